/*
 * Checks the host's routine runner by building small scenes, stepping the host frame by frame, and
 * comparing resume frames, tick counts and the number of live routines. Most tests hand routines
 * to a probe from its start callback, so these begin only once the host is stepped. The crowd test
 * plays one seeded script twice: Crowd holds the script, EngineCrowd passes its operations to the
 * real runner, and ModelCrowd passes them to a plain list. Both sides draw each choice from seed,
 * routine number and turn, so their logs stay equal only while both schedules give the same turns
 * in the same order.
 */
using System.Collections;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Platform;

public class RoutineTests
{
    /// <summary>
    /// The builder passed to With has run by the time With returns, so probe is set here. The
    /// probe's start callback has not, which lets a test assign OnStart afterwards.
    /// </summary>
    private static (GameHost Host, TestGame.Probe Probe) Game()
    {
        TestGame.Probe? probe = null;
        var host = TestGame.With(s => probe = s.Create("owner").AddBehaviour<TestGame.Probe>());
        return (host, probe!);
    }

    /// <summary>
    /// The expected count is the wait in frames, rounded up: 0.02 s is 1.2 frames, so 2. A wait of
    /// exactly one frame must give 1, so rounding in the clock may not push it to the next frame.
    /// </summary>
    [Theory]
    [InlineData(0.01, 1)]   // a step: the very next frame at 60 frames a second
    [InlineData(1.0 / 60, 1)]
    [InlineData(0.02, 2)]
    [InlineData(0.5, 30)]
    [InlineData(1.0, 60)]
    public void A_wait_resumes_in_the_first_frame_at_or_after_its_time(double seconds, int framesLater)
    {
        var (host, probe) = Game();
        // If the body never ran, the difference would be 0, which no row expects; if it only
        // started, the difference would be negative.
        long startedIn = -1, resumedIn = -1;
        IEnumerator Body()
        {
            startedIn = host.Frame;
            yield return Wait.Seconds(seconds);
            resumedIn = host.Frame;
        }
        probe.OnStart = p => p.StartRoutine(Body());
        host.Steps(framesLater + 2);
        Assert.Equal(framesLater, resumedIn - startedIn);
    }

    /// <summary>
    /// Each routine ends after starting its successor. A gap of one frame is possible only if the
    /// successor takes its first turn in the frame it was started in; otherwise its wait would
    /// begin a frame later and the gap would be 2.
    /// </summary>
    [Fact]
    public void A_routine_that_restarts_itself_each_step_runs_once_a_frame()
    {
        var (host, probe) = Game();
        var steps = new List<long>();
        IEnumerator Step()
        {
            yield return Wait.Seconds(0.01);
            steps.Add(host.Frame);
            if (steps.Count < 5) probe.StartRoutine(Step());
        }
        probe.OnStart = p => p.StartRoutine(Step());
        // More frames than the five steps need, so a chain that ran past its limit would show in
        // the count.
        host.Steps(10);
        Assert.Equal(5, steps.Count);
        // Pairs each frame number with the one after it, so five steps give four gaps.
        Assert.Equal([1, 1, 1, 1], steps.Zip(steps.Skip(1), (a, b) => b - a));
    }

    [Fact]
    public void Stopping_a_running_routine_ends_it_and_stopping_a_finished_one_is_harmless()
    {
        var (host, probe) = Game();
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return Wait.Seconds(0.01);
            }
        }
        IEnumerator Short() { yield break; }
        Routine? forever = null, quick = null;
        probe.OnStart = p =>
        {
            forever = p.StartRoutine(Forever());
            quick = p.StartRoutine(Short());
        };
        host.Steps(5);
        Assert.True(quick!.IsDone);
        // Neither a finished handle nor null may throw here or disturb the routine that is still
        // running.
        Behaviour.StopRoutine(quick);
        Behaviour.StopRoutine(null);
        Behaviour.StopRoutine(forever);
        // Read after the stop, so a single further turn would break the equality below.
        var seen = ticks;
        host.Steps(5);
        Assert.Equal(seen, ticks);
        Assert.True(forever!.IsDone);
    }

    [Fact]
    public void Destroying_the_owner_mid_wait_stops_its_routines_at_once()
    {
        var (host, probe) = Game();
        var after = false;
        IEnumerator Body()
        {
            yield return Wait.Seconds(0.1);
            after = true;
        }
        probe.OnStart = p => p.StartRoutine(Body());
        // The wait of 0.1 s lasts 6 frames, so three steps leave it half done, and the 20 after
        // the destruction go well past its end.
        host.Steps(3);
        probe.Owner.Destroy();
        host.Steps(20);
        Assert.False(after);
        Assert.Equal(["destroyed"], probe.Heard);
        Assert.Null(host.Scene!.FindAny("owner"));
    }

    // The runner skips behaviours it counts as running nothing when their object is destroyed:
    // every way of starting, ending and copying routines has to keep that count right.
    [Theory]
    [InlineData("one running")]
    [InlineData("one stopped twice, one running")]
    [InlineData("one ended by itself, one running")]
    [InlineData("one waiting for a nested one")]
    [InlineData("a copy of the live object")]
    public void Destroying_an_object_stops_every_routine_of_it_however_they_were_started(string how)
    {
        var (host, probe) = Game();
        var ticks = new Dictionary<string, int>();
        IEnumerator Forever(string name)
        {
            while (true)
            {
                ticks[name] = ticks.GetValueOrDefault(name) + 1;
                yield return null;
            }
        }
        IEnumerator Short()
        {
            yield return null;
        }
        IEnumerator Outer()
        {
            // Yields a bare iterator, not a handle: the runner itself has to start it, and must
            // count it to the same behaviour.
            yield return Forever("nested");
        }
        var copies = 0;
        probe.OnStart = p =>
        {
            // The copied probe runs this same callback and shares this counter, so the first start
            // is the original's and the second the copy's.
            var name = copies++ == 0 ? "original" : "copy";
            switch (how)
            {
                case "one stopped twice, one running":
                    // Counted twice, the second stop would take the count from 0 to -1, and the
                    // routine started below would bring it back to 0. Destruction would then skip
                    // a behaviour that still runs something.
                    var r = p.StartRoutine(Forever("stopped"));
                    r.Stop();
                    Behaviour.StopRoutine(r);
                    break;
                case "one ended by itself, one running":
                    p.StartRoutine(Short());
                    break;
                case "one waiting for a nested one":
                    p.StartRoutine(Outer());
                    // Leaves without starting the plain ticker, so the outer routine and its
                    // nested one are the only ones the object has.
                    return;
            }
            p.StartRoutine(Forever(name));
        };
        host.Steps(3);
        var victim = probe.Owner;
        if (how == "a copy of the live object")
        {
            // The copy is made after the original has run, so the live object already has running
            // routines; the steps that follow let the copy start its own.
            victim = host.Scene!.Instantiate(probe.Owner, System.Numerics.Vector3.Zero);
            host.Steps(3);
        }
        victim.Destroy();
        host.Step();
        // A snapshot, because ticks goes on changing while the next five frames run.
        var before = new Dictionary<string, int>(ticks);
        host.Steps(5);
        var stopped = how == "a copy of the live object" ? "copy" : how == "one waiting for a nested one" ? "nested" : "original";
        // The routine must have ticked before, or an unchanged count would prove nothing.
        Assert.True(before[stopped] > 0);
        Assert.Equal(before[stopped], ticks[stopped]);
        // Destroying the copy must leave the original alone: it yields null, so it ticks once in
        // each of the five frames.
        if (how == "a copy of the live object") Assert.Equal(before["original"] + 5, ticks["original"]);
    }

    // The runner stops the routine taking its turn without a search when it is its
    // behaviour's only one: with any other routine about, every one must still stop.
    [Theory]
    [InlineData("alone")]
    [InlineData("beside another of its behaviour")]
    [InlineData("beside one of another behaviour")]
    [InlineData("beside one on a child")]
    [InlineData("beside one on another object")]
    public void An_object_destroyed_in_its_own_routines_turn_stops_every_routine_of_it(string how)
    {
        var ticks = new Dictionary<string, int>();
        IEnumerator Tick(string name)
        {
            while (true)
            {
                ticks[name] = ticks.GetValueOrDefault(name) + 1;
                yield return null;
            }
        }
        // Destroys its own object in its second turn and still yields after that. The last line is
        // reached only if the runner wrongly gives it a third turn, which would make "self" 2.
        IEnumerator EndsItself(Behaviour b)
        {
            yield return null;
            ticks["self"] = ticks.GetValueOrDefault("self") + 1;
            b.Owner.Destroy();
            yield return null;
            ticks["self"]++;
        }
        var host = TestGame.With(s =>
        {
            var shot = s.Create("shot");
            var b = shot.AddBehaviour<TestGame.Probe>();
            b.OnStart = p =>
            {
                // Started before the routine that destroys the object, so it stands ahead of it in
                // the schedule.
                if (how == "beside another of its behaviour") p.StartRoutine(Tick("other"));
                p.StartRoutine(EndsItself(p));
            };
            if (how == "beside one of another behaviour")
                shot.AddBehaviour<TestGame.Probe>().OnStart = p => p.StartRoutine(Tick("other"));
            // The ticker sits on a child, so it must stop because its parent was destroyed.
            if (how == "beside one on a child")
                s.Create("trail", shot).AddBehaviour<TestGame.Probe>().OnStart = p => p.StartRoutine(Tick("other"));
            if (how == "beside one on another object")
                s.Create("bystander").AddBehaviour<TestGame.Probe>().OnStart = p => p.StartRoutine(Tick("bystander"));
        });
        host.Steps(2);
        var before = new Dictionary<string, int>(ticks);
        host.Steps(5);
        Assert.Equal(1, ticks["self"]);
        // "other" exists only in the rows that start one on the object or its child; the remaining
        // rows skip this check.
        if (ticks.TryGetValue("other", out var other)) Assert.Equal(before["other"], other);
        if (how == "beside one on another object") Assert.Equal(before["bystander"] + 5, ticks["bystander"]);
        // Only the bystander's routine may remain; a stopped one still counted here would mean the
        // runner had not let go of it.
        Assert.Equal(how == "beside one on another object" ? 1 : 0, host.Routines.Count);
    }

    [Fact]
    public void A_routine_can_wait_for_another_and_a_condition()
    {
        var (host, probe) = Game();
        var order = new List<string>();
        var gate = false;
        IEnumerator Inner()
        {
            yield return Wait.Seconds(0.05);
            order.Add("inner");
        }
        IEnumerator Outer()
        {
            // Waits on a handle, so the outer routine goes on only after the inner one has ended.
            // The inner wait of 0.05 s is 3 frames, well within the ten steps below.
            yield return probe.StartRoutine(Inner());
            order.Add("outer");
            yield return Wait.Until(() => gate);
            order.Add("gate");
        }
        probe.OnStart = p => p.StartRoutine(Outer());
        // The gate is still closed during these steps, so the outer routine must be held at its
        // condition.
        host.Steps(10);
        Assert.Equal(["inner", "outer"], order);
        gate = true;
        host.Steps(2);
        Assert.Equal(["inner", "outer", "gate"], order);
    }

    [Fact]
    public void A_scene_that_is_left_is_not_kept_by_its_routines_still_waiting()
    {
        var host = new GameHost(new GameHostOptions { Seed = 1, Prefs = PrefStore.InMemory(), RethrowErrors = true });
        host.RegisterScene("next", _ => { });
        // Only a weak reference comes back, and the change of scene is still pending; the step
        // below carries it out before the collection.
        var left = Leave(host);
        host.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(left.IsAlive);
    }

    // Out of line, so no local of the test holds the first scene.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Leave(GameHost host)
    {
        host.RegisterScene("first", s =>
        {
            var p = s.Create("waiter").AddBehaviour<TestGame.Probe>();
            p.OnStart = b => b.StartRoutine(LongWait());
        });
        host.LoadScene("first");
        host.Steps(2);
        // Taken while the scene is current. The waiting routine leads to its behaviour and so to
        // the scene, so a runner that held on to it would keep this target alive.
        var scene = new WeakReference(host.Scene);
        host.LoadScene("next");
        return scene;
    }

    private static IEnumerator LongWait()
    {
        // Far longer than the frames played, so the routine is still waiting when the scene is
        // left.
        yield return Wait.Seconds(60);
    }

    // A crowd of routines whose every turn is drawn from its number and the turn's: what it
    // yields, whether it starts, stops or waits for another, moves itself back, destroys an
    // object, throws or ends. It plays on the engine and on a plain list that is walked in full
    // every frame, the schedule as documented; both must take the same turns in the same order.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_crowd_of_routines_takes_the_turns_a_plain_list_walked_every_frame_gives(int seed)
    {
        // The script in Crowd uses literals that match this: it spawns on actors 0 to 7 and
        // destroys 4 to 7. Change them together.
        const int Actors = 8;
        Actor[] actors = [];
        var host = TestGame.With(s => actors = Enumerable.Range(0, Actors).Select(a => s.Create("actor" + a).AddBehaviour<Actor>()).ToArray());
        var engine = new EngineCrowd(seed, actors);
        var model = new ModelCrowd(seed, Actors);
        // Both crowds must be begun in the same order, because a routine's number is its place in
        // Handles and decides its draws.
        for (var a = 0; a < Actors; a++)
        {
            engine.Begin(a);
            model.Begin(a);
        }
        var errors = 0;
        for (var frame = 0; frame < 400; frame++)
        {
            // Read before the step; the model judges its whole frame by this one value.
            var now = host.Time;
            // Now and then one more from outside the routine phase, on an actor that may be gone.
            if (frame % 25 == 0)
            {
                // Goes round the actors: frame 0 gives actor 0, frame 175 actor 7, frame 200 actor
                // 0 again.
                engine.Begin(frame / 25 % Actors);
                model.Begin(frame / 25 % Actors);
            }
            // An exception from a body or a condition comes out of Step and cuts the frame short.
            // The model throws at the same turn, and its error is dropped because the logs already
            // show whether both agree.
            try { host.Step(); } catch (InvalidOperationException) { errors++; }
            try { model.Run(now); } catch (InvalidOperationException) { }
            // Compared after each frame, so a difference is caught in the frame where it first
            // appears.
            Assert.Equal(model.Log, engine.Log);
            Assert.Equal(model.Live, host.Routines.Count);
        }
        // The crowd did get to every kind of turn.
        Assert.True(errors > 0, errors + " errors");
        Assert.True(engine.Log.Count > 1000, engine.Log.Count + " turns");
    }

    private sealed class Actor : Behaviour
    {
        public void Back() => MoveRoutineToBack();
    }

    /// <summary>
    /// The script and its bookkeeping, with four operations left to the side that runs it. Handles
    /// are plain objects, because one side has Routine and the other its own entries.
    /// </summary>
    private abstract class Crowd(int seed)
    {
        public readonly List<string> Log = [];
        // Handles by routine number; nested routines have none.
        public readonly List<object?> Handles = [];
        /// <summary>
        /// Shared by the routines of one crowd: any of them may flip a flag that others wait on.
        /// </summary>
        private readonly bool[] _flags = new bool[3];

        protected abstract object Start(int actor, IEnumerator body);
        protected abstract void Stop(object handle);
        protected abstract void Back(int actor);
        protected abstract void Destroy(int actor);

        public void Begin(int actor) => Spawn(actor);

        /// <summary>
        /// The slot is taken before Start, so the number is fixed before the body can run or spawn
        /// another.
        /// </summary>
        private int Spawn(int actor)
        {
            var id = Handles.Count;
            Handles.Add(null);
            Handles[id] = Start(actor, Body(actor, id));
            return id;
        }

        // The same in every process, unlike HashCode.
        private int Roll(int id, int turn, int salt)
        {
            // The integer products are meant to wrap around. The result is 0 to 999, so a draw
            // from n choices reaches them all only while n is at most 1000.
            var h = (uint)(seed * 73856093 ^ id * 19349663 ^ turn * 83492791 ^ salt * 50331653);
            h ^= h >> 15;
            h *= 0x2c1b3c6d;
            h ^= h >> 12;
            h *= 0x297a2d39;
            h ^= h >> 15;
            return (int)(h % 1000);
        }

        private IEnumerator Body(int actor, int id)
        {
            for (var turn = 0; ; turn++)
            {
                Log.Add($"{id}.{turn}");
                // Each decision uses its own salt, so the draws of one turn do not simply repeat
                // each other.
                int Draw(int salt, int n) => Roll(id, turn, salt) % n;
                if (Draw(0, 100) < 4) yield break;
                if (Draw(1, 100) < 1 && id > 0) throw new InvalidOperationException("boom " + id);
                // The cap keeps the crowd finite; nested routines below obey it too.
                if (Draw(2, 100) < 12 && Handles.Count < 400) Spawn(Draw(3, 8));
                // The number drawn may belong to a finished routine or to this very one, so
                // stopping must cope with both; nested routines have no handle and are passed
                // over.
                if (Draw(4, 100) < 8 && Handles[Draw(5, Handles.Count)] is { } victim) Stop(victim);
                // Only the second half of the actors is ever destroyed.
                if (Draw(6, 1000) < 3) Destroy(4 + Draw(7, 4));
                if (Draw(8, 100) < 10) _flags[Draw(9, 3)] ^= true;
                if (Draw(10, 100) < 50) Back(actor);
                // On top of the move above, this sometimes moves a routine twice in one turn.
                if (Draw(11, 100) < 5) Back(actor);
                // Moved back, it may still end, stop itself or throw in the same turn.
                if (Draw(15, 100) < 3) yield break;
                // The body runs on to a yield after stopping itself; the runner must ignore what
                // it yields.
                if (Draw(16, 100) < 3 && Handles[id] is { } self) Stop(self);
                if (Draw(17, 200) < 1) throw new InvalidOperationException("late boom " + id);
                // Of 20 equally likely values, nine are special cases and the other eleven take
                // the short wait of the default.
                switch (Draw(12, 20))
                {
                    case 0: yield return null; break;
                    case 1: yield return Wait.Seconds(0); break;
                    case 2: yield return Wait.Seconds(1.0 / 60); break;
                    case 3: yield return Wait.Seconds(0.02); break;
                    case 4: yield return Wait.Seconds(0.05); break;
                    case 5: yield return Wait.Seconds(0.5); break;
                    case 6:
                        var f = Draw(13, 3);
                        // Now and then a condition throws, once, when it would have let the routine go.
                        var trap = Draw(18, 100) < 10;
                        // The flag is read whenever the condition is asked, not when the wait
                        // begins. A trap disarms itself before throwing, so the routine survives
                        // and can go on at a later asking.
                        yield return Wait.Until(() =>
                        {
                            if (trap && _flags[f])
                            {
                                trap = false;
                                throw new InvalidOperationException("trap " + id);
                            }
                            return _flags[f];
                        });
                        break;
                    case 7:
                        // Without a handle nothing is yielded, and the loop goes straight into its
                        // next turn within the same move. The same happens in the next case once
                        // the cap is reached.
                        if (Handles[Draw(14, Handles.Count)] is { } other) yield return other;
                        break;
                    case 8:
                        if (Handles.Count < 400)
                        {
                            // The runner creates the nested routine from the yielded body, so its
                            // number gets a null handle.
                            Handles.Add(null);
                            yield return Body(actor, Handles.Count - 1);
                        }
                        break;
                    default: yield return Wait.Seconds(0.01); break;
                }
            }
        }
    }

    private sealed class EngineCrowd(int seed, Actor[] actors) : Crowd(seed)
    {
        protected override object Start(int actor, IEnumerator body) => actors[actor].StartRoutine(body);
        protected override void Stop(object handle) => ((Routine)handle).Stop();
        protected override void Back(int actor) => actors[actor].Back();
        protected override void Destroy(int actor) => actors[actor].Owner.Destroy();
    }

    /// <summary>The schedule as documented: one list walked by index each frame, ended routines dropped after.</summary>
    private sealed class ModelCrowd(int seed, int actors) : Crowd(seed)
    {
        /// <summary>
        /// One routine and what it waits for: another entry first, then a condition, then a time.
        /// The starting time of negative infinity makes a new entry ready at its first visit.
        /// </summary>
        private sealed class Entry(int actor, IEnumerator body)
        {
            public readonly int Actor = actor;
            public readonly IEnumerator Body = body;
            public double WakeAt = double.NegativeInfinity;
            public Entry? For;
            public Func<bool>? Until;
            public bool Done;
        }

        private readonly List<Entry> _list = [];
        private readonly bool[] _destroyed = new bool[actors];
        private Entry? _current;
        private int _currentIndex;
        /// <summary>
        /// Left in the slot of an entry that moved back, so the indexes the walk has yet to visit
        /// do not shift. Being done, it is skipped and later swept out, and its null body is never
        /// touched.
        /// </summary>
        private static readonly Entry Moved = new(-1, null!) { Done = true };

        public int Live => _list.Count(e => !e.Done);

        /// <summary>
        /// On a destroyed actor the entry is returned already done and never listed, so a routine
        /// waiting for it can go on.
        /// </summary>
        protected override object Start(int actor, IEnumerator body)
        {
            var e = new Entry(actor, body);
            if (_destroyed[actor]) e.Done = true;
            else _list.Add(e);
            return e;
        }

        /// <summary>
        /// Only marks the entry: the walk skips it and the sweep removes it. A nested routine it
        /// was waiting for keeps running.
        /// </summary>
        protected override void Stop(object handle) => ((Entry)handle).Done = true;

        /// <summary>
        /// Acts only for a live entry taking its turn. From [a, b, c], a moving back gives [Moved,
        /// b, c, a] with the index at 3; moving again gives [Moved, b, c, Moved, a] with the index
        /// at 4.
        /// </summary>
        protected override void Back(int actor)
        {
            if (_current is not { Done: false } e || e.Actor != actor) return;
            _list[_currentIndex] = Moved;
            _list.Add(e);
            _currentIndex = _list.Count - 1;
        }

        protected override void Destroy(int actor)
        {
            _destroyed[actor] = true;
            foreach (var e in _list)
                if (e.Actor == actor) e.Done = true;
        }

        public void Run(double now)
        {
            // Count is read anew at each pass, so entries added or moved back during the walk are
            // visited in the same frame.
            for (var i = 0; i < _list.Count; i++)
            {
                var e = _list[i];
                if (e.Done) continue;
                // The small tolerance lets a wait of exactly one frame end on time despite
                // rounding. A condition that throws does so outside the try below, so its entry is
                // not marked done and is asked again next frame.
                var ready = e.For != null ? e.For.Done : e.Until != null ? e.Until() : now >= e.WakeAt - 1e-9;
                if (!ready) continue;
                // Set before the body moves, because Back reads both during the turn.
                _current = e;
                _currentIndex = i;
                e.For = null;
                e.Until = null;
                bool more;
                try { more = e.Body.MoveNext(); }
                catch { e.Done = true; throw; }
                // An entry stopped or destroyed in its own turn ends here, and what it yielded is
                // not acted on.
                if (!more || e.Done) { e.Done = true; continue; }
                switch (e.Body.Current)
                {
                    case WaitSeconds w: e.WakeAt = now + w.Seconds; break;
                    case WaitUntil u: e.Until = u.Condition; break;
                    case Entry other: e.For = other; break;
                    // The nested entry joins the end of the list, so it takes its first turn later
                    // in this same walk.
                    case IEnumerator nested: e.For = (Entry)Start(e.Actor, nested); break;
                    // Slightly more than the tolerance above, so an entry that moved back and
                    // yielded null is not ready again in this walk. One that waited zero seconds
                    // is, and takes a second turn in the frame.
                    default: e.WakeAt = now + 1e-8; break;
                }
            }
            _current = null;
            // Done only after the walk, since removing entries during it would shift the indexes.
            _list.RemoveAll(e => e.Done);
        }
    }
}
