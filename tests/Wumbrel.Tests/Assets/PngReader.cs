/*
 * Decodes a PNG held in memory into packed pixels, for tests that need sizes or colours. Read
 * walks the chunks and gathers the compressed data, inflates it in one go, lets Unfilter restore
 * the rows, and then turns each pixel into one uint through Rgba or PaletteEntry. Crc is public
 * because the tests' own encoder signs its chunks with it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Wumbrel.Tests.Assets;

/// <summary>A decoded picture: pixels as 0xRRGGBBAA, row by row from the top.</summary>
public sealed record Picture(int Width, int Height, uint[] Pixels)
{
    /// <summary>
    /// Only the array's bounds are checked: an x equal to Width reads the first pixel of the next
    /// row.
    /// </summary>
    public uint this[int x, int y] => Pixels[y * Width + x];
}

/// <summary>
/// Reads the PNGs the art tools write and the usual 8-bit ones besides (RGBA, RGB, grey,
/// palette, all five row filters), checking every chunk's CRC on the way. Anything it cannot
/// read is reported as an invalid file, which is what the asset checks want to hear.
/// </summary>
public static class PngReader
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static Picture Read(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG signature");
        int width = 0, height = 0, colorType = -1, pos = 8;
        byte[]? palette = null, paletteAlpha = null;
        using var idat = new MemoryStream();
        var ended = false;
        while (!ended)
        {
            // The smallest chunk takes 12 bytes: length, type and CRC of four each, with no data.
            if (pos + 12 > file.Length) throw new InvalidDataException("file ends inside a chunk");
            var len = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            // A length above int.MaxValue reads as negative. The sum is done in long so that a
            // huge length cannot overflow and slip past the check.
            if (len < 0 || pos + 12 + (long)len > file.Length) throw new InvalidDataException("chunk runs past the end");
            var type = Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, len);
            // The CRC covers the type and the data but not the length field, hence the start at
            // pos + 4.
            if (Crc(file.AsSpan(pos + 4, len + 4)) != BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos + 8 + len)))
                throw new InvalidDataException($"bad CRC on {type}");
            if (pos == 8 && type != "IHDR") throw new InvalidDataException("IHDR is not the first chunk");
            // A type not listed is skipped once its CRC has passed. IDAT chunks are joined first
            // because together they form a single zlib stream.
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    colorType = data[9];
                    if (width <= 0 || height <= 0) throw new InvalidDataException("empty picture");
                    if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced pictures are read");
                    break;
                case "PLTE": palette = data.ToArray(); break;
                case "tRNS": paletteAlpha = data.ToArray(); break;
                case "IDAT": idat.Write(data); break;
                case "IEND": ended = true; break;
            }
            pos += 12 + len;
        }
        // At 8 bits a channel this is also the number of bytes per pixel, which Unfilter needs to
        // find the left neighbour.
        var channels = colorType switch
        {
            0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4,
            _ => throw new InvalidDataException($"colour type {colorType}"),
        };
        if (colorType == 3 && palette == null) throw new InvalidDataException("palette picture without PLTE");

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var stride = width * channels;
        // Each row has one filter byte in front: 6 by 4 RGBA pixels need 4 * (24 + 1) = 100 bytes.
        // A stream that inflates to less throws in ReadExactly.
        var raw = new byte[height * (stride + 1)];
        z.ReadExactly(raw);
        var rows = Unfilter(raw, width, height, channels);

        var px = new uint[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var s = rows.AsSpan(y * stride + x * channels, channels);
                px[y * width + x] = colorType switch
                {
                    6 => Rgba(s[0], s[1], s[2], s[3]),
                    2 => Rgba(s[0], s[1], s[2], 255),
                    0 => Rgba(s[0], s[0], s[0], 255),
                    4 => Rgba(s[0], s[0], s[0], s[1]),
                    _ => PaletteEntry(palette!, paletteAlpha, s[0]),
                };
            }
        return new Picture(width, height, px);
    }

    /// <summary>
    /// Rows must be restored from the top and bytes from the left, since each prediction reads
    /// bytes already restored in this row and the one above.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        var stride = width * bpp;
        var rows = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var cur = rows.AsSpan(y * stride, stride);
            // The row above the first counts as all zeros, as do the bytes left of the first
            // pixel.
            var prev = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                // The cast keeps the sum modulo 256, as the filters require: 200 plus a prediction
                // of 100 gives 44.
                cur[i] = (byte)(line[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"row filter {filter}"),
                });
            }
        }
        return rows;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 15 the estimate is 15 and c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The transparency table may be shorter than the palette; entries past its end are opaque.
    /// Index 5 needs a palette of at least 18 bytes.
    /// </summary>
    private static uint PaletteEntry(byte[] plte, byte[]? trns, byte i)
    {
        if (i * 3 + 2 >= plte.Length) throw new InvalidDataException($"palette index {i} out of range");
        return Rgba(plte[i * 3], plte[i * 3 + 1], plte[i * 3 + 2], trns != null && i < trns.Length ? trns[i] : (byte)255);
    }

    private static uint Rgba(byte r, byte g, byte b, byte a) => ((uint)r << 24) | ((uint)g << 16) | ((uint)b << 8) | a;

    /// <summary>
    /// Holds the result of eight bitwise CRC steps for each byte value, so Crc needs one lookup per
    /// byte.
    /// </summary>
    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    /// <summary>The CRC a PNG chunk carries over its type and data.</summary>
    public static uint Crc(ReadOnlySpan<byte> bytes)
    {
        // Starting from all ones and inverting at the end are both part of the PNG checksum;
        // without either, valid chunks would be rejected.
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
