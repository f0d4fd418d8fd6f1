/*
 * Launches the garden's flying particles and checks their speeds, paths, life spans and behaviour
 * under pause, then that the pictures they need exist. Launch copies a template, fills in its
 * flight and calls gonow; the host is then stepped and the positions are compared. The effects
 * that the game starts by itself, sparkles and glints, are found in the scene by name.
 */
using System.Numerics;
using Wumbrel.Game;
using Wumbrel.Platform;
using static Wumbrel.Tests.Game.GardenFixture;

namespace Wumbrel.Tests.Game;

public class EffectTests
{
    /// <summary>
    /// The longer axis gets the full speed and sets the step count, and the other is scaled to
    /// arrive with it: 0.5 / 0.025 = 20 steps, then 0.3 / 20 = 0.015. With both offsets equal in
    /// size no axis is longer, and the result is all zeros, as for no offset.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.5f, 0.025f, 0.015f, 0.025f, 20f)]
    [InlineData(-0.5f, 0.3f, 0.025f, -0.025f, 0.015f, 20f)]
    [InlineData(0.2f, -0.2f, 0.02f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0.02f, 0f, 0f, 0f)]
    public void A_straight_flight_heads_for_its_target_at_its_speed_along_the_longer_axis(float dx, float dy, float speed, float vx, float vy, float steps)
    {
        var v = ingamescript.calculatemissilespeed(Vector3.Zero, new Vector3(dx, dy, 0), speed);
        Assert.Equal(vx, v[0], 5);
        Assert.Equal(vy, v[1], 5);
        Assert.Equal(steps, v[2], 3);
    }

    private static missilescript Launch(GardenFixture f, string template, Vector3 at, float[] v, int kind)
    {
        var copy = f.Host.Scene!.Instantiate(f.Host.Scene.FindTemplate(template)!, at);
        var m = copy.GetBehaviour<missilescript>()!;
        (m.spdx, m.spdy, m.selama, m.tipemovement, m.gravity) = (v[0], v[1], v[2], kind, 0.02f);
        m.gonow();
        return m;
    }

    [Fact]
    public void An_arc_lands_over_its_target_after_18_steps_and_a_straight_particle_lives_its_seconds()
    {
        var f = new GardenFixture([]);
        var arc = Launch(f, "fxbuildwood", Vector3.Zero, ingamescript.itungarcmovement(Vector3.Zero, new Vector3(0.9f, 0, 0)), 1);
        var shot = Launch(f, "fxcapturesparkle", Vector3.Zero, [0.025f, 0, 0.225f], 0);
        var path = new List<Vector3>();
        var shotsteps = 0;
        while (!arc.Owner.IsDestroyed || !shot.Owner.IsDestroyed)
        {
            f.Host.Step();
            Assert.True(f.Host.Frame < 100);
            // Counts moves, not host steps: a step that leaves the arc where it was adds nothing.
            // The 18 moves cover 0.9, or 0.05 each.
            if (arc.Owner.Position != path.LastOrDefault()) path.Add(arc.Owner.Position);
            if (shot.Owner.Position.X != shotsteps * 0.025f) shotsteps++;
        }
        // It rises first, then comes back below its start.
        Assert.True(path.Max(p => p.Y) > 0.1f);
        Assert.Equal(0.9f, path[^1].X, 4);
        Assert.Equal(-0.045f, path[^1].Y, 4);
        Assert.Equal(18, path.Count);
        Assert.Equal(23, shotsteps);
        Assert.True(shot.Owner.IsDestroyed);
    }

    [Fact]
    public void Particles_freeze_while_paused_and_resume_afterwards()
    {
        var f = new GardenFixture([]);
        var g = f.Game;
        g.createcapturesparkle(new Vector3(0.5f, 0.5f, 0), 1);
        var sparkles = f.Host.Scene!.FindAll("fxcapturesparkle").ToList();
        Assert.Equal(10, sparkles.Count);
        f.Host.Steps(3);
        g.pausegame = true;
        // ToList takes the positions now; a lazy query would be read again after the steps and
        // equal itself.
        var held = sparkles.Select(s => s.Position).ToList();
        // Thirty steps finish all the sparkles once play resumes, so surviving 60 shows that their
        // life stands still too, not just their position.
        f.Host.Steps(60);
        Assert.Equal(held, sparkles.Select(s => s.Position).ToList());
        Assert.DoesNotContain(sparkles, s => s.IsDestroyed);
        g.pausegame = false;
        f.Host.Steps(30);
        Assert.All(sparkles, s => Assert.True(s.IsDestroyed));
    }

    [Fact]
    public void A_ripe_crop_glitters_every_half_second_of_unpaused_play()
    {
        var f = new GardenFixture([(1, 5, Crop(3, 2))]);
        var g = f.Game;
        var fruit = f.Plant(1, 5).mc1!.Position;
        var glints = new List<SceneObject>();
        // Runs after each step and takes each object once, so a glint that is gone again by the
        // end still counts.
        void Count() => glints.AddRange(f.Host.Scene!.FindAll("fxplantrdy").Where(o => !glints.Contains(o)));
        for (var k = 0; k < 70; k++) { f.Host.Step(); Count(); }
        Assert.Equal(4, glints.Count);
        Assert.All(glints, o => Assert.InRange(o.Position.X - fruit.X, -0.16f, 0.15f));
        g.pausegame = true;
        for (var k = 0; k < 120; k++) { f.Host.Step(); Count(); }
        Assert.Equal(4, glints.Count);
    }

    [Fact]
    public void The_hero_the_plants_the_plant_panel_and_the_effects_have_their_pictures()
    {
        var f = new GardenFixture([]);
        string[] ours = ["hero/", "plants/", "effects/", "ui/btn_plant", "ui/panel_plant", "ui/btn_denupgrade", "ui/btn_icon_shovel", "ui/btn_icon_close"];
        // Missing pictures outside these prefixes do not fail this case.
        Assert.DoesNotContain(f.Host.Sprites.Missing, k => ours.Any(k.StartsWith));
        Assert.Equal("ui/panel_plant", f.Game.mcplantuiboard.Sprite!.Key);
        Assert.Equal("hero/stand_down", f.Game.mcchargarden.Sprite!.Key);
    }
}
