using System.Reflection;

namespace Wumbrel.Platform;

/// <summary>Frames of one look with a pace; marks name frames ("release", "impact", "end").</summary>
public sealed class AnimClip
{
    public AnimClip(IReadOnlyList<Sprite> frames, float fps = 8, bool loop = true, IReadOnlyDictionary<string, int>? marks = null)
    {
        if (frames.Count == 0) throw new ArgumentException("a clip needs at least one frame");
        FrameArray = frames as Sprite[] ?? [.. frames];
        Fps = fps <= 0 ? 8 : fps;
        Loop = loop;
        Marks = marks ?? new Dictionary<string, int>();
    }

    /// <summary>The frames, kept as the array given (a list is copied once).</summary>
    public IReadOnlyList<Sprite> Frames => FrameArray;

    // Read by the animators' ticks without an interface call.
    internal Sprite[] FrameArray { get; }
    public float Fps { get; }
    public bool Loop { get; }
    public IReadOnlyDictionary<string, int> Marks { get; }
    public float Length => FrameArray.Length / Fps;

    /// <summary>The frame of a mark, or the fallback when the art names none.</summary>
    public int Mark(string name, int fallback) => Marks.TryGetValue(name, out var f) ? Math.Clamp(f, 0, Frames.Count - 1) : fallback;

    public static AnimClip Still(Sprite s) => new([s], 1, true);
}

/// <summary>
/// Something an animation calls: a method by name on the object's behaviours (so copies of a
/// template call their own), or a delegate that receives the animated object.
/// </summary>
public sealed class AnimCall
{
    public string? Method { get; }
    public Action<SceneObject>? Action { get; }

    public AnimCall(string method) => Method = method;
    public AnimCall(Action<SceneObject> action) => Action = action;

    public static implicit operator AnimCall(string method) => new(method);

    internal void Invoke(SceneObject target)
    {
        if (Action != null) { Action(target); return; }
        var behaviours = target.Behaviours;
        var count = behaviours.Count;
        for (var i = 0; i < count && i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            FindMethod(b.GetType(), Method!)?.Invoke(b, target);
        }
    }

    /// <summary>Whether the call reaches something on the object: a delegate, or a method of one of its behaviours.</summary>
    public bool ResolvesOn(SceneObject target)
    {
        if (Action != null) return true;
        foreach (var b in target.Behaviours)
            if (FindMethod(b.GetType(), Method!) != null) return true;
        return false;
    }

    /// <summary>Calls the animation event on one object, reporting a fault as the frame's other callbacks do.</summary>
    internal void Run(SceneObject target)
    {
        try
        {
            Invoke(target);
        }
        catch (Exception e)
        {
            target.Host.ReportError(e, null);
        }
    }

    private static readonly Dictionary<(Type, string), Action<Behaviour, SceneObject>?> Cache = [];

    // The method found once per class and name, called through a delegate made for it.
    private static Action<Behaviour, SceneObject>? FindMethod(Type t, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((t, name), out var d)) return d;
            var m = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .FirstOrDefault(x => x.Name == name && (x.GetParameters().Length == 0 ||
                    (x.GetParameters().Length == 1 && x.GetParameters()[0].ParameterType == typeof(SceneObject))));
            if (m != null && !m.DeclaringType!.IsSubclassOf(typeof(Behaviour)))
            {
                var found = m;
                d = (b, o) => found.Invoke(b, found.GetParameters().Length == 1 ? [o] : null);
            }
            else if (m != null)
            {
                var make = typeof(AnimCall).GetMethod(m.GetParameters().Length == 0 ? nameof(Plain) : nameof(WithTarget), BindingFlags.Static | BindingFlags.NonPublic)!;
                d = (Action<Behaviour, SceneObject>)make.MakeGenericMethod(m.DeclaringType!).Invoke(null, [m])!;
            }
            return Cache[(t, name)] = d;
        }
    }

    private static Action<Behaviour, SceneObject> Plain<T>(MethodInfo m) where T : Behaviour
    {
        var call = m.CreateDelegate<Action<T>>();
        return (b, _) => call((T)b);
    }

    private static Action<Behaviour, SceneObject> WithTarget<T>(MethodInfo m) where T : Behaviour
    {
        var call = m.CreateDelegate<Action<T, SceneObject>>();
        return (b, o) => call((T)b, o);
    }

    public override string ToString() => Method ?? "action";
}

/// <summary>One state of an animator: a clip, the parameter values that choose it, what follows its end.</summary>
public sealed class AnimState
{
    public AnimState(string name, AnimClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    public AnimClip Clip { get; }
    /// <summary>Parameter values that select this state, e.g. state = 2, level = 1.</summary>
    public Dictionary<string, int> When { get; } = [];
    /// <summary>The state that follows when a clip that does not loop has played out.</summary>
    public string? Next { get; set; }
    public List<(int Frame, AnimCall Call)> Events { get; } = [];
    public List<AnimCall> OnEnter { get; } = [];
    public float Speed { get; set; } = 1f;

    public AnimState Select(string param, int value) { When[param] = value; return this; }
    public AnimState Then(string next) { Next = next; return this; }
    public AnimState At(int frame, AnimCall call) { Events.Add((frame, call)); return this; }
    public AnimState AtMark(string mark, int fallback, AnimCall call) => At(Clip.Mark(mark, fallback), call);
    public AnimState Enter(AnimCall call) { OnEnter.Add(call); return this; }
}

/// <summary>The shape of an animator, shared by every copy of a template.</summary>
public sealed class AnimatorDef
{
    public List<AnimState> States { get; } = [];
    public Dictionary<string, int> Defaults { get; } = new() { ["state"] = 0 };
    /// <summary>Parameters and events only: the object's picture is set by the game, not by the clips.</summary>
    public bool KeepSprite { get; set; }

    public AnimState Add(string name, AnimClip clip)
    {
        var s = new AnimState(name, clip);
        States.Add(s);
        return s;
    }

    /// <summary>A state chosen by "state" = value, the usual case.</summary>
    public AnimState AddState(int state, string name, AnimClip clip) => Add(name, clip).Select("state", state);

    public AnimState? Get(string name) => States.FirstOrDefault(s => s.Name == name);

    /// <summary>Each enter call and frame event of every state that names no method of the object's behaviours.</summary>
    public IEnumerable<string> Unresolved(SceneObject target)
    {
        foreach (var s in States)
        {
            foreach (var call in s.OnEnter)
                if (!call.ResolvesOn(target)) yield return $"'{target.Name}' state '{s.Name}' on enter calls '{call}'";
            foreach (var (frame, call) in s.Events)
                if (!call.ResolvesOn(target)) yield return $"'{target.Name}' state '{s.Name}' frame {frame} calls '{call}'";
        }
    }
}

/// <summary>
/// Plays the state that the integer parameters choose. A parameter change that selects a
/// different state switches to it from its first frame; a clip that does not loop ends in its
/// next state or holds its last frame. Events fire once each time their frame is reached;
/// state-enter callbacks fire on every entry, the first state's included.
/// </summary>
public sealed class Animator
{
    private readonly SceneObject _owner;
    // The integer parameters as pairs, few enough to look through: a dictionary for every copy
    // of a template cost five times the bytes. A name never set reads 0, as one set to 0 does.
    private (string Name, int Value)[] _params;
    private AnimState? _current;
    private double _time;
    private int _frame = -1;
    private bool _pendingEnter = true;

    internal Animator(SceneObject owner, AnimatorDef def) : this(owner, def, Defaults(def)) { }

    private Animator(SceneObject owner, AnimatorDef def, (string Name, int Value)[] parameters)
    {
        _owner = owner;
        Def = def;
        _params = parameters;
        _current = Choose() ?? def.States.FirstOrDefault();
        ShowFrame(0);
    }

    private static (string Name, int Value)[] Defaults(AnimatorDef def)
    {
        var ps = new (string Name, int Value)[def.Defaults.Count];
        var n = 0;
        foreach (var (k, v) in def.Defaults) ps[n++] = (k, v);
        return ps;
    }

    private int IndexOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var ps = _params;
        for (var i = 0; i < ps.Length; i++)
            if (string.Equals(ps[i].Name, name)) return i;
        return -1;
    }

    private void Set(string name, int value)
    {
        var i = IndexOf(name);
        if (i < 0)
        {
            i = _params.Length;
            Array.Resize(ref _params, i + 1);
            _params[i].Name = name;
        }
        _params[i].Value = value;
    }

    public AnimatorDef Def { get; }
    /// <summary>Playback speed; 0 freezes the picture and its events.</summary>
    public float Speed { get; set; } = 1f;
    public AnimState? Current => _current;
    public string? CurrentName => _current?.Name;
    public int Frame => Math.Max(0, _frame);
    public bool Finished { get; private set; }

    /// <summary>
    /// A clip played out with nothing left to enter: its ticks change nothing, so the animation
    /// phase lets it go (<see cref="LeftPhase"/>) until it is started again.
    /// </summary>
    internal bool Resting => !_pendingEnter && (Finished || HoldsStill);

    // A one-frame loop with no events, on its frame, that leaves the picture to the game: its
    // ticks only wrap a time nobody can see, so it rests like a clip that has played out.
    private bool HoldsStill => Def.KeepSprite && _frame == 0 && _current is { Events.Count: 0, Clip: { Loop: true, FrameArray.Length: 1 } };

    /// <summary>Set when the animation phase let this animator go for resting.</summary>
    internal bool LeftPhase;

    // Started again: back into the animation phase, where a tick of it now does something.
    private void Woken()
    {
        if (!LeftPhase) return;
        LeftPhase = false;
        _owner.RejoinAnimation();
    }

    public int GetInteger(string name) => IndexOf(name) is var i and >= 0 ? _params[i].Value : 0;

    public void SetInteger(string name, int value)
    {
        Set(name, value);
        var chosen = Choose();
        if (chosen != null && chosen != _current) Enter(chosen);
    }

    /// <summary>Starts a state by name from its first frame, whatever the parameters say.</summary>
    public void Play(string name)
    {
        var s = Def.Get(name) ?? throw new ArgumentException($"no animation state '{name}' on '{_owner.Name}'");
        Enter(s);
    }

    /// <summary>
    /// Holds one frame of a state, as a still for pictures of the looks: the state's parameters
    /// are set and its enter calls that are delegates run (they set the look); calls to
    /// behaviour methods and frame events do not, since they are the game's rules.
    /// </summary>
    public void Pose(AnimState state, int frame)
    {
        if (!Def.States.Contains(state)) throw new ArgumentException($"'{state.Name}' is not a state of '{_owner.Name}'");
        foreach (var (k, v) in state.When) Set(k, v);
        _current = state;
        Finished = false;
        _pendingEnter = false;
        foreach (var call in state.OnEnter)
            if (call.Action != null) call.Run(_owner);
        _frame = Math.Clamp(frame, 0, state.Clip.Frames.Count - 1);
        _time = _frame / state.Clip.Fps;
        ShowFrame(_frame);
        Woken();
    }

    private AnimState? Choose()
    {
        AnimState? best = null;
        var bestScore = -1;
        foreach (var s in Def.States)
        {
            if (s.When.Count == 0) continue;
            var ok = true;
            foreach (var (k, v) in s.When)
                if (GetInteger(k) != v) { ok = false; break; }
            if (ok && s.When.Count > bestScore) { best = s; bestScore = s.When.Count; }
        }
        return best;
    }

    private void Enter(AnimState s)
    {
        _current = s;
        _time = 0;
        _frame = -1;
        Finished = false;
        _pendingEnter = true;
        ShowFrame(0);
        Woken();
    }

    private void ShowFrame(int index)
    {
        if (_current == null || Def.KeepSprite) return;
        var frames = _current.Clip.FrameArray;
        _owner.Sprite = frames[Math.Clamp(index, 0, frames.Length - 1)];
    }

    /// <summary>The animation phase of a frame: enter callbacks, frame advance, events, clip ends.</summary>
    /// <returns>
    /// Whether the tick entered a state or reached a frame, after which the animator may rest;
    /// a tick that only moved the time on cannot have brought it to rest.
    /// </returns>
    internal bool Tick(double dt)
    {
        if (_current == null || _owner.IsPaused) return false;
        var moved = _pendingEnter;
        if (moved) RunEnterCalls();
        if (_owner.IsDestroyed || Finished) return true;
        var speed = Speed * _current.Speed;
        if (speed <= 0) return moved;
        _time += dt * speed;
        var clip = _current.Clip;
        // Most ticks reach no new frame: floor(t) > frame only when t >= frame + 1 (a time
        // that is not a number fails the test and takes the full reckoning, as before).
        if (_time * clip.Fps + 1e-9 < _frame + 1) return moved;
        Advance(clip);
        return true;
    }

    private void RunEnterCalls()
    {
        var guard = 0;
        while (_pendingEnter && guard++ < 8)
        {
            _pendingEnter = false;
            var entered = _current!;
            foreach (var call in entered.OnEnter) call.Run(_owner);
            if (_owner.IsDestroyed || _current != entered) continue;
            ReachFrame(0);
        }
    }

    // The frames the clip's time has reached since the last tick, its end and its loop.
    private void Advance(AnimClip clip)
    {
        var target = (int)Math.Floor(_time * clip.Fps + 1e-9);
        var count = clip.FrameArray.Length;
        while (_frame < target && !_owner.IsDestroyed && !_pendingEnter)
        {
            var next = _frame + 1;
            if (next >= count)
            {
                if (clip.Loop)
                {
                    _time -= clip.Length;
                    target -= count;
                    _frame = -1;
                    ReachFrame(0);
                    continue;
                }
                Finished = true;
                var follow = _current!.Next != null ? Def.Get(_current.Next) : null;
                if (follow != null) Enter(follow);
                return;
            }
            ReachFrame(next);
        }
    }

    private void ReachFrame(int index)
    {
        if (_frame == index || _current == null) return;
        _frame = index;
        ShowFrame(index);
        var state = _current;
        foreach (var (f, call) in state.Events)
            if (f == index) call.Run(_owner);
    }

    internal Animator CloneFor(SceneObject owner)
    {
        var a = new Animator(owner, Def, ((string Name, int Value)[])_params.Clone()) { Speed = Speed };
        a._current = _current;
        a._time = _time;
        a._frame = -1;
        a._pendingEnter = true;
        a.ShowFrame(0);
        return a;
    }
}
