using Wumbrel.ArtKit;

namespace Wumbrel.ArtWorld;

/// <summary>One written look, kept for the review sheets.</summary>
public sealed record Look(string Key, IReadOnlyList<Canvas> Frames, float Fps, bool Loop,
    IReadOnlyDictionary<string, int>? Marks);

/// <summary>Writes looks under assets/sprites and remembers them in the order written.</summary>
public sealed class Out(string root)
{
    public static readonly string[] Folders = ["world", "furniture", "ui", "scenes"];

    public List<Look> Saved { get; } = [];

    public void Save(string key, IReadOnlyList<Canvas> frames, float fps = 8, bool loop = true,
        float pivotX = 0.5f, float pivotY = 0.5f, IReadOnlyDictionary<string, int>? marks = null)
    {
        if (Saved.Any(l => l.Key == key)) throw new InvalidOperationException("written twice: " + key);
        foreach (var f in frames) Guard.PaletteOnly(f, key);
        Sheet.Save(root, key, frames, fps, loop, pivotX, pivotY, marks);
        Saved.Add(new Look(key, frames, fps, loop, marks));
    }

    public void One(string key, Canvas c, float pivotX = 0.5f, float pivotY = 0.5f) =>
        Save(key, [c], 1, false, pivotX, pivotY);
}

/// <summary>Keeps every opaque pixel inside the palette; translucent pixels may be any alpha of it.</summary>
public static class Guard
{
    private static readonly HashSet<uint> Rgb = Palette.All.Select(c => c >> 8).ToHashSet();

    public static void PaletteOnly(Canvas c, string key)
    {
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
            {
                var p = c[x, y];
                if ((p & 0xFF) == 0xFF && !Rgb.Contains(p >> 8))
                    throw new InvalidOperationException($"{key}: off-palette colour {p:X8} at {x},{y}");
            }
    }
}
