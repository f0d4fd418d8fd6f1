/*
 * Turns the text of a query into a live value or an assignment on the running game, by reflection.
 * Read answers "scene" and the prefixed object forms itself and hands the rest to Resolve, which
 * finds the root member on the controller or a settings object and walks the steps after it. Each
 * step yields a Slot, a getter with an optional setter and a type, and Set writes through the last
 * one after Convert has parsed the text. Object names go through Lookup, whose @ names come back
 * to Resolve. Nothing is cached between queries, and bad queries end in a ScriptError.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Wumbrel.Platform.Scripting;

/// <summary>
/// Reads and writes what scripts ask about: the controller's public members (the first
/// behaviour on the object the game names in its hooks) and those of the game's settings objects, with indexes and member
/// steps, the per-object forms (active:, text:, state:, clickable:, x:, y:), and scene.
/// </summary>
internal sealed partial class ScriptQuery(GameHost host, string? controllerObject)
{
    /// <summary>
    /// Read's switch sends whatever it does not name to the y position, so a form added here needs
    /// its own arm there.
    /// </summary>
    private static readonly string[] ObjectForms = ["active", "text", "state", "clickable", "x", "y"];

    /// <summary>
    /// Looked up afresh on each access, so it follows scene changes. Null when the game names no
    /// object, no scene is loaded, the object is missing, or it has no behaviours.
    /// </summary>
    public Behaviour? Controller => controllerObject == null ? null : host.Scene?.FindAny(controllerObject)?.Behaviours is { Count: > 0 } b ? b[0] : null;

    public object? Read(string query)
    {
        // Compared as a whole and first, so a member called "scene" on the controller is not
        // reached by this exact query.
        if (query == "scene") return host.SceneName;
        var colon = query.IndexOf(':');
        // The first colon splits form from name, so "text:a:b" asks for the text of object "a:b".
        // A query starting with a colon goes on to Resolve, whose path pattern refuses it.
        if (colon > 0)
        {
            var form = query[..colon];
            if (!ObjectForms.Contains(form))
                throw new ScriptError($"unknown query {ScriptText.Quote(query)}: no form '{form}:'{ScriptText.Closest(form, ObjectForms.Select(f => f + ":"))}");
            // clickable: picks the object a click would, the first shown one.
            var o = Lookup(query[(colon + 1)..], preferShown: form == "clickable");
            return form switch
            {
                "active" => o.ActiveInHierarchy,
                "text" => o.Text?.Text ?? throw new ScriptError($"object '{o.Name}' has no text label"),
                "state" => o.Animator != null ? o.GetInt("state") : throw new ScriptError($"object '{o.Name}' has no animator"),
                "clickable" => WhyNotClickable(o, o.Name) == null,
                "x" => o.Position.X,
                _ => o.Position.Y,
            };
        }
        // No colon form matched, so the query must be a member path.
        return Resolve(query).Get();
    }

    /// <summary>
    /// Gives the text that expect and until compare, so a null value reads as "null" and an object
    /// as its name.
    /// </summary>
    public string ReadText(string query) => ScriptText.Format(Read(query));

    /// <summary>Sets a controller or settings member, or an element of a list it holds.</summary>
    public void Set(string query, string text)
    {
        var slot = Resolve(query);
        // Checked before the text is converted, so a read-only member is reported as such whatever
        // the value looks like.
        if (slot.Set == null) throw new ScriptError($"{query} cannot be set (it is read-only)");
        // Convert throws before the setter runs, so a refused value leaves the member as it was.
        slot.Set(Convert(text, slot.Type, query));
    }

    /// <summary>
    /// NAME or @FIELD. shownOnly (a click) prefers an active object and says "hidden" when
    /// only hidden ones exist; queries take the first of that name, hidden or not.
    /// </summary>
    public SceneObject FindObject(string name, bool shownOnly)
    {
        var o = Lookup(name, shownOnly);
        // Needed even after a lookup that prefers shown objects: Lookup falls back to a hidden
        // one, and an @ field may hold a hidden one too.
        if (shownOnly && !o.ActiveInHierarchy) throw new ScriptError(HiddenText(o));
        return o;
    }

    private SceneObject Lookup(string name, bool preferShown)
    {
        var scene = host.Scene ?? throw new ScriptError("no scene is loaded");
        SceneObject? o;
        if (name.StartsWith('@'))
        {
            var field = name[1..];
            var held = Resolve(field, controllerOnly: true).Get();
            o = held switch
            {
                SceneObject so => so,
                Behaviour b => b.Owner,
                null => throw new ScriptError($"@{field} holds no object (it is null)"),
                _ => throw new ScriptError($"@{field} holds a {held.GetType().Name}, not a scene object"),
            };
            // A field can keep its reference after the object has been destroyed, so finding a
            // value there is not enough.
            if (o.IsDestroyed) throw new ScriptError($"@{field} holds '{o.Name}', which has been destroyed");
        }
        else
        {
            // With preferShown, a hidden object that shares the name is taken when Find gives
            // nothing, which lets the caller say "hidden" instead of "not found".
            o = (preferShown ? scene.Find(name) : null) ?? scene.FindAny(name);
            if (o == null)
                throw new ScriptError($"object '{name}' not found in scene '{scene.Name}'{ScriptText.Closest(name, scene.Objects.Where(x => !x.IsDestroyed).Select(x => x.Name))}");
        }
        return o;
    }

    /// <summary>
    /// Expects an object that is not active in the hierarchy; either it or one of its parents is
    /// then switched off.
    /// </summary>
    private static string HiddenText(SceneObject o)
    {
        if (!o.ActiveSelf) return $"object '{o.Name}' is hidden";
        // Climbs past parents that are themselves on to the nearest one that is off. With A off, B
        // on inside it and the object inside B, the message names A.
        var p = o.Parent;
        while (p != null && p.ActiveSelf) p = p.Parent;
        return $"object '{o.Name}' is hidden (inside hidden '{p?.Name}')";
    }

    /// <summary>Null when a player could click the object now; else why not.</summary>
    public static string? WhyNotClickable(SceneObject o, string label)
    {
        // The order of the checks matters: ClickPoint needs a click area, so its absence must be
        // ruled out before the position is worked out.
        if (!o.ActiveInHierarchy) return HiddenText(o);
        if (o.Click == null) return $"{label} is not clickable: it has no click area";
        if (!o.Click.Enabled) return $"{label} is not clickable: its click area is switched off";
        var screen = ClickPoint(o);
        // Rounded for the messages; the tests below use the exact point.
        var shown = ScriptText.Format(new System.Numerics.Vector2(MathF.Round(screen.X, 1), MathF.Round(screen.Y, 1)));
        // The edges count as on the screen: x may be 0 or exactly ScreenWidth.
        if (screen.X < 0 || screen.X > Camera.ScreenWidth || screen.Y < 0 || screen.Y > Camera.ScreenHeight)
            return $"{label} is off the screen (its centre is at {shown} px)";
        // TopmostAt takes a world point, so the screen point is converted back. Asking it, rather
        // than testing the object's own area, is what finds another object lying in front.
        var top = PointerSystem.TopmostAt(o.Scene, o.Scene.Camera.ScreenToWorld(screen));
        if (top == o) return null;
        return top == null
            ? $"{label} is not under its own centre"
            : $"{label} is covered by '{top.Name}' at its centre {shown} px";
    }

    /// <summary>The screen point where a scripted click on the object lands: its click area's centre.</summary>
    public static System.Numerics.Vector2 ClickPoint(SceneObject o)
    {
        // The click area must exist, which WhyNotClickable checks first. Its centre has no depth
        // of its own, so the object's Z completes the point.
        var w = o.Click!.WorldCentre(o);
        return o.Scene.Camera.WorldToScreen(new System.Numerics.Vector3(w, o.Position.Z));
    }

    // ---- paths: root member, then [i] and .member steps ----

    private sealed record Slot(Func<object?> Get, Action<object?>? Set, Type Type);

    /// <summary>
    /// Group 1 is the root and group 2 all the steps together: "rows[2].size" gives "rows" and
    /// "[2].size". Negative indexes fit the shape so that Resolve can report them as out of range.
    /// </summary>
    [GeneratedRegex(@"^([A-Za-z_][A-Za-z0-9_]*)((?:\[-?\d+\]|\.[A-Za-z_][A-Za-z0-9_]*)*)$")]
    private static partial Regex PathShape();

    /// <summary>
    /// Cuts group 2 into single steps; group 1 is set for an index, group 2 for a member. It must
    /// accept the same steps as PathShape, since Matches silently skips text it does not recognise.
    /// </summary>
    [GeneratedRegex(@"\[(-?\d+)\]|\.([A-Za-z_][A-Za-z0-9_]*)")]
    private static partial Regex Step();

    /// <summary>
    /// Reads each value on the way to the last step, but leaves the last one to the caller's Get or
    /// Set. With controllerOnly the root is not looked for in the settings objects.
    /// </summary>
    private Slot Resolve(string query, bool controllerOnly = false)
    {
        var m = PathShape().Match(query);
        if (!m.Success) throw new ScriptError($"unknown query {ScriptText.Quote(query)}{ScriptText.Closest(query, RootNames(controllerOnly))}");
        var steps = Step().Matches(m.Groups[2].Value).ToList();
        var root = m.Groups[1].Value;
        var controller = Controller;
        Slot? slot = null;
        // The controller comes first, so its member hides one of the same name on a settings
        // object.
        if (controller != null && Member(controller, root) is { } cm) slot = cm;
        if (slot == null && !controllerOnly)
        {
            // Among settings objects the first with such a member wins, so the order of
            // host.Services counts.
            foreach (var s in host.Services)
                if (Member(s, root) is { } sm) { slot = sm; break; }
            // A settings object by its type name, then its member: "gamesettings.volume".
            var svc = host.Services.FirstOrDefault(s => s.GetType().Name == root);
            // The type name is tried after the members. Its slot has no setter: a settings
            // object's members can be set, but the object itself cannot be replaced.
            if (slot == null && svc != null) slot = new Slot(() => svc, null, svc.GetType());
        }
        if (slot == null)
        {
            var where = controller == null
                ? controllerObject == null
                    ? $" (scene '{host.SceneName}' has no controller: the game names no controller object)"
                    : $" (scene '{host.SceneName}' has no controller: no object named {controllerObject} with a behaviour)"
                : "";
            throw new ScriptError($"unknown query {ScriptText.Quote(query)}{where}{ScriptText.Closest(root, RootNames(controllerOnly))}");
        }
        // Grows with each step, so an error names the part reached so far, such as "rows[2] is
        // null".
        var path = root;
        for (var i = 0; i < steps.Count; i++)
        {
            var st = steps[i];
            var owner = slot.Get();
            if (owner == null) throw new ScriptError($"{path} is null");
            if (st.Groups[1].Success)
            {
                // A many-dimensional array takes as many [i] steps as it has dimensions.
                if (owner is Array { Rank: > 1 } grid)
                {
                    var idx = new int[grid.Rank];
                    // Moves the outer loop's i along as it takes one index per dimension. For
                    // [3][4] starting at i = 0 it ends with i = 2, the step back below makes it 1,
                    // and the outer loop goes on at 2.
                    for (var d = 0; d < grid.Rank; d++, i++)
                    {
                        if (i >= steps.Count || !steps[i].Groups[1].Success) throw new ScriptError($"{path} needs {grid.Rank} indexes");
                        idx[d] = int.Parse(steps[i].Groups[1].Value, CultureInfo.InvariantCulture);
                        if (idx[d] < 0 || idx[d] >= grid.GetLength(d))
                            throw new ScriptError($"index {idx[d]} is out of range: {path} has {grid.GetLength(d)} in dimension {d + 1}");
                    }
                    i--;
                    path += string.Concat(idx.Select(x => $"[{x}]"));
                    slot = new Slot(() => grid.GetValue(idx), v => grid.SetValue(v, idx), grid.GetType().GetElementType()!);
                    continue;
                }
                var n = int.Parse(st.Groups[1].Value, CultureInfo.InvariantCulture);
                // Arrays of one dimension, nested arrays and List all come this way, one index a
                // step.
                if (owner is not IList list) throw new ScriptError($"{path} is a {owner.GetType().Name}, not a list: it takes no index");
                if (n < 0 || n >= list.Count) throw new ScriptError($"index {n} is out of range: {path} has {list.Count} items");
                path += $"[{n}]";
                // The declared element type, not that of the present item, decides how Set
                // converts, so it works for a null item too.
                var elementType = ElementType(owner.GetType());
                slot = new Slot(() => list[n], list.IsReadOnly ? null : v => list[n] = v, elementType);
            }
            else
            {
                var name = st.Groups[2].Value;
                path += "." + name;
                // Member looks at the owner's runtime type, so members of a derived class are
                // found even where the field is declared as its base.
                slot = Member(owner, name) ?? throw new ScriptError(
                    $"unknown query {ScriptText.Quote(query)}: {owner.GetType().Name} has no member '{name}'{ScriptText.Closest(name, MemberNames(owner.GetType()))}");
            }
        }
        return slot;
    }

    /// <summary>
    /// List&lt;int&gt; gives int through IList&lt;int&gt;. A list without a generic form gives
    /// object, for which Convert passes the text on unchanged.
    /// </summary>
    private static Type ElementType(Type t) =>
        t.IsArray ? t.GetElementType()! :
        t.GetInterfaces().Append(t).FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IList<>))?.GetGenericArguments()[0] ?? typeof(object);

    /// <summary>
    /// Null means no such public instance member, which lets Resolve try the next place. Names are
    /// case-sensitive, and a field is tried before a property.
    /// </summary>
    private static Slot? Member(object owner, string name)
    {
        var t = owner.GetType();
        // A readonly field gets no setter, which Set reports as read-only.
        if (t.GetField(name, BindingFlags.Public | BindingFlags.Instance) is { } f)
            return new Slot(() => f.GetValue(owner), f.IsInitOnly ? null : v => f.SetValue(owner, v), f.FieldType);
        // Indexers and properties without a public getter are passed over; one with a non-public
        // setter can be read but not set.
        if (t.GetProperty(name, BindingFlags.Public | BindingFlags.Instance) is { } p && p.GetIndexParameters().Length == 0 && p.GetMethod is { IsPublic: true })
            return new Slot(() => p.GetValue(owner), p.SetMethod is { IsPublic: true } ? v => p.SetValue(owner, v) : null, p.PropertyType);
        return null;
    }

    /// <summary>Names to suggest: the type's own members, not the plumbing every behaviour has.</summary>
    private static IEnumerable<string> MemberNames(Type t) =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name)
            .Concat(t.GetProperties(BindingFlags.Public | BindingFlags.Instance)
                .Where(p => p.GetIndexParameters().Length == 0 && p.DeclaringType != typeof(Behaviour)).Select(p => p.Name));

    /// <summary>
    /// Used for suggestions in errors. An @ name can reach controller members alone, so nothing
    /// else is offered for it.
    /// </summary>
    private List<string> RootNames(bool controllerOnly)
    {
        var names = new List<string>();
        if (Controller is { } c) names.AddRange(MemberNames(c.GetType()));
        if (controllerOnly) return names;
        foreach (var s in host.Services)
        {
            names.Add(s.GetType().Name);
            names.AddRange(MemberNames(s.GetType()));
        }
        names.Add("scene");
        names.AddRange(ObjectForms.Select(f => f + ":NAME"));
        return names;
    }

    private static object? Convert(string text, Type type, string query)
    {
        // Unwraps a nullable type, so an int? is parsed as an int.
        var target = Nullable.GetUnderlyingType(type) ?? type;
        // Must precede the null test: for a string member "null" is plain text, while for an int?
        // it clears the value.
        if (target == typeof(string) || target == typeof(object)) return text;
        if (Nullable.GetUnderlyingType(type) != null && text == "null") return null;
        if (target == typeof(bool))
        {
            if (text.Equals("true", StringComparison.OrdinalIgnoreCase)) return true;
            if (text.Equals("false", StringComparison.OrdinalIgnoreCase)) return false;
            throw new ScriptError($"{query} is a bool: the value must be true or false, not {ScriptText.Quote(text)}");
        }
        if (target.IsEnum)
        {
            if (Enum.TryParse(target, text, ignoreCase: true, out var e)) return e;
            throw new ScriptError($"{query} is one of {string.Join(", ", Enum.GetNames(target))}, not {ScriptText.Quote(text)}");
        }
        // Bool was dealt with above and char is left out; decimal is not a primitive type, so it
        // ends in the error at the bottom.
        if (target.IsPrimitive && target != typeof(char))
        {
            if (!ScriptText.TryNumber(text, out var d)) throw new ScriptError($"{query} is a number, not {ScriptText.Quote(text)}");
            var integral = target != typeof(float) && target != typeof(double);
            // ChangeType would round a fraction, turning 2.5 into 2, so it is refused first.
            if (integral && d != Math.Floor(d)) throw new ScriptError($"{query} is a whole number, not {ScriptText.Quote(text)}");
            try
            {
                return System.Convert.ChangeType(d, target, CultureInfo.InvariantCulture);
            }
            catch (OverflowException)
            {
                // For example, 300 for a byte member.
                throw new ScriptError($"{text} does not fit in {query} ({target.Name})");
            }
        }
        throw new ScriptError($"{query} is a {type.Name}; only numbers, true/false, texts and named choices can be set");
    }
}
