/*
 * Sets the draw order of the objects standing in the current location from their height on the
 * screen. sortunit picks the objects by posisi, sortby turns a Y position into an order, and
 * sortmonster also lifts a monster's wing and medicine sign one step above its body. Orders are
 * only as fresh as the last call, so sortunit runs after a change of scene and forestsorttimer
 * repeats it for things that move.
 */
using System.Collections;
using Wumbrel.Platform;

namespace Wumbrel.Game;

// Draw order of everything standing: lower on the screen is drawn in front; a part sits just
// in front of its owner.
public partial class ingamescript
{
    /// <summary>
    /// A smaller Y gives a larger order, in steps of a hundredth of a unit: y = 1.234 gives 10010 -
    /// 124 = 9886, y = -0.5 gives 10060.
    /// </summary>
    public static int order(float y) => 10010 - (int)MathF.Ceiling(y * 100f);

    public void sortunit()
    {
        switch (posisi)
        {
            case "home":
                sortby(mcbed);
                sortby(mctoolsrack);
                sortby(mctable);
                foreach (var m in monsterinhome) sortmonster(m);
                break;
            case "garden":
                for (var r = 0; r < plantgrid.Length; r++)
                    for (var c = 0; c < plantgrid[r].Length; c++)
                    {
                        var o = plantgrid[r][c];
                        if (o == null) continue;
                        if (tiledata[r][c][0] == GardenKind.WildMonster)
                        {
                            sortby(o);
                            var wing = o.GetBehaviour<monsterscript>()?.mcwing;
                            // Reads o.Order, so it has to follow the sortby above.
                            if (wing != null) wing.Order = o.Order + 1;
                        }
                        else
                        {
                            var p = o.GetBehaviour<parentscript>();
                            var own = order(o.Position.Y);
                            if (p?.mcplant != null) p.mcplant.Order = own;
                            if (p?.mc1 != null && tiledata[r][c][0] is >= GardenKind.Bit and <= GardenKind.Vit) p.mc1.Order = own + 1;
                        }
                        if (fxlightmonsterlist[r][c] is { } light) light.Order = o.Order + 1;
                    }
                break;
            case "forest":
                for (var r = 0; r < plantgrid.Length; r++)
                    for (var c = 0; c < plantgrid[r].Length; c++)
                        if (plantgrid[r][c] is { } m) sortmonster(m);
                // Enemies whose beha is "surprise" keep the order they already have.
                foreach (var e in enemycontainer)
                    if (e.GetBehaviour<enemyscript>()?.beha != "surprise") sortby(e);
                break;
        }
        sortby(mcchargarden);
    }

    private static void sortby(SceneObject o) => o.Order = order(o.Position.Y);

    private static void sortmonster(SceneObject m)
    {
        sortby(m);
        var ms = m.GetBehaviour<monsterscript>();
        if (ms?.mcneedmed != null)
        {
            var parts = ms.mcneedmed.Children;
            for (var i = 0; i < parts.Count; i++) parts[i].Order = m.Order + 1;
        }
        if (ms?.mcwing != null) ms.mcwing.Order = m.Order + 1;
    }

    public IEnumerator forestsorttimer()
    {
        while (true)
        {
            // The wait comes first, so a newly started timer leaves the order alone for one
            // second.
            yield return Wait.Seconds(1);
            sortunit();
            MoveRoutineToBack();
        }
    }
}
