namespace Wumbrel.ArtKit;

/// <summary>
/// A small RGBA pixel canvas, y down from the top like the PNG it becomes. Shapes snap to whole
/// pixels so the art stays crisp at 2x.
/// </summary>
public sealed class Canvas
{
    public int Width { get; }
    public int Height { get; }
    private readonly uint[] _px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new uint[width * height];
    }

    public uint this[int x, int y]
    {
        get => x >= 0 && y >= 0 && x < Width && y < Height ? _px[y * Width + x] : Palette.Clear;
        set { if (x >= 0 && y >= 0 && x < Width && y < Height) _px[y * Width + x] = value; }
    }

    /// <summary>Paints over with alpha blending (shadows, glows).</summary>
    public void Blend(int x, int y, uint c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        var a = (c & 0xFF) / 255f;
        if (a >= 1f) { _px[y * Width + x] = c; return; }
        var d = _px[y * Width + x];
        var da = (d & 0xFF) / 255f;
        var oa = a + da * (1 - a);
        if (oa <= 0) return;
        byte Mix(int shift) =>
            (byte)((((c >> shift) & 0xFF) * a + ((d >> shift) & 0xFF) * da * (1 - a)) / oa);
        _px[y * Width + x] = ((uint)Mix(24) << 24) | ((uint)Mix(16) << 16) | ((uint)Mix(8) << 8) | (byte)(oa * 255);
    }

    public void Fill(uint c) => Array.Fill(_px, c);

    public void Rect(int x, int y, int w, int h, uint c)
    {
        for (var j = y; j < y + h; j++)
            for (var i = x; i < x + w; i++)
                this[i, j] = c;
    }

    public void Ellipse(float cx, float cy, float rx, float ry, uint c)
    {
        for (var j = (int)MathF.Floor(cy - ry); j <= (int)MathF.Ceiling(cy + ry); j++)
            for (var i = (int)MathF.Floor(cx - rx); i <= (int)MathF.Ceiling(cx + rx); i++)
            {
                float dx = (i + 0.5f - cx) / rx, dy = (j + 0.5f - cy) / ry;
                if (dx * dx + dy * dy <= 1f) this[i, j] = c;
            }
    }

    public void Circle(float cx, float cy, float r, uint c) => Ellipse(cx, cy, r, r, c);

    public void Line(int x0, int y0, int x1, int y1, uint c)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0);
        int sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        while (true)
        {
            this[x0, y0] = c;
            if (x0 == x1 && y0 == y1) break;
            var e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    /// <summary>Fills a convex or concave polygon by the even-odd rule.</summary>
    public void Polygon(ReadOnlySpan<(float X, float Y)> pts, uint c)
    {
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in pts) { minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y); }
        var xs = new List<float>();
        for (var j = (int)MathF.Floor(minY); j <= (int)MathF.Ceiling(maxY); j++)
        {
            var sy = j + 0.5f;
            xs.Clear();
            for (int k = 0, m = pts.Length - 1; k < pts.Length; m = k++)
            {
                var (ax, ay) = pts[k];
                var (bx, by) = pts[m];
                if ((ay <= sy) != (by <= sy)) xs.Add(ax + (sy - ay) / (by - ay) * (bx - ax));
            }
            xs.Sort();
            for (var n = 0; n + 1 < xs.Count; n += 2)
                for (var i = (int)MathF.Round(xs[n]); i < (int)MathF.Round(xs[n + 1]); i++)
                    this[i, j] = c;
        }
    }

    /// <summary>Gives every opaque shape a one-pixel outline on its transparent neighbours.</summary>
    public void Outline(uint c)
    {
        var copy = (uint[])_px.Clone();
        bool Solid(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height && (copy[y * Width + x] & 0xFF) > 0x80;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                if (!Solid(x, y) && (Solid(x - 1, y) || Solid(x + 1, y) || Solid(x, y - 1) || Solid(x, y + 1)))
                    _px[y * Width + x] = c;
    }

    /// <summary>Replaces one colour by another inside a box; handy for shading a filled shape.</summary>
    public void Recolor(uint from, uint to, int x = 0, int y = 0, int w = int.MaxValue, int h = int.MaxValue)
    {
        for (var j = Math.Max(0, y); j < Math.Min(Height, y + (long)h); j++)
            for (var i = Math.Max(0, x); i < Math.Min(Width, x + (long)w); i++)
                if (_px[j * Width + i] == from) _px[j * Width + i] = to;
    }

    /// <summary>Copies another canvas in, skipping its transparent pixels; flipX mirrors it.</summary>
    public void Draw(Canvas src, int dx, int dy, bool flipX = false)
    {
        for (var y = 0; y < src.Height; y++)
            for (var x = 0; x < src.Width; x++)
            {
                var c = src[flipX ? src.Width - 1 - x : x, y];
                if ((c & 0xFF) != 0) Blend(dx + x, dy + y, c);
            }
    }

    /// <summary>
    /// Turns every opaque pixel into its nearest palette colour. Glows blended over a body leave
    /// in-between colours; snapping keeps the picture inside the one palette.
    /// </summary>
    public void SnapToPalette()
    {
        for (var i = 0; i < _px.Length; i++)
            if ((_px[i] & 0xFF) == 0xFF) _px[i] = Palette.Nearest(_px[i]);
    }

    public Canvas Clone()
    {
        var c = new Canvas(Width, Height);
        _px.CopyTo(c._px, 0);
        return c;
    }

    public void Save(string path) => Png.Write(path, Width, Height, _px);

    /// <summary>A copy blown up k times with square pixels, to judge the art closely.</summary>
    public Canvas Scaled(int k)
    {
        var c = new Canvas(Width * k, Height * k);
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
                c._px[y * c.Width + x] = _px[y / k * Width + x / k];
        return c;
    }

    /// <summary>Fills a box with 8-pixel squares of two colours, so see-through pixels show on a review sheet.</summary>
    public void Checker(int x, int y, int w, int h, uint a, uint b)
    {
        for (var j = 0; j < h; j++)
            for (var i = 0; i < w; i++)
                this[x + i, y + j] = (i / 8 + j / 8) % 2 == 0 ? a : b;
    }

    /// <summary>Lays frames side by side into one strip, the form the game loads animations in.</summary>
    public static Canvas Strip(IReadOnlyList<Canvas> frames)
    {
        var w = frames[0].Width;
        var strip = new Canvas(w * frames.Count, frames[0].Height);
        for (var i = 0; i < frames.Count; i++) strip.Draw(frames[i], i * w, 0);
        return strip;
    }
}
