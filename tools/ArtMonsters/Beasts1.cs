/*
 * Paints four monsters from simple shapes, each in three looks chosen by level 0, 1 or 2. Draw
 * keeps nothing between calls: the picture follows from the pose and level alone, with Lean
 * shifting parts sideways, Charge and Flash marking wind-up and release, and Open the mouth. Parts
 * are painted from back to front and grouped by calls to End, so the order of statements decides
 * what covers what. Faces look towards negative x and y grows upwards from the feet. Rabbid and
 * Hydrash also list their own attack poses, whose values their Draw depends on.
 */
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtMonsters;

/// <summary>An orange chestnut bug bristling with cream spines; fires them all around.</summary>
public sealed class Spiker : Species
{
    public override int Index => 0;
    public override string Key => "spiker";

    /// <summary>
    /// The same point as the centre of the spine fan and of the release glow in Draw.
    /// </summary>
    public override (float X, float Y) Hand(int level) => (0, 10);

    public override void Draw(Pen p, Pose q, int level)
    {
        var body = level == 2 ? new Ramp(Gold, Tangerine, Rust, Crimson) : new Ramp(Tangerine, Orange, Rust, DarkWood);
        foreach (var x in new[] { -6f, -2f, 3f, 7f }) p.Ball(x, 1.3f, 1.9f, 1.4f, new Ramp(Wood, DarkWood, Plum));
        p.End();

        // Spines fan over the back; they bristle while winding up and flash on release.
        int n = 7 + 2 * level;
        // At level 0 a spine is 4.5 long at rest and 5.3 at full Charge; at level 2 with Flash 1
        // it reaches 4.5 + 1.8 + 1.2 = 7.5.
        var len = 4.5f + level * 0.9f + q.Charge * 0.8f + q.Flash * 1.2f;
        for (var k = 0; k < n; k++)
        {
            // Spreads the spines evenly from -25 degrees, low on the right, over the top to 160
            // degrees on the left. With n at least 7 from level 0 up, the divisor cannot be zero.
            var a = (-25f + 185f * k / (n - 1)) * MathF.PI / 180f;
            var w = 0.3f;
            float cx = 0, cy = 10, rx = 9.5f, ry = 8;
            // The tip lies on the body's ellipse widened by len. The two base corners sit at 80%
            // of its radii, 0.3 radians to either side, where the body painted later hides them.
            var tip = (cx + (rx + len) * MathF.Cos(a), cy + (ry + len) * MathF.Sin(a));
            // The light comes from 2.3 radians, about 132 degrees or upper left, so spines from
            // roughly 53 degrees onwards are lit and those on the right stay in shade.
            var lit = MathF.Cos(a - 2.3f) > 0.2f;
            p.Poly(q.Flash > 0 ? White : lit ? Cream : Sand,
                (cx + rx * 0.8f * MathF.Cos(a - w), cy + ry * 0.8f * MathF.Sin(a - w)), tip,
                (cx + rx * 0.8f * MathF.Cos(a + w), cy + ry * 0.8f * MathF.Sin(a + w)));
            if (level > 0)
            {
                // Colours the outer 45% of the spine, from 0.55 of its length to the tip.
                var t2 = (cx + (rx + len * 0.55f) * MathF.Cos(a), cy + (ry + len * 0.55f) * MathF.Sin(a));
                p.Line(t2.Item1, t2.Item2, tip.Item1, tip.Item2, level == 2 ? Gold : Tan);
            }
        }
        p.End(level == 2 ? Plum : Ink);

        // The feelers start at y 16 and 17, below the body's top at 18, so the body covers their
        // roots.
        p.Line(-5, 16, -8.5f, 21.5f, Ink);
        p.Line(-2, 17, -3, 22.5f, Ink);
        p.Ball(-8.5f, 21.5f, 1.3f, 1.3f, new Ramp(Yellow, Gold, Tangerine));
        p.Ball(-3, 22.5f, 1.3f, 1.3f, new Ramp(Yellow, Gold, Tangerine));
        p.End();

        // Only the body, belly, face and horn take the lean; feet, spines and feelers stay put,
        // which makes the body seem to rock between them.
        var lean = q.Lean * 0.3f;
        p.Ball(lean, 9.5f, 9.5f, 8.5f, body);
        if (level >= 1) p.Ball(-1 + lean, 5f, 6.5f, 3f, new Ramp(Cream, Sand, Tan));
        p.Eye(-5.5f + lean, 11, 2.1f, q.Blink);
        p.Eye(-0.8f + lean, 11.5f, 1.8f, q.Blink);
        p.Dot(-8.5f + lean, 8.5f, Pink);
        p.Dot(1.5f + lean, 8.7f, Pink);
        // Above the threshold the mouth's height radius grows with Open, reaching 1.6 at 1; at or
        // below it a plain line stands for the closed mouth.
        if (q.Open > 0.3f) { p.Oval(-4 + lean, 7.3f, 1.6f, 1.2f * q.Open + 0.4f, Ink); p.Dot(-4 + lean, 6.8f, Red); }
        else { p.Line(-5 + lean, 7.5f, -3 + lean, 7.5f, Ink); }
        p.End();

        if (level == 2)
        {
            p.Poly(Gold, (-6 + lean, 16.5f), (-9 + lean, 22), (-3.5f + lean, 17.5f));
            p.Dot(-7 + lean, 18, Yellow);
            p.End();
        }
        if (q.Flash > 0) p.Glow(0, 10, 8, Yellow, 0x50);
    }
}

/// <summary>A white rabbit with ruby eyes that flings carrots as fast as it can.</summary>
public sealed class Rabbid : Species
{
    public override int Index => 1;
    public override string Key => "rabbid";
    public override float ShadowRadius => 9;
    public override float AttackFps => 16;

    /// <summary>
    /// Half a unit beyond the paw's release position of (-9.5, 11) in Draw; move the two together.
    /// </summary>
    public override (float X, float Y) Hand(int level) => (-10, 11);


    /// <summary>
    /// Two poses lean back with growing Charge, the third throws, and the rest settle to the
    /// default pose. Charge has to be unset in the throwing pose, as Draw shows the carrot whenever
    /// it is above zero.
    /// </summary>
    public override Pose[] Attack() =>
    [
        new() { Frame = 0, Lean = 2f, Squash = 0.08f, Charge = 0.5f },
        new() { Frame = 1, Lean = 3f, Squash = 0.1f, Charge = 1 },
        new() { Frame = 2, Lean = -2f, Squash = -0.06f, Open = 1, Flash = 1, Shot = 1 },
        new() { Frame = 3, Lean = -1f, Open = 0.5f },
        new() { Frame = 4 },
    ];

    public override void Draw(Pen p, Pose q, int level)
    {
        // white, then a sandy wild hare with longer ears, then a slate-grey fighter whose ears
        // spread in a wide V
        var fur = level switch { 0 => new Ramp(White, White, Mist, Slate), 1 => new Ramp(Cream, Sand, Tan, Wood), _ => new Ramp(Mist, Slate, Stone, DarkStone) };
        var ear = level == 1 ? 2.4f : 0;
        // Moves the back ear's tip right and the front ear's left by the same amount, and lowers
        // both by 0.4 of it, about 1.3, to form the V.
        var splay = level == 2 ? 3.2f : 0;
        var hl = q.Lean * 0.6f;
        // Bends the back ear on frame 2 of calm animations only; the attack's own frame 2 has
        // Flash set and keeps the ear straight.
        var flop = q.Frame == 2 && q.Charge == 0 && q.Flash == 0 ? 1f : 0f;
        var earTilt = q.Lean * 0.5f;
        // back ear
        p.Thick(0.5f + hl, 19, 3.5f + hl + earTilt + flop + ear * 0.4f + splay, 26.5f - flop + ear - splay * 0.4f, 4.2f, fur.Shade);
        p.Thick(1.1f + hl, 20.5f, 3.2f + hl + earTilt + flop + ear * 0.4f + splay, 25f - flop + ear - splay * 0.4f, 1.6f, Orchid);
        p.End();
        p.Ball(5, 1.4f, 3, 1.6f, fur);
        p.End();
        p.Ball(1, 7.5f, 7, 6.5f, fur);
        p.Ball(8.5f, 8.5f, 2.8f + level * 0.6f, 2.8f + level * 0.6f, new Ramp(White, White, Mist));
        p.End();
        p.Ball(-4, 1.4f, 3.6f, 1.7f, fur);
        p.End();
        p.Ball(-2 + hl, 15.5f, 6.5f, 5.8f, fur);
        p.End();
        // front ear
        p.Thick(-3.5f + hl, 19.5f, -5f + hl + earTilt - ear * 0.3f - splay, 27.5f + ear - splay * 0.4f, 4.4f, fur.Light);
        p.Thick(-3.7f + hl, 21, -4.8f + hl + earTilt - ear * 0.3f - splay, 26 + ear - splay * 0.4f, 1.8f, Pink);
        if (level == 2) p.Dot(-5f + hl + earTilt - splay, 27f - splay * 0.4f, Gold);
        p.End();

        p.Eye(-4.8f + hl, 16.5f, 2f, q.Blink, Crimson);
        p.Eye(-0.4f + hl, 17f, 1.6f, q.Blink, Crimson);
        // The pupils are separate dots over the crimson eyes, so they have to be left out when the
        // eyes are shut.
        if (!q.Blink) { p.Dot(-5.6f + hl, 16.3f, Ink); p.Dot(-1f + hl, 16.8f, Ink); }
        p.Dot(-8.2f + hl, 15, Pink);
        p.Dot(-8.2f + hl, 14.5f, Pink);
        p.Oval(-6.2f + hl, 13.2f, 1.1f, 0.7f, Pink);
        if (q.Open > 0.3f) { p.Oval(-6.5f + hl, 12.2f, 1.3f, 1f, Ink); p.Dot(-6.8f + hl, 12.8f, White); p.Dot(-6f + hl, 12.8f, White); }
        else p.Dot(-6.8f + hl, 12.6f, Ink);
        p.End(Clear);

        if (level >= 1)
        {
            p.Ball(-1.5f + hl * 0.5f, 10.8f, 6f, 1.8f, new Ramp(Red, Crimson, Plum));
            // The scarf's loose end rises by one unit on odd frames, so it flutters as the
            // animation runs.
            p.Thick(4, 10.5f, 8 + q.Lean * 0.5f, 8.5f + (q.Frame % 2), 2, Crimson);
            p.End();
            if (level == 2)
            {
                p.Ball(-5.2f + hl * 0.5f, 10.5f, 1.6f, 1.6f, new Ramp(Yellow, Gold, Tangerine));
                p.End();
                p.Thick(-5 + hl, 20.5f, 1 + hl, 20.7f, 1.4f, Red);
                p.End(Clear);
            }
        }

        // the throwing paw, holding a carrot while winding up
        var px = q.Flash > 0 ? -9.5f : -6f + q.Lean * 0.8f;
        // On release the paw jumps to a fixed spot; otherwise it follows the lean. At the full
        // wind-up, Lean 3 and Charge 1, it is drawn back to (-3.6, 10).
        var py = q.Flash > 0 ? 11 : 9 + q.Charge;
        if (q.Charge > 0)
        {
            // Painted before the paw, so the paw appears to grip the carrot's lower end.
            p.Thick(px + 0.5f, py + 1, px + 3.5f, py + 3.5f, 2, Tangerine);
            p.Dot(px + 4, py + 4.5f, Leaf);
            p.Dot(px + 4.5f, py + 4f, Grass);
            p.End();
        }
        p.Ball(px, py, 2f, 1.8f, fur);
        p.End();
        if (q.Flash > 0) p.Glow(-11, 11, 3, White, 0x70);
    }
}

/// <summary>A sleepy purple glob carrying a lantern on a stalk; spits sticky goo.</summary>
public sealed class Glohm : Species
{
    public override int Index => 2;
    public override string Key => "glohm";
    public override float ShadowRadius => 12;

    public override (float X, float Y) Hand(int level) => (-9, 7);

    public override void Draw(Pen p, Pose q, int level)
    {
        var goo = new Ramp(Orchid, Grape, Plum, Night);
        // The lean grows with height, so the glob bends instead of sliding. For Lean 2 the foot
        // stays at 0, the middle moves 0.5, the top 1 and the lantern 1.4.
        var lean = q.Lean * 0.5f;
        // Gives 0, 1, 1, 0 over each four frames, a slow swing of the lantern.
        var sway = q.Frame % 4 is 1 or 2 ? 1f : 0f;
        // lantern stalk
        float bx = -8.5f + lean * 1.4f - sway, by = 24 + q.Charge;
        p.Thick(0.5f + lean, 16, -2 + lean, 22, 1.6f, goo.Shade);
        // Ends 1.5 from the bulb's centre, inside even the smallest bulb radius of 2.4, so no gap
        // shows at any lean.
        p.Thick(-2 + lean, 22, bx + 1.5f, by, 1.6f, goo.Shade);
        p.End();
        if (level == 2)
        {
            p.Thick(3 + lean, 16, 6 + lean, 21.5f, 1.4f, goo.Shade);
            p.End();
        }

        p.Ball(0, 3.6f, 12, 3.6f, goo);
        p.Ball(lean * 0.5f, 9.5f, 10.5f, 9f, goo);
        p.Ball(1 + lean, 17.3f, 3f, 2.2f, goo);
        p.Oval(-12, 1.2f, 1.8f, 1.3f, goo.Base);
        p.Oval(11.5f, 1.3f, 2f, 1.3f, goo.Shade);
        if (level >= 1)
        {
            p.Dot(4 + lean, 13, goo.Light); p.Dot(6, 9, goo.Light); p.Dot(3, 5, goo.Light);
            p.Dot(-2 + lean, 15, goo.Light); p.Dot(7.5f, 12.5f, goo.Light);
        }
        var el = lean - 0.5f;
        if (q.Blink) { p.Eye(-5.5f + el, 10.5f, 2f, true); p.Eye(-0.5f + el, 11, 1.8f, true); }
        else
        {
            p.Eye(-5.5f + el, 10.5f, 2f, false);
            p.Eye(-0.5f + el, 11, 1.8f, false);
            // heavy lids: gloomy but content
            if (q.Charge < 0.5f)
            {
                // Patches in the body's colour hide the upper part of each eye, and a dark line
                // marks the lid's edge. They go once Charge reaches 0.5, so the eyes open wide for
                // the wind-up; a blink skips them.
                p.Poly(goo.Base, (-8 + el, 13), (-3 + el, 13), (-3 + el, 11.2f), (-8 + el, 11.2f));
                p.Poly(goo.Base, (-2.6f + el, 13.3f), (1.6f + el, 13.3f), (1.6f + el, 11.6f), (-2.6f + el, 11.6f));
                p.Line(-7.5f + el, 11.2f, -3.5f + el, 11.2f, Ink);
                p.Line(-2.2f + el, 11.6f, 1.2f + el, 11.6f, Ink);
            }
        }
        p.Dot(-8.5f + el, 8, Pink);
        if (q.Open > 0.3f)
        {
            p.Oval(-4.5f + el, 6.5f, 2f, 1.2f + q.Open, Ink);
            p.Oval(-4.5f + el, 6f, 1.2f, 0.8f, Orchid);
        }
        else p.Oval(-4 + el, 6.8f, 1, 0.7f, Ink);
        p.End();

        if (level == 2)
        {
            // Hangs a second, cyan lantern on the stalk painted earlier; both use the same x of 6
            // + lean and must move together.
            p.Ball(6 + lean, 22, 1.7f, 1.7f, new Ramp(White, Cyan, Sky));
            p.End();
            p.Glow(6 + lean, 22, 3.5f, Cyan, 0x40);
        }
        var bulb = new Ramp(White, Yellow, Gold, Tangerine);
        var br = 2.4f + level * 0.5f;
        // The halo goes under the bulb. Its opacity runs from 0x38 at rest to 0x68 at Charge 1,
        // well within a byte.
        p.Glow(bx, by, br + 3 + q.Charge * 2, Yellow, (byte)(0x38 + q.Charge * 0x30));
        p.Ball(bx, by, br, br, bulb, 1);
        p.End();
        if (level >= 1)
        {
            p.Poly(goo.Shade, (bx - 1.6f, by + br + 0.2f), (bx + 1.6f, by + br + 0.2f), (bx, by + br - 1.2f));
            p.End(Clear);
        }
        // The goo leaves beside the point Hand returns, and only in poses with Flash.
        if (q.Flash > 0) { p.Ball(-10, 6.5f, 2.5f, 2.2f, new Ramp(Pink, Orchid, Grape)); p.End(); }
    }
}

/// <summary>A green two-headed sea serpent: one release per head.</summary>
public sealed class Hydrash : Species
{
    public override int Index => 3;
    public override string Key => "hydrash";
    public override float AttackFps => 14;

    public override (float X, float Y) Hand(int level) => (-11, 16);

    /// <summary>
    /// Frames 0 to 2 are the front head's shot, 3 to 5 the back head's, and 6 is rest. Shot tells
    /// Draw which head acts; it is 0 in the first pose, so both heads draw back together.
    /// </summary>
    public override Pose[] Attack() =>
    [
        new() { Frame = 0, Lean = 2f, Squash = 0.05f, Charge = 0.5f },
        new() { Frame = 1, Lean = -3f, Open = 1, Flash = 1, Shot = 1 },
        new() { Frame = 2, Lean = -1f, Open = 0.3f, Shot = 1 },
        new() { Frame = 3, Lean = 2f, Charge = 0.5f, Shot = 2 },
        new() { Frame = 4, Lean = -3f, Open = 1, Flash = 1, Shot = 2 },
        new() { Frame = 5, Lean = -1f, Open = 0.3f, Shot = 2 },
        new() { Frame = 6 },
    ];

    /// <summary>
    /// These are the indexes of the two poses with Flash set; adding or moving a pose in Attack
    /// means changing them too.
    /// </summary>
    public override Dictionary<string, int> AttackMarks() => new() { ["release"] = 1, ["release2"] = 4 };

    public override void Draw(Pen p, Pose q, int level)
    {
        var scale = level == 2 ? new Ramp(Yellow, Leaf, Grass, Pine) : new Ramp(Leaf, Leaf, Grass, Pine);
        var fin = level == 2 ? new Ramp(White, Cyan, Sky) : new Ramp(Cyan, Sky, Navy);
        var sway = q.Frame % 4 is 1 or 2 ? 1f : 0f;
        // The acting head takes the full lean and the other 30% of it: in frame 1, with Lean -3,
        // the front moves -3 and the back -0.9.
        float fl = q.Shot == 1 ? q.Lean : q.Lean * 0.3f, bl = q.Shot == 2 ? q.Lean : q.Lean * 0.3f;
        // Without a shot neither test above matches and both heads would get 30%, so the full lean
        // is restored here.
        if (q.Shot == 0) { fl = q.Lean; bl = q.Lean; }
        // tail and coil
        p.Thick(8, 4, 12, 7, 3.2f, scale.Base);
        p.Thick(12, 7, 11.5f, 11, 2.4f, scale.Base);
        p.Ball(11, 11.5f, 1.4f, 1.4f, scale);
        p.Ball(2, 5, 9, 5, scale);
        if (level >= 1)
            foreach (var x in new[] { 0f, 4f, 8f }) p.Poly(fin.Base, (x, 9), (x + 3, 9), (x + 2.5f, 11.5f + level));
        p.End();

        // back head (higher, behind)
        float bx = 5f + bl + sway * 0.5f, by = 21f - sway * 0.5f;
        // Painted first so the front head and neck overlap it. It acts only for Shot 2, while the
        // front head takes every other value, including 0.
        Head(p, bx, by, 3.5f, 7, q, q.Shot == 2, level, scale, fin, 0.95f);
        // front head
        float fx = -6 + fl - sway * 0.5f, fy = 16.5f + sway * 0.3f;
        Head(p, fx, fy, -1.5f, 7, q, q.Shot != 2, level, scale, fin, 1.08f);
        p.Ball(-1.5f, 3.3f, 5.5f, 1.9f, new Ramp(Cream, Sand, Tan));
        p.End(Clear);
    }

    /// <summary>
    /// Paints one neck and head, with (hx, hy) the head's centre and (nx, ny) the neck's root. The
    /// neck has two pieces joined at a midpoint pushed 2 to the right, which gives it its curve:
    /// for the front head at rest that is (-1.75, 11.75). The size factor makes the back head
    /// smaller than the front one.
    /// </summary>
    private static void Head(Pen p, float hx, float hy, float nx, float ny, Pose q, bool active, int level, Ramp scale, Ramp fin, float size)
    {
        var mx = (hx + nx) / 2 + 2f;
        var my = (hy + ny) / 2;
        p.Thick(nx, ny, mx, my, 4.6f * size, scale.Base);
        p.Thick(mx, my, hx + 1, hy - 1, 4.2f * size, scale.Base);
        p.Thick(nx - 1.3f, ny, mx - 1.6f, my, 1.4f, Sand);
        p.Thick(mx - 1.6f, my, hx - 0.5f, hy - 2.5f, 1.4f, Sand);
        p.Ball(hx, hy, 4.2f * size, 3.6f * size, scale);
        p.Ball(hx - 3 * size, hy - 0.9f, 2.9f * size, 2.2f * size, scale);
        if (level >= 1)
        {
            p.Poly(fin.Base, (hx + 1, hy + 2.5f), (hx + 5.5f, hy + 4 + level), (hx + 3.5f, hy + 0.5f));
            p.Poly(fin.Light, (hx + 1.5f, hy + 2.6f), (hx + 4f, hy + 3.6f + level), (hx + 3f, hy + 1.5f));
        }
        if (level == 2)
        {
            p.Poly(Gold, (hx - 1.5f, hy + 2.8f), (hx - 0.5f, hy + 6), (hx + 0.5f, hy + 3f));
            p.Dot(hx - 0.8f, hy + 4.6f, Yellow);
        }
        // An idle head keeps its mouth shut whatever the pose says. The test below is strict, so a
        // pose with Open at exactly 0.3 also shows the closed line.
        var open = active ? q.Open : 0;
        if (open > 0.3f)
        {
            p.Poly(Ink, (hx - 6.2f * size, hy - 1.2f), (hx - 2, hy - 1), (hx - 6 * size, hy - 3.2f));
            p.Dot(hx - 4, hy - 1.6f, Red);
        }
        else p.Line(hx - 5.5f * size, hy - 1.6f, hx - 2.5f, hy - 1.4f, scale.Deep);
        p.Eye(hx - 1.3f, hy + 1, 1.6f * size, q.Blink);
        p.Dot(hx - 5.3f * size, hy - 0.2f, scale.Deep);
        p.End();
        // Lights only the mouth that is firing, painted after the head so the glow lies over it.
        if (active && q.Flash > 0) p.Glow(hx - 6.5f, hy - 1.5f, 2.5f, Cyan, 0x80);
    }
}
