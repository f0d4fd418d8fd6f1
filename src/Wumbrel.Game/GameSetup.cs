using Wumbrel.Platform;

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
}
