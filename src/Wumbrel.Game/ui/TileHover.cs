using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// A tile's pointer-over look. The tile's own "state" belongs to the rules, so the hover shows
/// as a child picture instead.
/// </summary>
public sealed class TileHover : Behaviour
{
    public SceneObject? mark;

    protected override void OnPointerOver() => mark?.SetActive(true);

    protected override void OnPointerExit() => mark?.SetActive(false);
}
