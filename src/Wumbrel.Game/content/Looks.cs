using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// The one place where a look name becomes a picture. A look names a sprite key under
/// assets/sprites; states pick "key_state" when that strip exists, else the key itself. While a
/// key has no file yet, the look is drawn in code: a box of the look's size cut from a plain
/// white sheet and tinted in its colour (lighter when hovered, grey when disabled), so the
/// scene still reads. Wiring new art is a change of keys here and nothing else.
/// </summary>
public sealed class Looks
{
    public const string SolidKey = "core/solid";

    private readonly GameHost _host;

    public Looks(GameHost host) => _host = host;

    /// <summary>
    /// Key, size in art pixels (32 to a tile), colour of the drawn-in-code look, its pivot, and
    /// colours per state where the states are different things rather than hover and disabled.
    /// </summary>
    private sealed record Look(string Key, int Width, int Height, string Fill, float PivotY = 0.5f, float PivotX = 0.5f, string[]? StateFills = null);

    // Item kinds: gem, bit, trunk, grass 0, grass 1, vitamin, four mixed foods.
    private static readonly string[] ItemFills =
        ["#2ce8f5", "#e43b44", "#b86f50", "#63c74d", "#3e8948", "#feae34", "#f6757a", "#b55088", "#d77643", "#fee761"];

    // Species 0..10.
    private static readonly string[] SpeciesFills =
        ["#8b9bb4", "#ead4aa", "#68386c", "#124e89", "#3e2731", "#be4a2f", "#733e39", "#0099db", "#f77622", "#63c74d", "#5a6988"];

    private static readonly Dictionary<string, Look> Table = BuildTable();

    private static Dictionary<string, Look> BuildTable()
    {
        var t = new Dictionary<string, Look>
        {
            // HUD
            ["mchpbar"] = new("ui/hpbar", 80, 10, "#e43b44", 0.5f, 0f),
            ["mchpbarwhite"] = new("ui/hpbar_white", 80, 10, "#ffffff", 0.5f, 0f),
            ["mchpframe"] = new("ui/hpframe", 84, 14, "#181425", 0.5f, 0f),
            ["mcframebg"] = new("ui/itemframe_bg", 32, 32, "#c0cbdc"),
            ["mcitem"] = new("ui/item", 20, 20, "#feae34", StateFills: ItemFills),
            ["mcmonsterthumb"] = new("ui/monsterthumb", 26, 26, "#b55088", StateFills: SpeciesFills),
            ["mcstar"] = new("ui/star", 20, 8, "#fee761"),
            ["mcplaced"] = new("ui/placed", 12, 12, "#63c74d"),
            ["button"] = new("ui/button", 96, 28, "#f77622"),
            ["smallbutton"] = new("ui/button_small", 30, 30, "#f77622"),
            // Panels
            ["panel"] = new("ui/panel", 320, 220, "#ead4aa"),
        };
        return t;
    }

    /// <summary>A still picture.</summary>
    public void Still(SceneObject o, string look) => Still(o, Find(look));

    private void Still(SceneObject o, Look l)
    {
        if (_host.Sprites.Exists(l.Key))
        {
            o.Sprite = _host.Sprites.Get(l.Key);
            o.Tint = Color.White;
        }
        else
        {
            o.Sprite = Solid(l);
            o.Tint = Color.FromHex(l.Fill);
        }
    }

    /// <summary>An animator whose "state" values pick the look's strips.</summary>
    public Animator States(SceneObject o, string look, params int[] states)
    {
        var def = new AnimatorDef();
        foreach (var s in states) AddState(def, look, s, s.ToString(), ("state", s));
        return o.AddAnimator(def);
    }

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

    /// <summary>An animator chosen by "state" and "level" (monster pictures in frames and panels).</summary>
    public Animator StatesAndLevels(SceneObject o, string look, int stateCount, int levelCount)
    {
        var def = new AnimatorDef();
        def.Defaults["level"] = 0;
        for (var s = 0; s < stateCount; s++)
            for (var v = 0; v < levelCount; v++)
                AddState(def, look, s * 10 + v, $"{s}_l{v}", ("state", s), ("level", v));
        return o.AddAnimator(def);
    }

    /// <summary>"state" as a plain parameter on an object whose picture the rules set themselves.</summary>
    public static Animator Parameter(SceneObject o)
    {
        var def = new AnimatorDef { KeepSprite = true };
        def.AddState(0, "0", AnimClip.Still(o.Sprite ?? new Sprite(SolidKey, 0, 0, 1, 1)));
        return o.AddAnimator(def);
    }

    private void AddState(AnimatorDef def, string look, int shade, string suffix, params (string Param, int Value)[] when)
    {
        var l = Find(look);
        var key = l.Key + "_" + suffix;
        var state = when[0].Value;
        AnimState st;
        if (_host.Sprites.Exists(key) || _host.Sprites.Exists(l.Key))
        {
            st = def.Add(suffix, _host.Sprites.Clip(_host.Sprites.Exists(key) ? key : l.Key));
            st.Enter(new AnimCall(x => x.Tint = Color.White));
        }
        else
        {
            var tint = l.StateFills != null && state >= 0 && state < l.StateFills.Length
                ? Color.FromHex(l.StateFills[state])
                : Shade(Color.FromHex(l.Fill), shade);
            st = def.Add(suffix, AnimClip.Still(Solid(l)));
            st.Enter(new AnimCall(x => x.Tint = tint));
        }
        foreach (var (p, v) in when) st.Select(p, v);
    }

    /// <summary>Hovered looks are lighter, disabled ones grey; other states turn the hue a little.</summary>
    private static Color Shade(Color c, int state) => state switch
    {
        0 => c,
        1 => Mix(c, Color.White, 0.35f),
        2 => Mix(c, new Color(90, 105, 136), 0.7f),
        _ => Rotate(c, state),
    };

    private static Color Mix(Color a, Color b, float t) =>
        new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), a.A);

    private static Color Rotate(Color c, int step) => (step % 3) switch
    {
        0 => new Color(c.G, c.B, c.R, c.A),
        1 => new Color(c.B, c.R, c.G, c.A),
        _ => Mix(c, Color.Black, 0.3f),
    };

    private static Look Find(string look) =>
        Table.TryGetValue(look, out var l) ? l : new Look("misc/" + look, 32, 32, "#8b9bb4");

    private static Sprite Solid(Look l) => new(SolidKey, 0, 0, l.Width, l.Height, l.PivotX, l.PivotY);
}
