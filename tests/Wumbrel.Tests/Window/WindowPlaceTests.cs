/*
 * Checks how WindowPlace picks, writes and reads its settings file, on real files in a temporary
 * directory that is deleted after each test.
 */
using Wumbrel.Window;

namespace Wumbrel.Tests.Window;

public sealed class WindowPlaceTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("wumbrel-place-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_place_is_kept_beside_the_save_and_read_back_and_a_damaged_file_is_ignored()
    {
        var save = Path.Combine(_dir, "data", "prefs.json");
        var path = WindowPlace.PathBeside(save);
        Assert.Equal(Path.Combine(_dir, "data", "settings.json"), path);
        Assert.Null(WindowPlace.Read(path));

        var place = new WindowPlace { X = -300, Y = 40, Width = 1600, Height = 900, Fullscreen = true };
        // The test never creates the data folder, so a true result means Write copes with a
        // missing one.
        Assert.True(place.Write(path));
        Assert.Equal(place, WindowPlace.Read(path));
        Assert.False(File.Exists(save));

        // Covers empty, cut-off, wrongly shaped, zero-width and wrongly typed input.
        foreach (var bad in new[] { "", "{", "[1,2]", "{\"windowWidth\": 0, \"windowHeight\": 720}", "{\"windowWidth\": \"wide\", \"windowHeight\": 720}" })
        {
            File.WriteAllText(path, bad);
            Assert.Null(WindowPlace.Read(path));
        }
    }
}
