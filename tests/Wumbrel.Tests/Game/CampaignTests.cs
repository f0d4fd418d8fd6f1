using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Game;

/// <summary>
/// The whole demo played by <see cref="Campaign"/>, and the saves it leaves on the way, kept in
/// tests/saves for the random-play test to start from. MONKEY_SAVES=1 writes them anew.
/// </summary>
public class CampaignTests
{
    /// <summary>The kept saves: file name, and the world and wave of the day it was saved on.</summary>
    public static readonly (string file, int world, int wave)[] Saves =
    [
        ("world1-wave2.json", 1, 2),
        ("world1-wave10.json", 1, 10),
        ("world2-wave14.json", 2, 14),
        ("world2-wave24.json", 2, 24),
        ("world1-wave6.json", 1, 6),
        ("world2-wave18.json", 2, 18),
        ("world2-wave21.json", 2, 21),
    ];

    [Fact]
    public void A_strong_team_plays_every_wave_of_both_worlds_through_the_story_event_to_the_ending()
    {
        var c = new Campaign(Campaign.StrongStart());
        var host = c.Scene.Host;
        var write = Environment.GetEnvironmentVariable("MONKEY_SAVES") != null;
        var kept = new HashSet<string>();
        for (var day = 0; day < 40 && c.PlayDay(); day++)
        {
            var g = c.Scene.Game;
            foreach (var (file, world, wave) in Saves)
            {
                // The first day that ends on the save's wave; what the game wrote then is what a later start reads.
                if ((g.worldke, g.waveindex) != (world, wave) || !kept.Add(file)) continue;
                Assert.Equal((world, wave, g.dayindex), (host.Prefs.GetInt("worldke"), host.Prefs.GetInt("waveindex"), host.Prefs.GetInt("dayindex")));
                if (write) Campaign.Write(host.Prefs, Path.Combine(Folder(), file));
            }
        }
        var days = string.Join("\n", c.Days);
        Assert.True(GameSetup.Ending == host.SceneName, days);
        Assert.True(c.SawStoryEvent, days);
        Assert.Equal(Saves.Length, kept.Count);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_kept_saves_start_the_game_on_their_day_and_wave()
    {
        foreach (var (file, world, wave) in Saves)
        {
            var p = new PlayScene(Load(file)).Start();
            var g = p.Game;
            Assert.Equal((world, wave, 23), (g.worldke, g.waveindex, g.tutorialphase));
            Assert.InRange(g.dayindex, wave, 40);
            Assert.Equal(8, g.monsterowned.Count(m => m[0] != -1));
            Assert.Empty(p.Host.Errors);
        }
    }

    /// <summary>A kept save, read into a store in memory.</summary>
    internal static PrefStore Load(string file) => Campaign.Read(Path.Combine(Folder(), file));

    private static string Folder()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Wumbrel.sln"))) return Path.Combine(d.FullName, "tests", "saves");
        throw new DirectoryNotFoundException("tests/saves: no Wumbrel.sln above " + AppContext.BaseDirectory);
    }
}
