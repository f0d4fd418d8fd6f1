/*
 * Runs a chain of short routines: each waits, may call plantglow at mc1, then starts the next,
 * whose handle in glowwait lets stopglow end the chain.
 */
using System.Collections;
using Wumbrel.Platform;

namespace Wumbrel.Game;

// The glitter over ripe fruit, every half second of unpaused play.
public sealed partial class parentscript
{
    public void goglow() => glowwait = StartRoutine(glowtimer());

    public void stopglow() => StopRoutine(glowwait);

    private IEnumerator glowtimer()
    {
        yield return Wait.Seconds(0.5);
        var game = (mader ?? Find(Catalogue.ControllerObject))?.GetBehaviour<ingamescript>();
        if (game != null && !game.pausegame && mc1 != null) game.plantglow(mc1.Position);
        // Reached even when the game is paused or mc1 is null, so a skipped glitter doesn't end
        // the chain.
        glowwait = StartRoutine(glowtimer());
    }
}
