using Wumbrel.ArtKit;

namespace Wumbrel.ArtMonsters;

/// <summary>One moment of a creature's animation; each species reads what it needs.</summary>
public record struct Pose
{
    public int Frame { get; set; }
    public float Bob { get; set; }
    public float Squash { get; set; }
    public bool Blink { get; set; }
    /// <summary>Upper body shift in art pixels: positive leans back, negative lunges at the target (left).</summary>
    public float Lean { get; set; }
    public float Open { get; set; }
    public float Charge { get; set; }
    public float Flash { get; set; }
    /// <summary>Wing beat, -1 down to 1 up.</summary>
    public float Wing { get; set; }
    /// <summary>Which head or limb does the shooting in this frame (Hydrash's two heads).</summary>
    public int Shot { get; set; }
}

/// <summary>
/// A monster species: how it is drawn at each level, where its shot leaves, and how its idle
/// and attack animations move. Pictures face left, the way the rules expect at x scale 1.
/// </summary>
public abstract class Species
{
    public abstract int Index { get; }
    public abstract string Key { get; }
    public virtual bool HasWing => false;
    public virtual bool Flies => false;
    public virtual float ShadowRadius => 10;

    public abstract void Draw(Pen p, Pose q, int level);

    /// <summary>The wing drawn one above the body (the `mcwing` part); only winged species.</summary>
    public virtual void DrawWing(Pen p, Pose q, int level) { }

    /// <summary>Where the shot leaves, in unscaled local units (x right, y up from the feet).</summary>
    public abstract (float X, float Y) Hand(int level);


    /// <summary>
    /// The points the scene builder puts the template's children at, in art px from the pivot (x
    /// right, y up): "hand" where shots leave (`mchand`), "head" where the sick mark sits (`mcneedmed`).
    /// </summary>
    public Dictionary<string, (int X, int Y)> Anchors(int level)
    {
        var s = Scale(level);
        var (hx, hy) = Hand(level);
        return new()
        {
            ["hand"] = ((int)MathF.Round(hx * s), (int)MathF.Round(hy * s)),
            ["head"] = (0, DrawnTop(level)),
        };
    }

    /// <summary>The top of the first idle frame, body and wing, in art px up from the feet.</summary>
    public int DrawnTop(int level)
    {
        var (_, y0, _, _) = Marks.Bounds(Render(Idle()[0], level));
        return Size(level) - Feet - y0;
    }

    public virtual float IdleFps => 6;
    public virtual float AttackFps => 12;

    public virtual Pose[] Idle() =>
    [
        new() { Frame = 0 },
        new() { Frame = 1, Squash = 0.06f },
        new() { Frame = 2, Squash = -0.04f, Bob = 0 },
        new() { Frame = 3, Blink = true },
    ];

    public virtual Pose[] Attack() =>
    [
        new() { Frame = 0, Lean = 1.5f, Squash = 0.06f, Charge = 0.3f },
        new() { Frame = 1, Lean = 2.5f, Squash = 0.07f, Charge = 0.8f },
        new() { Frame = 2, Lean = -2f, Squash = -0.08f, Open = 1, Flash = 1, Shot = 1 },
        new() { Frame = 3, Lean = -1.5f, Squash = -0.04f, Open = 0.6f },
        new() { Frame = 4, Lean = -0.5f, Open = 0.2f },
        new() { Frame = 5 },
    ];

    /// <summary>Marks of the attack strip; every "release" mark calls the attack once.</summary>
    public virtual Dictionary<string, int> AttackMarks() => new() { ["release"] = 2 };

    public static int Size(int level) => 40 + 4 * level;
    public static float Scale(int level) => 1f + 0.12f * level;
    public const int Feet = 4;

    /// <summary>Renders one frame at a level; thumbnails pass their own canvas and scale.</summary>
    public Canvas Render(Pose q, int level, bool body = true, bool wing = true, int? size = null, float? scale = null, float? feet = null, bool shadow = true)
    {
        var n = size ?? Size(level);
        var s = scale ?? Scale(level);
        var c = new Canvas(n, n);
        var ox = n / 2f;
        var oy = n - (feet ?? Feet);
        if (body && shadow) new Pen(c, ox, oy, s).Shadow(ShadowRadius, Flies ? 6 + q.Bob : 0);
        var pen = new Pen(c, ox, oy - MathF.Round(q.Bob), s, q.Squash);
        if (body) Draw(pen, q, level);
        if (wing && HasWing) DrawWing(new Pen(c, ox, oy - MathF.Round(q.Bob), s, q.Squash), q, level);
        return c;
    }
}
