/*
 * Builds the Markdown text of the sound list as one string and leaves saving it to the caller.
 * Fixed prose comes first, with some of its mix levels taken from Catalog, then one table for each
 * kind of sound, filled from Catalog.All and the measured lengths passed in.
 */
using System.Text;

namespace Wumbrel.SoundGen;

/// <summary>SOUNDS.md, written with the files so the table never drifts from them.</summary>
public static class SoundsDoc
{
    /// <summary>
    /// The lengths are in seconds, keyed by sound name, and must hold an entry for every listed
    /// sound, because a missing key throws. The caller therefore renders the whole catalog before
    /// calling this.
    /// </summary>
    public static string Write(IReadOnlyDictionary<string, double> lengths)
    {
        var md = new StringBuilder();
        md.AppendLine("# Sounds");
        md.AppendLine();
        md.AppendLine("Every clip of the game, synthesized in chip-tune style by this tool (square, triangle, saw,");
        md.AppendLine("sine and seeded noise voices with envelopes, filters and echo). The generator is");
        md.AppendLine("deterministic: running it again writes the same bytes.");
        md.AppendLine();
        // The four leading spaces make Markdown show these lines as a code block, so they must
        // stay, as must the blank lines around it.
        md.AppendLine("    dotnet run --project tools/SoundGen              # writes assets/sounds and this file");
        md.AppendLine("    dotnet run --project tools/SoundGen -- --check   # length, peak and RMS of each file; fails on");
        md.AppendLine("                                                     # a missing, silent, clipping or clicking file");
        md.AppendLine();
        md.AppendLine("Each file is named after the field that holds the clip (`soundwin` is `assets/sounds/soundwin.wav`).");
        md.AppendLine("Effects are 16-bit mono WAV at 44100 Hz. The music and the ambience are stereo at 44100 Hz in");
        md.AppendLine("QOA, a simple lossy format raylib plays as it is, at a fifth of the size of 16-bit WAV: the four");
        // The counts and sizes here are plain text, not computed, so they need editing by hand
        // when tracks or loops are added or their lengths change.
        md.AppendLine("tracks and three ambience loops take 9.6 MB where WAV would take 48 MB.");
        md.AppendLine("The lists `soundsplatlist`, `soundbgmlist`, `soundflybloblist` and `soundmonsterattack` are built");
        md.AppendLine("from these clips and are not files. The main menu's and the ending's music and the studio logo's");
        md.AppendLine("jingle have no clip field of their own (they sit on those scenes' music sources and the logo's");
        md.AppendLine("audio source), so they are `menubgm`, `endingbgm` and `logojingle`. Nor do the ambience loops:");
        md.AppendLine("each scene chooses one (`src/Wumbrel.Game/behaviours/WorldAmbience.cs`) and it is heard while the music is silent.");
        md.AppendLine();
        // The ceiling comes from Catalog and follows it, while the range for effects is typed in
        // and has to be kept in step by hand.
        md.AppendLine($"Mix: every file peaks at or below {Catalog.CeilingDb} dBFS. Effects peak between -6 and -3 dBFS;");
        // Levels are negative, so subtracting 1 names the quieter end of the range: -20 would read
        // as "-20 to -21".
        md.AppendLine($"the music sits at {Catalog.MusicRmsDb} to {Catalog.MusicRmsDb - 1} dBFS RMS, its few peaks rounded off by a soft");
        md.AppendLine("limiter, and every scene plays its music at half volume, so an effect always stands out over it");
        md.AppendLine($"without drowning it. The ambience sits at {Catalog.AmbienceRmsDb} dBFS RMS with its peaks under {Catalog.AmbiencePeakDb} dBFS and is");
        md.AppendLine("heard only while the music is silent. Effects fade in and out over a few milliseconds; the music");
        md.AppendLine("tracks are whole bars long and notes or echoes that ring past the end are wrapped round to the");
        md.AppendLine("start, so they loop without a seam, and the ambience is written round its loop the same way.");
        md.AppendLine("The music's parts stand in their own places between the speakers: the tune and the bass in the");
        md.AppendLine("middle, chords and toms to the left, hats, the thin second voice and the tune's echo to the right.");
        md.AppendLine();
        md.AppendLine("In the window every voice plays 3 dB under the volume the game gives it and the sum passes a soft");
        md.AppendLine("limiter before the sound device (`src/Wumbrel/Window/MasterLimiter.cs`), so however many clips");
        md.AppendLine("play at once nothing reaches full scale.");
        md.AppendLine();
        // Fixes the order of the sections. A sound whose kind is not in this array gets no row, so
        // a new kind needs an entry here.
        foreach (var (kind, title) in new[] { (Kind.Effect, "Effects"), (Kind.Music, "Music"), (Kind.Ambience, "Ambience") })
        {
            md.AppendLine($"## {title}");
            md.AppendLine();
            // The header, the divider and the rows below must keep the same four columns; a pipe
            // character inside a sound's text would split its cell.
            md.AppendLine("| File | Length | What it is | What the game uses it for |");
            md.AppendLine("|---|---|---|---|");
            foreach (var s in Catalog.All.Where(s => s.Kind == kind))
                md.AppendLine($"| `{s.File}` | {lengths[s.Name]:0.00} s | {s.What} | {s.Use} |");
            md.AppendLine();
        }
        // Drops the blank line left after the last table, so the text ends in exactly one newline.
        return md.ToString().TrimEnd() + "\n";
    }
}
