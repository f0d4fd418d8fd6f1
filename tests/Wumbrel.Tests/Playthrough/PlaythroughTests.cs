using System.Runtime.CompilerServices;
using Wumbrel.Autoplay;
using Wumbrel.Game;
using Wumbrel.Platform;
using Wumbrel.Platform.Scripting;

namespace Wumbrel.Tests.Playthrough;

/// <summary>
/// The autoplayer plays the real game by clicks, in legs so that CI stays quick: from a fresh
/// store through both tutorials and world 1 to the story event; then from save fixtures the same
/// program wrote at the end of the leg before (fixtures/, in the store's own file format), on to
/// the ending and back to the menu. PLAYTHROUGH_WHOLE=1 plays the whole game in one run as well.
/// docs/playthrough.md tells how to write the fixtures again.
/// </summary>
public class PlaythroughTests
{
    internal const int Seed = 1;

    [Fact]
    public void A_fresh_store_plays_through_both_tutorials_and_world_1_to_the_story_event()
    {
        var player = Play(null, g => g.waveindex >= 11 && Autoplayer.AtHomeIdle(g));

        Assert.True(player.SawBasicTutorial, "the basic tutorial did not run");
        Assert.True(player.SawGardenTutorial, "the garden tutorial did not run");
        Assert.True(player.SawStory, "the story event did not run");
        Assert.Contains(player.Battles, b => b.Wave == 10 && b.Won);
        var g = Controller(player.Host);
        Assert.Equal(2, g.worldke);
        Assert.Equal(23, g.tutorialphase);
        Assert.Equal(6, g.tutorialgardenphase);
    }

    public static TheoryData<int> Whole()
    {
        var data = new TheoryData<int>();
        foreach (var s in (Environment.GetEnvironmentVariable(WholeGameTheory.Variable) ?? "1").Split(','))
            data.Add(int.Parse(s));
        return data;
    }

    /// <summary>On demand: PLAYTHROUGH_WHOLE=1 (or a list of seeds, 1,2,3) plays each game whole.</summary>
    [WholeGameTheory]
    [MemberData(nameof(Whole))]
    public void A_fresh_store_plays_to_the_ending_and_back_to_the_menu(int seed)
    {
        var player = Play(null, null, seed);
        Assert.True(player.SawBasicTutorial && player.SawGardenTutorial && player.SawStory);
        Assert.True(player.ReachedEnding && player.BackAtMenu);
        Assert.Equal(player.EndingDay <= 69 ? 2 : 1, player.EndingType);
    }

    // ---- shared by the legs ----

    internal static Autoplayer Play(string? fixture, Func<ingamescript, bool>? stop, int seed = Seed, int lastWaveFromDay = 0)
    {
        var player = new Autoplayer(new AutoplayOptions
        {
            Seed = seed,
            Prefs = fixture == null ? null : Fixture(fixture),
            StopWhen = stop,
            LastWaveFromDay = lastWaveFromDay,
        });
        player.Run();
        Assert.Empty(player.Host.Errors);
        // A day that needed more than its share of clicks, say a panel that would not close.
        Assert.Empty(player.Problems);
        Assert.DoesNotContain(player.Host.Log.Lines, l => l.StartsWith("ERROR", StringComparison.Ordinal));
        EverySaveReadsBack(player, seed);
        Replays(player, fixture == null ? PrefStore.InMemory() : Fixture(fixture), seed);
        return player;
    }

    /// <summary>A fixture as an in-memory store, so that a leg never writes to it.</summary>
    internal static PrefStore Fixture(string name)
    {
        var file = PrefStore.Open(Path.Combine(FixtureFolder(), name));
        var prefs = PrefStore.InMemory();
        foreach (var k in file.Keys)
        {
            if (file.GetString(k, "\0") is var s && s != "\0") prefs.SetString(k, s);
            else prefs.SetInt(k, file.GetInt(k));
        }
        return prefs;
    }

    private static string FixtureFolder()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Wumbrel.sln")))
                return Path.Combine(d.FullName, "tests", "Wumbrel.Tests", "Playthrough", "fixtures");
        throw new DirectoryNotFoundException("the repository's root (Wumbrel.sln) is not above " + AppContext.BaseDirectory);
    }

    internal static ingamescript Controller(GameHost host) => host.Scene!.FindAny(Catalogue.ControllerObject)!.GetBehaviour<ingamescript>()!;

    /// <summary>Each save the run wrote, loaded into a new game, gives back the state it was written from.</summary>
    internal static void EverySaveReadsBack(Autoplayer player, int seed)
    {
        Assert.NotEmpty(player.Saves);
        foreach (var save in player.Saves)
        {
            var host = new GameHost(new GameHostOptions { Seed = seed, Prefs = save.ToStore(), RethrowErrors = true });
            GameSetup.Register(host);
            GameSetup.Start(host, GameSetup.Ingame);
            host.Step();
            Assert.Equal(save.State.Text, SavedFields.Read(Controller(host)).Text);
        }
    }

    /// <summary>The recording, run by the script runner in a new game with the same seed and save, ends where the run did.</summary>
    internal static void Replays(Autoplayer player, PrefStore from, int seed)
    {
        var host = new GameHost(new GameHostOptions { Seed = seed, Prefs = from });
        GameSetup.Register(host);
        GameSetup.Start(host, null);
        var result = new ScriptRunner(host, GameSetup.Hooks(host), TextWriter.Null).Run(player.Script);
        Assert.True(result.Ok, result.Message);
        Assert.Equal(player.Host.Frame, host.Frame);
        Assert.Equal(player.Host.SceneName, host.SceneName);
        if (player.Host.SceneName != GameSetup.Ingame) return;
        var live = Controller(player.Host);
        var replayed = Controller(host);
        Assert.Equal(SavedFields.Read(live).Text, SavedFields.Read(replayed).Text);
        Assert.Equal(live.hpchar, replayed.hpchar);
        Assert.Equal(live.posisi, replayed.posisi);
    }
}

public class PlaythroughWorld2Tests
{
    [Fact]
    public void From_the_first_morning_of_world_2_the_player_wins_its_waves_up_to_wave_20()
    {
        var player = PlaythroughTests.Play("world2.prefs", g => g.waveindex >= 20 && Autoplayer.AtHomeIdle(g));
        Assert.Equal(Enumerable.Range(11, 9), player.Battles.Where(b => b.Won).Select(b => b.Wave));
    }
}

public class PlaythroughEndingTests
{
    [Fact]
    public void From_wave_20_the_player_wins_the_last_wave_by_day_69_and_sees_the_second_ending()
    {
        var player = PlaythroughTests.Play("wave20.prefs", null);
        Assert.True(player.ReachedEnding, "the ending was not reached");
        Assert.True(player.BackAtMenu, "the ending's button did not lead back to the menu");
        Assert.Contains(player.Battles, b => b.Wave == 24 && b.Won && b.Day <= 69);
        Assert.Equal(2, player.EndingType);
    }

    [Fact]
    public void A_player_who_puts_the_last_wave_off_until_day_70_sees_the_first_ending()
    {
        var player = PlaythroughTests.Play("wave24.prefs", null, lastWaveFromDay: 70);
        Assert.True(player.ReachedEnding && player.BackAtMenu);
        Assert.Contains(player.Battles, b => b.Wave == 24 && b.Won && b.Day >= 70);
        Assert.Equal(1, player.EndingType);
    }
}

/// <summary>A whole game takes a while twice over (played, then replayed): it runs when asked for.</summary>
public sealed class WholeGameTheory : TheoryAttribute
{
    public const string Variable = "PLAYTHROUGH_WHOLE";

    public WholeGameTheory([CallerMemberName] string test = "")
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return;
        Skip = $"the whole game runs on demand: {Variable}=1 (or seeds, {Variable}=1,2,3)";
        // The runner's summary names a skipped test without its reason, so the name carries it.
        DisplayName = $"{nameof(PlaythroughTests)}.{test} (skipped: {Skip})";
    }
}
