/*
 * Holds the scores of four looping tracks and one jingle, and renders them. Each looping track
 * makes a Tracker for a tempo and a number of bars, writes melody, chords and drums into its named
 * parts, and calls Mixdown last, which pans the parts, echoes the lead and returns the left and
 * right clips. Instruments are functions from pitch and length to a Tone; the tracker calls them
 * and renders the notes. Start bars are written by hand, so a section that changes length moves
 * what follows it in every part. LogoJingle uses no tracker: it layers tones on a single clip at
 * times in seconds.
 */
namespace Wumbrel.SoundGen.Music;

/// <summary>The music: two play-scene tracks, the main menu's theme, the ending's tune and the studio logo's jingle.</summary>
public static class Songs
{
    public const int Rate = 44100;

    // Instruments: a note's pitch (MIDI) and length in seconds give its tone.
    private static Tone Lead(double midi, double seconds, double duty) => new()
    {
        Duty = duty, Hz = Pitch.Hz(midi), Seconds = seconds * 0.92, Attack = 0.006, Decay = 0.12, Sustain = 0.7,
        Release = Math.Min(0.06, seconds * 0.3), Vibrato = 0.15, VibratoHz = 5.5, VibratoDelay = 0.18,
    };

    /// <summary>
    /// The third argument fits Bass to the instrument type that Chords expects and is ignored, as
    /// this voice plays single notes. Like the other voices it stops short of the written length,
    /// here at 90 per cent, so repeated notes stay apart.
    /// </summary>
    private static Tone Bass(double midi, double seconds, int[]? _) => new()
    {
        Wave = Wave.Triangle, Hz = Pitch.Hz(midi), Seconds = seconds * 0.9, Attack = 0.004, Decay = 0.2, Sustain = 0.8, Release = 0.03,
    };

    /// <summary>
    /// Chords passes intervals only for an x step. Arp then runs through them at 60 steps a second,
    /// so a minor chord, 0 3 7, comes round every 0.05 s and is heard as one chord. For other steps
    /// chord is null.
    /// </summary>
    private static Tone Stab(double midi, double seconds, int[]? chord) => new()
    {
        Duty = 0.125, Hz = Pitch.Hz(midi), Arp = chord, ArpStep = 1 / 60.0, Seconds = seconds * 0.85,
        Attack = 0.003, Decay = 0.05, Sustain = 0.4, Release = 0.02,
    };

    /// <summary>
    /// Melodies use this voice through a lambda that passes null, because Melody's instruments take
    /// only pitch and length.
    /// </summary>
    private static Tone Pluck(double midi, double seconds, int[]? _) => new()
    {
        Duty = 0.25, Hz = Pitch.Hz(midi), Seconds = seconds * 0.9, Attack = 0.002, Decay = 0.05, Sustain = 0.25, Release = 0.015,
    };

    /// <summary>
    /// Maps pattern letters to a rendered hit and its gain. Beat skips a character without an
    /// entry, which is how "." stays silent. Beat also picks the part by letter: h and o go to the
    /// hats, t and l to the toms, other letters to the drums, so a new letter may need a case
    /// there.
    /// </summary>
    private static Dictionary<char, (Clip, double)> Kit() => new()
    {
        ['k'] = (Drums.Kick(Rate), 0.5),
        ['s'] = (Drums.Snare(Rate), 0.4),
        ['h'] = (Drums.Hat(Rate, false), 0.2),
        ['o'] = (Drums.Hat(Rate, true), 0.18),
        ['t'] = (Drums.Tom(Rate, 140), 0.5),
        ['l'] = (Drums.Tom(Rate, 95), 0.55),
    };

    /// <summary>
    /// Day work in the hut and the garden: F major, a skipping tune over off-beat chord stabs.
    /// A A' B A'', 32 bars at 128 BPM: one minute.
    /// </summary>
    public static Clip[] Bgm1()
    {
        // A step is 60 / 128 / 4 = 0.1171875 s, so 32 bars of 16 steps make exactly 60 s.
        var t = new Tracker(Rate, 128, 32);
        // Seven bars; each use below adds its own eighth. The space at the end matters: without it
        // "E5-2F5-8" would be read as one token. Melody checks only that the whole string ends on
        // a bar line, so keep each line at 16 steps, or the bars after it shift.
        const string a1 =
            "C5-2 F5-2 A5-2 C6-2 A5-4 F5-4 " +
            "G5-2 E5-2 C5-2 E5-2 G5-6 .-2 " +
            "A5-2 F5-2 D5-2 F5-2 A5-2 C6-2 D6-4 " +
            "D6-3 C6-1 Bb5-2 A5-2 G5-4 .-4 " +
            "C5-2 F5-2 A5-2 C6-2 F6-4 E6-2 D6-2 " +
            "C6-4 G5-2 E5-2 G5-4 .-4 " +
            "D6-2 C6-2 Bb5-2 A5-2 G5-2 A5-2 Bb5-2 E5-2 ";
        const string b =
            "D5-3 F5-3 Bb5-2 A5-4 F5-4 " +
            "E5-3 G5-3 C6-2 Bb5-4 G5-4 " +
            "A5-3 C6-3 E6-4 D6-2 C6-2 A5-2 " +
            "D6-6 C6-2 A5-4 F5-4 " +
            "G5-3 Bb5-3 D6-2 C6-2 Bb5-2 A5-2 G5-2 " +
            "E5-4 G5-4 C6-4 E6-4 " +
            "F6-4 E6-2 D6-2 D6-4 C6-2 Bb5-2 " +
            "C6-2 Bb5-2 A5-2 G5-2 E5-4 C5-4 ";
        // One entry a bar, and the number of entries sets how many bars Chords writes. Two names
        // halve the bar: in "Bb C", steps 0 to 7 take Bb and 8 to 15 take C.
        string[] chordsA = ["F", "C", "Dm", "Bb", "F", "C", "Bb C", "F"];
        string[] chordsB = ["Bb", "C", "Am", "Dm", "Gm", "C7", "F Bb", "C7"];

        Tone lead(double m, double s) => Lead(m, s, 0.5);
        Tone lead2(double m, double s) => Lead(m, s, 0.25);
        // The eighth bar sets the passes apart. Here C5 and E5 are a pickup into the tune's next
        // start; the second pass settles on F4 before the middle section, and the last has the
        // pickup again, leading back to bar 0.
        t.Melody("lead", 0, a1 + "F5-8 .-4 C5-2 E5-2", lead, gain: 0.5);
        t.Melody("lead", 8, a1 + "F5-4 C5-2 A4-2 F4-4 .-4", lead2, gain: 0.5);
        t.Melody("lead", 16, b, lead, gain: 0.5);
        t.Melody("lead", 24, a1 + "F5-6 .-6 C5-2 E5-2", lead2, gain: 0.5);
        // A thin echo of the tune an octave down the second time round.
        t.Melody("counter", 24, a1 + "F5-6 .-10", (m, s) => Pluck(m, s, null), transpose: -12, gain: 0.26);

        int[] aBars = [0, 8, 24];
        foreach (var bar in aBars)
        {
            // The 40 is the lowest root allowed, so roots fall in 40 to 51. For F that gives 41,
            // and the bar plays 41, 48, 53, 48, each held three steps by its dots and then cut by
            // the underscore.
            t.Chords("bass", bar, chordsA, "R.._5.._O.._5.._", 40, Bass, 0.6);
            // The stabs fall on steps 2, 6, 10 and 14, halfway between the beats.
            t.Chords("harmony", bar, chordsA, "__x___x___x___x_", 60, Stab, 0.5);
        }
        t.Chords("bass", 16, chordsB, "R.O.R.O.R.O.5.O.", 40, Bass, 0.6);
        // The rests split the bar into groups of six, six and four steps, which run across the
        // bass's even octaves.
        t.Chords("harmony", 16, chordsB, "R35O5_R35O5_R3O5", 60, Pluck, 0.33);

        var kit = Kit();
        // A pattern holds one letter a step, so hats get a second call over the same bars, and the
        // hits add up.
        t.Beat(0, 8, "k...s...k...s...", kit);
        t.Beat(0, 8, "..h...h...h...h.", kit);
        t.Beat(8, 8, "k...s...k.k.s...", kit);
        t.Beat(8, 8, "h.h.h.h.h.h.h.o.", kit);
        // Seven bars only, as bar 23 holds the tom fill that leads back to the tune.
        t.Beat(16, 7, "k.....k...k.s...", kit);
        t.Beat(16, 7, "h.h.h.hhh.h.h.h.", kit);
        t.Beat(23, 1, "k...s...s.s.tttl", kit);
        t.Beat(24, 8, "k...s...k.k.s...", kit);
        t.Beat(24, 8, "..h...h...h...o.", kit);
        // Has to come last, since it mixes what the parts hold at that moment. The 0.28 sets the
        // lead's echo, which trails by three steps, about 0.35 s here.
        return t.Mixdown(0.28);
    }

    /// <summary>
    /// Battle in the forest: D minor, a galloping bass under a bolder tune, a heroic lift at the end.
    /// Intro A B A C, 36 bars at 144 BPM: one minute.
    /// </summary>
    public static Clip[] Bgm2()
    {
        // 576 steps of 60 / 144 / 4 s again make 60 s. Sections start at bars 0, 4, 12, 20 and 28,
        // and all the parts follow that plan.
        var t = new Tracker(Rate, 144, 36);
        const string a =
            "D5-4 A5-4 F5-2 E5-2 D5-2 E5-2 " +
            "F5-4 D5-4 Bb4-4 D5-4 " +
            "E5-4 G5-4 C6-3 Bb5-1 A5-2 G5-2 " +
            "A5-8 .-4 A4-2 C5-2 " +
            "D5-4 A5-4 F5-2 E5-2 D5-2 F5-2 " +
            "D6-4 C6-4 Bb5-2 A5-2 G5-2 F5-2 " +
            "E5-4 G5-4 C6-2 Bb5-2 G5-2 E5-2 " +
            "A5-4 E5-2 C#5-2 A4-4 .-4 ";
        const string b =
            "C6-6 A5-2 F5-4 A5-4 " +
            "G5-6 E5-2 C5-4 E5-4 " +
            "F5-4 Bb5-4 D6-4 C6-2 Bb5-2 " +
            "A5-8 G5-4 F5-4 " +
            "G5-4 Bb5-4 D6-4 Bb5-4 " +
            "A5-4 D6-4 F6-4 D6-4 " +
            "D6-2 C6-2 Bb5-2 A5-2 G5-2 F5-2 E5-2 D5-2 " +
            "E5-4 A5-4 C#6-4 E6-4 ";
        const string c =
            "F5-8 Bb5-4 D6-4 " +
            "E6-8 D6-4 C6-4 " +
            "D6-12 A5-2 D6-2 " +
            "F6-8 E6-4 D6-4 " +
            "D6-8 C6-4 Bb5-4 " +
            "C6-8 Bb5-4 G5-4 " +
            "A5-8 C#6-4 E6-4 " +
            "A5-12 .-4 ";
        string[] intro = ["Dm", "Dm", "Bb C", "A"];
        string[] chordsA = ["Dm", "Bb", "C", "Dm", "Dm", "Bb", "C", "A"];
        string[] chordsB = ["F", "C", "Bb", "F", "Gm", "Dm", "Bb", "A"];
        // Ends on A, the dominant of D minor, so the music pulls back to the intro's Dm when the
        // loop restarts.
        string[] chordsC = ["Bb", "C", "Dm", "Dm", "Bb", "C", "A", "A"];

        Tone lead(double m, double s) => Lead(m, s, 0.5);
        Tone lead2(double m, double s) => Lead(m, s, 0.25);
        t.Melody("lead", 4, a, lead, gain: 0.48);
        t.Melody("lead", 12, b, lead2, gain: 0.5);
        t.Melody("lead", 20, a, lead2, gain: 0.48);
        t.Melody("lead", 28, c, lead, gain: 0.48);
        // The heroic section is doubled a sixth below, thin and quiet.
        t.Melody("counter", 28, c, (m, s) => Pluck(m, s, null), transpose: -9, gain: 0.22);

        // One long and two short notes a beat: R.RR lasts two steps, one and one. Step 12 leaps an
        // octave to mark the last beat.
        const string gallop = "R.RRR.RRR.RRO.RR";
        t.Chords("bass", 0, intro, "R.R.R.R.R.R.O.R.", 38, Bass, 0.55);
        // With 38 as the floor, D lands on 38 itself, while C goes up to 48. A floor of 39 would
        // throw D up to 50.
        t.Chords("bass", 4, chordsA, gallop, 38, Bass, 0.55);
        t.Chords("bass", 12, chordsB, "R.O.R.O.R.O.5.O.", 38, Bass, 0.55);
        t.Chords("bass", 20, chordsA, gallop, 38, Bass, 0.55);
        t.Chords("bass", 28, chordsC, "R.R.5.R.O.R.5.R.", 38, Bass, 0.55);

        // One step a note: Dm above a floor of 57 gives 62, 65, 69, 74. Groups of four also fit a
        // split bar such as "Bb C", where the chord changes at step 8.
        const string broken = "R35OR35OR35OR35O";
        t.Chords("harmony", 0, intro, broken, 57, Pluck, 0.3);
        t.Chords("harmony", 4, chordsA, "x.__x.__x.__x.x.", 57, Stab, 0.4);
        t.Chords("harmony", 12, chordsB, broken, 57, Pluck, 0.25);
        t.Chords("harmony", 20, chordsA, "x.__x.__x.__x.x.", 57, Stab, 0.4);
        t.Chords("harmony", 28, chordsC, broken, 57, Pluck, 0.3);

        var kit = Kit();
        t.Beat(0, 3, "k.......k.......", kit);
        t.Beat(0, 3, "h.h.h.h.h.h.h.h.", kit);
        t.Beat(3, 1, "k...s...t.t.llll", kit);
        // 24 bars from bar 4 cover both A sections and the B between them.
        t.Beat(4, 24, "k.....k.k.......", kit);
        t.Beat(4, 24, "hhh.hhh.hhh.hhho", kit);
        t.Beat(4, 24, "....s.......s...", kit);
        // Kick and snare coincide on steps 4 and 12, so they can't share one pattern.
        t.Beat(28, 7, "k...k...k...k...", kit);
        t.Beat(28, 7, "....s.......s...", kit);
        t.Beat(28, 7, "h.o.h.o.h.o.h.o.", kit);
        t.Beat(35, 1, "k...s...s.s.ttll", kit);
        return t.Mixdown(0.25);
    }

    /// <summary>The main menu's theme: C major, bright and fanfare-like. 12 bars at 128 BPM.</summary>
    public static Clip[] MenuBgm()
    {
        var t = new Tracker(Rate, 128, 12);
        // Written an octave above where the lead sounds: with -12 for the lead and -24 for the
        // counter, the first G5 is heard as G4 and G3.
        const string tune =
            "G5-2 C6-2 E6-2 G6-2 E6-4 C6-4 " +
            "A5-4 C6-2 E6-2 A6-4 G6-4 " +
            "F6-4 E6-2 D6-2 C6-4 A5-4 " +
            "B5-4 D6-4 G6-6 .-2 " +
            "G5-2 C6-2 E6-2 G6-2 C7-4 B6-2 A6-2 " +
            "G6-4 E6-4 C6-4 E6-4 " +
            "F6-4 A6-4 G6-4 B6-4 " +
            "C7-8 G6-4 E6-4 " +
            "A6-4 G6-2 F6-2 E6-4 C6-4 " +
            "D6-4 E6-2 F6-2 G6-8 " +
            "E6-4 G6-4 A6-4 C7-4 " +
            "A6-4 F6-4 D6-4 .-4 ";
        string[] chords = ["C", "Am", "F", "G", "C", "Am", "F G", "C", "F", "G", "Em Am", "F G"];
        t.Melody("lead", 0, tune, (m, s) => Lead(m, s, 0.5), transpose: -12, gain: 0.5);
        t.Melody("counter", 0, tune, (m, s) => Pluck(m, s, null), transpose: -24, gain: 0.22);
        // Step 8 starts a new note, so a split bar changes chord on time, though on the fifth: "F
        // G" goes from F to the D of the G chord.
        t.Chords("bass", 0, chords, "R...R.O.5...O.5.", 36, Bass, 0.6);
        t.Chords("harmony", 0, chords, "__x.__x.__x.__x.", 60, Stab, 0.43);
        var kit = Kit();
        t.Beat(0, 11, "k...s...k.k.s...", kit);
        t.Beat(0, 11, "h.h.h.h.h.h.h.h.", kit);
        t.Beat(11, 1, "k...s...t.t.ttll", kit);
        return t.Mixdown(0.3);
    }

    /// <summary>
    /// The ending: G major, an unhurried, warm tune on a soft triangle voice over rippling chords,
    /// for reading the credits at leisure. A B, 16 bars at 96 BPM.
    /// </summary>
    public static Clip[] EndingBgm()
    {
        var t = new Tracker(Rate, 96, 16);
        const string a =
            "B5-4 D6-4 G6-6 F#6-2 " +
            "E6-4 D6-4 A5-8 " +
            "B5-4 E6-4 G6-4 F#6-2 E6-2 " +
            "E6-6 D6-2 C6-8 " +
            "B5-4 D6-4 G6-4 A6-4 " +
            "B6-4 A6-4 F#6-8 " +
            "G6-4 E6-4 C6-4 E6-4 " +
            "D6-12 .-4 ";
        const string b =
            "G6-6 F#6-2 E6-4 B5-4 " +
            "C6-4 E6-4 G6-8 " +
            "D6-4 G6-4 B6-6 A6-2 " +
            "A6-8 F#6-4 D6-4 " +
            "E6-4 G6-4 C7-4 B6-4 " +
            "A6-4 F#6-4 D6-4 F#6-4 " +
            "E6-4 C6-4 D6-4 F#6-4 " +
            "G6-12 .-4 ";
        string[] chords = ["G", "D", "Em", "C", "G", "D", "C", "D", "Em", "C", "G", "D", "C", "D", "Am D", "G"];
        // Softer than Lead, with a triangle wave and a slower attack. The release stops growing at
        // notes of 0.4 s: a two-step note here is 0.3125 s long and releases in about 0.094 s, a
        // four-step one in 0.12 s.
        Tone voice(double m, double s) => new()
        {
            Wave = Wave.Triangle, Hz = Pitch.Hz(m), Seconds = s * 0.95, Attack = 0.02, Decay = 0.3, Sustain = 0.75,
            Release = Math.Min(0.12, s * 0.3), Vibrato = 0.12, VibratoHz = 5, VibratoDelay = 0.25,
        };
        // Both halves go in as one melody of 16 bars, joined by the space that ends a.
        t.Melody("lead", 0, a + b, voice, transpose: -12, gain: 0.75);
        // In the B section a thin plucked voice doubles the tune an octave down, as if someone joined in.
        t.Melody("counter", 8, b, (m, s) => Pluck(m, s, null), transpose: -24, gain: 0.2);
        t.Chords("bass", 0, chords, "R.......5...R...", 36, Bass, 0.6);
        // The floor of 55 is G itself, so a G bar opens 55, 59, 62, 67, 62 and then rests a step.
        t.Chords("harmony", 0, chords, "R35O5_R35O5_R3O5", 55, Pluck, 0.22);
        var kit = Kit();
        t.Beat(0, 15, "k.......k.......", kit);
        t.Beat(0, 15, "....h.......h...", kit);
        // The closing bar drops the hats, and two toms lead back to the start.
        t.Beat(15, 1, "k.......k...t.l.", kit);
        return t.Mixdown(0.25);
    }

    /// <summary>The studio logo lights up: a quick climb and a ringing chord, under four seconds.</summary>
    public static Clip LogoJingle()
    {
        var clip = new Clip(Rate, 0);
        string[] climb = ["C5", "E5", "G5", "B5", "D6"];
        for (int k = 0; k < climb.Length; k++)
            clip.Add(new Tone { Duty = 0.5, Hz = Pitch.Hz(climb[k]), Seconds = 0.07, Decay = 0.05, Sustain = 0.6, Release = 0.015 }, 0.07 * k, 0.35);
        // The climb's five notes, 0.07 s each, end at 0.35, so this must move if their number or
        // spacing changes.
        const double chordAt = 0.35;
        string[] chord = ["C5", "E5", "G5", "C6"];
        for (int k = 0; k < chord.Length; k++)
            clip.Add(new Tone { Duty = k == 3 ? 0.5 : 0.25, Hz = Pitch.Hz(chord[k]), Seconds = 2.2, Attack = 0.005, Decay = 0.5, Sustain = 0.35, Release = 1.2, Vibrato = 0.12, VibratoDelay = 0.3 }, chordAt, 0.22);
        clip.Add(new Tone { Wave = Wave.Triangle, Hz = Pitch.Hz("C3"), Seconds = 2.2, Decay = 0.6, Sustain = 0.5, Release = 1.2 }, chordAt, 0.6);
        // Offsets count from chordAt, so the sparkles fall at 0.35, 0.43 and 0.51.
        foreach (var (note, at) in new[] { ("C7", 0.0), ("G7", 0.08), ("E7", 0.16) })
            clip.Add(new Tone { Wave = Wave.Sine, Hz = Pitch.Hz(note), Seconds = 0.5, Attack = 0.001, Decay = 0.12, Sustain = 0 }, chordAt + at, 0.25);
        clip.Mix(Drums.Kick(Rate), chordAt, 0.8);
        var shimmer = new Tone { Wave = Wave.Noise, Hz = Rate, Seconds = 1.5, Attack = 0.001, Decay = 0.4, Sustain = 0, Seed = 951 }.Render(Rate).Highpass(5000);
        // The echo covers climb and chord alike. Nothing wraps here as it does in the loops, so
        // the tail simply rings out.
        return clip.Mix(shimmer, chordAt, 0.2).Echo(0.12, 0.3, 0.25);
    }
}
