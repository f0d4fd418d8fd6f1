using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>Keeps a margin of woods in the look of the forest picture the current world shows.</summary>
public sealed class FollowForest : Behaviour
{
    public SceneObject forest = null!;
    public Sprite[] pictures = [], margins = [];

    // The forest's picture changes with the world, not every frame: its place in the
    // pictures is looked up again only when it is another picture.
    private Sprite? _seen;
    private Sprite[]? _seenIn;
    private int _at = -1;

    protected override void Update()
    {
        var shown = forest.Sprite;
        if (!ReferenceEquals(shown, _seen) || !ReferenceEquals(pictures, _seenIn))
        {
            _at = Array.IndexOf(pictures, shown);
            (_seen, _seenIn) = (shown, pictures);
        }
        if (_at >= 0) Owner.Sprite = margins[_at];
    }
}
