/*
 * Paints the pictures of the heads-up display and hands them to Out. The constants are the shared
 * layout: the bars and frames are sized by them, and Background cuts its slots from the same
 * numbers, so a change there moves picture and slot together. Generate makes the home and forest
 * backgrounds, three bars, the item frames with their backing, a badge and the icons, which come
 * from Icons.
 */
using Wumbrel.ArtKit;
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtWorld;

/// <summary>The heads-up display: its background, the stamina bar, item frames and item icons.</summary>
public static class Hud
{
    // HUD geometry in screen art pixels (0, 0 = top left of the 640 x 360 screen)
    public const int BarX = 197, BarY = 12, BarW = 178, BarH = 12;
    /// <summary>
    /// Frame i is centred at x = 140 + 40 * i, so the tenth is at 500, with four pixels between
    /// neighbours.
    /// </summary>
    public const int FrameSize = 36, FrameStep = 40, FramesX = 140, FramesY = 338;   // centre of frame 0

    public static void Generate(Out o)
    {
        o.One("ui/hud_bg_home", Background(false));
        o.One("ui/hud_bg_forest", Background(true));
        // With the pivot on the left edge, a bar made narrower keeps its left end in place and
        // shrinks from the right.
        o.One("ui/stamina_bar", Bar(new Mat(Yellow, Leaf, Grass)), pivotX: 0f);
        o.One("ui/hp_bar", Bar(new Mat(Pink, Red, Crimson)), pivotX: 0f);
        var white = new Canvas(BarW, BarH);
        white.Rect(0, 0, BarW, BarH, White);
        white.Rect(0, BarH - 2, BarW, 2, Mist);
        o.One("ui/stamina_bar_white", white, pivotX: 0f);

        o.One("ui/itemframe", Frame(Mat.MWood, false));
        o.One("ui/itemframe_monster", Frame(Mat.MBlue, false));
        o.One("ui/itemframe_locked", Frame(Mat.MGrey, true));
        var bg = new Canvas(28, 28);
        // Each square covers most of the one before, which leaves a sand edge at the top and left,
        // a white line inside it and cream in the middle.
        bg.RRect(0, 0, 28, 28, 4, Sand);
        bg.RRect(1, 1, 27, 27, 4, Cream);
        bg.RRect(1, 1, 26, 26, 4, White);
        bg.RRect(2, 2, 25, 25, 3, Cream);
        o.One("ui/itemframe_bg", bg);
        o.One("ui/item_placed", PlacedBadge());
        for (var k = 0; k < 10; k++) o.One($"ui/item_{k}", Icons.Item(k));
        // the same icons, larger, for panels that show what a thing costs or gives
        o.One("ui/gem_big", Icons.Gem(32));
    }

    private static Canvas Bar(Mat m)
    {
        var c = new Canvas(BarW, BarH);
        c.Rect(0, 0, BarW, BarH, m.Mid);
        c.Rect(0, 0, BarW, 3, m.Light);
        c.Rect(0, BarH - 3, BarW, 3, m.Dark);
        // Glints two pixels wide sit in the light band. The last starts at 174, so x + 1 is 175,
        // still inside the width of 178.
        for (var x = 6; x < BarW; x += 12) { c[x, 1] = White; c[x + 1, 1] = White; }
        return c;
    }

    /// <summary>
    /// Home and forest share every position and differ only in colours and the middle symbol, so
    /// swapping them moves nothing.
    /// </summary>
    private static Canvas Background(bool forest)
    {
        var c = new Canvas(640, 360);
        // left plate: day and wave
        c.Block(4, 3, 150, 30, 5, Mat.MWood);
        c.Well(26, 9, 40, 18, 3, DarkWood, Plum, Sand);
        c.Well(96, 9, 54, 18, 3, DarkWood, Plum, Sand);
        c.Draw(Icons.Symbol("sun"), 8, 10);
        c.Draw(Icons.Symbol("slime"), 76, 10);
        // middle plate: stamina (hut hit points in the forest)
        c.Block(166, 3, 286, 30, 5, forest ? Mat.MRed with { Light = Pink } : Mat.MWood);
        c.Well(BarX - 2, BarY - 2, BarW + 4, BarH + 4, 2, Ink, Ink, forest ? Pink : Sand);
        // The empty slot is exactly the size of a bar, so it shows wherever the bar drawn over it
        // does not reach.
        c.Rect(BarX, BarY, BarW, BarH, Night);
        c.Well(382, 9, 64, 18, 3, DarkWood, Plum, forest ? Pink : Sand);
        c.Draw(forest ? Icons.Symbol("heart") : Icons.Symbol("bolt"), 174, 10);
        // the tray under the item frames
        int tx = FramesX - FrameSize / 2 - 6, tw = 9 * FrameStep + FrameSize + 12;
        // The tray spans all ten frames plus six pixels at each side: it starts at 140 - 18 - 6 =
        // 116 and is 360 + 36 + 12 = 408 wide, centred on the 640 pixel screen.
        c.Block(tx, FramesY - FrameSize / 2 - 4, tw, FrameSize + 10, 6, forest ? Mat.MRed with { Light = Pink } : Mat.MWood);
        for (var i = 0; i < 10; i++)
        {
            var cx = FramesX + i * FrameStep;
            // One pixel larger than a frame on every side, so its rim stays visible round the
            // frame.
            c.Well(cx - FrameSize / 2 - 1, FramesY - FrameSize / 2 - 1, FrameSize + 2, FrameSize + 2, 5, forest ? Crimson : DarkWood, Plum, forest ? Pink : Sand);
        }
        return c;
    }

    private static Canvas Frame(Mat m, bool locked)
    {
        var c = new Canvas(FrameSize, FrameSize);
        c.Block(0, 0, FrameSize, FrameSize, 5, m);
        if (locked)
        {
            c.Well(4, 4, 28, 28, 4, DarkStone, Night, Slate);
            // A 16 pixel symbol at 10 is centred in the 36 pixel frame.
            c.Draw(Icons.Symbol("lock"), 10, 10);
        }
        else c.Well(3, 3, 30, 30, 4, m.Dark, m.Dark, m.Light);
        return c;
    }

    /// <summary>Marks a monster that is still waiting to be placed on the field.</summary>
    private static Canvas PlacedBadge()
    {
        var c = new Canvas(14, 14);
        c.Circle(7, 7, 6.5f, Ink);
        c.Circle(7, 7, 5.5f, Grass);
        // Set half a pixel up and left of the darker disc, which leaves more shade at the lower
        // right.
        c.Circle(6.5f, 6.5f, 4.5f, Leaf);
        c.Rect(6, 3, 2, 5, White);
        c.Polygon(new (float, float)[] { (3.5f, 7), (10.5f, 7), (7, 11) }, White);
        return c;
    }
}
