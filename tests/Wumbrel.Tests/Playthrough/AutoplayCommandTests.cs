/*
 * Runs the built autoplay.dll as a separate process and judges it by its exit code, its error
 * output and the script it leaves behind. The shots path lies two levels deep in a fresh temporary
 * folder, so the program has to create both levels itself.
 */
using System.Diagnostics;

namespace Wumbrel.Tests.Playthrough;

/// <summary>The autoplayer's command line, run as docs/playthrough.md shows it.</summary>
public sealed class AutoplayCommandTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("wumbrel-autoplay-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task Shots_into_a_folder_not_yet_made_write_their_script_there()
    {
        var shots = Path.Combine(_dir, "new", "shots");
        // The dotnet command line sets this variable to its own path; unset or empty falls back to
        // the dotnet found on the PATH.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } p ? p : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "autoplay.dll"), "--quiet", "--frames", "600", "--shots", shots })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Read in the background while standard output is drained: a full pipe on either stream
        // would block the child.
        var stderr = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "autoplay did not finish");
        // A run cut short by --frames ends with 1; a crash ends otherwise.
        Assert.Equal(1, process.ExitCode);
        Assert.DoesNotContain("Unhandled exception", await stderr);
        Assert.StartsWith("# seed: 1", File.ReadAllText(Path.Combine(shots, "shots.script")));
    }
}
