using System.Collections;
using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>A cloud drifting right across the sky, coming back in from the left once it is gone.</summary>
public sealed class cloudscript : Behaviour
{
    public float luarx, dalemx;
    public Routine? cloudwait;

    protected override void Start()
    {
        luarx = Scene.Camera.ScreenToWorld(Camera.ScreenWidth, 0, 10).X + 0.5f;
        dalemx = Scene.Camera.ScreenToWorld(0, 0, 10).X - 0.5f;
        cloudwait = StartRoutine(cloudtimer());
    }

    // A fixed distance per step: slow frames slow the cloud, as they do everything else.
    public IEnumerator cloudtimer()
    {
        yield return Wait.Seconds(0.01);
        var p = Owner.Position;
        var x = p.X + 0.0075f;
        if (x > luarx) x = dalemx;
        Owner.Position = p with { X = x };
        cloudwait = StartRoutine(cloudtimer());
    }
}
