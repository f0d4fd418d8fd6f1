using System.Numerics;

namespace Wumbrel.Platform;

/// <summary>
/// Trigger contacts: a contact begins when two enabled areas on live objects start to overlap.
/// Switching an area off ends its contacts, so switching it on again while overlapping begins
/// a new one. Both objects' behaviours hear of it. A contact that would begin while either
/// object is paused begins once neither is.
/// </summary>
internal sealed class ContactSystem
{
    private HashSet<(SceneObject, SceneObject)> _touching = [];

    public void Run(Scene scene)
    {
        var areas = new List<(SceneObject Obj, TriggerArea Area, WorldShape Shape)>();
        foreach (var o in scene.Objects)
        {
            if (o.Trigger is not { Enabled: true } t || o.IsDestroyed || !o.ActiveInHierarchy) continue;
            t.Owner = o;
            areas.Add((o, t, t.World(o)));
        }
        var now = new HashSet<(SceneObject, SceneObject)>();
        var begins = new List<(int, int)>();
        for (var i = 0; i < areas.Count; i++)
            for (var j = i + 1; j < areas.Count; j++)
            {
                if (!areas[i].Shape.Overlaps(areas[j].Shape)) continue;
                var key = Key(areas[i].Obj, areas[j].Obj);
                if (!_touching.Contains(key))
                {
                    if (areas[i].Obj.IsPaused || areas[j].Obj.IsPaused) continue;
                    begins.Add((i, j));
                }
                now.Add(key);
            }
        _touching = now;
        foreach (var (i, j) in begins)
        {
            Tell(areas[i].Obj, areas[j].Area);
            Tell(areas[j].Obj, areas[i].Area);
        }
    }

    private static void Tell(SceneObject o, TriggerArea other)
    {
        foreach (var b in o.Behaviours.ToArray())
        {
            if (o.IsDestroyed || other.Object.IsDestroyed) return;
            if (b.Enabled) o.Host.Guard(() => b.OnTriggerEnter(other), b);
        }
    }

    private static (SceneObject, SceneObject) Key(SceneObject a, SceneObject b) => a.Seq < b.Seq ? (a, b) : (b, a);

    public void Reset() => _touching.Clear();
}

/// <summary>
/// Pointer events: the topmost live object with an enabled click area under the pointer hears
/// "over" every frame, the one it leaves hears "exit", and a release of the button is heard
/// by the object under the pointer at that moment only.
/// </summary>
internal sealed class PointerSystem
{
    private SceneObject? _over;

    public SceneObject? Over => _over;

    public void Run(Scene scene, InputState input)
    {
        var hit = input.PointerInside ? TopmostAt(scene, scene.Camera.ScreenToWorld(input.Pointer)) : null;
        if (_over != null && _over != hit)
        {
            var left = _over;
            _over = null;
            if (!left.IsDestroyed) Send(left, b => b.OnPointerExit());
        }
        _over = hit;
        if (hit == null) return;
        Send(hit, b => b.OnPointerOver());
        if (input.ButtonReleased && !hit.IsDestroyed && hit.Click is { Enabled: true })
            Send(hit, b => b.OnPointerRelease());
    }

    public static SceneObject? TopmostAt(Scene scene, Vector2 world)
    {
        var order = scene.DrawOrder();
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var o = order[i];
            if (o.Click is { Enabled: true } c && c.Contains(o, world)) return o;
        }
        return null;
    }

    private static void Send(SceneObject o, Action<Behaviour> call)
    {
        foreach (var b in o.Behaviours.ToArray())
            if (b.Enabled && !o.IsDestroyed) o.Host.Guard(() => call(b), b);
    }

    public void Reset() => _over = null;
}
