using Wumbrel.Platform;

namespace Wumbrel.Tests.Platform;

/// <summary>
/// A behaviour of a class marked as paused only with its scene is asked whether it is paused
/// only while the scene holds a pause (in a debug build it is asked anyway, to check that it
/// keeps its word); every other pauser is asked every time.
/// </summary>
public class PauseHoldTests
{
    [PausedWithScene]
    private sealed class WithScene : Behaviour
    {
        public bool On;
        public override bool Paused => On;
    }

    private sealed class OnItsOwn : Behaviour
    {
        public bool On;
        public override bool Paused => On;
    }

    [Theory]
    [InlineData("marked, alone")]
    [InlineData("marked, on the parent")]
    [InlineData("marked, beside one that is not")]
    public void A_marked_pauser_holds_its_object_while_its_scene_holds_a_pause_and_others_hold_it_any_time(string how)
    {
        SceneObject? parent = null, child = null;
        var host = TestGame.With(s =>
        {
            parent = s.Create("parent");
            child = s.Create("child", parent);
        });
        var scene = host.Scene!;
        var marked = how.Contains("parent") ? parent!.AddBehaviour<WithScene>() : child!.AddBehaviour<WithScene>();
        var other = how.Contains("beside") ? child!.AddBehaviour<OnItsOwn>() : null;
        host.Step();
        Assert.False(child!.IsPaused);

        // A pauser of its own kind holds the object whether the scene holds a pause or not.
        if (other != null)
        {
            other.On = true;
            Assert.True(child.IsPaused);
            other.On = false;
        }

        scene.HoldPause();
        marked.On = true;
        Assert.True(child.IsPaused);
        marked.On = false;
        Assert.False(child.IsPaused);

        // Two holds need two releases.
        scene.HoldPause();
        scene.ReleasePause();
        marked.On = true;
        Assert.True(child.IsPaused);
        marked.On = false;
        scene.ReleasePause();
        Assert.False(child.IsPaused);
        Assert.Equal(0, scene.PausesHeld);
        Assert.Throws<InvalidOperationException>(scene.ReleasePause);
    }
}
