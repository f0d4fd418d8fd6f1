using System.Globalization;
using System.Numerics;
using Wumbrel.Game;
using Wumbrel.Platform;
using Wumbrel.Platform.Scripting;

namespace Wumbrel.Tests.Game;

/// <summary>The battle's fast-forward: the button, where the speed drops back to 1x, and replays.</summary>
public class SpeedTests
{
    private static ProcessSettings Settings(PlayScene p) => p.Host.Service<ProcessSettings>();

    /// <summary>In the forest with a Neptuna and a Spiker placed, the wave started by its button.</summary>
    internal static PlayScene Battle()
    {
        var p = BattleControlTests.Forest([[7, 0, 0], [0, 0, 0]]);
        var g = p.Game;
        foreach (var (slot, r, c) in new[] { (2, 3, 2), (3, 2, 4) })
        {
            ClickTableTests.Click(p.Host, g.mcitemframelist[slot - 1]);
            ClickTableTests.Click(p.Host, g.tilegrid[r][c]!);
        }
        Assert.Equal(0, g.tiledata[3][2][0]);
        Assert.False(g.btnspeed.ActiveInHierarchy);
        ClickTableTests.Click(p.Host, g.btnstart);
        p.Host.Step();
        Assert.True(g.onbattle);
        return p;
    }

    [Fact]
    public void The_speed_button_cycles_1x_2x_3x_and_shows_the_speed_it_runs_at()
    {
        var p = Battle();
        var g = p.Game;
        Assert.True(g.btnspeed.ActiveInHierarchy);
        Assert.Equal((1, 1), (Settings(p).gamespeed, p.Host.FramesPerTick));
        foreach (var want in new[] { 2, 3, 1, 2 })
        {
            ClickTableTests.Click(p.Host, g.btnspeed);
            Assert.Equal((want, want, want), (Settings(p).gamespeed, p.Host.FramesPerTick, g.btnspeed.GetInt("speed")));
            // Its face says the speed, hovered under the pointer.
            Assert.Equal($"ui/btn_speed{want}_hover", g.btnspeed.Sprite!.Key);
        }
        p.Host.Input.MovePointerAway();
        p.Host.Step();
        Assert.Equal("ui/btn_speed2_idle", g.btnspeed.Sprite!.Key);
    }

    [Fact]
    public void Outside_a_running_battle_the_button_is_not_there_and_refuses()
    {
        var p = BattleControlTests.Forest([[7, 0, 0]]);
        var g = p.Game;
        Assert.False(g.btnspeed.ActiveInHierarchy);
        g.changespeed();
        Assert.Equal(1, Settings(p).gamespeed);
        // A speed set from outside (a script) does not survive the HUD's refresh there either.
        Settings(p).gamespeed = 3;
        g.updateui();
        Assert.Equal(1, Settings(p).gamespeed);
    }

    public static TheoryData<string> Ends => ["the last enemy gone", "the hut's points gone", "giving up", "the main menu", "leaving the forest"];

    [Theory]
    [MemberData(nameof(Ends))]
    public void The_speed_goes_back_to_1x_where_the_battle_ends_or_the_forest_is_left(string end)
    {
        var p = Battle();
        var g = p.Game;
        ClickTableTests.Click(p.Host, g.btnspeed);
        ClickTableTests.Click(p.Host, g.btnspeed);
        Assert.Equal(3, Settings(p).gamespeed);

        switch (end)
        {
            case "the last enemy gone":
                g.cleanupenemy();
                g.gocountdown();
                break;
            case "the hut's points gone":
                g.hpchar = 1;
                g.damageplayer(1);
                Assert.Equal(0f, g.hpchar);
                break;
            case "giving up":
                ClickTableTests.Click(p.Host, g.btndoneday);
                ClickTableTests.Click(p.Host, g.btnoktutor);
                Assert.True(g.mcvictory.ActiveSelf);
                break;
            case "the main menu":
                ClickTableTests.Click(p.Host, g.btnpause);
                ClickTableTests.Click(p.Host, g.mcoptions.FindDescendant("btnmainmenu")!);
                p.Host.Step();
                Assert.Equal(GameSetup.MainMenu, p.Host.SceneName);
                Assert.Equal(1, Settings(p).gamespeed);
                return;
            case "leaving the forest":
                // Every way out of the forest (its door, the day's end) is this slide.
                g.slidetohome("gohome");
                Assert.Equal("home", g.posisi);
                break;
        }
        Assert.Equal((1, 1), (Settings(p).gamespeed, p.Host.FramesPerTick));
        Assert.False(g.btnspeed.ActiveInHierarchy);

        // The countdown and the gems run at 1x: nothing there can speed them up.
        for (var f = 0; f < 600; f++)
        {
            g.changespeed();
            p.Host.Step();
            Assert.Equal(1, Settings(p).gamespeed);
        }
    }

    [Fact]
    public void A_script_runs_its_frames_one_by_one_whatever_the_speed()
    {
        var p = Battle();
        var before = p.Host.Frame;
        var result = new ScriptRunner(p.Host, GameSetup.Hooks(p.Host), TextWriter.Null)
            .Run("click @btnspeed\nclick @btnspeed\nexpect gamespeed 3\nframes 60");
        Assert.True(result.Ok, result.Message);
        // Two frames a click, then the sixty asked for.
        Assert.Equal(before + 4 + 60, p.Host.Frame);
    }

    /// <summary>The state as the script runner dumps it, without the log.</summary>
    internal static string Dump(GameHost host)
    {
        var output = new StringWriter();
        Assert.True(new ScriptRunner(host, GameSetup.Hooks(host), output).Run("dump").Ok);
        var json = System.Text.Json.Nodes.JsonNode.Parse(output.ToString())!.AsObject();
        json.Remove("log");
        return json.ToJsonString();
    }

    /// <summary>
    /// A session fed the way the window feeds one: each 1/60 s of real time runs the game's speed
    /// in frames, the player's input going with the first of them, and the recorder watching.
    /// </summary>
    [Fact]
    public void A_session_with_speed_changes_replays_to_the_same_end()
    {
        var path = Path.Combine(Path.GetTempPath(), $"wumbrel-speed-{Guid.NewGuid():N}.script");
        try
        {
            var live = Battle();
            var recorder = new ScriptRecorder(path, 1, GameSetup.Ingame);
            var settings = Settings(live);
            recorder.Watch("gamespeed", () => settings.gamespeed.ToString(CultureInfo.InvariantCulture));
            var speed = live.Host.Scene!.Camera.WorldToScreen(live.Game.btnspeed.Position);
            // Real frames at which the player clicks the speed button, and one where Tab does it.
            var clicks = new HashSet<int> { 20, 200, 230 };
            const int tab = 900;
            var start = live.Host.Frame;
            for (var tick = 0; tick < 1500; tick++)
            {
                var click = clicks.Contains(tick);
                Key[] keys = tick == tab ? [Key.Tab] : [];
                for (var i = 0; i < live.Host.FramesPerTick; i++)
                {
                    var first = i == 0;
                    live.Host.Input.SetPointer(speed);
                    if (click && first) live.Host.Input.QueueRelease();
                    if (first) foreach (var k in keys) live.Host.Input.QueueKeyRelease(k);
                    recorder.Frame(live.Host, click && first ? speed : null, first ? keys : []);
                    live.Host.Step();
                }
            }
            recorder.Close();
            Assert.True(live.Game.mcvictory.ActiveSelf, "the battle was over by the end of the session");
            var text = File.ReadAllLines(path);
            Assert.Equal(["expect gamespeed 2", "expect gamespeed 3", "expect gamespeed 1", "expect gamespeed 2", "expect gamespeed 1"],
                text.Where(l => l.StartsWith("expect")).ToArray());
            Assert.Contains("key TAB", text);
            // More game frames than real ones went by.
            Assert.True(live.Host.Frame - start > 1800);

            // The replay starts from the same point: the same save and clicks up to the wave.
            var replay = Battle();
            Assert.Equal(start, replay.Host.Frame);
            var result = new ScriptRunner(replay.Host, GameSetup.Hooks(replay.Host), TextWriter.Null).RunFile(path);
            Assert.True(result.Ok, result.Message);
            Assert.Equal(live.Host.Frame, replay.Host.Frame);
            Assert.Equal(Dump(live.Host), Dump(replay.Host));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
