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
/// kept (the few very large ones compressed until drawn); art pixels are drawn 2 x 2. Where
/// a world point lands is the caller's choice, so the gallery draws single objects with the
/// same code.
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
    public IReadOnlyCollection<string> LoadedKeys => [.. _textures.Keys, .. _lazy.Keys];

    /// <summary>Draws the scene; <paramref name="release"/> counts the frame for letting undrawn strips go (not for a redraw of the same frame).</summary>
    public void Draw(Scene? scene, bool release = true)
    {
        ColourClear.Clear(Background);
        if (release) _draws++;
        if (scene == null) return;
        _camera = scene.Camera;
        _place ??= world => ToRaylib(_camera!.WorldToScreen(world));
        var order = scene.SortedForDrawing();
        for (var i = 0; i < order.Count; i++)
        {
            var o = order[i];
            if (o.Visible && !o.IsDestroyed && o.ActiveInHierarchy) DrawObject(o, _place, cull: true);
        }
        if (release) ReleaseIdle();
    }

    // The camera of the scene being drawn, and the one delegate that places points through it.
    private Camera? _camera;
    private Func<Vector3, Vector2>? _place;

    /// <summary>Whether a picture lands wholly outside the screen, where drawing it changes no pixel.</summary>
    private static bool OffScreen(Quad q)
    {
        float left, top, right, bottom;
        if (q.Rotation == 0)
        {
            left = q.Dest.X - q.Origin.X;
            top = q.Dest.Y - q.Origin.Y;
            right = left + q.Dest.Width;
            bottom = top + q.Dest.Height;
        }
        else
        {
            // turned about the origin: a circle through the farthest corner holds it
            var dx = MathF.Max(q.Origin.X, q.Dest.Width - q.Origin.X);
            var dy = MathF.Max(q.Origin.Y, q.Dest.Height - q.Origin.Y);
            var r = MathF.Sqrt(dx * dx + dy * dy);
            (left, top, right, bottom) = (q.Dest.X - r, q.Dest.Y - r, q.Dest.X + r, q.Dest.Y + r);
        }
        // A picture covers the pixels whose centres it holds, and the first centre lies half a
        // pixel in: one reaching less than a quarter pixel into the screen covers none (a
        // neighbouring place's background that ends right at the edge), with room for rounding.
        const float In = 0.25f;
        return right <= In || bottom <= In || left >= Camera.ScreenWidth - In || top >= Camera.ScreenHeight - In;
    }

    /// <summary>An object's picture and text, with world points placed in raylib's screen (y down).</summary>
    public void DrawObject(SceneObject o, Func<Vector3, Vector2> place) => DrawObject(o, place, cull: false);

    private void DrawObject(SceneObject o, Func<Vector3, Vector2> place, bool cull)
    {
        if (o.Sprite is { } s && SpriteQuad(o, s, place) is { } q && !(cull && OffScreen(q)) && Texture(s.Key) is { } tex)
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

    /// <summary>A label's lines at one size and their widths, kept while the text stays the same.</summary>
    private sealed record LineSet(string[] Lines, float[] Widths);

    private readonly Dictionary<(string Text, int Size, bool Bold, float Wrap), LineSet> _layouts = [];
    private int _fontGeneration;

    private LineSet? Lines(SceneObject o, TextLabel label, out Font font, out int size)
    {
        var scaleY = MathF.Abs(o.WorldScale.Y);
        size = (int)MathF.Round(label.Size * scaleY);
        font = default;
        if (size < 1) return null;
        size = FontCache.Snap(size);
        var wrap = label.WrapWidth * scaleY;
        var key = (label.Text, size, label.Bold, wrap);
        if (_fontGeneration != _fonts.Generation || !_layouts.TryGetValue(key, out var set))
        {
            _fonts.Require(label.Text);
            // New glyphs reload the fonts, and what was measured with the old ones goes.
            if (_fontGeneration != _fonts.Generation)
            {
                _layouts.Clear();
                _fontGeneration = _fonts.Generation;
            }
            // Texts that change all the time (counters) would otherwise pile up.
            if (_layouts.Count > 2048) _layouts.Clear();
            var f = _fonts.Get(size, label.Bold);
            var px = size;
            var lines = TextLayout.Lines(label.Text, wrap, t => Raylib.MeasureTextEx(f, t, px, 0).X);
            set = new LineSet([.. lines], lines.Select(l => Raylib.MeasureTextEx(f, l, px, 0).X).ToArray());
            _layouts[key] = set;
        }
        font = _fonts.Get(size, label.Bold);
        return set;
    }

    // The origin is the label's anchor seen from the line's top left, so a turned label turns about its anchor.
    private static Vector2 LineOrigin(TextAlign align, float width, int line, int lines, float lineHeight)
    {
        var left = align switch
        {
            TextAlign.Left => 0f,
            TextAlign.Right => -width,
            _ => -width / 2f,
        };
        var top = -lines * lineHeight / 2f;
        return new Vector2(MathF.Round(-left), MathF.Round(-(top + line * lineHeight)));
    }

    private TextLines? LayOut(SceneObject o, TextLabel label, Func<Vector3, Vector2> place)
    {
        if (Lines(o, label, out var font, out var size) is not { } set) return null;
        var lineHeight = MathF.Round(size * 1.2f);
        var at = place(o.Position);
        var laid = new List<(string, Vector2, float)>(set.Lines.Length);
        for (var i = 0; i < set.Lines.Length; i++)
            laid.Add((set.Lines[i], LineOrigin(label.Align, set.Widths[i], i, set.Lines.Length, lineHeight), set.Widths[i]));
        // the outline is one pixel of the type's own grid
        var thickness = size / FontCache.Body;
        return new TextLines(font, size, lineHeight, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), -o.WorldRotation, laid,
            label.OutlineColor != null, thickness);
    }

    private static readonly (int X, int Y)[] Around = [(-1, 0), (1, 0), (0, -1), (0, 1)];

    private void DrawLabel(SceneObject o, TextLabel label, Func<Vector3, Vector2> place)
    {
        if (Lines(o, label, out var font, out var size) is not { } set) return;
        var lineHeight = MathF.Round(size * 1.2f);
        var at = place(o.Position);
        var position = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
        var rotation = -o.WorldRotation;
        var colour = ToRaylib(label.Color.Times(o.Tint));
        var outline = label.OutlineColor is { } oc ? ToRaylib(oc.Times(o.Tint)) : (RayColor?)null;
        // the outline is one pixel of the type's own grid
        var thickness = size / FontCache.Body;
        for (var i = 0; i < set.Lines.Length; i++)
        {
            var line = set.Lines[i];
            var origin = LineOrigin(label.Align, set.Widths[i], i, set.Lines.Length, lineHeight);
            if (outline is { } edge)
            {
                // the type's pixels are thickness-square blocks: four copies one block away
                // draw the one-pixel outline pixel fonts wear, round at the corners
                foreach (var (dx, dy) in Around)
                    Raylib.DrawTextPro(font, line, position + new Vector2(dx * thickness, dy * thickness), origin, rotation, size, 0, edge);
            }
            Raylib.DrawTextPro(font, line, position, origin, rotation, size, 0, colour);
        }
    }

    /// <summary>Plain text with its top left at a point: the gallery's captions.</summary>
    public void DrawCaption(string text, Vector2 topLeft, int size, RayColor colour)
    {
        _fonts.Require(text);
        size = FontCache.Snap(size);
        Raylib.DrawTextEx(_fonts.Get(size, false), text, topLeft, size, 0, colour);
    }

    public Vector2 MeasureCaption(string text, int size)
    {
        _fonts.Require(text);
        size = FontCache.Snap(size);
        return Raylib.MeasureTextEx(_fonts.Get(size, false), text, size, 0);
    }

    /// <summary>
    /// Loads every picture the scene can show without asking: its objects' and templates'
    /// sprites, every frame of their animations, and sprites the behaviours hold for later
    /// (a background to swap in). The first frame then draws without stopping to read files.
    /// </summary>
    public void Preload(Scene scene)
    {
        foreach (var key in SpriteKeys(scene))
            if (!_textures.ContainsKey(key) && !_lazy.ContainsKey(key)) Pack(key, IsLarge(key));
    }

    /// <summary>
    /// Every picture is read at preload but kept as its file's compressed bytes until first
    /// drawn: a scene refers to many more (other places, other worlds' sprites) than it shows.
    /// Pictures that take this much memory decoded (a place's background and margins, the
    /// day's transition strips, the endings) are let go again once they have not been drawn
    /// for a while: another place's backgrounds wait in their file's few compressed kilobytes
    /// while the player is elsewhere, and decode again in a few milliseconds on the way back.
    /// </summary>
    internal const long LargePicture = 256L << 10;

    /// <summary>Draws a decoded large picture may go without being drawn before it is let go.</summary>
    internal const int IdleDraws = 300;

    /// <summary>Keys of the pictures decoded now, for tests.</summary>
    internal IEnumerable<string> DecodedKeys =>
        _textures.Where(t => t.Value != null).Select(t => t.Key).Concat(_lazy.Where(p => p.Value.Texture != null).Select(p => p.Key));

    // Set when decoding or letting go of pictures has left freed native memory behind.
    private bool _freedNative;

    private sealed class PackedPicture(byte[] file, bool large)
    {
        public byte[] File { get; } = file;
        public bool Large { get; } = large;
        public Texture2D? Texture;
        // the draw that last showed it
        public long Drawn;
    }

    // Draws so far (redraws of a frame not counted), and the large pictures decoded now.
    private long _draws;
    private readonly List<PackedPicture> _largeDecoded = [];

    private readonly Dictionary<string, PackedPicture> _lazy = [];

    private bool IsLarge(string key) =>
        SpriteLibrary.TryReadPngSize(_host.Sprites.PathOf(key), out var w, out var h) && (long)w * h * 4 >= LargePicture;

    private void Pack(string key, bool large)
    {
        try
        {
            _lazy[key] = new PackedPicture(File.ReadAllBytes(_host.Sprites.PathOf(key)), large);
        }
        catch (IOException)
        {
            Texture(key);
        }
    }

    private Texture2D? Unpack(string key, PackedPicture p)
    {
        p.Drawn = _draws;
        if (p.Texture is { } t) return t;
        var image = Raylib.LoadImageFromMemory(".png", p.File);
        if (image.Width > 0)
        {
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            _freedNative = true;
            if (tex.Id != 0)
            {
                Raylib.SetTextureFilter(tex, TextureFilter.Point);
                p.Texture = tex;
                if (p.Large) _largeDecoded.Add(p);
                return tex;
            }
        }
        _host.Log.Write($"window: the picture of sprite '{key}' could not be decoded");
        // told once, like a missing file
        _lazy.Remove(key);
        _textures[key] = null;
        return null;
    }

    private void ReleaseIdle()
    {
        for (var i = _largeDecoded.Count - 1; i >= 0; i--)
        {
            var p = _largeDecoded[i];
            if (_draws - p.Drawn < IdleDraws) continue;
            Raylib.UnloadTexture(p.Texture!.Value);
            p.Texture = null;
            _largeDecoded.RemoveAt(i);
            _freedNative = true;
        }
        // The decoder's buffers and let-go pictures are freed in the middle of the C heap,
        // where the allocator keeps them resident unless asked to give them back.
        if (_freedNative) NativeHeap.GiveBack();
        _freedNative = false;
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
        if (_lazy.TryGetValue(key, out var packed)) return Unpack(key, packed);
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
        foreach (var p in _lazy.Values)
            if (p.Texture is { } tex) Raylib.UnloadTexture(tex);
        _lazy.Clear();
        _largeDecoded.Clear();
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
