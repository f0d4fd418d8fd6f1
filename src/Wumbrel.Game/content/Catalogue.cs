namespace Wumbrel.Game;

/// <summary>The names and units that rules, scene builders, tests and tools share, each written once.</summary>
public static class Catalogue
{
    /// <summary>The object that holds each scene's controller; the script runner is told it through its hooks.</summary>
    public const string ControllerObject = "MADER";

    /// <summary>One cell of the play grid, in world units.</summary>
    public const float Cell = 0.48f;

    /// <summary>One pixel of the art in world units: 32 of them make a cell.</summary>
    public const float ArtPixel = Cell / 32;

    /// <summary>The draw-order band of effects: above every sorted standing sprite (orders stay near 10000).</summary>
    public const int EffectOrder = 20000;
}

/// <summary>The monster species, by their index in the monster tables and art.</summary>
public static class Species
{
    public const int Spiker = 0, Rabbid = 1, Glohm = 2, Hydrash = 3, Vangbat = 4, Helhog = 5,
        Arboar = 6, Neptuna = 7, Bobura = 8, Bugsy = 9, Dunpike = 10;
}

/// <summary>The enemy kinds, by their index in the enemy tables, wave lists and art.</summary>
public static class EnemyKind
{
    public const int Blob = 0, ArmorBlob = 1, DualBlob = 2, Slimer = 3, KingBlob = 4, BulkBlob = 5,
        Floater = 6, SurpriseBlob = 7, Slimer2 = 8, KingshipBlob = 9;
}

/// <summary>What stands on a garden cell, the first field of its record; the four plants come first.</summary>
public static class GardenKind
{
    public const int Bit = 0, Trunk = 1, Grass = 2, Vit = 3, Den = 4, Weed = 5, WildMonster = 6;
}

/// <summary>The items, by their index in the item counts, the HUD frames and the item icons.</summary>
public static class Item
{
    public const int Gem = 0, Bit = 1, Trunk = 2, Grass = 3, Grass2 = 4, Vitamin = 5,
        Porridge = 6, Bread = 7, Jam = 8, Juice = 9;
}
