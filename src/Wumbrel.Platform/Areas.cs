using System.Numerics;

namespace Wumbrel.Platform;

public enum AreaShape { Box, Circle }

/// <summary>A trigger area on an object: a box or circle in its local space.</summary>
public sealed class TriggerArea
{
    public AreaShape Shape { get; set; } = AreaShape.Box;
    public Vector2 Offset { get; set; }
    public Vector2 Size { get; set; } = new(0.4f, 0.4f);
    public float Radius { get; set; } = 0.2f;
    public bool Enabled { get; set; } = true;
    /// <summary>Free text for the game's own filtering (e.g. "enemy", "missile").</summary>
    public string Tag { get; set; } = "";
    private SceneObject? _owner;
    /// <summary>The object the area is on; set when the area is put on one.</summary>
    public SceneObject Owner { get => _owner!; internal set => _owner = value; }
    internal SceneObject? OwnerOrNull => _owner;

    public static TriggerArea Box(float w, float h, float ox = 0, float oy = 0, string tag = "") =>
        new() { Shape = AreaShape.Box, Size = new(w, h), Offset = new(ox, oy), Tag = tag };

    public static TriggerArea Circle(float r, float ox = 0, float oy = 0, string tag = "") =>
        new() { Shape = AreaShape.Circle, Radius = r, Offset = new(ox, oy), Tag = tag };

    public TriggerArea Clone() => new() { Shape = Shape, Offset = Offset, Size = Size, Radius = Radius, Enabled = Enabled, Tag = Tag };

    internal WorldShape World(SceneObject o)
    {
        var centre = o.TransformPoint(Offset, out var scale, out var rotation);
        var sx = MathF.Abs(scale.X);
        var sy = MathF.Abs(scale.Y);
        return Shape == AreaShape.Circle
            ? new WorldShape(true, new(centre.X, centre.Y), new(Radius * MathF.Max(sx, sy), 0), 0)
            : new WorldShape(false, new(centre.X, centre.Y), new(Size.X * sx / 2, Size.Y * sy / 2), rotation);
    }
}

/// <summary>A circle (radius in Half.X) or a box turned by Angle degrees, in world units.</summary>
internal readonly record struct WorldShape(bool IsCircle, Vector2 Centre, Vector2 Half, float Angle)
{
    public bool Overlaps(WorldShape o)
    {
        if (IsCircle && o.IsCircle) return Vector2.DistanceSquared(Centre, o.Centre) <= (Half.X + o.Half.X) * (Half.X + o.Half.X);
        if (IsCircle) return o.Overlaps(this);
        if (o.IsCircle)
        {
            // Into the box's own frame, then the nearest point of the box to the circle.
            var local = SceneObject.Rotate(o.Centre - Centre, -Angle);
            var nearest = Vector2.Clamp(local, -Half, Half);
            return Vector2.DistanceSquared(local, nearest) <= o.Half.X * o.Half.X;
        }
        return Separated(this, o) is false && Separated(o, this) is false;
    }

    public bool Contains(Vector2 p)
    {
        if (IsCircle) return Vector2.DistanceSquared(p, Centre) <= Half.X * Half.X;
        var local = SceneObject.Rotate(p - Centre, -Angle);
        return MathF.Abs(local.X) <= Half.X && MathF.Abs(local.Y) <= Half.Y;
    }

    private static bool Separated(WorldShape a, WorldShape b)
    {
        var (ax, ay) = a.Axes();
        var (bx, by) = b.Axes();
        return a.SeparatedOn(ax, b, bx, by) || a.SeparatedOn(ay, b, bx, by);
    }

    private bool SeparatedOn(Vector2 axis, WorldShape b, Vector2 bx, Vector2 by)
    {
        var (ux, uy) = Axes();
        var (amin, amax) = Project(axis, ux, uy);
        var (bmin, bmax) = b.Project(axis, bx, by);
        return amax < bmin || bmax < amin;
    }

    // The box's own x and y directions in the world.
    private (Vector2 X, Vector2 Y) Axes()
    {
        // Most boxes stand straight; sin 0 and cos 0 are exact, so this is the same result.
        if (Angle == 0) return (new(1, 0), new(0, 1));
        var a = Angle * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(a);
        return (new(c, s), new(-s, c));
    }

    private (float, float) Project(Vector2 axis, Vector2 ux, Vector2 uy)
    {
        var r = MathF.Abs(Vector2.Dot(ux * Half.X, axis)) + MathF.Abs(Vector2.Dot(uy * Half.Y, axis));
        var c = Vector2.Dot(Centre, axis);
        return (c - r, c + r);
    }

    /// <summary>The world box that holds the shape, for the broad phase.</summary>
    public (float MinX, float MinY, float MaxX, float MaxY) Bounds()
    {
        if (IsCircle) return (Centre.X - Half.X, Centre.Y - Half.X, Centre.X + Half.X, Centre.Y + Half.X);
        var (ux, uy) = Axes();
        var ex = MathF.Abs(ux.X * Half.X) + MathF.Abs(uy.X * Half.Y);
        var ey = MathF.Abs(ux.Y * Half.X) + MathF.Abs(uy.Y * Half.Y);
        return (Centre.X - ex, Centre.Y - ey, Centre.X + ex, Centre.Y + ey);
    }
}

/// <summary>
/// Where an object takes pointer events: a box in its local space, or the sprite's frame when
/// no size is set. Switching it off is how a button is disabled.
/// </summary>
public sealed class ClickArea
{
    public Vector2 Offset { get; set; }
    /// <summary>Zero means "the sprite's frame".</summary>
    public Vector2 Size { get; set; }
    public bool Enabled { get; set; } = true;
    /// <summary>Whether the pointer turns into a hand over it: false for areas that only stop clicks.</summary>
    public bool Hand { get; init; } = true;

    public static ClickArea FromSprite() => new();
    public static ClickArea Box(float w, float h, float ox = 0, float oy = 0) => new() { Size = new(w, h), Offset = new(ox, oy) };
    /// <summary>A box that takes the clicks meant for what lies behind it, with no hand to promise anything.</summary>
    public static ClickArea Cover(float w, float h) => new() { Size = new(w, h), Hand = false };

    public ClickArea Clone() => (ClickArea)MemberwiseClone();

    internal bool Contains(SceneObject o, Vector2 world)
    {
        var local3 = o.InverseTransformPoint(new Vector3(world, o.Position.Z));
        var local = new Vector2(local3.X, local3.Y);
        if (Size != Vector2.Zero)
        {
            var d = local - Offset;
            return MathF.Abs(d.X) <= Size.X / 2 && MathF.Abs(d.Y) <= Size.Y / 2;
        }
        if (o.Sprite == null) return false;
        var (l, b, r, t) = o.Sprite.LocalBounds;
        return local.X >= l && local.X <= r && local.Y >= b && local.Y <= t;
    }

    /// <summary>The centre of the area in world space, where a scripted click lands.</summary>
    internal Vector2 WorldCentre(SceneObject o)
    {
        Vector2 local = Offset;
        if (Size == Vector2.Zero && o.Sprite != null)
        {
            var (l, b, r, t) = o.Sprite.LocalBounds;
            local = new((l + r) / 2, (b + t) / 2);
        }
        var w = o.TransformPoint(new Vector3(local, 0));
        return new(w.X, w.Y);
    }
}
