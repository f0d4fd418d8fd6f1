using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// The play scene's last transition, shown when the final victory is accepted: a golden ring
/// closes over the screen and its last frame leads on to the ending.
/// </summary>
internal static class FinalTransition
{
    public static void Wire(SceneObject final)
    {
        final.SetParent(final.Scene.Camera.Object, false);
        final.LocalPosition = Vector3.Zero;
        final.Tint = Color.White;
        var clip = final.Host.Sprites.Clip("ui/transition_final");
        var def = new AnimatorDef();
        def.AddState(0, "close", clip).AtMark("goingame", clip.Frames.Count - 1, "goingame");
        final.AddAnimator(def);
        final.AddBehaviour<parentscript>();
        final.AddBehaviour<ReplayOnShow>();
        final.Click = ClickArea.Box(Camera.ViewWidth, Camera.ViewHeight);
    }
}
