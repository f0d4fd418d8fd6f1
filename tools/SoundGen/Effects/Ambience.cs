namespace Wumbrel.SoundGen.Effects;

/// <summary>
/// The world under the music: loops of birds by day, crickets at night and wind in the forest,
/// made of the same voices as the rest (sine chirps, pulse trills, seeded noise through filters).
/// Every call and gust is written round the loop, so it plays on for as long as a pause lasts
/// without a seam or a repeat that stands out.
/// </summary>
public static class Ambience
{
    public const int Rate = 44100;

    /// <summary>A garden morning: a few songbirds round about, one far-off dove, leaves stirring.</summary>
    public static Clip[] Birds()
    {
        const double loop = 32;
        var (left, right) = Loop(loop);
        var rng = new Random(41);

        // The leaves: a breath of noise that keeps the gaps between calls from going dead.
        var leaves = LoopedNoise(loop, 11, 12).Highpass(1800).Lowpass(6000);
        Swell(leaves, loop, 0.5, [(2, 0.35), (5, 0.2)]);
        Place(left, right, Seam(leaves, loop), 0, -0.2, 0.09);
        var leaves2 = LoopedNoise(loop, 12, 13).Highpass(1800).Lowpass(6000);
        Swell(leaves2, loop, 0.5, [(3, 0.3), (4, 0.25)]);
        Place(left, right, Seam(leaves2, loop), 0, 0.3, 0.09);

        // Each bird keeps its own place, voice and habits.
        var birds = new (double Pan, double Hz, double Gain, double Every, int Kind)[]
        {
            (-0.6, 3200, 0.55, 3.1, 0),   // a chattering warbler, near on the left
            (0.5, 4100, 0.4, 4.3, 1),     // a sweet two-note whistler on the right
            (0.15, 2600, 0.3, 6.5, 2),    // a trilling finch further off
            (-0.25, 5200, 0.22, 2.4, 3),  // tiny high tweets from a hedge
        };
        foreach (var b in birds)
            for (double t = rng.NextDouble() * b.Every; t < loop; t += b.Every * (0.6 + 0.8 * rng.NextDouble()))
            {
                var call = b.Kind switch
                {
                    0 => Warble(b.Hz, rng),
                    1 => Whistle(b.Hz, rng),
                    2 => Trill(b.Hz, rng),
                    _ => Tweet(b.Hz, rng),
                };
                Place(left, right, call.Echo(0.09, 0.25, 0.18), t, b.Pan + 0.1 * (rng.NextDouble() - 0.5), b.Gain);
            }

        // A dove far away, soft and low, twice in the loop.
        foreach (var t in new[] { 7.5, 23.0 })
            Place(left, right, Dove(), t, 0.7, 0.22);
        return [left, right];
    }

    /// <summary>A warm night: crickets near and far on both sides, a faint breeze, an owl once.</summary>
    public static Clip[] Crickets()
    {
        const double loop = 24;
        var (left, right) = Loop(loop);
        var rng = new Random(77);

        var breeze = LoopedNoise(loop, 21, 22).Lowpass(500).Highpass(120);
        Swell(breeze, loop, 0.6, [(2, 0.3), (3, 0.2)]);
        Place(left, right, Seam(breeze, loop), 0, 0, 0.35);

        var crickets = new (double Pan, double Hz, double Gain, double Chirp, int Pulses)[]
        {
            (-0.55, 4300, 0.5, 0.62, 3),
            (0.6, 4700, 0.42, 0.81, 4),
            (0.1, 3900, 0.25, 0.55, 3),
            (-0.2, 5100, 0.16, 0.93, 2),
            (0.8, 4500, 0.12, 0.7, 3),
        };
        foreach (var c in crickets)
        {
            var chirp = CricketChirp(c.Hz, c.Pulses);
            // Crickets rest now and then; the gaps let the far ones through.
            double restAt = rng.NextDouble() * loop, restFor = 2 + 2 * rng.NextDouble();
            for (double t = rng.NextDouble() * c.Chirp; t < loop; t += c.Chirp * (0.93 + 0.14 * rng.NextDouble()))
            {
                double fromRest = ((t - restAt) % loop + loop) % loop;
                if (fromRest < restFor) continue;
                Place(left, right, chirp, t, c.Pan, c.Gain * (0.85 + 0.15 * rng.NextDouble()));
            }
        }

        Place(left, right, Owl(), 13.0, -0.6, 0.3);
        return [left, right];
    }

    /// <summary>The forest: wind rising and falling through the trees, leaves hissing in the gusts, a branch creaking.</summary>
    public static Clip[] Wind()
    {
        const double loop = 32;
        var (left, right) = Loop(loop);
        // The gusts: slow swells whose periods divide the loop, different on each side.
        (double Cycles, double Depth)[] gustsL = [(1, 0.35), (3, 0.3), (5, 0.15)];
        (double Cycles, double Depth)[] gustsR = [(2, 0.35), (3, 0.25), (7, 0.12)];
        double Gust((double Cycles, double Depth)[] g, double t, double phase) =>
            g.Sum(x => x.Depth * Math.Sin(2 * Math.PI * (x.Cycles * t / loop + phase)));

        for (int side = 0; side < 2; side++)
        {
            var gusts = side == 0 ? gustsL : gustsR;
            // The body of the wind: noise through a band that climbs as a gust grows.
            var body = LoopedNoise(loop, 31 + side, 33 + side)
                .Bandpass(t => 380 + 260 * Gust(gusts, t, 0.1 * side), 1.6);
            Swell(body, loop, 0.55, gusts);
            // Leaves hiss only when the wind is up.
            var hiss = LoopedNoise(loop, 35 + side, 37 + side).Highpass(3000).Lowpass(7000);
            for (int i = 0; i < hiss.Length; i++)
            {
                double g = Math.Max(0, Gust(gusts, (double)i / Rate, 0.1 * side));
                hiss.Samples[i] *= (float)(g * g * 1.6);
            }
            Seam(body, loop);
            Seam(hiss, loop);
            var into = side == 0 ? left : right;
            into.MixWrapped(body, 0, 0.8).MixWrapped(hiss, 0, 0.3);
            // The other side hears a little of this one, so the wind fills the space between.
            (side == 0 ? right : left).MixWrapped(body, 0, 0.25);
        }
        foreach (var (t, pan) in new[] { (9.0, 0.4), (25.5, -0.5) })
            Place(left, right, Creak(t > 20 ? 1 : 0), t, pan, 0.18);
        return [left, right];
    }

    // A fast falling-and-rising chatter of four to seven chirps.
    private static Clip Warble(double hz, Random rng)
    {
        var clip = new Clip(Rate, 0);
        int n = 4 + rng.Next(4);
        double at = 0;
        for (int k = 0; k < n; k++)
        {
            double f = hz * (0.85 + 0.35 * rng.NextDouble());
            double up = rng.NextDouble() < 0.5 ? 1.35 : 0.7;
            double len = 0.04 + 0.05 * rng.NextDouble();
            clip.Add(new Tone { Wave = Wave.Sine, Hz = f, ToHz = f * up, GlideCurve = 0.6, Seconds = len, Attack = 0.006, Decay = 0.03, Sustain = 0.5, Release = 0.015, Vibrato = 0.4, VibratoHz = 40 }, at);
            at += len + 0.015 + 0.03 * rng.NextDouble();
        }
        return clip;
    }

    // "Fee-bee": a clear note and a lower one, sometimes the other way round.
    private static Clip Whistle(double hz, Random rng)
    {
        var clip = new Clip(Rate, 0);
        bool down = rng.NextDouble() < 0.7;
        double a = down ? hz : hz * 0.8, b = down ? hz * 0.8 : hz;
        clip.Add(new Tone { Wave = Wave.Sine, Hz = a * 0.97, ToHz = a, Seconds = 0.22, Attack = 0.03, Decay = 0.1, Sustain = 0.7, Release = 0.06 }, 0);
        clip.Add(new Tone { Wave = Wave.Sine, Hz = b, ToHz = b * 0.98, Seconds = 0.28, Attack = 0.03, Decay = 0.1, Sustain = 0.7, Release = 0.1, Vibrato = 0.2, VibratoHz = 9 }, 0.27);
        return clip;
    }

    // A rolling trill: one note struck twenty times a second, slowing and falling a little.
    private static Clip Trill(double hz, Random rng)
    {
        var clip = new Clip(Rate, 0);
        int n = 8 + rng.Next(6);
        for (int k = 0; k < n; k++)
        {
            double f = hz * (1 - 0.012 * k);
            clip.Add(new Tone { Wave = Wave.Pulse, Duty = 0.5, Hz = f, ToHz = f * 1.15, Seconds = 0.03, Attack = 0.003, Decay = 0.012, Sustain = 0.2, Release = 0.008 }, k * (0.045 + 0.002 * k), 0.5);
        }
        return clip.Lowpass(6500);
    }

    // Two or three tiny high tweets.
    private static Clip Tweet(double hz, Random rng)
    {
        var clip = new Clip(Rate, 0);
        int n = 2 + rng.Next(2);
        for (int k = 0; k < n; k++)
            clip.Add(new Tone { Wave = Wave.Sine, Hz = hz * 1.2, ToHz = hz * 0.9, Seconds = 0.035, Attack = 0.003, Decay = 0.015, Sustain = 0.3, Release = 0.01 }, k * 0.11);
        return clip;
    }

    // "Hoo-HOO-hoo-hoo", low and round.
    private static Clip Dove()
    {
        var clip = new Clip(Rate, 0);
        (double At, double Hz, double Len, double Gain)[] notes = [(0, 560, 0.3, 0.7), (0.4, 640, 0.5, 1), (1.0, 590, 0.28, 0.7), (1.35, 590, 0.32, 0.6)];
        foreach (var n in notes)
            clip.Add(new Tone { Wave = Wave.Triangle, Hz = n.Hz * 0.96, ToHz = n.Hz, GlideCurve = 0.3, Seconds = n.Len, Attack = 0.06, Decay = 0.15, Sustain = 0.7, Release = 0.12 }, n.At, n.Gain);
        return clip.Lowpass(1500);
    }

    // One chirp: a few rasps of a high tone, each a quick pulse with a hard edge, as wings scrape.
    private static Clip CricketChirp(double hz, int pulses)
    {
        var clip = new Clip(Rate, 0);
        for (int k = 0; k < pulses; k++)
            clip.Add(new Tone { Wave = Wave.Sine, Hz = hz, ToHz = hz * 0.985, Seconds = 0.018, Attack = 0.002, Decay = 0.01, Sustain = 0.5, Release = 0.005, Vibrato = 0.3, VibratoHz = 300 }, k * 0.032);
        return clip;
    }

    // "Hoo... hoo-hoo" from a tree some way off.
    private static Clip Owl()
    {
        var clip = new Clip(Rate, 0);
        foreach (var (at, len, hz) in new[] { (0.0, 0.45, 410.0), (0.75, 0.2, 400.0), (1.0, 0.55, 385.0) })
            clip.Add(new Tone { Wave = Wave.Triangle, Hz = hz * 1.04, ToHz = hz, GlideCurve = 0.5, Seconds = len, Attack = 0.05, Decay = 0.2, Sustain = 0.6, Release = 0.15, Vibrato = 0.15, VibratoHz = 4 }, at);
        return clip.Lowpass(1200).Echo(0.2, 0.3, 0.3);
    }

    // A trunk swaying: a slow, groaning saw dragged down in pitch.
    private static Clip Creak(int variant)
    {
        var clip = new Clip(Rate, 0);
        double hz = variant == 0 ? 180 : 140;
        clip.Add(new Tone { Wave = Wave.Saw, Hz = hz, ToHz = hz * 0.8, Seconds = 0.9, Attack = 0.25, Decay = 0.3, Sustain = 0.6, Release = 0.3, Vibrato = 1.2, VibratoHz = 11 }, 0);
        clip.Add(new Tone { Wave = Wave.Saw, Hz = hz * 1.1, ToHz = hz * 0.95, Seconds = 0.6, Attack = 0.15, Decay = 0.2, Sustain = 0.5, Release = 0.2, Vibrato = 1.5, VibratoHz = 14 }, 1.1, 0.7);
        return clip.Bandpass(_ => 700, 3).Lowpass(2000);
    }

    private static (Clip Left, Clip Right) Loop(double seconds) =>
        (new Clip(Rate, new float[(int)(seconds * Rate)]), new Clip(Rate, new float[(int)(seconds * Rate)]));

    /// <summary>Puts a sound into the loop at a time and a place between the speakers, wrapping past the end.</summary>
    private static void Place(Clip left, Clip right, Clip sound, double at, double pan, double gain)
    {
        pan = Math.Clamp(pan, -1, 1);
        double angle = (pan + 1) * Math.PI / 4;
        int start = (int)(at * Rate) % left.Length;
        left.MixWrapped(sound, start, gain * Math.Cos(angle) * Math.Sqrt(2));
        right.MixWrapped(sound, start, gain * Math.Sin(angle) * Math.Sqrt(2));
    }

    /// <summary>
    /// White noise a loop long whose end runs into its start: a second of noise past the end is
    /// faded into the beginning, so filters set after it settle the same way on both sides of the seam.
    /// </summary>
    private static Clip LoopedNoise(double seconds, int seedA, int seedB)
    {
        int n = (int)(seconds * Rate), over = Rate;
        var raw = new float[n + over];
        uint a = (uint)seedA * 2654435761u | 1, b = (uint)seedB * 2246822519u | 1;
        for (int i = 0; i < raw.Length; i++)
        {
            a ^= a << 13; a ^= a >> 17; a ^= a << 5;
            b ^= b << 13; b ^= b >> 17; b ^= b << 5;
            // Two generators summed: a rounder noise than one.
            raw[i] = (a / (float)uint.MaxValue) + (b / (float)uint.MaxValue) - 1f;
        }
        return new Clip(Rate, raw);
    }

    /// <summary>
    /// Once filtered and shaped, the noise's start fades in as its overrun fades out; mixed round
    /// the loop, the two overlap at equal power and the seam is gone.
    /// </summary>
    private static Clip Seam(Clip clip, double loop)
    {
        int n = (int)(loop * Rate), over = clip.Length - n;
        for (int i = 0; i < over; i++)
        {
            double x = Math.PI / 2 * i / over;
            clip.Samples[i] *= (float)Math.Sin(x);
            clip.Samples[n + i] *= (float)Math.Cos(x);
        }
        return clip;
    }

    /// <summary>Slow swells of loudness whose periods divide the loop; a floor keeps the sound from vanishing.</summary>
    private static void Swell(Clip clip, double loop, double floor, (double Cycles, double Depth)[] swells)
    {
        for (int i = 0; i < clip.Length; i++)
        {
            double t = (double)i / Rate;
            double g = floor + swells.Sum(s => s.Depth * (0.5 + 0.5 * Math.Sin(2 * Math.PI * s.Cycles * t / loop)));
            clip.Samples[i] *= (float)g;
        }
    }
}
