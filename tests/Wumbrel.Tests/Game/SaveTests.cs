/*
 * Checks what a save stores and how it is read back, by running a headless game over a PrefStore.
 * The round trip sets fields on a running game, calls savegame and loads the resulting file into a
 * second game. The loading tests go from the store alone: they write defaults, override a few
 * keys, start a PlayScene and look at the fields of its ingamescript. Bad values must leave the
 * game running with start values in their place, and the log names the key where a line is
 * expected.
 */
using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Game;

public class SaveTests
{
    [Fact]
    public void A_played_state_saved_at_the_end_of_a_day_reads_back_equal()
    {
        var dir = Directory.CreateTempSubdirectory("wumbrel-save");
        var path = Path.Combine(dir.FullName, "prefs.json");
        var prefs = PrefStore.Open(path);
        var p = new PlayScene(prefs).Start();
        var g = p.Game;
        // A garden with every kind: crops at each stage, den, weed, wild monster.
        int[][] cells = [[0, 2, -1, 0], [1, 1, -1, -1], [2, 2, -1, 1], [3, 0, -1, -1], [4, 1, -1, -1], [5, 2, 2, -1], [6, 9, 1, -1]];
        // The seven cells fill row 0, columns 3 to 6, then row 1, columns 3 to 5: i = 5 gives row
        // 5 / 4 = 1 and column 3 + 5 % 4 = 4.
        for (var i = 0; i < cells.Length; i++) g.tiledatasaved[i / 4][3 + i % 4] = cells[i];
        g.monsterowned[0] = [1, 2, 1];
        g.monsterowned[1] = [7, 0, 0];
        // Removing the second monster moves the later ones up one place, and the entry added at
        // the end restores the count. Its third number, -1, differs from the 0 of a new game's
        // empty slot, so the reload must return what was saved and not a default.
        g.monsterowned.RemoveAt(1);
        g.monsterowned.Add([-1, 0, -1]);
        g.itemowned = [42, 3, 0, 5, 6, 1, 0, 0, 9, 99];
        g.firstunlockresources = [1, 1, 0, 1, 1, 1, 0, 0, 1, 1];
        g.monsterbedlevel = [1, 1, 1, 0, -1, -1, -1, -1];
        (g.bedlevel, g.toolsracklevel, g.tablelevel) = (2, 1, 1);
        (g.tutorialphase, g.waveindex, g.dayindex, g.worldke) = (23, 12, 17, 2);
        (g.tutorialstaminaphase, g.tutorialgardenphase, g.firsttimeskip) = (3, 6, 1);

        // Taken after the start, so that only savegame and the one step after it are counted: all
        // the keys together may cost a single save.
        var saves = prefs.SaveCount;
        g.savegame();
        p.Host.Step();
        Assert.Equal(saves + 1, prefs.SaveCount);

        // Opening the path again makes a second store, so the values compared come from the file
        // and not from the first store's memory.
        var back = new PlayScene(PrefStore.Open(path)).Start().Game;
        Assert.Equal(Snapshot(g), Snapshot(back));
        // Derived from the bed level and not part of the snapshot: a new game has 5 and each bed
        // level here adds 3, so level 2 gives 5 + 3 * 2 = 11.
        Assert.Equal(11, back.hpchartemp);
        Assert.Same(back.forestbg2, back.mcforestbg.Sprite);
        dir.Delete(true);
    }

    /// <summary>
    /// Flattens the state to one string, so that nested lists compare by content and a failure
    /// shows where they part. A field missing here is not compared, so a newly saved field has to
    /// be added both here and to the values set in the round trip.
    /// </summary>
    private static string Snapshot(ingamescript g) => string.Join(";",
        SaveFormat.Garden(g.tiledatasaved),
        string.Join(" ", g.monsterowned.Select(SaveFormat.Monster)),
        string.Join(",", g.itemowned), string.Join(",", g.firstunlockresources), string.Join(",", g.monsterbedlevel),
        $"{g.bedlevel},{g.toolsracklevel},{g.tablelevel},{g.tutorialphase},{g.waveindex},{g.dayindex},{g.worldke}",
        $"{g.tutorialstaminaphase},{g.tutorialgardenphase},{g.firsttimeskip}");

    [Fact]
    public void The_menu_probe_writes_a_new_games_keys_and_leaves_the_save_marker_unwritten()
    {
        var prefs = PrefStore.InMemory();
        Assert.False(SaveFormat.Probe(prefs));
        var garden = prefs.GetString("tiledatasaved");
        // An empty record, "-1,-1,-1,-1|", has 12 characters, and 36 cells of 12 make 432.
        Assert.Equal(432, garden.Length);
        Assert.Equal(36, garden.Split('|', StringSplitOptions.RemoveEmptyEntries).Count(r => r == "-1,-1,-1,-1"));
        Assert.Equal("-1,0,0,", prefs.GetString("monsterowned8"));
        Assert.Equal(1, prefs.GetInt("worldke"));
        Assert.Equal(-1, prefs.GetInt("monsterbedlevel3"));
        Assert.False(prefs.HasKey("donetutorial"));
        // The other keys exist by now, yet the answer stays false: they do not make a save while
        // donetutorial is absent.
        Assert.False(SaveFormat.Probe(prefs));
    }

    [Fact]
    public void A_neptuna_saved_in_the_third_slot_loads_as_a_healthy_level_one()
    {
        var prefs = PrefStore.InMemory();
        SaveFormat.WriteDefaults(prefs);
        prefs.SetInt("donetutorial", 1);
        // Keys count from 1 and the list from 0, so monsterowned3 is read into monsterowned[2].
        // The first number, 7, is the index into monstername.
        prefs.SetString("monsterowned3", "7,1,0,");
        var g = new PlayScene(prefs).Start().Game;
        Assert.Equal([7, 1, 0], g.monsterowned[2]);
        Assert.Equal("Neptuna", g.monstername[g.monsterowned[2][0]]);
    }

    [Fact]
    public void Clearing_the_data_in_the_menu_begins_the_tutorial_again()
    {
        var prefs = PrefStore.InMemory();
        var played = new PlayScene(prefs).Start();
        (played.Game.tutorialphase, played.Game.dayindex, played.Game.worldke) = (23, 30, 2);
        // Puts a late game into the store first, so that the zeros expected at the end can only
        // come from clearing it.
        played.Game.savegame();

        played.Host.LoadScene(GameSetup.MainMenu);
        played.Host.Step();
        var menu = played.Host.Scene!.Find(Catalogue.ControllerObject)!.GetBehaviour<mainmenuscript>()!;
        Assert.True(menu.btncleardata!.Click!.Enabled);
        menu.cleardata();
        Assert.False(menu.btncleardata.Click.Enabled);
        Assert.Equal(2, menu.btncleardata.GetInt("state"));

        played.Host.LoadScene(GameSetup.Ingame);
        played.Host.Step();
        // Game looks the controller up in the current scene on each use, so it has to be read
        // again after a scene change.
        var g = played.Game;
        Assert.Equal((0, 0, 1), (g.tutorialphase, g.dayindex, g.worldke));
        Assert.Equal("basic", g.ontutor);
    }

    // A save not written by the game: each bad part is read as its start value and the rest survives.
    [Theory]
    [InlineData("monsterowned1", "7,x,0,", "monster 0: 7,0,0", "SAVE RUSAK : monsterowned1 token 'x'")]
    [InlineData("monsterowned1", "1,2,1,9,9,", "monster 0: 1,2,1", null)]
    [InlineData("monsterowned1", "4,1,", "monster 0: 4,1,-1", null)]
    [InlineData("monsterowned1", "12,0,0,", "monster 0: -1,0,0", "SAVE RUSAK : monsterowned1 12,0,0,")]
    [InlineData("monsterowned1", "3,", "monster 0: -1,0,0", "SAVE RUSAK : monsterowned1 3,")]
    [InlineData("tiledatasaved", "5,2,3,-1,8|0,q,-1,0|", "garden 0: 5,2,3,-1 -1,-1,-1,-1", "SAVE RUSAK : tiledatasaved token 'q'")]
    [InlineData("tiledatasaved", "5,2,3,-1|0,1,-1,0|", "garden 0: 5,2,3,-1 0,1,-1,0", null)]
    [InlineData("worldke", 7, "world 1", "SAVE RUSAK : worldke 7")]
    [InlineData("worldke", 0, "world 1", "SAVE RUSAK : worldke 0")]
    public void Bad_save_input_keeps_the_game_going(string key, object value, string expected, string? logged)
    {
        // How much is replaced depends on the key. In monsterowned1 "7,x,0," only the bad token
        // changes, giving 7,0,0, while an unknown kind such as 12 resets the whole slot. In the
        // garden a bad token empties its cell, but the cell before it survives. Surplus numbers
        // are dropped without affecting the rest.
        var prefs = PrefStore.InMemory();
        SaveFormat.WriteDefaults(prefs);
        prefs.SetInt("donetutorial", 1);
        prefs.SetInt("tutorialphase", 23);
        // A good value beside the bad one; finding the 7 again below shows that the rest of the
        // save was still loaded.
        prefs.SetInt("itemowned1", 7);
        if (value is int i) prefs.SetInt(key, i);
        else prefs.SetString(key, (string)value);
        var p = new PlayScene(prefs).Start();
        var g = p.Game;
        // The words before the colon choose which field to read. "world 1" has no colon, so it
        // reaches the default arm.
        var seen = expected.Split(':')[0] switch
        {
            "monster 0" => "monster 0: " + string.Join(",", g.monsterowned[0]),
            "garden 0" => "garden 0: " + string.Join(",", g.tiledatasaved[0][0]) + " " + string.Join(",", g.tiledatasaved[0][1]),
            _ => "world " + g.worldke,
        };
        Assert.Equal(expected, seen);
        Assert.Equal(7, g.itemowned[Item.Gem]);
        // A null row makes no claim about the log.
        if (logged != null) Assert.Contains(logged, p.Host.Log.Lines);
    }

    // Values that once loaded and faulted later, on every visit, because they were saved back.
    [Theory]
    [InlineData("waveindex", "30", 2, 0)]
    [InlineData("tiledatasaved", "9,0,0,0|", 2, 6)]
    [InlineData("tiledatasaved", "-1,-1,-1,-1|-1,-1,-1,-1|-1,-1,-1,-1|6,11,0,-1|", 2, 6)]
    public void A_value_outside_the_tables_is_read_as_its_start_value_and_the_place_it_belongs_to_works(string key, string value, int doorRow, int doorColumn)
    {
        var p = ClickTableTests.Saved(prefs =>
        {
            // "30" parses and is stored as a number; garden text does not parse and is padded to
            // 36 records. One bar in the value means 35 empty records are added, four bars mean
            // 32.
            if (int.TryParse(value, out var n)) prefs.SetInt(key, n);
            else prefs.SetString(key, value + string.Concat(Enumerable.Repeat(SaveFormat.EmptyGardenRecord, 36 - value.Count(c => c == '|'))));
        }).Start();
        Assert.Contains(p.Host.Log.Lines, l => l.StartsWith("SAVE RUSAK : " + key, StringComparison.Ordinal));
        TravelTests.Door(p, doorRow, doorColumn);
        // Door returns while the world is still sliding, when the grid may hold nulls; 120 steps
        // carry the game past the 50-step slide.
        p.Host.Steps(120);
        var g = p.Game;
        Assert.Equal(doorColumn == 0 ? "forest" : "garden", g.posisi);
        Assert.All(g.tilegrid.SelectMany(r => r), t => Assert.NotNull(t));
        // Both start values are checked for each row, so a bad wave must not disturb the garden,
        // nor a bad garden the wave.
        Assert.Equal(0, g.waveindex);
        Assert.All(g.tiledatasaved.SelectMany(r => r), r => Assert.Equal(-1, r[0]));
    }
}
