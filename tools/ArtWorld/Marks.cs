/*
 * Draws the frames for the day, start and final transitions, the story pages and the tutorial
 * cues, and hands them to Out under the keys they are saved by. Transitions, Story and Marks each
 * take only an Out and share no state, so none depends on another having run. Pictures are built
 * back to front on a Canvas, so the order of drawing calls decides what covers what. Random
 * placement comes from fixed seeds, which keeps it repeatable between runs. Named marks hold frame
 * indexes, so changing a frame count or its timing means changing them too. FrontEnd also uses
 * Slime for the main menu.
 */
using Wumbrel.ArtKit;
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtWorld;

public static partial class Panels
{
    // ---- day and final transitions ---------------------------------------------------------------

    private static void Transitions(Out o)
    {
        // Day: night falls from the top and bottom, the moon gives way to the sun, the curtain opens.
        var day = new List<Canvas>();
        // Share of the half height that each curtain covers, one entry per frame. 0.5 gives 90
        // pixels from the top and bottom, and 1 gives 180, where the curtains meet. Frames 3 to 8
        // are shut, and the frame numbers tested below depend on that.
        float[] close = [0.2f, 0.5f, 0.8f, 1, 1, 1, 1, 1, 1, 0.75f, 0.4f, 0];
        for (var f = 0; f < close.Length; f++)
        {
            var c = new Canvas(640, 360);
            var half = (int)(180 * close[f]);
            // The colour changes at frames 6 and 8, both while the curtains are shut, so they
            // close in Night and open in Sky.
            var sky = f < 6 ? Night : f < 8 ? Navy : Sky;
            c.Rect(0, 0, 640, half, sky);
            c.Rect(0, 360 - half, 640, half, sky);
            // scalloped cloud edges on the curtains
            for (var x = 0; x < 640; x += 40)
            {
                // With half at 0, circles of radius 22 would still bulge in from the edges, so the
                // last frame skips them. Shut curtains have no edge to decorate. Below that radius
                // the 40 pixel spacing makes neighbouring scallops overlap.
                if (half > 4 && half < 180)
                {
                    c.Circle(x + 20, half, 22, sky);
                    c.Circle(x + 20, 360 - half, 22, sky);
                }
            }
            if (close[f] >= 1)
            {
                // Seeding again in each frame repeats the same positions, so the stars stand still
                // while the frames play.
                var rng = new Random(3);
                for (var k = 0; k < 60; k++)
                {
                    int x = rng.Next(640), y = rng.Next(360);
                    if (f < 6) c.Sparkle(x, y, k % 5 == 0 ? 2 : 0, k % 3 == 0 ? Yellow : Mist, White);
                }
                // moon sinks, sun rises behind the plate
                if (f < 6) c.Draw(Moon(), 300 + (f - 3) * 4, 80 + (f - 3) * 24);
                else
                {
                    // Frames 6, 7 and 8 give 150, 120 and 90, so the sun climbs as far as it can
                    // before the curtains open.
                    var sy = 150 - (f - 6) * 30;
                    c.Circle(320, sy, 26, Gold); c.Circle(320, sy, 22, Yellow); c.Circle(314, sy - 6, 8, White);
                }
                // the plate that carries "Day N" and the gem allowance
                var plate = Board(200, 84, Mat.MWood);
                Slot(plate, 14, 12, 172, 30);
                plate.Draw(Icons.Gem(20), 70, 50);
                Slot(plate, 94, 50, 40, 22);
                // Drawn last so that stars never cross the plate; x 220 centres its 200 pixels on
                // the 640 wide screen.
                c.Draw(plate, 220, 180);
            }
            day.Add(c);
        }
        // The morning mark falls on the first Navy frame, when the curtains still hide the whole
        // scene and have three shut frames left.
        o.Save("ui/transition_day", day, fps: 6, loop: false,
            marks: new Dictionary<string, int> { ["gomorningnow"] = 6, ["end"] = close.Length - 1 });

        // Mark 9 is the last of the ten frames Iris returns, here and in the start transition, so
        // it must follow that count.
        o.Save("ui/transition_final", Iris(new Mat(White, Gold, Tangerine), true), fps: 8, loop: false,
            marks: new Dictionary<string, int> { ["goingame"] = 9 });
        o.Save("scenes/transition_start", Iris(new Mat(Leaf, Grass, DeepPine), false), fps: 10, loop: false,
            marks: new Dictionary<string, int> { ["goingame"] = 9 });
    }

    /// <summary>A ring closing in on the centre until the screen is covered (10 frames).</summary>
    private static List<Canvas> Iris(Mat m, bool stars)
    {
        var frames = new List<Canvas>();
        for (var f = 0; f < 10; f++)
        {
            var c = new Canvas(640, 360);
            // Runs from 380 down to 2. The corner pixels lie about 366 from the centre, so frame 0
            // is still empty and the ring first shows in frame 1, at radius 338.
            var r = 380 - f * 42f;
            for (var y = 0; y < 360; y++)
                for (var x = 0; x < 640; x++)
                {
                    // The centre falls between the two middle pixels, 319 and 320, which keeps the
                    // ring symmetrical.
                    float dx = x - 319.5f, dy = y - 179.5f;
                    var d = MathF.Sqrt(dx * dx + dy * dy);
                    if (d < r) continue;
                    c[x, y] = d < r + 6 ? m.Light : d < r + 14 ? m.Mid : m.Dark;
                }
            if (stars)
            {
                // The seed changes with the frame, so the sparkles jump about and seem to twinkle,
                // unlike the fixed stars of the day transition.
                var rng = new Random(f);
                for (var k = 0; k < 24; k++)
                {
                    int x = rng.Next(640), y = rng.Next(360);
                    float dx = x - 320, dy = y - 180;
                    // The dark band starts at r + 14, so this test keeps sparkles off the two
                    // bright bands. Points that fail are dropped, not drawn again, so early frames
                    // hold fewer.
                    if (MathF.Sqrt(dx * dx + dy * dy) > r + 18) c.Sparkle(x, y, 2, Yellow);
                }
            }
            else
            {
                var rng = new Random(f + 50);
                for (var k = 0; k < 16; k++)
                {
                    int x = rng.Next(640), y = rng.Next(360);
                    float dx = x - 320, dy = y - 180;
                    if (MathF.Sqrt(dx * dx + dy * dy) > r + 20) Leaflet(c, x, y, k % 2 == 0);
                }
            }
            frames.Add(c);
        }
        return frames;
    }

    private static void Leaflet(Canvas c, int x, int y, bool light)
    {
        c.Ellipse(x, y, 4, 2, light ? Leaf : Grass);
        c.HLine(x - 3, x + 3, y, Pine);
    }

    // ---- story event ------------------------------------------------------------------------------

    private static void Story(Out o)
    {
        var bg = new Canvas(640, 360);
        // Partly transparent, so whatever lies beneath the story still shows, dimmed.
        bg.Fill(WithAlpha(Ink, 0xB0));
        o.One("ui/story_bg", bg);
        o.One("ui/story_1", Page(1));
        o.One("ui/story_2", Page(2));
        o.One("ui/story_3", Page(3));
    }

    /// <summary>
    /// The three pages between the worlds: the King Blob falls; a dark cloud of slimes gathers
    /// over a deeper forest; the hero and a monster set out along the stone road.
    /// </summary>
    private static Canvas Page(int n)
    {
        var c = Board(320, 200, Mat.MWood);
        var pic = new Canvas(296, 150);
        // Only page 2 draws from this. Its trees, cloud and eyes share one sequence, so an extra
        // draw early on moves everything after it.
        var rng = new Random(n);
        switch (n)
        {
            case 1:
                pic.Fill(Sky);
                pic.Rect(0, 100, 296, 50, Grass);
                pic.Rect(0, 100, 296, 2, Leaf);
                // a burst behind the fallen king
                for (var k = 0; k < 12; k++)
                {
                    // Twelve wedges 30 degrees apart, each 0.25 radians or about 14 degrees wide,
                    // leave gaps of sky between the rays.
                    var a = k * Math.PI / 6;
                    pic.Polygon(new (float, float)[] { (148, 90), (148 + (float)Math.Cos(a) * 140, 90 + (float)Math.Sin(a) * 140), (148 + (float)Math.Cos(a + 0.25) * 140, 90 + (float)Math.Sin(a + 0.25) * 140) }, k % 2 == 0 ? Gold : Yellow);
                }
                // The burst is centred at y 90 and its lower rays cross the ground, so the grass
                // is laid again to cover them.
                pic.Rect(0, 100, 296, 50, Grass);
                pic.Draw(Slime(70, 44, Mat.MGreen, true), 110, 78);
                // the crown spins away
                pic.Draw(Crown(), 196, 30);
                foreach (var (x, y) in new[] { (60, 40), (240, 80), (90, 120), (210, 120) }) pic.Sparkle(x, y, 3, White);
                break;
            case 2:
                pic.Fill(Grape);
                pic.Rect(0, 0, 296, 40, Plum);
                for (var x = 0; x < 296; x += 26)
                {
                    var crown = Nature.Crown(rng, 14, Nature.Dusk, trunk: true);
                    pic.Draw(crown, x - 10, 70 + rng.Next(10));
                }
                pic.Rect(0, 126, 296, 24, DeepPine);
                // many glowing eyes and a looming cloud of slimes
                var cloud = FrontEnd.Cloud(rng, 200, new Mat(Orchid, Grape, Plum));
                pic.Draw(cloud, 48, 6);
                for (var k = 0; k < 9; k++)
                {
                    // The ranges keep a pair whole: the right eye ends by x 271 and the lowest by
                    // y 120, above the ground strip at 126.
                    int x = 30 + rng.Next(236), y = 84 + rng.Next(36);
                    pic.Rect(x, y, 2, 2, Yellow); pic.Rect(x + 5, y, 2, 2, Yellow);
                }
                pic.Draw(Slime(40, 26, new Mat(Orchid, Grape, Plum), false), 60, 112);
                pic.Draw(Slime(52, 32, new Mat(Slate, Stone, DarkStone), false), 190, 106);
                break;
            default:
                pic.Fill(Tangerine);
                pic.Rect(0, 0, 296, 50, Orange);
                pic.Circle(60, 60, 22, Gold);
                pic.Circle(60, 60, 18, Yellow);
                for (var x = 0; x < 296; x++)
                {
                    // The crest swings between 76 and 92, so the road's far end at y 92 always
                    // rests on the hill.
                    var h = (int)(84 + 8 * Math.Sin(x / 23.0));
                    pic.VLine(x, h, 150, Pine);
                }
                // the stone road leads on
                pic.Polygon(new (float, float)[] { (130, 150), (180, 150), (160, 92), (150, 92) }, Slate);
                pic.Polygon(new (float, float)[] { (130, 150), (142, 150), (152, 92), (150, 92) }, Mist);
                // two travellers seen from behind, side by side
                pic.Draw(Traveller(), 100, 98);
                pic.Draw(Slime(26, 20, Mat.MBlue, false, happy: true), 196, 126);
                foreach (var (x, y) in new[] { (240, 30), (200, 16), (270, 60) }) pic.Sparkle(x, y, 2, Yellow);
                break;
        }
        // Leaves a two pixel dark frame around the 296 by 150 picture drawn at 12, 12.
        c.Rect(10, 10, 300, 154, Ink);
        c.Draw(pic, 12, 12);
        // page dots under the picture show where the reader is
        for (var k = 0; k < 3; k++)
        {
            c.Circle(140 + k * 20, 182, 5, Ink);
            c.Circle(140 + k * 20, 182, 4, k + 1 == n ? Gold : Sand);
        }
        return c;
    }

    /// <summary>
    /// The canvas is two pixels larger than w by h because the body is inset by one; allow for that
    /// when placing it. When both flags are set, knocked wins over happy.
    /// </summary>
    public static Canvas Slime(int w, int h, Mat m, bool knocked, bool happy = false)
    {
        var c = new Canvas(w + 2, h + 2);
        c.Ellipse(1 + w / 2f, 1 + h * 0.55f, w / 2f, h * 0.5f, m.Dark);
        // Squares off the lower third so that the slime sits on a flat base as wide as its body.
        c.Rect(1, 1 + h * 2 / 3, w, h / 3, m.Dark);
        c.Ellipse(1 + w / 2f - 1, 1 + h * 0.5f, w / 2f - 2, h * 0.45f - 1, m.Mid);
        c.Ellipse(1 + w * 0.3f, 1 + h * 0.3f, w * 0.12f, h * 0.1f, m.Light);
        c[1 + (int)(w * 0.22f), 1 + (int)(h * 0.22f)] = White;
        int ey = 1 + h / 2, ex1 = 1 + w * 3 / 8, ex2 = 1 + w * 5 / 8;
        // Eye size grows with width but never drops below 2: width 70 gives 5, while 26 would give
        // 1 and is raised.
        var e = Math.Max(2, w / 14);
        if (knocked)
        {
            foreach (var ex in new[] { ex1, ex2 })
                for (var k = -e; k <= e; k++) { c[ex + k, ey + k] = Ink; c[ex + k, ey - k] = Ink; }
        }
        else if (happy)
        {
            // The line's ends turn down one pixel, which makes each eye a closed, smiling arch.
            foreach (var ex in new[] { ex1, ex2 }) { c.HLine(ex - e, ex + e, ey, Ink); c[ex - e, ey + 1] = Ink; c[ex + e, ey + 1] = Ink; }
        }
        else
            foreach (var ex in new[] { ex1, ex2 }) { c.Rect(ex - e / 2, ey - e, e, e * 2, Ink); c[ex - e / 2, ey - e] = White; }
        c.Outline(Ink);
        return c;
    }

    public static Canvas Crown()
    {
        var c = new Canvas(30, 22);
        c.Polygon(new (float, float)[] { (2, 8), (8, 14), (15, 3), (22, 14), (28, 8), (26, 20), (4, 20) }, Gold);
        c.Rect(4, 16, 22, 4, Tangerine);
        c.Polygon(new (float, float)[] { (2, 8), (8, 14), (6, 16), (4, 16) }, Yellow);
        c.Circle(15, 17, 2, Red);
        c.Circle(8, 18, 1, Sky);
        c.Circle(22, 18, 1, Sky);
        c.Outline(Ink);
        return c;
    }

    private static Canvas Traveller()
    {
        var c = new Canvas(30, 54);
        c.Rect(9, 24, 12, 22, Sky);            // coat
        c.Rect(9, 24, 3, 22, Cyan);
        c.Rect(18, 24, 3, 22, Navy);
        c.Rect(10, 46, 4, 7, DarkWood);       // legs
        c.Rect(16, 46, 4, 7, DarkWood);
        // Radius 8 around y 16 reaches down to 24, where the coat begins, so no gap shows at the
        // neck.
        c.Circle(15, 16, 8, DarkWood);        // hair, seen from behind
        c.Circle(13, 14, 4, Wood);
        c.Rect(5, 26, 4, 14, Skin);           // arm waving
        // Shares row 26 with the piece below, joining the two into one bent arm.
        c.Rect(3, 18, 4, 9, Skin);
        c.Rect(20, 26, 6, 14, Tan);           // satchel
        c.Rect(20, 26, 6, 2, Sand);
        c.Outline(Ink);
        return c;
    }

    // ---- tutorial marks ---------------------------------------------------------------------------------

    private static void Marks(Out o)
    {
        // roar: a jagged shout bursting out of a door, shaking
        var roar = new List<Canvas>();
        for (var f = 0; f < 4; f++)
        {
            var c = new Canvas(56, 48);
            var pts = new List<(float, float)>();
            var spikes = 10;
            for (var k = 0; k < spikes * 2; k++)
            {
                var a = k * Math.PI / spikes + f * 0.12;
                // Even points are spikes and odd ones notches. Spikes alternate between 24 and 26
                // by frame so the shout pulses, and at 26 they still fit the 56 by 48 canvas.
                var r = k % 2 == 0 ? 24 + (f % 2) * 2 : 14;
                pts.Add((28 + (float)Math.Cos(a) * r, 24 + (float)Math.Sin(a) * r * 0.85f));
            }
            c.Polygon(pts.ToArray(), Red);
            // Shrinks the points towards the centre 28, 24, leaving a red rim that is thickest at
            // the spikes.
            var inner = pts.Select(p => (28 + (p.Item1 - 28) * 0.78f, 24 + (p.Item2 - 24) * 0.78f)).ToArray();
            c.Polygon(inner, Gold);
            c.Outline(Ink);
            var shake = f % 2 == 0 ? -1 : 1;
            Font.Banner(c, "!!", 28 + shake, 13, new Mat(White, White, Mist), 3, Ink);
            roar.Add(c);
        }
        o.Save("ui/roar", roar, fps: 12, loop: true);

        // click here: a pointing hand bobbing down onto its target
        var hand = new List<Canvas>();
        int[] bob = [0, 2, 4, 5, 4, 2];
        foreach (var b in bob)
        {
            var c = new Canvas(24, 40);
            var h = Hand();
            c.Draw(h, 2, 2 + b);
            // At the bottom of the bob the fingertip reaches row 35 or 36, so the tap marks flash
            // beside and below it.
            if (b >= 4)
            {
                c.HLine(3, 6, 36, Yellow); c.HLine(17, 20, 36, Yellow);
                c[11, 38] = Yellow; c[12, 38] = Yellow;
            }
            hand.Add(c);
        }
        // The frames share one size and a bottom centre pivot, so the hand bobs while the spot it
        // points at stays fixed.
        o.Save("ui/clickhere", hand, fps: 10, loop: true, pivotX: 0.5f, pivotY: 0f);
    }

    private static Canvas Hand()
    {
        var c = new Canvas(20, 32);
        // Overlaps the palm by two rows, so finger and palm join without a seam.
        c.Rect(8, 16, 4, 14, White);        // pointing finger, down
        c.RRect(3, 4, 14, 14, 4, White);     // palm
        c.Rect(3, 0, 14, 5, Sky);            // cuff
        c.Rect(3, 0, 14, 1, Cyan);
        c.Rect(4, 12, 3, 6, Mist);
        c.Rect(13, 12, 3, 6, Mist);
        c.VLine(11, 17, 29, Mist);
        c.Rect(9, 27, 2, 2, Pink);
        c.Outline(Ink);
        return c;
    }
}
