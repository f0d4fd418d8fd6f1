using System.Text.Json;
using System.Text.Json.Nodes;
using Wumbrel.Platform;

namespace Wumbrel.Window;

/// <summary>
/// Where the window was and how big, and whether it was full screen, kept between runs in a
/// small file of its own beside the save (settings.json): it belongs to this desktop, not to
/// the game, so the save never holds it. A file that cannot be read is ignored.
/// </summary>
internal sealed record WindowPlace
{
    public const string FileName = "settings.json";
    private const long SizeLimit = 4096;

    public int X { get; init; }
    public int Y { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }
    public bool Fullscreen { get; init; }

    public static string PathBeside(string savePath) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(savePath)) ?? ".", FileName);

    /// <summary>The place kept in the file, or null when there is none worth using.</summary>
    public static WindowPlace? Read(string path)
    {
        if (SafeFile.ReadText(path, SizeLimit, out _) is not { } text) return null;
        try
        {
            if (JsonNode.Parse(text) is not JsonObject o) return null;
            var place = new WindowPlace
            {
                X = (int?)o["windowX"] ?? 0,
                Y = (int?)o["windowY"] ?? 0,
                Width = (int?)o["windowWidth"] ?? 0,
                Height = (int?)o["windowHeight"] ?? 0,
                Fullscreen = (bool?)o["fullscreen"] ?? false,
            };
            // A size no screen has is a damaged file, not a wish.
            return place is { Width: >= 160 and <= 16384, Height: >= 90 and <= 16384 } ? place : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Writes the place; a folder that cannot be written loses it quietly, the game is over anyway.</summary>
    public bool Write(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var temp = path + ".tmp";
            var o = new JsonObject
            {
                ["windowX"] = X, ["windowY"] = Y, ["windowWidth"] = Width, ["windowHeight"] = Height, ["fullscreen"] = Fullscreen,
            };
            File.WriteAllText(temp, o.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
