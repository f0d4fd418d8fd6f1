using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>The shared prop behaviour: item frames, wave rows, plants and effects name their parts here.</summary>
public sealed partial class parentscript : Behaviour
{
    public int atktemp;
    public Routine? glowwait;
    public SceneObject? btnha, txt1, txt2, mcplant, mc1, mc2, mc3, mc4;
    public SceneObject? mcstar, mcitem, mcplaced, mcmonster, mcframebg;
    public SceneObject?[] mclist = [];
    public SceneObject? mader;
    public bool bufferattack;

    protected override void Start()
    {
        mclist = [mc1, mc2, mc3, mc4];
        mader = Find(Catalogue.ControllerObject);
    }

    /// <summary>The day transition's morning frame.</summary>
    public void gomorningnow() => mader?.GetBehaviour<ingamescript>()?.gomorningnow();
}
