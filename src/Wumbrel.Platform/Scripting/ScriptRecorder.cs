using System.Globalization;
using System.Numerics;

namespace Wumbrel.Platform.Scripting;

/// <summary>
/// Writes a session's clicks and keys as a script that replays it. Frames are counted from
/// the first recorded frame, so the replay must start at the same point of the same start-up
/// (same seed and scene). A replayed clickat hovers one frame and releases on the next, so it
/// is written one frame before the recorded release; a release right after the previous input,
/// or in the same frame as keys, is written as "release", which takes a single frame.
/// A watched value (the game's speed, say) is written as an expect line where it changed, so
/// the replay checks that it follows the same course.
/// </summary>
public sealed class ScriptRecorder : IDisposable
{
    private readonly StreamWriter _out;
    private long? _cursor;
    private long _last;
    private bool _closed;
    private readonly List<(string Query, Func<string> Read)> _watches = [];
    private readonly List<string> _seen = [];

    public ScriptRecorder(string path, int seed, string? startScene)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _out = new StreamWriter(path, append: false) { AutoFlush = true, NewLine = "\n" };
        _out.WriteLine(startScene == null ? $"# seed: {seed}" : $"# scene: {startScene}; seed: {seed}");
        _out.WriteLine("# recorded with --record; replay with the same --seed and start scene");
    }

    /// <summary>Writes "expect QUERY VALUE" whenever the value read differs from the last one written (or the first one read).</summary>
    public void Watch(string query, Func<string> read)
    {
        _watches.Add((query, read));
        _seen.Add(read());
    }

    /// <summary>Once per game frame, after the frame's input is fed and before it runs.</summary>
    public void Frame(GameHost host, Vector2? releasedAt, IReadOnlyCollection<Key> keysReleased)
    {
        if (_closed) return;
        var f = host.Frame;
        _cursor ??= f;
        _last = f;
        for (var i = 0; i < _watches.Count; i++)
        {
            var now = _watches[i].Read();
            if (now == _seen[i]) continue;
            _seen[i] = now;
            Gap(f);
            _out.WriteLine($"expect {_watches[i].Query} {now}");
        }
        if (releasedAt == null && keysReleased.Count == 0) return;
        var keys = string.Concat(keysReleased.Order().Select(k => " " + ScriptKeys.Name(k)));
        if (releasedAt is { } at)
        {
            var xy = $"{Num(at.X)} {Num(at.Y)}";
            if (keys.Length == 0 && f - 1 >= _cursor)
            {
                Gap(f - 1);
                _out.WriteLine($"clickat {xy}");
            }
            else
            {
                Gap(f);
                _out.WriteLine($"release {xy}{keys}");
            }
        }
        else
        {
            Gap(f);
            _out.WriteLine("key" + keys);
        }
        _cursor = f + 1;
    }

    /// <summary>Writes the frames after the last input, so the replay ends where the session did.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        if (_cursor != null) Gap(_last + 1);
        _out.Dispose();
    }

    void IDisposable.Dispose() => Close();

    private void Gap(long until)
    {
        if (until > _cursor) _out.WriteLine($"frames {until - _cursor}");
        _cursor = until;
    }

    private static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);
}
