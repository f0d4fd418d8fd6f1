/*
 * Checks the scene side of the platform: template copies, lookup by name, transforms through
 * parents, seeded random draws, update faults, scene changes and the length of music. Scenes are
 * built in a callback given to the host; a test then reads the objects directly or steps the host
 * by whole frames and looks at what was recorded. Tests that need their own error handling, scene
 * names or asset folder create a GameHost themselves instead of using TestGame. The music test
 * also needs a real sound file, which WriteSilentWav writes into a temporary folder.
 */
using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Platform;

public class SceneTests
{
    /// <summary>
    /// Carries what a copy can get wrong: a reference to another object, an array, and a counter
    /// that shows how often Start ran.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public SceneObject? Part;
        public int[] Numbers = [1, 2];
        public int Starts;
        protected internal override void Start() => Starts++;
    }

    [Fact]
    public void A_template_copy_gets_its_own_children_references_and_arrays()
    {
        SceneObject? template = null;
        var host = TestGame.With(s =>
        {
            template = s.CreateTemplate("fxgem");
            template.Sprite = new Sprite("fx/gem", 0, 0, 8, 8);
            var part = template.AddChild("spark");
            part.LocalPosition = new Vector3(0.1f, 0, 0);
            // The reference points at the template's own child, so copying it unchanged would
            // leave both copies pointing into the template.
            template.AddBehaviour<Holder>().Part = part;
        });
        var scene = host.Scene!;
        Assert.Null(scene.Find("fxgem")); // templates are never live
        var a = scene.Instantiate(template!, new Vector3(2, 3, 0));
        var b = scene.Instantiate(template!, new Vector3(-2, 0, 0));
        var ha = a.GetBehaviour<Holder>()!;
        var hb = b.GetBehaviour<Holder>()!;
        Assert.Same(a.FindChild("spark"), ha.Part);
        Assert.NotSame(ha.Part, hb.Part);
        // Writes through one copy; the other must still read 1, which fails if the two share an
        // array.
        ha.Numbers[0] = 99;
        Assert.Equal(1, hb.Numbers[0]);
        // The position given to Instantiate plus the child's offset: 2 + 0.1 across and 3 up.
        Assert.Equal(new Vector3(2.1f, 3, 0), ha.Part!.Position);
        host.Step();
        Assert.Equal(1, ha.Starts);
        // Both copies keep the template's name, and the search returns the one made first.
        Assert.Same(a, scene.Find("fxgem"));
    }

    [Fact]
    public void Find_sees_only_shown_objects_and_a_hidden_parent_hides_its_children()
    {
        SceneObject? panel = null;
        var host = TestGame.With(s =>
        {
            panel = s.Create("panel");
            s.Create("btnok", panel);
        });
        var scene = host.Scene!;
        Assert.NotNull(scene.Find("btnok"));
        // Hides only the parent. The child keeps its own flag, so Find has to look at the whole
        // chain of parents, while FindAny ignores visibility.
        panel!.SetActive(false);
        Assert.Null(scene.Find("btnok"));
        Assert.NotNull(scene.FindAny("btnok"));
        Assert.False(scene.FindAny("btnok")!.ActiveInHierarchy);
        Assert.True(scene.FindAny("btnok")!.ActiveSelf);
    }

    [Fact]
    public void World_positions_follow_parents_through_scale_flip_and_rotation()
    {
        SceneObject? child = null;
        var host = TestGame.With(s =>
        {
            var parent = s.Create("parent");
            parent.LocalPosition = new Vector3(1, 1, 0);
            parent.LocalScale = new Vector3(-2, 2, 1);
            child = s.Create("child", parent);
            child.LocalPosition = new Vector3(0.5f, 0, 0);
        });
        // The parent's scale of -2 flips and stretches the offset: 1 + 0.5 * -2 = 0 across, while
        // the height stays 1.
        Assert.Equal(new Vector3(0, 1, 0), child!.Position);
        child.Position = new Vector3(3, 3, 0);
        // Setting the world position works backwards through the parent: (3 - 1) / -2 = -1 and (3
        // - 1) / 2 = 1.
        Assert.Equal(new Vector3(-1, 1, 0), child.LocalPosition);
        child.Parent!.LocalScale = Vector3.One;
        // A quarter turn takes the local (-1, 1) to (-1, -1), and the parent's (1, 1) brings it to
        // the origin. Sine and cosine round, so the checks below allow for four decimals.
        child.Parent.LocalEuler = new Vector3(0, 0, 90);
        var p = child.Position;
        Assert.Equal(0, p.X, 4);
        Assert.Equal(0, p.Y, 4);
        Assert.Equal(90, child.WorldRotation, 4);
    }

    // The contact pass walks up the parents once for an area's centre, scale and turn in the
    // plane; each must come out in the very bits of its own getter, or contacts would begin
    // elsewhere.
    [Fact]
    public void One_walk_up_the_parents_gives_the_bits_of_position_scale_and_rotation()
    {
        var rng = new Random(7);
        // One draw in three takes a listed special value, such as 0 or -1; the others spread over
        // -3 to 3. The fixed seed makes a failure repeatable.
        float Pick(params float[] some) => rng.Next(3) == 0 ? some[rng.Next(some.Length)] : rng.NextSingle() * 6 - 3;
        var leaves = new List<SceneObject>();
        TestGame.With(s =>
        {
            for (var chain = 0; chain < 60; chain++)
            {
                SceneObject? parent = null;
                // Chains hold one to four objects in turn, so a leaf without a parent is covered
                // as well.
                for (var depth = 0; depth <= chain % 4; depth++)
                {
                    var o = s.Create("o" + chain + "." + depth, parent);
                    o.LocalPosition = new Vector3(Pick(0, 0.1f), Pick(0, 1e-7f), Pick(0, -5));
                    o.LocalScale = new Vector3(Pick(1, -1, 0, 0.5f), Pick(1, -1, 2), Pick(1));
                    o.LocalEuler = new Vector3(Pick(0), Pick(0), rng.Next(3) == 0 ? 0 : Pick(90, -90, 180, 33.3f) * 60);
                    parent = o;
                }
                leaves.Add(parent!);
            }
        });
        // Comparing bits is stricter than comparing floats: 0 and -0 are equal as floats but
        // differ here.
        static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
        foreach (var o in leaves)
        {
            var local = new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle());
            // The walk stays in the plane; the depth of the point must not move it there.
            var centre = o.TransformPoint(new Vector2(local.X, local.Y), out var scale, out var rotation);
            // The separate getters give the expected values. The point has a depth here that the
            // walk is not given, so only X and Y are compared.
            var (wantCentre, wantScale) = (o.TransformPoint(local), o.WorldScale);
            Assert.Equal((Bits(wantCentre.X), Bits(wantCentre.Y)), (Bits(centre.X), Bits(centre.Y)));
            Assert.Equal((Bits(wantScale.X), Bits(wantScale.Y)), (Bits(scale.X), Bits(scale.Y)));
            Assert.Equal(Bits(o.WorldRotation), Bits(rotation));
        }
    }

    [Fact]
    public void Random_draws_repeat_for_a_seed_and_stay_in_range()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        // The upper bound is exclusive: 0 to 101 gives 0 to 100, which is 101 values, and a
        // thousand draws must hit each of them.
        var draws = Enumerable.Range(0, 1000).Select(_ => a.Range(0, 101)).ToArray();
        Assert.Equal(draws, Enumerable.Range(0, 1000).Select(_ => b.Range(0, 101)));
        Assert.All(draws, d => Assert.InRange(d, 0, 100));
        Assert.Equal(101, draws.Distinct().Count());
        // An empty range gives its lower bound and does not throw.
        Assert.Equal(5, a.Range(5, 5));

        // Neighbouring seeds start unrelated sequences, not the same one a draw later.
        var c = new GameRandom(43);
        var next = Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)).ToArray();
        var fresh = new GameRandom(42);
        // One draw more than the other seed's 20, so that dropping the first leaves 20 to compare
        // with it.
        var fromA = Enumerable.Range(0, 21).Select(_ => fresh.Range(0, 1000)).ToArray();
        Assert.NotEqual(fromA.Skip(1), next);
    }

    // A player's game reports a fault in one Update and goes on with the rest of the frame's
    // updates: the others on the same object and on later objects, in their order.
    [Fact]
    public void A_faulting_update_is_reported_and_the_frame_s_other_updates_still_run_in_order()
    {
        var heard = new List<string>();
        // With rethrowing off, a fault goes into host.Errors and Steps returns normally.
        var host = new GameHost(new GameHostOptions { Prefs = PrefStore.InMemory(), RethrowErrors = false });
        host.RegisterScene("a", s =>
        {
            var first = s.Create("first");
            first.AddBehaviour(new TestGame.Probe { OnUpdate = _ => heard.Add("first a") });
            // Placed between two working updates on the same object, so both a stopped object and
            // a stopped frame would show in the list.
            first.AddBehaviour(new TestGame.Probe { OnUpdate = _ => throw new InvalidOperationException("broken") });
            first.AddBehaviour(new TestGame.Probe { OnUpdate = _ => heard.Add("first c") });
            s.Create("second").AddBehaviour(new TestGame.Probe { OnUpdate = _ => heard.Add("second") });
        });
        host.LoadScene("a");
        host.Steps(2);
        // Two frames of three entries each; the broken update adds none, but leaves one error a
        // frame, hence the count of 2 below.
        Assert.Equal(["first a", "first c", "second", "first a", "first c", "second"], heard);
        Assert.Equal(2, host.Errors.Count);
        Assert.All(host.Errors, e => Assert.Contains("broken", e));
    }

    [Fact]
    public void A_scene_change_waits_for_the_end_of_the_frame_and_stops_the_old_routines()
    {
        var host = new GameHost(new GameHostOptions { Prefs = PrefStore.InMemory(), RethrowErrors = true });
        var ticks = 0;
        host.RegisterScene("a", s => s.Create("MADER").AddBehaviour(new TestGame.Probe
        {
            OnStart = p => p.StartRoutine(Count()),
            OnUpdate = p => { if (host.Frame == 3) p.Host.LoadScene("b"); },
        }));
        host.RegisterScene("b", s => s.Create("other"));
        System.Collections.IEnumerator Count()
        {
            while (true) { ticks++; yield return null; }
        }
        host.LoadScene("a");
        // Frame 3 belongs to the fourth step, so after three the old scene must still be current,
        // and one more brings the new one.
        host.Steps(3);
        Assert.Equal("a", host.SceneName);
        host.Step();
        Assert.Equal("b", host.SceneName);
        // Read after the change; a routine of the old scene still running would raise the count in
        // the next five frames.
        var seen = ticks;
        host.Steps(5);
        Assert.Equal(seen, ticks);
        // An unknown name fails at the call itself, not when a later frame would carry out the
        // change.
        Assert.Throws<ArgumentException>(() => host.LoadScene("nowhere"));
    }

    [Fact]
    public void Music_ends_after_its_length_in_game_time()
    {
        // A fresh name for each run keeps runs at the same time from sharing or deleting each
        // other's folder.
        var dir = Path.Combine(Path.GetTempPath(), "wumbrel-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "sounds"));
        try
        {
            WriteSilentWav(Path.Combine(dir, "sounds", "tune.wav"), seconds: 0.5);
            var host = new GameHost(new GameHostOptions { AssetsRoot = dir, Prefs = PrefStore.InMemory() });
            host.RegisterScene("s", _ => { });
            host.LoadScene("s");
            var music = host.Audio.Music;
            music.Clip = host.Audio.Clip("tune");
            Assert.Equal(0.5, music.Clip.Length, 6);
            music.Play();
            // Half a second is 30 frames. The checks sit at 29 and 31, one to each side, so they
            // do not depend on how the last frame rounds.
            host.Steps(29);
            Assert.True(music.IsPlaying);
            host.Steps(2);
            Assert.False(music.IsPlaying);
            // Single also fails if the same play was recorded twice.
            Assert.Equal("tune", host.Audio.Played.Single().Clip);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Writes a mono 16-bit PCM file at 8000 samples a second; the folder must exist, and a file
    /// already there is overwritten. Half a second gives 4000 samples and 8000 bytes of data.
    /// </summary>
    internal static void WriteSilentWav(string path, double seconds)
    {
        const int rate = 8000;
        var samples = (int)(rate * seconds);
        using var w = new BinaryWriter(File.Create(path));
        // The u8 literals go out as bare bytes, where a string would get a length in front. The
        // size leaves out the first 8 bytes of the file: 36 of header plus the data, 8036 for half
        // a second.
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        // The casts decide the layout: a short is written as 2 bytes and an int as 4, and the
        // format needs each field at its exact width.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
    }
}
