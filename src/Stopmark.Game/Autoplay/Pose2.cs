namespace Stopmark.Game.Autoplay;

/// <summary>
/// A car's place on the ground for planning: <see cref="X"/> and <see cref="Y"/> are the world x and z of the
/// rear axle's middle, <see cref="Theta"/> the heading in radians with the forward axis along (cos θ, sin θ).
/// A positive curvature turns θ up.
/// </summary>
public readonly record struct Pose2(float X, float Y, float Theta)
{
    public float CosTheta => MathF.Cos(Theta);
    public float SinTheta => MathF.Sin(Theta);

    public float DistanceTo(Pose2 other) => MathF.Sqrt((other.X - X) * (other.X - X) + (other.Y - Y) * (other.Y - Y));

    /// <summary>The pose reached by driving <paramref name="length"/> metres (negative: backwards) on a circle of <paramref name="curvature"/>.</summary>
    public Pose2 Advance(float length, float curvature)
    {
        if (MathF.Abs(curvature) < 1e-6f)
            return new Pose2(X + length * MathF.Cos(Theta), Y + length * MathF.Sin(Theta), Theta);
        float theta = Theta + length * curvature;
        float r = 1f / curvature;
        return new Pose2(X + r * (MathF.Sin(theta) - MathF.Sin(Theta)), Y - r * (MathF.Cos(theta) - MathF.Cos(Theta)), theta);
    }

    /// <summary>An angle brought into (-π, π].</summary>
    public static float WrapAngle(float a)
    {
        a %= MathF.Tau;
        if (a > MathF.PI) a -= MathF.Tau;
        else if (a <= -MathF.PI) a += MathF.Tau;
        return a;
    }
}
