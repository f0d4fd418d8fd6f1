using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Game;

/// <summary>The window's close button: a day's work not yet saved is asked about, nothing else is.</summary>
public class CloseRequestTests
{
    private static SceneObject Find(PlayScene p, string name) => p.Game.QuitDialog.FindDescendant(name)!;

    [Fact]
    public void A_close_asks_when_the_day_is_unsaved_quits_when_asked_twice_and_at_once_right_after_a_save()
    {
        var p = SavedGame.Start(s => s.SetInt("dayindex", 3));
        var g = p.Game;
        var host = p.Host;

        // Just loaded: the save holds everything there is.
        host.RequestClose();
        Assert.True(host.QuitRequested);
        Assert.False(g.QuitDialog.ActiveSelf);
        host.QuitRequested = false;

        // A gem earned and stamina spent: the close asks, and the game holds still behind the dialog.
        g.itemowned[Item.Gem] += 1;
        g.hpchar -= 1;
        host.RequestClose();
        Assert.False(host.QuitRequested);
        Assert.True(g.QuitDialog.ActiveSelf && g.pausegame);
        host.Step();
        Assert.Equal("Quit now? Today's work is saved only when the day ends.", Find(p, "txtquit").Text!.Text);
        Assert.Equal(("Quit", "Keep playing"), (Find(p, "txtquitnow").Text!.Text, Find(p, "txtkeepplaying").Text!.Text));
        // The veil takes every click behind the dialog without a hand cursor; its two buttons have one.
        host.Input.SetPointer(new System.Numerics.Vector2(100, 650));
        host.Step();
        Assert.Same(g.QuitDialog, host.PointerOver);
        Assert.False(g.QuitDialog.Click!.Hand);
        Assert.True(Find(p, "btnquitnow").Click!.Hand && Find(p, "btnkeepplaying").Click!.Hand);

        // Keep playing: back to the day as it was, unpaused.
        ClickTableTests.Click(host, Find(p, "btnkeepplaying"));
        Assert.False(g.QuitDialog.ActiveSelf || g.pausegame || host.QuitRequested);

        // Esc is Keep playing too, and a paused game stays paused after the dialog.
        g.pausegamenow();
        Assert.True(g.pausegame);
        host.RequestClose();
        Assert.True(g.QuitDialog.ActiveSelf);
        host.Input.QueueKeyRelease(Key.Escape);
        host.Step();
        Assert.False(g.QuitDialog.ActiveSelf);
        Assert.True(g.pausegame && g.mcoptions.ActiveSelf);
        g.canceloptions();

        // The dialog's Quit quits; so does a second close while it is up.
        host.RequestClose();
        ClickTableTests.Click(host, Find(p, "btnquitnow"));
        Assert.True(host.QuitRequested);
        host.QuitRequested = false;
        g.KeepPlaying();
        host.RequestClose();
        Assert.False(host.QuitRequested);
        host.RequestClose();
        Assert.True(host.QuitRequested);
        host.QuitRequested = false;
        g.KeepPlaying();

        // The day ends and is saved: the next close quits at once.
        g.firsttimeskip = 1;
        g.skipday();
        Assert.Equal(4, host.Prefs.GetInt("dayindex"));
        host.RequestClose();
        Assert.True(host.QuitRequested);
        Assert.False(g.QuitDialog.ActiveSelf);
    }

    // Each kind of work the save would keep, or a battle it would lose.
    public static TheoryData<string, Action<ingamescript>> Work => new()
    {
        { "gems", g => g.itemowned[Item.Gem] += 2 },
        { "stamina", g => g.hpchar -= 1 },
        { "a monster caught", g => g.monsterowned[1] = [1, 0, 0] },
        { "the hut", g => g.tablelevel += 1 },
        { "the garden left", g => g.tiledatasaved[1][4][0] = 3 },
        { "a battle", g => g.onbattle = true },
        { "stamina, waiting in the forest", g => (g.posisi, g.staminatemp) = ("forest", g.hpchartemp - 1) },
    };

    [Theory]
    [MemberData(nameof(Work))]
    public void Any_work_since_the_save_counts_as_unsaved(string what, Action<ingamescript> work)
    {
        var p = SavedGame.Start();
        var g = p.Game;
        Assert.False(g.HasUnsavedWork(), what);
        work(g);
        Assert.True(g.HasUnsavedWork(), what);
    }

    [Fact]
    public void A_new_game_just_begun_closes_at_once_and_asks_once_its_tutorial_has_moved_on()
    {
        var p = new PlayScene().Start();
        Assert.Equal(0, p.Game.tutorialphase);
        Assert.False(p.Game.HasUnsavedWork());
        p.Game.tutorialphase = 3;
        Assert.True(p.Game.HasUnsavedWork());
    }

    [Theory]
    [InlineData(GameSetup.MainMenu)]
    [InlineData(GameSetup.Ending)]
    [InlineData(GameSetup.Splash)]
    public void Outside_the_play_scene_a_close_quits_at_once(string scene)
    {
        var p = new PlayScene().Start(scene);
        p.Host.RequestClose();
        Assert.True(p.Host.QuitRequested);
    }

    [Fact]
    public void The_menus_quit_button_quits_without_asking_and_goes_with_the_menus_buttons()
    {
        var p = new PlayScene().Start(GameSetup.MainMenu);
        var m = p.Host.Scene!.Find(Catalogue.ControllerObject)!.GetBehaviour<mainmenuscript>()!;
        var quit = m.QuitButton!;
        Assert.Equal((0, ""), btnscrip.Route(quit.Name));
        Assert.Equal("quit", btnscrip.DesktopRoute(quit.Name));

        ClickTableTests.Click(p.Host, m.btncredits!);
        Assert.False(quit.ActiveSelf);
        ClickTableTests.Click(p.Host, m.mccredits2!.FindChild("btnokaycredits")!);
        Assert.True(quit.ActiveSelf);
        Assert.False(p.Host.QuitRequested);
        ClickTableTests.Click(p.Host, quit);
        Assert.True(p.Host.QuitRequested);
        Assert.Equal("soundclick", p.Host.Audio.Played[^1].Clip);
    }

    [Fact]
    public void Link_buttons_with_no_page_to_open_are_neither_drawn_nor_clickable()
    {
        var p = new PlayScene().Start(GameSetup.MainMenu);
        var m = p.Host.Scene!.Find(Catalogue.ControllerObject)!.GetBehaviour<mainmenuscript>()!;
        // The rules still show the studio's button; the desktop draws nothing for it.
        Assert.True(m.btnvorla!.ActiveSelf);
        Assert.False(m.btnvorla.Visible);
        Assert.Null(m.btnvorla.Click);
        p.Host.Input.SetPointer(p.Host.Scene.Camera.WorldToScreen(m.btnvorla.Position));
        p.Host.Step();
        Assert.Null(p.Host.PointerOver);

        // In the play scene too, and in the options panel the moment it opens.
        var game = ClickTableTests.Saved().Start();
        var g = game.Game;
        Assert.True(g.btnvorlaui.ActiveSelf && g.btnvorlaui.Click == null && !g.btnvorlaui.Visible);
        g.pausegamenow();
        game.Host.Step();
        Assert.True(g.btnvorlaoptions.ActiveInHierarchy && g.btnvorlaoptions.Click == null && !g.btnvorlaoptions.Visible);
        // The menu's own buttons stay as they were.
        Assert.True(m.btnstart!.Visible && m.btnstart.Click != null);
    }
}
