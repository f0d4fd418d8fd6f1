/*
 * Builds a font file in memory, one table per stream, from glyphs given as pixel lists. Build's
 * first loop fills glyf, loca and hmtx side by side and gathers the bounds and maxima that head,
 * hhea and maxp need, so it has to run before they are written. A glyph's place in the sorted list
 * is its id in all tables. The finished tables are then put behind a directory of checksums and
 * offsets. Put16 and Put32 write the big-endian numbers the format calls for.
 */
using System.Buffers.Binary;
using System.Text;

namespace Wumbrel.ArtKit;

/// <summary>
/// Writes a TrueType font whose glyphs are square pixels: the few tables a rasteriser needs
/// (head, hhea, maxp, hmtx, cmap, loca, glyf) and name and post to say what it is. One pixel
/// is 100 font units; the body is ascent + descent pixels, so a font size of a whole multiple
/// of it puts every glyph pixel on whole screen pixels.
/// </summary>
public static class TrueType
{
    /// <summary>A glyph: its character, advance in pixels, and its pixels (x from the left, row from the capitals' top).</summary>
    public sealed record Glyph(char Ch, int Advance, IReadOnlyList<(int X, int Row)> Pixels);

    private const int Unit = 100, CapRows = 7;

    public static byte[] Build(string family, string style, IReadOnlyList<Glyph> glyphs, int ascent, int descent)
    {
        // glyph 0 is the empty .notdef
        var all = new List<Glyph> { new('\0', 4, []) };
        // The character map needs ascending codes and glyph ids follow list order, so this one
        // sort settles both.
        all.AddRange(glyphs.OrderBy(g => g.Ch));
        var glyf = new MemoryStream();
        var loca = new List<uint>();
        var hmtx = new MemoryStream();
        int xMin = 0, yMin = 0, xMax = 0, yMax = 0, maxPts = 0, maxContours = 0, maxAdvance = 0;
        foreach (var g in all)
        {
            // Taken before the outline is written. An empty glyph adds no bytes, so its offset
            // equals the next one, which marks it as having no outline.
            loca.Add((uint)glyf.Length);
            maxAdvance = Math.Max(maxAdvance, g.Advance * Unit);
            // rows of pixels become runs, each a square-cornered contour, clockwise
            var runs = new List<(int X0, int X1, int Row)>();
            // Duplicate pixels are dropped and neighbours joined: x values 0, 1, 3 become the runs
            // 0..2 and 3..4, with the end exclusive.
            foreach (var row in g.Pixels.GroupBy(p => p.Row))
            {
                var xs = row.Select(p => p.X).Distinct().OrderBy(x => x).ToList();
                for (var i = 0; i < xs.Count;)
                {
                    var j = i;
                    while (j + 1 < xs.Count && xs[j + 1] == xs[j] + 1) j++;
                    runs.Add((xs[i], xs[j] + 1, row.Key));
                    i = j + 1;
                }
            }
            var lsb = runs.Count == 0 ? 0 : runs.Min(r => r.X0) * Unit;
            Put16(hmtx, g.Advance * Unit);
            Put16(hmtx, lsb);
            // Skips only the outline; the loca and hmtx entries every glyph needs are already
            // written.
            if (runs.Count == 0) continue;
            // capitals stand on the baseline: row 6's foot is y 0, descender rows go below it
            int Y(int row) => (CapRows - 1 - row) * Unit;
            var pts = new List<(int X, int Y)>();
            // With y pointing up, a run 0..2 on row 6 gives (0, 0), (0, 100), (200, 100), (200,
            // 0). Row 0 has its foot at 600 and row 7 at -100.
            foreach (var (x0, x1, row) in runs)
                pts.AddRange([(x0 * Unit, Y(row)), (x0 * Unit, Y(row) + Unit), (x1 * Unit, Y(row) + Unit), (x1 * Unit, Y(row))]);
            int bx0 = pts.Min(p => p.X), by0 = pts.Min(p => p.Y), bx1 = pts.Max(p => p.X), by1 = pts.Max(p => p.Y);
            xMin = Math.Min(xMin, bx0); yMin = Math.Min(yMin, by0); xMax = Math.Max(xMax, bx1); yMax = Math.Max(yMax, by1);
            maxPts = Math.Max(maxPts, pts.Count); maxContours = Math.Max(maxContours, runs.Count);
            Put16(glyf, runs.Count);
            Put16(glyf, bx0); Put16(glyf, by0); Put16(glyf, bx1); Put16(glyf, by1);
            // Index of each contour's last point: 3, 7, 11 and so on, as each has four.
            for (var k = 0; k < runs.Count; k++) Put16(glyf, k * 4 + 3);
            Put16(glyf, 0);                                  // no instructions
            foreach (var _ in pts) glyf.WriteByte(0x01);     // on the curve, 16-bit deltas
            int px = 0, py = 0;
            // Coordinates are stored as steps from the previous point, all x before all y, and the
            // steps run on across contours.
            foreach (var p in pts) { Put16(glyf, p.X - px); px = p.X; }
            foreach (var p in pts) { Put16(glyf, p.Y - py); py = p.Y; }
            while (glyf.Length % 4 != 0) glyf.WriteByte(0);
        }
        // One entry more than there are glyphs, so the last glyph's length can be found too.
        loca.Add((uint)glyf.Length);
        var n = all.Count;
        var upm = (ascent + descent) * Unit;

        var head = new MemoryStream();
        Put32(head, 0x00010000); Put32(head, 0x00010000); Put32(head, 0); Put32(head, 0x5F0F3CF5);
        Put16(head, 0x000B); Put16(head, upm);
        for (var k = 0; k < 16; k++) head.WriteByte(0);    // created, modified
        Put16(head, xMin); Put16(head, yMin); Put16(head, xMax); Put16(head, yMax);
        // The 1 before the final 0 declares 32-bit loca offsets and must agree with how locaT is
        // written.
        Put16(head, style == "Bold" ? 1 : 0); Put16(head, ascent + descent); Put16(head, 2); Put16(head, 1); Put16(head, 0);

        var hhea = new MemoryStream();
        Put32(hhea, 0x00010000); Put16(hhea, ascent * Unit); Put16(hhea, -descent * Unit); Put16(hhea, 0);
        Put16(hhea, maxAdvance); Put16(hhea, 0); Put16(hhea, 0); Put16(hhea, xMax);
        Put16(hhea, 1); Put16(hhea, 0); Put16(hhea, 0);
        for (var k = 0; k < 4; k++) Put16(hhea, 0);
        // The count of full hmtx entries equals the glyph count because the loop wrote an advance
        // for each glyph.
        Put16(hhea, 0); Put16(hhea, n);

        var maxp = new MemoryStream();
        Put32(maxp, 0x00010000); Put16(maxp, n); Put16(maxp, maxPts); Put16(maxp, maxContours);
        Put16(maxp, 0); Put16(maxp, 0); Put16(maxp, 1);   // no composites, one zone
        for (var k = 0; k < 9; k++) Put16(maxp, 0);

        // cmap: one format 4 subtable, a segment per character
        var chars = all.Skip(1).Select((g, i) => (Code: (int)g.Ch, Id: i + 1)).ToList();
        // The extra segment is the closing 0xFFFF one that format 4 requires.
        var seg = chars.Count + 1;
        var sub = new MemoryStream();
        Put16(sub, 4); Put16(sub, 16 + seg * 8); Put16(sub, 0);
        // Twice the largest power of two not above seg: 41 segments give 64, then log 5 and
        // remainder 82 - 64 = 18.
        var sr = 2 * (1 << (int)Math.Floor(Math.Log2(seg)));
        Put16(sub, seg * 2); Put16(sub, sr); Put16(sub, (int)Math.Log2(sr / 2)); Put16(sub, seg * 2 - sr);
        foreach (var c in chars) Put16(sub, c.Code);
        Put16(sub, 0xFFFF); Put16(sub, 0);
        foreach (var c in chars) Put16(sub, c.Code);
        Put16(sub, 0xFFFF);
        // Id = code + delta, modulo 65536. For 'A' (65) as glyph 1 the delta is 0xFFC0; the
        // closing segment's delta of 1 turns 0xFFFF into glyph 0.
        foreach (var c in chars) Put16(sub, (c.Id - c.Code) & 0xFFFF);
        Put16(sub, 1);
        foreach (var _ in chars) Put16(sub, 0);
        Put16(sub, 0);
        var cmap = new MemoryStream();
        Put16(cmap, 0); Put16(cmap, 1); Put16(cmap, 3); Put16(cmap, 1); Put32(cmap, 12);
        sub.WriteTo(cmap);

        var locaT = new MemoryStream();
        foreach (var o in loca) Put32(locaT, o);

        var names = new (int Id, string Text)[] { (0, "Drawn by the Wumbrel team; free under the SIL Open Font License 1.1"), (1, family), (2, style), (4, family + " " + style), (6, family.Replace(" ", "") + "-" + style) };
        var name = new MemoryStream();
        Put16(name, 0); Put16(name, names.Length); Put16(name, 6 + names.Length * 12);
        var strings = new MemoryStream();
        foreach (var (id, text) in names)
        {
            var b = Encoding.BigEndianUnicode.GetBytes(text);
            // The string's offset is the length so far, so the record must be written before the
            // text is added.
            Put16(name, 3); Put16(name, 1); Put16(name, 0x409); Put16(name, id); Put16(name, b.Length); Put16(name, (int)strings.Length);
            strings.Write(b);
        }
        strings.WriteTo(name);

        var post = new MemoryStream();
        Put32(post, 0x00030000); for (var k = 0; k < 28; k++) post.WriteByte(0);

        // Ordinal order gives the ascending tags the directory needs, and both loops below walk it
        // alike, so offsets match the data.
        var tables = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["cmap"] = cmap.ToArray(), ["glyf"] = glyf.ToArray(), ["head"] = head.ToArray(), ["hhea"] = hhea.ToArray(),
            ["hmtx"] = hmtx.ToArray(), ["loca"] = locaT.ToArray(), ["maxp"] = maxp.ToArray(), ["name"] = name.ToArray(), ["post"] = post.ToArray(),
        };
        var file = new MemoryStream();
        var count = tables.Count;
        var range = 16 * (1 << (int)Math.Floor(Math.Log2(count)));
        Put32(file, 0x00010000); Put16(file, count); Put16(file, range); Put16(file, (int)Math.Log2(range / 16)); Put16(file, count * 16 - range);
        var offset = 12 + count * 16;
        foreach (var (tag, data) in tables)
        {
            file.Write(Encoding.ASCII.GetBytes(tag));
            Put32(file, (int)Checksum(data)); Put32(file, offset); Put32(file, data.Length);
            // Offsets advance by the length rounded up to four, as the padding below does, while
            // the directory keeps the true length.
            offset += (data.Length + 3) & ~3;
        }
        foreach (var data in tables.Values)
        {
            file.Write(data);
            while (file.Length % 4 != 0) file.WriteByte(0);
        }
        return file.ToArray();
    }

    /// <summary>
    /// Adds the data up as big-endian 32-bit words, reading missing bytes at the end as zero and
    /// letting the sum wrap.
    /// </summary>
    private static uint Checksum(byte[] data)
    {
        uint sum = 0;
        for (var i = 0; i < data.Length; i += 4)
        {
            uint v = 0;
            for (var k = 0; k < 4; k++) v = (v << 8) | (i + k < data.Length ? data[i + k] : 0u);
            sum += v;
        }
        return sum;
    }

    /// <summary>
    /// The cast keeps the low 16 bits, so negative values come out in two's complement: -100 is
    /// written as 0xFF9C.
    /// </summary>
    private static void Put16(Stream s, int v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteUInt16BigEndian(b, (ushort)v); s.Write(b); }
    private static void Put32(Stream s, int v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteUInt32BigEndian(b, (uint)v); s.Write(b); }
    private static void Put32(Stream s, uint v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteUInt32BigEndian(b, v); s.Write(b); }
}
