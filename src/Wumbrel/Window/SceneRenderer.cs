using System.Numerics;
using Raylib_cs;
using Wumbrel.Platform;
using Camera = Wumbrel.Platform.Camera;
using Color = Wumbrel.Platform.Color;
using RayColor = Raylib_cs.Color;

namespace Wumbrel.Window;

/// <summary>
/// Draws a scene into the logical 1280 x 720 screen: every shown sprite and text label in
/// drawing order. Pictures are loaded on first use and kept; art pixels are drawn 2 x 2.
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

    public void Draw(Scene? scene)
    {
        Raylib.ClearBackground(Background);
        if (scene == null) return;
        var camera = scene.Camera;
        foreach (var o in scene.DrawOrder())
        {
            if (!o.Visible) continue;
            if (o.Sprite != null) DrawSprite(o, o.Sprite, camera);
            if (o.Text is { Text.Length: > 0 } label) DrawLabel(o, label, camera);
        }
    }

    private void DrawSprite(SceneObject o, Sprite s, Camera camera)
    {
        if (Texture(s.Key) is not { } tex) return;
        var scale = o.WorldScale;
        if (scale.X == 0 || scale.Y == 0) return;
        var at = ToRaylib(camera.WorldToScreen(o.Position));
        var w = s.Width * ArtScale * MathF.Abs(scale.X);
        var h = s.Height * ArtScale * MathF.Abs(scale.Y);
        var flipX = scale.X < 0;
        var flipY = scale.Y < 0;
        // A negative source size mirrors the picture; the pivot mirrors with it.
        var source = new Rectangle(s.X, s.Y, flipX ? -s.Width : s.Width, flipY ? -s.Height : s.Height);
        var origin = new Vector2((flipX ? 1 - s.PivotX : s.PivotX) * w, (flipY ? s.PivotY : 1 - s.PivotY) * h);
        Raylib.DrawTexturePro(tex, source, new Rectangle(at.X, at.Y, w, h), origin, -o.WorldRotation, ToRaylib(o.Tint));
    }

    private void DrawLabel(SceneObject o, TextLabel label, Camera camera)
    {
        var scaleY = MathF.Abs(o.WorldScale.Y);
        var size = (int)MathF.Round(label.Size * scaleY);
        if (size < 1) return;
        _fonts.Require(label.Text);
        var font = _fonts.Get(size, label.Bold);
        var lines = TextLayout.Lines(label.Text, label.WrapWidth * scaleY, t => Raylib.MeasureTextEx(font, t, size, 0).X);
        var lineHeight = MathF.Round(size * 1.2f);
        var at = ToRaylib(camera.WorldToScreen(o.Position));
        var colour = ToRaylib(label.Color.Times(o.Tint));
        var outline = label.OutlineColor is { } oc ? ToRaylib(oc.Times(o.Tint)) : (RayColor?)null;
        var thickness = Math.Max(1, (int)MathF.Round(size / 14f));
        var rotation = -o.WorldRotation;
        var top = -lines.Count * lineHeight / 2f;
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
            var origin = new Vector2(MathF.Round(-left), MathF.Round(-(top + i * lineHeight)));
            var position = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
            if (outline is { } edge)
            {
                for (var dx = -thickness; dx <= thickness; dx++)
                    for (var dy = -thickness; dy <= thickness; dy++)
                        if (dx != 0 || dy != 0)
                            Raylib.DrawTextPro(font, lines[i], position + new Vector2(dx, dy), origin, rotation, size, 0, edge);
            }
            Raylib.DrawTextPro(font, lines[i], position, origin, rotation, size, 0, colour);
        }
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
