/*
 * Paints plants and stones from a few colours each. Crown, Bush, Rock and Mushroom return a new
 * canvas for the caller to place, while Meadow scatters Tuft and Flower straight onto the caller's
 * canvas. Shapes go down dark to light, since later paint covers earlier, with the outline last.
 * No changing state is kept here: variety comes from the caller's Random, which Hut and Garden
 * seed and share between calls, so adding or reordering a draw alters what they paint afterwards.
 */
using Wumbrel.ArtKit;
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtWorld;

/// <summary>Trees, bushes, flowers and grass shared by the outdoor pictures.</summary>
public static class Nature
{
    /// <summary>Colours of a piece of greenery, darkest first.</summary>
    public readonly record struct Leaves(uint Deep, uint Dark, uint Mid, uint Light, uint Ink);

    public static readonly Leaves Summer = new(DeepPine, Pine, Grass, Leaf, Ink);
    /// <summary>
    /// Summer moved one shade down: its Deep, Dark and Mid serve here as Dark, Mid and Light.
    /// </summary>
    public static readonly Leaves Dusk = new(Night, DeepPine, Pine, Grass, Ink);

    /// <summary>A round tree crown of a few puffs, lit from the top left, outlined.</summary>
    public static Canvas Crown(Random rng, int r, Leaves l, bool trunk = false)
    {
        var w = r * 3 + 4;
        // A trunk adds r rows below the crown: r = 12 gives 40 x 40 without one and 40 x 52 with
        // one.
        var h = r * 3 + (trunk ? r + 4 : 4);
        var c = new Canvas(w, h);
        float cx = w / 2f, cy = r * 1.5f + 2;
        if (trunk)
        {
            var tw = Math.Max(3, r / 2);
            c.Rect((int)cx - tw / 2, (int)cy, tw, h - (int)cy - 1, DarkWood);
            c.Rect((int)cx - tw / 2, (int)cy, 1, h - (int)cy - 1, Wood);
        }
        var puffs = new List<(float X, float Y, float R)> { (cx, cy, r) };
        for (var k = 0; k < 5; k++)
        {
            var a = rng.NextDouble() * Math.PI * 2;
            // A puff reaches at most 0.6r + 0.75r = 1.35r sideways, inside the 1.5r + 2 between
            // centre and edge; a larger spread needs a larger canvas.
            puffs.Add((cx + (float)Math.Cos(a) * r * 0.6f, cy + (float)Math.Sin(a) * r * 0.45f, r * (0.55f + (float)rng.NextDouble() * 0.2f)));
        }
        // One pass per shade over all puffs, so that no puff's dark rim covers the lit part of
        // another and they merge into one crown.
        foreach (var p in puffs) c.Circle(p.X, p.Y, p.R, l.Dark);
        foreach (var p in puffs) c.Circle(p.X - p.R * 0.15f, p.Y - p.R * 0.2f, p.R * 0.8f, l.Mid);
        foreach (var p in puffs) c.Circle(p.X - p.R * 0.35f, p.Y - p.R * 0.4f, p.R * 0.4f, l.Light);
        // shade the lower right of the crown so it reads round
        foreach (var p in puffs)
            for (var j = (int)(p.Y); j <= p.Y + p.R; j++)
                for (var i = (int)p.X; i <= p.X + p.R; i++)
                {
                    float dx = i + 0.5f - p.X, dy = j + 0.5f - p.Y;
                    // Only the outer ring, beyond about 0.74 of the radius, turns dark, and only
                    // where it is still Mid, so highlights survive.
                    if (dx * dx + dy * dy <= p.R * p.R && dx * dx + dy * dy > p.R * p.R * 0.55f && c[i, j] == l.Mid)
                        c[i, j] = l.Dark;
                }
        for (var k = 0; k < r; k++)
        {
            int x = (int)(cx - r + rng.Next(r * 2)), y = (int)(cy - r + rng.Next(r * 2));
            if (c[x, y] == l.Mid && c[x + 1, y] == l.Mid) { c[x, y] = l.Light; }
        }
        c.Outline(l.Ink);
        return c;
    }

    /// <summary>A low bush: a row of round puffs, lit from the top left.</summary>
    public static Canvas Bush(Random rng, int w, int h, Leaves l, uint? berries = null)
    {
        var c = new Canvas(w + 2, h + 2);
        // At least two puffs, because the spacing below divides by n - 1.
        var n = Math.Max(2, w / h + 1);
        var r = h / 2f;
        var puffs = new List<(float X, float Y, float R)>();
        for (var k = 0; k < n; k++)
            puffs.Add((1 + r + (w - 2 * r) * k / (n - 1f), 1 + h - r - (k % 2 == 1 ? 2 : 0), r - (k % 2 == 1 ? 0 : 1)));
        foreach (var p in puffs) c.Circle(p.X, p.Y, p.R, l.Dark);
        foreach (var p in puffs) c.Circle(p.X - 1, p.Y - 1.5f, p.R * 0.75f, l.Mid);
        foreach (var p in puffs) c.Circle(p.X - p.R * 0.35f, p.Y - p.R * 0.45f, p.R * 0.3f, l.Light);
        if (berries is uint b)
            for (var k = 0; k < w / 6; k++)
            {
                int x = 2 + rng.Next(w - 3), y = 2 + rng.Next(h - 3);
                // A try that lands on a highlight or outside the leaves is dropped, so w / 6 is an
                // upper limit.
                if (c[x, y] == l.Mid || c[x, y] == l.Dark) c[x, y] = b;
            }
        c.Outline(l.Ink);
        return c;
    }

    public static void Flower(Canvas c, int x, int y, uint petal, uint heart)
    {
        c[x, y - 1] = petal; c[x - 1, y] = petal; c[x + 1, y] = petal; c[x, y + 1] = petal;
        c[x, y] = heart;
    }

    /// <summary>A tuft of three blades, dark at the root and light at the tips.</summary>
    public static void Tuft(Canvas c, int x, int y, uint dark, uint light)
    {
        c[x, y] = dark; c[x - 1, y] = dark; c[x + 1, y] = dark;
        c[x - 1, y - 1] = light; c[x + 1, y - 2] = light; c[x + 1, y - 1] = dark;
    }

    public static Canvas Rock(Random rng, int w, int h, Mat m)
    {
        var c = new Canvas(w + 2, h + 2);
        c.Ellipse(1 + w / 2f, 1 + h / 2f + 1, w / 2f, h / 2f, m.Dark);
        // Shifted 1 px up and left and 1 px smaller, which leaves the dark ellipse showing at the
        // lower right.
        c.Ellipse(1 + w / 2f - 1, 1 + h / 2f, w / 2f - 1, h / 2f - 1, m.Mid);
        c.Ellipse(1 + w / 2f - w / 5f, 1 + h / 2f - h / 5f, w / 5f, h / 6f, m.Light);
        if (rng.Next(2) == 0) c[1 + w / 2, 1 + h / 2] = m.Dark;
        c.Outline(Ink);
        return c;
    }

    public static Canvas Mushroom(uint cap, uint capLight, uint dots)
    {
        var c = new Canvas(9, 9);
        c.Rect(3, 4, 3, 4, Cream);
        c[3, 7] = Sand;
        c.Ellipse(4.5f, 3.5f, 4f, 3f, cap);
        c.Rect(0, 4, 9, 1, Clear);
        c.Ellipse(3.5f, 2.5f, 1.5f, 1f, capLight);
        c[6, 2] = dots; c[2, 3] = dots;
        c.Outline(Ink);
        return c;
    }

    /// <summary>Fills a grass field with scattered tufts and flowers (seeded).</summary>
    public static void Meadow(Canvas c, Random rng, int x0, int y0, int w, int h, int count, uint dark, uint light,
        Func<int, int, bool>? free = null, uint[]? petals = null, int flowers = 0)
    {
        for (var k = 0; k < count; k++)
        {
            int x = x0 + rng.Next(w), y = y0 + rng.Next(h);
            // Samples the tuft's root and three corners of its 3 x 3 box. A refused spot is not
            // retried, so count is a maximum.
            if (free != null && !(free(x, y) && free(x - 1, y - 2) && free(x + 1, y - 2) && free(x + 1, y))) continue;
            Tuft(c, x, y, dark, light);
        }
        if (petals == null) return;
        for (var k = 0; k < flowers; k++)
        {
            int x = x0 + rng.Next(w), y = y0 + rng.Next(h);
            if (free != null && !(free(x, y) && free(x - 1, y) && free(x + 1, y) && free(x, y - 1) && free(x, y + 1))) continue;
            // The petal colour is drawn only for an accepted spot, so what free answers also
            // shifts the later random numbers.
            Flower(c, x, y, petals[rng.Next(petals.Length)], Yellow);
        }
    }
}
