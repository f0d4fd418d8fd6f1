/*
 * Draws the shots and effects frame by frame and saves each as a strip under projectiles/. Write
 * calls the builders, which pass a drawing callback to Frames; each frame gets a new Canvas and
 * Pen, so a picture depends on its frame number and not on the frame before. Inside a callback,
 * shapes gather in the pen's group until End lays them down, while Glow, Spark and Main.Draw mark
 * the frame at once, so the order of calls decides what covers what. The pivots and marks given in
 * Write must match the origins and frame counts used by the builders.
 */
using Wumbrel.ArtKit;
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtMonsters;

/// <summary>
/// Everything the monsters' attacks put into the world. Straight and arc shots are never
/// turned by the game, so each is round or spins, and reads the same in every direction.
/// </summary>
public static class Projectiles
{
    /// <summary>
    /// Turns a point about the origin by a radians, counterclockwise on screen because the pen's y
    /// points up: (5, 0) turned by pi / 2 becomes (0, 5).
    /// </summary>
    private static (float X, float Y) Rot(float x, float y, float a) =>
        (x * MathF.Cos(a) - y * MathF.Sin(a), x * MathF.Sin(a) + y * MathF.Cos(a));

    // The shots that fly are drawn this much larger than their local units, so each reads at
    // a glance at 1280 x 720 among the monsters and slimes; their hit circles stay the rules'.
    private const float Shot = 1.6f;

    /// <summary>
    /// Runs draw once per frame on a fresh canvas. The pen's origin is centred across; a negative
    /// oy centres it vertically too, otherwise oy is its distance from the top edge before scaling.
    /// Sizes round up after scaling, so an 11 pixel shot at 1.6 gets 18 pixels, not 17.6.
    /// </summary>
    private static List<Canvas> Frames(int count, int w, int h, Action<Pen, int> draw, float oy = -1, float scale = 1)
    {
        var list = new List<Canvas>();
        w = (int)MathF.Ceiling(w * scale);
        h = (int)MathF.Ceiling(h * scale);
        for (var f = 0; f < count; f++)
        {
            var c = new Canvas(w, h);
            draw(new Pen(c, w / 2f, oy < 0 ? h / 2f : oy * scale, scale), f);
            list.Add(c);
        }
        return list;
    }

    public static void Write(string root, Review review)
    {
        var shots = new List<Canvas>();
        var big = new List<List<Canvas>>();
        // Saves one strip and queues its frames for the review. Wide effects get a line each;
        // small shots share a single line, with a 3 x 3 blank canvas after each strip.
        void Save(string key, List<Canvas> frames, float fps, bool loop, float px = 0.5f, float py = 0.5f, Dictionary<string, int>? marks = null, bool wide = false)
        {
            Sheet.Save(root, "projectiles/" + key, frames, fps, loop, px, py, marks);
            if (wide) big.Add(frames);
            else { shots.AddRange(frames); shots.Add(new Canvas(3, 3)); }
        }

        Save("spiker_burr", SpikerBurr(), 16, true);
        Save("rabbid_carrot", RabbidCarrot(), 20, true);
        Save("glohm_goo", GlohmGoo(), 10, true);
        Save("hydrash_drop", HydrashDrop(), 12, true);
        Save("vangbat_ring", VangbatRing(), 12, true);
        Save("helhog_fireball", HelhogFireball(), 14, true);
        Save("arboar_leaf", ArboarLeaf(), 16, true);
        Save("bugsy_honey", BugsyHoney(), 10, true);
        // The pivot repeats the builder's origin: oy 60 on a 64 pixel canvas is 4 pixels above the
        // bottom. The mark falls on frame 4, where the trident is at its lowest and the splash
        // drops appear.
        Save("neptuna_strike", NeptunaStrike(), 14, false, 0.5f, 4 / 64f, new() { ["impact"] = 4 }, wide: true);
        Save("bobura_beam", BoburaBeam(), 14, false, 1f, 0.5f, new() { ["end"] = 6 }, wide: true);
        for (var level = 0; level < 3; level++)
        {
            var lv = level;
            // Origin row 24 of 32 leaves 8 pixels below it, hence the pivot 8 / 32. Changing oy
            // alone would shift the spike against its object.
            Save($"dunpike_spike_l{level + 1}", Frames(8, 32, 32, (p, f) => Spike(p, f, lv), oy: 24), 8, true, 0.5f, 8 / 32f, wide: true);
        }
        Save("area_blast", AreaBlast(), 16, false, 0.5f, 0.5f, new() { ["end"] = 7 }, wide: true);
        // Frame 21 is the last of the 22 built, so the mark must move if the frame count changes.
        Save("slow_puddle", SlowPuddle(), 8, false, 0.5f, 0.5f, new() { ["end"] = 21 }, wide: true);

        // the two slime drops the puddle throws up (`mcslowblub`, "state" 0 and 1)
        Save("glohm_drop_a", Frames(1, 7, 7, (p, _) => { p.Ball(0, 0, 2.2f, 2.2f, new Ramp(Pink, Orchid, Grape), 1); p.End(Plum); }), 1, false);
        Save("glohm_drop_b", GlohmDropB(), 1, false);

        review.Row("projectiles", [shots]);
        review.Row("effects", big);
    }

    private static List<Canvas> SpikerBurr() => Frames(4, 11, 11, (p, f) =>
    {
        for (var k = 0; k < 8; k++)
        {
            // Teeth stand 45 degrees apart and each frame turns them 11.25, so four frames cover
            // exactly one gap and the silhouette loops without a jump.
            var a = (k * 45 + f * 11.25f) * MathF.PI / 180;
            var t = Rot(5, 0, a);
            var l = Rot(2, -1.2f, a);
            var r = Rot(2, 1.2f, a);
            p.Poly(k % 2 == 0 ? Cream : Sand, l, t, r);
        }
        p.Ball(0, 0, 2.6f, 2.6f, new Ramp(Tangerine, Orange, Rust));
        p.End();
    }, scale: Shot);

    private static List<Canvas> RabbidCarrot() => Frames(8, 13, 13, (p, f) =>
    {
        // An eighth of a turn per frame, so the eight frames make one full spin.
        var a = f * MathF.PI / 4;
        for (var k = 0; k <= 8; k++)
        {
            var (x, y) = Rot(-4 + k, 0, a);
            // Nine overlapping ovals form the tapered root: the radius falls from 1.96 at the
            // leafy end (k = 0) to 0.6 at the tip (k = 8). Only their centres need turning, as
            // each oval is round.
            p.Oval(x, y, 0.6f + (8 - k) * 0.17f, 0.6f + (8 - k) * 0.17f, k < 3 ? Tangerine : k < 7 ? Orange : Rust);
        }
        var s = Rot(-4.5f, 0, a);
        var l1 = Rot(-6.5f, 1.8f, a);
        var l2 = Rot(-6.5f, -1.8f, a);
        p.Line(s.X, s.Y, l1.X, l1.Y, Leaf);
        p.Line(s.X, s.Y, l2.X, l2.Y, Grass);
        var st = Rot(-1.5f, 0.5f, a);
        p.Dot(st.X, st.Y, Gold);
        p.End();
    }, scale: Shot);

    private static List<Canvas> GlohmGoo() => Frames(4, 12, 12, (p, f) =>
    {
        // Width and height change in opposite directions: in frame 1 the radii are 4.14 wide and
        // 3.06 high, in frame 3 the blob is narrow and tall, and frames 0 and 2 are at rest.
        var sq = f is 1 ? 0.15f : f is 3 ? -0.12f : 0;
        p.Ball(0, 0, 3.6f * (1 + sq), 3.6f * (1 - sq), new Ramp(Pink, Orchid, Grape, Plum), 1);
        p.Oval(2.8f, -2.3f + (f % 2) * 0.5f, 1.1f, 1.1f, Orchid);
        p.End();
    }, scale: Shot);

    private static List<Canvas> HydrashDrop() => Frames(4, 10, 10, (p, f) =>
    {
        var sq = f is 1 ? 0.12f : f is 3 ? -0.1f : 0;
        p.Ball(0, 0, 3.2f * (1 + sq), 3.2f * (1 - sq), new Ramp(White, Cyan, Sky, Navy), 1.5f);
        p.End(Navy);
    }, scale: Shot);

    private static List<Canvas> VangbatRing() => Frames(4, 16, 16, (p, f) =>
    {
        for (var k = 0; k < 2; k++)
        {
            // Two rings run half a cycle apart. The first grows through 2.5, 3.9, 5.3 and 6.7 and
            // starts again, while the second begins at 5.3.
            var r = 2.5f + ((f + k * 2) % 4) * 1.4f;
            // Each ring is a disc with a smaller Clear disc over it, built on its own canvas so
            // that cutting the hole can't touch the other ring. This bypasses the pen, so the
            // radii are multiplied by Shot here, and the rings get no outline from End.
            var c = new Canvas(p.Main.Width, p.Main.Height);
            float cx = c.Width / 2f, cy = c.Height / 2f;
            c.Ellipse(cx, cy, (r + 0.7f) * Shot, (r + 0.7f) * Shot, k == 0 ? Yellow : WithAlpha(Yellow, 0xB0));
            c.Ellipse(cx, cy, (r - 0.5f) * Shot, (r - 0.5f) * Shot, Clear);
            p.Main.Draw(c, 0, 0);
        }
        p.Ball(0, 0, 1.5f, 1.5f, new Ramp(White, Yellow, Gold));
        p.End();
        p.Spark(f % 2 == 0 ? -4 : 4, f % 2 == 0 ? 4 : -4, White);
    }, scale: Shot);

    private static List<Canvas> HelhogFireball() => Frames(4, 14, 14, (p, f) =>
    {
        for (var k = 0; k < 3; k++)
        {
            var x = -2.5f + k * 2.5f;
            // Each tongue's height steps through 4.5, 5.7 and 6.9 with f + k, so neighbouring
            // tongues differ within a frame; the tip also sways half a unit left or right.
            var h = 4.5f + ((f + k) % 3) * 1.2f;
            p.Poly(Tangerine, (x - 2, 0), (x + ((f + k) % 2) - 0.5f, h + 1), (x + 2, 0));
        }
        p.Ball(0, -0.5f, 4.2f, 4f, new Ramp(Yellow, Gold, Tangerine, Red));
        p.End(Crimson);
        // The hot core is a second group, laid over the outlined body; End(Clear) skips the
        // outline that would otherwise ring it.
        p.Ball(-0.8f, 0.2f, 2.2f, 2.1f, new Ramp(White, Yellow, Gold));
        p.End(Clear);
    }, scale: Shot);

    private static List<Canvas> ArboarLeaf() => Frames(4, 14, 14, (p, f) =>
    {
        for (var k = 0; k < 3; k++)
        {
            // Three leaves 120 degrees apart turn 30 degrees per frame, so after four frames each
            // leaf position falls on the next one.
            var a = (k * 120 + f * 30) * MathF.PI / 180;
            var tip = Rot(6, 0, a);
            var l = Rot(2.5f, 2, a);
            var r = Rot(2.5f, -2, a);
            var mid = Rot(3.5f, 0, a);
            p.Poly(k == 0 ? Leaf : Grass, (0, 0), l, tip, r);
            p.Line(0, 0, mid.X, mid.Y, Pine);
        }
        p.Ball(0, 0, 1.5f, 1.5f, new Ramp(Tan, Wood, DarkWood));
        p.End(DeepPine);
    }, scale: Shot);

    private static List<Canvas> BugsyHoney() => Frames(2, 9, 9, (p, f) =>
    {
        // The glow goes straight onto the frame, so it ends up behind the ball, which waits in the
        // group until End.
        p.Glow(0, 0, 4.4f, Yellow, 0x50);
        p.Ball(0, 0, 2.4f + f * 0.3f, 2.4f + f * 0.3f, new Ramp(White, Yellow, Gold, Tangerine), 1);
        p.End(Rust);
    }, scale: Shot);

    // Neptuna's strike: a golden trident drops on the locked target; "impact" on touch-down.
    private static List<Canvas> NeptunaStrike() => Frames(6, 32, 64, (p, f) =>
    {
        // Frames 0 and 1 show a glint high above the target, 1 to 4 the falling trident, and 3 to
        // 5 the ring on the ground; the stages overlap on purpose of these conditions, not by
        // separate strips.
        if (f <= 1)
        {
            p.Glow(0, 52, 5 + f * 2, Cyan, 0x60);
            p.Spark(0, 52, White);
            p.Spark(-3, 55, Cyan);
            p.Spark(3, 49, Cyan);
        }
        if (f >= 1 && f <= 4)
        {
            // Height of the trident's tip above the origin; the other parts of the trident are
            // placed relative to it.
            var y = f switch { 1 => 44f, 2 => 28f, 3 => 10f, _ => 6f };
            // Three trail glows above the tip get smaller and fainter upwards, with alpha 88, 64
            // and 40. They are blended before End, so the trident covers them.
            for (var k = 1; k <= 3; k++) p.Glow(0, y + 8 + k * 5, 2.4f - k * 0.4f, Cyan, (byte)(0x70 - k * 0x18));
            p.Thick(0, y + 5, 0, y + 20, 1.4f, Gold);
            p.Poly(Yellow, (-1.5f, y + 5.5f), (0, y), (1.5f, y + 5.5f));
            p.Poly(Yellow, (-4.5f, y + 7.5f), (-4f, y + 2), (-2.8f, y + 7.5f));
            p.Poly(Yellow, (4.5f, y + 7.5f), (4f, y + 2), (2.8f, y + 7.5f));
            p.Line(-4, y + 7.5f, 4, y + 7.5f, Gold);
            p.Ball(0, y + 21, 1.6f, 1.6f, new Ramp(White, Cyan, Sky));
            p.End();
        }
        if (f >= 3)
        {
            var r = f == 3 ? 6 : 11;
            // The ring is placed in canvas pixels: (16, 60) is the pen's origin, and the scale is
            // 1. In frame 3 it measures 6 by 2.4 outside and 3.5 by 1.2 inside.
            var c = new Canvas(32, 64);
            c.Ellipse(16, 60, r, r * 0.4f, WithAlpha(Cyan, 0xB0));
            c.Ellipse(16, 60, r - 2.5f, r * 0.4f - 1.2f, Clear);
            p.Main.Draw(c, 0, 0);
            if (f == 4)
                foreach (var (x, h) in new[] { (-8f, 7f), (-4f, 10f), (4f, 10f), (8f, 7f) })
                {
                    p.Ball(x, h, 1.5f, 2f, new Ramp(White, Cyan, Sky));
                    p.End(Navy);
                }
            p.Glow(0, 4, f == 3 ? 5 : 8, White, 0x90);
        }
        if (f == 5) { p.Glow(0, 4, 6, Cyan, 0x40); }
    }, oy: 60);

    // Bobura's beam lies along the negative x axis of its object: the pivot is its right end.
    private static List<Canvas> BoburaBeam() => Frames(7, 112, 16, (p, f) =>
    {
        // Half the beam's thickness in pixels for each frame; reach below is the share of its
        // length. Both need one entry per frame.
        float[] widths = [1.2f, 3.5f, 5.5f, 6.2f, 5.5f, 3.5f, 1.2f];
        float[] reach = [0.3f, 0.7f, 1, 1, 1, 1, 1];
        var hw = widths[f];
        var len = 111 * reach[f];
        // The loop writes canvas pixels directly into the current group. It must finish before
        // End, which lays this layer down and replaces it with an empty one.
        var c = p.Layer;
        for (var x = 0; x < (int)len; x++)
        {
            // Columns fill from the right edge leftwards: 33 in frame 0, 77 in frame 1, then 111,
            // which leaves column 0 unpainted.
            var px = 111 - x;
            var wob = MathF.Sin((x + f * 7) * 0.35f) * 0.6f;
            // The ripple of up to 0.6 is left out of the thin first and last frames. The thickest
            // half width is 6.2 + 0.6 = 6.8, so the top and bottom rows, 7.5 from the axis, stay
            // empty.
            var w = hw + wob * (hw > 2 ? 1 : 0);
            for (var y = -8; y < 8; y++)
            {
                var d = MathF.Abs(y + 0.5f);
                // Bands from the axis outwards: at w = 6, white reaches 2.1, pink 3.9 and magenta
                // 6, which gives four rows of each colour.
                var col = d < w * 0.35f ? White : d < w * 0.65f ? Pink : d < w ? Magenta : Clear;
                if (col != Clear) c[px, 8 + y] = col;
            }
        }
        p.End(hw > 2 ? Crimson : Clear);
        p.Glow(-1, 0, 3 + hw * 0.6f, Pink, 0x90);
        p.Glow(-1, 0, 1.5f + hw * 0.3f, White, 0xD0);
        if (f >= 2 && f <= 4)
            for (var k = 0; k < 6; k++)
                p.Spark(-(10 + k * 17 + f * 5) % 110, ((k * 5 + f) % 9) - 4, k % 2 == 0 ? White : Pink);
    });

    // The area blast of Helhog's fireball; "end" on the last, nearly empty frame.
    private static List<Canvas> AreaBlast() => Frames(8, 48, 48, (p, f) =>
    {
        float[] r = [6, 12, 17, 20, 21, 21, 18, 10];
        var rr = r[f];
        if (f <= 4)
        {
            // a jagged burst: outer flame, hot middle, white core
            (float R, uint C)[] rings = f < 2 ? [(1f, Gold), (0.7f, Yellow), (0.4f, White)] : [(1f, Tangerine), (0.72f, Gold), (0.45f, Yellow), (0.2f, White)];
            // Rings are listed from large to small, since each one paints over the middle of the
            // last. They share one group, so only the whole burst is outlined.
            foreach (var (k, c) in rings)
            {
                var pts = new (float, float)[16];
                for (var i = 0; i < 16; i++)
                {
                    // Sixteen points alternate between full radius and 0.72 of it to make eight
                    // spikes. Adding f turns the burst over time, and adding k keeps the spikes of
                    // the rings from lining up.
                    var a = i * MathF.PI / 8 + f * 0.25f + k;
                    var rad = rr * k * (i % 2 == 0 ? 1 : 0.72f);
                    pts[i] = (rad * MathF.Cos(a), rad * MathF.Sin(a) * 0.82f);
                }
                p.Poly(c, pts);
            }
            p.End(f < 3 ? Rust : Crimson);
        }
        else
        {
            // smoke puffs drifting out and thinning
            for (var k = 0; k < 7; k++)
            {
                var a = k * MathF.PI * 2 / 7 + 0.3f;
                // The puffs' distance follows rr: 14.7, 12.6, then 7 in frames 5 to 7. Meanwhile
                // they shrink through 4.8, 3.2 and 1.6 and rise one unit per frame.
                var d = rr * 0.7f;
                var s = (8 - f) * 1.6f;
                p.Ball(d * MathF.Cos(a), d * MathF.Sin(a) * 0.8f + (f - 4), s, s * 0.85f, f < 7 ? new Ramp(Mist, Slate, Stone) : new Ramp(Slate, Stone, DarkStone));
            }
            p.End(f < 7 ? DarkStone : Clear);
            if (f == 5) { p.Ball(0, 0, 6, 5, new Ramp(Yellow, Gold, Tangerine)); p.End(Clear); }
        }
        // The frame test sits in the loop condition, so frames 0, 6 and 7 draw no sparks. The
        // sparks lie 2 units outside the current radius.
        for (var k = 0; k < 8 && f >= 1 && f <= 5; k++)
        {
            var a = k * MathF.PI / 4 + f * 0.2f;
            p.Spark(MathF.Cos(a) * (rr + 2), MathF.Sin(a) * (rr + 2) * 0.8f, k % 2 == 0 ? Yellow : Tangerine);
        }
    });

    // Glohm's slowing puddle: splats, bubbles, dries; "end" on the last frame.
    private static List<Canvas> SlowPuddle() => Frames(22, 44, 22, (p, f) =>
    {
        // Spreads over three frames (1/3, 2/3, 1), stays full through frame 16, then shrinks by a
        // fifth per frame from 0.8. The floor of 0.15 keeps the radii above zero in frame 21.
        var grow = f < 3 ? (f + 1) / 3f : f > 16 ? MathF.Max(0.15f, (21 - f) / 5f) : 1;
        var rx = 19 * grow;
        var ry = 7 * grow;
        var goo = new Ramp(Pink, Orchid, Grape, Plum);
        p.Ball(0, 0, rx, ry, goo);
        if (grow > 0.6f)
        {
            p.Ball(-rx * 0.7f, -ry * 0.5f, rx * 0.3f, ry * 0.5f, goo);
            p.Ball(rx * 0.65f, ry * 0.3f, rx * 0.28f, ry * 0.55f, goo);
        }
        // Over colours only pixels the current group already holds, so the highlight must come
        // before End empties the group.
        p.Over(-rx * 0.25f, ry * 0.3f, rx * 0.35f, ry * 0.25f, Pink);
        p.End(Plum);
        if (f >= 3 && f <= 17)
        {
            // two bubbles that swell and pop in turn
            foreach (var (x, ph) in new[] { (-6f, 0), (6f, 3), (0f, 6) })
            {
                // Each bubble has an eight-frame cycle, shifted by ph: steps 0 to 4 swell it, step
                // 5 replaces it with three sparks, and steps 6 and 7 draw nothing. With ph = 3,
                // frame 5 starts a new bubble.
                var s = (f + ph) % 8;
                if (s < 5) { p.Ball(x, -1 + s * 0.2f, 0.8f + s * 0.45f, 0.8f + s * 0.4f, new Ramp(White, Pink, Orchid)); p.End(Grape); }
                else if (s == 5) { p.Spark(x - 2, 1, Pink); p.Spark(x + 2, 1, Pink); p.Spark(x, 3, White); }
            }
        }
        // Wipes everything drawn above, so the frame marked "end" is blank; it has to stay the
        // last step.
        if (f == 21) p.Main.Fill(Clear);
    });

    /// <summary>
    /// The second drop has a pointed tail: the triangle's base overlaps the ball, and the shared
    /// group gives both a single outline.
    /// </summary>
    private static List<Canvas> GlohmDropB() => Frames(1, 7, 9, (p, _) =>
    {
        p.Ball(0, -1, 2.2f, 2f, new Ramp(Pink, Orchid, Grape), 1);
        p.Poly(Orchid, (-1.6f, -0.2f), (0, 3.5f), (1.6f, -0.2f));
        p.End(Plum);
    });

    /// <summary>One spike of Dunpike's ring: stone teeth that burst out of a crack and sink back.</summary>
    private static void Spike(Pen p, int f, int level)
    {
        // Share of full height per frame: hidden, rising, full, a slight overshoot, held, then
        // sinking. Higher levels add 18 percent each, so frame 2 at level 2 gives 1.36.
        float[] up = [0, 0.45f, 1, 1.08f, 1, 1, 0.6f, 0.2f];
        var h = up[f] * (1 + 0.18f * level);
        var crack = new Canvas(32, 32);
        // The shadow is placed in canvas pixels, just below the pen's origin at (16, 24), and
        // drawn first so that the mound and teeth cover it.
        crack.Ellipse(16, 24.5f, 11, 3.6f, WithAlpha(Ink, 0x48));
        p.Main.Draw(crack, 0, 0);
        p.Ball(0, 0, 9, 2.6f, new Ramp(Sand, Tan, Wood));
        p.Line(-6, 0, -2, -1, DarkWood);
        p.Line(1, 0, 5, 1, DarkWood);
        p.End(DarkWood);
        // In frame 0 the height is zero, so only the crack and mound are drawn.
        if (h > 0)
        {
            var stone = level == 2 ? new Ramp(White, Cyan, Sky) : new Ramp(Mist, Slate, Stone);
            (float X, float H, float W)[] teeth = level == 0
                ? [(-4.5f, 10, 2.5f), (0.5f, 15, 3.2f), (5, 9, 2.3f)]
                : [(-6, 9, 2.2f), (-2.5f, 14, 2.8f), (2, 17, 3.2f), (6, 10, 2.4f)];
            foreach (var (x, th, w) in teeth)
            {
                var top = th * h;
                p.Poly(stone.Base, (x - w, 0), (x + 0.3f, top), (x + w, 0));
                p.Poly(stone.Light, (x - w * 0.7f, 0.5f), (x, top - 1), (x - 0.2f, 0.5f));
                p.Line(x + w * 0.5f, 0.5f, x + 0.3f, top * 0.6f, stone.Shade);
                // Tips get a bright dot only once they stand clear of the mound: at level 1 in
                // frame 1, h is 0.531, so the 17 unit tooth reaches 9 and gets one, while the 10
                // unit tooth reaches 5.3 and doesn't.
                if (level >= 1 && top > 6) p.Dot(x + 0.3f, top - 0.5f, level == 2 ? White : Gold);
            }
            p.End();
            // Chips fly only in the frame where the teeth first reach full height; they come after
            // End, so they get no outline.
            if (f == 2)
                foreach (var (x, y) in new[] { (-9f, 3f), (9f, 4f), (-7f, 8f), (8f, 9f) })
                    p.Spark(x, y, Cream);
        }
    }
}
