namespace Wumbrel.Platform;

/// <summary>Where the game's debug lines go: memory always, a file when asked.</summary>
public sealed class LogSink : IDisposable
{
    private readonly List<string> _lines = [];
    private readonly object _gate = new();
    private TextWriter? _file;

    public IReadOnlyList<string> Lines { get { lock (_gate) return _lines.ToArray(); } }
    public int Count { get { lock (_gate) return _lines.Count; } }

    /// <summary>Lines written after the given count; script checks read forward from a mark.</summary>
    public IReadOnlyList<string> Since(int mark)
    {
        lock (_gate) return _lines.Skip(Math.Clamp(mark, 0, _lines.Count)).ToArray();
    }

    public void OpenFile(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _file = new StreamWriter(path, append: false) { AutoFlush = true };
    }

    public void Write(string line)
    {
        lock (_gate)
        {
            _lines.Add(line);
            // Long sessions would otherwise keep every line ever written.
            if (_lines.Count > 20000) _lines.RemoveRange(0, 10000);
            _file?.WriteLine(line);
        }
    }

    /// <summary>Closes the file; the lines in memory stay readable and new ones still go there.</summary>
    public void Close()
    {
        _file?.Dispose();
        _file = null;
    }

    void IDisposable.Dispose() => Close();
}
