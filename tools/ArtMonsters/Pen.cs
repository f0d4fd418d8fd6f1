using Wumbrel.ArtKit;
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtMonsters;

/// <summary>Three or four tones of one material, light to dark.</summary>
public readonly record struct Ramp(uint Light, uint Base, uint Shade, uint Deep)
{
    public Ramp(uint light, uint @base, uint shade) : this(light, @base, shade, shade) { }
}

/// <summary>
/// Draws one frame of a creature in local units: x to the right, y up from the feet, scaled by
/// the level's size. Parts are drawn in groups; each group gets its own dark outline when it
/// is laid onto the frame, so a part in front keeps a line against the part behind it.
/// </summary>
public sealed class Pen
{
    public Canvas Main { get; }
    public float Ox { get; }
    public float Oy { get; }
    public float S { get; }
    /// <summary>Horizontal and vertical size after squash and stretch.</summary>
    public float SX { get; }
    public float SY { get; }
    private Canvas _layer;

    public Pen(Canvas main, float ox, float oy, float s, float squash = 0)
    {
        Main = main;
        Ox = ox;
        Oy = oy;
        S = s;
        SX = s * (1 + squash);
        SY = s * (1 - squash);
        _layer = new Canvas(main.Width, main.Height);
    }

    public float X(float u) => Ox + u * SX;
    public float Y(float v) => Oy - v * SY;

    /// <summary>Lays the current group onto the frame with its outline and starts a new one.</summary>
    public void End(uint outline = Ink)
    {
        if (outline != Clear) _layer.Outline(outline);
        Main.Draw(_layer, 0, 0);
        _layer = new Canvas(Main.Width, Main.Height);
    }

    public Canvas Layer => _layer;

    /// <summary>An ellipse lit from the top left: light cap, body, shaded crescent bottom right.</summary>
    public void Ball(float x, float y, float rx, float ry, Ramp r, float shine = 0f)
    {
        float cx = X(x), cy = Y(y), ax = MathF.Max(rx * SX, 0.5f), ay = MathF.Max(ry * SY, 0.5f);
        for (var j = (int)MathF.Floor(cy - ay); j <= (int)MathF.Ceiling(cy + ay); j++)
            for (var i = (int)MathF.Floor(cx - ax); i <= (int)MathF.Ceiling(cx + ax); i++)
            {
                float nx = (i + 0.5f - cx) / ax, ny = (j + 0.5f - cy) / ay;
                var d = nx * nx + ny * ny;
                if (d > 1f) continue;
                var nz = MathF.Sqrt(1 - d);
                var lit = -0.55f * nx - 0.65f * ny + 0.45f * nz;
                uint c = lit > 0.62f ? r.Light : lit > -0.05f ? r.Base : lit > -0.5f ? r.Shade : r.Deep;
                if (shine > 0 && lit > 1.02f - shine * 0.25f && d < 0.5f) c = White;
                _layer[i, j] = c;
            }
    }

    public void Oval(float x, float y, float rx, float ry, uint c) =>
        _layer.Ellipse(X(x), Y(y), MathF.Max(rx * SX, 0.5f), MathF.Max(ry * SY, 0.5f), c);

    /// <summary>Paints an ellipse only over what the current group already holds (stripes, spots).</summary>
    public void Over(float x, float y, float rx, float ry, uint c)
    {
        var tmp = new Canvas(Main.Width, Main.Height);
        tmp.Ellipse(X(x), Y(y), MathF.Max(rx * SX, 0.5f), MathF.Max(ry * SY, 0.5f), c);
        for (var j = 0; j < Main.Height; j++)
            for (var i = 0; i < Main.Width; i++)
                if ((tmp[i, j] & 0xFF) != 0 && (_layer[i, j] & 0xFF) != 0) _layer[i, j] = c;
    }

    public void Poly(uint c, params (float X, float Y)[] pts)
    {
        var p = new (float, float)[pts.Length];
        for (var k = 0; k < pts.Length; k++) p[k] = (X(pts[k].X), Y(pts[k].Y));
        _layer.Polygon(p, c);
    }

    public void Line(float x0, float y0, float x1, float y1, uint c) =>
        _layer.Line((int)MathF.Floor(X(x0)), (int)MathF.Floor(Y(y0)), (int)MathF.Floor(X(x1)), (int)MathF.Floor(Y(y1)), c);

    /// <summary>A line of a given thickness in art pixels (limbs, stalks, necks).</summary>
    public void Thick(float x0, float y0, float x1, float y1, float w, uint c)
    {
        var n = (int)MathF.Ceiling(MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0)) * S * 2) + 1;
        for (var k = 0; k <= n; k++)
        {
            var t = k / (float)n;
            Oval(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t, w / 2, w / 2, c);
        }
    }

    public void Dot(float x, float y, uint c) => _layer[(int)MathF.Floor(X(x)), (int)MathF.Floor(Y(y))] = c;

    /// <summary>A pixel straight on the frame, after outlines (glints, sparks).</summary>
    public void Spark(float x, float y, uint c) => Main.Blend((int)MathF.Floor(X(x)), (int)MathF.Floor(Y(y)), c);

    /// <summary>
    /// A cute eye looking left: dark iris with a white glint, or a closed arc when blinking.
    /// </summary>
    public void Eye(float x, float y, float r, bool blink, uint iris = Ink, bool white = true)
    {
        if (blink)
        {
            var w = MathF.Max(1, r * S);
            var cx = X(x); var cy = Y(y);
            for (var i = (int)MathF.Floor(cx - w); i <= (int)MathF.Floor(cx + w - 0.01f); i++)
                _layer[i, (int)MathF.Floor(cy) + (MathF.Abs(i + 0.5f - cx) > w * 0.6f ? 0 : 1)] = Ink;
            return;
        }
        if (white) Oval(x, y, r, r * 1.15f, White);
        Oval(x - r * 0.25f, y - r * 0.1f, r * 0.72f, r * 0.9f, iris);
        Dot(x - r * 0.45f, y + r * 0.35f, White);
    }

    /// <summary>The soft round shadow under a standing creature (drawn first, never outlined).</summary>
    public void Shadow(float rx, float lift = 0)
    {
        var a = lift > 0 ? (byte)Math.Clamp(0x58 - lift * 4, 0x20, 0x58) : (byte)0x58;
        var w = rx * S * (lift > 0 ? MathF.Max(0.55f, 1 - lift * 0.04f) : 1f);
        var cx = X(0); var cy = Y(0) + 0.5f;
        for (var j = (int)MathF.Floor(cy - 3); j <= (int)MathF.Ceiling(cy + 3); j++)
            for (var i = (int)MathF.Floor(cx - w); i <= (int)MathF.Ceiling(cx + w); i++)
            {
                float dx = (i + 0.5f - cx) / w, dy = (j + 0.5f - cy) / MathF.Max(2f, w * 0.32f);
                if (dx * dx + dy * dy <= 1f) Main.Blend(i, j, WithAlpha(Ink, a));
            }
    }

    /// <summary>A soft glow disc, blended straight onto the frame.</summary>
    public void Glow(float x, float y, float r, uint c, byte alpha)
    {
        float cx = X(x), cy = Y(y), rr = r * S;
        for (var j = (int)MathF.Floor(cy - rr); j <= (int)MathF.Ceiling(cy + rr); j++)
            for (var i = (int)MathF.Floor(cx - rr); i <= (int)MathF.Ceiling(cx + rr); i++)
            {
                float dx = i + 0.5f - cx, dy = j + 0.5f - cy;
                var d = MathF.Sqrt(dx * dx + dy * dy) / rr;
                if (d > 1) continue;
                Main.Blend(i, j, WithAlpha(c, (byte)(alpha * (d < 0.5f ? 1f : 0.55f))));
            }
    }
}
