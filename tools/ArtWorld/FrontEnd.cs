using Wumbrel.ArtKit;
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtWorld;

public static partial class FrontEnd
{

    /// <summary>
    /// A soft cloud of overlapping puffs on a flat base, lit from the top left: every puff lies
    /// inside the picture, so the cloud is whole, with no cut edge.
    /// </summary>
    public static Canvas Cloud(Random rng, int w, Mat m)
    {
        var h = w / 3 + 6;
        var c = new Canvas(w + 2, h + 2);
        var n = 3 + w / 30;
        for (var k = 0; k < n; k++)
        {
            var r = h * (k == n / 2 ? 0.5f : 0.3f + 0.2f * (float)rng.NextDouble());
            var px = 1 + w * (0.15f + 0.7f * k / (n - 1));
            px = Math.Clamp(px, r + 1, w - r);
            c.Circle(px, h - r * 0.9f, r, m.Dark);
        }
        c.RRect(1 + w / 8, h - h / 4, w - w / 4, h / 4, h / 8, m.Dark);
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
                if (c[x, y] == m.Dark && c[x, y + 2] == m.Dark && c[x + 1, y + 1] == m.Dark) c[x, y] = m.Mid;
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
                if (c[x, y] == m.Mid && (c[x, y - 1] == Clear || c[x - 1, y] == Clear)) c[x, y] = m.Light;
        return c;
    }
}
