/*
 * Reads the shipped fonts as raw big-endian TrueType bytes and checks what they promise. Table
 * finds a named table through the file's directory, Mapped builds on it to list the characters
 * that have a glyph, and the theory uses both before walking the glyph boxes. A separate fact pins
 * how FontCache.Snap rounds text sizes.
 */
using System.Buffers.Binary;
using System.Text;
using Wumbrel.Window;

namespace Wumbrel.Tests.Assets;

public class FontAssetTests
{
    private static byte[] Font(string file) => File.ReadAllBytes(Path.Combine(AssetFolder.Root, "fonts", file));

    /// <summary>
    /// Returns a view into the font's bytes, not a copy. Directory records start at byte 12 and
    /// take 16 bytes each, with the tag at 0, the offset at 8 and the length at 12.
    /// </summary>
    private static ReadOnlySpan<byte> Table(byte[] f, string tag)
    {
        int n = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4));
        for (var i = 0; i < n; i++)
        {
            var rec = f.AsSpan(12 + i * 16);
            if (Encoding.ASCII.GetString(rec[..4]) == tag)
                return f.AsSpan((int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]));
        }
        throw new Xunit.Sdk.XunitException($"no {tag} table");
    }

    /// <summary>The characters a format 4 cmap maps to a glyph other than .notdef.</summary>
    private static HashSet<int> Mapped(byte[] f)
    {
        var cmap = Table(f, "cmap");
        var sub = cmap[(int)BinaryPrimitives.ReadUInt32BigEndian(cmap[8..])..];
        int seg = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
        var set = new HashSet<int>();
        for (var i = 0; i < seg; i++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(sub[(14 + 2 * i)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(sub[(16 + 2 * seg + 2 * i)..]);
            short delta = BinaryPrimitives.ReadInt16BigEndian(sub[(16 + 4 * seg + 2 * i)..]);
            // The glyph is character plus delta modulo 65536, so character 32 with delta -29 gives
            // glyph 3. 0xFFFF only closes the segment list and is left out.
            for (var c = start; c <= end && c != 0xFFFF; c++)
                if (((c + delta) & 0xFFFF) != 0) set.Add(c);
        }
        return set;
    }

    [Theory]
    [InlineData("WumbrelPixel-Regular.ttf")]
    [InlineData("WumbrelPixel-Bold.ttf")]
    public void The_one_typeface_writes_every_printable_character_in_whole_pixels(string file)
    {
        var f = Font(file);
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(f));
        var mapped = Mapped(f);
        Assert.All(Enumerable.Range(32, 95), c => Assert.Contains(c, mapped));
        // a 10-pixel body of 100 units a pixel: every glyph's box lies on the pixel grid
        Assert.Equal(1000, BinaryPrimitives.ReadUInt16BigEndian(Table(f, "head")[18..]));
        var glyf = Table(f, "glyf").ToArray();
        var loca = Table(f, "loca").ToArray();
        for (var g = 0; g + 1 < loca.Length / 4; g++)
        {
            var at = (int)BinaryPrimitives.ReadUInt32BigEndian(loca.AsSpan(g * 4));
            // Equal neighbouring offsets mean a glyph without an outline, such as a space, which
            // has no box to read.
            if (at == (int)BinaryPrimitives.ReadUInt32BigEndian(loca.AsSpan(g * 4 + 4))) continue;
            for (var k = 0; k < 4; k++)
                Assert.Equal(0, BinaryPrimitives.ReadInt16BigEndian(glyf.AsSpan(at + 2 + 2 * k)) % 100);
        }
        Assert.True(File.Exists(Path.Combine(AssetFolder.Root, "fonts", "WumbrelPixel-LICENSE.txt")));
    }

    [Fact]
    public void Text_sizes_snap_to_whole_multiples_of_the_body()
    {
        // Halves go down (15 gives 10, 25 gives 20), and 1 still gives a full body of 10.
        int[] sizes = [1, 12, 15, 16, 20, 25, 26, 38];
        Assert.Equal([10, 10, 10, 20, 20, 20, 30, 40], sizes.Select(FontCache.Snap));
    }
}
