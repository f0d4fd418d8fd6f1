using Wumbrel.ArtKit;
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtWorld;

/// <summary>A material drawn with a light, a body and a shade colour (light from the top left).</summary>
public readonly record struct Mat(uint Light, uint Mid, uint Dark)
{
    public static readonly Mat MGreen = new(Leaf, Grass, Pine);
    public static readonly Mat MOrange = new(Gold, Tangerine, Rust);
    public static readonly Mat MBlue = new(Cyan, Sky, Navy);
    public static readonly Mat MRed = new(Pink, Red, Crimson);
    public static readonly Mat MGrey = new(Mist, Slate, Stone);
    public static readonly Mat MWood = new(Sand, Wood, DarkWood);
    public static readonly Mat MPaper = new(White, Cream, Sand);
    public static readonly Mat MPurple = new(Orchid, Grape, Plum);
    public static readonly Mat MGold = new(Yellow, Gold, Tangerine);
}

public static class D
{
    public static Canvas New(int w, int h) => new(w, h);

    public static void HLine(this Canvas c, int x0, int x1, int y, uint col)
    {
        for (var x = x0; x <= x1; x++) c[x, y] = col;
    }

    public static void VLine(this Canvas c, int x, int y0, int y1, uint col)
    {
        for (var y = y0; y <= y1; y++) c[x, y] = col;
    }

    /// <summary>True when (i, j) lies inside a w x h box whose corners are rounded by r.</summary>
    public static bool InRound(int i, int j, int w, int h, int r)
    {
        if (i < 0 || j < 0 || i >= w || j >= h) return false;
        if (r <= 0) return true;
        int cx = i < r ? r : i >= w - r ? w - r - 1 : i;
        int cy = j < r ? r : j >= h - r ? h - r - 1 : j;
        float dx = i - cx, dy = j - cy;
        return dx * dx + dy * dy <= r * r + 0.6f * r;
    }

    public static void RRect(this Canvas c, int x, int y, int w, int h, int r, uint col)
    {
        for (var j = 0; j < h; j++)
            for (var i = 0; i < w; i++)
                if (InRound(i, j, w, h, r)) c[x + i, y + j] = col;
    }

    /// <summary>A raised block: outline, lit top-left rim, shaded bottom-right rim, body.</summary>
    public static void Block(this Canvas c, int x, int y, int w, int h, int r, Mat m, uint ink = Ink, int rim = 1)
    {
        c.RRect(x, y, w, h, r, ink);
        c.RRect(x + 1, y + 1, w - 2, h - 2, Math.Max(0, r - 1), m.Dark);
        c.RRect(x + 1, y + 1, w - 2 - rim, h - 2 - rim - 1, Math.Max(0, r - 1), m.Light);
        c.RRect(x + 1 + rim, y + 1 + rim, w - 2 - 2 * rim, h - 3 - 2 * rim, Math.Max(0, r - 2), m.Mid);
    }

    /// <summary>A sunken well (slot) inside a panel: dark top-left, light bottom-right.</summary>
    public static void Well(this Canvas c, int x, int y, int w, int h, int r, uint fill, uint shade, uint lip)
    {
        c.RRect(x, y, w, h, r, lip);
        c.RRect(x, y, w - 1, h - 1, r, shade);
        c.RRect(x + 1, y + 1, w - 2, h - 2, Math.Max(0, r - 1), fill);
    }

    public static void Dot(this Canvas c, int x, int y, uint col) => c[x, y] = col;

    public static Canvas Flipped(Canvas src)
    {
        var d = new Canvas(src.Width, src.Height);
        d.Draw(src, 0, 0, flipX: true);
        return d;
    }

    /// <summary>Outline only where the outline pixel stays inside the canvas; keeps the art's own pixels.</summary>
    public static Canvas WithOutline(Canvas src, uint ink = Ink)
    {
        var c = src.Clone();
        c.Outline(ink);
        return c;
    }

    /// <summary>Copies src in, offset, replacing every opaque colour by one colour (silhouettes, shadows).</summary>
    public static void Stamp(this Canvas c, Canvas src, int dx, int dy, uint col)
    {
        for (var y = 0; y < src.Height; y++)
            for (var x = 0; x < src.Width; x++)
                if ((src[x, y] & 0xFF) > 0x80) c[dx + x, dy + y] = col;
    }

    /// <summary>Paints a translucent colour only on transparent pixels (so no off-palette mixes appear).</summary>
    public static void Glow(this Canvas c, int x, int y, uint col)
    {
        if ((c[x, y] & 0xFF) == 0) c[x, y] = col;
    }

    /// <summary>Star of four points, the sparkle used across menus and panels.</summary>
    public static void Sparkle(this Canvas c, int x, int y, int r, uint col, uint core = White)
    {
        for (var k = -r; k <= r; k++) { c[x + k, y] = col; c[x, y + k] = col; }
        c[x, y] = core;
    }

    public static void Frame(this Canvas c, int x, int y, int w, int h, uint col)
    {
        c.HLine(x, x + w - 1, y, col);
        c.HLine(x, x + w - 1, y + h - 1, col);
        c.VLine(x, y, y + h - 1, col);
        c.VLine(x + w - 1, y, y + h - 1, col);
    }
}
