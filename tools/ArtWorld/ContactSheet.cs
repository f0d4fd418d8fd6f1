/*
 * Lays the saved looks out as PNG sheets for checking by eye. Write sorts them by the size of
 * their first frame: those of at least 400 x 300 get a sheet and a close-up each, and the rest are
 * grouped by key and passed to Grid, which packs them on a shared sheet with labels. A look needs
 * at least one frame, since both paths measure frame 0.
 */
using Wumbrel.ArtKit;
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtWorld;

/// <summary>Review sheets: screen-sized pictures one per file at 1x, everything else labelled at 2x.</summary>
public static class ContactSheet
{
    public static void Write(Out o, string dir)
    {
        Directory.CreateDirectory(dir);
        var small = new List<Look>();
        foreach (var look in o.Saved)
        {
            var f = look.Frames[0];
            if (f.Width >= 400 && f.Height >= 300)
            {
                var n = Math.Min(look.Frames.Count, 12);
                var cols = Math.Min(n, 4);
                // Division rounded up: 5 frames in 4 columns give (5 + 3) / 4 = 2 rows.
                var rowsN = (n + cols - 1) / cols;
                var sheet = new Canvas(cols * (f.Width + 4), rowsN * (f.Height + 4));
                sheet.Fill(Night);
                for (var i = 0; i < n; i++)
                {
                    // Samples evenly when there are more frames than cells: 16 frames in 12 cells
                    // show 0, 1, 2, 4 and so on up to 14.
                    var fr = look.Frames[i * look.Frames.Count / n];
                    sheet.Checker((i % cols) * (f.Width + 4), (i / cols) * (f.Height + 4), f.Width, f.Height, Stone, DarkStone);
                    sheet.Draw(fr, (i % cols) * (f.Width + 4), (i / cols) * (f.Height + 4));
                }
                sheet.Save(Path.Combine(dir, "artworld-" + look.Key.Replace('/', '-') + ".png"));
                // a 3x close-up of the middle, to judge the pixels as the game shows them
                var zoom = new Canvas(213, 120);
                // The negative offset brings the middle to the corner: a 640 x 360 frame moves by
                // -214, -120.
                zoom.Draw(f, -(f.Width / 2 - 106), -(f.Height / 2 - 60));
                zoom.Scaled(3).Save(Path.Combine(dir, "artworld-zoom-" + look.Key.Replace('/', '-') + ".png"));
            }
            else small.Add(look);
        }
        foreach (var group in small.GroupBy(l => l.Key.StartsWith("ui/btn") ? "ui-buttons" : l.Key.Split('/')[0]))
            Grid(group.ToList(), Path.Combine(dir, "artworld-sheet-" + group.Key + ".png"));
    }

    private static void Grid(List<Look> looks, string path)
    {
        const int width = 1400, scale = 2;
        var shelf = new Shelf(width, 4, 8, 6, 0);
        var placed = new List<(Look L, int X, int Y)>();
        foreach (var l in looks)
        {
            var f = l.Frames[0];
            var n = Math.Min(l.Frames.Count, 8);
            // The 12 extra rows hold the label, 10 above the frames, and 2 below.
            var (x, y) = shelf.Place(Math.Max(n * (f.Width * scale + 2), Font.Width(Label(l), 1) + 2), f.Height * scale + 12);
            placed.Add((l, x, y));
        }
        // The height is known only once every look has been placed, hence the two passes.
        var sheet = new Canvas(width, shelf.Height(8));
        sheet.Fill(Night);
        foreach (var (l, px, py) in placed)
        {
            var f = l.Frames[0];
            var n = Math.Min(l.Frames.Count, 8);
            Font.Text(sheet, Label(l), px, py, Mist);
            for (var i = 0; i < n; i++)
            {
                var fr = l.Frames[i * l.Frames.Count / n].Scaled(scale);
                var fx = px + i * (f.Width * scale + 2);
                sheet.Checker(fx, py + 10, fr.Width, fr.Height, Stone, DarkStone);
                sheet.Draw(fr, fx, py + 10);
            }
        }
        sheet.Save(path);
    }

    /// <summary>
    /// Without a slash IndexOf gives -1, so the whole key stays.
    /// </summary>
    private static string Label(Look l) =>
        (l.Key[(l.Key.IndexOf('/') + 1)..] + (l.Frames.Count > 1 ? " " + l.Frames.Count : "")).ToUpperInvariant();
}
