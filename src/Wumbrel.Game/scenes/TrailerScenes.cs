using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// The two trailer scenes, staged for recording: five plants in their beds under a sky with
/// drifting clouds, and a forest stage with eleven monsters on its spots (six in the back row,
/// five in the front) and their evolved selves waiting hidden on the same spots.
/// </summary>
internal static class TrailerScenes
{
    private const int Back = 0, Sky = 1, Stage = 2, Effects = 4, Closing = 6;
    private const float Px = Catalogue.ArtPixel;

    // World point of an art pixel of a full-screen backdrop (y down in the picture).
    private static (float X, float Y) Art(float x, float y) => ((x - 320) * Px, (180 - y) * Px);

    public static void BuildGarden(Scene scene)
    {
        var kit = new SceneKit(scene);
        var t = Show(kit, "scenes/trailer_garden_bg");
        Clouds(kit);
        // Beet, sapling, tall grass, vitamin bush fruit; the den grows bigger instead.
        (string Key, float FruitY, int Variants)[] plants = [("bit", 0.075f, 1), ("trunk", 0.33f, 1), ("grass", 0.36f, 2), ("vit", 0.24f, 1), ("den", 0, 0)];
        var fields = new[] { "mc1", "mc2", "mc3", "mc4", "mc5" };
        for (var k = 0; k < plants.Length; k++)
        {
            var (x, y) = Art(148 + 86 * k, 280);
            var o = Plant(kit, fields[k], x, y, plants[k].Key, plants[k].FruitY, plants[k].Variants);
            typeof(trailerscript).GetField(fields[k])!.SetValue(t, o);
        }
        var closing = kit.Obj("mc6", null, 0, 1.45f, Closing);
        SceneKit.ShownInStateOne(closing, kit.Clip("scenes/trailer_closing"));
        t.mc6 = closing;
    }

    public static void BuildMonsters(Scene scene)
    {
        var kit = new SceneKit(scene);
        var t = Show(kit, "scenes/trailer_monsters_bg");
        for (var k = 0; k < 11; k++)
        {
            var (x, y) = Art(86 + k % 6 * 94 + (k >= 6 ? 47 : 0), k < 6 ? 253 : 307);
            var species = SceneKit.SpeciesKeys[k];
            var before = Monster(kit, "mc" + (k + 1), x, y, $"monsters/{species}_l1_idle");
            var after = Monster(kit, "mc" + (k + 12), x, y, $"monsters/{species}_l2_idle");
            typeof(trailerscript).GetField(before.Name)!.SetValue(t, before);
            typeof(trailerscript).GetField(after.Name)!.SetValue(t, after);
        }
    }

    private static trailerscript Show(SceneKit kit, string backdrop)
    {
        var t = kit.Controller<trailerscript>();
        kit.Art("mcbg", null, 0, 0, backdrop, Back);
        t.fxbuildleaf = kit.Particle(kit.Template("fxbuildleaf", Effects), 3);
        t.fxevolvesparkle = kit.Particle(kit.Template("fxevolvesparkle", Effects), 2);
        return t;
    }

    // Shown larger than in the game so the growth reads on a recording.
    private const float ShowScale = 1.5f;

    private static SceneObject Plant(SceneKit kit, string name, float x, float y, string key, float fruitY, int variants)
    {
        var o = kit.Obj(name, null, x, y, Stage);
        o.LocalScale = new Vector3(ShowScale, ShowScale, 1);
        var p = o.AddBehaviour<parentscript>();
        var body = kit.Obj("mcplant", o);
        var def = new AnimatorDef();
        for (var s = 0; s < 3; s++)
        {
            // The den has two looks; its third stage keeps the bigger one.
            var stage = kit.Host.Sprites.Exists($"plants/{key}_{s}") ? s : s - 1;
            def.AddState(s, s.ToString(), kit.Clip($"plants/{key}_{stage}"));
        }
        body.AddAnimator(def);
        p.mcplant = body;
        if (variants == 0) return o;
        var fruit = kit.Obj("mc1", o, 0, fruitY);
        fruit.Order = 1;
        var fd = new AnimatorDef();
        fd.AddState(0, "0", kit.Clip(variants == 2 ? $"plants/{key}_fruit_0" : $"plants/{key}_fruit"));
        fruit.AddAnimator(fd);
        p.mc1 = fruit;
        return o;
    }

    private static SceneObject Monster(SceneKit kit, string name, float x, float y, string key)
    {
        var o = kit.Strip(name, null, x, y, key, Stage).Obj;
        o.LocalScale = new Vector3(ShowScale, ShowScale, 1);
        // The front row stands before the back row.
        o.Order = y < -1.5f ? 1 : 0;
        return o;
    }

    private static void Clouds(SceneKit kit)
    {
        (string Key, float X, float Y)[] clouds = [("scenes/cloud_3", -2.8f, 2.0f), ("scenes/cloud_2", 1.2f, 1.0f), ("scenes/cloud_1", 3.6f, 2.2f)];
        foreach (var (key, x, y) in clouds)
            kit.Art("mccloud", null, x, y, key, Sky).AddBehaviour<cloudscript>();
    }
}
