/*
 * Defines three creatures, each a Species subclass holding fixed identity values, a hand anchor
 * and the code that paints it from vector shapes. A call passes a Pose and a level into Draw,
 * which turns the pose's Lean, Charge, Open, Flash and Frame into coordinates and paints from back
 * to front on the Pen, so the order of the calls decides what covers what. Vangbat also supplies
 * its own poses and splits its wings between Draw and DrawWing; the other two take their poses
 * from Species. No class here keeps state between calls. Level is read as 0, 1 or 2, and the
 * extras tied to level 2 test for exactly that value.
 */
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtMonsters;

/// <summary>A round slate-blue bat with crimson wings; its squeak rings stun, and it alone hits flyers.</summary>
public sealed class Vangbat : Species
{
    public override int Index => 4;
    public override string Key => "vangbat";
    public override bool HasWing => true;
    public override bool Flies => true;
    public override float ShadowRadius => 7;

    /// <summary>
    /// The anchor ignores the level and sits just below the centre of the flash glow that ends
    /// Draw, so move the two together.
    /// </summary>
    public override (float X, float Y) Hand(int level) => (-4, 11);


    /// <summary>
    /// One full wing beat in four steps: the wing falls from 1 to -1 and starts back up, while Bob
    /// peaks at the bottom of the stroke. Draw never reads Bob, so it makes no offset for it.
    /// </summary>
    public override Pose[] Idle() =>
    [
        new() { Frame = 0, Wing = 1, Bob = 0 },
        new() { Frame = 1, Wing = 0.2f, Bob = 1 },
        new() { Frame = 2, Wing = -1, Bob = 2 },
        new() { Frame = 3, Wing = -0.2f, Bob = 1, Blink = true },
    ];

    /// <summary>
    /// Two wind-up poses lean to positive x with the wing held high, then the third snaps Lean
    /// negative, drops the wing and carries the only Flash. The last pose has the same Wing and Bob
    /// as the first idle pose, so going back to idle causes no jump.
    /// </summary>
    public override Pose[] Attack() =>
    [
        new() { Frame = 0, Wing = 1, Bob = 1, Lean = 1.5f, Charge = 0.4f },
        new() { Frame = 1, Wing = 1, Bob = 2, Lean = 2.5f, Charge = 1 },
        new() { Frame = 2, Wing = -1, Bob = 1, Lean = -1.5f, Open = 1, Flash = 1, Squash = -0.06f },
        new() { Frame = 3, Wing = -0.2f, Bob = 1, Lean = -1f, Open = 0.6f },
        new() { Frame = 4, Wing = 0.2f, Bob = 1, Open = 0.2f },
        new() { Frame = 5, Wing = 1, Bob = 0 },
    ];

    /// <summary>
    /// Paints one wing, mirrored by side: DrawWing passes 1 for the near wing and Draw passes -1
    /// for the far one, which takes the darker two of the three colours.
    /// </summary>
    private static void Wing(Pen p, float side, Pose q, int level, bool front)
    {
        // each level spreads wider wings of its own colour: crimson, violet, then flame
        var span = 1 + 0.07f * level;
        // Flap moves the outer points more than the inner ones, which makes the wing bend instead
        // of sliding: the tip's y is 18 + 6.5f, so it goes from 24.5 at f = 1 to 11.5 at f = -1,
        // while the point at W(6) moves only one unit each way.
        var f = q.Wing;
        // Mirrors and widens an x offset. At level 2 span is 1.14, so W(15) is 17.1 on the near
        // side and -17.1 on the far side.
        float W(float v) => side * v * span;
        // The root uses side without span, as does the last outline point, so the wing stays
        // attached at the same place on the body while the rest widens with level.
        var root = (side * 3.5f, 15.5f);
        var pts = new (float, float)[]
        {
            root, (W(7), 19.5f + f * 3), (W(15), 18 + f * 6.5f), (W(13.5f), 12.5f + f * 4),
            (W(11), 13.5f + f * 3), (W(8.5f), 11 + f * 2), (W(6), 12.5f + f), (side * 4, 11.5f),
        };
        var (lit, mid, back) = level switch { 0 => (Red, Crimson, Plum), 1 => (Pink, Orchid, Grape), _ => (Gold, Tangerine, Rust) };
        p.Poly(front ? mid : back, pts);
        // The lighter upper panel repeats the root, elbow and tip of the outline, and the claws
        // and bones below repeat them too. A change to one of these points must be made in every
        // copy or the parts drift apart.
        p.Poly(front ? lit : mid, root, (W(7), 19.5f + f * 3), (W(15), 18 + f * 6.5f), (W(9), 16 + f * 3.5f));
        // from the second level the wing's fingers end in hooked claws
        if (level >= 1)
            foreach (var (x, y) in new[] { (W(15), 18 + f * 6.5f), (W(13.5f), 12.5f + f * 4) })
                p.Poly(level == 2 ? Yellow : Mist, (x, y), (x + side * 2f, y + 1.6f), (x + side * 0.4f, y - 0.8f));
        var bone = level == 2 ? Gold : DarkStone;
        p.Line(root.Item1, root.Item2, W(7), 19.5f + f * 3, bone);
        p.Line(W(7), 19.5f + f * 3, W(15), 18 + f * 6.5f, bone);
        p.Line(W(7), 19.5f + f * 3, W(13.5f), 12.5f + f * 4, bone);
        p.Line(W(7), 19.5f + f * 3, W(8.5f), 11 + f * 2, bone);
        p.End();
    }

    /// <summary>
    /// Draw paints only the far wing, so the near one appears only when this is called as well.
    /// </summary>
    public override void DrawWing(Pen p, Pose q, int level) => Wing(p, 1, q, level, true);

    public override void Draw(Pen p, Pose q, int level)
    {
        // The far wing goes first so that the body and head painted later cover its root.
        Wing(p, -1, q, level, false);
        var fur = level == 2 ? new Ramp(DarkStone, Night, Ink, Ink) : new Ramp(Stone, DarkStone, Night, Ink);
        // Lean is spread unevenly to suggest depth: ears and face shift by all of hl, the body by
        // half and the level 2 gem by 0.3. A Lean of 2.5 moves the face 1.25 but the body only
        // 0.625.
        var hl = q.Lean * 0.5f;
        if (level >= 1)
        {
            // a high vampire collar behind the head
            p.Poly(Crimson, (-6, 14), (-8.5f, 21.5f), (-3, 17.5f), (0, 19 + level), (3, 17.5f), (8.5f, 21.5f), (6, 14));
            p.Poly(Red, (-6, 14.5f), (-7.5f, 20f), (-3, 17f), (-1, 17));
            p.End();
        }
        p.Line(-1.5f, 9.5f, -2, 7.5f, Slate);
        p.Line(1.5f, 9.5f, 2, 7.5f, Slate);
        p.End();
        // ears
        p.Poly(DarkStone, (-5 + hl, 17), (-7 + hl, 24.5f), (-1.5f + hl, 19.5f));
        p.Poly(DarkStone, (1.5f + hl, 19.5f), (4.5f + hl, 24.5f), (4.5f + hl, 17));
        p.Poly(Crimson, (-4.8f + hl, 18.5f), (-6.2f + hl, 22.8f), (-2.8f + hl, 19.6f));
        p.Poly(Crimson, (2.2f + hl, 19.5f), (4f + hl, 23f), (4f + hl, 18.5f));
        if (level == 2)
        {
            // the third level wears curled gold horns above its ears
            p.Poly(Gold, (-3.5f + hl, 19.5f), (-6.5f + hl, 27.5f), (-1.5f + hl, 20.5f));
            p.Poly(Gold, (1 + hl, 20.5f), (3.5f + hl, 28f), (3 + hl, 19.5f));
            p.Line(-5.5f + hl, 25.5f, -4.5f + hl, 23, Yellow);
        }
        p.Ball(hl * 0.5f, 14.5f, 6.3f, 5.8f, fur);
        p.Ball(-1 + hl * 0.5f, 12f, 3.8f, 2.8f, new Ramp(Slate, Stone, DarkStone));
        var iris = level == 2 ? Crimson : Ink;
        p.Eye(-3.2f + hl, 15.5f, 1.9f, q.Blink, iris);
        p.Eye(1f + hl, 15.8f, 1.6f, q.Blink, iris);
        p.Oval(-1.2f + hl, 13.3f, 0.8f, 0.6f, Pink);
        // Below the threshold the mouth is a plain line. In the attack, Open values of 1 and 0.6
        // draw it open with half-heights of 1.9 and 1.58, and 0.2 closes it again.
        if (q.Open > 0.3f)
        {
            p.Oval(-1.5f + hl, 11.5f, 1.8f, 1.1f + q.Open * 0.8f, Ink);
            p.Dot(-1.5f + hl, 11f, Red);
        }
        else p.Line(-3f + hl, 12.3f, 0f + hl, 12.3f, Ink);
        // The fangs come after both mouth branches, so they show on the open mouth and on the
        // closed one.
        p.Dot(-2.7f + hl, 11.6f, White);
        p.Dot(-0.4f + hl, 11.6f, White);
        p.End();
        if (level == 2)
        {
            p.Ball(hl * 0.3f, 9.5f, 1.7f, 1.7f, new Ramp(Yellow, Gold, Tangerine));
            p.End();
        }
        if (q.Flash > 0) p.Glow(-4, 11.5f, 4, Yellow, 0x60);
    }
}

/// <summary>A red hog with a mane of fire; lobs fireballs that burst over an area.</summary>
public sealed class Helhog : Species
{
    public override int Index => 5;
    public override string Key => "helhog";
    public override float ShadowRadius => 11;

    public override (float X, float Y) Hand(int level) => (-14, 9);

    public override void Draw(Pen p, Pose q, int level)
    {
        var hide = new Ramp(Pink, Red, Crimson, Plum);
        var hl = q.Lean * 0.7f;
        // The far legs are darker and come before the body; the near pair is painted after it, so
        // the body sits between them.
        foreach (var x in new[] { -3.5f, 8f }) p.Thick(x, 4, x + 0.5f, 0.8f, 2.8f, Crimson);
        p.End();

        // flame mane: tongues along the back, flickering frame by frame
        var tall = 1 + 0.25f * level + q.Charge * 0.3f + q.Flash * 0.3f;
        // The mane has four tongues at level 0 and five above it. Both loops below index this
        // array, so its length alone sets the number of tongues.
        float[] xs = level == 0 ? [-3, 1.5f, 5.5f, 9] : [-4.5f, -1, 2.5f, 6, 9.5f];
        for (var k = 0; k < xs.Length; k++)
        {
            // Gives -1, 0 or 1, shifted by one for each neighbour, so the tips do not sway
            // together: in frame 0 the first four tongues get -1, 0, 1, -1.
            var flick = ((q.Frame + k) % 3) - 1;
            var x = xs[k];
            // Odd tongues are taller. At level 2 with no charge or flash, tall is 1.5 and the
            // heights alternate between 8.25 and 10.5.
            var h = (5.5f + (k % 2) * 1.5f) * tall;
            // The base sinks by a quarter unit for each unit away from x = 2, the body's centre,
            // so the mane follows the curve of the back: at x = 9 it starts at 11.75.
            var baseY = 13.5f - MathF.Abs(x - 2) * 0.25f;
            p.Poly(Tangerine, (x - 2.6f, baseY), (x + flick * 0.8f + 1, baseY + h), (x + 2.6f, baseY));
        }
        p.Poly(Tangerine, (10, 10), (15 + q.Frame % 2, 13.5f + tall * 2), (11.5f, 7.5f));
        p.End(Rust);
        // The bright cores need a second pass because neighbouring tongues overlap; in a single
        // loop the next outer tongue would cover part of the previous core. The same flick and
        // base keep each core inside its own tongue, at 62% of its height.
        for (var k = 0; k < xs.Length; k++)
        {
            var flick = ((q.Frame + k) % 3) - 1;
            var x = xs[k];
            var h = (5.5f + (k % 2) * 1.5f) * tall * 0.62f;
            var baseY = 13.5f - MathF.Abs(x - 2) * 0.25f;
            p.Poly(level == 2 ? White : Yellow, (x - 1.3f, baseY), (x + flick * 0.6f + 0.6f, baseY + h), (x + 1.4f, baseY));
            if (level == 2) p.Poly(Yellow, (x - 1.8f, baseY), (x + flick * 0.6f + 0.2f, baseY + h * 0.55f), (x - 0.6f, baseY));
        }
        p.End(Clear);

        p.Ball(2, 8.5f, 9, 6.3f, hide);
        p.Ball(-1, 5.5f, 5, 2.5f, new Ramp(Pink, Pink, Red));
        p.End();
        foreach (var x in new[] { -5.5f, 5.5f }) p.Thick(x, 4, x - 0.5f, 0.8f, 3f, Red);
        foreach (var x in new[] { -6f, 5f }) p.Oval(x, 0.7f, 1.6f, 0.8f, Plum);
        p.End();

        // head
        p.Poly(Red, (-6.5f + hl, 13), (-4.5f + hl, 17.5f), (-2.5f + hl, 12.5f));
        p.Poly(Pink, (-5.8f + hl, 13.3f), (-4.5f + hl, 16f), (-3.5f + hl, 13.3f));
        p.End();
        p.Ball(-7 + hl, 9.5f, 5.5f, 5f, hide);
        p.Ball(-11.8f + hl, 8.2f, 2.6f, 2.4f, new Ramp(Skin, Pink, Orchid));
        p.Dot(-12.8f + hl, 8.5f, Plum);
        p.Dot(-11.2f + hl, 8.5f, Plum);
        p.Eye(-8.2f + hl, 11.3f, 1.6f, q.Blink);
        p.Line(-10 + hl, 13.2f, -7 + hl, 13.8f, Plum);
        if (q.Open > 0.3f) { p.Oval(-10.5f + hl, 5.8f, 1.6f, 0.6f + q.Open * 0.8f, Ink); p.Dot(-10.5f + hl, 5.6f, Tangerine); }
        p.Dot(-9.5f + hl, 6.5f, Cream);
        p.Dot(-9.5f + hl, 7.2f, Cream);
        p.End();
        if (level >= 1)
        {
            var horn = level == 2 ? new Ramp(Yellow, Gold, Tangerine) : new Ramp(Tan, Wood, DarkWood);
            p.Poly(horn.Base, (-9.5f + hl, 13), (-11.5f + hl, 16.5f + level), (-8 + hl, 13.8f));
            p.End();
        }
        if (q.Flash > 0) p.Glow(-14, 9, 4, Yellow, 0x70);
        if (q.Charge > 0.5f) p.Glow(-13, 8, 2.5f, Tangerine, 0x70);
        if (level == 2)
        {
            // The sparks move with Frame instead of being random: this one goes from (1, 22.5) in
            // frame 0 to (4, 19.5) in frame 3, while the other drifts to negative x.
            p.Spark(1 + q.Frame, 22.5f - q.Frame, Yellow);
            p.Spark(8 - q.Frame * 0.5f, 20 + (q.Frame % 2), Gold);
        }
    }
}

/// <summary>A stout brown boar grown over with leaves; throws spinning leaf blades that pierce.</summary>
public sealed class Arboar : Species
{
    public override int Index => 6;
    public override string Key => "arboar";
    public override float ShadowRadius => 12;

    public override (float X, float Y) Hand(int level) => (-15, 9);

    public override void Draw(Pen p, Pose q, int level)
    {
        var hide = new Ramp(Tan, Wood, DarkWood, Plum);
        var leaf = new Ramp(Leaf, Grass, Pine);
        // Only the head, antlers and tusks follow this offset; the body, crest and legs stay put,
        // so a lean reads as a movement of the head.
        var hl = q.Lean * 0.7f;
        foreach (var x in new[] { -3.5f, 8.5f }) p.Thick(x, 4, x + 0.4f, 0.8f, 3.2f, DarkWood);
        p.End();
        if (level >= 1)
        {
            // twig antlers behind the ear
            p.Thick(-5 + hl, 13, -3 + hl, 20 + level, 1.4f, DarkWood);
            p.Thick(-3.8f + hl, 17, -7 + hl, 20 + level, 1.2f, DarkWood);
            p.Thick(-3.2f + hl, 19, 0 + hl, 21 + level, 1.2f, DarkWood);
            p.End();
        }

        p.Ball(2, 9.5f, 10, 7f, hide);
        if (level == 2)
            foreach (var x in new[] { 0f, 4f, 8f }) p.Over(x, 7.5f, 0.7f, 4f, DarkWood);
        p.End();
        // mossy crest along the spine
        float[,] leaves = { { -3, 15.5f, 2.6f }, { 1, 17, 3.1f }, { 5.5f, 16.2f, 2.9f }, { 9.5f, 13.5f, 2.5f } };
        // Each row holds x, y and radius, and GetLength(0) counts the rows, where Length would
        // count all twelve numbers. Level widens the tufts faster than it heightens them: the
        // first is 2.6 by 2.08 at level 0 and 3.4 by 2.68 at level 2.
        for (var k = 0; k < leaves.GetLength(0); k++)
            p.Ball(leaves[k, 0], leaves[k, 1] + (level > 0 ? 0.6f : 0), leaves[k, 2] + level * 0.4f, leaves[k, 2] * 0.8f + level * 0.3f, leaf);
        // Gives 0, 1, 1, 0 over four frames. The sprout's stalk takes half of it and its leaf tips
        // all of it, so the top swings further than the stem.
        var sway = q.Frame % 4 is 1 or 2 ? 1f : 0f;
        p.Thick(2, 19, 2.5f + sway * 0.5f, 22.5f, 1, Grass);
        p.Poly(Leaf, (2.5f + sway * 0.5f, 22.5f), (-1.5f + sway, 24.5f), (0.5f + sway, 22));
        p.Poly(Leaf, (2.5f + sway * 0.5f, 22.5f), (6 + sway, 24), (4.5f + sway, 21.5f));
        p.End();
        if (level == 2)
        {
            foreach (var (x, y) in new[] { (-2f, 17.5f), (5f, 18.5f), (9f, 15.5f) })
            {
                p.Ball(x, y, 1.3f, 1.3f, new Ramp(White, Pink, Orchid));
                p.End();
            }
        }

        foreach (var x in new[] { -6f, 5.5f }) p.Thick(x, 4.5f, x - 0.5f, 0.8f, 3.4f, Wood);
        foreach (var x in new[] { -6.5f, 5f }) p.Oval(x, 0.7f, 1.8f, 0.8f, Plum);
        p.End();

        p.Poly(Wood, (-6.5f + hl, 13.5f), (-4 + hl, 17.5f), (-2.5f + hl, 13));
        p.End();
        p.Ball(-7.5f + hl, 9.5f, 6f, 5.5f, hide);
        p.Ball(-13 + hl, 7.5f, 2.6f, 2.7f, new Ramp(Sand, Tan, Wood));
        p.Dot(-14.2f + hl, 8, Plum);
        p.Dot(-12.6f + hl, 8, Plum);
        p.Eye(-9 + hl, 11.5f, 1.5f, q.Blink);
        p.Line(-11 + hl, 13.6f, -8 + hl, 13f, Plum);
        p.End();
        // tusks
        var tusk = level == 2 ? White : Cream;
        // Tusk length is 2, 2.7 or 3.4 by level. It pushes the tip outward and up, from (-16, 12)
        // to (-16.7, 13.4) without lean, and the white glint uses the same value so that it stays
        // on the tusk.
        var tl = 2 + level * 0.7f;
        p.Poly(tusk, (-11.5f + hl, 5f), (-13.5f + hl - tl * 0.6f, 6.5f + tl * 0.5f), (-15f + hl - tl * 0.5f, 10 + tl), (-13f + hl - tl * 0.3f, 7.8f), (-10.3f + hl, 6.8f));
        p.Dot(-14.2f + hl - tl * 0.5f, 9 + tl * 0.8f, White);
        p.End();
        if (q.Flash > 0) p.Glow(-15, 9, 3.5f, Leaf, 0x80);
    }
}
