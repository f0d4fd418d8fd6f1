/*
 * Tries PrefStore against real files in a throwaway folder: round trips, interrupted and failing
 * writes, damaged files, backups and refused paths. The tests open a store on a path, change or
 * damage what is there, and judge the outcome by opening it again or by reading the raw JSON with
 * JsonDay. Failures come from throwing in BeforeReplace, which runs during a save before the main
 * file is replaced, or from something put in the way on disk. One test gives the store to a
 * GameHost, whose steps do the saving and turn failures into notices. xUnit makes a new instance
 * for each test case, so folders are not shared.
 */
using Wumbrel.Platform;

namespace Wumbrel.Tests.Platform;

public sealed class PrefStoreTests : IDisposable
{
    /// <summary>
    /// Only a name is made here. The nested folder below it does not exist either, so a store has
    /// to create it unless a test does.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wumbrel-prefs-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, "nested", "prefs.json");

    public void Dispose()
    {
        // Deleting a missing folder throws, and a test that returns early may never have made one.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Values_survive_a_round_trip_and_delete_all_empties_the_file()
    {
        var s = PrefStore.Open(FilePath);
        // No file exists yet, and a first run must not count as a problem.
        Assert.Empty(s.Warnings);
        s.SetInt("day", 12);
        s.SetString("garden", "0,0,0,\"quoted\" ünïcode");
        s.SetInt("neg", -3);
        Assert.True(s.Save());

        // A second store has nothing in memory, so its values can only have come from the disk.
        var t = PrefStore.Open(FilePath);
        Assert.Equal(12, t.GetInt("day"));
        Assert.Equal(-3, t.GetInt("neg"));
        Assert.Equal("0,0,0,\"quoted\" ünïcode", t.GetString("garden"));
        Assert.Equal(7, t.GetInt("missing", 7));
        Assert.Equal("", t.GetString("day")); // an integer is not a string
        Assert.Contains("\"day\": 12", File.ReadAllText(FilePath));

        t.DeleteAll();
        // DeleteAll is followed by a save because the check below reads the file, not this store.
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
        // Breaks the save at its last moment: the new content must not show, and Save reports
        // false instead of letting the exception out.
        s.BeforeReplace = () => throw new IOException("power cut");
        Assert.False(s.Save());
        Assert.Equal(before, File.ReadAllText(FilePath));
        Assert.Single(s.Warnings);
        Assert.Equal(1, PrefStore.Open(FilePath).GetInt("day"));

        // The value 2 is still held in memory, so the save succeeds without setting it again.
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
        // The broken file is written before any store is opened, so the test must make the folder
        // itself.
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        if (withBackup) File.WriteAllText(FilePath + ".bak", "{\"day\": 9}");
        File.WriteAllText(FilePath, content);

        var s = PrefStore.Open(FilePath);

        // Opening moves the bad file away and writes nothing in its place, even when the backup
        // supplied the values.
        Assert.False(File.Exists(FilePath));
        var aside = Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "prefs.json.unreadable-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Contains(s.Warnings, w => w.Contains("could not be read") && w.Contains(aside[0]));
        // 9 can only come from the backup; 0 is what GetInt gives for a missing key.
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

    [Fact]
    public void A_failing_save_is_told_once_per_run_and_tried_again_only_at_the_next_save_moment()
    {
        var s = PrefStore.Open(FilePath);
        var host = new GameHost(new GameHostOptions { Prefs = s });
        var attempts = 0;
        s.BeforeReplace = () =>
        {
            attempts++;
            throw new IOException("No space left on device");
        };
        s.SetInt("day", 1);
        // The first step saves the change and fails; the other 99 must not try again, or a full
        // disk would be hit every frame.
        host.Steps(100);
        Assert.Equal(1, attempts);
        Assert.Single(host.Notices.All);
        Assert.Contains("could not be saved", host.Notices.All[0].Text);
        Assert.False(File.Exists(FilePath + ".tmp"));

        // The next save moment tries again, and a second failure in the run says nothing new.
        s.SetInt("day", 2);
        // This direct call is the second attempt, and the hundred steps after it add none.
        Assert.False(s.Save());
        host.Steps(100);
        Assert.Equal(2, attempts);
        Assert.Single(host.Notices.All);

        s.BeforeReplace = null;
        s.SetInt("day", 3);
        // A save that works ends the run of failures and is told once, which makes the second
        // notice.
        host.Step();
        Assert.Equal(2, host.Notices.All.Count);
        Assert.Contains("works again", host.Notices.All[1].Text);
        Assert.Equal(3, PrefStore.Open(FilePath).GetInt("day"));

        // A new run of failures is told again.
        s.BeforeReplace = () => throw new IOException("disk gone");
        s.SetInt("day", 4);
        host.Step();
        Assert.Equal(3, host.Notices.All.Count);
        Assert.Contains("disk gone", host.Notices.All[2].Text);
        // Shown for a while over whatever is on screen, then gone.
        Assert.Contains(host.Notices.All[2], host.Notices.Showing(host.Time));
        // Steps run at 60 a second; the extra one carries the time past the end of the showing.
        host.Steps((int)(NoticeBoard.ShowSeconds * 60) + 1);
        Assert.Empty(host.Notices.Showing(host.Time));
    }

    [Fact]
    public void A_read_only_save_does_not_hand_its_mode_to_the_backup()
    {
        // Unix file modes do not exist on Windows, where setting them throws.
        if (OperatingSystem.IsWindows()) return;
        var s = PrefStore.Open(FilePath);
        s.SetInt("day", 1);
        s.Save();
        // On Unix a rename needs write permission on the folder, not on the file, so a read-only
        // save can still be replaced. A plain copy would pass its mode on to the backup.
        File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // A leftover of an earlier run, read-only too.
        File.WriteAllText(FilePath + ".bak.tmp", "old");
        File.SetUnixFileMode(FilePath + ".bak.tmp", UnixFileMode.UserRead);

        var t = PrefStore.Open(FilePath);
        t.SetInt("day", 2);
        Assert.True(t.Save());
        Assert.True(File.GetUnixFileMode(FilePath + ".bak").HasFlag(UnixFileMode.UserWrite));
        Assert.Equal(1, JsonDay(FilePath + ".bak"));
        // A second save must replace the backup just made; it stays one save behind, going from 1
        // to 2 while the file goes to 3.
        t.SetInt("day", 3);
        Assert.True(t.Save());
        Assert.Equal(2, JsonDay(FilePath + ".bak"));
        Assert.Equal(3, JsonDay(FilePath));
    }

    [Fact]
    public void A_file_that_holds_no_save_never_replaces_the_backup()
    {
        // Tells the store what counts as a save: here, a file holding an integer day.
        bool holdsDay(PrefStore p) => p.HasInt("day");
        var s = PrefStore.Open(FilePath, holdsDay);
        s.SetInt("day", 1);
        s.Save();
        s.SetInt("day", 2);
        s.Save();
        Assert.Equal(1, JsonDay(FilePath + ".bak"));

        // Something else empties the file while the game runs; the next save keeps the good backup.
        File.WriteAllText(FilePath, "{}");
        // The file now holds valid JSON but no day, so it fails the check, and the backup keeps 1
        // instead of taking the empty content.
        s.SetInt("day", 3);
        s.Save();
        Assert.Equal(1, JsonDay(FilePath + ".bak"));
        Assert.Equal(3, JsonDay(FilePath));
    }

    [Theory]
    [InlineData("")]
    [InlineData("folder/")]
    [InlineData("a-folder")]
    [InlineData("long")]
    public void A_place_that_cannot_hold_the_save_is_refused_before_anything_is_touched(string name)
    {
        // Also creates the test's own folder, which the listing below needs.
        Directory.CreateDirectory(Path.Combine(_dir, "a-folder"));
        // The long name has 300 characters, more than the 255 that common file systems allow. The
        // empty name is passed as it is, since combining it would give the folder's path.
        var path = name == "long" ? Path.Combine(_dir, new string('p', 300)) : name.Length == 0 ? "" : Path.Combine(_dir, name);
        var before = Directory.GetFileSystemEntries(_dir, "*", SearchOption.AllDirectories);
        var e = Assert.Throws<PrefStoreRefusedException>(() => PrefStore.Open(path));
        Assert.NotEmpty(e.Message);
        // Comparing full listings also catches a trial file or a new folder left behind by the
        // refusal.
        Assert.Equal(before, Directory.GetFileSystemEntries(_dir, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void Files_set_aside_in_the_same_second_are_all_kept()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(FilePath, "{ torn " + i);
            // Opening alone sets the file aside, so the next round writes a new one. The rounds
            // follow so quickly that a name based on the second alone would clash.
            PrefStore.Open(FilePath);
        }
        // Sorted by content, because the order of a folder listing is not guaranteed.
        var aside = Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "prefs.json.unreadable-*").Select(File.ReadAllText).Order();
        Assert.Equal(["{ torn 0", "{ torn 1", "{ torn 2"], aside);
    }

    /// <summary>
    /// Reads the file without a PrefStore, so looking at a backup cannot move or change anything;
    /// it throws if day is missing.
    /// </summary>
    private static int JsonDay(string path) =>
        System.Text.Json.JsonDocument.Parse(File.ReadAllText(path)).RootElement.GetProperty("day").GetInt32();
}
