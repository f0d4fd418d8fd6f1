using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// The handler every clickable object carries. A tile keeps its cell in xe (row) and ye
/// (column) and its highlight in mc1; the routing by name comes with the click table.
/// </summary>
public sealed class btnscrip : Behaviour
{
    public int xe, ye;
    public SceneObject? mader;
    public SceneObject? mc1;
    public bool onover;

    protected override void Start() => mader = Find("MADER");
}
