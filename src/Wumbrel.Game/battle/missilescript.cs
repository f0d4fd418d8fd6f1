using System.Collections;
using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// A projectile or an effect particle. Straight ones move by (spdx, spdy) a step and live
/// selama seconds; arcs apply half their velocity a step under gravity and live selama steps;
/// strikes, beams, blasts and puddles stay put and act through their animation and trigger
/// area. Nothing moves, ticks or drips while the play scene is paused.
/// </summary>
[PausedWithScene]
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

    protected override void Start() => mader = Find(Catalogue.ControllerObject);

    // The controller behind mader, looked up again only when mader leads elsewhere: the flight
    // and the pause ask for it every step.
    private ingamescript? controller;

    private ingamescript? game
    {
        get
        {
            var m = mader ?? Find(Catalogue.ControllerObject);
            if (m == null) return null;
            var c = controller;
            if (c == null || c.Owner != m) controller = c = m.GetBehaviour<ingamescript>();
            return c;
        }
    }

    private bool paused => game?.pausegame == true;

    // Holds the animation too, so strikes, beams and drops whose flight never runs freeze as well.
    public override bool Paused => paused;

    public void gonow() => cinematicwait = StartRepeating(0.01);

    protected override bool Repeat() => cinematictimer();

    /// <summary>One run of the flight routine (every 0.01 s): a step; false once it has lasted its time.</summary>
    public bool cinematictimer()
    {
        if (!fly()) return false;
        MoveRoutineToBack();
        return true;
    }

    // One step of flight; false once it has ended.
    private bool fly()
    {
        if (!paused)
        {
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
                land();
                medone();
                return false;
            }
        }
        return true;
    }

    // An area shot turns into its blast or puddle where it ends, in the play scene only.
    private void land()
    {
        if (aoe != 1 || Host.SceneName != GameSetup.Ingame) return;
        var g = game;
        if (g == null) return;
        if (slow == 1)
        {
            g.playsfx(g.soundslowsplkash);
            g.createareaslowdamage(Owner);
        }
        else
        {
            g.playsfx(g.soundareadamage);
            g.createareadamage(Owner);
        }
    }

    public void goblubtimer() => blubwait = StartRoutine(blubtimer());

    public IEnumerator blubtimer()
    {
        while (true)
        {
            yield return Wait.Seconds(0.5);
            if (!paused) game?.createblub(Owner.Position);
            MoveRoutineToBack();
        }
    }

    public void goticktimer() => tickwait = StartRoutine(ticktimer());

    /// <summary>Switches the trigger area every half second, so whatever stands in it is hit anew each second.</summary>
    public IEnumerator ticktimer()
    {
        while (true)
        {
            yield return Wait.Seconds(0.5);
            if (!paused && Owner.Trigger != null) Owner.Trigger.Enabled = !Owner.Trigger.Enabled;
            MoveRoutineToBack();
        }
    }

    /// <summary>The strike lands on its locked enemy wherever it is now; a strike whose enemy is gone just vanishes.</summary>
    public void goattacklockednow()
    {
        var g = game;
        if (g != null)
            for (var i = 0; i < g.enemycontainer.Count; i++)
            {
                var e = g.enemycontainer[i].GetBehaviour<enemyscript>();
                if (e == null || e.uniqueid != targetuniqueid) continue;
                Host.Log.Write("SERANG MUSUH KE : " + i + " UNIQUE ID : " + e.uniqueid);
                hit(g, e);
                break;
            }
        medone();
    }

    public void medone() => Owner.Destroy();

    // The animation callbacks of the strike, the beam, the blast and the puddle.
    public void attacklocknow() => goattacklockednow();

    public void autodestroyer() => medone();

    protected override void OnTriggerEnter(TriggerArea other)
    {
        var name = other.Owner.Name;
        var onfoot = name.Contains("mcfoot");
        var onbody = name.Contains("enemy");
        if (!onbody && !onfoot) return;
        var target = onfoot ? other.Owner.Parent : other.Owner;
        var e = target?.GetBehaviour<enemyscript>();
        if (e == null || e.invulnerable) return;
        if (Owner.Trigger is not { Enabled: true } || !Owner.ActiveInHierarchy) return;
        if (slow == 1 && onfoot) e.megoslow();
        if (!onbody) return;
        var g = game;
        if (g == null) return;
        hit(g, e);
        if (!isanimation && piercing == 0)
        {
            Owner.Trigger.Enabled = false;
            medone();
        }
    }

    private void hit(ingamescript g, enemyscript e)
    {
        // The beam lies across the field: its blood comes from the enemy, not from its pivot.
        var at = Owner.Name.Contains("fxmonster9attack") ? e.Owner.Position : Owner.Position;
        g.createblood(at, e.tipe);
        e.kurangihpku(atk, slow, stun);
    }
}
