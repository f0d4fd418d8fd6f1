/*
 * Draws the short effect animations of garden, hut and battle and saves them under effects/. Build
 * is the one public way in: it writes the notes, then runs one method per family, and each of
 * those draws its frames on new canvases with the Draw helpers and hands them to Output.Save. The
 * methods share no changing state, so one can be altered without disturbing the pictures of
 * another. Random shapes come from generators with fixed seeds, so a rebuild repeats them. Clips
 * that play once pass an end mark, which has to name their last frame.
 */
using Wumbrel.ArtKit;
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtField;

/// <summary>
/// The small effects of garden and hut work, and the drops thrown in battle. Moving particles are
/// short looping spins or twinkles (their flight is the game's); still effects play once and end.
/// </summary>
public static class Effects
{
    private static readonly Dictionary<string, int> End1 = new() { ["end"] = 0 };

    /// <summary>
    /// The number is a zero-based frame index, so it is the frame count minus one: Swoop makes 6
    /// frames and passes 5. A change to a clip's frame count has to change this number too, or the
    /// mark no longer sits on the last frame.
    /// </summary>
    private static Dictionary<string, int> EndAt(int n) => new() { ["end"] = n };

    public static void Build(Output o)
    {
        // The clips listed here as playing once are the ones saved with loop: false below, so the
        // text and those arguments have to change together.
        o.Note("effects", "Looks picked by \"state\" are separate keys ending in the state number. Particles loop while the " +
            "game moves them; the still effects (`fxswoop`, `mcgemcollected`, `fxcapturefood`, `mcgotfood`, `fxcapture`, " +
            "`fxevolve`) play once and carry an `end` mark on their last frame: the template removes itself when it is reached. " +
            "The drops `fxbloodmax`, `mcslowblub` and the splats `fxenemyblood1..3` are drawn in white and light greys so the " +
            "game's tint gives them their colour.");

        Chips(o);
        Leaves(o);
        Swoop(o);
        GemCollected(o);
        CaptureFood(o);
        GotFood(o);
        Capture(o);
        Sparkles(o);
        Heal(o);
        Evolve(o);
        PlantReady(o);
        LightMonster(o);
        Drops(o);
    }

    /// <summary>
    /// Finds for each target pixel the source pixel that lands there. For a 9 px piece and quarter
    /// 1, target (0, 0) takes source (0, 8): the bottom left corner moves to the top left, a
    /// clockwise turn. The canvas is not resized for odd turns, so the piece has to be square; the
    /// callers pass 9 by 9 and 8 by 8.
    /// </summary>
    private static Canvas Spin(Canvas piece, int quarter)
    {
        // Quarter turns keep the pixels crisp; odd turns also flip for a tumbling look.
        var c = new Canvas(piece.Width, piece.Height);
        for (var y = 0; y < piece.Height; y++)
            for (var x = 0; x < piece.Width; x++)
            {
                var (sx, sy) = quarter switch
                {
                    1 => (y, piece.Width - 1 - x),
                    2 => (piece.Width - 1 - x, piece.Height - 1 - y),
                    3 => (piece.Height - 1 - y, x),
                    _ => (x, y),
                };
                c[x, y] = piece[sx, sy];
            }
        return c;
    }

    /// <summary>
    /// The fourth frame stops a quarter turn short of the start, so the loop closes without showing
    /// one position twice.
    /// </summary>
    private static List<Canvas> Tumble(Canvas piece) => [Spin(piece, 0), Spin(piece, 1), Spin(piece, 2), Spin(piece, 3)];

    private static void Chips(Output o)
    {
        // Clear rows are spelled out in dots because Draw.Ascii drops empty lines; a truly empty
        // line would shift the chip up.
        var looks = new[]
        {
            """
            .........
            ..hhw....
            .hhhhw...
            ..Hhhhw..
            ...HHhh..
            .....HH..
            .........
            """,
            """
            .........
            .........
            .whhhhhw.
            .hHhHhHh.
            .HHHHHHH.
            .........
            .........
            """,
            """
            .........
            ...s.....
            ..ss.....
            ..shh....
            ...hhh...
            ....Hh...
            .....H...
            """,
        };
        for (var k = 0; k < 3; k++)
        {
            var c = new Canvas(9, 9);
            Draw.Ascii(c, 0, 1, looks[k], new Dictionary<char, uint> { ['h'] = Wood, ['H'] = DarkWood, ['w'] = Sand, ['s'] = Cream });
            // The outline is added before the turning, so all four frames carry the same rim.
            o.Save($"effects/fxbuildwood_{k}", Tumble(Draw.Outlined(c, Plum)), $"`fxbuildwood` \"state\" {k}: a wood chip tumbling (building furniture, a den)", fps: 20, pivotY: 0.5f);
        }
    }

    private static void Leaves(Output o)
    {
        var cols = new[] { (Leaf, Grass, Pine), (Yellow, Leaf, Grass), (Gold, Tangerine, Rust) };
        for (var k = 0; k < 3; k++)
        {
            var (l, m, d) = cols[k];
            var c = new Canvas(9, 9);
            Draw.Ascii(c, 1, 1, """
                ....ll.
                ..llmm.
                .lmmmd.
                .lmmdd.
                .mmdd..
                d......
                """, new Dictionary<char, uint> { ['l'] = l, ['m'] = m, ['d'] = d });
            // Darkens two mid-tone pixels. With the 'd' that the last row puts at (1, 6), they
            // make a diagonal stem through (2, 5) and (3, 4) into the leaf.
            c[2, 5] = d; c[3, 4] = d;
            o.Save($"effects/fxbuildleaf_{k}", Tumble(Draw.Outlined(c, DeepPine)), $"`fxbuildleaf` \"state\" {k}: a leaf tumbling (planting)", fps: 16, pivotY: 0.5f);
        }
    }

    private static void Swoop(Output o)
    {
        // A white crescent sweeping from the upper left down across the weed.
        var frames = Draw.Frames(6, i =>
        {
            var c = new Canvas(40, 32);
            float cx = 20, cy = 8, r = 16;
            // The head angle runs from 0.6 to 3.1 over the six frames, with the tail 1.6 radians
            // behind. Angle 0 is the left end of the arc, pi / 2 its bottom and pi its right end,
            // because x uses cos(pi - a) and y grows downwards.
            var head = 0.6f + i * 0.5f;
            // A step of 0.01 on a radius of 16 moves 0.16 px, so the arc has no gaps.
            for (var a = head - 1.6f; a <= head; a += 0.01f)
            {
                var t = (a - (head - 1.6f)) / 1.6f; // 0 tail .. 1 head
                // Trims the stroke to the arc: frame 0 spans -1.0 to 0.6 but shows only the part
                // from 0.1 on.
                if (a < 0.1f || a > 3.0f) continue;
                // The stroke thickens towards the head, growing inwards: 1 px at t 0.2, 2 px at
                // 0.5, 3 px at 0.9. From frame 4 the growth is halved, so 0.9 gives only 2 px.
                var thick = 1 + (int)(t * 3 * (i < 4 ? 1 : 0.5f));
                for (var k = 0; k < thick; k++)
                {
                    var rr = r - k;
                    int x = (int)(cx + MathF.Cos(MathF.PI - a) * rr), y = (int)(cy + MathF.Sin(a) * rr * 0.9f);
                    var col = k == 0 ? White : k == 1 ? Mist : Slate;
                    // Frame 4 gets alpha 185 and frame 5 gets 115. The line after it fades the
                    // tail end to nothing on top of that.
                    var alpha = (byte)(i >= 4 ? 255 - (i - 3) * 70 : 255);
                    if (t < 0.3f) alpha = (byte)(alpha * t / 0.3f);
                    c.Blend(x, y, WithAlpha(col, alpha));
                }
            }
            // With an arm of 1, Draw.Star shows only its rim colour and a white centre, so these
            // sparks are Leaf and the Cream is not seen.
            if (i is 2 or 3)
                foreach (var (x, y) in new[] { (8, 20), (30, 22), (24, 14) })
                    Draw.Star(c, x + i, y, 1, Cream, Leaf);
            return c;
        });
        o.Save("effects/fxswoop", frames, "`fxswoop`: the swoosh of a hammer hit on a weed", fps: 20, loop: false, pivotY: 0.1f, marks: EndAt(5));
    }

    private static void GemCollected(Output o)
    {
        var frames = Draw.Frames(12, i =>
        {
            var c = new Canvas(24, 48);
            var t = i / 11f;
            // Rises fast and slows towards the top: frame 5 has already climbed 19 of the 28 px.
            var rise = (int)(28 * (1 - (1 - t) * (1 - t)));
            // One full turn in even steps, ending face-on as it fades.
            var gem = ItemIcons.Gem(16, i * 360f / 11);
            // Frame 10 keeps 0.7 of the opacity and frame 11 keeps 0.4, so the gem is still
            // faintly there when the clip ends.
            var faded = i >= 10 ? Draw.Faded(gem, 1 - (i - 9) * 0.3f) : gem;
            c.Draw(faded, 4, 48 - 22 - rise);
            if (i is 3 or 4 or 8) Draw.Star(c, 18, 48 - 22 - rise, 2, White, Cyan);
            if (i is 5 or 6) Draw.Star(c, 5, 48 - 12 - rise, 1, White, Cyan);
            return c;
        });
        o.Save("effects/mcgemcollected", frames, "`mcgemcollected`: a gem pops out of the cut weed, spins, rises and fades", fps: 14, loop: false, pivotY: 0.05f, marks: EndAt(11));
    }

    private static void CaptureFood(Output o)
    {
        var r = new Random(3);
        // Nine directions 40 degrees apart, each pushed on by less than 0.4 rad (about 23
        // degrees), so neighbours never swap places. ToArray fixes the values once; left lazy, the
        // query would draw new random numbers for each frame and the crumbs would jump about.
        var bits = Enumerable.Range(0, 9).Select(k => (A: k / 9f * MathF.Tau + r.NextSingle() * 0.4f, Col: new[] { Red, Gold, Leaf, Cyan, Pink }[k % 5])).ToArray();
        var frames = Draw.Frames(8, i =>
        {
            var c = new Canvas(40, 40);
            float cx = 20, cy = 20;
            // Grows from 3 to 19.8 px in frame 7, just under the 20 px from centre to edge, while
            // alpha falls from 255 to 17. More frames would need slower growth.
            var ring = 3 + i * 2.4f;
            var alpha = (byte)Math.Max(0, 255 - i * 34);
            for (var a = 0f; a < MathF.Tau; a += 0.04f)
                c.Blend((int)(cx + MathF.Cos(a) * ring), (int)(cy + MathF.Sin(a) * ring * 0.8f), WithAlpha(i < 3 ? White : Cream, alpha));
            if (i < 2) c.Circle(cx, cy, 4 - i, White);
            foreach (var (a, col) in bits)
            {
                var d = 2 + i * 2.2f;
                // The squared term acts as gravity: 0.15 px in frame 1, 5.4 px in frame 6.
                int x = (int)(cx + MathF.Cos(a) * d), y = (int)(cy + MathF.Sin(a) * d * 0.8f + i * i * 0.15f);
                // A crumb is a 2 by 2 block with an ink corner as its shade. The last frame leaves
                // the crumbs out and shows only the faint ring.
                if (i < 7) { c[x, y] = col; c[x + 1, y] = col; c[x, y + 1] = col; c[x + 1, y + 1] = Ink; }
            }
            return c;
        });
        o.Save("effects/fxcapturefood", frames, "`fxcapturefood`: a burst of food crumbs from a harvest or a cut weed", fps: 16, loop: false, pivotY: 0.5f, marks: EndAt(7));
    }

    private static void GotFood(Output o)
    {
        // The frame flash on the parent and the rising icon on its child mc1 last the same eight frames.
        var ring = Draw.Frames(8, i =>
        {
            var c = new Canvas(32, 32);
            var r = 4 + i * 1.8f;
            var a = (byte)Math.Max(0, 240 - i * 30);
            for (var t = 0f; t < MathF.Tau; t += 0.05f)
                c.Blend((int)(16 + MathF.Cos(t) * r), (int)(16 + MathF.Sin(t) * r), WithAlpha(i < 2 ? White : Yellow, a));
            for (var k = 0; k < 4; k++)
            {
                // The added eighth of a turn puts the four stars on the diagonals.
                var t = k * MathF.Tau / 4 + MathF.PI / 4;
                var d = 6 + i * 1.6f;
                if (i < 6) Draw.Star(c, (int)(16 + MathF.Cos(t) * d), (int)(16 + MathF.Sin(t) * d), 1, Yellow, Gold);
            }
            return c;
        });
        o.Save("effects/mcgotfood", ring, "`mcgotfood`: the flash round the HUD item frame when an item is gained", fps: 12, loop: false, pivotY: 0.5f, marks: EndAt(7));
        for (var k = 0; k < 10; k++)
        {
            var icon = ItemIcons.Make(k, 16);
            var frames = Draw.Frames(8, i =>
            {
                var c = new Canvas(24, 40);
                // Pops in small, overshoots in frame 1 and settles by frame 3. Scaling about (8,
                // 8), the middle of a 16 px icon, keeps it from drifting.
                var pop = i switch { 0 => 0.6f, 1 => 1.25f, 2 => 1.1f, _ => 1f };
                var scaled = Draw.Scaled(icon, pop, pop, 8, 8);
                // Stays put during the pop, then climbs 3 px a frame to 15 px in frame 7.
                var lift = i < 3 ? 0 : (i - 2) * 3;
                var img = i >= 6 ? Draw.Faded(scaled, i == 6 ? 0.6f : 0.25f) : scaled;
                c.Draw(img, 4, 20 - lift);
                // Alphas 160 and 70 of 255 are about 0.63 and 0.27, close to the icon's 0.6 and
                // 0.25, so the two fade together.
                if (i >= 2) PlusOne(c, 15, 18 - lift, i >= 6 ? (byte)(i == 6 ? 160 : 70) : (byte)255);
                return c;
            });
            o.Save($"effects/gotfood_item{k}", frames, $"`mcgotfood` child `mc1` \"state\" {k}: item {k} " +
                $"({ItemIcons.Names[k]}, the HUD's `ui/item_{k}` drawn at 16)" +
                " pops up with a \"+1\", rises and fades", fps: 12, loop: false, pivotY: 0.3f, marks: EndAt(7));
        }
    }

    /// <summary>
    /// Outlines the badge at full strength on its own canvas and fades it afterwards, so the figure
    /// and its rim lose the same share of opacity.
    /// </summary>
    private static void PlusOne(Canvas c, int x, int y, byte alpha)
    {
        var g = new Canvas(9, 7);
        Draw.Ascii(g, 1, 1, """
            .w..w
            www.w
            .w..w
            """, new Dictionary<char, uint> { ['w'] = Yellow });
        g.Outline(Ink);
        c.Draw(Draw.Faded(g, alpha / 255f), x - 2, y - 3);
    }

    private static void Capture(Output o)
    {
        var r = new Random(8);
        // ToArray keeps one set of angles and sizes for all frames, as in CaptureFood. Sizes run
        // from 3 to just under 5.
        var puffs = Enumerable.Range(0, 7).Select(k => (A: k / 7f * MathF.Tau + r.NextSingle() * 0.5f, S: 3 + r.NextSingle() * 2)).ToArray();
        var frames = Draw.Frames(9, i =>
        {
            var c = new Canvas(48, 48);
            float cx = 24, cy = 30;
            var grow = i / 8f;
            foreach (var (a, s) in puffs)
            {
                var d = 4 + grow * 12;
                // A puff swells to 1.625 times its size in frame 5, then shrinks to 1.6, 1.0 and
                // 0.4 times. The smallest is 3 * 0.4 = 1.2 px, so the skip below matters only if
                // these numbers change.
                var rad = s * (i < 6 ? 1 + grow : 2.2f - (i - 5) * 0.6f);
                if (rad <= 0.5f) continue;
                float x = cx + MathF.Cos(a) * d, y = cy + MathF.Sin(a) * d * 0.6f - grow * 6;
                Draw.Ball(c, x, y, rad, rad * 0.9f, White, Mist, Slate);
            }
            if (i < 3) Draw.Ball(c, cx, cy - 2, 7 - i, 6 - i, White, White, Mist);
            // Outlining comes before the stars, so they get no grey rim.
            var o2 = Draw.Outlined(c, WithAlpha(Stone, 0xC0));
            // The stars climb a pixel a frame. One is large when i + dx divides by 3: for dx -14
            // that is frames 2 and 5, as a negative multiple of 3 also leaves remainder 0.
            if (i is >= 2 and <= 6)
                foreach (var (dx, dy) in new[] { (-14, -10), (12, -14), (0, -20) })
                    Draw.Star(o2, (int)cx + dx, (int)cy + dy - i, (i + dx) % 3 == 0 ? 2 : 1, Yellow, Gold);
            return o2;
        });
        o.Save("effects/fxcapture", frames, "`fxcapture`: the puff of smoke and stars of a catch (also placing or resting a monster)", fps: 16, loop: false, pivotY: 0.25f, marks: EndAt(8));
    }

    private static List<Canvas> Twinkle(uint core, uint rim, bool diamond)
    {
        // Bursts open in the second frame and shrinks back. The first and last arms are equal, so
        // the loop has no jump. The centre is pixel 4 of 9, which leaves room for an arm of 4 at
        // most.
        int[] arms = [1, 3, 2, 1];
        return Draw.Frames(4, i =>
        {
            var c = new Canvas(9, 9);
            var arm = arms[i];
            if (diamond)
            {
                // 4.5 is the middle of pixel 4; the extra half pixel at top and bottom makes the
                // diamond taller than wide.
                c.Polygon(new (float, float)[] { (4.5f, 4.5f - arm - 0.5f), (4.5f + arm, 4.5f), (4.5f, 4.5f + arm + 0.5f), (4.5f - arm, 4.5f) }, rim);
                c[4, 4] = core;
                if (arm > 1) { c[4, 3] = White; c[3, 4] = core; }
            }
            else Draw.Star(c, 4, 4, arm, core, rim);
            return c;
        });
    }

    private static void Sparkles(Output o)
    {
        o.Save("effects/fxcapturesparkle_0", Twinkle(Yellow, Gold, false), "`fxcapturesparkle` \"state\" 0: a golden twinkle", fps: 16, pivotY: 0.5f);
        o.Save("effects/fxcapturesparkle_1", Twinkle(White, Cyan, true), "`fxcapturesparkle` \"state\" 1: a white-blue glint", fps: 16, pivotY: 0.5f);
        o.Save("effects/fxevolvesparkle_0", Twinkle(Pink, Magenta, false), "`fxevolvesparkle` \"state\" 0: a pink star (evolving, building)", fps: 16, pivotY: 0.5f);
        o.Save("effects/fxevolvesparkle_1", Twinkle(White, Orchid, true), "`fxevolvesparkle` \"state\" 1: a violet glint", fps: 16, pivotY: 0.5f);
    }

    private static void Heal(Output o)
    {
        var looks = new (uint L, uint M, uint D, string What)[]
        {
            (Pink, Red, Crimson, "a red heart"), (White, Pink, Orchid, "a pink heart"), (Cream, Pink, Red, "a pale heart"),
        };
        for (var k = 0; k < 3; k++)
        {
            var (l, m, d, what) = looks[k];
            var frames = Draw.Frames(4, i =>
            {
                var c = new Canvas(11, 11);
                var h = new Canvas(11, 11);
                // The heart bobs up a pixel in frames 1 and 2. The white glint at (3, 3) in frame
                // 2 falls on the light part of the raised heart.
                Draw.Heart(h, 2, 2 + (i is 1 or 2 ? -1 : 0), l, m, d);
                c.Draw(Draw.Outlined(h, k == 2 ? Crimson : Ink), 0, 0);
                if (i == 2) c[3, 3] = White;
                // The second look is shrunk after outlining, so its rim shrinks with it.
                return k == 1 ? Draw.Scaled(c, 0.8f, 0.8f, 5, 5) : c;
            });
            o.Save($"effects/fxheal_{k}", frames, $"`fxheal` \"state\" {k}: {what} rising from a cured monster", fps: 8, pivotY: 0.5f);
        }
    }

    private static void Evolve(Output o)
    {
        var frames = Draw.Frames(14, i =>
        {
            var c = new Canvas(48, 72);
            var cx = 24;
            var bottom = 66;
            // A column of light that shoots up, holds and narrows away.
            var height = Math.Min(1f, i / 4f) * 62;
            // Half the column's width: 6 to 10 in frames 0 to 4, 11 down to 10.1 in frames 5 to 8,
            // then from 6 down by 1.5 a frame to 0 in frame 13.
            var half = i < 9 ? 6 + (i < 5 ? i : 5 - (i - 5) * 0.3f) : Math.Max(0, 6 - (i - 9) * 1.5f);
            for (var y = bottom; y > bottom - height; y--)
                for (var x = (int)(cx - half); x <= cx + half; x++)
                {
                    // The lower limit of 1 avoids dividing by zero in frame 13, where a column one
                    // pixel wide is left.
                    var edge = MathF.Abs(x - cx + 0.5f) / MathF.Max(1, half);
                    var fade = (bottom - y) / 62f;
                    var a = (byte)Math.Clamp((int)((edge < 0.4f ? 230 : 140) * (1 - fade * 0.6f)), 0, 255);
                    c.Blend(x, y, WithAlpha(edge < 0.4f ? White : edge < 0.75f ? Cyan : Orchid, a));
                }
            // Rings climbing the column.
            for (var k = 0; k < 3; k++)
            {
                // Rings climb 6 px a frame, 20 px apart, and wrap after 60. A ring above the top
                // of the light is skipped: in frame 1 the light reaches y 50.5, so only the ring
                // at y 56 shows.
                var ry = bottom - 4 - ((i * 6 + k * 20) % 60);
                if (i >= 11 || ry < bottom - height) continue;
                for (var x = -12; x <= 12; x++)
                {
                    // Draws just the lower half of a flat ellipse, up to 4 px deep, so the ring
                    // seems to pass round the front of the column.
                    var yy = ry + (int)MathF.Round(MathF.Sqrt(Math.Max(0, 144 - x * x)) * 0.3f);
                    c.Blend(cx + x, yy, WithAlpha(k == 1 ? Pink : Yellow, 220));
                }
            }
            // A flash on the ground at the start.
            if (i < 4) c.Ellipse(cx, bottom - 1, 14 - i * 2, 4 - i * 0.6f, WithAlpha(White, (byte)(220 - i * 40)));
            // Each star is on for two frames and off for two; the phases make the first and third
            // alternate with the second and fourth.
            foreach (var (dx, dy, ph) in new[] { (-16, -20, 0), (15, -34, 2), (-12, -48, 4), (17, -10, 6) })
                if ((i + ph) % 4 < 2 && i < 12) Draw.Star(c, cx + dx, bottom + dy - i, 2, White, Pink);
            return c;
        });
        // The pivot counts from the bottom edge: the column's foot is at y 66 of 72, so 6 / 72
        // puts it there.
        o.Save("effects/fxevolve", frames, "`fxevolve`: a rising column of light with climbing rings as a monster evolves", fps: 14, loop: false, pivotY: 6f / 72, marks: EndAt(13));
    }

    private static void PlantReady(Output o)
    {
        o.Save("effects/fxplantrdy_0", Twinkle(Yellow, Gold, false).Select(c => Draw.Scaled(c, 0.8f, 0.8f, 4, 4)).ToList(), "`fxplantrdy` \"state\" 0: a small gold glitter over ripe fruit", fps: 12, pivotY: 0.5f);
        float[] moteRadii = [1f, 2f, 1.5f, 1f];
        int[] glintArms = [1, 2, 2, 1];
        o.Save("effects/fxplantrdy_1", Draw.Frames(4, i =>
        {
            var c = new Canvas(7, 7);
            c.Circle(3.5f, 3.5f, moteRadii[i], WithAlpha(White, 0xD0));
            c[3, 3] = White;
            return c;
        }), "`fxplantrdy` \"state\" 1: a soft white mote", fps: 12, pivotY: 0.5f);
        o.Save("effects/fxplantrdy_2", Draw.Frames(4, i =>
        {
            var c = new Canvas(7, 7);
            var arm = glintArms[i];
            for (var k = -arm; k <= arm; k++) { c[3 + k, 3] = Cream; c[3, 3 + k] = Cream; }
            c[3, 3] = White;
            return c;
        }), "`fxplantrdy` \"state\" 2: a cream plus glint", fps: 12, pivotY: 0.5f);
    }

    private static void LightMonster(Output o)
    {
        // Drawn just in front of the wild monster, so it stays a faint veil of light.
        var frames = Draw.Frames(8, i =>
        {
            var c = new Canvas(40, 48);
            // Peaks at 1.0 in frame 2 and drops to 0.7 in frame 6. One full sine over the eight
            // frames lets the loop close.
            var pulse = 0.85f + 0.15f * MathF.Sin(i / 8f * MathF.Tau);
            for (var y = 0; y < 48; y++)
                for (var x = 0; x < 40; x++)
                {
                    float dx = (x + 0.5f - 20) / (16 * pulse), dy = (y + 0.5f - 42) / (5 * pulse);
                    var d = dx * dx + dy * dy;
                    if (d <= 1) c.Blend(x, y, WithAlpha(Yellow, (byte)(d < 0.4f ? 0x58 : 0x30)));
                    // A faint beam up from the pool.
                    var bw = 12 * pulse * (0.6f + 0.4f * y / 48f);
                    // The beam's alpha is half the row number, from nothing at the top to 20 in
                    // row 41, just above the pool.
                    if (y < 42 && MathF.Abs(x + 0.5f - 20) < bw) c.Blend(x, y, WithAlpha(Cream, (byte)(y * 0.5f)));
                }
            foreach (var (mx, ph) in new[] { (10, 0), (28, 3), (18, 6), (24, 1) })
            {
                // The climb has eight steps, as many as there are frames, so each mote goes from y
                // 40 to 12 and the loop stays seamless.
                var y = 40 - ((i + ph) % 8) * 4;
                c.Blend(mx, y, WithAlpha(White, 0xB0));
            }
            return c;
        });
        o.Save("effects/fxlightmonster", frames, "`fxlightmonster`: the glow on a wild monster's den cell (drawn over the monster, so faint)", fps: 8, pivotY: 6f / 48);
    }

    private static void Drops(Output o)
    {
        var light = new Dictionary<char, uint> { ['w'] = White, ['m'] = Mist, ['s'] = Slate };
        var blood = new[]
        {
            """
            .ww.
            wwwm
            wwmm
            .ms.
            """,
            """
            ..w..
            .ww..
            wwwm.
            wwmms
            .mss.
            """,
        };
        for (var k = 0; k < 2; k++)
        {
            var c = new Canvas(8, 8);
            Draw.Ascii(c, 2, 2, blood[k], light);
            o.Save($"effects/fxbloodmax_{k}", Tumble(Draw.Outlined(c, WithAlpha(DarkStone, 0xC0))),
                $"`fxbloodmax` \"state\" {k}: a {(k == 0 ? "round" : "tear-shaped")} drop flung from a hit slime (tinted by the game)", fps: 16, pivotY: 0.5f);
        }
        var slime = new[]
        {
            """
            ..ww..
            .wwwm.
            wwwwmm
            wwmmms
            .msss.
            """,
            """
            .ww....
            wwm..w.
            wmm.wwm
            .s..wms
            ....ss.
            """,
        };
        float[] squashes = [1f, 1.1f, 1f, 0.92f];
        for (var k = 0; k < 2; k++)
        {
            var frames = Draw.Frames(4, i =>
            {
                var c = new Canvas(11, 10);
                var d = new Canvas(11, 10);
                Draw.Ascii(d, 2, 2, slime[k], light);
                var squash = squashes[i];
                // The two scales add up to 2, so 1.1 wide goes with 0.9 high and the drop seems to
                // keep its bulk. The anchor at y 7 is the bottom edge of five rows drawn from y 2,
                // so the base stays still. Outlining after scaling keeps the rim one pixel wide.
                c.Draw(Draw.Outlined(Draw.Scaled(d, squash, 2 - squash, 5.5f, 7), WithAlpha(DarkStone, 0xC0)), 0, 0);
                return c;
            });
            o.Save($"effects/mcslowblub_{k}", frames, $"`mcslowblub` \"state\" {k}: {(k == 0 ? "a wobbling slime drop" : "a pair of small slime drops")} rising from a slowing puddle (light, for tinting)", fps: 10, pivotY: 0.5f);
        }
        // One generator serves the three splats in turn, so a change to the number of drops in the
        // first also changes the later ones.
        var r = new Random(12);
        for (var k = 1; k <= 3; k++)
        {
            var c = new Canvas(18, 12);
            c.Ellipse(9, 6, 5 + k % 2, 3, Mist);
            c.Ellipse(8.5f, 5.5f, 4, 2.2f, White);
            for (var n = 0; n < 5 + k; n++)
            {
                var a = r.NextSingle() * MathF.Tau;
                var d = 5 + r.NextSingle() * 3;
                c.Circle(9 + MathF.Cos(a) * d * 1.2f, 6 + MathF.Sin(a) * d * 0.6f, 0.7f + r.NextSingle(), n % 2 == 0 ? White : Mist);
            }
            o.Save($"effects/fxenemyblood{k}", [c], $"`fxenemyblood{k}` (in `enemybloodlist`): a flat splat on the ground, look {k} (light, for tinting)", pivotY: 0.5f);
        }
    }
}
