/*
 * Checks what PrefStore.Open and the game's loader make of damaged save folders. Cases lists the
 * stores, each with a Setup that writes files into the running test's own folder, and the theory
 * runs that Setup, opens the store, plays it through PlayScene, saves and opens it again. Good
 * builds the healthy save that most cases damage; the main file is day 42, the backup day 41 and a
 * new game day 0, so dayindex tells which one was played. Refused cases stop earlier: Open must
 * throw and leave the folder as it was.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Game;

/// <summary>
/// Save files the game did not write: damaged, edited, foreign, special. Each one loads soon
/// and without a fault, never costs the player a game in progress or a good backup, and
/// leaves a word about what was done.
/// </summary>
public sealed class HostileSaveTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so no two cases share a folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("wumbrel-hostile-").FullName;

    /// <summary>
    /// Recursive because some setups create subfolders; a link is removed itself, not the device it
    /// points to.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Main => Path.Combine(_dir, "prefs.json");
    private string Backup => Main + ".bak";

    /// <summary>What the game must end up playing: the main file's game, the backup's, a new one, or none (refused at start).</summary>
    public enum Outcome { Main, Backup, Fresh, Refused }

    /// <summary>One hostile store: how the folder is laid out, what must be played, and a text that must be said.</summary>
    public sealed record HostileStore(string Name, Action<HostileSaveTests> Setup, Outcome Expect, string? Said, string? Changed = null)
    {
        /// <summary>
        /// Names the case in test results; the record's generated text would list the delegate and
        /// the other members instead.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>A played game: day <paramref name="day"/>, the tutorial done, a monster, a crop.</summary>
    internal static JsonObject Good(int day)
    {
        var o = new JsonObject { ["donetutorial"] = 1 };
        foreach (var (k, v) in SaveFormat.StringDefaults) o[k] = v;
        foreach (var (k, v) in SaveFormat.IntDefaults) o[k] = v;
        // The values from here on replace defaults written by the loops above, so they have to
        // come after them.
        o["tutorialphase"] = 23;
        o["tutorialgardenphase"] = 6;
        o["dayindex"] = day;
        o["itemowned1"] = 7;
        o["monsterowned1"] = "1,2,0,";
        // A ripe bit plant in the first worked cell.
        o["tiledatasaved"] = string.Concat(Enumerable.Repeat(SaveFormat.EmptyGardenRecord, 3)) + "0,2,-1,0|" + string.Concat(Enumerable.Repeat(SaveFormat.EmptyGardenRecord, 32));
        return o;
    }

    private static string Text(JsonObject o) => o.ToJsonString();

    private static void Write(string path, string text) => File.WriteAllText(path, text);
    private void WriteMain(string text) => Write(Main, text);
    private void GoodBackup() => Write(Backup, Text(Good(41)));

    /// <summary>The good save with one key's value replaced, as raw JSON text (null drops the key).</summary>
    private static string WithKey(string key, string? rawValue)
    {
        // Works on text because a JsonObject can hold neither a key twice nor arbitrary raw
        // values. The closing brace is cut off and the pair is added at the end, so {"a":1}
        // becomes {"a":1,"key":raw}. TrimEnd removes every trailing brace, which is fine for this
        // flat object, but callers that trim the result again must not pass a raw value that
        // itself ends in a brace.
        var o = Good(42);
        o.Remove(key);
        var body = Text(o);
        return rawValue == null ? body : body.TrimEnd('}') + $",\"{key}\":{rawValue}}}";
    }

    /// <summary>
    /// Runs the system's mkfifo tool, so it is called only from the Linux cases. The exit code is
    /// checked so that a failed setup is not taken for a result of the store.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// Runs before any test folder exists, so it writes nothing itself: each setup is a delegate
    /// that later receives the running test as t.
    /// </summary>
    public static TheoryData<HostileStore> Cases()
    {
        var data = new TheoryData<HostileStore>();
        void Add(string name, Action<HostileSaveTests> setup, Outcome expect, string? said) => data.Add(new HostileStore(name, setup, expect, said));

        // Files that are no game, beside a good backup: the backup is played and kept.
        Add("{} beside a backup", t => { t.WriteMain("{}"); t.GoodBackup(); }, Outcome.Backup, "held no game");
        Add("someone else's object", t => { t.WriteMain("{\"volume\": 3}"); t.GoodBackup(); }, Outcome.Backup, "held no game");
        Add("not JSON", t => { t.WriteMain("{ not json"); t.GoodBackup(); }, Outcome.Backup, "could not be read");
        Add("empty file", t => { t.WriteMain(""); t.GoodBackup(); }, Outcome.Backup, "could not be read");
        Add("an array", t => { t.WriteMain("[1, 2, 3]"); t.GoodBackup(); }, Outcome.Backup, "not a JSON object");
        // Half of the text has no closing brace, so parsing fails however good the first half is.
        Add("cut in half", t => { var s = Text(Good(42)); t.WriteMain(s[..(s.Length / 2)]); t.GoodBackup(); }, Outcome.Backup, "could not be read");
        Add("not UTF-8", t => { File.WriteAllBytes(t.Main, [0x7B, 0x22, 0xFF, 0xFE, 0x22, 0x3A, 0x31, 0x7D]); t.GoodBackup(); }, Outcome.Backup, "UTF-8");
        // Has to end as an ordinary read error; a parser that recursed for each bracket would
        // exhaust the stack and take the process down.
        Add("nested a million deep", t => { t.WriteMain(new string('[', 1_000_000)); t.GoodBackup(); }, Outcome.Backup, "could not be read");
        // JSON allows blanks after the value, so this is a good save with 3 MiB of padding and
        // only its size can rule it out.
        Add("larger than any save", t => { t.WriteMain(Text(Good(42)) + new string(' ', 3 << 20)); t.GoodBackup(); }, Outcome.Backup, "larger than");
        Add("only the backup", t => t.GoodBackup(), Outcome.Backup, "no save file");
        Add("damaged, and no backup", t => t.WriteMain("{ not json"), Outcome.Fresh, "no good backup");
        Add("damaged, and a damaged backup", t => { t.WriteMain("{"); Write(t.Backup, "}"); }, Outcome.Fresh, "no good backup");
        // Without a backup an empty object simply starts a new game, and no message is required.
        Add("{} alone", t => t.WriteMain("{}"), Outcome.Fresh, null);

        // Played saves with damage inside: the rest of the game is played.
        Add("a key twice", t => t.WriteMain(WithKey("worldke", "1").TrimEnd('}') + ",\"worldke\":2}"), Outcome.Main, "more than once");
        Add("waveindex past the last wave", t => t.WriteMain(WithKey("waveindex", "30")), Outcome.Main, "SAVE RUSAK : waveindex 30");
        // The garden has 36 records, one damaged and 35 empty here, and the message must give the
        // position of the damaged one, 0.
        Add("a garden record of no kind", t => t.WriteMain(WithKey("tiledatasaved", "\"9,0,0,0|" + string.Concat(Enumerable.Repeat(SaveFormat.EmptyGardenRecord, 35)) + "\"")), Outcome.Main, "SAVE RUSAK : tiledatasaved 0");
        Add("a wild monster of no species", t => t.WriteMain(WithKey("tiledatasaved", "\"6,11,0,-1|" + string.Concat(Enumerable.Repeat(SaveFormat.EmptyGardenRecord, 35)) + "\"")), Outcome.Main, "SAVE RUSAK : tiledatasaved 0");
        Add("a monster string of 400,000 characters", t => t.WriteMain(WithKey("monsterowned2", "\"" + new string('7', 400_000) + "\"")), Outcome.Main, "SAVE RUSAK : monsterowned2");
        // This text and the next two load the garden's parser in different ways: one endless
        // number, one record of 400,001 fields, and 400,000 empty records. Each has to be dealt
        // with inside the theory's time limit.
        Add("a garden of 400,000 characters", t => t.WriteMain(WithKey("tiledatasaved", "\"" + new string('5', 400_000) + "\"")), Outcome.Main, "SAVE RUSAK : tiledatasaved");
        Add("a garden of 400,000 commas", t => t.WriteMain(WithKey("tiledatasaved", "\"" + new string(',', 400_000) + "\"")), Outcome.Main, "SAVE RUSAK : tiledatasaved");
        Add("a garden of 400,000 bars", t => t.WriteMain(WithKey("tiledatasaved", "\"" + new string('|', 400_000) + "\"")), Outcome.Main, "SAVE RUSAK : tiledatasaved");

        // Every key of the save, with every kind of wrong value.
        string[] keys = ["donetutorial", .. SaveFormat.StringDefaults.Select(k => k.Key), .. SaveFormat.IntDefaults.Select(k => k.Key)];
        var stringKeys = SaveFormat.StringDefaults.Select(k => k.Key).ToHashSet();
        foreach (var key in keys)
        {
            // A string key gets a bare number and an integer key gets a quoted one, so the value
            // is good JSON of the wrong type.
            var wrongKind = stringKeys.Contains(key) ? "5" : "\"5\"";
            foreach (var (what, raw) in new (string, string?)[]
            {
                ("missing", null), ("null", "null"), ("an array", "[1]"), ("an object", "{\"a\":1}"), ("true", "true"),
                ("of the other kind", wrongKind), ("huge", "99999999999"), ("1e300", "1e300"), ("negative", "-5"),
                ("the least integer", "-2147483648"), ("400,000 characters", "\"" + new string('7', 400_000) + "\""),
            })
            {
                // The save marker only needs to be non-zero; the loader never reads it.
                var said = key == "donetutorial" && raw is "99999999999" or "1e300" or "-5" or "-2147483648" ? null : "SAVE RUSAK : " + key;
                // The key is also passed as Changed, so the theory does not expect the healthy
                // value back from the very key that was damaged.
                data.Add(new HostileStore($"{key} {what}", t => t.WriteMain(WithKey(key, raw)), Outcome.Main, said, key));
            }
            // Places "x" first and the healthy value second. Good has to contain every key in the
            // list, or the lookup here would fail.
            data.Add(new HostileStore($"{key} twice", t => t.WriteMain(WithKey(key, "\"x\"").TrimEnd('}') + $",\"{key}\":{Good(42)[key]!.ToJsonString()}}}"), Outcome.Main, "more than once", key));
        }
        Add("an extra key", t => t.WriteMain(WithKey("somethingelse", "[1, {\"deep\": null}]")), Outcome.Main, null);

        // Special files are never read, moved or replaced: the start is refused.
        if (OperatingSystem.IsLinux())
        {
            Add("a FIFO", t => MakeFifo(t.Main), Outcome.Refused, "not a regular file");
            Add("a FIFO as the backup", t => { t.WriteMain(Text(Good(42))); MakeFifo(t.Backup); }, Outcome.Refused, "not a regular file");
            // The main file is healthy in this case and the one before; a special file at the
            // backup or temporary path is enough to refuse the start.
            Add("a FIFO as the temporary file", t => { t.WriteMain(Text(Good(42))); MakeFifo(t.Main + ".tmp"); }, Outcome.Refused, "not a regular file");
            // Reading /dev/zero or /dev/urandom never reaches an end, so the kind of file has to
            // be found out before any content is read.
            foreach (var dev in new[] { "/dev/zero", "/dev/full", "/dev/urandom", "/dev/null" })
                Add("a link to " + dev, t => File.CreateSymbolicLink(t.Main, dev), Outcome.Refused, "not a regular file");
        }
        Add("a folder", t => Directory.CreateDirectory(t.Main), Outcome.Refused, "is a folder");
        Add("a folder as the backup", t => { t.WriteMain(Text(Good(42))); Directory.CreateDirectory(t.Backup); }, Outcome.Refused, "is a folder");
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_store_loads_at_once_keeps_the_progress_and_says_what_it_did(HostileStore c)
    {
        c.Setup(this);
        // File.Exists is also true for a FIFO, and reading one without a writer would block the
        // test, so the kind is checked first.
        var backupBefore = File.Exists(Backup) && SafeFile.Kind(Backup) == FileKind.Regular ? File.ReadAllText(Backup) : null;
        // Started after the setup, so writing large files or running mkfifo does not count against
        // the limit.
        var clock = Stopwatch.StartNew();

        if (c.Expect == Outcome.Refused)
        {
            // Maps each path to its kind, so a file added, removed, renamed or turned into another
            // kind shows up in the comparison after the refusal.
            var kinds = Directory.GetFileSystemEntries(_dir).ToDictionary(f => f, SafeFile.Kind);
            var e = Assert.Throws<PrefStoreRefusedException>(() => PrefStore.Open(Main, SaveFormat.ReadsAsGame));
            Assert.Contains(c.Said!, e.Message);
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"took {clock.Elapsed}");
            // Nothing was moved, made or replaced.
            Assert.Equal(kinds, Directory.GetFileSystemEntries(_dir).ToDictionary(f => f, SafeFile.Kind));
            return;
        }

        var prefs = PrefStore.Open(Main, SaveFormat.ReadsAsGame);
        var p = new PlayScene(prefs).Start();
        var g = p.Game;
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"took {clock.Elapsed}");

        // Day and phase come from Good for the main file and the backup; a new game starts with
        // both at 0.
        var (day, phase) = c.Expect switch { Outcome.Main => (42, 23), Outcome.Backup => (41, 23), _ => (0, 0) };
        if (c.Changed != "dayindex") Assert.Equal(day, g.dayindex);
        if (c.Changed != "tutorialphase") Assert.Equal(phase, g.tutorialphase);
        // A new game is left out because the 7 gems come from Good.
        if (c.Expect != Outcome.Fresh && c.Changed != "itemowned1") Assert.Equal(7, g.itemowned[Item.Gem]);
        AssertInRange(g);
        // The message may come from the store while opening or from the loader while reading
        // values, so both lists are searched.
        if (c.Said != null)
            Assert.Contains(prefs.Warnings.Concat(p.Host.Log.Lines), l => l.Contains(c.Said, StringComparison.Ordinal));
        // What the store warned about comes up for the player.
        Assert.Equal(prefs.Notes, p.Host.Notices.All.Select(n => n.Text));

        // Playing on must also heal the file: after one save the store opens without a warning,
        // with the same day and the save marker at 1, even if that marker was the damaged key.
        g.savegame();
        p.Host.Step();
        var back = PrefStore.Open(Main, SaveFormat.ReadsAsGame);
        Assert.Empty(back.Warnings);
        if (c.Changed != "dayindex") Assert.Equal(day, back.GetInt("dayindex"));
        Assert.Equal(1, back.GetInt("donetutorial"));
        // A backup that was the only good game still holds it, key for key.
        if (c.Expect == Outcome.Backup)
            Assert.True(JsonNode.DeepEquals(JsonNode.Parse(backupBefore!), JsonNode.Parse(File.ReadAllText(Backup))), File.ReadAllText(Backup));
        else if (File.Exists(Backup)) Assert.IsType<JsonObject>(JsonNode.Parse(File.ReadAllText(Backup)));
    }

    /// <summary>Every loaded value is one the tables have.</summary>
    private static void AssertInRange(ingamescript g)
    {
        // Runs for every store that is played, whatever was damaged: a bad value must have been
        // replaced by one the game can use as an index or level.
        Assert.All(g.itemowned, v => Assert.InRange(v, 0, 99));
        Assert.All(g.firstunlockresources, v => Assert.InRange(v, 0, 1));
        Assert.All(g.monsterbedlevel, v => Assert.InRange(v, -1, 1));
        Assert.InRange(g.bedlevel, 0, 2);
        Assert.InRange(g.toolsracklevel, 0, 2);
        Assert.InRange(g.tablelevel, 0, 1);
        // The upper bounds here and for waveindex come from the game's own tables, so they move
        // along when texts or waves are added.
        Assert.InRange(g.tutorialphase, 0, g.tutorialtext.Length - 1);
        Assert.InRange(g.waveindex, 0, g.waveenemy.Count - 1);
        Assert.InRange(g.dayindex, 0, 99);
        Assert.InRange(g.worldke, 1, 2);
        Assert.InRange(g.tutorialstaminaphase, 0, 3);
        Assert.InRange(g.tutorialgardenphase, 0, 6);
        Assert.InRange(g.firsttimeskip, 0, 1);
        // A first number of -1 marks an empty slot and the rest of it is not looked at. Otherwise
        // the number must lie below the size of monsterdata and the second must be 0 to 2, as in
        // Good's "1,2,0,".
        Assert.All(g.monsterowned, m => Assert.True(m[0] == -1 || (m[0] < g.monsterdata.Count && m[1] is >= 0 and <= 2), string.Join(",", m)));
        Assert.All(g.tiledatasaved.SelectMany(r => r), r => Assert.True(SaveFormat.GardenRecordFits(r, g.monsterdata.Count), string.Join(",", r)));
    }
}
