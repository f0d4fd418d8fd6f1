using System.Buffers.Binary;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Wumbrel.Platform;

/// <summary>
/// A region of a picture file. Key is the file's path under assets/sprites without ".png".
/// Pivot is a fraction of the frame, x from the left and y from the bottom.
/// </summary>
public sealed record Sprite(string Key, int X, int Y, int Width, int Height, float PivotX = 0.5f, float PivotY = 0.5f)
{
    /// <summary>32 art pixels make one 0.48-unit cell.</summary>
    public const float PixelsPerUnit = 32f / 0.48f;

    public float WorldWidth => Width / PixelsPerUnit;
    public float WorldHeight => Height / PixelsPerUnit;

    /// <summary>The frame's box in the object's local space, relative to the pivot.</summary>
    public (float Left, float Bottom, float Right, float Top) LocalBounds =>
        (-PivotX * WorldWidth, -PivotY * WorldHeight, (1 - PivotX) * WorldWidth, (1 - PivotY) * WorldHeight);
}

/// <summary>
/// Finds pictures and their animation strips under assets/sprites. A PNG is a strip of equal
/// frames; a JSON file of the same name gives the frame size, pivot, pace, marks and anchors.
/// Only the PNG header is read here, so headless games know every size without decoding a picture.
/// </summary>
public sealed partial class SpriteLibrary
{
    private readonly Dictionary<string, Sheet> _sheets = [];
    private readonly HashSet<string> _missing = [];
    private readonly object _gate = new();

    public SpriteLibrary(string root) => Root = root;

    public string Root { get; }

    /// <summary>Keys asked for that have no file: the gallery test lists them.</summary>
    public IReadOnlyCollection<string> Missing { get { lock (_gate) return _missing.ToArray(); } }

    public bool Exists(string key) => File.Exists(PathOf(key));

    public string PathOf(string key) => Path.Combine(Root, key.Replace('/', Path.DirectorySeparatorChar) + ".png");

    public Sprite Get(string key, int frame = 0)
    {
        var sheet = Load(key);
        return sheet.Frames[Math.Clamp(frame, 0, sheet.Frames.Length - 1)];
    }

    public int FrameCount(string key) => Load(key).Frames.Length;

    /// <summary>The picture's named points (where a scene puts children), in art px from the pivot, x right and y up.</summary>
    public IReadOnlyDictionary<string, (int X, int Y)> Anchors(string key) => Load(key).Anchors;

    public AnimClip Clip(string key, float? fps = null, bool? loop = null)
    {
        var s = Load(key);
        return new AnimClip(s.Frames, fps ?? s.Fps, loop ?? s.Loop, s.Marks);
    }

    public IEnumerable<string> AllKeys()
    {
        if (!Directory.Exists(Root)) yield break;
        foreach (var f in Directory.EnumerateFiles(Root, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            yield return Path.GetRelativePath(Root, f)[..^4].Replace(Path.DirectorySeparatorChar, '/');
    }

    private Sheet Load(string key)
    {
        lock (_gate)
        {
            if (_sheets.TryGetValue(key, out var s)) return s;
            s = Read(key);
            _sheets[key] = s;
            return s;
        }
    }

    private sealed record Sheet(Sprite[] Frames, float Fps, bool Loop, IReadOnlyDictionary<string, int> Marks,
        IReadOnlyDictionary<string, (int X, int Y)> Anchors);

    private static readonly IReadOnlyDictionary<string, (int X, int Y)> NoAnchors = new Dictionary<string, (int X, int Y)>();

    private sealed class Meta
    {
        public int FrameWidth { get; set; }
        public int FrameHeight { get; set; }
        public int Frames { get; set; }
        public float Fps { get; set; } = 8;
        public bool Loop { get; set; } = true;
        public float PivotX { get; set; } = 0.5f;
        public float PivotY { get; set; } = 0.5f;
        public Dictionary<string, int>? Marks { get; set; }
        public Dictionary<string, Point>? Anchors { get; set; }
    }

    private sealed class Point
    {
        public int X { get; set; }
        public int Y { get; set; }
    }

    // Read through code made at build time: reflection-based reading compiles its accessors at
    // run time, which the start of the game waited for (about 500 sidecars are read then).
    [JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true)]
    [JsonSerializable(typeof(Meta))]
    private sealed partial class SidecarJson : JsonSerializerContext;

    private Sheet Read(string key)
    {
        var png = PathOf(key);
        if (!TryReadPngSize(png, out var w, out var h))
        {
            _missing.Add(key);
            return new Sheet([new Sprite(key, 0, 0, 32, 32)], 8, true, new Dictionary<string, int>(), NoAnchors);
        }
        var meta = new Meta { FrameWidth = w, FrameHeight = h, Frames = 1 };
        var json = Path.ChangeExtension(png, ".json");
        if (File.Exists(json))
        {
            try
            {
                meta = JsonSerializer.Deserialize(File.ReadAllText(json), SidecarJson.Default.Meta) ?? meta;
            }
            catch (JsonException)
            {
                // A broken sidecar still leaves a usable single-frame picture.
            }
        }
        var fw = meta.FrameWidth > 0 ? Math.Min(meta.FrameWidth, w) : w;
        var fh = meta.FrameHeight > 0 ? Math.Min(meta.FrameHeight, h) : h;
        var count = meta.Frames > 0 ? meta.Frames : Math.Max(1, w / fw);
        var perRow = Math.Max(1, w / fw);
        var frames = new Sprite[count];
        for (var i = 0; i < count; i++)
            frames[i] = new Sprite(key, i % perRow * fw, i / perRow * fh, fw, fh, meta.PivotX, meta.PivotY);
        var anchors = meta.Anchors?.ToDictionary(a => a.Key, a => (a.Value.X, a.Value.Y)) ?? NoAnchors;
        return new Sheet(frames, meta.Fps, meta.Loop, meta.Marks ?? new Dictionary<string, int>(), anchors);
    }

    internal static bool TryReadPngSize(string path, out int width, out int height)
    {
        width = height = 0;
        try
        {
            Span<byte> head = stackalloc byte[24];
            using var f = File.OpenRead(path);
            if (f.Read(head) < 24 || head[0] != 0x89 || head[1] != (byte)'P') return false;
            width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
            height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
            return width > 0 && height > 0;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
