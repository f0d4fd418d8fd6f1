using System.Collections;
using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// A projectile or an effect particle. Straight ones move by (spdx, spdy) a step and live
/// selama seconds; arcs apply half their velocity a step under gravity and live selama steps.
/// Nothing moves while the play scene is paused.
/// </summary>
public sealed class missilescript : Behaviour
{
    public float tipemovement;
    public float spdx, spdy, selama, gravity;
    public float atk, stun;
    public int slow, aoe, piercing, targetuniqueid;
    public bool isanimation;
    public SceneObject? mader;
    // The item icon of the item-gained effect.
    public SceneObject? mc1;
    public Routine? cinematicwait, blubwait, tickwait;

    protected override void Start() => mader = Find("MADER");

    private bool paused => (mader ?? Find("MADER"))?.GetBehaviour<ingamescript>()?.pausegame == true;

    public void gonow() => cinematicwait = StartRoutine(cinematictimer());

    public IEnumerator cinematictimer()
    {
        yield return Wait.Seconds(0.01);
        if (paused)
        {
            if (isanimation && Owner.Animator != null) Owner.Animator.Speed = 0;
        }
        else
        {
            if (isanimation && Owner.Animator != null) Owner.Animator.Speed = 1;
            var p = Owner.Position;
            if (tipemovement == 0)
            {
                Owner.Position = new Vector3(p.X + spdx, p.Y + spdy, p.Z);
                selama -= 0.01f;
            }
            else if (tipemovement == 1)
            {
                Owner.Position = new Vector3(p.X + spdx * 0.5f, p.Y + spdy * 0.5f, p.Z);
                spdy += gravity * -0.5f;
                selama -= 1;
            }
            if (!(selama > 0))
            {
                medone();
                yield break;
            }
        }
        cinematicwait = StartRoutine(cinematictimer());
    }

    public void medone() => Owner.Destroy();
}
