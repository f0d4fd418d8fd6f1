using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// The first scene's controller: the intro video (skipped by this build), then the studio
/// logo, then the main menu. The distribution flags are fixed here for the whole run.
/// </summary>
public sealed class splashscript : Behaviour
{
    public IVideoPlayer? videoe;
    public SceneObject? txtlog, mc2, mcnope;
    public bool onplay;
    public int phase;
    public float playbuffer;

    protected override void Start()
    {
        var s = Host.Service<ProcessSettings>();
        var build = Host.Service<DistributionBuild>();
        s.islumo = build.islumo;
        s.mobilemode = build.mobilemode;
        s.onother = build.onother;
        // The window host never pauses on losing focus, so nothing to ask for here.
        videoe ??= Host.CreateVideoPlayer();
        videoe.Url = Path.Combine(Host.AssetsRoot, "yea.webm");
        phase = -1;
        playbuffer = 2;
        onplay = false;
        mc2?.SetActive(false);
        mcnope?.SetActive(false);
        var page = Host.HostPage.Url.ToLowerInvariant();
        Host.Log.Write(page);
        if (txtlog?.Text != null) txtlog.Text.Text = page;
        if (s.onother)
        {
            phase = 0;
            videoe.Stop();
            gosplash();
            return;
        }
        onplay = true;
        videoe.Prepare();
    }

    protected override void Update()
    {
        if (!onplay || phase != -1 || videoe == null) return;
        if (playbuffer > 0)
        {
            if (videoe.IsPrepared) playbuffer = -1;
            return;
        }
        if (!videoe.IsPlaying)
        {
            videoe.Play();
            return;
        }
        if ((ulong)videoe.Frame >= videoe.FrameCount)
        {
            Host.Log.Write("yOOOOOO");
            phase = 0;
            videoe.Stop();
            gosplash();
        }
    }

    /// <summary>Video done: the logo; logo done: the menu. Ignored while the video runs.</summary>
    public void gosplash()
    {
        if (phase == 1)
        {
            Host.LoadScene(GameSetup.MainMenu);
        }
        else if (phase == 0)
        {
            mc2?.SetActive(true);
            phase = 1;
        }
    }
}

/// <summary>The distribution flags this build hands the splash; another build sets other values here.</summary>
public sealed class DistributionBuild
{
    public bool mobilemode = true;
    public bool onother = true;
    public bool islumo;
}
