/*
 * Checks the drawing order of things that stand in the hut, the garden and the forest.
 * ingamescript.order turns a height into an order, and a larger order is drawn in front. The
 * location tests start from the save made by Played, place objects by hand, and then sort through
 * sortunit or the forestsorttimer routine before reading Order.
 */
using System.Numerics;
using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Game;

public class SortTests
{
    /// <summary>
    /// A unit of height is worth 100 orders, and lower things get more. For 1.234 the sum is 10010
    /// - 123.4 = 9886.6, expected as 9886, so the fraction is dropped.
    /// </summary>
    [Theory]
    [InlineData(0f, 10010)]
    [InlineData(1.234f, 10010 - 124)]
    [InlineData(-0.5f, 10010 + 50)]
    public void Standing_order_follows_height(float y, int order) => Assert.Equal(order, ingamescript.order(y));

    private static ingamescript Played()
    {
        var prefs = PrefStore.InMemory();
        SaveFormat.WriteDefaults(prefs);
        prefs.SetInt("donetutorial", 1);
        prefs.SetInt("tutorialphase", 23);
        // The last number, 1, makes this monster sick, which the hut test needs for its mcneedmed
        // mark to be showing.
        prefs.SetString("monsterowned1", "1,0,1,");
        prefs.SetString("monsterowned2", "4,2,0,");
        return new PlayScene(prefs).Start().Game;
    }

    [Fact]
    public void In_the_hut_the_lower_monster_stands_in_front_and_its_parts_just_before_it()
    {
        var g = Played();
        Assert.Equal(2, g.monsterinhome.Count);
        var (rabbid, bat) = (g.monsterinhome[0], g.monsterinhome[1]);
        // A drop of 0.3 is worth about 30 orders, well clear of the single order by which parts
        // stand before their owner.
        bat.Position = rabbid.Position - new Vector3(0, 0.3f, 0);
        g.sortunit();
        Assert.True(bat.Order > rabbid.Order);
        var sick = rabbid.GetBehaviour<monsterscript>()!.mcneedmed!;
        Assert.True(sick.ActiveSelf);
        Assert.All(sick.Children, c => Assert.Equal(rabbid.Order + 1, c.Order));
        Assert.Equal(bat.Order + 1, bat.GetBehaviour<monsterscript>()!.mcwing!.Order);
        Assert.Equal(ingamescript.order(g.mcchargarden.Position.Y), g.mcchargarden.Order);
    }

    [Fact]
    public void In_the_garden_a_fruit_is_drawn_just_in_front_of_its_plant_and_a_weed_has_none_sorted()
    {
        var g = Played();
        // Setting the place and building its grid directly skips the walk and the slide through
        // the door.
        g.posisi = "garden";
        g.loadtile();
        var plant = g.Instantiate(g.mcplantimage[0], g.tilegrid[2][4]!.Position);
        var weed = g.Instantiate(g.mcplantimage[5], g.tilegrid[1][4]!.Position);
        (g.plantgrid[2][4], g.tiledata[2][4]) = (plant, [0, 2, -1, 0]);
        (g.plantgrid[1][4], g.tiledata[1][4]) = (weed, [5, 2, 3, -1]);
        g.sortunit();
        var p = plant.GetBehaviour<parentscript>()!;
        Assert.Equal(ingamescript.order(plant.Position.Y), p.mcplant!.Order);
        Assert.Equal(p.mcplant.Order + 1, p.mc1!.Order);
        Assert.True(weed.GetBehaviour<parentscript>()!.mcplant!.Order < p.mcplant.Order);
    }

    [Fact]
    public void A_falling_enemy_keeps_its_own_order_while_walkers_are_sorted()
    {
        var g = Played();
        g.posisi = "forest";
        g.loadtile();
        // Both stand at one height, where sorting would give about 9980, so the faller's 10000
        // survives only if it is passed over.
        var walker = g.Instantiate(g.enemylist[EnemyKind.Blob], new Vector3(0, 0.3f, 0));
        var faller = g.Instantiate(g.enemylist[EnemyKind.SurpriseBlob], new Vector3(0, 0.3f, 0));
        faller.GetBehaviour<enemyscript>()!.beha = "surprise";
        faller.Order = 10000;
        g.enemycontainer.AddRange([walker, faller]);
        // No battle is started here, so the sorting routine is started by hand and then given 61
        // frames to run.
        g.forestsortwait = g.StartRoutine(g.forestsorttimer());
        g.Host.Steps(61);
        Assert.Equal(ingamescript.order(0.3f), walker.Order);
        Assert.Equal(10000, faller.Order);
    }
}
