/*
 * Covers the screen with the options panel and gives it back, and animates the loss of stamina.
 * pausegamenow sets pausegame and calls showoptions, which runs disableui to clear the tiles, the
 * pointers, the HUD and any placement. The way back is canceloptions: it shows the HUD, lifts the
 * pause through pausegamenow, then lets donepause decide from posisi, ontutor and tutorialphase
 * what becomes clickable again. The white bar is separate: geserhpbar starts a chain of one-step
 * routines that slide it.
 */
using System.Collections;
using Wumbrel.Platform;

namespace Wumbrel.Game;

// The stamina bar's trailing white bar, switching the interaction off, pause and options.
public partial class ingamescript
{
    private const int WhiteBarSteps = 25;

    /// <summary>Called just before a point is spent: the white bar slides to where one point less will be.</summary>
    public void geserhpbar()
    {
        // Starting from where the bar stands lets another point be spent in mid-slide; the old
        // routine is stopped so that two do not move the bar at once. From a scale of 1 with 10 of
        // 10 stamina the target is 0.9, so each of the 25 steps is -0.004.
        var a = mchpbarwhite.LocalScale.X;
        StopRoutine(hpbarwait);
        hpbarpergerakantime = WhiteBarSteps;
        var target = Math.Max(hpchar - 1, 0) / hpchartemp;
        hpbarpergerakan = (target - a) / WhiteBarSteps;
        hpbarwait = StartRoutine(hpbartimer());
    }

    public IEnumerator hpbartimer()
    {
        yield return Wait.Seconds(0.01f);
        hpbarpergerakantime -= 1;
        var s = mchpbarwhite.LocalScale;
        mchpbarwhite.LocalScale = s with { X = s.X + hpbarpergerakan };
        // Each step starts the next as a new routine; storing its handle is what lets geserhpbar
        // stop the chain.
        if (hpbarpergerakantime > 0) hpbarwait = StartRoutine(hpbartimer());
    }

    /// <summary>Switches the HUD and the tiles off while a panel covers the screen.</summary>
    public void disableui()
    {
        foreach (var o in new[] { mcroar, mcroar2, mcclickhere1, mcclickhere2 }) o.SetActive(false);
        matiinall();
        if (posisi == "forest")
        {
            ilanginallrangearea();
            selectthisxe = selectthisye = -1;
            if (monsterimagetemp != null)
            {
                monsterimagetemp.Destroy();
                monsterimagetemp = null;
            }
        }
        onselectinglocation = false;
        cleanupwavedesc();
        foreach (var o in new[] { btnstart, mcplantui, mcuimonster, mcui, mccraft }) o.SetActive(false);
    }

    public void pausegamenow()
    {
        // Ignored while the camera slides; otherwise a toggle. Lifting the pause only hides the
        // panel, so the HUD and the tiles are left to canceloptions.
        if (cameragesertime != 0) return;
        if (pausegame)
        {
            pausegame = false;
            mcoptions.SetActive(false);
            return;
        }
        // A walk in progress keeps its target selected.
        if (carwaypoint.Count == 0) selectthisxe = selectthisye = -1;
        pausegame = true;
        showoptions();
    }

    public void showoptions()
    {
        var s = Settings;
        mcads.SetActive(!s.mobilemode);
        disableui();
        mcoptions.SetActive(true);
        btnbrelloptions.SetActive(!s.onother);
        btnvorlaoptions.SetActive(s.onother);
        mcoptions.Position = screencentre() with { Z = -2 };
        btnbgmyes.SetActive(s.volbgm == 0.5f);
        btnbgmno.SetActive(s.volbgm != 0.5f);
        btnsfxyes.SetActive(s.volsfx == 1);
        btnsfxno.SetActive(s.volsfx != 1);
    }

    public void changevolbgm()
    {
        var s = Settings;
        // Only exactly 0.5 counts as on; any other volume shows as off and goes to 0.5 at the next
        // click.
        s.volbgm = s.volbgm == 0.5f ? 0f : 0.5f;
        audiosource.Volume = s.volbgm;
        showoptions();
    }

    public void changevolsfx()
    {
        var s = Settings;
        s.volsfx = s.volsfx == 1 ? 0 : 1;
        showoptions();
    }

    public void canceloptions()
    {
        mcoptions.SetActive(false);
        mcui.SetActive(true);
        updateui();
        updatestamina();
        // pausegame must still be true here: pausegamenow is a toggle and would open the panel
        // again otherwise. donepause comes last, as it lights the tiles that disableui switched
        // off.
        pausegamenow();
        donepause();
    }

    /// <summary>Gives back what the panel took: the tiles, or the pointer of the tutorial step on screen.</summary>
    public void donepause()
    {
        // In the basic tutorial only a step that waits for the player gets its own tile or pointer
        // back, at the same phases where steptutorial first showed it.
        var basic = ontutor == "basic";
        switch (posisi)
        {
            case "home":
                if (!basic) generalrestore();
                else if (tutorialphase == 10)
                {
                    mcroar2.SetActive(true);
                    highlighttile(HutGrid.ForestDoorRow, HutGrid.ForestDoorColumn);
                }
                else if (tutorialphase == 3)
                {
                    mcroar.SetActive(true);
                    highlighttile(HutGrid.GardenDoorRow, HutGrid.GardenDoorColumn);
                }
                break;
            case "forest":
                if (!basic || tutorialphase == 16)
                {
                    movebackcam();
                    if (!onbattle) loadwave();
                }
                else if (tutorialphase == 15 && tiledata[3][2][0] == Mark.Nothing)
                {
                    // disableui cleared this flag, but while cell 3,2 is empty the tutorial's
                    // placement is still to be made.
                    onselectinglocation = true;
                    highlighttile(3, 2);
                    mcclickhere2.SetActive(true);
                }
                else if (tutorialphase == 14)
                {
                    mcclickhere1.SetActive(true);
                }
                break;
            case "garden":
                if (!basic) generalrestore();
                else if (tutorialphase == 8)
                {
                    tilegrid[GardenGrid.DoorRow][GardenGrid.DoorColumn]?.SetActive(true);
                    tilegrid[GardenGrid.TutorialWildRow][GardenGrid.TutorialWildColumn]?.SetActive(false);
                    highlighttile(GardenGrid.DoorRow, GardenGrid.DoorColumn);
                }
                else if (tutorialphase == 6)
                {
                    highlighttile(GardenGrid.TutorialWildRow, GardenGrid.TutorialWildColumn);
                }
                break;
        }
    }

    private void generalrestore()
    {
        movebackcam();
        // During a walk the tiles stay off and only the target is lit, which is why pausegamenow
        // keeps the selection then.
        if (carwaypoint.Count == 0) nyalainall();
        else highlighttile(selectthisxe, selectthisye);
    }

    /// <summary>Shows a tile and lights its highlight.</summary>
    public void highlighttile(int r, int c)
    {
        // Coordinates off the grid, such as the -1 of a cleared selection, and missing tiles are
        // ignored.
        if (r < 0 || r >= tilegrid.Length || c < 0 || c >= tilegrid[r].Length || tilegrid[r][c] is not { } tile) return;
        tile.SetActive(true);
        tile.GetBehaviour<btnscrip>()?.mc1?.SetInt("state", 1);
    }

    /// <summary>An operation of the controller that does nothing; it stays one, so it can be called like its neighbours.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "the design names it an operation of the controller")]
    public void gopauseall() { }
}
