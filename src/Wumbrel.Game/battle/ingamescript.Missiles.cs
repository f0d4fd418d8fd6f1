using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

// What a monster's attack puts into the world: shots, strikes, beams, blasts, puddles and drops.
public partial class ingamescript
{
    private const int SpikeRing = 4;

    /// <summary>The projectile of species tipe from dari towards sampe, as the projectile table says it moves and hurts.</summary>
    public void createmissile(Vector3 dari, Vector3 sampe, int tipe, float atk, int targetuniquedid)
    {
        var row = missilestat[tipe];
        var copy = Instantiate(missileimagelist[tipe], dari);
        var kind = (int)row[2];
        if (kind == SpikeRing)
        {
            copy.GetBehaviour<parentscript>()?.gobufferattack();
            return;
        }
        var m = copy.GetBehaviour<missilescript>();
        if (m == null) return;
        m.tipemovement = kind;
        switch (kind)
        {
            case 0:
                var v = calculatemissilespeed(dari, sampe, row[0]);
                (m.spdx, m.spdy) = (v[0], v[1]);
                m.selama = row[1];
                break;
            case 1:
                var arc = itungarcmovement(dari, sampe);
                (m.spdx, m.spdy, m.selama) = (arc[0], arc[1], arc[2]);
                m.gravity = 0.02f;
                break;
            case 2:
                copy.Position = sampe;
                break;
            case 3:
                copy.EulerAngles = askangle(dari, sampe, copy);
                m.isanimation = true;
                break;
        }
        m.slow = (int)MathF.Ceiling(row[3]);
        m.stun = MathF.Ceiling(row[4]);
        m.aoe = (int)MathF.Ceiling(row[5]);
        m.targetuniqueid = targetuniquedid;
        m.piercing = (int)MathF.Ceiling(row[6]);
        // An area shot hurts only where it lands; a strike only through its locked target.
        if ((m.aoe == 1 || kind == 2) && copy.Trigger != null) copy.Trigger.Enabled = false;
        m.atk = atk;
        if (kind is not (2 or 3)) m.gonow();
    }

    /// <summary>A blast where obje ended, hurting everything it touches until its animation ends.</summary>
    public void createareadamage(SceneObject obje)
    {
        var blast = Instantiate(fxareadamage, obje.Position);
        var m = blast.GetBehaviour<missilescript>();
        if (m == null) return;
        m.atk = obje.GetBehaviour<missilescript>()?.atk ?? 0;
        m.isanimation = true;
        m.tipemovement = 2;
        m.gonow();
        // The flight routine only freezes and resumes the animation.
        m.selama = 99999;
    }

    /// <summary>A slowing puddle where obje ended; it throws up slime drops while it lasts.</summary>
    public void createareaslowdamage(SceneObject obje)
    {
        var at = obje.Position;
        var puddle = Instantiate(fxareaslowdamage, at);
        var m = puddle.GetBehaviour<missilescript>();
        if (m != null)
        {
            var from = obje.GetBehaviour<missilescript>();
            m.atk = from?.atk ?? 0;
            m.slow = from?.slow ?? 0;
            m.isanimation = true;
            m.goblubtimer();
            m.tipemovement = 2;
            m.gonow();
            m.selama = 99999;
        }
        createblub(at);
        createblub(at);
    }

    /// <summary>Two slime drops rising a little from pos for a short while.</summary>
    public void createblub(Vector3 pos)
    {
        for (var k = 0; k < 2; k++)
        {
            var a = Host.Random.Range(-25, 25);
            var x = pos.X + a / 100f;
            var drop = Instantiate(mcslowblub, new Vector3(x, pos.Y, pos.Z));
            drop.SetInt("state", Host.Random.Range(0, 2));
            var f = Host.Random.Range(0, 25);
            var g = Host.Random.Range(100, 200);
            var m = drop.GetBehaviour<missilescript>();
            if (m == null) continue;
            var v = calculatemissilespeed(new Vector3(x, pos.Y, pos.Z), new Vector3(x, pos.Y + f / 100f, pos.Z), 0.02f);
            (m.spdx, m.spdy) = (v[0], v[1]);
            m.selama = g / 1000f;
            m.tipemovement = 0;
            m.gonow();
        }
    }
}
