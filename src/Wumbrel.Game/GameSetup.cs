using System.Text.Json.Nodes;
using Wumbrel.Platform;
using Wumbrel.Platform.Scripting;

namespace Wumbrel.Game;

/// <summary>Everything the executable and the tests need to start a game: its scenes and its first one.</summary>
public static class GameSetup
{
    public const string Ingame = "ingame", MainMenu = "main menu", Ending = "ending", Splash = SplashScene.Name;
    public const string TrailersGarden = "trailers-garden", TrailersMonsters = "trailers-monsters";

    /// <summary>The scene a plain start opens.</summary>
    public static string FirstScene(GameHost host) =>
        host.SceneNames.Contains(Splash) ? Splash : host.SceneNames.Contains(MainMenu) ? MainMenu : host.SceneNames.FirstOrDefault() ?? "";

    public static void Register(GameHost host)
    {
        host.RegisterScene(Ingame, IngameScene.Build);
        host.RegisterScene(MainMenu, MainMenuScene.Build);
        host.RegisterScene(Splash, SplashScene.Build);
        host.RegisterScene(Ending, EndingScene.Build);
        host.RegisterScene(TrailersGarden, TrailerScenes.BuildGarden);
        host.RegisterScene(TrailersMonsters, TrailerScenes.BuildMonsters);
        // Only the play scene has work a close could lose; everywhere else it quits at once.
        host.HoldClose = () => Controller(host)?.HoldClose() ?? false;
        var settings = host.Service<ProcessSettings>();
        host.Speed = () => settings.gamespeed;
        host.KeyClicks = () =>
        {
            if (Controller(host) is { HasStarted: true } g) g.keys();
        };
    }

    /// <summary>
    /// Starts a game the way the menu would: the save probe runs first, so a fresh store holds a
    /// new game's save before any scene reads it; then the named scene or the first one.
    /// </summary>
    public static void Start(GameHost host, string? scene)
    {
        SaveFormat.Probe(host.Prefs, host.Log);
        host.LoadScene(string.IsNullOrEmpty(scene) ? FirstScene(host) : scene);
    }

    public static ScriptHooks Hooks(GameHost host) => new()
    {
        Controller = Catalogue.ControllerObject,
        Tile = (r, c) => Controller(host) is { } g && r >= 0 && r < g.tilegrid.Length && c >= 0 && c < g.tilegrid[r].Length
            ? g.tilegrid[r][c]
            : null,
        DumpExtra = json =>
        {
            if (Controller(host) is { } g) g.Dump(json);
        },
    };

    private static ingamescript? Controller(GameHost host) =>
        host.Scene?.FindAny(Catalogue.ControllerObject)?.GetBehaviour<ingamescript>();
}
