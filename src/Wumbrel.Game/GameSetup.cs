using Wumbrel.Platform;
using Wumbrel.Platform.Scripting;

namespace Wumbrel.Game;

/// <summary>Everything the executable and the tests need to start a game: its scenes and its first one.</summary>
public static class GameSetup
{
    /// <summary>The scene a plain start opens.</summary>
    public static string FirstScene(GameHost host) =>
        host.SceneNames.Contains("splash") ? "splash" : host.SceneNames.FirstOrDefault() ?? "";

    public static void Register(GameHost host)
    {
        _ = host;
    }

    /// <summary>
    /// Opens the first scene, or the one asked for. The caller has checked that a named scene
    /// exists; with no scenes registered at all there is nothing to open.
    /// </summary>
    public static void Start(GameHost host, string? scene)
    {
        var name = scene ?? FirstScene(host);
        if (name.Length > 0) host.LoadScene(name);
    }

    /// <summary>What the game lets the script runner see beyond the engine layer.</summary>
    public static ScriptHooks Hooks(GameHost host)
    {
        _ = host;
        return new ScriptHooks();
    }
}
