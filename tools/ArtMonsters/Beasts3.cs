/*
 * Draws four more creatures as Species subclasses, each painting itself on a Pen from a Pose and a
 * level. Draw first derives small offsets from Lean and Frame, then paints far parts, body, face
 * and finally effects, so moving a call changes what covers what. Neptuna, Bugsy and Dunpike bring
 * their own attack poses, whose Charge and Flash values drive the trident, the glows and the
 * digging paw, while Bobura uses the poses from Species. Bugsy alone has a separate wing pass,
 * painted through DrawWing. Nothing is stored between calls, and level is expected to run from 0
 * to 2.
 */
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtMonsters;

/// <summary>A chubby crowned tuna standing on its tail; its trident calls a strike down anywhere.</summary>
public sealed class Neptuna : Species
{
    public override int Index => 7;
    public override string Key => "neptuna";
    public override float ShadowRadius => 9;

    /// <summary>
    /// This is the top of the trident's middle prong at rest: the shaft ends at 22 and the prong
    /// adds 4. It does not follow the lift during an attack.
    /// </summary>
    public override (float X, float Y) Hand(int level) => (-9.5f, 26);

    /// <summary>
    /// Charge stays at 1 in the flash pose, so Draw adds both to the lift and the trident peaks
    /// there: 1, then 2.5, then 3.5, and back to 0 in the fourth pose.
    /// </summary>
    public override Pose[] Attack() =>
    [
        new() { Frame = 0, Lean = 1, Charge = 0.4f },
        new() { Frame = 1, Lean = 1.5f, Charge = 1, Squash = -0.05f },
        new() { Frame = 2, Lean = -1, Charge = 1, Flash = 1, Open = 1, Squash = -0.08f },
        new() { Frame = 3, Lean = -1, Open = 0.6f },
        new() { Frame = 4, Open = 0.2f },
        new() { Frame = 5 },
    ];

    public override void Draw(Pen p, Pose q, int level)
    {
        var skin = new Ramp(Cyan, Sky, Navy, Night);
        var gold = new Ramp(Yellow, Gold, Tangerine);
        var hl = q.Lean * 0.4f;
        // Gives 0, 1, 1, 0 over four frames. It is added to the lower lobe's x and subtracted from
        // the upper one's, so the two halves of the tail move against each other.
        var wag = q.Frame % 4 is 1 or 2 ? 1f : 0f;
        // forked tail fin: the feet it stands on
        p.Poly(Sky, (2, 4.5f), (12 + wag, 0.5f), (9.5f, 4.5f), (12.5f - wag, 9), (4, 7.5f));
        p.Poly(Cyan, (3, 5), (10.5f + wag, 1.5f), (8, 5));
        p.End();
        p.Poly(Navy, (3.5f, 19), (9, 23 + level), (7.5f, 13));
        p.Poly(Sky, (4.5f, 18.5f), (8, 21.5f + level), (7, 15));
        p.End();

        p.Ball(hl * 0.5f, 12.5f, 7.8f, 9.2f, skin);
        p.Over(-2.5f + hl * 0.5f, 10.5f, 4.6f, 6.3f, Mist);
        p.Over(-3.2f + hl * 0.5f, 11.5f, 3.2f, 4.5f, White);
        foreach (var y in new[] { 6f, 9.5f, 13f }) p.Oval(7.8f, y, 0.9f, 0.9f, Gold);
        p.Line(0.5f + hl, 15, 1.5f + hl, 10.5f, Navy);
        p.Eye(-3.5f + hl, 16.3f, 2.3f, q.Blink);
        if (q.Open > 0.3f) { p.Oval(-6.3f + hl, 12.3f, 1.3f, 0.6f + q.Open * 0.7f, Ink); }
        else { p.Line(-7.2f + hl, 12.5f, -5.2f + hl, 12f, Ink); }
        p.Dot(-6 + hl, 14, Pink);
        p.End();

        // crown
        var cw = 3.2f + level * 0.8f;
        var cy = 20.5f;
        // Seven points form three spikes, the middle one a unit higher than the others. The
        // half-width cw grows from 3.2 to 4.8 by level, and each level adds a unit of height.
        p.Poly(gold.Base, (-cw + hl, cy), (-cw - 0.5f + hl, cy + 3.5f + level), (-cw / 2 + hl, cy + 2), (hl, cy + 4.5f + level), (cw / 2 + hl, cy + 2),
            (cw + 0.5f + hl, cy + 3.5f + level), (cw + hl, cy));
        p.Line(-cw + hl, cy + 0.5f, cw + hl, cy + 0.5f, gold.Light);
        if (level >= 1) p.Dot(hl, cy + 1.5f, level == 2 ? Cyan : Red);
        // These heights are the spike tips worked out for level 2: the side tips are at cy + 3.5 +
        // 2, and the middle pearl sits half a unit above its tip. Change them along with the crown
        // outline.
        if (level == 2) { p.Dot(-cw - 0.5f + hl, cy + 5.5f, White); p.Dot(cw + 0.5f + hl, cy + 5.5f, White); p.Dot(hl, cy + 7, White); }
        p.End();

        // trident, raised while calling the strike
        var lift = q.Charge * 2.5f + q.Flash;
        // Lift raises the top and, in the shaft call below, the foot too, so the trident moves up
        // as a whole and keeps its length of 21.
        float tx = -9.5f + hl * 0.5f, top = 22 + lift;
        var shaft = level == 0 ? Wood : Gold;
        p.Thick(tx, 1 + lift, tx, top, 1.2f, shaft);
        var prong = level == 0 ? Mist : Yellow;
        // The casts cut toward zero, so the middle prong stays on whole coordinates: an x of -9.7
        // becomes -9 and a top of 25.5 becomes 25. The other prongs keep their fractions.
        p.Line((int)tx, (int)top, (int)tx, (int)top + 4, prong);
        p.Line(tx - 2.5f, top + 0.5f, tx + 2.5f, top + 0.5f, prong);
        p.Line(tx - 2.5f, top + 0.5f, tx - 2.5f, top + 3f, prong);
        p.Line(tx + 2.5f, top + 0.5f, tx + 2.5f, top + 3f, prong);
        p.End();
        // The fin gripping the shaft follows only 0.6 of the lift, going from 11.5 to 13.6 at the
        // peak.
        p.Ball(tx + 1.8f, 11.5f + lift * 0.6f, 2.4f, 1.7f, skin);
        p.End();
        // Level 2 glows even at rest. The alpha goes from 0x40 to 0x90 at full flash; a Flash of
        // 2.4 or more would no longer fit in the byte.
        if (level == 2 || q.Charge > 0) p.Glow(tx, top + 2.5f, 3 + q.Charge * 2 + q.Flash * 2, Cyan, (byte)(0x40 + q.Flash * 0x50));
        if (q.Flash > 0)
        {
            p.Spark(tx - 4, top + 5, White);
            p.Spark(tx + 3, top + 5.5f, White);
            p.Spark(tx, top + 6.5f, Cyan);
        }
    }
}

/// <summary>A pink one-eyed puffball; stares a laser beam through a whole line of slimes.</summary>
public sealed class Bobura : Species
{
    public override int Index => 8;
    public override string Key => "bobura";
    public override float ShadowRadius => 9;

    public override (float X, float Y) Hand(int level) => (-6, 11.5f);

    public override void Draw(Pen p, Pose q, int level)
    {
        var fluff = new Ramp(Skin, Pink, Orchid, Grape);
        var hl = q.Lean * 0.5f;
        foreach (var x in new[] { -3.5f, 3.5f }) p.Ball(x, 1.3f, 2.5f, 1.6f, fluff);
        p.End();
        if (level >= 1)
        {
            p.Thick(1 + hl, 18, 2.5f + hl, 23.5f + level, 1, Grape);
            p.End();
            // The bulb's centre stays half a unit above the end of the stalk at both levels, since
            // both add level to y, while its radius grows from 2 to 2.3.
            p.Ball(2.5f + hl, 24f + level, 1.7f + level * 0.3f, 1.7f + level * 0.3f, new Ramp(White, Magenta, Crimson), 1);
            p.End();
        }
        p.Ball(-8.5f + hl * 0.3f, 8, 2, 1.6f, fluff);
        p.Ball(8.8f, 9, 2, 1.6f, fluff);
        p.End();
        // The outer tufts of hair use this with opposite signs, one rising as the other sinks, and
        // the middle tuft keeps still.
        var sway = q.Frame % 4 is 1 or 2 ? 0.6f : 0f;
        p.Ball(hl * 0.5f, 10.5f, 9.5f, 9.3f, fluff);
        p.Ball(-4 + hl, 18.5f + sway, 2.4f, 2.2f, fluff);
        p.Ball(0.5f + hl, 20f, 2.6f, 2.4f, fluff);
        p.Ball(4.5f + hl, 18.3f - sway, 2.2f, 2.1f, fluff);
        p.End();
        // the great eye
        var wide = 1 + q.Charge * 0.12f;
        // The eye's centre is shared by the iris, lid, brow and glows, so the whole eye moves with
        // the lean. Full charge widens the eyeball from 5.2 to about 5.82.
        float ex = -3.2f + hl, ey = 11.5f;
        p.Ball(ex, ey, 5.2f * wide, 5f * wide, new Ramp(White, White, Mist, Slate));
        if (q.Blink)
        {
            // The lid has a fixed radius of 6, which still covers the eyeball at a Charge of 1. A
            // larger widening factor would need a larger lid.
            p.Over(ex, ey, 6, 6, fluff.Base);
            p.Line(ex - 4, ey - 0.5f, ex + 4, ey - 0.5f, Ink);
        }
        else
        {
            var iris = level == 2 ? new Ramp(Yellow, Magenta, Crimson) : new Ramp(Pink, Magenta, Crimson);
            p.Ball(ex - 1.2f, ey - 0.2f, 3 * wide, 3.1f * wide, iris);
            // The pupil ignores the widening and shrinks with Flash, from 1.5 by 1.7 to 1 by 1.2,
            // and it sits off centre toward negative x, the side the creature faces.
            p.Oval(ex - 1.6f, ey - 0.3f, 1.5f - q.Flash * 0.5f, 1.7f - q.Flash * 0.5f, Ink);
            p.Dot(ex - 2.5f, ey + 1.3f, White);
            p.Dot(ex - 0.3f, ey + 1.8f, White);
        }
        if (level == 2)
        {
            p.Line(ex - 4, ey + 6.2f, ex + 3, ey + 6.8f, Gold);
            p.Line(ex - 4.5f, ey + 5.5f, ex - 3, ey + 6.4f, Yellow);
        }
        p.Oval(4.5f + hl * 0.5f, 6.5f, 1.5f, 0.5f, Orchid);
        p.End();
        if (level == 2)
            for (var k = 0; k < 3; k++)
            {
                // Three beads stand 120 degrees apart and advance 30 degrees per frame, so after
                // four frames each has reached the next one's place and the ring looks the same.
                // The small vertical radius flattens the circle into a halo: at 0 degrees a bead
                // is at (7, 22.5), at 90 degrees at (0.5, 24).
                var a = (q.Frame * 30 + k * 120) * MathF.PI / 180;
                p.Ball(6.5f * MathF.Cos(a) + 0.5f, 22.5f + 1.5f * MathF.Sin(a), 1.1f, 1.1f, new Ramp(White, Pink, Magenta));
                p.End();
            }
        if (q.Charge > 0) p.Glow(ex - 1.5f, ey, 2 + q.Charge * 2.5f, Magenta, 0x70);
        if (q.Flash > 0) p.Glow(ex - 2, ey, 5, Pink, 0x80);
    }
}

/// <summary>A fuzzy yellow bee that spits a spray of honey pellets around its target.</summary>
public sealed class Bugsy : Species
{
    public override int Index => 9;
    public override string Key => "bugsy";
    public override bool HasWing => true;
    public override bool Flies => true;
    public override float ShadowRadius => 7;

    public override (float X, float Y) Hand(int level) => (-10.5f, 13);

    /// <summary>
    /// Wing flips between its two extremes on every pose, with no steps between, which gives a buzz
    /// instead of a slow flap.
    /// </summary>
    public override Pose[] Idle() =>
    [
        new() { Frame = 0, Wing = 1, Bob = 0 },
        new() { Frame = 1, Wing = -1, Bob = 1 },
        new() { Frame = 2, Wing = 1, Bob = 2 },
        new() { Frame = 3, Wing = -1, Bob = 1, Blink = true },
    ];

    /// <summary>
    /// At this rate the four idle poses last half a second.
    /// </summary>
    public override float IdleFps => 8;

    /// <summary>
    /// The wing goes on alternating through the attack and ends on -1, so the first idle pose, at
    /// 1, continues the beat.
    /// </summary>
    public override Pose[] Attack() =>
    [
        new() { Frame = 0, Wing = 1, Bob = 1, Lean = 1.5f, Charge = 0.4f },
        new() { Frame = 1, Wing = -1, Bob = 2, Lean = 2.5f, Charge = 1, Squash = 0.06f },
        new() { Frame = 2, Wing = 1, Bob = 1, Lean = -2f, Open = 1, Flash = 1, Squash = -0.06f },
        new() { Frame = 3, Wing = -1, Bob = 1, Lean = -1f, Open = 0.6f },
        new() { Frame = 4, Wing = 1, Bob = 1, Open = 0.2f },
        new() { Frame = 5, Wing = -1, Bob = 0 },
    ];

    /// <summary>
    /// Paints the near pair when front is true and the far pair otherwise. Flap enters with
    /// opposite signs, so when the near wing rises and stretches, the far one sinks and shrinks. At
    /// level 2 the near wing's half-height swings between 5.28 and 7.2.
    /// </summary>
    private static void Wings(Pen p, Pose q, int level, bool front)
    {
        // An alpha of 0xC8, or 200 out of 255, leaves the wings slightly see-through.
        var glass = WithAlpha(White, 0xC8);
        var f = q.Wing;
        var big = 1 + 0.1f * level;
        if (front)
        {
            p.Oval(3.5f, 19 + f, 3.8f * big, (5.2f + f * 0.8f) * big, glass);
            p.Line(3, 15.5f, 4.5f, 22 + f, Mist);
            if (level == 2) p.Oval(7.5f, 15.5f, 3.2f, 2.2f - f * 0.3f, glass);
            p.End(Stone);
        }
        else
        {
            p.Oval(-0.5f, 19.5f - f * 0.5f, 3.2f * big, (4.6f - f * 0.6f) * big, WithAlpha(Mist, 0xC8));
            if (level == 2) p.Oval(5.5f, 16.5f, 2.8f, 2f, WithAlpha(Mist, 0xC8));
            p.End(Stone);
        }
    }

    public override void DrawWing(Pen p, Pose q, int level) => Wings(p, q, level, true);

    public override void Draw(Pen p, Pose q, int level)
    {
        var fuzz = new Ramp(Yellow, Gold, Tangerine, Rust);
        var hl = q.Lean * 0.5f;
        Wings(p, q, level, false);
        foreach (var x in new[] { -2.5f, 0.5f, 3.5f }) p.Line(x, 9, x - 0.5f, 6.5f, Night);
        p.End(Clear);
        // stinger and striped rear
        var sl = 3 + level;
        // The sting goes before the rear so that the ball, which reaches x = 11.5, covers its
        // base. Its tip lies at 14, 15 or 16 by level.
        p.Poly(DarkStone, (10.5f, 12.5f), (11 + sl, 10.5f), (10.5f, 10f));
        p.Ball(5, 11.5f, 6.5f, 5.3f, fuzz);
        foreach (var x in new[] { 3.5f, 7.2f }) p.Over(x, 11.5f, 1.2f, 6, Night);
        if (level >= 1) p.Over(10.5f, 11.5f, 0.8f, 6, Night);
        p.End();
        p.Ball(-1.5f, 12f, 4.2f, 4.2f, new Ramp(Yellow, Gold, Orange));
        if (level >= 1) p.Over(-1.5f, 14.5f, 4.5f, 1.6f, White);
        p.End();
        // head
        p.Line(-6.5f + hl, 17.5f, -9.5f + hl, 22, Ink);
        p.Line(-4 + hl, 18, -4 + hl, 22.5f, Ink);
        p.Ball(-9.5f + hl, 22, 1.1f, 1.1f, new Ramp(Stone, DarkStone, Night));
        p.Ball(-4 + hl, 22.5f, 1.1f, 1.1f, new Ramp(Stone, DarkStone, Night));
        p.End();
        p.Ball(-5.5f + hl, 14.2f, 4.6f, 4.4f, fuzz);
        p.Eye(-7.3f + hl, 15.3f, 1.8f, q.Blink);
        p.Eye(-3.8f + hl, 15.8f, 1.5f, q.Blink);
        p.Dot(-8.5f + hl, 12.8f, Pink);
        if (q.Open > 0.3f) p.Oval(-8.2f + hl, 11.8f, 1f, 0.5f + q.Open * 0.6f, Ink);
        else p.Line(-8.7f + hl, 12.3f, -7.2f + hl, 12.1f, Ink);
        p.End();
        if (level == 2)
        {
            p.Poly(Gold, (-8 + hl, 17.8f), (-8.5f + hl, 21), (-6.5f + hl, 19.3f), (-5.5f + hl, 21.8f), (-4.5f + hl, 19.3f), (-2.5f + hl, 21), (-3 + hl, 17.8f));
            p.Dot(-5.5f + hl, 19, Red);
            p.End();
        }
        if (q.Flash > 0) p.Glow(-10.5f, 12.5f, 3.5f, Gold, 0x80);
        // Needs more than half charge, so of the attack poses only the second shows it; the first
        // has just 0.4.
        if (q.Charge > 0.5f) p.Glow(-9, 12, 2, Yellow, 0x70);
    }
}

/// <summary>A sandy mole with stone spikes on its back; slams the ground so spikes burst up around it.</summary>
public sealed class Dunpike : Species
{
    public override int Index => 10;
    public override string Key => "dunpike";
    public override float ShadowRadius => 12;

    public override (float X, float Y) Hand(int level) => (-9, 1);

    /// <summary>
    /// Wind-up raises Charge and Bob together, then the third pose drops both to zero and flips
    /// Squash to its largest positive value. Draw reads Charge for the paw height, so these values
    /// also time the slam.
    /// </summary>
    public override Pose[] Attack() =>
    [
        new() { Frame = 0, Lean = 1, Squash = -0.06f, Charge = 0.5f, Bob = 1 },
        new() { Frame = 1, Lean = 2, Squash = -0.12f, Charge = 1, Bob = 3 },
        new() { Frame = 2, Lean = -1, Squash = 0.16f, Flash = 1, Open = 1 },
        new() { Frame = 3, Lean = -0.5f, Squash = 0.08f, Open = 0.5f },
        new() { Frame = 4, Squash = 0.03f },
        new() { Frame = 5 },
    ];

    public override void Draw(Pen p, Pose q, int level)
    {
        var fur = level == 2 ? new Ramp(Cream, Sand, Tan, Wood) : new Ramp(Cream, Sand, Tan, Wood);
        var stone = new Ramp(Mist, Slate, Stone);
        var hl = q.Lean * 0.5f;
        // Three to five spikes. The angle below divides by n - 1, so n must stay at 2 or more.
        var n = 3 + level;
        for (var k = 0; k < n; k++)
        {
            // Spreads the spikes evenly from 35 to 150 degrees whatever their number: level 0
            // gives 35, 92.5 and 150, and level 2 adds 63.75 and 121.25 between them.
            var a = (35f + 115f * k / (n - 1)) * MathF.PI / 180f;
            // Length grows with level and charge: 5.5 at rest on level 0, 7.9 at level 2 fully
            // charged. Only the tip uses it; the foot stays near the body's edge, where the body
            // painted afterwards hides it.
            float cx = 1.5f, cy = 9, len = 5.5f + level * 0.7f + q.Charge;
            // At level 2 the second and fourth of the five spikes turn to crystal.
            var crystal = level == 2 && k % 2 == 1;
            var c = crystal ? Cyan : k % 2 == 0 ? stone.Base : stone.Light;
            var tip = (cx + (9 + len) * MathF.Cos(a), cy + (8 + len) * MathF.Sin(a));
            p.Poly(c, (cx + 8 * MathF.Cos(a - 0.3f), cy + 7 * MathF.Sin(a - 0.3f)), tip, (cx + 8 * MathF.Cos(a + 0.3f), cy + 7 * MathF.Sin(a + 0.3f)));
            p.Line(cx + 8.5f * MathF.Cos(a + 0.1f), cy + 7.5f * MathF.Sin(a + 0.1f), tip.Item1, tip.Item2, crystal ? White : stone.Shade);
        }
        p.End();
        p.Ball(5.5f, 1.5f, 3, 1.7f, new Ramp(Sand, Tan, Wood));
        p.End();
        p.Ball(0.5f + hl * 0.3f, 8.5f, 10.5f, 8f, fur);
        p.Over(-3 + hl * 0.3f, 5.5f, 5.5f, 3.5f, Cream);
        if (level >= 1) { p.Over(5, 12, 1, 1, Tan); p.Over(7.5f, 8, 1, 1, Tan); p.Over(3, 14, 0.8f, 0.8f, Tan); }
        p.Ball(-8.5f + hl, 8, 3.2f, 2.6f, fur);
        p.Ball(-11.6f + hl, 8.6f, 1.6f, 1.5f, new Ramp(Skin, Pink, Orchid));
        // The eye also shuts during the flash, so the mole squints on impact whatever the pose's
        // Blink says.
        p.Eye(-6 + hl, 11, 1.3f, q.Blink || q.Flash > 0);
        p.Dot(-8.5f + hl, 6.5f, Pink);
        if (q.Open > 0.3f) p.Oval(-9.5f + hl, 6f, 1.1f, 0.8f, Ink);
        p.End();
        // the digging claws
        var py = q.Charge > 0.5f ? 7f : q.Charge > 0 ? 4f : 2f;
        var px = -7.5f + hl;
        // The paw's height comes in three steps from Charge: 4 for the first attack pose, since
        // 0.5 is not above the limit, 7 for the second, and 2 once Charge is gone, which is the
        // slam.
        p.Ball(px, py, 3, 2f, new Ramp(Sand, Tan, Wood));
        p.End();
        var claw = level == 2 ? Gold : White;
        // The claws are placed relative to the paw, 1.4 apart, so they rise and fall with it.
        for (var k = 0; k < 3; k++) p.Thick(px - 2.5f + k * 1.4f, py - 0.8f, px - 3.5f + k * 1.4f, py - 2.2f, 1, claw);
        p.End();
        if (q.Flash > 0)
        {
            // The dust puffs have fixed positions and take no lean, because they belong to the
            // ground and not to the body.
            foreach (var (x, r) in new[] { (-13f, 2.5f), (-9f, 1.8f), (11f, 2.2f) })
            {
                p.Ball(x, 1.5f, r, r * 0.8f, new Ramp(White, Cream, Sand));
                p.End(Clear);
            }
        }
    }
}
