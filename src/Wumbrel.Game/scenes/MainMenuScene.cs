using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// The "main menu": the meadow before the hut, the WUMBREL title dropping in, a row of four
/// buttons along the bottom, the link buttons in the corners, and in front the credits board,
/// the clear-data dialog and the closing transition. mcmainmenu is the group the controller
/// pins to the bottom centre of the screen; everything of the menu hangs from it.
/// </summary>
internal static class MainMenuScene
{
    private const int Back = 0, Sky = 1, Decor = 2, Title = 4, Buttons = 10, Dialog = 20, Transition = 30;
    private const float Px = Catalogue.ArtPixel;

    public static void Build(Scene scene)
    {
        var kit = new SceneKit(scene);
        var host = scene.Host;
        var m = kit.Controller<mainmenuscript>();
        WorldAmbience.AddTo(m.Owner);
        m.audiosource = host.Audio.Clip("menubgm");
        m.soundclick = host.Audio.Clip("soundclick");

        // The group's origin is the bottom centre of the screen; the picture's centre is 2.7 above.
        const float mid = Camera.ViewHeight / 2;
        var menu = kit.Obj("mcmainmenu", null, 0, -mid, Back);
        m.mcmainmenu = menu;
        kit.Art("mcmenubg", menu, 0, mid, "scenes/menu_bg");
        Cloud(kit, menu, "mccloud1", "scenes/cloud_2", -1.6f, mid + 1.55f);
        Cloud(kit, menu, "mccloud2", "scenes/cloud_1", 3.9f, mid + 2.25f);

        m.mceyes = kit.Strip("mceyes", menu, -3.4f, mid - 0.55f, "scenes/menu_eyes", Decor).Obj;
        m.mceyes.SetActive(false);
        m.mcenemy1 = kit.Strip("mcenemy1", menu, 3.0f, mid - 1.15f, "scenes/menu_slime", Decor).Obj;
        m.mcenemy1.SetActive(false);
        TitleDrop(kit, m, menu, mid + 1.3f);

        // Four big buttons in one even row, centred on the screen; Quit, the desktop's way out, ends it.
        const float step = 2.1f, rowY = 0.72f;
        m.btncredits = kit.Button("btncredits", menu, -1.5f * step, rowY, "ui/btn_big_blue", "Credits");
        m.btnstart = kit.Button("btnstartgame", menu, -0.5f * step, rowY, "ui/btn_startgame", "Play");
        m.btnstart.FindChild("btnstartgamelabel")!.LocalPosition = new Vector3(0.12f, 0.02f, 0);
        m.btncleardata = kit.Button("btncleardata", menu, 0.5f * step, rowY, "ui/btn_big_red", "Clear data");
        m.QuitButton = kit.Button("btnquitgame", menu, 1.5f * step, rowY, "ui/btn_big_red", "Quit");
        foreach (var b in new[] { m.btncredits, m.btnstart, m.btncleardata, m.QuitButton }) SceneKit.Relayer(b, Buttons);

        // Link buttons sit in the screen's corners, hung from their own corner.
        m.btnvorla = Corner(kit, "btnvorla", "ui/btn_icon_studio", 1, 0);
        m.btnbrell = Corner(kit, "btnbrell", "ui/btn_icon_games", 0, 0);
        m.btnlumo = Corner(kit, "btnlumo", "ui/btn_icon_portal", 0, 0);
        m.btnfb = Corner(kit, "btnfb", "ui/btn_icon_social", 0, 0);
        m.btnfb.Position = kit.Screen(0, 0) + new Vector3(0.5f, 0.05f, 0);

        m.mcads = kit.Art("mcads", null, 0, 0, "ui/panel_ads", Buttons);
        m.mcads.Position = kit.Screen(Camera.ScreenWidth / 2, Camera.ScreenHeight) + new Vector3(0, -0.6f, 0);
        m.btnads = kit.Button("btnads", m.mcads, 0.85f, 0, "ui/btn_icon_games");
        m.btnads.SetActive(false);

        m.mccredits = CreditsBoard(kit, "mccredits");
        m.mccredits2 = CreditsBoard(kit, "mccredits2");
        m.mcreset = ClearDataDialog(kit);

        var (trans, state) = kit.Strip("mctransisi", null, 0, 0, "scenes/transition_start", Transition);
        state.AtMark("goingame", state.Clip.Frames.Count - 1, nameof(parentscript.goingame));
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
    private static void TitleDrop(SceneKit kit, mainmenuscript m, SceneObject menu, float y)
    {
        var holder = kit.Obj("mctitle", menu, 0, y, Title);
        holder.AddBehaviour<parentscript>();
        var intro = kit.Obj("mcmainmenuanimasi", holder);
        var clip = kit.Clip("scenes/menu_intro");
        var landed = AnimClip.Still(clip.Frames[^1]);
        var def = new AnimatorDef();
        def.AddState(0, "drop", clip).Then("landed");
        def.Add("landed", landed).Enter(StateEnter.doneanimationscript);
        def.AddState(1, "gone", landed).Enter(StateEnter.autodisabled2);
        intro.AddAnimator(def);
        m.mcmainmenuanimasi = intro;

        var title = kit.Strip("mclogo1", holder, 0, 0, "scenes/menu_title").Obj;
        title.Animator!.Speed = 0;
        title.Visible = false;
        m.mclogo1 = title;
    }

    private static void Cloud(SceneKit kit, SceneObject menu, string name, string key, float x, float y)
    {
        var c = kit.Art(name, menu, x, y, key, Sky);
        c.AddBehaviour<cloudscript>();
    }

    private static SceneObject Corner(SceneKit kit, string name, string key, float pivotX, float pivotY)
    {
        var b = kit.Button(name, null, 0, 0, key, pivotX: pivotX, pivotY: pivotY);
        SceneKit.Relayer(b, Buttons);
        return b;
    }

    /// <summary>The credits board: the studio mark, the credits in its well and the OK to close it.</summary>
    private static SceneObject CreditsBoard(SceneKit kit, string name)
    {
        var board = kit.Art(name, null, 0, 0, "scenes/panel_credits", Dialog);
        board.Click = ClickArea.FromSprite();
        CreditsText(kit, board);
        SceneKit.Relayer(kit.Button("btnokaycredits", board, 0, -CreditsLayout.Height / 2 * Px - 0.05f, "ui/btn_icon_check"), Dialog + 1);
        board.SetActive(false);
        return board;
    }

    /// <summary>
    /// Where the credits go on their board (its picture is 620 x 220), in art pixels from its
    /// top-left corner. Every line is set at twice the font's pixel, so one line is 12 art px.
    /// </summary>
    internal static class CreditsLayout
    {
        public const float Width = 620, Height = 220, Band = 26, Left = 24, Right = 596;
        public const float HeaderTop = 56, ColumnsTop = 82, ColumnsBottom = 160, FooterTop = 174;
        /// <summary>The two columns' centres, either side of the groove at 310; the well spans 12 to 608.</summary>
        public const float LeftColumn = 161, RightColumn = 459, WellLeft = 12, WellRight = 608;
        public const float Line = 12, Gap = 6;
        /// <summary>The body's size (2x of the 10-px font) and the title's (4x).</summary>
        public const float Body = 20, Title = 40;
    }

    private static readonly Color CreditsHeading = new(115, 62, 57), CreditsTitle = new(38, 92, 66);

    /// <summary>
    /// The credits written on a board: the first line is the game's name, in the top band;
    /// paragraphs whose lines under the first are indented are sections, set in two columns of
    /// about the same height; the lines standing alone before them head the well and those after
    /// close it.
    /// </summary>
    internal static SceneObject CreditsText(SceneKit kit, SceneObject board)
    {
        const float px = Px;
        var text = kit.Obj("txtcredits", board, 0, 0, board.Layer + 1);
        SceneObject Label(string name, float artX, float artTop, int lines, string body, float size, Color colour, TextAlign align = TextAlign.Center, bool bold = false)
        {
            // a label is centred on its lines
            var y = artTop + lines * CreditsLayout.Line * size / CreditsLayout.Body / 2;
            var t = kit.Text(name, text, (artX - CreditsLayout.Width / 2) * px, (CreditsLayout.Height / 2 - y) * px, body, size, colour, align: align);
            t.Text!.Bold = bold;
            t.Layer = text.Layer;
            return t;
        }

        var paragraphs = kit.Credits().Split("\n\n", StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('\n').Where(l => l.Trim().Length > 0).ToArray()).Where(p => p.Length > 0).ToList();
        static bool IsSection(string[] p) => p.Length > 1 && p.Skip(1).All(l => char.IsWhiteSpace(l[0]));
        if (paragraphs.Count > 0 && paragraphs[0].Length == 1 && !IsSection(paragraphs[0]))
        {
            Label("txtcreditstitle", CreditsLayout.Left, CreditsLayout.Band - 10, 1, paragraphs[0][0].Trim(), CreditsLayout.Title, CreditsTitle, TextAlign.Left, bold: true);
            paragraphs.RemoveAt(0);
        }
        var first = paragraphs.FindIndex(IsSection);
        var last = paragraphs.FindLastIndex(IsSection);
        var header = first < 0 ? paragraphs : paragraphs.Take(first).ToList();
        var sections = first < 0 ? [] : paragraphs.Skip(first).Take(last - first + 1).ToList();
        var footer = first < 0 ? [] : paragraphs.Skip(last + 1).ToList();

        var headerLines = header.SelectMany(p => p).Select(l => l.Trim()).ToArray();
        if (headerLines.Length > 0)
            Label("txtcreditsheader", CreditsLayout.Width / 2, CreditsLayout.HeaderTop, headerLines.Length, string.Join("\n", headerLines), CreditsLayout.Body, SceneKit.Ink);
        var footerLines = footer.Select(p => string.Join(" ", p.Select(l => l.Trim()))).ToArray();
        if (footerLines.Length > 0)
        {
            // the closing paragraphs a little apart
            var top = CreditsLayout.FooterTop;
            for (var k = 0; k < footerLines.Length; k++, top += CreditsLayout.Line + 4)
                Label("txtcreditsfooter" + (k + 1), CreditsLayout.Width / 2, top, 1, footerLines[k], CreditsLayout.Body, SceneKit.Ink);
        }

        // The split that evens the two columns' heights; each column stands in the middle of the rows between the rules.
        float Height(IEnumerable<string[]> s) => s.Sum(p => p.Length * CreditsLayout.Line + CreditsLayout.Gap) - (s.Any() ? CreditsLayout.Gap : 0);
        var split = Enumerable.Range(0, sections.Count + 1).MinBy(k => MathF.Abs(Height(sections.Take(k)) - Height(sections.Skip(k))));
        foreach (var (column, x) in new[] { (sections.Take(split).ToList(), CreditsLayout.LeftColumn), (sections.Skip(split).ToList(), CreditsLayout.RightColumn) })
        {
            var top = (CreditsLayout.ColumnsTop + CreditsLayout.ColumnsBottom - Height(column)) / 2;
            foreach (var p in column)
            {
                var n = sections.IndexOf(p) + 1;
                Label("txtcreditsheading" + n, x, top, 1, p[0].Trim(), CreditsLayout.Body, CreditsHeading, bold: true);
                var items = p.Skip(1).Select(l => l.Trim()).ToArray();
                Label("txtcreditsitems" + n, x, top + CreditsLayout.Line, items.Length, string.Join("\n", items), CreditsLayout.Body, SceneKit.Ink);
                top += p.Length * CreditsLayout.Line + CreditsLayout.Gap;
            }
        }

        // The version sits in the top band, right of the studio mark, and comes and goes with the text.
        Label("txtversion", CreditsLayout.Right, CreditsLayout.Band - 6, 1, GameVersion.Text, CreditsLayout.Body, SceneKit.Ink, TextAlign.Right);
        return text;
    }

    private static SceneObject ClearDataDialog(SceneKit kit)
    {
        var dialog = kit.Art("mcreset", null, 0, 0, "scenes/panel_cleardata", Dialog);
        // The dialog holds the eye and the clicks; the menu behind is veiled.
        dialog.Click = ClickArea.Cover(Camera.ViewWidth, Camera.ViewHeight);
        var veil = kit.Art("mcresetveil", dialog, 0, 0, "ui/story_bg");
        veil.Layer = Dialog - 1;
        var q = kit.Text("txtcleardata", dialog, 22 * Px, 23 * Px,
            "Clear all saved data?\nThe garden, the monsters and every day played will be lost.", 18, SceneKit.Ink, wrap: 350);
        q.Layer = Dialog + 1;
        SceneKit.Relayer(kit.Button("btnokayclear", dialog, -50 * Px, -22 * Px, "ui/btn_icon_check"), Dialog + 1);
        SceneKit.Relayer(kit.Button("btncancelclear", dialog, 50 * Px, -22 * Px, "ui/btn_icon_no"), Dialog + 1);
        var yes = kit.Text("txtokayclear", dialog, -50 * Px, -46 * Px, "Clear", 16, SceneKit.Ink);
        var no = kit.Text("txtcancelclear", dialog, 50 * Px, -46 * Px, "Keep", 16, SceneKit.Ink);
        yes.Layer = no.Layer = Dialog + 1;
        dialog.SetActive(false);
        return dialog;
    }
}
