/*
 * Checks that the battle's objects show real art and that the art's own data, its frame marks and
 * anchors, agrees with the templates using it. Each test starts a fresh PlayScene, takes objects
 * from the controller's template lists or its scene, and advances the host frame by frame before
 * reading animator, sprite or scale. Expected frames and hand positions are looked up from the
 * clips and anchors, so they follow the art when it moves. The last tests cover slimes and the
 * result panel, where mirroring and panel state decide what is drawn.
 */
using System.Numerics;
using Wumbrel.Game;
using Wumbrel.Platform;
using Xunit;

namespace Wumbrel.Tests.Game;

public class BattleArtTests
{
    /// <summary>
    /// Key prefixes, matched with StartsWith, that narrow the missing-sprite check. A missing key
    /// outside them does not fail the test, so new battle art needs its prefix here to be covered.
    /// </summary>
    private static readonly string[] Ours =
    [
        "enemies/", "projectiles/", "effects/fxbloodmax", "effects/fxenemyblood", "effects/mcslowblub", "ui/victory", "ui/panel_victory",
        "ui/panel_enemyinfo", "ui/wavedesc_row", "ui/story", "ui/transition_final", "ui/roar", "ui/clickhere", "ui/btn_icon_enemy",
        "ui/btn_icon_next", "ui/btn_icon_check", "ui/btn_big_green", "ui/gem_big", "monsters/",
    ];

    /// <summary>
    /// Objects that exist only as templates and must be instantiated before they can play;
    /// monsterlist is nested by species and level, hence the flattening.
    /// </summary>
    private static IEnumerable<SceneObject> Templates(ingamescript g) =>
        g.enemylist.Concat(g.missileimagelist).Concat(g.monsterlist.SelectMany(l => l)).Concat(g.enemybloodlist)
            .Concat([g.fxareadamage, g.fxareaslowdamage, g.mcslowblub, g.fxbloodmax, g.mcwavedesc]);

    private static IEnumerable<SceneObject> Placed(ingamescript g) =>
        [g.mcenemyinfo, g.mcvictory, g.mctransisifinal, g.mcevent, g.mcroar, g.mcroar2, g.mcclickhere1, g.mcclickhere2, g.mcenemyexample];

    [Fact]
    public void Every_battle_template_panel_and_pointer_shows_real_art_in_every_state()
    {
        var p = new PlayScene().Start();
        var g = p.Game;
        // Templates are copied into the scene, while the placed panels are played directly.
        var roots = Templates(g).Select(t => p.Host.Scene!.Instantiate(t, Vector3.Zero)).Concat(Placed(g)).ToList();
        foreach (var root in roots)
        {
            root.SetActive(true);
            // The list is a snapshot, so the walk stays valid if a step adds or removes children.
            foreach (var o in root.SelfAndDescendants().ToList())
            {
                o.SetActive(true);
                // An object without an animator gives an empty list and is neither stepped nor
                // checked for the solid key.
                foreach (var state in o.Animator?.Def.States.ToList() ?? [])
                {
                    o.Animator!.Play(state.Name);
                    p.Host.Step();
                    Assert.False(o.Sprite?.Key == SceneKit.SolidKey, $"{o.Name} draws '{state.Name}' in code");
                }
            }
        }
        // Read after the loop because missing keys gather while the states play.
        Assert.DoesNotContain(p.Host.Sprites.Missing, k => Ours.Any(k.StartsWith));
    }

    // (object, state, the art's mark, what it calls): the event sits on the frame the sidecar names.
    public static TheoryData<string, string, string, string> Marks => new()
    {
        { "fxmonster8attack", "0", "impact", nameof(missilescript.attacklocknow) },
        { "fxmonster9attack", "0", "end", nameof(missilescript.autodestroyer) },
        { "fxareadamage", "0", "end", nameof(missilescript.autodestroyer) },
        { "fxareaslowdamage", "0", "end", nameof(missilescript.autodestroyer) },
        { "mctransisifinal", "final", "goingame", nameof(parentscript.goingame) },
        { "mcmonster11", "attack", "release", nameof(monsterscript.goattack) },
        { "mcmonster43", "attack", "release2", nameof(monsterscript.goattack) },
        { "mcmonster113", "attack", "release", nameof(monsterscript.goattack) },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void Animation_events_land_on_the_frames_the_art_marks(string name, string state, string mark, string call)
    {
        var p = new PlayScene().Start();
        // Falls back to a scene object for names that have no template.
        var o = p.Host.Scene!.FindTemplate(name) ?? p.Host.Scene.FindAny(name)!;
        var s = o.Animator!.Def.Get(state)!;
        var frame = s.Clip.Marks[mark];
        // Contains lets the state carry other events besides the one under test.
        Assert.Contains((frame, call), s.Events.Select(e => (e.Frame, e.Call.ToString())));
    }

    [Fact]
    public void Every_monster_template_puts_its_hand_and_sick_mark_on_the_anchors_of_its_art()
    {
        var p = new PlayScene().Start();
        // Species and level count from 0 but names count from 1: species 0 at level 2 is
        // mcmonster13, whose idle key must end in _l3_idle.
        for (var species = Species.Spiker; species <= Species.Dunpike; species++)
            for (var level = 0; level < 3; level++)
            {
                var t = p.Host.Scene!.FindTemplate($"mcmonster{species + 1}{level + 1}")!;
                var idle = t.Animator!.Def.Get("idle")!.Clip.Frames[0].Key;
                Assert.EndsWith($"_l{level + 1}_idle", idle);
                var anchors = p.Host.Sprites.Anchors(idle);
                foreach (var (child, anchor) in new[] { ("mchand", "hand"), ("mcneedmed", "head") })
                {
                    Assert.True(anchors.TryGetValue(anchor, out var a), $"{idle}: no {anchor}");
                    // Anchors are in art pixels, so each is multiplied by ArtPixel to give the
                    // child's local position. The comparison is exact, with z at 0.
                    Assert.Equal(new Vector3(a.X * Catalogue.ArtPixel, a.Y * Catalogue.ArtPixel, 0), t.FindChild(child)!.LocalPosition);
                }
            }
    }

    /// <summary>
    /// Records which animation events reach a monster, with the state and frame showing at that
    /// moment. Its method names must equal the calls named by the clip's events.
    /// </summary>
    private sealed class AttackProbe : Behaviour
    {
        public readonly List<(string Call, string State, int Frame)> Calls = [];
        public void goattack() => Calls.Add(("goattack", Owner.Animator!.CurrentName!, Owner.Animator.Frame));

        public void doneattack()
        {
            Calls.Add(("doneattack", Owner.Animator!.CurrentName!, Owner.Animator.Frame));
            // The test starts the attack by setting state to 1; returning it to 0 here lets the
            // animator settle back in idle.
            Owner.SetInt("state", 0);
        }
    }

    [Fact]
    public void A_placed_monster_keeps_its_first_attack_and_each_attack_fires_per_release_then_ends_once()
    {
        var p = new PlayScene().Start();
        var hydrash = p.Host.Scene!.Instantiate(p.Game.monsterlist[Species.Hydrash][0], Vector3.Zero);
        var probe = hydrash.AddBehaviour<AttackProbe>();
        // Half a second with state untouched must produce no event, so placing a monster does not
        // use up an attack.
        p.Host.Steps(30);
        Assert.Empty(probe.Calls);

        hydrash.SetInt("state", 1);
        p.Host.Steps(60);
        var marks = hydrash.Animator!.Def.Get("attack")!.Clip.Marks;
        // Comparing the whole list proves order and count: one goattack at each of the two release
        // marks, then a single doneattack on frame 0 of attackend.
        Assert.Equal([("goattack", "attack", marks["release"]), ("goattack", "attack", marks["release2"]), ("doneattack", "attackend", 0)], probe.Calls);
        Assert.Equal("idle", hydrash.Animator.CurrentName);
    }

    // The bar reads the slime's own scale at the root and its world scale under a parent.
    [Theory]
    [InlineData(false, -1f, -1f)]
    [InlineData(true, 1f, -1f)]
    [InlineData(true, -1f, 1f)]
    [InlineData(true, -1f, -1f)]
    public void A_slime_bar_stays_unmirrored_whoever_turns(bool underParent, float parentX, float slimeX)
    {
        var p = new PlayScene().Start();
        var g = p.Game;
        var parent = underParent ? p.Host.Scene!.Create("holder") : null;
        if (parent != null) parent.LocalScale = new Vector3(parentX, 1, 1);
        var blob = p.Host.Scene!.Instantiate(g.enemylist[EnemyKind.Blob], Vector3.Zero, parent);
        blob.LocalScale = new Vector3(slimeX, 1, 1);
        // A frame passes first so the slime's script has started before its bar group is used.
        p.Host.Step();
        var es = blob.GetBehaviour<enemyscript>()!;
        es.mchpgroup!.SetActive(true);
        p.Host.Steps(2);
        Assert.True(es.mchpbar!.WorldScale.X > 0);
        // The shadow, unlike the bar, follows the world sign: parent -1 and slime -1 multiply to
        // +1, so neither is mirrored, while 1 and -1 leave the shadow mirrored.
        Assert.Equal(blob.WorldScale.X < 0, es.mcshadow!.WorldScale.X < 0);
    }

    [Fact]
    public void A_turned_slime_keeps_its_hp_bar_unmirrored_and_the_defeat_panel_shows_no_gem()
    {
        var p = new PlayScene().Start();
        var g = p.Game;
        var blob = p.Host.Scene!.Instantiate(g.enemylist[EnemyKind.Blob], Vector3.Zero);
        blob.LocalScale = new Vector3(-1, 1, 1);
        p.Host.Step();
        var es = blob.GetBehaviour<enemyscript>()!;
        es.mchpgroup!.SetActive(true);
        p.Host.Step();
        Assert.True(es.mchpbar!.WorldScale.X > 0);
        Assert.True(es.mcshadow!.WorldScale.X < 0);

        g.mcvictory.SetActive(true);
        // State 1 is the defeat look and 0 the win. Switching back to 0 shows that the gem is
        // hidden by the state and not simply absent.
        g.mcvictory.SetInt("state", 1);
        p.Host.Step();
        Assert.False(g.mcvictorygem.Visible);
        g.mcvictory.SetInt("state", 0);
        p.Host.Step();
        Assert.True(g.mcvictorygem.Visible);
    }
}
