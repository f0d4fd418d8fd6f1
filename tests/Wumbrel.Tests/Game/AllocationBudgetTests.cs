using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Game;

/// <summary>
/// What a battle frame allocates. Bytes are counted exactly and do not depend on the machine,
/// so the budget is a test; how long frames take is the benchmark's business.
/// </summary>
public class AllocationBudgetTests
{
    /// <summary>
    /// Wave 20 of world 2 (30 Surprise Blobs on both routes) against eight Glohms beside the
    /// routes: the heaviest battle there is. Set up through the save and the controller's own
    /// operations, as a player gets there.
    /// </summary>
    private static GameHost HeavyBattle()
    {
        var prefs = PlayScene.PastTutorials();
        prefs.SetInt("worldke", 2);
        prefs.SetInt("waveindex", 20);
        for (var k = 0; k < 8; k++) prefs.SetString("monsterowned" + (k + 1), SaveFormat.Monster([2, 1, 0]));
        var p = new PlayScene(prefs).Start();
        TravelTests.Door(p, 2, 0);
        p.Host.Steps(50);
        var g = p.Game;
        var routes = g.wayout[1].Select(s => g.findnow(s[0], s[1], 3, 14, true).Select(c => (c[0], c[1])).ToHashSet()).ToArray();
        for (var slot = 0; slot < 8; slot++)
        {
            g.putthismonsta(slot + 2);
            Assert.True(g.onselectinglocation);
            // The free cell beside the most cells of one route, the routes taken in turn.
            var route = routes[slot % 2];
            var cell = (from r in Enumerable.Range(0, g.tilegrid.Length)
                        from c in Enumerable.Range(0, g.tilegrid[r].Length)
                        where g.tilegrid[r][c] is { ActiveSelf: true } && g.tiledata[r][c][0] == -1 && !routes.Any(x => x.Contains((r, c)))
                        let beside = (from dr in new[] { -1, 0, 1 } from dc in new[] { -1, 0, 1 } where route.Contains((r + dr, c + dc)) select 1).Count()
                        orderby beside descending, r, c
                        select (r, c)).First();
            g.putmonsterbattlehere(cell.r, cell.c);
            p.Host.Step();
        }
        p.Host.Steps(2);
        g.gostart();
        return p.Host;
    }

    private static (long Bytes, int Frames) Play(GameHost host)
    {
        var g = host.Scene!.Find(Catalogue.ControllerObject)!.GetBehaviour<ingamescript>()!;
        long bytes = 0;
        var frames = 0;
        while (!g.doneresult && frames < 60 * 300)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
        }
        Assert.True(g.doneresult, "the battle was not decided in five minutes");
        return (bytes, frames);
    }

    [Fact]
    public void The_heaviest_battle_allocates_under_a_kilobyte_a_frame()
    {
        // The first battle loads and compiles what the game needs; the second is the steady state.
        Play(HeavyBattle());
        var (bytes, frames) = Play(HeavyBattle());
        Assert.True(frames > 600, $"the battle lasted only {frames} frames");
        var perFrame = (double)bytes / frames;
        Assert.True(perFrame < 1024, $"{perFrame:0} bytes a frame over {frames} frames");
    }
}
