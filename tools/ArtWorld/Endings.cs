/*
 * Paints the two ending scenes and the trailer pictures, and hands them to Out as still
 * backgrounds or as animations that play once. Pictures are built from back to front, so later
 * shapes cover earlier ones, and some steps test the colours already laid down. The random
 * generators have fixed seeds, which makes runs repeatable, but adding, removing or reordering a
 * draw from one shifts everything drawn from it afterwards.
 */
using Wumbrel.ArtKit;
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtWorld;

public static partial class FrontEnd
{
    // ---- endings: ending 1 the hut safe at sunset; ending 2 (a quick win) a festival with a trophy ----

    private static void Endings(Out o)
    {
        o.One("scenes/ending1_bg", EndingBg(false));
        o.One("scenes/ending2_bg", EndingBg(true));
        // Mark 15 is the index of the last of the 16 frames EndingPicture builds, so it has to
        // move if that count changes.
        o.Save("scenes/ending1", EndingPicture(false), fps: 8, loop: false,
            marks: new Dictionary<string, int> { ["showcredits"] = 15 });
        o.Save("scenes/ending2", EndingPicture(true), fps: 8, loop: false,
            marks: new Dictionary<string, int> { ["showcredits"] = 15 });
    }

    private static Canvas EndingBg(bool festival)
    {
        // the clouds are the scene's own, drifting over it as the menu's do
        var c = World.SkyPicture(!festival, clouds: false);
        var rng = new Random(festival ? 41 : 40);
        for (var x = 0; x < 640; x++)
        {
            // The hill's top edge waves between about y 226 and 246; the column below it is filled
            // down to the last row, 359.
            var h = (int)(236 + 10 * Math.Sin(x / 50.0));
            c.VLine(x, h, 359, festival ? Grass : Pine);
            c[x, h] = festival ? Leaf : Grass;
        }
        // Starting left of the picture and ending at x 640 lets crowns overlap both edges, leaving
        // no gap there.
        for (var x = -20; x < 660; x += 22)
        {
            var crown = Nature.Crown(rng, 12 + rng.Next(4), festival ? Nature.Summer : Nature.Dusk, trunk: true);
            c.Draw(crown, x - crown.Width / 2, 222 - crown.Height / 2 + rng.Next(8));
        }
        // This flat ground covers the lower part of hill and trees. It must come before Meadow and
        // use the same colour as the test passed there, which is true only for pixels still in
        // that colour.
        c.Rect(0, 262, 640, 98, festival ? Grass : Pine);
        Nature.Meadow(c, rng, 0, 262, 640, 98, 500, festival ? Pine : DeepPine, festival ? Leaf : Grass,
            (x, y) => c[x, y] == (festival ? Grass : Pine), [White, Yellow, Pink], 100);
        if (festival)
        {
            // bunting across the sky
            for (var x = 0; x < 640; x += 16)
            {
                // One full sine wave spans the picture: the string hangs at 54 at x 160 and at 26
                // at x 480. The line below repeats the formula for x + 16, so each piece of string
                // ends where the next flag begins.
                var y = 40 + (int)(14 * Math.Sin(x / 640.0 * Math.PI * 2));
                var col = (x / 16 % 4) switch { 0 => Red, 1 => Gold, 2 => Sky, _ => Leaf };
                c.Polygon(new (float, float)[] { (x, y), (x + 12, y), (x + 6, y + 12) }, col);
                c.Line(x, y, x + 16, 40 + (int)(14 * Math.Sin((x + 16) / 640.0 * Math.PI * 2)), Ink);
            }
        }
        return c;
    }

    private static List<Canvas> EndingPicture(bool festival)
    {
        var frames = new List<Canvas>();
        var rng = new Random(festival ? 7 : 6);
        // Start is 0 to 9 and a burst lives six frames, so the latest one ends at frame 14 and the
        // last frame has no fireworks.
        var bursts = Enumerable.Range(0, 6).Select(_ => (X: 40 + rng.Next(560), Y: 30 + rng.Next(120), Start: rng.Next(10))).ToList();
        var banner = new Canvas(Font.Width("THE END", 4) + 40, 46);
        banner.Block(8, 4, banner.Width - 16, 38, 4, festival ? Mat.MGold : Mat.MWood);
        Font.Banner(banner, "THE END", banner.Width / 2, 10, festival ? new Mat(White, Yellow, Gold) : new Mat(Yellow, Gold, Tangerine), 4);
        for (var f = 0; f < 16; f++)
        {
            var c = new Canvas(640, 360);
            // fireworks
            foreach (var (bx, by, start) in bursts)
            {
                var t = f - start;
                if (t < 0 || t > 5) continue;
                // The ring grows from radius 4 to 34 over the burst's six frames, with its twelve
                // sparks 30 degrees apart.
                var r = 4 + t * 6;
                var col = t < 3 ? Yellow : t < 5 ? (festival ? Pink : Gold) : Tangerine;
                for (var k = 0; k < 12; k++)
                {
                    var a = k * Math.PI / 6;
                    c.Sparkle(bx + (int)(Math.Cos(a) * r), by + (int)(Math.Sin(a) * r), t < 4 ? 1 : 0, col, White);
                }
            }
            // the banner drops in and stays
            var by2 = f < 4 ? -60 + f * 22 : 26;
            // The top edge goes -60, -38, -16, 6 and then rests at 26. The banner is 46 high, so
            // it is wholly above the picture in frame 0.
            c.Draw(banner, 320 - banner.Width / 2, by2);
            // the defeated slime crown lies on the grass; in the festival it is a trophy on a stand
            if (festival)
            {
                var cup = Trophy();
                // The cup bobs up by 2 pixels for two frames out of every four.
                c.Draw(cup, 320 - cup.Width / 2, 200 + (f % 4 < 2 ? 0 : -2));
            }
            else
            {
                var crown = Panels.Crown();
                c.Draw(crown, 300, 300);
            }
            // happy slimes of our monster team bounce around
            for (var k = 0; k < 5; k++)
            {
                var m = k switch { 0 => Mat.MBlue, 1 => Mat.MRed, 2 => Mat.MGold, 3 => Mat.MPurple, _ => Mat.MGreen };
                // A hop takes six frames, and each slime runs two frames ahead of the one before
                // it, so k 0 and 3, and likewise 1 and 4, jump together.
                var hop = ((f + k * 2) % 6) switch { 0 => 0, 1 => 6, 2 => 10, 3 => 10, 4 => 6, _ => 0 };
                var s = Panels.Slime(30, 22, m, false, happy: true);
                c.Draw(s, 120 + k * 90 - (k > 2 ? 0 : 0), 300 - hop);
            }
            frames.Add(c);
        }
        return frames;
    }

    private static Canvas Trophy()
    {
        var c = new Canvas(60, 80);
        c.Polygon(new (float, float)[] { (8, 4), (52, 4), (46, 36), (14, 36) }, Gold);
        c.Polygon(new (float, float)[] { (8, 4), (20, 4), (22, 36), (14, 36) }, Yellow);
        c.Polygon(new (float, float)[] { (42, 4), (52, 4), (46, 36), (40, 36) }, Tangerine);
        c.Rect(26, 36, 8, 16, Gold); c.Rect(26, 36, 3, 16, Yellow);
        c.Rect(14, 52, 32, 8, Tangerine); c.Rect(14, 52, 32, 2, Gold);
        c.Rect(10, 60, 40, 16, DarkWood); c.Rect(10, 60, 40, 2, Wood);
        // The handles are discs with a hole punched by painting Clear. The hole spans x 4 to 8,
        // just left of the bowl's edge, which is near x 10 at this height; a larger one would eat
        // into the bowl.
        c.Circle(6, 14, 5, Gold); c.Circle(6, 14, 2, Clear);
        c.Circle(54, 14, 5, Gold); c.Circle(54, 14, 2, Clear);
        c.Rect(22, 64, 16, 8, Gold);
        c.Sparkle(20, 12, 2, White);
        // The outline goes last so that it follows the finished shape, handles included.
        c.Outline(Ink);
        return c;
    }

    // ---- trailers: backdrops for the two shows and the closing title ---------------------------------

    private static void Trailers(Out o)
    {
        // the garden show: the plot in the afternoon, room for five plants in a row
        var g = World.SkyPicture(false);
        // Both trailer backdrops draw from this one generator, so a change to the garden's trees
        // or meadow also alters the trees behind the monster stage.
        var rng = new Random(51);
        g.Rect(0, 200, 640, 160, Grass);
        TreeLine(g, rng, Nature.Summer, 196);
        g.RRect(100, 236, 440, 64, 6, Ink);
        g.RRect(101, 237, 438, 62, 6, DarkWood);
        for (var k = 0; k < 5; k++)
        {
            // Five beds of 72 with gaps of 14: the last runs from x 456 to 527, inside the soil
            // that ends at 538.
            int x = 112 + k * 86;
            g.RRect(x, 246, 72, 44, 4, Plum);
            g.RRect(x + 1, 247, 70, 41, 4, Wood);
            for (var y = 252; y < 286; y += 6) { g.HLine(x + 4, x + 67, y, DarkWood); g.HLine(x + 4, x + 67, y + 1, Tan); }
        }
        // Runs after the beds are painted, because the test for Grass is what keeps the meadow off
        // them.
        Nature.Meadow(g, rng, 0, 200, 640, 160, 500, Pine, Leaf, (x, y) => g[x, y] == Grass, [White, Yellow, Pink], 90);
        o.One("scenes/trailer_garden_bg", g);

        // the monster show: a stage in the forest with two rows of spots
        var m = World.SkyPicture(true);
        m.Rect(0, 190, 640, 170, Pine);
        TreeLine(m, rng, Nature.Dusk, 188);
        m.RRect(40, 214, 560, 130, 10, Ink);
        m.RRect(41, 215, 558, 128, 10, DarkWood);
        m.RRect(43, 217, 554, 120, 9, Wood);
        for (var y = 224; y < 336; y += 9) m.HLine(46, 593, y, Tan);
        for (var k = 0; k < 11; k++)
        {
            // Six spots stand in the back row and five in front. The front row is shifted by 47,
            // half the spacing of 94, so its spots fall between those behind: 133 lies midway
            // between 86 and 180.
            int x = 86 + (k % 6) * 94 + (k >= 6 ? 47 : 0), y = k < 6 ? 252 : 306;
            m.Ellipse(x, y, 18, 6, DarkWood);
            m.Ellipse(x - 1, y - 1, 16, 4, Sand);
        }
        o.One("scenes/trailer_monsters_bg", m);

        // the closing object: the title pops in with a burst of sparkles (state 1)
        var title = Title();
        var close = new List<Canvas>();
        for (var f = 0; f < 8; f++)
        {
            // The margin leaves room for the largest step, 1.15 times the title's size, as well as
            // for the sparkles.
            var c = new Canvas(title.Width + 80, title.Height + 60);
            // The title grows past its full size, dips slightly below it and settles from frame 4
            // on.
            var k = f switch { 0 => 0.3f, 1 => 0.7f, 2 => 1.15f, 3 => 0.95f, _ => 1f };
            var sc = new Canvas((int)(title.Width * k), (int)(title.Height * k));
            // Nearest-pixel scaling: each target pixel looks up its source by dividing by k, so at
            // 0.3 column 10 reads column 33. As the scaled size is rounded down, the lookup stays
            // inside the title.
            for (var y = 0; y < sc.Height; y++)
                for (var x = 0; x < sc.Width; x++)
                    sc[x, y] = title[(int)(x / k), (int)(y / k)];
            c.Draw(sc, (c.Width - sc.Width) / 2, (c.Height - sc.Height) / 2);
            if (f >= 2)
                for (var s = 0; s < 8; s++)
                {
                    // Eight sparkles sit 45 degrees apart and turn by 0.2 radians a frame while r
                    // grows from 46 to 86. The factors 1.6 and 0.6 flatten the ring into a wide
                    // ellipse.
                    var a = s * Math.PI / 4 + f * 0.2;
                    var r = 30 + f * 8;
                    c.Sparkle(c.Width / 2 + (int)(Math.Cos(a) * r * 1.6), c.Height / 2 + (int)(Math.Sin(a) * r * 0.6), 2, Yellow);
                }
            close.Add(c);
        }
        o.Save("scenes/trailer_closing", close, fps: 10, loop: false);
    }

    /// <summary>A row of trees across the picture's width, their middles wavering a little about y.</summary>
    private static void TreeLine(Canvas c, Random rng, Nature.Leaves leaves, int y)
    {
        // The trees stand 24 apart and run past both sides of the picture. Each middle lies 0 to 5
        // pixels below y, so callers pass a y a little above their ground's top edge.
        for (var x = -20; x < 660; x += 24)
        {
            var crown = Nature.Crown(rng, 13 + rng.Next(4), leaves, trunk: true);
            c.Draw(crown, x - crown.Width / 2, y - crown.Height / 2 + rng.Next(6));
        }
    }
}
