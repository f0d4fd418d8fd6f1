using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Wumbrel.Platform.Scripting;

/// <summary>Splitting script lines into words, and the values they compare.</summary>
internal static partial class ScriptText
{
    /// <summary>
    /// Words separated by blanks; a double-quoted word may hold blanks, \n, \" and \\; a # that
    /// starts a word outside quotes ends the line.
    /// </summary>
    public static List<string> Split(string line)
    {
        var words = new List<string>();
        var i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i])) { i++; continue; }
            if (line[i] == '#') break;
            var sb = new StringBuilder();
            if (line[i] == '"')
            {
                i++;
                var closed = false;
                while (i < line.Length)
                {
                    var c = line[i++];
                    if (c == '"') { closed = true; break; }
                    if (c == '\\' && i < line.Length)
                    {
                        var e = line[i++];
                        sb.Append(e switch { 'n' => '\n', 't' => '\t', _ => e });
                    }
                    else sb.Append(c);
                }
                if (!closed) throw new ScriptError("a quoted text has no closing \"");
                if (i < line.Length && !char.IsWhiteSpace(line[i])) throw new ScriptError("a quoted text must be followed by a blank");
            }
            else
            {
                while (i < line.Length && !char.IsWhiteSpace(line[i])) sb.Append(line[i++]);
            }
            words.Add(sb.ToString());
        }
        return words;
    }

    /// <summary>How a value reads in a script, a message and a comparison.</summary>
    public static string Format(object? v) => v switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        string s => s,
        float f => f.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString(CultureInfo.InvariantCulture),
        IFormattable n when v.GetType().IsPrimitive || v is decimal => n.ToString(null, CultureInfo.InvariantCulture),
        Enum e => e.ToString(),
        SceneObject o => o.Name,
        Behaviour b => b.Owner.Name,
        System.Numerics.Vector2 p => $"({Format(p.X)}, {Format(p.Y)})",
        System.Numerics.Vector3 p => $"({Format(p.X)}, {Format(p.Y)}, {Format(p.Z)})",
        System.Collections.IEnumerable list => "[" + string.Join(", ", list.Cast<object?>().Select(Format)) + "]",
        _ => v.ToString() ?? "",
    };

    /// <summary>Shows a value inside a message so blanks and empty texts can be seen.</summary>
    public static string Quote(string s) =>
        s.Length > 0 && !s.Any(c => char.IsWhiteSpace(c) || c == '"') ? s : "\"" + s.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("\n", "\\n") + "\"";

    public static bool TryNumber(string s, out double d) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out d) && double.IsFinite(d);

    /// <summary>Numbers within 1e-4 when both sides are numbers; booleans in any case; else the exact text.</summary>
    public static bool Matches(string actual, string expected)
    {
        if (TryNumber(actual, out var a) && TryNumber(expected, out var e)) return Math.Abs(a - e) <= 1e-4;
        if (actual is "true" or "false") return string.Equals(actual, expected, StringComparison.OrdinalIgnoreCase);
        return actual == expected;
    }

    public static int Int(string word, string what)
    {
        if (int.TryParse(word, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return n;
        throw new ScriptError($"{what} must be a whole number, not {Quote(word)}");
    }

    public static double Number(string word, string what)
    {
        if (TryNumber(word, out var d)) return d;
        throw new ScriptError($"{what} must be a number, not {Quote(word)}");
    }

    /// <summary>
    /// Up to three names nearest by edit distance, for "did you mean": those within a couple of
    /// edits, or the three nearest when none is that near.
    /// </summary>
    public static string Closest(string wanted, IEnumerable<string> names)
    {
        var ranked = names.Distinct()
            .Select(n => (n, d: Distance(wanted.ToLowerInvariant(), n.ToLowerInvariant())))
            .OrderBy(t => t.d).ThenBy(t => t.n, StringComparer.Ordinal)
            .ToList();
        var near = ranked.Where(t => t.d <= Math.Max(2, wanted.Length / 3)).ToList();
        var best = (near.Count > 0 ? near : ranked).Take(3).Select(t => t.n).ToList();
        return best.Count == 0 ? "" : "; closest: " + string.Join(", ", best);
    }

    /// <summary>Edits between two words, a swap of neighbours counting as one (typing slips).</summary>
    public static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (var i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (var j = 0; j <= b.Length; j++) d[0, j] = j;
        for (var i = 1; i <= a.Length; i++)
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1])
                    d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
            }
        return d[a.Length, b.Length];
    }

    /// <summary>
    /// What a script's first comment line asks for: "# scene: NAME" and "seed: N", separated by
    /// semicolons ("# scene: play; seed: 7"). Test runners and replays start the game there.
    /// </summary>
    public static (string? Scene, int? Seed) Header(string text)
    {
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0) continue;
            if (!line.StartsWith('#')) break;
            var scene = SceneHeader().Match(line);
            var seed = SeedHeader().Match(line);
            return (scene.Success ? scene.Groups[1].Value : null,
                seed.Success ? int.Parse(seed.Groups[1].Value, CultureInfo.InvariantCulture) : null);
        }
        return (null, null);
    }

    [GeneratedRegex(@"\bscene:\s*([^;]*[^;\s])")]
    private static partial Regex SceneHeader();

    [GeneratedRegex(@"\bseed:\s*(-?\d+)")]
    private static partial Regex SeedHeader();
}
