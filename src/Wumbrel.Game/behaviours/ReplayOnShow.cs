using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>A one-shot animation that plays from its start each time its object is shown again.</summary>
public sealed class ReplayOnShow : Behaviour
{
    private long _lastFrame = -2;

    protected override void Update()
    {
        var animator = Owner.Animator;
        if (animator?.CurrentName != null && Host.Frame != _lastFrame + 1) animator.Play(animator.CurrentName);
        _lastFrame = Host.Frame;
    }
}
