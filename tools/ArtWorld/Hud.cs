namespace Wumbrel.ArtWorld; public static partial class Hud { public static void Generate(Out o) { } }
