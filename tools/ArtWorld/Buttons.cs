namespace Wumbrel.ArtWorld; public static partial class Buttons { public static void Generate(Out o) { } }
