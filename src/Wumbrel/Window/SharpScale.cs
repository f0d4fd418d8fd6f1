namespace Wumbrel.Window;

/// <summary>
/// How the 1280 x 720 picture reaches a window of any size with its pixels kept even. A whole
/// factor that fits is drawn directly with nearest filtering. Any other size is first blown up
/// by the next whole factor above the fit (nearest: every art pixel becomes the same square),
/// then brought down to the window with linear filtering, which only softens the one-pixel seams
/// between those squares instead of doubling every second pixel.
/// </summary>
internal readonly record struct SharpScale(float Fit, int Whole, int X, int Y, int Width, int Height)
{
    /// <summary>Whether the picture goes to the window directly (a whole factor or exactly 1).</summary>
    public bool Direct => Whole == Fit;

    public static SharpScale For(int windowWidth, int windowHeight, int width, int height)
    {
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        var fit = MathF.Min((float)windowWidth / width, (float)windowHeight / height);
        // A window a pixel or two over a whole factor (a window manager's odd border) gets that factor.
        var below = MathF.Floor(fit);
        if (below >= 1 && (fit - below) * width <= 2) fit = below;
        var whole = Math.Max(1, (int)MathF.Ceiling(fit));
        var w = (int)MathF.Round(width * fit);
        var h = (int)MathF.Round(height * fit);
        // Whole-pixel bars keep the picture's pixels on the window's.
        return new SharpScale(fit, whole, (windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }
}
