using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

// The garden's cells: the plant panel, what stands on a cell and how it looks, new weeds, clearing.
public partial class ingamescript
{
    private const int Ripe = 2;

    private SceneObject[] plantbuttons => [btnplantui1, btnplantui2, btnplantui3, btnplantui4, btnplantui5];

    /// <summary>Opens the plant panel over a garden cell; the caller trims it to the cell.</summary>
    public void showplantui(int xe, int ye)
    {
        var p = tileposition(xe, ye);
        mcplantui.Position = new Vector3(p.X, p.Y, -1);
        movecam(mcplantui);
        mcplantui.SetActive(true);
        mcplantuiboard.SetActive(true);
        mcplantuiupgrade.SetActive(false);
        foreach (var b in plantbuttons) setbutton(b, itemowned[Item.Gem] > 0);
        txtlockedplant.SetActive(false);
        btnplantui4.SetActive(true);
        // The vit plant grows only in the second world.
        if (worldke == 1)
        {
            txtlockedplant.SetActive(true);
            btnplantui4.SetActive(false);
        }
    }

    /// <summary>
    /// A plant button (or the den upgrade): the record changes now, the gem and the stamina
    /// are paid when the hero gets there.
    /// </summary>
    public void plantthis(int ke)
    {
        mcplantui.SetActive(false);
        if (hpchar > 0)
        {
            var cell = tiledata[selectthisxe][selectthisye];
            if (cell[0] == GardenKind.Den)
            {
                cell[1] += 1;
            }
            else
            {
                cell[0] = ke;
                cell[1] = 0;
            }
            tipecommand = "plant";
            findnow(charposx, charposy, selectthisxe, selectthisye, false);
            Host.Log.Write("OK GO PLANT");
        }
        else
        {
            showwarningstamina("stamina");
        }
        movebackcam();
    }

    /// <summary>The panel's remove button: the hero goes to uproot the selected cell.</summary>
    public void cektodestroy(int xe, int ye)
    {
        if (hpchar > 0)
        {
            mcplantui.SetActive(false);
            tipecommand = "uproot";
            findnow(charposx, charposy, selectthisxe, selectthisye, false);
            // The panel glided the camera onto the cell; without the glide back the whole
            // location stays off-centre (and the next one too, which is slid in under it).
            movebackcam();
        }
        else
        {
            showwarningstamina("stamina");
        }
    }

    /// <summary>(Re)builds the object standing on a cell from its record; a fresh planting bounces.</summary>
    public void bwatplantinthis(int i, int j, bool boing)
    {
        plantgrid[i][j]?.Destroy();
        plantgrid[i][j] = null;
        var cell = tiledata[i][j];
        var plant = Instantiate(mcplantimage[cell[0]], tileposition(i, j));
        var body = plant.GetBehaviour<parentscript>()!.mcplant!;
        if (cell[0] == GardenKind.Weed)
        {
            body.SetInt("state", cell[2]);
            Host.Log.Write("YA CROPS GO TO : " + cell[2]);
        }
        else
        {
            body.SetInt("state", cell[1]);
        }
        if (boing) plant.SetInt("state", 1);
        plantgrid[i][j] = plant;
        updatethisplant(i, j);
    }

    /// <summary>Shows a cell's stage, den level or hits left, and a ripe crop's fruit with its glow.</summary>
    public void updatethisplant(int xe, int ye)
    {
        var cell = tiledata[xe][ye];
        var p = plantgrid[xe][ye]!.GetBehaviour<parentscript>()!;
        p.mcplant!.SetInt("state", cell[0] == GardenKind.Weed ? cell[2] : cell[1]);
        if (cell[0] is GardenKind.Den or GardenKind.Weed) return;
        if (cell[1] != Ripe)
        {
            p.mc1!.SetActive(false);
            return;
        }
        p.mc1!.SetActive(true);
        Host.Log.Write("ANEH BUAH : " + cell[3]);
        p.mc1.SetInt("state", cell[3]);
        p.goglow();
    }

    /// <summary>A new weed in the stored garden: three hits hide its gem. It shows when the garden is next built.</summary>
    public void bwatcropdisini(int i, int j)
    {
        tiledatasaved[i][j][0] = GardenKind.Weed;
        tiledatasaved[i][j][1] = 2;
        tiledatasaved[i][j][2] = 3;
    }

    /// <summary>Empties the selected cell, with a wild monster's light if it had one.</summary>
    public void destroythis()
    {
        plantgrid[selectthisxe][selectthisye]?.Destroy();
        plantgrid[selectthisxe][selectthisye] = null;
        tiledata[selectthisxe][selectthisye][0] = Mark.Nothing;
        fxlightmonsterlist[selectthisxe][selectthisye]?.Destroy();
        fxlightmonsterlist[selectthisxe][selectthisye] = null;
    }
}
