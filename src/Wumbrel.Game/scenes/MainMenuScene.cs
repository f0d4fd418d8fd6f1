using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// The "main menu": the meadow before the hut, the WUMBREL title dropping in, a row of three
/// buttons along the bottom, the link buttons in the corners, and in front the credits board,
/// the clear-data dialog and the closing transition. mcmainmenu is the group the controller
/// pins to the bottom centre of the screen; everything of the menu hangs from it.
/// </summary>
internal static class MainMenuScene
{
    private const int Back = 0, Sky = 1, Decor = 2, Title = 4, Buttons = 10, Dialog = 20, Transition = 30;
    private const float Px = SceneParts.ArtPixel;

    public static void Build(Scene scene)
    {
        var parts = new SceneParts(scene);
        var host = scene.Host;
        var m = scene.Create("MADER").AddBehaviour<mainmenuscript>();
        WorldAmbience.AddTo(m.Owner);
        m.audiosource = host.Audio.Clip("menubgm");
        m.soundclick = host.Audio.Clip("soundclick");

        // The group's origin is the bottom centre of the screen; the picture's centre is 2.7 above.
        const float mid = Camera.ViewHeight / 2;
        var menu = parts.Obj("mcmainmenu", null, 0, -mid, Back);
        m.mcmainmenu = menu;
        parts.Art("mcmenubg", menu, 0, mid, "scenes/menu_bg");
        Cloud(parts, menu, "mccloud1", "scenes/cloud_2", -1.6f, mid + 1.55f);
        Cloud(parts, menu, "mccloud2", "scenes/cloud_1", 3.9f, mid + 2.25f);

        m.mceyes = parts.Strip("mceyes", menu, -3.4f, mid - 0.55f, "scenes/menu_eyes", Decor).Obj;
        m.mceyes.SetActive(false);
        m.mcenemy1 = parts.Strip("mcenemy1", menu, 3.0f, mid - 1.15f, "scenes/menu_slime", Decor).Obj;
        m.mcenemy1.SetActive(false);
        TitleDrop(parts, m, menu, mid + 1.3f);

        m.btncredits = parts.Button("btncredits", menu, -2.25f, 0.72f, "ui/btn_big_blue", "Credits");
        m.btnstart = parts.Button("btnstartgame", menu, 0, 0.72f, "ui/btn_startgame", "Play");
        m.btnstart.FindChild("btnstartgamelabel")!.LocalPosition = new Vector3(0.12f, 0.02f, 0);
        m.btncleardata = parts.Button("btncleardata", menu, 2.25f, 0.72f, "ui/btn_big_red", "Clear data");
        // The desktop's way out, smaller and apart so it is not taken for the row's third choice.
        m.QuitButton = parts.Button("btnquitgame", menu, 4.05f, 0.72f, "ui/btn_red", "Quit");
        foreach (var b in new[] { m.btncredits, m.btnstart, m.btncleardata, m.QuitButton }) Relayer(b, Buttons);

        // Link buttons sit in the screen's corners, hung from their own corner.
        m.btnvorla = Corner(parts, "btnvorla", "ui/btn_icon_studio", 1, 0);
        m.btnbrell = Corner(parts, "btnbrell", "ui/btn_icon_games", 0, 0);
        m.btnlumo = Corner(parts, "btnlumo", "ui/btn_icon_portal", 0, 0);
        m.btnfb = Corner(parts, "btnfb", "ui/btn_icon_social", 0, 0);
        m.btnfb.Position = parts.Screen(0, 0) + new Vector3(0.5f, 0.05f, 0);

        m.mcads = parts.Art("mcads", null, 0, 0, "ui/panel_ads", Buttons);
        m.mcads.Position = parts.Screen(Camera.ScreenWidth / 2, Camera.ScreenHeight) + new Vector3(0, -0.6f, 0);
        m.btnads = parts.Button("btnads", m.mcads, 0.85f, 0, "ui/btn_icon_games");
        m.btnads.SetActive(false);

        m.mccredits = CreditsBoard(parts, "mccredits");
        m.mccredits2 = CreditsBoard(parts, "mccredits2");
        m.mcreset = ClearDataDialog(parts);

        var (trans, state) = parts.Strip("mctransisi", null, 0, 0, "scenes/transition_start", Transition);
        state.AtMark("goingame", state.Clip.Frames.Count - 1, "goingame");
        trans.AddBehaviour<parentscript>();
        trans.AddBehaviour<ReplayOnShow>();
        // The closing ring swallows clicks on the menu behind it.
        trans.Click = ClickArea.Cover(Camera.ViewWidth, Camera.ViewHeight);
        m.mctransisi = trans;
    }

    /// <summary>
    /// The title drops in and bounces (mcmainmenuanimasi); when it lands, its holder's controller
    /// starts the shining title mclogo1 in its place and the intro hides itself.
    /// </summary>
    private static void TitleDrop(SceneParts parts, mainmenuscript m, SceneObject menu, float y)
    {
        var holder = parts.Obj("mctitle", menu, 0, y, Title);
        holder.AddBehaviour<parentscript>();
        var intro = parts.Obj("mcmainmenuanimasi", holder);
        var clip = parts.Host.Sprites.Clip("scenes/menu_intro");
        var landed = AnimClip.Still(clip.Frames[^1]);
        var def = new AnimatorDef();
        def.AddState(0, "drop", clip).Then("landed");
        def.Add("landed", landed).Enter(StateEnter.doneanimationscript);
        def.AddState(1, "gone", landed).Enter(StateEnter.autodisabled2);
        intro.AddAnimator(def);
        m.mcmainmenuanimasi = intro;

        var title = parts.Strip("mclogo1", holder, 0, 0, "scenes/menu_title").Obj;
        title.Animator!.Speed = 0;
        title.Visible = false;
        m.mclogo1 = title;
    }

    private static void Cloud(SceneParts parts, SceneObject menu, string name, string key, float x, float y)
    {
        var c = parts.Art(name, menu, x, y, key, Sky);
        c.AddBehaviour<cloudscript>();
    }

    private static SceneObject Corner(SceneParts parts, string name, string key, float pivotX, float pivotY)
    {
        var b = parts.Button(name, null, 0, 0, key, pivotX: pivotX, pivotY: pivotY);
        Relayer(b, Buttons);
        return b;
    }

    /// <summary>The credits board: the studio mark, the credits in its well and the OK to close it.</summary>
    private static SceneObject CreditsBoard(SceneParts parts, string name)
    {
        var board = parts.Art(name, null, 0, 0, "scenes/panel_credits", Dialog);
        board.Click = ClickArea.FromSprite();
        CreditsText(parts, board);
        Relayer(parts.Button("btnokaycredits", board, 0, -125 * Px - 0.05f, "ui/btn_icon_check"), Dialog + 1);
        board.SetActive(false);
        return board;
    }

    /// <summary>The credits written in a board's well.</summary>
    internal static SceneObject CreditsText(SceneParts parts, SceneObject board)
    {
        var text = parts.Text("txtcredits", board, 0, -19 * Px, parts.Credits(), 14.5f, SceneParts.Ink, wrap: 520);
        text.Layer = board.Layer + 1;
        // The version sits in the board's top band, right of the studio mark, and comes and goes with the text.
        var version = parts.Text("txtversion", text, 0, 0, GameVersion.Text, 13, SceneParts.Ink, align: TextAlign.Right);
        version.Position = board.Position + new Vector3(136 * Px, 103 * Px, 0);
        version.Layer = text.Layer;
        return text;
    }

    private static SceneObject ClearDataDialog(SceneParts parts)
    {
        var dialog = parts.Art("mcreset", null, 0, 0, "scenes/panel_cleardata", Dialog);
        // The dialog holds the eye and the clicks; the menu behind is veiled.
        dialog.Click = ClickArea.Cover(Camera.ViewWidth, Camera.ViewHeight);
        var veil = parts.Art("mcresetveil", dialog, 0, 0, "ui/story_bg");
        veil.Layer = Dialog - 1;
        var q = parts.Text("txtcleardata", dialog, 22 * Px, 23 * Px,
            "Clear all saved data?\nThe garden, the monsters and every day played will be lost.", 18, SceneParts.Ink, wrap: 350);
        q.Layer = Dialog + 1;
        Relayer(parts.Button("btnokayclear", dialog, -50 * Px, -22 * Px, "ui/btn_icon_check"), Dialog + 1);
        Relayer(parts.Button("btncancelclear", dialog, 50 * Px, -22 * Px, "ui/btn_icon_no"), Dialog + 1);
        var yes = parts.Text("txtokayclear", dialog, -50 * Px, -46 * Px, "Clear", 16, SceneParts.Ink);
        var no = parts.Text("txtcancelclear", dialog, 50 * Px, -46 * Px, "Keep", 16, SceneParts.Ink);
        yes.Layer = no.Layer = Dialog + 1;
        dialog.SetActive(false);
        return dialog;
    }

    private static void Relayer(SceneObject o, int layer)
    {
        o.Layer = layer;
        foreach (var c in o.Children) c.Layer = layer;
    }
}
