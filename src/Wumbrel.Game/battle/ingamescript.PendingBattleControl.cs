namespace Wumbrel.Game;

// What the battle's end and the waves call on the enemies and the monsters before their own
// behaviour lands; each line goes when its owner does.
public partial class ingamescript
{
    public void cleanupenemy() { } // Enemy behaviour: remove every enemy
}

public sealed partial class enemyscript
{
    public void gobuffer() { } // Enemy behaviour: the one-step buffer before the walk
}

public sealed partial class monsterscript
{
    public void gobuffer() { } // Monster combat: the buffer before the fight
}
