using System.Numerics;
using Wumbrel.Platform;
using static Wumbrel.Game.Catalogue;

namespace Wumbrel.Game;

// The HUD: a screen-sized overlay fixed to the camera, with the day, wave and stamina plates
// along the top and the tray of item frames along the bottom; the speech bubble takes the
// tray's place while the hero speaks.
internal sealed partial class IngameScene
{
    // The overlay pictures are one screen of art pixels; a slot given in art pixels from the
    // picture's top-left is this far from mcui, which sits at the bottom centre of the screen.
    private static Vector2 HudSlot(float artX, float artY) => new((artX - 320) * ArtPixel, (360 - artY) * ArtPixel);

    private void BuildHud()
    {
        var cam = _scene.Camera.SceneObject;

        // The sky sits behind the world and stays with the camera: it shows through the hut's
        // window and above the garden. In the evening two soft washes colour the whole scene:
        // warm light from the horizon above the view, violet dusk over the near ground.
        var sky = Obj("mcsky", cam, 0, 0, layer: Sky);
        sky.LocalPosition = sky.LocalPosition with { Z = 10 };
        var warm = _kit.Art("mcskytint", sky, 0, 0, "world/evening_tint", DuskLayer);
        var dusk = _kit.Art("mcskydusk", sky, 0, 0, "world/evening_dusk", DuskLayer);
        void Evening(bool on) { warm.SetActive(on); dusk.SetActive(on); }
        Evening(false);
        _kit.Strips(sky, (0, "world/sky_morning"), (1, "world/sky_evening"));
        sky.Animator!.Def.Get("0")!.Enter(new AnimCall(_ => Evening(false)));
        sky.Animator.Def.Get("1")!.Enter(new AnimCall(_ => Evening(true)));

        // The controller puts it at the bottom centre of the screen; it starts there too.
        var ui = Obj("mcui", cam, 0, -Camera.ViewHeight / 2, layer: Hud);
        ui.LocalPosition = ui.LocalPosition with { Z = 10 };

        var ui1 = Obj("mcui1", ui, 0, 0);
        // The top plates and buttons end 33 art px down; the save's notices go under them, over the world.
        _scene.NoticeTop = (33 + 7) * 2;
        var bg = Obj("mcui1bg", ui1, 0, Camera.ViewHeight / 2);

        At(Text("txtday", ui1, 0, 0, "1", 26), 46, 18);
        At(Text("txtwave", ui1, 0, 0, "0/24", 24), 123, 18);

        // Stamina at home and in the garden, the hut's hit points in the forest: the white bar
        // trails behind the bar when a point is spent.
        var white = At(Obj("mchpbarwhite", ui1, 0, 0), 197, 18);
        _kit.Art(white, "ui/stamina_bar_white");
        var bar = At(Obj("mchpbar", ui1, 0, 0), 197, 18);
        _kit.Art(bar, "ui/stamina_bar");
        At(Text("txthp", ui1, 0, 0, "5/5", 24), 414, 18);

        var stamina = _scene.Host.Sprites.Get("ui/stamina_bar");
        var hitpoints = _scene.Host.Sprites.Get("ui/hp_bar");
        _kit.Strips(bg, (0, "ui/hud_bg_home"), (1, "ui/hud_bg_forest"));
        bg.Animator!.Def.Get("0")!.Enter(new AnimCall(_ => bar.Sprite = stamina));
        bg.Animator.Def.Get("1")!.Enter(new AnimCall(_ => bar.Sprite = hitpoints));

        for (var i = 0; i < 10; i++) ItemFrame(ui1, i);

        var done = At(Button("btndoneday", ui1, 0, 0, "ui/btn_orange"), 505, 17);
        Text("txtdoneday", done, 0, 0.01f, "DONE DAY", 19);
        At(Button("btnpause", ui1, 0, 0, "ui/btn_icon_pause"), 569, 17);
        At(Button("btnresume", ui1, 0, 0, "ui/btn_icon_play"), 569, 17);
        // Link buttons are never shown on the desktop, so the speed button takes their place.
        var speed = At(Obj("btnspeed", ui1, 0, 0), 603, 17);
        _kit.SpeedButton(speed, "ui/btn_speed");
        SceneKit.Clickable(speed);
        At(Button("btnbrellui", ui1, 0, 0, "ui/btn_icon_games"), 603, 17);
        At(Button("btnvorlaui", ui1, 0, 0, "ui/btn_icon_studio"), 603, 17);
        Prop("mcclickhere1", ui1, HudSlot(180, 318).X, HudSlot(180, 318).Y, "ui/clickhere");
        _refs["mcclickhere1"].Layer = Hud;

        SpeechBubble(ui);

        var log = Text("txtlog", cam, -4.7f, 2.6f, "", 12, TextAlign.Left);
        log.Layer = Debug;
        log.LocalPosition = log.LocalPosition with { Z = 10 };
        log.Visible = _scene.Host.Service<LaunchOptions>().Dev;
    }

    private static SceneObject At(SceneObject o, float artX, float artY)
    {
        var p = HudSlot(artX, artY);
        o.LocalPosition = new Vector3(p.X, p.Y, o.LocalPosition.Z);
        return o;
    }

    /// <summary>HUD frame n (1..10): an item's icon and count, or in the forest an owned monster.</summary>
    private void ItemFrame(SceneObject ui1, int i)
    {
        var f = At(Obj("mcitemframe" + (i + 1), ui1, 0, 0, "mcframeitem" + (i + 1)), 140 + 40 * i, 338);
        _kit.Strips(f, (0, "ui/itemframe"), (1, "ui/itemframe_monster"), (2, "ui/itemframe_locked"));
        SceneKit.Clickable(f);
        var p = f.AddBehaviour<parentscript>();
        p.mcframebg = _kit.Art("mcframebg", f, 0, 0, "ui/itemframe_bg");
        p.mcitem = _kit.Obj("mcitem", f, 0, 0.05f);
        _kit.Strips(p.mcitem, Enumerable.Range(0, 10).Select(k => (k, "ui/item_" + k)).ToArray());
        p.mcmonster = _kit.Obj("mcmonster", f, 0, 0.03f);
        _kit.MonsterThumbs(p.mcmonster);
        p.mcstar = _kit.Obj("mcstar", f, 0, -0.19f);
        _kit.Stars(p.mcstar);
        p.mcplaced = _kit.Art("mcplaced", f, 0.2f, 0.2f, "ui/item_placed");
        p.txt1 = Text("txt1", f, 0.26f, -0.17f, "", 22, TextAlign.Right, keep: false);
        p.txt1.Text!.Bold = true;
    }

    /// <summary>The hero's speech bubble across the bottom of the screen, its answers at the right end.</summary>
    private void SpeechBubble(SceneObject ui)
    {
        var ui2 = Obj("mcui2", ui, 0, 0.75f, layer: Bubble);
        var bubble = _kit.Art("mcbubble", ui2, 0, 0, "ui/bubble");
        // The tail's two bottom rows lie over the body's top rim (art row 0, 43 above the middle).
        var tail = _kit.Art("mcbubbletail", ui2, 0, (43 - 2) * ArtPixel, "ui/bubble_tail");
        tail.Order = bubble.Order + 1;
        var follow = tail.AddBehaviour<BubbleTail>();
        // Base 14 art px wide each side, kept 16 px off the 12 px corners; the tip is 9 px left of the base's middle.
        (follow.reach, follow.lean) = ((220 - 30) * ArtPixel, 9 * ArtPixel);
        // The text well spans art x 14..344 and y 14..60 of the 440 x 86 picture.
        Text("txttutor", ui2, (179 - 220) * ArtPixel, (43 - 37) * ArtPixel, "", 24, wrap: 620, color: SceneKit.Ink);
        Button("btnoktutor", ui2, (374 - 220) * ArtPixel, (43 - 37) * ArtPixel, "ui/btn_icon_check");
        Button("btnnotutor", ui2, (410 - 220) * ArtPixel, (43 - 37) * ArtPixel, "ui/btn_icon_no");
    }
}
