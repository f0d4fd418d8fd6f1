/*
 * Runs two scripted shows picked by scene name: Start puts the objects in their opening state, and
 * Update begins a show when keypad Enter is released. Each show is a coroutine that waits,
 * performs one step and starts itself again with the next step number until the last. Both throw
 * bursts by copying a template object and launching each copy through its missilescript, with
 * speeds worked out by ingamescript. The steps read the lists that Start fills, so Start has to
 * come first.
 */
using System.Collections;
using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// The shows of the two trailer scenes, each started by keypad Enter: the garden's plants grow
/// and fruit in two beats, or eleven monsters change one by one in a burst of sparkles.
/// </summary>
public sealed class trailerscript : Behaviour
{
    public SceneObject? mc1, mc2, mc3, mc4, mc5, mc6, mc7, mc8, mc9, mc10, mc11;
    public SceneObject? mc12, mc13, mc14, mc15, mc16, mc17, mc18, mc19, mc20, mc21, mc22;
    /// <summary>
    /// In the monster scene the two lists run in parallel: entry k of mclist gives way to entry k
    /// of mclist2, so they must keep equal length and order. The garden leaves mclist2 empty.
    /// </summary>
    public SceneObject?[] mclist = [], mclist2 = [];
    public SceneObject? fxbuildleaf, fxevolvesparkle;
    public Routine? gardenwait, monsterswait;

    protected override void Start()
    {
        switch (Host.SceneName)
        {
            case GameSetup.TrailersGarden:
                mclist = [mc1, mc2, mc3, mc4, mc5];
                foreach (var p in Plants())
                {
                    p.mcplant?.SetInt("state", 0);
                    p.mc1?.SetActive(false);
                }
                break;
            case GameSetup.TrailersMonsters:
                mclist = [mc1, mc2, mc3, mc4, mc5, mc6, mc7, mc8, mc9, mc10, mc11];
                mclist2 = [mc12, mc13, mc14, mc15, mc16, mc17, mc18, mc19, mc20, mc21, mc22];
                foreach (var o in mclist2) o?.SetActive(false);
                break;
        }
    }

    protected override void Update()
    {
        if (!Host.Input.GetKeyUp(Key.KpEnter)) return;
        switch (Host.SceneName)
        {
            case GameSetup.TrailersGarden:
                gardenwait = StartRoutine(gardentimer(1));
                break;
            case GameSetup.TrailersMonsters:
                monsterswait = StartRoutine(monsterstimer(0));
                break;
            // Any other scene has no timed show; the key only switches mc1's animation.
            default:
                mc1?.SetInt("state", 1);
                break;
        }
    }

    /// <summary>
    /// Empty slots and objects without a parentscript drop out here, because OfType skips nulls.
    /// </summary>
    private IEnumerable<parentscript> Plants() =>
        mclist.Select(o => o?.GetBehaviour<parentscript>()).OfType<parentscript>();

    /// <summary>
    /// Called with 1, then 2, a second apart. Only the second beat reveals each plant's mc1, and
    /// mc6, which is outside mclist, changes in that same step.
    /// </summary>
    public IEnumerator gardentimer(int ke)
    {
        yield return Wait.Seconds(1);
        foreach (var p in Plants())
        {
            createfxbuild(p.Owner.Position);
            p.mcplant?.SetInt("state", ke);
            if (ke == 2) p.mc1?.SetActive(true);
        }
        if (ke < 2) gardenwait = StartRoutine(gardentimer(ke + 1));
        else mc6?.SetInt("state", 1);
    }

    /// <summary>
    /// ke is the list index, 0 to 10. The first swap comes after 0.5 s and the last after about 11
    /// * 0.5 = 5.5 s.
    /// </summary>
    public IEnumerator monsterstimer(int ke)
    {
        yield return Wait.Seconds(0.5);
        mclist[ke]?.SetActive(false);
        if (mclist2[ke] is { } next)
        {
            next.SetActive(true);
            createcapturesparkle(next.Position);
        }
        if (ke + 1 <= 10) monsterswait = StartRoutine(monsterstimer(ke + 1));
    }

    /// <summary>Five leaves thrown up in little arcs.</summary>
    public void createfxbuild(Vector3 postile)
    {
        if (fxbuildleaf == null) return;
        for (var k = 0; k < 5; k++)
        {
            var copy = Instantiate(fxbuildleaf, postile);
            copy.SetInt("state", Host.Random.Range(0, 3));
            var d = Host.Random.Range(-25, 25);
            var e = Host.Random.Range(-25, 25);
            // Whole-number offsets over 100 keep the landing point within 0.25 units per axis: d =
            // 10 lands 0.1 to the right.
            var arc = itungarcmovement(postile, postile + new Vector3(d / 100f, e / 100f, 0));
            // The template must carry a missilescript, or the next line throws.
            var m = copy.GetBehaviour<missilescript>()!;
            (m.spdx, m.spdy, m.selama) = (arc[0], arc[1], arc[2]);
            m.gravity = 0.02f;
            m.tipemovement = 1;
            m.gonow();
        }
    }

    /// <summary>Ten sparkles flying straight out.</summary>
    public void createcapturesparkle(Vector3 pos)
    {
        if (fxevolvesparkle == null) return;
        for (var k = 0; k < 10; k++)
        {
            var copy = Instantiate(fxevolvesparkle, pos);
            var b = Host.Random.Range(-75, 75);
            var c = Host.Random.Range(-75, 75);
            var d = Host.Random.Range(200, 300);
            var v = calculatemissilespeed(pos, pos + new Vector3(b / 100f, c / 100f, 0), 0.02f);
            var m = copy.GetBehaviour<missilescript>()!;
            (m.spdx, m.spdy) = (v[0], v[1]);
            // Draws from 200 to 300 become 0.2 to 0.3, so 250 gives 0.25.
            m.selama = d / 1000f;
            m.tipemovement = 0;
            m.gonow();
            copy.SetInt("state", Host.Random.Range(0, 2));
        }
    }

    // The play scene's flight sums, so the bursts fly exactly as in the game.
    public static float[] calculatemissilespeed(Vector3 posawal, Vector3 posakhir, float spde) =>
        ingamescript.calculatemissilespeed(posawal, posakhir, spde);

    public static float[] itungarcmovement(Vector3 posawal, Vector3 postarget) =>
        ingamescript.itungarcmovement(posawal, postarget);
}
