using Wumbrel.ArtKit;
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtMonsters;

/// <summary>The small looks every monster shares: sick mark, range square, level stars, thumbnails.</summary>
public static class Marks
{
    public static void Write(string root, Review review)
    {
        var row = new List<Canvas>();

        // The sick mark floats over the head: a woozy green drop with rising bubbles.
        var sick = new List<Canvas>();
        for (var f = 0; f < 6; f++)
        {
            var c = new Canvas(14, 18);
            var p = new Pen(c, 7, 17 - (f is 1 or 2 ? 1 : f is 3 ? 2 : f is 4 ? 1 : 0), 1);
            p.Poly(Leaf, (-4.5f, 5), (0, 13), (4.5f, 5));
            p.Ball(0, 4.5f, 4.8f, 4.5f, new Ramp(Yellow, Leaf, Grass, Pine));
            p.Poly(Leaf, (-2.5f, 8.5f), (0, 12.2f), (2.5f, 8.5f));
            // x_x eyes and a wavy mouth
            foreach (var x in new[] { -2f, 2f })
            {
                p.Dot(x - 0.5f, 5.5f, Ink); p.Dot(x + 0.5f, 4.5f, Ink);
                p.Dot(x + 0.5f, 5.5f, Ink); p.Dot(x - 0.5f, 4.5f, Ink);
            }
            p.Dot(-1, 2.5f, Ink); p.Dot(0, 2, Ink); p.Dot(1, 2.5f, Ink);
            p.Dot(-3f, 7f, White);
            p.End();
            var b = f % 3;
            p.Ball(5.5f, 8 + b * 2, 1, 1, new Ramp(White, Leaf, Grass));
            p.End(Pine);
            sick.Add(c);
        }
        Sheet.Save(root, "monsters/sick", sick, 6, true, 0.5f, 0);
        row.AddRange(sick);

        // The reach: a flat translucent cell that any scale stretches cleanly, and a one-pixel
        // edge that the game keeps one pixel thick around the whole square.
        var range = new Canvas(32, 32);
        for (var j = 0; j < 32; j++)
            for (var i = 0; i < 32; i++)
                range[i, j] = WithAlpha(Cream, 0x38);
        Sheet.Save(root, "monsters/range", [range], 1, false);
        row.Add(range);
        var edge = new Canvas(1, 1);
        edge[0, 0] = WithAlpha(Yellow, 0xc0);
        Sheet.Save(root, "monsters/range_edge", [edge], 1, false);

        // Level stars, by the star's "state" (the level 0..2): one, two, three stars.
        for (var n = 1; n <= 3; n++)
        {
            var c = new Canvas(29, 10);
            var p = new Pen(c, 14.5f, 5, 1);
            for (var k = 0; k < n; k++)
            {
                var x = (k - (n - 1) / 2f) * 9.5f;
                var pts = new (float, float)[10];
                for (var i = 0; i < 10; i++)
                {
                    var a = -MathF.PI / 2 + i * MathF.PI / 5;
                    var r = i % 2 == 0 ? 4.4f : 1.9f;
                    pts[i] = (x + r * MathF.Cos(a), -r * MathF.Sin(a) - 0.3f);
                }
                p.Poly(Gold, pts);
                p.Over(x - 1, 1, 1.6f, 1.6f, Yellow);
                p.Dot(x - 1, 1.5f, White);
            }
            p.End(Rust);
            Sheet.Save(root, $"monsters/stars_{n}", [c], 1, false);
            row.Add(c);
        }
        review.Row("marks", [row]);

        // Thumbnails for item frames and panels, by species ("state") and level ("level").
        var thumbs = new List<List<Canvas>>();
        for (var level = 0; level < 3; level++)
        {
            var line = new List<Canvas>();
            foreach (var sp in Monsters.All)
            {
                var t = Thumb(sp, level);
                Sheet.Save(root, $"monsters/thumb_{sp.Key}_l{level + 1}", [t], 1, false);
                line.Add(t);
            }
            thumbs.Add(line);
        }
        review.Row("thumbs", thumbs);
    }

    /// <summary>The idle pose fitted into a 32 x 32 square, centred; level ornaments kept.</summary>
    public static Canvas Thumb(Species sp, int level)
    {
        var q = sp.Idle()[0];
        q.Bob = 0;
        var scale = 1f;
        for (var tries = 0; tries < 8; tries++, scale *= 0.93f)
        {
            var big = sp.Render(q, level, size: 64, scale: scale, feet: 12, shadow: false);
            var (x0, y0, x1, y1) = Bounds(big);
            if (x1 - x0 + 1 > 30 || y1 - y0 + 1 > 30) continue;
            var c = new Canvas(32, 32);
            var dx = 16 - (x0 + x1 + 1) / 2;
            var dy = 16 - (y0 + y1 + 1) / 2;
            c.Draw(big, dx, dy);
            return c;
        }
        throw new InvalidOperationException($"{sp.Key} does not fit a thumbnail");
    }

    public static (int X0, int Y0, int X1, int Y1) Bounds(Canvas c)
    {
        int x0 = c.Width, y0 = c.Height, x1 = -1, y1 = -1;
        for (var j = 0; j < c.Height; j++)
            for (var i = 0; i < c.Width; i++)
                if ((c[i, j] & 0xFF) > 0x80)
                {
                    x0 = Math.Min(x0, i); x1 = Math.Max(x1, i);
                    y0 = Math.Min(y0, j); y1 = Math.Max(y1, j);
                }
        return (x0, y0, x1, y1);
    }
}
