/*
 * Plays small scenes frame by frame on a GameHost and checks what shows from outside: which
 * contacts are heard, whose routine takes its turn first, the draw order, and what a copied
 * object's lists point at. The tests build their scenes in the callback given to TestGame.With,
 * keep the objects they need in captured locals, step the host where frames matter, and compare
 * names recorded by probes or delegates. Area makes the trigger objects for the contact tests,
 * while Looper and Parts serve the routine and copy tests. Expected sequences rest on the order of
 * the Create and StartRoutine calls, so moving those lines can change a result.
 */
using System.Collections;
using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Platform;

/// <summary>
/// The frame does less work than it seems to (contacts only near listeners, kept lists, looping
/// routines), and must come out in the order of the plain version all the same.
/// </summary>
public class FrameOrderTests
{
    /// <summary>
    /// Returns the object so that a caller can chain AddBehaviour and make it a listener; without a
    /// probe it can be touched but records nothing.
    /// </summary>
    private static SceneObject Area(Scene s, string name, float x, float y, TriggerArea area)
    {
        var o = s.Create(name);
        o.Trigger = area;
        o.LocalPosition = new Vector3(x, y, 0);
        return o;
    }

    [Fact]
    public void Contacts_begin_in_the_order_the_areas_were_made_wherever_they_lie()
    {
        TestGame.Probe? probe = null;
        var host = TestGame.With(s =>
        {
            // Made right to left, so a search that went across the field would find them the other way.
            Area(s, "right", 0.9f, 0, TriggerArea.Box(0.3f, 0.3f));
            Area(s, "left", -0.9f, 0, TriggerArea.Box(0.3f, 0.3f));
            Area(s, "far", 5, 0, TriggerArea.Box(0.3f, 0.3f));
            // The only listener is made last and reaches the areas at 0.9 and -0.9 but not the one
            // at 5, so two names are expected, in the order they were created.
            probe = Area(s, "wide shot", 0, 0, TriggerArea.Box(2, 0.2f)).AddBehaviour<TestGame.Probe>();
        });
        // Nothing moves for three frames, so the exact list would also fail if a lasting contact
        // were announced again.
        host.Steps(3);
        Assert.Equal(["enter right", "enter left"], probe!.Heard);
    }

    // Few listeners are compared with every area's cells directly, many go through the grid:
    // both must find every pair that touches, as testing every pair would.
    [Theory]
    [InlineData(3, 40)]
    [InlineData(ContactSystem.DirectListeners, 30)]
    [InlineData(ContactSystem.DirectListeners + 1, 30)]
    [InlineData(45, 25)]
    public void A_moving_crowd_hears_every_begin_that_testing_all_pairs_finds(int listeners, int others)
    {
        // Seeded from the case's own numbers (3 and 40 give 3040), so a failing crowd can be
        // played again.
        var rng = new Random(listeners * 1000 + others);
        var objects = new List<SceneObject>();
        var probes = new Dictionary<SceneObject, TestGame.Probe>();
        SceneObject? carrier = null;
        var host = TestGame.With(s =>
        {
            // Objects with i % 7 == 3 hang under this one and move in the world even when their
            // own position stays put.
            carrier = s.Create("carrier");
            for (var i = 0; i < listeners + others; i++)
            {
                var area = (i % 3) switch
                {
                    0 => TriggerArea.Circle(0.05f + rng.NextSingle() * 0.3f),
                    1 => TriggerArea.Box(0.1f + rng.NextSingle() * 0.6f, 0.1f + rng.NextSingle() * 0.6f, rng.NextSingle() * 0.2f),
                    _ => TriggerArea.Box(0.2f, 0.9f),
                };
                // The shape, parent and scale rules use 3, 7 and 5, which share no factor, so
                // traits mix: a17 is both turned and carried, a14 both turned and stretched.
                var o = Area(s, "a" + i, 0, 0, area);
                if (i % 3 == 2) o.LocalEuler = new Vector3(0, 0, rng.Next(0, 180));
                if (i % 7 == 3) o.SetParent(carrier, keepWorldPosition: false);
                if (i % 5 == 4) o.LocalScale = new Vector3(1.5f, 0.5f, 1);
                objects.Add(o);
            }
            // One area larger than the grid takes, once as a listener and once not.
            objects.Add(Area(s, "huge", 0, 4, TriggerArea.Box(12, 1.6f)));
            // Shuffles the indices and takes the first few, so listeners are spread among the
            // areas regardless of when they were made.
            var order = Enumerable.Range(0, objects.Count).OrderBy(_ => rng.Next()).Take(listeners).ToList();
            // An odd count, such as 3 or 45, forces in the huge area, which has the last index.
            if (listeners % 2 == 1) order[0] = objects.Count - 1;
            foreach (var k in order) probes[objects[k]] = objects[k].AddBehaviour<TestGame.Probe>();
        });
        // Pairs that touched in the previous frame. Keys hold the earlier-made object first, so a
        // pair has one key, and names must be unique.
        var before = new HashSet<(string, string)>();
        var begins = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            carrier!.LocalPosition = new Vector3(MathF.Sin(frame * 0.2f) * 2, 0, 0);
            // Drifts by at most 0.15 on each axis, so neighbours slide in and out of touch, while
            // the huge area is left out.
            foreach (var o in objects)
                if (o.Name != "huge") o.LocalPosition += new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, 0) * 0.3f;
            // About one object in twelve jumps elsewhere, the huge one included, so contacts also
            // begin without any gradual approach.
            foreach (var o in objects)
                if (rng.Next(12) == 0) o.LocalPosition = new Vector3(rng.NextSingle() * 6 - 3, rng.NextSingle() * 8 - 3, 0);
            // The expectation is worked out from the positions the coming Step will see, so all
            // moves must be finished before this point.
            var now = new HashSet<(string, string)>();
            var expected = new List<string>();
            for (var i = 0; i < objects.Count; i++)
                for (var j = i + 1; j < objects.Count; j++)
                {
                    var (a, b) = (objects[i], objects[j]);
                    if (!probes.ContainsKey(a) && !probes.ContainsKey(b)) continue;
                    // Compares the shapes in world space, so that parent, turn and scale all
                    // count.
                    if (!a.Trigger!.World(a).Overlaps(b.Trigger!.World(b))) continue;
                    // Recorded before the check below. If only new pairs were added, one touching
                    // for three frames would drop out of the set in the second and be expected to
                    // begin again in the third.
                    now.Add((a.Name, b.Name));
                    if (before.Contains((a.Name, b.Name))) continue;
                    if (probes.ContainsKey(a)) expected.Add(a.Name + " enter " + b.Name);
                    if (probes.ContainsKey(b)) expected.Add(b.Name + " enter " + a.Name);
                }
            before = now;
            // Leaves only what the coming step says, since the expectation covers a single frame.
            foreach (var p in probes.Values) p.Heard.Clear();
            host.Step();
            // Both sides are sorted, so this checks which begins are heard and how many times, not
            // their order.
            var heard = probes.SelectMany(p => p.Value.Heard.Select(h => p.Key.Name + " " + h)).Order().ToList();
            Assert.Equal(expected.Order().ToList(), heard);
            begins += heard.Count;
        }
        // Guards against an empty pass: with no contacts at all, the comparisons above would all
        // hold.
        Assert.True(begins > 20, $"only {begins} begins: the crowd hardly met");
    }

    [Fact]
    public void Areas_far_larger_than_the_grid_cells_meet_small_ones_either_way_round()
    {
        TestGame.Probe? small = null, huge = null;
        var host = TestGame.With(s =>
        {
            Area(s, "puddle", 0, 0, TriggerArea.Box(8, 8));
            // Here the small area listens and the large one is found; with the blast below it is
            // the other way round. The slime lies 4 across and 3 up from the blast, a distance of
            // 5 within its radius of 6, while the far one is 20 away.
            small = Area(s, "shot", 3.5f, -3.5f, TriggerArea.Circle(0.1f)).AddBehaviour<TestGame.Probe>();
            huge = Area(s, "blast", 20, 0, TriggerArea.Circle(6)).AddBehaviour<TestGame.Probe>();
            Area(s, "slime", 24, 3, TriggerArea.Box(0.4f, 0.4f));
            Area(s, "slime far", 40, 0, TriggerArea.Box(0.4f, 0.4f));
        });
        host.Steps(2);
        Assert.Equal(["enter puddle"], small!.Heard);
        Assert.Equal(["enter slime"], huge!.Heard);
    }

    [Fact]
    public void Two_listeners_that_touch_each_hear_one_begin()
    {
        TestGame.Probe? a = null, b = null;
        var host = TestGame.With(s =>
        {
            a = Area(s, "a", 0, 0, TriggerArea.Circle(0.3f)).AddBehaviour<TestGame.Probe>();
            // Centres 0.4 apart with radii of 0.3 each overlap, so both sides must be told, once
            // each over three frames.
            b = Area(s, "b", 0.4f, 0, TriggerArea.Circle(0.3f)).AddBehaviour<TestGame.Probe>();
        });
        host.Steps(3);
        Assert.Equal(["enter b"], a!.Heard);
        Assert.Equal(["enter a"], b!.Heard);
    }

    /// <summary>A behaviour whose step routine loops, moving itself back where a restart would have been.</summary>
    private sealed class Looper : Behaviour
    {
        public bool MoveBack = true;
        public Action? Step;

        /// <summary>
        /// Never ends by itself. The wait is shorter than a frame, so the loop takes one turn per
        /// step.
        /// </summary>
        public IEnumerator Loop()
        {
            while (true)
            {
                yield return Wait.Seconds(0.01);
                Step?.Invoke();
                if (MoveBack) MoveRoutineToBack();
            }
        }
    }

    [Theory]
    // The first actor's step routine: started anew each step, one loop that moves itself back, one that does not.
    [InlineData("restart", "steady first restarted")]
    [InlineData("loop moved back", "steady first restarted")]
    [InlineData("loop", "first steady restarted")]
    public void A_looping_routine_moved_back_takes_its_turns_where_a_restarted_one_would(string kind, string order)
    {
        var turns = new List<string>();
        var host = TestGame.With(s =>
        {
            var first = s.Create("first");
            var steady = s.Create("steady").AddBehaviour<Looper>();
            var restarted = s.Create("restarted").AddBehaviour<TestGame.Probe>();
            // Runs one turn and then starts a fresh copy of itself, which queues behind the
            // routines already waiting.
            IEnumerator Once(Behaviour owner, string name)
            {
                yield return Wait.Seconds(0.01);
                turns.Add(name);
                owner.StartRoutine(Once(owner, name));
            }
            if (kind == "restart")
            {
                var p = first.AddBehaviour<TestGame.Probe>();
                p.StartRoutine(Once(p, "first"));
            }
            else
            {
                var looper = first.AddBehaviour<Looper>();
                looper.MoveBack = kind == "loop moved back";
                looper.Step = () => turns.Add("first");
                looper.StartRoutine(looper.Loop());
            }
            steady.MoveBack = false;
            steady.Step = () => turns.Add("steady");
            steady.StartRoutine(steady.Loop());
            // Started from OnStart and not while the scene is built, so it joins the queue behind
            // the other two.
            restarted.OnStart = p => p.StartRoutine(Once(p, "restarted"));
        });
        // The first frames start them; from then on each frame takes the same order.
        host.Steps(3);
        turns.Clear();
        host.Steps(3);
        // With a restart, first queues again behind steady, and restarted, whose turn comes later,
        // queues behind first. A plain loop keeps its place, so first stays ahead of steady.
        Assert.Equal(string.Join(" ", Enumerable.Repeat(order, 3)), string.Join(" ", turns));
    }

    [Fact]
    public void A_looping_routine_stops_with_its_handle_and_with_its_object()
    {
        var steps = 0;
        Looper? a = null, b = null;
        Routine? handle = null;
        var host = TestGame.With(s =>
        {
            a = s.Create("a").AddBehaviour<Looper>();
            b = s.Create("b").AddBehaviour<Looper>();
            // One counter serves both loops, so a single one still running would show.
            a.Step = b.Step = () => steps++;
            handle = a.StartRoutine(a.Loop());
            b.StartRoutine(b.Loop());
        });
        host.Steps(3);
        var before = steps;
        // One loop is ended through its handle, the other only by destroying the object that owns
        // it.
        Behaviour.StopRoutine(handle);
        b!.Owner.Destroy();
        host.Steps(3);
        Assert.Equal(before, steps);
        // Ended routines must leave the host's list, not merely stop taking turns.
        Assert.Equal(0, host.Routines.Count);
    }

    [Fact]
    public void The_kept_draw_order_follows_later_changes_of_order_and_layer_and_new_objects()
    {
        var host = TestGame.With(s =>
        {
            string[] names = ["a", "b", "c"];
            foreach (var name in names)
            {
                var o = s.Create(name);
                o.Click = ClickArea.Box(1, 1);
            }
        });
        var scene = host.Scene!;
        // Keeps only one-letter names, so other objects in the scene cannot disturb the
        // comparison.
        string Order() => string.Join(" ", scene.DrawOrder().Select(o => o.Name).Where(n => n.Length == 1));
        host.Step();
        Assert.Equal("a b c", Order());
        // The order has been read once by now, and no step follows these changes: the next read
        // must notice them by itself. The result runs from -5 (d) through -1 (c) and 0 (b) to a,
        // which layer 2 puts last.
        scene.FindAny("c")!.Order = -1;
        scene.FindAny("a")!.Layer = 2;
        var d = scene.Create("d");
        d.Order = -5;
        Assert.Equal("d c b a", Order());

        // Hit testing reads the same order: the pointer lands on the topmost, now "a".
        var probe = scene.FindAny("a")!.AddBehaviour<TestGame.Probe>();
        host.Input.SetPointer(scene.Camera.WorldToScreen(Vector3.Zero));
        host.Step();
        Assert.Same(scene.FindAny("a"), host.PointerOver);
        scene.FindAny("a")!.Destroy();
        host.Step();
        Assert.Equal("d c b", Order());
        // The pointer has not moved, so this frame must find b beneath it now that a is gone. The
        // new object d has no click area.
        host.Step();
        Assert.Same(scene.FindAny("b"), host.PointerOver);
        Assert.Contains("over", probe.Heard);
    }

    /// <summary>
    /// Holds object references, plain values and an array with an empty slot, so that a copy is
    /// tried on each.
    /// </summary>
    private sealed class Parts : Behaviour
    {
        public List<SceneObject> Pieces = [];
        public List<int> Counts = [];
        public SceneObject?[] Slots = [];
    }

    [Fact]
    public void A_copy_gets_its_own_lists_and_arrays_pointing_at_its_own_parts()
    {
        SceneObject? template = null, outside = null;
        var host = TestGame.With(s =>
        {
            // Lies outside the template, so copies must go on pointing at this very object, while
            // spike must be swapped for each copy's own.
            outside = s.Create("outside");
            template = s.CreateTemplate("ring");
            var spike = template.AddChild("spike");
            var p = template.AddBehaviour<Parts>();
            p.Pieces = [spike, outside];
            p.Counts = [3, 4];
            p.Slots = [spike, null];
        });
        var scene = host.Scene!;
        var a = scene.Instantiate(template!, Vector3.Zero).GetBehaviour<Parts>()!;
        // A second copy shows whether copies share a list with each other, not just with the
        // template.
        var b = scene.Instantiate(template!, Vector3.Zero).GetBehaviour<Parts>()!;
        Assert.Same(a.Owner.FindChild("spike"), a.Pieces[0]);
        Assert.Same(b.Owner.FindChild("spike"), b.Pieces[0]);
        Assert.Same(outside, a.Pieces[1]);
        Assert.Same(a.Owner.FindChild("spike"), a.Slots[0]);
        Assert.Null(a.Slots[1]);
        // Grows one copy's list; the other copy and the template must still hold two numbers.
        a.Counts.Add(5);
        Assert.Equal([3, 4], b.Counts);
        Assert.Equal([3, 4], template!.GetBehaviour<Parts>()!.Counts);
    }
}
