using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

// Slimes leaving the field, their blood, and the hut's hit points.
public partial class ingamescript
{
    // Blood drop tints: red, blue, cyan, green, magenta, red, yellow.
    private static readonly Color[] BloodTints =
    [
        new(255, 0, 0), new(0, 0, 255), new(0, 255, 255), new(0, 255, 0),
        new(255, 0, 255), new(255, 0, 0), new(255, 235, 4),
    ];

    // The script of each place in enemycontainer, looked up again only when another object
    // takes the place: the towers look through every enemy each step. A behaviour once found
    // stays the one GetBehaviour finds, since an object's behaviours are only ever added to.
    private SceneObject?[] enemyseen = new SceneObject?[64];
    private enemyscript?[] enemyscripts = new enemyscript?[64];

    /// <summary>The enemyscript of enemy number i, as its object's GetBehaviour gives it.</summary>
    internal enemyscript? enemyat(int i)
    {
        var o = enemycontainer[i];
        var seen = enemyseen;
        return i < seen.Length && seen[i] == o && enemyscripts[i] is { } e ? e : lookupenemy(i, o);
    }

    private enemyscript? lookupenemy(int i, SceneObject? o)
    {
        if (i >= enemyseen.Length)
        {
            var n = 2 * (i + 1);
            Array.Resize(ref enemyseen, n);
            Array.Resize(ref enemyscripts, n);
        }
        enemyseen[i] = o;
        return enemyscripts[i] = o?.GetBehaviour<enemyscript>();
    }

    /// <summary>Removes enemy number ke, renumbers the later ones and, if it was the last and none is to come, ends the battle.</summary>
    public void ilanginmusuhini(int ke)
    {
        Host.Log.Write("MATI " + ke + " " + enemycontainer.Count);
        if (ke < 0 || ke >= enemycontainer.Count) return;
        enemycontainer[ke].Destroy();
        enemycontainer.RemoveAt(ke);
        playsfx(soundsplatlist[Host.Random.Range(0, soundsplatlist.Length)]);
        for (var i = ke; i < enemycontainer.Count; i++)
        {
            var e = enemycontainer[i].GetBehaviour<enemyscript>();
            if (e != null) e.ke -= 1;
        }
        Host.Log.Write("JD " + enemycontainer.Count);
        if (enemycontainer.Count > 0 || onsummon) return;
        if (tutorialphase == 16) showwarningstamina("tutorial");
        else gocountdown();
        cleanupenemy();
    }

    /// <summary>Three drops flung in short arcs from pos, each in one of the slime colours.</summary>
    public void createblood(Vector3 pos, int tipe)
    {
        for (var k = 0; k < 3; k++)
        {
            var drop = Instantiate(fxbloodmax, pos);
            int a = Host.Random.Range(-25, 25), b = Host.Random.Range(-25, 25);
            var arc = itungarcmovement(pos, new Vector3(pos.X + a / 100f, pos.Y + b / 100f, pos.Z));
            var m = drop.GetBehaviour<missilescript>();
            if (m != null)
            {
                m.spdx = arc[0];
                m.spdy = arc[1];
                m.selama = arc[2];
                m.gravity = 0.02f;
                m.tipemovement = 1;
                m.gonow();
            }
            drop.SetInt("state", Host.Random.Range(0, 2));
            drop.Tint = BloodTints[Host.Random.Range(0, 7)];
        }
    }

    /// <summary>The hut loses sebanyak hit points; at none the battle is lost.</summary>
    public void damageplayer(int sebanyak)
    {
        geserhpbar();
        hpchar -= sebanyak;
        mcchargarden.SetInt("state", 6);
        if (hpchar <= 0)
        {
            hpchar = 0;
            gocountdown();
        }
        updatestamina();
    }

    public void cleanupenemy()
    {
        Host.Log.Write("CLEAN UP ENEMY " + enemycontainer.Count);
        foreach (var o in enemycontainer)
        {
            var e = o.GetBehaviour<enemyscript>();
            if (e != null)
            {
                e.StopAllRoutines();
                e.Enabled = false;
            }
            o.Destroy();
        }
        enemycontainer.Clear();
    }
}
