/*
 * Draws a slime from its shape outwards. At turns body coordinates into a pixel and Inside tests a
 * point against the same leaning outline, so the two must keep the same lean term. Paint fills the
 * body by asking Inside about each pixel and its surroundings, while Eyes, Mouth and Cheeks place
 * their marks through At and so follow the lean. They overwrite pixels directly, so Paint has to
 * come first.
 */
using Wumbrel.ArtKit;
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtField;

public sealed record SlimeColors(uint Light, uint Mid, uint Dark, uint Deep);

/// <summary>
/// A slime body: a dome with a flat-ish bottom, lit from the top left, standing on (cx, baseY).
/// Coordinates on the body are (u, v): u -1..1 across, v 0 at the bottom to 1 at the top.
/// </summary>
public sealed class Slime(float cx, float baseY, float w, float h, SlimeColors col, float lean = 0)
{
    public float Cx { get; } = cx;
    public float BaseY { get; } = baseY;
    public float W { get; } = w;
    public float H { get; } = h;
    /// <summary>
    /// Read at each drawing call, so a change affects later calls and leaves painted pixels alone.
    /// </summary>
    public SlimeColors Col { get; set; } = col;
    /// <summary>The top leans forward (+) or back (-), in half-widths at v = 1.</summary>
    public float Lean { get; set; } = lean;

    /// <summary>
    /// The half pixel taken off before rounding picks the pixel whose centre, at +0.5, lies nearest
    /// the point.
    /// </summary>
    public (int X, int Y) At(float u, float v) =>
        ((int)MathF.Round(Cx + (u + Lean * v * v) * W / 2 - 0.5f), (int)MathF.Round(BaseY - v * H - 0.5f));

    /// <summary>
    /// Takes continuous coordinates, so callers pass pixel centres. The half-width is 1 at v =
    /// 0.38, the widest height; it shrinks to 0 at v = 1 but only to sqrt(0.7), about 0.84, at v =
    /// 0, which keeps the foot broad.
    /// </summary>
    public bool Inside(float px, float py)
    {
        var v = (BaseY - py) / H;
        if (v < 0 || v > 1) return false;
        var u = (px - Cx) / (W / 2) - Lean * v * v;
        var half = v > 0.38f
            ? MathF.Sqrt(MathF.Max(0, 1 - MathF.Pow((v - 0.38f) / 0.62f, 2)))
            : MathF.Sqrt(1 - MathF.Pow((0.38f - v) / 0.38f, 2) * 0.3f);
        return MathF.Abs(u) <= half;
    }

    public void Paint(Canvas c)
    {
        // The box reaches a full W to either side, twice the half-width, to leave room for a
        // leaning top.
        for (var y = (int)(BaseY - H) - 1; y <= (int)BaseY + 1; y++)
            for (var x = (int)(Cx - W) - 2; x <= (int)(Cx + W) + 2; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                if (!Inside(px, py)) continue;
                var v = (BaseY - py) / H;
                uint col = Col.Mid;
                // Shading probes a shifted point: if it falls outside, this pixel is near that
                // edge. Deep is tested first, so it wins over Dark where the lower right bands
                // overlap.
                if (v < 0.1f || !Inside(px + 1, py + 2.2f)) col = Col.Deep;
                else if (!Inside(px + 2.2f, py + 1.2f) || v < 0.22f) col = Col.Dark;
                else if (!Inside(px - 1.2f, py - 1.6f) && px < Cx + W * 0.1f) col = Col.Light;
                c[x, y] = col;
            }
        // Glossy highlight, top left.
        var (hx, hy) = At(-0.48f, 0.74f);
        var r = MathF.Max(1f, W * 0.07f);
        c.Ellipse(hx + 0.5f, hy + 0.5f, r * 1.3f, r, Col.Light);
        c[hx - (int)(r * 0.3f), hy] = White;
        if (W >= 20) c[hx - (int)(r * 0.3f) + 1, hy] = White;
    }

    /// <summary>Two eyes looking to the right, sized to the body.</summary>
    public void Eyes(Canvas c, float v = 0.5f, float spread = 0.27f, float shift = 0.16f, bool closed = false, bool angry = false, bool dizzy = false)
    {
        int ew = W >= 30 ? 3 : 2, eh = W >= 30 ? 4 : W >= 17 ? 3 : 2;
        foreach (var side in new[] { -1, 1 })
        {
            var (x, y) = At(shift + side * spread, v);
            x -= ew / 2;
            // Dizzy wins over closed, and closed over angry, since each ends this eye's turn.
            if (dizzy)
            {
                c[x, y] = Ink; c[x + ew - 1, y + eh - 1] = Ink; c[x + ew - 1, y] = Ink; c[x, y + eh - 1] = Ink;
                if (ew == 3) c[x + 1, y + 1] = Ink; else { c[x, y + 1] = Ink; c[x + 1, y + 1] = Ink; }
                continue;
            }
            if (closed) { c.Rect(x, y + eh - 1, ew, 1, Ink); continue; }
            c.Rect(x, y, ew, eh, Ink);
            c[x, y] = White;
            if (eh >= 4) c[x + ew - 1, y + eh - 1] = Col.Light;
            if (angry)
            {
                // Brows slanting down towards the middle.
                var inner = side < 0 ? x + ew : x - 1;
                var outer = side < 0 ? x - 1 : x + ew;
                c[outer, y - 2] = Ink; c[(outer + inner) / 2, y - 1] = Ink; c[inner, y - 1] = Ink;
                if (side < 0) c[x + ew / 2, y - 2] = Ink; else c[x + ew / 2 - 1, y - 2] = Ink;
            }
        }
    }

    public void Mouth(Canvas c, float v = 0.33f, float shift = 0.16f, bool open = false)
    {
        var (x, y) = At(shift, v);
        if (open)
        {
            var s = W >= 30 ? 3 : 2;
            c.Rect(x - s / 2, y - 1, s, s + 1, Ink);
            c[x - s / 2, y + s - 1] = Red;
            return;
        }
        // The middle pixel sits one row lower, which makes the smile.
        c[x - 1, y] = Ink; c[x, y + 1] = Ink; c[x + 1, y] = Ink;
        if (W >= 30) { c[x - 2, y - 1] = Ink; c[x + 2, y - 1] = Ink; c[x + 1, y + 1] = Ink; }
    }

    public void Cheeks(Canvas c, float v = 0.4f, float spread = 0.46f, float shift = 0.16f)
    {
        foreach (var side in new[] { -1, 1 })
        {
            var (x, y) = At(shift + side * spread, v);
            // On a narrow or leaning body a cheek can land past the outline, so its pixel centre
            // is checked first.
            if (Inside(x + 0.5f, y + 0.5f)) c[x, y] = Pink;
            if (W >= 30 && Inside(x + 1.5f, y + 0.5f)) c[x + 1, y] = Pink;
        }
    }
}
