using System.Diagnostics;
using Wumbrel.Platform;

namespace Wumbrel.Bench;

/// <summary>What one run of a scenario measured, frame by frame.</summary>
internal sealed class RunResult
{
    public required string Scenario { get; init; }
    public string Outcome { get; set; } = "";
    public int Frames { get; set; }
    public List<double> FrameUs { get; } = [];
    /// <summary>The game thread's processor time in each frame.</summary>
    public List<double> CpuUs { get; } = [];
    public long Bytes { get; set; }
    public int Gc0 { get; set; }
    public int Gc1 { get; set; }
    public int Gc2 { get; set; }
    public double WallSeconds { get; set; }
    /// <summary>Of the wall time, what the harness spent counting the battle for the floor between frames.</summary>
    public double CensusSeconds { get; set; }
#if PHASE_CLOCK
    public List<long[]> PhaseTicks { get; } = [];
#endif
    /// <summary>Enemies, projectiles and animated objects in each measured frame, for the floor.</summary>
    public List<(int Enemies, int Shots, int Animated)> Load { get; } = [];
    public int PeakEnemies { get; set; }
    public int PeakShots { get; set; }
    public int PeakObjects { get; set; }
}

/// <summary>
/// A scenario: how its game is set up (not timed), then the frames that are measured, each
/// one <see cref="GameHost.Step"/> with its time and the bytes it allocated.
/// </summary>
internal sealed class Scenario
{
    public required string Name { get; init; }
    public required Func<GameHost> Setup { get; init; }
    /// <summary>Called before each measured frame; false ends the run.</summary>
    public required Func<GameHost, int, bool> Continue { get; init; }
    public required Func<GameHost, string> Outcome { get; init; }
    public Action<GameHost>? Begin { get; init; }
    public Action<GameHost, int>? BeforeFrame { get; init; }
    public bool Battle { get; init; } = true;

    /// <summary>The heavy battle's team: eight Glohms at the middle level, none sick.</summary>
    internal static readonly int[][] Glohms = Enumerable.Repeat(new[] { 2, 1, 0 }, 8).ToArray();

    // Eight species, two of them twice, at the middle level.
    private static readonly int[][] Mix = [[0, 1, 0], [3, 1, 0], [4, 1, 0], [5, 1, 0], [6, 1, 0], [7, 1, 0], [8, 1, 0], [9, 1, 0]];

    public static IReadOnlyList<Scenario> All { get; } =
    [
        Fight("heavy-battle", 20, Glohms),
        Fight("mixed-battle", 23, Mix),
        Held(30),
        Held(120),
        Held(240),
        new Scenario
        {
            Name = "garden-day",
            Battle = false,
            Setup = () =>
            {
                var host = Games.Start(Games.Save(1, 3, [[1, 1, 0]]));
                Games.Door(host, 2, 6);
                return host;
            },
            // The pointer sweeps the garden's rows as a player's hand does; the hero walks to a tile now and then.
            BeforeFrame = (host, frame) =>
            {
                var t = frame % 240;
                Games.Point(host, 200 + t * 4, 200 + frame / 240 % 4 * 90);
                if (frame % 300 == 150) Games.Game(host).aksesthistile(frame / 300 % 4, 2 + frame / 300 % 5);
            },
            Continue = (_, frame) => frame < 1800,
            Outcome = Games.DayState,
        },
        new Scenario
        {
            Name = "idle-home",
            Battle = false,
            Setup = () =>
            {
                var host = Games.Start(Games.Save(1, 3, [[1, 1, 0]]));
                host.Steps(60);
                Games.Point(host, 640, 360);
                return host;
            },
            Continue = (_, frame) => frame < 1800,
            Outcome = Games.DayState,
        },
    ];

    private static Scenario Fight(string name, int wave, int[][] monsters) => new()
    {
        Name = name,
        Setup = () => Games.Forest(2, wave, monsters),
        Begin = Games.StartWave,
        Continue = (host, frame) => !Games.BattleDecided(host) && frame < 60 * 600,
        Outcome = host => Games.BattleDecided(host) ? Games.Outcome(host) : "undecided",
    };

    private static Scenario Held(int count) => new()
    {
        Name = "scale-" + count,
        Setup = () =>
        {
            var host = Games.Forest(2, 20, Glohms);
            Games.StartWave(host);
            // The wave's own spawning stops: only the held enemies are on the field.
            var g = Games.Game(host);
            Behaviour.StopRoutine(g.enemysummonwait);
            Games.Hold(host, count);
            for (var i = 0; i < 120; i++)
            {
                host.Step();
                Games.TopUp(host, count);
            }
            return host;
        },
        BeforeFrame = (host, _) => Games.TopUp(host, count),
        Continue = (_, frame) => frame < 900,
        Outcome = host => Games.BattleDecided(host) ? Games.Outcome(host) : "held",
    };

    private static void Trace(StreamWriter w, GameHost host, int frame)
    {
        var objects = host.Scene!.Objects;
        var sum = 0.0;
        var live = 0;
        // Beyond the rounded sum: the exact bits of every live object's place, turn and scale,
        // whether it is shown, its picture, tint, layer, order, animation state and frame, and
        // whether its area is on; and where the game's random numbers have got to.
        var exact = new Digest();
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed) continue;
            live++;
            sum += o.Position.X * 3 + o.Position.Y * 7 + o.Order;
            exact.Add(o.Position);
            exact.Add(o.LocalEuler);
            exact.Add(o.LocalScale);
            exact.Add((o.ActiveSelf ? 1 : 0) | (o.Visible ? 2 : 0) | (o.Trigger?.Enabled == true ? 4 : 0));
            exact.Add(o.Sprite?.Key);
            exact.Add(o.Sprite?.X ?? -1);
            exact.Add(o.Layer);
            exact.Add(o.Order);
            exact.Add(o.Tint.R | o.Tint.G << 8 | o.Tint.B << 16 | o.Tint.A << 24);
            exact.Add(o.Text?.Text);
            if (o.Animator is { } a)
            {
                exact.Add(a.CurrentName);
                exact.Add(a.Frame);
                exact.Add(a.Finished ? 1 : 0);
            }
        }
        // The frame's log lines themselves, not just how many there are.
        if (frame == 1) s_logMark = host.Log.Count;
        foreach (var line in host.Log.Since(s_logMark)) exact.Add(line);
        s_logMark = host.Log.Count;
        var random = (ulong)RandomState.GetValue(host.Random)!;
        w.WriteLine($"{frame} {objects.Count} {live} {sum:F3} {host.Routines.Count} {host.Log.Count} {exact.Value:x16} {random:x16}");
    }

    private static int s_logMark;

    // Read, not drawn: drawing would change the game being traced.
    private static readonly System.Reflection.FieldInfo RandomState =
        typeof(GameRandom).GetField("_state", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;

    /// <summary>FNV-1a over the values' bits: the same in every process, unlike HashCode.</summary>
    private struct Digest
    {
        public ulong Value = 14695981039346656037;

        public Digest() { }

        public void Add(int v)
        {
            for (var k = 0; k < 4; k++) Value = (Value ^ (byte)(v >> (8 * k))) * 1099511628211;
        }

        public void Add(System.Numerics.Vector3 v)
        {
            Add(BitConverter.SingleToInt32Bits(v.X));
            Add(BitConverter.SingleToInt32Bits(v.Y));
            Add(BitConverter.SingleToInt32Bits(v.Z));
        }

        public void Add(string? s)
        {
            if (s == null) { Add(-1); return; }
            foreach (var c in s) Add(c);
        }
    }

    public RunResult Run(Allocations? sampling = null)
    {
        var host = Setup();
        Begin?.Invoke(host);
        if (sampling != null) sampling.On = true;
        var result = new RunResult { Scenario = Name };
        var gc0 = GC.CollectionCount(0);
        var gc1 = GC.CollectionCount(1);
        var gc2 = GC.CollectionCount(2);
        var wall = Stopwatch.StartNew();
        long bytes = 0;
        var frame = 0;
        // A line a frame of what the game holds, to find where two builds part.
        using var trace = Environment.GetEnvironmentVariable("WUMBREL_BENCH_TRACE") is { Length: > 0 } path ? new StreamWriter(path) : null;
        while (Continue(host, frame))
        {
            BeforeFrame?.Invoke(host, frame);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var c0 = ThreadClock.NowUs();
            var t0 = Stopwatch.GetTimestamp();
            host.Step();
            var t1 = Stopwatch.GetTimestamp();
            var cpu = ThreadClock.NowUs() - c0;
            // Read before the harness's own lists grow, so their doubling is not counted as the game's.
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            result.CpuUs.Add(cpu);
            result.FrameUs.Add((t1 - t0) * 1e6 / Stopwatch.Frequency);
#if PHASE_CLOCK
            result.PhaseTicks.Add((long[])GameHost.PhaseTicks.Clone());
#endif
            frame++;
            if (trace != null) Trace(trace, host, frame);
            if (Battle)
            {
                var c0w = Stopwatch.GetTimestamp();
                var (enemies, shots, animated, objects) = Games.Census(host);
                result.CensusSeconds += (Stopwatch.GetTimestamp() - c0w) / (double)Stopwatch.Frequency;
                result.Load.Add((enemies, shots, animated));
                result.PeakEnemies = Math.Max(result.PeakEnemies, enemies);
                result.PeakShots = Math.Max(result.PeakShots, shots);
                result.PeakObjects = Math.Max(result.PeakObjects, objects);
            }
        }
        if (sampling != null) sampling.On = false;
        result.WallSeconds = wall.Elapsed.TotalSeconds;
        result.Gc0 = GC.CollectionCount(0) - gc0;
        result.Gc1 = GC.CollectionCount(1) - gc1;
        result.Gc2 = GC.CollectionCount(2) - gc2;
        result.Frames = frame;
        result.Bytes = bytes;
        result.Outcome = Outcome(host);
        return result;
    }
}
