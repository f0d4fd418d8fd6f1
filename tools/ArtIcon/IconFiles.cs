using System.Buffers.Binary;

namespace Wumbrel.ArtIcon;

/// <summary>The icon containers of Windows and macOS, both holding PNG pictures as they are.</summary>
public static class IconFiles
{
    /// <summary>The freedesktop id the desktop entry, the metainfo and the hicolor icons share.</summary>
    public const string AppId = "org.wumbrel.Wumbrel";

    /// <summary>An .ico: a directory of entries, each a PNG (Windows reads PNG entries of any size).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)pictures.Count);
        var offset = 6 + 16 * pictures.Count;
        foreach (var (size, data) in pictures)
        {
            // 256 is written as 0 in the one-byte width and height.
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(data.Length);
            w.Write(offset);
            offset += data.Length;
        }
        foreach (var (_, data) in pictures) w.Write(data);
        return ms.ToArray();
    }

    // The PNG element types of an .icns and the pixel size each holds ("@2x" ones are the doubles).
    private static readonly (string Type, int Size)[] IcnsTypes =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic10", 1024), ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <summary>An .icns: a big-endian header, then one typed element per size, each a PNG.</summary>
    public static byte[] Icns(IReadOnlyDictionary<int, byte[]> png)
    {
        var elements = IcnsTypes.Where(t => png.ContainsKey(t.Size)).Select(t => (t.Type, Data: png[t.Size])).ToList();
        var total = 8 + elements.Sum(e => 8 + e.Data.Length);
        var bytes = new byte[total];
        "icns"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), total);
        var at = 8;
        foreach (var (type, data) in elements)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(bytes, at);
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), 8 + data.Length);
            data.CopyTo(bytes, at + 8);
            at += 8 + data.Length;
        }
        return bytes;
    }
}
