using System.Globalization;
using System.Numerics;
using System.Text;
using Wumbrel.Game;
using Wumbrel.Platform;
using Wumbrel.Platform.Scripting;

namespace Wumbrel.Autoplay;

/// <summary>What a run is asked to do.</summary>
public sealed record AutoplayOptions
{
    public int Seed { get; init; } = 1;
    /// <summary>The save the run starts from; a fresh store (a new game) when null.</summary>
    public PrefStore? Prefs { get; init; }
    /// <summary>Put off the last wave until this day, for the later ending.</summary>
    public int LastWaveFromDay { get; init; }
    /// <summary>Stop once the game has come to this state (checked between actions); null plays to the menu after the ending.</summary>
    public Func<ingamescript, bool>? StopWhen { get; init; }
    public long MaxFrames { get; init; } = 3_000_000;
    /// <summary>Where each day's summary line goes.</summary>
    public TextWriter? Summary { get; init; }
}

/// <summary>
/// Plays the game as a player would. It reads the screen (the controller's fields and what is
/// shown) and acts only by script lines the runner executes, clicks on shown, clickable objects
/// and waits, so the lines it wrote replay the run exactly with the same seed.
/// </summary>
public sealed partial class Autoplayer
{
    private readonly AutoplayOptions _options;
    private readonly ScriptRunner _runner;
    private readonly List<string> _script = [];
    private long _pendingFrames;

    public GameHost Host { get; }
    public PrefStore Prefs { get; }

    // What happened, for the test and the summary.
    public bool SawBasicTutorial { get; private set; }
    public bool SawGardenTutorial { get; private set; }
    public bool SawStory { get; private set; }
    public bool ReachedEnding { get; private set; }
    public int EndingType { get; private set; }
    public bool BackAtMenu { get; private set; }
    public int EndingDay { get; private set; } = -1;
    public List<(int Day, int Wave, bool Won, int HpLeft)> Battles { get; } = [];
    public List<string> SummaryLines { get; } = [];
    /// <summary>Each save the game wrote, as the store held it just after.</summary>
    public List<SaveSnapshot> Saves { get; } = [];
    public List<string> Problems { get; } = [];

    public Autoplayer(AutoplayOptions options)
    {
        _options = options;
        Prefs = options.Prefs ?? PrefStore.InMemory();
        // As the program starts a game: errors are reported, not thrown, and the runner fails on them.
        Host = new GameHost(new GameHostOptions { Seed = options.Seed, Prefs = Prefs });
        GameSetup.Register(Host);
        GameSetup.Start(Host, null);
        _runner = new ScriptRunner(Host, GameSetup.Hooks(Host), TextWriter.Null);
    }

    /// <summary>Frames worth a picture: each wave's start (the last try of each), and the ending's start.</summary>
    public Dictionary<int, long> WaveStarts { get; } = [];
    public long EndingFrame { get; private set; } = -1;

    /// <summary>The script with a screenshot line at each given frame (to be replayed in a window).</summary>
    public string ScriptWithShots(IReadOnlyDictionary<long, string> shots)
    {
        var pending = new SortedDictionary<long, string>(shots.ToDictionary(kv => kv.Key, kv => kv.Value));
        var sb = new StringBuilder();
        long frame = 0;
        void Shots()
        {
            while (pending.Count > 0 && pending.First().Key <= frame)
            {
                sb.Append("screenshot ").Append(pending.First().Value).Append('\n');
                pending.Remove(pending.First().Key);
            }
        }
        foreach (var line in Script.Split('\n'))
        {
            if (line.StartsWith("frames ", StringComparison.Ordinal))
            {
                var n = long.Parse(line[7..], CultureInfo.InvariantCulture);
                while (n > 0)
                {
                    var step = pending.Count > 0 ? Math.Min(n, Math.Max(1, pending.First().Key - frame)) : n;
                    sb.Append("frames ").Append(step.ToString(CultureInfo.InvariantCulture)).Append('\n');
                    frame += step;
                    n -= step;
                    Shots();
                }
                continue;
            }
            if (line.Length > 0) sb.Append(line).Append('\n');
            if (line.StartsWith("clickat ", StringComparison.Ordinal)) frame += 2;
            Shots();
        }
        frame = long.MaxValue;
        Shots();
        return sb.ToString();
    }

    /// <summary>The run as a script: replay it with the same seed from the same save.</summary>
    public string Script
    {
        get
        {
            var sb = new StringBuilder();
            sb.Append("# seed: ").Append(_options.Seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
            sb.Append("# written by the autoplayer; replay with the same --seed from the same save\n");
            foreach (var line in _script) sb.Append(line).Append('\n');
            if (_pendingFrames > 0) sb.Append("frames ").Append(_pendingFrames.ToString(CultureInfo.InvariantCulture)).Append('\n');
            return sb.ToString();
        }
    }

    private ingamescript? Game => Host.Scene?.FindAny(Catalogue.ControllerObject)?.GetBehaviour<ingamescript>();

    /// <summary>Plays until the stop condition, the menu after the ending, or the frame limit.</summary>
    public void Run()
    {
        while (Host.Frame < _options.MaxFrames)
        {
            if (BackAtMenu) return;
            if (Game is { } g && g.tilegrid.Length > 0 && _options.StopWhen?.Invoke(g) == true) return;
            Act();
        }
        throw new AutoplayException($"the frame limit {_options.MaxFrames} was reached on day {Game?.dayindex}, wave {Game?.waveindex}");
    }

    // ---- the input path: every action is a script line ----

    private void Run(string line)
    {
        var result = _runner.Run(line);
        if (!result.Ok)
            throw new AutoplayException($"frame {Host.Frame}: '{line}' failed: {result.Message}\nlast log lines:\n{string.Join("\n", Host.Log.Lines.TakeLast(15))}");
        AfterFrames();
    }

    private void Wait(int frames)
    {
        Run($"frames {frames}");
        _pendingFrames += frames;
    }

    private void Click(SceneObject o)
    {
        if (!CanClick(o)) throw new AutoplayException($"frame {Host.Frame}: '{o.Name}' is not clickable");
        var at = ScriptQuery.ClickPoint(o);
        var line = $"clickat {Num(at.X)} {Num(at.Y)}";
        if (_pendingFrames > 0) _script.Add($"frames {_pendingFrames}");
        _pendingFrames = 0;
        _script.Add(line);
        Run(line);
        _actionsToday++;
        _clicks++;
    }

    private static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>What a player could click now: shown, switched on, on screen and on top at its centre.</summary>
    private bool CanClick(SceneObject? o)
    {
        if (o == null || o.IsDestroyed || !o.ActiveInHierarchy || o.Click is not { Enabled: true }) return false;
        var at = ScriptQuery.ClickPoint(o);
        if (at.X < 0 || at.X > Camera.ScreenWidth || at.Y < 0 || at.Y > Camera.ScreenHeight) return false;
        var scene = Host.Scene!;
        return PointerSystem.TopmostAt(scene, scene.Camera.ScreenToWorld(at)) == o;
    }

    private SceneObject? Shown(string name) =>
        Host.Scene?.Objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed && o.ActiveInHierarchy);

    // ---- watching what the game did ----

    private string? _lastStore;
    private string _lastScene = "";

    private void AfterFrames()
    {
        var scene = Host.SceneName;
        if (scene != _lastScene)
        {
            if (scene == GameSetup.Ending)
            {
                EndingFrame = Host.Frame;
                ReachedEnding = true;
                EndingType = ProcessSettings().endingtipe;
            }
            if (scene == GameSetup.MainMenu && ReachedEnding) BackAtMenu = true;
            _lastScene = scene;
        }
        // A save is seen as a change of the store, right after the frames that wrote it.
        var store = StoreCopy();
        var text = string.Join("\n", store.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => kv.Key + "=" + kv.Value));
        if (text != _lastStore && Game is { tilegrid.Length: > 0 } saved)
        {
            if (_lastStore != null) Saves.Add(new SaveSnapshot(store, SavedFields.Read(saved)));
            _lastStore = text;
        }
        if (Game is { } story && story.mcevent.ActiveInHierarchy) SawStory = true;
        if (Game is { } g && g.tilegrid.Length > 0)
        {
            if (g.ontutor == "basic") SawBasicTutorial = true;
            if (g.ontutor == "garden") SawGardenTutorial = true;
        }
    }

    private Dictionary<string, object> StoreCopy()
    {
        var copy = new Dictionary<string, object>();
        foreach (var k in Prefs.Keys)
            copy[k] = Prefs.GetString(k, "\0") is var s && s != "\0" ? s : Prefs.GetInt(k);
        return copy;
    }

    /// <summary>Writes the store as it stands now to a file in the store's own format.</summary>
    public void SaveStoreTo(string path)
    {
        if (File.Exists(path)) File.Delete(path);
        var file = PrefStore.Open(path);
        foreach (var (k, v) in StoreCopy())
            if (v is int i) file.SetInt(k, i);
            else file.SetString(k, (string)v);
        file.Save();
    }

    /// <summary>At home with nothing moving and nothing open: the morning of a day, once its card has gone.</summary>
    public static bool AtHomeIdle(ingamescript g) =>
        g.posisi == "home" && g.cameragesertime <= 0 && !g.mctransisi.ActiveInHierarchy && !g.mcevent.ActiveInHierarchy
        && !g.mcui2.ActiveInHierarchy && !g.onbattle;

    /// <summary>Where the game stands, in a few words, for messages.</summary>
    public string Where() => Game is { tilegrid.Length: > 0 } g
        ? $"day {g.dayindex} {g.posisi} wave {g.waveindex} tutorial {g.tutorialphase}/{g.tutorialgardenphase} ontutor '{g.ontutor}' bubble {g.mcui2.ActiveInHierarchy} '{g.txttutor.Text?.Text}' hp {g.hpchar}/{g.hpchartemp} battle {g.onbattle} cam {g.camspdtime} slide {g.cameragesertime} walk {g.carwaypoint.Count} trans {g.mctransisi.ActiveInHierarchy} final {g.mctransisifinal.ActiveInHierarchy} event {g.mcevent.ActiveInHierarchy} victory {g.mcvictory.ActiveInHierarchy}"
        : Host.SceneName;

    private ProcessSettings ProcessSettings() => Host.Service<ProcessSettings>();
}

/// <summary>A save as the store held it, and the game's state it was written from.</summary>
public sealed record SaveSnapshot(Dictionary<string, object> Store, SavedFields State)
{
    public PrefStore ToStore()
    {
        var prefs = PrefStore.InMemory();
        foreach (var (k, v) in Store)
            if (v is int i) prefs.SetInt(k, i);
            else prefs.SetString(k, (string)v);
        return prefs;
    }
}

/// <summary>The fields a save holds, as text, so two states compare as a whole.</summary>
public sealed record SavedFields(string Text)
{
    public static SavedFields Read(ingamescript g)
    {
        var parts = new List<string>
        {
            "items " + string.Join(",", g.itemowned),
            "unlocked " + string.Join(",", g.firstunlockresources),
            "monsters " + string.Join(" ", g.monsterowned.Select(SaveFormat.Monster)),
            "beds " + string.Join(",", g.monsterbedlevel),
            $"bed {g.bedlevel} rack {g.toolsracklevel} table {g.tablelevel}",
            $"day {g.dayindex} wave {g.waveindex} world {g.worldke}",
            $"tutorials {g.tutorialphase} {g.tutorialgardenphase} {g.tutorialstaminaphase} skip {g.firsttimeskip}",
            "garden " + SaveFormat.Garden(g.tiledatasaved),
        };
        return new SavedFields(string.Join("\n", parts));
    }
}

public sealed class AutoplayException(string message) : Exception(message);
