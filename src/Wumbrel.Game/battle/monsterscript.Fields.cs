namespace Wumbrel.Game;

// What a monster placed on the battle grid is given from its species row.
public sealed partial class monsterscript
{
    public float attack, range, aspd, aspdtemp;
}
