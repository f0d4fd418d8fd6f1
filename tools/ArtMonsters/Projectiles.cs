namespace Wumbrel.ArtMonsters;

public static class Projectiles
{
    public static void Write(string root, Review review) { }
}
