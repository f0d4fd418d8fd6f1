using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Wumbrel.Platform;

/// <summary>
/// The save: integers and strings under string keys, kept in one JSON object. Setting a key
/// changes memory only; <see cref="Save"/> writes the whole object atomically (temporary file
/// beside it, flushed, renamed over the old one, folder synced) after keeping the previous
/// good file as a backup. A file that cannot be read is moved aside and the backup, or an
/// empty store, is used instead. Nothing here throws at the game: failures become warnings.
/// </summary>
public sealed class PrefStore
{
    private readonly Dictionary<string, JsonNode> _values = new(StringComparer.Ordinal);
    private readonly List<string> _warnings = [];
    private bool _warnedWrite;

    /// <summary>Test hook: runs after the temporary file is written, before it replaces the save.</summary>
    internal Action? BeforeReplace { get; set; }

    private PrefStore(string? path) => FilePath = path;

    /// <summary>A store that lives only in memory (tests, or when nothing can be written).</summary>
    public static PrefStore InMemory() => new(null);

    public static PrefStore Open(string path)
    {
        var s = new PrefStore(Path.GetFullPath(path));
        s.Load();
        s.CheckWritable();
        return s;
    }

    public string? FilePath { get; }
    public string? BackupPath => FilePath == null ? null : FilePath + ".bak";
    public bool IsDirty { get; private set; }
    public int SaveCount { get; private set; }

    /// <summary>Messages for the player (a moved-aside file, a folder that cannot be written).</summary>
    public IReadOnlyList<string> Warnings => _warnings;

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

    public bool HasKey(string key) => _values.ContainsKey(key);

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
        _values[key] = JsonValue.Create(value);
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        _values[key] = JsonValue.Create(value ?? "");
        IsDirty = true;
    }

    public void DeleteKey(string key) => IsDirty |= _values.Remove(key);

    public void DeleteAll()
    {
        _values.Clear();
        IsDirty = true;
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
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_warnedWrite) _warnings.Add($"Your progress could not be saved to {FilePath}: {e.Message}");
            _warnedWrite = true;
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
        using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(Serialize());
            f.Write(bytes);
            f.Flush(flushToDisk: true);
        }
        BeforeReplace?.Invoke();
        // The file being replaced was read or written whole by us, so it is the last good one.
        if (File.Exists(path) && TryParse(path, out _))
        {
            var bakTmp = BackupPath + ".tmp";
            File.Copy(path, bakTmp, overwrite: true);
            using (var b = new FileStream(bakTmp, FileMode.Open, FileAccess.ReadWrite)) b.Flush(flushToDisk: true);
            File.Move(bakTmp, BackupPath!, overwrite: true);
        }
        File.Move(tmp, path, overwrite: true);
        SyncFolder(dir);
    }

    private void Load()
    {
        var path = FilePath!;
        if (File.Exists(path))
        {
            if (TryParse(path, out var obj)) { Fill(obj!); return; }
            var aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
            try
            {
                File.Move(path, aside, overwrite: true);
                _warnings.Add($"The save file {path} could not be read; it was moved to {aside}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _warnings.Add($"The save file {path} could not be read and could not be moved aside ({e.Message}).");
            }
            if (File.Exists(BackupPath) && TryParse(BackupPath!, out var bak))
            {
                Fill(bak!);
                IsDirty = true;
                _warnings.Add($"The previous save {BackupPath} was used instead.");
                return;
            }
            _warnings.Add("The game starts from a fresh save.");
            return;
        }
        // A crash between keeping the backup and the rename can leave only the backup.
        if (File.Exists(BackupPath) && TryParse(BackupPath!, out var only))
        {
            Fill(only!);
            IsDirty = true;
        }
    }

    private void Fill(JsonObject obj)
    {
        foreach (var (k, v) in obj)
        {
            if (v is JsonValue jv && (jv.GetValueKind() is JsonValueKind.Number or JsonValueKind.String))
                _values[k] = jv.DeepClone();
        }
    }

    private static bool TryParse(string path, out JsonObject? obj)
    {
        obj = null;
        try
        {
            obj = JsonNode.Parse(File.ReadAllText(path)) as JsonObject;
            return obj != null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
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
            _warnedWrite = true;
            _warnings.Add($"Saves cannot be written to {dir} ({e.Message}); this game will not be kept.");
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
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libc to ask: the rename is still atomic, only not yet forced to disk.
        }
    }
}
