/*
 * Checks contacts between trigger areas, pointer and key reach on click areas, and the camera's
 * mapping between screen and world. The tests build a small scene in the callback given to
 * TestGame.With, move objects or the pointer, step the host and read the events that a
 * TestGame.Probe wrote down in Heard. Contact and pointer events arrive during a step, so a change
 * made between two steps shows up after the next one. The camera and key tests read their results
 * directly, without stepping.
 */
using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Platform;

public class ContactTests
{
    /// <summary>
    /// Builds a shot and a slime three units apart. The probe sits on the shot, so Heard tells the
    /// shot's side of a contact.
    /// </summary>
    private static (GameHost, SceneObject Shot, SceneObject Slime, TestGame.Probe) Pair()
    {
        // Filled in by the callback, which has run by the time With returns; that is what the
        // null-forgiving marks in the return rely on.
        SceneObject? shot = null, slime = null;
        TestGame.Probe? probe = null;
        var host = TestGame.With(s =>
        {
            shot = s.Create("shot");
            shot.Trigger = TriggerArea.Circle(0.1f);
            probe = shot.AddBehaviour<TestGame.Probe>();
            slime = s.Create("slime");
            slime.Trigger = TriggerArea.Box(0.4f, 0.4f);
            slime.LocalPosition = new Vector3(3, 0, 0);
        });
        return (host, shot!, slime!, probe!);
    }

    [Fact]
    public void One_begin_per_contact_and_a_new_one_after_off_and_on_while_overlapping()
    {
        var (host, shot, slime, probe) = Pair();
        // A step while they are apart shows that the later "enter" comes from the move and not
        // from the start of the scene.
        host.Step();
        Assert.Empty(probe.Heard);
        // The circle reaches to 2.75 + 0.1 = 2.85, and the box's left side is at 3 - 0.2 = 2.8.
        // Five steps of overlap must still give a single "enter".
        shot.LocalPosition = new Vector3(2.75f, 0, 0); // circle edge inside the box's left side
        host.Steps(5);
        Assert.Equal(["enter slime"], probe.Heard);
        slime.Trigger!.Enabled = false;
        // The step with the area off is what ends the contact; switching it back on then counts as
        // a new one. The end itself adds no line to Heard.
        host.Step();
        slime.Trigger.Enabled = true;
        host.Steps(3);
        Assert.Equal(["enter slime", "enter slime"], probe.Heard);
    }

    [Fact]
    public void A_destroyed_object_hears_no_contact()
    {
        var (host, shot, _, probe) = Pair();
        host.Step();
        shot.LocalPosition = new Vector3(3, 0, 0);
        // The shot is put right on the slime and destroyed before the next step, so an "enter"
        // would show that a contact was still handed to a destroyed object.
        shot.Destroy();
        host.Steps(3);
        Assert.Equal(["destroyed"], probe.Heard);
    }

    [Theory]
    [InlineData(0f, 0.25f, true)]    // beam turned upright now reaches a point above it
    [InlineData(90f, 0.25f, false)]  // lying flat it does not
    public void Boxes_turn_with_their_object(float beamAngleZ, float ballY, bool touches)
    {
        SceneObject? beam = null, ball = null;
        TestGame.Probe? probe = null;
        var host = TestGame.With(s =>
        {
            beam = s.Create("beam");
            beam.Trigger = TriggerArea.Box(0.1f, 1f);
            beam.LocalEuler = new Vector3(0, 0, beamAngleZ);
            probe = beam.AddBehaviour<TestGame.Probe>();
            ball = s.Create("ball");
            ball.Trigger = TriggerArea.Circle(0.05f);
            // With ballY at 0.25 the ball's centre is at 0.45. The upright beam reaches up to 0.5
            // and touches it; lying flat it reaches 0.05, well short of the ball's lower edge at
            // 0.4.
            ball.LocalPosition = new Vector3(0, 0.45f + ballY - 0.25f, 0);
        });
        host.Step();
        Assert.Equal(touches, probe!.Heard.Contains("enter ball"));
    }
}

public class PointerTests
{
    // Screen centre is world (0, 0) for a camera at the origin.
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// Two buttons on one spot: a 2 × 2 one on layer 1 and a 0.5 × 0.5 one on layer 2, which wins
    /// wherever both lie under the pointer.
    /// </summary>
    private static (GameHost, SceneObject Back, SceneObject Front, TestGame.Probe BackProbe, TestGame.Probe FrontProbe) Buttons()
    {
        SceneObject? back = null, front = null;
        TestGame.Probe? bp = null, fp = null;
        var host = TestGame.With(s =>
        {
            s.Camera.Position = new Vector3(0, 0, -10);
            back = s.Create("back");
            back.Click = ClickArea.Box(2, 2);
            back.Layer = 1;
            bp = back.AddBehaviour<TestGame.Probe>();
            front = s.Create("front");
            front.Click = ClickArea.Box(0.5f, 0.5f);
            front.Layer = 2;
            fp = front.AddBehaviour<TestGame.Probe>();
        });
        return (host, back!, front!, bp!, fp!);
    }

    [Fact]
    public void The_topmost_hears_over_every_frame_exit_on_leaving_and_release_only_while_over()
    {
        var (host, _, _, bp, fp) = Buttons();
        host.Input.SetPointer(Centre);
        host.Steps(3);
        Assert.Equal(["over", "over", "over"], fp.Heard);
        Assert.Empty(bp.Heard);

        // The view is 1280 pixels for 9.6 units, so 100 pixels are 0.75 units: past the front
        // one's half width of 0.25, within the back one's half width of 1.
        host.Input.SetPointer(Centre + new Vector2(100, 0)); // off the front one, still on the back one
        host.Step();
        Assert.Equal(["over", "over", "over", "exit"], fp.Heard);
        Assert.Equal(["over"], bp.Heard);

        // 600 pixels are 4.5 units, clear of both buttons but still on the screen.
        host.Input.SetPointer(Centre + new Vector2(600, 0)); // on nothing
        // A release over nothing is given to nobody, not even to the button the pointer has just
        // left.
        host.Input.QueueRelease();
        host.Step();
        Assert.DoesNotContain("release", fp.Heard);
        Assert.Equal(["over", "exit"], bp.Heard);

        host.Input.SetPointer(Centre);
        host.Input.QueueRelease();
        host.Step();
        // The pointer came back in this same frame, so a release counts at once, without an
        // earlier "over" frame.
        Assert.Equal("release", fp.Heard[^1]);
    }

    [Fact]
    public void A_disabled_click_area_receives_nothing_and_lets_the_one_below_through()
    {
        var (host, _, front, bp, fp) = Buttons();
        front.Click!.Enabled = false;
        host.Input.SetPointer(Centre);
        host.Input.QueueRelease();
        host.Step();
        Assert.Empty(fp.Heard);
        // Within one frame "over" comes before "release".
        Assert.Equal(["over", "release"], bp.Heard);
    }

    [Theory]
    [InlineData("as it is", true, true)]
    [InlineData("covered by the front one", true, false)]
    [InlineData("its click area off", true, false)]
    [InlineData("hidden", true, false)]
    [InlineData("off the screen", true, false)]
    public void A_key_reaches_a_button_only_where_a_click_at_its_centre_would(string how, bool frontReached, bool backReached)
    {
        // The host is not stepped: Pointing.Reaches must answer from the objects as they stand
        // now.
        var (_, back, front, _, _) = Buttons();
        // The back one's centre lies clear of the front one unless it is moved under it.
        back.LocalPosition = new Vector3(2, 0, 0);
        switch (how)
        {
            case "covered by the front one": back.LocalPosition = Vector3.Zero; break;
            case "its click area off": back.Click!.Enabled = false; break;
            case "hidden": back.SetActive(false); break;
            // The view ends 4.8 units from the centre, so a button centred at x = 6 lies wholly
            // outside, from 5 to 7.
            case "off the screen": back.LocalPosition = new Vector3(6, 0, 0); break;
        }
        Assert.Equal((frontReached, backReached), (Pointing.Reaches(front), Pointing.Reaches(back)));
    }

    [Fact]
    public void Draw_order_breaks_ties_within_a_layer()
    {
        var (host, back, front, bp, fp) = Buttons();
        // With equal layers the higher Order wins. The back one gets it, the reverse of what the
        // layers in Buttons give.
        back.Layer = front.Layer = 0;
        back.Order = 5;
        front.Order = 4;
        host.Input.SetPointer(Centre);
        host.Step();
        Assert.Equal(["over"], bp.Heard);
        Assert.Empty(fp.Heard);
    }
}

public class CameraTests
{
    [Theory]
    [InlineData(0, 0, -4.8f, -2.7f)]
    [InlineData(1280, 0, 4.8f, -2.7f)]
    [InlineData(0, 720, -4.8f, 2.7f)]
    [InlineData(1280, 720, 4.8f, 2.7f)]
    [InlineData(640, 360, 0f, 0f)]
    public void Screen_points_map_to_the_visible_9_6_by_5_4_units_around_the_camera(float sx, float sy, float wx, float wy)
    {
        var host = TestGame.With(s => s.Camera.Position = new Vector3(10, 1, -10));
        // The camera stands at z = -10, so a distance of 10 lands on the plane z = 0. Screen y
        // grows upwards: the point (0, 0) gives (10 - 4.8, 1 - 2.7) = (5.2, -1.7).
        var p = host.Scene!.Camera.ScreenToWorld(sx, sy, 10);
        Assert.Equal(10 + wx, p.X, 4);
        Assert.Equal(1 + wy, p.Y, 4);
        Assert.Equal(0, p.Z, 4);
        // The way back must return the starting pixel, so the two mappings are held to be each
        // other's inverse.
        var back = host.Scene.Camera.WorldToScreen(p);
        Assert.Equal(sx, back.X, 3);
        Assert.Equal(sy, back.Y, 3);
    }

    [Fact]
    public void Children_of_the_camera_follow_it()
    {
        SceneObject? hud = null;
        var host = TestGame.With(s =>
        {
            hud = s.Create("hud", s.Camera.SceneObject);
            hud.LocalPosition = new Vector3(0, -2, 10);
        });
        // The camera moves after the child was placed, so its position must be worked out from the
        // parent's current one: (0, -2, 10) + (5, 0, -10) = (5, -2, 0).
        host.Scene!.Camera.Position = new Vector3(5, 0, -10);
        Assert.Equal(new Vector3(5, -2, 0), hud!.Position);
    }
}
