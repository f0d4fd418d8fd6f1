using System.Numerics;

namespace Wumbrel.Platform;

/// <summary>
/// The orthographic camera: the logical 1280 x 720 screen shows 9.6 x 5.4 world units around
/// the camera object's position (one 0.48 cell = 64 pixels). Screen points have y up from
/// the bottom edge.
/// </summary>
public sealed class Camera
{
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 720;
    public const float ViewWidth = 9.6f;
    public const float ViewHeight = 5.4f;
    public const float PixelsPerUnit = ScreenWidth / ViewWidth;

    internal Camera(SceneObject obj) => SceneObject = obj;

    /// <summary>The scene object "Main Camera"; HUD pieces are its children.</summary>
    public SceneObject SceneObject { get; }

    public Vector3 Position
    {
        get => SceneObject.Position;
        set => SceneObject.Position = value;
    }

    /// <summary>A world point at the given distance in front of the camera.</summary>
    public Vector3 ScreenToWorld(float x, float y, float depth)
    {
        var p = SceneObject.Position;
        return new Vector3(
            p.X + (x - ScreenWidth / 2f) / PixelsPerUnit,
            p.Y + (y - ScreenHeight / 2f) / PixelsPerUnit,
            p.Z + depth);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var w = ScreenToWorld(screen.X, screen.Y, 0);
        return new(w.X, w.Y);
    }

    /// <summary>Screen pixels, y up from the bottom.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var p = SceneObject.Position;
        return new((world.X - p.X) * PixelsPerUnit + ScreenWidth / 2f, (world.Y - p.Y) * PixelsPerUnit + ScreenHeight / 2f);
    }
}
