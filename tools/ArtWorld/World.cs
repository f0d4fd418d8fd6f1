/*
 * Paints the world's location, sky and evening pictures, with Generate saving each result through
 * Out.One. A forest is built in layers on one canvas, and later layers cover earlier ones. Routes
 * is the source of the path: IsRoute extends it past the grid, CellOf turns a pixel into a cell,
 * and OnPath combines the two into a pixel mask. Forest colours that mask, then adds meadow,
 * placement ticks, bushes and trees, calls DrawHut, and finishes with mushrooms. A single Random
 * runs through these steps, so their order is part of the look.
 */
using Wumbrel.ArtKit;
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtWorld;

/// <summary>Where each location's grid sits in its 640 x 360 picture (top-left pixel of cell (0, 0)).</summary>
public static class Layout
{
    /// <summary>
    /// The forest code writes 32 and 31 as literals, so a new cell size has to be carried into it
    /// by hand.
    /// </summary>
    public const int Cell = 32;
    public static readonly (int X, int Y, int Cols, int Rows) Hut = (208, 96, 7, 5);
    public static readonly (int X, int Y, int Cols, int Rows) Garden = (176, 112, 9, 4);
    /// <summary>
    /// The grid covers x 80 to 559 and y 60 to 283, centred across the picture because (640 - 15 *
    /// 32) / 2 is 80.
    /// </summary>
    public static readonly (int X, int Y, int Cols, int Rows) Forest = (80, 60, 15, 7);
}

public static partial class World
{
    public static void Generate(Out o)
    {
        o.One("world/forestbg1", Forest(1));
        o.One("world/forestbg2", Forest(2));
        o.One("world/housebg", Hut());
        o.One("world/gardenbg", Garden());
        o.One("world/sky_morning", SkyPicture(false));
        o.One("world/sky_evening", SkyPicture(true));
        o.One("world/evening_tint", EveningTint(true));
        o.One("world/evening_dusk", EveningTint(false));
        Tiles(o);
        Margins(o);
    }

    // ---- forest -------------------------------------------------------------------------

    /// <summary>Open (route) cells of each forest map, by row: the cells enemies walk.</summary>
    private static readonly string[][] Routes =
    [
        [
            "...............",
            "......####.....",
            ".###..#..#.....",
            ".#.#..#..#..###",
            "##.#..#..#.##..",
            "...####..###...",
            "...............",
        ],
        [
            "........#......",
            "........#......",
            "###.....######.",
            "..###........##",
            "....#..###..##.",
            "....####.####..",
            "...............",
        ],
    ];

    /// <summary>
    /// Takes a 1-based world and any cell, inside the grid or not, because OnPath asks about every
    /// pixel's cell and its neighbours. The run-on cases must stay ahead of the range check, which
    /// rejects all other outside cells and guards the Routes lookup.
    /// </summary>
    public static bool IsRoute(int world, int r, int c)
    {
        // beyond the grid the routes run on to their spawn edges and into the hut door
        if (r == 3 && c >= 14) return c <= 16;
        // These entries continue a route that touches the border in Routes: world 1 enters from
        // the left in row 4, world 2 from the left in row 2 and from the top in column 8. Moving
        // an entry in the map means changing it here and in the treeline gaps in Forest.
        if (world == 1 && r == 4 && c < 0) return true;
        if (world == 2 && r == 2 && c < 0) return true;
        if (world == 2 && c == 8 && r < 0) return true;
        if (r < 0 || r > 6 || c < 0 || c > 14) return false;
        return Routes[world - 1][r][c] == '#';
    }

    private static (int R, int C, int Lx, int Ly) CellOf(int x, int y)
    {
        var (ox, oy, _, _) = Layout.Forest;
        // Floor keeps pixels left of or above the grid in negative cells. For x = 70, -10 / 32.0
        // floors to -1 and the local x becomes 22; integer division would give column 0 and a
        // local x of -10.
        int c = (int)Math.Floor((x - ox) / 32.0), r = (int)Math.Floor((y - oy) / 32.0);
        return (r, c, x - ox - c * 32, y - oy - r * 32);
    }

    /// <summary>The path's shape: route cells inset from the grass with rounded outer corners.</summary>
    private static bool OnPath(int world, int x, int y)
    {
        // L, R, U and B are true where the neighbour is not route. Only those sides are inset, so
        // joined route cells meet without a grass seam.
        var (r, c, lx, ly) = CellOf(x, y);
        if (!IsRoute(world, r, c)) return false;
        bool L = !IsRoute(world, r, c - 1), R = !IsRoute(world, r, c + 1);
        bool U = !IsRoute(world, r - 1, c), B = !IsRoute(world, r + 1, c);
        const int inset = 3, round = 8;
        if ((L && lx < inset) || (R && lx > 31 - inset) || (U && ly < inset) || (B && ly > 31 - inset)) return false;
        // Cuts a corner only where both its sides are closed, and only in the quadrant facing that
        // corner. The radius is round - inset = 5, so the limit is 27: with centre (8, 8), pixel
        // (3, 3) scores 50 and is cut, while (3, 7) scores 26 and stays.
        bool Corner(bool a, bool b, int px, int py, int cx, int cy) =>
            a && b && (px - cx) * (px - cx) + (py - cy) * (py - cy) > (round - inset) * (round - inset) + 2
            && Math.Abs(px - cx) <= round && Math.Abs(py - cy) <= round && (px < cx) == (cx < 16) && (py < cy) == (cy < 16);
        if (Corner(L, U, lx, ly, round, round) || Corner(R, U, lx, ly, 31 - round, round)
            || Corner(L, B, lx, ly, round, 31 - round) || Corner(R, B, lx, ly, 31 - round, 31 - round)) return false;
        return true;
    }

    public static Canvas Forest(int world)
    {
        // The fixed seed per world makes a rerun draw the same forest. Adding, removing or
        // reordering a draw shifts everything random after it.
        var rng = new Random(100 + world);
        var w2 = world == 2;
        var leaves = w2 ? Nature.Dusk : Nature.Summer;
        uint grass = w2 ? Pine : Grass, grassDark = w2 ? DeepPine : Pine, grassLight = w2 ? Grass : Leaf;
        var c = new Canvas(640, 360);
        c.Fill(grass);
        var (ox, oy, cols, rows) = Layout.Forest;

        // the path
        var path = new bool[640, 360];
        // IsRoute stays true through column 16, so the 572 limit is what ends the path, ten pixels
        // past the hut's left wall, where the door covers the end.
        for (var y = 0; y < 360; y++)
            for (var x = 0; x < 640; x++)
                path[x, y] = x < 572 && OnPath(world, x, y);
        bool P(int x, int y) => x >= 0 && y >= 0 && x < 640 && y < 360 && path[x, y];
        for (var y = 0; y < 360; y++)
            for (var x = 0; x < 640; x++)
            {
                if (!path[x, y]) continue;
                uint col = w2 ? Slate : Tan;
                // The first match wins, so shade beats the side colours in a corner. It is two
                // pixels deep, which is why the cobbles test y - 2 and the pebbles y - 3.
                if (!P(x, y - 1) || !P(x, y - 2)) col = w2 ? DarkStone : DarkWood;      // shade under the grass lip
                else if (!P(x - 1, y)) col = w2 ? Stone : Wood;
                else if (!P(x + 1, y) || !P(x, y + 1)) col = w2 ? Mist : Sand;          // lit far edge
                c[x, y] = col;
            }
        // grass edge line around the path
        for (var y = 0; y < 360; y++)
            for (var x = 0; x < 640; x++)
                if (!path[x, y] && (P(x + 1, y) || P(x - 1, y) || P(x, y + 1) || P(x, y - 1)))
                    c[x, y] = grassDark;
        // pebbles or cobbles in the path
        if (w2)
        {
            // Every other row starts 4 pixels in, giving a brick bond: y = 2 starts at x = 0, y =
            // 9 at x = 4. The corner tests drop stones that would overhang the path.
            for (var y = 2; y < 360; y += 7)
                for (var x = (y / 7 % 2) * 4; x < 640; x += 8)
                    if (P(x, y) && P(x + 5, y) && P(x, y + 4) && P(x + 5, y + 4) && P(x, y - 2))
                    {
                        c.HLine(x + 1, x + 5, y + 5, Stone);
                        c.VLine(x + 6, y + 1, y + 5, Stone);
                        c[x + 1, y + 1] = Mist; c[x + 2, y + 1] = Mist;
                    }
        }
        else
            for (var k = 0; k < 900; k++)
            {
                // A rejected spot still uses two draws, so a change to the path's shape also
                // alters the random sequence for everything after it.
                int px = rng.Next(640), py = rng.Next(360);
                if (!(P(px, py) && P(px + 1, py) && P(px, py - 3) && P(px + 1, py + 1))) continue;
                if (rng.Next(3) == 0) { c[px, py] = Sand; c[px + 1, py] = Sand; c[px, py + 1] = Wood; c[px + 1, py + 1] = Wood; }
                else c[px, py] = rng.Next(2) == 0 ? Sand : Wood;
            }

        // grass tufts and flowers off the path
        bool Free(int x, int y) => x >= 0 && y >= 0 && x < 640 && y < 360 && !path[x, y] && c[x, y] == grass;
        uint[] petals = w2 ? [Orchid, Cyan, Mist] : [White, Yellow, Pink];
        // Free reads the live canvas, so it refuses the dark edge line and any pixel already
        // recoloured, as well as the path itself.
        Nature.Meadow(c, rng, 0, 0, 640, 360, 700, grassDark, grassLight, Free, petals, 140);

        // placement marks: small corner ticks on every cell a monster may stand on
        for (var r = 0; r < rows; r++)
            for (var col = 1; col < cols; col++)
            {
                if (IsRoute(world, r, col)) continue;
                int x = ox + col * 32, y = oy + r * 32;
                uint tick = grassDark;
                // Each entry is a corner pixel and the direction its two arms grow. (29, 2, -1, 1)
                // marks x 29, 28 and 27 on row 2, then rows 3 and 4 below the corner.
                foreach (var (dx, dy, sx, sy) in new[] { (2, 2, 1, 1), (29, 2, -1, 1), (2, 29, 1, -1), (29, 29, -1, -1) })
                {
                    c[x + dx, y + dy] = tick; c[x + dx + sx, y + dy] = tick; c[x + dx + 2 * sx, y + dy] = tick;
                    c[x + dx, y + dy + sy] = tick; c[x + dx, y + dy + 2 * sy] = tick;
                }
            }

        // column 0 holds no monster: bushes and rocks sit on its grass cells
        for (var r = 0; r < rows; r++)
        {
            if (IsRoute(world, r, 0)) continue;
            var b = Nature.Crown(rng, 8, leaves);
            for (var k = 0; k < 4; k++)
            {
                int bx = 8 + rng.Next(14), by = 8 + rng.Next(12);
                // Berries skip outline pixels and those with a zero low byte, so a bush can end up
                // with fewer than four.
                if (b[bx, by] != Ink && (b[bx, by] & 0xFF) != 0) b[bx, by] = w2 ? Orchid : Red;
            }
            c.Draw(b, ox + 16 - b.Width / 2, oy + r * 32 + 16 - b.Height / 2);
        }

        // the treeline around the field: back rows first so nearer crowns overlap them
        var crowns = new List<(int X, int Y, int R)>();
        for (var x = -10; x < 660; x += 22) crowns.Add((x + rng.Next(8), -8 + rng.Next(10), 15 + rng.Next(5)));
        for (var x = -10; x < 660; x += 26) crowns.Add((x + rng.Next(10), 18 + rng.Next(8), 12 + rng.Next(4)));
        for (var x = -6; x < 660; x += 24) crowns.Add((x + rng.Next(8), 318 + rng.Next(8), 14 + rng.Next(3)));
        for (var x = -10; x < 660; x += 30) crowns.Add((x + rng.Next(8), 346 + rng.Next(8), 16 + rng.Next(5)));
        for (var y = 40; y < 300; y += 24)
        {
            crowns.Add((10 + rng.Next(10), y + rng.Next(8), 12 + rng.Next(4)));
            crowns.Add((-8 + rng.Next(6), y + 10 + rng.Next(6), 14));
        }
        // Sorting by Y puts crowns higher in the picture behind lower ones, whichever loop added
        // them.
        foreach (var (x, y, r) in crowns.OrderBy(t => t.Y))
        {
            // Leaves a gap where the left route enters, wider for bigger crowns. World 1's route
            // is centred on y = 60 + 4 * 32 + 16 = 204, so a crown of radius 12 is dropped when
            // its centre is within 34 pixels.
            if (x < 76 && y > 32 && y < 300 && Math.Abs(y - (oy + (world == 1 ? 4 : 2) * 32 + 16)) < 16 + r * 1.5f) continue;
            // The same gap for world 2's top entry, centred on x = 80 + 8 * 32 + 16 = 352.
            if (w2 && Math.Abs(x - (ox + 8 * 32 + 16)) < 18 + r * 1.5f && y < 60) continue;
            if (x > 548 && y > 30 && y < 318) continue;
            // Only the left-hand crowns fall in this y range, so the top and bottom rows are made
            // without trunks.
            var crown = Nature.Crown(rng, r, leaves, trunk: y > 30 && y < 300);
            c.Draw(crown, x - crown.Width / 2, y - crown.Height / 2);
        }

        // deeper woods at the right, behind the hut
        for (var y = 20; y < 320; y += 22)
        {
            var crown = Nature.Crown(rng, 13 + rng.Next(4), leaves);
            c.Draw(crown, 600 + rng.Next(30) - crown.Width / 2, y - crown.Height / 2);
        }
        // Must follow the path and the woods, since the hut hides the path's end and the crowns
        // behind it.
        DrawHut(c);

        // These points are fixed and use no random draws. They lie outside the grid, which keeps
        // the decorations' anchors off the placement cells.
        if (w2)
        {
            // glowing mushrooms and fireflies make the second forest a dusky, magic place
            foreach (var (x, y) in new[] { (66, 70), (40, 250), (470, 296), (300, 300), (560, 280), (130, 40), (420, 46) })
                c.Draw(Nature.Mushroom(Cyan, White, Sky), x, y);
            foreach (var (x, y) in new[] { (150, 30), (250, 44), (356, 20), (514, 36), (40, 130), (200, 312), (390, 330), (610, 300) })
            {
                c[x, y] = Yellow; c[x + 1, y] = Gold; c[x, y + 1] = Gold;
            }
        }
        else
        {
            foreach (var (x, y) in new[] { (60, 66), (30, 262), (470, 298), (300, 304), (556, 288) })
                c.Draw(Nature.Mushroom(Red, Pink, White), x, y);
        }
        return c;
    }

    /// <summary>The hut's front, its door opening onto cell (3, 14).</summary>
    private static void DrawHut(Canvas c)
    {
        // x1 is one past the last column, and the roof reaches further still, so this method needs
        // a Canvas that tolerates coordinates beyond the right edge.
        const int x0 = 562, y0 = 96, x1 = 640, ground = 196;
        // log wall
        for (var y = y0; y < ground; y++)
        {
            var band = (y - y0) % 8;
            var col = band == 0 ? DarkWood : band == 1 ? Sand : band < 6 ? Wood : Tan;
            c.HLine(x0, x1, y, col);
        }
        c.VLine(x0, y0, ground, Ink);
        c.HLine(x0, x1, ground, Ink);
        for (var y = y0; y < ground; y += 8) { c[x0 + 1, y + 3] = DarkWood; c[x0 + 2, y + 3] = DarkWood; }
        // door, facing the path
        c.Rect(x0 + 4, 146, 24, 50, Ink);
        // The door spans y 146 to 195 around forest row 3, which is y 156 to 187. Its position is
        // not derived from Layout, so moving the grid or the exit row means moving it too.
        c.Rect(x0 + 6, 148, 20, 48, Plum);
        c.Rect(x0 + 6, 148, 20, 2, DarkWood);
        c.Rect(x0 + 8, 152, 6, 44, DarkWood);
        c.VLine(x0 + 8, 152, 195, Wood);
        c.Rect(x0 + 6, 148, 2, 48, DarkWood);
        c[x0 + 12, 172] = Gold; c[x0 + 12, 173] = Tangerine;
        // lit window
        c.Rect(x0 + 40, 124, 26, 22, Ink);
        c.Rect(x0 + 42, 126, 22, 18, Gold);
        c.Rect(x0 + 42, 126, 10, 8, Yellow);
        c.Rect(x0 + 52, 126, 1, 18, DarkWood);
        c.Rect(x0 + 42, 134, 22, 1, DarkWood);
        c.Rect(x0 + 40, 146, 26, 3, Wood); c.HLine(x0 + 40, x0 + 65, 148, DarkWood);
        // thatched roof
        var roof = new List<(float, float)> { (x0 - 14, 104), (x0 + 30, 22), (x1 + 10, 22), (x1 + 10, 104) };
        c.Polygon(roof.ToArray(), Rust);
        for (var y = 24; y < 104; y++)
            for (var x = x0 - 14; x < x1; x++)
            {
                // Rust acts as the roof's mask: the texture goes wherever that colour is found, so
                // the polygon must be filled first.
                if (c[x, y] != Rust) continue;
                // Flecks repeat every 11 pixels along a row and shift two pixels right on each row
                // down, since 2 * 3 + 5 = 11.
                if ((x * 3 + y * 5) % 11 == 0) c[x, y] = Orange;
                else if ((y - 24) % 10 == 9) c[x, y] = Crimson;
            }
        // Outlines the roof's left and upper edges. The tests look right and down, at pixels the
        // scan has not reached, so fresh Ink never feeds back and the line stays thin.
        for (var y = 22; y < 106; y++)
            for (var x = x0 - 16; x < x1; x++)
                if (c[x, y] != Rust && c[x, y] != Orange && c[x, y] != Crimson
                    && (c[x + 1, y] == Rust || c[x, y + 1] == Rust || c[x + 1, y] == Orange))
                    c[x, y] = Ink;
        c.HLine(x0 - 14, x1, 104, Ink);
        c.HLine(x0 - 13, x1, 103, Crimson);
        // door step where the hero waits
        c.Rect(x0 - 2, 192, 34, 5, Stone);
        // The step comes last so that it covers the door's foot and the ground line.
        c.HLine(x0 - 2, x0 + 31, 192, Slate);
        c.HLine(x0 - 2, x0 + 31, 197, Ink);
    }
}
