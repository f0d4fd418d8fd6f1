using System.Numerics;
using Wumbrel.Platform;
using static Wumbrel.Game.Catalogue;

namespace Wumbrel.Game;

// The battle's panels (enemy info, victory and defeat), the closing transition, the story
// pages and the tutorial's pointers, on their art.
internal sealed partial class IngameScene
{
    // A point of a panel picture, in art px from its top-left corner, from the picture's centre.
    private static Vector3 PanelSlot(int width, int height, float x, float y) =>
        new((x - width / 2f) * ArtPixel, (height / 2f - y) * ArtPixel, 0);

    private SceneObject InkText(string field, SceneObject parent, Vector3 at, float size, TextAlign align = TextAlign.Center,
        float wrap = 0, bool keep = true) =>
        Text(field, parent, at.X, at.Y, "", size, align, wrap, keep, SceneKit.Ink);

    private SceneObject Button(string field, SceneObject parent, Vector3 at, string key, bool keep = true) =>
        Button(field, parent, at.X, at.Y, key, keep: keep);

    /// <summary>The enemy info panel: the slime hopping in its well, name, hit points and what it does.</summary>
    private void EnemyInfo()
    {
        var info = ArtPanel("mcenemyinfo", "ui/panel_enemyinfo");
        Vector3 At(float x, float y) => PanelSlot(220, 120, x, y);

        // Feet near the bottom of the 62 px well; the biggest slimes shrink a little to fit it.
        var thumb = Obj("mcenemythumb", info, 0, 0);
        thumb.LocalPosition = At(43.5f, 70);
        var def = new AnimatorDef();
        for (var t = 0; t < SceneKit.EnemyKeys.Count; t++)
        {
            var clip = _kit.Clip($"enemies/{SceneKit.EnemyKeys[t]}_walk");
            var scale = MathF.Min(1, 58f / clip.Frames[0].Height);
            def.AddState(t, t.ToString(), clip).Enter(new AnimCall(x => x.LocalScale = new Vector3(scale, scale, 1)));
        }
        thumb.AddAnimator(def);

        InkText("txtenemyname", info, At(145.5f, 22), 26).Text!.Bold = true;
        InkText("txtenemyhp", info, At(107, 46), 24, TextAlign.Left).Text!.Bold = true;
        InkText("txtenemyspc", info, At(110, 95), 22, wrap: 380);
        Button("btnokayenemy", info, At(186, 46), "ui/btn_icon_check", keep: false);
    }

    /// <summary>
    /// The result panel, "state" 0 a win, 1 a defeat. The title ribbon rides its top edge with the
    /// shine turning behind it; the win's bars fill the dark well, the gold one growing over the red.
    /// </summary>
    private void VictoryPanel()
    {
        var victory = Root("mcvictory", 0, 0, Panel);
        // The rules centre the panel on the screen, where the hero's bubble under it would touch
        // its bottom edge; the picture and its parts sit this many art px higher.
        const float lift = 18;
        var def = new AnimatorDef();
        foreach (var (state, key) in new[] { (0, "ui/panel_victory_win"), (1, "ui/panel_victory_lose") })
        {
            var frame = _scene.Host.Sprites.Get(key);
            def.AddState(state, state.ToString(), AnimClip.Still(frame with { PivotY = frame.PivotY - lift / frame.Height }));
        }
        victory.AddAnimator(def);
        Vector3 At(float x, float y) => PanelSlot(248, 160, x, y - lift);

        var shine = Obj("fxvictoryshine", victory, 0, 0, layer: Panel - 1);
        shine.LocalPosition = At(124, 4);
        _kit.Strips(shine, (0, "ui/victory_shine"));
        var title = Obj("mcvictorytitle", victory, 0, 0);
        title.LocalPosition = At(124, 4);
        _kit.Strips(title, (0, "ui/victory_title_win"), (1, "ui/victory_title_lose"));

        // One row: heart, the bar and the hit points; the gems earned centred under it.
        var stamina = Obj("mcvictorystamina", victory, 0, 0);
        stamina.LocalPosition = At(38, 52);
        _kit.Art(stamina, "ui/victory_bar");
        var gold = Obj("mcvictorystaminawhite", victory, 0, 0);
        gold.LocalPosition = At(38, 52);
        _kit.Art(gold, "ui/victory_bar_gem");
        InkText("txtvictorystamina", victory, At(216, 52), 20).Text!.Bold = true;

        var gem = Obj("mcvictorygem", victory, 0, 0);
        gem.LocalPosition = At(96, 88);
        _kit.Art(gem, "ui/gem_big");
        InkText("txtvictorygem", victory, At(146, 88), 26).Text!.Bold = true;

        var ok = Button("btnyea", victory, At(124, 134), "ui/btn_big_green");
        Text("txtyea", ok, 0, 0.01f, "OK", 24, keep: false);
        // The rules leave the gem where it is on a defeat; the cracked heart has the panel to itself.
        def.Get("0")!.Enter(new AnimCall(_ => gem.Visible = true));
        def.Get("1")!.Enter(new AnimCall(_ => gem.Visible = false));
    }

    /// <summary>The closing ring over the whole screen; at its mark it leads on to the ending.</summary>
    private void FinalTransition()
    {
        var final = Obj("mctransisifinal", _scene.Camera.SceneObject, 0, 0, layer: Transition);
        final.LocalPosition = final.LocalPosition with { Z = 10 };
        var clip = _kit.Clip("ui/transition_final");
        var def = new AnimatorDef();
        def.Add("final", clip).AtMark("goingame", clip.Frames.Count - 1, nameof(parentscript.goingame));
        final.AddAnimator(def);
        final.AddBehaviour<parentscript>();
        final.AddBehaviour<ReplayOnShow>();
        // Once it closes in, the scene behind it is done: it swallows every click.
        final.Click = ClickArea.Cover(Camera.ViewWidth, Camera.ViewHeight);
    }

    /// <summary>The story event: a veil over the screen ("state" 1 of its background), one page at a time, a next button in the corner.</summary>
    private void StoryEvent()
    {
        var ev = Root("mcevent", 0, 0, Panel);
        var veil = Obj("mceventbg", ev, 0, 0, layer: Panel - 1);
        SceneKit.ShownInStateOne(veil, _kit.Clip("ui/story_bg"));
        veil.Visible = false;
        for (var n = 1; n <= 3; n++) _kit.Art(Obj("mcevent" + n, ev, 0, 0), "ui/story_" + n);
        var next = Button("btnnextevent", ev, PanelSlot(320, 200, 292, 181), "ui/btn_icon_next", keep: false);
        next.Order = 1;
    }

    /// <summary>
    /// The tutorial's pointers: shout bursts at the hut's two doors (mirrored at the left one),
    /// a slime on the forest road, and a hand pointing at the placement tile.
    /// </summary>
    private void TutorialProps(SceneObject house, SceneObject forestBase)
    {
        // Just outside the door frames, level with the door tiles of row 2.
        Prop("mcroar", house, (475 - 320) * ArtPixel, (180 - 162) * ArtPixel, "ui/roar");
        Prop("mcroar2", house, (165 - 320) * ArtPixel, (180 - 162) * ArtPixel, "ui/roar").LocalScale = new Vector3(-1, 1, 1);

        // On the road at (4, 3): looking back down the road at first, then turned to the hut and hopping at it.
        var example = Obj("mcenemyexample", forestBase, 3 * Cell, -4 * Cell, layer: Stand);
        var walk = _kit.Clip("enemies/blob_walk");
        var def = new AnimatorDef();
        var lurk = def.AddState(0, "lurk", walk).Enter(new AnimCall(x => x.LocalScale = new Vector3(-1, 1, 1)));
        lurk.Speed = 0.5f;
        def.AddState(1, "charge", walk).Enter(new AnimCall(x => x.LocalScale = Vector3.One)).Speed = 1.5f;
        example.AddAnimator(def);
        example.Order = ingamescript.order(example.Position.Y);
        _kit.Art("mcshadow", example, 0, 0, "enemies/shadow");
        example.Children[0].Layer = Tiles;

        // The fingertip beside the tile's own arrow, on the right half of tile (3, 2).
        Prop("mcclickhere2", forestBase, 2 * Cell + 0.22f, -3 * Cell + 0.02f, "ui/clickhere");
    }
}
