/*
 * Tests the script language from three sides, each on the small scene that ScriptScene builds. One
 * long script uses most kinds of command and checks the game and the dumps afterwards; a table of
 * failing scripts pins the exact error messages; and a recorded session is replayed to see that it
 * ends where the live one did. The runner steps the host itself, so the tests can reason in exact
 * frame numbers.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Wumbrel.Platform;
using Wumbrel.Platform.Scripting;

namespace Wumbrel.Tests.Scripting;

public sealed class ScriptRunnerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one has its own folder, removed again
    /// by Dispose.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("wumbrel-script-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_script_clicks_waits_expects_and_dumps()
    {
        var host = ScriptScene.Host();
        var output = new StringWriter();
        var hooks = new ScriptHooks { Controller = ScriptScene.ControllerObject, DumpExtra = j => j["extra"] = "from the game" };
        // The "out" folder doesn't exist yet, so the dump command has to create it.
        var dumpFile = Path.Combine(_dir, "out", "state.jsonl");
        // In a raw string \n stays a backslash and an n, so turning it into a line break is left
        // to the script's own quoting. Setting done to true and back to false makes the later
        // "expect done true" depend on what happens after that point, the second click included.
        var script = $"""
            # scene: {ScriptScene.Name}
            expect scene "{ScriptScene.Name}"
            expect title "two words"
            expect speed 1.50001
            expect clickable:ok true
            expect clickable:under false
            expect clickable:cover true
            expect text:label "Score:\n0"
            click ok
            expect score 1
            expectsound soundclick
            expectlog "clicked ok, score 1"
            until ticks 4 5
            expect ticks 4
            wait 0.5
            expect ticks 5
            expect tiledata[1][1][0] 4
            expect grid[1].Count 3
            expect items.Count 1
            expect row.Length 3
            set speed 2.25
            set row[1] 9
            set done true
            set done false
            expect row "[1, 9, 3]"
            expect active:panel false
            expect state:@lamp 0
            dump
            click @okbutton
            expect score 2
            expect done true
            expect active:panel true
            expect state:@lamp 2
            expect text:@scorelabel "Score:\n2"
            expect x:under 3
            expect y:@panel -1.5
            expect x:close 0
            key SPACE
            dump {dumpFile}
            """;
        var result = new ScriptRunner(host, hooks, output).Run(script);

        Assert.True(result.Ok, result.Message);
        var game = ScriptScene.Game(host);
        Assert.Equal(2.25f, game.speed);
        // A click is a frame of pointer over and one of release; the first lands on frames 0 and 1.
        Assert.StartsWith("ok@1:", game.events);
        // The key takes the last frame and the dump after it takes none, so the key's frame is one
        // less than the host's count.
        Assert.Contains($"space@{host.Frame - 1}:", game.events);

        // Parsing the whole output as one object also shows that the second dump went to its file
        // only: a second object here would make the parse fail.
        var first = JsonNode.Parse(output.ToString().Trim())!.AsObject();
        Assert.Equal(ScriptScene.Name, (string?)first["scene"]);
        Assert.Equal(121, (long)first["frame"]!);
        // The game clock runs at 60 frames a second, so frame 121 stands at about 2.017 seconds.
        Assert.Equal(121 / 60.0, (double)first["time"]!, 5);
        Assert.Equal(1, (int)first["score"]!);
        Assert.Equal(2.25, (double)first["speed"]!, 5);
        Assert.Equal("[1,9,3]", first["row"]!.ToJsonString());
        Assert.Equal("[[[0,1]],[[2,3],[4,5]]]", first["tiledata"]!.ToJsonString());
        Assert.Equal("two words", (string?)first["title"]);
        Assert.Equal("from the game", (string?)first["extra"]);
        Assert.False(first.ContainsKey("panel")); // objects are not plain values
        // The expectlog earlier in the script didn't use this line up: a dump keeps its own place
        // in the log.
        Assert.Equal(["clicked ok, score 1"], first["log"]!.AsArray().Select(n => (string)n!));

        var second = JsonNode.Parse(File.ReadAllText(dumpFile))!.AsObject();
        Assert.Equal(2, (int)second["score"]!);
        // A dump carries only the log lines written since the one before, so the first click's
        // line is gone.
        Assert.Equal(["clicked ok, score 2"], second["log"]!.AsArray().Select(n => (string)n!));
    }

    public static TheoryData<string, string> Errors => new()
    {
        { "frames 1\njump 3", "script line 2: unknown command 'jump'; closest: dump" },
        { "expect scroe 1", "script line 1: unknown query scroe; closest: score, scene" },
        { "expect active:okk true", "script line 1: object 'okk' not found in scene 'script test'; closest: ok, off" },
        { "click okk", "script line 1: object 'okk' not found in scene 'script test'; closest: ok, off" },
        { "click hidden", "script line 1: object 'hidden' is hidden" },
        { "click close", "script line 1: object 'close' is hidden (inside hidden 'panel')" },
        { "click label", "script line 1: object 'label' is not clickable: it has no click area" },
        { "hover off", "script line 1: object 'off' is not clickable: its click area is switched off" },
        { "click under", "script line 1: object 'under' is covered by 'cover' at its centre (1040, 493.3) px" },
        { "click @nothing", "script line 1: @nothing holds no object (it is null)" },
        { "tile 1 2", "script line 1: tile needs the game's grid, and scene 'script test' gives none" },
        { "\n# waits half a second\nuntil score 5 0.5", "script line 3: until score 5 timed out after 0.5 s; last value seen: 0" },
        { "until text:later hi 0.1", "script line 1: until text:later hi timed out after 0.1 s; last value seen: (object 'later' not found in scene 'script test'; closest: MADER, label)" },
        { "frames ten", "script line 1: frames N must be a whole number, not ten" },
        { "clickat 10 top", "script line 1: Y must be a number, not top" },
        { "clickat 1e39 10", "script line 1: X must be a finite number, not 1e39" },
        { "hoverat 10 -1e300", "script line 1: Y must be a finite number, not -1e300" },
        { "release 10 1e39", "script line 1: Y must be a finite number, not 1e39" },
        { "wait 1e308", "script line 1: wait SECONDS must be at most 86400 (a day of game time), not 1e308" },
        { "until score 5 1e308", "script line 1: until's SECONDS must be at most 86400 (a day of game time), not 1e308" },
        { "dump \"\"", "script line 1: dump FILE needs a file name, not an empty one" },
        { "expect score", "script line 1: expect takes QUERY VALUE, not 1 word" },
        { "expect score 3", "script line 1: expect score: wanted 3, got 0" },
        { "expect row[3] 1", "script line 1: index 3 is out of range: row has 3 items" },
        { "set title", "script line 1: set takes QUERY VALUE, not 1 word" },
        { "set ticks 1.5", "script line 1: ticks is a whole number, not 1.5" },
        { "key SPACEE", "script line 1: unknown key 'SPACEE'; closest: SPACE" },
        { "expectsound soundwin", "script line 1: expectsound: 'soundwin' was not played since the previous expectsound (played: nothing)" },
        { "expectlog \"never said\"", "script line 1: expectlog: no log line since the previous expectlog contains \"never said\" (0 written; none was written)" },
        { "expect title \"two words", "script line 1: a quoted text has no closing \"" },
        { "scene menu", "script line 1: no scene named 'menu'; closest: script test" },
        { "screenshot shot.png", "script line 1: screenshot needs the window; this run is headless" },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void A_failing_line_names_itself_and_what_was_wrong(string script, string message)
    {
        var result = new ScriptRunner(ScriptScene.Host(), ScriptScene.Hooks(), TextWriter.Null).Run(script);
        Assert.False(result.Ok);
        Assert.Equal(message, result.Message);
        Assert.Equal(int.Parse(message["script line ".Length..message.IndexOf(':')]), result.Line);
    }

    [Fact]
    public void A_recorded_session_replays_to_the_same_end()
    {
        var path = Path.Combine(_dir, "session.script");
        var live = ScriptScene.Host(seed: 5);
        // Off the button's centre and with a fraction, so the replay hits the same point only if
        // the coordinates survive being written as text.
        var ok = live.Scene!.Camera.WorldToScreen(live.Scene.Find("ok")!.Position) + new Vector2(10.25f, -3);
        var nowhere = new Vector2(100, 650);
        // Frames where the player let go of the button or of keys; some too close for a clickat's
        // hover frame, one with keys and a release together.
        var input = new Dictionary<int, (Vector2? At, Key[] Keys)>
        {
            [3] = (ok, []), [4] = (ok, []), [10] = (null, [Key.Space]), [11] = (ok, []),
            [20] = (ok, [Key.Space]), [30] = (null, [Key.Space, Key.A]), [31] = (null, [Key.Space]), [45] = (nowhere, []),
        };
        var recorder = new ScriptRecorder(path, 5, ScriptScene.Name);
        for (var f = 0; f < 60; f++)
        {
            var (at, keys) = input.GetValueOrDefault(f, (null, []));
            if (at is { } p)
            {
                live.Input.SetPointer(p);
                live.Input.QueueRelease();
            }
            foreach (var k in keys) live.Input.QueueKeyRelease(k);
            // Called for idle frames too, before the step that uses the input, since the recorder
            // has to count the gaps.
            recorder.Frame(live, at, keys);
            live.Step();
        }
        // Only now is the length of the last idle stretch known: frames 46 to 59, written as
        // "frames 14".
        recorder.Close();

        var okAt = $"{ok.X} {ok.Y}";
        // A clickat spends a hover frame before its release, so the click on frame 3 becomes
        // "frames 2" and a clickat over frames 2 and 3. Frames 4 and 11 follow directly on other
        // input and leave no room for a hover, so they become plain releases. Frame 20 has room
        // but also a key, which only release can carry here. All the lines together add up to the
        // 60 frames played.
        Assert.Equal(
        [
            $"# scene: {ScriptScene.Name}; seed: 5", "# recorded with --record; replay with the same --seed and start scene",
            "frames 2", $"clickat {okAt}", $"release {okAt}", "frames 5", "key SPACE", $"release {okAt}",
            "frames 8", $"release {okAt} SPACE", "frames 9", "key A SPACE", "key SPACE", "frames 12", "clickat 100 650", "frames 14",
        ], File.ReadAllLines(path));
        Assert.Equal((ScriptScene.Name, 5), ScriptRunner.ReadHeader(File.ReadAllText(path)) is (var s, var n) ? (s, n) : default);

        // The host gets the seed here; the runner is only handed the file to play.
        var replay = ScriptScene.Host(seed: 5);
        var result = new ScriptRunner(replay, ScriptScene.Hooks(), TextWriter.Null).RunFile(path);
        Assert.True(result.Ok, result.Message);
        var (a, b) = (ScriptScene.Game(live), ScriptScene.Game(replay));
        // Four releases landed on the button, on frames 3, 4, 11 and 20; the one on frame 45 hit
        // empty space.
        Assert.Equal(4, a.score);
        // The events text holds the frame of each click and key, as in "ok@1:", so equal texts
        // mean equal timing as well as equal results.
        Assert.Equal((live.Frame, a.events, a.score, a.ticks), (replay.Frame, b.events, b.score, b.ticks));
    }
}
