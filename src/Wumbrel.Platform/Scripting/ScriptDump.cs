/*
 * Turns the running game's state into a single line of JSON. Build gathers the controller's
 * fields, one object per host service, the scene's name, frame and time, and the new log lines;
 * Write serialises that and sends it to a writer or appends it to a file. Fields are filtered
 * twice, by declared type in IsPlain and then by value in ToJson, which hands multidimensional
 * arrays to Nest. The log mark is kept between calls, so each Build uses up the lines it reports.
 */
using System.Collections;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Wumbrel.Platform.Scripting;

/// <summary>
/// The state as one JSON object on one line: the controller's plain public fields, the
/// settings objects, the log since the last dump, and what the game adds itself.
/// </summary>
internal sealed class ScriptDump(GameHost host, ScriptQuery query, ScriptHooks hooks)
{
    /// <summary>
    /// Non-ASCII text stays readable, while line breaks inside strings are still escaped, which
    /// keeps a dump on one line.
    /// </summary>
    private static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private int _logMark;

    /// <summary>
    /// The order of writes decides who wins: controller fields first, then the fixed keys, then
    /// DumpExtra, which sees the finished object and can replace any of it.
    /// </summary>
    public JsonObject Build()
    {
        var o = new JsonObject();
        if (query.Controller is { } c) AddFields(o, c);
        var settings = new JsonObject();
        foreach (var s in host.Services)
        {
            var fields = new JsonObject();
            AddFields(fields, s);
            // Keyed by the bare type name, so of two services whose types share a name the later
            // one stays.
            settings[s.GetType().Name] = fields;
        }
        // The fixed keys win over a controller field of the same name.
        o["scene"] = host.SceneName;
        o["frame"] = host.Frame;
        o["time"] = Math.Round(host.Time, 6);
        o["settings"] = settings;
        var log = new JsonArray();
        foreach (var line in host.Log.Since(_logMark)) log.Add(line);
        _logMark = host.Log.Count;
        o["log"] = log;
        hooks.DumpExtra?.Invoke(o);
        return o;
    }

    public void Write(string? file, TextWriter output)
    {
        var line = Build().ToJsonString(Compact);
        if (file == null)
        {
            output.WriteLine(line);
            output.Flush();
            return;
        }
        try
        {
            // Made absolute first, so that a bare file name yields the current directory.
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.AppendAllText(file, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptError($"dump {file}: cannot be written: {e.Message}");
        }
    }

    /// <summary>
    /// Takes inherited public fields too, but no properties. A null value of a plain type is
    /// written as JSON null, while a value ToJson refuses leaves its key out.
    /// </summary>
    private static void AddFields(JsonObject into, object owner)
    {
        foreach (var f in owner.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (IsPlain(f.FieldType) && ToJson(f.GetValue(owner), out var node)) into[f.Name] = node;
    }

    /// <summary>A number, bool or text, or an array or list of them, nested as deep as it goes.</summary>
    private static bool IsPlain(Type t)
    {
        // Enums and nullable numbers are not primitive, so they fall through to false; char is
        // excluded because ToJson has no case for it.
        if (t == typeof(string) || t == typeof(bool) || t == typeof(decimal) || (t.IsPrimitive && t != typeof(char) && t != typeof(IntPtr) && t != typeof(UIntPtr))) return true;
        if (t.IsArray) return IsPlain(t.GetElementType()!);
        return t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsPlain(t.GetGenericArguments()[0]);
    }

    /// <summary>Numbers, booleans, texts and lists of them (nested too); anything else is left out.</summary>
    public static bool ToJson(object? v, out JsonNode? node)
    {
        node = null;
        switch (v)
        {
            case null:
                return true;
            case string s:
                node = s;
                return true;
            case bool b:
                node = b;
                return true;
            case float f:
                // JSON has no NaN or infinity, so those are written as text, for example "NaN".
                node = float.IsFinite(f) ? JsonValue.Create(f) : JsonValue.Create(f.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return true;
            case double d:
                node = double.IsFinite(d) ? JsonValue.Create(d) : JsonValue.Create(d.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return true;
            case int or long or short or byte or sbyte or ushort or uint or ulong or decimal:
                node = JsonValue.Create(Convert.ToDecimal(v, System.Globalization.CultureInfo.InvariantCulture));
                return true;
            // Must come before the IList case: every array is an IList, and enumerating a grid
            // would flatten its rows.
            case Array { Rank: > 1 } grid:
                return Nest(grid, new int[grid.Rank], 0, out node);
            case IList list:
                var arr = new JsonArray();
                foreach (var item in list)
                {
                    // One item that cannot be converted rejects the whole list.
                    if (!ToJson(item, out var n)) return false;
                    arr.Add(n);
                }
                node = arr;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Every level shares the index array and sets only its own dimension; the element is read once
    /// the last one is set. A 2 by 3 grid becomes two arrays of three, and a 2 by 0 grid two empty
    /// ones.
    /// </summary>
    private static bool Nest(Array grid, int[] at, int dim, out JsonNode? node)
    {
        var arr = new JsonArray();
        node = arr;
        for (var i = 0; i < grid.GetLength(dim); i++)
        {
            at[dim] = i;
            JsonNode? n;
            if (dim + 1 < grid.Rank ? !Nest(grid, at, dim + 1, out n) : !ToJson(grid.GetValue(at), out n)) return false;
            arr.Add(n);
        }
        return true;
    }
}
