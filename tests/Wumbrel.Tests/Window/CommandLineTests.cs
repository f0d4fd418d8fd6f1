/*
 * Starts the built program as a separate process and checks what a shell would see: exit code,
 * standard output, standard error and the files left behind. WumbrelProcess.Run does the launching
 * and returns an Outcome; CommandLineTests runs it with the display variables taken away,
 * WindowCommandLineTests with the display kept. The exit codes expected are 0 for success, 1 for a
 * script that fails and 2 for a start that is refused. Each test gets its own temporary folder,
 * since xUnit makes a new instance per test, and Dispose deletes it.
 */
using System.Diagnostics;
using Wumbrel.Game;
using Wumbrel.Platform;
using Wumbrel.Window;

namespace Wumbrel.Tests.Window;

/// <summary>Runs the built program as a player would start it.</summary>
internal static class WumbrelProcess
{
    public sealed record Outcome(int Code, string Out, string Err);

    /// <summary>Runs with this process's display, or with <paramref name="display"/> as the only one.</summary>
    public static Outcome Run(IEnumerable<string> args, bool withDisplay, string? display = null)
    {
        // The pattern matches neither null nor an empty string, so both fall back to the dotnet
        // found on the PATH.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } p ? p : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "wumbrel.dll"));
        // ArgumentList hands over each argument whole, without quoting by hand, so an empty string
        // or a path with spaces arrives as one argument.
        foreach (var a in args) start.ArgumentList.Add(a);
        // The child inherits this process's environment, so both variables have to be removed for
        // it to find no display. The display parameter counts only here; with withDisplay true it
        // is ignored.
        if (!withDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
            if (display != null) start.Environment["DISPLAY"] = display;
        }
        using var process = Process.Start(start)!;
        // The child sees the end of its input at once, so it cannot hang waiting for someone to
        // type.
        process.StandardInput.Close();
        // Both reads start before the wait. A child that fills a pipe's buffer stops until someone
        // reads it, so waiting first, or reading one stream to its end before the other, could
        // block both processes.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"wumbrel {string.Join(' ', args)} did not finish");
        }
        return new Outcome(process.ExitCode, stdout.Result, stderr.Result);
    }
}

public sealed class CommandLineTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("wumbrel-cli-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The "save" folder is not made here: a test that writes this file itself must create the
    /// folder first.
    /// </summary>
    private string Prefs => Path.Combine(_dir, "save", "prefs.json");

    [Fact]
    public void Help_lists_every_flag()
    {
        var r = WumbrelProcess.Run(["--help"], withDisplay: false);
        Assert.Equal(0, r.Code);
        foreach (var flag in new[] { "--prefs", "--seed", "--scene", "--dev", "--headless", "--script", "--record", "--fullscreen", "--mute", "--log", "--gallery", "--version", "--help" })
            Assert.Contains(flag, r.Out);
        // A shell prompt after it starts on a line of its own.
        Assert.EndsWith("\n", r.Out);
    }

    [Fact]
    public void Version_prints_the_one_number_from_the_build()
    {
        var r = WumbrelProcess.Run(["--version"], withDisplay: false);
        Assert.Equal((0, ""), (r.Code, r.Err));
        Assert.Matches(@"^wumbrel [0-9]+\.[0-9]+\.[0-9]+\n$", r.Out.Replace("\r", ""));
        // The number is compared with the Version element of the build's props file, so the test
        // needs no edit when the version changes. Removing "\r" lets the same check hold for
        // Windows line ends.
        var props = File.ReadAllText(Path.Combine(Assets.AssetFolder.Root, "..", "Directory.Build.props"));
        var number = System.Text.RegularExpressions.Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
        Assert.Equal("wumbrel " + number + "\n", r.Out.Replace("\r", ""));
    }

    /// <summary>
    /// With null no display variable is set at all; ":987" sets one that no server is expected to
    /// answer. Both must end in the same advice.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public void Without_a_display_it_points_to_headless(string? display)
    {
        var r = WumbrelProcess.Run(["--prefs", Prefs], withDisplay: false, display);
        Assert.Equal(2, r.Code);
        Assert.Contains("--headless", r.Err);
        Assert.Contains("DISPLAY", r.Err);
        // Lines of a .NET stack trace start with " at ", so this shows that the user gets a
        // message and not an unhandled exception.
        Assert.DoesNotContain(" at ", r.Err);
    }

    /// <summary>
    /// The number is wanted without the screen after the dot, so ":1.0" gives "1". A host name
    /// other than "unix" means a remote display and gives null, as does text with no display number
    /// in it.
    /// </summary>
    [Theory]
    [InlineData(":0", "0")]
    [InlineData(":1.0", "1")]
    [InlineData("unix:12", "12")]
    [InlineData("localhost:10.0", null)]
    [InlineData("nonsense", null)]
    public void Local_X_displays_are_told_from_remote_ones(string display, string? number) =>
        Assert.Equal(number, Display.LocalX11Number(display));

    public static TheoryData<string[], string> Mistakes => new()
    {
        { ["--bogus"], "unknown option '--bogus'" },
        { ["--seed", "many"], "--seed wants a whole number" },
        { ["--seed"], "--seed needs a value" },
        { ["--headless", "--scene=nowhere"], "no scene named 'nowhere'" },
        { ["--headless", "--script", "missing.txt"], "no script file 'missing.txt'" },
        { ["--record", "r.txt", "--headless"], "--record" },
        { ["--mute=yes"], "--mute takes no value" },
        { ["play"], "unexpected argument 'play'" },
        { ["--gallery"], "--gallery needs a value" },
        { ["--gallery", "g.png", "--headless"], "--gallery" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_is_one_line_and_exit_code_2(string[] args, string message)
    {
        // The prefs option goes after the mistake, so ["--seed"] is run as "--seed --prefs
        // <path>". It must still be told as a missing value: an option that follows may not be
        // swallowed as the seed.
        var r = WumbrelProcess.Run([.. args, "--prefs", Prefs], withDisplay: false);
        Assert.Equal(2, r.Code);
        // Dropping empty entries removes the piece after the last newline, which leaves two lines:
        // the mistake and the hint.
        var lines = r.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains(message, lines[0]);
        Assert.Equal("try --help", lines[1].Trim());
    }

    [Fact]
    public void Headless_runs_the_script_and_exits_with_its_result()
    {
        var ok = Path.Combine(_dir, "ok.txt");
        File.WriteAllText(ok, "# two frames\nframes 2\n");
        var bad = Path.Combine(_dir, "bad.txt");
        File.WriteAllText(bad, "frames 1\nno-such-command\n");
        // The "logs" folder does not exist yet, so the program has to make it for the log to
        // appear.
        var log = Path.Combine(_dir, "logs", "game.log");

        var good = WumbrelProcess.Run(["--headless", "--seed", "7", "--prefs", Prefs, "--script", ok, "--log", log], withDisplay: false);
        Assert.Equal((0, ""), (good.Code, good.Err));
        Assert.True(File.Exists(log));

        var failed = WumbrelProcess.Run(["--headless", "--prefs", Prefs, "--script", bad], withDisplay: false);
        // Code 1 and not 2, because the start was fine and the script failed. The unknown command
        // stands on the second line of the file, after a frame has run, and the message must count
        // it so.
        Assert.Equal(1, failed.Code);
        Assert.StartsWith("script line 2:", failed.Err);
    }

    [Fact]
    public void Headless_without_a_script_plays_a_moment_and_names_the_scene()
    {
        // Registering the game in this process gives the list of scene names, so the test need not
        // know which scene comes first. The trimmed output must equal one of them exactly.
        var game = new GameHost();
        GameSetup.Register(game);
        var r = WumbrelProcess.Run(["--headless", "--prefs", Prefs], withDisplay: false);
        Assert.Equal(0, r.Code);
        Assert.EndsWith("\n", r.Out);
        Assert.Contains(r.Out.Trim(), game.SceneNames.DefaultIfEmpty(""));
    }

    /// <summary>Places the program is pointed at that no file can be read from or kept in.</summary>
    public static TheoryData<string, string[], string> Refusals => new()
    {
        { "an empty save name", ["--prefs", ""], "--prefs needs a value" },
        { "a save in a folder's place", ["--prefs", "{dir}"], "is a folder" },
        { "a save name ending in a slash", ["--prefs", "{dir}/new/"], "names a folder" },
        { "a save name of 300 characters", ["--prefs", "{dir}/" + new string('s', 300)], "too long" },
        { "a device as the save", ["--prefs", "/dev/null"], "not a regular file" },
        { "a FIFO as the save", ["--prefs", "{fifo}"], "not a regular file" },
        { "a FIFO as the script", ["--script", "{fifo}"], "cannot read the script" },
        { "a device as the script", ["--script", "/dev/zero"], "not a regular file" },
        { "a folder as the script", ["--script", "{dir}"], "is a folder" },
        { "a script larger than any script", ["--script", "{huge}"], "larger than" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_start_pointed_at_no_usable_file_is_refused_with_exit_code_2(string what, string[] args, string message)
    {
        var fifo = Path.Combine(_dir, "fifo");
        if (!File.Exists(fifo))
        {
            // Waiting for mkfifo to end makes sure the FIFO is there before the folder is listed
            // below.
            using var mk = System.Diagnostics.Process.Start("mkfifo", [fifo]);
            mk.WaitForExit();
        }
        var huge = Path.Combine(_dir, "huge.script");
        // One byte over the limit, as each '#' is one byte in UTF-8. A line starting with '#' is a
        // comment to the script, so the size alone is wrong with it.
        File.WriteAllText(huge, new string('#', (int)Wumbrel.Platform.Scripting.ScriptRunner.SizeLimit + 1));
        // The cases are static data, written before this instance's folder has a name, so they
        // carry placeholders that are filled in here.
        string[] full = [.. args.Select(a => a.Replace("{dir}", _dir).Replace("{fifo}", fifo).Replace("{huge}", huge))];
        // Cases about the script get a save path inside the temporary folder, which keeps them off
        // the player's own save. Cases that bring their own --prefs keep it.
        if (!full.Contains("--prefs")) full = [.. full, "--prefs", Prefs];
        // Taken after the FIFO and the large file are made, so only the program's own doings can
        // change the list. Sorted, because the order of a folder listing is not guaranteed.
        var before = Directory.GetFileSystemEntries(_dir, "*", SearchOption.AllDirectories).Order().ToList();

        var r = WumbrelProcess.Run(["--headless", .. full], withDisplay: false);
        Assert.True(r.Code == 2, $"{what}: exit {r.Code}, {r.Err}");
        Assert.Contains(message, r.Err);
        Assert.DoesNotContain(" at ", r.Err);
        // Nothing was made, moved or renamed, and the device is still a device.
        Assert.Equal(before, Directory.GetFileSystemEntries(_dir, "*", SearchOption.AllDirectories).Order().ToList());
        Assert.Equal(FileKind.Other, SafeFile.Kind("/dev/null"));
    }

    [Fact]
    public void A_gallery_that_cannot_be_written_is_refused_with_exit_code_2()
    {
        // A plain file stands where the sheet's folder would have to be, so nothing can be created
        // below it. The run has no display either, yet the message must be about the gallery's
        // path.
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        var r = WumbrelProcess.Run(["--gallery", Path.Combine(blocker, "sheet.png")], withDisplay: false);
        Assert.Equal(2, r.Code);
        Assert.Contains("cannot write the gallery", r.Err);
        Assert.DoesNotContain(" at ", r.Err);
    }

    [Fact]
    public void A_save_set_aside_at_start_is_told_on_standard_error_and_the_backup_is_played()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Prefs)!);
        File.WriteAllText(Prefs, "{ torn");
        // Only the backup holds day 12, so the script's "expect dayindex 12" passes, and the exit
        // code is 0, only if the backup was loaded in place of the torn save.
        File.WriteAllText(Prefs + ".bak", "{\"donetutorial\": 1, \"dayindex\": 12, \"worldke\": 1}");
        var script = Path.Combine(_dir, "day.script");
        File.WriteAllText(script, "scene ingame\nframes 2\nexpect dayindex 12\n");
        var r = WumbrelProcess.Run(["--headless", "--prefs", Prefs, "--script", script], withDisplay: false);
        Assert.True(r.Code == 0, r.Err);
        Assert.Contains("could not be read", r.Err);
        Assert.Contains(Prefs + ".unreadable-", r.Err);
        Assert.Contains("previous save", r.Err);
    }

    [Fact]
    public void A_save_failing_during_play_is_told_on_standard_error_once_and_play_goes_on()
    {
        // The script itself puts a folder where the backup's temporary file must go (dump makes
        // the folders a file needs), so every later save fails, even for root.
        var script = Path.Combine(_dir, "fail.script");
        var inTheWay = Prefs + ".bak.tmp";
        // After the dump puts the folder in place, play goes on for two key presses and 60 frames.
        // The failure must be told once over all of that, and the closing expect shows that the
        // game is still in its scene.
        File.WriteAllText(script, $"scene ingame\nframes 2\ndump {inTheWay}/x.jsonl\nkey SPACE\nframes 30\nkey SPACE\nframes 30\nexpect scene ingame\n");
        var r = WumbrelProcess.Run(["--headless", "--dev", "--prefs", Prefs, "--script", script], withDisplay: false);
        Assert.True(r.Code == 0, r.Err);
        var told = r.Err.Split('\n').Where(l => l.Contains("could not be saved")).ToList();
        Assert.Single(told);
        Assert.StartsWith("wumbrel: Your progress could not be saved to " + Prefs, told[0]);
        Assert.False(File.Exists(Prefs + ".tmp"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_warns_and_the_game_still_runs()
    {
        // The save's parent is a plain file, so the save can never be written. Unlike the refused
        // places above, this gives a warning and exit code 0.
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        var r = WumbrelProcess.Run(["--headless", "--prefs", Path.Combine(blocker, "prefs.json")], withDisplay: false);
        Assert.Equal(0, r.Code);
        Assert.StartsWith("wumbrel: ", r.Err);
        Assert.Contains(blocker, r.Err);
    }
}

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not open a window while
/// another class in the collection has one.
/// </summary>
[Collection(OneWindowAtATime.Name)]
public sealed class WindowCommandLineTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("wumbrel-cli-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [DisplayFact]
    public void A_script_drives_the_window_and_its_result_is_the_exit_code()
    {
        // The "shots" folder does not exist, so the program must create it before it writes the
        // picture.
        var shot = Path.Combine(_dir, "shots", "first.png");
        var script = Path.Combine(_dir, "shot.txt");
        File.WriteAllText(script, $"frames 3\nscreenshot {shot}\n");
        var prefs = Path.Combine(_dir, "prefs.json");

        var r = WumbrelProcess.Run(["--mute", "--prefs", prefs, "--script", script], withDisplay: true);
        Assert.True(r.Code == 0, r.Err);
        var img = PngImage.Read(shot);
        Assert.Equal((1280, 720), (img.Width, img.Height));

        // The same script file is written anew. Its second line asks for a picture under a .txt
        // name, which must fail as a script error with its line number.
        File.WriteAllText(script, "frames 1\nscreenshot not-a-picture.txt\n");
        var failed = WumbrelProcess.Run(["--mute", "--prefs", prefs, "--script", script], withDisplay: true);
        Assert.Equal(1, failed.Code);
        Assert.StartsWith("script line 2:", failed.Err);
    }
}
