using Wumbrel.ArtKit;
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtWorld;

/// <summary>Splash logo of our studio (Mosslight Games), main menu, credits, endings, trailers, clouds.</summary>
public static partial class FrontEnd
{
    public static void Generate(Out o)
    {
        Splash(o);
        Menu(o);
        Endings(o);
        Trailers(o);
        var rng = new Random(21);
        var white = new Mat(White, White, Mist);
        o.One("scenes/cloud_1", Cloud(rng, 96, white));
        o.One("scenes/cloud_2", Cloud(rng, 64, white));
        o.One("scenes/cloud_3", Cloud(rng, 130, white));
        // the sunset's clouds, lit warm from under the horizon, drift over the first ending
        o.One("scenes/cloud_dusk_1", Cloud(rng, 110, new Mat(Sand, Pink, Orchid)));
        o.One("scenes/cloud_dusk_2", Cloud(rng, 72, new Mat(Sand, Pink, Grape)));
    }

    // ---- splash: two stone slabs rise, the mushroom lantern lands on them, then it lights up -------

    private static Canvas Slab(int w, string word)
    {
        var c = new Canvas(w, 22);
        c.Block(0, 0, w, 22, 3, new Mat(Mist, Slate, Stone));
        c.HLine(3, w - 4, 19, DarkStone);
        c[6, 6] = Stone; c[w - 9, 12] = Stone; c[w - 10, 12] = Stone;
        // moss on top
        for (var x = 2; x < w - 2; x++) if ((x * 7) % 5 != 0) c[x, 1] = x % 3 == 0 ? Leaf : Grass;
        Font.Text(c, word, (w - Font.Width(word)) / 2, 8, Night);
        return c;
    }

    private static Canvas Lantern(bool lit)
    {
        var c = new Canvas(64, 64);
        // cap
        c.Ellipse(32, 24, 28, 20, Grass);
        c.Rect(0, 24, 64, 40, Clear);
        c.Ellipse(32, 24, 28, 5, Pine);
        c.Ellipse(29, 20, 22, 14, Leaf);
        c.Rect(0, 22, 64, 6, Clear);
        c.Ellipse(32, 24, 28, 4, Pine);
        c.Ellipse(22, 12, 7, 4, Yellow);
        c.Circle(44, 14, 3, Cream); c.Circle(14, 20, 2, Cream); c.Circle(34, 8, 2, Cream);
        // stem with its little window
        c.RRect(20, 27, 24, 34, 4, Cream);
        c.Rect(38, 28, 6, 32, Sand);
        c.RRect(26, 34, 12, 16, 5, lit ? Gold : DarkWood);
        if (lit) { c.RRect(28, 36, 8, 12, 3, Yellow); c.Rect(30, 38, 2, 4, White); }
        c.Rect(31, 34, 2, 16, lit ? Tangerine : Plum);
        c.Outline(Ink);
        return c;
    }

    private static void Splash(Out o)
    {
        // night, darkening softly towards the corners through the sky's ordered ramp, so the
        // vignette has no edge of its own
        var bg = new Canvas(640, 360);
        for (var y = 0; y < 360; y++)
            for (var x = 0; x < 640; x++)
            {
                float dx = (x - 320) / 320f, dy = (y - 200) / 200f;
                var t = Math.Clamp((MathF.Sqrt(dx * dx + dy * dy) - 0.75f) / 0.7f, 0, 1);
                bg[x, y] = World.Ramp(x, y, t) ? Ink : Night;
            }
        o.One("scenes/splash_bg", bg);

        // each slab rises out of the ground, overshoots a little and settles
        int[] rise = [22, 16, 9, 3, -2, 0];
        // The lower slab rises first; read from the top the stack says the studio's name.
        foreach (var (key, w, word) in new[] { ("scenes/logo_base1", 120, "GAMES"), ("scenes/logo_base2", 96, "MOSSLIGHT") })
        {
            var slab = Slab(w, word);
            var frames = new List<Canvas>();
            foreach (var r in rise)
            {
                var f = new Canvas(w, 26);
                f.Draw(slab, 0, 2 + r);
                for (var y = 24; y < 26; y++) for (var x = 0; x < w; x++) f[x, y] = Clear;
                frames.Add(f);
            }
            o.Save(key, frames, fps: 16, loop: false, pivotX: 0.5f, pivotY: 0f);
        }
        // the lantern drops, squashes on landing and stands
        var lantern = Lantern(false);
        var drop = new List<Canvas>();
        foreach (var (dy, squash) in new[] { (-60, 0), (-36, 0), (-12, 0), (0, 4), (0, -2), (0, 0) })
        {
            var f = new Canvas(72, 76);
            var pic = lantern;
            if (squash != 0)
            {
                pic = new Canvas(64, 64);
                var k = 64f / (64 - squash);
                for (var y = 0; y < 64; y++)
                    for (var x = 0; x < 64; x++)
                    {
                        var sy = (int)(64 - (64 - y) * k);
                        var sx = (int)(32 + (x - 32) * (64f - squash) / 64f);
                        if (sy >= 0) pic[x, y] = lantern[sx, sy];
                    }
            }
            if (dy > -70) f.Draw(pic, 4, 12 + dy);
            drop.Add(f);
        }
        o.Save("scenes/logo", drop, fps: 14, loop: false, pivotX: 0.5f, pivotY: 0f);
        // the light: the lantern glows and a halo pulses around it. The frame is wider than the
        // lantern's so the halo fades out before any edge; its feet stay at the bottom centre.
        const int lw = 136, lh = 100, ox = (lw - 64) / 2, oy = lh - 64;
        var light = new List<Canvas>();
        for (var f = 0; f < 6; f++)
        {
            var c = new Canvas(lw, lh);
            c.Draw(Lantern(true), ox, oy);
            Halo(c, ox + 32, oy + 38, 38 + (f < 3 ? f : 6 - f) * 3);
            c.Sparkle(ox + 8 + f * 3, oy + 4, 2, Yellow);
            c.Sparkle(ox + 58 - f * 2, oy + 18 + f, 1, White);
            light.Add(c);
        }
        o.Save("scenes/logo_light", light, fps: 8, loop: true, pivotX: 0.5f, pivotY: 0f);
    }

    // Rings of warm light, brightest at the lantern and fading to nothing at radius r, so it
    // reads as a glow on the dark splash rather than a flat disc.
    private static void Halo(Canvas c, float cx, float cy, float r)
    {
        (uint Col, byte A)[] rings = [(Tangerine, 0x10), (Tangerine, 0x1E), (Gold, 0x30), (Gold, 0x48), (Yellow, 0x64), (Yellow, 0x84)];
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
            {
                float dx = (x + 0.5f - cx) / r, dy = (y + 0.5f - cy) / (r * 0.9f);
                var d = MathF.Sqrt(dx * dx + dy * dy);
                if (d >= 1f) continue;
                var (col, a) = rings[Math.Min(rings.Length - 1, (int)((1f - d) * rings.Length * 1.3f))];
                c.Glow(x, y, WithAlpha(col, a));
            }
    }

    // ---- main menu -----------------------------------------------------------------------------------

    public static Canvas Title()
    {
        var w = Font.Width("WUMBREL", 5) + 24;
        var c = new Canvas(w, 64);
        // an umbrella-mushroom cap over the word
        c.Ellipse(w / 2f, 22, 44, 20, Red);
        c.Rect(0, 22, w, 40, Clear);
        c.Ellipse(w / 2f - 6, 16, 30, 12, Pink);
        c.Rect(0, 20, w, 4, Clear);
        foreach (var (x, y) in new[] { (-20, 10), (14, 8), (-2, 14), (28, 16) }) c.Circle(w / 2f + x, y, 3, White);
        c.Ellipse(w / 2f, 22, 44, 3, Crimson);
        c.Outline(Ink);
        Font.Banner(c, "WUMBREL", w / 2, 22, new Mat(Yellow, Leaf, Grass), 5);
        return c;
    }

    private static void Menu(Out o)
    {
        var bg = World.SkyPicture(false);
        var rng = new Random(31);
        // rolling hills, the forest edge and the hut in its clearing
        for (var x = 0; x < 640; x++)
        {
            var h1 = (int)(200 + 14 * Math.Sin(x / 61.0) + 6 * Math.Sin(x / 23.0));
            bg.VLine(x, h1, 359, Grass); bg[x, h1] = Leaf;
        }
        for (var x = -20; x < 660; x += 20)
        {
            var crown = Nature.Crown(rng, 12 + rng.Next(5), Nature.Summer, trunk: true);
            bg.Draw(crown, x - crown.Width / 2, 186 - crown.Height / 2 + rng.Next(10));
        }
        for (var x = 0; x < 640; x++)
        {
            var h2 = (int)(250 + 10 * Math.Sin(x / 41.0 + 2));
            bg.VLine(x, h2, 359, Grass); bg[x, h2] = Leaf;
        }
        Nature.Meadow(bg, rng, 0, 250, 640, 110, 600, Pine, Leaf, (x, y) => bg[x, y] == Grass, [White, Yellow, Pink], 120);
        // the hut
        var hut = new Canvas(120, 110);
        hut.Rect(14, 50, 92, 56, Wood);
        for (var y = 50; y < 106; y += 7) { hut.HLine(14, 105, y, DarkWood); hut.HLine(14, 105, y + 1, Sand); }
        hut.Polygon(new (float, float)[] { (2, 56), (60, 6), (118, 56) }, Rust);
        for (var y = 6; y < 56; y++) for (var x = 0; x < 120; x++) if (hut[x, y] == Rust && (x * 3 + y * 5) % 11 == 0) hut[x, y] = Orange;
        hut.Rect(50, 72, 20, 34, DarkWood); hut.Rect(52, 74, 6, 32, Wood); hut[66, 90] = Gold;
        hut.Rect(22, 66, 18, 14, Gold); hut.Rect(22, 66, 8, 6, Yellow); hut.Rect(80, 66, 18, 14, Gold); hut.Rect(80, 66, 8, 6, Yellow);
        hut.Rect(84, 14, 10, 24, Stone); hut.Rect(84, 14, 10, 3, Slate);
        hut.Outline(Ink);
        bg.Draw(hut, 260, 170);
        foreach (var (x, y) in new[] { (40, 290), (560, 300), (150, 320), (460, 330) })
            bg.Draw(Nature.Bush(rng, 44, 22, Nature.Summer, Red), x, y);
        o.One("scenes/menu_bg", bg);

        // title at rest, with a shine that sweeps across it once its decorations start
        var title = Title();
        var shine = new List<Canvas>();
        for (var f = 0; f < 10; f++)
        {
            var c = title.Clone();
            var sx = -20 + f * 24;
            for (var y = 0; y < c.Height; y++)
                for (var k = 0; k < 5; k++)
                {
                    var x = sx + k + (c.Height - y) / 2;
                    var p = c[x, y];
                    if (p == Leaf || p == Grass || p == Pink || p == Red) c[x, y] = p == Grass ? Leaf : p == Red ? Pink : White;
                }
            shine.Add(c);
        }
        o.Save("scenes/menu_title", shine, fps: 12, loop: true);

        // intro: the title falls in and bounces to rest
        var intro = new List<Canvas>();
        foreach (var dy in new[] { -110, -80, -46, -14, 0, -10, -4, 0 })
        {
            var c = new Canvas(title.Width, title.Height + 120);
            c.Draw(title, 0, 120 + dy);
            intro.Add(c);
        }
        o.Save("scenes/menu_intro", intro, fps: 14, loop: false, pivotX: 0.5f, pivotY: title.Height / 2f / (title.Height + 120),
            marks: new Dictionary<string, int> { ["done"] = intro.Count - 1 });

        // eyes blinking in a dark bush, and a slime peeking over the grass
        var eyes = new List<Canvas>();
        var bush = Nature.Bush(rng, 40, 24, Nature.Dusk);
        foreach (var open in new[] { 2, 2, 2, 2, 1, 0, 1, 2 })
        {
            var c = bush.Clone();
            foreach (var ex in new[] { 14, 26 })
            {
                if (open == 2) { c.Rect(ex, 10, 3, 4, Yellow); c[ex, 10] = White; }
                else if (open == 1) c.Rect(ex, 12, 3, 2, Yellow);
                else c.HLine(ex, ex + 2, 13, Gold);
            }
            eyes.Add(c);
        }
        o.Save("scenes/menu_eyes", eyes, fps: 6, loop: true, pivotX: 0.5f, pivotY: 0.1f);
        var slime = new List<Canvas>();
        foreach (var dy in new[] { 8, 4, 1, 0, 0, 1, 4, 8 })
        {
            var c = new Canvas(40, 34);
            var s = Panels.Slime(34, 24, Mat.MGreen, false);
            c.Draw(s, 2, 2 + dy);
            for (var y = 26; y < 34; y++) for (var x = 0; x < 40; x++) c[x, y] = Clear;
            c.Rect(0, 26, 40, 8, Grass);
            for (var x = 1; x < 40; x += 3) { c[x, 25] = Leaf; c[x + 1, 24] = Leaf; }
            c.HLine(0, 39, 26, Leaf);
            slime.Add(c);
        }
        o.Save("scenes/menu_slime", slime, fps: 8, loop: true, pivotX: 0.5f, pivotY: 0.1f);

        // credits and clear-data dialogs
        var credits = CreditsBoard();
        o.One("scenes/panel_credits", credits);
        var pop = new List<Canvas>();
        foreach (var k in new[] { 0.6f, 0.85f, 1.05f, 1f })
        {
            var c = new Canvas(652, 232);
            var w = (int)(credits.Width * k); var h = (int)(credits.Height * k);
            var b = Panels.Board(w, h, Mat.MWood);
            c.Draw(b, (c.Width - w) / 2, (c.Height - h) / 2);
            pop.Add(c);
        }
        o.Save("scenes/panel_credits_appear", pop, fps: 12, loop: false,
            marks: new Dictionary<string, int> { ["showendingbutton"] = 3 });
        var reset = Panels.Board(260, 130, Mat.MRed);
        var warn = new Canvas(36, 32);
        warn.Polygon(new (float, float)[] { (18, 1), (35, 31), (1, 31) }, Gold);
        warn.Polygon(new (float, float)[] { (18, 1), (22, 9), (8, 24), (1, 31) }, Yellow);
        warn.Rect(16, 10, 4, 12, Ink); warn.Rect(16, 25, 4, 4, Ink);
        warn.Outline(Ink);
        reset.Draw(warn, 14, 16);
        Panels.Slot(reset, 58, 14, 188, 56);
        o.One("scenes/panel_cleardata", reset);
    }

    /// <summary>
    /// The credits board, 620 x 220: a top band with the studio mark between the game's name
    /// (left) and the version (right), and one well for the credits, read at twice the font's
    /// pixel: the header line, a rule, two columns of sections split by a dotted groove, a rule,
    /// the closing lines. The game writes the texts at these rows (MainMenuScene.CreditsLayout).
    /// </summary>
    private static Canvas CreditsBoard()
    {
        const int w = 620, h = 220;
        var c = Panels.Board(w, h, Mat.MWood);
        c.Draw(Icons.StudioMark(32), (w - 32) / 2, 7);
        Panels.Slot(c, 12, 46, w - 24, h - 46 - 14, Cream);
        // rules under the header and over the closing lines: a Sand line, lit above, a gold knot in the middle
        foreach (var y in new[] { 73, 165 })
        {
            c.HLine(48, w / 2 - 8, y, Sand);
            c.HLine(w / 2 + 8, w - 49, y, Sand);
            c.HLine(48, w / 2 - 8, y - 1, White);
            c.HLine(w / 2 + 8, w - 49, y - 1, White);
            c.Polygon(new (float, float)[] { (w / 2f, y - 3.5f), (w / 2f + 4, y + 0.5f), (w / 2f, y + 4.5f), (w / 2f - 4, y + 0.5f) }, Gold);
            c[w / 2 - 1, y - 2] = Yellow;
            c[w / 2, y - 2] = Yellow;
            c[w / 2 - 1, y - 1] = Yellow;
        }
        // the columns' groove, dotted
        for (var y = 84; y <= 154; y += 3)
        {
            c[w / 2 - 1, y] = Sand;
            c[w / 2, y] = White;
        }
        return c;
    }
}
