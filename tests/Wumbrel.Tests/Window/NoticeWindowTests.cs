using Wumbrel.Game;
using Wumbrel.Platform;
using Wumbrel.Window;

namespace Wumbrel.Tests.Window;

/// <summary>The save's notices as the player sees them: over the play scene, then gone.</summary>
[Collection(WindowCollection.Name)]
public sealed class NoticeWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("wumbrel-notice-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Screenshots stay where WUMBREL_SHOTS points, to be looked at; else they go with the test folder.
    private string Shot(string name) =>
        Path.Combine(Environment.GetEnvironmentVariable("WUMBREL_SHOTS") is { Length: > 0 } d ? d : _dir, name);

    /// <summary>The notice's red tab sits at the top left of the first card.</summary>
    private static bool TabShown(PngImage img)
    {
        var (r, g, b, _) = img[288, 40];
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
        Assert.False(TabShown(PngImage.Read(shot)));

        prefs.BeforeReplace = () => throw new IOException("No space left on device");
        var g = host.Scene!.Find(Catalogue.ControllerObject)!.GetBehaviour<ingamescript>()!;
        g.savegame();
        for (var i = 0; i < 30; i++) window.Frame();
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
        Assert.Equal(2, host.Notices.All.Count);
        Assert.Contains("works again", host.Notices.All[1].Text);

        host.Steps((int)(NoticeBoard.ShowSeconds * 60));
        window.Frame();
        shot = Shot("notice-gone.png");
        Assert.Null(window.Screenshot(shot));
        Assert.False(TabShown(PngImage.Read(shot)));
    }
}
