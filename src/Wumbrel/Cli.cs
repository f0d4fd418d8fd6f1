/*
 * Turns the command line into a run of the game and an exit code. Run parses the arguments,
 * answers help and version itself, and passes the rest to the gallery or to Play. Play opens the
 * script, the save and the log, builds the host, registers the game and checks the scene, then
 * goes on without a window or with one. A UsageException from any of these steps comes back to
 * Run, which prints it and returns 2; a failing script returns 1 through RunScript.
 */
using System.Globalization;
using Wumbrel.Game;
using Wumbrel.Platform;
using Wumbrel.Platform.Scripting;
using Wumbrel.Window;

namespace Wumbrel;

/// <summary>What the command line asked for.</summary>
internal sealed record CliOptions
{
    public string? PrefsPath { get; init; }
    /// <summary>
    /// Null means that no seed was given, so 0 and negative numbers remain seeds one can ask for.
    /// </summary>
    public int? Seed { get; init; }
    public string? Scene { get; init; }
    public bool Dev { get; init; }
    public bool Headless { get; init; }
    public string? ScriptPath { get; init; }
    public string? RecordPath { get; init; }
    public bool Fullscreen { get; init; }
    public bool Mute { get; init; }
    public string? LogPath { get; init; }
    public string? GalleryPath { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }
}

/// <summary>A mistake in how the program was started: one line for the player, exit code 2.</summary>
internal sealed class UsageException(string message) : Exception(message);

internal static class Cli
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    /// <summary>Frames a headless run without a script plays before it reports where it got to.</summary>
    public const int SmokeFrames = 60;

    /// <summary>
    /// Options here are plain text beside the switch in Parse, and the 60 repeats SmokeFrames, so
    /// change them together. The blank line before the closing quotes ends the text with a newline,
    /// which Run needs as it prints with Write.
    /// </summary>
    public const string Usage = """
        Usage: wumbrel [options]

        Plays Wumbrel in a window. Options:
          --prefs FILE     keep the save in FILE instead of the per-user data folder
          --seed N         seed the random generator with the integer N (same seed, same game)
          --scene NAME     start in the scene NAME
          --dev            enable the developer keys
          --headless       run without a window or sound (with --script, or a 60-frame smoke run)
          --script FILE    drive the game with the script FILE; the exit code is its result
          --record FILE    write your clicks and keys to FILE as a script that replays them
          --fullscreen     start in full screen (F11 or Alt+Enter toggles it)
          --mute           play without sound
          --log FILE       write the debug log to FILE
          --gallery FILE   draw every look of the play scene (or --scene) into the PNG FILE and quit
          --version        print the version
          --help           show this text

        Exit codes: 0 ok, 1 the script failed, 2 the program could not start as asked.

        """;

    /// <summary>
    /// The two writers let a caller catch the output; null means the console. Exceptions other than
    /// UsageException pass through to the caller.
    /// </summary>
    public static int Run(string[] args, TextWriter? stdout = null, TextWriter? stderr = null)
    {
        var output = stdout ?? Console.Out;
        var errors = stderr ?? Console.Error;
        try
        {
            var options = Parse(args);
            // The whole line has been parsed by now, so a mistake beside --help is still reported
            // as a mistake. Help wins when both help and version are asked for.
            if (options.Help)
            {
                output.Write(Usage);
                return ExitOk;
            }
            if (options.Version)
            {
                output.WriteLine(GameVersion.Text);
                return ExitOk;
            }
            return options.GalleryPath != null ? Gallery.Run(options, output, errors) : Play(options, output, errors);
        }
        catch (UsageException e)
        {
            errors.WriteLine($"wumbrel: {e.Message}");
            errors.WriteLine("try --help");
            return ExitUsage;
        }
    }

    /// <summary>
    /// Touches no file and no game state. When an option is repeated the last one counts: --seed 1
    /// --seed 2 gives 2.
    /// </summary>
    public static CliOptions Parse(IReadOnlyList<string> args)
    {
        var o = new CliOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            // Splits at the first equals sign only, so --log=a=b names the file a=b. The eq > 2
            // asks for at least one letter of name: --=x stays whole and is refused as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Takes the inline value or else the next word, moving i past it so the loop does not
            // read it as an option. Call it once per option, since a second call would swallow
            // another word; --seed keeps the result in s for that reason.
            string Value()
            {
                if (inline != null) return inline.Length > 0 ? inline : throw new UsageException($"{arg} needs a value");
                // Two dashes mark the next option, so --log --mute is a missing value. A single
                // dash passes, which lets --seed -5 work, and a value that does begin with two
                // dashes can be given inline, as in --log=--x.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{arg} needs a value");
                // An empty word (--prefs "") names no file at all.
                if (string.IsNullOrWhiteSpace(args[i + 1])) throw new UsageException($"{arg} needs a value, not an empty one");
                return args[++i];
            }
            void NoValue()
            {
                // Refuses --mute=1 rather than ignoring the part after the sign.
                if (inline != null) throw new UsageException($"{arg} takes no value");
            }
            switch (arg)
            {
                case "--prefs": o = o with { PrefsPath = Value() }; break;
                case "--seed":
                    var s = Value();
                    // Only digits with an optional leading sign are taken, and a number outside
                    // the int range, such as 3000000000, fails here as well.
                    if (!int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        throw new UsageException($"--seed wants a whole number, not '{s}'");
                    o = o with { Seed = seed };
                    break;
                case "--scene": o = o with { Scene = Value() }; break;
                case "--script": o = o with { ScriptPath = Value() }; break;
                case "--record": o = o with { RecordPath = Value() }; break;
                case "--log": o = o with { LogPath = Value() }; break;
                case "--gallery": o = o with { GalleryPath = Value() }; break;
                case "--dev": NoValue(); o = o with { Dev = true }; break;
                case "--headless": NoValue(); o = o with { Headless = true }; break;
                case "--fullscreen": NoValue(); o = o with { Fullscreen = true }; break;
                case "--mute": NoValue(); o = o with { Mute = true }; break;
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--version": NoValue(); o = o with { Version = true }; break;
                default:
                    throw new UsageException(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }
        }
        // Combinations are checked after the loop, so the order of the options on the line makes
        // no difference.
        if (o.RecordPath != null && (o.Headless || o.ScriptPath != null))
            throw new UsageException("--record writes down what you do in the window; it cannot be used with --headless or --script");
        if (o.GalleryPath != null && (o.Headless || o.ScriptPath != null || o.RecordPath != null))
            throw new UsageException("--gallery draws with the window's renderer and plays nothing; it cannot be used with --headless, --script or --record");
        return o;
    }

    internal static LogSink OpenLog(CliOptions options)
    {
        var log = new LogSink();
        // Without a path the caller still gets a sink, just one with no file opened, so nobody has
        // to test for null.
        if (options.LogPath == null) return log;
        try
        {
            log.OpenFile(options.LogPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new UsageException($"cannot write the log file '{options.LogPath}': {e.Message}");
        }
        return log;
    }

    /// <summary>The scene asked for, when the game has it; null when none was asked for.</summary>
    internal static string? CheckScene(GameHost host, string? scene)
    {
        // The error lists the names in ordinal order, so the message is the same however the host
        // keeps them.
        if (scene != null && !host.SceneNames.Contains(scene))
        {
            var known = host.SceneNames.Count == 0 ? "there are none yet" : "known scenes: " + string.Join(", ", host.SceneNames.Order(StringComparer.Ordinal));
            throw new UsageException($"no scene named '{scene}'; {known}");
        }
        return scene;
    }

    private static int Play(CliOptions options, TextWriter output, TextWriter errors)
    {
        // Asked before any file is opened, so a start without a display leaves the save and the
        // log alone. Headless runs skip the question.
        if (!options.Headless && Display.Missing() is { } why)
        {
            errors.WriteLine($"wumbrel: no display to open a window on ({why}).");
            errors.WriteLine("Run with --headless to play without a window, e.g. --headless --script FILE.");
            return ExitUsage;
        }
        // The order matters: a script that cannot be read ends the start before the save is
        // opened. The log is disposed when Play returns, after the finally block below has saved.
        var script = options.ScriptPath == null ? null : ReadScript(options.ScriptPath);
        var prefs = OpenPrefs(options.PrefsPath);
        using var log = OpenLog(options);

        // The & binds tighter than the ??, so the mask touches only the clock. It clears the sign
        // bit, as TickCount turns negative after about 25 days of uptime; a seed from the command
        // line is used unchanged, even below zero.
        var host = new GameHost(new GameHostOptions
        {
            Seed = options.Seed ?? Environment.TickCount & int.MaxValue,
            Prefs = prefs,
            Log = log,
        });
        // The same lines the window shows as notices, for whoever started the game from a terminal.
        foreach (var n in host.Notices.All) errors.WriteLine($"wumbrel: {n.Full}");
        // Subscribed after the loop has printed the notices already there, so those are not
        // written twice. The flush shows a line at once even when the writer buffers.
        host.Notices.Posted += n =>
        {
            errors.WriteLine($"wumbrel: {n.Full}");
            errors.Flush();
        };
        // Filled in before Register and Start are called, so both find the final values.
        var launch = host.Service<LaunchOptions>();
        launch.Dev = options.Dev;
        launch.StartScene = options.Scene;
        launch.Headless = options.Headless;
        GameSetup.Register(host);
        // The names come from the host, so this waits until the game has been registered. It also
        // stands outside the try, so a wrong name ends the run without a save.
        CheckScene(host, options.Scene);

        try
        {
            return options.Headless ? RunHeadless(host, options, script, output, errors) : RunWindow(host, options, script, output, errors);
        }
        finally
        {
            // Runs after a failed script or an exception too, so progress is kept however the game
            // ended, and an unchanged save is not written again.
            if (prefs.IsDirty) prefs.Save();
        }
    }

    private static int RunHeadless(GameHost host, CliOptions options, string? script, TextWriter output, TextWriter errors)
    {
        GameSetup.Start(host, options.Scene);
        if (script != null)
            return RunScript(host, GameSetup.Hooks(host), script, options.ScriptPath!, output, errors);
        // With no script there is nothing to judge, so the run plays the smoke frames, prints the
        // scene it reached and reports success.
        host.Steps(SmokeFrames);
        output.WriteLine(host.SceneName);
        return ExitOk;
    }

    private static int RunWindow(GameHost host, CliOptions options, string? script, TextWriter output, TextWriter errors)
    {
        WindowHost window;
        // Covers the opening alone: a WindowUnavailableException thrown later, during play, is not
        // turned into this message.
        try
        {
            // A script's run is no player's session: the window opens as always and is not remembered.
            var place = script == null ? WindowPlace.PathBeside(options.PrefsPath ?? PrefStore.DefaultPath()) : null;
            window = WindowHost.Open(host, new WindowOptions { Fullscreen = options.Fullscreen, Mute = options.Mute, Messages = errors, PlacePath = place });
        }
        catch (WindowUnavailableException e)
        {
            errors.WriteLine($"wumbrel: {e.Message}");
            errors.WriteLine("Run with --headless to play without a window.");
            return ExitUsage;
        }
        using (window)
        {
            // Started only once the window is open, so a window that cannot be opened returns 2
            // with no scene begun. The using block closes the window on each way out, the script's
            // return included.
            GameSetup.Start(host, options.Scene);
            if (script != null)
            {
                var hooks = GameSetup.Hooks(host);
                // The script sets the pace: each of its frames is stepped and shown at once.
                hooks.StepFrame = window.Frame;
                // Without this hook the runner's screenshot command answers with an error, as it
                // does headless unless GameSetup.Hooks supplied one.
                hooks.Screenshot = window.Screenshot;
                return RunScript(host, hooks, script, options.ScriptPath!, output, errors);
            }
            ScriptRecorder? recorder = null;
            if (options.RecordPath != null)
            {
                try
                {
                    // The seed is asked of the host because options.Seed is null when the clock
                    // chose it, and the recording's first line has to name the real one.
                    recorder = new ScriptRecorder(options.RecordPath, host.Random.CurrentSeed, options.Scene);
                    // The replay runs frame for frame whatever the speed; it checks the speed went the same way.
                    var settings = host.Service<ProcessSettings>();
                    recorder.Watch(nameof(ProcessSettings.gamespeed), () => settings.gamespeed.ToString(CultureInfo.InvariantCulture));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw new UsageException($"cannot write the recording '{options.RecordPath}': {e.Message}");
                }
            }
            // The recorder is null when nothing is recorded, and using accepts null. It is
            // disposed before the window is.
            using (recorder) window.Run(recorder);
            return ExitOk;
        }
    }

    /// <summary>Why a file cannot be written at the path (its folder made if missing), or null when it can.</summary>
    internal static string? CannotWrite(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (SafeFile.Kind(full) == FileKind.Folder) return "it is a folder";
            if (SafeFile.Kind(full) == FileKind.Other) return "it is not a regular file";
            var dir = Path.GetDirectoryName(full)!;
            Directory.CreateDirectory(dir);
            // The test file goes beside the target, so an existing file at the path is not
            // touched. The process id in its name keeps two running copies from deleting each
            // other's.
            var probe = Path.Combine(dir, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>The script's text, read before anything starts: a script that cannot be read is a wrong start.</summary>
    internal static string ReadScript(string path)
    {
        if (SafeFile.ReadText(path, ScriptRunner.SizeLimit, out var why) is { } text) return text;
        // Asked only after the read has failed, to give a missing file a plainer message than the
        // general reason.
        if (SafeFile.Kind(path) == FileKind.Missing) throw new UsageException($"no script file '{path}'");
        throw new UsageException($"cannot read the script '{path}': {why}");
    }

    /// <summary>The save, opened before any scene so the first one already sees it; a place that is no file is refused.</summary>
    internal static PrefStore OpenPrefs(string? path)
    {
        try
        {
            return PrefStore.Open(path ?? PrefStore.DefaultPath(), SaveFormat.ReadsAsGame);
        }
        catch (PrefStoreRefusedException e)
        {
            // A refusal becomes a usage error here, so it is printed as one line with exit code 2
            // and no host is built.
            throw new UsageException($"cannot keep the save there: {e.Message}");
        }
    }

    private static int RunScript(GameHost host, ScriptHooks hooks, string script, string path, TextWriter output, TextWriter errors)
    {
        var result = new ScriptRunner(host, hooks, output).Run(script, path);
        if (result.Ok) return ExitOk;
        var message = result.Message.StartsWith("script line", StringComparison.Ordinal) || result.Line <= 0
            ? result.Message
            : $"script line {result.Line}: {result.Message}";
        errors.WriteLine(message);
        return ExitFailed;
    }
}
