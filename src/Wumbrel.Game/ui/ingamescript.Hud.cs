/*
 * Paints the HUD from the game's state: updateui redraws the counters, the buttons and the ten
 * item frames, and updatestamina the stamina text and bar. Nothing here watches that state, so
 * code that changes it has to call these afterwards. showwarningstamina swaps the HUD (mcui1) for
 * the bubble (mcui2) and records the message in warningstaminatipe and a running tutorial in
 * ontutor; oktutor reads both when OK is clicked. Outside the forest, closing the bubble calls
 * nyalainall to switch the tiles back on.
 */
using System.Globalization;
using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

// The HUD refresh, the tiles switched back on, the stamina display and the message bubble.
public partial class ingamescript
{
    public void updateui()
    {
        // The cap is on the stored count, not only on the text, so a gem past 99 is lost here.
        if (itemowned[Item.Gem] > 99) itemowned[Item.Gem] = 99;

        var other = Settings.onother;
        btnbrellui.SetActive(!other);
        btnvorlaoptions.SetActive(other);
        btnvorlaui.SetActive(other);

        var basic = ontutor == "basic";
        setbutton(btndoneday, !basic);

        // Only the text stops at 99; dayindex itself runs on, and the ending is chosen from it.
        settext(txtday, Math.Min(dayindex, 99).ToString(CultureInfo.InvariantCulture));
        settext(txtwave, waveindex + "/" + (waveenemy.Count - 1));

        var forest = posisi == "forest";
        // In the forest frame 0 keeps its item, frames 1 to 8 show monster slots 0 to 7 (frame 3
        // is slot 2) and frame 9 has no slot to show. The number keys use the same shift by one.
        for (var i = 0; i < 10; i++)
        {
            var frame = mcitemframelist[i];
            var p = frame.GetBehaviour<parentscript>()!;
            if (forest && i == 9)
            {
                frame.SetActive(false);
            }
            else if (forest && i >= 1)
            {
                monsterframe(frame, p, i - 1);
            }
            else
            {
                p.mcplaced!.SetActive(false);
                frame.SetActive(true);
                // Only monster frames are buttons; a locked one the forest made a monster frame
                // would otherwise start placing a monster at home.
                if (frame.Click != null) frame.Click.Enabled = false;
                if (firstunlockresources[i] == 1)
                {
                    frame.SetInt("state", 0);
                    settext(p.txt1!, "x" + itemowned[i]);
                    p.txt1!.SetActive(true);
                    p.mcitem!.SetActive(true);
                    p.mcitem.SetInt("state", i);
                }
                else
                {
                    frame.SetInt("state", 2);
                    p.mcframebg!.SetActive(false);
                    p.mcitem!.SetActive(false);
                    p.txt1!.SetActive(false);
                }
                p.mcmonster!.SetActive(false);
                p.mcstar!.SetActive(false);
            }
        }

        mcui1bg.SetInt("state", forest ? 1 : 0);
        updatespeed();
    }

    private void monsterframe(SceneObject frame, parentscript p, int slot)
    {
        // A slot holds the kind first, then the level. Releasing a monster adds an empty slot at
        // the list's end, so the frames past the last owned monster are the ones that hide.
        var m = monsterowned[slot];
        if (m[0] == Mark.Nothing)
        {
            frame.SetActive(false);
            return;
        }
        frame.SetActive(true);
        if (frame.Click != null) frame.Click.Enabled = true;
        frame.SetInt("state", 1);
        p.mcitem!.SetActive(false);
        p.mcmonster!.SetActive(true);
        p.mcmonster.SetInt("state", m[0]);
        p.mcmonster.SetInt("level", m[1]);
        p.txt1!.SetActive(false);
        p.mcstar!.SetActive(true);
        p.mcstar.SetInt("state", m[1]);
        p.mcplaced!.SetActive(false);
        var placed = cekmonstadahditaruhapaga(slot);
        Host.Log.Write("INI DITARUH P G : " + placed + " level : " + m[1]);
        // mcplaced is lit for a monster that is not on the grid yet, and stays off once a cell
        // holds its slot.
        if (!placed) p.mcplaced.SetActive(true);
    }

    /// <summary>Switches the current location's clickable tiles back on.</summary>
    public void nyalainall()
    {
        // While the world slides posisi already names where it goes, but that grid is built on
        // arrival; a bubble answered now has no tiles to give back.
        if (cameragesertime > 0) return;
        if (posisi == "garden")
        {
            // Columns 0 to 2 are switched off here; the tile at row 1, column 0 is then switched
            // on again by itself.
            for (var r = 0; r < height; r++)
                for (var c = 0; c < width; c++)
                    tilegrid[r][c]?.SetActive(c > 2);
            tilegrid[1][0]?.SetActive(true);
            return;
        }
        foreach (var cell in mintadatalocked())
        {
            if (posisi == "forest" && cell[1] == 0) continue;
            tilegrid[cell[0]][cell[1]]?.SetActive(true);
        }
        if (posisi == "home")
        {
            tilegrid[2][6]?.SetActive(true);
            tilegrid[2][0]?.SetActive(true);
        }
    }

    public bool cekmonstadahditaruhapaga(int ke)
    {
        // A cell's first value is compared with the slot number, so the answer has meaning only
        // while tiledata is the forest's grid; in the garden it holds the garden.
        foreach (var row in tiledata)
            foreach (var cell in row)
                if (cell[0] == ke) return true;
        return false;
    }

    public void updatestamina()
    {
        settext(txthp, hpchar.ToString(CultureInfo.InvariantCulture) + "/" + hpchartemp.ToString(CultureInfo.InvariantCulture));
        var s = mchpbar.LocalScale;
        // The bar is scaled by the share of stamina left; a maximum of 0 gives an empty bar
        // instead of a division by zero.
        mchpbar.LocalScale = new Vector3(hpchartemp == 0 ? 0 : hpchar / hpchartemp, s.Y, s.Z);
    }

    public void showwarningstamina(string tipe)
    {
        warningstaminatipe = tipe;
        mcui1.SetActive(false);
        mcui2.SetActive(true);
        mccraft.SetActive(false);
        btnnotutor.SetActive(false);
        btnoktutor.SetActive(true);

        // The table has four entries, the last an empty end mark, so phases 0 to 2 start the
        // tutorial from its first line. Finishing it leaves the phase at 3, and from then on the
        // plain line is shown.
        if (tipe == "stamina" && tutorialstaminaphase < tutorialstaminatext.Length - 1)
        {
            matiinall();
            tutorialstaminaphase = 0;
            tipe = "tutorialstamina";
        }
        switch (tipe)
        {
            case "stamina": settext(txttutor, "I'm too tired"); break;
            case "bed": settext(txttutor, "I need to build a Monster's Bed"); break;
            case "ending": settext(txttutor, "I won! I repelled the Slime!"); break;
            case "tutorial":
                ontutor = "basic";
                settext(txttutor, tutorialtext[tutorialphase]);
                break;
            case "fullmonster": settext(txttutor, "I cannot have another monster"); break;
            case "tutorialgarden":
                ontutor = "garden";
                settext(txttutor, tutorialgardentext[tutorialgardenphase]);
                break;
            case "tutorialstamina":
                ontutor = "stamina";
                settext(txttutor, tutorialstaminatext[tutorialstaminaphase]);
                break;
            case "win":
                btnoktutor.SetActive(false);
                settext(txttutor, winline());
                break;
            case "lose":
                btnoktutor.SetActive(false);
                settext(txttutor, "Ouch! let's try that again");
                break;
            case "give up":
                btnnotutor.SetActive(true);
                settext(txttutor, "Give up and rest for the day?");
                break;
            case "release":
                btnnotutor.SetActive(true);
                // nomonsterselected must name an occupied slot, as the monster's kind indexes
                // monstername.
                settext(txttutor, "Release " + monstername[monsterowned[nomonsterselected][0]] + " ?");
                break;
        }
    }

    private string winline()
    {
        string[] lines = ["Great job!", "No sweat!", "We did it!", "That's awesome!"];
        // Each line gets its own draw of just under one half, so earlier lines come up more often:
        // about 1/2, 1/4, 1/8 and 1/16, with the last 1/16 left for the fallback.
        foreach (var line in lines)
            if (Host.Random.Range(0, 101) < 50) return line;
        return "Yeehhaaa!";
    }

    /// <summary>Buttons: "state" 0 with the click area on, or the disabled look with it off.</summary>
    public static void setbutton(SceneObject button, bool enabled)
    {
        if (button.Click != null) button.Click.Enabled = enabled;
        button.SetInt("state", enabled ? 0 : 2);
    }

    public static void settext(SceneObject o, string text)
    {
        o.Text ??= new TextLabel();
        o.Text.Text = text;
    }
}
