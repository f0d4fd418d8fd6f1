namespace Wumbrel.ArtWorld; public static partial class Furniture { public static void Generate(Out o) { } }
