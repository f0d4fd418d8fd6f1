using System.Collections;
using System.Numerics;
using Wumbrel.Platform;
using static Wumbrel.Game.CellRecord;

namespace Wumbrel.Game;

// A tile click, and the hero's walk to the clicked cell one axis at a time.
public partial class ingamescript
{
    // Hero "state": standing after walking down, sideways, up; then walking down, sideways, up.
    private const int StandDown = 0, StandSide = 1, StandUp = 2, WalkDown = 3, WalkSide = 4, WalkUp = 5;

    /// <summary>A tile of the hut, the garden or the forest's hut door: open its panel or send the hero.</summary>
    public void aksesthistile(int xe, int ye)
    {
        Host.Log.Write("skrg : " + carwaypoint.Count);
        if (carwaypoint.Count != 0) return;
        selectthisxe = xe;
        selectthisye = ye;
        tipefurnitureselected = "";
        tipecommand = "";
        switch (posisi)
        {
            case "home": hometile(xe, ye); break;
            case "forest":
                if (xe == ForestGrid.DoorRow && ye == ForestGrid.DoorColumn && !pausegame && !mcenemyinfo.ActiveSelf)
                    gohero("gohome", ForestGrid.DoorRow, ForestGrid.DoorColumn);
                // A refused click selects nothing: a selected tile outlives matiinall, and a door
                // left shown would let the hero walk out of the battle.
                else selectthisxe = selectthisye = -1;
                break;
            case "garden": gardentile(xe, ye); break;
        }
    }

    private void gohero(string command, int xe, int ye)
    {
        // A panel of the tile picked before (one opened under a tutorial line, whose next step
        // lights a door) must not outlive it: its buttons would act on this walk's cell, or on
        // a location left behind.
        if (closetilepanels()) movebackcam();
        tipecommand = command;
        findnow(charposx, charposy, xe, ye, false);
    }

    private bool closetilepanels()
    {
        var open = mcuimonster.ActiveSelf || mcplantui.ActiveSelf || mccraft.ActiveSelf;
        mcuimonster.SetActive(false);
        mcplantui.SetActive(false);
        mccraft.SetActive(false);
        return open;
    }

    private void hometile(int xe, int ye)
    {
        matiinall();
        switch ((xe, ye))
        {
            case (HutGrid.ForestDoorRow, HutGrid.ForestDoorColumn): gohero("gobattle", HutGrid.ForestDoorRow, HutGrid.ForestDoorColumn); return;
            case (HutGrid.GardenDoorRow, HutGrid.GardenDoorColumn): gohero("gogarden", HutGrid.GardenDoorRow, HutGrid.GardenDoorColumn); return;
            case (0, 0): showfurnituredata(0, 0, "toolsrack"); return;
            case (0, 1):
                if (tablelevel < 1) showfurnituredata(0, 1, "table");
                else showcraftdata();
                return;
            case (0, 4): showfurnituredata(0, 4, "bed"); return;
        }
        // The monster beds: rows 3 and 4, four to a row.
        if (xe == 4) nobedselected = ye + 4;
        if (xe == 3) nobedselected = ye;
        for (var k = 0; k < monsterinhome.Count; k++)
        {
            var m = monsterinhome[k].GetBehaviour<monsterscript>()!;
            if (m.posx != selectthisxe || m.posy != selectthisye) continue;
            nomonsterselected = k;
            tipefurnitureselected = "evolvemonster";
            showmonsterbattledata(selectthisxe, m.posy);
            return;
        }
        if (monsterbedlevel[nobedselected] != 0) nyalainall();
        else showfurnituredata(xe, ye, "monsterbed");
    }

    private void gardentile(int xe, int ye)
    {
        matiinall();
        if (xe == GardenGrid.DoorRow && ye == GardenGrid.DoorColumn)
        {
            gohero("gohome", GardenGrid.DoorRow, GardenGrid.DoorColumn);
            return;
        }
        var cell = tiledata[xe][ye];
        if (cell[0] == Mark.Nothing)
        {
            showplantui(xe, ye);
            btndestroy.SetActive(false);
            setlocalx(btncancel, 0);
            return;
        }
        Host.Log.Write("STAT GROWTH : " + cell[0] + " " + cell[1]);
        if (cell[0] <= GardenKind.Den && cell[1] < Ripe)
        {
            showplantui(xe, ye);
            mcplantuiboard.SetActive(false);
            btndestroy.SetActive(true);
            setlocalx(btncancel, 0.48f);
            if (cell[0] == GardenKind.Den && cell[1] == 0) offerdenupgrade();
        }
        else if (cell[0] < GardenKind.Den)
        {
            if (hpchar > 0) gohero("harvest", xe, ye);
            else showwarningstamina("stamina");
        }
        else if (cell[0] == GardenKind.Weed)
        {
            if (hpchar > 0)
            {
                cell[2] -= toolsracklevel + 1;
                gohero("hammer", selectthisxe, selectthisye);
            }
            else
            {
                showwarningstamina("stamina");
            }
        }
        else
        {
            showmonstercatchdata(xe, ye);
        }
    }

    // A den of level 0 may be raised once; the second world unlocks it.
    private void offerdenupgrade()
    {
        mcplantuiupgrade.SetActive(true);
        btnplantuiupgrade.SetActive(true);
        setbutton(btnplantuiupgrade, true);
        txtlockedden.SetActive(false);
        if (itemowned[Item.Gem] < 1) setbutton(btnplantuiupgrade, false);
        if (worldke == 1)
        {
            btnplantuiupgrade.SetActive(false);
            txtlockedden.SetActive(true);
        }
    }

    private static void setlocalx(SceneObject o, float x)
    {
        var p = o.LocalPosition;
        o.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    // The arrow over the clicked tile shows where the hero is going.
    private void highlightselected(int state)
    {
        if (selectthisxe < 0 || selectthisxe >= tilegrid.Length || selectthisye < 0 || selectthisye >= tilegrid[selectthisxe].Length) return;
        tilegrid[selectthisxe][selectthisye]?.GetBehaviour<btnscrip>()?.mc1?.SetInt("state", state);
    }

    public void chargowalk()
    {
        highlightselected(1);
        charwalkwait = StartRoutine(charwalktimer());
    }

    /// <summary>One walk step: 1/20 of a cell along one axis; on the last cell the command runs.</summary>
    public IEnumerator charwalktimer()
    {
        yield return Wait.Seconds(0.01);
        if (!pausegame)
        {
            var t = carwaypoint[0];
            var p = mcchargarden.Position;
            if (charposx < t[X])
            {
                p.Y -= charspd;
                walkstate(WalkDown);
            }
            else if (t[X] < charposx)
            {
                p.Y += charspd;
                walkstate(WalkUp);
            }
            else if (charposy < t[Y])
            {
                face(1);
                p.X += charspd;
                walkstate(WalkSide);
            }
            else if (t[Y] < charposy)
            {
                face(-1);
                p.X -= charspd;
                walkstate(WalkSide);
            }
            mcchargarden.Position = p;
            charwalktime -= 1;
            if (charwalktime <= 0)
            {
                sortunit();
                charposx = t[X];
                charposy = t[Y];
                carwaypoint.RemoveAt(0);
                charwalktime = charwalktimetemp;
                if (carwaypoint.Count == 0)
                {
                    var s = mcchargarden.GetInt("state");
                    if (s == WalkDown) s = StandDown;
                    else if (s == WalkSide) s = StandSide;
                    if (s == WalkUp) s = StandUp;
                    mcchargarden.SetInt("state", s);
                    executecommand(t[X], t[Y]);
                    yield break;
                }
            }
        }
        charwalkwait = StartRoutine(charwalktimer());
    }

    private void walkstate(int s)
    {
        if (mcchargarden.GetInt("state") != s) mcchargarden.SetInt("state", s);
    }

    private void face(float x)
    {
        var s = mcchargarden.LocalScale;
        mcchargarden.LocalScale = new Vector3(x, s.Y, s.Z);
    }
}
