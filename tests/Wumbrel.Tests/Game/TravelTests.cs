using System.Numerics;
using Wumbrel.Game;
using Wumbrel.Platform;
using Wumbrel.Platform.Scripting;

namespace Wumbrel.Tests.Game;

public class TravelTests
{
    [Fact]
    public void A_round_trip_through_the_forest_and_the_garden()
    {
        var p = ClickTableTests.Saved(prefs => prefs.SetInt("bedlevel", 1)).Start();
        var g = p.Game;
        var host = p.Host;
        Assert.Equal(((1, 4), 8f), ((g.charposx, g.charposy), g.hpchartemp));
        g.hpchar = 6;

        // Into the forest: the world slides for 50 steps, then the battle grid is built.
        Door(p, 2, 0);
        Assert.Contains(host.Audio.Played, s => s.Clip == "sounddoorclose");
        Assert.Equal("forest", g.posisi);
        Assert.False(g.mcchargarden.ActiveSelf);
        host.Steps(48);
        Assert.Equal(1, g.cameragesertime);
        Assert.All(g.tilegrid.SelectMany(r => r), Assert.Null);
        host.Step();
        Assert.Equal(0, g.cameragesertime);
        Assert.Equal((7, 15), (g.height, g.width));
        Assert.Equal((3, 14), (g.charposx, g.charposy));
        Assert.Equal((-1f, 1), (g.mcchargarden.LocalScale.X, g.mcchargarden.GetInt("state")));
        AssertCentred(g, g.mcforestbg);
        // The hut's hit points replace the stamina, which waits for the way back.
        Assert.Equal((4f, 4f, 6f), (g.hpchar, g.hpchartemp, g.staminatemp));
        Assert.Equal("4/4", PlayScene.Text(g.txthp));
        Assert.Equal(1, g.mcui1bg.GetInt("state"));
        Assert.Equal((0, 0, 1), (g.mchousebg.GetInt("state"), g.mcgardenbg.GetInt("state"), g.mcforestbg.GetInt("state")));
        // A cell's centre is the tile base moved by whole cells.
        var b = g.mcforesttilebase.Position;
        Assert.Equal(b.X + 14 * Catalogue.Cell, g.tilegrid[3][14]!.Position.X, 4);
        Assert.Equal(b.Y - 3 * Catalogue.Cell, g.tilegrid[3][14]!.Position.Y, 4);

        // Home again through the hut door: the stamina held before and its maximum come back.
        g.hpchar = 1;
        Door(p, 3, 14);
        host.Steps(49);
        Assert.Equal(("home", (2, 0)), (g.posisi, (g.charposx, g.charposy)));
        Assert.Equal((6f, 8f), (g.hpchar, g.hpchartemp));
        Assert.Equal(g.mchpbar.LocalScale.X, g.mchpbarwhite.LocalScale.X);
        AssertCentred(g, g.mchousebg);

        // To the garden and back: the hut is entered at its garden door, the garden is stored.
        Door(p, 2, 6);
        host.Steps(49);
        Assert.Equal(("garden", (1, 0)), (g.posisi, (g.charposx, g.charposy)));
        AssertCentred(g, g.mcgardenbg);
        g.tiledata[2][5] = [0, 1, -1, -1];
        Door(p, 1, 0);
        host.Steps(49);
        Assert.Equal((2, 6), (g.charposx, g.charposy));
        Assert.Equal([0, 1, -1, -1], g.tiledatasaved[2][5]);

        // A day ends with the hero beside the bed.
        g.posisisblm = "";
        g.cleanup();
        g.slidetohome("gohome");
        host.Steps(51);
        Assert.Equal((1, 4), (g.charposx, g.charposy));

        // Every picture the locations, the HUD and the panels asked for is a real file.
        Assert.Empty(host.Sprites.Missing);
    }

    [Fact]
    public void A_camera_glide_takes_15_steps_there_and_back()
    {
        var p = ClickTableTests.Saved().Start();
        var g = p.Game;
        var cam = p.Host.Scene!.Camera;
        var target = g.tilegrid[0][1]!;
        g.movecam(target);
        p.Host.Steps(15);
        Assert.NotEqual(target.Position.X, cam.Position.X, 3);
        p.Host.Step();
        Assert.Equal(new Vector2(target.Position.X, target.Position.Y), new Vector2(cam.Position.X, cam.Position.Y), new Tolerance());
        g.movebackcam();
        p.Host.Steps(16);
        Assert.Equal(Vector2.Zero, new Vector2(cam.Position.X, cam.Position.Y), new Tolerance());
    }

    /// <summary>Sends the hero to a door and runs frames until the world has made its first move.</summary>
    [Theory]
    [InlineData("home", "btnrest")]
    [InlineData("garden", "btnplantthis2")]
    [InlineData("garden", "btncancelplant")]
    public void A_panel_left_open_closes_when_the_hero_is_sent_through_a_door(string from, string button)
    {
        // Random play opened a panel under a tutorial line whose next step lit a door; the panel
        // went along, and its buttons then acted on the door's cell or in the forest (a rest of
        // nobody, a second walk to plant the door, a cancel that showed every forest cell).
        PlayScene p;
        var door = (2, 0);
        if (from == "garden")
        {
            // The hero hammers a weed first, so that the door is a walk away.
            var f = new GardenFixture([(1, 3, GardenFixture.Weed())]);
            p = f.Scene;
            f.Game.aksesthistile(1, 3);
            f.Walk();
            f.Game.aksesthistile(0, 4);
            door = (1, 0);
        }
        else
        {
            p = ClickTableTests.Saved(prefs =>
            {
                prefs.SetString("monsterowned1", "1,0,0,");
                prefs.SetInt("monsterbedlevel1", 1);
            }).Start();
            var m = p.Game.monsterinhome[0].GetBehaviour<monsterscript>()!;
            p.Game.aksesthistile(m.posx, m.posy);
        }
        var g = p.Game;
        p.Host.Steps(20);
        Clickable(p, button, true);
        g.highlighttile(door.Item1, door.Item2);
        Clickable(p, "mctile", true);
        g.aksesthistile(door.Item1, door.Item2);
        Assert.NotEmpty(g.carwaypoint);
        Clickable(p, button, false);

        while (g.carwaypoint.Count > 0) p.Host.Step();
        p.Host.Steps(50);
        Assert.Equal(from == "garden" ? "home" : "forest", g.posisi);
        Clickable(p, button, false);
        Assert.Equal(-1, g.tiledatasaved[1][0][0]);
        // The camera came back from the panel before the slide.
        Assert.Equal(0, p.Host.Scene!.Camera.Position.Y, 3);
        Assert.Empty(p.Host.Errors);
    }

    [Fact]
    public void A_bubble_answered_while_the_world_slides_gives_the_tiles_back_on_arrival()
    {
        // Random play: a tired hero's bubble, the plant panel's cancel showing the door under it,
        // the door, and OK while the world slid home asked for hut cells in the garden's grid.
        var p = ClickTableTests.Saved(prefs =>
        {
            prefs.SetInt("tutorialstaminaphase", 3);
            // Built beds on the hut's last row, which the garden's grid does not have.
            for (var k = 1; k <= 8; k++) prefs.SetInt("monsterbedlevel" + k, 1);
        }).Start();
        var g = p.Game;
        Door(p, 2, 6);
        p.Host.Steps(49);
        g.hpchar = 0;
        g.showwarningstamina("stamina");
        Door(p, 1, 0);
        Clickable(p, "btnoktutor", true);
        var result = new ScriptRunner(p.Host, GameSetup.Hooks(p.Host), TextWriter.Null).Run("click @btnoktutor\nuntil cameragesertime 0 2");
        Assert.True(result.Ok, result.Message);
        Assert.Equal("home", g.posisi);
        Assert.True(g.tilegrid[2][0]!.ActiveSelf && g.tilegrid[2][6]!.ActiveSelf);
        Assert.False(g.mcui2.ActiveSelf);
        Assert.Empty(p.Host.Errors);
    }

    private static void Clickable(PlayScene p, string name, bool yes)
    {
        var result = new ScriptRunner(p.Host, GameSetup.Hooks(p.Host), TextWriter.Null).Run($"expect clickable:{name} {(yes ? "true" : "false")}");
        Assert.True(result.Ok, result.Message);
    }

    [Fact]
    public void Outside_a_slide_only_the_current_location_shows_and_a_slide_shows_the_way()
    {
        var p = ClickTableTests.Saved().Start();
        var g = p.Game;
        var covers = g.mcmaderworld.GetBehaviour<OnlyCurrentPlace>()!.covers;
        var places = new[] { g.mcforestbg, g.mchousebg, g.mcgardenbg };
        // Each cover lies over its place's picture, wide enough to hide it whole, in front of
        // everything standing there.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(places[i].Position.X, covers[i].Position.X, 3);
            Assert.True(covers[i].Sprite!.Width >= places[i].Sprite!.Width && covers[i].Sprite!.Height > places[i].Sprite!.Height);
            Assert.True(covers[i].Layer > g.mcbed.Layer);
        }
        bool[] Shown() => covers.Select(c => c.ActiveInHierarchy).ToArray();

        Assert.Equal([true, false, true], Shown());
        // A glide to a panel on the hut's outer cell keeps the neighbours covered.
        g.movecam(g.tilegrid[2][0]!);
        p.Host.Steps(20);
        Assert.Equal([true, false, true], Shown());

        Door(p, 2, 6);
        Assert.Equal([false, false, false], Shown());
        p.Host.Steps(50);
        Assert.Equal((0f, "garden"), (g.cameragesertime, g.posisi));
        Assert.Equal([true, true, false], Shown());
    }

    internal static void Door(PlayScene p, int r, int c)
    {
        p.Game.aksesthistile(r, c);
        for (var n = 0; n < 2000 && p.Game.cameragesertime != 49; n++) p.Host.Step();
        Assert.Equal(49, p.Game.cameragesertime);
    }

    private static void AssertCentred(ingamescript g, SceneObject background)
    {
        Assert.Equal(g.screencentre().X, background.Position.X, 3);
        // a little below the screen's centre, clear of the HUD's top plates
        Assert.Equal(-0.3f, background.Position.Y, 4);
    }

    private sealed class Tolerance : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
        public int GetHashCode(Vector2 v) => 0;
    }
}

public class CameraGlideTests
{
    private static readonly IEqualityComparer<Vector2> Close =
        EqualityComparer<Vector2>.Create((x, y) => Vector2.Distance(x, y) < 1e-5f, _ => 0);

    [Theory]
    [InlineData("alone")]
    [InlineData("back during the glide")]
    [InlineData("onto another panel during the glide")]
    [InlineData("back and onto the panel in one click")]
    [InlineData("the day ends during the glide")]
    public void A_new_glide_takes_over_and_every_glide_ends_on_its_target(string kind)
    {
        var p = ClickTableTests.Saved().Start();
        var g = p.Game;
        var cam = p.Host.Scene!.Camera;
        SceneObject a = g.tilegrid[0][1]!, b = g.tilegrid[3][0]!;
        Vector2 target;
        g.movecam(a);
        switch (kind)
        {
            case "alone":
                target = new Vector2(a.Position.X, a.Position.Y);
                break;
            case "back during the glide":
                p.Host.Steps(6);
                g.movebackcam();
                target = Vector2.Zero;
                break;
            case "onto another panel during the glide":
                p.Host.Steps(7);
                g.movecam(b);
                target = new Vector2(b.Position.X, b.Position.Y);
                break;
            case "the day ends during the glide":
                // The new day centres the camera itself; the glide must not pull it away again.
                p.Host.Steps(5);
                g.goskipnow();
                target = Vector2.Zero;
                break;
            default:
                p.Host.Steps(20);
                g.movebackcam();
                g.movecam(b);
                target = new Vector2(b.Position.X, b.Position.Y);
                break;
        }
        p.Host.Steps(16);
        var centre = g.screencentre();
        Assert.Equal(target, new Vector2(centre.X, centre.Y), Close);
        Assert.Equal(0f, g.camspdtime);
        p.Host.Steps(10);
        Assert.Equal(centre, g.screencentre());
    }

    [Fact]
    public void Curing_a_placed_monster_glides_back_onto_its_reopened_panel_and_its_buttons_take_clicks()
    {
        var p = BattleControlTests.Forest([[1, 0, 1]], prefs => prefs.SetInt("itemowned6", 3));
        var g = p.Game;
        g.mcitemframelist[1].GetBehaviour<btnscrip>()!.Press();
        ClickTableTests.Click(p.Host, g.tilegrid[3][2]!);
        p.Host.Steps(2);
        ClickTableTests.Click(p.Host, g.tilegrid[3][2]!);
        p.Host.Steps(20);
        Assert.True(g.mcuimonster.ActiveSelf);
        Assert.True(g.plantgrid[3][2]!.GetBehaviour<monsterscript>()!.sick);

        ClickTableTests.Click(p.Host, g.btncapture);
        Assert.False(g.plantgrid[3][2]!.GetBehaviour<monsterscript>()!.sick);
        p.Host.Steps(20);
        Assert.True(g.mcuimonster.ActiveSelf);
        Assert.Equal(0f, g.camspdtime);
        var centre = g.screencentre();
        Assert.Equal(new Vector2(g.mcuimonster.Position.X, g.mcuimonster.Position.Y), new Vector2(centre.X, centre.Y), Close);
        // The panel's close button is where it shows.
        ClickTableTests.Click(p.Host, g.btncancelcapture);
        Assert.False(g.mcuimonster.ActiveSelf);
    }
}
