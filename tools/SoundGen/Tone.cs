namespace Wumbrel.SoundGen;

public enum Wave
{
    Pulse,      // the chip lead; Duty sets its colour
    Triangle,   // bass and soft tones
    Saw,
    Sine,
    Noise,      // random levels held for one clock tick: hiss at high clocks, rumble at low
    Metal,      // a short-loop shift register: the buzzy, tuned noise of chip hats
}

/// <summary>
/// One voice: a waveform whose pitch glides from <see cref="Hz"/> to <see cref="ToHz"/>, shaped
/// by an attack-decay-sustain envelope that always ends at zero.
/// </summary>
public sealed record Tone
{
    public Wave Wave { get; init; } = Wave.Pulse;
    public double Hz { get; init; } = 440;
    public double ToHz { get; init; } = double.NaN;
    /// <summary>Above 1 the glide lingers near the start pitch, below 1 it leaves quickly.</summary>
    public double GlideCurve { get; init; } = 1;
    public double Seconds { get; init; } = 0.2;
    public double Duty { get; init; } = 0.5;
    public double ToDuty { get; init; } = double.NaN;
    public double Attack { get; init; } = 0.004;
    public double Decay { get; init; } = 0.1;
    public double Sustain { get; init; } = 1;
    public double Release { get; init; } = 0.02;
    public double Vibrato { get; init; }            // semitones
    public double VibratoHz { get; init; } = 6;
    public double VibratoDelay { get; init; }
    /// <summary>Chip chords: the pitch steps through these semitone offsets, one per ArpStep.</summary>
    public int[]? Arp { get; init; }
    public double ArpStep { get; init; } = 1 / 50.0;
    public double Gain { get; init; } = 1;
    public uint Seed { get; init; } = 1;

    public Clip Render(int rate)
    {
        var clip = new Clip(rate, Seconds);
        var s = clip.Samples;
        double phase = 0;
        uint rng = Seed == 0 ? 1u : Seed;
        uint lfsr = (Seed & 0x7FFF) | 1;
        double held = 0;
        double to = double.IsNaN(ToHz) ? Hz : ToHz;
        double toDuty = double.IsNaN(ToDuty) ? Duty : ToDuty;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / rate;
            double u = Math.Pow(t / Seconds, GlideCurve);
            double f = Hz * Math.Pow(to / Hz, u);
            if (Vibrato > 0 && t > VibratoDelay)
            {
                double depth = Vibrato * Math.Min(1, (t - VibratoDelay) / 0.08);
                f *= Math.Pow(2, depth * Math.Sin(2 * Math.PI * VibratoHz * (t - VibratoDelay)) / 12);
            }
            if (Arp is { Length: > 0 })
                f *= Math.Pow(2, Arp[(int)(t / ArpStep) % Arp.Length] / 12.0);
            double dt = f / rate;
            double duty = Duty + (toDuty - Duty) * (t / Seconds);
            double v;
            switch (Wave)
            {
                case Wave.Pulse:
                    v = (phase < duty ? 1 : -1) + Blep(phase, dt) - Blep((phase - duty + 1) % 1, dt);
                    // Centred so narrow pulses do not thump, and scaled so their tall side peaks at 1.
                    v = (v - (2 * duty - 1)) / (2 * Math.Max(duty, 1 - duty));
                    break;
                case Wave.Saw:
                    v = 2 * phase - 1 - Blep(phase, dt);
                    break;
                case Wave.Triangle:
                    v = 4 * Math.Abs(phase - 0.5) - 1;
                    break;
                case Wave.Sine:
                    v = Math.Sin(2 * Math.PI * phase);
                    break;
                default:
                    v = held;
                    break;
            }
            phase += dt;
            if (phase >= 1)
            {
                int ticks = (int)phase;
                phase -= ticks;
                if (Wave == Wave.Noise)
                {
                    rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
                    held = rng / (double)uint.MaxValue * 2 - 1;
                }
                else if (Wave == Wave.Metal)
                {
                    for (int k = 0; k < ticks; k++)
                    {
                        uint bit = (lfsr ^ (lfsr >> 6)) & 1;
                        lfsr = (lfsr >> 1) | (bit << 14);
                    }
                    held = (lfsr & 1) == 1 ? 1 : -1;
                }
            }
            s[i] = (float)(v * Envelope(t) * Gain);
        }
        return clip;
    }

    private double Envelope(double t)
    {
        double a = Attack <= 0 ? 1 : Math.Min(1, t / Attack);
        double level = t < Attack ? a : Sustain + (1 - Sustain) * Math.Exp(-(t - Attack) / Math.Max(1e-4, Decay));
        double left = Seconds - t;
        if (left < Release) level *= Math.Max(0, left / Release);
        return level;
    }

    // Rounds off the step of a pulse or saw edge, which keeps high notes from aliasing into grit.
    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }
}

public static class Pitch
{
    private static readonly Dictionary<char, int> Steps = new()
    {
        ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11,
    };

    public static double Hz(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    public static double Hz(string note) => Hz(Midi(note));

    /// <summary>"C4" is middle C (MIDI 60); sharps as "C#4", flats as "Bb3".</summary>
    public static int Midi(string note)
    {
        int i = 1, semis = Steps[char.ToUpperInvariant(note[0])];
        while (i < note.Length && (note[i] == '#' || note[i] == 'b'))
            semis += note[i++] == '#' ? 1 : -1;
        return 12 * (int.Parse(note[i..]) + 1) + semis;
    }
}
