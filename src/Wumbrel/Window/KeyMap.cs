/*
 * Builds one table pairing game keys with raylib keys, filled once at type initialisation and
 * exposed as a read-only list.
 */
using Raylib_cs;
using Wumbrel.Platform;

namespace Wumbrel.Window;

/// <summary>The game's keys and the raylib keys they come from.</summary>
internal static class KeyMap
{
    public static readonly IReadOnlyList<(Key Key, KeyboardKey Raylib)> All = Build();

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Adding i to both enums pairs them by offset, so each must number its letters
        // consecutively: i = 2 gives Key.A + 2 with KeyboardKey.A + 2.
        for (var i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((Key.D0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        // Named pairs need no matching numeric order between the enums.
        list.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.KpEnter, KeyboardKey.KpEnter),
            (Key.Escape, KeyboardKey.Escape), (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        ]);
        return [.. list];
    }
}
