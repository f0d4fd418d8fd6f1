/*
 * Opens a hidden window on the real game, starts the main menu and then the ending, and measures
 * the text of the credits boards as the renderer lays it out. For each board it turns the panel's
 * measures in art pixels into rectangles in screen pixels around the board's centre. Each label's
 * box is tested against those and against the boxes before it, and the labels together must
 * contain each line of credits.txt and the version.
 */
using System.Numerics;
using Wumbrel.Game;
using Wumbrel.Platform;
using Wumbrel.Tests.Platform;
using Wumbrel.Window;

namespace Wumbrel.Tests.Window;

/// <summary>The credits boards, measured with the real font: every line readable and on its board.</summary>
[Collection(OneWindowAtATime.Name)]
public sealed class CreditsBoardTests
{
    private const float Art = 2; // screen pixels per art pixel

    [DisplayFact]
    public void Every_credits_board_writes_each_line_at_twice_the_font_s_pixel_inside_its_well_apart_from_the_others()
    {
        var host = new GameHost(new GameHostOptions { Seed = 1, Prefs = PrefStore.InMemory(), RethrowErrors = true });
        GameSetup.Register(host);
        using var window = WindowHost.Open(host, new WindowOptions { Hidden = true, Mute = true });
        var credits = File.ReadAllLines(Path.Combine(host.AssetsRoot, "credits.txt")).Select(l => l.Trim()).Where(l => l.Length > 0).ToList();
        credits.Add(GameVersion.Text);
        var boards = 0;
        foreach (var scene in new[] { GameSetup.MainMenu, GameSetup.Ending })
        {
            GameSetup.Start(host, scene);
            window.Frame();
            foreach (var board in host.Scene!.Objects.Where(o => o.Parent == null && o.Name is "mccredits" or "mccredits2"))
            {
                boards++;
                var where = $"{scene} {board.Name}";
                var anchor = board.Position;
                // Gives screen pixels relative to the board's centre. Y is flipped because it
                // grows upwards in the world and downwards on the screen: a point one unit above
                // the anchor gets -PixelsPerUnit.
                Vector2 Place(Vector3 p) => new((p.X - anchor.X) * Camera.PixelsPerUnit, (anchor.Y - p.Y) * Camera.PixelsPerUnit);
                var sprite = host.Sprites.Get("scenes/panel_credits");
                float w = sprite.Width * Art, h = sprite.Height * Art;
                // the face inside the rim, the well under the band, the studio mark in the band's middle
                var face = (L: -w / 2 + 6 * Art, T: -h / 2 + 6 * Art, R: w / 2 - 6 * Art, B: h / 2 - 6 * Art);
                // Insets are art pixels from the panel's edge, doubled by Art: the well starts 46
                // art pixels, or 92 screen pixels, below the top.
                var well = (L: -w / 2 + 12 * Art, T: -h / 2 + 46 * Art, R: w / 2 - 12 * Art, B: h / 2 - 14 * Art);
                var mark = (L: -16 * Art, T: -h / 2 + 7 * Art, R: 16 * Art, B: -h / 2 + 39 * Art);
                // the rules under the header and over the closing lines, and the columns' groove
                float[] rules = [73f, 165f];
                // Each rule is two art pixels thick around its y, so the one at 73 covers 72 to
                // 74, or 144 to 148 screen pixels below the top.
                var lines = rules.Select(y => (L: -w / 2 + 48 * Art, T: -h / 2 + (y - 1) * Art, R: w / 2 - 48 * Art, B: -h / 2 + (y + 1) * Art))
                    .Append((L: -Art, T: -h / 2 + 84 * Art, R: Art, B: -h / 2 + 155 * Art)).ToArray();
                var labels = board.FindChild("txtcredits")!.SelfAndDescendants().Where(o => o.Text is { Text.Length: > 0 }).ToList();
                var boxes = new List<(string Name, (float L, float T, float R, float B) Box)>();
                foreach (var t in labels)
                {
                    var size = FontCache.Snap((int)MathF.Round(t.Text!.Size * MathF.Abs(t.WorldScale.Y)));
                    Assert.True(size >= 2 * FontCache.Body, $"{where}: {t.Name} is set at {size} px, under twice the font's pixel");
                    var e = window.Renderer.Extent(t, Place)!.Value;
                    var box = (e.Left, e.Top, e.Right, e.Bottom);
                    // A box that ends above the well's top belongs to the band and may use the
                    // whole face. One that straddles that edge is held to the well and fails.
                    var inBand = box.Bottom <= well.T;
                    var room = inBand ? face : well;
                    Assert.True(box.Left >= room.L && box.Right <= room.R && box.Top >= room.T && box.Bottom <= room.B,
                        $"{where}: {t.Name} \"{t.Text.Text}\" at {box} spills out of {(inBand ? "the board's face" : "the well")} {room}");
                    Assert.False(Overlap(box, mark), $"{where}: {t.Name} covers the studio mark");
                    Assert.False(lines.Any(l => Overlap(box, l)), $"{where}: {t.Name} \"{t.Text.Text}\" at {box} crosses a rule or the groove");
                    foreach (var (name, other) in boxes) Assert.False(Overlap(box, other), $"{where}: {t.Name} overlaps {name}");
                    boxes.Add((t.Name, box));
                }
                var written = string.Join("\n", labels.Select(t => t.Text!.Text));
                Assert.All(credits, line => Assert.Contains(line, written));
            }
        }
        // Without this count the test would pass even if no board were found.
        Assert.Equal(4, boards);
    }

    /// <summary>
    /// Strict comparisons let boxes touch: one ending at 10 and one starting at 10 do not overlap.
    /// </summary>
    private static bool Overlap((float L, float T, float R, float B) a, (float L, float T, float R, float B) b) =>
        a.L < b.R && b.L < a.R && a.T < b.B && b.T < a.B;
}
