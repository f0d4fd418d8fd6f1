/*
 * Plays the tutorial through the play scene and checks which line the bubble shows, which tile is
 * lit, and what is saved or given back at the end. A test starts a new game, a saved one at a
 * chosen tutorialphase, or a garden fixture, then drives it with script text or direct calls on
 * the game object and reads that object's state. Control runs in a loop: some event raises a line,
 * OK moves the phase on, and the last OK of a group closes the bubble and lights the next step.
 * The number of presses therefore has to match the lines left in the group. The closing classes
 * follow what outlives the tutorial: the example slime, and the input during the final transition.
 */
using Wumbrel.Game;
using Wumbrel.Platform;
using Wumbrel.Platform.Scripting;

namespace Wumbrel.Tests.Game;

public class TutorialTests
{
    [Fact]
    public void A_new_game_is_led_from_the_hut_through_the_garden_into_the_forest()
    {
        var p = new PlayScene().Start();
        var g = p.Game;
        // Read from the game rather than written out, so the expected lines below follow the
        // monster's name if it changes.
        var rabbid = g.monstername[1];

        // Home: three lines, then the roar at the garden door.
        Assert.Equal(("basic", false), (g.ontutor, g.mcui1.ActiveSelf));
        // The grid has null cells as well as tiles. A null counts as not active here, so the check
        // covers the whole grid without failing on a gap.
        Assert.All(g.tilegrid.SelectMany(r => r), t => Assert.False(t?.ActiveSelf ?? false));
        Run(p, """
            expect text:@txttutor "The famous Wumbrel!"
            click @btnoktutor
            expect text:@txttutor "Wonder what mystery awaits inside this hut..."
            click @btnoktutor
            expect text:@txttutor "I  hear a sound, coming from outside?"
            click @btnoktutor
            expect tutorialphase 3
            """);
        // Seen from home, tile (2, 6) is the garden door: the next script clicks it and arrives in
        // the garden.
        AssertStep(g, (2, 6), g.mcroar);
        Assert.False(g.mcui1.ActiveSelf);

        // The garden, staged with its monster: three lines, then the bait and the den lit.
        Run(p, """
            tile 2 6
            until active:@mcui2 true 10
            expect posisi garden
            expect active:@mcroar false
            expect text:@txttutor "What is that? It looks very cool"
            expect tiledata[2][6][0] 6
            click @btnoktutor
            expect text:@txttutor "I got this bit for him, I hope he likes it."
            click @btnoktutor
            expect text:@txttutor "Let's catch him!"
            click @btnoktutor
            expect tutorialphase 6
            expect active:@mcui1 true
            expectsound soundgather
            """);
        // The same coordinates now mean a cell of the garden, the one holding the bait. There is
        // no separate pointer object for this step, hence the null.
        AssertStep(g, (2, 6), null);
        // Single fails on two live baits as well as on none. Destroyed objects are filtered out
        // first, so a bait already taken away cannot be counted.
        Assert.Equal(1, p.Host.Scene!.Objects.Single(o => o.Name.StartsWith("mcgotfood", StringComparison.Ordinal) && !o.IsDestroyed)
            .GetBehaviour<missilescript>()!.mc1!.GetInt("state"));
        Assert.Equal(2, g.itemowned[Item.Bit]);

        // The catch brings two lines, then only the way home is left.
        Run(p, $"""
            tile 2 6
            until active:@btncapture true 5
            wait 0.5
            click @btncapture
            until active:@mcui2 true 20
            expect text:@txttutor "Now I have {rabbid} on my team!"
            expect monsterowned[0][0] 1
            click @btnoktutor
            expect text:@txttutor "I wonder if he'll love the hut!"
            click @btnoktutor
            expect tutorialphase 8
            """);
        // The monster's cell has to go dark, otherwise the player could click there again instead
        // of taking the door home at (1, 0).
        Assert.False(g.tilegrid[2][6]!.ActiveSelf);
        AssertStep(g, (1, 0), null);

        // Home again: two lines, then the roar at the forest door.
        Run(p, $"""
            tile 1 0
            until active:@mcui2 true 20
            expect posisi home
            expect text:@txttutor "Wait, why is the {rabbid} gnarling?"
            click @btnoktutor
            expect text:@txttutor "There's a sound from the other door!"
            click @btnoktutor
            expect tutorialphase 10
            """);
        // Tile (2, 0) is the forest door at home, with mcroar2 as its mark, where the garden door
        // had mcroar.
        AssertStep(g, (2, 0), g.mcroar2);

        // The forest shows the example slime instead of the start button; four lines lead to the monster's frame.
        Run(p, $"""
            tile 2 0
            until active:@mcui2 true 20
            expect posisi forest
            expect active:@mcenemyexample true
            expect active:@btnstart false
            expect text:@txttutor "There's something in the forest!"
            click @btnoktutor
            expect text:@txttutor "Is that the evil slime?"
            click @btnoktutor
            expect text:@txttutor "I'll defend the hut, help me {rabbid}!"
            click @btnoktutor
            expect text:@txttutor "Let's select {rabbid}"
            click @btnoktutor
            expect tutorialphase 14
            expect active:@mcclickhere1 true
            expect state:@mcenemyexample 1
            expect active:@mcui1 true
            expect active:@mcui2 false
            """);
        Assert.False(g.mcroar2.ActiveSelf);
    }

    [Fact]
    public void The_forest_steps_answer_the_battle_s_calls()
    {
        // Starting at phase 10 skips the hut and garden and joins the story where the previous
        // test enters the forest.
        var p = ClickTableTests.Saved(prefs => prefs.SetInt("tutorialphase", 10)).Start();
        var g = p.Game;
        TravelTests.Door(p, 2, 0);
        p.Host.Steps(49);
        for (var line = 10; line < 14; line++) Press(p);
        Assert.Equal(14, g.tutorialphase);

        // What the placement does at 14 and 15, and the last enemy's removal at 16.
        g.loadtutorial();
        Assert.Equal("This is a good spot to place them.", PlayScene.Text(g.txttutor));
        Press(p);
        AssertStep(g, (3, 2), g.mcclickhere2);
        Assert.True(g.mcui1.ActiveSelf);

        g.mcuimonster.SetActive(true);
        g.loadtutorial();
        Assert.Equal("Now we're ready to face the Slime!", PlayScene.Text(g.txttutor));
        Press(p);
        Assert.Equal(16, g.tutorialphase);
        Assert.False(g.mcui2.ActiveSelf || g.mcuimonster.ActiveSelf);
        Assert.True(g.mcui1.ActiveSelf);

        g.showwarningstamina("tutorial");
        Assert.Equal("Yeah! Our lovely hut is defended", PlayScene.Text(g.txttutor));
        Press(p);
        Assert.Equal("Let's explore more of the Wumbrel", PlayScene.Text(g.txttutor));
        Press(p);
        Assert.Equal(18, g.tutorialphase);
        Assert.False(g.mcui2.ActiveSelf);
    }

    [Fact]
    public void The_note_at_home_ends_the_tutorial_and_the_next_garden_visit_starts_the_garden_tutorial_once()
    {
        // Phase 18 is the first line of the note, and garden phase 0 means that none of the garden
        // tutorial has been read.
        var p = ClickTableTests.Saved(prefs =>
        {
            prefs.SetInt("tutorialphase", 18);
            prefs.SetInt("tutorialgardenphase", 0);
        }).Start();
        var g = p.Game;
        // Loading a save at phase 18 does not open the note by itself. It comes up on the way back
        // in from the garden, which is why the test goes out and returns.
        Assert.False(g.mcui2.ActiveSelf);
        // The garden before the note is quiet.
        TravelTests.Door(p, 2, 6);
        p.Host.Steps(49);
        Assert.False(g.mcui2.ActiveSelf);
        TravelTests.Door(p, 1, 0);
        p.Host.Steps(49);

        // Five lines for the phases 18 to 22, so reading them all ends at 23.
        string[] lines =
        [
            "There's a note here, let's read it", "The hut will provide the necessary tools for defense",
            "Upgrading them will cost Gem", "Make your hut a home for you and the monsters", "Nice help!",
        ];
        foreach (var line in lines)
        {
            Assert.Equal(line, PlayScene.Text(g.txttutor));
            // The done day button stays in state 2 for the whole note, so this is checked again at
            // each line and not just at the first.
            Assert.Equal(2, g.btndoneday.GetInt("state"));
            Press(p);
        }
        Assert.Equal((23, ""), (g.tutorialphase, g.ontutor));
        // The end must reach the preferences too; a phase kept in memory alone would bring the
        // note back after a reload.
        Assert.Equal(23, p.Host.Prefs.GetInt("tutorialphase"));
        // Reading the note hands the screen back: the buttons, the garden door and the click on
        // done day all have to work again.
        Assert.True(g.mcui1.ActiveSelf && g.tilegrid[2][6]!.ActiveSelf && g.btndoneday.Click!.Enabled);

        TravelTests.Door(p, 2, 6);
        p.Host.Steps(49);
        Assert.All(g.tilegrid.SelectMany(r => r), t => Assert.False(t?.ActiveSelf ?? false));
        // The slice leaves out the last entry of the text, which is not a line the player gets to
        // read. Pressing through the others takes tutorialgardenphase from 0 to 6.
        foreach (var line in g.tutorialgardentext[..^1])
        {
            Assert.Equal(("garden", line), (g.ontutor, PlayScene.Text(g.txttutor)));
            Press(p);
        }
        Assert.Equal((6, "", false), (g.tutorialgardenphase, g.ontutor, g.mcui2.ActiveSelf));
        Assert.True(g.tilegrid[1][0]!.ActiveSelf && g.tilegrid[2][5]!.ActiveSelf);

        // A second visit with the garden phase at 6 must stay quiet, which is what "once" in the
        // test's name stands for.
        TravelTests.Door(p, 1, 0);
        p.Host.Steps(49);
        TravelTests.Door(p, 2, 6);
        p.Host.Steps(49);
        Assert.False(g.mcui2.ActiveSelf);
    }

    /// <summary>
    /// The two doors lead to the garden (2, 6) and the forest (2, 0), so the last home line is
    /// closed in both places outside the hut.
    /// </summary>
    [Theory]
    [InlineData(2, 6)]
    [InlineData(2, 0)]
    public void The_tutorial_s_last_line_ends_it_away_from_home_too(int doorRow, int doorColumn)
    {
        // A catch in the garden below phase 23 shows the line of the phase reached, and a hero
        // who walked on mid-tutorial reads the home lines in the forest; line 22's OK ends the
        // tutorial there as it would at home, instead of asking for a line 24.
        var p = ClickTableTests.Saved(prefs => prefs.SetInt("tutorialphase", 22)).Start();
        var g = p.Game;
        TravelTests.Door(p, doorRow, doorColumn);
        p.Host.Steps(49);
        g.loadtutorial();
        Assert.Equal((22, "basic", "Nice help!"), (g.tutorialphase, g.ontutor, PlayScene.Text(g.txttutor)));
        // The log length before the press. Since(mark) then holds just what the press wrote, so an
        // earlier save cannot satisfy the check.
        var mark = p.Host.Log.Count;
        Press(p);
        Assert.Equal((23, ""), (g.tutorialphase, g.ontutor));
        Assert.Contains("SAVE GAMEE", p.Host.Log.Since(mark));
        Assert.False(g.mcui2.ActiveSelf);
    }

    [Fact]
    public void The_pointer_on_the_placement_cell_goes_once_the_monster_stands_there()
    {
        var p = AtTheMonsterBar();
        var g = p.Game;
        Run(p, """
            click @mcitemframelist[1]
            click @btnoktutor
            """);
        // The pointer on the cell is an animated object held by the tile's button behaviour: state
        // 1 shows it and state 0 puts it out. It is kept in a local because it is read again after
        // each later step.
        var mark = g.tilegrid[3][2]!.GetBehaviour<btnscrip>()!.mc1!;
        Assert.Equal(1, mark.GetInt("state"));
        Run(p, "tile 3 2");
        Assert.Equal(("Now we're ready to face the Slime!", 0), (PlayScene.Text(g.txttutor), mark.GetInt("state")));
        Assert.False(g.mcclickhere2.ActiveSelf);
        // The options panel gives back the pointer of a placement still to make, not of this one.
        g.pausegamenow();
        g.canceloptions();
        Assert.Equal((0, false, false), (mark.GetInt("state"), g.mcclickhere2.ActiveSelf, g.onselectinglocation));
        Press(p);
        // The battle is started as well, since starting it rebuilds what the grid shows and could
        // light the pointer again.
        Run(p, "click btnstart\nwait 1");
        Assert.Equal(0, mark.GetInt("state"));
    }

    [Fact]
    public void Until_the_placement_is_read_the_monster_panel_brings_back_neither_the_start_button_nor_the_door()
    {
        // Random play clicked the placed Rabbid under line 15, cancelled its panel and walked
        // out of the tutorial through the door that the cancel had shown.
        var p = AtTheMonsterBar();
        var g = p.Game;
        Run(p, """
            click @mcitemframelist[1]
            expect text:@txttutor "This is a good spot to place them."
            click @btnoktutor
            tile 3 2
            expect text:@txttutor "Now we're ready to face the Slime!"
            """);
        // Cancel closes the panel; Rest takes the monster off, and it can be placed again.
        foreach (var button in new[] { "btncancelcapture", "btnrest" })
        {
            Run(p, $"""
                tile 3 2
                until active:@mcuimonster true 1
                wait 0.3
                click {button}
                """);
            // Checked after each button, with the button named in the message, because both ways
            // of closing the panel must keep the start button and the door hidden.
            Assert.False(g.btnstart.ActiveSelf, "start button after " + button);
            Assert.False(g.tilegrid[3][14]?.ActiveSelf ?? false, "door after " + button);
        }
        // -1 marks the cell as empty, which proves that Rest really took the monster off and did
        // not just close the panel.
        Assert.Equal(-1, g.tiledata[3][2][0]);
        // Line 15's OK brings them, as the tutorial has it.
        Press(p);
        Assert.True(g.btnstart.ActiveSelf && g.tilegrid[3][14]!.ActiveSelf);
    }

    [Fact]
    public void The_tutorial_s_countdown_leaves_no_start_button_under_the_result()
    {
        // A hero who left the forest mid-tutorial comes back at line 17 to a forest with its
        // start button; the countdown of line 18 must not leave it to start a wave on the grid
        // the result takes away.
        var p = ClickTableTests.Saved(prefs => prefs.SetInt("tutorialphase", 17)).Start();
        // At phase 17 the forest is entered past its opening lines, so the start button is there
        // from the beginning, as the check after the travel confirms.
        var g = p.Game;
        TravelTests.Door(p, 2, 0);
        p.Host.Steps(49);
        Assert.True(g.btnstart.ActiveSelf);
        // The call shows the line of the phase reached, here 17, the last before the countdown.
        // One press is therefore enough to reach 18.
        g.showwarningstamina("tutorial");
        Press(p);
        Assert.Equal(18, g.tutorialphase);
        Run(p, "until active:@mcvictory true 5");
        Assert.False(g.btnstart.ActiveSelf);
        // No visible wave description may be left either. Destroyed and hidden objects do not
        // count, since they cannot be seen.
        Assert.DoesNotContain(p.Host.Scene!.Objects, o => o.Name.StartsWith("mcwavedesc", StringComparison.Ordinal) && !o.IsDestroyed && o.ActiveInHierarchy);
        // Runs on for 600 frames so that an error raised late, after the result has appeared, is
        // still caught.
        p.Host.Steps(600);
        Assert.Empty(p.Host.Errors);
    }

    [Fact]
    public void The_first_tired_hero_reads_the_stamina_tutorial_and_later_only_the_short_warning()
    {
        // Two weeds are needed: the first is touched to set off the long tutorial, the second to
        // show that a later attempt gets the short warning.
        var f = new GardenFixture([(0, 4, GardenFixture.Weed()), (0, 5, GardenFixture.Weed())]);
        var g = f.Game;
        g.tutorialstaminaphase = 0;
        // With no stamina left, touching a tile brings up the bubble instead of doing the work.
        g.hpchar = 0;
        g.aksesthistile(0, 4);
        Assert.False(g.tilegrid[0][5]!.ActiveSelf);
        foreach (var line in g.tutorialstaminatext[..^1])
        {
            Assert.Equal(("stamina", line), (g.ontutor, PlayScene.Text(g.txttutor)));
            Press(f.Scene);
        }
        // All lines but the last entry have been read, the phase stands at 3 and the tiles are
        // given back.
        Assert.Equal((3, "", false), (g.tutorialstaminaphase, g.ontutor, g.mcui2.ActiveSelf));
        Assert.True(g.tilegrid[0][4]!.ActiveSelf);

        g.aksesthistile(0, 5);
        // The short warning leaves ontutor empty, so its OK belongs to no tutorial and the phase
        // checked below stays at 3.
        Assert.Equal(("", "I'm too tired"), (g.ontutor, PlayScene.Text(g.txttutor)));
        Press(f.Scene);
        Assert.Equal(3, g.tutorialstaminaphase);
    }

    [Fact]
    public void The_story_event_turns_three_pages_and_then_the_forest_is_world_2()
    {
        var p = ClickTableTests.Saved().Start();
        var g = p.Game;
        // Both values are set by hand before travelling, so the trip to the garden raises the
        // event without a whole world being played first.
        g.shownews = true;
        g.worldke = 2;
        // Kept so the checks below can compare by identity: the background has to remain this very
        // sprite until the last page is closed.
        var world1 = g.mcforestbg.Sprite;
        TravelTests.Door(p, 2, 6);
        p.Host.Steps(49);

        Assert.False(g.shownews);
        Assert.Contains(p.Host.Log.Lines, l => l.Contains("YA MAX WAVE DEMO", StringComparison.Ordinal));
        Assert.Equal(1, g.mceventbg.GetInt("state"));
        // The event is placed by the screen centre of the moment, so the positions are compared to
        // four decimals and not exactly.
        Assert.Equal(g.screencentre().X, g.mcevent.Position.X, 4);
        Assert.Equal(g.screencentre().Y, g.mcevent.Position.Y, 4);
        Assert.False(g.mcui.ActiveSelf);
        Assert.All(g.tilegrid.SelectMany(r => r), t => Assert.False(t?.ActiveSelf ?? false));
        Assert.Contains("\nGO\n 1\n 2\n", PlayScene.Text(g.txtlog));

        Run(p, """
            expect active:@mcevent1 true
            expect active:@mcevent2 false
            click btnnextevent
            expect active:@mcevent1 false
            expect active:@mcevent2 true
            expect active:@mcevent3 false
            click btnnextevent
            expect active:@mcevent2 false
            expect active:@mcevent3 true
            """);
        // The third page is up and the old forest is still in place. Two clicks turn pages; the
        // third closes the event and swaps the background to index 1, the one for world 2.
        Assert.Same(world1, g.mcforestbg.Sprite);
        Run(p, "click btnnextevent");
        Assert.False(g.mcevent.ActiveSelf);
        Assert.True(g.mcui.ActiveSelf && g.tilegrid[2][5]!.ActiveSelf);
        Assert.Equal(g.bgsprite[1], g.mcforestbg.Sprite);

        // Puts the old background back and calls nextevent once more. With the event closed the
        // call must do nothing, so the sprite has to stay as it was set.
        g.mcforestbg.Sprite = world1;
        g.nextevent();
        Assert.False(g.mcevent.ActiveSelf);
        Assert.Same(world1, g.mcforestbg.Sprite);
    }

    /// <summary>
    /// Rows hold the question's kind, the place, the day, whether yes is pressed, and a check run
    /// on the game afterwards. The same kind appears with different days or answers where the
    /// outcome depends on them.
    /// </summary>
    public static TheoryData<string, string, int, bool, Action<ingamescript>> AnswerCases => new()
    {
        {
            "release", "home", 69, true, g =>
            {
                // The save holds monster 1 as "1,0,0," and monster 2 as "2,1,0,". Releasing index
                // 0 moves the second to the front, and an empty entry (-1, 0, -1) stands at the
                // end so that the list keeps its length of 8.
                Assert.Equal([2, 1, 0], g.monsterowned[0]);
                Assert.Equal([-1, 0, -1], g.monsterowned[7]);
                Assert.Equal(8, g.monsterowned.Count);
            }
        },
        { "release", "home", 69, false, g => Assert.Equal([1, 0, 0], g.monsterowned[0]) },
        { "bed", "home", 69, true, g => Assert.True(g.tilegrid[2][6]!.ActiveSelf) },
        // A garden line read at home has no step there and gives the screen back.
        { "tutorialgarden", "home", 69, true, g => Assert.True(g.tilegrid[2][0]!.ActiveSelf && g.mcui1.ActiveSelf) },
        { "ending", "forest", 69, true, g => Assert.Equal((2, true), (g.Settings.endingtipe, g.mctransisifinal.ActiveSelf)) },
        { "ending", "forest", 70, true, g => Assert.Equal((1, true), (g.Settings.endingtipe, g.mctransisifinal.ActiveSelf)) },
        // Yes ends the battle as lost; the result that follows takes the bubble over.
        { "give up", "forest", 69, true, g => Assert.Equal((0f, false, true, 1), (g.hpchar, g.pausegame, g.mcvictory.ActiveSelf, g.mcvictory.GetInt("state"))) },
        { "give up", "forest", 69, false, g => Assert.Equal((3f, false, true, false), (g.hpchar, g.pausegame, g.onbattle, g.mcui2.ActiveSelf)) },
        { "fullmonster", "forest", 69, true, g => Assert.Equal((false, false, true), (g.pausegame, g.mcui2.ActiveSelf, g.mcui1.ActiveSelf)) },
    };

    [Theory]
    [MemberData(nameof(AnswerCases))]
    public void The_bubble_s_answers(string kind, string posisi, int day, bool yes, Action<ingamescript> check)
    {
        // Two owned monsters, so that releasing one leaves another whose new position can be
        // checked.
        var p = ClickTableTests.Saved(prefs =>
        {
            prefs.SetString("monsterowned1", "1,0,0,");
            prefs.SetString("monsterowned2", "2,1,0,");
        }).Start();
        var g = p.Game;
        // The state each question expects is written straight into the game. Play starts out
        // paused with hpchar at 3, so an answer that resumes the game or takes the stamina shows
        // up as a change from these values.
        g.posisi = posisi;
        g.dayindex = day;
        g.onbattle = kind == "give up";
        g.pausegame = true;
        g.hpchar = 3;
        g.doneresult = true;
        // Index 0 is the monster that the "release" question is about.
        g.nomonsterselected = 0;
        g.matiinall();
        g.showwarningstamina(kind);
        p.Host.Step();
        Run(p, yes ? "click @btnoktutor" : "click @btnnotutor");
        // Holds for all the home rows whatever the question, so it stands here and not in each
        // row's own check.
        if (posisi == "home") Assert.Equal((false, true), (g.mcui2.ActiveSelf, g.mcui1.ActiveSelf));
        check(g);
    }

    // The tile lit for the step and its mark, with the bubble closed.
    private static void AssertStep(ingamescript g, (int r, int c) tile, SceneObject? mark)
    {
        var t = g.tilegrid[tile.r][tile.c]!;
        Assert.True(t.ActiveSelf);
        Assert.Equal(1, t.GetBehaviour<btnscrip>()!.mc1!.GetInt("state"));
        Assert.False(g.mcui2.ActiveSelf);
        if (mark != null) Assert.True(mark.ActiveSelf);
    }

    // In the forest with a Rabbid owned, the tutorial read up to the line that points at the monster bar.
    private static PlayScene AtTheMonsterBar()
    {
        var p = ClickTableTests.Saved(prefs =>
        {
            prefs.SetInt("tutorialphase", 10);
            prefs.SetString("monsterowned1", "1,0,0,");
        }).Start();
        TravelTests.Door(p, 2, 0);
        p.Host.Steps(49);
        for (var line = 10; line < 14; line++) Press(p);
        return p;
    }

    private static void Press(PlayScene p) => Run(p, "click @btnoktutor");

    /// <summary>
    /// Each call makes a new runner over the same host, so the game carries on where the last
    /// script stopped. The runner's output is thrown away, and its message becomes the assertion's
    /// text when a line fails.
    /// </summary>
    private static void Run(PlayScene p, string script)
    {
        var result = new ScriptRunner(p.Host, GameSetup.Hooks(p.Host), TextWriter.Null).Run(script);
        Assert.True(result.Ok, result.Message);
    }
}

public class TutorialLeftoverTests
{
    private static void Run(PlayScene p, string script)
    {
        var result = new ScriptRunner(p.Host, GameSetup.Hooks(p.Host), TextWriter.Null).Run(script);
        Assert.True(result.Ok, result.Message);
    }

    [Fact]
    public void The_example_slime_leaves_with_the_tutorial_battle_and_never_walks_with_a_later_wave()
    {
        // Phase 10 with one monster owned: enough to enter the forest, place that monster and win
        // the tutorial battle.
        var p = ClickTableTests.Saved(prefs =>
        {
            prefs.SetInt("tutorialphase", 10);
            prefs.SetString("monsterowned1", "1,0,0,");
        }).Start();
        var g = p.Game;
        Run(p, """
            tile 2 0
            until active:@mcui2 true 20
            expect active:@mcenemyexample true
            click @btnoktutor
            click @btnoktutor
            click @btnoktutor
            click @btnoktutor
            expect tutorialphase 14
            until clickable:mcframeitem2 true 5
            click mcframeitem2
            until active:@mcui2 true 5
            click @btnoktutor
            tile 3 2
            until active:@mcui2 true 5
            click @btnoktutor
            expect tutorialphase 16
            until active:@btnstart true 5
            expect active:@mcenemyexample true
            click @btnstart
            expect active:@mcenemyexample false
            until tutorialphase 16 1
            until active:@mcui2 true 120
            expect active:@mcenemyexample false
            click @btnoktutor
            click @btnoktutor
            expect tutorialphase 18
            until active:@mcvictory true 20
            until clickable:btnyea true 20
            click btnyea
            until posisi home 30
            until active:@mcui2 true 30
            """);
        // The note at home ends the tutorial; the next day's battle never shows the slime again.
        Run(p, """
            click @btnoktutor
            click @btnoktutor
            click @btnoktutor
            click @btnoktutor
            click @btnoktutor
            expect tutorialphase 23
            expect ontutor ""
            tile 2 0
            until posisi forest 20
            frames 60
            expect active:@btnstart true
            """);
        Assert.False(g.mcenemyexample.ActiveSelf);
    }
}

public class FinalTransitionTests
{
    [Fact]
    public void Once_the_closing_transition_runs_the_play_scene_takes_no_click_or_key_until_the_ending()
    {
        var p = ClickTableTests.Saved().Start();
        var g = p.Game;
        // The last wave won: its result still stands, done day reads "GIVE UP".
        g.posisi = "forest";
        // A battle still marked as running together with the "GIVE UP" label is the state in which
        // a click on done day could ask its question over the transition.
        g.onbattle = true;
        ingamescript.settext(g.txtdoneday, "GIVE UP");
        g.matiinall();
        g.showwarningstamina("ending");
        p.Host.Step();
        ClickTableTests.Click(p.Host, g.btnoktutor);
        Assert.True(g.mctransisifinal.ActiveSelf);
        // Taken after the transition has begun, so the log check further down sees nothing written
        // before it.
        var bubbles = p.Host.Log.Count;

        // Done day, pause and a monster frame would each open something of their own: the bubble,
        // a panel or the options. Both kinds are checked after each click.
        foreach (var o in new[] { g.btndoneday, g.btnpause, g.mcitemframelist[1] })
        {
            ClickTableTests.Click(p.Host, o);
            Assert.False(g.mcui2.ActiveSelf, o.Name + " opened the bubble");
            Assert.False(g.mcvictory.ActiveSelf || g.mcoptions.ActiveSelf, o.Name + " opened a panel");
        }
        // The key is queued and takes effect in the next step. Escape is tried apart from the
        // pause button because it reaches the options without a click.
        p.Host.Input.QueueKeyRelease(Key.Escape);
        p.Host.Step();
        Assert.False(g.mcoptions.ActiveSelf || g.pausegame);
        Assert.DoesNotContain(p.Host.Log.Since(bubbles), l => l.Contains("GIVE", StringComparison.Ordinal));

        // Stops as soon as the play scene is left. The limit of 600 frames makes a transition that
        // hangs fail on the next check instead of looping for ever.
        for (var i = 0; i < 600 && p.Host.SceneName == GameSetup.Ingame; i++) p.Host.Step();
        Assert.Equal(GameSetup.Ending, p.Host.SceneName);
    }
}
