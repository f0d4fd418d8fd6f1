using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// Keeps a part of its object reading left to right when the object turns round: a slime's HP
/// bar stays unmirrored, so it always drains towards its left edge. It sits on the object, which
/// stays active while the rules hide and show the part.
/// </summary>
public sealed class KeepUpright : Behaviour
{
    public SceneObject? part;

    protected override void Update()
    {
        if (part == null) return;
        var s = part.LocalScale;
        // An enemy stands at the root, where its world scale is its own.
        var owner = Owner;
        var facing = owner.Parent == null ? owner.LocalScale.X : owner.WorldScale.X;
        var x = facing < 0 ? -MathF.Abs(s.X) : MathF.Abs(s.X);
        if (x != s.X) part.LocalScale = s with { X = x };
    }
}
