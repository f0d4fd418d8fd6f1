using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>A monster in the hut, the garden or on the battle grid. Its fight comes with the battle.</summary>
public sealed class monsterscript : Behaviour
{
    public int tipe, level;
    public int posx, posy;
    public bool sick;
    public SceneObject? mader;
    public SceneObject? mchand, mcrangearea, mcneedmed, mcwing;
    // Dunpike's spike ring and its four spikes, left, right, above and below.
    public SceneObject? mcattack, mcatk1, mcatk2, mcatk3, mcatk4;

    protected override void Start() => mader = Find("MADER");
}
