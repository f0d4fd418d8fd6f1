/*
 * Times three operations on one shared game, which is set up with its monsters placed but the wave
 * not started. Run hands each operation to Report, which warms it up, times it in batches and
 * prints one JSON line through Program.Print. The order matters, since each measurement steps or
 * uses the game the previous one left.
 */
using System.Diagnostics;
using System.Numerics;

namespace Wumbrel.Bench;

/// <summary>
/// Single operations timed many times over in the heavy battle's forest: the route search a
/// slime's spawn makes, and copying and destroying a projectile template. Medians of batches.
/// </summary>
internal static class Micro
{
    public static void Run()
    {
        var host = Games.Forest(2, 20, Scenario.Glohms);
        var g = Games.Game(host);
        // Index 1 belongs to world 2, the world passed to Forest.
        var starts = g.wayout[1];
        var cells = 0;
        Report("pathfinder-route", 200, () =>
        {
            foreach (var s in starts) cells += g.findnow(s[0], s[1], 3, 14, true).Count;
        }, starts.Length);

        Report("forest-frame", 200, host.Step, 1, "a frame of the forest before the wave");

        var template = g.missileimagelist[2];
        Report("instantiate-missile", 200, () =>
        {
            var copy = g.Instantiate(template, new Vector3(1, 1, 0));
            copy.Destroy();
            // The figure includes a whole frame, so read it against forest-frame.
            host.Step();
        }, 1, "one copy, its destruction and one frame");
        GC.KeepAlive(cells);
    }

    private static void Report(string name, int batches, Action work, int per, string note = "")
    {
        for (var i = 0; i < 50; i++) work();
        // Allocated before the byte counter is read, so the harness's array is not charged to the
        // operation.
        var times = new double[batches];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var b = 0; b < batches; b++)
        {
            var t0 = Stopwatch.GetTimestamp();
            work();
            // One batch may hold several operations: with two route starts, each time is halved.
            times[b] = (Stopwatch.GetTimestamp() - t0) * 1e6 / Stopwatch.Frequency / per;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)(batches * per);
        // With 200 sorted batches, p50 is entry 100 and p90 entry 180.
        Array.Sort(times);
        var line = new Dictionary<string, object>
        {
            ["micro"] = name,
            ["p50_us"] = Program.Round(times[batches / 2], 2),
            ["p90_us"] = Program.Round(times[batches * 9 / 10], 2),
            ["bytes_per_op"] = Program.Round(bytes, 0),
        };
        if (note.Length > 0) line["note"] = note;
        Program.Print(line);
    }
}
