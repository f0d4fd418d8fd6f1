/*
 * Drives enemies, monsters and projectiles one host step at a time and compares positions, phases,
 * hit points and live effects with exact numbers. ForestFixture sets up the battlefield: Spawn and
 * Place fill in the scripts and the controller's lists by hand, and Live finds the effects they
 * leave. A walking test calls Ready after Spawn, so that the next step is the first walk step.
 * Cool-downs such as skillcd and aspd lose 0.01 a step, so 6 takes about 600 steps, while the
 * controller's spawn routine counts 60 frames to a second.
 */
using System.Numerics;
using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Game;

/// <summary>A saved game past the tutorials, standing in the forest of the given world with no wave running.</summary>
internal sealed class ForestFixture
{
    public PlayScene Scene { get; }
    public ingamescript Game => Scene.Game;
    public GameHost Host => Scene.Host;

    public ForestFixture(int world = 1)
    {
        var prefs = PlayScene.PastTutorials();
        prefs.SetInt("worldke", world);
        Scene = new PlayScene(prefs).Start();
        Game.cleanup();
        Game.posisi = "forest";
        Game.loadtile();
        Game.hpchar = Game.hpchartemp = 4;
    }

    public Vector3 Cell(int r, int c) => Game.cellposition(Game.mcforesttilebase, r, c);

    /// <summary>
    /// An enemy on a cell centre with its route to the door, as a wave makes one. Walking, its
    /// first walk step comes two frames later, so each frame after <see cref="Ready"/> is one step.
    /// </summary>
    public enemyscript Spawn(int type, int r, int c, string beha = "", bool walk = true, Vector3? at = null)
    {
        var g = Game;
        // A given position moves only the object; the cell, and with it the route, still come from
        // r and c, so a test can put an enemy anywhere in a monster's reach.
        var o = g.Instantiate(g.enemylist[type], at ?? Cell(r, c));
        var e = o.GetBehaviour<enemyscript>()!;
        (e.posx, e.posy, e.tipe) = (r, c, type);
        // Each cell is cloned, so this enemy's route shares no array with what findnow returned.
        // The route leaves out the starting cell: from (4, 0) it begins at (4, 1) and has 29 cells
        // up to the door at (3, 14).
        e.waypoint = g.findnow(r, c, 3, 14, true).Select(x => (int[])x.Clone()).ToList();
        // ke is the enemy's index in enemycontainer, so the count has to be read before the Add
        // below; it moves down when an earlier enemy leaves. Targets are matched by uniqueid
        // instead, which comes from a running counter.
        e.ke = g.enemycontainer.Count;
        e.uniqueid = g.enemyuniqueid++;
        e.hp = e.hptemp = g.enemydata[type][0];
        e.walktimetemp = g.enemydata[type][1];
        var p = o.Position;
        switch (beha)
        {
            case "bounce":
                // The hop aims 0.1 right and 0.1 up, and the enemy stays invulnerable until it
                // lands.
                var arc = ingamescript.itungarcmovement(p, p + new Vector3(0.1f, 0.1f, 0));
                (e.bouncespdx, e.bouncespdy, e.bounceslm, e.bouncegravity) = (arc[0], arc[1], arc[2], 0.02f);
                (e.beha, e.invulnerable) = ("bounce", true);
                break;
            // Starts 3 above its cell and comes down 0.03 a step for the 100 steps of falltime,
            // invulnerable on the way.
            case "surprise":
                (e.beha, e.invulnerable, e.falltime) = ("surprise", true, 100);
                o.Position = p with { Y = p.Y + 3 };
                o.SetInt("state", 1);
                break;
        }
        // A Floater hangs 0.15 above the cell centre, the height it loses when a stun knocks it
        // down.
        if (type == 6)
        {
            e.fly = true;
            o.Position = p with { Y = p.Y + 0.15f };
        }
        // Only these types get a skill cool-down here; 6 at 0.01 a step puts a king's first summon
        // at about step 600.
        if (type is 4 or 9) e.skillcd = e.skillcdtemp = 6;
        if (walk) e.gobuffer();
        g.enemycontainer.Add(o);
        return e;
    }

    /// <summary>
    /// Steps the whole scene, so call it after the last Spawn whose walk is to be counted; two
    /// frames bring a walking enemy to just before its first step.
    /// </summary>
    public void Ready() => Host.Steps(2);

    /// <summary>
    /// Puts a monster on a cell without the player's placing flow. aspd, the running cool-down,
    /// starts at 0, so the monster strikes as soon as an enemy is in reach; aspdtemp holds the full
    /// interval it is reset to. plantgrid and tiledata are both filled in, so the cell counts as
    /// taken.
    /// </summary>
    public monsterscript Place(int species, int level, int r, int c)
    {
        var g = Game;
        var o = g.Instantiate(g.monsterlist[species][level], Cell(r, c));
        var m = o.GetBehaviour<monsterscript>()!;
        var row = g.monsterdata[species][level];
        (m.tipe, m.level, m.attack, m.aspd, m.aspdtemp, m.range) = (species, level, row[4], 0, row[6], row[5]);
        m.gobuffer();
        g.plantgrid[r][c] = o;
        g.tiledata[r][c][0] = 0;
        return m;
    }

    /// <summary>
    /// Matches by the start of the name and counts only top-level objects that are not destroyed,
    /// so parts hanging under an effect are not taken for a second one.
    /// </summary>
    public List<SceneObject> Live(string name) =>
        Host.Scene!.Objects.Where(o => o.Name.StartsWith(name) && !o.IsDestroyed && o.Parent == null).ToList();
}

public class BattleActorTests
{
    [Fact]
    public void A_blob_walks_its_route_cell_by_cell_and_costs_the_hut_one_hit_point_at_the_door()
    {
        var f = new ForestFixture();
        var g = f.Game;
        var e = f.Spawn(EnemyKind.Blob, 4, 0);
        var route = e.waypoint.Select(c => (c[0], c[1])).ToList();
        Assert.Equal(29, route.Count);
        Assert.Equal((3, 14), route[^1]);
        f.Ready();

        var reached = new List<(int, int)>();
        var step = 0;
        var last = 0;
        while (!e.Owner.IsDestroyed)
        {
            var cell = (e.posx, e.posy);
            f.Host.Step();
            step++;
            Assert.True(step < 4000, "the blob never arrived");
            // The step that reaches the door destroys the blob, so that arrival is not recorded
            // and the list ends at 28 of the 29 cells.
            if ((e.posx, e.posy) == cell || e.Owner.IsDestroyed) continue;
            reached.Add((e.posx, e.posy));
            // A Blob takes 100 steps to a cell, which makes 29 x 100 = 2900 for the whole route.
            Assert.Equal(100, step - last);
            last = step;
            // It arrives on the cell centre, without snapping.
            var at = f.Cell(e.posx, e.posy);
            Assert.Equal(at.X, e.Owner.Position.X, 3);
            Assert.Equal(at.Y, e.Owner.Position.Y, 3);
        }
        Assert.Equal(route.Take(28), reached);
        Assert.Equal(2900, step);
        Assert.Empty(g.enemycontainer);
        Assert.Equal(3f, g.hpchar);
        Assert.Equal(6, g.mcchargarden.GetInt("state"));
        Assert.Equal(3, f.Live("fxbloodmax").Count);
        Assert.Contains(f.Host.Audio.Played, s => s.Clip.StartsWith("soundsplat"));
        Assert.Contains("CLEAN UP ENEMY 0", f.Host.Log.Lines);
    }

    [Theory]
    [InlineData(0, 4f, 3f)]
    [InlineData(4, 4f, 0f)]
    [InlineData(9, 12f, 2f)]
    public void An_arrival_costs_one_hit_point_and_a_king_ten(int type, float before, float after)
    {
        var f = new ForestFixture();
        f.Game.hpchar = before;
        // One cell short of the door, so the single cell's worth of steps in enemydata[type][1]
        // brings the arrival. A king taking ten from 4 leaves 0, not -6.
        var e = f.Spawn(type, 3, 13);
        f.Ready();
        f.Host.Steps((int)f.Game.enemydata[type][1]);
        Assert.True(e.Owner.IsDestroyed);
        Assert.Equal(after, f.Game.hpchar);
    }

    // One check on an enemy some walk steps after it set off: its state, whether it can be hit,
    // whether it flies, and how far it has moved (NaN: not checked).
    public sealed record Check(int Steps, string Beha, bool Invulnerable, bool Fly, float Dx, float Dy);

    /// <summary>
    /// Each row gives a start and what is expected at later steps. A cell is 0.48 wide and takes
    /// 100 steps, so 50 steps are 0.24; slowed, the same 0.24 takes 100, and a stun of 0.5 costs
    /// the first 50. The Floater drops 0.006 a step for 25 steps, lies stunned until about step 225
    /// and is back at its height at 250. The hop ends at step 18 with dy at 0.0675, and the king
    /// casts for about 200 steps from step 600.
    /// </summary>
    public static TheoryData<string, int, string, float, bool, Check[]> Kinds => new()
    {
        { "walk", 0, "", 0, false, [new(50, "walk", false, false, 0.24f, 0), new(100, "walk", false, false, 0.48f, 0)] },
        { "slowed", 0, "", 0, true, [new(100, "walk", false, false, 0.24f, 0), new(200, "walk", false, false, 0.48f, 0)] },
        { "stunned", 0, "", 0.5f, false, [new(50, "walk", false, false, 0, 0), new(100, "walk", false, false, 0.24f, 0)] },
        {
            "floater knocked down", 6, "", 1, false,
            [
                new(1, "onfall", false, false, 0, -0.006f), new(25, "stunned", false, false, 0, -0.15f),
                new(225, "onrise", false, false, 0, -0.15f), new(250, "walk", false, true, 0, 0),
                new(300, "walk", false, true, 0.24f, 0),
            ]
        },
        { "surprise", 7, "surprise", 0, false, [new(99, "surprise", true, false, 0, -2.97f), new(100, "walk", false, false, 0, -3)] },
        { "hop", 3, "bounce", 0, false, [new(17, "bounce", true, false, float.NaN, float.NaN), new(18, "walk", false, false, 0.1f, 0.0675f)] },
        {
            "king summons", 4, "", 0, false,
            [new(590, "walk", false, false, float.NaN, float.NaN), new(610, "skill", false, false, float.NaN, float.NaN),
             new(790, "skill", false, false, float.NaN, float.NaN), new(810, "walk", false, false, float.NaN, float.NaN)]
        },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Hops_falls_stuns_slowing_and_summons(string name, int type, string beha, float stun, bool slowed, Check[] checks)
    {
        var f = new ForestFixture();
        var e = f.Spawn(type, 4, 0, beha);
        var start = e.Owner.Position;
        f.Ready();
        if (stun > 0) e.kurangihpku(0, 0, stun);
        if (slowed) e.megoslow();
        var done = 0;
        foreach (var c in checks)
        {
            // Steps in a check count from the start, so only the difference is run: after the
            // check at 50, the one at 100 needs 50 more.
            f.Host.Steps(c.Steps - done);
            done = c.Steps;
            var p = e.Owner.Position;
            var what = $"{name} after {c.Steps}";
            Assert.True((c.Beha, c.Invulnerable, c.Fly) == (e.beha, e.invulnerable, e.fly), $"{what}: {e.beha} {e.invulnerable} {e.fly}");
            // A second-valued countdown may end one step either way of its nominal count.
            if (!float.IsNaN(c.Dx)) Assert.True(MathF.Abs(p.X - start.X - c.Dx) < 0.005f, $"{what}: dx {p.X - start.X}");
            if (!float.IsNaN(c.Dy)) Assert.True(MathF.Abs(p.Y - start.Y - c.Dy) < 0.005f, $"{what}: dy {p.Y - start.Y}");
            if (e.beha == "skill") Assert.True(e.mckingcall!.ActiveSelf, what);
        }
    }

    [Fact]
    public void A_king_summons_on_its_own_first_second_and_ignores_stuns_while_casting()
    {
        var f = new ForestFixture();
        var g = f.Game;
        var king = f.Spawn(EnemyKind.KingBlob, 4, 0);
        f.Ready();
        // Stunned time does not count towards the summon.
        king.kurangihpku(0, 0, 1);
        // The stun of 1 puts the summon off by 100 steps, from about 600 to 700: still walking at
        // 690, casting at 710.
        f.Host.Steps(690);
        Assert.Equal("walk", king.beha);
        f.Host.Steps(20);
        Assert.Equal("skill", king.beha);
        Assert.Same(king, g.enemysummonwait!.Owner);
        Assert.Contains(f.Host.Audio.Played, s => s.Clip == "soundkingsummon");
        king.kurangihpku(0, 0, 1);
        Assert.True(king.stunduration <= 0);
        f.Host.Steps(200);
        Assert.Equal("walk", king.beha);
        Assert.False(king.mckingcall!.ActiveSelf);
    }

    [Fact]
    public void A_hit_shows_the_hp_bar_for_a_second_and_the_killing_hit_removes_the_enemy_once()
    {
        var f = new ForestFixture();
        var g = f.Game;
        var a = f.Spawn(EnemyKind.Blob, 4, 0);
        var b = f.Spawn(EnemyKind.Blob, 4, 0);
        g.onsummon = true;
        f.Ready();
        a.kurangihpku(12, 0, 0);
        // A Blob starts with 30 hit points: 30 - 12 = 18, and 18 / 30 = 0.6 of the bar.
        Assert.Equal(0.6f, a.mchpbar!.LocalScale.X, 4);
        Assert.True(a.mchpgroup!.ActiveSelf);
        f.Host.Steps(110);
        Assert.False(a.mchpgroup.ActiveSelf);

        // HP 0 counts as dead; the later enemy moves up in the list.
        a.kurangihpku(18, 0, 0);
        // The second hit falls on an enemy already dead and must not take b out of the list in its
        // place.
        a.kurangihpku(18, 0, 0);
        Assert.True(a.Owner.IsDestroyed);
        Assert.False(a.Owner.Trigger!.Enabled);
        Assert.Equal([b.Owner], g.enemycontainer);
        // b was added second with ke 1 and moves to 0, matching its new place in the list.
        Assert.Equal(0, b.ke);
        // A spawn routine still running: the battle goes on.
        Assert.DoesNotContain(f.Host.Log.Lines, l => l.StartsWith("CLEAN UP ENEMY"));
        g.onsummon = false;
        b.kurangihpku(30, 0, 0);
        Assert.Empty(g.enemycontainer);
        Assert.Contains("CLEAN UP ENEMY 0", f.Host.Log.Lines);
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(5, 8)]
    public void A_dual_or_bulk_blob_splits_into_two_hopping_slimers_on_the_cell_it_last_reached(int type, int child)
    {
        var f = new ForestFixture();
        var e = f.Spawn(type, 4, 0);
        f.Ready();
        // Ten steps past the first cell leaves the blob between centres, so the children's
        // position tells the last cell reached, (4, 1), from the place of death.
        f.Host.Steps((int)e.walktimetemp + 10);
        var cell = (e.posx, e.posy);
        e.kurangihpku(e.hp, 0, 0);
        var kids = f.Game.enemycontainer.Select(o => o.GetBehaviour<enemyscript>()!).ToList();
        Assert.Equal([child, child], kids.Select(k => k.tipe));
        Assert.All(kids, k => Assert.Equal((cell, "bounce", true), ((k.posx, k.posy), k.beha, k.invulnerable)));
        Assert.All(kids, k => Assert.Equal(f.Cell(4, 1), k.Owner.Position));
    }

    [Fact]
    public void A_monster_picks_the_enemy_in_reach_with_the_fewest_route_cells_left_and_turns_to_it()
    {
        var f = new ForestFixture();
        var g = f.Game;
        var m = f.Place(Species.Spiker, 0, 3, 2);
        f.Host.Steps(2);
        var at = m.Owner.Position;
        // Range 1: the box reaches 1.5 cells; the edge is inside, the corner too (a square).
        Assert.Equal((at.X - 0.72f, at.X + 0.72f), (m.darix, m.sampex));
        m.phase = "attack"; // hold the cycle: only the choice is looked at here
        // Route cells left for each candidate; the middle one, with the fewest, stands exactly on
        // the corner of the box.
        float[] left = [12, 5, 9];
        var es = new List<enemyscript>();
        for (var i = 0; i < 3; i++)
        {
            var e = f.Spawn(EnemyKind.Blob, 4, 0, walk: false, at: new Vector3(m.sampex, i == 1 ? m.sampey : at.Y - 0.2f * i, at.Z));
            e.waypoint = Enumerable.Range(0, (int)left[i]).Select(_ => new int[2]).ToList();
            es.Add(e);
        }
        // The next three have empty routes and would win on count alone. Each is shut out for its
        // own reason: 0.75 lies beyond the reach of 0.72, the Floater is flying, and the Slimer is
        // invulnerable while it hops.
        var far = f.Spawn(EnemyKind.Blob, 4, 0, walk: false, at: at + new Vector3(0.75f, 0, 0));
        far.waypoint.Clear();
        var flying = f.Spawn(EnemyKind.Floater, 4, 0, walk: false, at: at + new Vector3(0.1f, 0, 0));
        flying.waypoint.Clear();
        var hopping = f.Spawn(EnemyKind.Slimer, 4, 0, "bounce", walk: false, at: at);
        hopping.waypoint.Clear();

        Assert.True(m.caritarget(false));
        Assert.Equal(es[1].uniqueid, m.targetuniquedid);
        Assert.Equal(es[1].Owner.Position, m.targetpos);
        Assert.Equal(-1, m.Owner.LocalScale.X);

        // Once knocked down, a Floater is anyone's; a target on the other side turns it back.
        flying.fly = false;
        flying.Owner.Position = at - new Vector3(0.3f, 0, 0);
        Assert.True(m.caritarget(false));
        Assert.Equal(flying.uniqueid, m.targetuniquedid);
        Assert.Equal(1, m.Owner.LocalScale.X);

        // Equal counts come out of the quicksort swapped: the later enemy is chosen.
        flying.fly = true;
        // 12 - 8 and 9 - 5 leave 4 cells each, while es[1] goes up to 5 + 4 = 9, so the tie is
        // between the first and the third.
        es[0].waypoint.RemoveRange(0, 8);
        es[2].waypoint.RemoveRange(0, 5);
        es[1].waypoint.AddRange(es[0].waypoint);
        Assert.True(m.caritarget(false));
        Assert.Equal(es[2].uniqueid, m.targetuniquedid);
        // The comparer looks at the second number alone: 7 against 3 gives 1, and equal counts
        // give 0 whatever the first numbers are.
        Assert.Equal(1, new comparerclass1().Compare([0, 7], [1, 3]));
        Assert.Equal(0, new comparerclass1().Compare([0, 3], [1, 3]));

        // Only the Vangbat reaches flyers.
        var bat = f.Place(Species.Vangbat, 0, 3, 2);
        f.Host.Steps(2);
        bat.phase = "attack";
        foreach (var e in es) e.invulnerable = true;
        Assert.True(bat.caritarget(false));
        Assert.Equal(flying.uniqueid, bat.targetuniquedid);
    }

    // The search keeps each place's script from one step to the next; it must follow the
    // field as enemies leave, are put in other places or come without a script at first.
    [Fact]
    public void A_monsters_search_follows_the_field_as_enemies_leave_move_and_are_replaced()
    {
        var f = new ForestFixture();
        var g = f.Game;
        var m = f.Place(Species.Spiker, 0, 3, 2);
        f.Host.Steps(2);
        m.phase = "attack";
        var at = m.Owner.Position;
        enemyscript Near(int left)
        {
            var e = f.Spawn(EnemyKind.Blob, 4, 0, walk: false, at: at);
            e.waypoint = Enumerable.Range(0, left).Select(_ => new int[2]).ToList();
            return e;
        }
        void Chooses(enemyscript e)
        {
            Assert.True(m.caritarget(false));
            Assert.Equal(e.uniqueid, m.targetuniquedid);
            // enemyat must give the script now at each place; for an object without one, both
            // sides are null.
            for (var i = 0; i < g.enemycontainer.Count; i++) Assert.Same(g.enemycontainer[i].GetBehaviour<enemyscript>(), g.enemyat(i));
        }
        var (a, b, c) = (Near(9), Near(3), Near(6));
        Chooses(b);
        g.ilanginmusuhini(b.ke);
        Chooses(c);
        g.enemycontainer.Reverse();
        Chooses(c);
        var d = Near(1);
        // Puts d where c stood and drops the last entry: the list goes from [c, a, d] to [d, a],
        // as long as before d came but with another enemy at index 0.
        g.enemycontainer[0] = g.enemycontainer[^1];
        g.enemycontainer.RemoveAt(g.enemycontainer.Count - 1);
        Chooses(d);
        // An object with no enemyscript is passed over, and that absence must not be remembered:
        // once the script is added, with an empty route, it wins.
        var bare = f.Scene.Host.Scene!.Create("bare");
        bare.Position = at;
        g.enemycontainer.Add(bare);
        Chooses(d);
        var late = bare.AddBehaviour<enemyscript>();
        (late.waypoint, late.uniqueid) = ([], 999);
        Chooses(late);
        g.enemycontainer.Clear();
        Assert.False(m.caritarget(false));
        g.enemycontainer.Add(a.Owner);
        Chooses(a);
    }

    [Theory]
    [InlineData(0, 0, 8)]
    [InlineData(1, 0, 1)]
    [InlineData(9, 0, 2)]
    [InlineData(9, 1, 3)]
    [InlineData(9, 2, 4)]
    public void A_placed_monster_attacks_the_enemy_that_walks_into_reach_with_its_species_volley(int species, int level, int shots)
    {
        var f = new ForestFixture();
        var m = f.Place(species, level, 3, 2);
        f.Host.Steps(30);
        Assert.Equal(("idle", 0), (m.phase, m.Owner.GetInt("state")));
        var e = f.Spawn(EnemyKind.Blob, 4, 0, walk: false, at: m.Owner.Position + new Vector3(0.4f, 0, 0));
        e.hp = e.hptemp = 1000;
        f.Host.Step();
        Assert.Equal(("attack", 1), (m.phase, m.Owner.GetInt("state")));
        var name = "fxmonster" + (species + 1) + "attack";
        var made = 0;
        for (var i = 0; i < 60 && m.phase == "attack"; i++)
        {
            f.Host.Step();
            // Keeps the highest number alive at one time, since shots may vanish before the attack
            // phase ends.
            made = Math.Max(made, f.Live(name).Count);
        }
        Assert.Equal(shots, made);
        Assert.Contains(f.Host.Audio.Played, s => s.Clip == f.Game.soundmonsterattack[species].Name);
        // The cycle restarts with a full interval once the animation is over.
        Assert.Equal("idle", m.phase);
        // The margin of 0.02 allows for two steps of cool-down after the reset.
        Assert.InRange(m.aspd, m.aspdtemp - 0.02f, m.aspdtemp);
    }

    [Fact]
    public void A_sick_monster_never_attacks_and_a_pause_holds_its_cool_down()
    {
        var f = new ForestFixture();
        var sick = f.Place(Species.Rabbid, 0, 3, 2);
        sick.sick = true;
        var well = f.Place(Species.Rabbid, 0, 5, 0);
        f.Host.Steps(2);
        well.aspd = 0.5f;
        f.Spawn(EnemyKind.Blob, 4, 0, walk: false, at: sick.Owner.Position);
        f.Game.pausegame = true;
        f.Host.Steps(100);
        Assert.Equal(0.5f, well.aspd);
        f.Game.pausegame = false;
        f.Host.Steps(100);
        Assert.Equal("idle", sick.phase);
        // The cool-down stays at 0 because no attack resets it, although an enemy stands on the
        // sick monster.
        Assert.Equal(0, sick.aspd);
    }

    // Two enemies to the right of the shooter, 0.6 and 1.2 away; the shot aims at the first.
    // Neptuna's strike is locked on the second one instead.
    [Theory]
    [InlineData("straight", 1, 60, 1, 0, false, 0, true)]
    [InlineData("stun", 4, 60, 1, 0, false, 1, true)]
    [InlineData("pierce", 6, 44, 1, 1, false, 0, false)]
    [InlineData("pierce, long-lived", 9, 80, 1, 1, false, 0, false)]
    [InlineData("arc into a blast", 5, 40, 1, 0, false, 0, true)]
    [InlineData("arc into a puddle", 2, 40, 1, 0, true, 0, true)]
    [InlineData("locked strike", 7, 5, 0, 1, false, 0, true)]
    [InlineData("beam", 8, 5, 1, 1, false, 0, false)]
    public void Each_projectile_kind_hits_as_its_row_says(string kind, int species, int frames, int hitsFirst, int hitsSecond, bool slows, float stun, bool gone)
    {
        var f = new ForestFixture();
        var g = f.Game;
        var s = f.Cell(3, 5);
        var first = f.Spawn(EnemyKind.Blob, 3, 6, walk: false, at: s + new Vector3(0.6f, 0, 0));
        var second = f.Spawn(EnemyKind.Blob, 3, 7, walk: false, at: s + new Vector3(1.2f, 0, 0));
        foreach (var e in new[] { first, second }) e.hp = e.hptemp = 1000;
        f.Host.Step();
        // Damage is 10. The shot aims at the first enemy's position but carries the second's
        // uniqueid, which is how the locked strike comes to hit the second alone.
        g.createmissile(s, first.Owner.Position, species, 10, second.uniqueid);
        var shot = f.Live("fxmonster" + (species + 1) + "attack").Single().GetBehaviour<missilescript>()!;
        f.Host.Steps(frames);
        if (species == 7)
        {
            Assert.Equal(first.Owner.Position, shot.Owner.Position);
            // The hit is made here by calling the method directly; it falls on the second enemy
            // although the strike stands on the first.
            shot.attacklocknow();
        }
        Assert.True((1000 - 10f * hitsFirst, 1000 - 10f * hitsSecond) == (first.hp, second.hp), $"{kind}: {first.hp} {second.hp}");
        Assert.Equal((slows, false), (first.slow, second.slow));
        Assert.Equal(stun, first.stunduration, 3);
        Assert.Equal(gone, shot.Owner.IsDestroyed);
        // A blast and a puddle are objects of their own that the arc leaves where it lands, so
        // they outlive the shot.
        Assert.Equal(species == 5 ? 1 : 0, f.Live("fxareadamage").Count);
        Assert.Equal(species == 2 ? 1 : 0, f.Live("fxareaslowdamage").Count);
    }

    // The walk, the cool-down and the flight are the routines the design names; one run of
    // each is one step, whether the frame loop or a caller runs it.
    [Fact]
    public void One_run_of_the_walk_cool_down_and_flight_routines_is_one_step()
    {
        var f = new ForestFixture();
        var g = f.Game;
        var e = f.Spawn(EnemyKind.Blob, 4, 0);
        f.Ready();
        var before = e.Owner.Position;
        f.Host.Step();
        var byFrame = e.Owner.Position - before;
        Assert.NotEqual(0f, byFrame.Length());
        before = e.Owner.Position;
        // Called by hand, one run has to cover the same distance as the frame before it, so the
        // walk's speed lies in the routine and not in the frame loop.
        Assert.True(e.metimer());
        Assert.Equal(byFrame.X, (e.Owner.Position - before).X, 5);
        Assert.Equal(byFrame.Y, (e.Owner.Position - before).Y, 5);

        var m = f.Place(Species.Rabbid, 0, 1, 1);
        f.Host.Steps(2);
        m.aspd = 0.5f;
        Assert.True(m.attacktimer());
        Assert.Equal(0.49f, m.aspd, 5);

        var s = f.Cell(3, 5);
        // A straight shot, as the projectile table's first row.
        g.createmissile(s, s + new Vector3(2, 0, 0), 1, 10, -1);
        var shot = f.Live("fxmonster2attack").Single().GetBehaviour<missilescript>()!;
        f.Host.Step();
        var at = shot.Owner.Position;
        Assert.True(shot.cinematictimer());
        Assert.True(shot.Owner.Position.X > at.X, "the shot did not fly");
    }

    [Theory]
    [InlineData(0.3f, 0.5f, 0.015f, 0.025f, 20f)]
    [InlineData(-0.5f, 0.3f, -0.025f, 0.015f, 20f)]
    [InlineData(0.4f, -0.4f, 0, 0, 0)]
    [InlineData(0, 0, 0, 0, 0)]
    public void A_straight_shot_moves_its_speed_along_the_longer_axis(float x, float y, float vx, float vy, float n)
    {
        // The longer axis moves at the full speed and the other in proportion, n being the number
        // of steps: for (0.3, 0.5), n = 0.5 / 0.025 = 20 and vx = 0.3 / 20 = 0.015. Offsets of
        // equal length, such as 0.4 and -0.4, give zeros, as does no offset.
        var v = ingamescript.calculatemissilespeed(Vector3.Zero, new Vector3(x, y, 0), 0.025f);
        Assert.Equal([vx, vy, n], v.Select(a => MathF.Round(a, 5)));
    }

    [Theory]
    [InlineData(1, 0, 180)]
    [InlineData(-1, 0, 0)]
    [InlineData(0, 1, -90)]
    public void A_beam_turns_towards_its_target(float x, float y, float angle)
    {
        var f = new ForestFixture();
        var beam = f.Game.Instantiate(f.Game.fxmonster9attack, Vector3.Zero);
        // At angle 0 the beam points left, so a target to the right needs half a turn and one
        // above a quarter turn clockwise, -90.
        Assert.Equal(angle, ingamescript.askangle(Vector3.Zero, new Vector3(x, y, 0), beam).Z, 3);
    }

    [Fact]
    public void Shots_drops_and_effects_move_live_and_freeze_as_their_kind_says()
    {
        var f = new ForestFixture();
        var g = f.Game;
        var s = f.Cell(0, 0);

        // A Spiker burr flies 0.025 a step and is gone after 23 steps, leaving nothing behind.
        g.createmissile(s, s + new Vector3(-0.3f, 0.5f, 0), 0, 10, 0);
        var burr = f.Live("fxmonster1attack").Single();
        // A shot makes its first move on the second frame after its creation, so two frames are
        // one step of 0.025 up and 0.015 left.
        f.Host.Steps(2);
        Assert.Equal(s.Y + 0.025f, burr.Position.Y, 5);
        Assert.Equal(s.X - 0.015f, burr.Position.X, 5);
        // 2 + 21 frames are 22 steps, and the burr is still there; the frame after is its 23rd and
        // last.
        f.Host.Steps(21);
        Assert.False(burr.IsDestroyed);
        f.Host.Step();
        Assert.True(burr.IsDestroyed);

        // An arc over 0.9 moves 0.05 a step and lands 0.045 below its start, 18 steps on.
        g.createmissile(s, s + new Vector3(0.9f, 0, 0), 5, 10, 0);
        var ball = f.Live("fxmonster6attack").Single();
        f.Host.Steps(2);
        Assert.Equal(s.X + 0.05f, ball.Position.X, 5);
        f.Host.Steps(16);
        // The ball is destroyed on its 18th step, so its landing point is worked out from the
        // 17th: one more 0.05 across and half of spdy in height.
        var landing = ball.Position + new Vector3(0.05f, 0.5f * ball.GetBehaviour<missilescript>()!.spdy, 0);
        f.Host.Step();
        Assert.True(ball.IsDestroyed);
        Assert.Equal(s.X + 0.9f, landing.X, 4);
        Assert.Equal(s.Y - 0.045f, landing.Y, 4);
        var blast = f.Live("fxareadamage").Single();
        Assert.Equal(landing.X, blast.Position.X, 4);
        Assert.Contains(f.Host.Audio.Played, p => p.Clip == "soundareadamage");

        // A puddle throws up four drops at once and two more every half second of play.
        g.createmissile(s, s + new Vector3(0.9f, 0, 0), 2, 10, 0);
        f.Host.Steps(19);
        Assert.Single(f.Live("fxareaslowdamage"));
        Assert.Equal(4, f.Live("mcslowblub").Count);
        Assert.Contains(f.Host.Audio.Played, p => p.Clip == "soundslowsplkash");
        var puddle = f.Live("fxareaslowdamage").Single();
        // A set gathers the drops ever seen, because earlier ones may be gone by the time new ones
        // appear.
        var seen = f.Live("mcslowblub").ToHashSet();
        void Watch(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                f.Host.Step();
                seen.UnionWith(f.Live("mcslowblub"));
            }
        }
        // 35 frames take in the half second at 30 but not the next at 60, so 4 + 2 = 6.
        Watch(35);
        Assert.Equal(6, seen.Count);

        // Paused: shots hang still, animations freeze, the puddle throws nothing.
        g.createmissile(s, s + new Vector3(1, 0, 0), 1, 10, 0);
        var carrot = f.Live("fxmonster2attack").Single();
        g.pausegame = true;
        f.Host.Step();
        var held = carrot.Position;
        var before = seen.Count;
        var pose = puddle.Animator!.Frame;
        Watch(60);
        Assert.Equal(held, carrot.Position);
        Assert.Equal(before, seen.Count);
        Assert.Equal(pose, puddle.Animator.Frame);
        g.pausegame = false;
        f.Host.Step();
        Assert.NotEqual(held, carrot.Position);
        // An animation frame can last several steps, so up to 30 are allowed for the pose to
        // change; a puddle that ends in the meantime has run on too.
        for (var i = 0; i < 30 && !puddle.IsDestroyed && puddle.Animator.Frame == pose; i++) f.Host.Step();
        Assert.True(puddle.IsDestroyed || puddle.Animator.Frame != pose);
    }

    // A shot keeps the controller it found; it must still ask the one its mader leads to now.
    [Fact]
    public void A_shot_holds_still_for_the_pause_of_the_controller_its_mader_leads_to()
    {
        var f = new ForestFixture();
        var g = f.Game;
        var s = f.Cell(0, 0);
        g.createmissile(s, s + new Vector3(1, 0, 0), 1, 10, 0);
        var carrot = f.Live("fxmonster2attack").Single();
        var m = carrot.GetBehaviour<missilescript>()!;
        f.Host.Steps(2);
        g.pausegame = true;
        bool Moves()
        {
            var at = carrot.Position;
            f.Host.Step();
            return carrot.Position != at;
        }
        Assert.False(Moves());
        Assert.True(m.Paused);
        // Led to an object with no controller, nothing holds it.
        m.mader = f.Host.Scene!.Create("elsewhere");
        // The controller is still paused here; the shot moves because its mader no longer leads to
        // it.
        Assert.True(Moves());
        Assert.False(m.Paused);
        m.mader = g.Owner;
        Assert.False(Moves());
        Assert.True(m.Paused);
        g.pausegame = false;
        Assert.True(Moves());
    }

    [Fact]
    public void A_beam_throws_blood_at_the_enemies_it_hits_and_a_strike_whose_target_died_does_nothing()
    {
        var f = new ForestFixture();
        var g = f.Game;
        var s = f.Cell(3, 5);
        var e = f.Spawn(EnemyKind.Blob, 3, 6, walk: false, at: s + new Vector3(1.0f, 0, 0));
        f.Host.Step();
        g.createmissile(s, e.Owner.Position, 8, 5, 0);
        f.Host.Step();
        var drops = f.Live("fxbloodmax");
        Assert.Equal(3, drops.Count);
        Assert.All(drops, d => Assert.InRange(d.Position.X, e.Owner.Position.X - 0.2f, e.Owner.Position.X + 0.2f));

        g.createmissile(s, e.Owner.Position, 7, 100, e.uniqueid);
        var strike = f.Live("fxmonster8attack").Single();
        e.kurangihpku(e.hp, 0, 0);
        // Counted after the kill, which may throw blood of its own, so that only the strike's is
        // measured.
        var blood = f.Live("fxbloodmax").Count;
        strike.GetBehaviour<missilescript>()!.goattacklockednow();
        Assert.True(strike.IsDestroyed);
        Assert.Equal(blood, f.Live("fxbloodmax").Count);
    }

    [Fact]
    public void A_wave_of_blobs_is_cleared_by_the_monsters_before_any_reaches_the_hut()
    {
        var f = new ForestFixture();
        var g = f.Game;
        f.Place(Species.Rabbid, 2, 3, 2);
        f.Place(Species.Arboar, 0, 5, 2);
        g.onsummon = true;
        // As a spawn routine does: its last step clears onsummon with the last enemy.
        for (var k = 0; k < 4; k++)
        {
            g.onsummon = k < 3;
            f.Spawn(EnemyKind.Blob, 4, 0);
            f.Host.Steps(60);
        }
        // 3000 frames outlast the 2900 steps of the full route, so a blob the monsters missed
        // would have reached the hut and shown up in hpchar.
        for (var i = 0; i < 3000 && g.enemycontainer.Count > 0; i++) f.Host.Step();
        Assert.Empty(g.enemycontainer);
        Assert.Equal(4f, g.hpchar);
        Assert.Single(f.Host.Log.Lines, l => l.StartsWith("CLEAN UP ENEMY"));
    }
}

public class SpawnRoutineTests
{
    [Fact]
    public void A_battle_is_won_only_when_no_enemy_is_left_and_no_spawn_routine_of_it_still_runs()
    {
        var f = new ForestFixture();
        var g = f.Game;
        g.onbattle = true;
        // The wave's routine sends its Blob at second 5; a summon beside it sends one at second 1 and ends.
        g.enemysummonwait = g.StartRoutine(g.enemysummontimer(0, [-1, -1, -1, -1, 0], []));
        // The second call overwrites the handle of the first, which goes on running, so it is
        // onsummon that tells whether a routine is still at work.
        g.enemysummonwait = g.StartRoutine(g.enemysummontimer(0, [0], []));
        // 62 frames are just past second 1; the later 241 bring the count to 303, just past second
        // 5 at frame 300. An entry of -1 sends nothing.
        f.Host.Steps(62);
        Assert.Single(g.enemycontainer);
        Assert.True(g.onsummon);

        // The summoned Blob dies while the wave still has one to come: the battle goes on.
        g.enemycontainer[0].GetBehaviour<enemyscript>()!.kurangihpku(1000, 0, 0);
        Assert.Empty(g.enemycontainer);
        Assert.True(g.onsummon);
        Assert.Null(g.donewait);
        f.Host.Steps(4 * 60 + 1);
        Assert.Single(g.enemycontainer);
        Assert.False(g.onsummon);

        g.enemycontainer[0].GetBehaviour<enemyscript>()!.kurangihpku(1000, 0, 0);
        Assert.NotNull(g.donewait);
        Assert.Single(f.Host.Log.Lines, l => l.StartsWith("CLEAN UP ENEMY"));
    }

    [Fact]
    public void A_king_killed_before_its_summon_begins_leaves_nothing_that_holds_the_battle_open()
    {
        var f = new ForestFixture();
        var g = f.Game;
        g.onbattle = true;
        var king = f.Spawn(EnemyKind.KingBlob, 4, 0);
        f.Ready();
        // Starts the cast by hand, and 30 steps later the king dies before the summon begins, so
        // nothing may be left that keeps onsummon true.
        king.megoskill();
        f.Host.Steps(30);
        king.kurangihpku(king.hp, 0, 0);
        f.Host.Steps(120);
        Assert.Empty(g.enemycontainer);
        Assert.False(g.onsummon);
        Assert.NotNull(g.donewait);
    }
}
