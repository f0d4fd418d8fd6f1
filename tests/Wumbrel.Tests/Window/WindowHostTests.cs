/*
 * Opens real windows on small made-up scenes and checks what they draw, which pictures they keep
 * decoded, and how they step the game. Most tests write their own pictures into a temporary assets
 * folder, register and load a scene on a host, open a window on it and draw frames by hand.
 * Results are read from screenshots, from the window's captured pixels or from counters on the
 * window and its renderer. Scenes are laid out in pixels of a 1280 x 720 screen with y up, while
 * images are read with rows counting down, so a point at y is found on row 720 - y.
 */
using System.Numerics;
using Wumbrel.ArtKit;
using Wumbrel.Platform;
using Wumbrel.Window;
using Xunit.Abstractions;
using Color = Wumbrel.Platform.Color;

namespace Wumbrel.Tests.Window;

/// <summary>
/// Tests that share a collection do not run in parallel, which matters here because opening a
/// second window while one is open throws.
/// </summary>
[Collection(OneWindowAtATime.Name)]
public sealed class WindowHostTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// The four colours lie much further apart than the tolerance of 3 used when pixels are
    /// compared, so one cannot pass for another.
    /// </summary>
    private static readonly Color Red = Color.FromHex("#e43b44");
    private static readonly Color Blue = Color.FromHex("#0099db");
    private static readonly Color Green = Color.FromHex("#3e8948");
    private static readonly Color Yellow = Color.FromHex("#fee761");

    /// <summary>
    /// Serves both as the assets root given to the host and as the place for screenshots, one
    /// folder for each test.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("wumbrel-window-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>A 16 x 16 picture, red on the left half and blue on the right, and a white one.</summary>
    private string MakeAssets()
    {
        // Packs red into the highest byte and alpha into the lowest: Red with full alpha becomes
        // 0xE43B44FF.
        static uint Rgba(Color c) => (uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A;
        var halves = new uint[16 * 16];
        // The index modulo 16 is the column, so columns 0 to 7 are red and 8 to 15 blue on each
        // row.
        for (var i = 0; i < halves.Length; i++) halves[i] = Rgba(i % 16 < 8 ? Red : Blue);
        Png.Write(Path.Combine(_root, "sprites", "test", "halves.png"), 16, 16, halves);
        Png.Write(Path.Combine(_root, "sprites", "test", "white.png"), 16, 16, Enumerable.Repeat(0xFFFFFFFFu, 256).ToArray());
        // The host is pointed at this folder in place of the game's assets, so the real fonts have
        // to be copied in for the labels to be drawn.
        var fonts = Path.Combine(_root, "fonts");
        Directory.CreateDirectory(fonts);
        foreach (var f in Directory.GetFiles(Path.Combine(GameHost.FindAssets(), "fonts")))
            File.Copy(f, Path.Combine(fonts, Path.GetFileName(f)));
        return _root;
    }

    /// <summary>World units for a point of the logical screen, so the scene reads in pixels (y up).</summary>
    private static Vector3 At(float x, float y) => new((x - 640) / Camera.PixelsPerUnit, (y - 360) / Camera.PixelsPerUnit, 0);

    /// <summary>
    /// Sets out sprites along one line at y = 552, 128 pixels apart, each showing one property of
    /// drawing, with two labels below. The pixel checks depend on these positions, so the two must
    /// change together.
    /// </summary>
    private static void Build(Scene s)
    {
        // Gives back the new object, so that a caller can change the one property it is there to
        // show.
        SceneObject Put(string name, string key, float x, float y)
        {
            var o = s.Create(name);
            o.Sprite = s.Host.Sprites.Get(key);
            o.Position = At(x, y);
            return o;
        }
        Put("plain", "test/halves", 128, 552);
        // A negative width mirrors the picture about its centre, which puts blue on the left.
        Put("flipped", "test/halves", 256, 552).LocalScale = new Vector3(-1, 1, 1);
        // White takes on the tint unchanged, so the expected colour is exactly the tint.
        Put("tinted", "test/white", 384, 552).Tint = Green;
        // A quarter turn anticlockwise brings the red left half to the bottom.
        Put("turned", "test/halves", 512, 552).LocalEuler = new Vector3(0, 0, 90);
        // At double scale it is 64 pixels wide and spans x from 608 to 672, which is why the
        // checks look at 604, 612 and 668.
        Put("big", "test/halves", 640, 552).LocalScale = new Vector3(2, 2, 1);
        // Order beats creation, hidden and inactive objects draw nothing.
        var over = Put("over", "test/white", 768, 552);
        over.Tint = Blue;
        // It is created before the red one at the same spot, so blue can only win there through
        // its order.
        over.Order = 1;
        Put("under", "test/white", 768, 552).Tint = Red;
        var hidden = Put("hidden", "test/white", 768, 552);
        hidden.Tint = Yellow;
        // The highest orders at this spot belong to the two objects that must not be drawn, so
        // yellow would show if either were.
        hidden.Order = 5;
        hidden.Visible = false;
        var off = Put("off", "test/white", 768, 552);
        off.Tint = Yellow;
        off.Order = 6;
        off.SetActive(false);
        // With its pivot in the bottom left corner the picture spans x from 896 to 928 and rows
        // 136 to 168, instead of being centred on the point.
        Put("cornered", "test/white", 896, 552).Sprite = new Sprite("test/white", 0, 0, 16, 16, 0f, 0f);
        // Only the right, blue half of the picture is used, so it is 16 screen pixels wide, from
        // 1016 to 1032.
        Put("half", "test/halves", 1024, 552).Sprite = new Sprite("test/halves", 8, 0, 8, 16);

        var title = s.Create("title");
        title.Position = At(640, 168);
        title.Text = new TextLabel { Text = "Wumbrel 123", Size = 40, Bold = true, Color = Color.White, OutlineColor = Yellow };
        var left = s.Create("left");
        left.Position = At(64, 72);
        left.Text = new TextLabel { Text = "Left", Size = 24, Align = TextAlign.Left, Color = Color.White };
    }

    [DisplayFact]
    public void Draws_sprites_and_text_where_the_scene_puts_them()
    {
        var host = new GameHost(new GameHostOptions { Seed = 1, AssetsRoot = MakeAssets(), RethrowErrors = true });
        host.RegisterScene("test", Build);
        host.LoadScene("test");
        var shot = Path.Combine(_root, "shot.png");
        // The window is closed before the checks, which need only the screenshot file.
        using (var window = WindowHost.Open(host, new WindowOptions { Mute = true }))
        {
            window.Frame();
            window.Frame();
            // At the default speed each window frame steps the game once.
            Assert.Equal(2, host.Frame);
            Assert.Null(window.Screenshot(shot));
        }
        var img = PngImage.Read(shot);
        output.WriteLine($"screenshot: {shot}");
        Assert.Equal((1280, 720), (img.Width, img.Height));

        var background = SceneRenderer.Background;
        // A null colour stands for the background, so the same check also proves that nothing was
        // drawn at a point.
        void Expect(string what, int x, int row, Color? c)
        {
            var (r, g, b, _) = img[x, row];
            var want = c ?? new Color(background.R, background.G, background.B);
            Assert.True(Math.Abs(r - want.R) <= 3 && Math.Abs(g - want.G) <= 3 && Math.Abs(b - want.B) <= 3,
                $"{what} at ({x}, {row}): saw ({r}, {g}, {b}), wanted ({want.R}, {want.G}, {want.B})");
        }
        // PNG rows count down from the top: a sprite at y = 552 is centred on row 168, 32 px tall.
        var cases = new (string What, int X, int Row, Color? Colour)[]
        {
            ("plain left", 120, 168, Red), ("plain right", 136, 168, Blue),
            ("left of plain", 108, 168, null), ("right of plain", 148, 168, null), ("above plain", 128, 148, null),
            ("flipped left", 248, 168, Blue), ("flipped right", 264, 168, Red),
            ("tinted", 384, 168, Green),
            ("turned bottom", 512, 178, Red), ("turned top", 512, 158, Blue),
            ("big left", 612, 168, Red), ("big right", 668, 168, Blue), ("left of big", 604, 168, null),
            ("order over creation, hidden and inactive skipped", 768, 168, Blue),
            ("pivot bottom left", 912, 152, Color.White), ("left of the pivot", 890, 152, null), ("below the pivot", 912, 174, null),
            ("source rect", 1024, 168, Blue), ("outside the source rect", 1014, 168, null),
            ("background", 1200, 700, null),
        };
        foreach (var (what, x, row, colour) in cases) Expect(what, x, row, colour);

        // The title: white letters with a yellow edge, centred on its anchor.
        var white = Pixels(img, 400, 500, 880, 610, (r, g, b) => r > 230 && g > 230 && b > 230);
        // Yellow is told from white by its low blue, 97 in this colour. Blends of the two along
        // the edges may fall in neither count, which is why the counts below are only lower
        // limits.
        var edge = Pixels(img, 400, 500, 880, 610, (r, g, b) => r > 230 && g > 200 && b < 130);
        Assert.True(white.Count > 300, $"title letters: {white.Count} white pixels");
        Assert.True(edge.Count > 300, $"title outline: {edge.Count} yellow pixels");
        // The title's anchor is at x = 640 and y = 168, which is row 552. The ranges leave room
        // for the uneven shapes of the letters.
        Assert.InRange(white.Average(p => p.X), 620, 660);
        Assert.InRange(white.Average(p => p.Y), 542, 562);
        // Left-aligned text starts at its anchor.
        var leftText = Pixels(img, 0, 620, 400, 680, (r, g, b) => r > 200 && g > 200 && b > 200);
        Assert.True(leftText.Count > 40, $"left label: {leftText.Count} pixels");
        // The anchor is at x = 64; the range allows for the blank space beside the first letter
        // and for smoothing.
        Assert.InRange(leftText.Min(p => p.X), 62, 70);
    }

    /// <summary>
    /// A half-transparent picture over an opaque one leaves the screen's alpha below full there.
    /// Whatever the window's size, the window shows the colours the screenshot holds, not those
    /// colours darkened by that alpha over the black bars.
    /// </summary>
    [DisplayFact]
    public void The_window_shows_half_transparent_pictures_as_the_screenshot_holds_them()
    {
        var host = new GameHost(new GameHostOptions { Seed = 1, AssetsRoot = MakeAssets(), RethrowErrors = true });
        host.RegisterScene("test", s =>
        {
            var under = s.Create("under");
            under.Sprite = s.Host.Sprites.Get("test/white");
            under.Position = At(640, 360);
            // At scale 8 the green square is 256 pixels wide, from x = 512 to 768, while the veil
            // at scale 4 reaches only from 576 to 704. That leaves x = 560 as green alone and x =
            // 640 as veil over green.
            under.LocalScale = new Vector3(8, 8, 1);
            under.Tint = Green;
            var veil = s.Create("veil");
            veil.Sprite = s.Host.Sprites.Get("test/white");
            veil.Position = At(640, 360);
            veil.LocalScale = new Vector3(4, 4, 1);
            veil.Tint = new Color(255, 255, 255, 128);
            veil.Order = 1;
        });
        host.LoadScene("test");
        // the screen drawn straight into the window, and through the screen texture a pixel in from the corner
        var sizes = new (int Width, int Height, int Offset)[] { (1280, 720, 0), (1282, 722, 1) };
        using var window = WindowHost.Open(host, new WindowOptions { Mute = true });
        // Set before the first frame, because the loop below waits for the captured pixels to
        // appear.
        window.CaptureWindow = true;
        // The offset is half of what the window has beyond 1280 x 720, so 1 for a window of 1282 x
        // 722.
        foreach (var (width, height, offset) in sizes)
        {
            WindowHost.Resize(width, height);
            // The new size may not be there at once, so frames are run until the captured pixels
            // have it, 30 at most. The check after the loop tells success from giving up.
            for (var n = 0; n < 30 && (window.WindowPixels is not { } p || p.Width != width || p.Height != height); n++) window.Frame();
            Assert.True(window.WindowPixels is { } seen && seen.Width == width && seen.Height == height, $"the window did not become {width} x {height}");
            var shot = Path.Combine(_root, $"shot{width}.png");
            Assert.Null(window.Screenshot(shot));
            var img = PngImage.Read(shot);
            var (w, _, rgba) = window.WindowPixels!.Value;
            foreach (var (x, y, what) in new[] { (640, 360, "veil over green"), (560, 360, "green alone"), (100, 100, "background") })
            {
                var (r, g, b, _) = img[x, y];
                // Four bytes a pixel, row after row, moved by the border. In the 1282 wide window,
                // (100, 100) is pixel 101 * 1282 + 101 = 129583, at byte 518332.
                var i = ((y + offset) * w + x + offset) * 4;
                // No tolerance here: both come from the same drawing, so even a slight darkening
                // counts as a failure.
                Assert.True((rgba[i], rgba[i + 1], rgba[i + 2]) == (r, g, b),
                    $"{width} x {height}, {what} at ({x}, {y}): the window shows ({rgba[i]}, {rgba[i + 1]}, {rgba[i + 2]}), the screenshot holds ({r}, {g}, {b})");
            }
            // the fixture has to leave the alpha low where the veil lies, or it shows nothing
            Assert.True(img[640, 360].A < 255, $"the veil left alpha {img[640, 360].A}");
        }
    }

    /// <summary>A picture of one colour, large enough decoded to be let go when undrawn.</summary>
    private static void MakeLargePicture(string root, string name, int width, int height, Color c)
    {
        // A picture below the renderer's limit would not be treated as large, and the tests using
        // it would prove nothing. The long keeps the product from overflowing for big sizes.
        Assert.True((long)width * height * 4 >= SceneRenderer.LargePicture);
        var rgba = (uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A;
        Png.Write(Path.Combine(root, "sprites", "test", name + ".png"), width, height, Enumerable.Repeat(rgba, width * height).ToArray());
    }

    /// <summary>
    /// Pictures that cover no pixel of the screen are not drawn and so not decoded: one whose
    /// edge lies right at the screen's edge (the next place's background) or past it, while one
    /// reaching a single pixel in is, on either side.
    /// </summary>
    [DisplayFact]
    public void Only_pictures_that_reach_onto_the_screen_are_decoded()
    {
        var root = MakeAssets();
        // 320 x 180 art pixels: the whole screen at the art's scale
        var cases = new (string Name, float X, float Y, bool Decoded)[]
        {
            ("right_at_edge", 1280 + 640, 360, false), ("right_one_in", 1280 + 640 - 1, 360, true), ("right_beyond", 1280 + 640 + 5, 360, false),
            ("left_at_edge", -640, 360, false), ("left_one_in", -640 + 1, 360, true),
            ("top_at_edge", 640, 720 + 360, false), ("top_one_in", 640, 720 + 360 - 1, true),
            ("bottom_at_edge", 640, -360, false), ("bottom_one_in", 640, -360 + 1, true),
        };
        // Each art pixel takes two on the screen, so these cover 1280 x 720. Centred at x = 1920,
        // the left edge is at 1280, one past the last column, 1279; moved left by one, it covers
        // that column.
        foreach (var c in cases) MakeLargePicture(root, c.Name, 640, 360, Blue);
        var host = new GameHost(new GameHostOptions { Seed = 1, AssetsRoot = root, RethrowErrors = true });
        host.RegisterScene("test", s =>
        {
            foreach (var c in cases)
            {
                var o = s.Create(c.Name);
                o.Sprite = s.Host.Sprites.Get("test/" + c.Name);
                o.Position = At(c.X, c.Y);
            }
        });
        host.LoadScene("test");
        using var window = WindowHost.Open(host, new WindowOptions { Mute = true });
        // Pictures are decoded when they are first drawn, so one frame is enough to tell them
        // apart.
        window.Frame();
        var decoded = window.Renderer.DecodedKeys.ToHashSet();
        // The check fails only when the two differ, so the message can give the opposite of what
        // was wanted as what happened.
        foreach (var c in cases)
            Assert.True(decoded.Contains("test/" + c.Name) == c.Decoded, $"{c.Name}: decoded {!c.Decoded}, wanted {c.Decoded}");
    }

    /// <summary>
    /// A large picture left undrawn is let go after a while and decoded again when it comes
    /// back, looking the same; a small one stays.
    /// </summary>
    [DisplayFact]
    public void Large_pictures_undrawn_for_a_while_are_let_go_and_come_back_the_same()
    {
        var root = MakeAssets();
        // Decoded, this takes 320 * 256 * 4 = 327680 bytes, against 1024 for the small picture.
        MakeLargePicture(root, "large", 320, 256, Yellow);
        var host = new GameHost(new GameHostOptions { Seed = 1, AssetsRoot = root, RethrowErrors = true });
        // The scene's builder fills these in, so that the test can hide and show the objects
        // afterwards.
        SceneObject? large = null, small = null;
        host.RegisterScene("test", s =>
        {
            large = s.Create("large");
            large.Sprite = s.Host.Sprites.Get("test/large");
            large.Position = At(640, 360);
            small = s.Create("small");
            small.Sprite = s.Host.Sprites.Get("test/halves");
            small.Position = At(100, 100);
            small.Order = 1;
        });
        host.LoadScene("test");
        using var window = WindowHost.Open(host, new WindowOptions { Mute = true });
        window.Frame();
        var first = Path.Combine(_root, "first.png");
        Assert.Null(window.Screenshot(first));
        Assert.Contains("test/large", window.Renderer.DecodedKeys);

        large!.Visible = false;
        // The small picture goes undrawn for just as long, so its staying decoded can only be due
        // to its size.
        small!.Visible = false;
        // Both sides of the limit are tested: one frame short of it the picture is still held, and
        // the next frame lets it go.
        for (var n = 0; n < SceneRenderer.IdleDraws - 1; n++) window.Frame();
        Assert.Contains("test/large", window.Renderer.DecodedKeys);
        window.Frame();
        Assert.DoesNotContain("test/large", window.Renderer.DecodedKeys);
        Assert.Contains("test/halves", window.Renderer.DecodedKeys);

        large.Visible = true;
        small.Visible = true;
        // One frame must be enough to decode it again, so the picture does not come back late.
        window.Frame();
        Assert.Contains("test/large", window.Renderer.DecodedKeys);
        var again = Path.Combine(_root, "again.png");
        Assert.Null(window.Screenshot(again));
        // Equal files mean equal pixels over the whole screen, so no tolerance or choice of points
        // is needed.
        Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(again));
    }

    /// <summary>The building of each scene is collected once, as its first frame is shown; play itself is not interrupted.</summary>
    [DisplayFact]
    public void The_window_collects_once_as_each_new_scene_is_shown()
    {
        var host = new GameHost(new GameHostOptions { Seed = 1, AssetsRoot = MakeAssets(), RethrowErrors = true });
        host.RegisterScene("test", Build);
        host.LoadScene("test");
        using var window = WindowHost.Open(host, new WindowOptions { Mute = true });
        var counts = new List<int>();
        for (var n = 0; n < 5; n++)
        {
            // The counter is a running total, so reading it after each frame shows exactly which
            // frame collected.
            window.Frame();
            counts.Add(window.SettleCollections);
        }
        // Loading a scene under the same name still counts as a new one.
        host.LoadScene("test");
        for (var n = 0; n < 5; n++)
        {
            window.Frame();
            counts.Add(window.SettleCollections);
        }
        // The total rises on the first frame after each load and stays level for the four that
        // follow.
        Assert.Equal([1, 1, 1, 1, 1, 2, 2, 2, 2, 2], counts);
    }

    /// <summary>
    /// Lists the points in a box whose colour passes the test, row by row. The right and bottom
    /// limits are exclusive, and alpha is ignored.
    /// </summary>
    private static List<(int X, int Y)> Pixels(PngImage img, int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> keep)
    {
        var list = new List<(int, int)>();
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b, _) = img[x, y];
                if (keep(r, g, b)) list.Add((x, y));
            }
        return list;
    }

    [DisplayFact]
    public void The_window_opens_again_and_again_in_one_process_shown_or_hidden()
    {
        // Under xvfb-run a window closed and opened again used to find the server resetting, and crash.
        var assets = MakeAssets();
        // Rounds 2, 5, 8 and 11 are hidden, so the window changes from shown to hidden and back as
        // well as being reopened.
        for (var i = 0; i < 12; i++)
        {
            var host = new GameHost(new GameHostOptions { Seed = 1, AssetsRoot = assets, RethrowErrors = true });
            host.RegisterScene("test", Build);
            host.LoadScene("test");
            // Declared inside the loop, the window is closed at the end of each round, before the
            // next one opens.
            using var window = WindowHost.Open(host, new WindowOptions { Mute = true, Hidden = i % 3 == 2 });
            window.Frame();
            // Each round has a fresh host, so a count of 1 shows that this window stepped its own
            // game, hidden or not.
            Assert.Equal(1, host.Frame);
        }
    }

    [DisplayFact]
    public void Only_one_window_at_a_time()
    {
        var host = new GameHost(new GameHostOptions { Seed = 1, AssetsRoot = MakeAssets() });
        // The refused attempt must leave the first window's claim as it was, and closing that
        // window must give the claim up, or the opening below would throw too.
        using (WindowHost.Open(host, new WindowOptions { Mute = true }))
            Assert.Throws<InvalidOperationException>(() => WindowHost.Open(host, new WindowOptions { Mute = true }));
        // Closed, a new one may open.
        using var again = WindowHost.Open(host, new WindowOptions { Mute = true });
        again.Frame();
    }

    [DisplayFact]
    public void Each_sixtieth_of_a_second_runs_as_many_game_frames_as_the_game_speed()
    {
        var host = new GameHost(new GameHostOptions { Seed = 1, AssetsRoot = MakeAssets(), RethrowErrors = true });
        host.RegisterScene("test", Build);
        host.LoadScene("test");
        var speed = 1;
        // The host holds a function rather than a number, so a change to the local variable takes
        // effect in the next pass of the loop.
        host.Speed = () => speed;
        using var window = WindowHost.Open(host, new WindowOptions { Mute = true });
        var seen = new List<(int Speed, int Frames, long Total)>();
        // Going back to 1 after 3 shows that no frames are left over from the faster passes.
        foreach (var s in new[] { 1, 2, 3, 1 })
        {
            speed = s;
            var before = host.Frame;
            // Passes in the elapsed time in seconds, so the result does not depend on the real
            // clock. The number returned is compared with how far the host's own counter moved; at
            // speed 3 both are 3.
            var frames = window.Loop(1.0 / 60);
            seen.Add((s, frames, host.Frame - before));
        }
        Assert.Equal([(1, 1, 1L), (2, 2, 2L), (3, 3, 3L), (1, 1, 1L)], seen);
    }
}
