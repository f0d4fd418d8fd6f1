using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// What every scene builder lays its objects out with. The makers (<see cref="Obj"/>, the
/// <c>Art</c>, <c>Strip</c>, <c>Button</c> and <c>Text</c> that take a name, <see cref="Template"/>)
/// create an object at a point under its parent; the rest dress an object the builder already
/// made: pictures and strips of the real art, the idle, hovered and disabled looks of buttons,
/// thumbnails, texts. Looks come only from assets/sprites: a missing file shows up in the sprite
/// library's missing list rather than being drawn in code.
/// </summary>
public sealed class SceneKit
{
    /// <summary>The placeholder picture of an object whose picture the rules set themselves.</summary>
    public const string SolidKey = "core/solid";

    /// <summary>Dark ink for texts in the light wells of panels and boards.</summary>
    public static readonly Color Ink = new(38, 43, 68);

    /// <summary>The dark edge around white texts, so they read on any picture.</summary>
    public static readonly Color Outline = new(24, 20, 37);

    /// <summary>The species' art names (monsters/NAME_lLEVEL_...), in their table's order.</summary>
    public static readonly IReadOnlyList<string> SpeciesKeys =
        ["spiker", "rabbid", "glohm", "hydrash", "vangbat", "helhog", "arboar", "neptuna", "bobura", "bugsy", "dunpike"];

    /// <summary>The enemy kinds' art names (enemies/NAME_walk, _fallen), in their table's order.</summary>
    public static readonly IReadOnlyList<string> EnemyKeys =
        ["blob", "armorblob", "dualblob", "slimer", "kingblob", "bulkblob", "floater", "surpriseblob", "slimer2", "kingshipblob"];

    private readonly Scene _scene;

    public SceneKit(Scene scene) => _scene = scene;

    public GameHost Host => _scene.Host;

    /// <summary>A world point of the screen (pixels, y up from the bottom) in front of the camera.</summary>
    public Vector3 Screen(float x, float y) => _scene.Camera.ScreenToWorld(x, y, 10);

    public AnimClip Clip(string key) => Host.Sprites.Clip(key);

    // ---- Making objects ----

    /// <summary>An object at (x, y) under its parent, on the parent's layer unless given one.</summary>
    public SceneObject Obj(string name, SceneObject? parent, float x = 0, float y = 0, int? layer = null)
    {
        var o = parent == null ? _scene.Create(name) : parent.AddChild(name);
        o.LocalPosition = new Vector3(x, y, 0);
        o.Layer = layer ?? parent?.Layer ?? 0;
        return o;
    }

    /// <summary>The scene's controller, on the object every behaviour finds it by.</summary>
    public T Controller<T>() where T : Behaviour, new() => _scene.Create(Catalogue.ControllerObject).AddBehaviour<T>();

    /// <summary>A template the rules copy; it is never shown itself.</summary>
    public SceneObject Template(string name, int layer)
    {
        var t = _scene.CreateTemplate(name);
        t.Layer = layer;
        return t;
    }

    /// <summary>A still picture of the art.</summary>
    public SceneObject Art(string name, SceneObject? parent, float x, float y, string key, int? layer = null) =>
        Art(Obj(name, parent, x, y, layer), key);

    /// <summary>An object playing one strip; marks name the frames whose calls the caller adds.</summary>
    public (SceneObject Obj, AnimState State) Strip(string name, SceneObject? parent, float x, float y, string key, int? layer = null)
    {
        var o = Obj(name, parent, x, y, layer);
        var def = new AnimatorDef();
        var state = def.AddState(0, "play", Clip(key));
        o.AddAnimator(def);
        return (o, state);
    }

    /// <summary>A button with a label written over its picture.</summary>
    public SceneObject Button(string name, SceneObject? parent, float x, float y, string key, string? label = null,
        float pivotX = 0.5f, float pivotY = 0.5f)
    {
        var o = Button(Obj(name, parent, x, y), key, pivotX, pivotY);
        if (label != null)
        {
            var t = Text(name + "label", o, 0, 0.02f, label, 26);
            t.Layer = o.Layer;
        }
        return o;
    }

    /// <summary>
    /// A text: white with a dark edge, or in the given colour (with the given edge, if any).
    /// </summary>
    public SceneObject Text(string name, SceneObject parent, float x, float y, string text, float size,
        Color? color = null, Color? outline = null, TextAlign align = TextAlign.Center, float wrap = 0) =>
        Write(Obj(name, parent, x, y), text, size, color, outline, align, wrap);

    // ---- Dressing an object ----

    /// <summary>One picture of the real art.</summary>
    public SceneObject Art(SceneObject o, string key)
    {
        o.Sprite = Host.Sprites.Get(key);
        o.Tint = Color.White;
        return o;
    }

    /// <summary>An animator whose "state" values pick the given strips of the real art.</summary>
    public Animator Strips(SceneObject o, params (int State, string Key)[] strips)
    {
        var def = new AnimatorDef();
        foreach (var (state, key) in strips) def.AddState(state, state.ToString(), Clip(key));
        return o.AddAnimator(def);
    }

    /// <summary>
    /// A button's idle, hovered and disabled strips ("state" 0, 1, 2), hung from another point of
    /// their frames when given one (for pictures tucked into a screen corner).
    /// </summary>
    public Animator ButtonStrips(SceneObject o, string key, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        var def = new AnimatorDef();
        foreach (var (state, look) in new[] { (0, "_idle"), (1, "_hover"), (2, "_disabled") })
            def.AddState(state, state.ToString(), Pivoted(Clip(key + look), pivotX, pivotY));
        return o.AddAnimator(def);
    }

    /// <summary>Makes an object a button: its art's three looks, a click area over its picture, the click handler.</summary>
    public SceneObject Button(SceneObject o, string key, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        ButtonStrips(o, key, pivotX, pivotY);
        return Clickable(o);
    }

    /// <summary>A click area over the object's picture, whichever it shows, and the click handler.</summary>
    public static SceneObject Clickable(SceneObject o)
    {
        o.Click = ClickArea.FromSprite();
        o.AddBehaviour<btnscrip>();
        return o;
    }

    /// <summary>The speed button: idle, hovered and disabled ("state" 0, 1, 2) at each speed ("speed" 1, 2, 3).</summary>
    public Animator SpeedButton(SceneObject o, string key)
    {
        var def = new AnimatorDef();
        def.Defaults["speed"] = 1;
        string[] looks = ["idle", "hover", "disabled"];
        for (var speed = 1; speed <= 3; speed++)
            for (var state = 0; state < looks.Length; state++)
                def.Add($"{state}_{speed}", Clip($"{key}{speed}_{looks[state]}")).Select("state", state).Select("speed", speed);
        return o.AddAnimator(def);
    }

    /// <summary>Monster thumbnails: "state" = species, "level" = level.</summary>
    public Animator MonsterThumbs(SceneObject o)
    {
        var species = SpeciesKeys;
        var def = new AnimatorDef();
        def.Defaults["level"] = 0;
        for (var s = 0; s < species.Count; s++)
            for (var v = 0; v < 3; v++)
                def.Add($"{s}_l{v}", Clip($"monsters/thumb_{species[s]}_l{v + 1}")).Select("state", s).Select("level", v);
        return o.AddAnimator(def);
    }

    /// <summary>Level stars: "state" = level.</summary>
    public Animator Stars(SceneObject o) => Strips(o, (0, "monsters/stars_1"), (1, "monsters/stars_2"), (2, "monsters/stars_3"));

    /// <summary>A flying particle with one look per "state", the strips effects/NAME_STATE; missilescript moves it.</summary>
    public SceneObject Particle(SceneObject o, int looks)
    {
        var def = new AnimatorDef();
        for (var s = 0; s < looks; s++) def.AddState(s, s.ToString(), Clip($"effects/{o.Name}_{s}"));
        o.AddAnimator(def);
        o.AddBehaviour<missilescript>();
        return o;
    }

    /// <summary>Hidden in "state" 0; in "state" 1 shown, playing the clip.</summary>
    public static Animator ShownInStateOne(SceneObject o, AnimClip clip)
    {
        var def = new AnimatorDef();
        def.AddState(0, "0", clip).Enter(new AnimCall(x => x.Visible = false));
        def.AddState(1, "1", clip).Enter(new AnimCall(x => x.Visible = true));
        return o.AddAnimator(def);
    }

    /// <summary>"state" as a plain parameter on an object whose picture the rules set themselves.</summary>
    public static Animator Parameter(SceneObject o)
    {
        var def = new AnimatorDef { KeepSprite = true };
        def.AddState(0, "0", AnimClip.Still(o.Sprite ?? new Sprite(SolidKey, 0, 0, 1, 1)));
        return o.AddAnimator(def);
    }

    /// <summary>Writes a text on the object: white with a dark edge, or in the given colour (with the given edge, if any).</summary>
    public static SceneObject Write(SceneObject o, string text, float size, Color? color = null, Color? outline = null,
        TextAlign align = TextAlign.Center, float wrap = 0)
    {
        o.Text = new TextLabel
        {
            Text = text, Size = size, Align = align, WrapWidth = wrap,
            Color = color ?? Color.White, OutlineColor = color == null ? outline ?? Outline : outline,
        };
        return o;
    }

    /// <summary>Puts an object and its children on one layer.</summary>
    public static void Relayer(SceneObject o, int layer)
    {
        o.Layer = layer;
        foreach (var c in o.Children) c.Layer = layer;
    }

    private static AnimClip Pivoted(AnimClip clip, float px, float py) =>
        px == 0.5f && py == 0.5f
            ? clip
            : new AnimClip(clip.Frames.Select(f => f with { PivotX = px, PivotY = py }).ToArray(), clip.Fps, clip.Loop, clip.Marks);

    /// <summary>The credits, as the team wrote them.</summary>
    public string Credits()
    {
        var path = Path.Combine(Host.AssetsRoot, "credits.txt");
        return File.Exists(path) ? File.ReadAllText(path).Replace("\r", "").Trim() : "";
    }
}
