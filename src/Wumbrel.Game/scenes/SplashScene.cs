using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// The first scene: a dark stage for the intro film and the studio logo. The logo group mc2
/// stacks the two slabs and the lantern in the middle of the screen; each piece stays hidden
/// in "state" 0 and plays its strip in "state" 1.
/// </summary>
internal static class SplashScene
{
    public const string Name = "splash";

    private const int Back = 0, Film = 5, Logo = 10, Front = 20;

    public static void Build(Scene scene)
    {
        var kit = new SceneKit(scene);
        var s = kit.Controller<splashscript>();
        WorldAmbience.AddTo(s.Owner);
        s.videoe = scene.Host.CreateVideoPlayer();
        kit.Art("mcsplashbg", null, 0, 0, "scenes/splash_bg", Back);

        var film = kit.Obj("mcfilm", null, 0, 0, Film);
        film.AddBehaviour<IntroFilm>().Build(kit, s);

        var mc2 = kit.Obj("mc2", null, 0, -0.95f, Logo);
        s.mc2 = mc2;
        var logo = mc2.AddBehaviour<Vorlalogoscript>();
        logo.sound = scene.Host.Audio.Clip("logojingle");
        const float px = Catalogue.ArtPixel;
        logo.mcbase1tutuper = Piece(kit, "mcbase1tutuper", mc2, 0, "scenes/logo_base1");
        logo.mcbase2tutuper = Piece(kit, "mcbase2tutuper", mc2, 24 * px, "scenes/logo_base2");
        logo.mclogo = Piece(kit, "mclogo", mc2, 48 * px, "scenes/logo");
        logo.mclogolight = Piece(kit, "mclogolight", mc2, 48 * px, "scenes/logo_light");
        logo.mclogolight.Order = 1;
        var name = kit.Text("txtstudio", mc2, 0, -0.45f, "MOSSLIGHT GAMES", 30, new Color(192, 203, 220), SceneKit.Outline);
        name.Text!.Bold = true;
        name.Visible = false;
        logo.mclogolight.Animator!.Def.Get("1")!.Enter(new AnimCall(_ => name.Visible = true));

        // Tapping the splash opens a page in builds that have one.
        var tap = kit.Obj("btnsplash", null, 0, 0, Front);
        SceneKit.Parameter(tap);
        tap.Click = ClickArea.Box(Camera.ViewWidth, Camera.ViewHeight);
        tap.AddBehaviour<btnscrip>();

        s.txtlog = kit.Text("txtlog", kit.Obj("mctxtlog", null, 0, 0, Front), -4.6f, 2.5f, "", 16, align: TextAlign.Left);
        s.mcnope = kit.Obj("mcnope", null, 0, 0, Back);
    }

    // A logo piece: nothing in "state" 0, its strip once in "state" 1.
    private static SceneObject Piece(SceneKit kit, string name, SceneObject parent, float y, string key)
    {
        var o = kit.Obj(name, parent, 0, y);
        SceneKit.ShownInStateOne(o, kit.Clip(key));
        return o;
    }
}
