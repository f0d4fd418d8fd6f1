using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Platform;

/// <summary>
/// What an object knows of its parents (shown, able to be paused) is kept between frames, and
/// the frame's phases let go of hidden objects: every way of changing the chain must be seen.
/// </summary>
public class HiddenObjectTests
{
    private sealed class Pauser : Behaviour
    {
        public bool On;
        public override bool Paused => On;
    }

    /// <summary>Counts its updates, animation frames and contacts.</summary>
    private sealed class Counter : Behaviour
    {
        public int Updates, Frames, Contacts;
        protected internal override void Update() => Updates++;
        public void Tock() => Frames++;
        protected internal override void OnTriggerEnter(TriggerArea other) => Contacts++;
    }

    private static readonly Sprite[] TwoFrames = [new("tick", 0, 0, 8, 8), new("tick", 8, 0, 8, 8)];

    // A shown root and a hidden one; the actor (updating, animated, listening) starts under the shown
    // one; a wall to touch lies where it stands and is switched on and off to begin contacts anew.
    private static (GameHost Host, SceneObject Shown, SceneObject Hidden, SceneObject Actor, SceneObject Wall, Counter Counter) Field()
    {
        SceneObject? shown = null, hidden = null, actor = null, wall = null;
        Counter? counter = null;
        var host = TestGame.With(s =>
        {
            shown = s.Create("shown");
            hidden = s.Create("hidden");
            hidden.SetActive(false);
            actor = s.Create("actor", shown);
            counter = actor.AddBehaviour<Counter>();
            var def = new AnimatorDef();
            def.AddState(0, "tick", new AnimClip(TwoFrames, 60, loop: true)).At(1, nameof(Counter.Tock));
            actor.AddAnimator(def);
            actor.Trigger = TriggerArea.Circle(0.2f);
            wall = s.Create("wall");
            wall.Trigger = TriggerArea.Box(1, 1);
        });
        return (host, shown!, hidden!, actor!, wall!, counter!);
    }

    // Every second frame the wall is switched back on after a frame off, so a shown actor
    // begins a contact with it every two frames.
    private static void Play(GameHost host, SceneObject wall, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            wall.Trigger!.Enabled = i % 2 == 0;
            host.Step();
        }
    }

    [Theory]
    [InlineData("itself shown again")]
    [InlineData("its parent shown again")]
    [InlineData("moved under a shown parent")]
    [InlineData("its parent moved under a shown one")]
    public void A_hidden_object_comes_back_to_every_phase_when_shown(string how)
    {
        var (host, shown, hidden, actor, wall, counter) = Field();
        Play(host, wall, 6);
        Assert.True(counter.Updates > 0 && counter.Frames > 0 && counter.Contacts > 0);

        // Hidden long enough for the phases to have let it go.
        SceneObject? middle = null;
        switch (how)
        {
            case "itself shown again": actor.SetActive(false); break;
            case "its parent shown again": shown.SetActive(false); break;
            case "moved under a shown parent": actor.SetParent(hidden); break;
            default:
                middle = host.Scene!.Create("middle", hidden);
                actor.SetParent(middle);
                break;
        }
        Assert.False(actor.ActiveInHierarchy);
        Play(host, wall, 6);
        var (updates, frames, contacts) = (counter.Updates, counter.Frames, counter.Contacts);
        Play(host, wall, 6);
        Assert.Equal((updates, frames, contacts), (counter.Updates, counter.Frames, counter.Contacts));

        switch (how)
        {
            case "itself shown again": actor.SetActive(true); break;
            case "its parent shown again": shown.SetActive(true); break;
            case "moved under a shown parent": actor.SetParent(shown); break;
            default: middle!.SetParent(shown); break;
        }
        Assert.True(actor.ActiveInHierarchy);
        Play(host, wall, 6);
        Assert.Equal(updates + 6, counter.Updates);
        Assert.True(counter.Frames >= frames + 3, $"animation frames {frames} -> {counter.Frames}");
        Assert.True(counter.Contacts >= contacts + 2, $"contacts {contacts} -> {counter.Contacts}");
    }

    // Removals look through the behaviours waiting to start only when one of them went.
    [Theory]
    [InlineData("the hidden one")]
    [InlineData("the hidden one's parent")]
    [InlineData("a started one")]
    public void Behaviours_that_never_started_are_let_go_with_their_object_and_only_those(string destroyed)
    {
        SceneObject? hiddenRoot = null, waiting = null, other = null, started = null;
        var host = TestGame.With(s =>
        {
            hiddenRoot = s.Create("hidden root");
            hiddenRoot.SetActive(false);
            waiting = s.Create("waiting", hiddenRoot);
            waiting.AddBehaviour<Counter>();
            other = s.Create("other waiting", hiddenRoot);
            other.AddBehaviour<Counter>();
            started = s.Create("started");
            started.AddBehaviour<Counter>();
        });
        host.Steps(2);
        Assert.Equal(2, host.Scene!.AwaitingStart);
        (destroyed switch { "the hidden one" => waiting!, "the hidden one's parent" => hiddenRoot!, _ => started! }).Destroy();
        host.Step();
        Assert.Equal(destroyed switch { "the hidden one" => 1, "the hidden one's parent" => 0, _ => 2 }, host.Scene.AwaitingStart);
        if (destroyed == "a started one")
        {
            hiddenRoot!.SetActive(true);
            host.Step();
            Assert.Equal(0, host.Scene.AwaitingStart);
            Assert.True(waiting!.GetBehaviour<Counter>()!.HasStarted);
        }
    }

    [Fact]
    public void A_child_is_seen_hidden_as_soon_as_a_parent_is_hidden_moved_or_destroyed()
    {
        SceneObject? root = null, child = null, grandchild = null, elsewhere = null;
        var seenInDestroy = new List<bool>();
        var host = TestGame.With(s =>
        {
            root = s.Create("root");
            child = s.Create("child", root);
            grandchild = s.Create("grandchild", child);
            elsewhere = s.Create("elsewhere");
            root.AddBehaviour<TestGame.Probe>();
        });
        Assert.True(grandchild!.ActiveInHierarchy);
        root!.SetActive(false);
        Assert.False(grandchild.ActiveInHierarchy);
        root.SetActive(true);
        Assert.True(grandchild.ActiveInHierarchy);
        elsewhere!.SetActive(false);
        child!.SetParent(elsewhere);
        Assert.False(grandchild.ActiveInHierarchy);
        child.SetParent(root);
        Assert.True(grandchild.ActiveInHierarchy);

        // The parent's OnDestroy already sees its children as gone.
        root.GetBehaviour<TestGame.Probe>()!.Heard.Clear();
        var watcher = root.AddBehaviour<DestroyWatcher>();
        watcher.Watch = grandchild;
        watcher.Seen = seenInDestroy;
        root.Destroy();
        Assert.Equal([false], seenInDestroy);
        Assert.False(grandchild.ActiveInHierarchy);
        host.Step();
        Assert.False(grandchild.ActiveInHierarchy);
    }

    private sealed class DestroyWatcher : Behaviour
    {
        public SceneObject? Watch;
        public List<bool> Seen = [];
        protected internal override void OnDestroy() => Seen.Add(Watch!.ActiveInHierarchy);
    }

    [Fact]
    public void A_pause_reaches_a_child_added_to_it_later_and_a_behaviour_added_later_pauses_children()
    {
        SceneObject? body = null, arm = null, loose = null;
        var host = TestGame.With(s =>
        {
            body = s.Create("body");
            arm = s.Create("arm", body);
            loose = s.Create("loose");
        });
        host.Step();
        Assert.False(arm!.IsPaused);
        Assert.False(loose!.IsPaused);

        // A pausing behaviour arriving after the children were asked.
        var pauser = body!.AddBehaviour<Pauser>();
        pauser.On = true;
        Assert.True(arm.IsPaused);
        Assert.False(loose.IsPaused);

        // Moving in and out from under it.
        loose.SetParent(arm);
        Assert.True(loose.IsPaused);
        loose.SetParent(null);
        Assert.False(loose.IsPaused);

        // A copy of a paused subtree placed under the body is held too.
        var copy = host.Scene!.Instantiate(loose, Vector3.Zero, arm);
        Assert.True(copy.IsPaused);
        pauser.On = false;
        Assert.False(copy.IsPaused);
    }

    // An object keeps the only behaviour of its chain that can pause, and asks just that one:
    // after any change of the chain it must ask the pausers the chain has now, all of them.
    [Theory]
    [InlineData("moved from under one pauser to another")]
    [InlineData("given a pauser of its own")]
    [InlineData("its parent given a second pauser")]
    [InlineData("with a pauser of its own, moved under a paused parent")]
    [InlineData("copied with its pauser")]
    public void A_kept_pauser_gives_way_to_the_pausers_the_chain_has_now(string how)
    {
        SceneObject? first = null, second = null, child = null;
        var host = TestGame.With(s =>
        {
            first = s.Create("first");
            second = s.Create("second");
            child = s.Create("child", first);
        });
        var a = first!.AddBehaviour<Pauser>();
        var b = second!.AddBehaviour<Pauser>();
        if (how.StartsWith("with a pauser")) child!.SetParent(null);
        var own = how.StartsWith("with a pauser") ? child!.AddBehaviour<Pauser>() : null;
        host.Step();
        Assert.False(child!.IsPaused);

        // The pauser that holds the asked object now, and the one it knew before, which holds it
        // still only if it is still on its chain.
        SceneObject asked = child;
        Pauser holds, before;
        bool beforeHolds;
        switch (how)
        {
            case "moved from under one pauser to another":
                child.SetParent(second);
                (holds, before, beforeHolds) = (b, a, false);
                break;
            case "given a pauser of its own":
                (holds, before, beforeHolds) = (child.AddBehaviour<Pauser>(), a, true);
                break;
            case "its parent given a second pauser":
                (holds, before, beforeHolds) = (first.AddBehaviour<Pauser>(), a, true);
                break;
            case "with a pauser of its own, moved under a paused parent":
                child.SetParent(first);
                (holds, before, beforeHolds) = (a, own!, true);
                break;
            default:
                child.SetParent(null);
                own = child.AddBehaviour<Pauser>();
                Assert.False(child.IsPaused);
                asked = host.Scene!.Instantiate(child, Vector3.Zero);
                (holds, before, beforeHolds) = (asked.GetBehaviour<Pauser>()!, own, false);
                break;
        }
        before.On = true;
        Assert.Equal(beforeHolds, asked.IsPaused);
        before.On = false;
        holds.On = true;
        Assert.True(asked.IsPaused);
        holds.On = false;
        Assert.False(asked.IsPaused);
    }
}
