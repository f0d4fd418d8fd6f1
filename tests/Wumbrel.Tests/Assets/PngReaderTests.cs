/*
 * Tests PngReader from two sides: against files written by the art tools' Png.Write, and against
 * files built here by Encode, which can choose colour type and row filter. Pattern supplies the
 * colours, and the expected pixels are adjusted to what each colour type can hold. Encode works
 * out the filters on its own but takes the checksum from PngReader.Crc, so the two agree on CRCs
 * by construction.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Wumbrel.ArtKit;

namespace Wumbrel.Tests.Assets;

public class PngReaderTests
{
    // Colours with every channel and alpha level different, so a swapped or shifted byte shows.
    private static uint[] Pattern(int w, int h) =>
        Enumerable.Range(0, w * h).Select(i => (uint)(i * 0x3B1D7 + 0x11) * 2654435761u).ToArray();

    [Fact]
    public void Reads_back_what_the_art_tools_write()
    {
        const int w = 7, h = 5;
        var px = Pattern(w, h);
        // The random name keeps parallel runs from sharing a file, and the finally block removes
        // it even when an assertion fails.
        var path = Path.Combine(Path.GetTempPath(), $"wumbrel-png-{Guid.NewGuid():N}.png");
        try
        {
            Png.Write(path, w, h, px);
            var pic = PngReader.Read(File.ReadAllBytes(path));
            Assert.Equal((w, h), (pic.Width, pic.Height));
            Assert.Equal(px, pic.Pixels);
        }
        finally { File.Delete(path); }
    }

    /// <summary>
    /// Each pair is a colour type and a filter number, handed to the theory in that order.
    /// </summary>
    public static TheoryData<int, int> Formats => new()
    {
        { 6, 0 }, { 6, 1 }, { 6, 2 }, { 6, 3 }, { 6, 4 }, // RGBA under each row filter
        { 2, 4 }, { 3, 1 }, { 3, 3 },                     // RGB, palette with transparency
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Undoes_every_row_filter_for_each_colour_type(int colorType, int filter)
    {
        const int w = 6, h = 4;
        var expected = Pattern(w, h);
        byte[]? plte = null, trns = null;
        var bpp = colorType switch { 6 => 4, 2 => 3, _ => 1 };
        var rows = new byte[h * w * bpp];
        if (colorType == 3)
        {
            // A palette of the first six colours, the rows index it.
            var entries = expected.Take(6).ToArray();
            // Colours are packed as 0xRRGGBBAA, so the top three bytes go to the palette and the
            // lowest one, the alpha, to the transparency table.
            plte = entries.SelectMany(c => new[] { (byte)(c >> 24), (byte)(c >> 16), (byte)(c >> 8) }).ToArray();
            trns = entries.Select(c => (byte)c).ToArray();
            // The i / w term shifts the sequence from row to row: the first row is 0 5 4 3 2 1 and
            // the second 1 0 5 4 3 2. Rows that differ keep the filters from working on repeated
            // lines.
            for (var i = 0; i < w * h; i++) { rows[i] = (byte)((i * 5 + i / w) % 6); expected[i] = entries[rows[i]]; }
        }
        else
            for (var i = 0; i < w * h; i++)
            {
                // RGB stores no alpha and the reader fills in 255, so the expected colour must be
                // opaque too.
                if (colorType == 2) expected[i] |= 0xFF;
                for (var k = 0; k < bpp; k++) rows[i * bpp + k] = (byte)(expected[i] >> (24 - 8 * k));
            }

        var pic = PngReader.Read(Encode(w, h, colorType, rows, bpp, filter, plte, trns));
        Assert.Equal(expected, pic.Pixels);
    }

    [Fact]
    public void Rejects_a_damaged_file()
    {
        var file = Encode(2, 2, 6, new byte[16], 4, 0, null, null);
        // IEND takes the last 12 bytes and the IDAT checksum the 4 before it, so the 20th byte
        // from the end is among the last four of the data.
        file[^20] ^= 0x40; // inside the IDAT data, so its CRC no longer matches
        Assert.Throws<InvalidDataException>(() => PngReader.Read(file));
    }

    /// <summary>A PNG whose rows all use one filter, written the way the format defines it.</summary>
    private static byte[] Encode(int w, int h, int colorType, byte[] rows, int bpp, int filter, byte[]? plte, byte[]? trns)
    {
        var stride = w * bpp;
        var raw = new byte[h * (stride + 1)];
        for (var y = 0; y < h; y++)
        {
            raw[y * (stride + 1)] = (byte)filter;
            for (var i = 0; i < stride; i++)
            {
                // Neighbours come from the unfiltered rows, which are the values the reader will
                // have restored by then. Those outside the picture count as 0.
                int a = i >= bpp ? rows[y * stride + i - bpp] : 0, b = y > 0 ? rows[(y - 1) * stride + i] : 0;
                int c = i >= bpp && y > 0 ? rows[(y - 1) * stride + i - bpp] : 0;
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                var pred = filter switch
                {
                    1 => a, 2 => b, 3 => (a + b) >> 1,
                    4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c,
                    _ => 0,
                };
                // The cast wraps modulo 256, which the reader's addition undoes: 10 - 20 is stored
                // as 246, and 246 + 20 comes back as 10.
                raw[y * (stride + 1) + 1 + i] = (byte)(rows[y * stride + i] - pred);
            }
        }
        using var packed = new MemoryStream();
        // The compressor must be disposed before packed is read, as that writes out the end of the
        // stream; leaveOpen keeps packed usable afterwards.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);

        using var s = new MemoryStream();
        s.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay 0: compression method, filter method and no interlacing, the
        // last of which the reader insists on.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = 8;
        ihdr[9] = (byte)colorType;
        Chunk(s, "IHDR", ihdr);
        // The format wants the palette before its transparency, and both before the picture data.
        if (plte != null) Chunk(s, "PLTE", plte);
        if (trns != null) Chunk(s, "tRNS", trns);
        Chunk(s, "IDAT", packed.ToArray());
        Chunk(s, "IEND", []);
        return s.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        // Type and data are joined because the checksum covers both, while the length written
        // first counts the data alone.
        var body = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        s.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(word, PngReader.Crc(body));
        s.Write(word);
    }
}
