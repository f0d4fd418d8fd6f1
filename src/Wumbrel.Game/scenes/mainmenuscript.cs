using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// The main menu's controller. For now: the save probe and the reset, with the buttons they
/// touch; the menu's screen and its start-up come with the menu.
/// </summary>
public sealed class mainmenuscript : Behaviour
{
    public SceneObject? btnlumo, btnbrell, btnvorla, btnfb, btnads, mcreset;
    public SceneObject? btncleardata, btnstart, btncredits;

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
        if (btncleardata != null) ingamescript.setbutton(btncleardata, false);
    }
}
