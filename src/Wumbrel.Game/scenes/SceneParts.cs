using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// Building blocks of the front-end scenes: pictures at art-pixel offsets, animated strips with
/// the calls at their marks, buttons with their three looks, and texts.
/// </summary>
internal sealed class SceneParts
{
    // One art pixel in world units; a 640 x 360 picture fills the screen.

    public static readonly Color Ink = new(38, 43, 68);
    public static readonly Color Outline = new(24, 20, 37);

    private readonly Scene _scene;

    public SceneParts(Scene scene) => _scene = scene;

    public GameHost Host => _scene.Host;

    public Scene Scene => _scene;

    /// <summary>A world point of the screen (pixels, y up from the bottom) in front of the camera.</summary>
    public Vector3 Screen(float x, float y) => _scene.Camera.ScreenToWorld(x, y, 10);

    public SceneObject Obj(string name, SceneObject? parent, float x = 0, float y = 0, int? layer = null)
    {
        var o = parent == null ? _scene.Create(name) : parent.AddChild(name);
        o.LocalPosition = new Vector3(x, y, 0);
        o.Layer = layer ?? parent?.Layer ?? 0;
        return o;
    }

    /// <summary>A still picture of the art.</summary>
    public SceneObject Art(string name, SceneObject? parent, float x, float y, string key, int? layer = null)
    {
        var o = Obj(name, parent, x, y, layer);
        o.Sprite = Host.Sprites.Get(key);
        return o;
    }

    /// <summary>An object playing one strip; marks name the frames whose calls the caller adds.</summary>
    public (SceneObject Obj, AnimState State) Strip(string name, SceneObject? parent, float x, float y, string key, int? layer = null)
    {
        var o = Obj(name, parent, x, y, layer);
        var def = new AnimatorDef();
        var state = def.AddState(0, "play", Host.Sprites.Clip(key));
        o.AddAnimator(def);
        return (o, state);
    }

    /// <summary>A button: idle, hovered and disabled strips, a click area over its picture, the click handler.</summary>
    public SceneObject Button(string name, SceneObject? parent, float x, float y, string key, string? label = null,
        float pivotX = 0.5f, float pivotY = 0.5f)
    {
        var o = Obj(name, parent, x, y);
        var def = new AnimatorDef();
        foreach (var (state, look) in new[] { (0, "_idle"), (1, "_hover"), (2, "_disabled") })
            def.AddState(state, state.ToString(), Pivoted(Host.Sprites.Clip(key + look), pivotX, pivotY));
        o.AddAnimator(def);
        o.Click = ClickArea.FromSprite();
        o.AddBehaviour<btnscrip>();
        if (label != null)
        {
            var t = Text(name + "label", o, 0, 0.02f, label, 26);
            t.Layer = o.Layer;
        }
        return o;
    }

    public SceneObject Text(string name, SceneObject parent, float x, float y, string text, float size,
        Color? color = null, Color? outline = null, TextAlign align = TextAlign.Center, float wrap = 0)
    {
        var o = Obj(name, parent, x, y);
        o.Text = new TextLabel
        {
            Text = text, Size = size, Align = align, WrapWidth = wrap,
            Color = color ?? Color.White, OutlineColor = color == null ? outline ?? Outline : outline,
        };
        return o;
    }

    /// <summary>A strip hung from another point of its frames, for pictures tucked into a screen corner.</summary>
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
