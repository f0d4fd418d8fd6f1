using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// Builds looks from the art under assets/sprites: still pictures, strips chosen by "state"
/// (and "level"), and the idle, hovered and disabled strips of buttons. A missing file shows up
/// in the sprite library's missing list rather than being drawn in code.
/// </summary>
public sealed class Looks
{
    public const string SolidKey = "core/solid";

    private readonly GameHost _host;

    public Looks(GameHost host) => _host = host;

    /// <summary>An animator whose "state" values pick the given strips of the real art (a missing file is reported, not drawn in code).</summary>
    public Animator Strips(SceneObject o, params (int State, string Key)[] strips)
    {
        var def = new AnimatorDef();
        foreach (var (state, key) in strips) def.AddState(state, state.ToString(), _host.Sprites.Clip(key));
        return o.AddAnimator(def);
    }

    /// <summary>A button's idle, hovered and disabled strips ("state" 0, 1, 2).</summary>
    public Animator ButtonStrips(SceneObject o, string key) =>
        Strips(o, (0, key + "_idle"), (1, key + "_hover"), (2, key + "_disabled"));

    /// <summary>The speed button: idle, hovered and disabled ("state" 0, 1, 2) at each speed ("speed" 1, 2, 3).</summary>
    public Animator SpeedButton(SceneObject o, string key)
    {
        var def = new AnimatorDef();
        def.Defaults["speed"] = 1;
        string[] looks = ["idle", "hover", "disabled"];
        for (var speed = 1; speed <= 3; speed++)
            for (var state = 0; state < looks.Length; state++)
                def.Add($"{state}_{speed}", _host.Sprites.Clip($"{key}{speed}_{looks[state]}")).Select("state", state).Select("speed", speed);
        return o.AddAnimator(def);
    }

    /// <summary>One picture of the real art.</summary>
    public void Art(SceneObject o, string key)
    {
        o.Sprite = _host.Sprites.Get(key);
        o.Tint = Color.White;
    }

    /// <summary>Monster thumbnails: "state" = species, "level" = level.</summary>
    public Animator MonsterThumbs(SceneObject o, IReadOnlyList<string> species)
    {
        var def = new AnimatorDef();
        def.Defaults["level"] = 0;
        for (var s = 0; s < species.Count; s++)
            for (var v = 0; v < 3; v++)
                def.Add($"{s}_l{v}", _host.Sprites.Clip($"monsters/thumb_{species[s]}_l{v + 1}")).Select("state", s).Select("level", v);
        return o.AddAnimator(def);
    }

    /// <summary>Level stars: "state" = level.</summary>
    public Animator Stars(SceneObject o) => Strips(o, (0, "monsters/stars_1"), (1, "monsters/stars_2"), (2, "monsters/stars_3"));

    /// <summary>"state" as a plain parameter on an object whose picture the rules set themselves.</summary>
    public static Animator Parameter(SceneObject o)
    {
        var def = new AnimatorDef { KeepSprite = true };
        def.AddState(0, "0", AnimClip.Still(o.Sprite ?? new Sprite(SolidKey, 0, 0, 1, 1)));
        return o.AddAnimator(def);
    }
}
