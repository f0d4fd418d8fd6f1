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
    private readonly List<Behaviour> _awaitingStart = [];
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
    public IReadOnlyList<SceneObject> Objects => _objects;

    internal long NextSeq() => ++_seq;

    /// <summary>A new active object at the root of the scene.</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name, isTemplate: false);
        _objects.Add(o);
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

    internal void Register(SceneObject o) => _objects.Add(o);

    /// <summary>
    /// Copies a template or a live object, with its children, at a world position. References
    /// among the copied behaviours are pointed at the copies; the copy is live at once.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, SceneObject? parent = null)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = original.CloneInto(this, map);
        if (parent != null) copy.SetParent(parent, keepWorldPosition: false);
        copy.Position = position;
        foreach (var o in copy.SelfAndDescendants())
            foreach (var b in o.Behaviours)
                b.Remap(map);
        foreach (var o in copy.SelfAndDescendants())
            foreach (var b in o.Behaviours)
                OnBehaviourAdded(b);
        return copy;
    }

    internal void OnBehaviourAdded(Behaviour b)
    {
        _awaitingStart.Add(b);
        if (!b.Awoken)
        {
            b.Awoken = true;
            Host.Guard(b.Awake, b);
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

    public IEnumerable<SceneObject> Templates => _templates.Where(t => !t.IsDestroyed && t.Parent == null);

    internal void QueueRemoval(SceneObject o) => _removals.Add(o);

    /// <summary>Objects in drawing order: layer, then order, then creation. The last is on top.</summary>
    public List<SceneObject> DrawOrder()
    {
        var list = new List<SceneObject>();
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy) list.Add(o);
        list.Sort(static (a, b) =>
        {
            var c = a.Layer.CompareTo(b.Layer);
            if (c != 0) return c;
            c = a.Order.CompareTo(b.Order);
            return c != 0 ? c : a.Seq.CompareTo(b.Seq);
        });
        return list;
    }

    internal void RunStarts()
    {
        if (_awaitingStart.Count == 0) return;
        var batch = _awaitingStart.ToArray();
        _awaitingStart.Clear();
        foreach (var b in batch)
        {
            if (b.Owner.IsDestroyed) continue;
            if (!b.Owner.ActiveInHierarchy) { _awaitingStart.Add(b); continue; }
            if (b.Started) continue;
            b.Started = true;
            Host.Guard(b.Start, b);
        }
    }

    internal void RunUpdates()
    {
        // A copy: updates may create objects, which wait for the next frame.
        var count = _objects.Count;
        for (var i = 0; i < count && i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            foreach (var b in o.Behaviours.ToArray())
            {
                if (!b.Enabled || !b.Started || o.IsDestroyed) continue;
                Host.Guard(b.Update, b);
            }
        }
    }

    internal void RunAnimators(double dt)
    {
        var count = _objects.Count;
        for (var i = 0; i < count && i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.Animator != null && !o.IsDestroyed && o.ActiveInHierarchy) o.Animator.Tick(dt);
        }
    }

    internal void FlushRemovals()
    {
        if (_removals.Count == 0) return;
        var gone = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        foreach (var r in _removals)
        {
            r.DetachFromParent();
            foreach (var o in r.SelfAndDescendants()) gone.Add(o);
        }
        _removals.Clear();
        _objects.RemoveAll(gone.Contains);
        _templates.RemoveAll(gone.Contains);
        _awaitingStart.RemoveAll(b => gone.Contains(b.Owner));
    }

    internal void Teardown()
    {
        foreach (var o in _objects.ToArray())
            if (o.Parent == null) o.Destroy();
        FlushRemovals();
    }
}
