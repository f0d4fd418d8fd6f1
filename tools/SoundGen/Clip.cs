namespace Wumbrel.SoundGen;

/// <summary>
/// A mono sample buffer in [-1, 1]. Operations change it in place and return it, so a recipe
/// reads as one chain: render, filter, mix, then level it.
/// </summary>
public sealed class Clip
{
    public int Rate { get; }
    public float[] Samples { get; private set; }

    public Clip(int rate, double seconds) : this(rate, new float[(int)Math.Round(seconds * rate)]) { }

    public Clip(int rate, float[] samples)
    {
        Rate = rate;
        Samples = samples;
    }

    public int Length => Samples.Length;
    public double Seconds => (double)Samples.Length / Rate;

    /// <summary>Adds another clip starting at a time, growing this one when it runs past the end.</summary>
    public Clip Mix(Clip other, double at, double gain = 1)
    {
        int start = (int)Math.Round(at * Rate);
        int end = start + other.Length;
        if (end > Samples.Length)
        {
            var grown = Samples;
            Array.Resize(ref grown, end);
            Samples = grown;
        }
        for (int i = 0; i < other.Length; i++) Samples[start + i] += (float)(other.Samples[i] * gain);
        return this;
    }

    public Clip Add(Tone tone, double at, double gain = 1) => Mix(tone.Render(Rate), at, gain);

    /// <summary>Adds another clip, wrapping whatever runs past the end round to the start (loops).</summary>
    public Clip MixWrapped(Clip other, int start, double gain = 1)
    {
        for (int i = 0; i < other.Length; i++)
            Samples[(start + i) % Samples.Length] += (float)(other.Samples[i] * gain);
        return this;
    }

    public Clip Gain(double g)
    {
        for (int i = 0; i < Samples.Length; i++) Samples[i] = (float)(Samples[i] * g);
        return this;
    }

    public double Peak()
    {
        double p = 0;
        foreach (var s in Samples) p = Math.Max(p, Math.Abs(s));
        return p;
    }

    public double Rms()
    {
        double sum = 0;
        foreach (var s in Samples) sum += (double)s * s;
        return Math.Sqrt(sum / Math.Max(1, Samples.Length));
    }

    public Clip NormalizePeak(double db) => Gain(Level.FromDb(db) / Math.Max(1e-9, Peak()));

    /// <summary>Levels to an RMS target unless that would push the peak past the ceiling.</summary>
    public Clip NormalizeRms(double rmsDb, double ceilingDb)
    {
        double g = Level.FromDb(rmsDb) / Math.Max(1e-9, Rms());
        g = Math.Min(g, Level.FromDb(ceilingDb) / Math.Max(1e-9, Peak()));
        return Gain(g);
    }

    /// <summary>
    /// Rounds off the few peaks above the knee instead of turning the whole mix down for them;
    /// nothing ever passes the ceiling.
    /// </summary>
    public Clip SoftLimit(double kneeDb, double ceilingDb)
    {
        double knee = Level.FromDb(kneeDb), ceiling = Level.FromDb(ceilingDb), room = ceiling - knee;
        for (int i = 0; i < Samples.Length; i++)
        {
            double a = Math.Abs(Samples[i]);
            if (a <= knee) continue;
            Samples[i] = (float)(Math.Sign(Samples[i]) * (knee + room * Math.Tanh((a - knee) / room)));
        }
        return this;
    }

    /// <summary>Short linear ramps at both ends so playback never starts or stops on a step.</summary>
    public Clip Fade(double inSeconds, double outSeconds)
    {
        int fi = Math.Min(Length, (int)(inSeconds * Rate));
        int fo = Math.Min(Length, (int)(outSeconds * Rate));
        for (int i = 0; i < fi; i++) Samples[i] *= (float)i / fi;
        for (int i = 0; i < fo; i++) Samples[Length - 1 - i] *= (float)i / fo;
        return this;
    }

    /// <summary>Appends silence, room for an echo or a filter to ring out.</summary>
    public Clip Pad(double seconds)
    {
        var grown = Samples;
        Array.Resize(ref grown, Samples.Length + (int)(seconds * Rate));
        Samples = grown;
        return this;
    }

    /// <summary>One-pole low-pass; the cutoff may move over time (seconds from the start).</summary>
    public Clip Lowpass(Func<double, double> hz)
    {
        double y = 0;
        for (int i = 0; i < Samples.Length; i++)
        {
            double a = 1 - Math.Exp(-2 * Math.PI * hz((double)i / Rate) / Rate);
            y += a * (Samples[i] - y);
            Samples[i] = (float)y;
        }
        return this;
    }

    public Clip Lowpass(double hz) => Lowpass(_ => hz);

    public Clip Highpass(double hz)
    {
        double a = Math.Exp(-2 * Math.PI * hz / Rate), y = 0, prev = 0;
        for (int i = 0; i < Samples.Length; i++)
        {
            y = a * (y + Samples[i] - prev);
            prev = Samples[i];
            Samples[i] = (float)y;
        }
        return this;
    }

    /// <summary>State-variable band-pass with a moving centre: swishes, splashes, wind.</summary>
    public Clip Bandpass(Func<double, double> hz, double q)
    {
        double low = 0, band = 0, damp = 1 / q;
        for (int i = 0; i < Samples.Length; i++)
        {
            double f = 2 * Math.Sin(Math.PI * Math.Min(hz((double)i / Rate), Rate / 6.0) / Rate);
            low += f * band;
            double high = Samples[i] - low - damp * band;
            band += f * high;
            Samples[i] = (float)band;
        }
        return this;
    }

    /// <summary>Feedback echo that lets the tail ring past the end.</summary>
    public Clip Echo(double delaySeconds, double feedback, double wet)
    {
        int d = (int)(delaySeconds * Rate);
        int tail = (int)(d * Math.Ceiling(Math.Log(0.01) / Math.Log(feedback)));
        var dry = Samples;
        var line = new float[dry.Length + tail];
        var output = new float[dry.Length + tail];
        for (int i = 0; i < line.Length; i++)
        {
            float input = i < dry.Length ? dry[i] : 0;
            float delayed = i >= d ? line[i - d] : 0;
            line[i] = input + (float)(feedback * delayed);
            output[i] = input + (float)(wet * delayed);
        }
        Samples = output;
        return this;
    }

    /// <summary>
    /// The same echo on a loop: the repeats of the last bars fall into the first ones, as they
    /// would when the track plays round again.
    /// </summary>
    public Clip EchoLooped(double delaySeconds, double feedback, double wet)
    {
        int n = Samples.Length, d = (int)(delaySeconds * Rate);
        var line = new float[n];
        // A few passes round the loop settle the feedback line to its steady state.
        for (int pass = 0; pass < 6; pass++)
            for (int i = 0; i < n; i++)
            {
                int j = ((i - d) % n + n) % n;
                line[i] = Samples[i] + (float)(feedback * line[j]);
            }
        var output = new float[n];
        for (int i = 0; i < n; i++) output[i] = Samples[i] + (float)(wet * line[((i - d) % n + n) % n]);
        Samples = output;
        return this;
    }
}

public static class Level
{
    public static double FromDb(double db) => Math.Pow(10, db / 20);
    public static double ToDb(double amp) => 20 * Math.Log10(Math.Max(amp, 1e-10));
}
