using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtKit;

/// <summary>
/// The one drawing of each of the ten item kinds, shared by the HUD, the buttons and the field
/// effects so an item looks the same wherever it shows: 0 the gem, 1..5 the fruits exactly as
/// they hang on their plants, 6..9 the foods mixed from two of them. Drawn on a 24-pixel grid
/// and scaled to the size asked for, then outlined at that size so the line stays one pixel.
/// </summary>
public static class ItemIcons
{
    /// <summary>What each kind's picture shows, for the lists of looks.</summary>
    public static readonly string[] Names =
    [
        "gem", "beet", "orange fruit", "ear of grain", "blue berries", "vitamin heart",
        "porridge with blue berries and an ear of grain", "loaf of orange bread", "jar of berry-beet jam",
        "glass of beet and orange juice",
    ];

    /// <summary>A size x size picture of one item kind.</summary>
    public static Canvas Make(int kind, int size)
    {
        if (kind == 0) return Gem(size);
        var c = new Canvas(size, size);
        var p = new Pen(c, size);
        switch (kind)
        {
            case 1: Beet(p); break;
            case 2: OrangeFruit(p); break;
            case 3: GrainEar(p); break;
            case 4: Berries(p); break;
            case 5: VitHeart(p); break;
            case 6: Porridge(p); break;
            case 7: OrangeBread(p); break;
            case 8: Jam(p); break;
            case 9: Juice(p); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
        c.Outline(Ink);
        return c;
    }

    /// <summary>Paints item kind into a canvas with its box's top-left corner at (x, y).</summary>
    public static void Draw(Canvas into, int kind, int x, int y, int size) => into.Draw(Make(kind, size), x, y);

    // The gem's cut seen from the front on a 16-pixel box, x from the middle, y down from the
    // table; each facet has its normal so a spin can light it as it turns.
    private static readonly ((float X, float Y)[] Pts, float Nx, float Ny, float Nz)[] Facets =
    [
        ([(-3, 0), (-1.2f, 0), (-2.5f, 3), (-6, 3)], -0.75f, -0.55f, 0.45f),
        ([(-1.2f, 0), (1.2f, 0), (2.5f, 3), (-2.5f, 3)], 0, -0.6f, 0.8f),
        ([(1.2f, 0), (3, 0), (6, 3), (2.5f, 3)], 0.75f, -0.55f, 0.45f),
        ([(-6, 3), (-2.5f, 3), (0, 8)], -0.6f, 0.35f, 0.7f),
        ([(-2.5f, 3), (2.5f, 3), (0, 8)], 0, 0.45f, 0.9f),
        ([(2.5f, 3), (6, 3), (0, 8)], 0.6f, 0.35f, 0.7f),
    ];

    /// <summary>
    /// The gem (item 0), optionally turned about its upright axis (0 = facing us): the cut is
    /// squeezed in x and every facet lit from the top left for its turned normal.
    /// </summary>
    public static Canvas Gem(int size, float degrees = 0)
    {
        var c = new Canvas(size, size);
        // The back is the same cut mirrored, so it is drawn as the front turned the other way.
        var a = degrees * MathF.PI / 180;
        var turn = MathF.Atan2(MathF.Sin(a), MathF.Abs(MathF.Cos(a)));
        float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        var f = (size - 2) / 14f;
        float cx = size / 2f, top = size / 2f - 4 * f;
        // Nearly edge-on only the rim shows.
        var sx = MathF.Max(cos, 0.2f) * f;
        var (lx, ly, lz) = (-0.55f, -0.6f, 0.58f);
        foreach (var (pts, nx0, ny, nz0) in Facets)
        {
            float nx = nx0 * cos + nz0 * sin, nz = -nx0 * sin + nz0 * cos;
            var b = 0.3f + 0.7f * (nx * lx + ny * ly + nz * lz) / MathF.Sqrt(nx * nx + ny * ny + nz * nz);
            var col = b > 0.93f ? White : b > 0.6f ? Cyan : b > 0.25f ? Sky : Navy;
            c.Polygon(pts.Select(p => (cx + p.X * sx, top + p.Y * f)).ToArray(), col);
        }
        // A glint on the table's lit corner while it faces us.
        if (cos > 0.7f) c[(int)(cx - 2 * sx), (int)top] = White;
        c.Outline(Ink);
        return c;
    }

    /// <summary>
    /// Draws in the 24-pixel design grid (1..23 holds the art, the edge is left for the outline)
    /// onto a canvas of any size.
    /// </summary>
    private sealed class Pen(Canvas c, int size)
    {
        private readonly float _k = (size - 2) / 22f;
        private float X(float v) => 1 + (v - 1) * _k;
        private float R(float r) => MathF.Max(0.8f, r * _k);

        public void Ellipse(float cx, float cy, float rx, float ry, uint col) => c.Ellipse(X(cx), X(cy), R(rx), R(ry), col);
        public void Circle(float cx, float cy, float r, uint col) => Ellipse(cx, cy, r, r, col);
        public void Dot(float x, float y, uint col) => c[(int)X(x), (int)X(y)] = col;
        public void Line(float x0, float y0, float x1, float y1, uint col) =>
            c.Line((int)X(x0), (int)X(y0), (int)X(x1), (int)X(y1), col);
        public void Rect(float x, float y, float w, float h, uint col)
        {
            int x0 = (int)MathF.Round(X(x)), y0 = (int)MathF.Round(X(y));
            c.Rect(x0, y0, Math.Max(1, (int)MathF.Round(X(x + w)) - x0), Math.Max(1, (int)MathF.Round(X(y + h)) - y0), col);
        }
        public void Poly(uint col, params (float X, float Y)[] pts) => c.Polygon(pts.Select(p => (X(p.X), X(p.Y))).ToArray(), col);

        /// <summary>A round body lit from the top left: dark rim, mid body, light cap.</summary>
        public void Ball(float cx, float cy, float rx, float ry, uint light, uint mid, uint dark)
        {
            Ellipse(cx, cy, rx, ry, dark);
            Ellipse(cx - rx * 0.12f, cy - ry * 0.12f, rx * 0.86f, ry * 0.86f, mid);
            Ellipse(cx - rx * 0.35f, cy - ry * 0.38f, rx * 0.32f, ry * 0.28f, light);
        }

        /// <summary>Blue berries of the grass plant: lit balls with a glint set in from the top left.</summary>
        public void Berries(float r, float glint, params (float X, float Y)[] at)
        {
            foreach (var (x, y) in at)
            {
                Ball(x, y, r, r, Cyan, Sky, Navy);
                Dot(x - glint, y - glint, White);
            }
        }

        /// <summary>A heart of the vit plant's fruit: crimson shade bottom right, red body, pink cap.</summary>
        public void Heart(float cx, float cy, float r)
        {
            void Shape(float dx, float dy, float s, uint col)
            {
                Circle(cx - r * 0.5f + dx, cy - r * 0.15f + dy, r * 0.55f * s, col);
                Circle(cx + r * 0.5f + dx, cy - r * 0.15f + dy, r * 0.55f * s, col);
                Poly(col, (cx - r * 1.02f * s + dx, cy + dy), (cx + r * 1.02f * s + dx, cy + dy), (cx + dx, cy + r * 1.05f * s + dy));
            }
            Shape(0, 0, 1, Crimson);
            Shape(-r * 0.08f, -r * 0.1f, 0.86f, Red);
            Circle(cx - r * 0.58f, cy - r * 0.35f, r * 0.2f, Pink);
        }
    }

    /// <summary>Item 1: the bit plant's ripe beet, leaves on top and a root tail.</summary>
    private static void Beet(Pen p)
    {
        p.Poly(Grass, (11, 8), (4, 4), (5, 2), (11, 5));
        p.Poly(Leaf, (11.5f, 8), (10, 1), (14, 1), (13, 8));
        p.Poly(Grass, (13, 8), (19, 3), (20, 5), (14, 9));
        p.Dot(12, 3, Grass); p.Dot(6, 3, Leaf); p.Dot(18, 4, Leaf);
        p.Ball(12, 14.5f, 7.5f, 6.8f, Red, Crimson, Plum);
        p.Rect(11, 7.5f, 2, 1.2f, Crimson);
        p.Dot(8, 11, Pink); p.Dot(9, 10, Pink);
        p.Dot(12, 21.5f, Plum); p.Dot(13, 22, Plum);
    }

    /// <summary>Item 2: the trunk plant's round orange fruit with its stem and a leaf.</summary>
    private static void OrangeFruit(Pen p)
    {
        p.Ball(12, 14, 8.5f, 8, Gold, Tangerine, Rust);
        p.Dot(9, 10, Yellow); p.Dot(8, 11, Yellow);
        p.Rect(11.5f, 4, 1.2f, 2.5f, Pine);
        p.Poly(Leaf, (13, 6), (19, 2), (20, 3.5f), (15, 7));
        p.Line(14, 6, 18, 3, Grass);
    }

    /// <summary>Item 3: an ear of golden grain on its stalk, like those of the grass plant's variant 0.</summary>
    private static void GrainEar(Pen p)
    {
        p.Line(12, 22, 12, 15, Grass);
        p.Poly(Leaf, (12, 21), (5, 16), (6, 15), (12, 19));
        // Kernels in two offset rows along a thin spine, each lit top left.
        p.Line(12, 4, 12, 16, Tangerine);
        for (var j = 0; j < 5; j++)
        {
            var y = 5.5f + j * 2.4f;
            p.Ellipse(9.8f, y, 2, 1.5f, Gold);
            p.Dot(9.2f, y - 0.6f, Yellow);
            p.Ellipse(14.2f, y + 1.2f, 2, 1.5f, Tangerine);
            p.Dot(13.6f, y + 0.6f, Gold);
        }
        p.Ellipse(12, 3.5f, 1.5f, 2.2f, Yellow);
        p.Dot(12, 1, Cream); p.Dot(8.5f, 3, Cream); p.Dot(15.5f, 3, Cream);
    }

    /// <summary>Item 4: a cluster of four blue berries with a leaf, the grass plant's variant 1.</summary>
    private static void Berries(Pen p)
    {
        p.Poly(Leaf, (12, 4), (17, 1), (19, 2), (14, 5));
        p.Berries(4.4f, 2, (12, 7.5f), (7.5f, 12.5f), (16.5f, 12.5f), (12, 17.5f));
    }

    /// <summary>Item 5: the vit plant's heart-shaped vitamin fruit, with a stalk and leaf so it reads as fruit.</summary>
    private static void VitHeart(Pen p)
    {
        p.Line(12, 8, 13, 3, Pine);
        p.Poly(Leaf, (13, 4), (18, 1), (20, 2), (15, 5));
        p.Heart(12, 12, 10);
        p.Dot(6, 9, White);
    }

    /// <summary>Item 6, grain and blue berries: a wooden bowl of porridge with berries, an ear leaning out.</summary>
    private static void Porridge(Pen p)
    {
        // The ear behind the bowl's right rim.
        p.Line(16, 14, 19, 5, Grass);
        foreach (var (x, y, col) in new (float, float, uint)[] { (19.5f, 2, Yellow), (18, 4.5f, Yellow), (21, 4.5f, Gold), (17.5f, 7, Gold), (20, 7, Tangerine) })
            p.Ellipse(x, y, 1.4f, 1.2f, col);
        // The heap of porridge, lit top left.
        p.Ellipse(12, 13.5f, 9.5f, 5, Sand);
        p.Ellipse(11.3f, 12.8f, 8.4f, 4.4f, Cream);
        p.Dot(7, 10, White); p.Dot(8, 9.5f, White);
        // The bowl below its rim.
        p.Poly(Wood, (1.5f, 15), (22.5f, 15), (19, 21), (5, 21));
        p.Poly(DarkWood, (15, 15), (22.5f, 15), (19, 21), (14, 21));
        p.Rect(1.5f, 15, 21, 1.2f, Sand);
        p.Rect(7, 21, 10, 1.5f, DarkWood);
        p.Dot(4, 17, Sand);
        // Round berries on top.
        p.Berries(2.6f, 1, (6.5f, 12), (12, 9.5f), (16.5f, 12.5f));
    }

    /// <summary>Item 7, grain and orange fruit: a round loaf studded with orange, a fruit on top.</summary>
    private static void OrangeBread(Pen p)
    {
        // Crust shaded bottom right, lit top left.
        p.Ellipse(12, 14.5f, 10.8f, 7, DarkWood);
        p.Rect(1.2f, 15, 21.6f, 6.5f, DarkWood);
        p.Ellipse(11.5f, 14, 10, 6.3f, Wood);
        p.Rect(2, 15, 19, 5.5f, Wood);
        p.Ellipse(10.5f, 12.8f, 8, 4.5f, Sand);
        p.Ellipse(8, 11, 3.5f, 1.6f, Cream);
        // Score cuts showing the light crumb.
        foreach (var x in new[] { 6f, 11f, 16f }) p.Line(x, 15, x + 2, 12, Cream);
        // Baked-in pieces of orange fruit.
        foreach (var (x, y) in new (float, float)[] { (4, 17.5f), (9.5f, 18), (15, 17.5f), (19, 15.5f) })
        {
            p.Dot(x, y, Gold); p.Dot(x + 1, y, Tangerine); p.Dot(x + 1, y + 1, Rust);
        }
        p.Ball(14, 5, 3.8f, 3.6f, Gold, Tangerine, Rust);
        p.Poly(Leaf, (15, 2), (19.5f, 0.8f), (19.5f, 2.3f), (16, 3.2f));
    }

    /// <summary>Item 8, beet and blue berries: a jar of purple jam under a beet-red cloth, berries on top.</summary>
    private static void Jam(Pen p)
    {
        // The glass and the jam in it.
        p.Rect(5, 9, 14, 13.5f, Mist);
        p.Rect(6, 10, 12, 11.5f, Grape);
        p.Rect(6, 10, 12, 1.5f, Orchid);
        p.Rect(15, 11, 3, 10.5f, Plum);
        p.Rect(7.5f, 12, 1.2f, 7, Orchid);
        p.Rect(7.5f, 13, 1.2f, 2, White);
        p.Rect(17.5f, 9, 1.5f, 13.5f, Slate);
        // The cloth over the lid, tied with string.
        p.Ellipse(12, 8, 9, 2.6f, Crimson);
        p.Ellipse(11.5f, 7.4f, 8, 2, Red);
        p.Rect(4, 9, 16, 1.5f, Crimson);
        p.Rect(5, 10.5f, 14, 1, Cream);
        // Two berries and a leaf sitting on it.
        p.Poly(Leaf, (13, 5), (18, 2), (19, 3.5f), (15, 6));
        p.Berries(2.7f, 1, (9, 4.5f), (13.5f, 4));
    }

    /// <summary>Item 9, beet and orange fruit: a tall glass of orange-over-beet juice, a straw and a slice.</summary>
    private static void Juice(Pen p)
    {
        // The striped straw.
        for (var k = 0; k <= 8; k++) p.Dot(11 - k * 0.45f, 8 - k, k % 2 == 0 ? Red : White);
        // The glass, narrower at the foot.
        p.Poly(Mist, (5, 6), (18, 6), (16.5f, 22.5f), (6.5f, 22.5f));
        p.Poly(Tangerine, (6.2f, 9), (16.8f, 9), (16.3f, 14), (6.7f, 14));
        p.Poly(Red, (6.7f, 14), (16.3f, 14), (15.8f, 21.5f), (7.2f, 21.5f));
        p.Poly(Crimson, (13.5f, 14), (16.3f, 14), (15.8f, 21.5f), (13.5f, 21.5f));
        p.Poly(Orange, (13.5f, 9), (16.8f, 9), (16.3f, 14), (13.5f, 14));
        p.Rect(6, 7, 11, 2, White);
        p.Rect(7.5f, 10, 1.2f, 3, Yellow);
        p.Rect(8, 15, 1.2f, 4, Pink);
        p.Poly(Slate, (16.8f, 6), (18, 6), (16.5f, 22.5f), (15.6f, 22.5f));
        // An orange slice on the rim.
        p.Circle(18.5f, 6, 3.6f, Tangerine);
        p.Circle(18.5f, 6, 2.4f, Gold);
        p.Dot(18, 5, Yellow); p.Dot(19.5f, 7, Yellow);
    }
}
