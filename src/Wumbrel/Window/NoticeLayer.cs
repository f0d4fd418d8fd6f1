using System.Numerics;
using Raylib_cs;
using Wumbrel.Platform;
using Camera = Wumbrel.Platform.Camera;
using RayColor = Raylib_cs.Color;

namespace Wumbrel.Window;

/// <summary>
/// The save's notices, drawn over the scene at the top of the screen (under the play scene's top bar): cream cards rimmed in
/// ink with a red tab (green for good news), in the palette and the font of the rest of the game. They only draw;
/// the pointer goes through them to whatever lies below, so play never stops for them.
/// </summary>
internal sealed class NoticeLayer(SceneRenderer renderer)
{
    private const int Width = 720, Pad = 14, Tab = 34, TextSize = 18, Gap = 10, Top = 14;
    private const double FadeIn = 0.25, FadeOut = 1.0;

    private static readonly RayColor Ink = new(24, 20, 37, 255);
    private static readonly RayColor Cream = new(234, 212, 170, 255);
    private static readonly RayColor Sand = new(228, 166, 114, 255);
    private static readonly RayColor Crimson = new(162, 38, 51, 255);
    private static readonly RayColor Red = new(228, 59, 68, 255);
    private static readonly RayColor White = new(255, 255, 255, 255);
    private static readonly RayColor Leaf = new(99, 199, 77, 255);
    private static readonly RayColor Grass = new(62, 137, 72, 255);

    /// <summary>Each card's place (screen pixels, y down) when settled, its lines and its fade.</summary>
    internal List<(int X, int Y, int W, int H, List<string> Lines, float Alpha, bool Good)> Layout(IReadOnlyList<Notice> notices, double now, int first)
    {
        var cards = new List<(int, int, int, int, List<string>, float, bool)>();
        var y = Math.Max(Top, first);
        foreach (var n in notices)
        {
            var age = now - n.PostedAt;
            var alpha = (float)Math.Clamp(Math.Min(age / FadeIn, (NoticeBoard.ShowSeconds - age) / FadeOut), 0, 1);
            var lines = TextLayout.Lines(n.Text, Width - Tab - 2 * Pad, t => renderer.MeasureCaption(t, TextSize).X);
            var height = (int)(lines.Count * LineHeight + 2 * Pad);
            cards.Add(((Camera.ScreenWidth - Width) / 2, y, Width, height, lines, alpha, n.Good));
            y += height + Gap;
        }
        return cards;
    }

    private static readonly float LineHeight = MathF.Round(TextSize * 1.25f);

    /// <summary>Draws the cards from <paramref name="first"/> down (the scene's place under its top bar).</summary>
    public void Draw(IReadOnlyList<Notice> notices, double now, int first)
    {
        foreach (var (x, y, w, h, lines, alpha, good) in Layout(notices, now, first))
        {
            // A card drops in from just above its place.
            var top = (int)(y - (1 - alpha) * 8);
            Card(x, top, w, h, alpha, good);
            for (var i = 0; i < lines.Count; i++)
                renderer.DrawCaption(lines[i], new Vector2(x + Tab + Pad, top + Pad + i * LineHeight), TextSize, Fade(Ink, alpha));
        }
    }

    private static void Card(int x, int y, int w, int h, float alpha, bool good)
    {
        // Pixel-cut corners, an ink rim, a drop shadow: the game's panels are drawn that way.
        Notched(x + 4, y + 4, w, h, 2, Fade(Ink, alpha * 0.45f));
        Notched(x, y, w, h, 2, Fade(Ink, alpha));
        Notched(x + 2, y + 2, w - 4, h - 4, 2, Fade(Cream, alpha));
        Raylib.DrawRectangle(x + 2, y + h - 6, w - 4, 4, Fade(Sand, alpha));
        Notched(x + 2, y + 2, Tab - 2, h - 4, 2, Fade(good ? Leaf : Red, alpha));
        Raylib.DrawRectangle(x + Tab, y + 2, 2, h - 4, Fade(good ? Grass : Crimson, alpha));
        var cx = x + 2 + (Tab - 2) / 2;
        var cy = y + h / 2;
        if (good)
        {
            // A tick, in steps of whole pixels.
            for (var i = 0; i < 4; i++) Raylib.DrawRectangle(cx - 8 + 2 * i, cy - 2 + 2 * i, 4, 4, Fade(White, alpha));
            for (var i = 0; i < 6; i++) Raylib.DrawRectangle(cx - 2 + 2 * i, cy + 4 - 2 * i, 4, 4, Fade(White, alpha));
        }
        else
        {
            // An exclamation mark.
            Raylib.DrawRectangle(cx - 2, cy - 11, 4, 14, Fade(White, alpha));
            Raylib.DrawRectangle(cx - 2, cy + 6, 4, 4, Fade(White, alpha));
        }
    }

    private static void Notched(int x, int y, int w, int h, int cut, RayColor c)
    {
        Raylib.DrawRectangle(x + cut, y, w - 2 * cut, h, c);
        Raylib.DrawRectangle(x, y + cut, cut, h - 2 * cut, c);
        Raylib.DrawRectangle(x + w - cut, y + cut, cut, h - 2 * cut, c);
    }

    private static RayColor Fade(RayColor c, float alpha) => c with { A = (byte)(c.A * alpha) };
}
