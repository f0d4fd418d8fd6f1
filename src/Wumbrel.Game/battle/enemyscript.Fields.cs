namespace Wumbrel.Game;

// What a new enemy is given when it is created: its route, its walk and its special start.
public sealed partial class enemyscript
{
    public List<int[]> waypoint = [];
    public int waypointindex;
    public float walktimetemp;
    public bool fly, invulnerable;
    public float bouncespdx, bouncespdy, bounceslm, bouncegravity;
    public float skillcd, skillcdtemp = -1;
    public int falltime;
}
