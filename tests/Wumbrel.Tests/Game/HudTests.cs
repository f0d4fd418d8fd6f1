/*
 * Checks what the HUD, the options screen and the speech bubble show after the game's state
 * changes. Most tests start a play scene from a saved game, set fields of its ingamescript
 * directly, call one operation such as updateui, pausegamenow or donepause, and read back texts,
 * active flags and button states. Key releases are queued on the host and handled in its next
 * step, so whatever moves or reacts by frames is read only after stepping.
 */
using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Game;

public class HudTests
{
    /// <summary>
    /// Each case is a label, a change made to the game before updateui and a check made after it.
    /// The change runs on a game whose ten resources are all unlocked, so a case that wants a
    /// locked one has to lock it itself.
    /// </summary>
    public static TheoryData<string, Action<ingamescript>, Action<ingamescript>> UpdateuiCases => new()
    {
        { "day capped", g => g.dayindex = 120, g => Assert.Equal("99", T(g.txtday)) },
        { "wave of 24", g => g.waveindex = 3, g => Assert.Equal("3/24", T(g.txtwave)) },
        {
            "gems capped", g => g.itemowned[Item.Gem] = 150, g =>
            {
                // The cap is written back to the stock and not only to the text: 150 gems become
                // 99 owned, shown as x99.
                Assert.Equal(99, g.itemowned[Item.Gem]);
                Assert.Equal("x99", T(Frame(g, 0).txt1!));
            }
        },
        {
            // A locked frame is no button, even one the forest had made a monster frame: a click
            // would start placing a monster at home.
            "locked kind", g =>
            {
                g.firstunlockresources[Item.Bread] = 0;
                g.mcitemframe8.Click!.Enabled = true;
            }, g =>
            {
                Assert.Equal(2, g.mcitemframe8.GetInt("state"));
                Assert.False(Frame(g, 7).mcitem!.ActiveSelf || Frame(g, 7).txt1!.ActiveSelf);
                Assert.False(g.mcitemframe8.Click!.Enabled);
            }
        },
        {
            "forest frames", g =>
            {
                g.posisi = "forest";
                // A monster record is species, level and sickness, so [1, 2, 0] must give the
                // second frame monster state 1 and star state 2, while the first frame goes on
                // showing gems.
                g.monsterowned[0] = [1, 2, 0];
                g.itemowned[Item.Gem] = 7;
            }, g =>
            {
                Assert.False(g.mcitemframe10.ActiveSelf);
                Assert.Equal("x7", T(Frame(g, 0).txt1!));
                Assert.Equal((1, 1, 2), (g.mcitemframe2.GetInt("state"), Frame(g, 1).mcmonster!.GetInt("state"), Frame(g, 1).mcstar!.GetInt("state")));
                Assert.True(g.mcitemframe2.Click!.Enabled && Frame(g, 1).mcplaced!.ActiveSelf);
                Assert.False(g.mcitemframe3.ActiveSelf);
                Assert.Equal(1, g.mcui1bg.GetInt("state"));
            }
        },
        {
            "tutorial disables done-day", g => g.ontutor = "basic", g =>
            {
                // The look (state 2) and the click are separate settings, so both are checked: a
                // button could otherwise look dead and still react.
                Assert.Equal(2, g.btndoneday.GetInt("state"));
                Assert.False(g.btndoneday.Click!.Enabled);
            }
        },
    };

    [Theory]
    [MemberData(nameof(UpdateuiCases))]
    public void Updateui_rewrites_the_hud(string name, Action<ingamescript> arrange, Action<ingamescript> check)
    {
        _ = name;
        var g = ClickTableTests.Saved().Start().Game;
        for (var k = 0; k < 10; k++) g.firstunlockresources[k] = 1;
        arrange(g);
        g.updateui();
        check(g);
    }

    [Fact]
    public void In_the_garden_only_the_worked_columns_and_the_door_have_tiles()
    {
        var p = ClickTableTests.Saved().Start();
        var g = p.Game;
        TravelTests.Door(p, 2, 6);
        p.Host.Steps(49);
        // Columns 3 to 8 in all four rows and the door at (1, 0) make 6 * 4 + 1 = 25 active tiles;
        // the other 11 of 36 must be off.
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 9; c++)
                Assert.True(g.tilegrid[r][c]!.ActiveSelf == (c > 2 || (r, c) == (1, 0)), $"tile {r},{c}");
    }

    [Theory]
    [InlineData(5, 5, "5/5", 1, 0.8)]
    [InlineData(0, 8, "0/8", 0, 0)]
    [InlineData(1, 5, "1/5", 0.2, 0)]
    public void The_stamina_bar_and_its_white_bar(float hp, float max, string text, float scale, float white)
    {
        // The white bar's target is (hp - 1) / max, held at zero or above: 5 of 5 gives 4 / 5 =
        // 0.8, 1 of 5 gives 0, and 0 of 8 stays at 0 instead of going negative.
        var p = ClickTableTests.Saved().Start();
        var g = p.Game;
        (g.hpchar, g.hpchartemp) = (hp, max);
        g.updatestamina();
        Assert.Equal(text, PlayScene.Text(g.txthp));
        Assert.Equal(scale, g.mchpbar.LocalScale.X, 4);
        // The white bar slides in 25 steps to where one point less will be.
        g.geserhpbar();
        p.Host.Steps(25);
        // Checked on both sides of the arrival: after 25 steps the bar is still off its target to
        // three decimals, and the 26th step puts it there.
        Assert.NotEqual(white, g.mchpbarwhite.LocalScale.X, 3);
        p.Host.Step();
        Assert.Equal(white, g.mchpbarwhite.LocalScale.X, 4);
    }

    [Fact]
    public void Pause_opens_the_options_and_their_close_button_gives_the_tiles_back()
    {
        var p = ClickTableTests.Saved().Start();
        var g = p.Game;
        var s = p.Host.Service<ProcessSettings>();

        // Refused while the world slides.
        g.cameragesertime = 3;
        g.pausegamenow();
        Assert.False(g.pausegame);
        g.cameragesertime = 0;

        // A walk in progress keeps its target selected.
        (g.selectthisxe, g.selectthisye) = (0, 1);
        g.carwaypoint.Add([0, 1]);
        ClickTableTests.Click(p.Host, g.btnpause);
        Assert.True(g.pausegame && g.mcoptions.ActiveSelf);
        Assert.False(g.mcui.ActiveSelf);
        Assert.Equal((0, 1), (g.selectthisxe, g.selectthisye));
        Assert.True(g.btnbgmyes.ActiveSelf && g.btnsfxyes.ActiveSelf && g.btnvorlaoptions.ActiveSelf);
        Assert.False(g.btnbgmno.ActiveSelf || g.btnsfxno.ActiveSelf || g.btnbrelloptions.ActiveSelf || g.mcads.ActiveSelf);

        // The music toggle applies at once, both ways.
        ClickTableTests.Click(p.Host, g.btnbgmyes);
        Assert.Equal((0f, 0f), (s.volbgm, g.audiosource.Volume));
        Assert.True(g.btnbgmno.ActiveSelf && !g.btnbgmyes.ActiveSelf);
        ClickTableTests.Click(p.Host, g.btnbgmno);
        Assert.Equal((0.5f, 0.5f), (s.volbgm, g.audiosource.Volume));
        ClickTableTests.Click(p.Host, g.btnsfxyes);
        Assert.Equal(0, s.volsfx);

        // Closing restores play: the walk's target shows its highlight, the camera glides home.
        g.canceloptions();
        Assert.False(g.pausegame || g.mcoptions.ActiveSelf);
        Assert.True(g.mcui.ActiveSelf && g.tilegrid[0][1]!.ActiveSelf);
        Assert.Equal(1, g.tilegrid[0][1]!.GetBehaviour<btnscrip>()!.mc1!.GetInt("state"));

        // Idle, a pause clears the selection.
        g.carwaypoint.Clear();
        g.pausegamenow();
        Assert.Equal((-1, -1), (g.selectthisxe, g.selectthisye));
    }

    // The battle's actors and shots are asked whether they are paused only while the play
    // scene holds a pause, so it must hold one exactly while play is paused, however that came.
    [Fact]
    public void The_play_scene_holds_a_pause_exactly_while_play_is_paused()
    {
        var p = ClickTableTests.Saved().Start();
        var g = p.Game;
        var seen = new List<(bool, int)>();
        // Runs one action, lets the host take a step, then records the flag beside the number of
        // pauses held; reading before the step could catch the two out of line.
        void After(Action act)
        {
            act();
            p.Host.Step();
            seen.Add((g.pausegame, p.Host.Scene!.PausesHeld));
        }
        After(() => { });
        After(() => ClickTableTests.Click(p.Host, g.btnpause));
        // Play is already paused by the click, so setting the flag again must not take a second
        // hold: the count stays 1.
        After(() => g.pausegame = true);
        After(g.canceloptions);
        After(() => g.pausegame = false);
        After(() => Release(p, Key.Escape));
        After(() => Release(p, Key.Escape));
        // Three changes within one step have to end as a single hold, since only the last value
        // counts.
        After(() => { g.pausegame = true; g.pausegame = false; g.pausegame = true; });
        After(() => g.pausegame = false);
        Assert.Equal([(false, 0), (true, 1), (true, 1), (false, 0), (false, 0), (true, 1), (false, 0), (true, 1), (false, 0)], seen);
    }

    [Fact]
    public void Escape_pauses_and_closes_like_the_buttons_but_not_under_the_bubble()
    {
        var p = ClickTableTests.Saved().Start();
        var g = p.Game;
        Release(p, Key.Escape);
        Assert.True(g.pausegame && g.mcoptions.ActiveSelf);
        Release(p, Key.Escape);
        Assert.False(g.pausegame || g.mcoptions.ActiveSelf);
        Assert.True(g.mcui.ActiveSelf);

        g.showwarningstamina("bed");
        Release(p, Key.Escape);
        Assert.False(g.pausegame);
    }

    [Theory]
    [InlineData("home", 10, "mcroar2", 2, 0)]
    [InlineData("home", 3, "mcroar", 2, 6)]
    [InlineData("garden", 8, "", 1, 0)]
    [InlineData("garden", 6, "", 2, 6)]
    [InlineData("forest", 15, "mcclickhere2", 3, 2)]
    public void Donepause_puts_back_the_pointer_of_the_tutorial_step(string where, int phase, string mark, int r, int c)
    {
        var p = ClickTableTests.Saved().Start();
        var g = p.Game;
        // The scene is put straight into the row's place and tutorial step without playing up to
        // it, so donepause has to find the tile and the marker from posisi, ontutor and
        // tutorialphase.
        g.posisi = where;
        g.loadtile();
        g.matiinall();
        (g.ontutor, g.tutorialphase) = ("basic", phase);
        g.donepause();
        Assert.True(g.tilegrid[r][c]!.ActiveSelf);
        Assert.Equal(1, g.tilegrid[r][c]!.GetBehaviour<btnscrip>()!.mc1!.GetInt("state"));
        if (mark != "") Assert.True(p.Host.Scene!.FindAny(mark)!.ActiveSelf);
        Assert.Equal(where == "forest", g.onselectinglocation);
        // Only the tutorial's tile comes back.
        Assert.Single(g.tilegrid.SelectMany(row => row), t => t!.ActiveSelf);
    }

    [Theory]
    [InlineData("give up", true, true, "Give up and rest for the day?")]
    [InlineData("release", true, true, "Release Rabbid ?")]
    [InlineData("win", false, false, null)]
    [InlineData("lose", false, false, "Ouch! let's try that again")]
    [InlineData("bed", true, false, "I need to build a Monster's Bed")]
    [InlineData("no such kind", true, false, "I need to build a Monster's Bed")]
    public void The_bubble_hides_the_mixer_and_the_hud_and_shows_its_answers(string tipe, bool ok, bool no, string? text)
    {
        var p = ClickTableTests.Saved().Start();
        var g = p.Game;
        // Slot 2 holds species 1, whose name Rabbid must appear in the release question;
        // nomonsterselected picks the slot.
        g.monsterowned[2] = [1, 0, 0];
        g.nomonsterselected = 2;
        g.mccraft.SetActive(true);
        // The bed bubble goes up first, so each row also proves that a second call replaces what
        // was showing: win and lose must take the OK button away again. The unknown kind expects
        // the bed line that this first call put up.
        g.showwarningstamina("bed");
        g.showwarningstamina(tipe);
        Assert.Equal(tipe, g.warningstaminatipe);
        Assert.True(g.mcui2.ActiveSelf);
        Assert.False(g.mcui1.ActiveSelf || g.mccraft.ActiveSelf);
        Assert.Equal((ok, no), (g.btnoktutor.ActiveSelf, g.btnnotutor.ActiveSelf));
        // A null text stands for a win, whose line is one of PlayScene.Cheers and so cannot be
        // matched exactly.
        if (text != null) Assert.Equal(text, PlayScene.Text(g.txttutor));
        else Assert.Contains(PlayScene.Text(g.txttutor), PlayScene.Cheers);
    }

    private static string T(SceneObject o) => o.Text?.Text ?? "";

    /// <summary>
    /// The list counts from 0 while the fields count from 1: Frame(g, 7) belongs to mcitemframe8.
    /// </summary>
    private static parentscript Frame(ingamescript g, int i) => g.mcitemframelist[i].GetBehaviour<parentscript>()!;

    private static void Release(PlayScene p, Key key)
    {
        p.Host.Input.QueueKeyRelease(key);
        p.Host.Step();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1.5f)]
    [InlineData(2.2f)]
    [InlineData(-9f)]
    [InlineData(9f)]
    public void The_bubble_s_tail_points_at_the_hero_who_speaks(float offset)
    {
        var p = new PlayScene().Start();
        var g = p.Game;
        Assert.True(g.mcui2.ActiveInHierarchy);
        var tail = g.mcui2.FindChild("mcbubbletail")!;
        var follow = tail.GetBehaviour<BubbleTail>()!;
        var hero = g.mcchargarden;
        hero.Position = hero.Position with { X = g.mcui2.Position.X + offset };
        p.Host.Step();

        var dx = hero.Position.X - g.mcui2.Position.X;
        // The tip leans out towards the hero: the picture leans left, mirrored for a hero on the right.
        Assert.Equal(dx < 0, tail.LocalScale.X > 0);
        // The tip lies lean away from the tail's own x, on the hero's side. Within reach the tip
        // must meet dx, so at dx = 0 the tail sits at -lean; from reach outwards the tail itself
        // stops at reach and the tip no longer follows the hero.
        var tip = tail.LocalPosition.X + (dx < 0 ? -follow.lean : follow.lean);
        if (MathF.Abs(dx) < follow.reach) Assert.Equal(dx, tip, 3);
        else Assert.Equal(MathF.Sign(dx) * follow.reach, tail.LocalPosition.X, 3);
        // It stands on the top edge, above the text.
        Assert.True(tail.Position.Y > g.txttutor.Position.Y && tail.ActiveInHierarchy);
    }
}
