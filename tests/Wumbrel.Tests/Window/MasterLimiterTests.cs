using Wumbrel.Platform;
using Wumbrel.Tests.Assets;
using Wumbrel.Window;

namespace Wumbrel.Tests.Window;

public sealed class MasterLimiterTests
{
    private const int Rate = 44100;
    private static readonly float Ceiling = (float)Math.Pow(10, MasterLimiter.CeilingDb / 20);

    /// <summary>A clip as the device mixes it: stereo at 44.1 kHz, a mono clip reaching each side 3 dB down.</summary>
    private static float[] Stereo(string name, float volume)
    {
        var path = SoundFile.Extensions.Select(e => Path.Combine(AssetFolder.Root, "sounds", name + e)).First(File.Exists);
        var (rate, channels, s) = SoundFile.Read(path);
        long frames = (long)s.Length / channels * Rate / rate;
        var output = new float[frames * 2];
        float g = volume * RaylibAudio.VoiceHeadroom / 32768f * (channels == 1 ? 0.7071f : 1);
        for (long f = 0; f < frames; f++)
        {
            double at = (double)f * rate / Rate;
            long i = Math.Min((long)at, s.Length / channels - 1);
            for (int c = 0; c < 2; c++) output[f * 2 + c] = s[i * channels + Math.Min(c, channels - 1)] * g;
        }
        return output;
    }

    private static void MixAt(float[] into, float[] clip, double seconds)
    {
        long start = (long)(seconds * Rate) * 2;
        for (long i = 0; i < clip.Length && start + i < into.Length; i++) into[start + i] += clip[i];
    }

    private static float[] Limit(float[] mix, out List<float> gains)
    {
        var limiter = new MasterLimiter(Rate, 2);
        var output = (float[])mix.Clone();
        gains = [];
        // The device asks for blocks of uneven size; state carries across them.
        for (int at = 0, n = 0; at < output.Length; n++)
        {
            int len = Math.Min(output.Length - at, 2 * (300 + 97 * (n % 7)));
            for (int f = 0; f < len; f += 2)
            {
                limiter.Process(output.AsSpan(at + f, 2));
                gains.Add(limiter.Gain);
            }
            at += len;
        }
        return output;
    }

    private static float Peak(float[] s) => s.Max(Math.Abs);

    public static TheoryData<string, string[]> Pileups => new()
    {
        // A wave starts with eight monsters placed: the alarm, each monster's first shot, the music.
        { "wave start, eight monsters", ["soundincoming", "soundneptunaattack", "soundhogattack", "soundboburaattack", "soundbatattack",
            "soundboarattack", "soundbugsyattack", "soundglohmattack", "soundhydraattack"] },
        // Far past anything a battle does: every effect at once, twice over.
        { "every effect twice", ["soundincoming", "soundareadamage", "soundslowsplkash", "soundwin", "soundflyblob1", "soundflyblob2",
            "soundneptunaattack", "soundhogattack", "soundboburaattack", "soundbatattack", "soundboarattack", "soundbugsyattack",
            "soundglohmattack", "soundhydraattack", "soundbugattac", "soundrabbidattack", "soundsplat1", "soundsplat4", "soundkingsummon",
            "soundincoming", "soundareadamage", "soundneptunaattack", "soundhogattack", "soundboburaattack", "soundsplat6", "soundevolve"] },
    };

    [Theory]
    [MemberData(nameof(Pileups))]
    public void Whatever_plays_at_once_leaves_below_full_scale(string what, string[] effects)
    {
        var mix = new float[Rate * 2 * 3];
        MixAt(mix, Stereo("soundbgm2", 0.5f)[..mix.Length], 0);
        for (int i = 0; i < effects.Length; i++) MixAt(mix, Stereo(effects[i], 1f), 0.5 + 0.004 * i);

        var output = Limit(mix, out _);
        Assert.True(Peak(mix) > Ceiling, $"{what}: the sum peaks at {Peak(mix):0.000}, so this pile-up tests nothing");
        Assert.True(Peak(output) <= Ceiling + 1e-6f, $"{what}: peaks at {Peak(output):0.000} after the limiter");
    }

    [Fact]
    public void A_mix_under_the_knee_passes_untouched_only_later()
    {
        var mix = new float[Rate * 2];
        for (int f = 0; f < Rate; f++) mix[2 * f] = mix[2 * f + 1] = 0.45f * MathF.Sin(2 * MathF.PI * 440 * f / Rate);
        var output = Limit(mix, out var gains);
        int delay = (int)(MasterLimiter.LookaheadSeconds * Rate);
        Assert.All(gains, g => Assert.Equal(1f, g));
        for (int i = 0; i + 2 * delay < mix.Length; i++) Assert.Equal(mix[i], output[i + 2 * delay]);
    }

    [Fact]
    public void A_burst_bends_the_gain_smoothly_and_it_comes_back_without_pumping()
    {
        // Music-like tone at -14 dBFS; a 60-ms burst twice too loud for full scale on top of it.
        var mix = new float[Rate * 2 * 2];
        for (int f = 0; f < 2 * Rate; f++)
        {
            float v = 0.2f * MathF.Sin(2 * MathF.PI * 220 * f / Rate);
            if (f >= Rate / 4 && f < Rate / 4 + Rate * 6 / 100) v += 1.8f * MathF.Sin(2 * MathF.PI * 1500 * f / Rate);
            mix[2 * f] = mix[2 * f + 1] = v;
        }
        var output = Limit(mix, out var gains);
        Assert.True(Peak(output) <= Ceiling + 1e-6f);

        int lookahead = (int)(MasterLimiter.LookaheadSeconds * Rate);
        float steepest = gains.Zip(gains.Skip(1), (a, b) => Math.Abs(b - a)).Max();
        Assert.True(steepest <= 1f / lookahead, $"the gain jumps by {steepest:0.0000} in one frame: heard as a click");
        Assert.True(gains.Min() < 0.6f, "the burst was not held down");
        // A quarter-second release: within 0.75 s of the burst the music is back to its level.
        int after = Rate / 4 + Rate * 6 / 100 + lookahead;
        Assert.True(gains[after + Rate * 3 / 4] > 0.95f, $"still {gains[after + Rate * 3 / 4]:0.00} three quarters of a second later");
        // It does not snap back either: a tenth of a second on, the music is still below its level.
        Assert.True(gains[after + Rate / 10] < 0.9f, "the gain snaps back at once, which pumps");
    }
}
