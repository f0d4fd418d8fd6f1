using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

// Putting owned monsters on the battle grid, the square of their reach and the monster panel
// shared by the battle grid and the hut.
public partial class ingamescript
{
    // The frames that show owned monsters start at the HUD's third frame.
    private const int FirstMonsterFrame = 2;

    // The forest's hut door; other grids are smaller and have none.
    private SceneObject? doortile() =>
        ForestGrid.DoorRow < tilegrid.Length && ForestGrid.DoorColumn < tilegrid[ForestGrid.DoorRow].Length
            ? tilegrid[ForestGrid.DoorRow][ForestGrid.DoorColumn] : null;

    private void hidedoortile() => doortile()?.SetActive(false);

    private void destroypreview()
    {
        monsterimagetemp?.Destroy();
        monsterimagetemp = null;
    }

    /// <summary>An item frame clicked in the forest: its monster is picked and a cell is to be chosen.</summary>
    public void putthismonsta(int ke)
    {
        // While the world slides home the forest's HUD is still up; the grid it would place on is gone.
        if (posisi != "forest" || cameragesertime > 0) return;
        var slot = ke - FirstMonsterFrame;
        if (cekmonstadahditaruhapaga(slot)) return;
        mcuimonster.SetActive(false);
        ilanginallrangearea();
        selectthisxe = selectthisye = -1;
        movebackcam();
        if (!onbattle)
        {
            btnstart.SetActive(false);
            cleanupwavedesc();
        }
        onselectinglocation = true;
        monstaselected = slot;
        if (tutorialphase == 14)
        {
            mcclickhere1.SetActive(false);
            showwarningstamina("tutorial");
        }
        else
        {
            nyalainall();
        }
        hidedoortile();
    }

    public void cancelputthismonsta()
    {
        // The tutorial's placement has to be finished.
        if (tutorialphase < 16) return;
        matiinall();
        onselectinglocation = false;
        destroypreview();
        if (!onbattle) loadwave();
    }

    /// <summary>The picked monster, shown where it would stand, with its reach.</summary>
    public void showthistileover(int i, int j)
    {
        destroypreview();
        var m = monsterowned[monstaselected];
        var copy = Instantiate(monsterlist[m[0]][m[1]], tileposition(i, j));
        var ms = copy.GetBehaviour<monsterscript>()!;
        if (ms.mcrangearea != null) createrangeforthis(m[0], m[1], ms.mcrangearea);
        ms.mcneedmed?.SetActive(false);
        sortmonster(copy);
        monsterimagetemp = copy;
    }

    public void putmonsterbattlehere(int i, int j)
    {
        destroypreview();
        if (tiledata[i][j][0] == Mark.Nothing)
        {
            var m = monsterowned[monstaselected];
            var row = monsterdata[m[0]][m[1]];
            var copy = Instantiate(monsterlist[m[0]][m[1]], tileposition(i, j));
            var ms = copy.GetBehaviour<monsterscript>()!;
            ms.tipe = m[0];
            ms.level = m[1];
            ms.attack = row[4];
            ms.aspd = 0;
            ms.aspdtemp = row[6];
            ms.range = row[5];
            ms.gobuffer();
            ms.mcrangearea?.SetActive(false);
            ms.mcneedmed?.SetActive(false);
            ms.sick = false;
            if (m[2] == 1)
            {
                ms.sick = true;
                ms.mcneedmed?.SetActive(true);
            }
            tiledata[i][j][0] = monstaselected;
            plantgrid[i][j] = copy;
        }
        playsfx(soundcollectmonster);
        // A cell the tutorial pointed at is done with once its monster stands there.
        tilegrid[i][j]?.GetBehaviour<btnscrip>()?.mc1?.SetInt("state", 0);
        onselectinglocation = false;
        selectthisxe = selectthisye = -1;
        updateui();
        matiinall();
        if (tutorialphase == 15)
        {
            mcclickhere2.SetActive(false);
            loadtutorial();
        }
        else if (!onbattle)
        {
            loadwave();
        }
    }

    /// <summary>A range square one cell wide, grown to cover the monster's cell and its reach on every side.</summary>
    public void createrangeforthis(int tipe, int level, SceneObject obje)
    {
        obje.SetActive(true);
        var r = monsterdata[tipe][level][5];
        var s = obje.LocalScale;
        obje.LocalScale = new Vector3(3 * r - (r - 1), 3 * r - (r - 1), s.Z);
    }

    public void ilanginallrangearea()
    {
        for (var r = 0; r < height && r < plantgrid.Length; r++)
            for (var c = 0; c < width && c < plantgrid[r].Length; c++)
                plantgrid[r][c]?.GetBehaviour<monsterscript>()?.mcrangearea?.SetActive(false);
    }

    /// <summary>The panel of a placed monster, or of one resting in the hut.</summary>
    public void showmonsterbattledata(int i, int j)
    {
        if (pausegame || mcenemyinfo.ActiveSelf) return;
        ilanginallrangearea();
        selectthisxe = i;
        selectthisye = j;

        var pos = tileposition(i, j);
        mcuimonster.Position = new Vector3(pos.X, pos.Y, -1);
        mcuimonster.SetActive(true);
        movecam(mcuimonster);
        mcuifurniturethumb.SetActive(false);
        txtuimonsterdesc.SetInt("state", 1);

        int slot;
        btnrest.SetActive(true);
        setbutton(btnrest, true);
        if (posisi == "home")
        {
            slot = nomonsterselected;
            btnrestcost.SetActive(false);
            settext(txtrest, "Release");
        }
        else
        {
            slot = tiledata[i][j][0];
            settext(txtrest, "Rest");
            // Taking a monster off the field costs a gem only while the wave runs.
            btnrestcost.SetActive(onbattle);
            if (onbattle && itemowned[Item.Gem] < 1) setbutton(btnrest, false);
        }
        var m = monsterowned[slot];
        int species = m[0], level = m[1];

        mcuimonsterstar.SetActive(true);
        mcuimonsterthumb.SetActive(true);
        mcuimonsterthumb.SetInt("state", species);
        mcuimonsterthumb.SetInt("level", level);
        mcuimonsterstar.SetInt("state", level);

        var row = monsterdata[species][level];
        settext(txtuimonsterbtn1, "Evolve");
        showmonsterstats(species, row);

        if (posisi == "forest")
        {
            hidedoortile();
            if (plantgrid[i][j]?.GetBehaviour<monsterscript>()?.mcrangearea is { } area) createrangeforthis(species, level, area);
        }

        if (level < 2)
        {
            var next = monsterdata[species][level + 1];
            var (kind, _) = food(next);
            mcuimonsterup.SetActive(true);
            btncapture.SetActive(true);
            mcuimonsterfoodreq.SetInt("state", kind);
            settext(txtuimonsterbtnamount, number(next[3]));
            settext(txtuimonsteratkup, number(next[4]));
            settext(txtuimonsteraspdup, number(next[6]));
            setbutton(btncapture, !(next[3] > itemowned[kind]));
            btnrest.SetActive(true);
            tallpanel();
        }
        else
        {
            btncapture.SetActive(false);
            btncancelcapture.LocalPosition = btncancelcapture.LocalPosition with { X = -0.237f, Y = -1.1f };
            txtuimonsterdesc.SetInt("state", 0);
        }

        if (m[2] == 1)
        {
            // A sick monster's main button is the cure.
            btncapture.SetActive(true);
            tipefurnitureselected = "sick";
            settext(txtuimonsterbtn1, "Vitamin");
            mcuimonsterfoodreq.SetActive(true);
            mcuimonsterfoodreq.SetInt("state", Item.Vitamin);
            Host.Log.Write("SICK KON");
            settext(txtuimonsterbtnamount, "1");
            setbutton(btncapture, itemowned[Item.Vitamin] != 0);
            tallpanel();
        }
    }

    private void tallpanel()
    {
        btncancelcapture.SetActive(true);
        btncancelcapture.LocalPosition = btncancelcapture.LocalPosition with { X = 0, Y = -1.429f };
        mcuimonsterbg.SetInt("state", 1);
        settext(txtuimonsterbtn2, "Cancel");
    }

    public void cleanupwavedesc()
    {
        for (var k = 0; k < wavedesclist.Count; k++)
        {
            wavedesclist[k]?.Destroy();
            wavedesclist[k] = null!;
        }
        wavedesclist.Clear();
    }

    // The monster panel's name, description, attack and pace for a species at one level's row;
    // the wild monster's panel and an owned one's show them alike.
    private void showmonsterstats(int species, float[] row)
    {
        settext(txtuimonstername, monstername[species]);
        settext(txtuimonsterdesc, monsterspc[species]);
        settext(txtuimonsteratk, number(row[4]));
        settext(txtuimonsteraspd, number(row[6]));
        mcuimonsterup.SetActive(false);
        mcuimonsterbaseicon.SetActive(true);
    }
}
