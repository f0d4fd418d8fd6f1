/*
 * Runs the real game in a muted window over saves that are made to fail or are already broken, and
 * checks the notice cards the player would see. One test follows the cards through time, from none
 * to failed to recovered to gone, by probing a single screenshot pixel and by reading the host's
 * list of notices. The other compares the cards' rectangles with those of the top bar, which are
 * worked out from the scene's sprites and camera. Both give the preference store to the host
 * first, then register the game, open the window and start the play scene, and draw frames before
 * they look.
 */
using Wumbrel.Game;
using Wumbrel.Platform;
using Wumbrel.Window;

namespace Wumbrel.Tests.Window;

/// <summary>The save's notices as the player sees them: over the play scene, then gone.</summary>
[Collection(OneWindowAtATime.Name)]
public sealed class NoticeWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own folder and no save carries
    /// over from one test to the next.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("wumbrel-notice-").FullName;

    /// <summary>
    /// The tests hold their windows in using declarations, so the window is closed before this
    /// folder goes.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Screenshots stay where WUMBREL_SHOTS points, to be looked at; else they go with the test folder.
    private string Shot(string name) =>
        Path.Combine(Environment.GetEnvironmentVariable("WUMBREL_SHOTS") is { Length: > 0 } d ? d : _dir, name);

    /// <summary>The notice's red tab sits at the left of the first card, under the top bar.</summary>
    private static bool TabShown(PngImage img)
    {
        // One pixel is enough to tell, and thresholds in place of an exact colour leave room for
        // shading.
        var (r, g, b, _) = img[288, 100];
        return r > 200 && g < 90 && b < 90;
    }

    [DisplayFact]
    public void A_save_failing_in_play_is_shown_once_and_its_recovery_once_then_both_go()
    {
        var prefs = PrefStore.Open(Path.Combine(_dir, "prefs.json"), SaveFormat.ReadsAsGame);
        var host = new GameHost(new GameHostOptions { Seed = 3, Prefs = prefs });
        GameSetup.Register(host);
        using var window = WindowHost.Open(host, new WindowOptions { Mute = true });
        GameSetup.Start(host, GameSetup.Ingame);
        for (var i = 0; i < 5; i++) window.Frame();
        var shot = Shot("notice-none.png");
        Assert.Null(window.Screenshot(shot));
        // Without this check on the bare scene, a red pixel found later could belong to the scene
        // itself.
        Assert.False(TabShown(PngImage.Read(shot)));

        // From here each save fails with a full disk, until the hook is set back to null.
        prefs.BeforeReplace = () => throw new IOException("No space left on device");
        var g = host.Scene!.Find(Catalogue.ControllerObject)!.GetBehaviour<ingamescript>()!;
        g.savegame();
        for (var i = 0; i < 30; i++) window.Frame();
        // The second failure in a row must add no second notice, which the single entry asserted
        // below proves.
        g.savegame();
        for (var i = 0; i < 30; i++) window.Frame();
        shot = Shot("notice-save-failed.png");
        Assert.Null(window.Screenshot(shot));
        Assert.True(TabShown(PngImage.Read(shot)));
        Assert.Single(host.Notices.All);

        prefs.BeforeReplace = null;
        g.savegame();
        for (var i = 0; i < 30; i++) window.Frame();
        shot = Shot("notice-save-works-again.png");
        Assert.Null(window.Screenshot(shot));
        // The list keeps the failure at index 0 and adds the recovery at index 1.
        Assert.Equal(2, host.Notices.All.Count);
        Assert.Contains("works again", host.Notices.All[1].Text);

        // Seconds become steps at 60 a second. The 30 frames already drawn since the recovery give
        // some margin, and the frame after the steps redraws the window before the screenshot.
        host.Steps((int)(NoticeBoard.ShowSeconds * 60));
        window.Frame();
        shot = Shot("notice-gone.png");
        Assert.Null(window.Screenshot(shot));
        Assert.False(TabShown(PngImage.Read(shot)));
    }

    /// <summary>An object's picture on the screen: left, top, right, bottom in pixels, y down.</summary>
    private static (float L, float T, float R, float B) OnScreen(Scene scene, SceneObject o, int x0 = 0, int y0 = 0, int x1 = -1, int y1 = -1)
    {
        var s = o.Sprite!;
        // A negative x1 means the whole sprite, and y1 is then replaced as well; otherwise the box
        // is a part of the picture in its own pixels, rows counting down.
        if (x1 < 0) (x1, y1) = (s.Width, s.Height);
        var k = o.WorldScale;
        // A mirrored object has a negative scale, but its box still needs a positive size.
        float w = s.WorldWidth * MathF.Abs(k.X), h = s.WorldHeight * MathF.Abs(k.Y);
        // The pivot is a fraction from the bottom left. With a width of 2 and a pivot of 0.5, the
        // left edge lies 1 unit left of the position.
        float left = o.Position.X - s.PivotX * w, top = o.Position.Y + (1 - s.PivotY) * h;
        var a = scene.Camera.WorldToScreen(new(left + x0 * w / s.Width, top - y0 * h / s.Height, 0));
        var b = scene.Camera.WorldToScreen(new(left + x1 * w / s.Width, top - y1 * h / s.Height, 0));
        // The camera counts y up from the bottom, so it is turned round to match screenshots and
        // cards.
        return (a.X, Camera.ScreenHeight - a.Y, b.X, Camera.ScreenHeight - b.Y);
    }

    /// <summary>The play scene's top plates (the opaque top band of its overlay) and the buttons on them.</summary>
    private static List<(string What, (float L, float T, float R, float B) Box)> TopBar(Scene scene)
    {
        var bg = scene.Find("mcui1bg")!;
        var s = bg.Sprite!;
        // The key's part before '#' names the image file, and the sprite's own X and Y give its
        // place within that sheet.
        var pic = Assets.PngReader.Read(File.ReadAllBytes(Path.Combine(Assets.AssetFolder.Root, "sprites", s.Key.Split('#')[0] + ".png")));
        // The limits start inside out, so the first pixel found sets all four. The right and
        // bottom ones are exclusive, hence the + 1 below.
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        // Only the top quarter is searched, so that anything drawn lower in the overlay does not
        // stretch the box downwards.
        for (var y = 0; y < s.Height / 4; y++)
            for (var x = 0; x < s.Width; x++)
                if ((pic[s.X + x, s.Y + y] & 0xFF) != 0) { x0 = Math.Min(x0, x); x1 = Math.Max(x1, x + 1); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y + 1); }
        var bar = new List<(string, (float, float, float, float))> { ("the top plates", OnScreen(scene, bg, x0, y0, x1, y1)) };
        // A name that is missing, inactive, invisible or without a sprite is left out, so the
        // length of the list depends on the scene's state.
        foreach (var name in new[] { "btndoneday", "btnpause", "btnresume", "btnspeed", "txtday", "txtwave", "mchpbar", "txthp" })
            if (scene.Find(name) is { ActiveInHierarchy: true, Visible: true, Sprite: not null } o)
                bar.Add((name, OnScreen(scene, o)));
        return bar;
    }

    /// <summary>A save that cannot be read at start, and a save failing in play: the card says so briefly, under the top bar.</summary>
    [DisplayFact]
    public void The_notice_lies_under_the_play_scene_s_top_bar_and_names_its_files_shortly()
    {
        var main = Path.Combine(_dir, "prefs.json");
        File.WriteAllText(main + ".bak", Wumbrel.Tests.Game.HostileSaveTests.Good(4).ToJsonString());
        // The main file breaks off after a comma and cannot be parsed, while the backup beside it
        // is whole, so opening has to fall back on the backup.
        File.WriteAllText(main, "{ \"dayindex\": 4, ");
        var prefs = PrefStore.Open(main, SaveFormat.ReadsAsGame);
        var host = new GameHost(new GameHostOptions { Seed = 3, Prefs = prefs });
        GameSetup.Register(host);
        using var window = WindowHost.Open(host, new WindowOptions { Mute = true });
        GameSetup.Start(host, GameSetup.Ingame);
        for (var i = 0; i < 60; i++) window.Frame();
        Assert.Null(window.Screenshot(Shot("notice-recovered-in-play.png")));

        var note = Assert.Single(host.Notices.All).Text;
        // The full paths stay in the warning (standard error); the card names the folder and the backup.
        Assert.Contains(main, prefs.Warnings[0]);
        Assert.DoesNotContain(_dir, note);
        foreach (var said in new[] { Path.Combine(Path.GetFileName(_dir), "prefs.json"), "prefs.json.bak", "was used" })
            Assert.Contains(said, note);

        // A different trouble from the first, so it gets a card of its own beside the one still
        // showing.
        prefs.BeforeReplace = () => throw new IOException("No space left on device");
        host.Scene!.Find(Catalogue.ControllerObject)!.GetBehaviour<ingamescript>()!.savegame();
        for (var i = 0; i < 30; i++) window.Frame();
        Assert.Null(window.Screenshot(Shot("notice-two-in-play.png")));
        var cards = window.NoticeCards().ToList();
        Assert.Equal(2, cards.Count);
        var bar = TopBar(host.Scene!);
        // An almost empty bar would let the overlap check below pass without testing much, so the
        // plates and at least three more boxes are required.
        Assert.True(bar.Count >= 4, string.Join(", ", bar.Select(b => b.What)));
        foreach (var (x, y, w, h) in cards)
        {
            // two lines at most, on the screen
            Assert.True(h <= 2 * 23 + 2 * 14 && x >= 0 && x + w <= Camera.ScreenWidth, $"card {x},{y} {w}x{h}");
            // Two boxes overlap only if they do so both across and down. Edges that merely touch
            // are allowed: a card starting at y = 80 does not cover a button whose bottom is 80.
            foreach (var (what, (l, t, r, b)) in bar)
                Assert.False(x < r && l < x + w && y < b && t < y + h, $"the card at {x},{y} ({w}x{h}) covers {what} at {l},{t}..{r},{b}");
        }
    }
}
