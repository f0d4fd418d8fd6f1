/*
 * Turns each script file into a test case of its own: Scripts lists the file names, and
 * Script_passes reads a file's header, builds a host to match and runs the file through
 * ScriptRunner. A script passes when the runner reports Ok; otherwise its message becomes the
 * test's failure text.
 */
using Wumbrel.Game;
using Wumbrel.Platform;
using Wumbrel.Platform.Scripting;

namespace Wumbrel.Tests.Scripting;

/// <summary>
/// Every tests/scripts/*.script runs against a headless game started as the program starts
/// one, in the scene and with the seed its first comment line names ("# scene: ingame; seed: 3").
/// </summary>
public sealed class ScriptFileTests
{
    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        // Sorted because the file system promises no order; only the bare name is kept, so test
        // names don't depend on the checkout's path.
        foreach (var f in Directory.GetFiles(Folder(), "*.script").Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_passes(string file)
    {
        var path = Path.Combine(Folder(), file);
        var (scene, seed) = ScriptRunner.ReadHeader(File.ReadAllText(path));
        // A header that names no seed plays with seed 1.
        var host = new GameHost(new GameHostOptions { Seed = seed ?? 1, Prefs = PrefStore.InMemory(), RethrowErrors = true });
        GameSetup.Register(host);
        // Added to the game's own scenes, so a script's header can name this one too.
        host.RegisterScene(ScriptScene.Name, ScriptScene.Build);
        GameSetup.Start(host, scene);
        var output = new StringWriter();
        var result = new ScriptRunner(host, GameSetup.Hooks(host), output).RunFile(path);
        Assert.True(result.Ok, $"{file}: {result.Message}");
    }

    private static string Folder()
    {
        // Climbs from the test's output folder until a folder holds the solution file.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Wumbrel.sln"))) return Path.Combine(d.FullName, "tests", "scripts");
        throw new DirectoryNotFoundException("tests/scripts: no Wumbrel.sln above " + AppContext.BaseDirectory);
    }
}
