using Wumbrel.Platform;

namespace Wumbrel.Game;

// The hut: furniture by level and the owned monsters resting on the built beds.
public partial class ingamescript
{
    private static readonly int[] bedrow = [3, 3, 3, 3, 4, 4, 4, 4];
    private static readonly int[] bedcolumn = [0, 1, 2, 3, 0, 1, 2, 3];

    public void loadhouse()
    {
        cleanupmonsterhome();
        mcbed.SetInt("state", bedlevel);
        mctoolsrack.SetInt("state", toolsracklevel);
        mctable.SetInt("state", tablelevel);
        Host.Log.Write("MONSTER OWNED : " + monsterowned.Count);
        var shown = new bool[8];
        for (var k = 0; k < 8; k++)
        {
            var bed = mcmonsterbedlist[k];
            bed.SetInt("state", monsterbedlevel[k]);
            if (monsterbedlevel[k] == -1)
            {
                bed.SetActive(false);
                continue;
            }
            bed.SetActive(true);
            for (var s = 0; s < monsterowned.Count; s++)
            {
                var m = monsterowned[s];
                if (m[0] == -1 || shown[s]) continue;
                Host.Log.Write("INI BISA DIRATUH : " + s + " yaty : " + m[0] + "," + m[1] + "ha : " + 3);
                Host.Log.Write("TARUHH");
                shown[s] = true;
                var tile = tilegrid[bedrow[k]][bedcolumn[k]]!;
                var monster = Instantiate(monsterlist[m[0]][m[1]], tile.Position);
                var ms = monster.GetBehaviour<monsterscript>()!;
                ms.posx = bedrow[k];
                ms.posy = bedcolumn[k];
                ms.mcrangearea?.SetActive(false);
                ms.mcneedmed?.SetActive(m[2] == 1);
                monsterinhome.Add(monster);
                if (Host.Random.Range(0, 2) == 1)
                {
                    var sc = monster.LocalScale;
                    monster.LocalScale = sc with { X = -1 };
                }
                break;
            }
        }
        sortunit();
    }

    public void cleanupmonsterhome()
    {
        foreach (var m in monsterinhome) m.Destroy();
        monsterinhome.Clear();
    }
}
