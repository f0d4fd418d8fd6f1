using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// The edge of a monster's reach. The rules scale the square to the reach; its flat fill
/// stretches with it, while the four edges are scaled back so that they stay one art pixel
/// thick and lie just inside the square's border at any scale.
/// </summary>
public sealed class RangeSquare : Behaviour
{
    /// <summary>Art pixels across the square at scale 1: one cell.</summary>
    public const float Cell = 32;

    /// <summary>Top, bottom, left, right; each a one-pixel picture.</summary>
    public SceneObject[] edges = [];

    /// <summary>World units per art pixel.</summary>
    public float pixel = Catalogue.ArtPixel;

    protected override void Update() => Fit();

    public void Fit()
    {
        if (edges.Length != 4) return;
        var s = Owner.LocalScale;
        if (s.X == 0 || s.Y == 0) return;
        float ix = 1 / MathF.Abs(s.X), iy = 1 / MathF.Abs(s.Y);
        // Local units of the square: its half-width is half a cell, one art pixel is 1/scale.
        var half = Cell / 2;
        var z = edges[0].LocalPosition.Z;
        Place(edges[0], 0, half - iy / 2, Cell, iy, z);
        Place(edges[1], 0, -half + iy / 2, Cell, iy, z);
        // The sides stop short of the top and bottom edges, so the corners are not drawn twice.
        Place(edges[2], -half + ix / 2, 0, ix, Cell - 2 * iy, z);
        Place(edges[3], half - ix / 2, 0, ix, Cell - 2 * iy, z);
    }

    private void Place(SceneObject edge, float x, float y, float w, float h, float z)
    {
        edge.LocalPosition = new Vector3(x * pixel, y * pixel, z);
        edge.LocalScale = new Vector3(w, h, 1);
    }
}
