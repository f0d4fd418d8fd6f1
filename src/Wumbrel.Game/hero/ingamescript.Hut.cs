using System.Numerics;
using System.Globalization;
using Wumbrel.Platform;

namespace Wumbrel.Game;

// The hut: furniture by level, the owned monsters resting on the built beds, the furniture
// panel and the food mixer.
public partial class ingamescript
{
    private static readonly int[] bedrow = [3, 3, 3, 3, 4, 4, 4, 4];
    private static readonly int[] bedcolumn = [0, 1, 2, 3, 0, 1, 2, 3];

    /// <summary>
    /// Where a bed and its monster sit from their cell's centre: the back row up towards the
    /// floor behind it and the front row down, so a front monster's head stays below the back
    /// row's basket; the columns spread 8 px apart and
    /// lean 2 px right, off the wall, so side by side only the tips of two of the widest
    /// (a Spiker's spikes, a Vangbat's wing) can touch. Each monster stays over its own cell,
    /// the one to click.
    /// </summary>
    public static Vector3 BedOffset(int k) => new(((bedcolumn[k] - 1.5f) * 8 + 2) * Catalogue.Cell / 32, (bedrow[k] == 3 ? 14 : -4) * Catalogue.Cell / 32, 0);

    // Food mixer: result item and its two ingredients, one of each.
    private static readonly Dictionary<int, (int a, int b)> recipes = new()
    {
        [Item.Porridge] = (Item.Grass, Item.Grass2),
        [Item.Bread] = (Item.Grass, Item.Trunk),
        [Item.Jam] = (Item.Bit, Item.Grass2),
        [Item.Juice] = (Item.Trunk, Item.Bit),
    };

    private SceneObject craftbutton(int ke) => ke switch
    {
        Item.Porridge => btncraft6,
        Item.Bread => btncraft7,
        Item.Jam => btncraft8,
        _ => btncraft9,
    };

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
            for (var s = 0; s < monsterowned.Count && s < shown.Length; s++)
            {
                var m = monsterowned[s];
                Host.Log.Write("INI BISA DIRATUH : " + s + " yaty : " + m[0] + "," + m[1] + "ha : " + 3);
                if (m[0] == Mark.Nothing || shown[s]) continue;
                Host.Log.Write("TARUHH");
                shown[s] = true;
                restmonster(m, k);
                break;
            }
        }
        sortunit();
    }

    private void restmonster(int[] m, int k)
    {
        var monster = Instantiate(monsterlist[m[0]][m[1]], tileposition(bedrow[k], bedcolumn[k]) + BedOffset(k));
        var ms = monster.GetBehaviour<monsterscript>()!;
        ms.posx = bedrow[k];
        ms.posy = bedcolumn[k];
        ms.mcrangearea?.SetActive(false);
        ms.mcneedmed?.SetActive(false);
        if (m[2] == 1) ms.mcneedmed?.SetActive(true);
        monsterinhome.Add(monster);
        if (Host.Random.Range(0, 2) == 1) monster.LocalScale = monster.LocalScale with { X = -1 };
    }

    public void cleanupmonsterhome()
    {
        foreach (var m in monsterinhome) m.Destroy();
        monsterinhome.Clear();
    }

    /// <summary>The furniture panel: what a piece does next and its price in gems.</summary>
    public void showfurnituredata(int i, int j, string tipe)
    {
        tipefurnitureselected = tipe;
        selectthisxe = i;
        selectthisye = j;
        mcuimonster.Position = tileposition(i, j);
        mcuimonster.SetActive(true);
        movecam(mcuimonster);

        mcuimonsterstar.SetActive(false);
        mcuimonsterthumb.SetActive(false);
        mcuifurniturethumb.SetActive(true);
        foreach (var t in new[] { txtuimonsteraspd, txtuimonsteraspdup, txtuimonsteratk, txtuimonsteratkup }) settext(t, "");
        mcuimonsterup.SetActive(false);
        mcuimonsterbaseicon.SetActive(false);
        txtuimonsterdesc.SetInt("state", 2);

        var (thumb, price, name, desc) = tipe switch
        {
            "bed" => (0, bedupgradecost[bedlevel + 1], "Comfy Bed", bedtext),
            "toolsrack" => (1, toolsrackupgradecost[toolsracklevel + 1], "Tools Rack", toolsracktext),
            "table" => (2, tableupgradecost, "Working Table", tabletext),
            _ => (3, bedprice[nobedselected], "Monster's Bed", monsterbedtext),
        };
        mcuifurniturethumb.SetInt("state", thumb);
        settext(txtuimonsterbtnamount, price.ToString(CultureInfo.InvariantCulture));
        settext(txtuimonstername, name);
        settext(txtuimonsterdesc, desc);
        var cost = int.Parse(txtuimonsterbtnamount.Text!.Text, CultureInfo.InvariantCulture);

        settext(txtuimonsterbtn1, "Build");
        btncapture.SetActive(true);
        btnrest.SetActive(false);
        btncancelcapture.SetActive(true);
        mcuimonsterfoodreq.SetInt("state", Item.Gem);
        setbutton(btncapture, itemowned[Item.Gem] >= cost);
        btncancelcapture.LocalPosition = btncancelcapture.LocalPosition with { X = 0.56f, Y = -1.09f };
        mcuimonsterbg.SetInt("state", 0);
        settext(txtuimonsterbtn2, "Cancel");
    }

    /// <summary>The food mixer, its buttons following what is in stock.</summary>
    public void showcraftdata()
    {
        mccraft.Position = screencentre();
        mccraft.SetActive(true);
        foreach (var (ke, (a, b)) in recipes) setbutton(craftbutton(ke), itemowned[a] != 0 && itemowned[b] != 0);
    }

    public void craftthis(int ke)
    {
        if (hpchar <= 0)
        {
            showwarningstamina("stamina");
            return;
        }
        playsfx(soundgather);
        geserhpbar();
        hpchar -= 1;
        itemowned[ke] = Math.Min(itemowned[ke] + 1, 99);
        createfoodgot(ke);
        var (a, b) = recipes[ke];
        itemowned[a] -= 1;
        itemowned[b] -= 1;
        firstunlockresources[ke] = 1;
        showcraftdata();
        updatestamina();
        updateui();
    }

    public void cancelcraft()
    {
        mccraft.SetActive(false);
        nyalainall();
    }

    // The furniture commands on arrival. The 1-point stamina charge has been made already.

    private void closefurniturepanel()
    {
        selectthisxe = selectthisye = -1;
        matiinall();
        mcuimonster.SetActive(false);
    }

    public void commandbed(int xe, int ye)
    {
        closefurniturepanel();
        itemowned[Item.Gem] -= bedupgradecost[bedlevel + 1];
        // The stamina keeps its share of the raised maximum.
        hpchar = MathF.Ceiling(hpchar * (hpchartemp + bedstaminaincreased) / hpchartemp);
        hpchartemp += bedstaminaincreased;
        updateui();
        bedlevel += 1;
        createfxbuild(1, xe, ye);
        playsfx(soundbuilding);
        createcapturesparkle(mcbed.Position, 2);
        loadhouse();
        updatestamina();
    }

    public void commandtoolsrack(int xe, int ye) => upgradefurniture(toolsrackupgradecost[toolsracklevel + 1], ref toolsracklevel, mctoolsrack, xe, ye);

    public void commandtable(int xe, int ye) => upgradefurniture(tableupgradecost, ref tablelevel, mctable, xe, ye);

    // The tools rack and the table are raised alike: paid, a level up, the hut rebuilt, the
    // build shown on the piece as it now stands.
    private void upgradefurniture(int cost, ref int level, SceneObject piece, int xe, int ye)
    {
        closefurniturepanel();
        itemowned[Item.Gem] -= cost;
        updateui();
        level += 1;
        loadhouse();
        createfxbuild(1, xe, ye);
        createcapturesparkle(piece.Position, 2);
        playsfx(soundbuilding);
    }

    public void commandmonsterbed(int xe, int ye)
    {
        closefurniturepanel();
        itemowned[Item.Gem] -= bedprice[nobedselected];
        if (nobedselected <= 6) monsterbedlevel[nobedselected + 1] = 0;
        updateui();
        createcapturesparkle(mcmonsterbedlist[nobedselected].Position, 2);
        monsterbedlevel[nobedselected] += 1;
        createfxbuild(1, xe, ye);
        loadhouse();
        playsfx(soundbuilding);
    }
}
