using Wumbrel.Platform;
using static Wumbrel.Game.Catalogue;

namespace Wumbrel.Game;

// The forest battle's templates: the slimes, every species' projectile, the area effects, the
// drops they throw and the wave description row.
internal sealed partial class IngameScene
{
    // Per enemy type: shadow key, HP bar height, body box (art px, standing on the pivot) and,
    // for the kings, the flourish's key and height.
    private static readonly (string Shadow, float BarY, int W, int H)[] EnemyBodies =
    [
        ("shadow", 0.33f, 24, 20), ("shadow", 0.345f, 26, 22), ("shadow", 0.33f, 26, 20), ("shadow_small", 0.27f, 18, 14),
        ("shadow_big", 0.615f, 40, 36), ("shadow_big", 0.39f, 36, 28), ("shadow", 0.315f, 26, 20), ("shadow", 0.33f, 26, 22),
        ("shadow_small", 0.285f, 18, 14), ("shadow_huge", 0.705f, 48, 44),
    ];

    // Each species' shot, by species; Dunpike shoots no picture of its own but its spike ring.
    private static readonly string?[] ShotKeys =
    [
        "spiker_burr", "rabbid_carrot", "glohm_goo", "hydrash_drop", "vangbat_ring", "helhog_fireball", "arboar_leaf",
        "neptuna_strike", "bobura_beam", "bugsy_honey", null,
    ];

    // Shots touch with a small circle; a spike covers its whole cell.
    private static TriggerArea ShotArea() => TriggerArea.Circle(4 * ArtPixel, tag: "missile");
    private static TriggerArea SpikeArea() => TriggerArea.Box(Cell - 0.04f, Cell - 0.04f, tag: "missile");

    /// <summary>
    /// A slime: "state" 0 walks (the hop is in the frames), 1 is knocked down or, for the
    /// Surprise Blob, dropping from the sky. The shadow lies on the ground behind it, the HP bar
    /// floats over everything standing, the foot is a trigger area only.
    /// </summary>
    private void Enemy(int type)
    {
        var e = Template("mcenemy" + (type + 1), Stand);
        var key = "enemies/" + SceneKit.EnemyKeys[type];
        _kit.Strips(e, (0, key + "_walk"), (1, key + "_fallen"));
        var body = EnemyBodies[type];
        e.Trigger = TriggerArea.Box(body.W * ArtPixel, body.H * ArtPixel, 0, body.H * ArtPixel / 2, "enemy");
        var es = e.AddBehaviour<enemyscript>();

        es.mcshadow = _kit.Art("mcshadow", e, 0, 0, "enemies/" + body.Shadow);
        es.mcshadow.Layer = Tiles;

        es.mcfoot = _kit.Obj("mcfoot", e, 0, 2 * ArtPixel);
        es.mcfoot.Trigger = TriggerArea.Circle(5 * ArtPixel, tag: "mcfoot");

        es.mchpgroup = _kit.Art("mchpgroup", e, 0, body.BarY, "enemies/hpbar_frame");
        es.mchpgroup.Order = EffectOrder;
        e.AddBehaviour<KeepUpright>().part = es.mchpgroup;
        es.mchpbar = _kit.Art("mchpbar", es.mchpgroup, -0.165f, 0, "enemies/hpbar_fill");
        es.mchpbar.Order = EffectOrder + 1;

        if (type is EnemyKind.KingBlob or EnemyKind.KingshipBlob)
        {
            es.mckingcall = _kit.Obj("mckingcall", e, 0, type == EnemyKind.KingBlob ? 0.47f : 0.585f);
            _kit.Strips(es.mckingcall, (0, type == EnemyKind.KingBlob ? "enemies/kingcall" : "enemies/kingcall_big"));
            es.mckingcall.Order = EffectOrder;
        }
    }

    /// <summary>
    /// One projectile per species. The strike calls attacklocknow on its impact frame, the beam
    /// lies along the negative x axis from its pivot and removes itself at its end; Dunpike's
    /// entry is the spike ring holder with its four spikes.
    /// </summary>
    private void Projectiles()
    {
        for (var k = 0; k < ShotKeys.Length; k++)
        {
            var shot = Template("fxmonster" + (k + 1) + "attack", Stand);
            if (ShotKeys[k] is not { } key)
            {
                SpikeRingShot(shot);
                continue;
            }
            shot.Order = EffectOrder;
            var def = new AnimatorDef();
            var fly = def.AddState(0, "0", _kit.Clip("projectiles/" + key));
            if (k == Species.Neptuna) fly.AtMark("impact", 4, nameof(missilescript.attacklocknow));
            if (k == Species.Bobura) fly.AtMark("end", fly.Clip.Frames.Count - 1, nameof(missilescript.autodestroyer));
            shot.AddAnimator(def);
            shot.AddBehaviour<missilescript>();
            shot.Trigger = k == Species.Bobura
                ? TriggerArea.Box(112 * ArtPixel, 6 * ArtPixel, -56 * ArtPixel, 0, "missile")
                : ShotArea();
        }
    }

    // The ring's holder fires its four spikes together.
    private void SpikeRingShot(SceneObject ring)
    {
        var holder = ring.AddBehaviour<parentscript>();
        holder.atktemp = 1;
        var spikes = Spikes(ring, 0);
        (holder.mc1, holder.mc2, holder.mc3, holder.mc4) = (spikes[0], spikes[1], spikes[2], spikes[3]);
    }

    /// <summary>Four spikes one cell left, right, above and below their centre, each a projectile of its own.</summary>
    private SceneObject[] Spikes(SceneObject parent, int level)
    {
        (float X, float Y)[] around = [(-Cell, 0), (Cell, 0), (0, Cell), (0, -Cell)];
        var spikes = new SceneObject[4];
        for (var i = 0; i < 4; i++)
        {
            var s = _kit.Obj(parent.Name == "mcattack" ? "mcatk" + (i + 1) : "mc" + (i + 1), parent, around[i].X, around[i].Y);
            _kit.Strips(s, (0, $"projectiles/dunpike_spike_l{level + 1}"));
            s.AddBehaviour<missilescript>();
            s.Trigger = SpikeArea();
            spikes[i] = s;
        }
        return spikes;
    }

    /// <summary>Dunpike's own ring, hidden until its first release shows it.</summary>
    private void SpikeRing(monsterscript ms, SceneObject monster, int level)
    {
        ms.mcattack = _kit.Obj("mcattack", monster, 0, 0);
        var spikes = Spikes(ms.mcattack, level);
        (ms.mcatk1, ms.mcatk2, ms.mcatk3, ms.mcatk4) = (spikes[0], spikes[1], spikes[2], spikes[3]);
        ms.mcattack.SetActive(false);
    }

    private void BattleEffects()
    {
        var blast = Template("fxareadamage", Stand);
        blast.Order = EffectOrder;
        OnceThenRemove(blast, "projectiles/area_blast");
        blast.Trigger = TriggerArea.Circle(20 * ArtPixel, tag: "missile");

        // The puddle lies on the ground, under the slimes wading through it and their shadows.
        var puddle = Template("fxareaslowdamage", World);
        puddle.Order = 1;
        OnceThenRemove(puddle, "projectiles/slow_puddle");
        puddle.Trigger = TriggerArea.Box(36 * ArtPixel, 12 * ArtPixel, tag: "missile");

        // Drops and splats have no trigger area: they only fly and fade.
        var goo = Template("mcslowblub", Stand);
        goo.Order = EffectOrder;
        _kit.Strips(goo, (0, "effects/mcslowblub_0"), (1, "effects/mcslowblub_1"));
        goo.Tint = Color.FromHex("#b55088");
        goo.AddBehaviour<missilescript>();

        var blood = Template("fxbloodmax", Stand);
        blood.Order = EffectOrder;
        _kit.Strips(blood, (0, "effects/fxbloodmax_0"), (1, "effects/fxbloodmax_1"));
        blood.AddBehaviour<missilescript>();

        for (var n = 1; n <= 3; n++)
        {
            var splat = Template("fxenemyblood" + n, World);
            splat.Order = 1;
            _kit.Strips(splat, (0, "effects/fxenemyblood" + n));
        }
    }

    // Plays once and hands the object to autodestroyer on the art's "end" frame.
    private void OnceThenRemove(SceneObject t, string key)
    {
        var def = new AnimatorDef();
        var s = def.AddState(0, "0", _kit.Clip(key));
        s.AtMark("end", s.Clip.Frames.Count - 1, nameof(missilescript.autodestroyer));
        t.AddAnimator(def);
        t.AddBehaviour<missilescript>();
    }

    /// <summary>A wave description row: the enemy's info button, its name in the white well, the count in the gold one.</summary>
    private void WaveRow()
    {
        var t = Template("mcwavedesc", Panel);
        _kit.Art(t, "ui/wavedesc_row");
        var p = t.AddBehaviour<parentscript>();
        // In art px from the row picture's top-left corner.
        SceneObject At(string name, float x, float y) => _kit.Obj(name, t, (x - 70) * ArtPixel, (11 - y) * ArtPixel);
        p.txt1 = SceneKit.Write(At("txt1", 27, 11), "", 17, SceneKit.Ink, align: TextAlign.Left);
        p.txt1.Text!.Bold = true;
        p.txt2 = SceneKit.Write(At("txt2", 124.5f, 11), "", 16, SceneKit.Ink);
        p.txt2.Text!.Bold = true;
        p.btnha = _kit.Button(At("btnha", 12, 11), "ui/btn_icon_enemy");
    }
}
