namespace Wumbrel.Game;

// The bubble's OK and No buttons. A tutorial line's OK steps its tutorial; otherwise OK is the
// yes to the message on screen, read from its kind and the location.
public partial class ingamescript
{
    public void oktutor()
    {
        if (ontutor != "")
        {
            steptutorial();
            return;
        }
        switch (posisi)
        {
            case "home":
                if (warningstaminatipe == "release") releasemonster(nomonsterselected);
                break;
            case "forest":
                if (warningstaminatipe == "ending")
                {
                    // A demo finished within ten weeks gets the second ending.
                    Settings.endingtipe = dayindex <= 69 ? 2 : 1;
                    mctransisifinal.SetActive(true);
                }
                else if (onbattle)
                {
                    giveup();
                    return;
                }
                else
                {
                    mcui2.SetActive(false);
                    mcui1.SetActive(true);
                    pausegame = false;
                    return;
                }
                break;
        }
        closebubble();
    }

    public void notutor()
    {
        movebackcam();
        if (posisi == "forest") pausegame = false;
        else nyalainall();
        mcui2.SetActive(false);
        mcui1.SetActive(true);
        updateui();
        updatestamina();
    }

    // Yes to "Give up and rest for the day?": the battle ends as lost, the hut's points at 0.
    private void giveup()
    {
        doneresult = false;
        pausegame = false;
        hpchar = 0;
        cleanupenemy();
        godone();
    }

    // The slots stay eight long and packed from the front, so the resting monsters keep bed order.
    private void releasemonster(int slot)
    {
        Host.Log.Write("awal : " + monsterowned.Count);
        monsterowned.RemoveAt(slot);
        Host.Log.Write("he : " + monsterowned.Count);
        monsterowned.Add([-1, 0, -1]);
        Host.Log.Write("jd : " + monsterowned.Count);
        loadhouse();
        movebackcam();
    }

    private void closebubble()
    {
        if (posisi != "forest") nyalainall();
        mcui2.SetActive(false);
        mcui1.SetActive(true);
        updateui();
        updatestamina();
    }
}
