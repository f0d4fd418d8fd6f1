namespace Wumbrel.ArtWorld; public static partial class Panels { public static void Generate(Out o) { } }
