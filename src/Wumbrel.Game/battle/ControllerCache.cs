using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// The controller behind an actor's `mader` reference, looked up again only when the reference
/// changes: the actors ask for it every step.
/// </summary>
internal struct ControllerCache
{
    private SceneObject? _object;
    private ingamescript? _game;

    public ingamescript? Of(SceneObject? mader)
    {
        if (mader == null) return null;
        if (mader != _object)
        {
            _object = mader;
            _game = mader.GetBehaviour<ingamescript>();
        }
        return _game;
    }
}
