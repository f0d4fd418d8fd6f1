using System.Collections;
using System.Globalization;
using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

// The route starts and the wave table, the wave's description and start, the spawning of one
// enemy per route per second, and the enemy info panel. A wave holds one enemy sequence per
// route; -1 is a second with nothing to spawn. World-1 waves have one sequence, world-2 waves two.
public partial class ingamescript
{
    private void buildwayout()
    {
        wayout.Clear();
        wayout.Add([[4, 0]]);
        wayout.Add([[2, 0], [0, 8]]);
    }

    private static int[] Gap(int seconds) => Enumerable.Repeat(-1, seconds).ToArray();

    private static int[] Times(int[] part, int n) => Enumerable.Repeat(part, n).SelectMany(p => p).ToArray();

    private void buildwaveenemy()
    {
        int[] five = Times([5], 5);
        int[] route1of17 =
        [
            ..Gap(9), 6, -1, -1, 6, -1, -1, 6, ..Gap(10),
            6, -1, -1, 6, -1, -1, 6, -1, -1, 6, -1, -1, 6,
        ];
        int[] route1of18 = [..Gap(14), 6, -1, -1, 6, -1, -1, 6, ..Gap(5), 6, 6];
        int[] s =
        [
            8, 8, 8, 8, 8, 7, 7, 8, 7, 8, 8, 7, 8, 8, 8, 8, 8, 8, 7, 8, 7, 8, 8, 8, 8, 8, 8, 8,
            7, 8, 8, 8, 8, 8, 8, 8, 8, 8, 7, 8, 8, 8, 8, 8, 8, 8, 7, 7, 8, 8, 8, 7, 8, 8, 8, 8,
        ];

        waveenemy.Clear();
        // World 1
        waveenemy.Add([[0, 0, 0]]);
        waveenemy.Add([Times([0], 7)]);
        waveenemy.Add([[1, 0, 0, 0, 0, 0, 0, 1]]);
        waveenemy.Add([[1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0]]);
        waveenemy.Add([Times([1, 0], 5)]);
        waveenemy.Add([[2, 2, 2, 2]]);
        waveenemy.Add([[1, 2, 2, 0, 0, 0, 0, 0, 1, 2, 2, 0, 0, 0, 0]]);
        waveenemy.Add([[1, 1, 1, 0, 0, 0, 0, 0, 0, 2, 2, 2, 2, 1, 1, 1]]);
        waveenemy.Add([[2, 2, 2, 2, ..Times([0], 9), ..Times([2], 7)]]);
        waveenemy.Add([[1, 1, 1, 1, 3, 3, 3, 3, 3, 3, 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 3]]);
        waveenemy.Add([[4]]);
        // World 2
        waveenemy.Add([[5, 5, 5], []]);
        waveenemy.Add([[5, 5, 5], [..Gap(8), 5, -1, -1, 5]]);
        waveenemy.Add([[5, 5, 5, 5], [..Gap(13), 5, 5, 5, 5, -1, -1, -1, 5, 5, 5]]);
        waveenemy.Add([[], [..Times([6, -1, -1], 5), 6]]);
        waveenemy.Add([[..five, ..Gap(7), ..five], [..Gap(9), 6, -1, -1, 6, -1, -1, 6, ..Gap(5), 6, -1, -1, 6, -1, -1, 6]]);
        waveenemy.Add([Times([7], 7), []]);
        waveenemy.Add([[..five, ..Gap(7), ..Times([7], 5), ..five, 6, -1, -1, 6, -1, -1, 6, ..Times([7], 5)], route1of17]);
        waveenemy.Add([[..Times([5, 7], 5), ..Gap(7), ..Times([5, 7], 5)], route1of18]);
        waveenemy.Add([[5, 5, 5, 6, 6, 8, 8, 8, 8, 6, 8, 8, 6, 8, 8, 8, 8, 6, 8, 6, 8], route1of18]);
        waveenemy.Add([Times([7], 18), [..Gap(6), ..Times([7], 12)]]);
        waveenemy.Add([s, []]);
        waveenemy.Add([[..five, ..Gap(7), ..Times([7], 9)], route1of17]);
        waveenemy.Add([s, [..Gap(8), ..Times([6, -1, -1], 8)]]);
        waveenemy.Add([[9], [-1]]);
    }

    /// <summary>The start button and, under it, one row per enemy type of the coming wave.</summary>
    // The wave's board, in world units: its line above the screen's centre, the start button's
    // width and the room each description row takes (140 art px and a gap).
    private const float WaveBoardY = 1.86f, WaveStartWidth = 106 * 0.015f + 0.12f, WaveRowPitch = 140 * 0.015f + 0.12f;

    public void loadwave()
    {
        var summary = new List<(int type, int count)>();
        var routes = waveenemy[waveindex];
        for (var r = 0; r < wayout[worldke - 1].Length && r < routes.Length; r++)
            foreach (var type in routes[r])
            {
                if (type == -1) continue;
                var k = summary.FindIndex(e => e.type == type);
                if (k < 0) summary.Add((type, 1));
                else summary[k] = (type, summary[k].count + 1);
            }

        // The wave's board runs along the strip between the HUD's top plates and the forest's
        // first row, where no cell is: the rows in a line, then the start button, centred.
        var centre = screencentre();
        var width = summary.Count * WaveRowPitch + WaveStartWidth;
        btnstart.Position = new Vector3(centre.X + width / 2 - WaveStartWidth / 2, centre.Y + WaveBoardY, -1);
        btnstart.SetActive(true);
        var b = btnstart.Position;
        for (var i = 0; i < summary.Count; i++)
        {
            var (type, count) = summary[i];
            var x = b.X - WaveStartWidth / 2 - (summary.Count - i) * WaveRowPitch + WaveRowPitch / 2;
            var row = Instantiate(mcwavedesc, new Vector3(x, b.Y, b.Z));
            var p = row.GetBehaviour<parentscript>()!;
            if (p.txt1 != null) settext(p.txt1, enemyname[type]);
            if (p.txt2 != null) settext(p.txt2, count.ToString(CultureInfo.InvariantCulture));
            if (p.btnha?.GetBehaviour<btnscrip>() is { } button) button.xe = type;
            row.SetParent(Scene.Camera.SceneObject, keepWorldPosition: true);
            wavedesclist.Add(row);
        }
        doortile()?.SetActive(true);
    }

    public void gostart()
    {
        playsfx(soundincoming);
        pausegame = false;
        settext(txtdoneday, "GIVE UP");
        matiinall();
        onbattle = true;
        battleending = false;
        updatespeed();
        cleanupwavedesc();
        btnstart.SetActive(false);
        // The tutorial's example slime stood in for this wave; the real ones take over now.
        mcenemyexample.SetActive(false);

        var wave = waveenemy[waveindex];
        var daftarmusuh = wave[0].ToList();
        var daftarmusuh2 = wave.Length > 1 ? wave[1].ToList() : [];

        if (tutorialphase == 15)
        {
            tutorialphase = 16;
            mcui2.SetActive(false);
            mcui1.SetActive(true);
            updateui();
            updatestamina();
        }

        enemysummonwait = StartRoutine(enemysummontimer(0, daftarmusuh, daftarmusuh2));
        forestsortwait = StartRoutine(forestsorttimer());
    }

    // Counts the battles decided, for the spawning routines the result could not stop.
    private int endedbattles;

    // Spawn routines of this battle between their first and their last step: the wave's and
    // each king's summon. onsummon holds while any of them runs, not only the last to step.
    private int summonsrunning;

    // The battle is over: whatever still spawns for it ends at its next step.
    private void forgetsummons()
    {
        endedbattles++;
        summonsrunning = 0;
        onsummon = false;
    }

    /// <summary>One second of spawning: entry ke of each route's list, then the next second.</summary>
    public IEnumerator enemysummontimer(int ke, List<int> daftarmusuh, List<int> daftarmusuh2)
    {
        var battle = endedbattles;
        yield return Wait.Seconds(1);
        // A king's summon runs beside the wave's spawning and each takes the handle the result
        // stops; whichever lost it ends here once the battle is decided.
        if (battle != endedbattles) yield break;
        if (!pausegame)
        {
            if (ke == 0) summonsrunning++;
            onsummon = true;
            var starts = wayout[worldke - 1];
            if (ke < daftarmusuh.Count && daftarmusuh[ke] != -1)
                createenemy(daftarmusuh[ke], starts[0][0], starts[0][1], "");
            if (starts.Length > 1 && ke < daftarmusuh2.Count && daftarmusuh2[ke] != -1)
                createenemy(daftarmusuh2[ke], starts[1][0], starts[1][1], "");
            ke += 1;
            Host.Log.Write("naek summon ke : " + ke + " max " + daftarmusuh.Count + " " + daftarmusuh2.Count);
            if (ke >= daftarmusuh.Count && ke >= daftarmusuh2.Count)
            {
                summonsrunning--;
                onsummon = summonsrunning > 0;
                yield break;
            }
        }
        enemysummonwait = StartRoutine(enemysummontimer(ke, daftarmusuh, daftarmusuh2));
    }

    /// <summary>A new enemy of type ke on cell (xe, ye), given its route to the hut door and its stats.</summary>
    public void createenemy(int ke, int xe, int ye, string beha)
    {
        var p = tileposition(xe, ye);
        var jx = Host.Random.Range(-25, 25);
        var jy = Host.Random.Range(-25, 25);
        var spawn = beha == "bounce" ? p : new Vector3(p.X + jx / 1000f, p.Y + jy / 1000f, p.Z);

        var enemy = Instantiate(enemylist[ke], spawn);
        var es = enemy.GetBehaviour<enemyscript>()!;
        es.posx = xe;
        es.posy = ye;
        es.waypointindex = 0;

        if (beha == "bounce")
        {
            var l = Host.Random.Range(-20, 20);
            var m = Host.Random.Range(-20, 20);
            es.invulnerable = true;
            es.beha = "bounce";
            var arc = itungarcmovement(spawn, new Vector3(spawn.X + l / 100f, spawn.Y + m / 100f, spawn.Z));
            es.bouncespdx = arc[0];
            es.bouncespdy = arc[1];
            es.bounceslm = arc[2];
            es.bouncegravity = 0.02f;
        }

        es.waypoint = route(xe, ye);
        es.ke = enemycontainer.Count;
        es.uniqueid = enemyuniqueid;
        es.hp = es.hptemp = enemydata[ke][0];
        es.walktimetemp = enemydata[ke][1];
        es.tipe = ke;
        es.gobuffer();
        es.fly = false;

        switch (ke)
        {
            // The two kings summon every 6 s of walking.
            case EnemyKind.KingBlob or EnemyKind.KingshipBlob:
                es.skillcdtemp = es.skillcd = 6;
                break;
            // The Floater flies.
            case EnemyKind.Floater:
                es.fly = true;
                enemy.Position = spawn with { Y = spawn.Y + 0.15f };
                break;
            // The Surprise Blob drops in.
            case EnemyKind.SurpriseBlob:
                surprise(enemy, es);
                break;
        }

        enemycontainer.Add(enemy);
        enemyuniqueid += 1;
    }

    // The route to the hut door as (row, column) cells, copied: the next search reuses the path list.
    private List<int[]> route(int xe, int ye) =>
        findnow(xe, ye, ForestGrid.DoorRow, ForestGrid.DoorColumn, true).Select(c => new[] { c[CellRecord.X], c[CellRecord.Y] }).ToList();

    // A Surprise Blob drops from the sky onto a cell along its route and walks on from there.
    private void surprise(SceneObject enemy, enemyscript es)
    {
        playsfx(soundflybloblist[Host.Random.Range(0, soundflybloblist.Length)]);
        var n = es.waypoint.Count;
        if (n > 0)
        {
            var (lo, hi) = landingrange(n);
            var cell = es.waypoint[Host.Random.Range(lo, hi)];
            es.posx = cell[0];
            es.posy = cell[1];
            es.waypointindex = 0;
            es.waypoint = route(es.posx, es.posy);
        }
        enemy.Order = 10000;
        es.beha = "surprise";
        es.invulnerable = true;
        es.mcshadow?.SetActive(false);
        es.falltime = 100;
        enemy.SetInt("state", 1);
        var landing = tileposition(es.posx, es.posy);
        enemy.Position = landing with { Y = landing.Y + 3.0f };
    }

    /// <summary>
    /// Route indexes a Surprise Blob may land on: from the fifth cell, leaving ten to walk. A
    /// route too short for that lands in its second quarter, so it still has half its way to go.
    /// </summary>
    internal static (int lo, int hi) landingrange(int length)
    {
        if (4 < length - 10) return (4, length - 10);
        var lo = Math.Min(length / 4, length - 1);
        return (lo, Math.Max(lo + 1, Math.Min(length / 2, length - 1)));
    }

    /// <summary>A Blob at world 1's route start; nothing in the game calls it.</summary>
    public void goenemy() => createenemy(0, 4, 0, "");

    public void showenemyinfo(int ke)
    {
        mcui.SetActive(false);
        cleanupwavedesc();
        btnstart.SetActive(false);
        mcenemyinfo.Position = screencentre() with { Z = -1 };
        mcenemyinfo.SetActive(true);
        mcenemythumb.SetInt("state", ke);
        settext(txtenemyname, enemyname[ke]);
        settext(txtenemyhp, number(enemydata[ke][0]));
        settext(txtenemyspc, enemyspc[ke]);
    }

    public void okayenemyinfo()
    {
        mcui.SetActive(true);
        updateui();
        updatestamina();
        mcenemyinfo.SetActive(false);
        btnstart.SetActive(true);
        loadwave();
    }
}
