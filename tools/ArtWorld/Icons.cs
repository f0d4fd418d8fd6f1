/*
 * Supplies the small pictures that the furniture and display code place on their own canvases. Gem
 * and Item pass straight on to ItemIcons, while Symbol paints a 16 by 16 sign chosen by name and
 * StudioMark paints the studio's emblem. Every call paints afresh, so a caller may alter what it
 * gets. The ink outline goes on last, after all colours and cut-outs, because it follows the
 * finished shape.
 */
using Wumbrel.ArtKit;
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtWorld;

/// <summary>Item icons (24 x 24, shared with the field effects) and the small symbols buttons and panels carry (16 x 16).</summary>
public static class Icons
{
    /// <summary>
    /// Outlines the canvas in place and returns the same one, so Symbol can end in a single
    /// expression.
    /// </summary>
    private static Canvas Done(Canvas c) { c.Outline(Ink); return c; }

    public static Canvas Gem(int s = 24) => ItemIcons.Gem(s);

    /// <summary>The ten item kinds, drawn as the field draws them: gem, the five fruits, the four mixed foods.</summary>
    public static Canvas Item(int kind, int s = 24) => ItemIcons.Make(kind, s);

    // ---- small symbols (16 x 16) -----------------------------------------------------------------

    public static Canvas Symbol(string name, uint col = White)
    {
        // col tints the plain signs only. Those with colours of their own, such as heart, lock or
        // sun, ignore it, and pad, bag and chat use it for the body but keep their details in
        // fixed colours.
        var c = new Canvas(16, 16);
        switch (name)
        {
            case "pause": c.Rect(4, 3, 3, 10, col); c.Rect(9, 3, 3, 10, col); break;
            case "play": c.Polygon(new (float, float)[] { (4, 2), (13, 8), (4, 14) }, col); break;
            case "close":
                // Two diagonals of 2 by 2 blocks, one running right and one left, cross at (7, 7)
                // when k is 4. The blocks overlap, so the strokes have no gaps.
                for (var k = 0; k < 9; k++) { c.Rect(3 + k, 3 + k, 2, 2, col); c.Rect(11 - k, 3 + k, 2, 2, col); }
                break;
            case "check":
                // The short stroke falls from (2, 7) to (5, 10) and the long one climbs from (6,
                // 9) to (12, 3); their blocks share a pixel at (6, 10), which closes the corner.
                for (var k = 0; k < 4; k++) c.Rect(2 + k, 7 + k, 2, 2, col);
                for (var k = 0; k < 7; k++) c.Rect(6 + k, 10 - k - 1, 2, 2, col);
                break;
            case "next":
                // The shaft runs to column 8, where the arrowhead begins, so the two are joined.
                c.Rect(2, 6, 7, 4, col);
                c.Polygon(new (float, float)[] { (8, 2), (15, 8), (8, 14) }, col);
                break;
            case "music":
                c.Rect(5, 3, 2, 9, col); c.Rect(11, 1, 2, 9, col);
                c.Rect(5, 1, 8, 2, col); c.Rect(5, 3, 8, 1, col);
                c.Ellipse(4, 12, 2.5f, 2, col); c.Ellipse(10, 10, 2.5f, 2, col);
                break;
            case "sound":
                c.Rect(2, 5, 4, 6, col);
                c.Polygon(new (float, float)[] { (5, 5), (10, 1), (10, 15), (5, 11) }, col);
                c.VLine(12, 5, 10, col); c.VLine(14, 3, 12, col);
                break;
            case "home":
                c.Polygon(new (float, float)[] { (1, 8), (8, 1), (15, 8) }, col);
                c.Rect(3, 8, 10, 7, col);
                // The doorway is cut out of the wall, so it must follow the wall and come before
                // the outline.
                c.Rect(7, 10, 3, 5, Clear);
                break;
            case "info":
                c.Rect(7, 2, 3, 3, col); c.Rect(7, 6, 3, 8, col); c.Rect(5, 6, 2, 2, col); c.Rect(5, 12, 7, 2, col);
                break;
            case "shovel":
                c.Line(12, 2, 6, 8, DarkWood); c.Line(13, 2, 7, 8, Wood);
                c.Rect(11, 1, 4, 2, DarkWood);
                // The blade is a diamond over the handle's lower end, and the white shape after it
                // leaves a grey strip along the lower left.
                c.Polygon(new (float, float)[] { (5, 7), (9, 11), (5, 15), (1, 11) }, Mist);
                c.Polygon(new (float, float)[] { (5, 7), (9, 11), (7, 13), (3, 9) }, White);
                break;
            case "up":
                c.Polygon(new (float, float)[] { (8, 1), (15, 8), (1, 8) }, col);
                c.Rect(5, 8, 6, 7, col);
                break;
            case "heart":
                // Two circles make the lobes and a triangle the point. The crimson sliver on the
                // right and the pink spots at the upper left go on top, as if lit from the left.
                c.Circle(5, 6, 3.5f, Red); c.Circle(11, 6, 3.5f, Red);
                c.Polygon(new (float, float)[] { (1.5f, 7), (14.5f, 7), (8, 14) }, Red);
                c.Polygon(new (float, float)[] { (9, 12), (14.5f, 7), (14, 5) }, Crimson);
                c.Rect(4, 4, 2, 2, Pink); c[3, 6] = Pink;
                break;
            case "bolt":
                // The white and gold facets reuse corners of the yellow bolt, so moving one of its
                // points means moving theirs too.
                c.Polygon(new (float, float)[] { (10, 0), (3, 9), (8, 9), (5, 16), (13, 6), (8, 6) }, Yellow);
                c.Polygon(new (float, float)[] { (10, 0), (6, 6), (8, 6) }, White);
                c.Polygon(new (float, float)[] { (8, 9), (5, 16), (9, 9) }, Gold);
                break;
            case "sun":
                c.Circle(8, 8, 4.5f, Gold); c.Circle(7.5f, 7.5f, 3.5f, Yellow); c.Rect(6, 5, 2, 2, White);
                // Eight 2 by 2 rays, four straight and four diagonal. The far ones start at 14 or
                // 13, so they end within the 16 pixels.
                foreach (var (x, y) in new[] { (8, 0), (8, 14), (0, 8), (14, 8), (2, 2), (13, 2), (2, 13), (13, 13) })
                    c.Rect(x, y, 2, 2, Gold);
                break;
            case "slime":
                // The rectangle widens the lower part of the ellipse into a flat foot, so the
                // slime sits on the ground.
                c.Ellipse(8, 10, 7, 5.5f, Grass); c.Rect(1, 11, 14, 4, Grass);
                c.Ellipse(7, 9, 5, 4, Leaf); c.Rect(4, 6, 2, 2, White);
                c.Rect(5, 9, 2, 2, Ink); c.Rect(10, 9, 2, 2, Ink);
                break;
            case "lock":
                c.Rect(4, 2, 8, 2, Slate); c.Rect(3, 3, 2, 5, Slate); c.Rect(11, 3, 2, 5, Slate);
                // The body starts on row 7, the last row of the shackle's sides, and is painted
                // over them so the shackle seems to go in.
                c.Rect(2, 7, 12, 8, Gold); c.Rect(2, 7, 12, 2, Yellow); c.Rect(11, 9, 3, 6, Tangerine);
                c.Rect(7, 10, 2, 3, DarkWood);
                break;
            case "sword":
                // Three parallel lines give the blade a bright middle with a greyer line on each
                // side; the guard is painted afterwards, across its lower end.
                c.Line(3, 13, 12, 4, Mist); c.Line(4, 13, 13, 4, White); c.Line(4, 14, 13, 5, Slate);
                c.Line(2, 10, 6, 14, Gold); c.Rect(1, 13, 3, 3, DarkWood);
                break;
            case "clock":
                c.Circle(8, 8, 7, Cream); c.Circle(7.5f, 7.5f, 5.5f, White);
                // The hands meet at (8, 8), the longer one pointing up and the shorter one right:
                // three o'clock.
                c.VLine(8, 4, 8, Ink); c.HLine(8, 11, 8, Ink);
                break;
            case "plus": c.Rect(6, 2, 4, 12, col); c.Rect(2, 6, 12, 4, col); break;
            case "equals": c.Rect(2, 4, 12, 3, col); c.Rect(2, 9, 12, 3, col); break;
            case "pad":
                c.RRect(1, 4, 14, 9, 3, col);
                c.Rect(3, 7, 4, 2, Ink); c.Rect(4, 6, 2, 4, Ink);
                c.Rect(10, 6, 2, 2, Red); c.Rect(12, 8, 2, 2, Sky);
                break;
            case "globe":
                c.Circle(8, 8, 7, Sky); c.Circle(7, 7, 5, Cyan);
                c.Polygon(new (float, float)[] { (4, 4), (9, 3), (8, 8), (5, 9) }, Leaf);
                c.Polygon(new (float, float)[] { (10, 9), (13, 9), (11, 13) }, Leaf);
                break;
            case "bag":
                c.Rect(3, 6, 10, 9, col); c.Rect(5, 2, 2, 5, col); c.Rect(9, 2, 2, 5, col); c.Rect(5, 2, 6, 2, col);
                c.Rect(7, 9, 2, 2, Ink);
                break;
            case "video":
                c.RRect(1, 3, 14, 10, 3, Red); c.Polygon(new (float, float)[] { (6, 5), (11, 8), (6, 11) }, White);
                break;
            case "chat":
                c.RRect(1, 2, 14, 9, 3, col); c.Polygon(new (float, float)[] { (3, 10), (7, 10), (3, 14) }, col);
                c.Rect(4, 6, 2, 2, Ink); c.Rect(7, 6, 2, 2, Ink); c.Rect(10, 6, 2, 2, Ink);
                break;
            // An unknown name stops the run with that name in the error, so a misspelt symbol
            // cannot pass as an empty picture.
            default: throw new ArgumentException(name);
        }
        return Done(c);
    }

    /// <summary>The studio's mark: a mushroom lantern glowing with moss light.</summary>
    public static Canvas StudioMark(int s = 16)
    {
        var c = new Canvas(16, 16);
        c.Ellipse(8, 6, 7, 5, Leaf);
        // Wipes rows 6 to 8 to give the cap a flat underside. It has to come before the stem,
        // which starts on row 7 and would lose its top.
        c.Rect(1, 6, 14, 3, Clear);
        c.Ellipse(8, 6, 7, 1.5f, Grass);
        c.Ellipse(6, 3.5f, 3, 1.5f, Yellow);
        c.Rect(5, 7, 6, 8, Cream);
        c.Rect(6, 8, 4, 5, Gold);
        c.Rect(7, 9, 2, 3, Yellow);
        c.Rect(9, 7, 2, 8, Sand);
        c.Outline(Ink);
        // The factor is a whole number, so s should be a multiple of 16: 32 gives 2, while 40 also
        // gives 2 and a 32 pixel mark. Scaling comes after the outline, which thickens with the
        // rest.
        return s == 16 ? c : c.Scaled(s / 16);
    }
}
