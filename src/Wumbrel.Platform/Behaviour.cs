using System.Collections;
using System.Reflection;

namespace Wumbrel.Platform;

/// <summary>
/// A piece of logic on a scene object. Its life, in the order the frame calls it:
/// Awake when it is added (or its object is copied into a scene), Start before its first
/// Update, Update every frame while its object is active and it is enabled, the trigger and
/// pointer callbacks as they happen, OnDestroy once when its object is destroyed. Routines
/// started on it stop when it is destroyed.
/// </summary>
/// <remarks>
/// A behaviour that reports <see cref="Paused"/> holds its object and the object's children:
/// their animations keep their frame (no frame events, no state-enter calls) and no trigger
/// contact begins for them until the pause ends. Its routines are its own to hold.
/// </remarks>
public abstract class Behaviour
{
    private SceneObject? _owner;

    protected Behaviour()
    {
        var hooks = HooksOf(GetType());
        HasUpdate = hooks.Update;
        HearsContacts = hooks.Contacts;
        CanPause = hooks.Pause;
        PausesWithScene = hooks.Pause && hooks.WithScene;
    }

    /// <summary>Whether the class can report itself paused: the others are not asked.</summary>
    internal bool CanPause { get; }

    /// <summary>Whether the class is paused only while its scene holds a pause (<see cref="PausedWithSceneAttribute"/>).</summary>
    internal bool PausesWithScene { get; }

    /// <summary>Whether the class has an Update of its own: the frame skips those that have none.</summary>
    internal bool HasUpdate { get; }

    /// <summary>Whether the class hears trigger contacts: pairs nobody hears of are not tested.</summary>
    internal bool HearsContacts { get; }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool Update, bool Contacts, bool Pause, bool WithScene)> Hooks = new();

    private static (bool Update, bool Contacts, bool Pause, bool WithScene) HooksOf(Type t) => Hooks.GetOrAdd(t, static t =>
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        bool Own(string name, Type[] args) => t.GetMethod(name, Flags, null, args, null)?.DeclaringType != typeof(Behaviour);
        var pause = t.GetProperty(nameof(Paused), Flags)?.GetMethod?.DeclaringType != typeof(Behaviour);
        var withScene = t.IsDefined(typeof(PausedWithSceneAttribute), inherit: true);
        return (Own(nameof(Update), Type.EmptyTypes), Own(nameof(OnTriggerEnter), [typeof(TriggerArea)]), pause, withScene);
    });

    public SceneObject Owner
    {
        get
        {
            // The throw kept out of line, so this small getter is inlined where the game asks it.
            var o = _owner;
            if (o == null) NotOnAnObject();
            return o;
        }
    }

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static void NotOnAnObject() => throw new InvalidOperationException("behaviour is not on an object");
    public GameHost Host => Owner.Host;
    public Scene Scene => Owner.Scene;
    public bool Enabled { get; set; } = true;
    internal bool Started { get; set; }

    /// <summary>Whether Start has run.</summary>
    public bool HasStarted => Started;
    internal bool Awoken { get; set; }

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>Routines started on this behaviour and not yet ended.</summary>
    internal int RunningRoutines;

    /// <summary>True while the game has this behaviour's part of the world paused.</summary>
    public virtual bool Paused => false;

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnTriggerEnter(TriggerArea other) { }
    protected internal virtual void OnPointerOver() { }
    protected internal virtual void OnPointerExit() { }
    protected internal virtual void OnPointerRelease() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Schedules a routine; its first part runs in this frame's routine phase if that is still to come.</summary>
    public Routine StartRoutine(IEnumerator body) => Host.Routines.Start(this, body);

    /// <summary>Stops a routine; stopping one that has ended, or none, is fine.</summary>
    public static void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Host.Routines.StopAllOf(this);

    /// <summary>
    /// Starts a routine that calls <see cref="Repeat"/> every <paramref name="seconds"/>, the
    /// first time one wait after it starts, for as long as Repeat returns true: the turns of a
    /// loop that waits and then steps, without an iterator's two interface calls every turn.
    /// </summary>
    protected Routine StartRepeating(double seconds) => Host.Routines.StartRepeating(this, seconds);

    /// <summary>One step of the routine <see cref="StartRepeating"/> started; false ends it.</summary>
    protected internal virtual bool Repeat() => false;

    /// <summary>
    /// For a looping routine, where a routine of one step would have started the next: the
    /// routine of this behaviour taking its turn now goes to the back of the schedule, as a
    /// new one would, so the frame's routines keep their order. Outside its turn it does nothing.
    /// </summary>
    protected void MoveRoutineToBack() => Host.Routines.MoveCurrentToBack(this);

    /// <summary>The active scene object of that name, or null.</summary>
    public SceneObject? Find(string name) => Scene.Find(name);

    public SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, SceneObject? parent = null) =>
        Scene.Instantiate(template, position, parent);

    internal Behaviour ShallowCopy()
    {
        var b = (Behaviour)MemberwiseClone();
        b.Started = false;
        b.Awoken = false;
        b.RunningRoutines = 0;
        return b;
    }

    /// <summary>Points copied references that led into the template at the copy's own objects.</summary>
    internal void Remap(Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(GetType()))
        {
            var v = f.Get(this);
            if (v == null) continue;
            if (map.TryGetValue(v, out var mapped)) { f.Set(this, mapped); continue; }
            if (f.Copy != null) f.Set(this, f.Copy(v, map));
        }
    }

    /// <summary>
    /// A reference field of a behaviour class, read and written through reflection; arrays
    /// and lists are given to each copy as its own, with their elements pointed at the copies.
    /// </summary>
    private sealed record Field(Func<Behaviour, object?> Get, Action<Behaviour, object?> Set, Func<object, Dictionary<object, object>, object>? Copy);

    private static readonly Dictionary<Type, Field[]> FieldCache = [];

    private static Field[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var fs)) return fs;
            var list = new List<Field>();
            for (var x = t; x != null && x != typeof(Behaviour); x = x.BaseType)
                foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.FieldType.IsValueType && f.FieldType != typeof(string) && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                        list.Add(Accessor(f));
            return FieldCache[t] = list.ToArray();
        }
    }

    // Plain reflection: compiled accessors cost a few MiB of code and expression machinery for no
    // measurable gain, since only template copies walk these fields.
    private static Field Accessor(FieldInfo f) => new(f.GetValue, f.SetValue, CopierFor(f.FieldType));

    // What a field of this declared type holds is only known when it is read, so the copier looks at the value.
    private static Func<object, Dictionary<object, object>, object>? CopierFor(Type declared)
    {
        if (declared.IsSealed && !declared.IsArray && !(declared.IsGenericType && declared.GetGenericTypeDefinition() == typeof(List<>))) return null;
        return CopyValue;
    }

    private static readonly Dictionary<Type, Func<object, Dictionary<object, object>, object>?> ListCopiers = [];

    private static object CopyValue(object v, Dictionary<object, object> map)
    {
        switch (v)
        {
            case object[] refs when v.GetType().GetArrayRank() == 1:
                var copy = (object[])refs.Clone();
                for (var i = 0; i < copy.Length; i++)
                    if (copy[i] is { } e && map.TryGetValue(e, out var m)) copy[i] = m;
                return copy;
            case Array arr when arr.Rank == 1:
                // Values cannot lead into the template; the copy is the copy's own all the same.
                return arr.Clone();
        }
        var type = v.GetType();
        Func<object, Dictionary<object, object>, object>? copier;
        lock (ListCopiers)
        {
            if (!ListCopiers.TryGetValue(type, out copier))
            {
                copier = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)
                    ? typeof(Behaviour).GetMethod(nameof(CopyList), BindingFlags.Static | BindingFlags.NonPublic)!
                        .MakeGenericMethod(type.GetGenericArguments()[0])
                        .CreateDelegate<Func<object, Dictionary<object, object>, object>>()
                    : null;
                ListCopiers[type] = copier;
            }
        }
        return copier == null ? v : copier(v, map);
    }

    private static List<T> CopyList<T>(object v, Dictionary<object, object> map)
    {
        var source = (List<T>)v;
        var copy = new List<T>();
        if (typeof(T).IsValueType)
        {
            copy.AddRange(source);
            return copy;
        }
        foreach (var e in source) copy.Add(e != null && map.TryGetValue(e, out var m) ? (T)m : e);
        return copy;
    }
}

/// <summary>
/// Marks a behaviour class whose <see cref="Behaviour.Paused"/> can be true only while its
/// scene holds a pause (<see cref="Scene.HoldPause"/>), as a battle's actors are paused only by
/// the play scene's pause: while the scene holds none, the frame takes them as running
/// without asking each one.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class PausedWithSceneAttribute : Attribute;
