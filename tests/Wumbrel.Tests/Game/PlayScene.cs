using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Game;

/// <summary>A headless game started the way the program starts one.</summary>
internal sealed class PlayScene
{
    public GameHost Host { get; }

    public PlayScene(PrefStore? prefs = null, bool dev = false)
    {
        Host = new GameHost(new GameHostOptions { Seed = 1, Prefs = prefs ?? PrefStore.InMemory(), RethrowErrors = true });
        Host.Service<LaunchOptions>().Dev = dev;
        GameSetup.Register(Host);
    }

    public PlayScene Start(string scene = GameSetup.Ingame)
    {
        GameSetup.Start(Host, scene);
        Host.Step();
        return this;
    }

    public ingamescript Game => Host.Scene!.Find(Catalogue.ControllerObject)!.GetBehaviour<ingamescript>()!;

    /// <summary>What the tutorial's guide may say after the first battle is won.</summary>
    public static readonly string[] Cheers = ["Great job!", "No sweat!", "We did it!", "That's awesome!", "Yeehhaaa!"];

    public static string Text(SceneObject o) => o.Text?.Text ?? "";

    /// <summary>A new game's save with both tutorials and the stamina lesson behind it.</summary>
    public static PrefStore PastTutorials()
    {
        var prefs = PrefStore.InMemory();
        SaveFormat.WriteDefaults(prefs);
        prefs.SetInt("donetutorial", 1);
        prefs.SetInt("tutorialphase", 23);
        prefs.SetInt("tutorialgardenphase", 6);
        prefs.SetInt("tutorialstaminaphase", 3);
        return prefs;
    }
}
