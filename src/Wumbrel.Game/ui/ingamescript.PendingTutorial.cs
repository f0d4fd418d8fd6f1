namespace Wumbrel.Game;

// Battle operations the tutorial and the bubble's answers call; they land with the battle.
public partial class ingamescript
{
    public void gocountdown() { } // battle result: the end-of-battle countdown
    public void godone() { } // battle result: the result panel
}
