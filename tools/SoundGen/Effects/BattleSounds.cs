/*
 * Synthesises the fanfares, alarms, explosions and splashes of a battle as mono clips. Each public
 * method starts a clip and layers tones, filtered noise and, in some, drum hits on it at offsets
 * in seconds; Clip.Mix lengthens the clip whenever a layer runs past its end. Filters run on a
 * layer before it is mixed in, so they leave the other layers alone. Horn and Plop are the shared
 * voices. The methods keep no state between calls, and the gains only balance the layers, as no
 * levelling or limiting happens here.
 */
namespace Wumbrel.SoundGen.Effects;

/// <summary>Waves, results, the enemies and the big projectiles.</summary>
public static class BattleSounds
{
    public const int Rate = 44100;

    /// <summary>"Da-da-da DAAA, da-da-da DAAAA" over a snare roll, a bass and a cymbal.</summary>
    public static Clip Win()
    {
        var clip = new Clip(Rate, 0);
        (double At, double Len, string Lead, string Harmony)[] tune =
        [
            (0, 0.09, "G4", "E4"), (0.1, 0.09, "G4", "E4"), (0.2, 0.09, "G4", "E4"), (0.3, 0.36, "C5", "G4"),
            (0.7, 0.12, "E5", "C5"), (0.83, 0.12, "D5", "B4"), (0.96, 0.12, "E5", "C5"), (1.1, 0.95, "G5", "E5"),
        ];
        foreach (var (at, len, lead, harmony) in tune)
        {
            // Length alone marks the closing note: 0.95 s passes the test, while the next longest,
            // 0.36 s, does not. Stretching another note beyond 0.5 s would give it the long
            // release and vibrato too.
            bool last = len > 0.5;
            clip.Add(new Tone { Duty = 0.5, Hz = Pitch.Hz(lead), Seconds = len, Decay = 0.12, Sustain = 0.65, Release = last ? 0.4 : 0.02, Vibrato = last ? 0.3 : 0, VibratoDelay = 0.15 }, at, 0.42)
                .Add(new Tone { Duty = 0.25, Hz = Pitch.Hz(harmony), Seconds = len, Decay = 0.12, Sustain = 0.6, Release = last ? 0.4 : 0.02 }, at, 0.22);
        }
        (double At, double Len, string Note)[] bass = [(0, 0.28, "C3"), (0.3, 0.36, "C3"), (0.7, 0.38, "G2"), (1.1, 0.95, "C3")];
        foreach (var (at, len, note) in bass)
            clip.Add(new Tone { Wave = Wave.Triangle, Hz = Pitch.Hz(note), Seconds = len, Decay = 0.2, Sustain = 0.7, Release = len > 0.5 ? 0.4 : 0.03 }, at, 0.55);
        foreach (var at in new[] { 0.0, 0.1, 0.2 })
            clip.Mix(Drums.Snare(Rate, 0.5), at);
        // The kicks share their start times with the last three bass notes, so a change of rhythm
        // has to be made in both lists.
        foreach (var at in new[] { 0.3, 0.7, 1.1 })
            clip.Mix(Drums.Kick(Rate), at);
        var crash = new Tone { Wave = Wave.Noise, Hz = 40000, Seconds = 1.0, Attack = 0.001, Decay = 0.3, Sustain = 0, Seed = 101 }.Render(Rate).Highpass(4500);
        return clip.Mix(crash, 1.1, 0.35);
    }

    /// <summary>The sad trombone: four notes sliding down a semitone each, the last one drooping.</summary>
    public static Clip Lose()
    {
        var clip = new Clip(Rate, 0);
        string[] lead = ["G4", "F#4", "F4"];
        string[] bass = ["C3", "B2", "Bb2", "A2"];
        // Each of these notes sags by only 1.5 per cent, about a quarter of a semitone; the
        // semitone steps lie between one note and the next.
        for (int k = 0; k < 3; k++)
            clip.Mix(Horn(Pitch.Hz(lead[k]), Pitch.Hz(lead[k]) * 0.985, 0.34, 0), 0.38 * k);
        // The fourth note stands outside the loop because it slides a whole tone and wobbles. Its
        // start, 1.14 s, is 3 * 0.38, which lines it up with the fourth bass note below.
        clip.Mix(Horn(Pitch.Hz("E4"), Pitch.Hz("D4"), 1.0, 0.6), 1.14);
        for (int k = 0; k < bass.Length; k++)
            clip.Add(new Tone { Wave = Wave.Triangle, Hz = Pitch.Hz(bass[k]), Seconds = k == 3 ? 1.0 : 0.34, Decay = 0.2, Sustain = 0.6, Release = k == 3 ? 0.5 : 0.04 }, 0.38 * k, 0.5);
        return clip;
    }

    /// <summary>
    /// The release is capped at half the note so that it fits short ones: 0.34 s gives 0.17 s,
    /// while 1.0 s gives the full 0.4 s. The low-pass closes from 1800 Hz to 1200 Hz over the first
    /// second and then stays there.
    /// </summary>
    private static Clip Horn(double hz, double toHz, double seconds, double wobble) =>
        new Tone { Wave = Wave.Saw, Hz = hz, ToHz = toHz, GlideCurve = 2, Seconds = seconds, Attack = 0.03, Decay = 0.2, Sustain = 0.7, Release = Math.Min(0.4, seconds / 2), Vibrato = wobble, VibratoHz = 5, VibratoDelay = 0.2 }
            .Render(Rate).Lowpass(t => 1800 - 600 * Math.Min(1, t)).Gain(0.9);

    /// <summary>A two-tone alarm warbling three times over a low drum.</summary>
    public static Clip Incoming()
    {
        var clip = new Clip(Rate, 0)
            .Add(new Tone { Duty = 0.5, Hz = 880, Arp = [0, -5], ArpStep = 0.16, Seconds = 0.96, Attack = 0.005, Decay = 1, Release = 0.12 }, 0, 0.4)
            .Add(new Tone { Duty = 0.25, Hz = 440, Arp = [0, -5], ArpStep = 0.16, Seconds = 0.96, Attack = 0.005, Decay = 1, Release = 0.12 }, 0, 0.2);
        // One high-low pair of the alarm takes 2 * 0.16 = 0.32 s, so each drum lands on the start
        // of a pair, and three pairs fill the 0.96 s.
        foreach (var at in new[] { 0.0, 0.32, 0.64 })
            clip.Mix(Drums.Tom(Rate, 110), at, 0.8);
        return clip;
    }

    /// <summary>The king's short horn call, "bwa-BWAAH"; it repeats while the king summons.</summary>
    public static Clip KingSummon()
    {
        var low = new Tone { Wave = Wave.Saw, Hz = Pitch.Hz("G3"), Seconds = 0.08, Attack = 0.01, Decay = 0.05, Sustain = 0.8, Release = 0.015 }
            .Render(Rate).Lowpass(1600);
        // The cutoff falls in a straight line, to 1740 Hz at 0.22 s, and would reach zero at 0.8
        // s, so a much longer note needs a gentler slope.
        var high = new Tone { Wave = Wave.Saw, Hz = Pitch.Hz("B3"), ToHz = Pitch.Hz("C4"), GlideCurve = 0.3, Seconds = 0.22, Attack = 0.01, Decay = 0.1, Sustain = 0.7, Release = 0.08, Vibrato = 0.4, VibratoHz = 7, VibratoDelay = 0.05 }
            .Render(Rate).Lowpass(t => 2400 - 3000 * t);
        return new Clip(Rate, 0)
            .Mix(low, 0, 1)
            .Mix(high, 0.085, 1)
            .Add(new Tone { Duty = 0.25, Hz = Pitch.Hz("C5"), Seconds = 0.2, Attack = 0.02, Decay = 0.1, Sustain = 0.5, Release = 0.08 }, 0.095, 0.15);
    }

    /// <summary>An explosion: a falling roar of noise over a deep boom, with crackle.</summary>
    public static Clip AreaDamage()
    {
        // The cutoff starts at 6300 Hz and is down to about 600 Hz at 0.75 s. The added 300 keeps
        // it from closing completely, so the tail stays a low rumble.
        var roar = new Tone { Wave = Wave.Noise, Hz = 9000, ToHz = 1500, Seconds = 0.75, Attack = 0.002, Decay = 0.2, Sustain = 0, Seed = 111 }
            .Render(Rate).Lowpass(t => 6000 * Math.Exp(-4 * t) + 300);
        var crackle = new Tone { Wave = Wave.Metal, Hz = 3000, Seconds = 0.15, Attack = 0.001, Decay = 0.04, Sustain = 0, Seed = 113 }.Render(Rate);
        return new Clip(Rate, 0)
            .Mix(roar, 0, 1.6)
            .Add(new Tone { Wave = Wave.Sine, Hz = 130, ToHz = 32, Seconds = 0.45, Attack = 0.002, Decay = 0.15, Sustain = 0 }, 0, 1)
            .Mix(crackle, 0.03, 0.3);
    }

    /// <summary>A heavy, gluey splash with bubbles slowly popping.</summary>
    public static Clip SlowSplash()
    {
        // The band's centre drops from 1400 Hz to 500 Hz at 0.45 s and would hit zero at 0.7 s,
        // which limits how long this noise can be made without changing the slope.
        var splash = new Tone { Wave = Wave.Noise, Hz = 12000, Seconds = 0.45, Attack = 0.004, Decay = 0.12, Sustain = 0, Seed = 121 }
            .Render(Rate).Bandpass(t => 1400 - 2000 * t, 3);
        var clip = new Clip(Rate, 0)
            .Mix(splash, 0, 3)
            .Add(new Tone { Wave = Wave.Triangle, Hz = 220, ToHz = 70, Seconds = 0.22, Attack = 0.002, Decay = 0.07, Sustain = 0 }, 0, 0.8);
        double[] bubbles = [0.12, 0.24, 0.38];
        // Later bubbles are lower: the first rises from 280 to 650 Hz, the third from 200 to 490
        // Hz.
        for (int k = 0; k < bubbles.Length; k++)
            clip.Add(new Tone { Wave = Wave.Sine, Hz = 280 - 40 * k, ToHz = 650 - 80 * k, Seconds = 0.06, Attack = 0.002, Decay = 0.03, Sustain = 0.2, Release = 0.01 }, bubbles[k], 0.45);
        return clip;
    }

    /// <summary>
    /// A squelch: a wet noise burst with a falling centre over a thump, and a bubble for some.
    /// The six variants differ in weight, wetness and length.
    /// </summary>
    public static Clip Splat(int variant)
    {
        (double Len, double Clock, double From, double To, double Thump, double Bubble)[] looks =
        [
            (0.2, 9000, 2200, 300, 160, 0),
            (0.26, 7000, 1600, 250, 120, 600),
            (0.16, 14000, 3000, 600, 200, 0),
            (0.3, 6000, 1300, 200, 100, 450),
            (0.22, 11000, 2600, 400, 180, 800),
            (0.34, 8000, 1900, 220, 90, 0),
        ];
        // Variants count from 1 to 6; any other number throws an index exception.
        var (len, clock, from, to, thump, bubble) = looks[variant - 1];
        // The centre falls by equal ratios in equal times, so it stays above zero whatever the
        // length. Variant 1 goes from 2200 Hz through about 812 Hz at 0.1 s to 300 Hz at 0.2 s.
        // The seed changes with the variant as well.
        var wet = new Tone { Wave = Wave.Noise, Hz = clock, Seconds = len, Attack = 0.002, Decay = len / 4, Sustain = 0, Seed = (uint)(200 + variant) }
            .Render(Rate).Bandpass(t => from * Math.Pow(to / from, t / len), 2.5);
        var clip = new Clip(Rate, 0)
            .Mix(wet, 0, 2.5)
            .Add(new Tone { Wave = Wave.Sine, Hz = thump, ToHz = thump * 0.4, Seconds = 0.12, Attack = 0.002, Decay = 0.04, Sustain = 0 }, 0, 0.9);
        // Zero in the table means no bubble. Otherwise it starts halfway through the noise and
        // rises an octave: for variant 2, at 0.13 s from 300 to 600 Hz.
        if (bubble > 0)
            clip.Add(new Tone { Wave = Wave.Sine, Hz = bubble * 0.5, ToHz = bubble, Seconds = 0.05, Attack = 0.002, Decay = 0.02, Sustain = 0.3, Release = 0.01 }, len * 0.5, 0.4);
        return clip;
    }

    /// <summary>A blob whistling down out of the sky and landing with a plop.</summary>
    public static Clip FlyBlobWhistle()
    {
        var clip = new Clip(Rate, 0)
            .Add(new Tone { Wave = Wave.Sine, Hz = 2100, ToHz = 420, GlideCurve = 1.8, Seconds = 0.62, Attack = 0.05, Decay = 1, Release = 0.03, Vibrato = 0.3, VibratoHz = 8 }, 0, 0.5)
            .Add(new Tone { Wave = Wave.Triangle, Hz = 1050, ToHz = 210, GlideCurve = 1.8, Seconds = 0.62, Attack = 0.05, Decay = 1, Release = 0.03 }, 0, 0.25);
        // The plop starts at 0.62 s, the length of both falling tones, so these numbers must
        // change together.
        return clip.Mix(Plop(301), 0.62);
    }

    /// <summary>A wobbling, bouncing blob that comes down, plops and bounces once more.</summary>
    public static Clip FlyBlobBoing()
    {
        var clip = new Clip(Rate, 0)
            .Add(new Tone { Duty = 0.25, Hz = 950, ToHz = 280, Seconds = 0.5, Vibrato = 4, VibratoHz = 9, Attack = 0.02, Decay = 1, Release = 0.03 }, 0, 0.35)
            .Add(new Tone { Wave = Wave.Triangle, Hz = 475, ToHz = 140, Seconds = 0.5, Vibrato = 4, VibratoHz = 9, Attack = 0.02, Decay = 1, Release = 0.03 }, 0, 0.4);
        // The landing comes as the 0.5 s fall ends, the rebound rises from 0.68 s, and a second
        // plop follows at 0.8 s. Gain changes a clip in place, but each Plop call builds a new
        // one, so only the second is quieter.
        return clip
            .Mix(Plop(311), 0.5)
            .Add(new Tone { Duty = 0.25, Hz = 300, ToHz = 600, GlideCurve = 0.5, Seconds = 0.09, Decay = 0.05, Sustain = 0.3, Release = 0.03 }, 0.68, 0.3)
            .Mix(Plop(313).Gain(0.4), 0.8);
    }

    private static Clip Plop(uint seed)
    {
        // The centre falls steeply, from 1500 Hz to 380 Hz at 0.14 s, and would reach zero just
        // before 0.19 s, so lengthening the noise means easing the slope.
        var wet = new Tone { Wave = Wave.Noise, Hz = 8000, Seconds = 0.14, Attack = 0.002, Decay = 0.04, Sustain = 0, Seed = seed }
            .Render(Rate).Bandpass(t => 1500 - 8000 * t, 2.5);
        return new Clip(Rate, 0)
            .Mix(wet, 0, 2)
            .Add(new Tone { Wave = Wave.Triangle, Hz = 320, ToHz = 90, Seconds = 0.13, Attack = 0.002, Decay = 0.04, Sustain = 0 }, 0, 0.9);
    }
}
