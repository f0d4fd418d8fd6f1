/*
 * Writes a clip as a mono 16-bit WAV file with a fixed 44-byte header, and reads such files back
 * as a rate and samples. Read walks the chunks in file order, so it also copes with extra chunks
 * before the sound data, and throws InvalidDataException for other formats.
 */
namespace Wumbrel.SoundGen;

/// <summary>16-bit PCM mono WAV files, the only format the game ships.</summary>
public static class Wav
{
    public static void Write(string path, Clip clip)
    {
        var data = clip.Samples;
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8);
        // Counts everything after these first 8 bytes: 44 - 8 = 36 of header plus 2 per sample, so
        // 44100 samples give 88236.
        w.Write(36 + data.Length * 2);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);          // PCM
        w.Write((short)1);          // mono
        w.Write(clip.Rate);
        w.Write(clip.Rate * 2);     // bytes per second
        w.Write((short)2);          // block align
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data.Length * 2);
        // Clamping comes before the cast because a level beyond full scale would not fit in 16
        // bits; 1 becomes 32767 and -1 becomes -32767.
        foreach (var s in data)
            w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
    }

    /// <summary>Reads back a file this tool wrote; anything else is reported, not guessed at.</summary>
    public static (int Rate, short[] Samples) Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (Tag(r) != "RIFF") throw new InvalidDataException("not a RIFF file");
        r.ReadInt32();
        if (Tag(r) != "WAVE") throw new InvalidDataException("not a WAVE file");
        int rate = 0;
        while (r.BaseStream.Position < r.BaseStream.Length)
        {
            var tag = Tag(r);
            var size = r.ReadInt32();
            if (tag == "fmt ")
            {
                var format = r.ReadInt16();
                var channels = r.ReadInt16();
                rate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                var bits = r.ReadInt16();
                if (format != 1 || channels != 1 || bits != 16)
                    throw new InvalidDataException($"format {format}, {channels} channels, {bits} bits; want 16-bit PCM mono");
                // Sixteen bytes of the chunk have been read, so this skips any extension: a size
                // of 18 skips 2.
                r.BaseStream.Seek(size - 16, SeekOrigin.Current);
            }
            else if (tag == "data")
            {
                // A rate of 0 means no format chunk has been seen yet, so the samples could not be
                // interpreted.
                if (rate == 0) throw new InvalidDataException("data before fmt");
                var samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = r.ReadInt16();
                return (rate, samples);
            }
            else
            {
                // Chunks are padded to an even length, so a size of 5 moves on by 6.
                r.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        throw new InvalidDataException("no data chunk");
    }

    private static string Tag(BinaryReader r) => System.Text.Encoding.ASCII.GetString(r.ReadBytes(4));
}
