using Raylib_cs;

namespace Wumbrel.Window;

/// <summary>
/// The game's TTF font, rasterised at each pixel size that is drawn, with the characters the
/// game writes: ASCII and Latin-1 from the start, anything else the first time it appears.
/// The font is drawn in square pixels on a 10-pixel body: sizes snap to whole multiples of it,
/// so every glyph pixel covers whole screen pixels and text stays as crisp as the art.
/// </summary>
internal sealed class FontCache : IDisposable
{
    public const string RegularFile = "WumbrelPixel-Regular.ttf";
    public const string BoldFile = "WumbrelPixel-Bold.ttf";
    public const int Body = 10;

    /// <summary>The drawn size for an asked one: the nearest whole multiple of the body, rounding up from 0.6.</summary>
    public static int Snap(int size) => Body * Math.Max(1, (size + 4) / Body);

    private readonly string _regularPath;
    private readonly string _boldPath;
    private readonly Dictionary<(bool Bold, int Size), Font> _fonts = [];
    private readonly SortedSet<int> _codepoints = [];
    private int[] _codepointArray = [];

    public FontCache(string fontsFolder)
    {
        _regularPath = Path.Combine(fontsFolder, RegularFile);
        _boldPath = Path.Combine(fontsFolder, BoldFile);
        for (var c = 32; c < 127; c++) _codepoints.Add(c);
        for (var c = 160; c < 256; c++) _codepoints.Add(c);
        // Typographic marks that text in the game tends to pick up.
        foreach (var c in "\u2018\u2019\u201C\u201D\u2013\u2014\u2026\u2022\u20AC\u2190\u2191\u2192\u2193\u2605\u2665") _codepoints.Add(c);
        _codepointArray = [.. _codepoints];
    }

    /// <summary>Sizes are whole pixels so glyphs land on the pixel grid.</summary>
    public Font Get(int size, bool bold)
    {
        size = Math.Clamp(size, 4, 400);
        if (_fonts.TryGetValue((bold, size), out var f)) return f;
        var path = bold && File.Exists(_boldPath) ? _boldPath : _regularPath;
        f = File.Exists(path) ? Raylib.LoadFontEx(path, size, _codepointArray, _codepointArray.Length) : Raylib.GetFontDefault();
        if (f.Texture.Id != 0 && f.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            Raylib.SetTextureFilter(f.Texture, TextureFilter.Point);
        _fonts[(bold, size)] = f;
        return f;
    }

    /// <summary>Counts the reloads: what was measured with the fonts before one is stale.</summary>
    public int Generation { get; private set; }

    /// <summary>Makes sure every character of the text has a glyph; new ones mean a reload at every size.</summary>
    public void Require(string text)
    {
        var added = false;
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && _codepoints.Add(rune.Value)) added = true;
        if (!added) return;
        _codepointArray = [.. _codepoints];
        UnloadAll();
        Generation++;
    }

    private void UnloadAll()
    {
        var defaultId = Raylib.GetFontDefault().Texture.Id;
        foreach (var f in _fonts.Values)
            if (f.Texture.Id != defaultId) Raylib.UnloadFont(f);
        _fonts.Clear();
    }

    public void Dispose() => UnloadAll();
}
