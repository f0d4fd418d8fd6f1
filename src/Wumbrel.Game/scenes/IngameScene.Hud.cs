using Wumbrel.Platform;

namespace Wumbrel.Game;

// The HUD: a bar along the bottom of the screen that travels with the camera.
internal sealed partial class IngameScene
{
    private void BuildHud()
    {
        var cam = _scene.Camera.Object;
        // The controller puts it at the bottom centre of the screen; it starts there too.
        var ui = Obj("mcui", cam, 0, -Camera.ViewHeight / 2, layer: Hud);
        ui.LocalPosition = ui.LocalPosition with { Z = 10 };

        var ui1 = Obj("mcui1", ui, 0, 0);
        var bg = Obj("mcui1bg", ui1, 0, 0.45f);
        _looks.States(bg, "mcui1bg", 0, 1);
        var sky = Obj("mcsky", ui1, -4.35f, 0.45f);
        _looks.States(sky, "mcsky", 0, 1, 2);

        Text("txtdaylabel", ui1, -3.7f, 0.7f, "DAY", 14, keep: false);
        Text("txtday", ui1, -3.7f, 0.35f, "1", 26);
        Text("txtwavelabel", ui1, -3.05f, 0.7f, "WAVE", 14, keep: false);
        Text("txtwave", ui1, -3.05f, 0.35f, "0/24", 20);

        // Stamina (hut hit points in the forest): frame, trailing white bar, bar, "5/5".
        var frame = Part("mchpframe", ui1, -2.6f, 0.35f);
        _looks.Still(frame, "mchpframe");
        var white = Obj("mchpbarwhite", ui1, -2.57f, 0.35f);
        _looks.Still(white, "mchpbarwhite");
        var bar = Obj("mchpbar", ui1, -2.57f, 0.35f);
        _looks.Still(bar, "mchpbar");
        Text("txthp", ui1, -1.97f, 0.7f, "5/5", 18);

        for (var i = 0; i < 10; i++) ItemFrame(ui1, i);

        var done = Button("btndoneday", ui1, 4.2f, 0.64f, "");
        Text("txtdoneday", done, 0, 0, "END DAY", 16);
        Button("btnpause", ui1, 3.95f, 0.24f, "II", look: "smallbutton");
        Button("btnresume", ui1, 3.95f, 0.24f, ">", look: "smallbutton");
        Button("btnbrellui", ui1, 4.45f, 0.24f, "+", look: "smallbutton");
        Button("btnvorlaui", ui1, 4.45f, 0.24f, "V", look: "smallbutton");
        Prop("mcclickhere1", ui1, -1.1f + 0.5f * 1, 0.95f, "mcclickhere");
        _refs["mcclickhere1"].Layer = Hud;

        // The hero's speech bubble, in place of the normal HUD while it speaks.
        var ui2 = Obj("mcui2", ui, 0, 0, layer: Bubble);
        var bubble = Part("mcbubble", ui2, -0.4f, 0.6f);
        _looks.Still(bubble, "bubble");
        var tt = Text("txttutor", ui2, -0.6f, 0.6f, "", 22, wrap: 720);
        tt.Text!.Color = new Color(24, 20, 37);
        tt.Text.OutlineColor = null;
        Button("btnoktutor", ui2, 2.4f, 0.6f, "OK", look: "smallbutton");
        Button("btnnotutor", ui2, 1.9f, 0.6f, "NO", look: "smallbutton");

        var log = Text("txtlog", cam, -4.7f, 2.6f, "", 12, TextAlign.Left);
        log.Layer = Debug;
        log.LocalPosition = log.LocalPosition with { Z = 10 };
        log.Visible = _scene.Host.Service<LaunchOptions>().Dev;
    }

    /// <summary>HUD frame n (1..10): an item's icon and count, or in the forest an owned monster.</summary>
    private void ItemFrame(SceneObject ui1, int i)
    {
        var f = Obj("mcitemframe" + (i + 1), ui1, -1.1f + 0.5f * i, 0.45f, "mcframeitem" + (i + 1));
        _looks.States(f, "mcframeitem", 0, 1, 2);
        f.Click = ClickArea.FromSprite();
        f.AddBehaviour<btnscrip>();
        var p = f.AddBehaviour<parentscript>();
        p.mcframebg = Part("mcframebg", f, 0, 0);
        _looks.Still(p.mcframebg, "mcframebg");
        p.mcitem = Part("mcitem", f, 0, 0.04f);
        _looks.States(p.mcitem, "mcitem", Enumerable.Range(0, 10).ToArray());
        p.mcmonster = Part("mcmonster", f, 0, 0.04f);
        _looks.StatesAndLevels(p.mcmonster, "mcmonsterthumb", 11, 3);
        p.mcstar = Part("mcstar", f, 0, -0.17f);
        _looks.States(p.mcstar, "mcstar", 0, 1, 2);
        p.mcplaced = Part("mcplaced", f, 0.16f, 0.16f);
        _looks.Still(p.mcplaced, "mcplaced");
        p.txt1 = Text("txt1", f, 0.02f, -0.16f, "", 14, keep: false);
    }
}
