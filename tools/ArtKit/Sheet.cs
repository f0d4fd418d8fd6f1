using System.Text.Json;

namespace Wumbrel.ArtKit;

/// <summary>
/// Writes one look: a PNG strip of equal frames and, beside it, the JSON the game reads for its
/// frame size, pivot, pace, named frames (for example "release" for a shot leaving a hand) and
/// named points (anchors: art px from the pivot, x right and y up, where the scene puts a child).
/// </summary>
public static class Sheet
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static void Save(string spritesRoot, string key, IReadOnlyList<Canvas> frames,
        float fps = 8, bool loop = true, float pivotX = 0.5f, float pivotY = 0.5f,
        IReadOnlyDictionary<string, int>? marks = null, IReadOnlyDictionary<string, (int X, int Y)>? anchors = null)
    {
        var png = Path.Combine(spritesRoot, key + ".png");
        var strip = Canvas.Strip(frames);
        strip.SnapToPalette();
        strip.Save(png);
        var meta = new Dictionary<string, object>
        {
            ["frameWidth"] = frames[0].Width,
            ["frameHeight"] = frames[0].Height,
            ["frames"] = frames.Count,
            ["fps"] = fps,
            ["loop"] = loop,
            ["pivotX"] = pivotX,
            ["pivotY"] = pivotY,
        };
        if (marks is { Count: > 0 }) meta["marks"] = marks;
        if (anchors is { Count: > 0 })
            meta["anchors"] = anchors.ToDictionary(a => a.Key, a => new Dictionary<string, int> { ["x"] = a.Value.X, ["y"] = a.Value.Y });
        File.WriteAllText(Path.Combine(spritesRoot, key + ".json"),
            JsonSerializer.Serialize(meta, Indented) + "\n");
    }
}
