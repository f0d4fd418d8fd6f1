using System.Numerics;
using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Bench;

/// <summary>
/// Headless games set up the way a player gets there: a save written in the game's own format,
/// the play scene started, the hero walked through a door, monsters placed and the wave
/// started through the controller's operations.
/// </summary>
internal static class Games
{
    public const int Seed = 7;

    public static PrefStore Save(int world, int wave, int[][] monsters)
    {
        var prefs = PrefStore.InMemory();
        SaveFormat.WriteDefaults(prefs);
        prefs.SetInt("donetutorial", 1);
        prefs.SetInt("tutorialphase", 23);
        prefs.SetInt("tutorialgardenphase", 6);
        prefs.SetInt("tutorialstaminaphase", 3);
        prefs.SetInt("worldke", world);
        prefs.SetInt("waveindex", wave);
        prefs.SetInt("itemowned1", 500);
        for (var k = 0; k < monsters.Length; k++)
        {
            prefs.SetString("monsterowned" + (k + 1), SaveFormat.Monster(monsters[k]));
            prefs.SetInt("monsterbedlevel" + (k + 1), 1);
        }
        return prefs;
    }

    public static GameHost Start(PrefStore prefs)
    {
        var host = new GameHost(new GameHostOptions { Seed = Seed, Prefs = prefs });
        GameSetup.Register(host);
        GameSetup.Start(host, GameSetup.Ingame);
        host.Step();
        return host;
    }

    public static ingamescript Game(GameHost host) => host.Scene!.Find("MADER")!.GetBehaviour<ingamescript>()!;

    /// <summary>A door tile clicked; the hero walks there and the world slides to the next location.</summary>
    public static void Door(GameHost host, int r, int c)
    {
        var g = Game(host);
        g.aksesthistile(r, c);
        for (var n = 0; n < 3000 && g.cameragesertime != 49; n++) host.Step();
        if (g.cameragesertime != 49) throw new InvalidOperationException($"the door ({r}, {c}) led nowhere");
        host.Steps(50);
    }

    /// <summary>
    /// Places each owned monster next to the routes: the free placement cells beside the most
    /// route cells, taken in turn for one route and the other.
    /// </summary>
    public static void Place(GameHost host, int count)
    {
        var g = Game(host);
        var starts = g.wayout[g.worldke - 1];
        var routes = starts.Select(s => g.findnow(s[0], s[1], 3, 14, true).Select(c => (c[0], c[1])).ToHashSet()).ToArray();
        for (var slot = 0; slot < count; slot++)
        {
            g.putthismonsta(slot + 2);
            if (!g.onselectinglocation) throw new InvalidOperationException($"monster slot {slot} cannot be placed");
            var route = routes[slot % routes.Length];
            var best = (r: -1, c: -1, score: -1);
            for (var r = 0; r < g.tilegrid.Length; r++)
                for (var c = 0; c < g.tilegrid[r].Length; c++)
                {
                    if (g.tilegrid[r][c] is not { ActiveSelf: true } || g.tiledata[r][c][0] != -1) continue;
                    if (routes.Any(x => x.Contains((r, c)))) continue;
                    var score = 0;
                    for (var dr = -1; dr <= 1; dr++)
                        for (var dc = -1; dc <= 1; dc++)
                            if (route.Contains((r + dr, c + dc))) score++;
                    if (score > best.score) best = (r, c, score);
                }
            if (best.r < 0) throw new InvalidOperationException("no free cell beside the routes");
            g.putmonsterbattlehere(best.r, best.c);
            host.Step();
        }
        host.Steps(2);
    }

    /// <summary>A saved game walked into the forest with its monsters placed, the wave not started.</summary>
    public static GameHost Forest(int world, int wave, int[][] monsters)
    {
        var host = Start(Save(world, wave, monsters));
        Door(host, 2, 0);
        Place(host, monsters.Length);
        return host;
    }

    public static void StartWave(GameHost host) => Game(host).gostart();

    public static bool BattleDecided(GameHost host) => Game(host).doneresult;

    public static string Outcome(GameHost host) => Game(host).hpchar > 0 ? "won" : "lost";

    /// <summary>
    /// Enemies of one kind spread over the routes with more hit points than the battle can take,
    /// and the hut able to take them all: the field holds about count enemies however long it runs.
    /// </summary>
    public static void Hold(GameHost host, int count)
    {
        var g = Game(host);
        g.hpchar = g.hpchartemp = 1_000_000;
        g.onsummon = true;
        var starts = g.wayout[g.worldke - 1];
        var routes = starts.Select(s => g.findnow(s[0], s[1], 3, 14, true).Select(c => (c[0], c[1])).ToArray()).ToArray();
        for (var i = 0; i < count; i++)
        {
            var route = routes[i % routes.Length];
            var (r, c) = route[host.Random.Range(0, Math.Max(1, route.Length - 2))];
            Spawn(g, r, c);
        }
    }

    /// <summary>Tops the field up at the route starts after enemies reached the door.</summary>
    public static void TopUp(GameHost host, int count)
    {
        var g = Game(host);
        var starts = g.wayout[g.worldke - 1];
        for (var i = g.enemycontainer.Count; i < count; i++)
            Spawn(g, starts[i % starts.Length][0], starts[i % starts.Length][1]);
    }

    private static void Spawn(ingamescript g, int r, int c)
    {
        g.createenemy(0, r, c, "");
        var e = g.enemycontainer[^1].GetBehaviour<enemyscript>()!;
        e.hp = e.hptemp = 1e9f;
    }

    /// <summary>Points at a screen point of the window, as a player's mouse resting there.</summary>
    public static void Point(GameHost host, float x, float y) => host.Input.SetPointer(new Vector2(x, y));

    /// <summary>A digest of where a day has got to, for the scenarios that have no battle to win.</summary>
    public static string DayState(GameHost host)
    {
        var g = Game(host);
        return $"{g.posisi}:{g.charposx},{g.charposy}:{g.hpchar:0.##}";
    }

    /// <summary>Live enemies, projectiles and particles, and scene objects, counted outside the timed frame.</summary>
    public static (int Enemies, int Shots, int Animated, int Objects) Census(GameHost host)
    {
        var g = Game(host);
        var objects = host.Scene!.Objects;
        var shots = 0;
        var animated = 0;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].IsDestroyed || !objects[i].ActiveInHierarchy) continue;
            if (objects[i].Animator != null) animated++;
            var behaviours = objects[i].Behaviours;
            for (var k = 0; k < behaviours.Count; k++)
                if (behaviours[k] is missilescript) shots++;
        }
        return (g.enemycontainer.Count, shots, animated, objects.Count);
    }
}
