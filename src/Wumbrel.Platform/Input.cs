using System.Numerics;

namespace Wumbrel.Platform;

/// <summary>The keys the game and its tools test for.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Space, Enter, KpEnter, Escape, Backspace, Tab,
    Left, Right, Up, Down,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>
/// What the player did this frame, fed by the window host or a script: pointer position in
/// logical screen pixels (y up from the bottom), the button's release, and released keys.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _released = [];
    private readonly HashSet<Key> _pendingReleased = [];

    public Vector2 PointerPosition { get; private set; } = new(-10000, -10000);
    public bool PointerInside { get; private set; }
    public bool ButtonDown { get; private set; }
    public bool ButtonReleased { get; private set; }
    private bool _pendingRelease;

    /// <summary>Called by the feeder before the frame runs.</summary>
    public void SetPointer(Vector2 screen, bool inside = true)
    {
        PointerPosition = screen;
        PointerInside = inside;
    }

    public void SetButtonDown(bool down) => ButtonDown = down;

    public void QueueRelease() => _pendingRelease = true;

    public void QueueKeyRelease(Key key) => _pendingReleased.Add(key);

    public bool GetKeyUp(Key key) => _released.Contains(key);

    public IReadOnlyCollection<Key> ReleasedKeys => _released;

    /// <summary>Turns what was queued into this frame's input.</summary>
    internal void BeginFrame()
    {
        _released.Clear();
        _released.UnionWith(_pendingReleased);
        _pendingReleased.Clear();
        ButtonReleased = _pendingRelease;
        _pendingRelease = false;
    }

    public void MovePointerAway()
    {
        PointerPosition = new(-10000, -10000);
        PointerInside = false;
    }
}
