using System.Collections;
using System.Globalization;
using Wumbrel.Platform;

namespace Wumbrel.Game;

// The end of a battle: a short countdown, then the result panel. A win turns the hut's
// remaining hit points into gems one by one; they are added when the player confirms.
public partial class ingamescript
{
    private const float ResultCountdown = 2f;
    private const int GemBarSteps = 25;

    public void gocountdown()
    {
        doneresult = false;
        battleending = true;
        updatespeed();
        StopRoutine(forestsortwait);
        donewait = StartRoutine(donetimer(ResultCountdown));
    }

    // Time stands still while paused. In 32-bit floats 200 steps of 0.01 leave a little above
    // zero, so the result shows on the 201st unpaused step.
    public IEnumerator donetimer(float wek)
    {
        while (true)
        {
            yield return Wait.Seconds(0.01);
            if (!pausegame)
            {
                wek -= 0.01f;
                if (wek <= 0)
                {
                    godone();
                    yield break;
                }
            }
            MoveRoutineToBack();
        }
    }

    public void godone()
    {
        if (doneresult) return;
        doneresult = true;
        // A give-up comes here without the countdown; the result runs at 1x either way.
        battleending = true;
        updatespeed();

        StopRoutine(enemysummonwait);
        forgetsummons();
        destroypreview();
        onselectinglocation = false;

        matiinall();
        ilanginallrangearea();
        mcuimonster.SetActive(false);
        cleanupenemy();
        // A start button left from a tutorial countdown would start a wave on the grid that goes next.
        btnstart.SetActive(false);
        cleanupwavedesc();

        // The grid's tiles go; the placed monsters stay until the day ends.
        for (var r = 0; r < tilegrid.Length; r++)
            for (var c = 0; c < tilegrid[r].Length; c++)
            {
                tilegrid[r][c]?.Destroy();
                tilegrid[r][c] = null;
            }

        mcvictory.Position = screencentre();
        win = false;
        // The music check picks a new track within 15 s.
        audiosource.Stop();

        if (!(hpchar > 0))
        {
            mcvictory.SetActive(true);
            playsfx(soundlose);
            mcvictorytitle.SetInt("state", 1);
            mcvictory.SetInt("state", 1);
            mcvictorystamina.SetActive(false);
            mcvictorystaminawhite.SetActive(false);
            settext(txtvictorystamina, "");
            fxvictoryshine.SetActive(false);
            showwarningstamina("lose");
            settext(txtvictorygem, "");
            return;
        }

        playsfx(soundwin);
        var last = waveenemy.Count - 1;
        Host.Log.Write("hA : " + waveindex + " he : " + last);
        if (waveindex == last)
        {
            Host.Log.Write("cok : ");
            showwarningstamina("ending");
            return;
        }

        mcvictory.SetActive(true);
        win = true;
        mcvictorytitle.SetInt("state", 0);
        mcvictory.SetInt("state", 0);
        var ratio = hpchar / hpchartemp;
        mcvictorystamina.SetActive(true);
        mcvictorystamina.LocalScale = mcvictorystamina.LocalScale with { X = ratio };
        Host.Log.Write("PERSENTASE AWAL : " + ratio.ToString(CultureInfo.InvariantCulture));
        // A defeat earlier in the session hid both bars.
        mcvictorystaminawhite.SetActive(true);
        mcvictorystaminawhite.LocalScale = mcvictorystaminawhite.LocalScale with { X = 0 };
        settext(txtvictorystamina, hitpoints());
        settext(txtvictorygem, "0");
        fxvictoryshine.SetActive(true);
        btnyea.SetActive(false);
        hpcharvictorytemp = 0;

        showwarningstamina("win");
        gocountdowngem();
    }

    private string hitpoints() => number(hpchar) + "/" + number(hpchartemp);

    public void gocountdowngem()
    {
        hpcharvictorytemp += 1;
        staminawhitemovetime = GemBarSteps;
        staminawhitemovespd = (hpcharvictorytemp / hpchartemp - mcvictorystaminawhite.LocalScale.X) / GemBarSteps;
        // A better bed counts the gems out faster.
        var pause = bedlevel switch
        {
            1 => 0.2f,
            2 => 0.1f,
            _ => 0.5f,
        };
        gemcountdownwait = StartRoutine(gemcountdowntimer(pause));
    }

    public IEnumerator gemcountdowntimer(float pakee)
    {
        yield return Wait.Seconds(0.01);
        staminawhitemovetime -= 1;
        var s = mcvictorystaminawhite.LocalScale;
        mcvictorystaminawhite.LocalScale = s with { X = s.X + staminawhitemovespd };
        if (staminawhitemovetime > 0)
        {
            gemcountdownwait = StartRoutine(gemcountdowntimer(pakee));
            yield break;
        }

        mcvictory.SetInt("state", 0);
        settext(txtvictorystamina, hitpoints());
        var gems = int.TryParse(txtvictorygem.Text?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var g) ? g : 0;
        settext(txtvictorygem, (gems + 1).ToString(CultureInfo.InvariantCulture));
        createcapturesparkle(mcvictorygem.Position, 1);

        if (hpchar > hpcharvictorytemp) gemcountdownjedawait = StartRoutine(gemcountdownjedatimer(pakee));
        else btnyea.SetActive(true);
    }

    public IEnumerator gemcountdownjedatimer(float spd)
    {
        yield return Wait.Seconds(spd);
        gocountdowngem();
    }
}
