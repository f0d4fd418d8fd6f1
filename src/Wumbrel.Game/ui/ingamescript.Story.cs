/*
 * Runs the story pages: showevent hides the HUD, switches the tiles off and shows page one, each
 * nextevent turns a page, and its third call gives the screen back and moves the game to world 2.
 */
using Wumbrel.Platform;

namespace Wumbrel.Game;

// The three-page story event that opens once, when the forest turns into the second world.
public partial class ingamescript
{
    public void showevent()
    {
        selectthisxe = selectthisye = -1;
        appendlog("\n 1");
        mcui.SetActive(false);
        mcevent.SetActive(true);
        mcevent.Position = Scene.Camera.ScreenToWorld(Camera.ScreenWidth / 2, Camera.ScreenHeight / 2, 10);
        mceventbg.SetInt("state", 1);
        eventindex = 0;
        showeventpage(1);
        appendlog("\n 2");
        matiinall();
    }

    public void nextevent()
    {
        // eventindex is the page on screen counted from 0; once past 2, a further call only raises
        // the counter.
        var page = eventindex++;
        switch (page)
        {
            case 0:
                showeventpage(2);
                break;
            case 1:
                showeventpage(3);
                break;
            case 2:
                mcevent.SetActive(false);
                nyalainall();
                mcui.SetActive(true);
                updateui();
                worldke = 2;
                // worldke counts from 1, the sprites from 0.
                mcforestbg.Sprite = bgsprite[worldke - 1];
                break;
        }
    }

    private void showeventpage(int n)
    {
        mcevent1.SetActive(n == 1);
        mcevent2.SetActive(n == 2);
        mcevent3.SetActive(n == 3);
    }
}
