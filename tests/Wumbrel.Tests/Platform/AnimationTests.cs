/*
 * Checks how an animator picks its state from parameters, turns time into frames, fires events and
 * leaves the animation phase once it has nothing left to do. Each test builds a small scene
 * through TestGame.With, steps the host frame by frame and compares the frame shown or a list of
 * the calls heard. Timing rests on the host's step: a clip at 30 fps holds each frame for two game
 * frames, so the step counts in the tests follow from a clip's length and pace. The closing class
 * adds the case of a paused parent, which holds back both the animation and the contacts of its
 * children.
 */
using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Platform;

public class AnimationTests
{
    /// <summary>
    /// The frame number is stored in the sprite's X as i * 8, so a test can tell from the picture
    /// which frame is showing: frame 3 has X 24. All frames of a clip share one key, which tells
    /// the clip.
    /// </summary>
    private static Sprite Frame(string key, int i) => new(key, i * 8, 0, 8, 8);

    private static AnimClip Clip(string key, int frames, float fps, bool loop) =>
        new(Enumerable.Range(0, frames).Select(i => Frame(key, i)).ToArray(), fps, loop);

    /// <summary>Idle loops; "attack" (state 1) plays 4 frames at 30 fps, calls hit on frame 2, ends in idle.</summary>
    private static (GameHost, SceneObject, TestGame.Probe) Monster()
    {
        // Filled in by the scene builder, which has run by the time With returns, hence the
        // null-forgiving return below.
        SceneObject? obj = null;
        TestGame.Probe? probe = null;
        var host = TestGame.With(s =>
        {
            obj = s.Create("monster");
            probe = obj.AddBehaviour<TestGame.Probe>();
            var def = new AnimatorDef();
            // Idle's call is a delegate, while attack's are given by method name and found on a
            // behaviour of the object, so both ways of naming a call are in use.
            def.AddState(0, "idle", Clip("idle", 2, 6, true)).Enter(new AnimCall(o => o.GetBehaviour<TestGame.Probe>()!.Mark("enter idle")));
            def.AddState(1, "attack", Clip("attack", 4, 30, false)).Then("idle").At(2, nameof(Caller.HitNow)).Enter(nameof(Caller.EnterAttack));
            obj.AddAnimator(def);
            // Added after the animator that names its methods. Names therefore cannot be resolved
            // in AddAnimator; they have to wait until the object is complete.
            obj.AddBehaviour<Caller>();
        });
        return (host, obj!, probe!);
    }

    private sealed class Caller : Behaviour
    {
        public void HitNow() => Owner.GetBehaviour<TestGame.Probe>()!.Mark("hit");
        public void EnterAttack() => Owner.GetBehaviour<TestGame.Probe>()!.Mark("enter attack");
    }

    [Fact]
    public void The_state_parameter_chooses_the_clip_and_its_end_leads_to_the_next_state()
    {
        var (host, obj, probe) = Monster();
        host.Step();
        Assert.Equal("idle", obj.Animator!.CurrentName);
        obj.SetInt("state", 1);
        // The new state is current as soon as the parameter is set, with no step in between.
        Assert.Equal("attack", obj.Animator.CurrentName);
        Assert.Equal("attack", obj.Sprite!.Key);
        host.Steps(12); // 4 frames at 30 fps = 8 game frames, with room to spare
        Assert.Equal("idle", obj.Animator.CurrentName);
        // The second "enter idle" proves that the end of the clip enters the next state like any
        // other change, enter call included.
        Assert.Equal(["enter idle", "enter attack", "hit", "enter idle"], probe.Heard);
    }

    // A played-out clip is let go by the animation phase; starting it again, between frames or
    // from an earlier object's event within the phase, must play it as the first time.
    [Fact]
    public void A_played_out_clip_started_again_plays_as_the_first_time_between_frames_or_within_the_phase()
    {
        // The order of creation is the order of turns in the phase, so an event on "early" reaches
        // "late" before its turn in the same frame.
        SceneObject? early = null, late = null;
        var heard = new List<string>();
        var host = TestGame.With(s =>
        {
            early = s.Create("early");
            var cue = new AnimatorDef();
            cue.AddState(0, "quiet", Clip("quiet", 1, 1, true));
            cue.AddState(1, "cue", Clip("cue", 2, 30, false))
                .At(1, new AnimCall(o => { heard.Add("cue at " + o.Host.Frame); late!.Animator!.Play("burst"); }));
            early.AddAnimator(cue);
            late = s.Create("late");
            var def = new AnimatorDef();
            def.AddState(0, "still", Clip("still", 1, 1, true));
            def.Add("burst", Clip("burst", 3, 30, false))
                .Enter(new AnimCall(o => heard.Add("burst at " + o.Host.Frame)))
                .At(2, new AnimCall(o => heard.Add("pop at " + o.Host.Frame)));
            late.AddAnimator(def);
        });
        host.Steps(2);
        // Runs one start and rewrites the absolute frame numbers as distances from it: with a
        // start at frame 40, "pop at 43" becomes "pop +3". That makes runs begun at different
        // times comparable.
        List<string> Play(Action start)
        {
            heard.Clear();
            var from = host.Frame;
            start();
            host.Steps(30);
            // Makes sure that the clip really has played out, since the next call is meant to
            // restart a finished one.
            Assert.True(late!.Animator!.Finished);
            return heard.Select(h => h.Split(" at ") is [var what, var at] ? $"{what} +{long.Parse(at) - from}" : h).ToList();
        }
        var first = Play(() => late!.Animator!.Play("burst"));
        // Clip frame 2 at 30 fps is due after 2/30 s, which is four ticks. The first tick counts
        // as +0, so the fourth is +3.
        Assert.Equal(["burst +0", "pop +3"], first);
        Assert.Equal(first, Play(() => late!.Animator!.Play("burst")));
        Assert.Equal(first, Play(() => late!.Animator!.Play("burst")));
        // The cue's event comes in the animation phase before the late object's turn: the burst
        // enters in that same frame.
        Assert.Equal(["cue +1", "burst +1", "pop +4"], Play(() => early!.SetInt("state", 1)));
    }

    [Fact]
    public void A_rested_animator_started_again_takes_its_turn_in_the_order_the_objects_were_made()
    {
        var heard = new List<string>();
        var objects = new List<SceneObject>();
        var host = TestGame.With(s =>
        {
            // The middle object has a clip that does not loop, so after 20 frames it is at rest
            // while its neighbours are still ticking.
            foreach (var (name, loop) in new[] { ("first", true), ("rested", false), ("last", true) })
            {
                var o = s.Create(name);
                var def = new AnimatorDef();
                def.Add("play", Clip(name, 2, 30, loop)).Enter(new AnimCall(x => heard.Add(x.Name)));
                o.AddAnimator(def);
                objects.Add(o);
            }
        });
        host.Steps(20);
        Assert.True(objects[1].Animator!.Finished);
        heard.Clear();
        // Started from last to first on purpose. Enter calls are made when the phase reaches the
        // object, so the list must show the order of creation; a rested animator simply put back
        // at the end would be heard after "last".
        for (var k = objects.Count - 1; k >= 0; k--) objects[k].Animator!.Play("play");
        host.Step();
        Assert.Equal(["first", "rested", "last"], heard);
    }

    // A one-frame loop on its frame that leaves the picture to the game changes nothing when
    // ticked, so the phase lets it go; a still whose passes do something (an event on its
    // frame, its picture set again) must keep being ticked, and a rested one plays a new state.
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void A_still_rests_only_while_its_passes_change_nothing(bool keepsPicture, bool eventOnItsFrame, bool rests)
    {
        SceneObject? still = null;
        var heard = new List<string>();
        var host = TestGame.With(s =>
        {
            still = s.Create("still");
            // KeepSprite leaves the picture to the game. Without it, each pass of the one frame
            // sets the clip's sprite again.
            var def = new AnimatorDef { KeepSprite = keepsPicture };
            var hold = def.AddState(0, "hold", Clip("hold", 1, 10, true));
            if (eventOnItsFrame) hold.At(0, new AnimCall(o => heard.Add("pass " + o.Host.Frame)));
            def.AddState(1, "go", Clip("go", 3, 10, true)).Enter(new AnimCall(o => heard.Add("go " + o.Host.Frame)));
            still.AddAnimator(def);
        });
        host.Steps(2);
        var painted = new Sprite("painted", 0, 0, 8, 8);
        // A picture set from outside, to see whether the ticks leave it alone or paint over it.
        still!.Sprite = painted;
        heard.Clear();
        host.Steps(60); // ten passes of the one frame
        var phase = still.Scene.WithAnimator;
        // The phase's list is searched by index for this object: found means still ticked, not
        // found means let go.
        Assert.Equal(rests, !Enumerable.Range(0, phase.Count).Any(i => phase[i] == still));
        // At 10 fps a pass lasts 6 game frames, so 60 frames give ten events, and none when the
        // frame has no event.
        Assert.Equal(eventOnItsFrame ? 10 : 0, heard.Count);
        Assert.Equal(keepsPicture ? "painted" : "hold", still.Sprite!.Key);

        heard.Clear();
        still.SetInt("state", 1);
        var from = host.Frame;
        // A frame of this clip lasts 6 game frames, so seven ticks reach frame 1. A rested
        // animator that woke late or skipped time would show another frame or another start.
        host.Steps(7);
        Assert.Equal(["go " + from], heard);
        Assert.Equal(1, still.Animator!.Frame);
    }

    // The phase lets an animator go at the end of the frame whose tick brought it to rest: a
    // tick that only moves the time on is not looked at again, so the ticks that end a clip
    // or reach a still must be.
    [Theory]
    [InlineData("a clip that plays out")]
    [InlineData("a still entered from a clip")]
    public void An_animator_leaves_the_phase_at_the_end_of_the_frame_it_comes_to_rest(string how)
    {
        SceneObject? obj = null;
        var host = TestGame.With(s =>
        {
            obj = s.Create("resting");
            var def = new AnimatorDef { KeepSprite = how.Contains("still") };
            // A null next state makes the clip stop on its end, while the other case goes on into
            // a one-frame loop that rests at once.
            def.AddState(0, "play", Clip("play", 3, 20, loop: false)).Then(how.Contains("still") ? "still" : null!);
            def.Add("still", Clip("still", 1, 4, true));
            obj.AddAnimator(def);
        });
        var phase = obj!.Scene.WithAnimator;
        bool InPhase() => Enumerable.Range(0, phase.Count).Any(i => phase[i] == obj);
        // Both are -1 until seen. One records the frame in which the animator first reports rest,
        // the other the frame in which it is missing from the phase.
        var restedAt = -1L;
        var leftAt = -1L;
        // The clip lasts 3/20 s, or 9 game frames, so 40 leaves ample room and still ends the loop
        // if the animator does not leave.
        for (var f = 0; f < 40 && leftAt < 0; f++)
        {
            host.Step();
            var a = obj.Animator!;
            if (restedAt < 0 && !a.Resting) continue;
            if (restedAt < 0) restedAt = host.Frame;
            // Looked at in the same pass that first sees the rest, so an animator let go one frame
            // too late gives a leftAt one higher than restedAt.
            if (!InPhase()) leftAt = host.Frame;
        }
        // Without this, two values left at -1 would be equal and the test would pass with nothing
        // having come to rest.
        Assert.True(restedAt > 0);
        Assert.Equal(restedAt, leftAt);
        Assert.Equal(how.Contains("still") ? "still" : "play", obj.Animator!.CurrentName);
    }

    // Each animator keeps its parameters as a few name and value pairs: a copy gets its own,
    // with every name set so far (defaults or not), and a name never set reads 0.
    [Fact]
    public void A_copy_keeps_the_parameters_set_so_far_as_its_own()
    {
        SceneObject? original = null;
        var host = TestGame.With(s =>
        {
            original = s.Create("original");
            var def = new AnimatorDef();
            def.Defaults["level"] = 1;
            def.AddState(0, "rest", Clip("rest", 1, 1, true));
            def.AddState(1, "walk", Clip("walk", 2, 8, true));
            // Asks for both parameters, where "walk" asks for state 1 alone. With state 1 and mood
            // 2 both fit, and the one with more conditions wins although it was added later.
            def.Add("sulk", Clip("sulk", 2, 8, true)).Select("state", 1).Select("mood", 2);
            original.AddAnimator(def);
        });
        original!.SetInt("mood", 2);
        original.SetInt("state", 1);
        Assert.Equal("sulk", original.Animator!.CurrentName);

        var copy = original.Scene.Instantiate(original, Vector3.Zero);
        // State and mood come from the calls above, level from the definition's default, and
        // "never" was set nowhere and so reads 0.
        Assert.Equal((1, 2, 1, 0), (copy.GetInt("state"), copy.GetInt("mood"), copy.GetInt("level"), copy.GetInt("never")));
        Assert.Equal("sulk", copy.Animator!.CurrentName);

        // Changes on the copy drop it from "sulk" to "walk", because mood no longer fits. The
        // original must keep its state and its values, or the two would share their parameters.
        copy.SetInt("mood", 0);
        copy.SetInt("level", 3);
        Assert.Equal("walk", copy.Animator.CurrentName);
        Assert.Equal(("sulk", 2, 1), (original.Animator.CurrentName, original.GetInt("mood"), original.GetInt("level")));
        host.Step();
        Assert.Equal(("walk", "sulk"), (copy.Sprite!.Key, original.Sprite!.Key));
    }

    // A tick that reaches no new frame returns early; the frame each tick shows must still be
    // the one the clip's time gives, reckoned here step by step as the animator does it, over
    // paces that land on ticks exactly, nearly, and not at all, through many loops.
    [Theory]
    [InlineData(60f, 3)]
    [InlineData(30f, 4)]
    [InlineData(24f, 5)]
    [InlineData(12f, 6)]
    [InlineData(10f, 1)]
    [InlineData(7.5f, 7)]
    [InlineData(8f, 2)]
    public void Each_tick_shows_the_frame_the_clip_s_time_has_reached(float fps, int count)
    {
        SceneObject? obj = null;
        var host = TestGame.With(s =>
        {
            obj = s.Create("looping");
            var def = new AnimatorDef();
            def.AddState(0, "loop", Clip("loop", count, fps, true));
            obj.AddAnimator(def);
        });
        double time = 0;
        var frame = 0;
        var length = count / fps;
        for (var tick = 0; tick < 900; tick++)
        {
            host.Step();
            // Summed tick by tick instead of computed as tick * FrameSeconds, so that the rounding
            // adds up here in the same way as in the animator.
            time += GameHost.FrameSeconds * (1f * 1f);
            // The small addition catches a sum that falls just short of a boundary: 1.9999999999
            // has to count as frame 2, not 1.
            var target = (int)Math.Floor(time * fps + 1e-9);
            while (frame < target)
            {
                // Moves one frame at a time and wraps at the end. With four frames, frame 3 and
                // target 4, the length is taken off the time, the target becomes 0 and the frame
                // starts again at 0. With a single frame each wrap returns to frame 0.
                if (frame + 1 < count) { frame++; continue; }
                time -= length;
                target -= count;
                frame = 0;
            }
            Assert.Equal(frame, obj!.Animator!.Frame);
            Assert.Equal(frame * 8, obj.Sprite!.X);
        }
    }

    [Fact]
    public void A_scene_whose_animation_names_no_method_of_its_object_fails_to_start()
    {
        // With itself has to throw; no step is run. A wrong name is thus found when the scene
        // starts and not when the clip first reaches the frame.
        var e = Assert.Throws<InvalidOperationException>(() => TestGame.With(s =>
        {
            var obj = s.Create("monster");
            obj.AddBehaviour<Caller>();
            var def = new AnimatorDef();
            // Two letters swapped from HitNow, which the Caller does have, so the failure comes
            // from the name and not from a missing behaviour.
            def.AddState(0, "attack", Clip("attack", 4, 30, false)).At(2, "HitNwo");
            obj.AddAnimator(def);
        }));
        // The message has to name both the method and the object, so the mistake can be found in a
        // large scene.
        Assert.Contains("HitNwo", e.Message);
        Assert.Contains("monster", e.Message);
    }

    [Fact]
    public void A_template_whose_enter_call_names_no_method_fails_its_scene_too()
    {
        var e = Assert.Throws<InvalidOperationException>(() => TestGame.With(s =>
        {
            var t = s.CreateTemplate("shot");
            var def = new AnimatorDef();
            // EnterAttack exists on Caller, but this template has no Caller. The name is looked up
            // on the object's own behaviours, and a template is checked even though no copy of it
            // is made.
            def.AddState(0, "fly", Clip("fly", 2, 30, true)).Enter(nameof(Caller.EnterAttack));
            t.AddAnimator(def);
        }));
        Assert.Contains(nameof(Caller.EnterAttack), e.Message);
    }

    [Fact]
    public void A_frame_event_fires_once_per_pass_even_while_the_frame_is_held()
    {
        var (host, obj, probe) = Monster();
        host.Step();
        obj.SetInt("state", 1);
        host.Steps(3); // frame 2 is reached and held for a couple of game frames
        // Five frames in all. Clip frame 2 is due after 2/30 s, or four ticks, and is still held
        // on the fifth, so a second call would show. Single also fails if no hit came at all.
        host.Steps(2);
        Assert.Single(probe.Heard, h => h == "hit");
    }

    [Fact]
    public void Speed_zero_freezes_the_picture_and_its_events()
    {
        var (host, obj, probe) = Monster();
        host.Step();
        obj.SetInt("state", 1);
        host.Step();
        // Frozen one tick into the attack, ahead of the hit on frame 2. The 30 frames that follow
        // are far more than the 8 the clip needs, so any progress would be seen.
        obj.Animator!.Speed = 0;
        var frame = obj.Animator.Frame;
        host.Steps(30);
        Assert.Equal(frame, obj.Animator.Frame);
        Assert.Equal("attack", obj.Animator.CurrentName);
        Assert.DoesNotContain("hit", probe.Heard);
        // The clip picks up where it was held, and 12 frames are enough to reach the hit.
        obj.Animator.Speed = 1;
        host.Steps(12);
        Assert.Contains("hit", probe.Heard);
    }

    [Fact]
    public void Setting_the_same_value_again_does_not_restart_the_clip()
    {
        var (host, obj, _) = Monster();
        host.Step();
        obj.SetInt("state", 1);
        host.Steps(4);
        var frame = obj.Animator!.Frame;
        obj.SetInt("state", 1);
        Assert.Equal(frame, obj.Animator.Frame);
        // Needed for the check above to mean anything: at frame 0 a restarted clip could not be
        // told from one left alone.
        Assert.True(frame > 0);
    }

    [Fact]
    public void A_second_parameter_narrows_the_choice()
    {
        SceneObject? thumb = null;
        var host = TestGame.With(s =>
        {
            thumb = s.Create("thumb");
            var def = new AnimatorDef();
            def.Defaults["level"] = 0;
            // Six states, one for each pair of state 0 or 1 and level 0 to 2. The pair (1, 2) must
            // find "s1l2", which neither parameter could pick by itself.
            for (var sp = 0; sp < 2; sp++)
                for (var lv = 0; lv < 3; lv++)
                    def.Add($"s{sp}l{lv}", Clip($"s{sp}l{lv}", 1, 1, true)).Select("state", sp).Select("level", lv);
            thumb.AddAnimator(def);
        });
        thumb!.SetInt("state", 1);
        thumb.SetInt("level", 2);
        host.Step();
        Assert.Equal("s1l2", thumb.Sprite!.Key);
    }
}

public class PausedBehaviourTests
{
    private sealed class Pauser : Behaviour
    {
        /// <summary>
        /// A plain switch for the test: while it is on, this behaviour reports itself paused, and
        /// so do the objects below its owner.
        /// </summary>
        public bool On;
        public override bool Paused => On;
    }

    private sealed class Hitter : Behaviour
    {
        public List<string> Heard = [];
        public void HitNow() => Heard.Add("hit");
        protected internal override void OnTriggerEnter(TriggerArea other) => Heard.Add("enter " + other.Owner.Name);
    }

    [Fact]
    public void A_paused_behaviour_holds_its_children_s_animation_and_their_new_contacts_until_it_ends()
    {
        // The arm is a child of the pausing body, and the slime stands outside it, so the pause
        // has to reach the arm through its parent.
        SceneObject? body = null, arm = null, slime = null;
        var host = TestGame.With(s =>
        {
            body = s.Create("body");
            body.AddBehaviour<Pauser>();
            arm = s.Create("arm", body);
            var frames = Enumerable.Range(0, 6).Select(i => new Sprite("swing", i * 8, 0, 8, 8)).ToArray();
            var def = new AnimatorDef();
            def.AddState(0, "swing", new AnimClip(frames, 30, loop: false)).At(4, nameof(Hitter.HitNow));
            arm.AddAnimator(def);
            arm.AddBehaviour<Hitter>();
            arm.Trigger = TriggerArea.Circle(0.1f);
            slime = s.Create("slime");
            slime.Trigger = TriggerArea.Box(0.4f, 0.4f);
            // Three units away, well outside the reach of a circle of 0.1 and a box of 0.4, so
            // there is no contact before the pause.
            slime.LocalPosition = new Vector3(3, 0, 0);
        });
        var hitter = arm!.GetBehaviour<Hitter>()!;
        host.Steps(3);
        var frame = arm.Animator!.Frame;
        // The swing has begun but is short of frame 4, where the hit is, so the pause falls in the
        // middle of the clip.
        Assert.InRange(frame, 1, 3);

        body!.GetBehaviour<Pauser>()!.On = true;
        Assert.True(arm.IsPaused);
        // Moved onto the arm during the pause. The contact is new and must be held back, not lost.
        slime!.LocalPosition = Vector3.Zero;
        host.Steps(30);
        Assert.Equal(frame, arm.Animator.Frame);
        Assert.Empty(hitter.Heard);

        body.GetBehaviour<Pauser>()!.On = false;
        host.Steps(30);
        // The held contact is reported when the pause ends, ahead of the hit, since the swing
        // still has to run on from its kept frame to frame 4. Each is heard once.
        Assert.Equal(["enter slime", "hit"], hitter.Heard);
    }
}
