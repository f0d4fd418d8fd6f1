using System.Globalization;
using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// The handler every clickable object carries. The object's name is its whole interface: on
/// release the first row of the click table whose text occurs in the name calls one operation
/// of the scene's controller. The rows are substring tests, so their order matters
/// ("btnstartgame" before "btnstart", "btncancelcapture" after "btncapture"). A tile keeps its
/// cell in xe (row) and ye (column) and its highlight in mc1.
/// </summary>
public sealed class btnscrip : Behaviour
{
    public int xe, ye;
    public SceneObject? mader;
    public SceneObject? mc1;
    public bool onover;

    private sealed record Row(string[] Names, string Operation, Action<btnscrip> Act);

    private static readonly Row[] ClickTable =
    [
        new(["mctile"], "aksesthistile", b => b.Game(g => b.tile(g))),
        new(["btncancelplant"], "nyalainall", b => b.Game(g =>
        {
            g.nyalainall();
            g.mcplantui.SetActive(false);
            g.movebackcam();
        })),
        new(["btnfb"], "open link", b => b.openlink(LinkPages.SponsorSocial)),
        new(["btnlumo"], "open link", b => b.openlink(LinkPages.PortalHome)),
        // The studio's page once its logo shows, the sponsor's games during the video.
        new(["btnsplash"], "open link", b => b.openlink(b.mader?.GetBehaviour<splashscript>()?.phase == 1 ? LinkPages.StudioSocial : LinkPages.SponsorMoreGames)),
        new(["btnokayskip"], "goskipnow", b => b.Game(g =>
        {
            g.mcskipday.SetActive(false);
            g.goskipnow();
        })),
        new(["btnnextevent"], "nextevent", b => b.Game(g => g.nextevent())),
        new(["btnnoskip"], "cancelskip", b => b.Game(g => g.cancelskip())),
        new(["btncancelcraft"], "cancelcraft", b => b.Game(g => g.cancelcraft())),
        new(["btndontshow"], "firsttimeskip", b => b.Game(g =>
        {
            g.firsttimeskip = g.firsttimeskip == 1 ? 0 : 1;
            g.mcskipdaycheckmark.SetActive(g.firsttimeskip == 1);
        })),
        new(["btnmainmenu"], "main menu", b => b.Host.LoadScene(GameSetup.MainMenu)),
        new(["btncanceloptions"], "canceloptions", b => b.Game(g => g.canceloptions())),
        new(["btnbgmyes", "btnbgmno"], "changevolbgm", b => b.Game(g => g.changevolbgm())),
        new(["btnsfxyes", "btnsfxno"], "changevolsfx", b => b.Game(g => g.changevolsfx())),
        new(["btndoneday"], "skipday", b => b.Game(g => g.skipday())),
        new(["btncredits"], "showcredits", b => b.Menu(m => m.showcredits())),
        new(["btnokaycredits"], "closecredits", b => b.Menu(m => m.closecredits())),
        new(["btncraft"], "craftthis", b => b.Game(g =>
        {
            if (b.lastdigit() is { } ke) g.craftthis(ke);
        })),
        new(["btnstartgame"], "gotransisi", b => b.Menu(m => m.gotransisi())),
        new(["btncleardata"], "showcleardata", b => b.Menu(m => m.showcleardata())),
        new(["btncancelclear"], "cancelcleardata", b => b.Menu(m => m.cancelcleardata())),
        new(["btnokayclear"], "cleardata", b => b.Menu(m => m.cleardata())),
        new(["btnpause", "btnresume"], "pausegamenow", b => b.Game(g => g.pausegamenow())),
        new(["btnstart"], "gostart", b => b.Game(g => g.gostart())),
        new(["btnha"], "showenemyinfo", b => b.Game(g => g.showenemyinfo(b.xe))),
        new(["btnokayenemy"], "okayenemyinfo", b => b.Game(g => g.okayenemyinfo())),
        new(["btndestroy"], "cektodestroy", b => b.Game(g => g.cektodestroy(g.selectthisxe, g.selectthisye))),
        new(["btnyea"], "doneday", b => b.Game(g => g.doneday())),
        new(["btngoplaystore"], "open link", b => b.openlink(LinkPages.Store)),
        new(["btnbrell"], "open link", b => b.openlink(LinkPages.SponsorMoreGames)),
        new(["btnvorla"], "open link", b => b.openlink(LinkPages.StudioSocial)),
        new(["btnyoutube"], "open link", b => b.openlink(LinkPages.StudioVideos)),
        new(["btnoktutor"], "oktutor", b => b.Game(g => g.oktutor())),
        new(["btnnotutor"], "notutor", b => b.Game(g => g.notutor())),
        new(["btncapture"], "capturethismonster", b => b.Game(g => g.capturethismonster())),
        new(["btnrest"], "restthismonster", b => b.Game(g => g.restthismonster())),
        new(["btndoneending"], "main menu", b => b.Host.LoadScene(GameSetup.MainMenu)),
        new(["btncancelcapture"], "cancelcapture", b => b.Game(g => g.cancelcapture())),
        new(["mcframeitem"], "putthismonsta", b => b.Game(g => b.itemframe(g))),
        new(["btnplantthis"], "plantthis", b => b.Game(g =>
        {
            b.Host.Log.Write("OK GO PLANT 1");
            if (b.lastdigit() is { } ke) g.plantthis(ke);
        })),
    ];

    // The desktop's own buttons, which the table above does not know. None of their names
    // holds a name of the table, so they never shadow one of its rows.
    private static readonly Row[] DesktopTable =
    [
        new(["btnquitgame", "btnquitnow"], "quit", b => b.Host.QuitRequested = true),
        new(["btnkeepplaying"], "keep playing", b => b.Game(g => g.KeepPlaying())),
        new(["btnspeed"], "changespeed", b => b.Game(g => g.changespeed())),
    ];

    /// <summary>The desktop button a name is, and its operation; "" when none.</summary>
    public static string DesktopRoute(string name) => desktoprow(name)?.Operation ?? "";

    private static Row? desktoprow(string name) =>
        Array.Find(DesktopTable, row => row.Names.Any(n => name.Contains(n, StringComparison.Ordinal)));

    /// <summary>The row (1 to 40) a name routes to and the operation it reaches, or (0, "") when none matches.</summary>
    public static (int Row, string Operation) Route(string name)
    {
        var i = rowof(name);
        return i < 0 ? (0, "") : (i + 1, ClickTable[i].Operation);
    }

    // Case-sensitive substring tests, top to bottom.
    private static int rowof(string name) =>
        Array.FindIndex(ClickTable, row => row.Names.Any(n => name.Contains(n, StringComparison.Ordinal)));

    protected override void Start()
    {
        mader = Find(Catalogue.ControllerObject);
        // Where no page can be opened a link button would be a hand cursor that does nothing:
        // it keeps its place in the rules but is neither drawn nor clickable.
        if (!Host.HostPage.Available && rowof(Owner.Name) is var i && i >= 0 && ClickTable[i].Operation == "open link")
        {
            Owner.Click = null;
            HideLooks(Owner);
        }
    }

    private static void HideLooks(SceneObject o)
    {
        o.Visible = false;
        foreach (var c in o.Children) HideLooks(c);
    }

    protected override void OnPointerOver()
    {
        onover = true;
        if (Owner.Name.Contains("mctile") && Game() is { posisi: "forest", onselectinglocation: true } g)
            g.showthistileover(xe, ye);
        if (!HoverLocked && Owner.GetInt("state") == 0) Owner.SetInt("state", 1);
    }

    protected override void OnPointerExit()
    {
        onover = false;
        if (!HoverLocked && Owner.GetInt("state") == 1) Owner.SetInt("state", 0);
    }

    protected override void OnPointerRelease()
    {
        if (onover) Press();
    }

    /// <summary>What a click does once it counts: the scene's click sound, then the first matching row.</summary>
    public void Press()
    {
        playclick();
        var i = rowof(Owner.Name);
        if (i >= 0) ClickTable[i].Act(this);
        else desktoprow(Owner.Name)?.Act(this);
    }

    // Tiles and the splash logo keep their "state": it belongs to the rules that highlight them.
    private bool HoverLocked => Owner.Name.Contains("mctile") || Owner.Name.Contains("btnsplash");

    private void playclick()
    {
        var clip = Host.SceneName switch
        {
            GameSetup.Ingame => Game()?.soundclick,
            GameSetup.MainMenu => mader?.GetBehaviour<mainmenuscript>()?.soundclick,
            GameSetup.Ending => mader?.GetBehaviour<endingscript>()?.soundclick,
            _ => null,
        };
        if (clip == null) return;
        var cam = Scene.Find("Main Camera")?.Position ?? default;
        Host.Audio.PlayOneShot(clip, cam, Host.Service<ProcessSettings>().volsfx);
    }

    private ingamescript? Game() => mader?.GetBehaviour<ingamescript>();

    private void Game(Action<ingamescript> act)
    {
        if (Game() is { } g) act(g);
    }

    private void Menu(Action<mainmenuscript> act)
    {
        if (mader?.GetBehaviour<mainmenuscript>() is { } m) act(m);
    }

    private void tile(ingamescript g)
    {
        if (g.posisi == "forest" && !(xe == ForestGrid.DoorRow && ye == ForestGrid.DoorColumn))
        {
            if (g.onselectinglocation)
            {
                g.createcapture(xe, ye);
                g.putmonsterbattlehere(xe, ye);
                g.sortunit();
            }
            else
            {
                g.btnstart.SetActive(false);
                g.cleanupwavedesc();
                g.showmonsterbattledata(xe, ye);
            }
            return;
        }
        g.aksesthistile(xe, ye);
    }

    // The frames are named "mcframeitem" and their place in the HUD counted from 1.
    private void itemframe(ingamescript g)
    {
        if (g.onselectinglocation)
        {
            g.cancelputthismonsta();
            return;
        }
        var name = Owner.Name;
        var digits = name.Length > 11 ? name[11..] : "";
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return;
        Host.Log.Write("hasile : " + digits);
        g.putthismonsta(n);
    }

    private int? lastdigit()
    {
        var name = Owner.Name;
        return name.Length > 0 && char.IsAsciiDigit(name[^1]) ? name[^1] - '0' : null;
    }

    // In the phone build nothing opens; on the desktop the host page does nothing either.
    private void openlink(string link)
    {
        if (Host.Service<ProcessSettings>().mobilemode) return;
        Host.HostPage.Eval("window.open('" + link + "','_blank')");
    }
}
