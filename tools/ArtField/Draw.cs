using Wumbrel.ArtKit;
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtField;

/// <summary>Drawing helpers shared by the hero, enemy, plant and effect generators.</summary>
public static class Draw
{
    /// <summary>Paints a text picture, one character per pixel, '.' and ' ' clear.</summary>
    public static void Ascii(Canvas c, int x, int y, string art, IReadOnlyDictionary<char, uint> map, bool flipX = false)
    {
        var rows = art.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(r => r.TrimEnd('\r')).ToArray();
        var w = rows.Max(r => r.Length);
        for (var j = 0; j < rows.Length; j++)
            for (var i = 0; i < rows[j].Length; i++)
            {
                var ch = rows[j][i];
                if (ch is '.' or ' ') continue;
                if (!map.TryGetValue(ch, out var col)) throw new InvalidOperationException($"no colour for '{ch}'");
                c[flipX ? x + w - 1 - i : x + i, y + j] = col;
            }
    }

    public static Canvas New(int w, int h) => new(w, h);

    /// <summary>A copy with a one-pixel outline round every opaque shape.</summary>
    public static Canvas Outlined(Canvas src, uint col = Ink)
    {
        var c = src.Clone();
        c.Outline(col);
        return c;
    }

    /// <summary>Ellipse lit from the top left: dark rim, mid body, light cap.</summary>
    public static void Ball(Canvas c, float cx, float cy, float rx, float ry, uint light, uint mid, uint dark)
    {
        c.Ellipse(cx, cy, rx, ry, dark);
        c.Ellipse(cx - rx * 0.12f, cy - ry * 0.12f, rx * 0.86f, ry * 0.86f, mid);
        c.Ellipse(cx - rx * 0.35f, cy - ry * 0.38f, Math.Max(0.8f, rx * 0.32f), Math.Max(0.8f, ry * 0.28f), light);
    }

    /// <summary>Nearest-neighbour scaling about an anchor, for squash and stretch.</summary>
    public static Canvas Scaled(Canvas src, float sx, float sy, float ax, float ay, int dx = 0, int dy = 0)
    {
        var c = new Canvas(src.Width, src.Height);
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
            {
                var u = (x + 0.5f - dx - ax) / sx + ax;
                var v = (y + 0.5f - dy - ay) / sy + ay;
                c[x, y] = src[(int)MathF.Floor(u), (int)MathF.Floor(v)];
            }
        return c;
    }

    public static Canvas Shifted(Canvas src, int dx, int dy)
    {
        var c = new Canvas(src.Width, src.Height);
        c.Draw(src, dx, dy);
        return c;
    }

    /// <summary>Every opaque pixel turned to one colour (hit flashes).</summary>
    public static Canvas Silhouette(Canvas src, uint col)
    {
        var c = new Canvas(src.Width, src.Height);
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
                if ((src[x, y] & 0xFF) != 0) c[x, y] = WithAlpha(col, (byte)(src[x, y] & 0xFF));
        return c;
    }

    /// <summary>The picture made more transparent (fades at the end of effects).</summary>
    public static Canvas Faded(Canvas src, float alpha)
    {
        var c = new Canvas(src.Width, src.Height);
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
            {
                var p = src[x, y];
                var a = (byte)Math.Clamp((int)((p & 0xFF) * alpha), 0, 255);
                if (a > 0) c[x, y] = WithAlpha(p, a);
            }
        return c;
    }

    /// <summary>Soft ground shadow: an ellipse of ink, darker in the middle.</summary>
    public static void Shadow(Canvas c, float cx, float cy, float rx, float ry, byte alpha = 0x50)
    {
        for (var j = (int)(cy - ry) - 1; j <= (int)(cy + ry) + 1; j++)
            for (var i = (int)(cx - rx) - 1; i <= (int)(cx + rx) + 1; i++)
            {
                float dx = (i + 0.5f - cx) / rx, dy = (j + 0.5f - cy) / ry, d = dx * dx + dy * dy;
                if (d <= 1f) c.Blend(i, j, WithAlpha(Ink, d < 0.45f ? alpha : (byte)(alpha * 0.65f)));
            }
    }

    /// <summary>A four-pointed twinkle star of the given arm length.</summary>
    public static void Star(Canvas c, int cx, int cy, int arm, uint core, uint rim)
    {
        for (var k = 1; k <= arm; k++)
        {
            var col = k == arm ? rim : core;
            c[cx + k, cy] = col; c[cx - k, cy] = col; c[cx, cy + k] = col; c[cx, cy - k] = col;
        }
        if (arm >= 3) { c[cx + 1, cy + 1] = rim; c[cx - 1, cy - 1] = rim; c[cx + 1, cy - 1] = rim; c[cx - 1, cy + 1] = rim; }
        c[cx, cy] = White;
    }

    /// <summary>A small heart, 7 px wide for size 1, lit top left.</summary>
    public static void Heart(Canvas c, int x, int y, uint light, uint mid, uint dark)
    {
        Ascii(c, x, y, """
            .mm.mm.
            mllmmmd
            mlmmmmd
            .mmmmd.
            ..mmd..
            ...d...
            """, new Dictionary<char, uint> { ['l'] = light, ['m'] = mid, ['d'] = dark });
    }

    public static List<Canvas> Frames(int n, Func<int, Canvas> make) => Enumerable.Range(0, n).Select(make).ToList();
}
