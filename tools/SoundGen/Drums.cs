/*
 * Synthesises four drum hits, each a fresh clip built from short tones at the caller's sample
 * rate. Clip.Mix adds samples index by index without converting rates, so the rate passed in must
 * match that of the clip the hit goes into.
 */
namespace Wumbrel.SoundGen;

/// <summary>The chip drum kit, shared by the music and the fanfares.</summary>
public static class Drums
{
    public static Clip Kick(int rate) => new Clip(rate, 0)
        .Add(new Tone { Wave = Wave.Sine, Hz = 160, ToHz = 42, GlideCurve = 0.4, Seconds = 0.16, Attack = 0.001, Decay = 0.06, Sustain = 0, Release = 0.02 }, 0)
        .Add(new Tone { Wave = Wave.Triangle, Hz = 900, ToHz = 200, Seconds = 0.012, Attack = 0.0005, Decay = 0.004, Sustain = 0, Release = 0.003 }, 0, 0.3);

    /// <summary>
    /// The gain scales both layers, so their balance of 0.8 to 0.5 holds at any loudness. The
    /// high-pass runs before the mix and so thins only the noise, leaving the 220 Hz body whole.
    /// </summary>
    public static Clip Snare(int rate, double gain = 1) => new Clip(rate, 0)
        .Mix(new Tone { Wave = Wave.Noise, Hz = rate, Seconds = 0.16, Attack = 0.001, Decay = 0.045, Sustain = 0, Seed = 901 }.Render(rate).Highpass(900), 0, 0.8 * gain)
        .Add(new Tone { Wave = Wave.Triangle, Hz = 220, ToHz = 150, Seconds = 0.07, Attack = 0.001, Decay = 0.03, Sustain = 0 }, 0, 0.5 * gain);

    public static Clip Hat(int rate, bool open) =>
        new Tone { Wave = Wave.Metal, Hz = rate * 0.9, Seconds = open ? 0.16 : 0.04, Attack = 0.001, Decay = open ? 0.05 : 0.012, Sustain = 0, Release = 0.01, Seed = 905 }
            .Render(rate).Highpass(5000);

    public static Clip Tom(int rate, double hz) =>
        new Tone { Wave = Wave.Triangle, Hz = hz * 1.6, ToHz = hz, GlideCurve = 0.5, Seconds = 0.2, Attack = 0.001, Decay = 0.07, Sustain = 0, Release = 0.02 }.Render(rate);
}
