/*
 * Plays the end of a day and the night after it on saved games held in memory, and checks day,
 * gems, transition, monsters and garden. SavedGame.Start builds each game: defaults first, then
 * the case's edits, then the play scene that loads them. The day cases call skipday, goskipnow or
 * doneday and step the host through the transition. The night cases lay out tiledatasaved and seed
 * the random source, both of which must be in place before gonextday runs. The last case presses
 * the real button mid-slide and lets a script play on.
 */
using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Game;

/// <summary>A saved game past the tutorial, started in the hut.</summary>
internal static class SavedGame
{
    /// <summary>
    /// The edit runs after the defaults, so its values win, and before the scene starts, so the
    /// game loads them. Phase 23 with donetutorial set keeps the tutorial out of the way.
    /// </summary>
    public static PlayScene Start(Action<PrefStore>? edit = null)
    {
        var prefs = PrefStore.InMemory();
        SaveFormat.WriteDefaults(prefs);
        prefs.SetInt("donetutorial", 1);
        prefs.SetInt("tutorialphase", 23);
        edit?.Invoke(prefs);
        return new PlayScene(prefs).Start();
    }

    public static bool Played(this PlayScene p, string clip, long since = 0) =>
        p.Host.Audio.Played.Any(s => s.Clip == clip && s.Frame >= since);
}

public class DayTests
{
    // The slide home and its arrival come with travel; until then the tests build the hut as the arrival does.
    private static void Arrive(ingamescript g) => g.loadtile();

    private static int Saves(PlayScene p) => p.Host.Log.Lines.Count(l => l == "SAVE GAMEE");

    [Fact]
    public void Several_days_skipped_with_and_without_the_dialog_and_refused_while_busy()
    {
        var p = SavedGame.Start(s => s.SetInt("dayindex", 3));
        var g = p.Game;
        var prefs = p.Host.Prefs;
        // A tile is selected first, so the (-1, -1) below shows that opening the dialog drops the
        // selection.
        g.selectthisxe = g.selectthisye = 2;

        // Day 3, first skip: the dialog asks; No goes back to work.
        g.skipday();
        Assert.True(g.mcskipday.ActiveSelf);
        Assert.False(g.mcskipdaycheckmark.ActiveSelf);
        Assert.False(g.mcui.ActiveSelf);
        Assert.True(g.pausegame);
        Assert.Equal((-1, -1), (g.selectthisxe, g.selectthisye));
        Assert.Equal(3, g.dayindex);
        g.cancelskip();
        Assert.False(g.mcskipday.ActiveSelf || g.pausegame);
        Assert.True(g.mcui.ActiveSelf);

        // Yes ("btnokayskip" hides the dialog, then confirms): day 4, one gem, the transition, a save.
        g.skipday();
        g.mcskipday.SetActive(false);
        // The sky is put into state 1 by hand, so the 0 read after 60 steps proves that the
        // morning call resets it.
        g.mcsky.SetInt("state", 1);
        var saves = Saves(p);
        g.goskipnow();
        Assert.Equal(4, g.dayindex);
        Assert.Equal(1, g.itemowned[Item.Gem]);
        Assert.True(g.mctransisi.ActiveSelf);
        Assert.Equal("Day 4", PlayScene.Text(g.txttransisi));
        Assert.Equal("1", PlayScene.Text(g.txttransisigem));
        Assert.Equal("DONE DAY", PlayScene.Text(g.txtdoneday));
        Assert.Equal(saves + 1, Saves(p));
        Assert.Equal(4, prefs.GetInt("dayindex"));
        Assert.Equal("", g.posisisblm);
        Assert.Contains("SKIP", p.Host.Log.Lines);

        // A second skip while the transition shows is refused and changes nothing.
        g.firsttimeskip = 1;
        // With firsttimeskip at 1 no dialog would stand in the way, so an accepted request would
        // reach day 5 at once; still being on day 4 shows the refusal.
        g.skipday();
        Assert.Equal(4, g.dayindex);
        Assert.False(g.pausegame);

        // The transition calls the morning at its mark and hides itself at its end.
        var start = p.Host.Frame;
        // Sixty steps lie between the morning's mark and the transition's end, and the 80 after
        // them pass that end; hence the single wait of 140 further down.
        p.Host.Steps(60);
        Assert.True(g.mctransisi.ActiveSelf);
        Assert.True(p.Played("soundcollectgem", start));
        Assert.Equal(0, g.mcsky.GetInt("state"));
        p.Host.Steps(80);
        Assert.False(g.mctransisi.ActiveSelf);
        Arrive(g);
        Assert.Equal((1, 4), (g.charposx, g.charposy));

        // "Don't show again": straight to the next day. A slide on its way refuses the request.
        g.cameragesertime = 12;
        g.skipday();
        Assert.Equal(4, g.dayindex);
        Assert.False(g.pausegame);
        g.cameragesertime = 0;
        g.skipday();
        Assert.False(g.mcskipday.ActiveSelf);
        Assert.False(g.pausegame);
        Assert.Equal(5, g.dayindex);
        Assert.Equal("Day 5", PlayScene.Text(g.txttransisi));
        Assert.Equal(5, prefs.GetInt("dayindex"));

        // After the transition has played a second time it shows again on the next day.
        p.Host.Steps(140);
        Assert.False(g.mctransisi.ActiveSelf);
        Arrive(g);
        g.worldke = 2;
        g.skipday();
        // World 1 paid one gem for each of the two earlier nights and world 2 pays two: 1 + 1 + 2
        // = 4. The label shows this night's two, not the total.
        Assert.Equal(2 + 1 + 1, g.itemowned[Item.Gem]);
        Assert.Equal("2", PlayScene.Text(g.txttransisigem));
        p.Host.Steps(30);
        Assert.True(g.mctransisi.ActiveSelf);
        Assert.True(PlayScene.Text(g.txttransisi) == "Day 6" && g.txttransisi.Visible);
    }

    [Fact]
    public void A_new_games_first_day_ends_on_day_1_and_day_99_stays()
    {
        var p = SavedGame.Start();
        var g = p.Game;
        g.firsttimeskip = 1;
        g.skipday();
        Assert.Equal("Day 1", PlayScene.Text(g.txttransisi));
        // The default save starts at day 0, so the skip above led to day 1. At 99 the count is
        // capped: the reset writes Day 99 again instead of 100.
        g.dayindex = 99;
        g.resetstatnewday();
        Assert.Equal("Day 99", PlayScene.Text(g.txttransisi));
        Assert.Equal(99, g.dayindex);
    }

    [Fact]
    public void A_skip_during_a_battle_asks_to_give_up()
    {
        var g = SavedGame.Start().Game;
        (g.posisi, g.onbattle) = ("forest", true);
        g.skipday();
        Assert.Equal("give up", g.warningstaminatipe);
        Assert.Equal("Give up and rest for the day?", g.txttutor.Text!.Text);
        Assert.True(g.pausegame);
        Assert.Equal(0, g.dayindex);
        Assert.False(g.mctransisi.ActiveSelf);
    }

    [Fact]
    public void Winning_wave_10_moves_to_world_2_with_the_victory_gems_plus_the_new_allowance()
    {
        var p = SavedGame.Start(s => s.SetInt("waveindex", 10));
        var g = p.Game;
        g.win = true;
        g.onbattle = true;
        // The victory gems are read back from this label, so writing 7 there sets the prize. Wave
        // 10 becomes 11 and world 1 becomes 2 before the allowance is worked out, which gives 7 +
        // 2 = 9 and not 7 + 1.
        ingamescript.settext(g.txtvictorygem, "7");
        g.doneday();
        Assert.Equal((11, 2, true, false), (g.waveindex, g.worldke, g.shownews, g.onbattle));
        Assert.Equal(7 + 2, g.itemowned[Item.Gem]);
        Assert.Equal("2", PlayScene.Text(g.txttransisigem));
    }

    [Fact]
    public void A_lost_battle_in_world_2_pays_the_allowance_and_makes_at_most_two_monsters_sick()
    {
        var twoSick = false;
        // Which monsters fall ill is drawn at random, so one seed proves little: the limit of two
        // must hold for all twelve, and two at once must turn up at least once.
        for (var seed = 1; seed <= 12; seed++)
        {
            var g = SavedGame.Start(s => s.SetInt("worldke", 2)).Game;
            g.Host.Random.Seed(seed * 7919);
            for (var k = 0; k < 8; k++) g.monsterowned[k] = [k, 0, 0];
            g.win = false;
            g.doneday();
            var sick = g.monsterowned.Count(m => m[2] == 1);
            Assert.InRange(sick, 0, 2);
            twoSick |= sick == 2;
            Assert.Equal(2, g.itemowned[Item.Gem]);
        }
        Assert.True(twoSick);

        var w1 = SavedGame.Start().Game;
        for (var k = 0; k < 8; k++) w1.monsterowned[k] = [k, 0, 0];
        w1.doneday();
        Assert.All(w1.monsterowned, m => Assert.Equal(0, m[2]));
    }
}

public class NightTests
{
    /// <summary>
    /// The first number says what stands in the cell: -1 nothing, 1 to 3 a crop, 4 a den, 5 a weed,
    /// 6 a monster. A den's second number is its level; a monster's second is its species and its
    /// third its level.
    /// </summary>
    private static int[] Cell(params int[] f) => f;

    /// <summary>
    /// Empties all 36 cells before the case lays out its own, so the save's garden has no say, and
    /// seeds after loading, so the night's draws start from the seed whatever loading drew.
    /// </summary>
    private static ingamescript Night(int world, bool mobile, int seed, Action<int[][][]> garden)
    {
        var g = SavedGame.Start(s => s.SetInt("worldke", world)).Game;
        g.Settings.mobilemode = mobile;
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 9; c++)
                g.tiledatasaved[r][c] = Cell(-1, -1, -1, -1);
        garden(g.tiledatasaved);
        // Neighbouring seeds share most of their sequence; spread them.
        g.Host.Random.Seed(seed * 7919);
        g.gonextday();
        return g;
    }

    // Fills every cell of columns 3..8 that the case leaves empty with a ripe crop, so no weed can grow.
    private static void Full(int[][][] t)
    {
        for (var r = 0; r < 4; r++)
            for (var c = 3; c < 9; c++)
                if (t[r][c][0] == -1) t[r][c] = Cell(1, 2, -1, 0);
    }

    [Theory]
    [InlineData(1, 0, 1, 2, 1)] // planted today: stage 1 tomorrow
    [InlineData(1, 1, 1, 2, 2)] // then ripe
    [InlineData(3, 2, 1, 2, 2)] // ripe stays ripe
    public void Crops_grow_one_stage_a_night(int kind, int stage, int world, int seed, int expected)
    {
        var g = Night(world, true, seed, t => { t[0][4] = Cell(kind, stage, -1, 5); Full(t); });
        Assert.Equal(expected, g.tiledatasaved[0][4][1]);
        // The fourth number went in as 5, so the 0 shows that ripening rewrites it.
        if (stage == 1) Assert.Equal(0, g.tiledatasaved[0][4][3]);
    }

    [Fact]
    public void Grass_ripens_into_either_fruit_variant()
    {
        var variants = Enumerable.Range(1, 16)
            .Select(seed => Night(1, true, seed, t => { t[2][5] = Cell(2, 1, -1, -1); Full(t); }).tiledatasaved[2][5][3])
            .ToHashSet();
        Assert.Equal([0, 1], variants.Order());
    }

    [Fact]
    public void An_uncaught_monster_turns_back_into_its_den_with_its_level_and_draws_no_other_that_night()
    {
        // The level moves from the monster's third number to the den's second: [6, 7, 1, -1]
        // becomes [4, 1, 1, -1], and species 7 is forgotten.
        var g = Night(2, true, 3, t => { t[1][4] = Cell(6, 7, 1, -1); Full(t); });
        Assert.Equal([4, 1, 1, -1], g.tiledatasaved[1][4]);
        Assert.DoesNotContain("YA BWAT MONSTER BARU DI : 1,4", g.Host.Log.Lines);
    }

    [Theory]
    [InlineData(false, new[] { 0, 1, 2, 3 })]
    [InlineData(true, new[] { 0, 1, 2, 3, 8, 9, 10 })]
    public void A_world_1_level_0_den_draws_only_the_species_its_level_allows(bool mobile, int[] allowed)
    {
        var drawn = new HashSet<int>();
        for (var seed = 1; seed <= 40; seed++)
        {
            var g = Night(1, mobile, seed, t => { t[3][3] = Cell(4, 0, -1, -1); Full(t); });
            var cell = g.tiledatasaved[3][3];
            if (cell[0] != 6) continue;
            Assert.Equal(0, cell[2]);
            drawn.Add(cell[1]);
        }
        // Equality works both ways over the 40 seeds: no species outside the list was drawn, and
        // each one in it turned up at least once. Nights without a monster were left out.
        Assert.Equal(allowed, drawn.Order());
    }

    [Fact]
    public void With_five_dens_the_first_four_monsters_of_a_world_1_night_differ()
    {
        var repeated = false;
        for (var seed = 1; seed <= 20; seed++)
        {
            var g = Night(1, false, seed, t =>
            {
                for (var c = 3; c < 8; c++) t[0][c] = Cell(4, 0, -1, -1);
                Full(t);
            });
            var species = Enumerable.Range(3, 5).Select(c => g.tiledatasaved[0][c]).Where(x => x[0] == 6).Select(x => x[1]).ToList();
            Assert.Equal(5, species.Count);
            Assert.Equal(4, species.Take(4).Distinct().Count());
            // Four distinct species among five monsters means the fifth repeated one. That must
            // happen for some seed, or the rule would cover five and not four.
            repeated |= species.Distinct().Count() == 4;
        }
        Assert.True(repeated);
    }

    [Theory]
    [InlineData(1, 8, 1)]
    [InlineData(2, 8, 2)]
    [InlineData(2, 1, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(2, 0, 0)]
    public void Weeds_sprout_in_free_cells_of_columns_3_to_8_one_per_world(int world, int freecells, int weeds)
    {
        for (var seed = 1; seed <= 5; seed++)
        {
            var g = Night(world, true, seed, t =>
            {
                // Full comes first here, since it would refill cells emptied before it. The cells
                // are then freed along the rows from column 3: n = 7 gives row 1, column 4. The
                // check below runs this backwards, 1 * 6 + 4 - 3 = 7, which is below 8.
                Full(t);
                for (var n = 0; n < freecells; n++) t[n / 6][3 + n % 6] = Cell(-1, -1, -1, -1);
            });
            var found = new List<(int, int)>();
            for (var r = 0; r < 4; r++)
                for (var c = 0; c < 9; c++)
                    if (g.tiledatasaved[r][c][0] == 5)
                    {
                        found.Add((r, c));
                        Assert.Equal([5, 2, 3], g.tiledatasaved[r][c].Take(3));
                    }
            Assert.Equal(weeds, found.Count);
            Assert.All(found, f => Assert.True(f.Item2 >= 3 && (f.Item1 * 6 + f.Item2 - 3) < freecells));
        }
    }
}

public class RefusedSkipTests
{
    private static void Run(PlayScene p, string script)
    {
        var result = new Wumbrel.Platform.Scripting.ScriptRunner(p.Host, GameSetup.Hooks(p.Host), TextWriter.Null).Run(script);
        Assert.True(result.Ok, result.Message);
    }

    [Theory]
    [InlineData(23)]
    [InlineData(18)]
    public void Done_day_pressed_during_the_morning_slide_changes_nothing_and_the_hero_walks_on(int phase)
    {
        var p = SavedGame.Start(s =>
        {
            s.SetInt("dayindex", 3);
            s.SetInt("firsttimeskip", 1);
            s.SetInt("tutorialphase", phase);
        });
        var g = p.Game;
        g.skipday();
        Assert.Equal(4, g.dayindex);
        p.Host.Steps(5);
        // Guards the case itself: without a slide under way the press below would be an ordinary
        // skip.
        Assert.True(g.cameragesertime > 0);
        var ui = (g.mcui.ActiveSelf, g.mcskipday.ActiveSelf, g.mcoptions.ActiveSelf, g.mcui2.ActiveSelf);
        g.btndoneday.GetBehaviour<btnscrip>()!.Press();
        Assert.Equal((4, false), (g.dayindex, g.pausegame));
        Assert.Equal(ui, (g.mcui.ActiveSelf, g.mcskipday.ActiveSelf, g.mcoptions.ActiveSelf, g.mcui2.ActiveSelf));
        Run(p, """
            until active:@mctransisi false 10
            until cameragesertime 0 5
            frames 2
            """);
        if (phase == 18)
        {
            // The morning at home reads the tutorial's note, whose end gives the hero back.
            Assert.Equal("basic", g.ontutor);
            // Five clicks must be enough to get through the whole note, as the script then expects
            // ontutor to be empty.
            Run(p, string.Concat(Enumerable.Repeat("click @btnoktutor\n", 5)) + "expect ontutor \"\"");
        }
        // The hero walks to the garden door and through it.
        Run(p, "tile 2 6\nuntil posisi garden 10");
    }
}
