namespace Wumbrel.SoundGen.Music;

/// <summary>
/// A small step sequencer on a sixteenth-note grid. Every part is written into a buffer that
/// is exactly the loop long; a note ringing past the end wraps round to the start, so the
/// track loops without a seam. Each part sits at its own place between the speakers.
/// </summary>
public sealed class Tracker
{
    public const int StepsPerBar = 16;
    private readonly Dictionary<string, Clip> _parts = new();

    /// <summary>Where each part stands, -1 left to 1 right; the tune and the bass in the middle.</summary>
    private static readonly Dictionary<string, double> Pans = new()
    {
        ["lead"] = -0.1, ["counter"] = 0.45, ["harmony"] = -0.3, ["bass"] = 0, ["drums"] = 0, ["hats"] = 0.35, ["toms"] = -0.35,
    };

    public int Rate { get; }
    public double Bpm { get; }
    public int Bars { get; }
    public double StepSeconds => 60 / Bpm / 4;
    private int LoopSamples => (int)Math.Round(Bars * StepsPerBar * StepSeconds * Rate);

    public Tracker(int rate, double bpm, int bars)
    {
        Rate = rate;
        Bpm = bpm;
        Bars = bars;
    }

    private Clip Part(string name)
    {
        if (!_parts.TryGetValue(name, out var part))
            _parts[name] = part = new Clip(Rate, new float[LoopSamples]);
        return part;
    }

    private int SampleAt(double step) => (int)Math.Round(step * StepSeconds * Rate);

    public void Place(string part, double step, Clip sound, double gain = 1) =>
        Part(part).MixWrapped(sound, SampleAt(step), gain);

    /// <summary>
    /// A melody from bar <paramref name="bar"/>: tokens "NOTE-STEPS" such as "F5-4", with "." for
    /// a rest ("._4"). Returns the bar after the last note, so sections chain.
    /// </summary>
    public int Melody(string part, int bar, string tokens, Func<double, double, Tone> instrument, int transpose = 0, double gain = 1)
    {
        double step = bar * StepsPerBar;
        foreach (var token in tokens.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int dash = token.LastIndexOf('-');
            int steps = int.Parse(token[(dash + 1)..]);
            string note = token[..dash];
            if (note != ".")
                Place(part, step, instrument(Pitch.Midi(note) + transpose, steps * StepSeconds).Render(Rate), gain);
            step += steps;
        }
        if (step % StepsPerBar != 0)
            throw new InvalidOperationException($"melody at bar {bar} ends mid-bar (step {step})");
        return (int)(step / StepsPerBar);
    }

    /// <summary>
    /// A chord-following pattern, 16 characters a bar: R root, 3 third, 5 fifth, 7 seventh,
    /// O octave, x the whole chord as a chip arpeggio, "." holds the note before, "_" rests.
    /// </summary>
    public void Chords(string part, int bar, string[] chords, string pattern, int lowest, Func<double, double, int[]?, Tone> instrument, double gain = 1)
    {
        if (pattern.Length != StepsPerBar) throw new ArgumentException($"pattern \"{pattern}\" is not one bar");
        for (int b = 0; b < chords.Length; b++)
        {
            var inBar = chords[b].Split(' ');
            for (int s = 0; s < StepsPerBar; s++)
            {
                char c = pattern[s];
                if (c is '.' or '_') continue;
                int len = 1;
                while (s + len < StepsPerBar && pattern[s + len] == '.') len++;
                var chord = Chord.Parse(inBar[s * inBar.Length / StepsPerBar]);
                int root = lowest + ((chord.Root - lowest) % 12 + 12) % 12;
                var tone = c == 'x'
                    ? instrument(root, len * StepSeconds, chord.Intervals)
                    : instrument(root + chord.Degree(c), len * StepSeconds, null);
                Place(part, (bar + b) * StepsPerBar + s, tone.Render(Rate), gain);
            }
        }
    }

    /// <summary>Drum hits for a run of bars: one character per sixteenth, "." for nothing.</summary>
    public void Beat(int bar, int bars, string pattern, IReadOnlyDictionary<char, (Clip Hit, double Gain)> kit)
    {
        if (pattern.Length != StepsPerBar) throw new ArgumentException($"beat \"{pattern}\" is not one bar");
        for (int b = 0; b < bars; b++)
            for (int s = 0; s < StepsPerBar; s++)
                if (kit.TryGetValue(pattern[s], out var hit))
                    Place(pattern[s] switch { 'h' or 'o' => "hats", 't' or 'l' => "toms", _ => "drums" }, (bar + b) * StepsPerBar + s, hit.Hit, hit.Gain);
    }

    /// <summary>
    /// Sums the parts into left and right; the lead gets a dotted-eighth echo that also wraps
    /// round the loop and answers from the other side.
    /// </summary>
    public Clip[] Mixdown(double leadEcho)
    {
        var left = new Clip(Rate, new float[LoopSamples]);
        var right = new Clip(Rate, new float[LoopSamples]);
        void Pan(Clip part, double pan)
        {
            // Equal power: a part keeps its loudness wherever it stands.
            double angle = (pan + 1) * Math.PI / 4;
            left.MixWrapped(part, 0, Math.Cos(angle) * Math.Sqrt(2));
            right.MixWrapped(part, 0, Math.Sin(angle) * Math.Sqrt(2));
        }
        foreach (var (name, part) in _parts)
        {
            double pan = Pans.GetValueOrDefault(name);
            if (name == "lead" && leadEcho > 0)
            {
                var dry = part.Samples.ToArray();
                var wet = part.EchoLooped(3 * StepSeconds, 0.3, leadEcho);
                for (int i = 0; i < dry.Length; i++) wet.Samples[i] -= dry[i];
                Pan(new Clip(Rate, dry), pan);
                Pan(wet, 0.6);
            }
            else
            {
                Pan(part, pan);
            }
        }
        // Rounds off the fizz of stacked square waves, as a console's output stage would.
        return [left.Lowpass(7000), right.Lowpass(7000)];
    }
}

public readonly record struct Chord(int Root, int[] Intervals)
{
    private static readonly string[] Names = ["C", "C#", "D", "Eb", "E", "F", "F#", "G", "Ab", "A", "Bb", "B"];

    /// <summary>"F", "Dm", "C7", "Bb"; the root is a pitch class.</summary>
    public static Chord Parse(string name)
    {
        int len = name.Length > 1 && (name[1] == '#' || name[1] == 'b') ? 2 : 1;
        int root = Array.IndexOf(Names, name[..len]);
        if (root < 0) throw new ArgumentException($"unknown chord root in \"{name}\"");
        string kind = name[len..];
        int[] intervals = kind switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            _ => throw new ArgumentException($"unknown chord kind in \"{name}\""),
        };
        return new Chord(root, intervals);
    }

    public int Degree(char c) => c switch
    {
        'R' => 0,
        '3' => Intervals[1],
        '5' => Intervals[2],
        '7' => Intervals.Length > 3 ? Intervals[3] : 10,
        'O' => 12,
        _ => throw new ArgumentException($"unknown pattern step '{c}'"),
    };
}
