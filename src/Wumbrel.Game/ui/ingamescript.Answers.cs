namespace Wumbrel.Game;

// The bubble's OK and No buttons for its ordinary messages; a tutorial line's OK steps its tutorial.
public partial class ingamescript
{
    public void oktutor()
    {
        // Tutorial lines are not answered here yet.
        if (ontutor != "") return;
        if (posisi == "forest")
        {
            answerforest();
            return;
        }
        if (posisi == "home" && warningstaminatipe == "release") releasemonster(nomonsterselected);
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
