using System.Collections;
using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// One slime walking its route to the hut door a cell at a time. Its special starts (hop,
/// fall from the sky), the Floater's fall and rise and the kings' summon are states of the one
/// walk routine, which does nothing while the game is paused.
/// </summary>
public sealed class enemyscript : BattleActor
{
    public int tipe;
    public float hp, hptemp;
    public int posx, posy;
    public List<int[]> waypoint = [];
    public int waypointindex;
    public float walktime, walktimetemp, spd;
    public string beha = "walk";
    public int falltime;
    public bool fly, invulnerable, slow;
    public float slowduration, slowdurationtemp, stunduration;
    public float skillcd, skillcdtemp = -1, casttime, skillsoundtime;
    public float bouncespdx, bouncespdy, bounceslm, bouncegravity;
    public float hpbarshow;
    public int ke, uniqueid;
    public Routine? mewait;
    public SceneObject? mchpgroup, mchpbar, mcshadow, mcfoot, mckingcall;

    // Set once the enemy has left the field, so a second hit in the same frame does nothing.
    private bool gone;

    protected override void Start()
    {
        hpbarshow = -1;
        slowdurationtemp = 2;
        slow = false;
        mader = Find(Catalogue.ControllerObject);
        mchpgroup?.SetActive(false);
        mckingcall?.SetActive(false);
    }

    private protected override void setout() => gowalk();

    public void gowalk()
    {
        nextcell();
        mewait = StartRepeating(0.01);
    }

    private void nextcell()
    {
        walktime = walktimetemp;
        spd = (game?.tilewidth ?? Catalogue.Cell) / walktime;
    }

    // Set by a step that asks for another; the walk routine ends after a step that does not.
    private bool onemore;

    private void again()
    {
        onemore = true;
        MoveRoutineToBack();
    }

    private void move(float dx, float dy)
    {
        var p = Owner.Position;
        Owner.Position = new Vector3(p.X + dx, p.Y + dy, p.Z);
    }

    protected override bool Repeat() => metimer();

    /// <summary>One run of the walk routine (every 0.01 s): a step; true while the steps ask for more.</summary>
    public bool metimer()
    {
        onemore = false;
        step();
        return onemore;
    }

    private void step()
    {
        var g = game;
        if (g == null || g.pausegame)
        {
            again();
            return;
        }

        if (hpbarshow == -1) mchpgroup?.SetActive(false);
        else
        {
            hpbarshow -= 0.01f;
            mchpgroup?.SetActive(true);
            if (hpbarshow <= 0) hpbarshow = -1;
        }
        if (fly) mcshadow?.SetActive(false);

        if (stunduration > 0) stunduration -= 0.01f;
        // Walking is nearly every step: it is told apart before the other states.
        else if (beha == "walk")
        {
            walkstep(g);
            return;
        }
        else
        {
            switch (beha)
            {
                case "surprise":
                    falltime -= 1;
                    if (falltime < 1)
                    {
                        Owner.SetInt("state", 0);
                        invulnerable = false;
                        beha = "walk";
                        mcshadow?.SetActive(true);
                    }
                    move(0, -0.03f);
                    break;
                case "onfall":
                    falltime -= 1;
                    fly = false;
                    if (falltime < 1)
                    {
                        beha = "stunned";
                        falltime = 200;
                        mcshadow?.SetActive(true);
                    }
                    move(0, -0.006f);
                    break;
                case "stunned":
                    falltime -= 1;
                    if (falltime < 1)
                    {
                        Owner.SetInt("state", 0);
                        beha = "onrise";
                        falltime = 25;
                        mcshadow?.SetActive(false);
                    }
                    break;
                case "onrise":
                    falltime -= 1;
                    fly = true;
                    if (falltime < 1) beha = "walk";
                    move(0, 0.006f);
                    break;
                case "bounce":
                    move(bouncespdx * 0.5f, bouncespdy * 0.5f);
                    bouncespdy += bouncegravity * -0.5f;
                    bounceslm -= 1;
                    if (bounceslm <= 0)
                    {
                        invulnerable = false;
                        beha = "walk";
                    }
                    break;
                case "skill":
                    mckingcall?.SetActive(true);
                    casttime -= 0.01f;
                    skillsoundtime -= 0.01f;
                    if (skillsoundtime <= 0)
                    {
                        g.playsfx(g.soundkingsummon);
                        skillsoundtime = 0.35f;
                    }
                    if (casttime <= 0)
                    {
                        mckingcall?.SetActive(false);
                        skillcd = skillcdtemp;
                        beha = "walk";
                    }
                    break;
            }
        }
        again();
    }

    // One step towards the next route cell; slowed, it covers half the distance and counts half a step.
    private void walkstep(ingamescript g)
    {
        var d = spd;
        if (slow)
        {
            slowduration -= 0.01f;
            if (slowduration <= 0) slow = false;
            walktime -= 0.5f;
            d = spd * 0.5f;
        }
        else walktime -= 1;

        if (waypoint.Count > 0)
        {
            int r = posx, c = posy, nr = waypoint[0][0], nc = waypoint[0][1];
            if (r < nr) move(0, -d);
            else if (nr < r) move(0, d);
            else if (c < nc)
            {
                face(1);
                move(d, 0);
            }
            else if (nc < c)
            {
                face(-1);
                move(-d, 0);
            }
        }

        if (walktime <= 0)
        {
            if (waypoint.Count > 0)
            {
                (posx, posy) = (waypoint[0][0], waypoint[0][1]);
                waypoint.RemoveAt(0);
            }
            walktime = walktimetemp;
            if (waypoint.Count == 0)
            {
                arrive(g);
                return;
            }
            nextcell();
            again();
        }
        else again();

        if (skillcdtemp != -1)
        {
            skillcd -= 0.01f;
            if (skillcd <= 0) megoskill();
        }
    }

    // At the hut door: the slime leaves the field first, so the last one both ends the battle
    // and may empty the hut's hit points.
    private void arrive(ingamescript g)
    {
        g.ilanginmusuhini(ke);
        if (g.hpchar > 0)
        {
            g.createblood(Owner.Position, tipe);
            g.damageplayer(tipe is EnemyKind.KingBlob or EnemyKind.KingshipBlob ? 10 : 1);
        }
    }

    private void face(float x)
    {
        var s = Owner.LocalScale;
        Owner.LocalScale = new Vector3(x, s.Y, s.Z);
    }

    public void megoslow()
    {
        slow = true;
        slowduration = slowdurationtemp;
    }

    /// <summary>A hit of atk; stunbool seconds of stun unless casting. Slowing comes through the foot instead.</summary>
    public void kurangihpku(float atk, float slowbool, float stunbool)
    {
        if (gone || Owner.IsDestroyed) return;
        hp -= atk;
        mchpgroup?.SetActive(true);
        if (mchpbar != null)
        {
            var s = mchpbar.LocalScale;
            mchpbar.LocalScale = new Vector3(hp / hptemp, s.Y, s.Z);
        }
        hpbarshow = 1;

        if (stunbool > 0 && beha != "skill")
        {
            if (tipe == EnemyKind.Floater && beha == "walk")
            {
                Owner.SetInt("state", 1);
                beha = "onfall";
                falltime = 25;
            }
            else stunduration = stunbool;
        }

        if (hp <= 0)
        {
            gone = true;
            if (Owner.Trigger != null) Owner.Trigger.Enabled = false;
            var g = game;
            if (g == null) return;
            var child = tipe switch { EnemyKind.DualBlob => EnemyKind.Slimer, EnemyKind.BulkBlob => EnemyKind.Slimer2, _ => -1 };
            if (child != -1)
                for (var k = 0; k < 2; k++) g.createenemy(child, posx, posy, "bounce");
            g.ilanginmusuhini(ke);
        }
    }

    /// <summary>Starts a two-second summon cast; the kings call their reinforcements to the route starts.</summary>
    public void megoskill()
    {
        skillsoundtime = 0;
        casttime = 2;
        beha = "skill";
        if (tipe is not (EnemyKind.KingBlob or EnemyKind.KingshipBlob)) return;
        List<int> first, second;
        if (tipe == EnemyKind.KingBlob)
        {
            first = [EnemyKind.ArmorBlob, EnemyKind.ArmorBlob];
            second = [];
        }
        else
        {
            first = [EnemyKind.BulkBlob, EnemyKind.BulkBlob, EnemyKind.SurpriseBlob];
            second = [-1, -1, -1, -1, EnemyKind.Floater, -1, -1, EnemyKind.Floater];
        }
        var g = game;
        if (g == null) return;
        // Its first second runs on this king: killed within it, the summon is lost.
        g.enemysummonwait = StartRoutine(g.enemysummontimer(0, first, second));
    }
}
