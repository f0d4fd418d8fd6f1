namespace Wumbrel.Platform;

/// <summary>A video player as the splash scene uses it.</summary>
public interface IVideoPlayer
{
    string Url { get; set; }
    void Prepare();
    bool IsPrepared { get; }
    void Play();
    bool IsPlaying { get; }
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1716", Justification = "the design names the player's operations; no other language implements it")]
    void Stop();
    long Frame { get; }
    ulong FrameCount { get; }
}

/// <summary>
/// The least player the game needs: it "plays" a clip of a known length in game time, frame by
/// frame, while the scene draws its own pictures for it. No file format is decoded.
/// </summary>
public sealed class TimedVideoPlayer : IVideoPlayer
{
    private readonly GameHost _host;
    private double _startedAt = double.NaN;

    public TimedVideoPlayer(GameHost host, double seconds, double fps = 30)
    {
        _host = host;
        Seconds = seconds;
        Fps = fps;
    }

    public string Url { get; set; } = "";
    public double Seconds { get; }
    public double Fps { get; }
    public bool IsPrepared { get; private set; }
    public ulong FrameCount => (ulong)Math.Round(Seconds * Fps);

    public void Prepare() => IsPrepared = true;

    public void Play()
    {
        IsPrepared = true;
        _startedAt = _host.Time;
    }

    public void Stop() => _startedAt = double.NaN;

    // A clip that has played out holds its last frame and counts as playing until stopped,
    // so a watcher sees the frame index reach the count.
    public bool IsPlaying => !double.IsNaN(_startedAt);

    public long Frame => double.IsNaN(_startedAt) ? -1 : Math.Min((long)FrameCount, (long)Math.Floor((_host.Time - _startedAt) * Fps));
}

/// <summary>The page a web build runs in. On the desktop there is none, and nothing happens.</summary>
public interface IHostPage
{
    bool Available { get; }
    void Eval(string script);
    string Url { get; }
}

public sealed class NoHostPage : IHostPage
{
    public bool Available => false;
    public void Eval(string script) { }
    public string Url => "";
}
