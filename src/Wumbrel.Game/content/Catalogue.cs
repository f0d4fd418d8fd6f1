namespace Wumbrel.Game;

/// <summary>The names and units that rules, scene builders, tests and tools share, each written once.</summary>
public static class Catalogue
{
    /// <summary>The object that holds each scene's controller; the script runner is told it through its hooks.</summary>
    public const string ControllerObject = "MADER";
}
