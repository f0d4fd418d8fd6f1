using System.Numerics;
using Wumbrel.Platform;
using static Wumbrel.Game.Catalogue;

namespace Wumbrel.Game;

// Panels and dialogs, drawn in front of the world and the HUD; the rules move them into view.
internal sealed partial class IngameScene
{
    private void BuildPanels()
    {
        var start = Button("btnstart", null, 0, 0, "ui/btn_start");
        start.Layer = Panel;
        Text("txtstart", start, 0.2f, 0.01f, "Start", 22, keep: false).Layer = Panel;
        MonsterPanel();
        PlantPanel();

        FoodMixer();

        Options();

        SkipDayDialog();

        EnemyInfo();
        VictoryPanel();
        DayTransition();
        FinalTransition();
        StoryEvent();
        QuitDialog();
    }

    /// <summary>
    /// The question a close asks while the day is not yet saved, in the menu's warning board.
    /// It rides with the camera over everything, and its veil takes every click behind it.
    /// </summary>
    private void QuitDialog()
    {
        const int layer = Transition + 5;
        var dialog = Obj(nameof(ingamescript.QuitDialog), _scene.Camera.SceneObject, 0, 0, "mcquit", layer);
        _kit.Art(dialog, "scenes/panel_cleardata");
        dialog.Click = ClickArea.Cover(Camera.ViewWidth, Camera.ViewHeight);
        _kit.Art("mcquitveil", dialog, 0, 0, "ui/story_bg", layer - 1);
        Text("txtquit", dialog, Px(22), Px(23), "Quit now? Today's work is saved only when the day ends.", 18, wrap: 350, keep: false, color: SceneKit.Ink);
        Text("txtquitnow", dialog, Px(-50), Px(-46), "Quit", 16, keep: false, color: SceneKit.Ink);
        Text("txtkeepplaying", dialog, Px(50), Px(-46), "Keep playing", 16, keep: false, color: SceneKit.Ink);
        Button("btnquitnow", dialog, Px(-50), Px(-22), "ui/btn_icon_check", keep: false);
        Button("btnkeepplaying", dialog, Px(50), Px(-22), "ui/btn_icon_no", keep: false);
        dialog.SetActive(false);
    }

    // The options panel's wells, in art pixels from the centre of its 240 x 168 picture.
    private static Vector3 OptionsSlot(float artX, float artY) => new((artX - 120) * ArtPixel, (84 - artY) * ArtPixel, 0);

    private void Options()
    {
        // Hung from the camera, so a glide still running under the pause does not carry the screen away from it.
        var options = Obj("mcoptions", _scene.Camera.SceneObject, 0, 0, layer: Panel);
        _kit.Art(options, "ui/panel_options");
        options.SetActive(false);
        // A veil over the paused scene keeps the eye on the panel.
        _kit.Art("mcoptionsveil", options, 0, 0, "ui/story_bg", Panel - 1);
        void Place(SceneObject o, float x, float y) => o.LocalPosition = OptionsSlot(x, y);
        SceneObject Label(string name, string text, float x, float y, float size = 22, TextAlign align = TextAlign.Center)
        {
            var t = Text(name, options, 0, 0, text, size, align, keep: false, color: SceneKit.Ink);
            Place(t, x, y);
            return t;
        }

        // Each row's well runs from 44 to 220: its word at the left, its toggle at the right end.
        Label("txtmusic", "Music", 54, 31, align: TextAlign.Left);
        Place(Button("btnbgmyes", options, 0, 0, "ui/btn_icon_music_on"), 202, 31);
        Place(Button("btnbgmno", options, 0, 0, "ui/btn_icon_music_off"), 202, 31);
        Label("txtsfx", "Sound", 54, 65, align: TextAlign.Left);
        Place(Button("btnsfxyes", options, 0, 0, "ui/btn_icon_sound_on"), 202, 65);
        Place(Button("btnsfxno", options, 0, 0, "ui/btn_icon_sound_off"), 202, 65);

        // The link buttons are never drawn on the desktop (no page can open), so the panel keeps no well for them.
        var brell = Button("btnbrelloptions", options, 0, 0, "ui/btn_icon_games");
        Place(brell, 189, 38);
        Text("txtbrelloptions", brell, 0, -0.36f, "More\ngames", 16, keep: false, color: SceneKit.Ink);
        var vorla = Button("btnvorlaoptions", options, 0, 0, "ui/btn_icon_studio");
        Place(vorla, 189, 38);
        Text("txtvorlaoptions", vorla, 0, -0.36f, "Our\nstudio", 16, keep: false, color: SceneKit.Ink);

        // The long well says what the screen is; in a build with adverts their panel covers it.
        Label("txtpaused", "Game paused", 120, 108, 26);
        var ads = Obj("mcads", options, 0, 0);
        _kit.Art(ads, "ui/panel_ads");
        Place(ads, 120, 108);

        var menu = Button("btnmainmenu", options, 0, 0, "ui/btn_blue", keep: false);
        Place(menu, 72, 144);
        Text("txtmainmenu", menu, 0, 0.01f, "Main menu", 18, keep: false);
        var resume = Button("btncanceloptions", options, 0, 0, "ui/btn_green", keep: false);
        Place(resume, 168, 144);
        Text("txtcanceloptions", resume, 0, 0.01f, "Resume", 18, keep: false);

        KeyLegend(options);
    }

    // The keys' board hangs under the options panel: a row of key caps per action (in its
    // picture, 240 x 76, 15 art px a row), what they do written beside them.
    private void KeyLegend(SceneObject options)
    {
        var keys = _kit.Art("mckeys", options, 0, 0, "ui/panel_keys");
        keys.LocalPosition = OptionsSlot(120, 168 + 4 + 38);
        string[] rows = ["Pick monster 1 to 8", "Start the wave, OK", "Cancel, close, pause", "Battle speed"];
        for (var r = 0; r < rows.Length; r++)
        {
            Text("txtkeys" + (r + 1), keys, (98 - 120) * ArtPixel, (38 - (15 + r * 15)) * ArtPixel, rows[r], 18, TextAlign.Left, keep: false, color: SceneKit.Ink);
        }
    }

    private SceneObject Root(string field, float x, float y, int layer) => Obj(field, null, x, y, layer: layer);

    // Art px of a panel picture to world units from its centre (y down in the picture).
    private static float Px(float px) => px * ArtPixel;

    /// <summary>
    /// The monster panel, shared by wild monsters, owned ones and furniture. Its backgrounds hang
    /// from the same top edge, so the thumbnail and texts sit in their wells in each; the buttons
    /// and the stats rows are laid out by <see cref="MonsterPanelLayout"/> from where the rules
    /// put the cancel button.
    /// </summary>
    private void MonsterPanel()
    {
        const float top = 68;
        var p = Root("mcuimonster", 0, 0, Panel);
        var bg = Obj("mcuimonsterbg", p, 0, Px(top));
        var def = new AnimatorDef();
        def.Defaults["level"] = 0;
        AnimClip Still(string key) => AnimClip.Still(_scene.Host.Sprites.Get(key) with { PivotY = 1 });
        def.AddState(0, "short", Still("ui/panel_monster_short"));
        def.AddState(1, "owned", Still("ui/panel_monster_owned"));
        def.AddState(1, "tall", Still("ui/panel_monster_tall")).Select("level", 1);
        def.AddState(1, "tallnow", Still("ui/panel_monster_tall_now")).Select("level", 2);
        bg.AddAnimator(def);

        // From the picture's top-left corner, in art px.
        SceneObject At(string field, float x, float y) => Obj(field, p, Px(x - 110), Px(top - y));
        var thumb = At("mcuimonsterthumb", 44, 44);
        _kit.MonsterThumbs(thumb);
        thumb.LocalScale = new Vector3(1.75f, 1.75f, 1);
        _kit.Stars(At("mcuimonsterstar", 44, 70));
        _kit.Strips(At("mcuifurniturethumb", 44, 44), (0, "ui/furniture_thumb_bed"), (1, "ui/furniture_thumb_toolsrack"),
            (2, "ui/furniture_thumb_table"), (3, "ui/furniture_thumb_monsterbed"));
        var layout = p.AddBehaviour<MonsterPanelLayout>();
        layout.pixel = ArtPixel;
        layout.top = top;
        layout.bg = bg;
        _kit.Art(layout.baseicon = At("mcuimonsterbaseicon", 20, 101), "ui/monster_baseicon");
        _kit.Art(layout.up = At("mcuimonsterup", 92, 101), "ui/monster_up");

        SceneObject Label(string field, float x, float y, float size, TextAlign align = TextAlign.Left, float wrap = 0) =>
            Text(field, p, Px(x - 110), Px(top - y), "", size, align, wrap, color: SceneKit.Ink);
        Label("txtuimonstername", 90, 22, 22).Text!.Bold = true;
        Label("txtuimonsterdesc", 90, 55, 16, wrap: 236);
        layout.atk = Label("txtuimonsteratk", 82, 89, 18, TextAlign.Center);
        layout.aspd = Label("txtuimonsteraspd", 82, 113, 18, TextAlign.Center);
        // The stats say what they are beside their icons (the hit, and the seconds between
        // shots), shown and hidden with the icons; the furniture form fills the same rows with
        // the piece's level track, shown with its thumbnail.
        SceneObject Word(string name, string text, SceneObject parent, float dx, float dy) =>
            Text(name, parent, Px(dx), Px(dy), text, 16, TextAlign.Left, keep: false, color: new Color(90, 105, 136));
        // the icons' picture is centred on its two rows, 12 art px from each
        var icons = layout.baseicon;
        Word("txtuimonsteratkword", "Attack", icons, 11, 12);
        Word("txtuimonsteraspdword", "Reload", icons, 11, -12);
        var furnitureThumb = p.FindChild("mcuifurniturethumb")!;
        // from the thumbnail's centre (44, 44) to the first stats row's middle (101)
        Word("txtuifurniturelevel", "Level", furnitureThumb, 31 - 44, 44 - MonsterPanelLayout.RowShort - 12);
        layout.pips = Enumerable.Range(0, 2).Select(k =>
        {
            var pip = Obj("mcuifurniturepip" + (k + 1), furnitureThumb,
                Px(MonsterPanelLayout.WordsEnd + 14 + 20 * k - 44), Px(44 - MonsterPanelLayout.RowShort - 12));
            _kit.Strips(pip, (0, "ui/level_pip_empty"), (1, "ui/level_pip_full"), (2, "ui/level_pip_next"));
            return pip;
        }).ToArray();
        // A wild monster's form fills the rows' right half with what the catch takes: the food
        // it wants, beside how much of it the player has.
        var wants = layout.wants = _kit.Obj("mcuimonsterwants", p, 0, 0);
        _kit.Strips(wants, Enumerable.Range(0, 10).Select(k => (k, "ui/item_" + k)).ToArray());
        // from the icon's centre, between its two rows
        Word("txtuimonsterwantsword", "Wants", wants, 15, 12);
        Word("txtuimonsterownedword", "Owned", wants, 15, -12);
        SceneObject Figure(string name, float dy) =>
            Text(name, wants, Px(MonsterPanelLayout.WantsFigure - MonsterPanelLayout.WantsIcon), Px(dy), "", 18, keep: false, color: SceneKit.Ink);
        layout.wanted = Figure("txtuimonsterwanted", 12);
        layout.owned = Figure("txtuimonsterowned", -12);
        layout.thumb = thumb;
        var green = new Color(38, 92, 66);
        (layout.atkup = Label("txtuimonsteratkup", 125, 89, 18, TextAlign.Center)).Text!.Color = green;
        (layout.aspdup = Label("txtuimonsteraspdup", 125, 113, 18, TextAlign.Center)).Text!.Color = green;

        // Three small buttons fit side by side. The main one carries its caption on the left and
        // its price (food or gem) on the right.
        var capture = layout.main = Button("btncapture", p, Px(-68), Px(-95), "ui/btn_small_green");
        Text("txtuimonsterbtn1", capture, Px(-11), 0, "Catch", 16);
        var food = Obj("mcuimonsterfoodreq", capture, Px(14), 0);
        _kit.Strips(food, Enumerable.Range(0, 10).Select(k => (k, "ui/item_" + k)).ToArray());
        food.LocalScale = new Vector3(0.625f, 0.625f, 1);
        layout.price = Text("txtuimonsterbtnamount", capture, Px(25), 0, "", 16);
        layout.priceicon = food;
        var rest = layout.rest = Button("btnrest", p, Px(68), Px(-95), "ui/btn_small_blue");
        layout.restcaption = Text("txtrest", rest, Px(-11), 0, "Rest", 16);
        _kit.Art(layout.restcost = Obj("btnrestcost", rest, Px(16), 0), "ui/btn_restcost");
        var cancel = layout.cancel = Button("btncancelcapture", p, 0, Px(-95), "ui/btn_small_red");
        Text("txtuimonsterbtn2", cancel, 0, 0, "Cancel", 16);
        layout.Fit();
    }

    private SceneObject ArtPanel(string field, string key)
    {
        var o = Root(field, 0, 0, Panel);
        _kit.Art(o, key);
        return o;
    }

    /// <summary>The food mixer: a recipe button per slot, under the mortar.</summary>
    private void FoodMixer()
    {
        var craft = ArtPanel("mccraft", "ui/panel_craft");
        float[] slots = [49, 83, 117, 151];
        for (var k = 6; k <= 9; k++) Button("btncraft" + k, craft, 0, Px(92 - slots[k - 6]), "ui/btn_craft" + k);
        Button("btncancelcraft", craft, Px(50), Px(80), "ui/btn_icon_close", keep: false);
    }

    private void SkipDayDialog()
    {
        var skip = ArtPanel("mcskipday", "ui/panel_skipday");
        Text("txtskipday", skip, Px(21), Px(26), "Call it a day?\nThe garden grows overnight.", 18, wrap: 370, keep: false, color: SceneKit.Ink);
        Button("btndontshow", skip, Px(-106), Px(-40), "ui/checkbox", keep: false);
        var check = Obj("mcskipdaycheckmark", skip, Px(-106), Px(-40));
        _kit.Art(check, "ui/checkmark");
        Text("txtdontshow", skip, Px(-36), Px(-40), "Don't show again", 15, keep: false, color: SceneKit.Ink);
        Button("btnokayskip", skip, Px(66), Px(-40), "ui/btn_icon_check", keep: false);
        Button("btnnoskip", skip, Px(104), Px(-40), "ui/btn_icon_no", keep: false);
    }

    /// <summary>
    /// The day transition rides with the camera: night closes in, the moon sets, the sun rises.
    /// Its plate shows the day and the allowance while it is closed; it calls the morning at its
    /// mark and hides itself when it has opened again.
    /// </summary>
    private void DayTransition()
    {
        var trans = Obj("mctransisi", _scene.Camera.SceneObject, 0, 0, layer: Transition);
        var clip = _kit.Clip("ui/transition_day");
        var day = Text("txttransisi", trans, Px(-0.5f), Px(-26.5f), "", 40, color: SceneKit.Ink);
        var gem = Text("txttransisigem", trans, Px(13.5f), Px(-62f), "", 28, color: SceneKit.Ink);
        void Plate(SceneObject _, bool shown) => day.Visible = gem.Visible = shown;
        var def = new AnimatorDef();
        def.Add("day", clip)
            .At(0, new AnimCall(o => Plate(o, false)))
            .At(3, new AnimCall(o => Plate(o, true)))
            .At(9, new AnimCall(o => Plate(o, false)))
            .AtMark("gomorningnow", 6, nameof(parentscript.gomorningnow))
            .AtMark("end", clip.Frames.Count - 1, new AnimCall(o => o.SetActive(false)));
        trans.AddAnimator(def);
        trans.AddBehaviour<parentscript>();
        trans.AddBehaviour<ReplayOnShow>();
    }
}
