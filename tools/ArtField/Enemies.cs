/*
 * Draws the frames of the ten slimes and saves them under enemies/, with their shadows, hit point
 * bar and summon flourishes. Build lists the slimes as Def rows and makes two clips for each:
 * every frame is a Pose that Render turns into a new Slime and Canvas and passes to the row's
 * paint method. That method sets the colours, paints body and face and outlines the result, mostly
 * through Face and Finish. Types 4, 6, 7 and 9 have special cases in several methods that have to
 * agree, above all the ground offsets in Pivot and Render.
 */
using Wumbrel.ArtKit;
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtField;

/// <summary>
/// The ten slimes of the forest battles. Every enemy faces right (the game flips it with a
/// negative x scale when it walks left), stands with its bottom on the pivot and hops in place:
/// the object itself glides along the route.
/// </summary>
public static class Enemies
{
    /// <summary>
    /// Sx and Sy scale the body's resting width and height. Lift moves its base in pixels and is
    /// negative for up. T is the frame index, which drives blinking, flapping and circling stars.
    /// With neither flag set the pose is a walking one.
    /// </summary>
    private readonly record struct Pose(float Sx, float Sy, int Lift, int T, bool Fallen = false, bool Falling = false);

    /// <summary>
    /// The paint methods put one of these sets into Slime.Col before painting. Violet serves both
    /// Slimer II and Bulk Blob, so changing it recolours both.
    /// </summary>
    private static readonly SlimeColors Green = new(Yellow, Leaf, Grass, Pine);
    private static readonly SlimeColors Amber = new(Yellow, Gold, Tangerine, Rust);
    private static readonly SlimeColors Lemon = new(White, Yellow, Gold, Tangerine);
    private static readonly SlimeColors Violet = new(Pink, Orchid, Grape, Plum);
    private static readonly SlimeColors Aqua = new(White, Cyan, Sky, Navy);
    private static readonly SlimeColors Cherry = new(Pink, Red, Crimson, Plum);
    private static readonly SlimeColors Royal = new(Cyan, Sky, Navy, Night);

    // Squash and stretch of one hop: rest, crouch, spring, rise, top, fall, land.
    private static readonly (float Sx, float Sy, int Lift)[] Hop =
        [(1f, 1f, 0), (1.12f, 0.86f, 0), (0.9f, 1.12f, 0), (0.94f, 1.06f, -3), (0.98f, 1f, -5), (0.96f, 1.04f, -3), (1.14f, 0.84f, 0)];

    /// <summary>
    /// Fw and Fh are the frame size, W and H the body at rest, all in pixels. Shadow has to be one
    /// of the keys that Shadows saves. Paint gets a Slime already squashed for the pose and returns
    /// the finished frame, which need not be the canvas it was given.
    /// </summary>
    private sealed record Def(int Type, string Template, string Key, string Name, int Fw, int Fh, float W, float H,
        float Fps, string Shadow, Func<Pose, Slime, Canvas, Canvas> Paint);

    public static void Build(Output o)
    {
        // The type numbers are compared as plain literals in Build, Pivot, HpBarY and Render, so
        // renumbering a row means changing those too.
        var defs = new List<Def>
        {
            new(0, "mcenemy1", "blob", "Blob", 40, 40, 22, 17, 8, "shadow", (p, s, c) => Plain(p, s, c)),
            new(1, "mcenemy2", "armorblob", "Armor Blob", 40, 40, 24, 18, 8, "shadow", Armored),
            new(2, "mcenemy3", "dualblob", "Dual Blob", 40, 40, 26, 17, 10, "shadow", Dual),
            new(3, "mcenemy4", "slimer", "Slimer", 32, 32, 15, 13, 14, "shadow_small", (p, s, c) => Runner(p, s, c, false)),
            new(4, "mcenemy5", "kingblob", "King Blob", 56, 56, 36, 27, 7, "shadow_big", (p, s, c) => King(p, s, c, false)),
            new(5, "mcenemy6", "bulkblob", "Bulk Blob", 48, 44, 32, 21, 6, "shadow_big", Bulk),
            new(6, "mcenemy7", "floater", "Floater", 40, 48, 21, 16, 8, "shadow", Floater),
            new(7, "mcenemy8", "surpriseblob", "Surprise Blob", 40, 44, 22, 17, 8, "shadow", Surprise),
            new(8, "mcenemy9", "slimer2", "Slimer II", 32, 32, 16, 14, 14, "shadow_small", (p, s, c) => Runner(p, s, c, true)),
            new(9, "mcenemy10", "kingshipblob", "Kingship Blob", 64, 64, 44, 33, 6, "shadow_huge", (p, s, c) => King(p, s, c, true)),
        };

        // Keys, names and HP bar heights in this table come from the rows, but the flourish
        // heights and the Floater's 0.15 are typed in by hand and do not follow a change of body
        // size.
        o.Note("enemies", "Each enemy template `mcenemyN` (type N-1) plays `<name>_walk` for \"state\" 0 and `<name>_fallen` " +
            "for \"state\" 1. The art faces right (x scale 1) and stands on its pivot; the hop is drawn in the frames, so " +
            "the object only glides. Children: `mcshadow` shows the shadow key of the table at local (0, 0), behind the body; " +
            "`mchpgroup` shows `enemies/hpbar_frame` at the HP bar height, with `mchpbar` (`enemies/hpbar_fill`, pivot at its " +
            "left edge) at local x -0.165 inside it, so scaling it in x empties it to the left; `mcfoot` is only a trigger " +
            "area at the feet and has no picture; the kings' `mckingcall` shows the flourish key at the flourish height.\n\n" +
            "| Type | Template | Name | \"state\" 0 | \"state\" 1 | Shadow | HP bar y | Flourish |\n|---|---|---|---|---|---|---|---|\n" +
            string.Join("\n", defs.Select(d =>
                $"| {d.Type} | `{d.Template}` | {d.Name} | `enemies/{d.Key}_walk` | `enemies/{d.Key}_fallen`{(d.Type == 7 ? " (falling from the sky)" : d.Type == 6 ? " (knocked down, lying)" : "")} | `enemies/{d.Shadow}` | {HpBarY(d):0.###} | {(d.Type == 4 ? "`enemies/kingcall` at y 0.47 (round the crown)" : d.Type == 9 ? "`enemies/kingcall_big` at y 0.585 (round the crown)" : "")} |")) +
            "\n\nThe Floater's walk is drawn in the air with its own ground shadow 10 px (0.15) under its body, because the " +
            "rules hide `mcshadow` while it flies; its pivot is its body's bottom, 0.15 above the ground, where the rules " +
            "put it. Its fallen clip lies on the ground and the rules show `mcshadow` again.");

        foreach (var d in defs)
        {
            var pivot = Pivot(d);
            // The index in Hop becomes Pose.T, so the number of Hop entries sets the length of the
            // walk clip.
            var walk = Hop.Select((h, i) => Render(d, new Pose(h.Sx, h.Sy, h.Lift, i))).ToList();
            o.Save($"enemies/{d.Key}_walk", walk, $"{d.Name} (type {d.Type}, `{d.Template}`) \"state\" 0: walking, one hop per loop",
                fps: d.Fps, pivotY: pivot);
            // Type 7 gets two narrow, stretched falling frames. The others get four flat ones,
            // which fit the quarter turn per frame of the dizzy stars.
            List<Canvas> second = d.Type == 7
                ? Draw.Frames(2, i => Render(d, new Pose(0.8f, 1.28f, 0, i, Falling: true)))
                : Draw.Frames(4, i => Render(d, new Pose(1.3f, 0.6f, 0, i, Fallen: true)));
            // The fallen Floater lies on the ground, so it takes the 4 px pivot that Render uses
            // for it in this pose, not the 14 px one of its walk.
            o.Save($"enemies/{d.Key}_fallen", second, d.Type == 7
                    ? $"{d.Name} \"state\" 1: dropping from the sky, stretched, with wind streaks"
                    : $"{d.Name} \"state\" 1: knocked down, flat and dizzy",
                fps: d.Type == 7 ? 12 : 8, pivotY: d.Type == 6 ? 4f / d.Fh : pivot);
        }

        Shadows(o);
        HpBar(o);
        KingCall(o, "enemies/kingcall", 48, 36, 1f, "King Blob's `mckingcall`: golden summon rays above its crown while it casts (\"skill\")");
        KingCall(o, "enemies/kingcall_big", 64, 48, 1.35f, "Kingship Blob's `mckingcall`: the same flourish, larger");
    }

    /// <summary>
    /// Share of the frame height from the bottom edge up to the body's base. The 14 and 4 match the
    /// offsets in Render: 4 / 40 = 0.1 for the Blob, 14 / 48 = 0.29 for the flying Floater. If they
    /// differ, the slime floats or sinks.
    /// </summary>
    private static float Pivot(Def d) => d.Type == 6 ? 14f / d.Fh : 4f / d.Fh;

    /// <summary>
    /// Body height plus a gap, at 0.015 units a pixel. Kings get a wider gap for the crown: the
    /// Blob's bar is at (17 + 5) * 0.015 = 0.33, King Blob's at (27 + 14) * 0.015 = 0.615.
    /// </summary>
    private static float HpBarY(Def d) => (d.H + (d.Type is 4 or 9 ? 14 : 5)) * 0.015f;

    private static Canvas Render(Def d, Pose p)
    {
        // y grows downwards, so the negative lifts of Hop raise the body: the Blob stands on y 36
        // and reaches y 31 at the top of its hop.
        var baseY = d.Fh - (d.Type == 6 && !p.Fallen ? 14 : 4) + p.Lift;
        // Each frame gets its own Slime, so a paint method may change its colours or lean without
        // affecting other frames. Green is only a starting value.
        var s = new Slime(d.Fw / 2f, baseY, d.W * p.Sx, d.H * p.Sy, Green);
        var c = new Canvas(d.Fw, d.Fh);
        return d.Paint(p, s, c);
    }

    /// <summary>
    /// A fallen pose wins over a falling one, and both ignore the two options. When walking, a calm
    /// slime blinks in frame 1, the crouch; an angry one never blinks and gets no mouth here.
    /// </summary>
    private static void Face(Canvas c, Slime s, Pose p, bool angry = false, bool cheeks = true)
    {
        if (p.Fallen) { s.Eyes(c, 0.5f, dizzy: true); s.Mouth(c, 0.28f, open: true); return; }
        if (p.Falling) { s.Eyes(c, 0.58f); s.Mouth(c, 0.3f, open: true); return; }
        s.Eyes(c, angry: angry, closed: p.T == 1 && !angry);
        if (!angry) s.Mouth(c);
        if (cheeks) s.Cheeks(c);
    }

    /// <summary>Outline, then the circling stars of a knocked-down enemy.</summary>
    private static Canvas Finish(Canvas c, Slime s, Pose p)
    {
        // The outline comes first, so the stars and streaks added to this copy stay without a rim.
        var o = Draw.Outlined(c);
        if (p.Fallen)
        {
            for (var k = 0; k < 3; k++)
            {
                // Three stars a third of a turn apart move on a quarter turn each frame, so four
                // frames close the circle.
                var a = (p.T / 4f + k / 3f) * MathF.Tau;
                var x = (int)MathF.Round(s.Cx + MathF.Cos(a) * s.W * 0.38f);
                var y = (int)MathF.Round(s.BaseY - s.H - 4 + MathF.Sin(a) * 2);
                Draw.Star(o, x, y, 1, Yellow, Gold);
            }
        }
        if (p.Falling)
        {
            // Wind streaks above the falling body.
            var top = (int)(s.BaseY - s.H);
            foreach (var (dx, len) in new[] { (-6, 5), (0, 7), (6, 4) })
            {
                var x = (int)s.Cx + dx + (p.T == 1 ? 1 : 0);
                // In the second frame the streaks jump a pixel right and two up, which makes them
                // flicker as the body drops.
                var y0 = top - 3 - len - (p.T == 1 ? 2 : 0);
                // The streaks get brighter towards the body: a 5 px one runs through alpha 80,
                // 110, 140, 170 and 200.
                for (var j = 0; j < len; j++) o.Blend(x, y0 + j, WithAlpha(White, (byte)(80 + 150 * j / len)));
            }
        }
        return o;
    }

    /// <summary>
    /// Without a colour set of its own the slime is Green.
    /// </summary>
    private static Canvas Plain(Pose p, Slime s, Canvas c, SlimeColors? col = null)
    {
        s.Col = col ?? Green;
        s.Paint(c);
        Face(c, s, p);
        return Finish(c, s, p);
    }

    /// <summary>Recolours the body between two heights (helmet, belt).</summary>
    private static void Band(Canvas c, Slime s, float v0, float v1, SlimeColors to)
    {
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
            {
                // Height within the body, 0 at the base and 1 at the top, taken at the pixel's
                // middle. For a body 18 px high on y 36, row 20 gives 15.5 / 18 = 0.86.
                var v = (s.BaseY - (y + 0.5f)) / s.H;
                if (v < v0 || v > v1 || !s.Inside(x + 0.5f, y + 0.5f)) continue;
                var p = c[x, y];
                // Swaps each shade for the one of the same rank, so the body's shading survives.
                // Pixels are found by exact colour, so s.Col must still be the set the body was
                // painted with; other colours stay as they are.
                c[x, y] = p == s.Col.Light ? to.Light : p == s.Col.Mid ? to.Mid : p == s.Col.Dark ? to.Dark : p == s.Col.Deep ? to.Deep : p;
            }
    }

    private static readonly SlimeColors Steel = new(White, Mist, Slate, Stone);

    private static Canvas Armored(Pose p, Slime s, Canvas c)
    {
        s.Col = Green;
        s.Paint(c);
        var helmetFrom = p.Fallen ? 0.58f : 0.64f;
        // Both bands go on before the face, so the eyes are not recoloured.
        Band(c, s, helmetFrom, 1f, Steel);
        Band(c, s, 0.12f, 0.24f, Steel);
        // Helmet rim and belt edges with rivets.
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
            {
                var v = (s.BaseY - (y + 0.5f)) / s.H;
                // One pixel row expressed as a share of the body height; half of it on either side
                // picks a single row. At rest the rim falls on row 24 and the belt's upper edge on
                // row 31.
                var step = 1f / s.H;
                if (!s.Inside(x + 0.5f, y + 0.5f)) continue;
                if (MathF.Abs(v - helmetFrom) < step * 0.5f || MathF.Abs(v - 0.25f) < step * 0.5f) c[x, y] = DarkStone;
            }
        // Four rivets, at -0.6, -0.2, 0.2 and 0.6. The limit is 0.61 so that rounding in the
        // repeated addition cannot lose the last one. Height 0.18 is the middle of the belt.
        for (var u = -0.6f; u <= 0.61f; u += 0.4f)
        {
            var (rx, ry) = s.At(u, 0.18f);
            c[rx, ry] = White;
        }
        // A red plume on top of the helmet.
        var (tx, ty) = s.At(-0.1f, 1f);
        c.Rect(tx, ty - 3, 2, 3, Red);
        c.Rect(tx - 2, ty - 4, 3, 2, Red);
        c[tx - 2, ty - 4] = Pink;
        c[tx + 1, ty - 1] = Crimson;
        Face(c, s, p with { }, angry: !p.Fallen, cheeks: false);
        return Finish(c, s, p);
    }

    /// <summary>
    /// The incoming Slime is never painted itself. It supplies the size, already squashed for the
    /// pose, from which two overlapping bodies are made, and later places the dizzy stars in
    /// Finish.
    /// </summary>
    private static Canvas Dual(Pose p, Slime s, Canvas c)
    {
        var back = new Slime(s.Cx - s.W * 0.2f, s.BaseY, s.W * 0.62f, s.H * 0.86f, Amber);
        var front = new Slime(s.Cx + s.W * 0.16f, s.BaseY, s.W * 0.66f, s.H, Amber);
        back.Paint(c);
        // Shifts the back head's blink away from the front one's: it reaches T 1 in frame 5, the
        // front head in frame 1.
        var fp = p with { T = (p.T + 3) % Hop.Length };
        Face(c, back, fp, cheeks: false);
        // The front body is painted on its own canvas so that it can get a Rust rim, which sets it
        // apart from the back body of the same colours.
        var f = new Canvas(c.Width, c.Height);
        front.Paint(f);
        Face(f, front, p, cheeks: true);
        c.Draw(Draw.Outlined(f, Rust), 0, 0);
        c.Draw(f, 0, 0);
        return Finish(c, s, p);
    }

    private static Canvas Runner(Pose p, Slime s, Canvas c, bool second)
    {
        s.Col = second ? Violet : Lemon;
        // The lean has to be set before Paint to show in the body; a fallen slime lies straight.
        s.Lean = p.Fallen ? 0 : -0.35f;
        s.Paint(c);
        // A swept-back tip: the drop shape of a fast runner.
        var (tx, ty) = s.At(-0.15f, 0.97f);
        var tip = new (float, float)[] { (tx - 1, ty + 3), (tx + 3, ty + 2), (tx - 4, ty - 3) };
        if (!p.Fallen) c.Polygon(tip, s.Col.Mid);
        if (!p.Fallen) { c[tx - 3, ty - 2] = s.Col.Light; c[tx - 2, ty - 1] = s.Col.Light; }
        if (second && !p.Fallen)
        {
            // Slimer II carries a little horn.
            var (hx, hy) = s.At(0.25f, 0.98f);
            c[hx, hy - 1] = Cream; c[hx + 1, hy - 1] = Mist; c[hx, hy - 2] = Cream; c[hx + 1, hy - 2] = Cream; c[hx + 1, hy - 3] = White;
        }
        Face(c, s, p, angry: second, cheeks: !second);
        var o = Finish(c, s, p);
        if (!p.Fallen)
        {
            // Speed lines behind.
            var y = (int)(s.BaseY - s.H * 0.5f);
            // Drawn after Finish, so the speed lines get no outline. They run to the left, behind
            // a slime that faces right, and shift by a pixel on odd frames.
            var x = (int)(s.Cx - s.W * 0.5f) - 3 - p.T % 2;
            foreach (var (dy, len) in new[] { (-3, 3), (0, 5), (3, 3) })
                for (var k = 0; k < len; k++) o.Blend(x - k, y + dy, WithAlpha(White, (byte)(200 - 40 * k)));
        }
        return o;
    }

    /// <summary>
    /// The crown is measured by its first row, so that row has to be as wide as the widest one,
    /// filled up with dots.
    /// </summary>
    private const string KingCrown = """
        ..w.......w.......w..
        .yYy.....yYy.....yYy.
        .yYYy...yYRYy...yYYt.
        .yYYYy.yYYYYYy.yYYYt.
        .yYYYYyYYYYYYYyYYYYt.
        .yYYYYYYYYYYYYYYYYYt.
        .ycYYYrYYYcYYYrYYYct.
        .yYYYYYYYYYYYYYYYYYt.
        .tttttttttttttttttt..
        """;

    private const string KingshipCrown = """
        .............W.............
        ............wYw............
        .............Y.............
        ..w.........yYy.........w..
        .yYy.......yYRYy.......yYt.
        .yYYyVVVVVyYYYYYyVVVVVyYYt.
        .yYYYyVVVyYYcYYYYyVVVyYYYt.
        .yYYYYyVyYYYYYYYYYyVyYYYYt.
        .yYYYYYyYYYYYYYYYYYyYYYYYt.
        .yYYcYYYYrYYYcYYYrYYYYcYYt.
        .yYYYYYYYYYYYYYYYYYYYYYYYt.
        .wwkwwwkwwwkwwwkwwwkwwwkww.
        .wwwwwwwwwwwwwwwwwwwwwwwwm.
        """;

    /// <summary>
    /// Serves both crowns. The keys are case-sensitive, and Draw.Ascii throws for a character that
    /// is missing here.
    /// </summary>
    private static readonly Dictionary<char, uint> CrownMap = new()
    {
        ['w'] = White, ['W'] = Cyan, ['V'] = Red, ['k'] = Ink, ['m'] = Mist, ['y'] = Yellow, ['Y'] = Gold, ['t'] = Tangerine, ['R'] = Red, ['r'] = Magenta, ['c'] = Cyan,
    };

    /// <summary>
    /// Does its own outlining and dizzy stars instead of calling Finish, because the crown has to
    /// go on after the outline and before the stars.
    /// </summary>
    private static Canvas King(Pose p, Slime s, Canvas c, bool ship)
    {
        s.Col = ship ? Royal : Green;
        if (ship)
        {
            // A red cape billowing out behind, trimmed with white fur along its hem.
            var (ax, ay) = s.At(-0.2f, 0.92f);
            // A position beyond -1 lies outside the body, so the cape sticks out behind. It is
            // drawn before the body, which covers the rest of it.
            var (bx, by) = s.At(-1.28f, 0f);
            var (ex, ey) = s.At(0.2f, 0f);
            // Moves the cape's upper back corner by a pixel on odd frames.
            var flutter = p.T % 2;
            var cape = new Canvas(c.Width, c.Height);
            cape.Polygon(new (float, float)[] { (ax, ay), (ex, ey), (bx, by), (bx - 2 + flutter, by - s.H * 0.45f) }, Crimson);
            cape.Polygon(new (float, float)[] { (ax, ay), (ax - 2, ay + s.H * 0.5f), (bx + 4, by), (bx - 2 + flutter, by - s.H * 0.45f) }, Red);
            // The hem is two rows of white, with ink spots in the upper one at k 2, 6 and 10.
            for (var k = 0; k < 14; k++) { cape[bx + k, by] = White; cape[bx + k, by - 1] = k % 4 == 2 ? Ink : White; }
            c.Draw(Draw.Outlined(cape), 0, 0);
        }
        s.Paint(c);
        if (p.Fallen) { s.Eyes(c, 0.5f, dizzy: true); s.Mouth(c, 0.28f, open: true); }
        else
        {
            s.Eyes(c, 0.52f, angry: true);
            s.Cheeks(c, 0.4f);
            if (ship)
            {
                // A royal moustache.
                var (mx, my) = s.At(0.16f, 0.36f);
                Draw.Ascii(c, mx - 6, my - 2, """
                    H..........H
                    HH..HHHH..HH
                    .HHHHHHHHHH.
                    ..HHH..HHH..
                    """, new Dictionary<char, uint> { ['H'] = DarkWood });
            }
            else s.Mouth(c, 0.32f);
        }
        var o = Draw.Outlined(c);
        // The crown sits on top, tipped forward when the king lies flat.
        var art = ship ? KingshipCrown : KingCrown;
        // Trim removes only white space such as a carriage return; the dots stay and count towards
        // the width.
        var cw = art.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim().Length;
        var chh = art.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;
        // The two extra pixels each way leave room for the crown's own outline.
        var crown = new Canvas(cw + 2, chh + 2);
        Draw.Ascii(crown, 1, 1, art, CrownMap);
        crown.Outline(Ink);
        var (tx, ty) = s.At(p.Fallen ? 0.45f : 0.05f, 1f);
        // Centres the crown on the head point and sets its lowest art row 3 px below it, so the
        // crown overlaps the head. A fallen king's crown sits 2 px lower and further forward.
        o.Draw(crown, tx - crown.Width / 2, ty - chh + 3 + (p.Fallen ? 2 : 0));
        if (p.Fallen)
        {
            for (var k = 0; k < 3; k++)
            {
                var a = (p.T / 4f + k / 3f) * MathF.Tau;
                // The circle's centre is 6 px behind the body's middle, away from the crown that
                // has tipped forward.
                Draw.Star(o, (int)(s.Cx - 6 + MathF.Cos(a) * 8), (int)(s.BaseY - s.H - 3 + MathF.Sin(a) * 2), 1, Yellow, Gold);
            }
        }
        return o;
    }

    private static Canvas Bulk(Pose p, Slime s, Canvas c)
    {
        s.Col = Violet;
        s.Paint(c);
        // Darker spots: the two Slimer IIs waiting inside.
        foreach (var (u, v) in new[] { (-0.5f, 0.3f), (0.55f, 0.22f) })
        {
            var (x, y) = s.At(u, v);
            c.Ellipse(x + 0.5f, y + 0.5f, 2.5f, 1.6f, Grape);
            c[x - 1, y - 1] = Orchid;
        }
        if (p.Fallen) { s.Eyes(c, 0.5f, dizzy: true); s.Mouth(c, 0.28f, open: true); }
        else
        {
            s.Eyes(c, 0.55f, spread: 0.24f, angry: true);
            // A toothy grin.
            var (mx, my) = s.At(0.16f, 0.34f);
            c.Rect(mx - 4, my, 9, 3, Ink);
            // White on every second pixel of the ink mouth, at -3, -1, 1 and 3 from its middle,
            // leaves dark gaps between the teeth.
            for (var k = 0; k < 4; k++) c[mx - 3 + k * 2, my] = White;
            c[mx - 1, my + 2] = Red; c[mx, my + 2] = Red; c[mx + 1, my + 2] = Red;
        }
        return Finish(c, s, p);
    }

    /// <summary>
    /// The art is the left wing, with its root at the right edge; the right wing is a mirrored
    /// copy.
    /// </summary>
    private const string Wing = """
        ......ww.
        ....wwMw.
        ..wwMMMw.
        .wMMMMSw.
        wMMSSSw..
        .SSSS....
        """;

    private static readonly Dictionary<char, uint> WingMap = new() { ['w'] = White, ['M'] = Mist, ['S'] = Slate };

    private static Canvas Floater(Pose p, Slime s, Canvas c)
    {
        s.Col = Aqua;
        // The seven walk frames give 0, 1, 2, 0, 1, 2, 0, so the wings stay up across the loop's
        // seam.
        var flap = p.Fallen ? 3 : p.T % 3; // 0 up, 1 level, 2 down, 3 lying
        if (!p.Fallen)
        {
            // Its own shadow on the ground, smaller while it rises.
            var ground = c.Height - 4;
            // Lift is negative on the way up, so at -5 the shadow's half width shrinks from 8 to
            // 5.5 px.
            var shrink = -p.Lift * 0.5f;
            Draw.Shadow(c, s.Cx, ground, 8 - shrink, 2.2f, 0x48);
        }
        // Wings and body are outlined on separate canvases and then stacked: left wing, body,
        // right wing. That keeps an ink line between them and is why Finish is not used.
        var body = new Canvas(c.Width, c.Height);
        var wingLayer = new Canvas(c.Width, c.Height);
        var wing = new Canvas(9, 6);
        Draw.Ascii(wing, 0, 0, Wing, WingMap);
        var (lx, ly) = s.At(-0.85f, 0.62f);
        var (rx, ry) = s.At(0.85f, 0.62f);
        Canvas Tilt(Canvas w, bool right) => flap switch
        {
            0 => Draw.Scaled(w, 1f, 1.2f, right ? 0 : 9, 6),
            1 => Draw.Scaled(w, 1f, 0.7f, right ? 0 : 9, 6, 0, 1),
            2 => Draw.Scaled(Draw.Scaled(w, 1f, -0.8f, 0, 5), 1f, 1f, 0, 0, 0, 2),
            _ => Draw.Scaled(w, 1.1f, 0.45f, right ? 0 : 9, 6, 0, 3),
        };
        wingLayer.Draw(Draw.Outlined(Tilt(wing, false)), lx - 9, ly - 5);
        var rw = new Canvas(9, 6);
        rw.Draw(wing, 0, 0, flipX: true);
        var rightWing = Draw.Outlined(Tilt(rw, true));
        c.Draw(wingLayer, 0, 0);
        s.Paint(body);
        Face(body, s, p);
        if (!p.Fallen)
        {
            // A little antenna.
            var (ax, ay) = s.At(0.1f, 1f);
            body[ax, ay - 1] = Sky; body[ax + 1, ay - 2] = Sky; body[ax + 1, ay - 3] = Cyan; body[ax + 2, ay - 3] = White;
        }
        c.Draw(Draw.Outlined(body), 0, 0);
        c.Draw(rightWing, rx, ry - 5);
        if (p.Fallen)
            for (var k = 0; k < 3; k++)
            {
                var a = (p.T / 4f + k / 3f) * MathF.Tau;
                Draw.Star(c, (int)(s.Cx + MathF.Cos(a) * 7), (int)(s.BaseY - s.H - 4 + MathF.Sin(a) * 2), 1, Yellow, Gold);
            }
        return c;
    }

    private static Canvas Surprise(Pose p, Slime s, Canvas c)
    {
        s.Col = Cherry;
        s.Paint(c);
        // Cream spots like a toadstool cap.
        foreach (var (u, v, r) in new[] { (-0.55f, 0.6f, 2.6f), (0.05f, 0.86f, 2.2f), (0.66f, 0.66f, 1.7f), (-0.62f, 0.2f, 1.4f) })
        {
            var (x, y) = s.At(u, v);
            c.Ellipse(x + 0.5f, y + 0.5f, r, r * 0.8f, Cream);
            // Only spots larger than 1.5 px get a shaded pixel, which leaves out the smallest of
            // the four.
            if (r > 1.5f) c[x + 1, y + 1] = Sand;
        }
        // Fallen and falling poses use the common face; the walking one has its own and so neither
        // blinks nor shows cheeks.
        if (p.Fallen || p.Falling) Face(c, s, p);
        else
        {
            // Wide, startled eyes.
            foreach (var side in new[] { -1, 1 })
            {
                // The eyes sit at -0.11 and 0.43, evenly round 0.16 and not round the middle,
                // because the slime looks to the right.
                var (x, y) = s.At(0.16f + side * 0.27f, 0.5f);
                c.Rect(x - 1, y - 1, 3, 4, White);
                c.Rect(x, y, 2, 2, Ink);
            }
            var (mx, my) = s.At(0.16f, 0.28f);
            c.Rect(mx, my - 1, 2, 2, Ink);
        }
        return Finish(c, s, p);
    }

    private static void Shadows(Output o)
    {
        // The keys have to match the Shadow names in the Def rows, which is how the table in the
        // notes refers to them.
        foreach (var (key, w, h, what) in new[]
        {
            ("shadow_small", 18, 6, "`mcshadow` of the Slimers"),
            ("shadow", 26, 8, "`mcshadow` of the Blob, Armor Blob, Dual Blob, Floater (when down) and Surprise Blob"),
            ("shadow_big", 44, 12, "`mcshadow` of King Blob and Bulk Blob"),
            ("shadow_huge", 54, 14, "`mcshadow` of Kingship Blob"),
        })
        {
            var c = new Canvas(w, h);
            // Radii one pixel short of half the canvas keep the ellipse off the edges.
            Draw.Shadow(c, w / 2f, h / 2f, w / 2f - 1, h / 2f - 1, 0x58);
            o.Save("enemies/" + key, [c], what, pivotY: 0.5f);
        }
    }

    private static void HpBar(Output o)
    {
        var frame = new Canvas(24, 6);
        frame.Rect(0, 0, 24, 6, Ink);
        frame.Rect(1, 1, 22, 4, Night);
        frame.Rect(1, 1, 22, 1, DarkStone);
        // Clearing the four corner pixels rounds off the frame.
        frame[0, 0] = Clear; frame[23, 0] = Clear; frame[0, 5] = Clear; frame[23, 5] = Clear;
        o.Save("enemies/hpbar_frame", [frame], "`mchpgroup`: the HP bar's frame (a dark well the fill sits in)", pivotY: 0.5f);
        // The same 22 by 4 px as the well inside the frame. At 0.015 units a pixel it is 0.33
        // wide, so its left edge lies 0.165 left of the middle, the offset given in the notes.
        var fill = new Canvas(22, 4);
        fill.Rect(0, 0, 22, 4, Red);
        fill.Rect(0, 0, 22, 1, Pink);
        fill.Rect(0, 3, 22, 1, Crimson);
        o.Save("enemies/hpbar_fill", [fill], "`mchpbar`: the fill, pivot at its left edge; x scale = hp / full hp", pivotX: 0f, pivotY: 0.5f);
    }

    private static void KingCall(Output o, string key, int w, int h, float size, string what)
    {
        var frames = Draw.Frames(6, i =>
        {
            var c = new Canvas(w, h);
            float cx = w / 2f, cy = h / 2f + 2;
            // Turns the rays by 7.5 degrees a frame, a sixth of the 45 degrees between two of
            // them.
            var rot = i / 6f * MathF.Tau / 8;
            // Eight golden rays turning slowly, pulsing in length.
            for (var k = 0; k < 8; k++)
            {
                var a = rot + k * MathF.Tau / 8;
                var len = (k % 2 == 0 ? 15 : 10) * size * (0.85f + 0.15f * MathF.Sin(i / 6f * MathF.Tau));
                // Rays start 5 px from the centre, scaled by size. Half-pixel steps leave no holes
                // in them.
                for (var r = 5 * size; r < len; r += 0.5f)
                {
                    var t = (r - 5 * size) / (len - 5 * size);
                    int x = (int)(cx + MathF.Cos(a) * r), y = (int)(cy + MathF.Sin(a) * r * 0.7f);
                    c[x, y] = t < 0.6f ? Yellow : Gold;
                    // Thickens the inner half of a ray with a second pixel, to the right of a
                    // steep ray and below a flat one, so that it widens across its direction.
                    if (t < 0.5f) c[x + (MathF.Abs(MathF.Sin(a)) > 0.7f ? 1 : 0), y + (MathF.Abs(MathF.Sin(a)) > 0.7f ? 0 : 1)] = t < 0.25f ? White : Gold;
                }
            }
            // A ring that swells out and fades.
            var ring = (4 + i * 2.5f) * size;
            for (var a = 0f; a < MathF.Tau; a += 0.05f)
            {
                int x = (int)(cx + MathF.Cos(a) * ring), y = (int)(cy + MathF.Sin(a) * ring * 0.6f);
                // The ring fills only clear pixels, so it seems to pass behind the rays. Its alpha
                // falls from 200 to 50.
                if (c[x, y] == Clear) c[x, y] = WithAlpha(Yellow, (byte)(200 - 30 * i));
            }
            // Sparkles rising.
            for (var k = 0; k < 3; k++)
            {
                // Each frame lifts a sparkle by 3 of 18 steps, so six frames make one full climb
                // and the loop closes. The 7 between sparkles keeps them at different heights.
                var y = (int)(cy + 6 - ((i * 3 + k * 7) % 18) * size);
                var x = (int)(cx + (k - 1) * 12 * size);
                Draw.Star(c, x, y, (i + k) % 3 == 0 ? 2 : 1, Yellow, Gold);
            }
            c[(int)cx, (int)cy] = White;
            // The soft rim is added last, so it goes round rays, ring and sparkles together.
            return Draw.Outlined(c, WithAlpha(Tangerine, 0x90));
        });
        o.Save(key, frames, what, fps: 10, pivotY: 0.5f);
    }
}
