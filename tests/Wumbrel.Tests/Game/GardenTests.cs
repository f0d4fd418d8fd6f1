/*
 * Plays the garden through GardenFixture: a test builds a saved game with chosen cells, gives
 * orders with aksesthistile, plantthis or cektodestroy, and lets Walk step the host until
 * carwaypoint is empty. An order that needs a walk changes some things at the click, such as the
 * cell's record and tipecommand, and others only on arrival, such as stamina, gems, sounds and
 * effects, so the asserts stand on both sides of Walk. MadeFromNow and SoundsFromNow count from
 * the moment they are called, so each mark has to be taken before the step it measures.
 */
using System.Numerics;
using Wumbrel.Game;
using Wumbrel.Platform;
using static Wumbrel.Tests.Game.GardenFixture;

namespace Wumbrel.Tests.Game;

// Tiles are clicked through aksesthistile and panel buttons through their operations: the click
// table that routes pointer releases by name is not part of this change.
public class GardenTests
{
    /// <summary>
    /// Follows two orders in one game, so the numbers carry over: planting takes gems from 5 to 4
    /// and stamina from 8 to 7, then uprooting takes stamina to 6 and leaves the gems at 4.
    /// </summary>
    [Fact]
    public void A_crop_is_paid_on_arrival_a_click_while_walking_only_logs_and_a_growing_crop_can_be_uprooted()
    {
        var f = new GardenFixture([(3, 3, Crop(0, 1))]);
        var g = f.Game;
        Assert.Equal((1, 0), (g.charposx, g.charposy));
        Assert.Equal((8f, 8f), (g.hpchar, g.hpchartemp));

        g.aksesthistile(0, 3);
        Assert.True(g.mcplantui.ActiveSelf && g.mcplantuiboard.ActiveSelf);
        Assert.False(g.btndestroy.ActiveSelf);
        Assert.Equal(0, g.btncancel.LocalPosition.X);
        g.plantthis(2);
        Assert.False(g.mcplantui.ActiveSelf);
        // The record holds the new crop as soon as it is ordered, while the gem is still unpaid;
        // only kind and stage are compared.
        Assert.Equal([2, 0], f.Cell(0, 3)[..2]);
        Assert.Equal("plant", g.tipecommand);
        Assert.Contains("OK GO PLANT", f.Host.Log.Lines);
        // The tile's mark is in state 1 while the order is pending and must be back at 0 once the
        // hero has arrived.
        Assert.Equal(1, g.tilegrid[0][3]!.GetBehaviour<btnscrip>()!.mc1!.GetInt("state"));

        f.Host.Steps(5);
        // Read before the click, because the log line has to carry the number of waypoints left at
        // that moment. The second click must leave the pending order on (0, 3).
        var left = g.carwaypoint.Count;
        g.aksesthistile(3, 3);
        Assert.Equal("skrg : " + left, f.Host.Log.Lines[^1]);
        Assert.Equal((0, 3, "plant"), (g.selectthisxe, g.selectthisye, g.tipecommand));
        Assert.False(g.mcplantui.ActiveSelf);

        var made = f.MadeFromNow();
        var sounds = f.SoundsFromNow();
        f.Walk();
        Assert.Equal((0, 3), (g.charposx, g.charposy));
        Assert.Equal(4, g.itemowned[Item.Gem]);
        Assert.Equal(7f, g.hpchar);
        Assert.Equal("7/8", PlayScene.Text(g.txthp));
        Assert.Equal(["soundplant"], f.Sounds(sounds));
        // The list leaves out child objects and those already destroyed, so these are the
        // top-level objects still alive when the walk ends.
        Assert.Equal([.. Enumerable.Repeat("fxbuildleaf", 5), "mcplantgrass"], made());
        Assert.Equal(0, f.Plant(0, 3).mcplant!.GetInt("state"));
        Assert.Equal(1, g.plantgrid[0][3]!.GetInt("state"));
        Assert.Equal(0, g.tilegrid[0][3]!.GetBehaviour<btnscrip>()!.mc1!.GetInt("state"));

        // A growing crop offers only its removal, so the cancel button moves aside to 0.48 for the
        // destroy button; on the empty cell it stood at 0.
        g.aksesthistile(3, 3);
        Assert.True(g.mcplantui.ActiveSelf);
        Assert.False(g.mcplantuiboard.ActiveSelf || g.mcplantuiupgrade.ActiveSelf);
        Assert.True(g.btndestroy.ActiveSelf);
        Assert.Equal(0.48f, g.btncancel.LocalPosition.X);
        // The cell that gets cleared is the one clicked before, (3, 3), and not one named by these
        // arguments.
        g.cektodestroy(0, 0);
        Assert.False(g.mcplantui.ActiveSelf);
        f.Walk();
        Assert.Equal(-1, f.Cell(3, 3)[0]);
        Assert.Null(g.plantgrid[3][3]);
        Assert.Equal(6f, g.hpchar);
        Assert.Equal(4, g.itemowned[Item.Gem]);
    }

    /// <summary>
    /// A fresh weed has 3 in the third number of its record, and hitsleft lists that number after
    /// each click. Rack level 0 takes off 1 a hit (2, 1, 0), level 1 takes off 2 (1, -1) and level
    /// 2 takes off 3 (0), so the final value may fall below zero.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 2, 1, 0 })]
    [InlineData(1, new[] { 1, -1 })]
    [InlineData(2, new[] { 0 })]
    public void A_weed_takes_fewer_hits_with_a_better_tools_rack_and_its_last_hit_gives_a_gem(int toolsracklevel, int[] hitsleft)
    {
        var f = new GardenFixture([(0, 4, Weed())], gems: 2, toolsracklevel: toolsracklevel);
        var g = f.Game;
        Assert.Equal(3, f.Plant(0, 4).mcplant!.GetInt("state"));
        for (var k = 0; k < hitsleft.Length; k++)
        {
            var last = k == hitsleft.Length - 1;
            // Both marks come before the click, since from the second cut on the hero does not
            // walk and the effects appear within the click itself.
            var made = f.MadeFromNow();
            var sounds = f.SoundsFromNow();
            g.aksesthistile(0, 4);
            Assert.Equal(hitsleft[k], f.Cell(0, 4)[2]);
            // The first cut walks there; the hero then stands on the weed and cuts at once.
            Assert.Equal(k == 0, g.carwaypoint.Count > 0);
            f.Walk();
            // Stamina falls by one a hit whatever the rack level, so a better rack also saves
            // stamina: 3 hits leave 5, a single hit leaves 7.
            Assert.Equal(8 - (k + 1), g.hpchar);
            if (last)
            {
                Assert.Equal(["soundcutgrass", "soundcollectgem"], f.Sounds(sounds));
                Assert.Equal(["fxswoop", "mcgemcollected", "fxcapturefood", .. Enumerable.Repeat("fxcapturesparkle", 10), "mcgotfood"], made());
                Assert.Equal(3, g.itemowned[Item.Gem]);
                Assert.Equal("x3", PlayScene.Text(g.mcitemframelist[0].GetBehaviour<parentscript>()!.txt1!));
                Assert.Equal(-1, f.Cell(0, 4)[0]);
                Assert.Null(g.plantgrid[0][4]);
            }
            else
            {
                Assert.Equal(["fxswoop"], made());
                Assert.Equal(hitsleft[k], f.Plant(0, 4).mcplant!.GetInt("state"));
                Assert.Equal(2, g.itemowned[Item.Gem]);
            }
        }
    }

    /// <summary>
    /// Kind and variant together choose the item: kind 2 gives item 3 as variant 0 and item 4 as
    /// variant 1. The last row starts with 99 owned and must stay at 99 while the harvest runs as
    /// usual.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 4)]
    [InlineData(1, 0, 2, 0)]
    [InlineData(2, 0, 3, 0)]
    [InlineData(2, 1, 4, 0)]
    [InlineData(3, 0, 5, 0)]
    [InlineData(2, 1, 4, 99)]
    public void A_ripe_crop_is_harvested_for_the_fruit_it_shows(int kind, int variant, int item, int owned)
    {
        var f = new GardenFixture([(2, 6, Crop(kind, 2, variant))]);
        var g = f.Game;
        // Set after loading, because the fixture's save sets only the gem count.
        g.itemowned[item] = owned;
        var fruit = f.Plant(2, 6).mc1!;
        Assert.True(fruit.ActiveSelf);
        Assert.Equal(variant, fruit.GetInt("state"));

        g.aksesthistile(2, 6);
        // A ripe crop opens no choice: the click itself orders the harvest, which happens when the
        // hero gets there.
        Assert.Equal("harvest", g.tipecommand);
        var made = f.MadeFromNow();
        var sounds = f.SoundsFromNow();
        f.Walk();
        Assert.Equal(Math.Min(owned + 1, 99), g.itemowned[item]);
        Assert.Equal(1, g.firstunlockresources[item]);
        Assert.Equal(["soundgather"], f.Sounds(sounds));
        // The ripe glitter keeps rising while the hero walks there.
        Assert.Equal(["fxcapturefood", .. Enumerable.Repeat("fxcapturesparkle", 10), "mcgotfood"], made().Where(n => n != "fxplantrdy"));
        var got = f.Host.Scene!.FindAll("mcgotfood").Single();
        Assert.Equal(item, got.GetBehaviour<missilescript>()!.mc1!.GetInt("state"));
        Assert.Equal(g.mcitemframelist[item].Position, got.Position);
        Assert.Equal(-1, f.Cell(2, 6)[0]);
        Assert.Equal(7f, g.hpchar);
    }

    [Fact]
    public void The_last_stamina_point_turns_the_sky_to_evening_and_then_a_ripe_crop_only_says_the_hero_is_tired()
    {
        var f = new GardenFixture([(0, 4, Weed()), (2, 6, Crop(1, 2))]);
        var g = f.Game;
        // One point is left, so the cut at (0, 4) is still allowed and brings stamina to exactly
        // 0.
        g.hpchar = 1;
        g.aksesthistile(0, 4);
        f.Walk();
        Assert.Equal(0f, g.hpchar);
        Assert.Equal(1, g.mcsky.GetInt("state"));
        Assert.Equal("0/8", PlayScene.Text(g.txthp));

        // The refusal comes at the click: no command is kept and no path is laid, so there is
        // nothing to walk.
        g.aksesthistile(2, 6);
        Assert.Equal("", g.tipecommand);
        Assert.Empty(g.carwaypoint);
        Assert.True(g.mcui2.ActiveSelf);
        Assert.Equal("I'm too tired", PlayScene.Text(g.txttutor));
        // A weed is not hit without stamina either.
        g.aksesthistile(0, 4);
        // Still 2, the value left by the one paid hit (3 - 1).
        Assert.Equal(2, f.Cell(0, 4)[2]);
    }

    /// <summary>
    /// World decides whether the fourth button or the locked text shows; gems decide whether the
    /// buttons work. The two are independent: in world 1 the hidden fourth button is enabled like
    /// the others when there are gems.
    /// </summary>
    [Theory]
    [InlineData(1, 5, false, true)]
    [InlineData(2, 5, true, true)]
    [InlineData(2, 0, true, false)]
    public void The_plant_panel_hides_the_vit_plant_in_world_1_and_disables_planting_without_gems(int world, int gems, bool vit, bool enabled)
    {
        var f = new GardenFixture([], gems: gems, world: world);
        var g = f.Game;
        g.aksesthistile(1, 5);
        Assert.Equal(vit, g.btnplantui4.ActiveSelf);
        Assert.Equal(!vit, g.txtlockedplant.ActiveSelf);
        foreach (var b in new[] { g.btnplantui1, g.btnplantui2, g.btnplantui3, g.btnplantui4, g.btnplantui5 })
            Assert.Equal((enabled ? 0 : 2, enabled), (b.GetInt("state"), b.Click!.Enabled));
    }

    /// <summary>
    /// The last three columns narrow step by step: the upgrade part is shown for level 0, its
    /// button replaces the locked text in world 2, and the button works with at least one gem. Each
    /// is checked only where the one before it makes it matter.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 5, true, false, false)]
    [InlineData(2, 0, 0, true, true, false)]
    [InlineData(2, 0, 1, true, true, true)]
    [InlineData(2, 1, 5, false, false, false)]
    public void A_den_of_level_0_offers_its_upgrade_only_in_world_2_and_with_a_gem(int world, int level, int gems, bool offered, bool button, bool enabled)
    {
        var f = new GardenFixture([(2, 4, Den(level))], gems: gems, world: world);
        var g = f.Game;
        g.aksesthistile(2, 4);
        Assert.False(g.mcplantuiboard.ActiveSelf);
        Assert.True(g.btndestroy.ActiveSelf);
        Assert.Equal(offered, g.mcplantuiupgrade.ActiveSelf);
        if (!offered) return;
        Assert.Equal(button, g.btnplantuiupgrade.ActiveSelf);
        Assert.Equal(!button, g.txtlockedden.ActiveSelf);
        if (button) Assert.Equal((enabled ? 0 : 2, enabled), (g.btnplantuiupgrade.GetInt("state"), g.btnplantuiupgrade.Click!.Enabled));
    }

    [Fact]
    public void Upgrading_a_den_raises_its_level_at_once_and_builds_it_on_arrival_for_a_gem()
    {
        var f = new GardenFixture([(2, 4, Den(0))], gems: 2, world: 2);
        var g = f.Game;
        g.aksesthistile(2, 4);
        // The same call that plants a crop upgrades a den: 4 is the den's kind in the record, and
        // its level goes from 0 to 1 before the hero has moved.
        g.plantthis(4);
        Assert.Equal([4, 1], f.Cell(2, 4)[..2]);
        var made = f.MadeFromNow();
        var sounds = f.SoundsFromNow();
        f.Walk();
        Assert.Equal(["soundbuilding"], f.Sounds(sounds));
        Assert.Equal(5, made().Count(n => n == "fxbuildwood"));
        Assert.Equal(1, g.itemowned[Item.Gem]);
        Assert.Equal(1, f.Plant(2, 4).mcplant!.GetInt("state"));
    }

    [Fact]
    public void The_hero_walks_a_cell_per_20_steps_one_axis_at_a_time_facing_its_way()
    {
        var f = new GardenFixture([(3, 4, Weed()), (0, 4, Weed())]);
        var g = f.Game;
        var hero = g.mcchargarden;

        // Right along row 1, then down, then up, each ending in its standing look.
        (int r, int c, Action go, int walking, int standing, float facing)[] legs =
        [
            (1, 4, () => { g.aksesthistile(1, 4); g.plantthis(0); }, 4, 1, 1),
            (3, 4, () => g.aksesthistile(3, 4), 3, 0, 1),
            (0, 4, () => g.aksesthistile(0, 4), 5, 2, 1),
        ];
        // Each leg starts where the last one ended, from (1, 0): 4 cells right, 2 down, 3 up.
        // Reordering them changes the directions and the expected looks.
        foreach (var leg in legs)
        {
            var from = hero.Position;
            var cells = Math.Abs(leg.r - g.charposx) + Math.Abs(leg.c - g.charposy);
            leg.go();
            var changes = new List<long>();
            var cell = (g.charposx, g.charposy);
            while (g.carwaypoint.Count > 0)
            {
                f.Host.Step();
                // Steps before the first movement and the step that empties the path are left out,
                // because the hero is not in its walking look then.
                if (g.carwaypoint.Count > 0 && hero.Position != from) Assert.Equal((leg.walking, leg.facing), (hero.GetInt("state"), hero.LocalScale.X));
                if ((g.charposx, g.charposy) == cell) continue;
                cell = (g.charposx, g.charposy);
                changes.Add(f.Host.Frame);
            }
            Assert.Equal(cells, changes.Count);
            // Only the gaps between cell changes are measured, so 4 cells give 3 gaps of 20 steps;
            // the time to the first change is left open.
            Assert.All(changes.Zip(changes.Skip(1)), p => Assert.Equal(20, p.Second - p.First));
            Assert.Equal(leg.standing, hero.GetInt("state"));
            var moved = hero.Position - from;
            Assert.Equal(Catalogue.Cell * cells, MathF.Abs(moved.X) + MathF.Abs(moved.Y), 3);
        }

        // Back to the door: walking left mirrors the hero; while paused it stands still.
        g.aksesthistile(1, 0);
        // The way back from (0, 4) is 5 cells, about 100 steps, 4 of them to the left. Whichever
        // axis comes first, step 30 falls in the leftward part.
        f.Host.Steps(30);
        Assert.Equal((4, -1f), (hero.GetInt("state"), hero.LocalScale.X));
        g.pausegame = true;
        var held = (hero.Position, g.carwaypoint.Count);
        // Unpaused, 40 steps would cover two cells, so an unchanged position and path show that
        // the pause holds.
        f.Host.Steps(40);
        Assert.Equal(held, (hero.Position, g.carwaypoint.Count));
    }
}
