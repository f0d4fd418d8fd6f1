using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Game;

public class PanelLayoutTests
{
    private const float Pixel = Catalogue.ArtPixel;

    /// <summary>The world box (left, bottom, right, top) an object's picture covers.</summary>
    internal static (float L, float B, float R, float T) Box(SceneObject o)
    {
        var s = o.Sprite!;
        var k = o.WorldScale;
        float w = s.Width * Pixel * MathF.Abs(k.X), h = s.Height * Pixel * MathF.Abs(k.Y);
        var p = o.Position;
        float l = p.X - s.PivotX * w, b = p.Y - s.PivotY * h;
        return (l, b, l + w, b + h);
    }

    private static bool Overlap((float L, float B, float R, float T) a, (float L, float B, float R, float T) b) =>
        a.L < b.R - 1e-4f && b.L < a.R - 1e-4f && a.B < b.T - 1e-4f && b.B < a.T - 1e-4f;

    [Theory]
    [InlineData(0, 0)] // a Spiker reaches 1 cell
    [InlineData(7, 0)] // a Neptuna 8
    public void The_range_square_keeps_a_one_pixel_edge_along_its_border_at_any_reach(int species, int level)
    {
        var p = new PlayScene().Start();
        var g = p.Game;
        var m = p.Host.Scene!.Instantiate(g.monsterlist[species][level], new System.Numerics.Vector3(1, 1, 0));
        var area = m.GetBehaviour<monsterscript>()!.mcrangearea!;
        g.createrangeforthis(species, level, area);
        p.Host.Step();

        var half = (2 * g.monsterdata[species][level][5] + 1) * Catalogue.Cell / 2;
        var c = area.Position;
        var boxes = Enumerable.Range(1, 4).Select(n => Box(area.FindChild("mcrangeedge" + n)!)).ToArray();
        var (top, bottom, left, right) = (boxes[0], boxes[1], boxes[2], boxes[3]);
        const int digits = 4;
        Assert.Equal((Pixel, Pixel, Pixel, Pixel), (MathF.Round(top.T - top.B, 5), MathF.Round(bottom.T - bottom.B, 5),
            MathF.Round(left.R - left.L, 5), MathF.Round(right.R - right.L, 5)));
        foreach (var (got, want) in new[]
                 {
                     (top.T, c.Y + half), (bottom.B, c.Y - half), (left.L, c.X - half), (right.R, c.X + half),
                     (top.L, c.X - half), (top.R, c.X + half), (left.T, top.B), (left.B, bottom.T),
                 })
            Assert.Equal(want, got, digits);
    }

    /// <summary>The panel's shown buttons: inside its picture, clear of each other and of the stats rows.</summary>
    private static void AssertTidy(PlayScene p, string form)
    {
        var g = p.Game;
        p.Host.Step();
        var panel = Box(g.mcuimonsterbg);
        var buttons = new[] { g.btncapture, g.btnrest, g.btncancelcapture }.Where(b => b.ActiveInHierarchy).Select(Box).ToList();
        Assert.True(buttons.Count >= 2, form);
        // The stats rows' wells reach half a row (10 art px) under their figures.
        var stats = g.txtuimonsteraspd.Position.Y - 10 * Pixel;
        for (var i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            Assert.True(b.L >= panel.L && b.R <= panel.R && b.B >= panel.B && b.T <= stats, $"{form}: button {i} at {b} in {panel} under {stats}");
            for (var j = 0; j < i; j++) Assert.False(Overlap(b, buttons[j]), $"{form}: buttons {j} and {i} overlap");
        }
        // Nothing the panel shows spills off its board: every picture and every text's anchor.
        foreach (var o in Shown(g.mcuimonster).Where(o => o != g.mcuimonsterbg))
        {
            if (o.Sprite != null)
            {
                var b = Box(o);
                Assert.True(b.L >= panel.L && b.R <= panel.R && b.B >= panel.B && b.T <= panel.T, $"{form}: {o.Name} at {b} spills out of {panel}");
            }
            else if (o.Text != null && o.Text.Text.Length > 0)
                Assert.True(o.Position.X > panel.L && o.Position.X < panel.R && o.Position.Y > panel.B && o.Position.Y < panel.T, $"{form}: {o.Name} off the board");
        }
        // The stats' icons carry their words, on the same rows, left of the figures.
        var icon = g.mcuimonsterbaseicon;
        foreach (var (word, figure) in new[] { ("txtuimonsteratkword", g.txtuimonsteratk), ("txtuimonsteraspdword", g.txtuimonsteraspd) })
        {
            var w = icon.FindChild(word)!;
            Assert.Equal(icon.ActiveInHierarchy, w.ActiveInHierarchy);
            Assert.Equal(figure.Position.Y, w.Position.Y, 4);
            Assert.True(w.Position.X > icon.Position.X && w.Position.X < figure.Position.X, $"{form}: {word} not between its icon and its figure");
        }
        AssertWells(g, form);
    }

    private const uint Face = 0xEAD4AAFF, Rim = 0xE4A672FF, White = 0xFFFFFFFF;

    /// <summary>
    /// The board's value wells on the stats rows: no word beside an icon (it runs up to
    /// <see cref="MonsterPanelLayout.WordsEnd"/>) crosses a well's edge, and no well stands empty.
    /// </summary>
    private static void AssertWells(ingamescript g, string form)
    {
        var bg = g.mcuimonsterbg;
        var s = bg.Sprite!;
        var pic = Wumbrel.Tests.Assets.PngReader.Read(File.ReadAllBytes(Path.Combine(Wumbrel.Tests.Assets.AssetFolder.Root, "sprites", s.Key.Split('#')[0] + ".png")));
        var board = Box(bg);
        float Col(float x) => (x - board.L) / Pixel;
        var texts = Shown(g.mcuimonster).Where(o => o.Text != null && o.Text.Text.Length > 0).ToList();
        var icon = g.mcuimonsterbaseicon;
        foreach (var (word, figure) in new[] { ("txtuimonsteratkword", g.txtuimonsteratk), ("txtuimonsteraspdword", g.txtuimonsteraspd) })
        {
            var y = (int)MathF.Round((board.T - figure.Position.Y) / Pixel);
            // A well: its sand rim on the left, to the white rim before the board's face again.
            var wells = new List<(int L, int R)>();
            for (var x = 8; x < s.Width - 8; x++)
            {
                if (pic[s.X + x, s.Y + y] != Rim) continue;
                var r = x + 1;
                while (r < s.Width - 8 && !(pic[s.X + r, s.Y + y] == White && pic[s.X + r + 1, s.Y + y] == Face)) r++;
                wells.Add((x, r));
                x = r;
            }
            var w = icon.FindChild(word)!;
            if (icon.ActiveInHierarchy && w.Visible)
            {
                float a = Col(w.Position.X), b = MonsterPanelLayout.WordsEnd;
                foreach (var (l, r) in wells)
                    Assert.True(b <= l || a >= r || (a > l && b < r), $"{form}: {word} ({a}..{b}) crosses the well {l}..{r} on row {y}");
            }
            foreach (var (l, r) in wells)
                Assert.True(texts.Any(t => MathF.Abs(t.Position.Y - figure.Position.Y) < Pixel && Col(t.Position.X) > l && Col(t.Position.X) < r),
                    $"{form}: the well {l}..{r} on row {y} stands empty");
        }
    }

    private static IEnumerable<SceneObject> Shown(SceneObject o)
    {
        if (!o.ActiveInHierarchy) yield break;
        if (o.Visible) yield return o;
        foreach (var c in o.Children)
            foreach (var d in Shown(c)) yield return d;
    }

    /// <summary>The wild form's right half: the food, what the catch wants and what is owned, on the stats rows; hidden elsewhere.</summary>
    private static void AssertWants(PlayScene p, string form, int? owned)
    {
        var g = p.Game;
        var wants = g.mcuimonster.FindChild("mcuimonsterwants")!;
        var shown = Shown(wants).ToList();
        if (owned == null)
        {
            Assert.True(shown.Count == 0, $"{form}: the food shows: {string.Join(", ", shown.Select(o => o.Name))}");
            return;
        }
        Assert.Equal(4 + 1, shown.Count);
        Assert.Equal(g.mcuimonsterfoodreq.GetInt("state"), wants.GetInt("state"));
        Assert.Equal(g.txtuimonsterbtnamount.Text!.Text, wants.FindChild("txtuimonsterwanted")!.Text!.Text);
        Assert.Equal(owned.ToString(), wants.FindChild("txtuimonsterowned")!.Text!.Text);
        // right of the stats' figures, its rows level with theirs
        Assert.True(Box(wants).L > g.txtuimonsteratk.Position.X, $"{form}: the food overlaps the stats");
        Assert.Equal(g.txtuimonsteratk.Position.Y, wants.FindChild("txtuimonsterwanted")!.Position.Y, 4);
        Assert.Equal(g.txtuimonsteraspd.Position.Y, wants.FindChild("txtuimonsterowned")!.Position.Y, 4);
    }

    [Fact]
    public void Every_form_of_the_monster_panel_keeps_its_buttons_apart_and_inside()
    {
        var hut = ClickTableTests.Saved(prefs =>
        {
            prefs.SetString("monsterowned1", SaveFormat.Monster([8, 0, 0]));
            prefs.SetString("monsterowned2", SaveFormat.Monster([0, 2, 0]));
            prefs.SetInt("itemowned0", 20);
        }).Start();
        var h = hut.Game;
        h.showfurnituredata(0, 4, "bed");
        AssertTidy(hut, "furniture");
        AssertWants(hut, "furniture", null);
        // The furniture form fills the stats rows with the piece's level track: the unbuilt bed
        // has two levels to go, the next one marked.
        int[] Pips() => Enumerable.Range(1, 2).Select(k => h.mcuifurniturethumb.FindChild("mcuifurniturepip" + k)!)
            .Select(o => o.ActiveInHierarchy && o.Visible ? o.GetInt("state") : -1).ToArray();
        Assert.Equal([2, 0], Pips());
        Assert.True(h.mcuifurniturethumb.FindChild("txtuifurniturelevel")!.ActiveInHierarchy);
        h.tiledata[1][1] = [6, 8, 0, 0];
        h.showmonstercatchdata(1, 1);
        AssertTidy(hut, "wild");
        AssertWants(hut, "wild", h.itemowned[h.mcuimonsterfoodreq.GetInt("state")]);
        // Short of food, the figure follows what is owned the next frame.
        h.itemowned[h.mcuimonsterfoodreq.GetInt("state")] = 1;
        AssertTidy(hut, "wild, short of food");
        AssertWants(hut, "wild, short of food", 1);
        Assert.Equal([-1, -1], Pips());
        h.nomonsterselected = 0;
        h.showmonsterbattledata(3, 0);
        AssertTidy(hut, "release");
        AssertWants(hut, "release", null);
        // A fully evolved one on its bed has the short board a wild monster has, but no catch,
        // also when the panel showed a piece of furniture before.
        h.showfurnituredata(0, 4, "bed");
        h.nomonsterselected = 1;
        h.showmonsterbattledata(3, 0);
        AssertTidy(hut, "release, fully evolved");
        AssertWants(hut, "release, fully evolved", null);

        var p = BattleControlTests.Forest([[1, 0, 0], [1, 2, 0], [3, 2, 1]]);
        var g = p.Game;
        g.onselectinglocation = true;
        foreach (var (slot, r, c) in new[] { (0, 1, 2), (1, 3, 2), (2, 2, 4) })
        {
            g.monstaselected = slot;
            g.onselectinglocation = true;
            g.putmonsterbattlehere(r, c);
        }
        g.showmonsterbattledata(1, 2);
        AssertTidy(p, "evolve");
        AssertWants(p, "evolve", null);
        g.showmonsterbattledata(3, 2);
        AssertTidy(p, "fully evolved");
        // An owned monster's short board is no catch: it wants nothing.
        AssertWants(p, "fully evolved", null);
        g.showmonsterbattledata(2, 4);
        AssertTidy(p, "sick");
        AssertWants(p, "sick", null);
        g.onbattle = true;
        g.showmonsterbattledata(1, 2);
        AssertTidy(p, "during a wave");
        AssertWants(p, "during a wave", null);
        // A fully evolved monster after a tall panel: the after-evolving figures go with the arrows.
        g.showmonsterbattledata(3, 2);
        AssertTidy(p, "fully evolved again");
        AssertWants(p, "fully evolved again", null);
        Assert.False(g.txtuimonsteratkup.Visible);
    }

    /// <summary>
    /// The framed wells of a panel's picture: runs of one well colour (Mist or Sand) at least
    /// 12 px square that fill most of their box, in art px from the picture's top-left.
    /// </summary>
    private static List<(int X, int Y, int W, int H)> Wells(string key)
    {
        var pic = Wumbrel.Tests.Assets.PngReader.Read(File.ReadAllBytes(Path.Combine(Wumbrel.Tests.Assets.AssetFolder.Root, "sprites", key + ".png")));
        var seen = new bool[pic.Width * pic.Height];
        var wells = new List<(int, int, int, int)>();
        foreach (var colour in new[] { Wumbrel.ArtKit.Palette.Mist, Wumbrel.ArtKit.Palette.Sand })
            for (var start = 0; start < seen.Length; start++)
            {
                if (seen[start] || pic.Pixels[start] != colour) continue;
                int l = int.MaxValue, t = int.MaxValue, r = -1, b = -1, n = 0;
                var todo = new Stack<int>([start]);
                seen[start] = true;
                while (todo.TryPop(out var i))
                {
                    int x = i % pic.Width, y = i / pic.Width;
                    (l, t, r, b, n) = (Math.Min(l, x), Math.Min(t, y), Math.Max(r, x), Math.Max(b, y), n + 1);
                    foreach (var (nx, ny) in new[] { (x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1) })
                        if (nx >= 0 && ny >= 0 && nx < pic.Width && ny < pic.Height && !seen[ny * pic.Width + nx] && pic[nx, ny] == colour)
                        {
                            seen[ny * pic.Width + nx] = true;
                            todo.Push(ny * pic.Width + nx);
                        }
                }
                int w = r - l + 1, h = b - t + 1;
                if (w >= 12 && h >= 12 && n >= 0.6f * w * h) wells.Add((l, t, w, h));
            }
        return wells;
    }

    [Fact]
    public void Every_well_of_the_options_panel_holds_something_shown_and_the_key_board_hangs_centred_under_it()
    {
        var p = ClickTableTests.Saved().Start();
        var g = p.Game;
        g.cameragesertime = 0;
        ClickTableTests.Click(p.Host, g.btnpause);
        p.Host.Step();
        Assert.True(g.mcoptions.ActiveSelf);
        var panel = Box(g.mcoptions);
        var keys = g.mcoptions.FindChild("mckeys")!;
        var shown = Shown(g.mcoptions).Where(o => o != g.mcoptions && (o.Sprite != null || o.Text is { Text.Length: > 0 })).ToList();
        var wells = Wells(g.mcoptions.Sprite!.Key);
        Assert.True(wells.Count >= 3, $"only {wells.Count} wells found");
        foreach (var (x, y, w, h) in wells)
        {
            float l = panel.L + x * Pixel, r = panel.L + (x + w) * Pixel, t = panel.T - y * Pixel, b = panel.T - (y + h) * Pixel;
            Assert.True(shown.Any(o => o.Position.X > l && o.Position.X < r && o.Position.Y > b && o.Position.Y < t),
                $"the well at ({x}, {y}) {w} x {h} holds nothing shown");
        }
        var board = Box(keys);
        Assert.Equal((panel.L + panel.R) / 2, (board.L + board.R) / 2, 4);
        Assert.Equal(panel.B - 4 * Pixel, board.T, 4);
    }

    [Fact]
    public void The_options_panel_stays_centred_on_the_screen_when_the_camera_glides_on_under_it()
    {
        var p = ClickTableTests.Saved().Start();
        var g = p.Game;
        g.cameragesertime = 0;
        ClickTableTests.Click(p.Host, g.btnpause);
        Assert.True(g.mcoptions.ActiveSelf);
        // a glide begun before the pause keeps moving the camera
        var cam = p.Host.Scene!.Camera;
        cam.Position += new System.Numerics.Vector3(1.5f, 0.5f, 0);
        p.Host.Step();
        var panel = Box(g.mcoptions);
        Assert.Equal(cam.Position.X, (panel.L + panel.R) / 2, 4);
        Assert.Equal(cam.Position.Y, (panel.B + panel.T) / 2, 4);
    }
}
