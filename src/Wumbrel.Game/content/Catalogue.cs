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

/// <summary>The mark of a field, slot or entry that holds nothing: no kind on a cell, no monster in a slot.</summary>
public static class Mark
{
    public const int Nothing = -1;
}

// The play grids and the cells their rules name, each as (row, column) with row 0 at the top;
// a tile carries its cell as xe (row) and ye (column).

/// <summary>The hut's grid: its two doors and where the hero wakes.</summary>
public static class HutGrid
{
    public const int Columns = 7, Rows = 5;
    /// <summary>The door to the forest, on the left wall; the hero comes in here from the forest.</summary>
    public const int ForestDoorRow = 2, ForestDoorColumn = 0;
    /// <summary>The door to the garden, on the right wall; the hero comes in here from the garden.</summary>
    public const int GardenDoorRow = 2, GardenDoorColumn = 6;
    /// <summary>Where the hero stands at the start of the play scene and of every day.</summary>
    public const int MorningRow = 1, MorningColumn = 4;
}

/// <summary>The garden's grid (its size is the save's, SaveFormat.GardenColumns and GardenRows).</summary>
public static class GardenGrid
{
    /// <summary>The door to the hut; the hero comes in here.</summary>
    public const int DoorRow = 1, DoorColumn = 0;
    /// <summary>The first visit's lesson: a wild Rabbid on this cell, whatever the save holds there.</summary>
    public const int TutorialWildRow = 2, TutorialWildColumn = 6;
    /// <summary>The first visit's weeds, in the order they are put down.</summary>
    public static readonly IReadOnlyList<(int Row, int Column)> TutorialWeeds = [(0, 4), (2, 8), (1, 3), (3, 7)];
}

/// <summary>The forest's grid, the battle field.</summary>
public static class ForestGrid
{
    public const int Columns = 15, Rows = 7;
    /// <summary>The hut door at the right edge: the hero stands on it, clicking it goes home, and every enemy route ends on it.</summary>
    public const int DoorRow = 3, DoorColumn = 14;
}
