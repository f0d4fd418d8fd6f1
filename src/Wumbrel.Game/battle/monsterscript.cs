using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>A monster in the hut, the garden or on the battle grid. Its fight comes with the battle.</summary>
public sealed partial class monsterscript : Behaviour
{
    public int tipe, level;
    public int posx, posy;
    public bool sick;
    public SceneObject? mader;
    public SceneObject? mchand, mcrangearea, mcneedmed, mcwing;

    protected override void Start() => mader = Find("MADER");
}
