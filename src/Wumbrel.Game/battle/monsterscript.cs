using System.Collections;
using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// A monster in the hut, the garden or on the battle grid. On the grid it is a tower: it waits
/// out its interval, looks for an enemy in its square reach, turns to it and plays its attack,
/// whose release frame fires the species' volley.
/// </summary>
public sealed class monsterscript : BattleActor
{
    public int tipe, level;
    public float attack, range, aspd, aspdtemp;
    public float darix, sampex, dariy, sampey;
    public string phase = "";
    public bool sick;
    public Vector3 targetpos;
    public int targetuniquedid;
    public bool medoneshoot;
    public int posx, posy;
    public SceneObject? mchand, mcattack, mcatk1, mcatk2, mcatk3, mcatk4;
    public SceneObject?[] mcatklist = [];
    public SceneObject? mcrangearea, mcneedmed, mcwing;
    public Routine? attackwait;

    // Spiker's volley, around the hand whatever the target; Bugsy's, around the target.
    private static readonly Vector2[] SpikerAims =
        [new(-0.3f, 0), new(-0.3f, 0.5f), new(0, 0.5f), new(0.3f, 0.5f), new(0.3f, 0), new(0.3f, -0.5f), new(0, -0.5f), new(-0.3f, -0.5f)];
    private static readonly Vector2[] BugsyAims = [new(0.15f, -0.15f), new(-0.15f, 0.15f), new(-0.15f, -0.15f), new(0.15f, 0.15f)];

    protected override void Start()
    {
        if (mcattack != null)
        {
            mcattack.SetActive(false);
            mcatklist = [mcatk1, mcatk2, mcatk3, mcatk4];
        }
        mader = Find(Catalogue.ControllerObject);
        medoneshoot = false;
        targetcandidates = [];
        candidatepool = [];
    }

    private protected override void setout() => nyalanow();

    /// <summary>Fixes the reach box around where the monster stands and starts the attack cycle.</summary>
    public void nyalanow()
    {
        phase = "idle";
        range += 0.5f;
        var p = Owner.Position;
        var w = game?.tilewidth ?? Catalogue.Cell;
        darix = p.X - w * range;
        sampex = p.X + w * range;
        dariy = p.Y - w * range;
        sampey = p.Y + w * range;
        attackwait = StartRepeating(0.01);
    }

    protected override bool Repeat() => attacktimer();

    /// <summary>One run of the attack routine (every 0.01 s): a cool-down step, for as long as the monster stands.</summary>
    public bool attacktimer()
    {
        if (game is { pausegame: false } && phase == "idle" && !sick)
        {
            aspd -= 0.01f;
            if (aspd <= 0) caritarget(true);
        }
        MoveRoutineToBack();
        return true;
    }

    /// <summary>
    /// Looks for enemies in the reach box. With justcheck the first one starts the attack;
    /// otherwise the one with the fewest route cells left (any one for Neptuna) becomes the target.
    /// </summary>
    public bool caritarget(bool justcheck)
    {
        var g = game;
        if (g == null) return false;
        var candidates = targetcandidates ??= [];
        candidates.Clear();
        for (var i = 0; i < g.enemycontainer.Count; i++)
        {
            // Where it stands first: most are out of reach, and their scripts need not be read.
            var o = g.enemycontainer[i];
            if (o == null) continue;
            var p = o.Position;
            if (p.X < darix || p.X > sampex || p.Y < dariy || p.Y > sampey) continue;
            var e = g.enemyat(i);
            if (e == null || e.invulnerable || (e.fly && tipe != Species.Vangbat)) continue;
            if (justcheck)
            {
                goattackanimation();
                return true;
            }
            candidates.Add(candidate(candidates.Count, i, e.waypoint.Count));
        }
        if (justcheck) return false;
        Host.Log.Write(countline(candidates.Count));
        if (candidates.Count == 0) return false;

        int[] chosen;
        if (tipe == Species.Neptuna) chosen = candidates[Host.Random.Range(0, candidates.Count)];
        else
        {
            ingamescript.QuickSort(candidates, 0, candidates.Count - 1, Fewestleft);
            chosen = candidates[0];
        }
        var target = g.enemycontainer[chosen[0]];

        // The picture faces left at x scale 1; it turns only when the target is on the other side.
        var tx = target.Position.X;
        var mx = Owner.Position.X;
        var s = Owner.LocalScale;
        var sx = s.X;
        if (tx < mx && sx == -1) sx = 1;
        else if (tx > mx && sx == 1) sx = -1;
        Owner.LocalScale = new Vector3(sx, s.Y, s.Z);
        if (mcattack != null)
        {
            var a = mcattack.LocalScale;
            mcattack.LocalScale = new Vector3(sx, a.Y, a.Z);
        }

        targetpos = target.Position;
        targetuniquedid = g.enemyat(chosen[0])!.uniqueid;
        return true;
    }

    // The search's candidates (enemy index, route cells left), kept from one search to the next;
    // each copy makes its own when it starts.
    private List<int[]>? targetcandidates, candidatepool;
    private static readonly comparerclass1 Fewestleft = new();
    private static readonly string[] Countlines = Enumerable.Range(0, 64).Select(n => "JUMLAH ACAK : " + n).ToArray();

    private int[] candidate(int k, int index, int left)
    {
        var pool = candidatepool ??= [];
        if (k == pool.Count) pool.Add(new int[2]);
        var c = pool[k];
        (c[0], c[1]) = (index, left);
        return c;
    }

    private static string countline(int n) => n < Countlines.Length ? Countlines[n] : "JUMLAH ACAK : " + n;

    public void goattackanimation()
    {
        Owner.SetInt("state", 1);
        phase = "attack";
    }

    /// <summary>The release frame: fire the species' volley at the target chosen now, if it is still in reach.</summary>
    public void goattack()
    {
        if (!caritarget(false)) return;
        var g = game!;
        g.playsfx(g.soundmonsterattack[tipe]);
        var hand = mchand?.Position ?? Owner.Position;
        switch (tipe)
        {
            case Species.Dunpike:
                if (!medoneshoot)
                {
                    mcattack?.SetActive(true);
                    foreach (var spike in mcatklist)
                    {
                        var m = spike?.GetBehaviour<missilescript>();
                        if (m == null) continue;
                        m.atk = attack;
                        m.isanimation = true;
                        m.goticktimer();
                    }
                }
                medoneshoot = true;
                break;
            case Species.Bugsy:
                for (var i = 0; i <= level + 1; i++)
                    g.createmissile(hand, Offset(targetpos, BugsyAims[i]), tipe, attack, targetuniquedid);
                break;
            case Species.Spiker:
                foreach (var aim in SpikerAims)
                    g.createmissile(hand, Offset(hand, aim), tipe, attack, targetuniquedid);
                break;
            default:
                g.createmissile(hand, targetpos, tipe, attack, targetuniquedid);
                break;
        }
    }

    private static Vector3 Offset(Vector3 p, Vector2 by) => new(p.X + by.X, p.Y + by.Y, p.Z);

    /// <summary>
    /// The attack animation has ended. The idle state carries this call, and it is entered
    /// once when the monster appears too; only the end of an attack restarts the cool-down.
    /// </summary>
    public void doneattack()
    {
        if (phase != "attack") return;
        Owner.SetInt("state", 0);
        aspd = aspdtemp;
        phase = "idle";
    }

    /// <summary>Aims the next release at pos and the enemy uniquedid.</summary>
    public void attackthis(Vector3 pos, int uniquedid)
    {
        targetpos = pos;
        targetuniquedid = uniquedid;
    }
}
