using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Wumbrel.Platform;
using Wumbrel.Window;

namespace Wumbrel.Bench;

/// <summary>
/// Plays the scenarios headless and prints one JSON object per scenario and mode on its own
/// line. The first battle of the process is reported as "cold"; then every scenario is played
/// a few times to warm up and measured over more runs ("warm"). --window plays the heavy
/// battle again in a window of a fresh process and adds what drawing costs.
/// </summary>
public static class Program
{
    private static bool s_json;

    public static int Main(string[] args)
    {
        var warmups = 2;
        var runs = 3;
        var window = false;
        string? only = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--json": s_json = true; break;
                case "--window": window = true; break;
                case "--runs": runs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--warmups": warmups = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--only": only = args[++i]; break;
                case "--window-child": return WindowRun.Child(args[++i]);
                case "--micro":
                    Micro.Run();
                    return 0;
                case "--alloc":
                    var name = args[++i];
                    return Allocations.Run(Scenario.All.First(s => s.Name == name));
                case "--help":
                    Console.WriteLine("wumbrel-bench [--json] [--window] [--runs N] [--warmups N] [--only SCENARIO]");
                    Console.WriteLine("              --micro: single operations; --alloc SCENARIO: what its frames allocate");
                    Console.WriteLine("scenarios: " + string.Join(", ", Scenario.All.Select(s => s.Name)));
                    return 0;
                default:
                    Console.Error.WriteLine($"wumbrel-bench: unknown argument '{args[i]}' (try --help)");
                    return 2;
            }
        }
        if (!s_json) Note($"wumbrel-bench: {Environment.ProcessorCount} cores, .NET {Environment.Version}, {(Debugger.IsAttached ? "debugger" : "no debugger")}, " +
            $"server GC {System.Runtime.GCSettings.IsServerGC}, tiered compilation {AppContext.TryGetSwitch("System.Runtime.TieredCompilation", out var tc) && tc}");

        var chosen = Scenario.All.Where(s => only == null || s.Name == only).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"wumbrel-bench: no scenario '{only}'");
            return 2;
        }

        // The first battle of a fresh process: nothing jitted, nothing loaded.
        var cold = chosen.FirstOrDefault(s => s.Battle) ?? chosen[0];
        var startup = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        var first = cold.Run();
        var sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Print(Line(cold.Name, "cold", [first], extra: new()
        {
            ["process_to_battle_end_s"] = Round(sinceStart, 3),
            ["speed_x_with_startup"] = Round(first.Frames / 60.0 / sinceStart, 1),
            // The same without the harness's census of each frame, which no game process does.
            ["speed_x_with_startup_game"] = Round(first.Frames / 60.0 / (sinceStart - first.CensusSeconds), 1),
            ["startup_s"] = Round(startup, 3),
        }));

        foreach (var s in chosen)
        {
            for (var i = 0; i < warmups; i++) s.Run();
            var results = new List<RunResult>();
            for (var i = 0; i < runs; i++) results.Add(s.Run());
            Print(Line(s.Name, "warm", results));
        }

        if (window) return WindowRun.Parent(s_json);
        return 0;
    }

    private static Dictionary<string, object> Line(string name, string mode, List<RunResult> runs, Dictionary<string, object>? extra = null)
    {
        var all = runs.SelectMany(r => r.FrameUs).Order().ToArray();
        var cpu = runs.SelectMany(r => r.CpuUs).Order().ToArray();
        var r0 = runs[0];
        var p50 = Percentile(all, 0.50);
        var floor = r0.Load.Count > 0 ? Floor.MedianUs(r0.Load) : double.NaN;
        var frames = runs.Sum(r => r.Frames);
        var line = new Dictionary<string, object>
        {
            ["scenario"] = name,
            ["mode"] = mode,
            ["frames"] = r0.Frames,
            ["outcome"] = r0.Outcome,
            ["same_every_run"] = runs.All(r => r.Frames == r0.Frames && r.Outcome == r0.Outcome),
            ["runs"] = runs.Count,
            ["p50_us"] = Round(p50, 1),
            ["p99_us"] = Round(Percentile(all, 0.99), 1),
            ["max_us"] = Round(Median(runs.Select(r => r.FrameUs.Max())), 1),
            ["cpu_p50_us"] = Round(Percentile(cpu, 0.50), 1),
            ["cpu_p99_us"] = Round(Percentile(cpu, 0.99), 1),
            ["bytes_per_frame"] = Round((double)runs.Sum(r => r.Bytes) / frames, 0),
            ["gc0"] = Median(runs.Select(r => (double)r.Gc0)),
            ["gc1"] = Median(runs.Select(r => (double)r.Gc1)),
            ["gc2"] = Median(runs.Select(r => (double)r.Gc2)),
            ["speed_x"] = Round(frames / 60.0 / runs.Sum(r => r.WallSeconds), 1),
            ["speed_x_game"] = Round(frames / 60.0 / runs.Sum(r => r.WallSeconds - r.CensusSeconds), 1),
            ["census_s"] = Round(Median(runs.Select(r => r.CensusSeconds)), 4),
            ["floor_us"] = double.IsNaN(floor) ? 0 : Round(floor, 2),
            ["floor_ratio"] = double.IsNaN(floor) ? 0 : Round(p50 / floor, 1),
            ["peak_enemies"] = r0.PeakEnemies,
            ["peak_shots"] = r0.PeakShots,
            ["peak_objects"] = r0.PeakObjects,
        };
        foreach (var (k, v) in extra ?? []) line[k] = v;
#if PHASE_CLOCK
        line["phase_us"] = Phases(runs);
#endif
        return line;
    }

#if PHASE_CLOCK
    // Each phase's mean over the frames between the 40th and 60th percentile of frame time:
    // where the median frame's time goes.
    private static Dictionary<string, double> Phases(List<RunResult> runs)
    {
        var frames = runs.SelectMany(r => r.FrameUs.Zip(r.PhaseTicks)).OrderBy(f => f.First).ToArray();
        var band = frames[(int)(frames.Length * 0.4)..(int)(frames.Length * 0.6)];
        var phases = new Dictionary<string, double>();
        for (var i = 0; i < GameHost.PhaseNames.Length; i++)
            phases[GameHost.PhaseNames[i]] = Round(band.Average(f => f.Second[i]) * 1e6 / Stopwatch.Frequency, 2);
        return phases;
    }
#endif

    internal static void Print(Dictionary<string, object> line) => Console.WriteLine(JsonSerializer.Serialize(line));

    internal static void Note(string text)
    {
        if (!s_json) Console.Error.WriteLine(text);
    }

    internal static double Percentile(double[] sorted, double q) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];

    internal static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToArray();
        return v.Length == 0 ? 0 : v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    internal static double Round(double v, int digits) => double.IsFinite(v) ? Math.Round(v, digits) : 0;
}
