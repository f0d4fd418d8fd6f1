using Wumbrel.Window;

namespace Wumbrel.Tests.Window;

public class SharpScaleTests
{
    // Window size, then the fit, the whole factor drawn with nearest filtering, whether it goes
    // straight to the window, and where the picture lands in it.
    public static TheoryData<int, int, float, int, bool, int, int, int, int> Windows => new()
    {
        { 1280, 720, 1f, 1, true, 0, 0, 1280, 720 },
        { 2560, 1440, 2f, 2, true, 0, 0, 2560, 1440 },
        { 3840, 2160, 3f, 3, true, 0, 0, 3840, 2160 },
        // Full HD: blown up to 2560 x 1440, then brought down.
        { 1920, 1080, 1.5f, 2, false, 0, 0, 1920, 1080 },
        { 1366, 768, 1.0666667f, 2, false, 0, 0, 1365, 768 },
        // Taller or wider than 16:9: whole bars above and below, or beside.
        { 1280, 1024, 1f, 1, true, 0, 152, 1280, 720 },
        { 2560, 1600, 2f, 2, true, 0, 80, 2560, 1440 },
        { 1920, 1200, 1.5f, 2, false, 0, 60, 1920, 1080 },
        { 3440, 1440, 2f, 2, true, 440, 0, 2560, 1440 },
        // Smaller than the picture: only brought down, linearly.
        { 640, 360, 0.5f, 1, false, 0, 0, 640, 360 },
        { 1000, 700, 0.78125f, 1, false, 0, 69, 1000, 562 },
        // A window manager's stray pixel still counts as the whole factor.
        { 2561, 1441, 2f, 2, true, 0, 0, 2560, 1440 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_scale_chosen_for_a_window(int width, int height, float fit, int whole, bool direct, int x, int y, int w, int h)
    {
        var s = SharpScale.For(width, height, 1280, 720);
        Assert.Equal(fit, s.Fit, 5);
        Assert.Equal((whole, direct, x, y, w, h), (s.Whole, s.Direct, s.X, s.Y, s.Width, s.Height));
        // The picture always fits, and the factor drawn with nearest filtering is never below the fit.
        Assert.True(s.X >= 0 && s.Y >= 0 && s.X + s.Width <= width && s.Y + s.Height <= height);
        Assert.True(s.Whole >= s.Fit);
    }

    [Fact]
    public void A_minimised_window_gets_a_picture_of_at_least_one_pixel_without_dividing_by_zero()
    {
        var s = SharpScale.For(0, 0, 1280, 720);
        Assert.Equal(1, s.Whole);
        Assert.True(float.IsFinite(s.Fit) && s.Fit > 0);
    }
}
