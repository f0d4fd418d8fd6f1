using System.Collections;
using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// What a monster and an enemy on the battle grid share: the controller they find at their
/// start, standing still with the game's pause (a monster's attack and cool-down, an enemy's
/// walk, fall and summon), and the step they wait for the controller before they set out.
/// </summary>
[PausedWithScene]
public abstract class BattleActor : Behaviour
{
    public SceneObject? mader;
    public Routine? bufferwait;

    private ControllerCache controller;
    private protected ingamescript? game => controller.Of(mader);

    public override bool Paused => game?.pausegame == true;

    public void gobuffer() => bufferwait = StartRoutine(buffertimer());

    public IEnumerator buffertimer()
    {
        yield return Wait.Seconds(0.01);
        if (mader != null) setout();
        else bufferwait = StartRoutine(buffertimer());
    }

    /// <summary>What the actor does once the controller is there: an enemy walks, a monster starts its attack cycle.</summary>
    private protected abstract void setout();
}
