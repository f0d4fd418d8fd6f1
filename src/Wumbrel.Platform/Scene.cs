using System.Numerics;

namespace Wumbrel.Platform;

/// <summary>
/// One loaded scene: its objects in creation order, its templates (kept outside, only copied),
/// and its camera. Removals are queued to the end of the frame so no list changes under a loop.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = [];
    private readonly List<SceneObject> _templates = [];
    private readonly List<SceneObject> _removals = [];
    // Behaviours kept in a struct: a list of the abstract class would check each store's type.
    private List<Pending> _awaitingStart = [];
    private List<Pending> _startBatch = [];

    private readonly record struct Pending(Behaviour Behaviour);
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);
    // Every live object in drawing order, shown or not; sorted again only after a change.
    private readonly List<SceneObject> _drawOrder = [];
    private bool _drawOrderDirty;
    private long _seq;

    internal Scene(GameHost host, string name)
    {
        Host = host;
        Name = name;
        var cam = Create("Main Camera");
        cam.LocalPosition = new Vector3(0, 0, -10);
        Camera = new Camera(cam);
    }

    public GameHost Host { get; }
    public string Name { get; }
    public Camera Camera { get; }
    /// <summary>Screen pixels from the top where the save's notices begin, under whatever the scene keeps at the top.</summary>
    public int NoticeTop { get; set; } = 14;
    public IReadOnlyList<SceneObject> Objects => _objects;

    internal long NextSeq() => ++_seq;

    /// <summary>A new active object at the root of the scene.</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name, isTemplate: false);
        Register(o);
        if (parent != null) o.SetParent(parent, keepWorldPosition: false);
        return o;
    }

    /// <summary>A template: built like an object, never live, only copied with <see cref="Instantiate"/>.</summary>
    public SceneObject CreateTemplate(string name)
    {
        var o = new SceneObject(this, name, isTemplate: true);
        _templates.Add(o);
        return o;
    }

    internal void Register(SceneObject o)
    {
        _objects.Add(o);
        _drawOrder.Add(o);
        _drawOrderDirty = true;
        if (o.Trigger != null) WithTrigger.Add(o);
        if (o.Animator != null) WithAnimator.Add(o);
        if (o.HasUpdaters()) WithUpdate.Add(o);
    }

    // The objects each phase of the frame looks at, so that it need not walk them all.
    internal ObjectList WithTrigger { get; } = new(1);
    internal ObjectList WithUpdate { get; } = new(2);
    internal ObjectList WithAnimator { get; } = new(4);

    internal void DrawOrderChanged() => _drawOrderDirty = true;

    /// <summary>
    /// How many pauses the game holds in this scene now. Behaviours of classes marked
    /// <see cref="PausedWithSceneAttribute"/> are asked whether they are paused only while it
    /// is above 0; every hold is released once.
    /// </summary>
    public int PausesHeld { get; private set; }

    public void HoldPause() => PausesHeld++;

    public void ReleasePause()
    {
        if (PausesHeld == 0) throw new InvalidOperationException($"scene '{Name}' holds no pause to release");
        PausesHeld--;
    }

    /// <summary>
    /// Copies a template or a live object, with its children, at a world position. References
    /// among the copied behaviours are pointed at the copies; the copy is live at once.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, SceneObject? parent = null)
    {
        // One map for every copy: it is filled and used before any behaviour's Awake can copy again.
        var map = _copies;
        map.Clear();
        var copy = original.CloneInto(this, map);
        if (parent != null) copy.SetParent(parent, keepWorldPosition: false);
        copy.Position = position;
        RemapAll(copy, map);
        map.Clear();
        AwakeAll(copy);
        return copy;
    }

    private static void RemapAll(SceneObject o, Dictionary<object, object> map)
    {
        var behaviours = o.Behaviours;
        for (var i = 0; i < behaviours.Count; i++) behaviours[i].Remap(map);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) RemapAll(children[i], map);
    }

    private void AwakeAll(SceneObject o)
    {
        var behaviours = o.Behaviours;
        for (var i = 0; i < behaviours.Count; i++) OnBehaviourAdded(behaviours[i]);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) AwakeAll(children[i]);
    }

    internal void OnBehaviourAdded(Behaviour b)
    {
        _awaitingStart.Add(new Pending(b));
        _mayStart = true;
        if (!b.Awoken)
        {
            b.Awoken = true;
            try
            {
                b.Awake();
            }
            catch (Exception e)
            {
                Host.ReportError(e, b);
            }
        }
    }

    /// <summary>The first active object of that name, in creation order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in _objects)
            if (o.Name == name && !o.IsDestroyed && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>The first object of that name, shown or hidden (tools and tests only).</summary>
    public SceneObject? FindAny(string name)
    {
        foreach (var o in _objects)
            if (o.Name == name && !o.IsDestroyed) return o;
        return null;
    }

    public IEnumerable<SceneObject> FindAll(string name) => _objects.Where(o => o.Name == name && !o.IsDestroyed);

    public SceneObject? FindTemplate(string name) => _templates.FirstOrDefault(t => t.Name == name && !t.IsDestroyed);

    /// <summary>
    /// Refuses a scene whose animation names an event that no behaviour of its object has, so a
    /// misspelt name fails at the start instead of being skipped when its frame comes.
    /// </summary>
    internal void CheckAnimationEvents()
    {
        var bad = _objects.Concat(_templates)
            .Where(o => !o.IsDestroyed && o.Animator != null)
            .SelectMany(o => o.Animator!.Def.Unresolved(o))
            .ToList();
        if (bad.Count > 0)
            throw new InvalidOperationException($"scene '{Name}' has animation events that name nothing:\n" + string.Join("\n", bad.Take(20)));
    }

    public IEnumerable<SceneObject> Templates => _templates.Where(t => !t.IsDestroyed && t.Parent == null);

    internal void QueueRemoval(SceneObject o) => _removals.Add(o);

    /// <summary>Objects in drawing order: layer, then order, then creation. The last is on top.</summary>
    public List<SceneObject> DrawOrder()
    {
        var list = new List<SceneObject>();
        foreach (var o in SortedForDrawing())
            if (!o.IsDestroyed && o.ActiveInHierarchy) list.Add(o);
        return list;
    }

    /// <summary>
    /// Every object of the scene in drawing order, hidden and destroyed ones too, so callers
    /// skip those. Kept sorted: after a change of layer or order, or new objects, an insertion
    /// sort puts the few that moved back in place.
    /// </summary>
    internal List<SceneObject> SortedForDrawing()
    {
        if (!_drawOrderDirty) return _drawOrder;
        _drawOrderDirty = false;
        for (var i = 1; i < _drawOrder.Count; i++)
        {
            var o = _drawOrder[i];
            var j = i - 1;
            if (Before(_drawOrder[j], o)) continue;
            while (j >= 0 && !Before(_drawOrder[j], o))
            {
                _drawOrder[j + 1] = _drawOrder[j];
                j--;
            }
            _drawOrder[j + 1] = o;
        }
        return _drawOrder;
    }

    private static bool Before(SceneObject a, SceneObject b)
    {
        if (a.Layer != b.Layer) return a.Layer < b.Layer;
        if (a.Order != b.Order) return a.Order < b.Order;
        return a.Seq < b.Seq;
    }

    // Set when a behaviour is added or an object may have come to be shown: only then can a
    // behaviour that waits to start have become ready.
    private bool _mayStart;

    internal void MayStart() => _mayStart = true;

    /// <summary>Behaviours waiting to start (tests look at it).</summary>
    internal int AwaitingStart => _awaitingStart.Count;

    internal void RunStarts()
    {
        if (_awaitingStart.Count == 0 || !_mayStart) return;
        _mayStart = false;
        // Starts may add behaviours, which wait in the other list for the next frame.
        var batch = _awaitingStart;
        _awaitingStart = _startBatch;
        _startBatch = batch;
        try
        {
            foreach (var pending in batch)
            {
                var b = pending.Behaviour;
                if (b.Owner.IsDestroyed) continue;
                if (!b.Owner.ActiveInHierarchy) { _awaitingStart.Add(new Pending(b)); continue; }
                if (b.Started) continue;
                b.Started = true;
                try
                {
                    b.Start();
                }
                catch (Exception e)
                {
                    Host.ReportError(e, b);
                }
            }
        }
        finally
        {
            batch.Clear();
        }
    }

    internal void RunUpdates()
    {
        // Objects made by updates wait for the next frame; so do behaviours added to an object now.
        WithUpdate.Begin(_seq);
        while (WithUpdate.Next() is { } o)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) { WithUpdate.SawHidden = true; continue; }
            // Only one of its behaviours can be called: nothing runs between the checks above and it.
            if (o.SoleUpdater is { } only)
            {
                if (only.Enabled && only.Started) Update(only);
                continue;
            }
            var behaviours = o.BehaviourList;
            var n = behaviours.Count;
            for (var k = 0; k < n && k < behaviours.Count; k++)
            {
                var b = behaviours[k];
                if (b.HasUpdate && b.Enabled && b.Started && !o.IsDestroyed) Update(b);
            }
        }
    }

    // The guard kept out of the loop above, which can then hold its walk in registers.
    private void Update(Behaviour b)
    {
        try
        {
            b.Update();
        }
        catch (Exception e)
        {
            Host.ReportError(e, b);
        }
    }

    internal void RunAnimators(double dt)
    {
        WithAnimator.Begin(_seq);
        while (WithAnimator.Next() is { } o)
        {
            if (o.Animator is { } a && !o.IsDestroyed && o.ActiveInHierarchy)
            {
                if (a.Tick(dt) && a.Resting) WithAnimator.SawHidden = true;
            }
            else WithAnimator.SawHidden = true;
        }
    }

    /// <summary>
    /// The end of a frame: the phase lists let go of what they found hidden, so hidden places
    /// and panels cost nothing; an object shown again, or moved, rejoins them. The animation
    /// list also lets go of animators that rest, until they are started again.
    /// </summary>
    internal void DropHidden()
    {
        if (WithTrigger.SawHidden) WithTrigger.DropHidden();
        if (WithUpdate.SawHidden) WithUpdate.DropHidden();
        if (WithAnimator.SawHidden) WithAnimator.DropHidden(restingAnimators: true);
    }

    internal void FlushRemovals()
    {
        DropHidden();
        if (_removals.Count == 0) return;
        var marks = new RemovalMarks { MinSeq = long.MaxValue };
        foreach (var r in _removals)
        {
            r.DetachFromParent();
            r.MarkRemoved(ref marks);
        }
        _removals.Clear();
        // The lists in creation order change only from the oldest object taken out, mostly
        // one made during the battle near their end; the draw order waits until enough of it is gone.
        CompactFrom(_objects, marks.MinSeq);
        if (marks.Templates) Compact(_templates);
        _drawOrderDead += marks.Count;
        if (_drawOrderDead * 4 > _drawOrder.Count)
        {
            Compact(_drawOrder);
            _drawOrderDead = 0;
        }
        WithTrigger.Compact(marks.MinSeq);
        WithUpdate.Compact(marks.MinSeq);
        WithAnimator.Compact(marks.MinSeq);
        // Only behaviours that have not started wait to; none of those went, none of them is looked at.
        if (!marks.Unstarted) return;
        var kept = 0;
        for (var i = 0; i < _awaitingStart.Count; i++)
            if (!_awaitingStart[i].Behaviour.Owner.Removed) _awaitingStart[kept++] = _awaitingStart[i];
        _awaitingStart.RemoveRange(kept, _awaitingStart.Count - kept);
    }

    // Objects taken out of the draw order's list but still in it; callers skip destroyed ones.
    private int _drawOrderDead;

    /// <summary>What one flush took out: how many, the oldest, and whether templates were among them.</summary>
    internal struct RemovalMarks
    {
        public int Count;
        public long MinSeq;
        public bool Templates;
        /// <summary>Whether a behaviour that has not started went with them.</summary>
        public bool Unstarted;
    }

    // In place, keeping the order of what stays.
    private static void Compact(List<SceneObject> list)
    {
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
            if (!list[i].Removed) list[kept++] = list[i];
        if (kept < list.Count) list.RemoveRange(kept, list.Count - kept);
    }

    /// <summary>The first index of a list in creation order whose object is not older than seq.</summary>
    internal static int FirstAtOrAfter(List<SceneObject> list, long seq)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (list[mid].Seq < seq) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    // A list in creation order, compacted from the oldest object taken out: nothing before it moves.
    private static void CompactFrom(List<SceneObject> list, long minSeq)
    {
        var kept = FirstAtOrAfter(list, minSeq);
        for (var i = kept; i < list.Count; i++)
            if (!list[i].Removed) list[kept++] = list[i];
        if (kept < list.Count) list.RemoveRange(kept, list.Count - kept);
    }

    internal void Teardown()
    {
        foreach (var o in _objects.ToArray())
            if (o.Parent == null) o.Destroy();
        FlushRemovals();
    }
}
