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
        log.Write("SAVE RUSAK : " + key + " token '" + PrefStore.Shorten(token, 40) + "'");
        return false;
    }

    /// <summary>Characters of a token worth keeping: more than any whole number has, so a longer one still reads as damage.</summary>
    public const int TokenMax = 16;

    /// <summary>Every integer key and its new game's value, in the order the menu writes them ("donetutorial" is not one).</summary>
    public static IReadOnlyList<(string Key, int Default)> IntDefaults
    {
        get
        {
            var list = new List<(string, int)>();
            var items = DefaultItems;
            for (var i = 0; i < 10; i++) list.Add(("itemowned" + (i + 1), items[i]));
            list.Add(("bedlevel", 0));
            list.Add(("toolsracklevel", 0));
            list.Add(("tablelevel", 0));
            var beds = DefaultMonsterBeds;
            for (var i = 0; i < 8; i++) list.Add(("monsterbedlevel" + (i + 1), beds[i]));
            var unlocks = DefaultUnlocks;
            for (var i = 0; i < 10; i++) list.Add(("firstunlockresources" + (i + 1), unlocks[i]));
            foreach (var key in Counters) list.Add((key, key == "worldke" ? 1 : 0));
            return list;
        }
    }

    /// <summary>Every string key and its new game's value.</summary>
    public static IReadOnlyList<(string Key, string Default)> StringDefaults =>
        [("tiledatasaved", DefaultGarden()), .. Enumerable.Range(1, 8).Select(k => ("monsterowned" + k, EmptyMonster))];

    /// <summary>
    /// True when the store holds a game, new or played: at least one of the game's keys with
    /// a value of its kind. An empty object or someone else's file does not.
    /// </summary>
    public static bool ReadsAsGame(PrefStore prefs) =>
        prefs.HasInt("donetutorial") || IntDefaults.Any(k => prefs.HasInt(k.Key)) || StringDefaults.Any(k => prefs.HasString(k.Key));

    /// <summary>True when some key holds more than a new game: progress that must never be written over.</summary>
    public static bool ShowsProgress(PrefStore prefs) =>
        IntDefaults.Any(k => prefs.HasInt(k.Key) && prefs.GetInt(k.Key) != k.Default)
        || StringDefaults.Any(k => prefs.HasString(k.Key) && prefs.GetString(k.Key) is { Length: > 0 } v && v != k.Default);

    /// <summary>
    /// True when a save made by play exists. Otherwise the keys of a new game are written
    /// where nothing readable is, and false is said, unless the keys show a game in progress
    /// (a save whose marker was lost): that one exists too, and none of it is written over.
    /// </summary>
    public static bool Probe(PrefStore prefs, LogSink? log = null)
    {
        if (prefs.GetInt("donetutorial") != 0) return true;
        var progress = ShowsProgress(prefs);
        if (progress) log?.Write("SAVE RUSAK : donetutorial " + (prefs.HasKey("donetutorial") ? "reads 0" : "is missing") + " but the save holds a game in progress; it is kept");
        WriteDefaults(prefs);
        return progress;
    }

    /// <summary>
    /// The keys of a new game, in the order the menu writes them, into every key that holds
    /// nothing of its kind; "donetutorial" stays unwritten. After a delete-all that is all of them.
    /// </summary>
    public static void WriteDefaults(PrefStore prefs)
    {
        var strings = StringDefaults;
        if (!prefs.HasString(strings[0].Key)) prefs.SetString(strings[0].Key, strings[0].Default);
        var ints = IntDefaults;
        // Items come before the monster slots in the save's own order.
        foreach (var (key, value) in ints.Take(10))
            if (!prefs.HasInt(key)) prefs.SetInt(key, value);
        foreach (var (key, value) in strings.Skip(1))
            if (!prefs.HasString(key)) prefs.SetString(key, value);
        foreach (var (key, value) in ints.Skip(10))
            if (!prefs.HasInt(key)) prefs.SetInt(key, value);
    }

    /// <summary>
    /// A garden record the garden can show: a kind it knows, and for that kind a stage, den
    /// level, hit count or species inside its table. Fields the kind leaves "as it was" are free.
    /// </summary>
    public static bool GardenRecordFits(int[] r, int speciesCount) => r[0] switch
    {
        -1 => true,
        >= GardenKind.Bit and <= GardenKind.Vit => r[1] is >= 0 and <= 2 && r[3] is >= -1 and <= 1,
        GardenKind.Den => r[1] is 0 or 1,
        // Clicks on a weed the hero has not reached yet can take its hits below zero, and that is stored.
        GardenKind.Weed => r[2] <= 3,
        GardenKind.WildMonster => r[1] >= 0 && r[1] < speciesCount && r[2] is >= -1 and <= 1,
        _ => false,
    };
}
