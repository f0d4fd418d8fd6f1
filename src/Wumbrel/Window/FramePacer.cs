using Wumbrel.Platform;

namespace Wumbrel.Window;

/// <summary>
/// How many fixed 1/60-s game frames real time asks for: the game keeps its pace on a 30, 60
/// or 144 Hz display. After a stall it catches up by a few frames and lets the rest go, so a
/// dragged window does not make the game race. At a fast-forward speed each 1/60 s of real
/// time is that many game frames; the catch-up limit counts real frames, so it scales too.
/// </summary>
internal sealed class FramePacer(int maxFramesPerLoop)
{
    private double _behind;

    /// <summary>Game frames to run for this much real time since the last call, at the given speed.</summary>
    public int Advance(double elapsedSeconds, int speed = 1)
    {
        speed = Math.Max(1, speed);
        _behind += Math.Max(0, elapsedSeconds);
        // Float error must not turn an exact 1/60 s into no frame at all.
        var frames = (int)Math.Floor(_behind / GameHost.FrameSeconds + 1e-6);
        if (frames > maxFramesPerLoop)
        {
            _behind = 0;
            return maxFramesPerLoop * speed;
        }
        _behind = Math.Max(0, _behind - frames * GameHost.FrameSeconds);
        return frames * speed;
    }
}
