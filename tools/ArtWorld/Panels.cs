using Wumbrel.ArtKit;
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtWorld;

/// <summary>Panels, dialogs, the message bubble, the result panels and the tutorial marks.</summary>
public static partial class Panels
{
    /// <summary>A framed board: wooden (or coloured) rim around a paper face, with corner studs.</summary>
    public static Canvas Board(int w, int h, Mat rim, Mat? face = null, bool studs = true)
    {
        var f = face ?? Mat.MPaper with { Mid = Cream };
        var c = new Canvas(w, h);
        c.Block(0, 0, w, h, 6, rim);
        c.Well(5, 5, w - 10, h - 10, 4, f.Mid, rim.Dark, rim.Light);
        c.RRect(6, 6, w - 12, h - 12, 3, f.Mid);
        c.HLine(8, w - 9, 6, f.Light);
        c.VLine(6, 8, h - 9, f.Light);
        c.HLine(8, w - 9, h - 7, f.Dark);
        c.VLine(w - 7, 8, h - 9, f.Dark);
        if (studs)
            foreach (var (x, y) in new[] { (2, 2), (w - 5, 2), (2, h - 5), (w - 5, h - 5) })
            {
                c.Rect(x, y, 3, 3, rim.Dark);
                c[x, y] = rim.Light;
            }
        return c;
    }

    /// <summary>The keys' board under the options panel: one row of key caps per action; the game writes what they do.</summary>
    public static Canvas KeyLegend()
    {
        var c = Board(240, 76, Mat.MBlue, Mat.MPaper with { Mid = Cream });
        string[][] rows = [["1", "8"], ["ENTER", "SPACE"], ["ESC"], ["TAB"]];
        for (var r = 0; r < rows.Length; r++)
        {
            var x = 12;
            var y = 8 + r * 15;
            for (var k = 0; k < rows[r].Length; k++)
            {
                if (k > 0 && rows[r][0] == "1")
                {
                    // 1 to 8: a dash between the two caps
                    c.Rect(x, y + 6, 5, 2, Navy);
                    x += 7;
                }
                var cap = Keycap(rows[r][k]);
                c.Draw(cap, x, y);
                x += cap.Width + 3;
            }
        }
        return c;
    }

    /// <summary>A key cap with its name: pale top, a darker lip below, an ink rim.</summary>
    public static Canvas Keycap(string label)
    {
        var w = Math.Max(13, Font.Width(label) + 8);
        var c = new Canvas(w, 14);
        c.RRect(0, 0, w, 14, 3, Ink);
        c.RRect(1, 1, w - 2, 12, 2, Sand);
        c.RRect(1, 1, w - 2, 10, 2, White);
        c.HLine(3, w - 4, 1, White);
        Font.Text(c, label, (w - Font.Width(label)) / 2, 2, Navy);
        return c;
    }

    /// <summary>A sunken slot where the game puts a text, a thumbnail or a button.</summary>
    public static void Slot(Canvas c, int x, int y, int w, int h, uint fill = White) =>
        c.Well(x, y, w, h, 3, fill, Sand, White);

    public static void Generate(Out o)
    {
        var wood = Mat.MWood;
        // plant panel and its den-upgrade group
        var plant = Board(224, 64, wood);
        for (var k = 0; k < 5; k++) Slot(plant, 10 + k * 41, 10, 40, 44, Sand);
        o.One("ui/panel_plant", plant);
        var up = Board(64, 64, Mat.MOrange, Mat.MPaper with { Mid = Cream });
        Slot(up, 12, 10, 40, 44, Sand);
        o.One("ui/panel_plant_upgrade", up);
        // the tray under the cell that holds the panel's small buttons: cancel alone, or the
        // shovel and cancel side by side (32 px apart, as the buttons stand)
        var tray1 = Board(40, 40, wood);
        Slot(tray1, 5, 5, 30, 30, Sand);
        o.One("ui/panel_plant_tray1", tray1);
        var tray2 = Board(72, 40, wood);
        Slot(tray2, 5, 5, 30, 30, Sand);
        Slot(tray2, 37, 5, 30, 30, Sand);
        o.One("ui/panel_plant_tray2", tray2);

        // the monster panel (wild catch, owned monster, furniture): short and tall looks
        o.One("ui/panel_monster_short", MonsterPanel(MonsterForm.Low));
        o.One("ui/panel_monster_owned", MonsterPanel(MonsterForm.Owned));
        o.One("ui/panel_monster_tall", MonsterPanel(MonsterForm.Tall));
        o.One("ui/panel_monster_tall_now", MonsterPanel(MonsterForm.TallNow));
        // the arrows and icons stand one stat row (24 px) apart, as the panel's rows do
        var ups = new Canvas(12, 36);
        ups.Draw(Arrow(), 0, 0);
        ups.Draw(Arrow(), 0, 24);
        o.One("ui/monster_up", ups);
        var baseicon = new Canvas(16, 40);
        baseicon.Draw(Icons.Symbol("sword"), 0, 0);
        baseicon.Draw(Icons.Symbol("clock"), 0, 24);
        o.One("ui/monster_baseicon", baseicon);

        // a piece of furniture's level track in the panel's stats rows: sockets, gold studs for
        // the levels built, and the next one rimmed in gold with a plus
        Canvas Pip(int state)
        {
            var c = new Canvas(16, 16);
            c.Circle(7.5f, 8.5f, 6.5f, Ink);
            c.Circle(7.5f, 8.5f, 5.5f, state == 1 ? Tangerine : state == 2 ? Gold : Stone);
            if (state == 1) { c.Circle(7, 8, 4.2f, Gold); c.Circle(6, 7, 2f, Yellow); c[5, 6] = White; }
            else if (state == 2) { c.Circle(7.5f, 8.5f, 4.5f, Cream); c.Rect(6, 5, 3, 7, Leaf); c.Rect(4, 7, 7, 3, Leaf); c.Rect(6, 7, 3, 3, Grass); }
            else { c.Circle(7.5f, 8.5f, 4.5f, Slate); c.Circle(8, 9.5f, 3f, Stone); }
            return c;
        }
        o.One("ui/level_pip_empty", Pip(0));
        o.One("ui/level_pip_full", Pip(1));
        o.One("ui/level_pip_next", Pip(2));

        // the food mixer: four recipe buttons stacked under a mortar
        var craft = Board(124, 184, wood);
        craft.Draw(Mortar(), 50, 8);
        for (var k = 0; k < 4; k++) Slot(craft, 10, 32 + k * 36, 104, 36, Sand);
        o.One("ui/panel_craft", craft);

        // enemy info
        var enemy = Board(220, 120, Mat.MGreen);
        Slot(enemy, 12, 12, 64, 64, Mist);
        Slot(enemy, 84, 12, 124, 20);
        enemy.Draw(Icons.Symbol("heart"), 84, 38);
        Slot(enemy, 102, 38, 60, 16);
        Slot(enemy, 12, 82, 196, 26);
        o.One("ui/panel_enemyinfo", enemy);

        // one row of the wave description: [enemy button] name ........ count; the rows stack
        // 22 px apart, and a clear pixel above and below keeps them apart
        var row = new Canvas(140, 22);
        row.Block(0, 1, 140, 20, 6, Mat.MPaper with { Mid = Cream, Dark = Tan });
        row.Well(24, 4, 88, 13, 3, White, Sand, White);
        row.Well(114, 4, 22, 13, 3, Gold, Tangerine, Yellow);
        o.One("ui/wavedesc_row", row);

        // options
        var opt = Board(240, 168, Mat.MBlue, Mat.MPaper with { Mid = Cream });
        opt.Draw(Icons.Symbol("music", Navy), 20, 22);
        opt.Draw(Icons.Symbol("sound", Navy), 20, 56);
        // the two toggle rows run the panel's width, lined up with the wells below
        Slot(opt, 44, 18, 176, 26, Mist);
        Slot(opt, 44, 52, 176, 26, Mist);
        Slot(opt, 20, 92, 200, 32, Mist);
        Slot(opt, 20, 130, 200, 28, Sand);
        o.One("ui/panel_options", opt);
        o.One("ui/panel_keys", KeyLegend());
        var ads = Board(170, 64, Mat.MOrange);
        ads.Draw(Icons.Symbol("pad", Sky).Scaled(2), 12, 16);
        Slot(ads, 50, 14, 108, 36);
        o.One("ui/panel_ads", ads);

        // skip-day dialog: the moon asks whether to sleep already
        var skip = Board(260, 124, wood);
        skip.Draw(Moon(), 14, 14);
        Slot(skip, 54, 14, 194, 44);
        Slot(skip, 14, 92, 20, 20, Cream);
        Slot(skip, 40, 92, 110, 20, Cream);
        o.One("ui/panel_skipday", skip);

        o.One("ui/bubble", Bubble());
        o.One("ui/bubble_tail", BubbleTail(), pivotY: 0);

        // battle result
        o.One("ui/panel_victory_win", Result(true));
        o.One("ui/panel_victory_lose", Result(false));
        o.One("ui/victory_title_win", Title("VICTORY!", Mat.MGold, Mat.MOrange));
        o.One("ui/victory_title_lose", Title("DEFEAT", Mat.MGrey with { Light = White }, Mat.MBlue));
        var vbar = new Canvas(150, 10);
        vbar.Rect(0, 0, 150, 10, Red); vbar.Rect(0, 0, 150, 2, Pink); vbar.Rect(0, 8, 150, 2, Crimson);
        o.One("ui/victory_bar", vbar, pivotX: 0f);
        var vwhite = new Canvas(150, 10);
        vwhite.Rect(0, 0, 150, 10, Gold); vwhite.Rect(0, 0, 150, 2, Yellow); vwhite.Rect(0, 8, 150, 2, Tangerine);
        o.One("ui/victory_bar_gem", vwhite, pivotX: 0f);
        o.Save("ui/victory_shine", Shine(), fps: 10, loop: true);

        Transitions(o);
        Story(o);
        Marks(o);
    }

    private static Canvas Arrow()
    {
        var c = new Canvas(12, 12);
        c.Polygon(new (float, float)[] { (6, 1), (11, 6), (1, 6) }, Leaf);
        c.Rect(4, 6, 4, 5, Leaf);
        c.Rect(6, 6, 2, 5, Grass);
        c.Outline(Ink);
        return c;
    }

    public enum MonsterForm { Low, Owned, Tall, TallNow }

    /// <summary>
    /// The monster panel. Every form shares the top wells; the stats rows (icons and figures are
    /// laid over them by the game) and one row of buttons follow. Low: a wild monster or a piece
    /// of furniture. Owned: a fully evolved monster, its figures in wells. Tall: figures now and
    /// after evolving, and the buttons a row lower; TallNow: the same without the "after" wells
    /// (a cure, nothing follows). The wells start right of the stats' words, which end at x 68.
    /// </summary>
    private static Canvas MonsterPanel(MonsterForm form)
    {
        var tall = form is MonsterForm.Tall or MonsterForm.TallNow;
        var c = Board(220, tall ? 184 : 160, Mat.MWood);
        Slot(c, 12, 12, 64, 64, Mist);          // thumbnail
        Slot(c, 84, 12, 124, 20);               // name
        Slot(c, 84, 36, 124, 40);               // skill line or upgrade line
        if (form == MonsterForm.Owned)
        {
            Slot(c, 70, 80, 48, 18);
            Slot(c, 70, 104, 48, 18);
        }
        if (tall)
        {
            Slot(c, 70, 87, 48, 20);
            Slot(c, 70, 111, 48, 20);
        }
        if (form == MonsterForm.Tall)
        {
            Slot(c, 142, 87, 48, 20, Cream);
            Slot(c, 142, 111, 48, 20, Cream);
        }
        return c;
    }

    private static Canvas Mortar()
    {
        var c = new Canvas(24, 22);
        c.Line(15, 1, 10, 10, DarkWood); c.Line(16, 1, 11, 10, Wood);
        c.Polygon(new (float, float)[] { (2, 10), (22, 10), (18, 20), (6, 20) }, Slate);
        c.Polygon(new (float, float)[] { (2, 10), (8, 10), (8, 20), (6, 20) }, Mist);
        c.Polygon(new (float, float)[] { (17, 10), (22, 10), (18, 20), (16, 20) }, Stone);
        c.HLine(3, 21, 10, White);
        c.Ellipse(12, 10, 8, 1.5f, Leaf);
        c.Outline(Ink);
        return c;
    }

    private static Canvas Moon()
    {
        var c = new Canvas(34, 34);
        c.Circle(17, 17, 15, Gold);
        c.Circle(16, 16, 13, Yellow);
        c.Circle(24, 12, 12, Clear);
        c.Circle(9, 18, 2, Gold);
        c.Rect(12, 24, 2, 2, Gold);
        c.Outline(Ink);
        c.Sparkle(27, 24, 2, Yellow);
        c.Sparkle(29, 6, 1, Cream);
        return c;
    }

    /// <summary>The hero's speech bubble, across the bottom of the screen, its tail pointing down-left.</summary>
    private static Canvas Bubble()
    {
        var c = new Canvas(440, 86);
        c.RRect(0, 0, 440, 72, 12, Ink);
        c.RRect(1, 1, 438, 70, 11, White);
        c.RRect(1, 4, 438, 67, 11, Mist);
        c.RRect(1, 1, 438, 66, 11, White);
        // the text sits in a shallow well, rimmed all round so no lone edge reads as a stray line
        c.RRect(14, 14, 330, 46, 5, Mist);
        c.RRect(15, 16, 328, 43, 4, White);
        return c;
    }

    // The bubble's tail, standing on its top edge and leaning left; its two bottom rows are
    // white, to lie over the bubble's rim and join the two.
    private static Canvas BubbleTail()
    {
        var c = new Canvas(28, 22);
        c.Polygon(new (float, float)[] { (0, 22), (28, 22), (5, 0) }, Ink);
        c.Polygon(new (float, float)[] { (4, 22), (24, 22), (7, 5) }, White);
        return c;
    }

    // The result panel: as wide as its bar row, each row centred, the OK button in the middle
    // of the bottom row on a win and on a defeat alike.
    public const int ResultW = 248, ResultH = 160;

    private static Canvas Result(bool win)
    {
        var rim = win ? Mat.MGold : Mat.MGrey;
        var c = Board(ResultW, ResultH, rim, win ? Mat.MPaper with { Mid = Cream } : new Mat(Mist, Slate, Stone));
        if (win)
        {
            // the hut's hit points becoming gems: heart, bar and count in one row, the gems below
            c.Draw(Icons.Symbol("heart"), 16, 44);
            c.Well(36, 44, 154, 16, 3, Ink, Ink, White);
            c.Rect(38, 47, 150, 10, Night);
            Slot(c, 196, 42, 40, 20);
            Slot(c, 116, 77, 60, 22);
            c.Sparkle(20, 84, 3, Yellow);
            c.Sparkle(226, 92, 2, Yellow);
        }
        else
        {
            // a cracked heart over the empty row
            var heart = Icons.Symbol("heart").Scaled(3);
            for (var k = 0; k < 20; k++) heart[22 + (k % 3 == 0 ? 1 : 0) + k / 4 * (k % 2 == 0 ? 1 : -1), 6 + k * 2 % 40] = Ink;
            heart.Line(24, 6, 20, 20, Ink); heart.Line(20, 20, 27, 30, Ink); heart.Line(27, 30, 24, 44, Ink);
            c.Draw(heart, ResultW / 2 - heart.Width / 2, 40);
            c.Sparkle(60, 70, 2, Mist);
            c.Sparkle(190, 96, 2, Mist);
        }
        return c;
    }

    private static Canvas Title(string word, Mat letters, Mat ribbon)
    {
        var w = Font.Width(word, 3) + 48;
        var c = new Canvas(w, 40);
        // ribbon with folded ends
        c.Polygon(new (float, float)[] { (0, 12), (16, 12), (16, 36), (0, 36), (7, 24) }, Ink);
        c.Polygon(new (float, float)[] { (w, 12), (w - 16, 12), (w - 16, 36), (w, 36), (w - 7, 24) }, Ink);
        c.Polygon(new (float, float)[] { (1, 13), (15, 13), (15, 35), (1, 35), (8, 24) }, ribbon.Dark);
        c.Polygon(new (float, float)[] { (w - 1, 13), (w - 15, 13), (w - 15, 35), (w - 1, 35), (w - 8, 24) }, ribbon.Dark);
        c.Block(10, 4, w - 20, 30, 3, ribbon);
        Font.Banner(c, word, w / 2, 8, letters, 3);
        return c;
    }

    private static List<Canvas> Shine()
    {
        var frames = new List<Canvas>();
        for (var f = 0; f < 8; f++)
        {
            var c = new Canvas(160, 160);
            for (var y = 0; y < 160; y++)
                for (var x = 0; x < 160; x++)
                {
                    float dx = x - 79.5f, dy = y - 79.5f;
                    var d = MathF.Sqrt(dx * dx + dy * dy);
                    if (d > 78 || d < 6) continue;
                    var a = MathF.Atan2(dy, dx) + f * MathF.PI / 32;
                    var ray = (int)MathF.Floor((a + MathF.PI) / (MathF.PI / 6)) % 2 == 0;
                    if (!ray) continue;
                    var alpha = d < 40 ? 0x70 : d < 60 ? 0x48 : 0x24;
                    c[x, y] = WithAlpha(Yellow, (byte)alpha);
                }
            frames.Add(c);
        }
        return frames;
    }
}
