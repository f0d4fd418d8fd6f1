/*
 * Runs a script's lines in order against a GameHost. Run splits each line into words and Execute
 * carries out the command: some queue input or wait and run frames through Step, others read, set
 * or check values through ScriptQuery. Step also watches the host's error list and raises a
 * ScriptError when it has grown. Run turns that, and exceptions from the game, into a failed
 * ScriptResult that ends the script. The log, sound and error marks belong to the runner, not to
 * one Run, so a second script on the same runner goes on from where the first left them.
 */
using System.Numerics;

namespace Wumbrel.Platform.Scripting;

/// <summary>
/// Plays a script against a running game, one command a line, as a player would: frames run
/// through the host, clicks go through the pointer like the mouse's. The first failing line
/// stops the run. docs/scripting.md describes the language.
/// </summary>
public sealed class ScriptRunner
{
    private readonly GameHost _host;
    private readonly ScriptHooks _hooks;
    private readonly TextWriter _output;
    private readonly ScriptQuery _query;
    private readonly ScriptDump _dump;
    /// <summary>
    /// How much of the log earlier expectlog lines have covered. It starts at 0, so the first check
    /// also sees what was written before the script began; _soundMark does the same for played
    /// clips.
    /// </summary>
    private int _logMark;
    private int _soundMark;
    private int _errorMark;

    public ScriptRunner(GameHost host, ScriptHooks? hooks = null, TextWriter? output = null)
    {
        _host = host;
        _hooks = hooks ?? new ScriptHooks();
        _output = output ?? Console.Out;
        _query = new ScriptQuery(host, _hooks.Controller);
        _dump = new ScriptDump(host, _query, _hooks);
        // Errors reported before the runner was made are not blamed on the script.
        _errorMark = host.Errors.Count;
    }

    /// <summary>The scene and seed a script's first comment line asks for ("# scene: play; seed: 7").</summary>
    public static (string? Scene, int? Seed) ReadHeader(string text) => ScriptText.Header(text);

    /// <summary>Far above any script written by hand or recorded; a bigger file is not read.</summary>
    public const long SizeLimit = 16 * 1024 * 1024;

    public ScriptResult RunFile(string path)
    {
        if (SafeFile.ReadText(path, SizeLimit, out var why) is not { } text)
            return new ScriptResult(false, 0, $"script {path}: cannot be read: {why}");
        return Run(text, path);
    }

    public ScriptResult Run(string text, string sourceName = "script")
    {
        var lines = text.Split('\n');
        var start = _host.Frame;
        for (var i = 0; i < lines.Length; i++)
        {
            var number = i + 1;
            try
            {
                // Inside the try, so that an unclosed quote is reported with its line number.
                // Lines are cut at \n, and the \r of a Windows line ending is taken off here.
                var words = ScriptText.Split(lines[i].TrimEnd('\r'));
                // Blank and comment lines give no words: they run nothing but still count in the
                // line numbers.
                if (words.Count > 0) Execute(words);
            }
            catch (ScriptError e)
            {
                return new ScriptResult(false, number, $"script line {number}: {e.Message}");
            }
            catch (Exception e)
            {
                // A fault in the game's own code while the script ran it.
                var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
                // The log gets the whole exception with its stack trace, the result just its type
                // and message.
                _host.Log.Write($"script {sourceName} line {number}: {inner}");
                return new ScriptResult(false, number, $"script line {number}: the game failed in frame {_host.Frame}: {inner.GetType().Name}: {inner.Message}");
            }
        }
        return new ScriptResult(true, 0, $"script {sourceName}: ok, {_host.Frame - start} frames");
    }

    /// <summary>
    /// Word 0 is the command and the rest its arguments. Each case checks their number before it
    /// reads them.
    /// </summary>
    private void Execute(List<string> w)
    {
        var cmd = w[0];
        switch (cmd)
        {
            case "frames":
                Args(w, 1, "frames N");
                var n = ScriptText.Int(w[1], "frames N");
                // Zero is allowed and runs no frame.
                if (n < 0) throw new ScriptError($"frames N must not be negative, not {n}");
                for (var i = 0; i < n; i++) Step();
                break;
            case "wait":
                Args(w, 1, "wait SECONDS");
                RunFor(Seconds(w[1], "wait SECONDS"));
                break;
            case "until":
                Args(w, 2, 3, "until QUERY VALUE [SECONDS]");
                // Without SECONDS it gives up after 60 seconds of game time.
                Until(w[1], w[2], w.Count > 3 ? Seconds(w[3], "until's SECONDS") : 60);
                break;
            case "click":
            case "hover":
                Args(w, 1, $"{cmd} NAME");
                // Takes a shown object where several share the name, and fails if there are just
                // hidden ones.
                var target = _query.FindObject(w[1], shownOnly: true);
                PointAt(target, w[1].StartsWith('@') ? $"object '{target.Name}' ({w[1]})" : $"object '{w[1]}'", cmd == "click");
                break;
            case "tile":
            case "hovertile":
                Args(w, 2, $"{cmd} ROW COLUMN");
                // Both numbers are parsed before the grid is looked for, so a mistyped one is
                // reported even in a scene without tiles.
                var (r, c) = (ScriptText.Int(w[1], "ROW"), ScriptText.Int(w[2], "COLUMN"));
                if (_hooks.Tile == null) throw new ScriptError($"{cmd} needs the game's grid, and scene '{_host.SceneName}' gives none");
                var tile = _hooks.Tile(r, c) ?? throw new ScriptError($"no tile at row {r}, column {c} in scene '{_host.SceneName}'");
                PointAt(tile, $"tile {r} {c} ('{tile.Name}')", cmd == "tile");
                break;
            case "clickat":
            case "hoverat":
                Args(w, 2, $"{cmd} X Y");
                var at = new Vector2(Coordinate(w[1], "X"), Coordinate(w[2], "Y"));
                // A click takes two frames: the button is held at the point in this one and let go
                // there in the next. Unlike click, no object is checked for.
                Hover(at, press: cmd == "clickat");
                if (cmd == "clickat") Release(at, []);
                break;
            case "release":
                if (w.Count < 3) throw new ScriptError("release takes X Y [KEY ...]");
                // The arguments are evaluated first, so a bad coordinate or key name fails the
                // line before any input is queued.
                Release(new Vector2(Coordinate(w[1], "X"), Coordinate(w[2], "Y")), Keys(w.Skip(3)));
                break;
            case "key":
                if (w.Count < 2) throw new ScriptError("key takes KEY [KEY ...]");
                // The keys are all queued before the one Step, so they are released in the same
                // frame.
                foreach (var k in Keys(w.Skip(1))) _host.Input.QueueKeyRelease(k);
                Step();
                break;
            case "close":
                Args(w, 0, "close");
                _host.RequestClose();
                // Runs a frame after the request, so the game has a chance to respond before the
                // next line.
                Step();
                break;
            case "scene":
                Args(w, 1, "scene NAME");
                if (!_host.SceneNames.Contains(w[1]))
                    throw new ScriptError($"no scene named '{w[1]}'{ScriptText.Closest(w[1], _host.SceneNames)}");
                // No Step here: the command itself runs no frame.
                _host.LoadScene(w[1]);
                break;
            case "seed":
                Args(w, 1, "seed N");
                _host.Random.Seed(ScriptText.Int(w[1], "seed N"));
                break;
            case "set":
                Args(w, 2, "set QUERY VALUE");
                _query.Set(w[1], w[2]);
                break;
            case "expect":
                Args(w, 2, "expect QUERY VALUE");
                // Read once, with no waiting. A query that cannot be resolved fails the line at
                // once, where until would keep trying.
                var actual = _query.ReadText(w[1]);
                if (!ScriptText.Matches(actual, w[2]))
                    throw new ScriptError($"expect {w[1]}: wanted {ScriptText.Quote(w[2])}, got {ScriptText.Quote(actual)}");
                break;
            case "expectlog":
                Args(w, 1, "expectlog TEXT (quote a text with blanks)");
                ExpectLog(w[1]);
                break;
            case "expectsound":
                Args(w, 1, "expectsound CLIP");
                ExpectSound(w[1]);
                break;
            case "dump":
                Args(w, 0, 1, "dump [FILE]");
                // A quoted empty text still counts as a word, so the argument check lets it
                // through.
                if (w.Count > 1 && string.IsNullOrWhiteSpace(w[1])) throw new ScriptError("dump FILE needs a file name, not an empty one");
                _dump.Write(w.Count > 1 ? w[1] : null, _output);
                break;
            case "screenshot":
                Args(w, 1, "screenshot FILE");
                if (_hooks.Screenshot == null) throw new ScriptError("screenshot needs the window; this run is headless");
                // The hook returns null on success and otherwise the text of the error.
                if (_hooks.Screenshot(w[1]) is { } error) throw new ScriptError($"screenshot {w[1]}: {error}");
                break;
            default:
                throw new ScriptError($"unknown command '{cmd}'{ScriptText.Closest(cmd, Commands)}");
        }
    }

    /// <summary>
    /// Used to suggest a name for an unknown command; a new case in Execute must be added here as
    /// well to be suggested.
    /// </summary>
    private static readonly string[] Commands =
    [
        "frames", "wait", "until", "click", "tile", "hover", "hovertile", "clickat", "hoverat", "release", "key",
        "close", "scene", "seed", "set", "expect", "expectlog", "expectsound", "dump", "screenshot",
    ];

    private static void Args(List<string> w, int count, string usage) => Args(w, count, count, usage);

    /// <summary>
    /// The message drops the first word of usage: "tile ROW COLUMN" with one argument gives "tile
    /// takes ROW COLUMN, not 1 word". A usage of one word, such as "close", gives "nothing".
    /// </summary>
    private static void Args(List<string> w, int min, int max, string usage)
    {
        var n = w.Count - 1;
        if (n < min || n > max) throw new ScriptError($"{w[0]} takes {usage.Split(' ', 2) switch { [_, var rest] => rest, _ => "nothing" }}, not {n} word{(n == 1 ? "" : "s")}");
    }

    /// <summary>The longest wait a script may ask for: a day of game time, far past any test and still an end.</summary>
    public const double MaxSeconds = 24 * 60 * 60;

    private static double Seconds(string word, string what)
    {
        // Number refuses infinity and NaN, so the two range tests below are enough to bound the
        // wait.
        var s = ScriptText.Number(word, what);
        if (s < 0) throw new ScriptError($"{what} must not be negative, not {word}");
        if (s > MaxSeconds) throw new ScriptError($"{what} must be at most {MaxSeconds} (a day of game time), not {word}");
        return s;
    }

    // A number too large for the pointer's float would land nowhere.
    private static float Coordinate(string word, string what)
    {
        // The range is tested after the cast: 1e39 is a finite double but becomes infinity as a
        // float.
        var v = (float)ScriptText.Number(word, what);
        if (!float.IsFinite(v)) throw new ScriptError($"{what} must be a finite number, not {ScriptText.Quote(word)}");
        return v;
    }

    /// <summary>
    /// ToList parses every word now. Left lazy, an unknown key would throw halfway through
    /// queueing, with the keys before it already queued.
    /// </summary>
    private static List<Key> Keys(IEnumerable<string> words) =>
        words.Select(k => ScriptKeys.TryParse(k, out var key) ? key
            : throw new ScriptError($"unknown key '{k}'{ScriptText.Closest(k, ScriptKeys.AllNames)}")).ToList();

    /// <summary>One frame; a fault the game reported (and kept going after) fails the line.</summary>
    private void Step()
    {
        // A StepFrame hook replaces the host's own step, so it has to run the frame itself.
        if (_hooks.StepFrame != null) _hooks.StepFrame();
        else _host.Step();
        if (_host.Errors.Count > _errorMark)
        {
            var first = _host.Errors[_errorMark];
            // Moves past all the new errors though just the first is reported, so the rest do not
            // fail a later script on this runner.
            _errorMark = _host.Errors.Count;
            throw new ScriptError($"the game reported an error in frame {_host.Frame - 1}: {first}");
        }
    }

    /// <summary>Frames until the given game time has passed; the same rule as a routine's wait.</summary>
    private void RunFor(double seconds)
    {
        // The small slack absorbs rounding in the summed frame times. Ten frames of 0.1 s add up
        // to 0.9999999999999999, and without it "wait 1" would run an eleventh.
        var until = _host.Time + seconds - 1e-9;
        while (_host.Time < until) Step();
    }

    private void Until(string query, string value, double seconds)
    {
        // The value is read before the deadline is tested and before a frame runs. So a condition
        // that already holds costs no frame, SECONDS of 0 means one look, and the value after the
        // last frame still counts.
        var deadline = _host.Time + seconds - 1e-9;
        while (true)
        {
            string seen;
            try
            {
                var text = _query.ReadText(query);
                if (ScriptText.Matches(text, value)) return;
                seen = ScriptText.Quote(text);
            }
            catch (ScriptError e)
            {
                // What it names may only appear later (a scene still to load, an object still to make).
                seen = $"({e.Message})";
            }
            if (_host.Time >= deadline)
                throw new ScriptError($"until {query} {ScriptText.Quote(value)} timed out after {ScriptText.Format(seconds)} s; last value seen: {seen}");
            Step();
        }
    }

    /// <summary>Pointer over the object for one frame, then (a click) the release on the next.</summary>
    private void PointAt(SceneObject o, string label, bool click)
    {
        // A hover must pass the same test as a click, so pointing at a covered or switched-off
        // object fails the line.
        if (ScriptQuery.WhyNotClickable(o, label) is { } why) throw new ScriptError(why);
        // Worked out once, before the hover frame; the release goes to the same point even if the
        // object moves in between.
        var at = ScriptQuery.ClickPoint(o);
        Hover(at, press: click);
        if (click) Release(at, []);
    }

    private void Hover(Vector2 at, bool press)
    {
        _host.Input.SetPointer(at);
        // A plain hover sets the button up explicitly, so no earlier press carries over into it.
        _host.Input.SetButtonDown(press);
        Step();
    }

    private void Release(Vector2 at, List<Key> keys)
    {
        _host.Input.SetPointer(at);
        _host.Input.SetButtonDown(false);
        // The pointer, the button, the release and the keys are all set before Step, so the game
        // meets them in a single frame.
        _host.Input.QueueRelease();
        foreach (var k in keys) _host.Input.QueueKeyRelease(k);
        Step();
    }

    private void ExpectLog(string text)
    {
        var lines = _host.Log.Since(_logMark);
        // Moved before the test, whether or not it succeeds. Two texts written in the same stretch
        // therefore cannot be checked by two expectlog lines in a row: the second sees just what
        // came after the first.
        _logMark = _host.Log.Count;
        // Any part of a line will do, but upper and lower case must match.
        if (lines.Any(l => l.Contains(text, StringComparison.Ordinal))) return;
        var tail = lines.Count == 0 ? "none was written" : "the last: " + ScriptText.Quote(lines[^1]);
        throw new ScriptError($"expectlog: no log line since the previous expectlog contains {ScriptText.Quote(text)} ({lines.Count} written; {tail})");
    }

    // CLIP is a clip's own name or the name of a field that holds the clip; the two differ where
    // a field is named for its use (the menu's music in "audiosource" is "menubgm").
    private void ExpectSound(string clip)
    {
        var played = _host.Audio.Played.Skip(_soundMark).Select(p => p.Clip).ToList();
        // As in ExpectLog, each check uses up the clips played so far, even when it fails.
        _soundMark = _host.Audio.Played.Count;
        if (played.Contains(clip)) return;
        // The name is tried as a clip first and as a query second, so a clip's own name needs no
        // field behind it.
        var held = HeldClip(clip);
        if (held != null && played.Contains(held.Name)) return;
        var list = played.Count == 0 ? "nothing" : string.Join(", ", played.Distinct());
        // Names both when they differ, so the reader can find the real clip in the list of those
        // played.
        var what = held != null && held.Name != clip ? $"'{clip}' (the clip '{held.Name}')" : $"'{clip}'";
        throw new ScriptError($"expectsound: {what} was not played since the previous expectsound (played: {list})");
    }

    /// <summary>
    /// Null when the name resolves to nothing or to something other than a clip; ExpectSound then
    /// reports the name as it was written.
    /// </summary>
    private AudioClip? HeldClip(string field)
    {
        try
        {
            return _query.Read(field) as AudioClip;
        }
        catch (ScriptError)
        {
            return null;
        }
    }
}
