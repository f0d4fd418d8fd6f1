using Wumbrel.ArtKit;
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtWorld;

public static partial class FrontEnd
{

    /// <summary>A soft cloud of overlapping puffs, flat-bottomed, lit from above.</summary>
    public static Canvas Cloud(Random rng, int w, Mat m)
    {
        var h = w / 3 + 6;
        var c = new Canvas(w + 2, h + 2);
        var n = 3 + w / 30;
        for (var k = 0; k < n; k++)
        {
            float px = 1 + w * (0.15f + 0.7f * k / (n - 1)), r = h * (0.3f + 0.25f * (float)rng.NextDouble());
            if (k == n / 2) r = h * 0.5f;
            c.Circle(px, h - r * 0.9f, r, m.Dark);
        }
        c.Rect(1 + w / 8, h - h / 4, w - w / 4, h / 4, m.Dark);
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
                if (c[x, y] == m.Dark && c[x, y + 2] == m.Dark && c[x + 1, y + 1] == m.Dark) c[x, y] = m.Mid;
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
                if (c[x, y] == m.Mid && c[x, y - 1] == Clear) c[x, y] = m.Light;
        return c;
    }
}
