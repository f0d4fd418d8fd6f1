using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// The "ending": a festive backdrop per ending, the ending's picture playing over it (its last
/// mark brings on the credits), then the credits board popping in (its mark brings on the
/// button back to the menu) and settling with the credits written on it.
/// </summary>
internal static class EndingScene
{
    private const int Back = 0, Sky = 1, Picture = 5, Board = 10, Buttons = 12;

    public static void Build(Scene scene)
    {
        var kit = new SceneKit(scene);
        var host = scene.Host;
        var e = kit.Controller<endingscript>();
        WorldAmbience.AddTo(e.Owner);
        e.soundclick = host.Audio.Clip("soundclick");
        e.audiosource = host.Audio.Clip("endingbgm");
        e.mcbg1 = kit.Art("mcbg1", null, 0, 0, "scenes/ending1_bg", Back);
        e.mcbg2 = kit.Art("mcbg2", null, 0, 0, "scenes/ending2_bg", Back);
        // Clouds drift across each ending's sky, above its line of trees, as over the menu.
        foreach (var (bg, key, x, y) in new[] { (e.mcbg1, "scenes/cloud_dusk_1", -2.9f, 2.1f), (e.mcbg1, "scenes/cloud_dusk_2", 2.2f, 1.45f),
                     (e.mcbg1, "scenes/cloud_dusk_2", 4.6f, 2.35f), (e.mcbg2, "scenes/cloud_1", -3.6f, 1.6f), (e.mcbg2, "scenes/cloud_2", 1.9f, 2.0f) })
            kit.Art("mccloud", bg, x, y, key, Sky).AddBehaviour<cloudscript>();
        e.mcending1 = EndingPicture(kit, "mcending1", "scenes/ending1");
        e.mcending2 = EndingPicture(kit, "mcending2", "scenes/ending2");
        e.mccredits = CreditsBoard(kit, "mccredits");
        e.mccredits2 = CreditsBoard(kit, "mccredits2");

        var button = kit.Button("btndoneending", null, 0, -2.2f, "ui/btn_big_orange", "Awesome!");
        SceneKit.Relayer(button, Buttons);
        e.btnawesome = button;
    }

    private static SceneObject EndingPicture(SceneKit kit, string name, string key)
    {
        var (o, state) = kit.Strip(name, null, 0, 0, key, Picture);
        state.AtMark("showcredits", state.Clip.Frames.Count - 1, nameof(parentscript.showcredits));
        o.AddBehaviour<parentscript>();
        return o;
    }

    // How far below its place the board stands on each frame of its pop, in art pixels: it
    // springs up past its place and settles. It keeps its size, so the credits written on it
    // (a pixel font, which does not shrink) are whole and legible from its first frame.
    private static readonly float[] PopDrops = [36, -6, 2, 0];

    /// <summary>The written board pops in, calls for the button at its mark and settles.</summary>
    private static SceneObject CreditsBoard(SceneKit kit, string name)
    {
        const float y = 0.25f;
        var board = kit.Obj(name, null, 0, y, Board);
        var settled = kit.Clip("scenes/panel_credits");
        MainMenuScene.CreditsText(kit, board);
        var frames = Enumerable.Repeat(settled.Frames[0], PopDrops.Length).ToArray();
        var pop = new AnimClip(frames, 12, loop: false, new Dictionary<string, int> { ["showendingbutton"] = PopDrops.Length - 1 });
        var def = new AnimatorDef();
        var appear = def.AddState(0, "appear", pop)
            .AtMark("showendingbutton", PopDrops.Length - 1, nameof(parentscript.showendingbutton))
            .Then("settled");
        for (var f = 0; f < PopDrops.Length; f++)
        {
            var at = y - PopDrops[f] * Catalogue.ArtPixel;
            appear.At(f, new AnimCall(o => o.LocalPosition = o.LocalPosition with { Y = at }));
        }
        def.Add("settled", settled).Enter(new AnimCall(o => o.LocalPosition = o.LocalPosition with { Y = y }));
        board.LocalPosition = board.LocalPosition with { Y = y - PopDrops[0] * Catalogue.ArtPixel };
        board.AddAnimator(def);
        board.AddBehaviour<parentscript>();
        return board;
    }
}
