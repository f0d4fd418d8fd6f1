namespace Wumbrel.Game;

/// <summary>How the program was started; Dev turns on the developer keys.</summary>
public sealed class LaunchOptions
{
    public bool Dev;
}
