using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// Keeps a part reading left to right when its owner turns round: a slime's HP bar stays
/// unmirrored, so it always drains towards its left edge.
/// </summary>
public sealed class KeepUpright : Behaviour
{
    protected override void Update()
    {
        var parent = Owner.Parent;
        if (parent == null) return;
        var s = Owner.LocalScale;
        var x = parent.WorldScale.X < 0 ? -MathF.Abs(s.X) : MathF.Abs(s.X);
        if (x != s.X) Owner.LocalScale = s with { X = x };
    }
}
