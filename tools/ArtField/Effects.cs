namespace Wumbrel.ArtField;
public static class Effects { public static void Build(Output o) { } }
