using System.Collections;
using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

// Travel through a door: the world slides until the destination is centred, then the
// destination is built. Separately the camera glides to centre a panel and back.
public partial class ingamescript
{
    private const int SlideSteps = 50, GlideSteps = 15;

    public void slidetohome(string tipe)
    {
        mcchargarden.SetActive(false);
        var p = screencentre();
        cameragesertime = SlideSteps;
        SceneObject target;
        switch (tipe)
        {
            case "gobattle":
                posisi = "forest";
                target = mcforestbg;
                break;
            case "gogarden":
                posisi = "garden";
                target = mcgardenbg;
                break;
            default:
                posisi = "home";
                target = mchousebg;
                break;
        }
        // Leaving the forest leaves its speed behind; the slide itself runs at 1x.
        updatespeed();
        cameraspeedtimex = (p.X - target.Position.X) / SlideSteps;
        camerawait = StartRoutine(cameratimer());
    }

    public IEnumerator cameratimer()
    {
        yield return Wait.Seconds(0.01f);
        var w = mcmaderworld.Position;
        mcmaderworld.Position = w with { X = w.X + cameraspeedtimex };
        cameragesertime -= 1;
        if (cameragesertime > 0)
        {
            camerawait = StartRoutine(cameratimer());
            yield break;
        }
        arrive();
    }

    private void arrive()
    {
        selectthisxe = selectthisye = -1;
        loadtile();

        settext(txtlog, "MORNING : " + shownews);
        if (shownews)
        {
            appendlog("\nGO");
            shownews = false;
            Host.Log.Write("YA MAX WAVE DEMO");
            showevent();
            appendlog("\nDONE");
        }

        switch (posisi)
        {
            case "forest":
                mcui1bg.SetInt("state", 1);
                hpchartemp = bedlevel + 3;
                hpchar = hpchartemp;
                selectthisxe = selectthisye = -1;
                matiinall();
                loadwave();
                backgrounds(0, 0, 1);
                // Only the tutorial's first look at the forest has the example slime.
                mcenemyexample.SetActive(tutorialphase == 10);
                if (tutorialphase == 10)
                {
                    btnstart.SetActive(false);
                    cleanupwavedesc();
                    loadtutorial();
                }
                break;
            case "home":
                mcui1bg.SetInt("state", 0);
                backgrounds(1, 0, 0);
                if (tutorialphase is 8 or 18) loadtutorial();
                break;
            case "garden":
                mcui1bg.SetInt("state", 0);
                backgrounds(0, 1, 0);
                if (tutorialphase == 3)
                {
                    loadtutorial();
                }
                else if (tutorialphase == tutorialtext.Length - 1 && tutorialgardenphase == 0)
                {
                    matiinall();
                    tutorialgardenphase = 0;
                    showwarningstamina("tutorialgarden");
                }
                break;
        }

        updatestamina();
        updateui();
        sortunit();
        mchpbarwhite.LocalScale = mchpbar.LocalScale;
    }

    private void backgrounds(int house, int garden, int forest)
    {
        mchousebg.SetInt("state", house);
        mcgardenbg.SetInt("state", garden);
        mcforestbg.SetInt("state", forest);
    }

    /// <summary>Glides the camera so that the object ends up in the middle of the screen.</summary>
    public void movecam(SceneObject obje)
    {
        var p = screencentre();
        var o = obje.Position;
        startglide(o.X - p.X, o.Y - p.Y);
    }

    /// <summary>Glides the camera back so that the world origin is in the middle again.</summary>
    public void movebackcam()
    {
        var p = screencentre();
        startglide(-p.X, -p.Y);
    }

    // Where the running glide ends.
    private Vector3 camtarget;

    // A new glide takes over from the running one, from wherever the camera is now.
    private void startglide(float dx, float dy)
    {
        stopglide();
        camtarget = Scene.Camera.Position + new Vector3(dx, dy, 0);
        camspdtime = GlideSteps;
        camspdx = dx / GlideSteps;
        camspdy = dy / GlideSteps;
        camwait = StartRoutine(camtimer());
    }

    private void stopglide()
    {
        StopRoutine(camwait);
        camspdtime = 0;
    }

    // The last step lands on the target itself, so no rounding is left over.
    public IEnumerator camtimer()
    {
        yield return Wait.Seconds(0.01f);
        camspdtime -= 1;
        if (camspdtime > 0)
        {
            Scene.Camera.Position += new Vector3(camspdx, camspdy, 0);
            camwait = StartRoutine(camtimer());
        }
        else Scene.Camera.Position = camtarget;
    }
}
