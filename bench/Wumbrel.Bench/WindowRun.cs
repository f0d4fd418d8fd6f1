using System.Diagnostics;
using Wumbrel.Platform;
using Wumbrel.Window;

namespace Wumbrel.Bench;

/// <summary>
/// The heavy battle in a window, in a process of its own so that start-up and peak memory are
/// the program's alone: the time from the process start to the first frame shown, what drawing
/// each frame costs, and the peak resident memory. Without a display it runs under Xvfb.
/// </summary>
internal static class WindowRun
{
    public static int Parent(bool json)
    {
        var self = Environment.ProcessPath!;
        var dll = typeof(WindowRun).Assembly.Location;
        var direct = Path.GetFileNameWithoutExtension(self) != "dotnet";
        var command = direct ? new List<string> { self } : ["dotnet", dll];
        command.AddRange(["--window-child", "heavy-battle"]);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            command.InsertRange(0, ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"]);
        var psi = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in command.Skip(1)) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
            if (line.StartsWith('{')) Console.WriteLine(line);
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            Console.Error.WriteLine($"wumbrel-bench: the window run failed ({p.ExitCode}): {err.Result}");
            return 1;
        }
        if (!json && err.Result.Length > 0) Console.Error.Write(err.Result);
        return 0;
    }

    public static int Child(string scenario)
    {
        if (scenario != "heavy-battle") throw new ArgumentException("the window run plays the heavy battle only");
        var host = Games.Start(Games.Save(2, 20, Scenario.Glohms));
        var headless = Resident("VmRSS:");
        // Muted unless asked: sound needs a device, and a machine without one opens none.
        var sound = Environment.GetEnvironmentVariable("WUMBREL_BENCH_SOUND") == "1";
        using var window = WindowHost.Open(host, new WindowOptions { Mute = !sound, Title = "wumbrel-bench", Messages = TextWriter.Null });
        var heard = host.Audio.Output != null;
        window.Frame();
        var opened = Resident("VmRSS:");
        var firstFrame = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Games.Door(host, 2, 0);
        Games.Place(host, 8);
        Games.StartWave(host);

        var step = new List<double>();
        var draw = new List<double>();
        long drawBytes = 0;
        // Screenshots of every 97th frame, to compare two builds' pictures pixel for pixel.
        var shots = Environment.GetEnvironmentVariable("WUMBREL_BENCH_SHOTS");
        // Every thread of the process: llvmpipe rasterises on its own threads, and their work is
        // what a drawn frame costs, less swayed by the machine's load than the wall clock.
        var cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
        // Collections in the battle itself; the window makes one of its own after a scene's first frame.
        var gcStart = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        while (!Games.BattleDecided(host) && step.Count < 60 * 600)
        {
            var t0 = Stopwatch.GetTimestamp();
            host.Step();
            var t1 = Stopwatch.GetTimestamp();
            var before = GC.GetAllocatedBytesForCurrentThread();
            window.Present();
            if (shots != null && step.Count % 97 == 0) window.Screenshot(Path.Combine(shots, $"f{step.Count:0000}.png"));
            drawBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            var t2 = Stopwatch.GetTimestamp();
            step.Add((t1 - t0) * 1e6 / Stopwatch.Frequency);
            draw.Add((t2 - t1) * 1e6 / Stopwatch.Frequency);
        }
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalMicroseconds;
        var sorted = draw.Order().ToArray();
        Program.Print(new Dictionary<string, object>
        {
            ["scenario"] = "heavy-battle",
            ["mode"] = "window",
            ["frames"] = step.Count,
            ["outcome"] = Games.BattleDecided(host) ? Games.Outcome(host) : "undecided",
            ["sound"] = heard ? "on" : sound ? "no device" : "muted",
            ["draw_p50_us"] = Program.Round(Program.Percentile(sorted, 0.5), 0),
            ["draw_p99_us"] = Program.Round(Program.Percentile(sorted, 0.99), 0),
            ["draw_max_us"] = Program.Round(sorted.Length > 0 ? sorted[^1] : 0, 0),
            ["draw_over_16_7ms_pct"] = Program.Round(100.0 * draw.Count(d => d > 16_667) / Math.Max(1, draw.Count), 2),
            ["draw_over_33ms"] = draw.Count(d => d > 33_333),
            ["process_cpu_per_frame_us"] = Program.Round(cpu / Math.Max(1, draw.Count), 0),
            ["draw_bytes_per_frame"] = Program.Round((double)drawBytes / Math.Max(1, draw.Count), 0),
            ["step_p50_us"] = Program.Round(Program.Median(step), 1),
            ["start_to_first_frame_s"] = Program.Round(firstFrame, 3),
            ["peak_resident_mib"] = Program.Round(Resident("VmHWM:") / 1024.0, 1),
            ["resident_headless_mib"] = Program.Round(headless / 1024.0, 1),
            ["resident_first_frame_mib"] = Program.Round(opened / 1024.0, 1),
            ["managed_heap_mib"] = Program.Round(GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0, 1),
            ["gc0"] = GC.CollectionCount(0) - gcStart.Item1,
            ["gc1"] = GC.CollectionCount(1) - gcStart.Item2,
            ["gc2"] = GC.CollectionCount(2) - gcStart.Item3,
        });
        return 0;
    }

    // KiB of a line of /proc/self/status: VmRSS is resident now, VmHWM the most it has been.
    private static long Resident(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field, StringComparison.Ordinal))
                return long.Parse(line[field.Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        return 0;
    }
}
