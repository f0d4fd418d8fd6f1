namespace Wumbrel.Platform;

/// <summary>
/// One message for the player, the game time it came up, and whether it is good news; the
/// window shows the short text, standard error the whole one (full paths).
/// </summary>
public sealed record Notice(string Text, double PostedAt, bool Good = false, string? Whole = null)
{
    public string Full => Whole ?? Text;
}

/// <summary>
/// Short messages the player must not miss (a save set aside, a save that failed), shown over
/// whatever scene is on screen for a while and never in the way of a click. The window draws
/// <see cref="Showing"/>; a run without one prints each as it is posted.
/// </summary>
public sealed class NoticeBoard
{
    /// <summary>Seconds of game time a notice stays up.</summary>
    public const double ShowSeconds = 12;

    /// <summary>At most this many at once; the oldest give way.</summary>
    public const int MaxShown = 3;

    private readonly List<Notice> _all = [];

    public IReadOnlyList<Notice> All => _all;

    public event Action<Notice>? Posted;

    public void Post(string text, double now, bool good = false, string? whole = null)
    {
        var n = new Notice(text, now, good, whole);
        _all.Add(n);
        Posted?.Invoke(n);
    }

    /// <summary>The notices to show at this time, oldest first.</summary>
    public IReadOnlyList<Notice> Showing(double now)
    {
        // The window asks every frame, and nearly every frame has none to show.
        List<Notice>? up = null;
        foreach (var n in _all)
            if (Up(n, now)) (up ??= []).Add(n);
        if (up == null) return [];
        if (up.Count > MaxShown) up.RemoveRange(0, up.Count - MaxShown);
        return up;
    }

    private static bool Up(Notice n, double now) => now >= n.PostedAt && now < n.PostedAt + ShowSeconds;
}
