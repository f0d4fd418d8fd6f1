/*
 * Walks through the scenes around play, from splash and logo to menu, play, ending and back, and
 * checks the trailer scenes, the credits and the script command expectsound. Until steps the host
 * until a condition holds or host time runs out, StepTo steps to a given host time, and Controller
 * fetches the current scene's main behaviour. A controller belongs to one scene, so it is fetched
 * again after each change. Build flags are set before Start, because the splash and the menu
 * choose what to show as they open.
 */
using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Game;

public sealed class FrontEndTests
{
    /// <summary>
    /// The condition is tested before the first step, so one that already holds costs no frame. The
    /// limit is in host time, which the steps advance, and the failure names the scene that hung.
    /// </summary>
    private static void Until(GameHost host, Func<bool> done, double seconds = 20)
    {
        var end = host.Time + seconds;
        while (!done())
        {
            Assert.True(host.Time < end, "timed out in " + host.SceneName);
            host.Step();
        }
    }

    /// <summary>
    /// Stops at the first step that reaches the time, and does nothing if it has passed. The 1e-9
    /// keeps a rounding error from costing one step too many.
    /// </summary>
    private static void StepTo(GameHost host, double time)
    {
        while (host.Time < time - 1e-9) host.Step();
    }

    private static T Controller<T>(GameHost host) where T : Behaviour =>
        host.Scene!.FindAny(Catalogue.ControllerObject)!.GetBehaviour<T>()!;

    [Fact]
    public void Splash_logo_menu_play_final_victory_ending_and_back_to_the_menu()
    {
        var p = ClickTableTests.Saved().Start(GameSetup.FirstScene(new PlayScene().Host));
        var host = p.Host;
        Assert.Equal(GameSetup.Splash, host.SceneName);
        var splash = Controller<splashscript>(host);
        var logo = splash.mc2!.GetBehaviour<Vorlalogoscript>()!;
        // This build skips the video: the logo is up in the first frame.
        Assert.Equal((1, true), (splash.phase, splash.mc2.ActiveSelf));
        var shown = host.Time;
        // The values set next differ from those the menu sets, so its reset shows: 0 to 0.5, 0 to
        // 1 and 2 to 1.
        var settings = host.Service<ProcessSettings>();
        (settings.volbgm, settings.volsfx, settings.endingtipe) = (0f, 0, 2);

        // The logo's steps, timed from its appearance.
        (double At, SceneObject Piece)[] steps =
            [(1, logo.mcbase1tutuper!), (1.075, logo.mcbase2tutuper!), (2.075, logo.mclogo!), (4.075, logo.mclogolight!)];
        foreach (var (at, piece) in steps)
        {
            // Each piece is read 0.02 s before and after its time. For 1.075 that means state 0 at
            // 1.055 and 1 at 1.095, which pins the delay within 0.04 s.
            StepTo(host, shown + at - 0.02);
            Assert.Equal(0, piece.GetInt("state"));
            StepTo(host, shown + at + 0.02);
            Assert.Equal(1, piece.GetInt("state"));
        }
        Assert.Contains(host.Audio.Played, s => s.Clip == "logojingle");
        // The splash ends four seconds after the last piece: 4.075 + 4 = 8.075.
        StepTo(host, shown + 8.075 - 0.02);
        Assert.Equal(GameSetup.Splash, host.SceneName);
        Until(host, () => host.SceneName == GameSetup.MainMenu, 0.1);
        Assert.True(logo.done);

        // The menu resets the settings; its music and intro wait two seconds.
        host.Step();
        var menu = Controller<mainmenuscript>(host);
        var start = host.Time;
        Assert.Equal((0.5f, 1, 1), (settings.volbgm, settings.volsfx, settings.endingtipe));
        Assert.False(host.Audio.Music.IsPlaying || menu.mclogo1!.Visible || menu.mceyes!.ActiveSelf);
        StepTo(host, start + 1.9);
        Assert.False(host.Audio.Music.IsPlaying);
        Until(host, () => menu.mceyes.ActiveSelf, 3);
        Assert.Equal("menubgm", host.Audio.Music.Clip?.Name);
        Assert.True(menu.mclogo1.Visible && menu.mcenemy1!.ActiveSelf && !menu.mcmainmenuanimasi!.ActiveSelf);

        ClickTableTests.Click(host, menu.btnstart!);
        Assert.True(menu.mctransisi!.ActiveSelf);
        Until(host, () => host.SceneName == GameSetup.Ingame, 2);
        host.Step();

        // The demo's last victory accepted on day 69: the golden ring, then the second ending.
        var g = p.Game;
        (g.posisi, g.dayindex) = ("forest", 69);
        // The menu has set endingtipe back to 1, so the second ending seen below comes from
        // accepting this notice on day 69, not from the 2 written during the splash.
        g.showwarningstamina("ending");
        host.Step();
        ClickTableTests.Click(host, g.btnoktutor);
        Until(host, () => host.SceneName == GameSetup.Ending, 3);
        host.Step();
        var ending = Controller<endingscript>(host);
        Assert.Equal((true, true, false, false), (ending.mcending2!.ActiveSelf, ending.mcbg2!.ActiveSelf, ending.mcending1!.ActiveSelf, ending.btnawesome!.ActiveSelf));
        // Its own music, looping as loud as the menu's.
        Assert.Equal(("endingbgm", true, 0.5f), (host.Audio.Music.Clip?.Name, host.Audio.Music.IsPlaying, host.Audio.Music.Volume));

        // The picture's end brings the credits (this build's own), their board the button.
        Until(host, () => ending.mccredits2!.ActiveSelf, 3);
        Assert.False(ending.mcending2.ActiveSelf || ending.mccredits!.ActiveSelf);
        Until(host, () => ending.btnawesome.ActiveSelf, 1);
        ClickTableTests.Click(host, ending.btnawesome);
        Assert.Equal("soundclick", host.Audio.Played[^1].Clip);
        Until(host, () => host.SceneName == GameSetup.MainMenu, 0.1);
    }

    [Fact]
    public void Without_the_skip_the_intro_film_plays_to_the_videos_last_frame_then_the_logo()
    {
        var p = new PlayScene();
        // The flag is cleared before the scene starts, since the splash decides there whether it
        // opens with the film (phase -1) or the logo (phase 1).
        p.Host.Service<DistributionBuild>().onother = false;
        p.Start(GameSetup.Splash);
        var host = p.Host;
        var splash = Controller<splashscript>(host);
        var film = host.Scene!.Find("mcfilmhero")!;
        Assert.Equal((-1, false), (splash.phase, splash.mc2!.ActiveSelf));
        Until(host, () => film.Visible, 0.2);
        // A stray call during the video changes nothing.
        splash.gosplash();
        Assert.Equal(-1, splash.phase);
        Until(host, () => splash.phase == 1, 5);
        Assert.Contains(host.Log.Lines, l => l.Contains("yOOOOOO"));
        // The four-second clip, started a frame or two after the scene.
        Assert.InRange(host.Time, 4.0, 4.1);
        Assert.True(splash.mc2.ActiveSelf);
        // The film may still show in the frame that turns to phase 1; it must be gone one step
        // later.
        host.Step();
        Assert.False(film.Visible);
    }

    // Flags (mobilemode, onother, islumo) and the menu's link buttons and adverts then.
    public static TheoryData<bool, bool, bool, string> MenuFlagCases => new()
    {
        { true, true, false, "btnvorla" },
        { true, false, false, "btnvorla btnbrell btnfb" },
        { false, true, true, "btnvorla btnlumo btnads mcads" },
    };

    [Theory]
    [MemberData(nameof(MenuFlagCases))]
    public void The_menus_buttons_follow_the_builds_flags_through_credits_and_the_clear_data_dialog(
        bool mobilemode, bool onother, bool islumo, string shown)
    {
        var p = ClickTableTests.Saved();
        var s = p.Host.Service<ProcessSettings>();
        (s.mobilemode, s.onother, s.islumo) = (mobilemode, onother, islumo);
        p.Start(GameSetup.MainMenu);
        var host = p.Host;
        var m = Controller<mainmenuscript>(host);
        var links = new[] { m.btnvorla!, m.btnbrell!, m.btnfb!, m.btnlumo!, m.btnads!, m.mcads! };
        var main = new[] { m.btnstart!, m.btncredits!, m.btncleardata! };
        // Names come out in the order of links, so the expected strings must list them in that
        // order.
        string Shown() => string.Join(" ", links.Where(o => o.ActiveSelf).Select(o => o.Name));
        Assert.Equal(shown, Shown());
        Assert.True(main.All(o => o.ActiveSelf));

        ClickTableTests.Click(host, m.btncredits!);
        Assert.Equal((onother, !onother), (m.mccredits2!.ActiveSelf, m.mccredits!.ActiveSelf));
        // The advert mcads is exempt and may stay up beside the panel; the link buttons and the
        // main buttons must all give way.
        Assert.DoesNotContain(links.Concat(main).Where(o => o != m.mcads), o => o.ActiveSelf);
        ClickTableTests.Click(host, (onother ? m.mccredits2 : m.mccredits).FindChild("btnokaycredits")!);
        // Closing brings back just the links that the flags had shown, not the whole row.
        Assert.Equal(shown, Shown());
        Assert.False(m.mccredits.ActiveSelf || m.mccredits2.ActiveSelf);

        ClickTableTests.Click(host, m.btncleardata!);
        Assert.True(m.mcreset!.ActiveSelf);
        Assert.DoesNotContain(links.Concat(main).Where(o => o != m.mcads), o => o.ActiveSelf);
        ClickTableTests.Click(host, m.mcreset.FindChild("btncancelclear")!);
        Assert.Equal(shown, Shown());
        Assert.True(main.All(o => o.ActiveSelf) && !m.mcreset.ActiveSelf);
    }

    [Fact]
    public void Clearing_the_data_by_its_dialog_starts_the_next_game_with_the_tutorial()
    {
        // Day 30 is in the store at first, so the day 0 at the end proves the wipe.
        var p = ClickTableTests.Saved(prefs => prefs.SetInt("dayindex", 30)).Start(GameSetup.MainMenu);
        var host = p.Host;
        var m = Controller<mainmenuscript>(host);
        ClickTableTests.Click(host, m.btncleardata!);
        ClickTableTests.Click(host, m.mcreset!.FindChild("btnokayclear")!);
        Assert.False(m.mcreset.ActiveSelf);
        Assert.True(m.btnstart!.ActiveSelf && m.btncleardata!.ActiveSelf);
        // The clear button comes back visible but spent: disabled and in state 2, so the wipe
        // can't be asked for twice.
        Assert.Equal((false, 2), (m.btncleardata.Click!.Enabled, m.btncleardata.GetInt("state")));
        // With this key gone nothing tells the next game that the tutorial is done, which is why
        // it opens in the basic one.
        Assert.False(host.Prefs.HasKey("donetutorial"));

        ClickTableTests.Click(host, m.btnstart);
        Until(host, () => host.SceneName == GameSetup.Ingame, 2);
        host.Step();
        Assert.Equal(("basic", 0, 0), (p.Game.ontutor, p.Game.tutorialphase, p.Game.dayindex));
    }

    [Theory]
    [InlineData(GameSetup.MainMenu, GameSetup.Ingame)]
    [InlineData(GameSetup.Ingame, GameSetup.Ending)]
    [InlineData(GameSetup.Ending, GameSetup.Ending)]
    public void The_closing_transition_leads_to_play_only_from_the_menu(string from, string to)
    {
        var p = ClickTableTests.Saved().Start(from);
        var prop = p.Host.Scene!.Create("mcprop").AddBehaviour<parentscript>();
        p.Host.Step();
        p.Host.Service<ProcessSettings>().endingtipe = 1;
        // The target depends on the scene the call is made in: the menu leads to play, while play
        // and the ending both lead to the ending.
        prop.goingame();
        p.Host.Step();
        Assert.Equal(to, p.Host.SceneName);
    }

    [Fact]
    public void Keypad_enter_starts_each_trailer_show_and_elsewhere_only_lights_mc1()
    {
        var p = new PlayScene().Start(GameSetup.TrailersGarden);
        var host = p.Host;
        var t = Controller<trailerscript>(host);
        var plants = t.mclist.Select(o => o!.GetBehaviour<parentscript>()!).ToArray();
        Assert.Equal(5, plants.Length);
        // A plant may have no mc1 at all; that counts as hidden here and in the count of four
        // further down.
        Assert.All(plants, q => Assert.False(q.mc1?.ActiveSelf ?? false));
        // The main Enter key goes first to show that it starts nothing; gardenwait stays null
        // until the keypad's key is released.
        host.Input.QueueKeyRelease(Key.Enter);
        host.Step();
        Assert.Null(t.gardenwait);
        host.Input.QueueKeyRelease(Key.KpEnter);
        host.Step();
        // The show's clock starts in the step that handles the key, so the time is taken after
        // that step. The checks sit 0.02 s past each mark.
        var key = host.Time;
        int Leaves() => host.Scene!.Objects.Count(o => o.Name.StartsWith("fxbuildleaf") && o.ActiveInHierarchy);
        StepTo(host, key + 1.02);
        Assert.All(plants, q => Assert.Equal(1, q.mcplant!.GetInt("state")));
        Assert.Equal(25, Leaves());
        // mc6 runs a second behind the plants: still 0 at one second, 1 at two.
        Assert.Equal(0, t.mc6!.GetInt("state"));
        StepTo(host, key + 2.02);
        Assert.All(plants, q => Assert.Equal(2, q.mcplant!.GetInt("state")));
        Assert.Equal(4, plants.Count(q => q.mc1?.ActiveSelf == true));
        Assert.Equal(1, t.mc6.GetInt("state"));

        host.LoadScene(GameSetup.TrailersMonsters);
        host.Step();
        t = Controller<trailerscript>(host);
        Assert.All(t.mclist2, o => Assert.False(o!.ActiveSelf));
        host.Input.QueueKeyRelease(Key.KpEnter);
        host.Step();
        key = host.Time;
        StepTo(host, key + 0.52);
        Assert.Equal((false, true, true), (t.mc1!.ActiveSelf, t.mc12!.ActiveSelf, t.mc2!.ActiveSelf));
        Assert.Equal(10, host.Scene!.Objects.Count(o => o.Name.StartsWith("fxevolvesparkle") && o.ActiveInHierarchy));
        // Reading 0.02 s either side of 5.5 s pins the swap from mc11 to mc22, and the show's wait
        // is done by then.
        StepTo(host, key + 5.48);
        Assert.Equal((true, false), (t.mc11!.ActiveSelf, t.mc22!.ActiveSelf));
        StepTo(host, key + 5.52);
        Assert.Equal((false, true), (t.mc11.ActiveSelf, t.mc22.ActiveSelf));
        Assert.True(t.monsterswait!.IsDone);

        // A bare scene whose name is neither trailer's: there the key sets mc1's state and starts
        // neither show.
        host.RegisterScene("stage", scene =>
        {
            var show = scene.Create(Catalogue.ControllerObject).AddBehaviour<trailerscript>();
            show.mc1 = scene.Create("mc1");
            SceneKit.Parameter(show.mc1);
        });
        host.LoadScene("stage");
        host.Step();
        t = Controller<trailerscript>(host);
        host.Input.QueueKeyRelease(Key.KpEnter);
        host.Step();
        Assert.Equal(1, t.mc1!.GetInt("state"));
        // Null here means that both waits are null, since ?? falls through to the second.
        Assert.Null(t.gardenwait ?? t.monsterswait);
    }

    [Fact]
    public void A_cloud_drifts_a_fixed_step_and_wraps_in_from_beyond_the_left_edge()
    {
        var p = new PlayScene().Start(GameSetup.TrailersGarden);
        var cloud = p.Host.Scene!.Find("mccloud")!.GetBehaviour<cloudscript>()!;
        Assert.Equal((5.3f, -5.3f), (cloud.luarx, cloud.dalemx));
        var x = cloud.Owner.Position.X;
        p.Host.Step();
        Assert.Equal(x + 0.0075f, cloud.Owner.Position.X, 4);
        // Placed at 5.299, the cloud passes 5.3 with the next step of 0.0075 (5.3065) and is set
        // to exactly -5.3, without carrying over the excess.
        cloud.Owner.Position = cloud.Owner.Position with { X = cloud.luarx - 0.001f };
        p.Host.Step();
        Assert.Equal(cloud.dalemx, cloud.Owner.Position.X);
    }

    [Theory]
    // The menu's music: by its clip's name, and by the field that holds it.
    [InlineData(GameSetup.MainMenu, "menubgm", null)]
    [InlineData(GameSetup.MainMenu, "audiosource", null)]
    [InlineData(GameSetup.MainMenu, "soundclick", "expectsound: 'soundclick' was not played since the previous expectsound (played: menubgm)")]
    [InlineData(GameSetup.MainMenu, "menu", "expectsound: 'menu' was not played")]
    // In the play scene the two names are one.
    [InlineData(GameSetup.Ingame, "soundwin", null)]
    [InlineData(GameSetup.Ingame, "soundlose", "expectsound: 'soundlose' was not played")]
    public void Expectsound_takes_a_clip_by_its_name_or_by_the_field_holding_it(string scene, string clip, string? failure)
    {
        var p = ClickTableTests.Saved().Start(scene);
        // The menu's music waits two seconds, so the steps must run past that or nothing would
        // have been played yet.
        p.Host.Steps(150);
        if (scene == GameSetup.Ingame) p.Game.playsfx(p.Game.soundwin);
        // The failure text is a part of the expected message, or null if the script must pass. A
        // name must match in full: menu does not find menubgm.
        var result = new Wumbrel.Platform.Scripting.ScriptRunner(p.Host, GameSetup.Hooks(p.Host), TextWriter.Null).Run("expectsound " + clip);
        if (failure == null) Assert.True(result.Ok, result.Message);
        else Assert.Contains(failure, result.Message);
    }

    [Fact]
    public void The_ending_s_credits_board_pops_in_with_its_credits_written_on_it()
    {
        var p = new PlayScene().Start(GameSetup.Ending);
        var host = p.Host;
        var ending = Controller<endingscript>(host);
        // The build's flag picks the board, so the case holds for either setting.
        var board = host.Service<ProcessSettings>().onother ? ending.mccredits2! : ending.mccredits!;
        var text = board.FindChild("txtcredits")!;
        var heights = new List<float>();
        Until(host, () => board.ActiveInHierarchy, 30);
        while (!ending.btnawesome!.ActiveSelf)
        {
            // Every frame drawn shows the whole board with the credits on it, at its own size.
            Assert.True(text.ActiveInHierarchy && text.Visible, "credits hidden at frame " + host.Frame);
            Assert.Equal(("scenes/panel_credits", 1f), (board.Sprite!.Key, board.WorldScale.Y));
            // A height is kept when it differs from the last one, so frames in which the board
            // stands still add nothing to the count.
            if (heights.Count == 0 || heights[^1] != board.Position.Y) heights.Add(board.Position.Y);
            host.Step();
        }
        host.Steps(30);
        // It springs up from below past its place and settles there.
        var place = board.Position.Y;
        // A first height below the resting place and a highest one above it together show the
        // overshoot; a plain slide up would fail the second test.
        Assert.True(heights.Count >= 3 && heights[0] < place && heights.Max() > place, string.Join(", ", heights));
        Assert.Equal(0.25f, place, 4);
    }

    [Fact]
    public void The_credits_name_the_font_its_author_and_its_licence()
    {
        // As the licence beside the font has them: "Wumbrel Pixel (files...)", "Copyright YEAR AUTHOR.",
        // "... licensed under the SIL Open Font License, Version 1.1."
        var host = new PlayScene().Host;
        var credits = File.ReadAllText(Path.Combine(host.AssetsRoot, "credits.txt"));
        // Single also fails the test if the folder holds no licence or more than one.
        var licence = File.ReadAllLines(Directory.GetFiles(Path.Combine(host.AssetsRoot, "fonts"), "*-LICENSE.txt").Single());
        var family = licence[0].Split(" (")[0];
        // Splitting into at most three parts leaves the author's name whole, spaces and all; the
        // cut at the first full stop then drops the rest of the line.
        var author = licence.First(l => l.StartsWith("Copyright ", StringComparison.Ordinal)).Split(' ', 3)[2].Split('.')[0];
        Assert.Contains(licence, l => l.Contains("SIL Open Font License, Version 1.1", StringComparison.Ordinal));
        Assert.Contains($"Font: {family} by {author}, SIL Open Font License 1.1", credits);
        Assert.DoesNotContain("see assets", credits);
    }

    [Fact]
    public void The_splash_logo_s_slabs_read_the_studio_s_name_from_the_top()
    {
        // "MOSSLIGHT" over "GAMES": the upper slab carries the longer word. The word is the
        // slabs' only night-blue ink; its width is measured on the settled last frame.
        var p = new PlayScene().Start(GameSetup.Splash);
        var logo = Controller<splashscript>(p.Host).mc2!.GetBehaviour<Vorlalogoscript>()!;
        // Sorted by height, so slabs[0] is the upper one whichever field holds it.
        var slabs = new[] { logo.mcbase1tutuper!, logo.mcbase2tutuper! }.OrderByDescending(o => o.LocalPosition.Y).ToArray();
        int Ink(SceneObject slab)
        {
            var key = slab.Animator!.Def.Get("1")!.Clip.Frames[^1].Key;
            var png = Wumbrel.Tests.Assets.PngReader.Read(File.ReadAllBytes(Path.Combine(p.Host.AssetsRoot, "sprites", key + ".png")));
            var frame = slab.Animator.Def.Get("1")!.Clip.Frames[^1];
            var xs = new List<int>();
            // The scan keeps to the frame's rectangle, since a sheet can hold other frames with
            // the same ink.
            for (var y = frame.Y; y < frame.Y + frame.Height; y++)
                for (var x = frame.X; x < frame.X + frame.Width; x++)
                    if (png[x, y] == 0x262B44FF) xs.Add(x);
            // The distance between the outermost ink columns, gaps included. With no ink found,
            // Max throws and the case fails.
            return xs.Max() - xs.Min();
        }
        Assert.True(Ink(slabs[0]) > Ink(slabs[1]) + 10, $"upper word {Ink(slabs[0])} px, lower {Ink(slabs[1])} px");
        Assert.Equal("MOSSLIGHT GAMES", PlayScene.Text(logo.Owner.FindChild("txtstudio")!));
    }
}
