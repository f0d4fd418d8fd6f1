using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// The speech bubble's tail: on the bubble's top edge under the hero who speaks, its tip leaning
/// out towards him, kept off the bubble's rounded corners. Its picture leans left; it is
/// mirrored for a hero right of the bubble's middle.
/// </summary>
public sealed class BubbleTail : Behaviour
{
    /// <summary>How far from the bubble's middle the base may stand, and the tip's lean from the base (local units).</summary>
    public float reach, lean;

    protected override void Update()
    {
        var bubble = Owner.Parent;
        var hero = Scene.FindAny(Catalogue.ControllerObject)?.GetBehaviour<ingamescript>()?.mcchargarden;
        if (bubble == null || hero == null) return;
        var scale = bubble.WorldScale.X == 0 ? 1 : bubble.WorldScale.X;
        var dx = (hero.Position.X - bubble.Position.X) / scale;
        var left = dx < 0;
        var x = Math.Clamp(left ? dx + lean : dx - lean, -reach, reach);
        var s = Owner.LocalScale;
        var flip = left ? MathF.Abs(s.X) : -MathF.Abs(s.X);
        var p = Owner.LocalPosition;
        if (p.X != x) Owner.LocalPosition = p with { X = x };
        if (s.X != flip) Owner.LocalScale = s with { X = flip };
    }
}
