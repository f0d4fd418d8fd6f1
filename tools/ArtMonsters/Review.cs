using Wumbrel.ArtKit;
using static Wumbrel.ArtKit.Palette;

namespace Wumbrel.ArtMonsters;

/// <summary>A contact sheet: rows of frames on a grass-coloured ground with a cell grid.</summary>
public sealed class Review
{
    private readonly List<List<Canvas>> _rows = [];
    private readonly List<string> _names = [];

    private readonly List<List<List<Canvas>>> _lines = [];

    /// <summary>One row of the sheet; its lines are stacked in the close-up and joined in the sheet.</summary>
    public void Row(string name, List<List<Canvas>> lines)
    {
        _rows.Add(lines.SelectMany(l => l).ToList());
        _lines.Add(lines);
        _names.Add(name);
    }

    /// <summary>Writes the whole sheet, and one close-up sheet per row beside it.</summary>
    public void SaveAll(string path, int zoom, int closeZoom)
    {
        Save(path, zoom, _rows);
        var stem = Path.Combine(Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path));
        for (var k = 0; k < _rows.Count; k++) Save($"{stem}-{_names[k]}.png", closeZoom, _lines[k]);
    }

    private static void Save(string path, int zoom, List<List<Canvas>> rows)
    {
        const int gap = 2;
        var w = rows.Max(r => r.Sum(f => f.Width + gap)) + gap;
        var h = rows.Sum(r => r.Max(f => f.Height) + gap) + gap;
        var sheet = new Canvas(w, h);
        sheet.Fill(Pine);
        var y = gap;
        foreach (var row in rows)
        {
            var x = gap;
            var rh = row.Max(f => f.Height);
            foreach (var f in row)
            {
                // frames stand on the row's floor, as monsters of different heights do in the game
                sheet.Checker(x, y + rh - f.Height, f.Width, f.Height, Grass, 0x458f4bFF);
                sheet.Draw(f, x, y + rh - f.Height);
                x += f.Width + gap;
            }
            y += rh + gap;
        }
        sheet.Scaled(zoom).Save(path);
    }
}
