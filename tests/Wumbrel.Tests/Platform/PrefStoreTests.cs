using Wumbrel.Platform;

namespace Wumbrel.Tests.Platform;

public sealed class PrefStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wumbrel-prefs-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, "nested", "prefs.json");

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Values_survive_a_round_trip_and_delete_all_empties_the_file()
    {
        var s = PrefStore.Open(FilePath);
        Assert.Empty(s.Warnings);
        s.SetInt("day", 12);
        s.SetString("garden", "0,0,0,\"quoted\" ünïcode");
        s.SetInt("neg", -3);
        Assert.True(s.Save());

        var t = PrefStore.Open(FilePath);
        Assert.Equal(12, t.GetInt("day"));
        Assert.Equal(-3, t.GetInt("neg"));
        Assert.Equal("0,0,0,\"quoted\" ünïcode", t.GetString("garden"));
        Assert.Equal(7, t.GetInt("missing", 7));
        Assert.Equal("", t.GetString("day")); // an integer is not a string
        Assert.Contains("\"day\": 12", File.ReadAllText(FilePath));

        t.DeleteAll();
        t.Save();
        var u = PrefStore.Open(FilePath);
        Assert.False(u.HasKey("day"));
        Assert.Empty(u.Keys);
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_previous_file_whole()
    {
        var s = PrefStore.Open(FilePath);
        s.SetInt("day", 1);
        s.Save();
        var before = File.ReadAllText(FilePath);

        s.SetInt("day", 2);
        s.BeforeReplace = () => throw new IOException("power cut");
        Assert.False(s.Save());
        Assert.Equal(before, File.ReadAllText(FilePath));
        Assert.Single(s.Warnings);
        Assert.Equal(1, PrefStore.Open(FilePath).GetInt("day"));

        s.BeforeReplace = null;
        Assert.True(s.Save());
        Assert.Equal(2, PrefStore.Open(FilePath).GetInt("day"));
        Assert.Equal(1, JsonDay(FilePath + ".bak")); // the previous good file is kept
    }

    [Theory]
    [InlineData("{ not json", false)]
    [InlineData("[1, 2, 3]", false)]
    [InlineData("", false)]
    [InlineData("{ not json", true)]
    public void An_unreadable_file_is_moved_aside_with_a_message_and_the_backup_or_nothing_is_used(string content, bool withBackup)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        if (withBackup) File.WriteAllText(FilePath + ".bak", "{\"day\": 9}");
        File.WriteAllText(FilePath, content);

        var s = PrefStore.Open(FilePath);

        Assert.False(File.Exists(FilePath));
        var aside = Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "prefs.json.unreadable-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Contains(s.Warnings, w => w.Contains("could not be read") && w.Contains(aside[0]));
        Assert.Equal(withBackup ? 9 : 0, s.GetInt("day"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_warns_and_the_game_goes_on_in_memory()
    {
        // A file where the folder should be makes the folder impossible to create, even as root.
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "nested"), "in the way");
        var s = PrefStore.Open(FilePath);
        Assert.Contains(s.Warnings, w => w.Contains("cannot be written"));
        s.SetInt("day", 3);
        Assert.False(s.Save());
        Assert.Equal(3, s.GetInt("day"));
    }

    private static int JsonDay(string path) =>
        System.Text.Json.JsonDocument.Parse(File.ReadAllText(path)).RootElement.GetProperty("day").GetInt32();
}
