/*
 * Encodes row-major pixels, packed as 0xRRGGBBAA, into a PNG file: the signature, then the header,
 * data and end chunks in that order. Write builds the raw rows in memory, compresses them as one
 * stream and hands each payload to Chunk, which frames it with its length, type and checksum. Crc
 * takes its steps from a table built once for the class.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Wumbrel.ArtKit;

/// <summary>Writes 8-bit RGBA PNG files; enough for generated sprites, no dependency needed.</summary>
public static class Png
{
    public static void Write(string path, int width, int height, ReadOnlySpan<uint> rgba)
    {
        // GetFullPath gives even a bare file name a parent folder to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bit depth
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);

        // One filter byte plus four bytes per pixel in each row: 2 x 3 pixels need 3 * 9 = 27
        // bytes.
        var raw = new byte[height * (width * 4 + 1)];
        var o = 0;
        for (var y = 0; y < height; y++)
        {
            raw[o++] = 0; // no filter
            for (var x = 0; x < width; x++)
            {
                var c = rgba[y * width + x];
                raw[o++] = (byte)(c >> 24);
                raw[o++] = (byte)(c >> 16);
                raw[o++] = (byte)(c >> 8);
                raw[o++] = (byte)c;
            }
        }
        using var packed = new MemoryStream();
        // Disposing the compressor writes its last bytes, so that must happen before packed is
        // read.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            z.Write(raw);
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length, whose buffer is reused here.
        var crc = Crc(typeBytes, data);
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    private static readonly uint[] CrcTable = BuildCrcTable();

    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    private static uint Crc(byte[] type, byte[] data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in type) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        foreach (var b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
