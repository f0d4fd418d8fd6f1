using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>One slime. Its walk and fight come with the battle; the sort reads its state.</summary>
public sealed partial class enemyscript : Behaviour
{
    public int tipe;
    public float hp, hptemp;
    public int posx, posy;
    public string beha = "walk";
    public int ke, uniqueid;
    public SceneObject? mader;
    public SceneObject? mchpgroup, mchpbar, mcshadow, mcfoot, mckingcall;

    protected override void Start() => mader = Find("MADER");
}
