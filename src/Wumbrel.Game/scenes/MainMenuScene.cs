namespace Wumbrel.Game;

/// <summary>
/// The "main menu" scene as far as the save needs it: its controller on "MADER" and the
/// buttons the probe and the reset switch. The menu's own screen is built with the menu.
/// </summary>
internal static class MainMenuScene
{
    public static void Build(Wumbrel.Platform.Scene scene)
    {
        var m = scene.Create("MADER").AddBehaviour<mainmenuscript>();
        Wumbrel.Platform.SceneObject Button(string name)
        {
            var o = scene.Create(name);
            Looks.Parameter(o);
            o.Click = Wumbrel.Platform.ClickArea.Box(1.2f, 0.4f);
            o.AddBehaviour<btnscrip>();
            return o;
        }
        m.btncleardata = Button("btncleardata");
        m.btnstart = Button("btnstartgame");
        m.btncredits = Button("btncredits");
        m.btnbrell = Button("btnbrell");
        m.btnfb = Button("btnfb");
        m.btnvorla = Button("btnvorla");
        m.btnlumo = Button("btnlumo");
        m.btnads = Button("btnads");
        m.mcreset = scene.Create("mcreset");
        m.mcreset.SetActive(false);
        m.mctransisi = scene.Create("mctransisi");
        m.mctransisi.SetActive(false);
        m.soundclick = scene.Host.Audio.Clip("soundclick");
    }
}
