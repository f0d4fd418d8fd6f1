using System.Globalization;
using System.Text;
using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// The one saved game's keys and string encodings, shared by the play scene (save, load) and
/// the main menu (defaults). A monster slot is "species,level,sick," and the garden is 36
/// records "a,b,c,d|" row by row.
/// </summary>
public static class SaveFormat
{
    public const string EmptyGardenRecord = "-1,-1,-1,-1|";
    public const string EmptyMonster = "-1,0,0,";
    public const int GardenRows = 4, GardenColumns = 9;

    public static int[] DefaultItems => [0, 2, 0, 0, 0, 0, 0, 0, 0, 0];
    public static int[] DefaultMonsterBeds => [1, 0, -1, -1, -1, -1, -1, -1];
    public static int[] DefaultUnlocks => [1, 1, 0, 0, 0, 0, 0, 0, 0, 0];

    /// <summary>The counters written last, in the order of the save.</summary>
    public static string[] Counters =>
        ["tutorialphase", "waveindex", "dayindex", "worldke", "tutorialstaminaphase", "tutorialgardenphase", "firsttimeskip"];

    public static string Garden(int[][][] garden)
    {
        var sb = new StringBuilder();
        for (var r = 0; r < GardenRows; r++)
            for (var c = 0; c < GardenColumns; c++)
                sb.Append(garden[r][c][0]).Append(',').Append(garden[r][c][1]).Append(',')
                  .Append(garden[r][c][2]).Append(',').Append(garden[r][c][3]).Append('|');
        return sb.ToString();
    }

    public static string Monster(int[] slot) => slot[0] + "," + slot[1] + "," + slot[2] + ",";

    public static string DefaultGarden() => string.Concat(Enumerable.Repeat(EmptyGardenRecord, GardenRows * GardenColumns));

    /// <summary>
    /// A token of a saved string as a decimal integer. A save not written by the game may hold
    /// anything here; such a token is logged and leaves its field as it was.
    /// </summary>
    public static bool Token(string token, string key, LogSink log, out int value)
    {
        if (int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return true;
        log.Write("SAVE RUSAK : " + key + " token '" + token + "'");
        return false;
    }

    /// <summary>True when a save made by play exists; otherwise writes a new game's keys and says false.</summary>
    public static bool Probe(PrefStore prefs)
    {
        if (prefs.GetInt("donetutorial") != 0) return true;
        WriteDefaults(prefs);
        return false;
    }

    /// <summary>Every key of a new game, in the order the menu writes them ("donetutorial" stays unwritten).</summary>
    public static void WriteDefaults(PrefStore prefs)
    {
        prefs.SetString("tiledatasaved", DefaultGarden());
        var items = DefaultItems;
        for (var i = 0; i < 10; i++) prefs.SetInt("itemowned" + (i + 1), items[i]);
        for (var k = 0; k < 8; k++) prefs.SetString("monsterowned" + (k + 1), EmptyMonster);
        prefs.SetInt("bedlevel", 0);
        prefs.SetInt("toolsracklevel", 0);
        prefs.SetInt("tablelevel", 0);
        var beds = DefaultMonsterBeds;
        for (var i = 0; i < 8; i++) prefs.SetInt("monsterbedlevel" + (i + 1), beds[i]);
        var unlocks = DefaultUnlocks;
        for (var i = 0; i < 10; i++) prefs.SetInt("firstunlockresources" + (i + 1), unlocks[i]);
        foreach (var key in Counters) prefs.SetInt(key, key == "worldke" ? 1 : 0);
    }
}
