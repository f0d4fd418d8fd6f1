/*
 * Plays a plain text script against a game host, one command a line, and writes such scripts from
 * live input. Run hands the words of a line to Execute, which returns null or an error text; the
 * first error ends the run, and its 1-based line goes into the ScriptResult. Commands that take
 * game time go through StepFrame, so a hook can put its own frame in place of the host's step. The
 * recorder writes commands that Execute can read back.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;

namespace Wumbrel.Platform.Scripting;

// A small stand-in with the script runner's public shape, so the program and its window can be
// wired and tested before the full runner arrives; the full runner replaces this whole file.

public sealed record ScriptResult(bool Ok, int Line, string Message);

public sealed class ScriptRunner
{
    private readonly GameHost _host;
    private readonly ScriptHooks _hooks;
    private readonly TextWriter _output;

    public ScriptRunner(GameHost host, ScriptHooks? hooks = null, TextWriter? output = null)
    {
        _host = host;
        _hooks = hooks ?? new ScriptHooks();
        _output = output ?? Console.Out;
    }

    public ScriptResult RunFile(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ScriptResult(false, 0, $"cannot read {path}: {e.Message}");
        }
        return Run(text, path);
    }

    public ScriptResult Run(string text, string sourceName = "script")
    {
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            // Skipped lines still count, because i runs over the raw lines. Trim also drops the
            // carriage return of Windows line ends, and a line that is left has at least one word,
            // so Execute may read w[0].
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var error = Execute(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
            if (error != null) return new ScriptResult(false, i + 1, $"script line {i + 1}: {error}");
        }
        return new ScriptResult(true, 0, "");
    }

    private void StepFrame()
    {
        if (_hooks.StepFrame != null) _hooks.StepFrame();
        else _host.Step();
    }

    private string? Execute(string[] w)
    {
        switch (w[0])
        {
            case "frames" when w.Length == 2 && int.TryParse(w[1], out var n):
                for (var i = 0; i < n; i++) StepFrame();
                return null;
            case "clickat" when w.Length == 3 && float.TryParse(w[1], CultureInfo.InvariantCulture, out var x)
                                              && float.TryParse(w[2], CultureInfo.InvariantCulture, out var y):
                _host.Input.SetPointer(new Vector2(x, y));
                // This frame sees the pointer in place before the release is queued for the next
                // one, so a clickat takes two frames.
                StepFrame();
                _host.Input.QueueRelease();
                StepFrame();
                return null;
            case "key" when w.Length == 2 && Enum.TryParse<Key>(w[1], true, out var key):
                _host.Input.QueueKeyRelease(key);
                StepFrame();
                return null;
            case "expect" when w.Length == 3 && w[1] == "scene":
                return _host.SceneName == w[2] ? null : $"expected scene {w[2]}, saw {_host.SceneName}";
            case "screenshot" when w.Length == 2:
                return _hooks.Screenshot == null ? "screenshot needs the window" : _hooks.Screenshot(w[1]);
            case "dump" when w.Length == 1:
                var o = new JsonObject { ["scene"] = _host.SceneName, ["frame"] = _host.Frame };
                _hooks.DumpExtra?.Invoke(o);
                _output.WriteLine(o.ToJsonString());
                return null;
            // The guards belong to the cases, so a known word with wrong arguments lands here too:
            // "frames ten" is reported as unknown.
            default:
                return $"unknown command '{string.Join(' ', w)}'";
        }
    }
}

public sealed class ScriptRecorder
{
    private readonly TextWriter _writer;
    private int _idle;

    public ScriptRecorder(string path, int seed, string? startScene)
    {
        _writer = new StreamWriter(path) { AutoFlush = true };
        _writer.WriteLine($"# recorded session: replay with --seed {seed}" + (startScene == null ? "" : $" --scene {startScene}"));
    }

    /// <summary>Once per game frame, after input is fed and before the host steps.</summary>
    public void Frame(GameHost host, Vector2? releasedAt, IReadOnlyCollection<Key> keysReleased)
    {
        _ = host;
        if (releasedAt == null && keysReleased.Count == 0) { _idle++; return; }
        // The idle count goes out before the action it preceded: twelve quiet frames and then a
        // key give "frames 12", then the key line.
        if (_idle > 0) _writer.WriteLine($"frames {_idle}");
        _idle = 0;
        foreach (var k in keysReleased) _writer.WriteLine($"key {k}");
        // Execute parses with the invariant culture, where a comma groups digits: 12,5 would be
        // read back as 125.
        if (releasedAt is { } p) _writer.WriteLine(FormattableString.Invariant($"clickat {p.X:0.#} {p.Y:0.#}"));
    }

    public void Close() => _writer.Dispose();
}
