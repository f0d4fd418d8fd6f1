using System.Collections;

namespace Wumbrel.Platform;

/// <summary>What a routine can yield: seconds of game time, or another routine to finish. Null waits one frame.</summary>
public static class Wait
{
    // The game's step and its usual pauses, made once: a wait holds only its length.
    private static readonly WaitSeconds Step = new(0.01), Half = new(0.5), One = new(1);

    public static WaitSeconds Seconds(double s) => s switch
    {
        0.01 => Step,
        0.5 => Half,
        1 => One,
        _ => new(s),
    };
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}

public sealed record WaitSeconds(double Seconds);

public sealed record WaitUntil(Func<bool> Condition);

/// <summary>A handle on a running routine; the controller keeps these to stop them.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Behaviour Owner { get; }
    internal IEnumerator Body { get; }
    internal double WakeAt = double.NegativeInfinity;
    internal Routine? WaitingFor;
    internal Func<bool>? WaitingUntil;
    public bool IsDone { get; private set; }
    // Counted among its owner's running routines.
    internal bool Counted;

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        if (Counted) Owner.RunningRoutines--;
    }
}

/// <summary>
/// Runs every routine of a game once per frame, after the updates. A routine that waits t
/// seconds in the frame at time T resumes in the first frame whose time is at least T + t;
/// one started while the routine phase runs gets its first turn in that same phase.
/// </summary>
public sealed class RoutineRunner
{
    private const double Tolerance = 1e-9;
    private readonly List<Routine> _routines = [];
    private readonly GameHost _host;
    // The routine taking its turn now and its place, so moving it back needs no search.
    private Routine? _current;
    private int _currentIndex = -1;
    // Holds the place a routine moved back from until the end of the phase.
    private static readonly Routine Moved = MakeMoved();

    private static Routine MakeMoved()
    {
        var r = new Routine(null!, null!);
        r.Stop();
        return r;
    }

    internal RoutineRunner(GameHost host) => _host = host;

    public int Count => _routines.Count(r => !r.IsDone);

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner.Owner.IsDestroyed) r.Stop();
        else
        {
            _routines.Add(r);
            r.Counted = true;
            owner.RunningRoutines++;
        }
        return r;
    }

    internal void StopAllOf(Behaviour owner)
    {
        // Most behaviours of a destroyed object run none: no need to look through them all.
        if (owner.RunningRoutines == 0) return;
        foreach (var r in _routines)
            if (r != Moved && r.Owner == owner) r.Stop();
    }

    internal void StopAllInScene(Scene scene)
    {
        foreach (var r in _routines)
            if (r != Moved && r.Owner.Scene == scene) r.Stop();
    }

    internal void Run(double now)
    {
        // Index loop: routines started during this phase are appended and run in it too.
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || !Ready(r, now)) continue;
            _current = r;
            _currentIndex = i;
            Advance(r, now);
        }
        _current = null;
        _currentIndex = -1;
        // In place, from the first that ended, keeping the order of the rest.
        var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_routines);
        var kept = 0;
        while (kept < all.Length && !all[kept].IsDone) kept++;
        for (var i = kept + 1; i < all.Length; i++)
            if (!all[i].IsDone) all[kept++] = all[i];
        if (kept < all.Length)
        {
            all[kept..].Clear();
            System.Runtime.InteropServices.CollectionsMarshal.SetCount(_routines, kept);
        }
    }

    /// <summary>
    /// The routine of this owner taking its turn now goes to the back of the schedule, where a
    /// routine started now would go: its later turns come after those of every routine now
    /// scheduled, as a new one's would.
    /// </summary>
    internal void MoveCurrentToBack(Behaviour owner)
    {
        if (_current is not { IsDone: false } r || r.Owner != owner) return;
        _routines[_currentIndex] = Moved;
        _routines.Add(r);
        _currentIndex = _routines.Count - 1;
    }

    private static bool Ready(Routine r, double now)
    {
        if (r.WaitingFor != null) return r.WaitingFor.IsDone;
        if (r.WaitingUntil != null) return r.WaitingUntil();
        return now >= r.WakeAt - Tolerance;
    }

    private void Advance(Routine r, double now)
    {
        r.WaitingFor = null;
        r.WaitingUntil = null;
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            r.Stop();
            _host.ReportError(e, r.Owner);
            return;
        }
        if (!more || r.IsDone) { r.Stop(); return; }
        switch (r.Body.Current)
        {
            case null:
                r.WakeAt = now + Tolerance * 10; // the next frame
                break;
            case WaitSeconds w:
                r.WakeAt = now + w.Seconds;
                break;
            case WaitUntil u:
                r.WaitingUntil = u.Condition;
                break;
            case Routine other:
                r.WaitingFor = other;
                break;
            case IEnumerator nested:
                r.WaitingFor = Start(r.Owner, nested);
                break;
            default:
                r.WakeAt = now + Tolerance * 10;
                break;
        }
    }
}
