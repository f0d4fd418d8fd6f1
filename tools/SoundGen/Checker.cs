using Wumbrel.Platform;

namespace Wumbrel.SoundGen;

/// <summary>
/// Reads every expected file back with the game's own reader and fails on what a player would
/// hear as broken: a missing clip, silence, clipping, a click at either end (or at the seam of a
/// loop), music loud enough to bury the effects, or the wrong format.
/// </summary>
public static class Checker
{
    private const double EdgeDb = -40;   // first and last samples; louder starts or stops click
    private const double SilentDb = -40; // RMS below this is heard as nothing
    public const int Rate = 44100;

    public static int Run(string dir)
    {
        int failures = 0;
        long bytes = 0, musicBytes = 0;
        Console.WriteLine($"{"file",-24} {"rate",6} {"ch",3} {"length",8} {"peak",8} {"rms",8}");
        foreach (var sound in Catalog.All)
        {
            var path = Path.Combine(dir, sound.File);
            var problems = new List<string>();
            if (!File.Exists(path))
            {
                Console.WriteLine($"{sound.File,-24} MISSING");
                failures++;
                continue;
            }
            int rate, channels;
            short[] s;
            try { (rate, channels, s) = SoundFile.Read(path); }
            catch (Exception e) when (e is InvalidDataException or EndOfStreamException or ArgumentOutOfRangeException)
            {
                Console.WriteLine($"{sound.File,-24} UNREADABLE: {e.Message}");
                failures++;
                continue;
            }
            long size = new FileInfo(path).Length;
            bytes += size;
            if (sound.Kind != Kind.Effect) musicBytes += size;

            double peak = 0, sum = 0;
            foreach (var v in s)
            {
                peak = Math.Max(peak, Math.Abs(v / 32768.0));
                sum += (v / 32768.0) * (v / 32768.0);
            }
            double peakDb = Level.ToDb(peak), rmsDb = Level.ToDb(Math.Sqrt(sum / Math.Max(1, s.Length)));
            int frames = s.Length / Math.Max(1, channels);
            double seconds = (double)frames / rate;

            if (rate != Rate) problems.Add($"rate {rate}");
            if (channels != (sound.Kind == Kind.Effect ? 1 : 2)) problems.Add($"{channels} channels");
            if (s.Length == 0 || rmsDb < SilentDb) problems.Add("silent");
            if (peakDb > Catalog.CeilingDb) problems.Add("clips");
            if (s.Length > 0 && sound.Kind != Kind.Ambience && Level.ToDb(Math.Max(Math.Abs(s[0]), Math.Abs(s[^1])) / 32768.0) > EdgeDb) problems.Add("clicks at an end");
            if (s.Length > 0 && sound.Kind == Kind.Ambience && !SeamlessLoop(s, channels)) problems.Add("clicks at the loop");
            if (sound.Kind == Kind.Music && (rmsDb > Catalog.MusicRmsDb + 1.5 || rmsDb < Catalog.MusicRmsDb - 3)) problems.Add("music level off");
            if (sound.Kind == Kind.Ambience && (rmsDb > Catalog.AmbienceRmsDb + 2 || rmsDb < Catalog.AmbienceRmsDb - 4)) problems.Add("ambience level off");
            if (sound.Kind != Kind.Effect && seconds < 20) problems.Add("loop too short");
            if (sound.Kind == Kind.Effect && peakDb < -8) problems.Add("effect too quiet");

            Console.WriteLine($"{sound.File,-24} {rate,6} {channels,3} {seconds,7:0.00}s {peakDb,6:0.0}dB {rmsDb,6:0.0}dB {string.Join(", ", problems)}");
            if (problems.Count > 0) failures++;
        }
        foreach (var extra in Directory.Exists(dir) ? Directory.GetFiles(dir) : [])
            if (!Catalog.All.Any(c => c.File == Path.GetFileName(extra)))
                Console.WriteLine($"note: {Path.GetFileName(extra)} is not a clip the game names");
        Console.WriteLine($"total {bytes / 1e6:0.00} MB, music and ambience {musicBytes / 1e6:0.00} MB; {(failures == 0 ? "all good" : $"{failures} failed")}");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>The step from the last frame round to the first is no bigger than the loop's usual steps.</summary>
    private static bool SeamlessLoop(short[] s, int channels)
    {
        int frames = s.Length / channels;
        for (int c = 0; c < channels; c++)
        {
            double steps = 0;
            for (int i = 1; i < frames; i++) steps += Math.Abs(s[i * channels + c] - s[(i - 1) * channels + c]);
            if (Math.Abs(s[c] - s[(frames - 1) * channels + c]) > 4 * steps / (frames - 1) + 2) return false;
        }
        return true;
    }
}
