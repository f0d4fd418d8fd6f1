namespace Wumbrel.ArtField;
public static class Plants { public static void Build(Output o) { } }
