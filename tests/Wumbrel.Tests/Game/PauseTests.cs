/*
 * Puts a forest battle into one of nine situations, pauses it, and checks that it holds still and
 * then goes on. Setup brings the situation about and returns a check that turns true once its
 * awaited effect has happened. The test compares a text snapshot of the battle after each of 180
 * paused steps, then resumes and allows 300 steps for the effect to land and an animation to move.
 * Snapshot and Poses take only objects that InBattle accepts, so the options panel opening doesn't
 * count as a change.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Game;

/// <summary>A paused battle stands still, whatever is under way, and goes on from where it stood.</summary>
public class PauseTests
{
    // Each case sets up something under way and returns what must happen once play resumes.
    private static Func<bool> Setup(string kind, ForestFixture f)
    {
        var g = f.Game;
        var s = f.Cell(3, 5);
        // The target doesn't walk, so it stays where the shot is aimed. Its hp is set by hand
        // because the checks read anything below 1000 as a hit.
        enemyscript Target(Vector3 at, float hp = 1000)
        {
            var e = f.Spawn(EnemyKind.Blob, 3, 6, walk: false, at: at);
            e.hp = e.hptemp = hp;
            return e;
        }
        switch (kind)
        {
            case "monster wind-up":
            {
                var m = f.Place(Species.Hydrash, 0, 3, 2);
                f.Host.Steps(30);
                Target(m.Owner.Position + new Vector3(0.4f, 0, 0));
                f.Host.Steps(2);
                // Makes sure the pause falls inside the attack; in any other phase the case would
                // not test a wind-up.
                Assert.Equal("attack", m.phase);
                return () => f.Live("fxmonster4attack").Count > 0;
            }
            case "locked strike":
            {
                var e = Target(s + new Vector3(0.6f, 0, 0));
                f.Host.Step();
                // This shot is given the target's uniqueid, where the other cases pass 0.
                g.createmissile(s, e.Owner.Position, 7, 10, e.uniqueid);
                f.Host.Step();
                return () => e.hp < 1000;
            }
            case "beam":
            {
                var e = Target(s + new Vector3(1.0f, 0, 0));
                f.Host.Step();
                // No step follows, so the pause begins before the beam has had a frame of its own.
                g.createmissile(s, e.Owner.Position, 8, 10, 0);
                return () => e.hp < 1000;
            }
            case "blast":
            case "puddle":
            {
                var e = Target(s);
                f.Host.Step();
                var species = kind == "blast" ? 5 : 2;
                g.createmissile(s, s + new Vector3(0.9f, 0, 0), species, 10, 0);
                // Effect names count from 1, so species 5 is looked up as "fxmonster6attack".
                // Single throws unless exactly one such shot is live.
                var shot = f.Live("fxmonster" + (species + 1) + "attack").Single();
                // The shot is moved onto the target and its area made by hand, which saves waiting
                // for the flight. It is destroyed only after the area call has used it, so that
                // what hits after the pause is the area.
                shot.Position = e.Owner.Position;
                if (kind == "blast") g.createareadamage(shot);
                else g.createareaslowdamage(shot);
                shot.Destroy();
                return kind == "blast" ? () => e.hp < 1000 : () => e.hp < 1000 && e.slow;
            }
            case "spike ring":
            {
                var m = f.Place(Species.Dunpike, 0, 3, 2);
                f.Host.Steps(30);
                var e = Target(m.Owner.Position + new Vector3(Catalogue.Cell, 0, 0));
                // Runs until the monster has fired, for at most 200 steps; the assert below
                // catches a monster that never does.
                for (var i = 0; i < 200 && !m.medoneshoot; i++) f.Host.Step();
                Assert.True(m.medoneshoot);
                // Read after firing, so only damage from here on counts as the ring landing.
                var hp = e.hp;
                return () => e.hp < hp;
            }
            case "king's summon":
            {
                var king = f.Spawn(EnemyKind.KingBlob, 4, 0);
                f.Ready();
                // Enough steps to bring the king into his skill, which the assert confirms. The
                // case is over when he walks again.
                f.Host.Steps(615);
                Assert.Equal("skill", king.beha);
                return () => king.beha == "walk";
            }
            case "stunned and slowed walkers":
            {
                var a = f.Spawn(EnemyKind.Blob, 4, 0);
                var b = f.Spawn(EnemyKind.ArmorBlob, 4, 0);
                f.Ready();
                f.Host.Steps(10);
                a.kurangihpku(0, 0, 1);
                b.megoslow();
                // Both timers must have run down past these marks. The test wants this false at
                // the end of the pause, so at least one has to start at or above its mark.
                return () => a.stunduration < 0.9f && b.slowduration < 1.9f;
            }
            case "drops and shots in flight":
            {
                g.createblood(s, 0);
                g.createblub(s);
                g.createmissile(s, s + new Vector3(2, 0.5f, 0), 1, 10, 0);
                f.Host.Step();
                var shot = f.Live("fxmonster2attack").Single();
                // Taken after one step in flight, so any later change of position shows the shot
                // going on.
                var at = shot.Position;
                return () => shot.Position != at;
            }
            // A mistyped case name fails here instead of passing with nothing set up.
            default: throw new ArgumentException(kind);
        }
    }

    // The battle's actors and all they carry: monsters, enemies, shots, effects and drops.
    private static bool InBattle(SceneObject o)
    {
        // Starts at the object itself and climbs through its parents, so a part carried by an
        // enemy, monster or shot counts too.
        for (var p = o; p != null; p = p.Parent)
            if (p.Behaviours.Any(b => b is enemyscript or monsterscript or missilescript)) return true;
        return false;
    }

    /// <summary>
    /// Everything goes into one text, so a moved object, a running timer, or one object more or
    /// fewer all show up as a difference.
    /// </summary>
    private static string Snapshot(ForestFixture f)
    {
        var sb = new StringBuilder();
        // Five decimals in the invariant culture keep the text the same on every machine; smaller
        // changes are rounded away.
        string N(float v) => v.ToString("0.#####", CultureInfo.InvariantCulture);
        foreach (var o in f.Host.Scene!.Objects.Where(o => !o.IsDestroyed && InBattle(o)))
        {
            sb.Append(o.Name).Append(' ').Append(o.ActiveInHierarchy).Append(' ')
                .Append(N(o.Position.X)).Append(',').Append(N(o.Position.Y));
            if (o.Animator is { } a) sb.Append(" anim ").Append(a.CurrentName).Append(':').Append(a.Frame);
            if (o.Trigger is { } t) sb.Append(" trigger ").Append(t.Enabled);
            foreach (var b in o.Behaviours)
                switch (b)
                {
                    case enemyscript e:
                        sb.Append($" hp {N(e.hp)} stun {N(e.stunduration)} slow {e.slow} {N(e.slowduration)} {e.beha} " +
                                  $"fall {e.falltime} cast {N(e.casttime)} cd {N(e.skillcd)} walk {N(e.walktime)}");
                        break;
                    case monsterscript m:
                        sb.Append($" {m.phase} aspd {N(m.aspd)} shot {m.medoneshoot}");
                        break;
                    case missilescript m:
                        sb.Append($" life {N(m.selama)}");
                        break;
                }
            sb.AppendLine();
        }
        // The enemy count and hpchar belong to no single object, so they are added at the end.
        sb.Append("enemies ").Append(f.Game.enemycontainer.Count).Append(" hut ").Append(N(f.Game.hpchar));
        return sb.ToString();
    }

    /// <summary>
    /// Keyed by the object and not its name, so each pose can be matched to the same object after
    /// the pause, even among namesakes.
    /// </summary>
    private static Dictionary<SceneObject, (string?, int)> Poses(ForestFixture f) =>
        f.Host.Scene!.Objects.Where(o => !o.IsDestroyed && o.Animator != null && InBattle(o))
            .ToDictionary(o => o, o => (o.Animator!.CurrentName, o.Animator.Frame));

    [Theory]
    [InlineData("monster wind-up")]
    [InlineData("locked strike")]
    [InlineData("beam")]
    [InlineData("blast")]
    [InlineData("puddle")]
    [InlineData("spike ring")]
    [InlineData("king's summon")]
    [InlineData("stunned and slowed walkers")]
    [InlineData("drops and shots in flight")]
    public void Nothing_of_the_battle_moves_hits_or_animates_while_paused_and_it_goes_on_from_there(string kind)
    {
        var f = new ForestFixture();
        var landed = Setup(kind, f);
        // The options panel, as the pause button opens it.
        f.Game.pausegamenow();
        Assert.True(f.Game.pausegame && f.Game.mcoptions.ActiveSelf);
        // Taken once the pause is on, so whatever pausing itself changes is already in it.
        var held = Snapshot(f);
        var poses = Poses(f);
        for (var i = 0; i < 180; i++)
        {
            f.Host.Step();
            // Compared after every step, so something that moves and comes back is caught too.
            Assert.Equal(held, Snapshot(f));
        }
        // Also shows that the effect had not happened before the pause, which would make the check
        // at the end worthless.
        Assert.False(landed(), kind + ": landed in paused time");

        // Resumed, every animation goes on from the frame it held, none restarts.
        f.Game.pausegamenow();
        // The same call pauses and resumes, so the second one must have cleared the flag.
        Assert.False(f.Game.pausegame);
        f.Host.Step();
        // Objects that are gone or have changed state are passed over, since frame numbers compare
        // only within one state.
        foreach (var (o, (state, frame)) in poses)
            if (!o.IsDestroyed && o.Animator!.CurrentName == state)
                Assert.True(o.Animator.Frame >= frame, $"{kind}: {o.Name} went back from frame {frame} to {o.Animator.Frame}");
        var moved = false;
        // Stops as soon as the effect has landed and an animation has moved, in either order.
        for (var i = 0; i < 300 && !(landed() && moved); i++)
        {
            f.Host.Step();
            // A destroyed object counts as having gone on, and is tested first so that its
            // animator isn't read. Once true, the flag stays true.
            moved |= poses.Any(p => p.Key.IsDestroyed || (p.Key.Animator!.CurrentName, p.Key.Animator.Frame) != p.Value);
        }
        Assert.True(moved, kind + ": no animation went on");
        Assert.True(landed(), kind + ": did not go on after the pause");
    }
}
