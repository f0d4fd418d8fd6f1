/*
 * Checks the sheet that Gallery.Write makes of a scene's looks, and the Pose call that holds an
 * animator on one frame. For the sheet, ExpectedTemplateLooks works out the labels from the
 * scene's templates, and the test compares them with the result and then samples the written
 * picture. For the pose, the Rules behaviour counts calls made by name, so a rule that ran would
 * show.
 */
using Wumbrel.Game;
using Wumbrel.Platform;
using Wumbrel.Tests.Game;
using Wumbrel.Tests.Platform;
using Wumbrel.Window;
using Xunit.Abstractions;

namespace Wumbrel.Tests.Window;

[Collection(OneWindowAtATime.Name)]
public sealed class GalleryTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("wumbrel-gallery-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>What the sheet must hold for templates: each state of each animator in a template's shown part.</summary>
    private static List<string> ExpectedTemplateLooks(Scene scene)
    {
        var labels = new List<string>();
        foreach (var t in scene.Templates)
        {
            var shown = new List<string>();
            var hidden = false;
            foreach (var o in t.SelfAndDescendants())
            {
                var path = new List<string>();
                var active = true;
                // Climbs from the part to the template and puts each name in front, so "c" inside
                // "b" of template "a" becomes "a/b/c". The loop stops before the template itself,
                // whose own active flag is added after it.
                for (var p = o; p != t; p = p.Parent!)
                {
                    path.Insert(0, p.Name);
                    active &= p.ActiveSelf;
                }
                active &= t.ActiveSelf;
                if (!active)
                {
                    // An inactive part is not listed by name; it only marks the template if it has
                    // something to draw.
                    hidden |= o.Sprite != null || o.Animator != null || o.Text is { Text.Length: > 0 };
                    continue;
                }
                var name = path.Count == 0 ? t.Name : t.Name + "/" + string.Join('/', path);
                if (o.Animator != null) shown.AddRange(o.Animator.Def.States.Select(s => $"{name} {s.Name}"));
            }
            // A template without a shown animator gets one label, its bare name. A template "m"
            // with states "idle" and "attack" gives "m idle" and "m attack", then one more label
            // if it has hidden parts. The order matters, as the lists are compared item by item.
            labels.AddRange(shown.Count > 0 ? shown : [t.Name]);
            if (hidden) labels.Add($"{t.Name} {Gallery.HiddenParts}");
        }
        return labels;
    }

    [DisplayFact]
    public void The_play_scene_gallery_shows_every_template_in_every_state_from_preloaded_pictures()
    {
        var expected = ExpectedTemplateLooks(new PlayScene().Start().Host.Scene!);
        var states = expected.Count;
        // Keeps the comparison below from passing on two nearly empty lists.
        Assert.True(states > 100, $"the play scene's templates have only {states} looks");

        var host = new GameHost(new GameHostOptions { Seed = 1, Prefs = PrefStore.InMemory(), RethrowErrors = true });
        GameSetup.Register(host);
        var path = Path.Combine(_dir, "sheets", "ingame.png");
        Gallery.Result result;
        using (var window = WindowHost.Open(host, new WindowOptions { Hidden = true, Mute = true }))
        {
            GameSetup.Start(host, GameSetup.Ingame);
            window.Frame();
            // ToHashSet copies the keys as they are after one frame, so pictures loaded during
            // Gallery.Write show up as a difference.
            var preloaded = window.Renderer.LoadedKeys.ToHashSet();
            result = Gallery.Write(window, path);
            // Every look of every state was drawn: none of them had to read a picture the first frame had not.
            Assert.Empty(window.Renderer.LoadedKeys.Except(preloaded));
        }
        output.WriteLine($"{path}: {result.Looks} looks, {result.Width} x {result.Height}; missing: {string.Join(", ", host.Sprites.Missing)}");

        Assert.Equal(expected, result.TemplateLooks);
        Assert.Contains("mcmaderworld/mchousebg 0", result.ObjectLooks);

        Assert.True(new FileInfo(path).Length > 500_000, $"the sheet is only {new FileInfo(path).Length} bytes");
        var img = PngImage.Read(path);
        Assert.Equal((Gallery.SheetWidth, result.Height), (img.Width, img.Height));
        Assert.True(img.Height > 2 * Gallery.SheetWidth, $"the sheet is only {img.Height} px tall");
        // A blank or nearly blank sheet could have the right size, so the colours are counted too.
        // Every second pixel of every second row is enough, and alpha is left out.
        var colours = new HashSet<int>();
        for (var y = 0; y < img.Height; y += 2)
            for (var x = 0; x < img.Width; x += 2)
            {
                var (r, g, b, _) = img[x, y];
                colours.Add(r << 16 | g << 8 | b);
            }
        Assert.True(colours.Count > 500, $"only {colours.Count} colours on the sheet");
    }

    [Fact]
    public void Without_a_display_the_gallery_says_so_and_exits_2()
    {
        var r = WumbrelProcess.Run(["--gallery", Path.Combine(_dir, "g.png")], withDisplay: false);
        Assert.Equal(2, r.Code);
        Assert.Contains("DISPLAY", r.Err);
        Assert.False(File.Exists(Path.Combine(_dir, "g.png")));
    }

    /// <summary>A pose shows a frame of a state with the look its enter delegates give, and runs none of the rules.</summary>
    [Fact]
    public void A_pose_holds_a_frame_and_runs_look_calls_only()
    {
        SceneObject? obj = null;
        var host = TestGame.With(s =>
        {
            obj = s.Create("monster");
            obj.AddBehaviour<Rules>();
            var def = new AnimatorDef();
            def.AddState(0, "idle", AnimClip.Still(new Sprite("idle", 0, 0, 8, 8)));
            // Three frames side by side, at X 0, 8 and 16, so the sprite's X tells which frame is
            // shown.
            var frames = Enumerable.Range(0, 3).Select(i => new Sprite("attack", i * 8, 0, 8, 8)).ToArray();
            // Fire is hung both on entering the state and on frame 1, the frame posed below, so a
            // pose that ran either would raise Calls. The delegate that sets the tint is a look
            // call and has to run.
            def.AddState(1, "attack", new AnimClip(frames, 10, loop: false)).Select("level", 2)
                .Enter(new AnimCall(o => o.Tint = Color.FromHex("#e43b44")))
                .Enter(nameof(Rules.Fire))
                .At(1, nameof(Rules.Fire));
            obj.AddAnimator(def);
        });
        var attack = obj!.Animator!.Def.Get("attack")!;
        obj.Animator.Pose(attack, 1);
        // The pose also sets the animator's integers: "state" to 1, the number the state was added
        // under, and "level" to the 2 given to Select.
        Assert.Equal(("attack", 1, 2, "attack", 8), (obj.Animator.CurrentName, obj.Animator.GetInteger("state"), obj.GetInt("level"), obj.Sprite!.Key, obj.Sprite.X));
        Assert.Equal(Color.FromHex("#e43b44"), obj.Tint);
        Assert.Equal(0, obj.GetBehaviour<Rules>()!.Calls);
        // A state that was not added to this animator is refused, even though it shares a clip
        // with one that was.
        Assert.Throws<ArgumentException>(() => obj.Animator.Pose(new AnimState("elsewhere", attack.Clip), 0));
        // Played on, it goes on from the posed frame.
        host.Steps(6);
        // Six steps at 60 a second are 0.1 s, one frame of a clip at 10 frames a second: from the
        // posed frame 1 to frame 2. Starting over from frame 0 would show 1.
        Assert.Equal(2, obj.Sprite!.X / 8);
    }

    private sealed class Rules : Behaviour
    {
        public int Calls;

        public void Fire() => Calls++;
    }
}
