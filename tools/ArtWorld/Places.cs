using Wumbrel.ArtKit;
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtWorld;

public static partial class World
{
    // ---- the hut's inside ----------------------------------------------------------------

    private static void LogWall(Canvas c, int x0, int y0, int x1, int y1, int log = 8)
    {
        for (var y = y0; y <= y1; y++)
        {
            var band = (y - y0) % log;
            var col = band == 0 ? DarkWood : band == 1 ? Sand : band < log - 2 ? Wood : Tan;
            c.HLine(x0, x1, y, col);
        }
        for (var y = y0; y <= y1; y += log)
            for (var x = x0 + ((y / log) % 3) * 17; x <= x1; x += 53)
            {
                c[x, y + 3] = DarkWood; c[x + 1, y + 3] = DarkWood; c[x, y + 4] = Tan;
            }
    }

    /// <summary>The top of a wall seen from above: a light beam with a dark edge.</summary>
    private static void WallTop(Canvas c, int x, int y, int w, int h)
    {
        c.Rect(x, y, w, h, Ink);
        c.Rect(x + 1, y + 1, w - 2, h - 2, Wood);
        c.Rect(x + 1, y + 1, w - 2, 1, Sand);
        c.Rect(x + 1, y + 1, 1, h - 2, Sand);
        c.Rect(x + 1, y + h - 2, w - 2, 1, DarkWood);
    }

    public static Canvas Hut()
    {
        var rng = new Random(7);
        var c = new Canvas(640, 360);
        var (ox, oy, cols, rows) = Layout.Hut;
        int gx1 = ox + cols * 32, gy1 = oy + rows * 32;          // 432, 256
        // outside the hut: the clearing's grass with a few trees
        c.Fill(Grass);
        Nature.Meadow(c, rng, 0, 0, 640, 360, 500, Pine, Leaf, (x, y) => c[x, y] == Grass, [White, Yellow, Pink], 80);
        foreach (var (x, y, r) in new[] { (60, 46, 22), (20, 120, 18), (70, 220, 20), (30, 320, 22), (580, 46, 22), (620, 130, 18),
                     (570, 230, 20), (615, 320, 22), (120, 330, 16), (520, 335, 16) })
        {
            var crown = Nature.Crown(rng, r, Nature.Summer, trunk: true);
            c.Draw(crown, x - crown.Width / 2, y - crown.Height / 2);
        }

        // floor planks
        int fx0 = ox - 16, fx1 = gx1 + 15, fy0 = oy - 8, fy1 = gy1 + 8;
        for (var y = fy0; y <= fy1; y++)
        {
            var row = (y - fy0) / 10;
            var band = (y - fy0) % 10;
            for (var x = fx0; x <= fx1; x++)
            {
                var joint = (x - fx0 + row * 23) % 57 == 0;
                uint col = band == 0 ? DarkWood : band == 1 ? Sand : row % 3 == 1 ? Tan : Wood;
                if (joint && band != 0) col = DarkWood;
                c[x, y] = col;
            }
        }
        for (var k = 0; k < 120; k++)
        {
            int x = fx0 + rng.Next(fx1 - fx0), y = fy0 + rng.Next(fy1 - fy0);
            if (c[x, y] == Wood && c[x + 1, y] == Wood) { c[x, y] = Tan; c[x + 1, y] = Tan; }
        }
        // round rug in the middle of the room
        c.Ellipse(320, 160, 62, 34, Ink);
        c.Ellipse(320, 160, 61, 33, Crimson);
        c.Ellipse(320, 159, 59, 31, Red);
        c.Ellipse(320, 160, 50, 25, Crimson);
        c.Ellipse(320, 159, 48, 24, Gold);
        c.Ellipse(320, 159, 46, 22, Red);
        c.Ellipse(320, 159, 30, 13, Tangerine);
        c.Ellipse(319, 158, 28, 11, Red);
        for (var a = 0; a < 16; a++)
        {
            var t = a * Math.PI / 8;
            c.Sparkle((int)(320 + Math.Cos(t) * 39), (int)(159 + Math.Sin(t) * 18), 1, Gold, Yellow);
        }
        // a woven straw mat where the monsters sleep (rows 3 and 4, columns 0..3), a little
        // wider than the cells: the beds on it spread out so that every monster has room
        int matX = ox - 12, mw = 4 * 32 + 28, matY = oy + 96 - 14, mh = 64 + 14;
        c.RRect(matX + 2, matY + 2, mw - 4, mh - 4, 3, Ink);
        c.RRect(matX + 3, matY + 3, mw - 6, mh - 6, 3, Gold);
        for (var y = matY + 4; y < matY + mh - 8; y += 4)
            for (var x = matX + 4 + (y / 4 % 2) * 4; x < matX + mw - 4; x += 8)
                c.HLine(x, Math.Min(x + 3, matX + mw - 5), y, Tangerine);
        c.HLine(matX + 4, matX + mw - 5, matY + 3, Yellow);
        c.Frame(matX + 6, matY + 5, mw - 12, mh - 10, Tangerine);


        // back wall with a window and shelves
        int wy0 = 24, wy1 = oy - 9;
        LogWall(c, fx0, wy0, fx1, wy1);
        c.HLine(fx0, fx1, wy1 + 1, Ink);
        c.HLine(fx0, fx1, wy1 + 2, DarkWood);
        // window between the table and the bed: its panes are clear so the sky shows through
        int winX = ox + 2 * 32 + 6, winY = 34, winW = 52, winH = 36;
        c.Rect(winX - 3, winY - 3, winW + 6, winH + 6, Ink);
        c.Rect(winX - 2, winY - 2, winW + 4, winH + 4, DarkWood);
        c.Rect(winX - 2, winY - 2, winW + 4, 1, Wood);
        c.Rect(winX, winY, winW, winH, Clear);
        c.Rect(winX + winW / 2 - 1, winY, 2, winH, DarkWood);
        c.Rect(winX, winY + winH / 2 - 1, winW, 2, DarkWood);
        c.Rect(winX - 4, winY + winH + 2, winW + 8, 4, Ink);
        c.Rect(winX - 3, winY + winH + 2, winW + 6, 2, Sand);
        c.Rect(winX - 3, winY + winH + 4, winW + 6, 1, Wood);
        // curtains
        foreach (var side in new[] { winX - 8, winX + winW })
        {
            c.Rect(side, winY - 4, 8, winH + 10, Ink);
            c.Rect(side + 1, winY - 3, 6, winH + 8, Leaf);
            c.Rect(side + 5, winY - 3, 2, winH + 8, Grass);
            c.Rect(side + 1, winY - 3, 1, winH + 8, Yellow);
            c.Rect(side, winY + 16, 8, 2, Gold);
        }
        // shelf with jars above the far right cells
        int sx = ox + 5 * 32 + 4, sy = 54;
        c.Rect(sx - 1, sy, 58, 5, Ink);
        c.Rect(sx, sy + 1, 56, 2, Sand);
        c.Rect(sx, sy + 3, 56, 1, DarkWood);
        c.Rect(sx + 6, sy + 5, 2, 5, DarkWood);
        c.Rect(sx + 48, sy + 5, 2, 5, DarkWood);
        foreach (var (jx, col) in new[] { (sx + 4, Red), (sx + 16, Sky), (sx + 30, Leaf), (sx + 42, Gold) })
        {
            var jar = new Canvas(9, 12);
            jar.Rect(1, 3, 7, 8, col);
            jar.Rect(2, 1, 5, 2, Cream);
            jar.Rect(2, 4, 1, 5, White);
            jar.Outline(Ink);
            c.Draw(jar, jx, sy - 11);
        }
        // a little clock above the shelf
        c.Circle(sx + 28, 36, 8, Ink);
        c.Circle(sx + 28, 36, 7, Cream);
        c.Circle(sx + 27, 35, 5, White);
        c.VLine(sx + 28, 31, 36, Ink);
        c.HLine(sx + 28, sx + 31, 36, Ink);

        // side walls, seen from above, each with its door on row 2
        int doorY0 = oy + 2 * 32 - 2, doorY1 = oy + 3 * 32 + 2;
        WallTop(c, fx0 - 14, wy0 - 8, 16, fy1 - wy0 + 24);
        WallTop(c, fx1 - 1, wy0 - 8, 16, fy1 - wy0 + 24);
        WallTop(c, fx0 - 14, wy0 - 12, fx1 - fx0 + 30, 12);
        WallTop(c, fx0 - 14, fy1 + 1, fx1 - fx0 + 30, 14);
        foreach (var (dx, toRight) in new[] { (fx0 - 14, false), (fx1 - 1, true) })
        {
            c.Rect(dx, doorY0, 16, doorY1 - doorY0, Plum);
            c.Rect(dx, doorY0, 16, 2, Ink);
            c.Rect(dx, doorY1 - 2, 16, 2, Ink);
            // the open door leaf lies against the wall
            var leafX = toRight ? dx + 2 : dx + 2;
            c.Rect(leafX, doorY0 - 30, 12, 30, Ink);
            c.Rect(leafX + 1, doorY0 - 29, 10, 28, DarkWood);
            c.Rect(leafX + 2, doorY0 - 28, 3, 26, Wood);
            c.Rect(dx + 3, doorY0 + 2, 10, doorY1 - doorY0 - 4, Leaf);
            c.Rect(dx + 3, doorY0 + 2, 10, 3, Grass);
            // door mat
            var mx = toRight ? fx1 - 22 : fx0 + 18;
            c.Rect(mx - 1, doorY0 + 8, 20, 18, Ink);
            c.Rect(mx, doorY0 + 9, 18, 16, Gold);
            for (var y = doorY0 + 10; y < doorY0 + 24; y += 3) c.HLine(mx + 1, mx + 16, y, Tangerine);
        }
        // arrows scratched on the floor near the doors: forest to the left, garden to the right
        Arrow(c, fx0 + 22, doorY0 + 44, false, Sand);
        Arrow(c, fx1 - 26, doorY0 + 44, true, Sand);
        return c;
    }

    private static void Arrow(Canvas c, int x, int y, bool right, uint col)
    {
        for (var k = 0; k < 4; k++)
        {
            var xx = right ? x + k : x + 3 - k;
            c.VLine(xx, y - k, y + k, col);
        }
    }

    // ---- the garden ------------------------------------------------------------------------

    public static Canvas Garden()
    {
        var rng = new Random(11);
        var c = new Canvas(640, 360);
        var (ox, oy, cols, rows) = Layout.Garden;
        int gx1 = ox + cols * 32, gy1 = oy + rows * 32;          // 464, 240
        // sky band stays clear: the sky is drawn behind the world
        // far hills
        for (var x = 0; x < 640; x++) Hills(c, x, x);
        c.Rect(0, 88, 640, 272, Grass);
        // hedge of trees along the back
        for (var x = 180; x < 660; x += 24)
        {
            var crown = Nature.Crown(rng, 12 + rng.Next(4), Nature.Summer, trunk: true);
            c.Draw(crown, x - crown.Width / 2, 90 - crown.Height + 6 + rng.Next(4));
        }
        Nature.Meadow(c, rng, 0, 96, 640, 264, 900, Pine, Leaf, (x, y) => c[x, y] == Grass, [White, Yellow, Pink, Orchid], 160);

        // the yard in front of the hut door (columns 0..2)
        c.RRect(ox - 6, oy - 6, 3 * 32 + 10, rows * 32 + 12, 6, Pine);
        c.RRect(ox - 5, oy - 5, 3 * 32 + 8, rows * 32 + 10, 6, Tan);
        for (var k = 0; k < 90; k++)
        {
            int x = ox - 4 + rng.Next(3 * 32 + 6), y = oy - 4 + rng.Next(rows * 32 + 8);
            if (c[x, y] == Tan && c[x + 1, y] == Tan && c[x, y + 1] == Tan)
            {
                c[x, y] = Sand; c[x + 1, y] = Sand; c[x, y + 1] = Wood; c[x + 1, y + 1] = Wood;
            }
        }
        // stepping stones from the door across the yard
        for (var i = 0; i < 3; i++)
        {
            var stone = Nature.Rock(rng, 18, 12, Mat.MGrey);
            c.Draw(stone, ox + i * 32 + 6, oy + 32 + 9);
        }

        // the plot: one tilled bed per cell of columns 3..8
        int px0 = ox + 3 * 32;
        c.Rect(px0 - 4, oy - 4, gx1 - px0 + 8, gy1 - oy + 8, Ink);
        c.Rect(px0 - 3, oy - 3, gx1 - px0 + 6, gy1 - oy + 6, DarkWood);
        c.Rect(px0 - 3, oy - 3, gx1 - px0 + 6, 1, Wood);
        for (var r = 0; r < rows; r++)
            for (var col = 3; col < cols; col++)
            {
                int x = ox + col * 32, y = oy + r * 32;
                c.RRect(x + 1, y + 1, 30, 30, 3, Plum);
                c.RRect(x + 1, y + 1, 29, 29, 3, DarkWood);
                c.RRect(x + 2, y + 2, 27, 27, 2, Wood);
                for (var fy = y + 5; fy < y + 28; fy += 6)
                {
                    c.HLine(x + 4, x + 26, fy, DarkWood);
                    c.HLine(x + 4, x + 26, fy + 1, Tan);
                }
                c[x + 3, y + 3] = Tan;
            }
        // fence around the plot
        void Post(int x, int y)
        {
            c.Rect(x, y, 5, 14, Ink);
            c.Rect(x + 1, y + 1, 3, 12, Sand);
            c.Rect(x + 3, y + 2, 1, 11, Wood);
            c[x + 2, y] = Ink;
        }
        for (var x = px0 - 6; x <= gx1 + 2; x += 16)
        {
            c.Rect(x, oy - 14, 16, 3, Ink); c.HLine(x, x + 15, oy - 13, Sand);
            c.Rect(x, gy1 + 6, 16, 3, Ink); c.HLine(x, x + 15, gy1 + 7, Sand);
            Post(x, oy - 22);
            Post(x, gy1 + 1);
        }
        for (var y = oy - 8; y < gy1 + 4; y += 16)
        {
            c.Rect(gx1 + 6, y, 3, 16, Ink); c.VLine(gx1 + 7, y, y + 15, Sand);
        }
        // scarecrow and water barrel beside the plot
        Scarecrow(c, gx1 + 40, oy + 20);
        Barrel(c, gx1 + 30, gy1 + 30);

        // the hut's side wall with the door to cell (1, 0)
        int hx1 = ox - 8, doorY = oy + 32;
        LogWall(c, 0, 60, hx1, gy1 + 10);
        c.VLine(hx1 + 1, 60, gy1 + 10, Ink);
        c.HLine(0, hx1 + 1, gy1 + 11, Ink);
        c.Polygon(new (float, float)[] { (-10, 70), (60, 10), (hx1 + 14, 70) }, Rust);
        for (var y = 10; y < 70; y++)
            for (var x = 0; x < hx1 + 14; x++)
                if (c[x, y] == Rust && (x * 3 + y * 5) % 11 == 0) c[x, y] = Orange;
        c.Line(-10, 70, 60, 10, Ink);
        c.Line(60, 10, hx1 + 14, 70, Ink);
        c.HLine(-10, hx1 + 14, 70, Ink);
        c.HLine(-10, hx1 + 13, 69, Crimson);
        // door
        c.Rect(hx1 - 26, doorY - 24, 26, 58, Ink);
        c.Rect(hx1 - 24, doorY - 22, 22, 56, DarkWood);
        c.Rect(hx1 - 22, doorY - 20, 8, 54, Wood);
        c.VLine(hx1 - 22, doorY - 20, doorY + 33, Sand);
        c[hx1 - 6, doorY + 6] = Gold;
        c.Rect(hx1 - 30, doorY + 34, 34, 4, Stone);
        c.HLine(hx1 - 30, hx1 + 3, doorY + 34, Slate);
        // a window on the wall
        c.Rect(40, 120, 30, 24, Ink);
        c.Rect(42, 122, 26, 20, Gold);
        c.Rect(42, 122, 12, 9, Yellow);
        c.Rect(54, 122, 1, 20, DarkWood);
        c.Rect(42, 131, 26, 1, DarkWood);
        // flower box under it
        c.Rect(38, 144, 34, 6, Ink);
        c.Rect(39, 145, 32, 4, Wood);
        for (var k = 0; k < 6; k++) Nature.Flower(c, 42 + k * 5, 142, k % 2 == 0 ? Pink : Yellow, White);

        // bushes in the front
        foreach (var (x, y) in new[] { (20, 300), (120, 320), (250, 310), (380, 322), (520, 300), (600, 330) })
            c.Draw(Nature.Bush(rng, 34, 18, Nature.Summer, Red), x, y);
        return c;
    }

    /// <summary>
    /// One column of the garden's two far hills, at x of the canvas and lx of the garden's own
    /// picture, so the land beside the garden runs on in the same curves.
    /// </summary>
    private static void Hills(Canvas c, int x, int lx)
    {
        var h1 = (int)(54 + 10 * Math.Sin(lx / 47.0) + 6 * Math.Sin(lx / 19.0 + 1));
        c.VLine(x, h1, 100, Grass);
        c[x, h1] = Leaf;
        var h2 = (int)(70 + 8 * Math.Sin(lx / 33.0 + 2) + 4 * Math.Sin(lx / 13.0));
        c.VLine(x, h2, 100, Pine);
        c[x, h2] = Grass;
    }

    private static void Scarecrow(Canvas c, int x, int y)
    {
        var s = new Canvas(30, 50);
        s.Rect(14, 10, 3, 40, DarkWood);
        s.Rect(2, 18, 26, 3, DarkWood);
        s.Rect(9, 16, 13, 16, Sky);
        s.Rect(9, 16, 3, 16, Cyan);
        s.Rect(19, 16, 3, 16, Navy);
        s.Circle(15, 9, 6, Sand);
        s.Circle(14, 8, 3, Cream);
        s[13, 9] = Ink; s[17, 9] = Ink;
        s.Rect(6, 2, 19, 3, Gold);
        s.Rect(10, 0, 11, 3, Gold);
        s.Rect(10, 0, 4, 2, Yellow);
        s.Rect(0, 18, 3, 5, Yellow);
        s.Rect(27, 18, 3, 5, Yellow);
        s.Outline(Ink);
        c.Draw(s, x, y);
    }

    private static void Barrel(Canvas c, int x, int y)
    {
        var b = new Canvas(20, 24);
        b.RRect(1, 2, 18, 21, 4, Wood);
        b.Rect(1, 6, 18, 2, Stone);
        b.Rect(1, 17, 18, 2, Stone);
        b.Rect(3, 3, 3, 19, Sand);
        b.Rect(14, 3, 4, 19, DarkWood);
        b.Ellipse(10, 3, 8, 2.5f, Sky);
        b.Ellipse(9, 2.6f, 4, 1, Cyan);
        b.Outline(Ink);
        c.Draw(b, x, y);
    }

    // ---- sky -----------------------------------------------------------------------------------

    // A 4 x 4 ordered pattern: bands of the sky blend through it, so they ramp without noise.
    private static readonly int[,] Bayer = { { 0, 8, 2, 10 }, { 12, 4, 14, 6 }, { 3, 11, 1, 9 }, { 15, 7, 13, 5 } };

    /// <summary>Whether (x, y) takes the second colour of a ramp that is t (0..1) of the way there.</summary>
    public static bool Ramp(int x, int y, float t) => Bayer[y & 3, x & 3] < t * 16;

    public static Canvas SkyPicture(bool evening, bool clouds = true)
    {
        var c = new Canvas(640, 360);
        // colour stops top to bottom; between two stops the band ramps over the last rows
        (int Y, uint Col)[] stops = evening
            ? [(0, Grape), (70, Orchid), (135, Pink), (195, Tangerine), (245, Gold), (285, Yellow)]
            : [(0, Sky), (150, Cyan), (235, Mist), (285, White)];
        const int ramp = 22;
        for (var y = 0; y < 360; y++)
        {
            var i = 0;
            while (i + 1 < stops.Length && y >= stops[i + 1].Y) i++;
            var next = i + 1 < stops.Length ? stops[i + 1] : stops[i];
            var t = i + 1 < stops.Length ? 1 - (next.Y - y) / (float)ramp : 0;
            for (var x = 0; x < 640; x++) c[x, y] = t > 0 && Ramp(x, y, t) ? next.Col : stops[i].Col;
        }
        // the sun (light comes from the top left): low and swollen in the evening, with a halo
        if (evening)
        {
            for (var y = 0; y < 360; y++)
                for (var x = 0; x < 640; x++)
                {
                    var d = MathF.Sqrt((x - 120) * (x - 120) + (y - 262) * (y - 262) * 1.6f);
                    var glow = 1 - (d - 34) / 70;
                    if (glow > 0 && Ramp(x, y, Math.Min(glow, 1) * 0.6f))
                        c[x, y] = c[x, y] switch { Pink => Tangerine, Tangerine => Gold, Gold => Yellow, Orchid => Pink, _ => c[x, y] };
                }
            c.Circle(120, 262, 31, Gold);
            c.Circle(120, 262, 28, Yellow);
            c.Circle(113, 255, 15, White);
            foreach (var y in new[] { 268, 276, 283 }) c.HLine(84, 156, y, c[600, y]);   // thin streaks of cloud across its lower half
        }
        else
        {
            c.Circle(92, 64, 27, Gold);
            c.Circle(92, 64, 24, Yellow);
            c.Circle(88, 60, 15, White);
        }
        var rng = new Random(evening ? 5 : 4);
        (int X, int Y, int W)[] cloudsAt = evening
            ? [(236, 36, 84), (440, 18, 118), (575, 84, 72), (350, 96, 96), (52, 112, 64)]
            : [(230, 70, 80), (430, 44, 110), (560, 120, 70), (330, 150, 90), (40, 180, 70)];
        foreach (var (x, y, w) in clouds ? cloudsAt : [])
        {
            // in the evening the clouds are lit warm from below the horizon, against the violet
            var cloud = FrontEnd.Cloud(rng, w, !evening ? new Mat(White, White, Mist) : y < 50 ? new Mat(Sand, Pink, Orchid) : new Mat(Sand, Pink, Grape));
            c.Draw(cloud, x - cloud.Width / 2, y);
        }
        return c;
    }

    /// <summary>
    /// The evening light, laid over the whole world as two soft washes: a warm one from the
    /// horizon beyond the top of the view, strongest towards the sun at the top left, and a
    /// violet dusk settling over the near ground at the bottom. Each is one colour whose alpha
    /// ramps smoothly, so the tint has no edge or shape of its own.
    /// </summary>
    private static Canvas EveningTint(bool warm)
    {
        var c = new Canvas(640, 360);
        for (var y = 0; y < 360; y++)
            for (var x = 0; x < 640; x++)
            {
                float v = y / 359f, u = x / 639f;
                float a = warm
                    ? 0x58 * MathF.Pow(1 - v, 1.6f) * (0.75f + 0.25f * (1 - u))
                    : 0x50 * MathF.Pow(v, 1.4f) * (0.8f + 0.2f * u);
                c[x, y] = WithAlpha(warm ? Tangerine : Grape, (byte)Math.Round(a));
            }
        return c;
    }

    // ---- tiles -----------------------------------------------------------------------------------

    private static void Tiles(Out o)
    {
        Canvas Tile(uint fill, uint edge, uint corner, bool fullEdge)
        {
            var t = new Canvas(32, 32);
            t.RRect(1, 1, 30, 30, 3, fill);
            if (fullEdge)
            {
                for (var k = 2; k < 30; k++) { t[k, 1] = edge; t[k, 30] = edge; t[1, k] = edge; t[30, k] = edge; }
            }
            foreach (var (x, y, sx, sy) in new[] { (1, 1, 1, 1), (30, 1, -1, 1), (1, 30, 1, -1), (30, 30, -1, -1) })
                for (var k = 0; k < 6; k++)
                {
                    t[x + k * sx, y] = corner; t[x, y + k * sy] = corner;
                    t[x + k * sx, y + sy] = corner; t[x + sx, y + k * sy] = corner;
                }
            return t;
        }
        o.One("world/tile_idle", Tile(WithAlpha(White, 0x1C), Clear, WithAlpha(Cream, 0xB0), false));
        o.One("world/tile_hover", Tile(WithAlpha(White, 0x48), WithAlpha(White, 0xC0), Yellow, true));
        o.One("world/tile_disabled", Tile(WithAlpha(Ink, 0x50), Clear, WithAlpha(Stone, 0xC0), false));
        o.One("world/tile_place", Tile(WithAlpha(Leaf, 0x40), WithAlpha(Leaf, 0xA0), WithAlpha(Yellow, 0xE0), true));

        // the highlight child: a pulsing golden frame and a bouncing arrow that points at the cell
        var frames = new List<Canvas>();
        int[] bob = [0, 1, 2, 3, 2, 1];
        for (var f = 0; f < 6; f++)
        {
            var t = new Canvas(32, 56);
            var glow = f < 3 ? Yellow : Gold;
            var sq = Tile(WithAlpha(Yellow, (byte)(0x30 + 0x10 * bob[f])), glow, White, true);
            t.Draw(sq, 0, 24);
            var arrow = new Canvas(16, 16);
            arrow.Rect(5, 0, 6, 7, Gold);
            arrow.Polygon(new (float, float)[] { (0, 7), (16, 7), (8, 15) }, Gold);
            arrow.Rect(6, 1, 2, 6, Yellow);
            arrow.Rect(3, 8, 4, 1, Yellow);
            arrow.Outline(Ink);
            t.Draw(arrow, 8, 2 + bob[f] * 2);
            frames.Add(t);
        }
        o.Save("world/tile_highlight", frames, fps: 10, loop: true, pivotX: 0.5f, pivotY: 16f / 56f);
    }
}
