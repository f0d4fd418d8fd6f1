/*
 * Checks how an object's name decides what pressing it does, first through the routing function
 * alone and then in started scenes. The scene tests take the btnscrip of a live object and call
 * its handlers directly, or send pointer input through the host and step it. They read the effect
 * back from game fields, object state, the log or the list of played sounds. The in-game tests
 * build on Saved, which returns a scene not yet started, so each calls Start before using it.
 */
using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Game;

public class ClickTableTests
{
    /// <summary>
    /// Row 0 with an empty operation means that no row matched; BTNSTART ends there because case
    /// counts. "btnstartgame" also contains "btnstart", yet it must give row 19 and not 24, so
    /// reordering the table can change what a button does.
    /// </summary>
    [Theory]
    // Earlier rows win: the menu's start before the wave's, the cancels before their buttons.
    [InlineData("btnstartgame", 19, "gotransisi")]
    [InlineData("btnstart", 24, "gostart")]
    [InlineData("btncancelcapture", 38, "cancelcapture")]
    [InlineData("btncapture", 35, "capturethismonster")]
    [InlineData("btnrest", 36, "restthismonster")]
    [InlineData("btnrestcost", 36, "restthismonster")]
    [InlineData("btnrestanything at all", 36, "restthismonster")]
    [InlineData("btncancelplant", 2, "nyalainall")]
    [InlineData("btncancelcraft", 9, "cancelcraft")]
    [InlineData("btncraft7", 18, "craftthis")]
    [InlineData("btnokaycredits", 17, "closecredits")]
    [InlineData("btnresume", 23, "pausegamenow")]
    [InlineData("btnbgmno", 13, "changevolbgm")]
    [InlineData("btnsfxyes", 14, "changevolsfx")]
    [InlineData("btnbrellui", 30, "open link")]
    [InlineData("btnvorlaoptions", 31, "open link")]
    [InlineData("mcframeitem10", 39, "putthismonsta")]
    [InlineData("btnplantthis3", 40, "plantthis")]
    [InlineData("mctile(copy)", 1, "aksesthistile")]
    [InlineData("BTNSTART", 0, "")]
    [InlineData("mcbubble", 0, "")]
    public void A_name_reaches_the_first_row_it_contains(string name, int row, string operation) =>
        Assert.Equal((row, operation), btnscrip.Route(name));

    [Fact]
    public void The_main_menus_start_button_opens_the_transition_with_the_menus_click_sound()
    {
        var p = new PlayScene().Start(GameSetup.MainMenu);
        var menu = p.Host.Scene!.Find(Catalogue.ControllerObject)!.GetBehaviour<mainmenuscript>()!;
        Assert.False(menu.mctransisi!.ActiveSelf);
        menu.btnstart!.GetBehaviour<btnscrip>()!.Press();
        Assert.True(menu.mctransisi.ActiveSelf);
        Assert.Equal("soundclick", p.Host.Audio.Played[^1].Clip);
    }

    [Fact]
    public void Hover_feedback_release_only_while_over_and_the_sound_volume()
    {
        // Input is only acted on during a step, so each pointer move is followed by one before the
        // state is read.
        var p = Saved().Start();
        var g = p.Game;
        var pause = g.btnpause.GetBehaviour<btnscrip>()!;

        // Over lights the button; leaving puts it back, and a release after leaving does nothing.
        p.Host.Input.SetPointer(p.Host.Scene!.Camera.WorldToScreen(g.btnpause.Position));
        p.Host.Step();
        Assert.Equal(1, g.btnpause.GetInt("state"));
        p.Host.Input.MovePointerAway();
        p.Host.Step();
        Assert.Equal(0, g.btnpause.GetInt("state"));
        // Counted after the hover steps, so the comparison below sees only what the release does.
        var sounds = p.Host.Audio.Played.Count;
        // Called directly, since the pointer is already away; this shows the handler itself
        // ignores a release without a hover.
        pause.OnPointerRelease();
        Assert.False(g.pausegame);
        Assert.Equal(sounds, p.Host.Audio.Played.Count);

        // Tiles and disabled buttons keep their "state" under the pointer.
        var tile = g.tilegrid[2][6]!;
        tile.GetBehaviour<btnscrip>()!.OnPointerOver();
        Assert.Equal(0, tile.GetInt("state"));
        // Disabling leaves state 2, and a hover that lit the button would overwrite it with 1.
        ingamescript.setbutton(g.btndoneday, false);
        g.btndoneday.GetBehaviour<btnscrip>()!.OnPointerOver();
        Assert.Equal(2, g.btndoneday.GetInt("state"));

        // With effects muted the click still plays, at volume 0.
        p.Host.Service<ProcessSettings>().volsfx = 0;
        Click(p.Host, g.btnpause);
        Assert.True(g.pausegame);
        Assert.Equal(("soundclick", 0f), (p.Host.Audio.Played[^1].Clip, p.Host.Audio.Played[^1].Volume));
    }

    [Fact]
    public void Item_frames_pass_their_number_or_cancel_a_placement()
    {
        var p = Saved().Start();
        var g = p.Game;
        var tenth = g.mcitemframe10.GetBehaviour<btnscrip>()!;
        // The two-digit frame shows that the whole number is read from the name, not just one
        // digit.
        tenth.Press();
        Assert.Contains("hasile : 10", p.Host.Log.Lines);

        // The first press has already logged a "hasile" line, so only lines after this mark are
        // searched.
        var mark = p.Host.Log.Lines.Count;
        g.onselectinglocation = true;
        g.mcitemframe3.GetBehaviour<btnscrip>()!.Press();
        Assert.DoesNotContain(p.Host.Log.Lines.Skip(mark), l => l.StartsWith("hasile"));
    }

    [Fact]
    public void In_game_rows_toggle_the_skip_box_and_link_buttons_open_nothing_in_this_build()
    {
        var p = Saved().Start();
        var g = p.Game;
        var opened = new RecordingPage();
        p.Host.HostPage = opened;
        g.mcskipday.SetActive(true);
        p.Host.Step();
        var dontshow = g.mcskipday.FindDescendant("btndontshow")!.GetBehaviour<btnscrip>()!;
        dontshow.Press();
        // The flag and its check mark must change together: 1 and shown after one press, 0 and
        // hidden after the next.
        Assert.Equal((1, true), (g.firsttimeskip, g.mcskipdaycheckmark.ActiveSelf));
        dontshow.Press();
        Assert.Equal((0, false), (g.firsttimeskip, g.mcskipdaycheckmark.ActiveSelf));

        var sounds = p.Host.Audio.Played.Count;
        var studio = g.btnvorlaui.GetBehaviour<btnscrip>()!;
        studio.Press();
        Assert.Empty(opened.Scripts);
        // Exactly one more sound: the press was handled even though no script reached the page.
        Assert.Equal(sounds + 1, p.Host.Audio.Played.Count);
        // Only this setting changes between the two presses, so it alone decides whether the link
        // is opened.
        p.Host.Service<ProcessSettings>().mobilemode = false;
        studio.Press();
        Assert.Equal("window.open('" + LinkPages.StudioSocial + "','_blank')", Assert.Single(opened.Scripts));
    }

    /// <summary>A saved game past the tutorial, so the HUD and the tiles are live.</summary>
    internal static PlayScene Saved(Action<PrefStore>? more = null)
    {
        // The order matters: defaults first, then the tutorial values over them, then the caller's
        // changes, which therefore win.
        var prefs = PrefStore.InMemory();
        SaveFormat.WriteDefaults(prefs);
        prefs.SetInt("donetutorial", 1);
        prefs.SetInt("tutorialphase", 23);
        prefs.SetInt("tutorialgardenphase", 6);
        more?.Invoke(prefs);
        return new PlayScene(prefs);
    }

    /// <summary>The pointer over the object for a frame, then the release, as a player clicks.</summary>
    internal static void Click(GameHost host, SceneObject o)
    {
        host.Input.SetPointer(host.Scene!.Camera.WorldToScreen(o.Position));
        // This step registers the hover; without it the release would find no button under the
        // pointer and do nothing.
        host.Step();
        host.Input.QueueRelease();
        host.Step();
    }

    /// <summary>
    /// Keeps scripts instead of running them, and reports itself available so that an empty list
    /// cannot be due to a missing page.
    /// </summary>
    private sealed class RecordingPage : IHostPage
    {
        public List<string> Scripts { get; } = [];
        public bool Available => true;
        public void Eval(string script) => Scripts.Add(script);
        public string Url => "";
    }
}
