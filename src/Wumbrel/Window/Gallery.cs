using System.Numerics;
using Raylib_cs;
using Wumbrel.Game;
using Wumbrel.Platform;
using RayColor = Raylib_cs.Color;

namespace Wumbrel.Window;

/// <summary>
/// A contact sheet of a scene's looks, for review: every template in every state of every
/// animator it carries, then every scene object with a picture or an animator, each in a
/// labelled cell at the game's own scale on a checkered ground. Templates are drawn from
/// copies that never run, so the game's rules do not fire; the sheet is drawn in bands and
/// written as one PNG, however tall it grows.
/// </summary>
internal static class Gallery
{
    public const int SheetWidth = 2048;
    private const int Pad = 6, Gap = 4, CaptionSize = 12, CaptionHeight = 16, HeaderHeight = 30, Band = 1024, Square = 8;

    private static readonly RayColor Ground = new(40, 40, 44, 255);
    private static readonly RayColor Light = new(150, 150, 156, 255);
    private static readonly RayColor Dark = new(124, 124, 130, 255);
    private static readonly RayColor CaptionInk = new(232, 232, 236, 255);
    private static readonly RayColor PlaceholderInk = new(255, 110, 100, 255);

    /// <summary>What a sheet holds: one label per cell, templates first.</summary>
    public sealed record Result(IReadOnlyList<string> TemplateLooks, IReadOnlyList<string> ObjectLooks, IReadOnlyList<string> Placeholders, int Width, int Height)
    {
        public int Looks => TemplateLooks.Count + ObjectLooks.Count;
    }

    /// <summary>A hidden part "shown" on its own cell: a template copy with everything switched on.</summary>
    public const string HiddenParts = "(hidden parts)";

    private sealed class Cell(string label, Func<SceneObject> stage, Action<SceneObject> unstage)
    {
        public string Label { get; } = label;
        /// <summary>Poses the look and returns its root; the objects drawn are the shown ones under it.</summary>
        public Func<SceneObject> Stage { get; } = stage;
        public Action<SceneObject> Unstage { get; } = unstage;
        public bool Alone { get; init; }
        public bool All { get; init; }
        public Rectangle Box;
        public Vector2 Shift;
        public (float Left, float Top, float Right, float Bottom)? Extent;
        /// <summary>What the cell shows, to leave out repeats (the same icon in every item frame).</summary>
        public string Signature = "";
        /// <summary>Some of it is still a box drawn in code, not art.</summary>
        public bool Placeholder;
    }

    private sealed record Header(string Text, float Y);

    /// <summary>The program's --gallery: the scene's looks into the file, in a hidden window; the exit code.</summary>
    public static int Run(CliOptions options, TextWriter output, TextWriter errors)
    {
        // Said before a long draw, not after it.
        if (Cli.CannotWrite(options.GalleryPath!) is { } problem)
        {
            errors.WriteLine($"wumbrel: cannot write the gallery '{options.GalleryPath}': {problem}");
            return Cli.ExitUsage;
        }
        if (Display.Missing() is { } why)
        {
            errors.WriteLine($"wumbrel: no display to open a window on ({why}).");
            errors.WriteLine("The gallery draws with the window's renderer; run it under a virtual display, e.g. xvfb-run.");
            return Cli.ExitUsage;
        }
        using var log = Cli.OpenLog(options);
        try
        {
            // A save of its own, so drawing the looks never touches the player's.
            var host = new GameHost(new GameHostOptions { Seed = options.Seed ?? 1, Prefs = PrefStore.InMemory(), Log = log });
            GameSetup.Register(host);
            var scene = Cli.CheckScene(host, options.Scene) ?? GameSetup.Ingame;
            using var window = WindowHost.Open(host, new WindowOptions { Hidden = true, Mute = true, Messages = errors });
            GameSetup.Start(host, scene);
            host.Step();
            var result = Gallery.Write(window, options.GalleryPath!);
            output.WriteLine($"{Path.GetFullPath(options.GalleryPath!)}: {result.Looks} looks ({result.TemplateLooks.Count} of templates, {result.ObjectLooks.Count} of scene objects), {result.Width} x {result.Height} px");
            if (result.Placeholders.Count > 0)
                output.WriteLine($"{result.Placeholders.Count} of them are still boxes drawn in code (captions in red): {string.Join(", ", result.Placeholders)}");
            foreach (var key in host.Sprites.Missing.Order(StringComparer.Ordinal))
                errors.WriteLine($"wumbrel: no picture file for the sprite '{key}' ({host.Sprites.PathOf(key)})");
            return Cli.ExitOk;
        }
        catch (WindowUnavailableException e)
        {
            errors.WriteLine($"wumbrel: {e.Message}");
            return Cli.ExitUsage;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"wumbrel: cannot write the gallery '{options.GalleryPath}': {e.Message}");
            return Cli.ExitUsage;
        }
    }

    /// <summary>Draws the scene's looks into a PNG at <paramref name="path"/>.</summary>
    public static Result Write(WindowHost window, string path)
    {
        var scene = window.Host.Scene ?? throw new InvalidOperationException("the gallery needs a scene");
        var renderer = window.Renderer;
        var templateCells = TemplateCells(scene);
        var objectCells = ObjectCells(scene, renderer);

        var headers = new List<Header>();
        float y = 0;
        foreach (var (title, cells) in new[] { ($"Templates of '{scene.Name}'", templateCells), ($"Objects of '{scene.Name}'", objectCells) })
        {
            headers.Add(new Header($"{title}: {cells.Count} looks", y));
            y = LayOut(cells, renderer, y + HeaderHeight);
        }
        var height = (int)MathF.Ceiling(y + Gap);

        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        DrawSheet(renderer, headers, [.. templateCells, .. objectCells], height, path);
        List<Cell> all = [.. templateCells, .. objectCells];
        return new Result([.. templateCells.Select(c => c.Label)], [.. objectCells.Select(c => c.Label)],
            [.. all.Where(c => c.Placeholder).Select(c => c.Label)], SheetWidth, height);
    }

    // ---- What goes on the sheet ----

    /// <summary>
    /// A template's cells: the whole copy once per state of each animator in its shown part (the
    /// others in their first state), a still when it animates nothing, and once more with its
    /// hidden parts switched on when they have looks (a range square, a sick mark).
    /// </summary>
    private static List<Cell> TemplateCells(Scene scene)
    {
        var cells = new List<Cell>();
        foreach (var template in scene.Templates.ToList())
        {
            var parts = template.SelfAndDescendants().ToList();
            var any = false;
            for (var i = 0; i < parts.Count; i++)
            {
                if (parts[i].Animator is not { } animator || !ShownWithin(parts[i], template)) continue;
                var where = i == 0 ? template.Name : template.Name + "/" + PathWithin(parts[i], template);
                foreach (var state in animator.Def.States)
                {
                    var index = i;
                    var s = state;
                    cells.Add(new Cell($"{where} {state.Name}", () => Copy(scene, template, index, s, all: false), Discard));
                    any = true;
                }
            }
            if (!any) cells.Add(new Cell(template.Name, () => Copy(scene, template, -1, null, all: false), Discard));
            if (parts.Any(p => !ShownWithin(p, template) && HasLook(p)))
                cells.Add(new Cell($"{template.Name} {HiddenParts}", () => Copy(scene, template, -1, null, all: true), Discard) { All = true });
        }
        return cells;
    }

    /// <summary>A scene object on its own (its children have cells of their own), once per animator state.</summary>
    private static List<Cell> ObjectCells(Scene scene, SceneRenderer renderer)
    {
        var cells = new List<Cell>();
        foreach (var o in scene.Objects.ToList())
        {
            if (o.IsDestroyed || !HasLook(o)) continue;
            // Names repeat (every tile has its "mc1"); the parent's name tells them apart.
            var name = o.Parent is { } parent ? parent.Name + "/" + o.Name : o.Name;
            if (o.Animator is not { } animator)
            {
                cells.Add(new Cell(name, () => o, _ => { }) { Alone = true });
                continue;
            }
            var before = animator.Current;
            foreach (var state in animator.Def.States)
            {
                var s = state;
                cells.Add(new Cell($"{name} {state.Name}", () =>
                {
                    animator.Pose(s, Middle(s));
                    return o;
                }, _ =>
                {
                    if (before != null) animator.Pose(before, 0);
                }) { Alone = true });
            }
        }
        // An object that shows nothing in any state (an empty text, say) is left out, and so is a look already on the sheet.
        var seen = new HashSet<string>();
        return cells.Where(c => Measure(c, renderer) != null && seen.Add(c.Signature)).ToList();
    }

    private static bool HasLook(SceneObject o) => o.Sprite != null || o.Animator != null || o.Text is { Text.Length: > 0 };

    private static int Middle(AnimState s) => s.Clip.Frames.Count / 2;

    private static bool ShownWithin(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (!p.ActiveSelf) return false;
            if (p == root) return true;
        }
        return true;
    }

    private static string PathWithin(SceneObject o, SceneObject root)
    {
        var names = new List<string>();
        for (var p = o; p != null && p != root; p = p.Parent) names.Insert(0, p.Name);
        return string.Join('/', names);
    }

    /// <summary>
    /// A copy of the template, every animator holding the middle frame of its state, the part
    /// at <paramref name="index"/> (in the template's own order) in <paramref name="state"/>.
    /// </summary>
    private static SceneObject Copy(Scene scene, SceneObject template, int index, AnimState? state, bool all)
    {
        var copy = scene.Instantiate(template, Vector3.Zero);
        var parts = copy.SelfAndDescendants().ToList();
        foreach (var p in parts)
        {
            if (all) p.SetActive(true);
            if (p.Animator is { Current: { } current } a) a.Pose(current, Middle(current));
        }
        if (state != null) parts[index].Animator!.Pose(state, Middle(state));
        return copy;
    }

    private static void Discard(SceneObject copy) => copy.Destroy();

    /// <summary>The objects a cell draws, in the game's drawing order (layer, order, then tree order as made).</summary>
    private static List<SceneObject> Drawn(Cell cell, SceneObject root)
    {
        // A state may hide its look (a highlight that is off); the cell then shows what the game would: nothing.
        if (cell.Alone) return root.Visible ? [root] : [];
        return root.SelfAndDescendants()
            .Where(o => o.Visible && (cell.All || ShownWithin(o, root)))
            .OrderBy(o => o.Layer).ThenBy(o => o.Order)
            .ToList();
    }

    /// <summary>World points of the look, in pixels from its root's position, y down.</summary>
    private static Func<Vector3, Vector2> From(SceneObject root, Vector2 shift)
    {
        var anchor = root.Position;
        return p => new Vector2((p.X - anchor.X) * Camera.PixelsPerUnit, (anchor.Y - p.Y) * Camera.PixelsPerUnit) + shift;
    }

    private static (float Left, float Top, float Right, float Bottom)? Measure(Cell cell, SceneRenderer renderer)
    {
        var root = cell.Stage();
        try
        {
            (float L, float T, float R, float B)? box = null;
            var place = From(root, Vector2.Zero);
            // Names without the parent, so the same icon in every item frame counts once.
            var signature = new System.Text.StringBuilder(cell.Label[(cell.Label.IndexOf('/') + 1)..]);
            foreach (var o in Drawn(cell, root))
            {
                if (renderer.Extent(o, place) is not { } e) continue;
                box = box is { } b ? (MathF.Min(b.L, e.Left), MathF.Min(b.T, e.Top), MathF.Max(b.R, e.Right), MathF.Max(b.B, e.Bottom)) : e;
                signature.Append($"|{o.Sprite}{o.Tint}{o.Text?.Text}{o.WorldScale}{o.WorldRotation}{e}");
                if (o.Sprite?.Key == SceneKit.SolidKey) cell.Placeholder = true;
            }
            cell.Signature = signature.ToString();
            return cell.Extent = box;
        }
        finally
        {
            cell.Unstage(root);
        }
    }

    // ---- Layout and drawing ----

    /// <summary>Cells sized to their content, in rows wrapped at the sheet's width; returns the bottom.</summary>
    private static float LayOut(List<Cell> cells, SceneRenderer renderer, float top)
    {
        float x = Gap, y = top, rowHeight = 0;
        foreach (var cell in cells)
        {
            var e = cell.Extent ?? Measure(cell, renderer);
            var contentW = e is { } a ? MathF.Ceiling(a.Right - a.Left) : 0;
            var contentH = e is { } b ? MathF.Ceiling(b.Bottom - b.Top) : 0;
            var captionW = MathF.Ceiling(renderer.MeasureCaption(cell.Label, CaptionSize).X);
            var w = Math.Min(SheetWidth - 2 * Gap, Math.Max(Math.Max(contentW, captionW), 16) + 2 * Pad);
            var h = Math.Max(contentH, 16) + 2 * Pad + CaptionHeight;
            if (x > Gap && x + w > SheetWidth - Gap)
            {
                x = Gap;
                y += rowHeight + Gap;
                rowHeight = 0;
            }
            cell.Box = new Rectangle(x, y, w, h);
            // Whole pixels, so art pixels stay square.
            if (e is { } c)
                cell.Shift = new Vector2(MathF.Round(x + (w - contentW) / 2 - c.Left), MathF.Round(y + Pad + (h - CaptionHeight - 2 * Pad - contentH) / 2 - c.Top));
            x += w + Gap;
            rowHeight = Math.Max(rowHeight, h);
        }
        return y + rowHeight;
    }

    private static void DrawSheet(SceneRenderer renderer, List<Header> headers, List<Cell> cells, int height, string path)
    {
        var checks = Raylib.GenImageChecked(SheetWidth, SheetWidth, Square, Square, Light, Dark);
        var checker = Raylib.LoadTextureFromImage(checks);
        Raylib.UnloadImage(checks);
        var band = Raylib.LoadRenderTexture(SheetWidth, Band);
        var sheet = Raylib.GenImageColor(SheetWidth, height, Ground);
        try
        {
            for (var top = 0; top < height; top += Band)
            {
                Raylib.BeginTextureMode(band);
                Raylib.ClearBackground(Ground);
                var up = new Vector2(0, -top);
                foreach (var h in headers)
                    if (h.Y + HeaderHeight > top && h.Y < top + Band)
                        renderer.DrawCaption(h.Text, new Vector2(Gap, h.Y + 6) + up, 18, CaptionInk);
                foreach (var cell in cells)
                    if (cell.Box.Y + cell.Box.Height > top && cell.Box.Y < top + Band)
                        DrawCell(renderer, cell, up);
                Raylib.EndTextureMode();

                var image = Raylib.LoadImageFromTexture(band.Texture);
                // Render textures are stored upside down; the sheet is opaque, like a print.
                Raylib.ImageFlipVertical(ref image);
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
                var rows = Math.Min(Band, height - top);
                Raylib.ImageDraw(ref sheet, image, new Rectangle(0, 0, SheetWidth, rows), new Rectangle(0, top, SheetWidth, rows), RayColor.White);
                Raylib.UnloadImage(image);
            }
            Raylib.ImageFormat(ref sheet, PixelFormat.UncompressedR8G8B8);
            if (!Raylib.ExportImage(sheet, path)) throw new IOException($"cannot write {path}");
        }
        finally
        {
            Raylib.UnloadImage(sheet);
            Raylib.UnloadRenderTexture(band);
            Raylib.UnloadTexture(checker);
        }

        void DrawCell(SceneRenderer r, Cell cell, Vector2 up)
        {
            var box = cell.Box;
            var content = new Rectangle(box.X, box.Y + up.Y, box.Width, box.Height - CaptionHeight);
            Raylib.DrawTextureRec(checker, new Rectangle(0, 0, content.Width, content.Height), new Vector2(content.X, content.Y), RayColor.White);
            if (cell.Extent != null)
            {
                var root = cell.Stage();
                try
                {
                    var place = From(root, cell.Shift + up);
                    // The look stays inside its cell, as a print would crop it.
                    Raylib.BeginScissorMode((int)content.X, (int)content.Y, (int)content.Width, (int)content.Height);
                    foreach (var o in Drawn(cell, root)) r.DrawObject(o, place);
                    Raylib.EndScissorMode();
                }
                finally
                {
                    cell.Unstage(root);
                }
            }
            r.DrawCaption(cell.Label, new Vector2(box.X + Pad / 2, box.Y + box.Height - CaptionHeight + 2 + up.Y), CaptionSize,
                cell.Placeholder ? PlaceholderInk : CaptionInk);
        }
    }
}
