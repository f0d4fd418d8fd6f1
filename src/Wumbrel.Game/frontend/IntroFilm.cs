using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// What the screen shows while the intro video runs, posed from the video's own frame so the
/// pictures and the clip end together: a morning over the hut, a slime and the hero meet in
/// the meadow, the studio's name, and a fade to the logo's dark.
/// </summary>
public sealed class IntroFilm : Behaviour
{
    // Where the two meet: the meadow in front of the hut.
    private const float Ground = -2.1f;

    private splashscript? _splash;
    private SceneObject? _meadow, _slime, _hero, _caption, _veil;

    internal void Build(SceneKit kit, splashscript splash)
    {
        _splash = splash;
        _meadow = kit.Art("mcfilmmeadow", Owner, 0, 0, "scenes/menu_bg");
        _meadow.LocalScale = new Vector3(1.15f, 1.15f, 1);
        _slime = kit.Strip("mcfilmslime", Owner, -5.5f, Ground, "enemies/blob_walk").Obj;
        _slime.LocalScale = new Vector3(1.5f, 1.5f, 1);
        _slime.Order = 1;
        var hero = new AnimatorDef();
        hero.AddState(0, "walk", kit.Clip("hero/walk_side"));
        hero.AddState(1, "stand", kit.Clip("hero/stand_side"));
        _hero = kit.Obj("mcfilmhero", Owner, 5.5f, Ground);
        _hero.AddAnimator(hero);
        _hero.LocalScale = new Vector3(-1.5f, 1.5f, 1);
        _hero.Order = 1;
        _caption = kit.Text("txtfilm", Owner, 0, 1.2f, "Mosslight Games presents", 36, outline: SceneKit.Outline);
        _veil = kit.Art("mcfilmveil", Owner, 0, 0, "scenes/splash_bg");
        _veil.Order = 5;
        foreach (var c in Owner.Children) c.Visible = false;
    }

    protected override void Update() => Pose();

    protected override void Start() => Pose();

    private void Pose()
    {
        var video = _splash?.videoe;
        var playing = _splash is { onplay: true, phase: -1 } && video != null && video.Frame >= 0;
        foreach (var c in Owner.Children) c.Visible = playing;
        if (!playing || video == null) return;
        var length = Math.Max(1f, video.FrameCount);
        var t = (float)video.Frame / length;

        _meadow!.LocalPosition = new Vector3(Lerp(0.35f, -0.35f, t), 0, 0);
        var meet = Math.Clamp(t / 0.55f, 0, 1);
        var hop = MathF.Abs(MathF.Sin(t * 40)) * 0.12f * (1 - meet * meet);
        _slime!.LocalPosition = new Vector3(Lerp(-5.5f, -0.8f, Ease(meet)), Ground + hop, 0);
        _hero!.LocalPosition = new Vector3(Lerp(5.5f, 0.8f, Ease(meet)), Ground, 0);
        _hero.SetInt("state", meet >= 1 ? 1 : 0);
        _caption!.Visible = t > 0.6f && t < 0.92f;
        // Fade in from the dark, and back into it for the logo.
        var dark = t < 0.15f ? 1 - t / 0.15f : t > 0.85f ? (t - 0.85f) / 0.15f : 0;
        _veil!.Tint = new Color(255, 255, 255, (byte)(Math.Clamp(dark, 0, 1) * 255));
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Ease(float t) => 1 - (1 - t) * (1 - t);
}
