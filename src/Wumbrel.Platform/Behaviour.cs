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

    public SceneObject Owner => _owner ?? throw new InvalidOperationException("behaviour is not on an object");
    public GameHost Host => Owner.Host;
    public Scene Scene => Owner.Scene;
    public bool Enabled { get; set; } = true;
    internal bool Started { get; set; }
    internal bool Awoken { get; set; }

    internal void Attach(SceneObject owner) => _owner = owner;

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
    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Host.Routines.StopAllOf(this);

    /// <summary>The active scene object of that name, or null.</summary>
    public SceneObject? Find(string name) => Scene.Find(name);

    public SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, SceneObject? parent = null) =>
        Scene.Instantiate(template, position, parent);

    internal Behaviour ShallowCopy()
    {
        var b = (Behaviour)MemberwiseClone();
        b.Started = false;
        b.Awoken = false;
        return b;
    }

    /// <summary>Points copied references that led into the template at the copy's own objects.</summary>
    internal void Remap(Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(GetType()))
        {
            var v = f.GetValue(this);
            if (v == null) continue;
            if (map.TryGetValue(v, out var mapped)) { f.SetValue(this, mapped); continue; }
            switch (v)
            {
                case Array arr when arr.Rank == 1:
                    var copy = (Array)arr.Clone();
                    for (var i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } e && map.TryGetValue(e, out var m)) copy.SetValue(m, i);
                    f.SetValue(this, copy);
                    break;
                case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var nl = (IList)Activator.CreateInstance(v.GetType())!;
                    foreach (var e in list) nl.Add(e != null && map.TryGetValue(e, out var me) ? me : e);
                    f.SetValue(this, nl);
                    break;
            }
        }
    }

    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];

    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            for (var x = t; x != null && x != typeof(Behaviour); x = x.BaseType)
                list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(f => !f.FieldType.IsValueType && f.FieldType != typeof(string) && !typeof(Delegate).IsAssignableFrom(f.FieldType)));
            return FieldCache[t] = list.ToArray();
        }
    }
}
