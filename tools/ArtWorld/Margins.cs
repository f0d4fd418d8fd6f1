using Wumbrel.ArtKit;
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtWorld;

/// <summary>
/// Ground around the three locations, so a camera glide or a slide never runs off the world onto
/// the sky's lower bands: woods to the left of the forest and below it, grass below the hut and
/// the garden, more garden to its right. Each piece reaches Overlap pixels over its neighbour's
/// edge with only trees and path on it, to hide the crowns and trunks the edge cuts through.
/// </summary>
public static partial class World
{
    // Beyond the farthest glide (a panel centred on an outer cell moves the camera ~130 px).
    public const int MarginSide = 160, MarginBelow = 160, MarginAbove = 100, Overlap = 24;
    private const int Far = 1 << 20;
    // How far each line of trees on a join reaches over the pictures on its sides: little over
    // the forest, whose right edge is the hut's lit window.
    public static readonly (int Left, int Right) SeamForestHut = (10, 28), SeamHutGarden = (26, 26);
    // The lines of trees on the joins begin this far above the pictures, over the hut's hedge.
    public const int SeamAbove = 70;

    private static void Margins(Out o)
    {
        for (var w = 1; w <= 2; w++)
        {
            var m = ForestMargin(w, Forest(w));
            o.One($"world/margin_left{w}", Crop(m, 0, 0, MarginSide + Overlap, 360 + MarginBelow));
            o.One($"world/margin_below_forest{w}", Crop(m, MarginSide, 360 - Overlap, 640, MarginBelow + Overlap));
            o.One($"world/margin_above_forest{w}", ForestTop(w));
        }
        var (hut, garden, right) = HomeMargins(Hut());
        o.One("world/margin_below_hut", hut);
        o.One("world/margin_below_garden", garden);
        o.One("world/margin_right", right);
        o.One("world/margin_above_hut", HutTop());
        o.One("world/seam_forest_hut", SeamTrees(320, SeamForestHut.Left, SeamForestHut.Right, 10, 14));
        o.One("world/seam_hut_garden", SeamTrees(321, SeamHutGarden.Left, SeamHutGarden.Right, 10, 17));
        o.One("world/margin_fill", Fill());
    }

    // The meadow that stands in for a neighbour's place while only the current location is drawn.
    public const int FillAbove = MarginAbove, FillBelow = MarginBelow;

    /// <summary>
    /// Meadow with a hedge along the back, the way the hut's clearing looks, one location wide:
    /// laid over a neighbouring location's place, so a glide shows open country beside the
    /// current location instead of the neighbour's walls and roof. Trees stand near both edges,
    /// where the lines of trees on the joins meet it.
    /// </summary>
    private static Canvas Fill()
    {
        var rng = new Random(350);
        var c = new Canvas(640, FillAbove + 360 + FillBelow);
        c.Draw(HutTop(), 0, 0);
        c.Rect(0, FillAbove, 640, c.Height - FillAbove, Grass);
        bool Ground(int x, int y) => c[x, y] == Grass;
        Nature.Meadow(c, rng, 0, FillAbove, 640, c.Height - FillAbove, 1400, Pine, Leaf, Ground, [White, Yellow, Pink, Orchid], 260);
        var items = new List<(int X, int Y, int Kind)>();
        foreach (var (x, y) in new[] { (40, 60), (110, 190), (30, 330), (90, 450), (600, 80), (540, 220), (610, 360), (520, 470),
                     (250, 120), (400, 90), (330, 280), (200, 400), (450, 380), (300, 500) })
            items.Add((x + rng.Next(16) - 8, FillAbove + y, 0));
        foreach (var (x, y) in new[] { (150, 100), (480, 150), (70, 260), (580, 290), (260, 220), (380, 450), (160, 500), (560, 520) })
            items.Add((x, FillAbove + y, 1));
        items.Add((420, FillAbove + 240, 2));
        items.Add((130, FillAbove + 370, 2));
        foreach (var (x, y, kind) in items.OrderBy(t => t.Y))
        {
            var p = kind switch
            {
                0 => Nature.Crown(rng, 17 + rng.Next(5), Nature.Summer, trunk: true),
                1 => Nature.Bush(rng, 34, 18, Nature.Summer, Red),
                _ => Nature.Rock(rng, 14, 9, Mat.MGrey),
            };
            c.Draw(p, x - p.Width / 2, y - p.Height / 2);
        }
        return c;
    }

    private static Canvas Crop(Canvas src, int x, int y, int w, int h)
    {
        var c = new Canvas(w, h);
        c.Draw(src, -x, -y);
        return c;
    }

    /// <summary>The opaque extent of a picture, in its own pixels.</summary>
    private static (int X0, int Y0, int X1, int Y1) Opaque(Canvas c)
    {
        int x0 = c.Width, y0 = c.Height, x1 = -1, y1 = -1;
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
                if ((c[x, y] & 0xFF) != 0) { x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y); }
        return (x0, y0, x1, y1);
    }

    /// <summary>Draws a picture centred near (x, y), nudged so nothing of it passes the given limits.</summary>
    private static void Place(Canvas c, Canvas p, int x, int y, int maxX = Far, int minY = -Far, int minX = -Far, int maxY = Far)
    {
        var (ox0, oy0, ox1, oy1) = Opaque(p);
        int dx = x - p.Width / 2, dy = y - p.Height / 2;
        dx = Math.Max(Math.Min(dx, maxX - ox1), minX - ox0);
        dy = Math.Max(Math.Min(dy, maxY - oy1), minY - oy0);
        c.Draw(p, dx, dy);
    }

    /// <summary>
    /// A line of trees standing on the join of two pictures, hiding the straight edge where one
    /// view meets the other; it reaches `left` pixels over the left picture and `right` over the
    /// right one, and ends in a tree on its trunk on the meadow below.
    /// </summary>
    private static Canvas SeamTrees(int seed, int left, int right, int rMin, int rMax)
    {
        var rng = new Random(seed);
        var c = new Canvas(left + right, SeamAbove + 360 + 40);
        // crowns of mixed sizes, zigzagging a little so the line does not read as a stack of balls
        for (int y = 4, k = 0; y < c.Height - 20; y += 14 + rng.Next(10), k++)
        {
            var crown = Nature.Crown(rng, rMin + rng.Next(rMax - rMin + 1), Nature.Summer, trunk: y > SeamAbove + 330);
            Place(c, crown, left + (k % 2 == 0 ? -5 : 5) + rng.Next(5) - 2, y, maxX: c.Width - 1, minX: 0);
        }
        return c;
    }

    // ---- beside and below the forest ----------------------------------------------------------

    /// <summary>
    /// Deep woods over the forest's left and bottom edges, the path running on out of sight to the
    /// left. The canvas is the forest picture's frame moved MarginSide right, MarginBelow taller.
    /// </summary>
    private static Canvas ForestMargin(int world, Canvas bg)
    {
        var rng = new Random(300 + world);
        var w2 = world == 2;
        var leaves = w2 ? Nature.Dusk : Nature.Summer;
        uint grass = w2 ? Pine : Grass, grassDark = w2 ? DeepPine : Pine, grassLight = w2 ? Grass : Leaf;
        const int ox = MarginSide, seam = ox + Overlap;
        var c = new Canvas(ox + 640, 360 + MarginBelow);
        c.Rect(0, 0, ox, c.Height, grass);
        c.Rect(ox, 360, 640, MarginBelow, grass);
        bool Ground(int x, int y) => c[x, y] == grass;
        Nature.Meadow(c, rng, 0, 0, c.Width, c.Height, 500, grassDark, grassLight, Ground);

        // the path the enemies come along runs on out of sight: each of its rows in the colour it
        // mostly has in the picture, or one period of the cobbles, laid over the lit edge column
        var row = Layout.Forest.Y + (w2 ? 2 : 4) * 32;
        for (var y = row + 2; y <= row + 29; y++)
        {
            var y0 = y;
            var most = Enumerable.Range(4, 56).Select(x => bg[x, y0]).GroupBy(p => p).MaxBy(g => g.Count())!.Key;
            for (var x = 0; x < seam; x++) c[x, y] = w2 ? bg[16 + x % 8, y] : most;
        }
        if (!w2)
            for (var k = 0; k < 140; k++)
            {
                int px = rng.Next(seam), py = row + 6 + rng.Next(20);
                c[px, py] = rng.Next(2) == 0 ? Sand : Wood;
            }
        bool OnRow(int y, int r) => Math.Abs(y - (row + 16)) < 16 + r * 1.5f;

        // crowns in rows, back to front; a row along the bottom edge and the column along the
        // left one reach over the picture to hide the crowns its edges cut
        var crowns = new List<(int X, int Y, int R)>();
        for (var y = -12; y < c.Height + 20; y += 20)
            for (var x = (y / 20 % 2) * 11 - 10; x < c.Width + 20; x += 22)
            {
                int cx = x + rng.Next(8), cy = y + rng.Next(8), r = 13 + rng.Next(5);
                if ((cx < seam + 4 && !OnRow(cy, r)) || cy > 372) crowns.Add((cx, cy, r));
            }
        for (var x = ox - 12; x < c.Width + 20; x += 20) crowns.Add((x + rng.Next(4), 362 + rng.Next(4), 14 + rng.Next(4)));
        foreach (var (x, y, r) in crowns.OrderBy(t => t.Y))
        {
            var crown = Nature.Crown(rng, r, leaves, trunk: y > row + 16 && rng.Next(3) == 0);
            Place(c, crown, x, y, maxX: y < 360 ? seam - 1 : c.Width - 1, minY: x >= ox ? 360 - Overlap : -Far);
        }
        // fireflies over the dusky woods
        if (w2)
            for (var k = 0; k < 24; k++)
            {
                int x = rng.Next(c.Width), y = rng.Next(c.Height);
                if (x >= ox && y < 360) continue;
                c[x, y] = Yellow; c[x + 1, y] = Gold; c[x, y + 1] = Gold;
            }
        return c;
    }

    /// <summary>
    /// The woods' tops above the forest and its left margin (x 0 here is the margin's left edge),
    /// reaching Overlap pixels down over the picture's cut crowns, the sky above them.
    /// </summary>
    private static Canvas ForestTop(int world)
    {
        var rng = new Random(330 + world);
        var leaves = world == 2 ? Nature.Dusk : Nature.Summer;
        var c = new Canvas(MarginSide + 640, MarginAbove + Overlap);
        // ground under the dense rows, so no sky shows between their crowns
        c.Rect(0, 60, c.Width, MarginAbove - 60, world == 2 ? Pine : Grass);
        var crowns = new List<(int X, int Y, int R)>();
        for (var y = 40; y <= MarginAbove + 4; y += 20)
            for (var x = (y / 20 % 2) * 11 - 10; x < c.Width + 20; x += 22)
                crowns.Add((x + rng.Next(8), y + rng.Next(8) - (y == 40 ? rng.Next(12) : 0), 13 + rng.Next(5)));
        foreach (var (x, y, r) in crowns.OrderBy(t => t.Y))
            Place(c, Nature.Crown(rng, r, leaves), x, y, maxX: c.Width - 1, minY: 0, maxY: c.Height - 1);
        return c;
    }

    /// <summary>A hedge along the back of the hut's clearing, the sky above it.</summary>
    private static Canvas HutTop()
    {
        var rng = new Random(340);
        var c = new Canvas(640, MarginAbove);
        c.Rect(0, MarginAbove - 30, 640, 30, Grass);
        Nature.Meadow(c, rng, 0, MarginAbove - 28, 640, 28, 60, Pine, Leaf, (x, y) => c[x, y] == Grass);
        for (var x = -6; x < 660; x += 22)
        {
            var crown = Nature.Crown(rng, 12 + rng.Next(4), Nature.Summer, trunk: true);
            c.Draw(crown, x + rng.Next(6) - crown.Width / 2, MarginAbove - 3 - rng.Next(4) - crown.Height);
        }
        return c;
    }

    // ---- below the hut and the garden, right of the garden ---------------------------------------

    /// <summary>
    /// The meadow below the hut and the garden and the garden's land running on to the right: far
    /// hills and a hedge at the back, bushes and a few trees in front. One canvas for the three
    /// pieces keeps what crosses their borders whole; hut at x 0, garden at 640, the margin at 1280.
    /// </summary>
    private static (Canvas Hut, Canvas Garden, Canvas Right) HomeMargins(Canvas hutBg)
    {
        var rng = new Random(310);
        const int gx = 640, rx = 1280, top = 360 - Overlap;
        var c = new Canvas(rx + MarginSide, 360 + MarginBelow);
        c.Rect(0, 360, c.Width, MarginBelow, Grass);

        // the garden's hills and grass, same curves as its picture
        for (var x = rx; x < c.Width; x++) Hills(c, x, x - gx);
        c.Rect(rx, 88, MarginSide, 360 - 88, Grass);
        bool Ground(int x, int y) => c[x, y] == Grass;
        Nature.Meadow(c, rng, 0, 360, c.Width, MarginBelow, 700, Pine, Leaf, Ground, [White, Yellow, Pink, Orchid], 150);
        Nature.Meadow(c, rng, rx, 96, MarginSide, 264, 160, Pine, Leaf, Ground, [White, Yellow, Pink, Orchid], 50);

        // the trunks the hut picture's bottom edge cuts run on to their feet
        for (var x = 0; x < 640; x++)
        {
            var p = hutBg[x, 359];
            if (p != Wood && p != DarkWood) continue;
            for (var y = 360; y < 365; y++) c[x, y] = p;
            c[x, 365] = Ink;
            if (hutBg[x - 1, 359] == Ink) c.VLine(x - 1, 360, 365, Ink);
            if (hutBg[x + 1, 359] == Ink) c.VLine(x + 1, 360, 365, Ink);
        }

        // the hedge goes on along the back, its first tree over the picture's cut one
        for (var x = rx + 10; x < c.Width + 20; x += 24)
        {
            var crown = Nature.Crown(rng, 12 + rng.Next(4), Nature.Summer, trunk: true);
            c.Draw(crown, x - crown.Width / 2, 90 - crown.Height + 6 + rng.Next(4));
        }

        foreach (var (x, y, r) in new[] { (60, 430, 20), (250, 470, 18), (400, 420, 16), (560, 455, 20),
                     (gx + 560, 440, 18), (rx + 100, 210, 20), (rx + 130, 330, 18), (rx + 60, 480, 20) })
        {
            var crown = Nature.Crown(rng, r, Nature.Summer, trunk: true);
            c.Draw(crown, x - crown.Width / 2, y - crown.Height / 2);
        }
        foreach (var (x, y) in new[] { (160, 390), (470, 500), (gx + 40, 400), (gx + 200, 380), (gx + 330, 440),
                     (gx + 450, 390), (rx + 30, 150), (rx + 50, 260), (rx + 20, 400), (rx + 110, 420) })
            c.Draw(Nature.Bush(rng, 34, 18, Nature.Summer, Red), x, y);
        foreach (var (x, y) in new[] { (gx + 120, 470), (rx + 70, 120) })
            c.Draw(Nature.Rock(rng, 14, 9, Mat.MGrey), x, y);

        return (Crop(c, 0, top, 640, MarginBelow + Overlap), Crop(c, gx, top, 640, MarginBelow + Overlap),
            Crop(c, rx - Overlap, 0, MarginSide + Overlap, 360 + MarginBelow));
    }

    /// <summary>
    /// Review: the whole world laid out as the play scene places it, over the morning sky, once
    /// per forest; the sky repeats where no picture covers it, as it would behind a glide.
    /// </summary>
    public static void Panorama(Out o, string dir)
    {
        Canvas L(string key) => o.Saved.First(l => l.Key == "world/" + key).Frames[0];
        for (var w = 1; w <= 2; w++)
        {
            const int x0 = MarginSide + 40, y0 = MarginAbove + 40;
            var c = new Canvas(x0 * 2 + 1920, y0 + 40 + 360 + MarginBelow);
            for (var y = 0; y < c.Height; y += 360)
                for (var x = 0; x < c.Width; x += 640) c.Draw(L("sky_morning"), x, y);
            c.Draw(L($"forestbg{w}"), x0, y0);
            c.Draw(L("housebg"), x0 + 640, y0);
            c.Draw(L("gardenbg"), x0 + 1280, y0);
            c.Draw(L($"margin_left{w}"), x0 - MarginSide, y0);
            c.Draw(L($"margin_below_forest{w}"), x0, y0 + 360 - Overlap);
            c.Draw(L("margin_below_hut"), x0 + 640, y0 + 360 - Overlap);
            c.Draw(L("margin_below_garden"), x0 + 1280, y0 + 360 - Overlap);
            c.Draw(L("margin_right"), x0 + 1920 - Overlap, y0);
            c.Draw(L($"margin_above_forest{w}"), x0 - MarginSide, y0 - MarginAbove);
            c.Draw(L("margin_above_hut"), x0 + 640, y0 - MarginAbove);
            c.Draw(L("seam_forest_hut"), x0 + 640 - SeamForestHut.Left, y0 - SeamAbove);
            c.Draw(L("seam_hut_garden"), x0 + 1280 - SeamHutGarden.Left, y0 - SeamAbove);
            c.Save(Path.Combine(dir, $"artworld-panorama{w}.png"));
            // close-ups of the joins at 2x, as the game shows them
            foreach (var (name, x, y) in new[] { ("left", x0 - MarginSide, y0 + 80), ("forestbottom", x0 + 380, y0 + 240),
                         ("foresthut", x0 + 480, y0), ("hutgarden", x0 + 1120, y0 - MarginAbove), ("huttop", x0 + 400, y0 - MarginAbove), ("right", x0 + 1760, y0), ("hutbottom", x0 + 640, y0 + 260) })
                Crop(c, x, y, 320, 280).Scaled(2).Save(Path.Combine(dir, $"artworld-join{w}-{name}.png"));
        }
    }
}
