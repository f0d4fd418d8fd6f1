/*
 * Paints the hut's furniture with simple shapes and hands each picture to Out under its key.
 * Generate is the way in: it asks a drawing method for each level or state, and Save turns the
 * foot's distance below the cell centre into a pivot. A drawing method paints a bare body on a
 * canvas of its own and passes it to Finish for the outline and floor shadow; the locked and
 * buildable monster beds skip that step. The tools are small canvases used by both the rack and
 * the buildable bed. Nothing is kept between calls and no random numbers are drawn.
 */
using Wumbrel.ArtKit;
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtWorld;

/// <summary>
/// The hut's furniture at every level. Each picture's pivot is the centre of the cell it stands
/// on, so it is placed at its tile's position; taller pieces rise over the back wall.
/// </summary>
public static class Furniture
{
    public static void Generate(Out o)
    {
        // The last argument is the pivot's height above the picture's bottom edge, so 14 gives 14
        // / 50 = 0.28 for the plain bed and 14 / 62 for the fancy one. The foot stays at the same
        // distance from the cell centre, and a taller level grows upwards only.
        Save(o, "furniture/bed_l0", BedRoll(), 14);
        Save(o, "furniture/bed_l1", Bed(false), 14);
        Save(o, "furniture/bed_l2", Bed(true), 14);
        Save(o, "furniture/toolsrack_l0", Rack(0), 14);
        Save(o, "furniture/toolsrack_l1", Rack(1), 14);
        Save(o, "furniture/toolsrack_l2", Rack(2), 14);
        Save(o, "furniture/table_l0", TablePlanks(), 14);
        Save(o, "furniture/table_l1", Table(), 14);
        Save(o, "furniture/monsterbed_locked", MonsterBed(-1), 13);
        Save(o, "furniture/monsterbed_buildable", MonsterBed(0), 13);
        Save(o, "furniture/monsterbed_built", MonsterBed(1), 13);

        // thumbnails for the furniture panel: bed, tools rack, working table, monster bed
        foreach (var (name, pic) in new[] { ("bed", Bed(false)), ("toolsrack", Rack(1)), ("table", Table()), ("monsterbed", MonsterBed(1)) })
        {
            var t = new Canvas(60, 60);
            // A picture of at most 30 by 30 still fits the 60 pixel square when doubled; a larger
            // one keeps its size. The plain bed, 40 by 50, is drawn at 1 and lands at (10, 5).
            var k = pic.Width <= 30 && pic.Height <= 30 ? 2 : 1;
            var big = k == 1 ? pic : pic.Scaled(k);
            t.Draw(big, (60 - big.Width) / 2, (60 - big.Height) / 2);
            o.One($"ui/furniture_thumb_{name}", t);
        }
    }

    /// <summary>The footprint's lowest row sits <paramref name="below"/> pixels under the cell centre.</summary>
    private static void Save(Out o, string key, Canvas c, int below) =>
        o.One(key, c, 0.5f, (float)below / c.Height);

    /// <summary>
    /// Paints on the canvas it is given and returns that same canvas. The box becomes a centre and
    /// two radii: the bedroll's (2, 22, 36, 6) gives centre (20, 25) with radii 18 and 3.
    /// </summary>
    private static Canvas Shadow(Canvas c, int x, int y, int w, int h)
    {
        c.Ellipse(x + w / 2f, y + h / 2f, w / 2f, h / 2f, WithAlpha(Ink, 0x50));
        return c;
    }

    /// <summary>
    /// The body must be painted for a w by h canvas, as it is copied to (0, 0) unscaled. The shadow
    /// goes down first so that the furniture covers it, and the outline is made from the body
    /// alone; outlining the joined picture would draw a line round the shadow as well.
    /// </summary>
    private static Canvas Finish(Canvas body, int w, int h, int shadowY)
    {
        var c = new Canvas(w, h);
        Shadow(c, 2, shadowY, w - 4, 6);
        var outlined = D.WithOutline(body);
        c.Draw(outlined, 0, 0);
        return c;
    }

    // ---- bed -------------------------------------------------------------------------------------

    private static Canvas BedRoll()
    {
        // level 0: a straw bedroll and a lumpy pillow on the floor
        var b = new Canvas(40, 30);
        // Shading comes from overlap: 33 by 14 gold on 34 by 16 tangerine, both from the same
        // corner, leaves one dark column on the right and two dark rows below. The pillow is built
        // the same way.
        b.RRect(3, 10, 34, 16, 4, Tangerine);
        b.RRect(3, 10, 33, 14, 4, Gold);
        for (var x = 6; x < 34; x += 4) b.VLine(x, 12, 22, Tangerine);
        b.RRect(5, 8, 14, 8, 3, Cream);
        b.RRect(5, 8, 13, 6, 3, White);
        b.RRect(20, 12, 16, 13, 3, Sky);
        b.Rect(20, 12, 16, 2, Cyan);
        b.Rect(33, 13, 3, 11, Navy);
        b[24, 17] = Navy; b[28, 20] = Navy;
        return Finish(b, 40, 30, 22);
    }

    /// <summary>
    /// The plain bed is 40 by 50 and the fancy one 46 by 62. Nearly all positions follow from w, h
    /// and top, so one set of steps serves both; parts are painted from the wall towards the room,
    /// and later ones cover earlier ones.
    /// </summary>
    private static Canvas Bed(bool fancy)
    {
        var w = fancy ? 46 : 40;
        var h = fancy ? 62 : 50;
        var b = new Canvas(w, h);
        var top = fancy ? 4 : 8;
        var frame = fancy ? Mat.MGold with { Mid = Gold } : Mat.MWood;
        // headboard against the wall
        b.RRect(2, top, w - 4, 18, 4, frame.Mid);
        b.RRect(2, top, w - 5, 3, 2, frame.Light);
        b.Rect(w - 5, top + 2, 3, 16, frame.Dark);
        if (fancy)
        {
            // canopy posts and a heart carved in the headboard
            b.Rect(1, 0, 4, h - 6, DarkWood); b.Rect(w - 5, 0, 4, h - 6, DarkWood);
            b.Rect(1, 0, 1, h - 6, Wood);
            // The canopy crosses the tops of the posts, so it has to follow them.
            b.Rect(0, 0, w, 4, Crimson); b.Rect(0, 0, w, 1, Pink);
            b.Circle(w / 2f - 3, top + 8, 3, Red); b.Circle(w / 2f + 2, top + 8, 3, Red);
            b.Polygon(new (float, float)[] { (w / 2f - 6, top + 9), (w / 2f + 5, top + 9), (w / 2f - 0.5f, top + 15) }, Red);
            b[w / 2 - 4, top + 7] = Pink;
        }
        else
        {
            b.Rect(8, top + 5, 2, 10, frame.Dark); b.Rect(w - 11, top + 5, 2, 10, frame.Dark);
        }
        // mattress, pillow and blanket coming down into the room
        int my = top + 14, mh = h - my - 5;
        // The mattress covers the headboard's last four rows and ends at row h - 6, behind the
        // foot rail. For the plain bed my is 22 and mh is 50 - 22 - 5 = 23: it fills rows 22 to
        // 44, and the rail takes 42 to 45.
        b.RRect(4, my, w - 8, mh, 3, Mist);
        b.RRect(6, my + 2, w - 12, 9, 3, White);
        b.Rect(6, my + 9, w - 12, 1, Mist);
        var blanket = fancy ? new Mat(Pink, Red, Crimson) : new Mat(Cyan, Sky, Navy);
        // The blanket starts 12 rows down so the pillow stays in view. mh has to stay above 16, or
        // the dark strip on the right has no height left.
        b.RRect(4, my + 12, w - 8, mh - 12, 3, blanket.Mid);
        b.Rect(4, my + 12, w - 8, 3, blanket.Light);
        b.Rect(w - 8, my + 14, 4, mh - 16, blanket.Dark);
        // Both patterns begin five rows into the blanket. The plain bed gets one line, at row 39,
        // since the next, 44, is past its limit of 43; the fancy bed gets stars on rows 35, 41, 47
        // and 53.
        if (fancy)
            for (var y = my + 17; y < my + mh - 3; y += 6)
                for (var x = 8; x < w - 8; x += 6) b.Sparkle(x, y, 1, Gold, Yellow);
        else
            for (var y = my + 17; y < my + mh - 2; y += 5) b.HLine(6, w - 9, y, blanket.Dark);
        // foot rail
        b.Rect(2, h - 8, w - 4, 4, frame.Mid);
        b.Rect(2, h - 8, w - 4, 1, frame.Light);
        b.Rect(2, h - 5, w - 4, 1, frame.Dark);
        return Finish(b, w, h, h - 7);
    }

    // ---- tools rack -----------------------------------------------------------------------------

    private static Canvas Hammer(bool iron)
    {
        // The tools carry no outline: on the rack Finish outlines them with everything else, and
        // the buildable monster bed outlines its own hammer. The iron flag changes colours only,
        // so a tool's place on the board suits both kinds.
        var c = new Canvas(10, 18);
        c.Rect(4, 4, 2, 14, Wood); c.Rect(4, 4, 1, 14, Sand);
        c.Rect(0, 0, 10, 5, iron ? Mist : Stone); c.Rect(0, 0, 10, 1, iron ? White : Slate);
        c.Rect(8, 1, 2, 4, iron ? Slate : DarkStone);
        return c;
    }

    private static Canvas Shovel(bool iron)
    {
        var c = new Canvas(8, 22);
        c.Rect(3, 0, 2, 14, Wood); c.Rect(1, 0, 6, 2, DarkWood);
        // The blade begins on row 13, the handle's last row, so the two join without a gap.
        c.RRect(0, 13, 8, 9, 3, iron ? Mist : Slate); c.Rect(1, 14, 2, 6, iron ? White : Mist);
        return c;
    }

    private static Canvas Saw(bool iron)
    {
        var c = new Canvas(10, 20);
        // Painting with Clear punches the hole in the grip, so it must come after the red.
        c.RRect(2, 0, 6, 6, 2, Red); c.Rect(4, 2, 2, 2, Clear);
        c.Polygon(new (float, float)[] { (2, 6), (8, 6), (7, 20), (3, 20) }, iron ? Mist : Slate);
        for (var y = 8; y < 20; y += 2) c[8 - (y - 6) / 14, y] = iron ? White : Stone;
        return c;
    }

    /// <summary>
    /// Level 0 is a crate with a canvas of its own, level 2 the iron rack; any other value gives
    /// the stone rack.
    /// </summary>
    private static Canvas Rack(int level)
    {
        if (level == 0)
        {
            // a crate with a single stone hammer leaning on it
            var b0 = new Canvas(32, 34);
            b0.Rect(4, 14, 24, 16, Wood);
            b0.Rect(4, 14, 24, 2, Sand);
            b0.Rect(4, 21, 24, 1, DarkWood);
            b0.Rect(25, 16, 3, 14, DarkWood);
            b0.Line(5, 16, 26, 28, DarkWood);
            var hm = Hammer(false);
            b0.Draw(hm, 18, 2);
            return Finish(b0, 32, 34, 27);
        }
        var iron = level == 2;
        // The iron rack's four extra rows make room for a second hammer. The board runs from row 4
        // to h - 9, which is 43 here and only 39 on the stone rack.
        int w = 34, h = iron ? 52 : 48;
        var b = new Canvas(w, h);
        var mat = iron ? new Mat(Sand, Wood, DarkWood) : new Mat(Sand, Tan, Wood);
        // back board with pegs
        b.Rect(3, 4, w - 6, h - 12, mat.Mid);
        b.Rect(3, 4, w - 6, 2, mat.Light);
        b.Rect(w - 6, 6, 3, h - 14, mat.Dark);
        for (var y = 12; y < h - 10; y += 12) b.HLine(4, w - 7, y, mat.Dark);
        // legs
        b.Rect(3, h - 8, 4, 6, DarkWood); b.Rect(w - 7, h - 8, 4, 6, DarkWood);
        if (iron)
        {
            b.Rect(1, 2, w - 2, 3, Gold); b.Rect(1, 2, w - 2, 1, Yellow);
            b.Sparkle(w - 6, 8, 2, Yellow);
        }
        b.Draw(Hammer(iron), 5, 8);
        b.Draw(Saw(iron), 15, 6);
        b.Draw(Shovel(iron), 24, 10);
        // Starts right below the first hammer, which fills rows 8 to 25, and ends on row 43, the
        // board's last.
        if (iron) b.Draw(Hammer(true), 7, 26);
        return Finish(b, w, h, h - 6);
    }

    // ---- working table -----------------------------------------------------------------------------

    private static Canvas TablePlanks()
    {
        // not built yet: planks, a saw and a plan pinned on them
        var b = new Canvas(34, 30);
        for (var k = 0; k < 3; k++)
        {
            // Each plank lies one pixel further right and four higher than the one before. They
            // are five rows tall, so each covers the top row of its predecessor except for the
            // leftmost pixel.
            b.Rect(3 + k, 18 - k * 4, 28, 5, k % 2 == 0 ? Wood : Tan);
            b.Rect(3 + k, 18 - k * 4, 28, 1, Sand);
            b.Rect(29 + k, 18 - k * 4, 2, 5, DarkWood);
        }
        b.Rect(8, 2, 14, 10, Sky);
        b.Rect(8, 2, 14, 1, Cyan);
        b.Frame(10, 4, 10, 6, White);
        b.HLine(10, 19, 7, White);
        b[15, 2] = Red;
        return Finish(b, 34, 30, 22);
    }

    private static Canvas Table()
    {
        var b = new Canvas(42, 40);
        // legs, top, and the mixer's tools on it
        b.Rect(4, 22, 4, 15, DarkWood); b.Rect(34, 22, 4, 15, DarkWood);
        b.Rect(4, 22, 1, 15, Wood);
        // The top is painted over the legs, hiding their first two rows, 22 and 23, so they seem
        // to come out from under it.
        b.Rect(2, 14, 38, 10, Wood);
        b.Rect(2, 14, 38, 2, Sand);
        b.Rect(2, 22, 38, 2, DarkWood);
        b.Rect(4, 24, 34, 2, Plum);
        // chopping board with a beet
        b.Rect(5, 11, 13, 6, Sand); b.Rect(5, 11, 13, 1, Cream); b.Rect(16, 11, 2, 6, Tan);
        b.Circle(10, 11, 3, Grape); b.Circle(9, 10, 1.5f, Orchid); b[10, 7] = Leaf; b[11, 6] = Grass;
        // mortar and pestle
        b.Polygon(new (float, float)[] { (21, 8), (33, 8), (31, 17), (23, 17) }, Slate);
        // The light side shares the mortar's left corners, (21, 8) and (23, 17), so both slant
        // alike.
        b.Polygon(new (float, float)[] { (21, 8), (25, 8), (25, 17), (23, 17) }, Mist);
        b.HLine(22, 32, 8, White);
        b.Line(30, 1, 27, 8, DarkWood); b.Line(31, 1, 28, 8, Wood);
        // a little jar
        b.Rect(35, 8, 5, 8, Leaf); b.Rect(35, 7, 5, 2, Cream); b.Rect(36, 10, 1, 4, Yellow);
        return Finish(b, 42, 40, 34);
    }

    // ---- monster beds ---------------------------------------------------------------------------------

    private static Canvas MonsterBed(int state)
    {
        // State -1 is locked, 0 may be built, and any other value gives the built basket. All
        // three pictures are 32 by 28, so the pivot of 13 marks the same point in each and one can
        // replace another without a shift.
        var c = new Canvas(32, 28);
        if (state == -1)
        {
            // locked: a faint dashed outline on the floor with a padlock
            for (var x = 4; x < 28; x += 4) { c[x, 10] = WithAlpha(Ink, 0x80); c[x + 1, 10] = WithAlpha(Ink, 0x80); c[x, 25] = WithAlpha(Ink, 0x80); c[x + 1, 25] = WithAlpha(Ink, 0x80); }
            for (var y = 12; y < 25; y += 4) { c[3, y] = WithAlpha(Ink, 0x80); c[28, y] = WithAlpha(Ink, 0x80); }
            c.Draw(Icons.Symbol("lock"), 8, 9);
            return c;
        }
        if (state == 0)
        {
            // may be built: a chalk plan of the basket with a hammer and a plus
            for (var x = 4; x < 28; x += 3) { c[x, 10] = White; c[x, 25] = White; }
            for (var y = 11; y < 25; y += 3) { c[3, y] = White; c[28, y] = White; }
            c.Ellipse(16, 18, 10, 5, WithAlpha(Sky, 0x70));
            var plus = Icons.Symbol("plus", Leaf);
            c.Draw(plus, 8, 10);
            // Outlined here because this state returns without Finish; the plus already has its
            // outline from Icons.Symbol.
            var hm = D.WithOutline(Hammer(true));
            c.Draw(hm, 19, 5);
            return c;
        }
        // built: a round wicker basket with a soft cushion
        var b = new Canvas(32, 28);
        b.Ellipse(16, 18, 14, 8, Tan);
        b.Ellipse(16, 17, 14, 7, Wood);
        for (var x = 4; x < 29; x += 3) b.VLine(x, 14, 24, Tan);
        b.Ellipse(16, 15, 11, 5, DarkWood);
        b.Ellipse(16, 15.5f, 10, 4, Pink);
        b.Ellipse(14, 14.5f, 6, 2, White);
        // Cuts away the back of the basket and most of the cushion painted so far. The cushion is
        // therefore laid again afterwards, and Finish, coming last, outlines the cut shape.
        b.Ellipse(16, 13.5f, 13, 3.5f, Clear);
        b.Ellipse(16, 14, 10, 3.5f, Pink);
        b.Ellipse(13, 13, 5, 1.5f, White);
        return Finish(b, 32, 28, 20);
    }
}
