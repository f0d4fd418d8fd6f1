namespace Wumbrel.Game;

/// <summary>
/// How the program was started, for as long as it runs; never saved. Reached through
/// <c>host.Service&lt;LaunchOptions&gt;()</c> and readable by scripts like any setting.
/// </summary>
public sealed class LaunchOptions
{
    /// <summary>--dev: the developer keys work.</summary>
    public bool Dev;

    /// <summary>--scene: where the player asked to start, or null for the normal start.</summary>
    public string? StartScene;

    /// <summary>No window: a script or a smoke run drives the game.</summary>
    public bool Headless;
}
