/*
 * Converts between Euler angles in degrees and quaternions, and builds rotations that look along a
 * direction. FromDegrees and ToDegrees depend on the same axis order, so changing one means
 * changing the other. A round trip keeps the rotation but may return different angles.
 */
using System.Numerics;

namespace Stopmark.Engine.Objects;

/// <summary>Euler angles in degrees, applied about Z first, then X, then Y (roll, pitch, yaw).</summary>
public static class EulerMath
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion FromDegrees(Vector3 euler) => FromDegrees(euler.X, euler.Y, euler.Z);

    public static Quaternion FromDegrees(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Deg2Rad);
        // The rightmost factor acts first, which gives Z, X, Y.
        return Quaternion.Normalize(qy * qx * qz);
    }

    /// <summary>Angles in [0, 360) degrees for the same rotation.</summary>
    public static Vector3 ToDegrees(Quaternion q)
    {
        var c1 = Vector3.Transform(Vector3.UnitX, q);
        var c2 = Vector3.Transform(Vector3.UnitY, q);
        var c3 = Vector3.Transform(Vector3.UnitZ, q);
        float m23 = c3.Y;
        // Rounding can push the value just past 1, where Asin would return NaN.
        float x = MathF.Asin(Math.Clamp(-m23, -1f, 1f));
        float y, z;
        if (MathF.Abs(m23) < 0.99999f)
        {
            y = MathF.Atan2(c3.X, c3.Z);
            z = MathF.Atan2(c1.Y, c2.Y);
        }
        else
        {
            // With X at ±90 degrees, Y and Z turn about the same line, so Z is set to 0 and Y
            // carries both: (90, 30, 10) reads back as (90, 20, 0).
            z = 0f;
            y = MathF.Atan2(-c1.Z, c1.X);
        }
        return new Vector3(Wrap(x * Rad2Deg), Wrap(y * Rad2Deg), Wrap(z * Rad2Deg));
    }

    public static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0) d += 360f;
        // A tiny negative angle plus 360 can round to exactly 360, which must become 0.
        if (d >= 360f) d -= 360f;
        return d;
    }

    /// <summary>Signed shortest difference from a to b in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float a, float b)
    {
        // From 350 to 10 the remainder is -340, which becomes 20.
        float d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        if (d <= -180f) d += 360f;
        return d;
    }

    /// <summary>Rotation whose forward (-Z) looks along direction, with up as close to the given up as possible.</summary>
    public static Quaternion LookRotation(Vector3 direction, Vector3 up)
    {
        if (direction.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var back = Vector3.Normalize(-direction);
        var right = Vector3.Cross(up, back);
        if (right.LengthSquared() < 1e-12f)
        {
            // Up is zero or parallel to the direction, so another axis well away from back
            // replaces it.
            right = Vector3.Cross(MathF.Abs(back.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, back);
            right = Vector3.Cross(Vector3.Cross(back, right), back);
        }
        right = Vector3.Normalize(right);
        var realUp = Vector3.Cross(back, right);
        // Rows hold the rotated X, Y and Z axes, as System.Numerics multiplies row vectors.
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            realUp.X, realUp.Y, realUp.Z, 0,
            back.X, back.Y, back.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
