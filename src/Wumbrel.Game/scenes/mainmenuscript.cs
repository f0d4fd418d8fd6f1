using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// The main menu's controller. For now: the save probe and the reset, the dialogs the click
/// table opens and the start of the transition; the menu's screen and its start-up come with
/// the menu.
/// </summary>
public sealed class mainmenuscript : Behaviour
{
    public SceneObject? btnlumo, btnbrell, btnvorla, btnfb, btnads, mcreset;
    public SceneObject? btncleardata, btnstart, btncredits;
    public SceneObject? mccredits, mccredits2, mctransisi;
    public AudioClip? soundclick;

    protected override void Start() => getsave();

    /// <summary>Writes a new game's save when none exists; the reset button works only on a real save.</summary>
    public void getsave()
    {
        var exists = SaveFormat.Probe(Host.Prefs);
        if (btncleardata != null) ingamescript.setbutton(btncleardata, exists);
    }

    public void cleardata()
    {
        Host.Prefs.DeleteAll();
        getsave();
        cancelcleardata();
        if (btncleardata != null) ingamescript.setbutton(btncleardata, false);
    }

    /// <summary>The transition's animation loads the play scene when it ends.</summary>
    public void gotransisi() => mctransisi?.SetActive(true);

    public void showcredits()
    {
        foreach (var o in new[] { mcreset, btncleardata, btnfb, btnstart, btncredits, btnbrell, btnvorla, btnlumo, btnads, mccredits })
            o?.SetActive(false);
        (Host.Service<ProcessSettings>().onother ? mccredits2 : mccredits)?.SetActive(true);
    }

    public void closecredits()
    {
        cancelcleardata();
        mccredits2?.SetActive(false);
        mccredits?.SetActive(false);
        getsave();
    }

    public void showcleardata()
    {
        mcreset?.SetActive(true);
        foreach (var o in new[] { btncleardata, btnfb, btnstart, btncredits, btnbrell, btnvorla, btnlumo, btnads })
            o?.SetActive(false);
    }

    /// <summary>Back to the menu's buttons, as this build's flags want them.</summary>
    public void cancelcleardata()
    {
        var s = Host.Service<ProcessSettings>();
        mcreset?.SetActive(false);
        btncleardata?.SetActive(true);
        btnstart?.SetActive(true);
        btncredits?.SetActive(true);
        if (!s.onother)
        {
            btnbrell?.SetActive(true);
            btnfb?.SetActive(true);
        }
        btnvorla?.SetActive(true);
        if (s.islumo) btnlumo?.SetActive(true);
        if (!s.mobilemode) btnads?.SetActive(true);
    }
}
