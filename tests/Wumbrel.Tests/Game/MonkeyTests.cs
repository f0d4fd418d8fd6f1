using Wumbrel.Game;
using Wumbrel.Platform;
using Wumbrel.Platform.Scripting;
using Xunit.Abstractions;

namespace Wumbrel.Tests.Game;

/// <summary>
/// Plays the real game by random player actions and checks after every frame what must always
/// hold. The monkey draws from its own generator, so the game's draws stay those of its seed.
/// A failure prints the seed, the frame and every action so far, one per line, as
/// "monkey seed S frame F: click NAME at (X, Y)   [where the game stood]", or "esc", "wait N";
/// MONKEY_LOG=/tmp/monkey writes each run's list to /tmp/monkeyS even when it passes. Each run
/// says what it reached (days, waves, scenes); MONKEY_REPORT=FILE adds that line to FILE.
/// Besides the made-up starts it starts from the saves in tests/saves, played by
/// <see cref="Campaign"/> up to later days and waves of both worlds.
/// </summary>
public class MonkeyTests(ITestOutputHelper output)
{
    /// <summary>Made-up saves, the kept ones, and the kept last wave with the team placed as a player would.</summary>
    public enum Start { Fresh, Garden, Rich, World2, Wave2, Wave10, Wave14, Wave24, Wave6, Wave18, Wave21, Wave24Placed }

    private static int Frames => int.Parse(Environment.GetEnvironmentVariable("MONKEY_FRAMES") ?? "20000");

    /// <summary>A longer hunt on demand: MONKEY_HUNT=N more seeds from MONKEY_FROM (100), each start in turn.</summary>
    public static TheoryData<int, Start> Hunt()
    {
        var data = new TheoryData<int, Start>();
        var from = int.Parse(Environment.GetEnvironmentVariable("MONKEY_FROM") ?? "100");
        var count = int.Parse(Environment.GetEnvironmentVariable("MONKEY_HUNT") ?? "0");
        var starts = Enum.GetValues<Start>();
        for (var seed = from; seed < from + count; seed++) data.Add(seed, starts[seed % starts.Length]);
        return data;
    }

    [Theory]
    [InlineData(1, Start.Fresh)]
    [InlineData(2, Start.Fresh)]
    [InlineData(3, Start.Garden)]
    [InlineData(4, Start.Rich)]
    [InlineData(5, Start.Rich)]
    [InlineData(6, Start.World2)]
    [InlineData(7, Start.Wave2)]
    [InlineData(8, Start.Wave10)]
    [InlineData(9, Start.Wave14)]
    [InlineData(10, Start.Wave24)]
    [InlineData(11, Start.Wave10)]
    [InlineData(12, Start.Wave24Placed)]
    [InlineData(13, Start.Wave24Placed)]
    [InlineData(14, Start.Wave6)]
    [InlineData(15, Start.Wave18)]
    [InlineData(16, Start.Wave21)]
    // The seeds of the hunt that first reached a game error, with the start they had then.
    [InlineData(118, Start.Rich)]
    [InlineData(152, Start.Fresh)]
    [InlineData(380, Start.Fresh)]
    [InlineData(422, Start.Rich)]
    [InlineData(460, Start.Fresh)]
    [MemberData(nameof(Hunt))]
    public void Random_play_never_breaks_the_game(int seed, Start start)
    {
        var monkey = new Monkey(seed, start);
        monkey.Run(Frames);
        output.WriteLine(monkey.Reached());
        if (Environment.GetEnvironmentVariable("MONKEY_REPORT") is { } report) File.AppendAllLines(report, [monkey.Reached()]);
    }

    [Fact]
    public void A_game_that_takes_clicks_and_changes_nothing_is_a_freeze()
    {
        // The tutorial's line before the forest door, over a game left paused with no panel to
        // lift it, as a refused skip once left it: OK lights the door, the hero never walks.
        var prefs = PrefStore.InMemory();
        SaveFormat.WriteDefaults(prefs);
        prefs.SetInt("donetutorial", 1);
        prefs.SetInt("tutorialphase", 9);
        prefs.SetString("monsterowned1", SaveFormat.Monster([1, 0, 0]));
        var monkey = new Monkey(1, prefs);
        monkey.Once = g =>
        {
            g.loadtutorial();
            g.pausegame = true;
        };
        var e = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => monkey.Run(20000));
        Assert.Contains("changed nothing", e.Message);
    }

    internal sealed class Monkey
    {
        private readonly int _seed;
        private readonly Random _pick;
        private readonly PlayScene _scene;
        private readonly Start? _start;
        private readonly List<string> _actions = [];
        private int _logMark;
        private long _leftGame;

        // A stretch this long in which clicks change nothing the player could see or use.
        private const int FreezeFrames = 3600, FreezeClicks = 40;
        private string _lastLook = "";
        private long _lookSince;
        private int _clicksSince;

        // What the run reached.
        private readonly SortedSet<string> _scenes = [];
        private readonly SortedSet<int> _wavesFought = [], _wavesWon = [];
        private int _firstDay = -1, _lastDay = -1, _storyEvents;
        private bool _inBattle, _inEvent;
        private int _battleWave;

        /// <summary>Test hook: runs on the controller before the first action.</summary>
        public Action<ingamescript>? Once;

        public Monkey(int seed, Start start) : this(seed, Store(start), start == Start.Wave24Placed) => _start = start;

        public Monkey(int seed, PrefStore? prefs, bool placed = false)
        {
            _seed = seed;
            _pick = new Random(seed);
            var campaign = new Campaign(prefs);
            if (placed) campaign.Muster();
            _scene = campaign.Scene;
            _logMark = Host.Log.Count;
        }

        public string Reached()
        {
            var days = _firstDay < 0 ? "none" : $"{_firstDay}-{_lastDay}";
            return $"monkey seed {_seed} from {_start?.ToString() ?? "its save"}: {Host.Frame} frames, days {days}, waves fought [{string.Join(",", _wavesFought)}], " +
                $"won [{string.Join(",", _wavesWon)}], story events {_storyEvents}, scenes {string.Join(", ", _scenes)}";
        }

        internal GameHost Host => _scene.Host;
        internal ingamescript? Game => Host.Scene?.FindAny(Catalogue.ControllerObject)?.GetBehaviour<ingamescript>();

        /// <summary>The save a head start begins from: past the tutorials, with gems, seeds and monsters.</summary>
        private static PrefStore? Store(Start start)
        {
            if (start == Start.Fresh) return null;
            if (start == Start.Wave24Placed) start = Start.Wave24;
            if (start >= Start.Wave2) return CampaignTests.Load(CampaignTests.Saves[start - Start.Wave2].file);
            var prefs = PlayScene.PastTutorials();
            prefs.SetInt("firsttimeskip", 1);
            if (start == Start.Garden) return prefs;
            prefs.SetInt("itemowned1", 60);
            for (var i = 2; i <= 10; i++)
            {
                prefs.SetInt("itemowned" + i, 5);
                prefs.SetInt("firstunlockresources" + i, 1);
            }
            prefs.SetInt("bedlevel", 2);
            prefs.SetInt("toolsracklevel", 1);
            int[][] monsters = start == Start.World2
                ? [[0, 2, 0], [3, 1, 1], [5, 0, 0], [7, 2, 0]]
                : [[0, 0, 0], [1, 1, 0], [2, 0, 0]];
            for (var k = 0; k < monsters.Length; k++)
            {
                prefs.SetString("monsterowned" + (k + 1), SaveFormat.Monster(monsters[k]));
                prefs.SetInt("monsterbedlevel" + (k + 1), 1);
            }
            if (start == Start.World2)
            {
                prefs.SetInt("worldke", 2);
                prefs.SetInt("waveindex", 12);
            }
            return prefs;
        }

        public void Run(int frames)
        {
            try
            {
                while (Host.Frame < frames) Act();
                if (Environment.GetEnvironmentVariable("MONKEY_LOG") is { } log) File.WriteAllLines(log + _seed, _actions);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException(
                    $"monkey seed {_seed} failed at frame {Host.Frame}: {e.Message}\nactions:\n{string.Join("\n", _actions)}\n" +
                    $"last log lines:\n{string.Join("\n", Host.Log.Lines.TakeLast(20))}\n{e}");
            }
        }

        private void Act()
        {
            if (Once != null && Game is { Started: true } first)
            {
                Once(first);
                Once = null;
            }
            Watch();
            // The menu's own screen is not built yet: after a while there, start the game as its
            // start button does.
            if (Host.SceneName != GameSetup.Ingame && Host.Frame - _leftGame > 600)
            {
                Note("start the game from " + Host.SceneName);
                GameSetup.Start(Host, GameSetup.Ingame);
                Step();
                return;
            }
            var roll = _pick.Next(100);
            if (roll < 70 && Clickable() is { Count: > 0 } targets)
            {
                var o = Choose(targets);
                var at = ScriptQuery.ClickPoint(o);
                Note($"click {o.Name} at ({at.X:0.#}, {at.Y:0.#})");
                _clicksSince++;
                Host.Input.SetPointer(at);
                Host.Input.SetButtonDown(true);
                Step();
                Host.Input.SetPointer(at);
                Host.Input.SetButtonDown(false);
                Host.Input.QueueRelease();
                Step();
            }
            else if (roll < 75)
            {
                Note("esc");
                Host.Input.QueueKeyRelease(Key.Escape);
                Step();
            }
            else
            {
                var n = 1 + _pick.Next(roll < 95 ? 30 : 240);
                Note($"wait {n}");
                for (var i = 0; i < n; i++) Step();
            }
        }

        // What the player sees and can use, and what the run reached; a look that clicks have not
        // changed for a long stretch is a freeze.
        private void Watch()
        {
            _scenes.Add(Host.SceneName);
            var look = Look();
            if (look != _lastLook)
            {
                _lastLook = look;
                _lookSince = Host.Frame;
                _clicksSince = 0;
            }
            else if (Host.Frame - _lookSince > FreezeFrames && _clicksSince >= FreezeClicks)
            {
                throw new Xunit.Sdk.XunitException(
                    $"{_clicksSince} clicks over {Host.Frame - _lookSince} frames changed nothing: the game is frozen at {look}");
            }
            if (Game is not { Started: true } g) return;
            if (_firstDay < 0) _firstDay = g.dayindex;
            _lastDay = Math.Max(_lastDay, g.dayindex);
            if (g.onbattle && !_inBattle) _wavesFought.Add(_battleWave = g.waveindex);
            if (!g.onbattle && _inBattle && g.waveindex > _battleWave) _wavesWon.Add(_battleWave);
            _inBattle = g.onbattle;
            if (g.mcevent.ActiveInHierarchy && !_inEvent) _storyEvents++;
            _inEvent = g.mcevent.ActiveInHierarchy;
        }

        private string Look()
        {
            var b = new System.Text.StringBuilder(Host.SceneName);
            foreach (var o in Clickable()) b.Append('|').Append(o.Name).Append(ScriptQuery.ClickPoint(o));
            if (Game is not { Started: true } g) return b.ToString();
            b.Append($"|{g.posisi} day {g.dayindex} wave {g.waveindex} world {g.worldke} tutorial {g.tutorialphase}/{g.tutorialgardenphase}/{g.tutorialstaminaphase}");
            b.Append($"|hp {g.hpchar} pause {g.pausegame} battle {g.onbattle} placing {g.onselectinglocation} sel {g.selectthisxe},{g.selectthisye}");
            b.Append($"|slide {g.cameragesertime} glide {g.camspdtime} hero {g.charposx},{g.charposy} {g.mcchargarden.Position} path {g.carwaypoint.Count}");
            b.Append($"|bubble {g.ontutor} {g.warningstaminatipe} {g.txttutor.Text?.Text} gems {g.txtvictorygem.Text?.Text} camera {Host.Scene!.Camera.Position}");
            b.Append('|').Append(string.Join(",", g.itemowned)).Append('|').Append(string.Join(";", g.monsterowned.Select(SaveFormat.Monster)));
            b.Append('|').Append(string.Join(";", g.tiledata.Select(r => string.Join(",", r.Select(c => c[0] + ":" + c[1])))));
            foreach (var e in g.enemycontainer) b.Append('|').Append(e.Position).Append(e.GetBehaviour<enemyscript>()?.hp);
            return b.ToString();
        }

        // Tiles are where the play is; the buttons that leave the game, clear it or end the day
        // would cut most runs short, so they are picked now and then. A wave started before the
        // team is placed, or given up, is lost, and the later waves of the saves are never won.
        private double Weight(SceneObject o) => o.Name switch
        {
            // The battle is the way on: its door at home is taken often, the way back seldom.
            "mctile" when Door(o) is "gobattle" => 12,
            "mctile" when Door(o) is "gohome" && Game?.posisi == "forest" => 0.5,
            "mctile" => 4,
            _ when o.Name.StartsWith("mcframeitem", StringComparison.Ordinal) => 2,
            "btnmainmenu" or "btncleardata" or "btndoneday" => 0.05,
            "btnstart" or "btnrest" => 0.3,
            "btnpause" or "btnvorlaui" or "btnbrellui" => 0.3,
            _ => 1,
        };

        private string? Door(SceneObject tile)
        {
            var b = tile.GetBehaviour<btnscrip>();
            return (Game?.posisi, b?.xe, b?.ye) switch
            {
                ("home", 2, 0) => "gobattle",
                ("forest", 3, 14) => "gohome",
                _ => null,
            };
        }

        private SceneObject Choose(List<SceneObject> targets)
        {
            var roll = _pick.NextDouble() * targets.Sum(Weight);
            foreach (var o in targets)
                if ((roll -= Weight(o)) < 0) return o;
            return targets[^1];
        }

        // Each action with where the game stood when it was taken.
        private void Note(string action)
        {
            var g = Game;
            var at = g == null ? Host.SceneName : $"{g.posisi} day {g.dayindex} wave {g.waveindex} tutorial {g.tutorialphase}{(g.onbattle ? " battle" : "")}";
            _actions.Add($"monkey seed {_seed} frame {Host.Frame}: {action}   [{at}]");
        }

        private void Step()
        {
            var before = Host.SceneName;
            Host.Step();
            if (Host.SceneName != before) _leftGame = Host.Frame;
            Assert.Empty(Host.Errors);
            Check();
        }

        /// <summary>Every object a player could click now: shown, on screen, topmost under its click area's centre.</summary>
        private List<SceneObject> Clickable()
        {
            var scene = Host.Scene!;
            var list = new List<SceneObject>();
            foreach (var o in scene.Objects)
            {
                if (o.IsDestroyed || !o.ActiveInHierarchy || o.Click is not { Enabled: true }) continue;
                var at = ScriptQuery.ClickPoint(o);
                if (at.X < 0 || at.X > Camera.ScreenWidth || at.Y < 0 || at.Y > Camera.ScreenHeight) continue;
                if (PointerSystem.TopmostAt(scene, scene.Camera.ScreenToWorld(at)) == o) list.Add(o);
            }
            return list;
        }

        private void Check()
        {
            // A scene just loaded has not run its start yet.
            if (Game is not { Started: true } g) return;
            Assert.InRange(g.hpchar, 0, g.hpchartemp);
            Assert.All(g.itemowned, n => Assert.True(n >= 0, "an item count went below 0: " + string.Join(",", g.itemowned)));
            var gems = g.mcitemframelist.Length > 0 ? g.mcitemframelist[0].GetBehaviour<parentscript>()?.txt1 : null;
            if (gems is { ActiveInHierarchy: true } && gems.Text?.Text is { Length: > 1 } shown && shown[0] == 'x')
                Assert.InRange(int.Parse(shown[1..]), 0, 99);
            Assert.False(g.btnstart.ActiveInHierarchy && g.posisi != "forest", "the battle's start button shows in " + g.posisi);
            Assert.False(g.onselectinglocation && g.posisi != "forest", "placing a monster in " + g.posisi);
            Assert.False(g.onbattle && g.posisi != "forest", "a battle runs in " + g.posisi);
            Assert.InRange(g.dayindex, 0, 99);
            if (g.cameragesertime == 0)
            {
                Assert.InRange(g.charposx, 0, g.height - 1);
                Assert.InRange(g.charposy, 0, g.width - 1);
            }
            Assert.Equal(8, g.monsterowned.Count);
            Assert.All(g.monsterowned, m => Assert.Equal(3, m.Length));
            Assert.Equal(g.height, g.tiledata.Length);
            Assert.All(g.tiledata, row => Assert.Equal(g.width, row.Length));
            foreach (var grid in new[] { g.tilegrid, g.plantgrid })
                foreach (var row in grid)
                    foreach (var o in row)
                        Assert.False(o is { IsDestroyed: true }, $"a destroyed '{o?.Name}' is left in a grid of {g.posisi}");
            Assert.All(g.enemycontainer, e => Assert.False(e.IsDestroyed, $"a destroyed '{e.Name}' is left in enemycontainer"));
            // The store in memory counts no saves; the game's own log line marks each.
            var written = Host.Log.Since(_logMark).Contains("SAVE GAMEE");
            _logMark = Host.Log.Count;
            if (written) SaveReadsBack(g);
        }

        /// <summary>The save just written reads back into the fields it came from; the live ones are put back after.</summary>
        private static void SaveReadsBack(ingamescript g)
        {
            var garden = g.tiledatasaved;
            var items = g.itemowned;
            var monsters = g.monsterowned;
            var beds = g.monsterbedlevel;
            var unlocks = g.firstunlockresources;
            int[] counters = [g.bedlevel, g.toolsracklevel, g.tablelevel, g.tutorialphase, g.waveindex, g.dayindex, g.worldke,
                g.tutorialstaminaphase, g.tutorialgardenphase, g.firsttimeskip];
            // Unread fields would keep this mark and show up as a difference.
            const int unread = -7;
            g.tiledatasaved = garden.Select(row => row.Select(_ => new[] { unread, unread, unread, unread }).ToArray()).ToArray();
            g.itemowned = Enumerable.Repeat(unread, 10).ToArray();
            g.monsterbedlevel = Enumerable.Repeat(unread, 8).ToArray();
            g.firstunlockresources = Enumerable.Repeat(unread, 10).ToArray();
            g.monsterowned = monsters.Select(_ => new[] { unread, unread, unread }).ToList();
            try
            {
                g.loadsave();
                Assert.Equal(SaveFormat.Garden(garden), SaveFormat.Garden(g.tiledatasaved));
                Assert.Equal(items, g.itemowned);
                Assert.Equal(monsters.Select(SaveFormat.Monster), g.monsterowned.Select(SaveFormat.Monster));
                Assert.Equal(beds, g.monsterbedlevel);
                Assert.Equal(unlocks, g.firstunlockresources);
                Assert.Equal(counters, new[] { g.bedlevel, g.toolsracklevel, g.tablelevel, g.tutorialphase, g.waveindex, g.dayindex, g.worldke,
                    g.tutorialstaminaphase, g.tutorialgardenphase, g.firsttimeskip });
            }
            finally
            {
                g.tiledatasaved = garden;
                g.itemowned = items;
                g.monsterowned = monsters;
                g.monsterbedlevel = beds;
                g.firstunlockresources = unlocks;
                (g.bedlevel, g.toolsracklevel, g.tablelevel, g.tutorialphase, g.waveindex, g.dayindex, g.worldke) =
                    (counters[0], counters[1], counters[2], counters[3], counters[4], counters[5], counters[6]);
                (g.tutorialstaminaphase, g.tutorialgardenphase, g.firsttimeskip) = (counters[7], counters[8], counters[9]);
            }
        }
    }
}
