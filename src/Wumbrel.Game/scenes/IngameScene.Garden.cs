using Wumbrel.Platform;
using static Wumbrel.Game.Catalogue;

namespace Wumbrel.Game;

// The hero, the garden's plants, the plant panel and the work effects, on their real art.
internal sealed partial class IngameScene
{
    private static AnimCall SetState(int state) => new(x => x.SetInt("state", state));

    // Plays its clip once, then removes the object.
    private static void RemoveAtEnd(AnimState s) => s.AtMark("end", s.Clip.Frames.Count - 1, new AnimCall(x => x.Destroy()));

    private void Hero()
    {
        var hero = Obj("mcchargarden", null, 0, 0, layer: Stand);
        var def = new AnimatorDef();
        string[] clips = ["stand_down", "stand_side", "stand_up", "walk_down", "walk_side", "walk_up"];
        for (var s = 0; s < clips.Length; s++) def.AddState(s, clips[s], _kit.Clip("hero/" + clips[s]));
        var hurt = def.AddState(6, "hurt", _kit.Clip("hero/hurt"));
        hurt.AtMark("end", hurt.Clip.Frames.Count - 1, SetState(0));
        hero.AddAnimator(def);
    }

    /// <summary>
    /// A plant template: the body mcplant shows the stage, den level or hits left; mc1 is the
    /// ripe fruit. The object's own "state" 1 is the bounce of a fresh planting: a puff of
    /// soil on the object and a squash of the body, then both settle.
    /// </summary>
    private void Plant(string field, string key, int[] stages, float fruitY = 0, int variants = 0)
    {
        var t = Template(field, Stand);
        var p = t.AddBehaviour<parentscript>();

        var bounce = new AnimatorDef();
        var dust = _kit.Clip("plants/bounce_dust");
        bounce.AddState(0, "0", AnimClip.Still(dust.Frames[^1])).Enter(new AnimCall(x =>
        {
            x.Visible = false;
            x.SetInt("state", 0);
        }));
        bounce.AddState(1, "1", dust).Then("0").Enter(new AnimCall(x =>
        {
            x.Visible = true;
            var body = x.FindChild("mcplant");
            var squash = body?.Animator?.Def.Get("boing" + body.GetInt("state"));
            if (squash != null) body!.Animator!.Play(squash.Name);
        }));
        t.AddAnimator(bounce);

        p.mcplant = _kit.Obj("mcplant", t, 0, 0);
        var body = new AnimatorDef();
        foreach (var s in stages)
        {
            // A weed's hits may drop below 0 on its last cut: it shows cleared.
            var name = key + "_" + Math.Max(s, 0);
            body.AddState(s, s.ToString(), _kit.Clip("plants/" + name));
            if (_scene.Host.Sprites.Exists("plants/" + name + "_boing"))
                body.Add("boing" + s, _kit.Clip("plants/" + name + "_boing")).Then(s.ToString());
        }
        p.mcplant.AddAnimator(body);

        if (variants == 0) return;
        p.mc1 = _kit.Obj("mc1", t, 0, fruitY);
        var fruit = new AnimatorDef();
        // Only the grass plant has two fruits; the others show theirs for either variant.
        for (var v = 0; v < 2; v++)
            fruit.AddState(v, v.ToString(), _kit.Clip(variants == 2 ? $"plants/{key}_fruit_{v}" : $"plants/{key}_fruit"));
        p.mc1.AddAnimator(fruit);
    }

    private void Plants()
    {
        int[] growth = [0, 1, 2];
        Plant("mcplantbit", "bit", growth, 0.075f, 1);
        Plant("mcplanttrunk", "trunk", growth, 0.33f, 1);
        Plant("mcplantgrass", "grass", growth, 0.36f, 2);
        Plant("mcplantvit", "vit", growth, 0.24f, 1);
        Plant("mcplantden", "den", [0, 1]);
        Plant("mcplantrock", "weed", [3, 2, 1, 0, -1, -2]);
    }

    private void Effects()
    {
        Particle("fxbuildwood", 3);
        Particle("fxbuildleaf", 3);
        Particle("fxcapturesparkle", 2);
        Particle("fxevolvesparkle", 2);
        Particle("fxheal", 3);
        Particle("fxplantrdy", 3);
        foreach (var name in new[] { "fxswoop", "mcgemcollected", "fxcapturefood", "fxcapture", "fxevolve" }) StillEffect(name, Stand);

        var got = StillEffect("mcgotfood", Hud);
        var icon = _kit.Obj("mc1", got, 0, 0);
        var icons = new AnimatorDef();
        for (var k = 0; k < 10; k++) icons.AddState(k, k.ToString(), _kit.Clip("effects/gotfood_item" + k));
        icon.AddAnimator(icons);
        icon.Order = EffectOrder + 1;
        got.AddBehaviour<missilescript>().mc1 = icon;
    }

    // A moving particle with one look per "state", drawn over everything standing.
    private void Particle(string field, int looks)
    {
        var t = Template(field, Stand);
        t.Order = EffectOrder;
        _kit.Particle(t, looks);
    }

    private SceneObject StillEffect(string field, int layer)
    {
        var t = Template(field, layer);
        t.Order = EffectOrder;
        var def = new AnimatorDef();
        RemoveAtEnd(def.AddState(0, "0", _kit.Clip("effects/" + field)));
        t.AddAnimator(def);
        return t;
    }

    /// <summary>
    /// The plant panel pops up on the clicked cell: the board of five plants (or the den
    /// upgrade) above it, remove and cancel below it.
    /// </summary>
    private void PlantPanel()
    {
        var p = Root("mcplantui", 0, 0, Panel);
        var board = Obj("mcplantuiboard", p, 0, 0.95f);
        _kit.Art(board, "ui/panel_plant");
        // Slots are 41 art px apart, the first centred 82 px left of the board's centre.
        for (var k = 0; k < 5; k++)
            Button("btnplantui" + (k + 1), board, (-82 + 41 * k) * ArtPixel, 0, "ui/btn_plant" + k, "btnplantthis" + k);
        LockLabel("txtlockedplant", board, (-82 + 41 * 3) * ArtPixel, "ui/locked_plant");
        var upgrade = Obj("mcplantuiupgrade", p, 0, 0.95f);
        _kit.Art(upgrade, "ui/panel_plant_upgrade");
        Button("btnplantuiupgrade", upgrade, 0, 0, "ui/btn_denupgrade", "btnplantthis4");
        LockLabel("txtlockedden", upgrade, 0, "ui/locked_den");
        Button("btndestroy", p, 0, -0.5f, "ui/btn_icon_shovel");
        Button("btncancel", p, 0, -0.5f, "ui/btn_icon_close", "btncancelplant");
        // The small buttons under the cell sit in a tray, so they are part of the panel that
        // frames the cell rather than loose over the next one: a tray for the cancel button,
        // and one for the shovel and cancel together, shown with the shovel.
        Tray(_refs["btncancel"], "ui/panel_plant_tray1", 0);
        Tray(_refs["btndestroy"], "ui/panel_plant_tray2", 16 * ArtPixel);
    }


    private void Tray(SceneObject button, string key, float x)
    {
        var tray = _kit.Art(button.Name + "tray", button, x, 0, key, Panel);
        tray.Order = button.Order - 1;
    }

    // What world 1 cannot have yet, drawn in the place of its button: greyed, padlocked, tagged
    // with the world that opens it.
    private void LockLabel(string field, SceneObject parent, float x, string key)
    {
        var label = Obj(field, parent, x, 0);
        _kit.Art(label, key);
        label.Order = 1;
    }
}
