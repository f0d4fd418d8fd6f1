using Wumbrel.Autoplay;
using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Playthrough;

/// <summary>
/// The autoplayer plays the real game by clicks. CI plays it in legs: from a fresh store through
/// both tutorials into the first waves here; the later legs start from save fixtures the same
/// program wrote. PLAYTHROUGH_WHOLE=1 plays the whole game from a fresh store instead.
/// </summary>
public class PlaythroughTests
{
    internal const int Seed = 1;

    [Fact]
    public void A_fresh_store_plays_through_both_tutorials_into_the_first_waves()
    {
        var player = new Autoplayer(new AutoplayOptions { Seed = Seed, StopWhen = g => g.waveindex >= 3 && AtHomeIdle(g) });
        player.Run();

        Assert.True(player.SawBasicTutorial, "the basic tutorial did not run");
        Assert.True(player.SawGardenTutorial, "the garden tutorial did not run");
        Assert.Empty(player.Host.Errors);
        Assert.Contains(player.Battles, b => b.Wave == 0 && b.Won);
        EverySaveReadsBack(player);
        Replays(player);
    }

    internal static bool AtHomeIdle(ingamescript g) => g.posisi == "home" && g.cameragesertime <= 0 && !g.mctransisi.ActiveInHierarchy;

    /// <summary>Each save the run wrote, loaded into a new game, gives back the state it was written from.</summary>
    internal static void EverySaveReadsBack(Autoplayer player)
    {
        Assert.NotEmpty(player.Saves);
        foreach (var save in player.Saves)
        {
            var host = new GameHost(new GameHostOptions { Seed = Seed, Prefs = save.ToStore(), RethrowErrors = true });
            GameSetup.Register(host);
            GameSetup.Start(host, GameSetup.Ingame);
            host.Step();
            var g = host.Scene!.Find("MADER")!.GetBehaviour<ingamescript>()!;
            Assert.Equal(save.State.Text, SavedFields.Read(g).Text);
        }
    }

    /// <summary>The recording, run by the script runner in a new game with the same seed and save, ends in the same state.</summary>
    internal static void Replays(Autoplayer player, PrefStore? from = null)
    {
        var host = new GameHost(new GameHostOptions { Seed = Seed, Prefs = from ?? PrefStore.InMemory() });
        GameSetup.Register(host);
        GameSetup.Start(host, null);
        var result = new Wumbrel.Platform.Scripting.ScriptRunner(host, GameSetup.Hooks(host), TextWriter.Null).Run(player.Script);
        Assert.True(result.Ok, result.Message);
        Assert.Equal(player.Host.Frame, host.Frame);
        var live = player.Host.Scene!.FindAny("MADER")!.GetBehaviour<ingamescript>()!;
        var replayed = host.Scene!.FindAny("MADER")!.GetBehaviour<ingamescript>()!;
        Assert.Equal(SavedFields.Read(live).Text, SavedFields.Read(replayed).Text);
        Assert.Equal(live.hpchar, replayed.hpchar);
    }
}
