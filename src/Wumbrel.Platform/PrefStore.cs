using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text;
using System.Text.Json.Nodes;

namespace Wumbrel.Platform;

/// <summary>The save cannot be kept where it was asked to be: the path names no regular file.</summary>
public sealed class PrefStoreRefusedException(string message) : Exception(message);

/// <summary>
/// The save: integers and strings under string keys, kept in one JSON object. Setting a key
/// changes memory only; <see cref="Save"/> writes the whole object atomically (temporary file
/// beside it, flushed, renamed over the old one, folder synced) after keeping the previous
/// good file as a backup. A file that cannot be read is moved aside and the backup, or an
/// empty store, is used instead. Nothing here throws at the game: failures become warnings,
/// which <see cref="Warned"/> reports as they happen.
/// </summary>
public sealed class PrefStore
{
    /// <summary>A real save is a few KB; anything past this is not one, and is never read whole.</summary>
    public const long SizeLimit = 1024 * 1024;

    /// <summary>The longest name made from the save's own (".unreadable-", a time and a number), so the name must leave room.</summary>
    private const int LongestSuffix = 30;
    private const int NameMax = 255;

    private readonly Dictionary<string, JsonNode> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _others = new(StringComparer.Ordinal);
    private readonly List<string> _warnings = [];
    private readonly List<string> _notes = [];
    private readonly Func<PrefStore, bool> _isSave;
    // A run of failed saves is told once; the frame's flush leaves it alone until the next save moment.
    private bool _failing;
    private bool _changedSinceFailure;

    /// <summary>Test hook: runs after the temporary file is written, before it replaces the save.</summary>
    internal Action? BeforeReplace { get; set; }

    private PrefStore(string? path, Func<PrefStore, bool>? isSave)
    {
        FilePath = path;
        // Without a judge of its own, any object is a save (an emptied store stays empty).
        _isSave = isSave ?? (_ => true);
    }

    /// <summary>A store that lives only in memory (tests, or when nothing can be written).</summary>
    public static PrefStore InMemory() => new(null, null);

    /// <summary>
    /// Opens the save at <paramref name="path"/>. <paramref name="isSave"/> tells a file that
    /// holds a game from one that merely parses (an empty object): only the former is used in
    /// place of a good backup, or kept as the backup. Throws <see cref="PrefStoreRefusedException"/>
    /// when the path or one of the files beside it is not a regular file, or the name is too long.
    /// </summary>
    public static PrefStore Open(string path, Func<PrefStore, bool>? isSave = null)
    {
        var s = new PrefStore(CheckPath(path), isSave);
        s.Load();
        s.CheckWritable();
        return s;
    }

    public string? FilePath { get; }
    public string? BackupPath => FilePath == null ? null : FilePath + ".bak";
    public bool IsDirty { get; private set; }
    public int SaveCount { get; private set; }
    /// <summary>True while the last save (or the start-up check) failed.</summary>
    public bool Failing => _failing;

    /// <summary>Messages for the player (a moved-aside file, a folder that cannot be written, a failed save).</summary>
    public IReadOnlyList<string> Warnings => _warnings;

    /// <summary>The same warnings, short for the window's notice: paths cut to the file and its folder.</summary>
    public IReadOnlyList<string> Notes => _notes;

    /// <summary>Each new warning and its note, once, as it is added; true for good news (saving works again).</summary>
    public event Action<string, string, bool>? Warned;

    public static string DefaultPath()
    {
        string root;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(root, "wumbrel", "prefs.json");
    }

    /// <summary>True when the key holds anything, a value of a kind no getter reads (null, an array) included.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key) || _others.Contains(key);

    /// <summary>True when the key holds a whole number that <see cref="GetInt"/> reads as itself.</summary>
    public bool HasInt(string key) => _values.TryGetValue(key, out var v) && v is JsonValue jv && jv.GetValueKind() == JsonValueKind.Number;

    public bool HasString(string key) => _values.TryGetValue(key, out var v) && v is JsonValue jv && jv.GetValueKind() == JsonValueKind.String;

    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>Whether every key of <paramref name="part"/> holds the same value here.</summary>
    public bool Contains(PrefStore part) =>
        part._values.All(p => _values.TryGetValue(p.Key, out var v) && JsonNode.DeepEquals(v, p.Value));

    public int GetInt(string key, int fallback = 0)
    {
        if (!_values.TryGetValue(key, out var v) || v is not JsonValue jv) return fallback;
        if (jv.TryGetValue<int>(out var i)) return i;
        if (jv.TryGetValue<long>(out var l)) return (int)Math.Clamp(l, int.MinValue, int.MaxValue);
        if (jv.TryGetValue<double>(out var d) && double.IsFinite(d)) return (int)Math.Clamp(Math.Truncate(d), int.MinValue, int.MaxValue);
        return fallback;
    }

    public string GetString(string key, string fallback = "")
    {
        if (!_values.TryGetValue(key, out var v) || v is not JsonValue jv) return fallback;
        return jv.TryGetValue<string>(out var s) ? s : fallback;
    }

    public void SetInt(string key, int value)
    {
        _others.Remove(key);
        _values[key] = JsonValue.Create(value);
        Changed();
    }

    public void SetString(string key, string value)
    {
        _others.Remove(key);
        _values[key] = JsonValue.Create(value ?? "");
        Changed();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key) | _others.Remove(key)) Changed();
    }

    public void DeleteAll()
    {
        _values.Clear();
        _others.Clear();
        Changed();
    }

    private void Changed()
    {
        IsDirty = true;
        _changedSinceFailure = true;
    }

    private void Warn(string message, string note, bool good = false)
    {
        _warnings.Add(message);
        _notes.Add(note);
        Warned?.Invoke(message, note, good);
    }

    // The system's reason names the whole path; the notice keeps the file's name.
    private string Reason(Exception e) =>
        FilePath == null ? e.Message : e.Message.Replace(Path.GetDirectoryName(FilePath) + Path.DirectorySeparatorChar, "", StringComparison.Ordinal);

    /// <summary>A path as the notice names it: under the home folder with ~, else the file with its folder.</summary>
    public static string ShortPath(string path)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 1 && path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal) && path.Length - home.Length <= 40)
            return "~" + path[home.Length..];
        var folder = Path.GetFileName(Path.GetDirectoryName(path));
        return string.IsNullOrEmpty(folder) ? path : Path.Combine(folder, Path.GetFileName(path));
    }

    /// <summary>
    /// The frame's flush: writes what changed, except that a save which failed is tried again
    /// only once something new is set, so a full disk costs one attempt per save moment, not
    /// one per frame.
    /// </summary>
    public void SaveIfDue()
    {
        if (IsDirty && (!_failing || _changedSinceFailure)) Save();
    }

    /// <summary>Writes the store if anything changed; false if it could not be written.</summary>
    public bool Save()
    {
        if (FilePath == null) { IsDirty = false; return true; }
        if (!IsDirty && File.Exists(FilePath)) return true;
        try
        {
            WriteAtomically();
            IsDirty = false;
            SaveCount++;
            if (_failing)
            {
                _failing = false;
                Warn($"Saving works again: your progress is kept in {FilePath}.", $"Saving works again: your progress is kept in {ShortPath(FilePath!)}.", good: true);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _changedSinceFailure = false;
            if (!_failing)
                Warn($"Your progress could not be saved to {FilePath} ({e.Message}); the game tries again at the next save.",
                    $"Progress could not be saved ({Reason(e)}) to {ShortPath(FilePath!)}; the next save tries again.");
            _failing = true;
            return false;
        }
    }

    private string Serialize()
    {
        var obj = new JsonObject();
        foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal)) obj[k] = v.DeepClone();
        return obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    private void WriteAtomically()
    {
        var path = FilePath!;
        var dir = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        try
        {
            WriteDurably(tmp, Encoding.UTF8.GetBytes(Serialize()));
            BeforeReplace?.Invoke();
            // The file being replaced becomes the backup only if it holds a game: an empty or
            // foreign file must not push out a good backup.
            if (SafeFile.Kind(path) == FileKind.Regular && SafeFile.ReadText(path, SizeLimit, out _) is { } old
                && Parse(old, out _) is { } oldValues && ReadsAsSave(oldValues))
            {
                var bakTmp = BackupPath + ".tmp";
                // Written afresh rather than copied, so a read-only save does not hand its mode to the backup.
                WriteDurably(bakTmp, Encoding.UTF8.GetBytes(old));
                File.Move(bakTmp, BackupPath!, overwrite: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
        SyncFolder(dir);
    }

    private static void WriteDurably(string path, byte[] bytes)
    {
        // A leftover read-only file of ours would refuse to be opened for writing.
        TryDelete(path);
        using var f = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        f.Write(bytes);
        f.Flush(flushToDisk: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (SafeFile.Kind(path) == FileKind.Regular) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Whatever stays is overwritten or reported by the write that follows.
        }
    }

    /// <summary>
    /// The full path, once it is known to name a place for a regular file: the save, its
    /// backup and the temporary files beside them are read, moved and replaced, and none of
    /// that may ever happen to a folder or a device node.
    /// </summary>
    private static string CheckPath(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new PrefStoreRefusedException("the save file needs a name");
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new PrefStoreRefusedException($"'{path}' cannot be a save file: {e.Message}");
        }
        var name = Path.GetFileName(full);
        if (name.Length == 0 || path.EndsWith(Path.DirectorySeparatorChar) || path.EndsWith(Path.AltDirectorySeparatorChar))
            throw new PrefStoreRefusedException($"'{path}' names a folder; give the save a file name inside it");
        var bytes = Encoding.UTF8.GetByteCount(name);
        if (bytes + LongestSuffix > NameMax)
            throw new PrefStoreRefusedException($"the save file name is too long ({bytes} bytes; it may have up to {NameMax - LongestSuffix})");
        foreach (var p in new[] { full, full + ".bak", full + ".tmp", full + ".bak.tmp" })
        {
            switch (SafeFile.Kind(p))
            {
                case FileKind.Folder:
                    throw new PrefStoreRefusedException($"'{p}' is a folder, so the save cannot be kept as '{full}'");
                case FileKind.Other:
                    throw new PrefStoreRefusedException($"'{p}' is not a regular file (a device, a pipe or a socket), so the save cannot be kept as '{full}'");
            }
        }
        return full;
    }

    /// <summary>What a file on disk holds: read, its values, and whether it looks like a save at all.</summary>
    private enum Found { Missing, Unreadable, NoSave, Save }

    private Found Read(string path, out Dictionary<string, JsonNode>? values, out string? why, List<string>? duplicates = null, HashSet<string>? others = null)
    {
        values = null;
        why = null;
        if (SafeFile.Kind(path) == FileKind.Missing) return Found.Missing;
        if (SafeFile.ReadText(path, SizeLimit, out why) is not { } text) return Found.Unreadable;
        values = Parse(text, out why, duplicates, others);
        if (values == null) return Found.Unreadable;
        return ReadsAsSave(values) ? Found.Save : Found.NoSave;
    }

    private bool ReadsAsSave(Dictionary<string, JsonNode> values)
    {
        var probe = new PrefStore(null, null);
        foreach (var (k, v) in values) probe._values[k] = v;
        return _isSave(probe);
    }

    private void Load()
    {
        var path = FilePath!;
        var duplicates = new List<string>();
        var mainOthers = new HashSet<string>(StringComparer.Ordinal);
        var main = Read(path, out var mainValues, out var why, duplicates, mainOthers);
        if (mainValues != null && duplicates.Count > 0)
            Warn($"The save file {path} holds {Quoted(duplicates)} more than once; the last of each was used.",
                $"The save file {ShortPath(path)} holds {Quoted(duplicates)} more than once; the last of each was used.");
        if (main == Found.Save)
        {
            Fill(mainValues!, mainOthers);
            return;
        }
        var backupOthers = new HashSet<string>(StringComparer.Ordinal);
        var backup = Read(BackupPath!, out var backupValues, out _, null, backupOthers);
        switch (main)
        {
            case Found.Missing:
                // A crash between keeping the backup and the rename can leave only the backup.
                if (backup == Found.Save)
                {
                    Fill(backupValues!, backupOthers);
                    IsDirty = true;
                    Warn($"There was no save file {path}; the previous save {BackupPath} was used.",
                        $"There was no save {ShortPath(path)}; the backup {Path.GetFileName(BackupPath)} was used.");
                }
                return;
            case Found.NoSave when backup != Found.Save:
                // Nothing to lose either way: an empty store is a new game.
                Fill(mainValues!, mainOthers);
                return;
        }
        var aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        // Two in one second keep apart; an earlier one is never written over.
        for (var n = 2; SafeFile.Kind(aside) != FileKind.Missing && n < 100; n++)
            aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss") + "-" + n;
        var what = main == Found.NoSave ? "held no game" : $"could not be read ({why})";
        var said = main == Found.NoSave ? "held no game" : "could not be read";
        var setAside = true;
        try
        {
            File.Move(path, aside, overwrite: false);
            what += $"; it was moved to {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            what += $" and could not be moved aside ({e.Message})";
            setAside = false;
        }
        if (backup == Found.Save)
        {
            Fill(backupValues!, backupOthers);
            IsDirty = true;
            Warn($"The save file {path} {what}. The previous save {BackupPath} was used instead.",
                $"The save {ShortPath(path)} {said}{(setAside ? " and was set aside" : " nor set aside")}; the backup {Path.GetFileName(BackupPath)} was used instead.");
        }
        else
        {
            Warn($"The save file {path} {what}. There was no good backup: the game starts afresh.",
                $"The save {ShortPath(path)} {said}{(setAside ? " and was set aside" : " nor set aside")}; with no good backup, the game starts afresh.");
        }
    }

    private static string Quoted(IEnumerable<string> keys) => string.Join(", ", keys.Take(5).Select(k => "\"" + Shorten(k, 40) + "\""));

    /// <summary>A text cut to a length a message can show.</summary>
    public static string Shorten(string s, int max) => s.Length <= max ? s : s[..max] + "...";

    /// <summary>
    /// The file's values, or null when it is no JSON object. Read eagerly, so nothing about
    /// the file can fault later; a key given twice keeps its last value (and is reported).
    /// Values of other kinds than numbers and strings are left out: they read as missing.
    /// </summary>
    private static Dictionary<string, JsonNode>? Parse(string text, out string? why, List<string>? duplicates = null, HashSet<string>? others = null)
    {
        why = null;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 64 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                why = "it is not a JSON object";
                return null;
            }
            var values = new Dictionary<string, JsonNode>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (duplicates != null && values.ContainsKey(p.Name) && !duplicates.Contains(p.Name)) duplicates.Add(p.Name);
                JsonNode? v = p.Value.ValueKind switch
                {
                    JsonValueKind.String => JsonValue.Create(p.Value.GetString()!),
                    JsonValueKind.Number when p.Value.TryGetInt64(out var l) => JsonValue.Create(l),
                    JsonValueKind.Number when p.Value.TryGetDouble(out var d) && double.IsFinite(d) => JsonValue.Create(d),
                    _ => null,
                };
                if (v != null)
                {
                    values[p.Name] = v;
                    others?.Remove(p.Name);
                }
                else
                {
                    // Left out, but remembered: the key holds something, only of no kind the game reads.
                    values.Remove(p.Name);
                    others?.Add(p.Name);
                }
            }
            return values;
        }
        catch (JsonException)
        {
            why = "it is not valid JSON";
            return null;
        }
    }

    private void Fill(Dictionary<string, JsonNode> values, HashSet<string> others)
    {
        foreach (var (k, v) in values) _values[k] = v;
        _others.UnionWith(others);
    }

    private void CheckWritable()
    {
        var dir = Path.GetDirectoryName(FilePath!)!;
        try
        {
            Directory.CreateDirectory(dir);
            var probe = Path.Combine(dir, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failing = true;
            Warn($"Saves cannot be written to {dir} ({e.Message}); this game will not be kept.",
                $"Saves cannot be written to {ShortPath(dir)} ({Reason(e)}); this game will not be kept.");
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    /// <summary>Makes the rename itself durable; only POSIX folders can be synced.</summary>
    private static void SyncFolder(string dir)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            var fd = open(dir, 0);
            if (fd < 0) return;
            // A folder that cannot be synced leaves the rename atomic, only not yet forced to disk.
            _ = fsync(fd);
            _ = close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libc to ask: the rename is still atomic, only not yet forced to disk.
        }
    }
}
