using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

// Panels and dialogs, drawn in front of the world and the HUD; the rules move them into view.
internal sealed partial class IngameScene
{
    private void BuildPanels()
    {
        var start = HudButton("btnstart", null, "ui/btn_start");
        start.Layer = Panel;
        Text("txtstart", start, 0.2f, 0.01f, "Start", 22, keep: false).Layer = Panel;
        MonsterPanel();
        PlantPanel();

        var craft = PanelRoot("mccraft", "FOOD MIXER");
        for (var k = 6; k <= 9; k++) Button("btncraft" + k, craft, -1.2f + 0.8f * (k - 6), 0.1f, "MIX", look: "smallbutton");
        Button("btncancelcraft", craft, 0, -1.1f, "CLOSE", keep: false);

        Options();

        var skip = PanelRoot("mcskipday", "END THE DAY?");
        Text("txtskipday", skip, 0, 0.5f, "Rest now and skip the rest of the day?", 18, wrap: 380, keep: false);
        Button("btnokayskip", skip, -0.7f, -0.5f, "YES", keep: false);
        Button("btnnoskip", skip, 0.7f, -0.5f, "NO", keep: false);
        Button("btndontshow", skip, -1.2f, -1.1f, "", look: "smallbutton", keep: false);
        var check = Obj("mcskipdaycheckmark", skip, -1.2f, -1.1f);
        _looks.Still(check, "checkmark");
        Text("txtdontshow", skip, -0.2f, -1.1f, "Don't show again", 16, keep: false);

        var info = PanelRoot("mcenemyinfo", "");
        var thumb = Obj("mcenemythumb", info, 0, 0.6f);
        _looks.States(thumb, "mcenemythumb", Enumerable.Range(0, 10).ToArray());
        Text("txtenemyname", info, 0, 1.25f, "", 26);
        Text("txtenemyhp", info, 0, 0, "", 20);
        Text("txtenemyspc", info, 0, -0.4f, "", 18, wrap: 380);
        Button("btnokayenemy", info, 0, -1.1f, "OK", keep: false);

        var victory = PanelRoot("mcvictory", "");
        Looks.Parameter(victory).SetInteger("state", 0);
        var title = Obj("mcvictorytitle", victory, 0, 1.2f);
        _looks.States(title, "button", 0, 1);
        var stamina = Obj("mcvictorystamina", victory, -0.8f, 0.45f);
        _looks.Still(stamina, "mchpbar");
        var staminawhite = Obj("mcvictorystaminawhite", victory, -0.8f, 0.45f);
        _looks.Still(staminawhite, "mchpbarwhite");
        Text("txtvictorystamina", victory, 0, 0.75f, "", 20);
        var gem = Obj("mcvictorygem", victory, -0.3f, -0.2f);
        _looks.Still(gem, "mcitem");
        Text("txtvictorygem", victory, 0.2f, -0.2f, "0", 26);
        var shine = Obj("fxvictoryshine", victory, 0, 1.2f);
        _looks.Still(shine, "fx");
        Button("btnyea", victory, 0, -1.1f, "OK");

        var trans = Root("mctransisi", 0, 0, Transition);
        _looks.Still(trans, "transition");
        Looks.Parameter(trans);
        Text("txttransisi", trans, 0, 0.3f, "", 40);
        Text("txttransisigem", trans, 0, -0.4f, "", 26);
        var final = Root("mctransisifinal", 0, 0, Transition);
        _looks.Still(final, "transition");
        Looks.Parameter(final);

        var ev = PanelRoot("mcevent", "");
        var evbg = Obj("mceventbg", ev, 0, 0);
        _looks.States(evbg, "transition", 0, 1);
        evbg.Layer = Panel - 1;
        for (var n = 1; n <= 3; n++)
        {
            var page = Obj("mcevent" + n, ev, 0, 0.2f);
            _looks.Still(page, "thumb");
        }
        Button("btnnextevent", ev, 0, -1.1f, "NEXT", keep: false);
    }

    // The options panel's wells, in art pixels from the centre of its 240 x 168 picture.
    private static Vector3 OptionsSlot(float artX, float artY) => new((artX - 120) * ArtPixel, (84 - artY) * ArtPixel, 0);

    private void Options()
    {
        var options = Root("mcoptions", 0, 0, Panel);
        _looks.Art(options, "ui/panel_options");
        options.SetActive(false);
        // A veil over the paused scene keeps the eye on the panel.
        _looks.Art(Part("mcoptionsveil", options, 0, 0, Panel - 1), "ui/story_bg");
        void Place(SceneObject o, float x, float y) => o.LocalPosition = OptionsSlot(x, y);
        SceneObject Label(string name, string text, float x, float y, float size = 22)
        {
            var t = Text(name, options, 0, 0, text, size, keep: false);
            t.Text!.Color = new Color(38, 43, 68);
            t.Text.OutlineColor = null;
            Place(t, x, y);
            return t;
        }

        Label("txtmusic", "Music", 80, 31);
        Place(HudButton("btnbgmyes", options, "ui/btn_icon_music_on"), 122, 31);
        Place(HudButton("btnbgmno", options, "ui/btn_icon_music_off"), 122, 31);
        Label("txtsfx", "Sound", 80, 65);
        Place(HudButton("btnsfxyes", options, "ui/btn_icon_sound_on"), 122, 65);
        Place(HudButton("btnsfxno", options, "ui/btn_icon_sound_off"), 122, 65);

        var brell = HudButton("btnbrelloptions", options, "ui/btn_icon_games");
        Place(brell, 189, 38);
        Text("txtbrelloptions", brell, 0, -0.36f, "More\ngames", 16, keep: false).Text!.OutlineColor = null;
        var vorla = HudButton("btnvorlaoptions", options, "ui/btn_icon_studio");
        Place(vorla, 189, 38);
        Text("txtvorlaoptions", vorla, 0, -0.36f, "Our\nstudio", 16, keep: false).Text!.OutlineColor = null;
        foreach (var t in new[] { brell.Children[0], vorla.Children[0] }) t.Text!.Color = new Color(38, 43, 68);

        // The long well says what the screen is; in a build with adverts their panel covers it.
        Label("txtpaused", "Game paused", 120, 108, 26);
        var ads = Obj("mcads", options, 0, 0);
        _looks.Art(ads, "ui/panel_ads");
        Place(ads, 120, 108);

        var menu = HudButton("btnmainmenu", options, "ui/btn_blue", keep: false);
        Place(menu, 72, 144);
        Text("txtmainmenu", menu, 0, 0.01f, "Main menu", 18, keep: false);
        var resume = HudButton("btncanceloptions", options, "ui/btn_green", keep: false);
        Place(resume, 168, 144);
        Text("txtcanceloptions", resume, 0, 0.01f, "Resume", 18, keep: false);
    }

    private SceneObject Root(string field, float x, float y, int layer) => Obj(field, null, x, y + WorldY, layer: layer);

    private SceneObject PanelRoot(string field, string title)
    {
        var o = Root(field, 0, 0, Panel);
        _looks.Still(o, "panel");
        if (title.Length > 0) Text(field + "title", o, 0, 1.35f, title, 26, keep: false);
        return o;
    }

    private void MonsterPanel()
    {
        var p = PanelRoot("mcuimonster", "");
        var bg = Obj("mcuimonsterbg", p, 0, 0);
        _looks.States(bg, "panel", 0, 1);
        var thumb = Obj("mcuimonsterthumb", p, -1.3f, 0.8f);
        _looks.StatesAndLevels(thumb, "mcmonsterthumb", 11, 3);
        var star = Obj("mcuimonsterstar", p, -1.3f, 0.35f);
        _looks.States(star, "mcstar", 0, 1, 2);
        var furniture = Obj("mcuifurniturethumb", p, -1.3f, 0.8f);
        _looks.States(furniture, "thumb", 0, 1, 2, 3);
        var up = Obj("mcuimonsterup", p, 0.9f, 0.1f);
        _looks.Still(up, "mcplaced");
        var baseicon = Obj("mcuimonsterbaseicon", p, -0.2f, 0.1f);
        _looks.Still(baseicon, "mcstar");
        var food = Obj("mcuimonsterfoodreq", p, 0.35f, -0.5f);
        _looks.States(food, "mcitem", Enumerable.Range(0, 10).ToArray());
        Text("txtuimonstername", p, 0.3f, 1.2f, "", 26);
        Text("txtuimonsterdesc", p, 0.3f, 0.75f, "", 18, wrap: 260);
        Text("txtuimonsteratk", p, 0.1f, 0.3f, "", 18);
        Text("txtuimonsteratkup", p, 0.9f, 0.3f, "", 18);
        Text("txtuimonsteraspd", p, 0.1f, -0.05f, "", 18);
        Text("txtuimonsteraspdup", p, 0.9f, -0.05f, "", 18);
        var capture = Button("btncapture", p, -0.6f, -1.09f, "");
        Text("txtuimonsterbtn1", capture, -0.15f, 0, "Catch", 18);
        Text("txtuimonsterbtnamount", capture, 0.3f, 0, "", 18);
        var rest = Button("btnrest", p, 0.56f, -0.55f, "");
        Text("txtrest", rest, 0, 0, "Rest", 18);
        var cost = Obj("btnrestcost", rest, 0.45f, 0.2f);
        _looks.Still(cost, "mcitem");
        var cancel = Button("btncancelcapture", p, 0.56f, -1.09f, "");
        Text("txtuimonsterbtn2", cancel, 0, 0, "Cancel", 18);
    }
}
