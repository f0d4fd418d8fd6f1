using System.Text.Json.Nodes;
using Wumbrel.Game;
using Wumbrel.Platform;
using Wumbrel.Platform.Scripting;

namespace Wumbrel.Tests.Game;

/// <summary>
/// A player who only fights: each day through the forest door, every monster on a cell beside
/// the slimes' routes, the wave started, the result confirmed, home again. From a save with a
/// strong team it plays the battles of both worlds, the story event and the final victory, and
/// keeps the saves the game writes on the way (the random-play test starts from them).
/// </summary>
internal sealed class Campaign
{
    // Cells beside the routes of each world's forest, the busiest first, taken in the team's
    // order: its stunners (slots 1, 3 and 5) stand where the second world's Floaters pass.
    private static readonly (int r, int c)[][] Spots =
    [
        [(3, 2), (3, 5), (3, 7), (4, 4), (4, 8), (2, 8), (3, 10), (2, 4), (5, 8), (4, 10)],
        [(1, 9), (3, 12), (3, 10), (1, 11), (4, 11), (2, 14), (4, 14), (5, 13), (3, 9), (4, 6)],
    ];

    // The last wave's king walks the long route; stunned in its middle it stays in reach.
    private static readonly (int r, int c)[] KingSpots = [(4, 6), (4, 5), (3, 5), (3, 6), (4, 11), (4, 10), (5, 8), (3, 12), (2, 14)];

    public PlayScene Scene { get; }
    private GameHost Host => Scene.Host;
    private ingamescript Game => Scene.Game;
    /// <summary>One line per day played: its day, its wave and how it went.</summary>
    public List<string> Days { get; } = [];
    public bool SawStoryEvent { get; private set; }

    public Campaign(PrefStore? prefs) => Scene = new PlayScene(prefs).Start();

    /// <summary>A save past the tutorials whose team of eight fully grown monsters wins every wave.</summary>
    public static PrefStore StrongStart()
    {
        var prefs = PlayScene.PastTutorials();
        prefs.SetInt("firsttimeskip", 1);
        prefs.SetInt("itemowned1", 12);
        for (var i = 2; i <= 6; i++) prefs.SetInt("itemowned" + i, 3);
        prefs.SetInt("itemowned6", 99);
        prefs.SetInt("bedlevel", 2);
        prefs.SetInt("toolsracklevel", 1);
        int[] species = [4, 1, 4, 1, 4, 1, 1, 1];
        for (var k = 0; k < species.Length; k++)
        {
            prefs.SetString("monsterowned" + (k + 1), SaveFormat.Monster([species[k], 2, 0]));
            prefs.SetInt("monsterbedlevel" + (k + 1), 1);
        }
        return prefs;
    }

    /// <summary>Plays one day in the forest; false once the ending scene is loaded.</summary>
    public bool PlayDay()
    {
        var g = Game;
        var wave = g.waveindex;
        Muster();
        Run("click btnstart");
        // Until the result panel, or the bubble of the final victory.
        for (var n = 0; !g.mcvictory.ActiveInHierarchy && !(g.mcui2.ActiveInHierarchy && g.warningstaminatipe == "ending"); n++)
        {
            Assert.True(n < 60 * 600, "the battle never ended");
            Host.Step();
        }
        if (g.mcui2.ActiveInHierarchy && g.warningstaminatipe == "ending")
        {
            Days.Add($"day {g.dayindex} wave {wave} won: the ending");
            Run("click @btnoktutor\nuntil scene ending 30");
            return false;
        }
        Run("until clickable:btnyea true 60");
        var won = g.win;
        Run("click btnyea\nuntil posisi home 30\nuntil cameragesertime 0 30\nframes 120");
        Days.Add($"day {g.dayindex} wave {wave} {(won ? "won" : "lost")} (world {g.worldke}, frame {Host.Frame})");
        Assert.Empty(Host.Errors);
        return true;
    }

    /// <summary>The morning: the story event read, the sick cured, the team placed in the forest.</summary>
    public void Muster()
    {
        var g = Game;
        // The story event opens on the first arrival after the first world's last wave.
        if (g.mcevent.ActiveInHierarchy)
        {
            SawStoryEvent = true;
            Run("click btnnextevent\nclick btnnextevent\nclick btnnextevent");
        }
        Run("until cameragesertime 0 10");
        // A monster taken ill overnight fights no more until it has its vitamin.
        for (var k = 0; k < g.monsterinhome.Count && k < 8; k++)
        {
            if (g.monsterowned[k][2] != 1 || g.itemowned[Item.Vitamin] == 0) continue;
            var m = g.monsterinhome[k].GetBehaviour<monsterscript>()!;
            Run($"tile {m.posx} {m.posy}\nuntil clickable:btncapture true 2\nclick btncapture\nframes 30");
            if (g.mcuimonster.ActiveInHierarchy) Run("click btncancelcapture\nframes 30");
        }
        Run("""
            tile 2 0
            until posisi forest 30
            until cameragesertime 0 10
            """);
        var spots = g.waveindex == g.waveenemy.Count - 1 ? KingSpots : Spots[g.worldke - 1];
        var next = 0;
        for (var slot = 0; slot < 8; slot++)
        {
            if (g.monsterowned[slot][0] == -1) continue;
            while (next < spots.Length && g.tiledata[spots[next].r][spots[next].c][0] != -1) next++;
            if (next == spots.Length) break;
            var (r, c) = spots[next];
            Run($"click @mcitemframelist[{slot + 1}]\nframes 2\ntile {r} {c}\nframes 2");
        }
    }

    private void Run(string script)
    {
        var result = new ScriptRunner(Host, GameSetup.Hooks(Host), TextWriter.Null).Run(script);
        if (result.Ok) return;
        var g = Game;
        Assert.Fail($"{result.Message}\n{string.Join("\n", Days)}\nat frame {Host.Frame}: {g.posisi} day {g.dayindex} wave {g.waveindex} " +
            $"win {g.win} hp {g.hpchar} result {g.mcvictory.ActiveInHierarchy} bubble {g.mcui2.ActiveInHierarchy} {g.warningstaminatipe} enemies {g.enemycontainer.Count}");
    }

    /// <summary>The save as the game keeps it on disk: one JSON object of the store's keys.</summary>
    public static void Write(PrefStore prefs, string path)
    {
        var o = new JsonObject();
        foreach (var key in prefs.Keys.Order(StringComparer.Ordinal))
        {
            var s = prefs.GetString(key, "\0");
            o[key] = s != "\0" ? JsonValue.Create(s) : JsonValue.Create(prefs.GetInt(key));
        }
        File.WriteAllText(path, o.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }) + "\n");
    }

    /// <summary>A save file read into a store in memory, so that play does not write it back.</summary>
    public static PrefStore Read(string path)
    {
        var prefs = PrefStore.InMemory();
        foreach (var (key, value) in (JsonObject)JsonNode.Parse(File.ReadAllText(path))!)
        {
            var v = (JsonValue)value!;
            if (v.TryGetValue<string>(out var s)) prefs.SetString(key, s);
            else prefs.SetInt(key, v.GetValue<int>());
        }
        return prefs;
    }

    /// <summary>A copy of the store as it stands.</summary>
    public static PrefStore Copy(PrefStore prefs)
    {
        var copy = PrefStore.InMemory();
        foreach (var key in prefs.Keys)
        {
            var s = prefs.GetString(key, "\0");
            if (s != "\0") copy.SetString(key, s);
            else copy.SetInt(key, prefs.GetInt(key));
        }
        return copy;
    }
}
