namespace Wumbrel.Platform;

public sealed class GameHostOptions
{
    public int Seed { get; init; } = Environment.TickCount;
    public PrefStore? Prefs { get; init; }
    /// <summary>The assets folder; found beside the program when not given.</summary>
    public string? AssetsRoot { get; init; }
    public LogSink? Log { get; init; }
    /// <summary>Tests want a fault in game code to fail loudly; a player's game logs it and goes on.</summary>
    public bool RethrowErrors { get; init; }
}

/// <summary>
/// One running game: its clock, scenes, random source, store, sound, input and the settings
/// that live for the whole run. Nothing here is static, so tests run many games at once.
///
/// A frame, in order: trigger contacts, pointer events (and the keys that stand for clicks), Start of new behaviours, Update,
/// routines, animation (frame events and state-enter callbacks), removal of destroyed
/// objects, then a requested scene change. Drawing is the host's and comes after.
/// Every frame is 1/60 s of game time, headless or in a window.
/// </summary>
public sealed class GameHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly Dictionary<string, Action<Scene>> _sceneBuilders = [];
    private readonly Dictionary<Type, object> _services = [];
    private readonly ContactSystem _contacts = new();
    private readonly PointerSystem _pointer = new();
    private string? _pendingScene;

    public GameHost(GameHostOptions? options = null)
    {
        options ??= new GameHostOptions();
        Random = new GameRandom(options.Seed);
        Prefs = options.Prefs ?? PrefStore.InMemory();
        Log = options.Log ?? new LogSink();
        RethrowErrors = options.RethrowErrors;
        AssetsRoot = options.AssetsRoot ?? FindAssets();
        Sprites = new SpriteLibrary(Path.Combine(AssetsRoot, "sprites"));
        Audio = new AudioSystem(this, Path.Combine(AssetsRoot, "sounds"));
        Routines = new RoutineRunner(this);
        VideoFactory = h => new TimedVideoPlayer(h, 4);
        // What the store said while opening comes up with the first frame; the rest as it happens.
        for (var i = 0; i < Prefs.Warnings.Count; i++) Notices.Post(Prefs.Notes[i], 0, whole: Prefs.Warnings[i]);
        Prefs.Warned += (w, note, good) => Notices.Post(note, Time, good, w);
    }

    public long Frame { get; private set; }
    /// <summary>Game time of the current frame: frame / 60, exact.</summary>
    public double Time => Frame * FrameSeconds;

    public GameRandom Random { get; }
    public PrefStore Prefs { get; }
    public LogSink Log { get; }
    public InputState Input { get; } = new();
    /// <summary>Messages for the player about the save, shown over every scene.</summary>
    public NoticeBoard Notices { get; } = new();
    public SpriteLibrary Sprites { get; }
    public AudioSystem Audio { get; }
    public RoutineRunner Routines { get; }
    public IHostPage HostPage { get; set; } = new NoHostPage();
    public Func<GameHost, IVideoPlayer> VideoFactory { get; set; }
    public string AssetsRoot { get; }
    public bool RethrowErrors { get; set; }
    public List<string> Errors { get; } = [];
    /// <summary>Set when the game asks to end (a quit button); the window host closes.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>
    /// Asked when the player closes the window; true holds the close back (the game asks first,
    /// and a later request decides). Without it every close quits.
    /// </summary>
    public Func<bool>? HoldClose { get; set; }

    /// <summary>The window's close button: quits unless the game holds it back.</summary>
    public void RequestClose()
    {
        if (HoldClose?.Invoke() != true) QuitRequested = true;
    }

    /// <summary>
    /// Game frames the window runs per 1/60 s of real time: a battle's fast-forward, which the
    /// game decides. Scripts and headless runs step frames one at a time whatever it says.
    /// </summary>
    public Func<int> Speed { get; set; } = () => 1;

    public const int MaxSpeed = 8;

    /// <summary>
    /// The game's keys that stand for clicks, heard right after the pointer's events in a frame
    /// with released keys: a key then acts where a click would, before new objects start.
    /// </summary>
    public Action? KeyClicks { get; set; }

    /// <summary>The speed as the window uses it: at least 1, never a runaway.</summary>
    public int FramesPerTick => Math.Clamp(Speed(), 1, MaxSpeed);

    public Scene? Scene { get; private set; }
    public string SceneName => Scene?.Name ?? "";
    /// <summary>The object under the pointer in the last frame, for the hand cursor.</summary>
    public SceneObject? PointerOver => _pointer.Over;

    /// <summary>Called after a scene is built, before its first frame (the script runner listens).</summary>
    public event Action<Scene>? SceneLoaded;

    public void RegisterScene(string name, Action<Scene> builder) => _sceneBuilders[name] = builder;

    public IReadOnlyCollection<string> SceneNames => _sceneBuilders.Keys;

    /// <summary>
    /// Asks for a scene; it replaces the current one at the end of this frame (at once when no
    /// frame is running), so the caller's own frame finishes in a consistent world.
    /// </summary>
    public void LoadScene(string name)
    {
        if (!_sceneBuilders.ContainsKey(name)) throw new ArgumentException($"no scene named '{name}'");
        _pendingScene = name;
        if (!_inFrame) SwitchScene();
    }

    private bool _inFrame;

    /// <summary>A process-wide settings object of the game's, one per game, made on first use.</summary>
    public T Service<T>() where T : class, new()
    {
        if (!_services.TryGetValue(typeof(T), out var s)) _services[typeof(T)] = s = new T();
        return (T)s;
    }

    public IEnumerable<object> Services => _services.Values;

    public IVideoPlayer CreateVideoPlayer() => VideoFactory(this);

    /// <summary>Runs one frame of 1/60 s.</summary>
    public void Step()
    {
        Input.BeginFrame();
        _inFrame = true;
        try
        {
            var scene = Scene;
            if (scene != null)
            {
                Lap(-1);
                _contacts.Run(scene);
                Lap(0);
                _pointer.Run(scene, Input);
                if (KeyClicks != null && Input.ReleasedKeys.Count > 0) Guard(KeyClicks, null);
                Lap(1);
                scene.RunStarts();
                Lap(2);
                scene.RunUpdates();
                Lap(3);
                Routines.Run(Time);
                Lap(4);
                scene.RunAnimators(FrameSeconds);
                Lap(5);
                scene.FlushRemovals();
                Lap(6);
            }
            Audio.Tick();
        }
        finally
        {
            _inFrame = false;
        }
        if (_pendingScene != null) SwitchScene();
        // Anything set and not yet written by the game (a delete-all, say) is kept too.
        Prefs.SaveIfDue();
        Frame++;
    }

#if PHASE_CLOCK
    /// <summary>The phases of a frame, in the order <see cref="PhaseTicks"/> holds them.</summary>
    public static readonly string[] PhaseNames = ["contacts", "pointer", "starts", "updates", "routines", "animation", "removals"];
    /// <summary>Stopwatch ticks each phase took in the last frame of the last host stepped.</summary>
    public static readonly long[] PhaseTicks = new long[7];
    private static long s_lapStart;
#endif

    // A clock read between phases, only in a build made with PHASE_CLOCK defined (the
    // benchmark's phase figures); elsewhere the calls are not compiled in.
    [System.Diagnostics.Conditional("PHASE_CLOCK")]
    private static void Lap(int phase)
    {
#if PHASE_CLOCK
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (phase >= 0) PhaseTicks[phase] = now - s_lapStart;
        s_lapStart = now;
#endif
    }

    public void Steps(int n)
    {
        for (var i = 0; i < n; i++) Step();
    }

    private void SwitchScene()
    {
        var name = _pendingScene!;
        _pendingScene = null;
        if (Scene != null)
        {
            Routines.StopAllInScene(Scene);
            Scene.Teardown();
            Audio.Music.Reset();
            Audio.Ambience.Reset();
        }
        _contacts.Reset();
        _pointer.Reset();
        var scene = new Scene(this, name);
        Scene = scene;
        _sceneBuilders[name](scene);
        scene.CheckAnimationEvents();
        SceneLoaded?.Invoke(scene);
    }

    internal void Guard(Action action, Behaviour? who)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            ReportError(e, who);
        }
    }

    internal void ReportError(Exception e, Behaviour? who)
    {
        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        var where = who == null ? "" : $" in {who.GetType().Name} on '{who.Owner.Name}'";
        Errors.Add($"{inner.GetType().Name}{where}: {inner.Message}");
        Log.Write($"ERROR{where}: {inner}");
        if (RethrowErrors) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(inner).Throw();
    }

    /// <summary>The assets folder copied beside the program, or the repository's while developing.</summary>
    public static string FindAssets()
    {
        var here = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(here)) return here;
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var a = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(a) && File.Exists(Path.Combine(d.FullName, "Wumbrel.sln"))) return a;
        }
        return here;
    }
}
