using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

// The small effects of garden and hut work: fire and forget; only the gem changes the game.
public partial class ingamescript
{
    private const float ArcGravity = 0.02f;

    private Vector3 tileposition(int xe, int ye) => tilegrid[xe][ye]!.Position;

    // Draws a uniform integer in [a, b) and scales it, for offsets in hundredths and times in thousandths.
    private float draw(int a, int b, float unit) => Host.Random.Range(a, b) / unit;

    private missilescript particle(SceneObject template, Vector3 at, int looks)
    {
        var copy = Instantiate(template, at);
        if (looks > 0) copy.SetInt("state", Host.Random.Range(0, looks));
        return copy.GetBehaviour<missilescript>()!;
    }

    /// <summary>Five leaves (planting) or wood chips (building) thrown up from the tile.</summary>
    public void createfxbuild(int ke, int xe, int ye)
    {
        var p = tileposition(xe, ye);
        for (var k = 0; k < 5; k++)
        {
            var m = particle(ke != 0 ? fxbuildwood : fxbuildleaf, p, 3);
            var to = new Vector3(p.X + draw(-25, 25, 100), p.Y + draw(-25, 25, 100), p.Z);
            var v = itungarcmovement(p, to);
            m.spdx = v[0];
            m.spdy = v[1];
            m.selama = v[2];
            m.tipemovement = 1;
            m.gravity = ArcGravity;
            m.gonow();
        }
    }

    public void createfxswoop(int xe, int ye) => Instantiate(fxswoop, tileposition(xe, ye));

    /// <summary>The gem that pops out of a cleared weed; it is the one effect that pays.</summary>
    public void creategemcollected(Vector3 pos)
    {
        playsfx(soundcollectgem);
        Instantiate(mcgemcollected, pos);
        itemowned[Item.Gem] += 1;
        updateui();
    }

    public void createfxcapturefood(int xe, int ye)
    {
        var p = tileposition(xe, ye) + new Vector3(0, 0.25f, 0);
        Instantiate(fxcapturefood, p);
        Host.Log.Write("cREATE CAPTURE FOODD");
        createcapturesparkle(p, 1);
    }

    /// <summary>The gained item pops up over its HUD frame.</summary>
    public void createfoodgot(int ke)
    {
        var got = Instantiate(mcgotfood, mcitemframelist[ke].Position);
        got.GetBehaviour<missilescript>()!.mc1!.SetInt("state", ke);
    }

    /// <summary>Ten sparkles flying out in all directions: evolve sparkles for type 2, capture sparkles otherwise.</summary>
    public void createcapturesparkle(Vector3 pos, int tipe)
    {
        for (var k = 0; k < 10; k++)
        {
            var copy = Instantiate(tipe == 2 ? fxevolvesparkle : fxcapturesparkle, pos);
            var m = copy.GetBehaviour<missilescript>()!;
            var to = new Vector3(pos.X + draw(-75, 75, 100), pos.Y + draw(-75, 75, 100), pos.Z);
            var v = calculatemissilespeed(pos, to, 0.02f);
            m.spdx = v[0];
            m.spdy = v[1];
            m.selama = draw(200, 300, 1000);
            m.tipemovement = 0;
            m.gonow();
            copy.SetInt("state", Host.Random.Range(0, 2));
        }
    }

    public void createfxheal(Vector3 pos)
    {
        for (var k = 0; k < 6; k++)
            rise(fxheal, pos + new Vector3(draw(-25, 25, 100), draw(-25, 25, 100), 0), 350, 500);
    }

    public void createfxevolve(int xe, int ye)
    {
        var p = tileposition(xe, ye);
        Instantiate(fxevolve, p);
        createcapturesparkle(p, 2);
    }

    /// <summary>Two glints rising from ripe fruit.</summary>
    public void plantglow(Vector3 pos)
    {
        for (var k = 0; k < 2; k++)
            rise(fxplantrdy, pos + new Vector3(draw(-15, 15, 100), draw(-10, 10, 100), 0), 200, 350);
    }

    // A particle drifting straight up 0.005 a step for a lifetime drawn in thousandths of a second.
    private void rise(SceneObject template, Vector3 at, int shortest, int longest)
    {
        var m = particle(template, at, 3);
        var v = calculatemissilespeed(at, at + new Vector3(0, 1, 0), 0.005f);
        m.spdx = v[0];
        m.spdy = v[1];
        m.selama = draw(shortest, longest, 1000);
        m.tipemovement = 0;
        m.gonow();
    }
}
