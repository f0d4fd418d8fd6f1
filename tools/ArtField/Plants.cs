/*
 * Draws the plant sprites in code and hands them to an Output as clips and previews. Build is the
 * one public entry: it calls a drawing method per growth stage, den level or weed state, wraps the
 * canvases into frame lists, and saves each list with a note on where it is used. Bodies and fruit
 * are separate clips drawn in the same frame coordinates, so a fruit fits its body only while the
 * positions in both methods agree. Most bodies are built in layers: foliage is outlined alone,
 * laid over the soil mound, and the result is outlined again.
 */
using Wumbrel.ArtKit;
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtField;

/// <summary>
/// The garden's plants, one 32 x 40 frame per look with the ground line at the pivot, so every
/// stage of a cell stands on the same spot: four crops, the den and the weed over its gem rock.
/// </summary>
public static class Plants
{
    /// <summary>
    /// Ground is a row counted from the top of the frame, so the 4 rows from 36 to 39 lie below the
    /// ground line.
    /// </summary>
    private const int W = 32, H = 40, Ground = 36;
    /// <summary>
    /// The pivot is a fraction of the height measured from the bottom edge: (40 - 36) / 40 = 0.1.
    /// The cast must come before the division, or the integers would give 0.
    /// </summary>
    private const float Pivot = (float)(H - Ground) / H;

    /// <summary>
    /// Three ellipses, each smaller and higher than the last and shifted slightly left, make the
    /// soil look lit from the upper left. The width w must stay above 4.5, because the top ellipse
    /// takes w - 4.5 as its radius.
    /// </summary>
    private static void Mound(Canvas c, float w = 9)
    {
        c.Ellipse(16, Ground - 1.5f, w, 3.2f, DarkWood);
        c.Ellipse(15.5f, Ground - 2.4f, w - 1.5f, 2.2f, Wood);
        c.Ellipse(14, Ground - 3f, w - 4.5f, 1.2f, Tan);
        c[12, Ground - 1] = Plum; c[19, Ground - 2] = Plum; c[16, Ground] = Plum;
    }

    /// <summary>A leaf from (x, y) along angle a (radians, 0 = right, -pi/2 = up), lit on its upper side.</summary>
    private static void LeafShape(Canvas c, float x, float y, float a, float len, float wid, uint light = Palette.Leaf, uint mid = Palette.Grass, uint dark = Pine, uint? vein = null)
    {
        // (dx, dy) runs along the leaf and (nx, ny) is the same vector turned a quarter turn, so a
        // pixel is found from t along the midrib and s across it. For a leaf pointing straight up,
        // n points right and negative s is the left half.
        float dx = MathF.Cos(a), dy = MathF.Sin(a), nx = -dy, ny = dx;
        // Half-pixel steps along the length, and 0.4 pixel steps across it, leave no holes when
        // the leaf is slanted.
        for (var t = 0f; t <= 1f; t += 0.5f / len)
        {
            // The sine brings the width to nothing at both ends, and the power of 0.8 moves the
            // widest point towards the root: t to the 0.8 is 0.5 at about t = 0.42. For wid = 4
            // the half width there is 2.
            var half = wid * MathF.Sin(MathF.PI * MathF.Pow(t, 0.8f)) * 0.5f;
            for (var s = -half; s <= half; s += 0.4f)
            {
                float px = x + dx * t * len + nx * s, py = y + dy * t * len + ny * s;
                // The half facing up (negative y) catches the light.
                var up = ny * s < 0 || (MathF.Abs(ny) < 0.2f && s * nx < 0);
                // The strip within 0.45 of the midrib takes the vein colour, or mid when no vein
                // is given; beyond it the upper half is light and the lower half mid. Nearly
                // upright leaves have no clear upper half, so there the left side also counts as
                // lit.
                c[(int)MathF.Floor(px), (int)MathF.Floor(py)] = MathF.Abs(s) < 0.45f ? (vein ?? mid) : up ? light : mid;
            }
            if (half > 0.9f)
            {
                // The two minus signs cancel, leaving an offset of half times the sign of ny. Its
                // y part is then half times the absolute value of ny, which is never negative, so
                // the point is on the lower edge whichever way the leaf leans.
                var (ex, ey) = (x + dx * t * len + nx * half * -Math.Sign(ny == 0 ? 1 : ny) * -1, y + dy * t * len + ny * half * -Math.Sign(ny == 0 ? 1 : ny) * -1);
                // Only pixels already painted are darkened, so the shading can't widen the leaf's
                // shape.
                if (c[(int)ex, (int)ey] != Clear) c[(int)ex, (int)ey] = dark;
            }
        }
    }

    private static Canvas Finish(Canvas c) => Draw.Outlined(c);

    // ---- bit plant: a beet ----
    private static Canvas Bit(int stage)
    {
        var c = new Canvas(W, H);
        if (stage == 0)
        {
            LeafShape(c, 16, 33, -2.3f, 6, 4); LeafShape(c, 16, 33, -0.8f, 6, 4);
            c[16, 33] = Crimson; c[16, 32] = Crimson;
            var o = Finish(c);
            // The seedling is outlined before it is laid on the mound, which keeps a dark edge
            // between leaf and soil; the second outline then goes round the two together.
            var m = new Canvas(W, H); Mound(m, 7); m.Draw(o, 0, 0); return Draw.Outlined(m);
        }
        // A fan of long leaves on red stalks, the outer ones lower.
        var n = stage == 1 ? 3 : 5;
        var spread = stage == 1 ? 0.75f : 0.62f;
        for (var k = 0; k < n; k++)
        {
            // off is the leaf's place counted from the middle, -2 to 2 for five leaves. In the
            // ripe fan the outermost leaves lean 2 * 0.62 = 1.24 radians from upright, on stalks
            // of 3 instead of 5 and with a length of 7.6 instead of 10.
            var off = k - (n - 1) / 2f;
            var a = -MathF.PI / 2 + off * spread;
            var stalk = stage == 1 ? 3f : 5f - MathF.Abs(off);
            float sx = 16 + MathF.Cos(a) * stalk, sy = 32 + MathF.Sin(a) * stalk;
            c.Line(16, 32, (int)sx, (int)sy, Crimson);
            LeafShape(c, sx, sy, a, (stage == 1 ? 7f : 10f) - MathF.Abs(off) * 1.2f, stage == 1 ? 4.5f : 5.5f, vein: Crimson);
        }
        // Red stems at the crown.
        c.Rect(15, 30, 2, 3, Crimson);
        // The growing beet shows only a small red crown in the body. The ripe root comes from
        // BitFruit, so the body at stage 2 leaves it out.
        if (stage == 1) { c.Ellipse(16, 33, 3, 1.6f, Crimson); c[15, 32] = Red; }
        var leaves = Finish(c);
        var b = new Canvas(W, H); Mound(b, stage == 1 ? 8 : 9); b.Draw(leaves, 0, 0);
        return Draw.Outlined(b);
    }

    /// <summary>
    /// bob shifts the whole beet in pixels, with -1 being one row up. The resting centre, row 31,
    /// is 5 above Ground, and that is the 5 Build passes to SaveFruit; move one and the other must
    /// follow.
    /// </summary>
    private static Canvas BitFruit(int bob)
    {
        var c = new Canvas(W, H);
        var y = 31 + bob;
        Draw.Ball(c, 16, y, 5, 4.6f, Red, Crimson, Plum);
        c[16, y + 4] = Plum; c[16, y + 5] = Plum; c[17, y + 6] = Plum; // root tail
        c[14, y - 3] = Pink; c[13, y - 2] = Pink;
        c.Rect(15, y - 5, 2, 1, Crimson);
        return Draw.Outlined(c);
    }

    // ---- trunk plant: a little fruit tree ----
    private static Canvas Trunk(int stage)
    {
        var c = new Canvas(W, H);
        var m = new Canvas(W, H);
        Mound(m, stage == 2 ? 9 : 7);
        if (stage == 0)
        {
            c.Rect(16, 27, 1, 7, DarkWood); c[15, 28] = Wood;
            LeafShape(c, 16, 28, -0.6f, 6, 4); LeafShape(c, 16, 30, -2.6f, 5, 3);
        }
        else
        {
            var top = stage == 1 ? 22 : 17;
            // The trunk runs from top down to row 33 and so ends inside the mound: 12 rows when
            // growing, 17 when ripe. It is drawn before the crown, which covers its upper end.
            c.Rect(15, top, 3, Ground - 2 - top, Wood);
            c.Rect(17, top, 1, Ground - 2 - top, DarkWood);
            c[14, Ground - 3] = Wood; c[18, Ground - 3] = DarkWood; // roots
            var (rx, ry) = stage == 1 ? (7f, 6f) : (12f, 9.5f);
            var cy = stage == 1 ? 19f : 14f;
            c.Ellipse(16, cy, rx, ry, Pine);
            c.Ellipse(15, cy - 1, rx - 1, ry - 1, Grass);
            // Leaf clusters catching the light.
            var rng = new Random(stage * 7 + 1);
            for (var k = 0; k < (stage == 1 ? 4 : 9); k++)
            {
                // NextSingle gives 0 up to but not including 1, so taking off 0.6 here and 0.7
                // below puts more clusters left of and above the crown's centre, on its lit side.
                var lx = 16 + (rng.NextSingle() - 0.6f) * rx * 1.2f;
                var ly = cy + (rng.NextSingle() - 0.7f) * ry * 1.1f;
                c.Ellipse(lx, ly, 2.2f, 1.6f, Leaf);
                c[(int)lx - 1, (int)ly - 1] = Yellow;
            }
            if (stage == 2) { c[20, 19] = Pine; c[21, 18] = Pine; c[9, 17] = Pine; }
        }
        m.Draw(Finish(c), 0, 0);
        return Draw.Outlined(m);
    }

    /// <summary>
    /// The fruit at x = 20 bobs against the other two so that they don't move as one block. It is
    /// picked out by its x, so moving that fruit means changing both tests as well.
    /// </summary>
    private static Canvas TrunkFruit(int bob)
    {
        var c = new Canvas(W, H);
        foreach (var (x, y) in new[] { (10, 15), (20, 11), (18, 19) })
        {
            Draw.Ball(c, x, y + bob * (x == 20 ? -1 : 1), 2.8f, 2.8f, Gold, Tangerine, Rust);
            c[x, y - 3 + bob * (x == 20 ? -1 : 1)] = Pine;
        }
        return Draw.Outlined(c);
    }

    // ---- grass plant: a clump that grows ears of grain or blue berries ----
    private static void Blade(Canvas c, int x, int len, float bend, uint col)
    {
        for (var j = 0; j < len; j++)
        {
            var t = j / (float)len;
            // The bend grows with the square of t, so a blade leaves the soil upright and leans
            // mostly near its tip. With len 9 and bend -5 the last pixel has t = 8/9 and sits 4
            // columns to the left. The lower half is two pixels wide.
            var px = x + (int)MathF.Round(bend * t * t);
            c[px, Ground - 2 - j] = col;
            if (t < 0.5f) c[px + 1, Ground - 2 - j] = col;
        }
    }

    private static Canvas GrassBody(int stage)
    {
        var c = new Canvas(W, H);
        var blades = stage switch
        {
            0 => new[] { (14, 5, -2f), (16, 7, 1f), (18, 4, 3f) },
            1 => new[] { (11, 7, -4f), (13, 10, -2f), (15, 12, 0f), (17, 11, 2f), (19, 8, 4f) },
            _ => new[] { (9, 9, -5f), (11, 13, -4f), (13, 16, -2f), (15, 18, 0f), (17, 17, 1f), (19, 14, 4f), (21, 10, 5f) },
        };
        var cols = new[] { Grass, Leaf, Pine, Leaf, Grass, Leaf, Pine };
        for (var k = 0; k < blades.Length; k++) Blade(c, blades[k].Item1, blades[k].Item2, blades[k].Item3, cols[k % cols.Length]);
        if (stage == 2)
        {
            // Three stalks that will carry the fruit.
            foreach (var (x, top) in new[] { (12, 13), (16, 9), (20, 14) })
                c.Line(x, Ground - 3, x, top + 4, Grass);
        }
        return Finish(c);
    }

    private static Canvas GrassFruit(int variant, int bob)
    {
        var c = new Canvas(W, H);
        foreach (var (x, top) in new[] { (12, 13), (16, 9), (20, 14) })
        {
            // The middle stalk's fruit moves with bob and the outer two against it, so at bob -1
            // one rises while two sink.
            var y = top + (x == 16 ? bob : -bob);
            if (variant == 0)
            {
                // An ear of golden grain.
                for (var j = 0; j < 6; j++)
                {
                    // Alternating two colours down each side, with the brighter pair on the left,
                    // suggests separate kernels without any outline inside the ear.
                    c[x - 1, y + j] = j % 2 == 0 ? Yellow : Gold;
                    c[x + 1, y + j] = j % 2 == 0 ? Gold : Tangerine;
                    c[x, y + j] = Gold;
                }
                c[x, y - 1] = Yellow; c[x, y - 2] = Cream;
            }
            else
            {
                // A cluster of blue berries.
                foreach (var (dx, dy) in new[] { (-1, 1), (1, 1), (0, -1), (0, 3) })
                {
                    c.Circle(x + dx + 0.5f, y + dy + 1.5f, 1.6f, Sky);
                    c[x + dx, y + dy + 1] = Cyan;
                }
                c[x - 1, y + 1] = White;
            }
        }
        return Draw.Outlined(c);
    }

    // ---- vit plant: a round-leaved bush that bears heart fruit ----
    private static Canvas Vit(int stage)
    {
        var c = new Canvas(W, H);
        var m = new Canvas(W, H);
        Mound(m, stage == 2 ? 9 : 7);
        if (stage == 0)
        {
            c.Rect(16, 29, 1, 5, Grass);
            Draw.Ball(c, 13.5f, 28.5f, 3, 2.2f, Leaf, Grass, Pine);
            Draw.Ball(c, 19, 28, 3, 2.2f, Leaf, Grass, Pine);
        }
        else
        {
            var big = stage == 2;
            var spots = big
                ? new[] { (10f, 27f, 5f), (22f, 27f, 5f), (16f, 22f, 6f), (11f, 19f, 4f), (21f, 18f, 4.5f), (16f, 29f, 5f), (16f, 14f, 4f) }
                : new[] { (12f, 28f, 4f), (20f, 28f, 4f), (16f, 24f, 4.5f) };
            // Later balls overlap earlier ones, so the list runs from back to front. The leaf
            // centres wait for a second pass, since a later ball could otherwise paint over them.
            foreach (var (x, y, r) in spots) Draw.Ball(c, x, y, r, r * 0.85f, Leaf, Grass, Pine);
            foreach (var (x, y, _) in spots) c[(int)x, (int)y] = Pine; // leaf centres
            if (!big) { c.Circle(16, 20.5f, 1.5f, Pink); c[15, 20] = White; }
        }
        m.Draw(Finish(c), 0, 0);
        return Draw.Outlined(m);
    }

    private static Canvas VitFruit(int bob)
    {
        var c = new Canvas(W, H);
        // The second heart takes the opposite bob, and the highlights below repeat each heart's
        // position plus one pixel each way with the same sign of bob, so they travel with their
        // hearts.
        Draw.Heart(c, 8, 17 + bob, Pink, Red, Crimson);
        Draw.Heart(c, 18, 13 - bob, Pink, Red, Crimson);
        Draw.Heart(c, 13, 24 + bob, Pink, Red, Crimson);
        c[9, 18 + bob] = White; c[19, 14 - bob] = White; c[14, 25 + bob] = White;
        return Draw.Outlined(c);
    }

    // ---- den ----
    private static Canvas Den(int level)
    {
        var c = new Canvas(W, H);
        if (level == 0)
        {
            // A dug burrow: a dirt mound with a dark hole, straw and a few twigs.
            c.Ellipse(16, 31, 13, 6, DarkWood);
            c.Ellipse(15, 30, 12, 5, Wood);
            c.Ellipse(13, 28.5f, 7, 2.2f, Tan);
            c.Ellipse(16, 32, 6, 3.6f, Plum);
            c.Ellipse(16, 32.6f, 4.6f, 2.8f, Ink);
            // k % 2 lifts every other straw by one row, giving a ragged line along rows 34 and 35
            // from x = 6 to 25.
            for (var k = 0; k < 7; k++) { c[6 + k * 3, 35 - k % 2] = Gold; c[7 + k * 3, 35 - k % 2] = Sand; }
            c.Line(4, 30, 9, 27, DarkWood); c.Line(22, 26, 27, 29, DarkWood);
            LeafShape(c, 24, 26, -1.2f, 5, 3);
            LeafShape(c, 8, 27, -2.2f, 5, 3);
        }
        else
        {
            // A cosy den: a stone ring round the burrow under an arch of branches and leaves.
            c.Ellipse(16, 31, 14, 6, DarkWood);
            c.Ellipse(15, 30, 13, 5, Wood);
            // Arch of bent branches.
            for (var a = MathF.PI; a <= MathF.Tau; a += 0.02f)
            {
                int x = (int)(16 + MathF.Cos(a) * 10), y = (int)(31 + MathF.Sin(a) * 13);
                c[x, y] = Wood; c[x + 1, y] = DarkWood; c[x, y + 1] = Wood;
            }
            c.Ellipse(16, 31.5f, 7, 6.5f, Plum);
            c.Ellipse(16, 32.5f, 5.8f, 5f, Ink);
            // Straw bedding glimpsed inside.
            for (var k = 0; k < 5; k++) c[13 + k, 35 - k % 2] = k % 2 == 0 ? Gold : Sand;
            // Leaves on the arch.
            foreach (var (x, y, a) in new[] { (6f, 24f, -2.4f), (10f, 19f, -1.8f), (16f, 17f, -1.5f), (22f, 19f, -1.1f), (26f, 24f, -0.6f), (13f, 18f, -2.8f), (19f, 18f, -0.3f) })
                LeafShape(c, x, y, a, 6, 4);
            // Stones round the entrance.
            foreach (var (x, y) in new[] { (6f, 34f), (10f, 35.5f), (22f, 35.5f), (26f, 34f), (4f, 31f), (28f, 31f) })
                Draw.Ball(c, x, y, 2.4f, 1.8f, Mist, Slate, Stone);
            // A glowing mushroom either side.
            foreach (var x in new[] { 3, 27 })
            {
                c.Rect(x + 1, 26, 1, 3, Cream);
                c.Ellipse(x + 1.5f, 25.5f, 2.5f, 1.6f, Red);
                c[x, 25] = White; c[x + 2, 24] = White;
            }
        }
        return Finish(c);
    }

    // ---- weed: a wild clump of toothed leaves with a dandelion and a seed clock, rooted in a
    // clod of soil that hides a gem ----

    private static void Gem(Canvas c, int x, int y)
    {
        Draw.Ascii(c, x, y, """
            .wc.
            wccS
            cccN
            .SN.
            """, new Dictionary<char, uint> { ['w'] = White, ['c'] = Cyan, ['S'] = Sky, ['N'] = Navy });
    }

    // The rosette's leaves: angle (radians, -pi/2 straight up), length; in the order the hoe
    // leaves them standing, so every stage is the same clump with fewer leaves.
    private static readonly (float A, float Len)[] WeedLeaves =
    [
        (-2.95f, 12), (-0.2f, 12), (-2.3f, 13), (-0.85f, 13), (-1.6f, 10),
    ];

    /// <summary>A long leaf with two teeth on each side, the way a dandelion's leaf is cut.</summary>
    private static void ToothedLeaf(Canvas c, float x, float y, float a, float len)
    {
        LeafShape(c, x, y, a, len, 3.4f, Leaf, Grass, Pine);
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        // Teeth start on the midrib at 35% and 62% of the length and turn 1.1 radians, about 63
        // degrees, to either side. On a leaf of length 12 they begin 4.2 and 7.4 pixels from the
        // root.
        foreach (var t in new[] { 0.35f, 0.62f })
            foreach (var side in new[] { -1f, 1f })
                LeafShape(c, x + dx * len * t, y + dy * len * t, a + side * 1.1f, 3.4f, 2.2f, Leaf, Grass, Pine);
    }

    /// <summary>A thin stalk bending from its root to its head, lit on its left.</summary>
    private static void Stalk(Canvas c, float x0, float y0, float x1, float y1, float bend, float upTo = 1)
    {
        for (var t = 0f; t <= upTo; t += 0.02f)
        {
            // The sine is zero at both ends, so bend bows the middle sideways without moving the
            // root or the head.
            float x = x0 + (x1 - x0) * t + bend * MathF.Sin(MathF.PI * t), y = y0 + (y1 - y0) * t;
            c[(int)x, (int)y] = Leaf;
            c[(int)x + 1, (int)y] = Pine;
        }
        if (upTo < 1)
        {
            // A stalk cut short gets a pale end at the point where the loop stopped. The seed
            // clock's stalk, cut at 0.5, ends at x = 14 - 2.5 - 2 = 9.5 and y = 21.
            float x = x0 + (x1 - x0) * upTo + bend * MathF.Sin(MathF.PI * upTo), y = y0 + (y1 - y0) * upTo;
            c[(int)x, (int)y] = Cream;
            c[(int)x + 1, (int)y] = Sand;
        }
    }

    /// <summary>
    /// Every stage is drawn from the same coordinates with parts left out, so the clump doesn't
    /// jump when the hits change. Hits of 1 and below share one drawing; t only matters there,
    /// where an odd value adds the glint on the gem.
    /// </summary>
    private static Canvas Weed(int hits, int t)
    {
        var c = new Canvas(W, H);
        // the clod it roots in, the same at every stage
        c.Ellipse(16, 33.5f, 10.5f, 3.2f, DarkWood);
        c.Ellipse(15, 33, 8.5f, 2.3f, Wood);
        c[10, 32] = Sand; c[11, 32] = Sand; c[19, 32] = Tan;
        var gemShown = hits <= 1;
        if (gemShown) Gem(c, 16, 30);
        // The clod, with its gem if shown, gets its own plum outline before any plant is drawn on
        // it, so that outline doesn't run round stalks and leaves.
        var clod = Draw.Outlined(c, Plum);

        var back = new Canvas(W, H);
        var stalks = new Canvas(W, H);
        var heads = new Canvas(W, H);
        var leaves = hits >= 3 ? WeedLeaves.Length : hits == 2 ? 3 : 0;
        for (var k = 0; k < WeedLeaves.Length; k++)
        {
            var (a, len) = WeedLeaves[k];
            // hoed leaves leave short pale-cut stubs at the root
            if (k < leaves) ToothedLeaf(back, 16, 31, a, len);
            else
            {
                LeafShape(back, 16, 32, a, 3, 2.4f, Leaf, Grass, Pine);
                back[(int)(16 + MathF.Cos(a) * 3), (int)(32 + MathF.Sin(a) * 3)] = Cream;
            }
        }
        if (hits >= 2)
        {
            // the dandelion: a yellow head of ragged petals on a tall stalk
            Stalk(stalks, 17, 31, 21, 7, 2);
            heads.Circle(21.5f, 6.5f, 3.6f, Gold);
            heads.Circle(21, 6, 2.6f, Yellow);
            foreach (var (px, py) in new[] { (17, 6), (26, 7), (21, 2), (22, 11), (18, 3), (25, 3), (18, 10), (25, 10) })
                heads[px, py] = px < 21 && py < 7 ? Yellow : Gold;
            heads[20, 5] = White;
        }
        if (hits >= 3)
        {
            // and a seed clock gone to fluff beside it
            Stalk(stalks, 14, 31, 9, 11, -2);
            heads.Circle(9, 10, 4.2f, Mist);
            heads.Circle(8.5f, 9.5f, 3.4f, White);
            foreach (var (px, py) in new[] { (9, 10), (7, 8), (11, 12), (10, 7), (6, 11) }) heads[px, py] = Slate;
        }
        else if (hits == 2) Stalk(stalks, 14, 31, 9, 11, -2, 0.5f);

        var w = clod;
        // Order sets the depth: stalks first, then the heads that cover their tops, then the
        // leaves that hide where the stalks enter the soil.
        w.Draw(stalks, 0, 0);
        w.Draw(Draw.Outlined(heads), 0, 0);
        w.Draw(Draw.Outlined(back, DeepPine), 0, 0);
        if (gemShown && t % 2 == 1) Draw.Star(w, 21, 29, 2, White, Cyan);
        return w;
    }

    /// <summary>
    /// Scaling about (16, Ground) keeps the foot of the plant on the ground while it squashes and
    /// stretches, with each swing smaller than the last. The clip ends on the unscaled body, so
    /// going back to the still clip shows no jump.
    /// </summary>
    private static List<Canvas> Boing(Canvas body) =>
    [
        Draw.Scaled(body, 1.3f, 0.6f, 16, Ground), Draw.Scaled(body, 0.82f, 1.25f, 16, Ground),
        Draw.Scaled(body, 1.12f, 0.88f, 16, Ground), Draw.Scaled(body, 0.96f, 1.05f, 16, Ground), body,
    ];

    private static List<Canvas> Still(Canvas c) => [c];

    /// <summary>
    /// Each position is held for two frames; at the 4 fps SaveFruit uses, the fruit rests for half
    /// a second and sits one pixel higher for half a second.
    /// </summary>
    private static List<Canvas> Fruit(Func<int, Canvas> make) => [make(0), make(0), make(-1), make(-1)];

    public static void Build(Output o)
    {
        o.Note("plants", "Each plant template carries `parentscript` with the children `mcplant` (the body, its \"state\" = " +
            "growth stage, den level or hits left) and, for the crops, `mc1` (the fruit, shown when ripe, its \"state\" = the " +
            "fruit variant). All bodies are 32 x 40 with the ground line on the pivot, so `mcplant` sits at the object's " +
            "origin. Put `mc1` at the local y given for its fruit (in world units) so the ripe glow rises from the fruit; the " +
            "fruit clip's pivot already makes it line up with the body. The object's own \"state\" 1 (the bounce of a fresh " +
            "planting) plays `plants/bounce_dust` once on the object and, on `mcplant`, the matching `_boing` clip once, then " +
            "both go back to \"state\" 0. A weed's hits left may reach 0 or -1 on the last hit just before it is removed: " +
            "show `plants/weed_0` for anything below 1.");

        var crops = new (string Key, string Template, Func<int, Canvas> Body)[]
        {
            ("bit", "mcplantbit", Bit), ("trunk", "mcplanttrunk", Trunk), ("grass", "mcplantgrass", GrassBody), ("vit", "mcplantvit", Vit),
        };
        var stageName = new[] { "planted", "growing", "ripe" };
        foreach (var (key, template, body) in crops)
            for (var s = 0; s < 3; s++)
            {
                var c = body(s);
                o.Save($"plants/{key}_{s}", Still(c), $"`{template}` `mcplant` \"state\" {s}: {stageName[s]}", pivotY: Pivot);
                // Only the planted stage gets a bounce, since the clip plays when a crop has just
                // been put in.
                if (s == 0) o.Save($"plants/{key}_0_boing", Boing(c), $"`{template}` `mcplant` squash and stretch when just planted", fps: 16, loop: false, pivotY: Pivot);
            }

        SaveFruit(o, "plants/bit_fruit", Fruit(BitFruit), 5, "`mcplantbit` `mc1` \"state\" 0: the ripe beet (item 1)");
        SaveFruit(o, "plants/trunk_fruit", Fruit(TrunkFruit), 22, "`mcplanttrunk` `mc1` \"state\" 0: three ripe orange fruits (item 2)");
        SaveFruit(o, "plants/grass_fruit_0", Fruit(b => GrassFruit(0, b)), 24, "`mcplantgrass` `mc1` \"state\" 0: golden ears of grain (item 3)");
        SaveFruit(o, "plants/grass_fruit_1", Fruit(b => GrassFruit(1, b)), 24, "`mcplantgrass` `mc1` \"state\" 1: blue berries (item 4)");
        SaveFruit(o, "plants/vit_fruit", Fruit(VitFruit), 16, "`mcplantvit` `mc1` \"state\" 0: heart-shaped vitamin fruit (item 5)");

        for (var l = 0; l < 2; l++)
        {
            var den = Den(l);
            o.Save($"plants/den_{l}", Still(den), $"`mcplantden` `mcplant` \"state\" {l}: den of level {l}" + (l == 0 ? " (a dug burrow)" : " (stone ring, leafy arch, mushrooms)"), pivotY: Pivot);
            o.Save($"plants/den_{l}_boing", Boing(den), $"`mcplantden` `mcplant` squash and stretch when just dug or upgraded to level {l}", fps: 16, loop: false, pivotY: Pivot);
        }
        for (var h = 3; h >= 0; h--)
            o.Save($"plants/weed_{h}", h <= 1 ? [Weed(h, 0), Weed(h, 0), Weed(h, 1)] : Still(Weed(h, 0)),
                $"`mcplantrock` `mcplant` \"state\" {h}: " + h switch
                {
                    3 => "a fresh weed: a clump of toothed leaves with a dandelion and a seed clock on its clod",
                    2 => "cut once: the same clump with half its leaves hoed to stubs, the seed clock gone",
                    1 => "nearly cleared: stubs only, the gem glints in the clod",
                    _ => "cleared: cut stumps and the gem (shown for 0 or less)",
                }, fps: 4, pivotY: Pivot);

        // How the ripe crops will look in the garden, body and fruit together.
        foreach (var (name, body, fruit) in new[] { ("bit", Bit(2), BitFruit(0)), ("trunk", Trunk(2), TrunkFruit(0)),
                     ("grass0", GrassBody(2), GrassFruit(0, 0)), ("grass1", GrassBody(2), GrassFruit(1, 0)), ("vit", Vit(2), VitFruit(0)) })
        {
            // The fruit is drawn on a clone so that the body canvas itself stays without fruit.
            // Drawing at 0, 0 is enough to line them up because both use the same frame
            // coordinates.
            var c = body.Clone();
            c.Draw(fruit, 0, 0);
            o.Preview($"plants/ripe_{name}_preview", [c]);
        }
        // Each harvested fruit beside its item icon at the HUD's 24 and the effect's 16, then every icon.
        var fruits = new[] { BitFruit(0), TrunkFruit(0), GrassFruit(0, 0), GrassFruit(1, 0), VitFruit(0) };
        for (var k = 1; k <= 5; k++)
        {
            // The fruit frame fills columns 0 to 31, the 24 pixel icon 34 to 57 and the 16 pixel
            // icon 60 to 75, which adds up to the width of 76.
            var c = new Canvas(76, 40);
            c.Draw(fruits[k - 1], 0, 0);
            ItemIcons.Draw(c, k, 34, 8, 24);
            ItemIcons.Draw(c, k, 60, 12, 16);
            o.Preview($"plants/item{k}_vs_fruit_preview", [c]);
        }
        var all = new Canvas(10 * 26, 44);
        for (var k = 0; k < 10; k++)
        {
            ItemIcons.Draw(all, k, k * 26, 0, 24);
            // The small icon is shifted by (24 - 16) / 2 = 4 to sit centred under the large one.
            ItemIcons.Draw(all, k, k * 26 + 4, 27, 16);
        }
        o.Preview("plants/items_preview", [all]);

        o.Save("plants/bounce_dust", Dust(), "the plant object's own \"state\" 1: a puff of soil as something is planted", fps: 14, loop: false, pivotY: Pivot);
    }

    private static void SaveFruit(Output o, string key, List<Canvas> frames, int fruitY, string what)
    {
        // Frames are drawn in body coordinates; the pivot moves up to the fruit so mc1 can sit there.
        o.Save(key, frames, what + $"; `mc1` at local y {fruitY * 0.015f:0.###}, ripe bob", fps: 4,
            pivotY: (H - Ground + fruitY) / (float)H);
    }

    /// <summary>Soil thrown up by a planting: round dust clouds rolling out along the ground on
    /// both sides, lit on top with a brown rim so they show on grass, and clods of earth arcing out.</summary>
    private static List<Canvas> Dust() => Draw.Frames(6, i =>
    {
        var puffs = new Canvas(W, H);
        // The puffs swell from 0.8 to 1.1 over the first two frames, hold for one, then shrink by
        // 0.22 a frame to 0.44.
        var grow = i < 2 ? 0.8f + i * 0.3f : 1.1f - (i - 2) * 0.22f;
        foreach (var side in new[] { -1, 1 })
            for (var k = 0; k < 3; k++)
            {
                // Puffs drift outwards by 0.9 pixel a frame. In the last frame the outermost one
                // reaches about x = 31.3 of 32, so a faster drift would need a wider canvas.
                var x = 16 + side * (4 + k * 2.6f + i * 0.9f);
                var y = Ground - 1.5f - k * 1.4f - i * 0.5f;
                var r = (2.8f - k * 0.5f) * grow;
                if (r < 0.7f) continue;
                puffs.Circle(x, y, r + 0.8f, Wood);
                puffs.Circle(x, y - 0.3f, r, Tan);
                puffs.Circle(x - r * 0.3f, y - r * 0.4f, r * 0.55f, Sand);
            }
        // Opacity stays full for three frames, then drops to 0.75, 0.5 and 0.25. The clods are
        // drawn after this step, so they don't fade with the dust.
        var c = Draw.Faded(Draw.Outlined(puffs, DarkWood), i < 3 ? 1f : 1 - (i - 2) * 0.25f);
        // Clods of earth thrown up, falling back by the last frames.
        foreach (var (dx, h) in new[] { (-6, 7), (2, 10), (7, 6), (-2, 9) })
        {
            var t = (i + 1) / 6f;
            var x = (int)(16 + dx * (0.3f + t));
            // 4 * t * (1 - t) is a parabola that is 0 at t = 0 and t = 1 and peaks at 1 for t =
            // 0.5, which is frame 2. A clod with h = 10 then stands 14 pixels above row 33, at row
            // 19.
            var y = (int)(Ground - 3 - h * 4 * t * (1 - t) * 1.4f);
            // In the last frame t is 1 and the clods are back at their starting height, so they
            // are left out and only the fading dust remains.
            if (i >= 5) continue;
            c.Rect(x, y, 2, 2, DarkWood);
            c[x, y] = Wood;
            c[x + 2, y + 1] = Plum; c[x + 1, y + 2] = Plum; c[x + 2, y] = Plum; c[x, y + 2] = Plum;
        }
        return c;
    });
}
