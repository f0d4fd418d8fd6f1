using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// Shows the cover over every location but the current one, except while the world slides
/// between two of them: the slide shows the way from one to the next.
/// </summary>
public sealed class OnlyCurrentPlace : Behaviour
{
    // Forest, hut and garden, left to right, as the world lays them out.
    private static readonly string[] Places = ["forest", "home", "garden"];
    public SceneObject[] covers = [];
    private ingamescript? _game;

    protected override void Update()
    {
        _game ??= Owner.Scene.Find(Catalogue.ControllerObject)?.GetBehaviour<ingamescript>();
        if (_game == null) return;
        var sliding = _game.cameragesertime > 0;
        for (var i = 0; i < covers.Length; i++)
            covers[i].SetActive(!sliding && _game.posisi != Places[i]);
    }
}
