using System.Collections;

namespace Wumbrel.Platform;

/// <summary>What a routine can yield: seconds of game time, or another routine to finish. Null waits one frame.</summary>
public static class Wait
{
    // The game's step and its usual pauses, made once: a wait holds only its length.
    private static readonly WaitSeconds Step = new(0.01), Half = new(0.5), One = new(1);

    // The step first and the rest out of line, so the game's every-step wait inlines to a load.
    public static WaitSeconds Seconds(double s) => s == 0.01 ? Step : Other(s);

    private static WaitSeconds Other(double s) => s switch
    {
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

    internal Routine(Behaviour owner, double every)
    {
        Owner = owner;
        Every = every;
    }

    public Behaviour Owner { get; }
    // Null for a repeating routine, which calls its owner's Repeat every so often instead.
    internal IEnumerator? Body { get; }
    internal double Every { get; }
    // A repeating routine's first turn only starts its wait, like an iterator's first step.
    internal bool Begun;
    // What it waits for instead of a time: another routine, or a condition (Func<bool>).
    internal object? Waiting;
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
/// <remarks>
/// Each scheduled routine has a slot, and the schedule is the order of the slots' numbers: the
/// phase walks and compacts plain numbers, and finds a routine not yet due from its slot's
/// wake time alone, without reaching for the routine. A routine stopped while it waits keeps its
/// place until its time comes (or its scene goes) and is let go then.
/// </remarks>
public sealed class RoutineRunner
{
    private const double Tolerance = 1e-9;
    private readonly GameHost _host;
    // Slot by slot: the routine and when it is due; a routine waiting for another or for a
    // condition is due at once, and the routine itself says whether it is ready.
    private Routine?[] _slots = new Routine?[64];
    private double[] _due = new double[64];
    private int[] _free = new int[64];
    private int _freeCount;
    private int _used;
    // The schedule, in turn order. In the phase, Given marks a place given up and ~slot a
    // routine that moved back and cannot be due again before the phase ends.
    private const int Given = int.MinValue;
    private int[] _order = new int[64];
    private int _count;
    // The slot taking its turn now, and where it went when it moved back (-1 if it has not).
    private int _current = -1;
    private int _movedTo = -1;

    internal RoutineRunner(GameHost host) => _host = host;

    public int Count
    {
        get
        {
            var n = 0;
            for (var s = 0; s < _used; s++)
                if (_slots[s] is { IsDone: false }) n++;
            return n;
        }
    }

    internal Routine Start(Behaviour owner, IEnumerator body) => Schedule(new Routine(owner, body));

    internal Routine StartRepeating(Behaviour owner, double every) => Schedule(new Routine(owner, every));

    private Routine Schedule(Routine r)
    {
        var owner = r.Owner;
        if (owner.Owner.IsDestroyed) r.Stop();
        else
        {
            var s = TakeSlot();
            _slots[s] = r;
            _due[s] = double.NegativeInfinity;
            Append(s);
            r.Counted = true;
            owner.RunningRoutines++;
        }
        return r;
    }

    private int TakeSlot()
    {
        if (_freeCount > 0) return _free[--_freeCount];
        if (_used == _slots.Length)
        {
            Array.Resize(ref _slots, _used * 2);
            Array.Resize(ref _due, _used * 2);
            Array.Resize(ref _free, _used * 2);
        }
        return _used++;
    }

    private void FreeSlot(int s)
    {
        if (_current == s) _current = -1;
        _slots[s] = null;
        _free[_freeCount++] = s;
    }

    private void Append(int s)
    {
        if (_count == _order.Length) Grow();
        _order[_count++] = s;
    }

    private void Grow() => Array.Resize(ref _order, _count * 2);

    internal void StopAllOf(Behaviour owner)
    {
        // Most behaviours of a destroyed object run none: no need to look through them all.
        if (owner.RunningRoutines == 0) return;
        // A shot or a slime that ends itself in its step runs only the routine taking its turn.
        if (owner.RunningRoutines == 1 && _current >= 0 && _slots[_current] is { IsDone: false } r && r.Owner == owner)
        {
            r.Stop();
            return;
        }
        for (var s = 0; s < _used; s++)
            if (_slots[s] is { } other && other.Owner == owner) other.Stop();
    }

    internal void StopAllInScene(Scene scene)
    {
        for (var s = 0; s < _used; s++)
            if (_slots[s] is { } r && r.Owner.Scene == scene) r.Stop();
        // Let go of them now rather than when each would have been due, so nothing keeps the
        // scene that is going.
        var k = 0;
        for (var i = 0; i < _count; i++)
        {
            var slot = _order[i];
            if (_slots[slot]!.IsDone) FreeSlot(slot);
            else Keep(slot, i, ref k);
        }
        _count = k;
    }

    internal void Run(double now)
    {
        // Routines started during this phase are appended and run in it too. The schedule is
        // compacted as it is walked: kept places are written back at k, never past the walk.
        // (No try block here: it would keep i and k out of registers. The two ways an error
        // can leave the walk put the schedule in order first; see Abandon.)
        var k = 0;
        for (var i = 0; i < _count; i++)
        {
            var s = _order[i];
            if (s < 0)
            {
                // Kept without a look; the place is written back as the plain slot.
                if (s != Given) _order[k++] = ~s;
                continue;
            }
            if (!(now >= _due[s] - Tolerance))
            {
                Keep(s, i, ref k);
                continue;
            }
            var r = _slots[s]!;
            if (r.IsDone)
            {
                FreeSlot(s);
                continue;
            }
            if (r.Waiting != null && !Ready(r, i, k))
            {
                Keep(s, i, ref k);
                continue;
            }
            _current = s;
            _movedTo = -1;
            Advance(r, s, now, i, k);
            EndTurn(r, s, i, ref k, now);
        }
        _count = k;
        _current = -1;
        _movedTo = -1;
    }

    /// <summary>
    /// An error is about to leave the walk at place i (k places kept so far): the schedule keeps
    /// the order it had, with the routine at i ended or kept as its turn left it.
    /// </summary>
    private void Abandon(int i, int k, bool inTurn)
    {
        var s = _order[i];
        if (inTurn) EndTurn(_slots[s]!, s, i, ref k, double.NaN);
        else Keep(s, i, ref k);
        for (i++; i < _count; i++)
        {
            var place = _order[i];
            if (place != Given) _order[k++] = place < 0 ? ~place : place;
        }
        _count = k;
        _current = -1;
        _movedTo = -1;
    }

    private void EndTurn(Routine r, int s, int i, ref int k, double now)
    {
        // Moved back, the routine's place is the one it took at the end. Most wait a step:
        // the walk will pass that place without looking at when it is due.
        if (_movedTo >= 0)
        {
            if (!(now >= _due[s] - Tolerance)) _order[_movedTo] = ~s;
            return;
        }
        if (r.IsDone) FreeSlot(s);
        else Keep(s, i, ref k);
    }

    private void Keep(int s, int i, ref int k)
    {
        if (k != i) _order[k] = s;
        k++;
    }

    /// <summary>
    /// The routine of this owner taking its turn now goes to the back of the schedule, where a
    /// routine started now would go: its later turns come after those of every routine now
    /// scheduled, as a new one's would.
    /// </summary>
    internal void MoveCurrentToBack(Behaviour owner)
    {
        if (_current < 0 || _slots[_current] is not { IsDone: false } r || r.Owner != owner) return;
        if (_movedTo >= 0) _order[_movedTo] = Given;
        _movedTo = _count;
        Append(_current);
    }

    // For a routine waiting for another or a condition; a condition that throws leaves the walk.
    private bool Ready(Routine r, int i, int k)
    {
        if (r.Waiting is Routine other) return other.IsDone;
        try
        {
            return ((Func<bool>)r.Waiting!)();
        }
        catch
        {
            Abandon(i, k, inTurn: false);
            throw;
        }
    }

    private static bool Repeat(Routine r)
    {
        if (r.Begun) return r.Owner.Repeat();
        r.Begun = true;
        return true;
    }

    private void Advance(Routine r, int s, double now, int i, int k)
    {
        r.Waiting = null;
        bool more;
        try
        {
            more = r.Body is { } body ? body.MoveNext() : Repeat(r);
        }
        catch (Exception e)
        {
            r.Stop();
            if (!_host.RethrowErrors)
            {
                _host.ReportError(e, r.Owner);
                return;
            }
            // Handed on to whoever runs the game (tests do): the rest of the phase does not run.
            Abandon(i, k, inTurn: true);
            _host.ReportError(e, r.Owner);
            throw;
        }
        if (!more || r.IsDone) { r.Stop(); return; }
        if (r.Body == null)
        {
            _due[s] = now + r.Every;
            return;
        }
        switch (r.Body.Current)
        {
            case null:
                _due[s] = now + Tolerance * 10; // the next frame
                break;
            case WaitSeconds w:
                _due[s] = now + w.Seconds;
                break;
            case WaitUntil u:
                r.Waiting = u.Condition;
                _due[s] = double.NegativeInfinity;
                break;
            case Routine other:
                r.Waiting = other;
                _due[s] = double.NegativeInfinity;
                break;
            case IEnumerator nested:
                r.Waiting = Start(r.Owner, nested);
                _due[s] = double.NegativeInfinity;
                break;
            default:
                _due[s] = now + Tolerance * 10;
                break;
        }
    }
}
