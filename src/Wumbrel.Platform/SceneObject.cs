using System.Numerics;
using System.Runtime.CompilerServices;

namespace Wumbrel.Platform;

/// <summary>
/// A named thing in a scene: a transform, an optional look (sprite, tint, text), optional
/// animator, trigger and click areas, and behaviours. Built by scene code or copied from a
/// template; positions are world units with y up.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Behaviour> _behaviours = [];
    private bool _activeSelf = true;

    internal SceneObject(Scene scene, string name, bool isTemplate)
    {
        Scene = scene;
        Name = name;
        IsTemplate = isTemplate;
        Seq = scene.NextSeq();
    }

    public string Name { get; set; }
    public Scene Scene { get; }
    public GameHost Host => Scene.Host;

    /// <summary>Templates live outside the scene: never updated, drawn or found, only copied.</summary>
    public bool IsTemplate { get; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Taken out of the scene's lists at the end of the frame it was destroyed in.</summary>
    internal bool Removed { get; private set; }

    /// <summary>Creation order; breaks ties in drawing so later objects are drawn on top.</summary>
    internal long Seq { get; private set; }

    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    /// <summary>The behaviours as the list itself: the frame's loops index it without interface calls.</summary>
    internal List<Behaviour> BehaviourList => _behaviours;

    // Looks
    public Sprite? Sprite { get; set; }
    public Color Tint { get; set; } = Color.White;
    public int Layer
    {
        get => _layer;
        set => SetDrawKey(ref _layer, value);
    }

    public int Order
    {
        get => _order;
        set => SetDrawKey(ref _order, value);
    }

    // The scene keeps its drawing sorted by layer and order; it is told only of a real change.
    private void SetDrawKey(ref int key, int value)
    {
        if (key == value) return;
        key = value;
        Scene.DrawOrderChanged();
    }

    private int _layer, _order;
    public TextLabel? Text { get; set; }
    /// <summary>Hidden looks keep the object alive and clickable areas in place but draw nothing.</summary>
    public bool Visible { get; set; } = true;

    public Animator? Animator { get; private set; }
    public TriggerArea? Trigger
    {
        get => _trigger;
        set
        {
            _trigger = value;
            if (value != null && !IsTemplate) Scene.WithTrigger.Add(this);
        }
    }

    private TriggerArea? _trigger;

    /// <summary>Which of the scene's per-kind object lists hold this object.</summary>
    internal int Lists;
    public ClickArea? Click { get; set; }

    // Transform
    public Vector3 LocalPosition { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;
    /// <summary>Euler angles in degrees; the 2D picture turns by z.</summary>
    public Vector3 LocalEuler { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (!_chainKnown) LearnChain();
            return _chainActive && !IsTemplate;
        }
    }

    // What the chain of parents says: shown and alive all the way up, whether a behaviour
    // somewhere on it can pause, and which one when there is just one (a shot's, an enemy's:
    // asked without walking the chain). Kept until something in the chain changes; a known
    // value implies known parents, so forgetting stops at the first object that knows nothing.
    private bool _chainKnown, _chainActive, _chainCanPause, _pauserWithScene;
    private Behaviour? _pauser;

    private void LearnChain()
    {
        var p = Parent;
        if (p is { _chainKnown: false }) p.LearnChain();
        _chainActive = _activeSelf && !IsDestroyed && (p == null || p._chainActive);
        var pausers = p is { _chainCanPause: true } ? (p._pauser != null ? 1 : 2) : 0;
        var only = p?._pauser;
        for (var i = 0; i < _behaviours.Count && pausers < 2; i++)
            if (_behaviours[i].CanPause && ++pausers == 1) only = _behaviours[i];
        _chainCanPause = pausers > 0;
        _pauser = pausers == 1 ? only : null;
        _pauserWithScene = _pauser is { PausesWithScene: true };
        _chainKnown = true;
    }

    private void ForgetChain()
    {
        if (!_chainKnown) return;
        _chainKnown = false;
        for (var i = 0; i < _children.Count; i++) _children[i].ForgetChain();
    }

    /// <summary>Held by a paused behaviour of this object or of one of its parents.</summary>
    public bool IsPaused
    {
        get
        {
            if (!_chainKnown) LearnChain();
            if (!_chainCanPause) return false;
            if (_pauser is not { } only) return AskPausers();
            // Its class is paused only while the scene holds a pause: not asked while it holds
            // none, except in a debug build, where the tests check that it keeps its word.
            if (_pauserWithScene && Scene.PausesHeld == 0)
            {
                System.Diagnostics.Debug.Assert(!only.Paused, $"{only.GetType().Name} on '{Name}' is paused while its scene holds no pause");
                return false;
            }
            return only.Paused;
        }
    }

    private bool AskPausers()
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var behaviours = o._behaviours;
            for (var i = 0; i < behaviours.Count; i++)
                if (behaviours[i].CanPause && behaviours[i].Paused) return true;
        }
        return false;
    }

    public void SetActive(bool active)
    {
        if (active == _activeSelf) return;
        if (active) Scene.MayStart();
        _activeSelf = active;
        ForgetChain();
        if (active) RejoinPhases();
    }

    public Vector3 Position
    {
        get => Parent == null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>The world rotation about z in degrees.</summary>
    public float WorldRotation
    {
        get
        {
            var r = LocalEuler.Z;
            for (var p = Parent; p != null; p = p.Parent) r += p.LocalEuler.Z;
            return r;
        }
    }

    public Vector3 EulerAngles
    {
        get => LocalEuler with { Z = WorldRotation };
        set => LocalEuler = value with { Z = value.Z - (Parent?.WorldRotation ?? 0f) };
    }

    /// <summary>Scale in the world, a product of the chain (rotations do not skew it here).</summary>
    public Vector3 WorldScale
    {
        get
        {
            var s = LocalScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p.LocalScale;
            return s;
        }
    }

    /// <summary>Maps a point of this object's local space into the world.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var s = new Vector2(local.X * LocalScale.X, local.Y * LocalScale.Y);
        var r = Rotate(s, LocalEuler.Z);
        var p = new Vector3(LocalPosition.X + r.X, LocalPosition.Y + r.Y, LocalPosition.Z + local.Z);
        return Parent == null ? p : Parent.TransformPoint(p);
    }

    /// <summary>
    /// <see cref="TransformPoint"/>, <see cref="WorldScale"/> and <see cref="WorldRotation"/> in
    /// one walk up the parents, in the plane only (depth never moves x or y), each worked out in
    /// the same order as on its own.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal Vector2 TransformPoint(Vector2 local, out Vector2 worldScale, out float worldRotation)
    {
        // In single floats read one by one: kept in vectors, the walk spilled and reloaded them
        // at every parent.
        float x = local.X, y = local.Y;
        float scaleX = LocalScale.X, scaleY = LocalScale.Y;
        var rotation = LocalEuler.Z;
        for (var o = this; o != null; o = o.Parent)
        {
            float sx = o.LocalScale.X, sy = o.LocalScale.Y;
            var turn = o.LocalEuler.Z;
            if (o != this)
            {
                (scaleX, scaleY) = (scaleX * sx, scaleY * sy);
                rotation += turn;
            }
            float rx = x * sx, ry = y * sy;
            if (turn != 0)
            {
                var r = Rotate(new Vector2(rx, ry), turn);
                (rx, ry) = (r.X, r.Y);
            }
            (x, y) = (o.LocalPosition.X + rx, o.LocalPosition.Y + ry);
        }
        worldScale = new Vector2(scaleX, scaleY);
        worldRotation = rotation;
        return new Vector2(x, y);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent == null ? world : Parent.InverseTransformPoint(world);
        var d = Rotate(new Vector2(p.X - LocalPosition.X, p.Y - LocalPosition.Y), -LocalEuler.Z);
        var sx = LocalScale.X == 0 ? 0 : d.X / LocalScale.X;
        var sy = LocalScale.Y == 0 ? 0 : d.Y / LocalScale.Y;
        return new Vector3(sx, sy, p.Z - LocalPosition.Z);
    }

    internal static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        var a = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(a);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>Moves the object under another parent; by default it stays where it is in the world.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        Scene.MayStart();
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot be its own ancestor");
        var world = Position;
        var worldRot = WorldRotation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        ForgetChain();
        RejoinPhases();
        if (keepWorldPosition)
        {
            Position = world;
            LocalEuler = LocalEuler with { Z = worldRot - (parent?.WorldRotation ?? 0f) };
        }
    }

    public SceneObject AddChild(string name)
    {
        var child = IsTemplate ? Scene.CreateTemplate(name) : Scene.Create(name);
        child.SetParent(this, keepWorldPosition: false);
        return child;
    }

    /// <summary>A direct child by name, or a path of names ("panel/btnok"); inactive ones too.</summary>
    public SceneObject? FindChild(string path)
    {
        var o = this;
        foreach (var part in path.Split('/'))
        {
            o = o._children.FirstOrDefault(c => c.Name == part && !c.IsDestroyed);
            if (o == null) return null;
        }
        return o;
    }

    /// <summary>Any descendant by name, depth first; inactive ones too.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var c in _children)
        {
            if (c.IsDestroyed) continue;
            if (c.Name == name) return c;
            var d = c.FindDescendant(name);
            if (d != null) return d;
        }
        return null;
    }

    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in _children)
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    public T AddBehaviour<T>() where T : Behaviour, new() => AddBehaviour(new T());

    public T AddBehaviour<T>(T behaviour) where T : Behaviour
    {
        behaviour.Attach(this);
        _behaviours.Add(behaviour);
        NoteUpdater(behaviour);
        _hears |= behaviour.HearsContacts;
        if (behaviour.CanPause) ForgetChain();
        if (behaviour.HasUpdate && !IsTemplate) Scene.WithUpdate.Add(this);
        if (!IsTemplate) Scene.OnBehaviourAdded(behaviour);
        return behaviour;
    }

    public T? GetBehaviour<T>() where T : class
    {
        foreach (var b in _behaviours)
            if (b is T t) return t;
        return null;
    }

    /// <summary>
    /// The object's only behaviour with an Update, when it has just one (an enemy's bar kept
    /// upright): the update phase calls it without looking through the rest.
    /// </summary>
    internal Behaviour? SoleUpdater { get; private set; }

    // Whether any behaviour here has an Update. Behaviours are only ever added: once a second
    // one with an Update comes, there is no sole one.
    private bool _updaters;

    private void NoteUpdater(Behaviour b)
    {
        if (!b.HasUpdate) return;
        SoleUpdater = _updaters ? null : b;
        _updaters = true;
    }

    /// <summary>Whether a behaviour here has an Update of its own.</summary>
    internal bool HasUpdaters() => _updaters;

    /// <summary>Whether a behaviour here hears trigger contacts.</summary>
    internal bool HearsContacts() => _hears;

    // Behaviours are only ever added, so hearing is kept as they come.
    private bool _hears;

    public T? GetBehaviourInChildren<T>() where T : class =>
        SelfAndDescendants().Select(o => o.GetBehaviour<T>()).FirstOrDefault(b => b != null);

    public Animator AddAnimator(AnimatorDef def)
    {
        Animator = new Animator(this, def);
        if (!IsTemplate) Scene.WithAnimator.Add(this);
        return Animator;
    }

    /// <summary>Sets an integer animation parameter ("state", "level") if the object animates.</summary>
    public void SetInt(string name, int value) => Animator?.SetInteger(name, value);

    public int GetInt(string name) => Animator?.GetInteger(name) ?? 0;

    /// <summary>Destroys the object and its children at the end of the frame; their routines stop now.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        DestroyTree();
        Scene.QueueRemoval(this);
    }

    // Parents before children, as they were made.
    private void DestroyTree()
    {
        if (!IsDestroyed)
        {
            IsDestroyed = true;
            // Before any OnDestroy asks what is still shown.
            ForgetChain();
            foreach (var b in _behaviours)
            {
                Scene.Host.Routines.StopAllOf(b);
                if (!IsTemplate)
                {
                    try
                    {
                        b.OnDestroy();
                    }
                    catch (Exception e)
                    {
                        Scene.Host.ReportError(e, b);
                    }
                }
            }
        }
        for (var i = 0; i < _children.Count; i++) _children[i].DestroyTree();
    }

    internal void MarkRemoved(ref Scene.RemovalMarks marks)
    {
        Removed = true;
        marks.Count++;
        if (Seq < marks.MinSeq) marks.MinSeq = Seq;
        if (IsTemplate) marks.Templates = true;
        for (var i = 0; i < _behaviours.Count && !marks.Unstarted; i++) marks.Unstarted = !_behaviours[i].Started;
        foreach (var c in _children) c.MarkRemoved(ref marks);
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
        ForgetChain();
    }

    /// <summary>Deep copy for templates: children, looks, areas, animator and behaviours.</summary>
    internal SceneObject CloneInto(Scene scene, Dictionary<object, object> map)
    {
        var c = new SceneObject(scene, Name, isTemplate: false)
        {
            Sprite = Sprite,
            Tint = Tint,
            Layer = Layer,
            Order = Order,
            Text = Text?.Clone(),
            Visible = Visible,
            Trigger = Trigger?.Clone(),
            Click = Click?.Clone(),
            LocalPosition = LocalPosition,
            LocalScale = LocalScale,
            LocalEuler = LocalEuler,
            _activeSelf = _activeSelf,
        };
        map[this] = c;
        if (Animator != null) { c.Animator = Animator.CloneFor(c); map[Animator] = c.Animator; }
        scene.Register(c);
        foreach (var b in _behaviours)
        {
            var nb = b.ShallowCopy();
            map[b] = nb;
            c._behaviours.Add(nb);
            c.NoteUpdater(nb);
            c._hears |= nb.HearsContacts;
            nb.Attach(c);
            if (nb.HasUpdate) scene.WithUpdate.Add(c);
        }
        foreach (var child in _children)
        {
            if (child.IsDestroyed) continue;
            var cc = child.CloneInto(scene, map);
            cc.Parent = c;
            c._children.Add(cc);
        }
        return c;
    }

    /// <summary>
    /// Puts this object and what is shown under it back in the lists the frame's phases walk,
    /// after it came to be shown: those lists drop what is hidden (see <see cref="Scene.DropHidden"/>).
    /// </summary>
    private void RejoinPhases()
    {
        if (IsTemplate || !ActiveInHierarchy) return;
        Rejoin();
    }

    /// <summary>Back into the animation phase after its animator rested, if it is shown.</summary>
    internal void RejoinAnimation()
    {
        if (!IsTemplate && !IsDestroyed && Animator != null && ActiveInHierarchy) Scene.WithAnimator.Add(this);
    }

    private void Rejoin()
    {
        if (_trigger != null) Scene.WithTrigger.Add(this);
        if (Animator != null) Scene.WithAnimator.Add(this);
        if (HasUpdaters()) Scene.WithUpdate.Add(this);
        for (var i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c._activeSelf && !c.IsDestroyed && !c.IsTemplate) c.Rejoin();
        }
    }

    public override string ToString() => Name;
}

public enum TextAlign { Left, Center, Right }

/// <summary>A text drawn at the object's position, in the shipped font. Size is in screen pixels.</summary>
public sealed class TextLabel
{
    public string Text { get; set; } = "";
    public float Size { get; set; } = 20;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>Wraps at this many screen pixels when above zero.</summary>
    public float WrapWidth { get; set; }
    /// <summary>A dark edge around the letters so they read on any picture.</summary>
    public Color? OutlineColor { get; set; }
    public bool Bold { get; set; }

    public TextLabel Clone() => (TextLabel)MemberwiseClone();
}
