/*
 * Translates between Key values and the words scripts use for them. Name derives the word from the
 * enum member's own name, and TryParse searches by calling Name on each key, so both directions
 * follow one rule.
 */
using System.Text;

namespace Wumbrel.Platform.Scripting;

/// <summary>Key names as scripts write them: A, 7, SPACE, ENTER, KP_ENTER, ESCAPE, LEFT, F11, ...</summary>
public static class ScriptKeys
{
    public static string Name(Key key)
    {
        var s = key.ToString();
        // D7 becomes 7, while the letter D, being one character long, stays as it is.
        if (s.Length == 2 && s[0] == 'D' && char.IsDigit(s[1])) return s[1..];
        var sb = new StringBuilder();
        for (var i = 0; i < s.Length; i++)
        {
            // Only a capital after a small letter starts a new word: KpEnter gives KP_ENTER.
            if (i > 0 && char.IsUpper(s[i]) && char.IsLower(s[i - 1])) sb.Append('_');
            sb.Append(char.ToUpperInvariant(s[i]));
        }
        return sb.ToString();
    }

    /// <summary>
    /// Accepts the script word or the enum name in any case; "none" is refused.
    /// </summary>
    public static bool TryParse(string word, out Key key)
    {
        foreach (var k in Enum.GetValues<Key>())
        {
            if (k == Key.None) continue;
            if (string.Equals(Name(k), word, StringComparison.OrdinalIgnoreCase) ||
                string.Equals(k.ToString(), word, StringComparison.OrdinalIgnoreCase))
            {
                key = k;
                return true;
            }
        }
        key = Key.None;
        return false;
    }

    public static IEnumerable<string> AllNames => Enum.GetValues<Key>().Where(k => k != Key.None).Select(Name);
}
