using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>Keeps a margin of woods in the look of the forest picture the current world shows.</summary>
public sealed class FollowForest : Behaviour
{
    public SceneObject forest = null!;
    public Sprite[] pictures = [], margins = [];

    protected override void Update()
    {
        var i = Array.IndexOf(pictures, forest.Sprite);
        if (i >= 0) Owner.Sprite = margins[i];
    }
}
