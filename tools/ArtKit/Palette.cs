namespace Wumbrel.ArtKit;

/// <summary>
/// The one palette every picture of the game is drawn from (Endesga 32). Colours are RGBA
/// packed as 0xRRGGBBAA. Names say what we mostly use them for.
/// </summary>
public static class Palette
{
    public const uint Clear = 0x00000000;

    public const uint Rust = 0xBE4A2FFF;
    public const uint Orange = 0xD77643FF;
    public const uint Cream = 0xEAD4AAFF;
    public const uint Sand = 0xE4A672FF;
    public const uint Wood = 0xB86F50FF;
    public const uint DarkWood = 0x733E39FF;
    public const uint Plum = 0x3E2731FF;
    public const uint Crimson = 0xA22633FF;
    public const uint Red = 0xE43B44FF;
    public const uint Tangerine = 0xF77622FF;
    public const uint Gold = 0xFEAE34FF;
    public const uint Yellow = 0xFEE761FF;
    public const uint Leaf = 0x63C74DFF;
    public const uint Grass = 0x3E8948FF;
    public const uint Pine = 0x265C42FF;
    public const uint DeepPine = 0x193C3EFF;
    public const uint Navy = 0x124E89FF;
    public const uint Sky = 0x0099DBFF;
    public const uint Cyan = 0x2CE8F5FF;
    public const uint White = 0xFFFFFFFF;
    public const uint Mist = 0xC0CBDCFF;
    public const uint Slate = 0x8B9BB4FF;
    public const uint Stone = 0x5A6988FF;
    public const uint DarkStone = 0x3A4466FF;
    public const uint Night = 0x262B44FF;
    public const uint Ink = 0x181425FF;
    public const uint Magenta = 0xFF0044FF;
    public const uint Grape = 0x68386CFF;
    public const uint Orchid = 0xB55088FF;
    public const uint Pink = 0xF6757AFF;
    public const uint Skin = 0xE8B796FF;
    public const uint Tan = 0xC28569FF;

    public static readonly uint[] All =
    [
        Rust, Orange, Cream, Sand, Wood, DarkWood, Plum, Crimson, Red, Tangerine, Gold, Yellow,
        Leaf, Grass, Pine, DeepPine, Navy, Sky, Cyan, White, Mist, Slate, Stone, DarkStone,
        Night, Ink, Magenta, Grape, Orchid, Pink, Skin, Tan,
    ];

    /// <summary>The palette colour closest to c by weighted RGB distance; alpha is kept.</summary>
    public static uint Nearest(uint c)
    {
        var best = All[0];
        var bestD = long.MaxValue;
        foreach (var p in All)
        {
            long dr = (int)(c >> 24) - (int)(p >> 24);
            long dg = (int)((c >> 16) & 0xFF) - (int)((p >> 16) & 0xFF);
            long db = (int)((c >> 8) & 0xFF) - (int)((p >> 8) & 0xFF);
            var d = 3 * dr * dr + 4 * dg * dg + 2 * db * db;
            if (d < bestD) { bestD = d; best = p; }
        }
        return (best & 0xFFFFFF00u) | (c & 0xFF);
    }

    /// <summary>The same colour with another alpha (shadows, glows, glass).</summary>
    public static uint WithAlpha(uint c, byte a) => (c & 0xFFFFFF00u) | a;
}
