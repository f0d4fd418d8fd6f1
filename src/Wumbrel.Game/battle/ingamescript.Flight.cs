using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

// The flight formulas shared by shots, hops and the garden's particles, and the beam's aim.
public partial class ingamescript
{
    /// <summary>
    /// Velocity towards a point with spde per step along the longer axis, and the steps it
    /// takes. Equal distances on both axes (a zero distance too) give no motion at all.
    /// </summary>
    public static float[] calculatemissilespeed(Vector3 posawal, Vector3 posakhir, float spde)
    {
        var dx = posakhir.X - posawal.X;
        var dy = posakhir.Y - posawal.Y;
        float vx, vy, n;
        if (MathF.Abs(dx) > MathF.Abs(dy))
        {
            vx = spde;
            vy = MathF.Abs(dy / (dx / spde));
            n = MathF.Abs(dx / spde);
        }
        else if (MathF.Abs(dx) < MathF.Abs(dy))
        {
            vy = spde;
            vx = MathF.Abs(dx / (dy / spde));
            n = MathF.Abs(dy / spde);
        }
        else
        {
            vx = vy = n = 0;
        }
        return [dx < 0 ? -vx : vx, dy < 0 ? -vy : vy, n];
    }

    /// <summary>An 18-step arc that rises first and comes down over the target's x.</summary>
    public static float[] itungarcmovement(Vector3 posawal, Vector3 postarget)
    {
        var dx = postarget.X - posawal.X;
        var dy = postarget.Y - posawal.Y;
        return [dx / 9, dy * 0.125f + 0.08f, 18, 1];
    }

    /// <summary>
    /// The rotation that turns a beam lying along its negative x axis from posawal towards
    /// postarget: obj's own x and y angles, and the z angle in degrees.
    /// </summary>
    public static Vector3 askangle(Vector3 posawal, Vector3 postarget, SceneObject obj)
    {
        var a = MathF.Atan2(posawal.Y - postarget.Y, posawal.X - postarget.X) * 180 / 3.1415927f;
        var e = obj.EulerAngles;
        return new Vector3(e.X, e.Y, a);
    }
}
