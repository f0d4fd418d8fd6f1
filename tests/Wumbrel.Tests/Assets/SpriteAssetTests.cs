using System.Text.Json;
using Wumbrel.ArtKit;

namespace Wumbrel.Tests.Assets;

public class SpriteAssetTests
{
    public static TheoryData<string> Pictures => AssetFolder.Files("sprites", "*.png");

    private static string SpritePath(string file) => Path.Combine(AssetFolder.Root, "sprites", file);

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_sidecar_describes_its_strip(string file)
    {
        var pic = PngReader.Read(File.ReadAllBytes(SpritePath(file)));
        var sidecar = Path.ChangeExtension(SpritePath(file), ".json");
        if (!File.Exists(sidecar)) return; // one frame, pivot in the middle
        using var doc = JsonDocument.Parse(File.ReadAllText(sidecar));
        var j = doc.RootElement;
        int fw = j.GetProperty("frameWidth").GetInt32(), fh = j.GetProperty("frameHeight").GetInt32();
        var frames = j.GetProperty("frames").GetInt32();
        Assert.True(fw > 0 && fh > 0 && frames > 0, $"{file}: frame {fw} x {fh}, {frames} frames");
        Assert.True(frames * fw <= pic.Width, $"{file}: {frames} frames of {fw} px do not fit its {pic.Width} px");
        Assert.True(fh <= pic.Height, $"{file}: frames {fh} px high in a {pic.Height} px picture");
        Assert.True(j.GetProperty("fps").GetSingle() > 0, $"{file}: fps");
        Assert.True(j.GetProperty("loop").ValueKind is JsonValueKind.True or JsonValueKind.False, $"{file}: loop");
        foreach (var pivot in new[] { "pivotX", "pivotY" })
            Assert.InRange(j.GetProperty(pivot).GetSingle(), 0f, 1f);
        if (j.TryGetProperty("marks", out var marks))
            foreach (var m in marks.EnumerateObject())
                Assert.True(m.Value.GetInt32() >= 0 && m.Value.GetInt32() < frames, $"{file}: mark {m.Name} {m.Value} outside {frames} frames");
    }

    public static TheoryData<string> MonsterIdleStrips => AssetFolder.Files("sprites/monsters", "*_idle.png");

    // The scene builder places a monster's hand and sick mark by these; a sidecar without them
    // would leave the builder nothing to read.
    [Theory]
    [MemberData(nameof(MonsterIdleStrips))]
    public void Every_monster_idle_strip_names_its_hand_and_head(string file)
    {
        var key = "monsters/" + file[..^".png".Length];
        var anchors = new Wumbrel.Platform.SpriteLibrary(Path.Combine(AssetFolder.Root, "sprites")).Anchors(key);
        Assert.True(anchors.ContainsKey("hand") && anchors.ContainsKey("head"),
            $"{key}: anchors [{string.Join(", ", anchors.Keys)}], wants hand and head");
    }

    // The sick mark floats just over the head: its anchor must follow the art when a monster is
    // redrawn, so it is measured here on the picture itself (the first idle frame's highest solid row, wing included).
    [Theory]
    [MemberData(nameof(MonsterIdleStrips))]
    public void Every_monster_head_anchor_sits_on_the_top_of_its_drawn_idle_frame(string file)
    {
        var pic = PngReader.Read(File.ReadAllBytes(SpritePath("monsters/" + file)));
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.ChangeExtension(SpritePath("monsters/" + file), ".json")));
        var j = doc.RootElement;
        int fw = j.GetProperty("frameWidth").GetInt32(), fh = j.GetProperty("frameHeight").GetInt32();
        var feet = (int)MathF.Round(j.GetProperty("pivotY").GetSingle() * fh);
        // A winged monster's wing is its own strip, drawn over the body at the same place.
        var wingFile = SpritePath("monsters/" + file.Replace("_idle.png", "_wing.png"));
        var wing = File.Exists(wingFile) ? PngReader.Read(File.ReadAllBytes(wingFile)) : null;
        bool Solid(Picture p, int x, int y) => (p[x, y] & 0xFF) > 0x80;
        var top = Enumerable.Range(0, fh).First(y => Enumerable.Range(0, fw).Any(x => Solid(pic, x, y) || (wing != null && Solid(wing, x, y))));
        var head = j.GetProperty("anchors").GetProperty("head").GetProperty("y").GetInt32();
        Assert.Equal(fh - feet - top, head);
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_pixel_comes_from_the_palette(string file)
    {
        var pic = PngReader.Read(File.ReadAllBytes(SpritePath(file)));
        var bad = new List<string>();
        for (var y = 0; y < pic.Height && bad.Count < 5; y++)
            for (var x = 0; x < pic.Width && bad.Count < 5; x++)
            {
                var p = pic[x, y];
                var a = p & 0xFF;
                if (a == 0 || Opaque.Contains(p | 0xFF)) continue;
                // A solid pixel must be a palette colour itself; only see-through ones may be glazes.
                if (a == 0xFF || !Glazed(p >> 8)) bad.Add($"{p:X8} at {x},{y}");
            }
        Assert.True(bad.Count == 0, $"{file}: colours outside the palette: {string.Join(", ", bad)}");
    }

    private static readonly HashSet<uint> Opaque = [.. Palette.All];
    private static readonly Dictionary<uint, bool> GlazeSeen = [];

    // Shadows and glows are palette colours at a lower alpha; two of them laid over each other
    // leave a see-through mix of two palette colours. A byte of rounding is allowed.
    private static bool Glazed(uint rgb)
    {
        lock (GlazeSeen)
        {
            if (GlazeSeen.TryGetValue(rgb, out var ok)) return ok;
            float r = rgb >> 16, g = (rgb >> 8) & 0xFF, b = rgb & 0xFF;
            ok = false;
            foreach (var p in Palette.All)
                foreach (var q in Palette.All)
                {
                    float pr = p >> 24, pg = (p >> 16) & 0xFF, pb = (p >> 8) & 0xFF;
                    float dr = (q >> 24) - pr, dg = ((q >> 16) & 0xFF) - pg, db = ((q >> 8) & 0xFF) - pb;
                    var len = dr * dr + dg * dg + db * db;
                    var t = len == 0 ? 0 : Math.Clamp(((r - pr) * dr + (g - pg) * dg + (b - pb) * db) / len, 0, 1);
                    if (Math.Abs(pr + dr * t - r) <= 2 && Math.Abs(pg + dg * t - g) <= 2 && Math.Abs(pb + db * t - b) <= 2) { ok = true; break; }
                }
            return GlazeSeen[rgb] = ok;
        }
    }
}
