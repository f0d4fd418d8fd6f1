using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Wumbrel.Platform;
using Wumbrel.Platform.Scripting;
using Camera = Wumbrel.Platform.Camera;

namespace Wumbrel.Window;

public sealed class WindowOptions
{
    public bool Fullscreen { get; init; }
    /// <summary>The file that remembers the window's size, place and full screen between runs; null keeps none.</summary>
    public string? PlacePath { get; init; }
    public bool Mute { get; init; }
    public string Title { get; init; } = "Wumbrel";
    /// <summary>No window on the desktop: drawing only, into textures (the gallery).</summary>
    public bool Hidden { get; init; }
    /// <summary>Where the one-time notes for the player go (no sound device, say).</summary>
    public TextWriter? Messages { get; init; }
}

/// <summary>No window could be made; the message says why, for the player.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);

/// <summary>
/// The game in a raylib window. In a window of exactly 1280 x 720 the logical screen is drawn
/// straight into it; at any other size it is drawn into a render texture, then shown
/// letterboxed at whatever size the window has. The game advances in
/// fixed 1/60-s frames, as many as real time asks for, so its pace does not depend on the
/// display's refresh. One window per process: raylib keeps its state in globals.
/// </summary>
public sealed class WindowHost : IDisposable
{
    /// <summary>After a stall the game catches up by at most this many frames, then lets the rest go.</summary>
    public const int MaxFramesPerLoop = 4;

    private static int s_open;
    private static LogSink? s_traceLog;

    private readonly GameHost _host;
    private readonly SceneRenderer _renderer;
    private readonly NoticeLayer _notices;
    private readonly RaylibAudio? _audio;
    // The logical screen as a texture: made only when the window is not 1280 x 720 or a
    // screenshot is asked for; _targetHoldsFrame says whether it has the frame last shown.
    private RenderTexture2D _target;
    private bool _hasTarget, _targetHoldsFrame;
    private readonly string? _placePath;
    // The window's last place outside full screen, which is what the next run opens at.
    private WindowPlace _windowed;
    private TextureFilter _targetFilter = TextureFilter.Point;
    // The screen at a whole factor, kept while the factor stays; 0 while there is none.
    private RenderTexture2D _upscaled;
    private int _upscaleFactor;
    private readonly HashSet<Key> _pendingKeys = [];
    private bool _pendingClick;
    private bool _swallowEnter;
    private bool _handCursor;
    private bool _disposed;
    private bool _shownFirstFrame;
    private double _frameDue = -1;

    private WindowHost(GameHost host, WindowOptions options)
    {
        _host = host;
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow;
        Raylib.SetConfigFlags(options.Hidden ? flags | ConfigFlags.HiddenWindow : flags);
        Raylib.InitWindow(Camera.ScreenWidth, Camera.ScreenHeight, options.Title);
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException("the window could not be opened (see the log for raylib's reason)");
        Raylib.SetWindowMinSize(Camera.ScreenWidth / 4, Camera.ScreenHeight / 4);
        SetIcon(Path.Combine(host.AssetsRoot, "icon", "wumbrel.png"));
        // Esc belongs to the game; only the window's close button ends the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        _renderer = new SceneRenderer(host);
        _notices = new NoticeLayer(_renderer);
        // Every picture a scene can show is read when it is built, not when it first appears.
        if (host.Scene != null) _renderer.Preload(host.Scene);
        host.SceneLoaded += _renderer.Preload;
        _placePath = options.PlacePath;
        var place = _placePath == null ? null : WindowPlace.Read(_placePath);
        if (place != null) Restore(place);
        _windowed = Measure();
        if (options.Fullscreen || place?.Fullscreen == true) Raylib.ToggleBorderlessWindowed();

        if (!options.Mute)
        {
            QuietAlsa.Apply();
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                _audio = new RaylibAudio(host.Log);
                host.Audio.Output = _audio;
            }
            else
            {
                (options.Messages ?? Console.Error).WriteLine("wumbrel: no sound device could be opened; playing without sound.");
            }
        }
    }

    /// <summary>Opens the window for this game; throws <see cref="WindowUnavailableException"/> when there is no display.</summary>
    public static WindowHost Open(GameHost host, WindowOptions? options = null)
    {
        if (Display.Missing() is { } why) throw new WindowUnavailableException($"no display to open a window on ({why})");
        if (Display.HoldServer() is { } refused) throw new WindowUnavailableException($"no display to open a window on ({refused})");
        if (Interlocked.Exchange(ref s_open, 1) == 1) throw new InvalidOperationException("a window is already open in this process");
        try
        {
            RouteRaylibLog(host.Log);
            return new WindowHost(host, options ?? new WindowOptions());
        }
        catch
        {
            // A window that failed to open is not touched again: raylib's state is not to be trusted then.
            Volatile.Write(ref s_open, 0);
            throw;
        }
    }

    public GameHost Host => _host;

    internal SceneRenderer Renderer => _renderer;

    /// <summary>How the screen is scaled into the window as it is now.</summary>
    private static SharpScale Letterbox() =>
        SharpScale.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Camera.ScreenWidth, Camera.ScreenHeight);

    /// <summary>
    /// One game frame, then shown, at a script's or a test's pace. With sound on, the frames
    /// keep real time: the music streams in real time, so only then does a one-shot land where
    /// it falls in the music, and a track end where the game thinks it ends.
    /// </summary>
    public void Frame()
    {
        if (_audio != null) KeepRealTime();
        _host.Step();
        Present();
    }

    private void KeepRealTime()
    {
        var now = Raylib.GetTime();
        // After a stall (a scene built, a slow frame) the pace starts again from now instead of racing.
        if (_frameDue < 0 || now - _frameDue > 0.25) _frameDue = now;
        else if (_frameDue > now) Raylib.WaitTime(_frameDue - now);
        _frameDue += GameHost.FrameSeconds;
    }

    /// <summary>Plays until the window is closed or the game quits.</summary>
    public void Run(ScriptRecorder? recorder = null)
    {
        var last = Raylib.GetTime();
        while (!_host.QuitRequested)
        {
            // The close button is a request the game may hold back to ask first; raylib reports it for one loop.
            if (Raylib.WindowShouldClose())
            {
                _host.RequestClose();
                if (_host.QuitRequested) break;
            }
            var now = Raylib.GetTime();
            Loop(now - last, recorder);
            last = now;
            if (_placePath != null && !IsFullscreen) _windowed = Measure();
        }
    }

    private readonly FramePacer _pacer = new(MaxFramesPerLoop);

    /// <summary>
    /// One loop of play for this much real time: the game frames it asks for at the game's
    /// speed, then the picture. Returns the frames run.
    /// </summary>
    internal int Loop(double elapsedSeconds, ScriptRecorder? recorder = null)
    {
        var frames = _pacer.Advance(elapsedSeconds, _host.FramesPerTick);
        ReadInput();
        for (var i = 0; i < frames; i++)
        {
            FeedInput(recorder);
            _host.Step();
        }
        UpdateCursor();
        Present();
        return frames;
    }

    /// <summary>Collects this loop's releases; they wait for the next game frame, which may come in a later loop.</summary>
    private void ReadInput()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
        if (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)))
        {
            ToggleFullscreen();
            _swallowEnter = true;
        }
        foreach (var (key, raylibKey) in KeyMap.All)
        {
            if (!Raylib.IsKeyReleased(raylibKey)) continue;
            if (key == Key.F11) continue;
            if (key is Key.Enter or Key.KpEnter && _swallowEnter)
            {
                _swallowEnter = false;
                continue;
            }
            _pendingKeys.Add(key);
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) _pendingClick = true;
    }

    private void FeedInput(ScriptRecorder? recorder)
    {
        var box = Letterbox();
        var mouse = (Raylib.GetMousePosition() - new Vector2(box.X, box.Y)) / box.Fit;
        var pointer = new Vector2(mouse.X, Camera.ScreenHeight - mouse.Y);
        var inside = Raylib.IsCursorOnScreen() && pointer.X >= 0 && pointer.Y >= 0 && pointer.X < Camera.ScreenWidth && pointer.Y < Camera.ScreenHeight;
        _host.Input.SetPointer(pointer, inside);
        _host.Input.SetButtonDown(Raylib.IsMouseButtonDown(MouseButton.Left));
        var click = _pendingClick && inside;
        if (click) _host.Input.QueueRelease();
        foreach (var k in _pendingKeys) _host.Input.QueueKeyRelease(k);
        recorder?.Frame(_host, click ? pointer : null, _pendingKeys);
        _pendingClick = false;
        _pendingKeys.Clear();
    }

    private static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>The title bar's and the task bar's picture; a missing file leaves the desktop's default.</summary>
    private static void SetIcon(string path)
    {
        if (!File.Exists(path)) return;
        var image = Raylib.LoadImage(path);
        if (image.Width == 0) return;
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private static WindowPlace Measure()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlace { X = (int)at.X, Y = (int)at.Y, Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight() };
    }

    /// <summary>Opens at the remembered size, and at the remembered place while some monitor still shows it.</summary>
    private static void Restore(WindowPlace place)
    {
        Raylib.SetWindowSize(place.Width, place.Height);
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var origin = Raylib.GetMonitorPosition(m);
            int w = Raylib.GetMonitorWidth(m), h = Raylib.GetMonitorHeight(m);
            // The title bar's corner, at least, has to land on the monitor to be grabbed again.
            if (place.X >= origin.X && place.Y >= origin.Y && place.X < origin.X + w - 64 && place.Y < origin.Y + h - 64)
            {
                Raylib.SetWindowPosition(place.X, place.Y);
                return;
            }
        }
    }

    private void RememberPlace()
    {
        if (_placePath == null) return;
        var fullscreen = IsFullscreen;
        if (!fullscreen) _windowed = Measure();
        (_windowed with { Fullscreen = fullscreen }).Write(_placePath);
    }

    private void UpdateCursor()
    {
        var hand = _host.PointerOver is { Click.Hand: true };
        if (hand == _handCursor) return;
        _handCursor = hand;
        Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    /// <summary>Where the notices now showing lie on the screen (pixels, y down), settled.</summary>
    internal IEnumerable<(int X, int Y, int W, int H)> NoticeCards() =>
        _notices.Layout(_host.Notices.Showing(_host.Time), _host.Time, _host.Scene?.NoticeTop ?? 0).Select(c => (c.X, c.Y, c.W, c.H));

    /// <summary>Draws the latest game frame and shows it, letterboxed when the window is not 1280 x 720.</summary>
    internal void Present()
    {
        _audio?.Update();
        if (_host.Scene is { } fresh && fresh != _settled) Settle(fresh);
        var box = Letterbox();
        if (IsLogicalSize(box))
        {
            // The screen goes straight into the window: no texture to fill and copy every frame.
            if (_hasTarget) DropTarget();
            _targetHoldsFrame = false;
            Raylib.BeginDrawing();
            DrawScreen(release: true);
            Capture();
            Raylib.EndDrawing();
        }
        else
        {
            DrawTarget(release: true);
            var shown = Scaled(box);
            Raylib.BeginDrawing();
            ColourClear.Clear(Raylib_cs.Color.Black);
            // Render textures are stored upside down; a negative source height turns them back.
            var source = new Rectangle(0, 0, shown.Width, -shown.Height);
            var dest = new Rectangle(box.X, box.Y, box.Width, box.Height);
            Copy(shown, source, dest);
            Capture();
            Raylib.EndDrawing();
        }
        if (!_shownFirstFrame && _host.Scene != null)
        {
            _shownFirstFrame = true;
            var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
            _host.Log.Write($"window: first frame of '{_host.SceneName}' shown {since.TotalMilliseconds:0} ms after the program started");
        }
    }

    // The scene whose building has been cleaned up after.
    private Scene? _settled;

    /// <summary>Collections made as a scene is first shown, for tests.</summary>
    internal int SettleCollections { get; private set; }

    /// <summary>
    /// Before a new scene's first frame is drawn, the garbage of building it (and of starting the
    /// program) is collected and the memory it took handed back. Play allocates so little that
    /// the collector would otherwise not run for a long while, and keep all of that resident
    /// meanwhile; collected before the first frame, it is gone before that frame decodes its
    /// pictures, so the two never add up (about 4 MiB off the window's peak). The screen is
    /// about to change entirely; a few milliseconds here go unseen.
    /// </summary>
    private void Settle(Scene scene)
    {
        _settled = scene;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        SettleCollections++;
    }

    /// <summary>Whether the window is the logical screen pixel for pixel, so that it can be drawn into directly.</summary>
    private static bool IsLogicalSize(SharpScale box) =>
        box is { Direct: true, Whole: 1, X: 0, Y: 0 } &&
        Raylib.GetScreenWidth() == Camera.ScreenWidth && Raylib.GetScreenHeight() == Camera.ScreenHeight &&
        Raylib.GetRenderWidth() == Camera.ScreenWidth && Raylib.GetRenderHeight() == Camera.ScreenHeight;

    private void DrawScreen(bool release)
    {
        _renderer.Draw(_host.Scene, release);
        _notices.Draw(_host.Notices.Showing(_host.Time), _host.Time, _host.Scene?.NoticeTop ?? 0);
    }

    /// <summary>Draws the latest game frame into the screen texture.</summary>
    private void DrawTarget(bool release)
    {
        if (!_hasTarget)
        {
            _target = LoadScreenTexture(Camera.ScreenWidth, Camera.ScreenHeight);
            _targetFilter = TextureFilter.Point;
            Raylib.SetTextureFilter(_target.Texture, _targetFilter);
            _hasTarget = true;
        }
        Raylib.BeginTextureMode(_target);
        DrawScreen(release);
        Raylib.EndTextureMode();
        _targetHoldsFrame = true;
    }

    private void DropTarget()
    {
        Raylib.UnloadRenderTexture(_target);
        _target = default;
        _hasTarget = _targetHoldsFrame = false;
    }

    /// <summary>When set, each shown frame's window picture is read back (RGBA, rows from the top) into <see cref="WindowPixels"/>.</summary>
    internal bool CaptureWindow { get; set; }

    internal (int Width, int Height, byte[] Rgba)? WindowPixels { get; private set; }

    private void Capture()
    {
        if (!CaptureWindow) return;
        // what is drawn so far goes to the window before it is read
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var bytes = new byte[image.Width * image.Height * 4];
            unsafe
            {
                new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            }
            WindowPixels = (image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Asks for a window of this size; the change shows after a frame or two.</summary>
    internal static void Resize(int width, int height) => Raylib.SetWindowSize(width, height);

    /// <summary>
    /// A render texture with a colour buffer only: raylib's own comes with a depth buffer as
    /// large as the picture, which 2D drawing never tests, yet clears every frame.
    /// </summary>
    private static RenderTexture2D LoadScreenTexture(int width, int height)
    {
        var id = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(id);
        unsafe
        {
            var texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Rlgl.FramebufferAttach(id, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            var complete = Rlgl.FramebufferComplete(id);
            Rlgl.DisableFramebuffer();
            if (!complete)
            {
                // some drivers may want a depth buffer after all
                Rlgl.UnloadTexture(texture.Id);
                Rlgl.UnloadFramebuffer(id);
                return Raylib.LoadRenderTexture(width, height);
            }
            return new RenderTexture2D { Id = id, Texture = texture };
        }
    }

    /// <summary>
    /// Copies a texture as it is, alpha and all, with no blending: the screen texture's alpha is
    /// what the scene's blending left there, not a coverage, and blending it over the black
    /// bars would darken every half-transparent pixel against what the screenshots hold.
    /// </summary>
    private static void Copy(Texture2D texture, Rectangle source, Rectangle dest)
    {
        const int One = 1, Zero = 0, Add = 0x8006;
        Rlgl.SetBlendFactors(One, Zero, Add);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// The picture to bring to the window's size: the screen itself when the factor is whole or
    /// below 1, else the screen blown up by the whole factor above the fit with nearest filtering.
    /// </summary>
    private Texture2D Scaled(SharpScale box)
    {
        var shrink = !box.Direct && box.Whole == 1;
        SetFilter(_target.Texture, ref _targetFilter, shrink ? TextureFilter.Bilinear : TextureFilter.Point);
        if (box.Direct || shrink) return _target.Texture;
        if (_upscaleFactor != box.Whole)
        {
            if (_upscaleFactor != 0) Raylib.UnloadRenderTexture(_upscaled);
            _upscaled = LoadScreenTexture(Camera.ScreenWidth * box.Whole, Camera.ScreenHeight * box.Whole);
            Raylib.SetTextureFilter(_upscaled.Texture, TextureFilter.Bilinear);
            _upscaleFactor = box.Whole;
        }
        Raylib.BeginTextureMode(_upscaled);
        var source = new Rectangle(0, 0, Camera.ScreenWidth, -Camera.ScreenHeight);
        var dest = new Rectangle(0, 0, _upscaled.Texture.Width, _upscaled.Texture.Height);
        Copy(_target.Texture, source, dest);
        Raylib.EndTextureMode();
        return _upscaled.Texture;
    }

    private static void SetFilter(Texture2D texture, ref TextureFilter current, TextureFilter wanted)
    {
        if (current == wanted) return;
        Raylib.SetTextureFilter(texture, wanted);
        current = wanted;
    }

    /// <summary>Saves the last drawn logical screen as PNG; returns an error text, or null when saved.</summary>
    public string? Screenshot(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"screenshot wants a .png file name, not '{path}'";
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot make the folder for {path}: {e.Message}";
        }
        // Drawn straight into the window, the frame is drawn once more into the screen texture:
        // the window's own buffer is not kept once shown.
        if (!_targetHoldsFrame) DrawTarget(release: false);
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            return Raylib.ExportImage(image, path) ? null : $"cannot write {path}";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        RememberPlace();
        _host.SceneLoaded -= _renderer.Preload;
        _host.Audio.Output = null;
        _renderer.Dispose();
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        if (_upscaleFactor != 0) Raylib.UnloadRenderTexture(_upscaled);
        _audio?.Dispose();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        s_traceLog = null;
        Volatile.Write(ref s_open, 0);
    }

    // raylib talks through a C callback; its lines go to the game's log, not the terminal.
    private static unsafe void RouteRaylibLog(LogSink log)
    {
        s_traceLog = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnRaylibLog);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnRaylibLog(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        var tag = (TraceLogLevel)level switch
        {
            TraceLogLevel.Warning => "warning",
            TraceLogLevel.Error or TraceLogLevel.Fatal => "error",
            _ => "info",
        };
        s_traceLog?.Write($"raylib {tag}: {message}");
    }
}
