/*
 * Checks catching wild monsters in the garden and, in the hut, curing, evolving, releasing,
 * building and mixing. One panel serves monsters and furniture: a show method fills it,
 * capturethismonster then refuses, acts at once or sets tipecommand, and a command method such as
 * commandbed does the paid work. A monster record is species, level and sickness, with species -1
 * for a free slot; a monster bed is -1 while locked, 0 when buildable and 1 when built. Records
 * are set before loadtile or loadhouse, which build the scene objects from them.
 */
using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Game;

// The walk and executecommand's common part (the 1-point charge) come with the hero's commands;
// these tests call the panels' operations and the commands' own parts directly.
public class CaptureTests
{
    /// <summary>
    /// Starts a saved game and reloads it as a garden with a wild monster at row 2, column 5. The
    /// setup and the tile record come before loadtile, which builds plantgrid from the tile data;
    /// the monster read back has species 1 and level 0, the record's second and third numbers.
    /// </summary>
    private static PlayScene Garden(Action<ingamescript>? setup = null)
    {
        var p = SavedGame.Start();
        var g = p.Game;
        setup?.Invoke(g);
        g.tiledatasaved[2][5] = [6, 1, 0, -1];
        g.doneloadgarden = true;
        g.cleanup();
        g.posisi = "garden";
        g.loadtile();
        return p;
    }

    [Fact]
    public void A_wild_rabbid_stands_in_its_light_and_its_panel_asks_two_bits()
    {
        var p = Garden(g => g.itemowned[Item.Bit] = 1);
        var g = p.Game;
        var wild = g.plantgrid[2][5]!;
        var ms = wild.GetBehaviour<monsterscript>()!;
        Assert.Equal((1, 0), (ms.tipe, ms.level));
        Assert.False(ms.mcrangearea!.ActiveSelf || ms.mcneedmed!.ActiveSelf);
        Assert.Equal(g.tilegrid[2][5]!.Position, wild.Position);
        Assert.Equal(wild.Position, g.fxlightmonsterlist[2][5]!.Position);
        Assert.Equal("effects/fxlightmonster", g.fxlightmonsterlist[2][5]!.Sprite!.Key);

        g.showmonstercatchdata(2, 5);
        Assert.True(g.mcuimonster.ActiveSelf);
        Assert.Equal(-1, g.mcuimonster.Position.Z);
        Assert.Equal(("Rabbid", "Fast shooter", "10", "1", "2"),
            (PlayScene.Text(g.txtuimonstername), PlayScene.Text(g.txtuimonsterdesc), PlayScene.Text(g.txtuimonsteratk), PlayScene.Text(g.txtuimonsteraspd), PlayScene.Text(g.txtuimonsterbtnamount)));
        Assert.Equal(("Catch", "Cancel"), (PlayScene.Text(g.txtuimonsterbtn1), PlayScene.Text(g.txtuimonsterbtn2)));
        // The thumb takes the species as its state and the level apart from it; level 0 draws the
        // picture ending in l1, so the pictures count from 1.
        Assert.Equal((1, 1, 0), (g.mcuimonsterthumb.GetInt("state"), g.mcuimonsterfoodreq.GetInt("state"), g.mcuimonsterthumb.GetInt("level")));
        Assert.Equal("monsters/thumb_rabbid_l1", g.mcuimonsterthumb.Sprite!.Key);
        Assert.False(g.btnrest.ActiveSelf || g.mcuifurniturethumb.ActiveSelf || g.mcuimonsterup.ActiveSelf);
        Assert.True(g.mcuimonsterbaseicon.ActiveSelf);
        Assert.Equal((0.569f, -1.096f), (g.btncancelcapture.LocalPosition.X, g.btncancelcapture.LocalPosition.Y));
        Assert.Equal(2, g.btncapture.GetInt("state"));
        Assert.False(g.btncapture.Click!.Enabled);

        g.itemowned[Item.Bit] = 2;
        g.showmonstercatchdata(2, 5);
        Assert.Equal(0, g.btncapture.GetInt("state"));
        Assert.True(g.btncapture.Click!.Enabled);

        // The catch on arrival: the food is spent and the Rabbid takes the first free slot.
        g.selectthisxe = 2;
        g.selectthisye = 5;
        // Slot 0 is taken, so the first free one is slot 1; the Rabbid enters it as [1, 0, 0], at
        // level 0 and healthy.
        g.monsterowned[0] = [3, 2, 0];
        // Called directly, as if the hero had already arrived. It takes 2 bits, sets the tile's
        // first number to -1 and leaves an effect where the monster stood.
        g.commandcapture(2, 5);
        Assert.Equal(0, g.itemowned[Item.Bit]);
        Assert.Equal([1, 0, 0], g.monsterowned[1]);
        Assert.Equal(-1, g.tiledata[2][5][0]);
        Assert.Contains("TILE : 2,5JADI : -1", p.Host.Log.Lines);
        Assert.True(p.Played("soundcollectmonster"));
        Assert.Contains(p.Host.Scene!.FindAll("fxcapture"), o => o.Position == g.tilegrid[2][5]!.Position);
    }

    /// <summary>
    /// Rows one and two break more than one rule, which fixes the order of the checks: with 0
    /// stamina and 8 monsters in 8 beds the answer is stamina, and with enough stamina it is the
    /// full team, though no bed is free either. With 2 monsters in 2 beds only the bed is missing;
    /// 1 monster in 2 beds is let through.
    /// </summary>
    [Theory]
    [InlineData(0, 8, 8, "stamina", "I'm too tired")]
    [InlineData(3, 8, 8, "fullmonster", "I cannot have another monster")]
    [InlineData(3, 2, 2, "bed", "I need to build a Monster's Bed")]
    [InlineData(3, 1, 2, "", "")]
    public void A_catch_is_refused_for_stamina_then_a_full_team_then_a_missing_bed(int stamina, int owned, int beds, string refusal, string line)
    {
        var p = Garden(g =>
        {
            g.tutorialstaminaphase = 3;
            g.itemowned[Item.Bit] = 2;
            // Fills the first owned slots with species 0 and marks the rest free with -1; the loop
            // below builds the first beds and leaves the others only buildable.
            for (var k = 0; k < 8; k++) g.monsterowned[k] = [k < owned ? 0 : -1, 0, 0];
            for (var k = 0; k < 8; k++) g.monsterbedlevel[k] = k < beds ? 1 : 0;
        });
        var g = p.Game;
        g.hpchar = stamina;
        g.showmonstercatchdata(2, 5);
        (g.selectthisxe, g.selectthisye) = (2, 5);
        g.capturethismonster();
        Assert.False(g.mcuimonster.ActiveSelf);
        // An accepted catch only sets the command here, and commandcapture takes the food later; a
        // refused one leaves the command empty and the 2 bits untouched.
        Assert.Equal(refusal == "" ? "capture" : "", g.tipecommand);
        if (refusal == "") return;
        Assert.Equal(refusal, g.warningstaminatipe);
        Assert.Equal(line, PlayScene.Text(g.txttutor));
        Assert.Equal(2, g.itemowned[Item.Bit]);
    }

    [Fact]
    public void Evolving_and_curing_in_the_hut()
    {
        var p = SavedGame.Start();
        var g = p.Game;
        // The last number, 1, marks the Rabbid sick; loadhouse turns it into a visible mcneedmed,
        // so the record must be set before that call.
        g.monsterowned[0] = [1, 0, 1];
        g.itemowned[Item.Bit] = 3;
        g.itemowned[Item.Vitamin] = 1;
        g.loadhouse();
        var sick = g.monsterinhome[0].GetBehaviour<monsterscript>()!;
        Assert.True(sick.mcneedmed!.ActiveSelf);
        Assert.Equal("monsters/sick", sick.mcneedmed.Children[0].Sprite!.Key);

        (g.selectthisxe, g.selectthisye, g.nomonsterselected) = (3, 0, 0);
        // In the hut the panel's button does what tipefurnitureselected names: sick spends 1
        // vitamin and clears the sickness, evolvemonster spends 3 bits here and raises the level
        // from 0 to 1. Both take effect within the call, with no step of the host in between.
        g.tipefurnitureselected = "sick";
        g.capturethismonster();
        Assert.Equal((0, 0), (g.itemowned[Item.Vitamin], g.monsterowned[0][2]));
        Assert.True(p.Played("soundheal"));
        Assert.False(g.monsterinhome[0].GetBehaviour<monsterscript>()!.mcneedmed!.ActiveSelf);

        var frame = p.Host.Frame;
        g.tipefurnitureselected = "evolvemonster";
        g.capturethismonster();
        Assert.True(p.Played("soundevolve", frame));
        Assert.Equal(0, g.itemowned[Item.Bit]);
        Assert.Equal([1, 1, 0], g.monsterowned[0]);
        var evolved = g.monsterinhome.Single().GetBehaviour<monsterscript>()!;
        Assert.Equal((1, 1), (evolved.tipe, evolved.level));
        Assert.StartsWith("monsters/rabbid_l2_idle", g.monsterinhome[0].Sprite!.Key);
    }

    [Fact]
    public void A_monster_released_in_the_hut_closes_the_gap_and_the_list_keeps_8_entries()
    {
        // Three monsters need three beds: the first is built in the saved game, this save key,
        // counting from 1, gives the second, and index 2 of the live list gives the third.
        var p = SavedGame.Start(s => s.SetInt("monsterbedlevel2", 1));
        var g = p.Game;
        g.monsterbedlevel[2] = 1;
        g.monsterowned[0] = [0, 0, 0];
        g.monsterowned[1] = [2, 1, 0];
        g.monsterowned[2] = [3, 0, 1];
        g.loadhouse();
        g.nomonsterselected = 1;

        // No keeps it.
        g.restthismonster();
        // restthismonster only asks; the monster goes when oktutor answers, and notutor drops the
        // question with all three still owned.
        Assert.Equal("Release Glohm ?", PlayScene.Text(g.txttutor));
        Assert.True(g.btnnotutor.ActiveSelf);
        g.notutor();
        Assert.False(g.mcui2.ActiveSelf);
        Assert.Equal(3, g.monsterowned.Count(m => m[0] != -1));

        g.restthismonster();
        g.oktutor();
        Assert.Equal(8, g.monsterowned.Count);
        // Removing slot 1 from 0 2 3 moves species 3 down to slot 1, and a free record is added at
        // the end to bring the list back to 8.
        Assert.Equal("0 3 -1 -1 -1 -1 -1 -1", string.Join(" ", g.monsterowned.Select(m => m[0])));
        Assert.Equal([-1, 0, -1], g.monsterowned[7]);
        Assert.Equal(["awal : 8", "he : 7", "jd : 8"], p.Host.Log.Lines.Where(l => l.StartsWith("awal") || l.StartsWith("he :") || l.StartsWith("jd")));
        Assert.Equal([(0, 3, 0), (3, 3, 1)], g.monsterinhome.Select(m => m.GetBehaviour<monsterscript>()!).Select(m => (m.tipe, m.posx, m.posy)));
        Assert.True(g.monsterinhome[1].GetBehaviour<monsterscript>()!.mcneedmed!.ActiveSelf);
        Assert.False(g.mcui2.ActiveSelf);
        Assert.True(g.mcui1.ActiveSelf);
    }
}

/// <summary>
/// These tests start in the hut with the saved game's first monster bed built, the second buildable
/// and the others locked. Tests that need more set save keys, which count from 1 where the lists
/// count from 0.
/// </summary>
public class FurnitureTests
{
    [Fact]
    public void While_a_release_is_asked_no_tile_takes_a_click()
    {
        var p = SavedGame.Start();
        var g = p.Game;
        g.monsterowned[0] = [0, 0, 0];
        g.monsterowned[1] = [2, 1, 0];
        g.loadhouse();
        var m = g.monsterinhome[1].GetBehaviour<monsterscript>()!;
        g.aksesthistile(m.posx, m.posy);
        Assert.True(g.mcuimonster.ActiveSelf);
        g.restthismonster();
        // Its tile, left selected, would open the panel again under the question; yes would then
        // release the monster the reopened panel still shows, and its button find the slot empty.
        Assert.DoesNotContain(g.tilegrid.SelectMany(r => r), t => t!.ActiveSelf);
        g.oktutor();
        Assert.Equal("0 -1", string.Join(" ", g.monsterowned.Take(2).Select(o => o[0])));
        Assert.True(g.tilegrid[2][0]!.ActiveSelf);
    }

    [Fact]
    public void The_hut_shows_each_level_and_the_monsters_rest_on_the_built_beds_in_order()
    {
        var p = SavedGame.Start(s =>
        {
            s.SetInt("bedlevel", 2);
            s.SetInt("toolsracklevel", 1);
            s.SetInt("tablelevel", 1);
            s.SetInt("monsterbedlevel2", 1);
            s.SetInt("monsterbedlevel3", 1);
            s.SetInt("monsterbedlevel4", 0);
            // Saved monsters are comma-ended lists in the same order as the records: "9,2,1,"
            // further down is species 9 at level 2, sick.
            s.SetString("monsterowned1", "4,0,0,");
            s.SetString("monsterowned2", "9,2,1,");
            s.SetString("monsterowned3", "7,1,0,");
        });
        var g = p.Game;
        Assert.Equal(("furniture/bed_l2", "furniture/toolsrack_l1", "furniture/table_l1"), (g.mcbed.Sprite!.Key, g.mctoolsrack.Sprite!.Key, g.mctable.Sprite!.Key));
        Assert.Equal(["furniture/monsterbed_built", "furniture/monsterbed_built", "furniture/monsterbed_built", "furniture/monsterbed_buildable"],
            g.mcmonsterbedlist.Take(4).Select(b => b.Sprite!.Key));
        Assert.True(g.mcmonsterbedlist[3].ActiveSelf);
        Assert.All(g.mcmonsterbedlist.Skip(4), b => Assert.False(b.ActiveSelf));

        var resting = g.monsterinhome.Select(m => m.GetBehaviour<monsterscript>()!).ToList();
        Assert.Equal([(4, 0, 3, 0), (9, 2, 3, 1), (7, 1, 3, 2)], resting.Select(m => (m.tipe, m.level, m.posx, m.posy)));
        Assert.Equal([false, true, false], resting.Select(m => m.mcneedmed!.ActiveSelf));
        Assert.All(resting, m => Assert.False(m.mcrangearea!.ActiveSelf));
        Assert.All(g.monsterinhome, m => Assert.Contains(m.LocalScale.X, new[] { -1f, 1f }));
        // In its basket, over its cell (the beds spread a little so every monster shows whole).
        Assert.True(System.Numerics.Vector3.Distance(g.mcmonsterbedlist[2].Position, g.monsterinhome[2].Position) < 1e-4f);
        Assert.True(System.Numerics.Vector3.Distance(g.tilegrid[3][2]!.Position, g.monsterinhome[2].Position) < 0.24f);
        // Winged species wear their wings.
        Assert.Equal("monsters/bugsy_l3_wing", resting[1].mcwing!.Sprite!.Key);
        // Every slot looked at is logged: 1 + 2 + 3 for the filled beds, all 8 for the empty buildable one.
        Assert.Equal(14, p.Host.Log.Lines.Count(l => l.StartsWith("INI BISA DIRATUH : ")));
        Assert.Equal(3, p.Host.Log.Lines.Count(l => l == "TARUHH"));
    }

    [Theory]
    [InlineData("bed", 0, 4, 1, 0, "7", "Comfy Bed")]
    [InlineData("toolsrack", 0, 0, 0, 1, "2", "Tools Rack")]
    [InlineData("table", 0, 1, 0, 2, "10", "Working Table")]
    [InlineData("monsterbed", 3, 1, 0, 3, "2", "Monster's Bed")]
    public void The_furniture_panel_asks_the_next_levels_price_and_disables_build_when_gems_are_short(
        string tipe, int row, int column, int bedlevel, int thumb, string price, string name)
    {
        var p = SavedGame.Start(s => s.SetInt("bedlevel", bedlevel));
        var g = p.Game;
        g.nobedselected = 1;
        var cost = int.Parse(price);
        // Tries each price from both sides: one gem short disables Build and exactly the price
        // enables it. For the bed at level 1 that is 6 gems and then 7.
        foreach (var (gems, enabled) in new[] { (cost - 1, false), (cost, true) })
        {
            g.itemowned[Item.Gem] = gems;
            g.showfurnituredata(row, column, tipe);
            Assert.Equal((tipe, row, column), (g.tipefurnitureselected, g.selectthisxe, g.selectthisye));
            Assert.Equal((price, name, "Build", "Cancel"),
                (PlayScene.Text(g.txtuimonsterbtnamount), PlayScene.Text(g.txtuimonstername), PlayScene.Text(g.txtuimonsterbtn1), PlayScene.Text(g.txtuimonsterbtn2)));
            Assert.Equal(thumb, g.mcuifurniturethumb.GetInt("state"));
            Assert.Equal(enabled, g.btncapture.Click!.Enabled);
            Assert.Equal(enabled ? 0 : 2, g.btncapture.GetInt("state"));
        }
        Assert.Equal(0, g.mcuimonsterfoodreq.GetInt("state"));
        Assert.Equal("ui/item_0", g.mcuimonsterfoodreq.Sprite!.Key);
        Assert.True(g.mcuifurniturethumb.ActiveSelf && g.btncapture.ActiveSelf && g.btncancelcapture.ActiveSelf);
        Assert.False(g.mcuimonsterthumb.ActiveSelf || g.mcuimonsterstar.ActiveSelf || g.btnrest.ActiveSelf || g.mcuimonsterbaseicon.ActiveSelf);
        Assert.Equal("", PlayScene.Text(g.txtuimonsteratk));

        // Build sends the hero with the panel's furniture as the command.
        g.capturethismonster();
        Assert.Equal(tipe, g.tipecommand);
    }

    [Fact]
    public void Upgrading_the_bed_from_4_of_5_ends_at_5_of_8()
    {
        var p = SavedGame.Start();
        var g = p.Game;
        g.itemowned[Item.Gem] = 6;
        g.hpchar = 4;
        g.showfurnituredata(0, 4, "bed");
        g.hpchar -= 1; // executecommand's charge on arrival
        g.commandbed(0, 4);
        // Stamina goes 4 - 1 = 3 on arrival and the new bed brings it to 5 while the maximum goes
        // from 5 to 8, so an upgrade is not a full refill. The price is 5 of the 6 gems.
        Assert.Equal((5f, 8f), (g.hpchar, g.hpchartemp));
        Assert.Equal("5/8", PlayScene.Text(g.txthp));
        Assert.Equal((1, 1), (g.bedlevel, g.itemowned[Item.Gem]));
        Assert.Equal("furniture/bed_l1", g.mcbed.Sprite!.Key);
        Assert.False(g.mcuimonster.ActiveSelf);
        Assert.Equal((-1, -1), (g.selectthisxe, g.selectthisye));
        Assert.True(p.Played("soundbuilding"));
    }

    [Fact]
    public void Building_tools_table_and_monster_beds_pays_raises_and_unlocks_the_next_bed()
    {
        var p = SavedGame.Start();
        var g = p.Game;
        g.itemowned[Item.Gem] = 30;
        g.commandtoolsrack(0, 0);
        g.commandtable(0, 1);
        g.nobedselected = 1;
        // The bed built is the one nobedselected names, here index 1; building it turns index 2
        // from -1 into 0, which brings its buildable place into view.
        g.commandmonsterbed(3, 1);
        Assert.Equal(30 - 2 - 10 - 2, g.itemowned[Item.Gem]);
        Assert.Equal((1, 1), (g.toolsracklevel, g.tablelevel));
        Assert.Equal([1, 1, 0, -1, -1, -1, -1, -1], g.monsterbedlevel);
        Assert.Equal("furniture/table_l1", g.mctable.Sprite!.Key);
        Assert.True(g.mcmonsterbedlist[2].ActiveSelf);

        // The last bed unlocks nothing further.
        g.monsterbedlevel = [1, 1, 1, 1, 1, 1, 1, 0];
        // Index 7 ends the list of 8, so there is no next bed to unlock and the list must end as
        // all ones. This bed costs 4 gems, where index 1 cost 2.
        g.nobedselected = 7;
        g.commandmonsterbed(4, 3);
        Assert.All(g.monsterbedlevel, b => Assert.Equal(1, b));
        Assert.Equal(16 - 4, g.itemowned[Item.Gem]);
    }

    [Fact]
    public void Mixing_item_9_spends_one_bit_and_one_nut_and_disables_what_needs_them()
    {
        var p = SavedGame.Start();
        var g = p.Game;
        // Ten gems pay for the table exactly, and one of each of the next four items is enough to
        // enable every recipe at first.
        g.itemowned = [10, 1, 1, 1, 1, 0, 0, 0, 0, 0];
        g.commandtable(0, 1);
        g.showcraftdata();
        Assert.True(g.mccraft.ActiveSelf);
        Assert.All(new[] { g.btncraft6, g.btncraft7, g.btncraft8, g.btncraft9 }, b => Assert.True(b.Click!.Enabled));

        g.mcsky.SetInt("state", 0);
        g.craftthis(9);
        Assert.Equal([0, 0, 0, 1, 1, 0, 0, 0, 0, 1], g.itemowned);
        Assert.Equal(1, g.firstunlockresources[Item.Juice]);
        Assert.Equal(4f, g.hpchar);
        Assert.Equal(0, g.mcsky.GetInt("state"));
        Assert.True(p.Played("soundgather"));
        // Only recipe 6 stays open: it takes the two grasses, which are still there, while the
        // other three each lack a bit or a nut.
        Assert.Equal([0, 2, 2, 2], new[] { g.btncraft6, g.btncraft7, g.btncraft8, g.btncraft9 }.Select(b => b.GetInt("state")));
        Assert.Equal([true, false, false, false], new[] { g.btncraft6, g.btncraft7, g.btncraft8, g.btncraft9 }.Select(b => b.Click!.Enabled));
        Assert.Equal("ui/btn_craft7_disabled", g.btncraft7.Sprite!.Key);
        Assert.True(g.mccraft.ActiveSelf);

        // At 99 the count stays while the ingredients go; at no stamina nothing changes.
        g.itemowned[Item.Porridge] = 99;
        g.craftthis(6);
        Assert.Equal((99, 0, 0), (g.itemowned[Item.Porridge], g.itemowned[Item.Grass], g.itemowned[Item.Grass2]));
        g.hpchar = 0;
        g.tutorialstaminaphase = 3;
        g.itemowned[Item.Bit] = g.itemowned[Item.Grass2] = 1;
        g.craftthis(8);
        Assert.Equal("stamina", g.warningstaminatipe);
        Assert.Equal((0, 1, 1), (g.itemowned[Item.Jam], g.itemowned[Item.Bit], g.itemowned[Item.Grass2]));

        g.cancelcraft();
        Assert.False(g.mccraft.ActiveSelf);
    }

    [Fact]
    public void The_hut_and_its_panels_use_only_art_that_exists()
    {
        var p = SavedGame.Start(s => s.SetString("monsterowned1", "1,0,1,"));
        string[] mine = ["furniture/", "monsters/", "ui/panel_", "ui/btn_craft", "ui/transition_day", "ui/furniture_thumb", "effects/fxlightmonster", "ui/checkbox", "ui/checkmark"];
        Assert.DoesNotContain(p.Host.Sprites.Missing, k => mine.Any(k.StartsWith));
    }

    /// <summary>The world box of the opaque pixels of an object's current frame.</summary>
    private static (float L, float B, float R, float T) Opaque(SceneObject o)
    {
        var s = o.Sprite!;
        // The part of the key before # names the sheet file; the frame's place within the sheet
        // comes from s.X and s.Y.
        var pic = Wumbrel.Tests.Assets.PngReader.Read(File.ReadAllBytes(Path.Combine(Wumbrel.Tests.Assets.AssetFolder.Root, "sprites", s.Key.Split('#')[0] + ".png")));
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        // Pixels are counted from the frame's top left corner, and one is opaque when its low
        // byte, the alpha, is not 0.
        for (var y = 0; y < s.Height; y++)
            for (var x = 0; x < s.Width; x++)
                if ((pic[s.X + x, s.Y + y] & 0xFF) != 0) { x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y); }
        const float px = Catalogue.ArtPixel;
        var flip = o.WorldScale.X < 0;
        // Mirroring turns column x into Width - 1 - x and swaps the edges: in a frame 10 wide,
        // columns 2 to 6 become 3 to 7.
        float l = flip ? s.Width - 1 - x1 : x0, r = flip ? s.Width - 1 - x0 : x1;
        float left = o.Position.X - s.PivotX * s.Width * px, bottom = o.Position.Y - s.PivotY * s.Height * px;
        // Rows run down in the picture but up in the world, so the lowest opaque row gives the
        // bottom. In a frame 10 high with rows 1 to 7 opaque, the box spans 2 to 9 art pixels
        // above the frame's lower edge; the right and top edges take in the last pixel's full
        // size.
        return (left + l * px, bottom + (s.Height - 1 - y1) * px, left + (r + 1) * px, bottom + (s.Height - y0) * px);
    }

    private const float Px = Catalogue.ArtPixel;

    [Fact]
    public void Eight_monsters_at_their_largest_each_show_whole_in_their_beds()
    {
        var p = SavedGame.Start();
        var g = p.Game;
        for (var k = 0; k < 8; k++)
        {
            g.monsterbedlevel[k] = 1;
            g.monsterowned[k] = [k < 4 ? new[] { 0, 4, 6, 3 }[k] : new[] { 1, 2, 7, 8 }[k - 4], 2, 0];
        }
        g.loadhouse();
        p.Host.Step();
        Assert.Equal(8, g.monsterinhome.Count);
        var monsters = g.monsterinhome.Select(Opaque).ToList();
        var beds = g.mcmonsterbedlist.Select(Opaque).ToList();
        // Boxes that only share an edge do not overlap: they need more than 1e-4 in common both
        // across and up, which absorbs rounding.
        static bool Overlap((float L, float B, float R, float T) a, (float L, float B, float R, float T) b) =>
            a.L < b.R - 1e-4f && b.L < a.R - 1e-4f && a.B < b.T - 1e-4f && b.B < a.T - 1e-4f;
        for (var i = 0; i < 8; i++)
        {
            var m = g.monsterinhome[i].GetBehaviour<monsterscript>()!;
            // The bed is found by position and not by slot number, so the test does not assume
            // which bed a slot gets; -1 means the monster lies in none.
            var bed = Array.FindIndex(g.mcmonsterbedlist, b => Math.Abs(b.Position.X - g.monsterinhome[i].Position.X) < 1e-3f && Math.Abs(b.Position.Y - g.monsterinhome[i].Position.Y) < 1e-3f);
            Assert.True(bed >= 0, $"monster {i} lies in no bed");
            for (var j = 0; j < 8; j++)
            {
                // side by side at most the tips of the widest touch, 4 art px; never one over another
                var tips = (L: monsters[j].L + 4 * Px, B: monsters[j].B, R: monsters[j].R - 4 * Px, T: monsters[j].T);
                if (j != i) Assert.False(Overlap(monsters[i], tips), $"monsters {i} and {j} overlap");
                // Left edges under 0.24 apart mean that the two lie one above the other; there the
                // allowance at the tips does not apply, and their heights may not overlap at all.
                if (j != i && Math.Abs(monsters[i].L - monsters[j].L) < 0.24f) Assert.False(monsters[i].B < monsters[j].T && monsters[j].B < monsters[i].T, $"monsters {i} and {j} overlap");
                if (j != bed) Assert.False(Overlap(monsters[i], beds[j]), $"monster {i} covers bed {j}");
            }
            // its cell is still the one under it, to click
            var cell = g.tilegrid[m.posx][m.posy]!.Position;
            Assert.True(Math.Abs(cell.X - g.monsterinhome[i].Position.X) < 0.24f && Math.Abs(cell.Y - g.monsterinhome[i].Position.Y) < 0.24f, $"monster {i} off its cell");
        }
    }
}
