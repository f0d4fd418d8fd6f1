/*
 * Turns clips into QOA bytes and measures what the coding costs. Write interleaves the channels as
 * 16-bit samples, has Encode build the file, then decodes that file and compares it with its
 * input. Encode goes frame by frame, slice by slice and channel by channel, running the predictor
 * just as a decoder will. Each channel's predictor state carries over from slice to slice, so the
 * order of these loops is part of the output.
 */
using System.Buffers.Binary;
using Wumbrel.Platform;

namespace Wumbrel.SoundGen;

/// <summary>
/// Writes QOA: for every slice of 20 samples it tries the 16 scale factors and keeps the one
/// whose decoded sound lies closest to the original, as the format's reference encoder does.
/// </summary>
public static class QoaWriter
{
    /// <summary>
    /// 65536 divided by each scale factor, rounded up, so Divide can multiply and shift: a factor
    /// of 7 gives 9363.
    /// </summary>
    private static readonly int[] Reciprocal = Qoa.ScaleFactors.Select(s => ((1 << 16) + s - 1) / s).ToArray();
    /// <summary>
    /// Indexed by the scaled residual plus 8, for -8 to 8. Odd codes are negative and even ones
    /// positive; 0 shares code 0 with +1, and -3 gives code 3.
    /// </summary>
    private static readonly int[] QuantOf = [7, 7, 7, 5, 5, 3, 3, 1, 0, 0, 2, 2, 4, 4, 6, 6, 6];

    /// <summary>Writes the file and reads it back; returns how far the sound stands above the coding noise (dB).</summary>
    public static double Write(string path, int rate, Clip[] channels)
    {
        // The first clip sets the length, so the others need at least as many samples.
        int n = channels[0].Length, ch = channels.Length;
        var pcm = new short[n * ch];
        for (int i = 0; i < n; i++)
            for (int c = 0; c < ch; c++)
                pcm[i * ch + c] = (short)Math.Round(Math.Clamp(channels[c].Samples[i], -1f, 1f) * 32767f);
        File.WriteAllBytes(path, Encode(pcm, ch, rate));
        var (_, _, back) = Qoa.Decode(File.ReadAllBytes(path));
        double signal = 0, noise = 0;
        for (int i = 0; i < pcm.Length; i++)
        {
            signal += (double)pcm[i] * pcm[i];
            noise += (double)(pcm[i] - back[i]) * (pcm[i] - back[i]);
        }
        // Noise is floored at 1 so a lossless result does not divide by zero; silence gives
        // negative infinity.
        return 10 * Math.Log10(signal / Math.Max(1, noise));
    }

    public static byte[] Encode(short[] pcm, int channels, int rate)
    {
        int total = pcm.Length / channels;
        using var ms = new MemoryStream();
        var b8 = new byte[8];
        void U64(ulong v) { BinaryPrimitives.WriteUInt64BigEndian(b8, v); ms.Write(b8); }

        U64(((ulong)0x716f6166 << 32) | (ulong)(uint)total);    // "qoaf", samples per channel
        var lms = new Qoa.Lms[channels];
        for (int c = 0; c < channels; c++) lms[c] = new Qoa.Lms { W2 = -(1 << 13), W3 = 1 << 14 };

        for (int frameStart = 0; frameStart < total; frameStart += Qoa.FrameLength)
        {
            int frameLen = Math.Min(Qoa.FrameLength, total - frameStart);
            int slices = (frameLen + Qoa.SliceLength - 1) / Qoa.SliceLength;
            // 8 bytes of header, 16 of predictor state per channel and 8 per slice: 21 stereo
            // samples need 2 slices per channel, so 72 bytes.
            int frameSize = 8 + 16 * channels + 8 * slices * channels;
            U64(((ulong)(uint)channels << 56) | ((ulong)(uint)rate << 32) | ((ulong)(uint)frameLen << 16) | (ulong)(uint)frameSize);
            // The state goes out before the frame's slices change it, because decoding the frame
            // starts from it.
            for (int c = 0; c < channels; c++)
            {
                var l = lms[c];
                U64(Pack(l.H0, l.H1, l.H2, l.H3));
                U64(Pack(l.W0, l.W1, l.W2, l.W3));
            }
            for (int start = 0; start < frameLen; start += Qoa.SliceLength)
            {
                int len = Math.Min(Qoa.SliceLength, frameLen - start);
                for (int c = 0; c < channels; c++)
                {
                    long bestRank = long.MaxValue;
                    ulong bestSlice = 0;
                    Qoa.Lms bestLms = lms[c];
                    for (int sf = 0; sf < 16; sf++)
                    {
                        // Every factor must start from the state before the slice, so changing l
                        // must leave lms[c] alone.
                        var l = lms[c];
                        // The factor goes in first and 20 codes of 3 bits push it up to the top 4
                        // of the 64 bits.
                        ulong slice = (ulong)sf;
                        long rank = 0;
                        for (int i = 0; i < len; i++)
                        {
                            int sample = pcm[(frameStart + start + i) * channels + c];
                            int predicted = l.Predict();
                            int scaled = Divide(sample - predicted, sf);
                            int q = QuantOf[Math.Clamp(scaled, -8, 8) + 8];
                            int dq = Qoa.Dequant[sf, q];
                            int reconstructed = Math.Clamp(predicted + dq, short.MinValue, short.MaxValue);
                            // Large weights are the predictor running away; the reference encoder steers clear of them.
                            long penalty = (((long)l.W0 * l.W0 + (long)l.W1 * l.W1 + (long)l.W2 * l.W2 + (long)l.W3 * l.W3) >> 18) - 0x8ff;
                            if (penalty < 0) penalty = 0;
                            long err = sample - reconstructed;
                            rank += err * err + penalty * penalty;
                            // The rank never falls, so this factor has lost; its unfinished slice
                            // also fails the test below.
                            if (rank > bestRank) break;
                            // Learns from the reconstructed sample, not the true one, since a
                            // decoder has nothing else.
                            l.Update(reconstructed, dq);
                            slice = (slice << 3) | (uint)q;
                        }
                        if (rank < bestRank)
                        {
                            bestRank = rank;
                            bestSlice = slice;
                            bestLms = l;
                        }
                    }
                    lms[c] = bestLms;
                    // Moves a short last slice to the top: with 3 samples, 13 bits are used and
                    // the shift is 51.
                    bestSlice <<= (Qoa.SliceLength - len) * 3;
                    U64(bestSlice);
                }
            }
        }
        return ms.ToArray();
    }

    private static ulong Pack(int a, int b, int c, int d) =>
        ((ulong)(ushort)a << 48) | ((ulong)(ushort)b << 32) | ((ulong)(ushort)c << 16) | (ushort)d;

    // Rounds away from zero, and never to zero for a residual that is not.
    private static int Divide(int v, int sf)
    {
        // For a factor of 7, a residual of 3 rounds to 0 here and the sign correction below makes
        // it 1.
        int n = (int)(((long)v * Reciprocal[sf] + (1 << 15)) >> 16);
        return n + (Math.Sign(v) - Math.Sign(n));
    }
}
