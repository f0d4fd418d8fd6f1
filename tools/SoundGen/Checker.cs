namespace Wumbrel.SoundGen;

/// <summary>
/// Reads every expected file back and fails on what a player would hear as broken: a missing
/// clip, silence, clipping, a click at either end, or music loud enough to bury the effects.
/// </summary>
public static class Checker
{
    private const double EdgeDb = -40;   // first and last samples; louder starts or stops click
    private const double SilentDb = -40; // RMS below this is heard as nothing

    public static int Run(string dir)
    {
        int failures = 0;
        long bytes = 0, musicBytes = 0;
        Console.WriteLine($"{"file",-24} {"rate",6} {"length",8} {"peak",8} {"rms",8}");
        foreach (var sound in Catalog.All)
        {
            var path = Path.Combine(dir, sound.Name + ".wav");
            var problems = new List<string>();
            if (!File.Exists(path))
            {
                Console.WriteLine($"{sound.Name + ".wav",-24} MISSING");
                failures++;
                continue;
            }
            int rate;
            short[] s;
            try { (rate, s) = Wav.Read(path); }
            catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
            {
                Console.WriteLine($"{sound.Name + ".wav",-24} UNREADABLE: {e.Message}");
                failures++;
                continue;
            }
            long size = new FileInfo(path).Length;
            bytes += size;
            if (sound.Kind == Kind.Music) musicBytes += size;

            double peak = 0, sum = 0;
            foreach (var v in s)
            {
                peak = Math.Max(peak, Math.Abs(v / 32768.0));
                sum += (v / 32768.0) * (v / 32768.0);
            }
            double peakDb = Level.ToDb(peak), rmsDb = Level.ToDb(Math.Sqrt(sum / Math.Max(1, s.Length)));
            double seconds = (double)s.Length / rate;

            if (rate is not (44100 or 22050)) problems.Add($"rate {rate}");
            if (s.Length == 0 || rmsDb < SilentDb) problems.Add("silent");
            if (peakDb > Catalog.CeilingDb) problems.Add("clips");
            if (s.Length > 0 && Level.ToDb(Math.Max(Math.Abs(s[0]), Math.Abs(s[^1])) / 32768.0) > EdgeDb) problems.Add("clicks at an end");
            if (sound.Kind == Kind.Music && (rmsDb > Catalog.MusicRmsDb + 1.5 || rmsDb < Catalog.MusicRmsDb - 3)) problems.Add("music level off");
            if (sound.Kind == Kind.Music && seconds < 20) problems.Add("music too short");
            if (sound.Kind == Kind.Effect && peakDb < -8) problems.Add("effect too quiet");

            Console.WriteLine($"{sound.Name + ".wav",-24} {rate,6} {seconds,7:0.00}s {peakDb,6:0.0}dB {rmsDb,6:0.0}dB {string.Join(", ", problems)}");
            if (problems.Count > 0) failures++;
        }
        foreach (var extra in Directory.Exists(dir) ? Directory.GetFiles(dir, "*.wav") : [])
            if (!Catalog.All.Any(c => c.Name == Path.GetFileNameWithoutExtension(extra)))
                Console.WriteLine($"note: {Path.GetFileName(extra)} is not a clip the game names");
        Console.WriteLine($"total {bytes / 1e6:0.00} MB, music {musicBytes / 1e6:0.00} MB; {(failures == 0 ? "all good" : $"{failures} failed")}");
        return failures == 0 ? 0 : 1;
    }
}
