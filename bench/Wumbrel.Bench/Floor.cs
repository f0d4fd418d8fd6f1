/*
 * Gives a reference for frame time: Program.Line divides the median frame of the real game by this
 * median to get floor_ratio. The caller passes the counts recorded for each measured frame. Arrays
 * are sized once from the peaks and filled from fixed values, and a frame then touches only as
 * many entries as its counts say. Their contents carry over from frame to frame, and from the
 * first pass into the second.
 */
using System.Diagnostics;

namespace Wumbrel.Bench;

/// <summary>
/// The same entity work as a battle frame written as plain loops over arrays: enemies walk a
/// route a cell at a time, projectiles fly and are tested against every enemy, eight towers
/// look for the enemy in reach with the fewest cells left, and every animated object moves its
/// clip on. Fed the battle's own counts frame by frame, its median is what a frame could cost.
/// </summary>
internal static class Floor
{
    private const int Towers = 8;
    private const int Route = 40;

    public static double MedianUs(IReadOnlyList<(int Enemies, int Shots, int Animated)> load)
    {
        // Max throws on an empty sequence, so an empty load leaves here as NaN, which Program.Line
        // reports as 0.
        if (load.Count == 0) return double.NaN;
        var maxE = Math.Max(1, load.Max(l => l.Enemies));
        var maxS = Math.Max(1, load.Max(l => l.Shots));
        var maxA = Math.Max(1, load.Max(l => l.Animated));
        var atime = new double[maxA];
        var aframe = new int[maxA];
        var ex = new float[maxE];
        var ey = new float[maxE];
        var ecell = new int[maxE];
        var etime = new float[maxE];
        var ehp = new float[maxE];
        var sx = new float[maxS];
        var sy = new float[maxS];
        var svx = new float[maxS];
        var svy = new float[maxS];
        var slife = new float[maxS];
        var routeX = new float[Route];
        var routeY = new float[Route];
        for (var i = 0; i < Route; i++)
        {
            // Rows of 15 cells going down: cell 17 is column 2 of row 1, so x is two cells and y
            // is minus one.
            routeX[i] = i % 15 * Wumbrel.Game.Catalogue.Cell;
            routeY[i] = i / 15 * -Wumbrel.Game.Catalogue.Cell;
        }
        var tx = new float[Towers];
        var ty = new float[Towers];
        var tcool = new float[Towers];
        for (var i = 0; i < Towers; i++)
        {
            tx[i] = i * 0.9f;
            ty[i] = -0.5f - i % 2;
        }
        // The fixed seed gives each call with the same peaks the same starting field.
        var rng = new Random(1);
        for (var i = 0; i < maxE; i++)
        {
            ecell[i] = rng.Next(Route - 1);
            ex[i] = routeX[ecell[i]];
            ey[i] = routeY[ecell[i]];
            etime[i] = 20;
            // Large enough that hits never use it up; how many enemies are walked comes from load
            // alone.
            ehp[i] = 1e9f;
        }
        for (var i = 0; i < maxS; i++)
        {
            sx[i] = rng.NextSingle() * 7;
            sy[i] = -rng.NextSingle() * 3;
            svx[i] = 0.01f;
            svy[i] = 0.005f;
            slife[i] = 2;
        }

        var times = new double[load.Count];
        var sink = 0f;
        // Twice: the first pass warms the loops up, the second is measured.
        for (var pass = 0; pass < 2; pass++)
            for (var f = 0; f < load.Count; f++)
            {
                var (ne, ns, na) = load[f];
                var t0 = Stopwatch.GetTimestamp();
                for (var a = 0; a < na; a++)
                {
                    atime[a] += 1 / 60.0;
                    var target = (int)(atime[a] * 8);
                    // Time wraps only on the next line, so 0.76 s gives 6 here and the remainder
                    // turns it into frame 0.
                    if (target != aframe[a]) aframe[a] = target % 6;
                    if (atime[a] > 0.75) atime[a] -= 0.75;
                }
                for (var i = 0; i < ne; i++)
                {
                    // From cell 39 the next is 0, so the walk never runs out of route; a cell
                    // lasts 20 frames.
                    var next = (ecell[i] + 1) % Route;
                    ex[i] += (routeX[next] - ex[i]) * 0.05f;
                    ey[i] += (routeY[next] - ey[i]) * 0.05f;
                    if (--etime[i] <= 0)
                    {
                        ecell[i] = next;
                        etime[i] = 20;
                    }
                }
                for (var s = 0; s < ns; s++)
                {
                    sx[s] += svx[s];
                    sy[s] += svy[s];
                    slife[s] -= 0.01f;
                    if (slife[s] <= 0) slife[s] = 2;
                    for (var i = 0; i < ne; i++)
                    {
                        var dx = ex[i] - sx[s];
                        var dy = ey[i] - sy[s];
                        // Squared distance is compared to spare a square root: 0.04 means a reach
                        // of 0.2.
                        if (dx * dx + dy * dy < 0.04f) ehp[i] -= 1;
                    }
                }
                for (var t = 0; t < Towers; t++)
                {
                    tcool[t] -= 0.01f;
                    var best = -1;
                    var left = int.MaxValue;
                    for (var i = 0; i < ne; i++)
                    {
                        if (MathF.Abs(ex[i] - tx[t]) > 1.2f || MathF.Abs(ey[i] - ty[t]) > 1.2f) continue;
                        // An enemy in cell 30 has 10 left and beats one in cell 12 with 28; on a
                        // tie the earlier index stays.
                        var l = Route - ecell[i];
                        if (l < left) (best, left) = (i, l);
                    }
                    if (best >= 0) sink += best;
                }
                // The second pass overwrites the first one's times, so only warmed frames reach
                // the median.
                times[f] = (Stopwatch.GetTimestamp() - t0) * 1e6 / Stopwatch.Frequency;
            }
        // Using the sum keeps the JIT from dropping the tower search as dead code.
        GC.KeepAlive(sink);
        Array.Sort(times);
        return times[times.Length / 2];
    }
}
