using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Game;

/// <summary>Every registered scene, started as the program starts it, for tests that walk all of them.</summary>
public static class BuiltScenes
{
    public static TheoryData<string> Names()
    {
        var host = new GameHost(new GameHostOptions { Prefs = PrefStore.InMemory() });
        GameSetup.Register(host);
        var data = new TheoryData<string>();
        foreach (var name in host.SceneNames.Order(StringComparer.Ordinal)) data.Add(name);
        return data;
    }

    /// <summary>The started scene's host, and its objects followed by every template and their children.</summary>
    public static (GameHost Host, List<SceneObject> Objects) Start(string scene)
    {
        var host = new GameHost(new GameHostOptions { Seed = 3, Prefs = PrefStore.InMemory(), RethrowErrors = true });
        GameSetup.Register(host);
        GameSetup.Start(host, scene);
        var s = host.Scene!;
        return (host, s.Objects.Concat(s.Templates.SelectMany(t => t.SelfAndDescendants())).ToList());
    }
}
