using Wumbrel.Platform;
using static Wumbrel.Game.Catalogue;

namespace Wumbrel.Game;

// Templates: copied by the rules, never shown themselves.
internal sealed partial class IngameScene
{
    private void BuildTemplates()
    {
        Tile();
        for (var s = 0; s < SceneKit.SpeciesKeys.Count; s++)
            for (var l = 0; l < 3; l++)
                Monster(s, l);
        for (var t = 0; t < SceneKit.EnemyKeys.Count; t++) Enemy(t);
        Projectiles();
        Plants();
        Effects();
        BattleEffects();

        // The wild monster's glow, drawn over the monster standing in it.
        var light = Template("fxlightmonster", Stand);
        _kit.Strips(light, (0, "effects/fxlightmonster"));
        light.Order = EffectOrder;

        WaveRow();
    }

    // A cell's faint frame; a brighter one under the pointer, and mc1's gold frame and arrow
    // when the rules point the player at it.
    private void Tile()
    {
        var t = Template("mctile", Tiles);
        _kit.Strips(t, (0, "world/tile_idle"), (1, "world/tile_idle"), (2, "world/tile_disabled"));
        t.Click = ClickArea.Box(Cell - 0.02f, Cell - 0.02f);
        var b = t.AddBehaviour<btnscrip>();
        var hover = _kit.Art("mchover", t, 0, 0, "world/tile_hover");
        hover.SetActive(false);
        t.AddBehaviour<TileHover>().mark = hover;
        b.mc1 = _kit.Obj("mc1", t, 0, 0);
        b.mc1.Layer = Stand;
        b.mc1.Order = EffectOrder;
        SceneKit.ShownInStateOne(b.mc1, _kit.Clip("world/tile_highlight"));
        b.mc1.Visible = false;
    }

    // Where shots leave ("hand") and where the sick mark sits ("head"): the art generator writes
    // them beside the picture, in art px from the feet for the picture facing left. A host without
    // the art puts both at the feet, as it puts a placeholder for a missing picture.
    private (int X, int Y) Anchor(string key, string name) =>
        _scene.Host.Sprites.Anchors(key).GetValueOrDefault(name);

    private void Monster(int species, int level)
    {
        var m = Template("mcmonster" + (species + 1) + (level + 1), Stand);
        var key = $"monsters/{SceneKit.SpeciesKeys[species]}_l{level + 1}";
        var def = new AnimatorDef();
        var idle = def.AddState(0, "idle", _kit.Clip(key + "_idle"));
        var attack = def.AddState(1, "attack", _kit.Clip(key + "_attack")).Then("attackend");
        foreach (var mark in new[] { "release", "release2" })
            if (attack.Clip.Marks.ContainsKey(mark)) attack.AtMark(mark, 0, nameof(monsterscript.goattack));
        // doneattack rides on a one-frame end state, not on idle: the animator enters its first
        // state with callbacks too, and a freshly placed monster must keep its aspd of 0.
        def.Add("attackend", new AnimClip([idle.Clip.Frames[0]], idle.Clip.Fps, loop: false)).Enter(nameof(monsterscript.doneattack));
        m.AddAnimator(def);

        var ms = m.AddBehaviour<monsterscript>();
        ms.tipe = species;
        ms.level = level;
        var hand = Anchor(key + "_idle", "hand");
        ms.mchand = _kit.Obj("mchand", m, hand.X * ArtPixel, hand.Y * ArtPixel);
        ms.mcrangearea = _kit.Art("mcrangearea", m, 0, 0, "monsters/range");
        ms.mcrangearea.Layer = Tiles;
        var reach = ms.mcrangearea.AddBehaviour<RangeSquare>();
        reach.pixel = ArtPixel;
        reach.edges = Enumerable.Range(1, 4).Select(k =>
        {
            var edge = _kit.Art("mcrangeedge" + k, ms.mcrangearea, 0, 0, "monsters/range_edge");
            edge.Order = 1;
            return edge;
        }).ToArray();
        reach.Fit();
        ms.mcrangearea.SetActive(false);
        var head = Anchor(key + "_idle", "head");
        ms.mcneedmed = _kit.Obj("mcneedmed", m, head.X * ArtPixel, head.Y * ArtPixel);
        _kit.Strips(_kit.Obj("mcneedmedicon", ms.mcneedmed, 0, 0), (0, "monsters/sick"));
        ms.mcneedmed.SetActive(false);
        if (species is Species.Vangbat or Species.Bugsy)
        {
            ms.mcwing = _kit.Obj("mcwing", m, 0, 0);
            _kit.Strips(ms.mcwing, (0, key + "_wing"));
        }
        if (species == Species.Dunpike) SpikeRing(ms, m, level);
    }
}
