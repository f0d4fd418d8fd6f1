using System.Collections;
using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// The main menu's controller: it resets the settings a game may have changed, lays the menu
/// out on the screen, lets its intro drop in and its music start after a breath, probes the
/// save, and opens and closes the credits and the clear-data dialog.
/// </summary>
public sealed class mainmenuscript : Behaviour
{
    public SceneObject? btnlumo, btnbrell, btnvorla, btnfb, mcads, btnads;
    public SceneObject? mccredits, mccredits2, mcreset;
    public AudioClip? audiosource, soundclick;
    public SceneObject? btncleardata, btnstart, btncredits;
    public SceneObject? mceyes, mcenemy1, mclogo1;
    public SceneObject? mctransisi, mcmainmenu, mcmainmenuanimasi;
    public Routine? loadwait;
    /// <summary>The desktop's way out; it comes and goes with the menu's own buttons.</summary>
    public SceneObject? QuitButton;

    protected override void Start()
    {
        // The window host never pauses on losing focus, so nothing to ask for here.
        var s = Host.Service<ProcessSettings>();
        s.endingtipe = 1;
        s.volbgm = 0.5f;
        s.gamespeed = 1;
        s.volsfx = 1;
        // The play scene's music belonged to that scene.
        Host.Audio.Music.Stop();

        if (!s.mobilemode) btnads?.SetActive(true);
        mcads?.SetActive(!s.mobilemode);
        mcreset?.SetActive(false);
        mccredits2?.SetActive(false);
        mccredits?.SetActive(false);

        const int w = Camera.ScreenWidth, h = Camera.ScreenHeight;
        Place(mcmainmenu, w / 2, 0, 0, 0);
        Place(mcreset, w / 2, h / 2, 0, 0);
        Place(mctransisi, w / 2, h / 2, 0, 0);
        Place(btnvorla, w, 0, -0.05f, 0.05f);
        Place(btnbrell, 0, 0, 0.05f, 0.05f);
        Place(btnlumo, 0, 0, 0.05f, 0.05f);

        if (s.onother)
        {
            btnbrell?.SetActive(false);
            btnfb?.SetActive(false);
        }
        btnlumo?.SetActive(false);
        if (s.islumo) btnlumo?.SetActive(true);

        switchanimation(mcmainmenuanimasi, false);
        loadwait = StartRoutine(loadtimer());

        mctransisi?.SetActive(false);
        getsave();
    }

    private void Place(SceneObject? o, int x, int y, float dx, float dy)
    {
        if (o == null) return;
        var p = Scene.Camera.ScreenToWorld(x, y, 10);
        o.Position = p with { X = p.X + dx, Y = p.Y + dy };
    }

    // An animation switched off holds still and shows nothing until it is switched on.
    private static void switchanimation(SceneObject? o, bool on)
    {
        if (o?.Animator == null) return;
        o.Animator.Speed = on ? 1 : 0;
        o.Visible = on;
    }

    public IEnumerator loadtimer()
    {
        yield return Wait.Seconds(2);
        switchanimation(mcmainmenuanimasi, true);
        if (audiosource == null) yield break;
        var music = Host.Audio.Music;
        music.Clip = audiosource;
        music.Loop = true;
        music.Volume = 0.5f;
        music.Play();
    }

    /// <summary>The title has landed: it starts to shine and the forest's watchers show up.</summary>
    public void donemainmenuanimation()
    {
        switchanimation(mclogo1, true);
        mceyes?.SetActive(true);
        mcenemy1?.SetActive(true);
    }

    /// <summary>Writes a new game's save when none exists; the reset button works only on a real save.</summary>
    public void getsave()
    {
        var exists = SaveFormat.Probe(Host.Prefs, Host.Log);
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
        foreach (var o in new[] { mcreset, btncleardata, btnfb, btnstart, btncredits, btnbrell, btnvorla, btnlumo, btnads, mccredits, QuitButton })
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
        foreach (var o in new[] { btncleardata, btnfb, btnstart, btncredits, btnbrell, btnvorla, btnlumo, btnads, QuitButton })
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
        QuitButton?.SetActive(true);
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
