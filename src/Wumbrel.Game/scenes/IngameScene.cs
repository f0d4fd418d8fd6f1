using System.Reflection;
using Wumbrel.Platform;
using static Wumbrel.Game.Catalogue;

namespace Wumbrel.Game;

/// <summary>
/// The play scene "ingame", built in code the way an editor scene would be laid out: the three
/// locations side by side under mcmaderworld (forest, hut, garden from left to right, as the
/// doors lead), the HUD along the bottom of the screen, panels in front. Every object the
/// controller refers to is made here under its name and handed to the controller's field.
/// </summary>
internal sealed partial class IngameScene
{

    // Drawing layers, back to front.
    private const int Sky = -1, World = 0, Tiles = 1, Stand = 2, Cover = 3, DuskLayer = 5, Hud = 10, Panel = 20, Bubble = 22, Transition = 30, Debug = 40;

    // World layout: each location's picture is one screen, side by side; the HUD lies over it.
    // The world rests a little below the screen's centre, so the HUD's top plates sit over the
    // margins above each location and never over the hut's roof or the garden's trees.
    private const float LocationSpacing = Camera.ViewWidth, WorldY = -0.3f;

    private readonly Scene _scene;
    private readonly SceneKit _kit;
    // The objects the controller's fields hold, by field name; Wire hands them over.
    private readonly Dictionary<string, SceneObject> _refs = [];

    private IngameScene(Scene scene)
    {
        _scene = scene;
        _kit = new SceneKit(scene);
    }

    public static void Build(Scene scene) => new IngameScene(scene).Run();

    private void Run()
    {
        var controller = _kit.Controller<ingamescript>();
        BuildWorld();
        BuildHud();
        BuildPanels();
        BuildTemplates();
        Wire(controller);
        WorldAmbience.AddTo(controller.Owner, controller);
    }

    // ---- World ----

    private void BuildWorld()
    {
        var world = Obj("mcmaderworld", null, 0, WorldY, layer: World);
        var forest = Obj("mcforestbg", world, -LocationSpacing, 0);
        _kit.Art(forest, "world/forestbg1");
        SceneKit.Parameter(forest);
        var house = Obj("mchousebg", world, 0, 0);
        _kit.Art(house, "world/housebg");
        SceneKit.Parameter(house);
        var garden = Obj("mcgardenbg", world, LocationSpacing, 0);
        _kit.Art(garden, "world/gardenbg");
        SceneKit.Parameter(garden);
        BuildMargins(world, forest);

        // Each base marks the centre of cell (0, 0) of the grid drawn in its picture.
        var hb = Obj("mchousetilebase", house, -1.44f, 1.02f);
        Obj("mcgardentilebase", garden, -1.92f, 0.78f);
        var fb = Obj("mcforesttilebase", forest, -3.36f, 1.56f);

        Furniture("mctoolsrack", hb, 0, 0, "toolsrack", 3);
        Furniture("mctable", hb, 0, 1, "table", 2);
        Furniture("mcbed", hb, 0, 4, "bed", 3);
        for (var k = 0; k < 8; k++)
        {
            var at = ingamescript.BedOffset(k);
            var bed = Obj("mcmonsterbed" + (k + 1), hb, (k % 4) * Cell + at.X, -(3 + k / 4) * Cell + at.Y, layer: Stand);
            _kit.Strips(bed, (-1, "furniture/monsterbed_locked"), (0, "furniture/monsterbed_buildable"), (1, "furniture/monsterbed_built"));
            // Baskets lie on the mat: always behind the monsters resting in them.
            bed.Order = 1;
        }

        TutorialProps(house, fb);

        Hero();
    }


    /// <summary>A piece of furniture on its cell, one picture per level ("state").</summary>
    private void Furniture(string field, SceneObject tilebase, int row, int column, string key, int levels)
    {
        var o = Obj(field, tilebase, column * Cell, -row * Cell, layer: Stand);
        _kit.Strips(o, Enumerable.Range(0, levels).Select(l => (l, $"furniture/{key}_l{l}")).ToArray());
    }

    // A tutorial pointer drawn over everything standing, playing its art's loop.
    private SceneObject Prop(string field, SceneObject parent, float x, float y, string key)
    {
        var o = Obj(field, parent, x, y, layer: Stand);
        o.Order = EffectOrder;
        _kit.Strips(o, (0, key));
        return o;
    }

    // ---- The controller's objects ----
    // The kit makes the objects; these also hand the ones a controller field holds to Wire.

    /// <summary>A scene object held by a controller field (named after the field unless given a name).</summary>
    private SceneObject Obj(string field, SceneObject? parent, float x, float y, string? name = null, int? layer = null)
    {
        var o = _kit.Obj(name ?? field, parent, x, y, layer);
        _refs[field] = o;
        return o;
    }

    /// <summary>A template held by a controller field.</summary>
    private SceneObject Template(string field, int layer)
    {
        var t = _kit.Template(field, layer);
        _refs[field] = t;
        return t;
    }

    /// <summary>
    /// A text the rules write to, white with a dark edge or in the given colour; "state" is a
    /// parameter on it. Kept in a controller field unless <paramref name="keep"/> is false.
    /// </summary>
    private SceneObject Text(string field, SceneObject parent, float x, float y, string text, float size = 22,
        TextAlign align = TextAlign.Center, float wrap = 0, bool keep = true, Color? color = null)
    {
        var o = keep ? Obj(field, parent, x, y) : _kit.Obj(field, parent, x, y);
        SceneKit.Write(o, text, size, color, align: align, wrap: wrap);
        SceneKit.Parameter(o);
        return o;
    }

    /// <summary>A button on its art, kept in a controller field unless <paramref name="keep"/> is false.</summary>
    private SceneObject Button(string field, SceneObject? parent, float x, float y, string key, string? name = null, bool keep = true) =>
        _kit.Button(keep ? Obj(field, parent, x, y, name) : _kit.Obj(name ?? field, parent, x, y), key);

    /// <summary>Hands every scene object and clip to the controller's field of the same name.</summary>
    private void Wire(ingamescript c)
    {
        foreach (var f in typeof(ingamescript).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.FieldType == typeof(SceneObject) && f.Name != nameof(ingamescript.monsterimagetemp))
            {
                if (!_refs.TryGetValue(f.Name, out var o)) throw new InvalidOperationException($"the play scene has no object for '{f.Name}'");
                f.SetValue(c, o);
            }
            else if (f.FieldType == typeof(AudioClip))
            {
                f.SetValue(c, _scene.Host.Audio.Clip(f.Name));
            }
        }
        c.audiosource = _scene.Host.Audio.Music;
        c.forestbg1 = _scene.Host.Sprites.Get("world/forestbg1");
        c.forestbg2 = _scene.Host.Sprites.Get("world/forestbg2");
    }
}
