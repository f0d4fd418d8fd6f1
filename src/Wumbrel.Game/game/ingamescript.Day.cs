using System.Globalization;
using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

// The end of a day, the night in the garden and the start of the next morning.
public partial class ingamescript
{
    /// <summary>The world point under the middle of the screen, in front of the world.</summary>
    public Vector3 screencentre() => Scene.Camera.ScreenToWorld(Camera.ScreenWidth / 2f, Camera.ScreenHeight / 2f, 10);

    /// <summary>The done-day button.</summary>
    public void skipday()
    {
        // A slide or a transition already on its way refuses the request and leaves the game as
        // it was: a pause set here would have no panel to lift it.
        if (cameragesertime > 0 && !(posisi == "forest" && onbattle)) return;
        if (mctransisi.ActiveSelf && firsttimeskip != 0) return;
        pausegame = true;
        if (posisi == "forest" && onbattle)
        {
            showwarningstamina("give up");
            return;
        }
        if (firsttimeskip == 0)
        {
            disableui();
            clearselectionifstanding();
            showfirsttimeskip();
            return;
        }
        disableui();
        clearselectionifstanding();
        pausegame = false;
        goskipnow();
    }

    private void clearselectionifstanding()
    {
        if (carwaypoint.Count == 0) selectthisxe = selectthisye = -1;
    }

    public void showfirsttimeskip()
    {
        matiinall();
        mcui.SetActive(false);
        mcskipday.Position = screencentre();
        mcskipday.SetActive(true);
        mcskipdaycheckmark.SetActive(false);
    }

    public void goskipnow()
    {
        pausegame = false;
        mcui.SetActive(true);
        updateui();
        itemowned[Item.Gem] += worldke;
        mcuimonster.SetActive(false);
        mcplantui.SetActive(false);
        mccraft.SetActive(false);
        if (posisi == "garden") savegarden();
        resetstatnewday();
    }

    public void cancelskip()
    {
        pausegame = false;
        movebackcam();
        mcskipday.SetActive(false);
        mcui.SetActive(true);
        updateui();
        updatestamina();
        donepause();
    }

    /// <summary>The battle's result has been confirmed.</summary>
    public void doneday()
    {
        if (worldke > 1)
        {
            var sick = 0;
            foreach (var m in monsterowned)
            {
                if (m[0] == Mark.Nothing) continue;
                if (Host.Random.Range(0, 101) < 20)
                {
                    m[2] = 1;
                    sick++;
                }
                if (sick == 2) break;
            }
        }
        if (win)
        {
            waveindex++;
            if (waveindex == 11)
            {
                worldke = 2;
                shownews = true;
            }
            var shown = int.TryParse(txtvictorygem.Text?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var g) ? g : 0;
            itemowned[Item.Gem] += shown + worldke;
        }
        else
        {
            itemowned[Item.Gem] += worldke;
        }
        onbattle = false;
        resetstatnewday();
    }

    public void resetstatnewday()
    {
        // Nothing may move the hero or the world while the day is rebuilt.
        camerawait?.Stop();
        stopglide();
        charwalkwait?.Stop();
        Host.Log.Write("SKIP");
        carwaypoint.Clear();

        hpchar = hpchartemp = bedlevel * bedstaminaincreased + 5;
        gonextday();

        var p = screencentre();
        settext(txtdoneday, "DONE DAY");
        var white = mchpbarwhite.LocalScale;
        mchpbarwhite.LocalScale = white with { X = 1 };
        posisisblm = "";

        mctransisi.Position = p;
        mctransisi.SetActive(true);
        settext(txttransisi, "Day " + Math.Min(dayindex, 99));
        settext(txttransisigem, worldke.ToString(CultureInfo.InvariantCulture));

        mcvictory.SetActive(false);
        cleanup();

        var cam = Scene.Camera.Position;
        Scene.Camera.Position = new Vector3(cam.X - p.X, cam.Y - p.Y, cam.Z);

        slidetohome("gohome");

        mcui2.SetActive(false);
        mcui1.SetActive(true);
        updateui();
        savegame();
    }

    /// <summary>The night: the stored garden grows, dens draw monsters, weeds sprout.</summary>
    public void gonextday()
    {
        dayindex = Math.Min(dayindex + 1, 99);
        var free = new List<int[]>();
        var tonight = new List<int>();

        for (var r = 0; r < SaveFormat.GardenRows; r++)
            for (var c = 0; c < SaveFormat.GardenColumns; c++)
            {
                var t = tiledatasaved[r][c];
                if (c >= 3 && t[0] == Mark.Nothing) free.Add([r, c]);
                switch (t[0])
                {
                    case >= GardenKind.Bit and <= GardenKind.Vit:
                        growplant(t);
                        break;
                    case GardenKind.WildMonster:
                        // Uncaught by morning: back to the den it came to.
                        t[0] = GardenKind.Den;
                        t[1] = t[2];
                        break;
                    case GardenKind.Den:
                        Host.Log.Write("YA BWAT MONSTER BARU DI : " + r + "," + c);
                        attractmonster(t, tonight);
                        break;
                }
            }

        for (var n = 0; n < worldke && free.Count > 0; n++)
        {
            var k = Host.Random.Range(0, free.Count);
            bwatcropdisini(free[k][0], free[k][1]);
            free.RemoveAt(k);
        }
    }

    private void growplant(int[] t)
    {
        Host.Log.Write("INI TIPE : " + t[0] + "," + t[1]);
        if (t[1] is not (0 or 1)) return;
        t[1]++;
        if (t[1] != 2) return;
        t[3] = t[0] == GardenKind.Grass ? Host.Random.Range(0, 2) : 0;
        Host.Log.Write("INI DPT : " + t[3]);
    }

    private void attractmonster(int[] den, List<int> tonight)
    {
        var level = den[1];
        var species = Settings.mobilemode ? 11 : 8;
        // Each world keeps the first monsters of a night different; after that one may repeat.
        var distinct = worldke == 1 ? 4 : 8;
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var s = Host.Random.Range(0, species);
            var row = monsterdata[s][0];
            if (level < row[1]) continue;
            if (Host.Random.Range(0, 101) >= (level + 1) * row[0]) continue;
            if (tonight.Count < distinct && tonight.Contains(s)) continue;
            Host.Log.Write("YEAAA");
            den[0] = GardenKind.WildMonster;
            den[1] = s;
            den[2] = level;
            tonight.Add(s);
            return;
        }
    }

    /// <summary>The morning moment of the day transition.</summary>
    public void gomorningnow()
    {
        playsfx(soundcollectgem);
        mcsky.SetInt("state", 0);
    }
}
