using Wumbrel.ArtKit;
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtWorld;

/// <summary>
/// Every button in its three looks: idle, hovered (lifted, with a golden rim) and disabled (grey).
/// Buttons whose words the game writes are drawn blank; the others carry an icon.
/// </summary>
public static class Buttons
{
    public static readonly string[] States = ["idle", "hover", "disabled"];

    public static void Generate(Out o)
    {
        foreach (var (name, m) in new[] { ("green", Mat.MGreen), ("blue", Mat.MBlue), ("red", Mat.MRed), ("orange", Mat.MOrange) })
        {
            Three(o, $"ui/btn_{name}", s => Make(80, 24, m, s, null));
            Three(o, $"ui/btn_big_{name}", s => Make(120, 32, m, s, null));
            // three of these stand side by side under the monster panel
            Three(o, $"ui/btn_small_{name}", s => Make(64, 22, m, s, null));
        }
        foreach (var (name, sym, m) in new[]
                 {
                     ("pause", "pause", Mat.MBlue), ("play", "play", Mat.MGreen), ("close", "close", Mat.MRed),
                     ("check", "check", Mat.MGreen), ("no", "close", Mat.MRed), ("next", "next", Mat.MOrange),
                     ("home", "home", Mat.MBlue), ("info", "info", Mat.MBlue), ("music_on", "music", Mat.MGreen),
                     ("music_off", "music", Mat.MGrey), ("sound_on", "sound", Mat.MGreen), ("sound_off", "sound", Mat.MGrey),
                     ("shovel", "shovel", Mat.MRed), ("up", "up", Mat.MGreen), ("games", "pad", Mat.MOrange),
                     ("portal", "globe", Mat.MBlue), ("social", "chat", Mat.MBlue), ("video", "video", Mat.MRed),
                     ("store", "bag", Mat.MGreen),
                 })
        {
            var icon = Icons.Symbol(sym);
            if (name.EndsWith("_off")) Slash(icon);
            Three(o, $"ui/btn_icon_{name}", s => Make(24, 24, m, s, icon));
        }
        Three(o, "ui/btn_icon_studio", s => Make(24, 24, Mat.MGold, s, Icons.StudioMark()));
        Three(o, "ui/btn_icon_enemy", s => Make(20, 20, Mat.MGreen with { Light = Yellow }, s, Icons.Symbol("info", White)));
        // the battle's fast-forward, beside the pause button: one chevron per step of speed and
        // the speed written out, its face warming from blue to red as it goes faster
        foreach (var (n, m) in new[] { (1, Mat.MBlue), (2, Mat.MOrange), (3, Mat.MRed) })
            Three(o, $"ui/btn_speed{n}", s => Make(34, 24, m, s, SpeedMark(n)));
        Three(o, "ui/btn_start", s => Make(104, 30, Mat.MGreen, s, Icons.Symbol("sword"), iconLeft: true));
        Three(o, "ui/btn_startgame", s => Make(120, 32, Mat.MGreen, s, Icons.Symbol("play"), iconLeft: true));

        // the rest cost badge: one gem while a wave runs
        var badge = new Canvas(30, 18);
        badge.Block(0, 0, 30, 18, 6, Mat.MPaper with { Mid = Cream });
        badge.Draw(Icons.Gem(14), 3, 2);
        Font.Text(badge, "1", 20, 5, Ink);
        o.One("ui/btn_restcost", badge);

        // food mixer recipes: ingredient + ingredient = food
        foreach (var (result, a, b) in new[] { (6, 3, 4), (7, 3, 2), (8, 1, 4), (9, 2, 1) })
            Three(o, $"ui/btn_craft{result}", s => Recipe(result, a, b, s));
        // plant panel: the four crops and the den
        for (var k = 0; k < 5; k++)
        {
            var kind = k;
            Three(o, $"ui/btn_plant{kind}", s => PlantButton(kind, s));
        }
        Three(o, "ui/btn_denupgrade", s =>
        {
            var c = Make(36, 40, Mat.MOrange, s, null);
            var den = PlantIcon(4);
            if (s == 2) Grey(den);
            c.Draw(den, 8, 6);
            var up = Icons.Symbol("up", s == 2 ? Mist : Yellow);
            c.Draw(up, 18, 2);
            return c;
        });

        // what world 1 cannot have yet: the vit seed and the den upgrade greyed, padlocked,
        // with a gold tag saying the world that opens them
        o.One("ui/locked_plant", Locked(PlantButton(3, 2)));
        var lockedDen = Make(36, 40, Mat.MOrange, 2, null);
        var greyDen = PlantIcon(4);
        Grey(greyDen);
        lockedDen.Draw(greyDen, 8, 6);
        o.One("ui/locked_den", Locked(lockedDen));

        // the skip-day dialog's "don't show again" box and its tick
        Three(o, "ui/checkbox", s =>
        {
            var c = new Canvas(18, 18);
            c.Block(0, 0, 18, 18, 3, s == 2 ? Mat.MGrey : Mat.MPaper, s == 1 ? Tangerine : Ink);
            c.Well(4, 4, 10, 10, 2, s == 2 ? Slate : White, Sand, Cream);
            return c;
        });
        var tick = new Canvas(18, 18);
        var chk = Icons.Symbol("check", Leaf);
        tick.Draw(chk, 1, -1);
        o.One("ui/checkmark", tick);
    }

    private static Canvas Locked(Canvas button)
    {
        var c = new Canvas(button.Width, button.Height);
        c.Draw(button, 0, 0);
        // the padlock hangs over the seed, its shackle gold
        var lk = new Canvas(16, 18);
        lk.RRect(4, 0, 8, 10, 4, Ink);
        lk.RRect(6, 2, 4, 8, 2, Clear);
        lk.Rect(5, 2, 1, 6, Gold); lk.Rect(10, 2, 1, 6, Tangerine);
        lk.RRect(1, 7, 14, 11, 2, Ink);
        lk.RRect(2, 8, 12, 9, 2, Gold);
        lk.HLine(3, 12, 8, Yellow);
        lk.HLine(3, 12, 16, Tangerine);
        lk.Rect(7, 11, 2, 3, Plum);
        c.Draw(lk, (c.Width - 16) / 2, 12);
        // "W2" on a little tag at the foot
        int tw = Font.Width("W2") + 6, tx = (c.Width - tw) / 2, ty = c.Height - 12;
        c.RRect(tx, ty, tw, 11, 2, Ink);
        c.RRect(tx + 1, ty + 1, tw - 2, 9, 2, Tangerine);
        c.HLine(tx + 2, tx + tw - 3, ty + 1, Gold);
        Font.Text(c, "W2", tx + 3, ty + 2, Ink);
        return c;
    }

    private static void Three(Out o, string key, Func<int, Canvas> make)
    {
        for (var s = 0; s < 3; s++) o.One($"{key}_{States[s]}", make(s));
    }

    /// <summary>A button face: dark lip below, lit rim top-left; hover lifts it and rims it in gold.</summary>
    public static Canvas Make(int w, int h, Mat m, int state, Canvas? icon, bool iconLeft = false)
    {
        var c = new Canvas(w + 2, h + 2);
        var mat = state == 2 ? Mat.MGrey : state == 1 ? new Mat(White, m.Light, m.Mid) : m;
        var lift = state == 1 ? 0 : 1;
        var ink = Ink;
        if (state == 1) c.RRect(0, 0, w + 2, h + 2, 5, Yellow);
        // lip
        c.RRect(1, 1 + lift + 2, w, h - 2 - lift, 4, ink);
        c.RRect(2, 2 + lift + 2, w - 2, h - 4 - lift, 3, state == 2 ? Stone : m.Dark);
        // face
        var fh = h - 4;
        c.RRect(1, 1 + lift, w, fh, 4, ink);
        c.RRect(2, 2 + lift, w - 2, fh - 2, 3, mat.Mid);
        c.HLine(5, w - 4, 2 + lift, mat.Light);
        c.HLine(4, w - 3, 3 + lift, mat.Light);
        c.VLine(2, 5 + lift, fh - 3 + lift, mat.Light);
        c.HLine(4, w - 3, fh - 1 + lift, state == 2 ? Stone : m.Dark);
        // a glint at the top-left corner
        c[4, 3 + lift] = White; c[5, 3 + lift] = White;
        if (icon != null)
        {
            var ic = icon.Clone();
            if (state == 2) Grey(ic);
            var ix = iconLeft ? 7 : (w + 2 - ic.Width) / 2;
            c.Draw(ic, ix, 1 + lift + (fh - ic.Height) / 2);
        }
        return c;
    }

    /// <summary>n chevrons and "nx", outlined, for the speed button's face.</summary>
    private static Canvas SpeedMark(int n)
    {
        var digit = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var chevrons = 7 + (n - 1) * 5;
        var tx = 1 + chevrons + 2;
        var xx = tx + Font.Width(digit) + 1;
        var c = new Canvas(xx + 5 + 1, 13);
        for (var k = 0; k < n; k++)
        {
            var x = 1 + k * 5;
            c.Polygon(new (float, float)[] { (x, 1), (x + 6, 6.5f), (x, 12) }, Yellow);
        }
        Font.Text(c, digit, tx, 3, White);
        // a small x after the digit, lower-case height
        for (var k = 0; k < 5; k++)
        {
            c[xx + k, 5 + k] = White;
            c[xx + 4 - k, 5 + k] = White;
        }
        c.Outline(Ink);
        return c;
    }

    /// <summary>Turns a picture into the disabled look: its colours fade to greys.</summary>
    public static void Grey(Canvas c)
    {
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
            {
                var p = c[x, y];
                if ((p & 0xFF) == 0 || p == Ink) continue;
                int r = (int)(p >> 24), g = (int)((p >> 16) & 0xFF), b = (int)((p >> 8) & 0xFF);
                var l = (r * 3 + g * 6 + b) / 10;
                c[x, y] = l > 200 ? Mist : l > 140 ? Slate : l > 90 ? Stone : DarkStone;
            }
    }

    private static void Slash(Canvas c)
    {
        for (var k = 1; k < 15; k++) { c[k, k] = Red; c[k + 1, k] = Red; c[k - 1, k] = Ink; }
    }

    private static Canvas Recipe(int result, int a, int b, int state)
    {
        var c = Make(96, 30, Mat.MPaper with { Mid = Cream, Dark = Tan }, state, null);
        var lift = state == 1 ? 0 : 1;
        // ingredients and food at 16, the size the field's item-gained effect shows them
        var parts = new[] { (Icons.Item(a, 16), true), (Icons.Symbol("plus", Wood), false), (Icons.Item(b, 16), true),
            (Icons.Symbol("equals", Wood), false), (Icons.Item(result, 16), true) };
        var x = 4;
        foreach (var (ic, item) in parts)
        {
            if (state == 2) Grey(ic);
            c.Draw(ic, x, 2 + lift + (24 - ic.Height) / 2);
            x += ic.Width + (item ? 1 : 0) + 1;
        }
        return c;
    }

    /// <summary>Plant icons on 20 x 20: what each crop looks like when it is growing.</summary>
    public static Canvas PlantIcon(int kind)
    {
        var c = new Canvas(20, 20);
        c.Ellipse(10, 17, 8, 2.5f, DarkWood);
        c.Ellipse(9, 16.5f, 6, 1.5f, Wood);
        switch (kind)
        {
            case 0: // beet leaves with the purple shoulder showing
                c.Circle(10, 15, 3.5f, Grape); c.Circle(9, 14, 2, Orchid);
                c.Polygon(new (float, float)[] { (9, 13), (4, 3), (8, 4) }, Grass);
                c.Polygon(new (float, float)[] { (10, 13), (12, 1), (14, 5) }, Leaf);
                c.Polygon(new (float, float)[] { (11, 13), (17, 5), (16, 9) }, Grass);
                break;
            case 1: // trunk sapling
                c.Rect(8, 8, 4, 8, DarkWood); c.Rect(8, 8, 1, 8, Wood);
                c.Circle(10, 6, 5, Grass); c.Circle(9, 5, 3, Leaf);
                c.Circle(13, 9, 1.5f, Wood);
                break;
            case 2: // tall grass
                foreach (var (x, t) in new[] { (5, 6), (8, 2), (11, 4), (14, 1), (16, 7) })
                {
                    c.Line(x, 16, x + 1, t, Grass);
                    c[x + 1, t] = Leaf; c[x + 1, t + 1] = Leaf;
                }
                c.Ellipse(14, 3, 1.5f, 2, Gold);
                break;
            case 3: // vit bush
                c.Circle(10, 10, 6, Pine); c.Circle(9, 9, 4.5f, Grass); c.Circle(8, 8, 2, Leaf);
                c.Circle(13, 11, 2, Tangerine); c.Circle(7, 12, 1.5f, Tangerine); c[12, 10] = Gold;
                break;
            case 4: // den: a cosy burrow mound
                c.Ellipse(10, 13, 9, 6, DarkWood);
                c.Ellipse(9, 12, 7, 4.5f, Wood);
                c.Ellipse(7, 10, 3, 1.5f, Sand);
                c.Ellipse(11, 15, 3.5f, 2.5f, Plum);
                c.Ellipse(11, 15.5f, 2.5f, 1.5f, Ink);
                c.Line(3, 9, 5, 5, Grass); c.Line(15, 8, 16, 4, Leaf);
                break;
        }
        c.Outline(Ink);
        return c;
    }

    private static Canvas PlantButton(int kind, int state)
    {
        var c = Make(36, 40, kind == 4 ? Mat.MOrange : Mat.MGreen, state, null);
        var lift = state == 1 ? 0 : 1;
        var ic = PlantIcon(kind);
        if (state == 2) Grey(ic);
        c.Draw(ic, 8, 3 + lift);
        // every planting costs one gem
        var gem = Icons.Gem(10);
        if (state == 2) Grey(gem);
        c.Draw(gem, 13, 24 + lift);
        return c;
    }
}
