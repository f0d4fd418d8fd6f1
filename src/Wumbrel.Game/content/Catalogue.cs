namespace Wumbrel.Game;

/// <summary>The names and units that rules, scene builders, tests and tools share, each written once.</summary>
public static class Catalogue
{
    /// <summary>The object that holds each scene's controller; the script runner is told it through its hooks.</summary>
    public const string ControllerObject = "MADER";

    /// <summary>One cell of the play grid, in world units.</summary>
    public const float Cell = 0.48f;

    /// <summary>One pixel of the art in world units: 32 of them make a cell.</summary>
    public const float ArtPixel = Cell / 32;

    /// <summary>The draw-order band of effects: above every sorted standing sprite (orders stay near 10000).</summary>
    public const int EffectOrder = 20000;
}
