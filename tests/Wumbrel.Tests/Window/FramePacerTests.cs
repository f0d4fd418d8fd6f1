/*
 * Checks how FramePacer turns real seconds into whole game frames at 60 a second, and how it
 * limits the catching up after a stall.
 */
using Wumbrel.Window;

namespace Wumbrel.Tests.Window;

public sealed class FramePacerTests
{
    [Theory]
    [InlineData(60, 60)]
    [InlineData(30, 60)]
    [InlineData(144, 60)]
    [InlineData(75, 60)]
    public void One_second_of_any_refresh_is_sixty_game_frames(int hz, int frames)
    {
        var pacer = new FramePacer(4);
        var total = 0;
        for (var i = 0; i < hz; i++) total += pacer.Advance(1.0 / hz);
        // One frame short is allowed, since rounding in the summed fractions can leave the last
        // frame just unfinished.
        Assert.InRange(total, frames - 1, frames);
    }

    [Fact]
    public void A_stall_catches_up_a_few_frames_then_keeps_the_pace()
    {
        var pacer = new FramePacer(4);
        // Two seconds would be 120 frames; 4 are given and the rest is dropped, as the next call
        // gives 1.
        Assert.Equal(4, pacer.Advance(2.0));
        Assert.Equal(1, pacer.Advance(1.0 / 60));
        Assert.Equal(0, pacer.Advance(-1));
    }

    [Theory]
    [InlineData(60, 2)]
    [InlineData(60, 3)]
    [InlineData(144, 3)]
    [InlineData(30, 2)]
    public void Fast_forward_runs_that_many_game_frames_for_each_real_one(int hz, int speed)
    {
        var pacer = new FramePacer(4);
        var total = 0;
        for (var i = 0; i < hz; i++)
        {
            var frames = pacer.Advance(1.0 / hz, speed);
            Assert.Equal(0, frames % speed);
            total += frames;
        }
        Assert.InRange(total, 60 * speed - speed, 60 * speed);
    }

    [Fact]
    public void After_a_stall_fast_forward_catches_up_the_same_real_time()
    {
        var pacer = new FramePacer(4);
        // The limit of 4 applies before the speed: 4 × 3 = 12. Below, speed 0 counts as 1.
        Assert.Equal(12, pacer.Advance(2.0, 3));
        Assert.Equal(2, pacer.Advance(1.0 / 60, 2));
        Assert.Equal(1, pacer.Advance(1.0 / 60, 0));
    }
}
