/*
 * Reads WAV and QOA sound, either just the length and format or all the samples. The first four
 * bytes choose the decoder, not the file's extension. Header answers null for a missing file or a
 * foreign signature, while Read loads the whole file and throws InvalidDataException when a check
 * on its content fails. In Qoa.Decode each sample is a prediction plus a table value, and the
 * predictor learns from the result, so the samples of a channel must be decoded in order.
 */
using System.Buffers.Binary;
using System.Text;

namespace Wumbrel.Platform;

/// <summary>
/// The two kinds of sound file the game ships: 16-bit PCM WAV for the short effects and QOA
/// (a small lossy format that raylib plays as it is) for the long stereo music and ambience,
/// which would be five times the size as WAV.
/// </summary>
public static class SoundFile
{
    public static readonly string[] Extensions = [".wav", ".qoa"];

    /// <summary>Samples per channel, rate and channel count from the header alone; null when unreadable.</summary>
    public static (long Frames, int Rate, int Channels)? Header(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            var head = new byte[16];
            if (f.Read(head) < 16) return null;
            if (Encoding.ASCII.GetString(head, 0, 4) == "qoaf")
            {
                // The count is per channel. Bytes 8 to 11 already belong to the first frame's
                // header: one byte of channels, then the rate in three bytes, high byte first, so
                // 00 AC 44 is 44100.
                long frames = BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(4));
                int channels = head[8];
                int rate = (head[9] << 16) | (head[10] << 8) | head[11];
                return channels > 0 && rate > 0 ? (frames, rate, channels) : null;
            }
            if (Encoding.ASCII.GetString(head, 0, 4) != "RIFF" || Encoding.ASCII.GetString(head, 8, 4) != "WAVE") return null;
            // The 16 bytes read above reach into the first chunk, so go back to where the chunks
            // begin.
            f.Seek(12, SeekOrigin.Begin);
            int ch = 0, r = 0, block = 0;
            var chunk = new byte[8];
            while (f.Read(chunk) == 8)
            {
                var id = Encoding.ASCII.GetString(chunk, 0, 4);
                var size = BinaryPrimitives.ReadInt32LittleEndian(chunk.AsSpan(4));
                if (id == "fmt ")
                {
                    var fmt = new byte[size];
                    f.ReadExactly(fmt);
                    ch = BinaryPrimitives.ReadInt16LittleEndian(fmt.AsSpan(2));
                    r = BinaryPrimitives.ReadInt32LittleEndian(fmt.AsSpan(4));
                    block = BinaryPrimitives.ReadInt16LittleEndian(fmt.AsSpan(12));
                }
                else if (id == "data")
                {
                    // The size alone gives the length, with no sample read: 176400 bytes in blocks
                    // of 4 are 44100 frames. A data chunk ahead of fmt finds block still 0 and
                    // yields null.
                    return block > 0 && r > 0 ? ((long)size / block, r, ch) : null;
                }
                else
                {
                    // RIFF pads chunks to an even length, and the size leaves the pad byte out: a
                    // chunk of 5 bytes takes 6.
                    f.Seek(size + (size & 1), SeekOrigin.Current);
                }
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }

    /// <summary>The whole file as interleaved 16-bit samples.</summary>
    public static (int Rate, int Channels, short[] Samples) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        return bytes.Length >= 4 && Encoding.ASCII.GetString(bytes, 0, 4) == "qoaf" ? Qoa.Decode(bytes) : ReadWav(bytes);
    }

    private static (int, int, short[]) ReadWav(byte[] f)
    {
        if (f.Length < 12 || Encoding.ASCII.GetString(f, 0, 4) != "RIFF" || Encoding.ASCII.GetString(f, 8, 4) != "WAVE")
            throw new InvalidDataException("not a RIFF WAVE file");
        int channels = 0, rate = 0;
        for (var pos = 12; pos + 8 <= f.Length;)
        {
            var id = Encoding.ASCII.GetString(f, pos, 4);
            var len = BinaryPrimitives.ReadInt32LittleEndian(f.AsSpan(pos + 4));
            // The sum is made in long, since a huge len would wrap an int and pass the check.
            if (len < 0 || pos + 8 + (long)len > f.Length) throw new InvalidDataException($"chunk {id} runs past the end");
            var data = f.AsSpan(pos + 8, len);
            if (id == "fmt ")
            {
                // Offset 0 holds the format tag, where 1 is plain PCM, and offset 14 the bits per
                // sample.
                if (BinaryPrimitives.ReadInt16LittleEndian(data) != 1 || BinaryPrimitives.ReadInt16LittleEndian(data[14..]) != 16)
                    throw new InvalidDataException("not 16-bit PCM");
                channels = BinaryPrimitives.ReadInt16LittleEndian(data[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(data[4..]);
            }
            else if (id == "data")
            {
                // A channel count of 0 doubles as the sign that no fmt chunk has been read yet.
                if (channels == 0) throw new InvalidDataException("data before fmt");
                var samples = new short[len / 2];
                for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
                return (rate, channels, samples);
            }
            pos += 8 + len + (len & 1);
        }
        throw new InvalidDataException("no data chunk");
    }
}

/// <summary>
/// The "Quite OK Audio" format: per channel a four-tap sign-sign LMS predictor, and the residual
/// of every 20 samples stored as 3 bits each with one of 16 scale factors, 64 bits a slice.
/// </summary>
public static class Qoa
{
    public const int SliceLength = 20;
    public const int SlicesPerFrame = 256;
    public const int FrameLength = SliceLength * SlicesPerFrame;

    public static readonly int[] ScaleFactors = [1, 7, 21, 45, 84, 138, 211, 304, 421, 562, 731, 928, 1157, 1419, 1715, 2048];
    /// <summary>
    /// Must stay below ScaleFactors: static fields are initialised in the order they are written,
    /// and MakeDequant reads that array.
    /// </summary>
    public static readonly int[,] Dequant = MakeDequant();

    private static int[,] MakeDequant()
    {
        double[] steps = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];
        var t = new int[16, 8];
        // Halves round away from zero, so scale 1 gives 1, -1, 3, -3, 5, -5, 7, -7. Rounding to
        // even would turn 2.5 into 2 and change the decoded sound.
        for (int s = 0; s < 16; s++)
            for (int q = 0; q < 8; q++)
                t[s, q] = (int)Math.Round(ScaleFactors[s] * steps[q], MidpointRounding.AwayFromZero);
        return t;
    }

    public struct Lms
    {
        // The predictor's last four samples (H) and weights (W), as the format names them.
        public int H0 { get; set; }
        public int H1 { get; set; }
        public int H2 { get; set; }
        public int H3 { get; set; }
        public int W0 { get; set; }
        public int W1 { get; set; }
        public int W2 { get; set; }
        public int W3 { get; set; }

        /// <summary>
        /// Weights are fixed point with 13 fraction bits, so 8192 stands for 1.0: a lone weight of
        /// 16384 on a sample of 100 predicts 200. The products are summed in long so they cannot
        /// overflow an int.
        /// </summary>
        public readonly int Predict() => (int)(((long)W0 * H0 + (long)W1 * H1 + (long)W2 * H2 + (long)W3 * H3) >> 13);

        /// <summary>
        /// Each weight moves by a sixteenth of the residual, up or down by the sign of its own past
        /// sample: a residual of 45 moves them by 2. The weights must change before the history
        /// shifts, or they would be paired with the wrong samples.
        /// </summary>
        public void Update(int sample, int residual)
        {
            int delta = residual >> 4;
            W0 += H0 < 0 ? -delta : delta;
            W1 += H1 < 0 ? -delta : delta;
            W2 += H2 < 0 ? -delta : delta;
            W3 += H3 < 0 ? -delta : delta;
            H0 = H1; H1 = H2; H2 = H3; H3 = sample;
        }
    }

    public static (int Rate, int Channels, short[] Samples) Decode(byte[] b)
    {
        if (b.Length < 16 || Encoding.ASCII.GetString(b, 0, 4) != "qoaf") throw new InvalidDataException("not a QOA file");
        long total = BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(4));
        int channels = b[8], rate = (b[9] << 16) | (b[10] << 8) | b[11];
        if (channels == 0) throw new InvalidDataException("no channels");
        var output = new short[total * channels];
        long done = 0;
        // Only the 8 bytes of file header are skipped, as the channels and rate read above are
        // part of the first frame and are checked again there.
        int p = 8;
        var lms = new Lms[channels];
        while (done < total)
        {
            if (p + 8 > b.Length) throw new InvalidDataException("file ends inside a frame");
            if (b[p] != channels || ((b[p + 1] << 16) | (b[p + 2] << 8) | b[p + 3]) != rate)
                throw new InvalidDataException("a frame changes the format");
            int frameLen = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(p + 4));
            int frameSize = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(p + 6));
            // Refusing an empty frame also keeps the loop moving, since done grows by frameLen.
            if (p + frameSize > b.Length || frameLen == 0 || done + frameLen > total) throw new InvalidDataException("a frame runs past the end");
            int q = p + 8;
            for (int c = 0; c < channels; c++)
            {
                ulong h = BinaryPrimitives.ReadUInt64BigEndian(b.AsSpan(q));
                ulong w = BinaryPrimitives.ReadUInt64BigEndian(b.AsSpan(q + 8));
                q += 16;
                // Every frame carries its own predictor state, which replaces what the last frame
                // left. The casts to short keep the sign of each 16-bit field.
                lms[c] = new Lms
                {
                    H0 = (short)(h >> 48), H1 = (short)(h >> 32), H2 = (short)(h >> 16), H3 = (short)h,
                    W0 = (short)(w >> 48), W1 = (short)(w >> 32), W2 = (short)(w >> 16), W3 = (short)w,
                };
            }
            // Slices alternate by channel: 20 samples of the first, the same 20 of the next, and
            // so on.
            for (int start = 0; start < frameLen; start += SliceLength)
                for (int c = 0; c < channels; c++)
                {
                    ulong slice = BinaryPrimitives.ReadUInt64BigEndian(b.AsSpan(q));
                    q += 8;
                    // The top 4 bits pick the scale factor and the 20 codes of 3 bits follow.
                    // Shifting the slice left by 3 after each sample brings the next code to bits
                    // 57 to 59.
                    int sf = (int)(slice >> 60);
                    // The last slice may be partly used: a frame of 50 samples takes 20, 20 and
                    // 10, yet each slice still fills 8 bytes.
                    int end = Math.Min(start + SliceLength, frameLen);
                    for (int i = start; i < end; i++)
                    {
                        int predicted = lms[c].Predict();
                        int quantized = (int)((slice >> 57) & 7);
                        int dq = Dequant[sf, quantized];
                        // The predictor must be fed the clamped sample, the same value that is put
                        // out, together with the unclamped table residual.
                        int sample = Math.Clamp(predicted + dq, short.MinValue, short.MaxValue);
                        slice <<= 3;
                        output[(done + i) * channels + c] = (short)sample;
                        lms[c].Update(sample, dq);
                    }
                }
            done += frameLen;
            p += frameSize;
        }
        return (rate, channels, output);
    }
}
