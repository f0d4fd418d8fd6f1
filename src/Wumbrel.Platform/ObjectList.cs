namespace Wumbrel.Platform;

/// <summary>
/// The live objects of a scene that have one thing (a trigger area, an updating behaviour, an
/// animator), in creation order, so a phase of the frame visits only those. A phase walks it
/// with <see cref="Begin"/> and <see cref="Next"/>; an object that joins meanwhile is visited
/// in that walk only if it was made before the walk began, as a walk over all objects would.
/// </summary>
internal sealed class ObjectList
{
    private readonly List<SceneObject> _items = [];
    private readonly int _bit;
    private int _cursor = -1;
    private int _end;
    private long _stopSeq;

    public ObjectList(int bit) => _bit = bit;

    public int Count => _items.Count;

    public SceneObject this[int i] => _items[i];

    public void Add(SceneObject o)
    {
        if ((o.Lists & _bit) != 0) return;
        o.Lists |= _bit;
        // Creation order: mostly the newest, at the end; an older one coming back is searched for.
        var i = _items.Count;
        if (i > 0 && _items[i - 1].Seq > o.Seq) i = Scene.FirstAtOrAfter(_items, o.Seq);
        _items.Insert(i, o);
        if (_cursor < 0) return;
        if (i < _cursor) { _cursor++; _end++; }
        else if (o.Seq <= _stopSeq) _end++;
    }

    public void Begin(long stopAtSeq)
    {
        _cursor = 0;
        _end = _items.Count;
        _stopSeq = stopAtSeq;
        // Objects made after the walk began wait for the next one.
        while (_end > 0 && _items[_end - 1].Seq > stopAtSeq) _end--;
    }

    public SceneObject? Next()
    {
        if (_cursor < 0 || _cursor >= _end) { _cursor = -1; return null; }
        return _items[_cursor++];
    }

    /// <summary>
    /// Drops the objects that are hidden or destroyed; showing one again puts it back. Not
    /// during a walk.
    /// </summary>
    public void DropHidden(bool restingAnimators = false)
    {
        var kept = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var o = _items[i];
            var drop = o.IsDestroyed || !o.ActiveInHierarchy;
            if (!drop && restingAnimators && o.Animator is { Resting: true } a)
            {
                a.LeftPhase = true;
                drop = true;
            }
            if (drop) o.Lists &= ~_bit;
            else _items[kept++] = o;
        }
        if (kept < _items.Count) _items.RemoveRange(kept, _items.Count - kept);
        SawHidden = false;
    }

    /// <summary>Set by a phase that passed a hidden or destroyed object in this list.</summary>
    public bool SawHidden;

    /// <summary>
    /// Drops the objects taken out of the scene, keeping the order of the rest; none older than
    /// minSeq was taken out, so the search starts there.
    /// </summary>
    public void Compact(long minSeq = long.MinValue)
    {
        var kept = Scene.FirstAtOrAfter(_items, minSeq);
        for (var i = kept; i < _items.Count; i++)
        {
            var o = _items[i];
            if (o.Removed) o.Lists &= ~_bit;
            else _items[kept++] = o;
        }
        if (kept < _items.Count) _items.RemoveRange(kept, _items.Count - kept);
    }
}
