using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Wumbrel.Game;
using Xunit.Abstractions;

namespace Wumbrel.Tests.Window;

/// <summary>
/// The real program, killed without warning while it saves over and over: afterwards the save
/// is the one before or the one being written, whole, and the next start reads it without a
/// word. A few kills run with the suite; WUMBREL_SAVE_KILLS=200 runs as many as asked.
/// </summary>
public sealed class SaveKillTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("wumbrel-kill-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private const int SavesPerRun = 5000;

    [Fact]
    public void A_game_killed_while_saving_leaves_the_old_save_or_the_new_one_never_a_mix()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("WUMBREL_SAVE_KILLS"), out var n) && n > 0 ? n : 6;
        var prefs = Path.Combine(_dir, "prefs.json");
        var random = new Random(11);
        string[] keys = ["donetutorial", .. SaveFormat.StringDefaults.Select(k => k.Key), .. SaveFormat.IntDefaults.Select(k => k.Key)];
        long last = -1;
        var clock = Stopwatch.StartNew();
        var inWrite = 0;

        for (var run = 1; run <= kills; run++)
        {
            // Each save of a run stamps three keys with one number that grows: a mix of two
            // saves would show two numbers, an old file a smaller one.
            var script = new StringBuilder("scene ingame\nframes 2\n");
            for (var i = 0; i < SavesPerRun; i++)
            {
                var stamp = run * 1_000_000L + i;
                script.Append($"set dayindex {stamp}\nset itemowned[0] {stamp}\nset itemowned[9] {stamp}\nkey SPACE\n");
            }
            var path = Path.Combine(_dir, "saves.script");
            File.WriteAllText(path, script.ToString());

            using var game = Start(["--headless", "--dev", "--seed", "5", "--prefs", prefs, "--script", path]);
            var deadline = DateTime.UtcNow.AddSeconds(30);
            // Killed only once this run has saved, after a random pause of a few saves.
            while (Stamp(prefs) is not { } s || s / 1_000_000 != run)
            {
                if (DateTime.UtcNow > deadline || game.HasExited) Assert.Fail($"run {run} never saved: {game.StandardError.ReadToEnd()}");
                Thread.Sleep(2);
            }
            Thread.Sleep(random.Next(0, 40));
            if (File.Exists(prefs + ".tmp")) inWrite++;
            game.Kill();
            game.WaitForExit();

            var now = Stamp(prefs) ?? throw new Xunit.Sdk.XunitException($"run {run}: no readable save left");
            Assert.True(now >= last, $"run {run}: the save went back from {last} to {now}");
            last = now;
            using (var doc = JsonDocument.Parse(File.ReadAllText(prefs)))
                foreach (var key in keys) Assert.True(doc.RootElement.TryGetProperty(key, out _), $"run {run}: {key} is missing");
            if (File.Exists(prefs + ".bak")) JsonDocument.Parse(File.ReadAllText(prefs + ".bak")).Dispose();
        }

        // The last kill's save starts the game again without a word.
        var check = Path.Combine(_dir, "check.script");
        File.WriteAllText(check, "frames 2\n");
        using var next = Start(["--headless", "--prefs", prefs, "--script", check]);
        var err = next.StandardError.ReadToEnd();
        next.WaitForExit();
        Assert.Equal((0, ""), (next.ExitCode, err));
        output.WriteLine($"{kills} kills in {clock.Elapsed.TotalSeconds:0.0} s, {inWrite} with a temporary file on disk at the kill; last save {last}");
    }

    /// <summary>The stamp the save holds, or null when there is none; fails on a file mixed from two saves.</summary>
    private static long? Stamp(string prefs)
    {
        string text;
        try
        {
            text = File.ReadAllText(prefs);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        using var doc = JsonDocument.Parse(text);
        var r = doc.RootElement;
        if (!r.TryGetProperty("dayindex", out var day)) return null;
        var stamps = new[] { day.GetInt64(), r.GetProperty("itemowned1").GetInt64(), r.GetProperty("itemowned10").GetInt64() };
        // A save stamps all three before writing, so they differ only if a file mixed two saves.
        Assert.True(stamps.Distinct().Count() == 1 || stamps[0] < 1_000_000, $"a mixed save: {string.Join(", ", stamps)}");
        return stamps[0] < 1_000_000 ? null : stamps[0];
    }

    private static Process Start(IEnumerable<string> args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } p ? p : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = false,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "wumbrel.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        var process = Process.Start(start)!;
        process.StandardInput.Close();
        return process;
    }
}
