namespace Wumbrel.ArtField;
public static class Enemies { public static void Build(Output o) { } }
