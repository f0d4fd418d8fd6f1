using System.Numerics;
using System.Reflection;
using Raylib_cs;
using Wumbrel.Platform;
using Camera = Wumbrel.Platform.Camera;
using Color = Wumbrel.Platform.Color;
using RayColor = Raylib_cs.Color;

namespace Wumbrel.Window;

/// <summary>
/// Draws a scene into the logical 1280 x 720 screen: every shown sprite and text label in
/// drawing order. Pictures are loaded ahead by <see cref="Preload"/> or on first use, and
/// kept; art pixels are drawn 2 x 2. Where a world point lands is the caller's choice, so the
/// gallery draws single objects with the same code.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>One art pixel is this many screen pixels (32-pixel art on a 64-pixel cell).</summary>
    public const float ArtScale = 2f;

    public static readonly RayColor Background = new(24, 20, 37, 255);

    private readonly GameHost _host;
    private readonly Dictionary<string, Texture2D?> _textures = [];
    private readonly FontCache _fonts;

    public SceneRenderer(GameHost host)
    {
        _host = host;
        _fonts = new FontCache(Path.Combine(host.AssetsRoot, "fonts"));
    }

    /// <summary>Sprite keys whose pictures have been looked for, found or not.</summary>
    public IReadOnlyCollection<string> LoadedKeys => _textures.Keys;

    public void Draw(Scene? scene)
    {
        Raylib.ClearBackground(Background);
        if (scene == null) return;
        var camera = scene.Camera;
        Vector2 Place(Vector3 world) => ToRaylib(camera.WorldToScreen(world));
        foreach (var o in scene.DrawOrder())
            if (o.Visible) DrawObject(o, Place);
    }

    /// <summary>An object's picture and text, with world points placed in raylib's screen (y down).</summary>
    public void DrawObject(SceneObject o, Func<Vector3, Vector2> place)
    {
        if (o.Sprite is { } s && SpriteQuad(o, s, place) is { } q && Texture(s.Key) is { } tex)
            Raylib.DrawTexturePro(tex, q.Source, q.Dest, q.Origin, q.Rotation, ToRaylib(o.Tint));
        if (o.Text is { Text.Length: > 0 } label) DrawLabel(o, label, place);
    }

    /// <summary>The screen box (left, top, right, bottom) the object's picture and text cover, or null when it draws nothing.</summary>
    public (float Left, float Top, float Right, float Bottom)? Extent(SceneObject o, Func<Vector3, Vector2> place)
    {
        (float L, float T, float R, float B)? box = null;
        void Add(Vector2 p) => box = box is { } b ? (MathF.Min(b.L, p.X), MathF.Min(b.T, p.Y), MathF.Max(b.R, p.X), MathF.Max(b.B, p.Y)) : (p.X, p.Y, p.X, p.Y);
        if (o.Sprite is { } s && SpriteQuad(o, s, place) is { } q)
        {
            var turn = q.Rotation * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(turn);
            foreach (var (cx, cy) in new[] { (0f, 0f), (q.Dest.Width, 0f), (0f, q.Dest.Height), (q.Dest.Width, q.Dest.Height) })
            {
                var d = new Vector2(cx - q.Origin.X, cy - q.Origin.Y);
                Add(new Vector2(q.Dest.X + d.X * cos - d.Y * sin, q.Dest.Y + d.X * sin + d.Y * cos));
            }
        }
        if (o.Text is { Text.Length: > 0 } label && LayOut(o, label, place) is { } text)
        {
            var pad = text.Outline ? text.Thickness : 0;
            for (var i = 0; i < text.Lines.Count; i++)
            {
                var (line, origin, width) = text.Lines[i];
                Add(text.Position - origin - new Vector2(pad, pad));
                Add(text.Position - origin + new Vector2(width + pad, text.LineHeight + pad));
            }
        }
        return box;
    }

    private readonly record struct Quad(Rectangle Source, Rectangle Dest, Vector2 Origin, float Rotation);

    private static Quad? SpriteQuad(SceneObject o, Sprite s, Func<Vector3, Vector2> place)
    {
        var scale = o.WorldScale;
        if (scale.X == 0 || scale.Y == 0) return null;
        var at = place(o.Position);
        var w = s.Width * ArtScale * MathF.Abs(scale.X);
        var h = s.Height * ArtScale * MathF.Abs(scale.Y);
        var flipX = scale.X < 0;
        var flipY = scale.Y < 0;
        // A negative source size mirrors the picture; the pivot mirrors with it.
        var source = new Rectangle(s.X, s.Y, flipX ? -s.Width : s.Width, flipY ? -s.Height : s.Height);
        var origin = new Vector2((flipX ? 1 - s.PivotX : s.PivotX) * w, (flipY ? s.PivotY : 1 - s.PivotY) * h);
        return new Quad(source, new Rectangle(at.X, at.Y, w, h), origin, -o.WorldRotation);
    }

    private sealed record TextLines(Font Font, int Size, float LineHeight, Vector2 Position, float Rotation,
        List<(string Line, Vector2 Origin, float Width)> Lines, bool Outline, int Thickness);

    private TextLines? LayOut(SceneObject o, TextLabel label, Func<Vector3, Vector2> place)
    {
        var scaleY = MathF.Abs(o.WorldScale.Y);
        var size = (int)MathF.Round(label.Size * scaleY);
        if (size < 1) return null;
        _fonts.Require(label.Text);
        var font = _fonts.Get(size, label.Bold);
        var lines = TextLayout.Lines(label.Text, label.WrapWidth * scaleY, t => Raylib.MeasureTextEx(font, t, size, 0).X);
        var lineHeight = MathF.Round(size * 1.2f);
        var at = place(o.Position);
        var top = -lines.Count * lineHeight / 2f;
        var laid = new List<(string, Vector2, float)>(lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            var width = Raylib.MeasureTextEx(font, lines[i], size, 0).X;
            var left = label.Align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => -width,
                _ => -width / 2f,
            };
            // The origin is the label's anchor seen from the line's top left, so a turned label turns about its anchor.
            laid.Add((lines[i], new Vector2(MathF.Round(-left), MathF.Round(-(top + i * lineHeight))), width));
        }
        var thickness = Math.Max(1, (int)MathF.Round(size / 14f));
        return new TextLines(font, size, lineHeight, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), -o.WorldRotation, laid,
            label.OutlineColor != null, thickness);
    }

    private void DrawLabel(SceneObject o, TextLabel label, Func<Vector3, Vector2> place)
    {
        if (LayOut(o, label, place) is not { } text) return;
        var colour = ToRaylib(label.Color.Times(o.Tint));
        var outline = label.OutlineColor is { } oc ? ToRaylib(oc.Times(o.Tint)) : (RayColor?)null;
        var thickness = text.Thickness;
        foreach (var (line, origin, _) in text.Lines)
        {
            if (outline is { } edge)
            {
                for (var dx = -thickness; dx <= thickness; dx++)
                    for (var dy = -thickness; dy <= thickness; dy++)
                        if (dx != 0 || dy != 0)
                            Raylib.DrawTextPro(text.Font, line, text.Position + new Vector2(dx, dy), origin, text.Rotation, text.Size, 0, edge);
            }
            Raylib.DrawTextPro(text.Font, line, text.Position, origin, text.Rotation, text.Size, 0, colour);
        }
    }

    /// <summary>Plain text with its top left at a point: the gallery's captions.</summary>
    public void DrawCaption(string text, Vector2 topLeft, int size, RayColor colour)
    {
        _fonts.Require(text);
        Raylib.DrawTextEx(_fonts.Get(size, false), text, topLeft, size, 0, colour);
    }

    public Vector2 MeasureCaption(string text, int size)
    {
        _fonts.Require(text);
        return Raylib.MeasureTextEx(_fonts.Get(size, false), text, size, 0);
    }

    /// <summary>
    /// Loads every picture the scene can show without asking: its objects' and templates'
    /// sprites, every frame of their animations, and sprites the behaviours hold for later
    /// (a background to swap in). The first frame then draws without stopping to read files.
    /// </summary>
    public void Preload(Scene scene)
    {
        foreach (var key in SpriteKeys(scene)) Texture(key);
    }

    /// <summary>The sprite keys a scene refers to, in its objects, templates, animations and behaviours.</summary>
    public static SortedSet<string> SpriteKeys(Scene scene)
    {
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var root in scene.Objects.Concat(scene.Templates))
            foreach (var o in root.SelfAndDescendants())
            {
                if (o.Sprite is { } s) keys.Add(s.Key);
                if (o.Animator is { } a)
                    foreach (var state in a.Def.States)
                        foreach (var f in state.Clip.Frames)
                            keys.Add(f.Key);
                foreach (var b in o.Behaviours)
                    foreach (var field in b.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                    {
                        var value = field.GetValue(b);
                        if (value is Sprite held) keys.Add(held.Key);
                        else if (value is IEnumerable<Sprite> many)
                            foreach (var m in many)
                                if (m != null) keys.Add(m.Key);
                    }
            }
        return keys;
    }

    private Texture2D? Texture(string key)
    {
        if (_textures.TryGetValue(key, out var t)) return t;
        var path = _host.Sprites.PathOf(key);
        t = null;
        if (File.Exists(path))
        {
            var tex = Raylib.LoadTexture(path);
            if (tex.Id != 0)
            {
                Raylib.SetTextureFilter(tex, TextureFilter.Point);
                t = tex;
            }
        }
        if (t == null) _host.Log.Write($"window: no picture for sprite '{key}' at {path}");
        _textures[key] = t;
        return t;
    }

    /// <summary>Logical screen (y up from the bottom) to raylib's (y down from the top).</summary>
    private static Vector2 ToRaylib(Vector2 screen) => new(screen.X, Camera.ScreenHeight - screen.Y);

    public static RayColor ToRaylib(Color c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        _fonts.Dispose();
        foreach (var t in _textures.Values)
            if (t is { } tex) Raylib.UnloadTexture(tex);
        _textures.Clear();
    }
}

/// <summary>Breaks a label into lines: at its own line breaks, and between words past the wrap width.</summary>
internal static class TextLayout
{
    public static List<string> Lines(string text, float wrapWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (wrapWidth <= 0 || measure(paragraph) <= wrapWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate) > wrapWidth)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            lines.Add(line);
        }
        return lines;
    }
}
