using Wumbrel.ArtKit;
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtIcon;

/// <summary>
/// The game's icon: the title's red mushroom grown into a hut, on a tile of sky and meadow.
/// Drawn natively at 16, 24 and 32 pixels so the small sizes are not shrunk pictures; larger
/// sizes are whole-number blow-ups of the 32-pixel one.
/// </summary>
public static class Icon
{
    public static Canvas Draw(int n)
    {
        var c = new Canvas(n, n);
        float s = n / 32f;
        int P(float v) => (int)MathF.Round(v * s);

        // The tile: rounded, sky over a meadow, outlined.
        var tile = new Canvas(n, n);
        var r = Math.Max(2, P(5));
        for (var y = 1; y < n - 1; y++)
            for (var x = 1; x < n - 1; x++)
            {
                int dx = Math.Max(0, Math.Max(1 + r - x, x - (n - 2 - r))), dy = Math.Max(0, Math.Max(1 + r - y, y - (n - 2 - r)));
                if (dx * dx + dy * dy > r * r) continue;
                tile[x, y] = y < P(21) ? Sky : y < P(23) ? Leaf : Grass;
            }
        // A small cloud in the corner the cap leaves free.
        if (n >= 24)
        {
            tile.Ellipse(P(25), P(6.5f), P(3.5f), P(1.6f), White);
            tile.Ellipse(P(24), P(5.5f), P(2f), P(1.6f), White);
        }
        tile.Outline(Ink);
        c.Draw(tile, 0, 0);

        // The mushroom hut, drawn apart so it gets its own outline over the tile.
        var m = new Canvas(n, n);
        float cx = 16 * s;
        // Stem: cream, shaded on the right.
        int stemL = P(11), stemR = P(21), stemT = P(16), stemB = P(27);
        m.Rect(stemL, stemT, stemR - stemL, stemB - stemT, Cream);
        m.Rect(stemR - Math.Max(1, P(3)), stemT, Math.Max(1, P(3)), stemB - stemT, Sand);
        // Door with a knob; a lit window at the larger sizes.
        int doorL = P(14), doorW = Math.Max(2, P(4)), doorT = P(20);
        m.Rect(doorL, doorT, doorW, stemB - doorT, DarkWood);
        if (n >= 24) m.Rect(doorL + 1, doorT + 1, doorW - 2, stemB - doorT - 1, Wood);
        if (n >= 24) m[doorL + doorW - 2, doorT + (stemB - doorT) / 2] = Gold;
        if (n >= 32) m.Rect(P(18), P(18), 2, 2, Yellow);
        // Cap: a dome of red, darker under its rim and lighter up to the left, with white spots.
        var capY = 16 * s;
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                float dx = (x + 0.5f - cx) / (12f * s), dy = (y + 0.5f - capY) / (9f * s);
                if (y + 0.5f > capY + 2.5f * s || dx * dx + dy * dy > 1) continue;
                m[x, y] = y + 0.5f > capY + 1f * s ? Crimson : Red;
            }
        m.Ellipse(cx - 4f * s, capY - 5.5f * s, 4f * s, 1.8f * s, Pink);
        if (n >= 24)
        {
            m.Circle(cx - 6 * s, capY - 1.5f * s, 1.5f * s, White);
            m.Circle(cx + 1.5f * s, capY - 5 * s, 1.5f * s, White);
            m.Circle(cx + 6.5f * s, capY - 1 * s, 1.5f * s, White);
        }
        else
        {
            m[P(10), P(14)] = White;
            m[P(18), P(10)] = White;
            m[P(23), P(14)] = White;
        }
        m.Outline(Ink);
        c.Draw(m, 0, 0);

        // Grass tufts at the stem's foot, on the meadow.
        if (n >= 24)
            foreach (var x in new[] { P(7), P(9), P(23), P(25) })
            {
                c[x, P(26)] = Leaf;
                c[x, P(25)] = Leaf;
            }
        c.SnapToPalette();
        return c;
    }
}
