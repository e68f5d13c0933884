namespace Stopmark.Game.Vehicles;

/// <summary>
/// Tyre forces in the road plane. Across the wheel the force follows the slip angle up to a peak and eases off
/// beyond it; along it the engine drives and the brakes resist. Neither may exceed the force that would bring the
/// contact to rest within one step (so a slow or parked car settles instead of jittering), and together they stay
/// inside the friction ellipse spanned by the grip along and across the wheel.
/// </summary>
public static class TyreModel
{
    /// <summary>Slip angle of peak side grip, radians (about 8°).</summary>
    public const float PeakSlipAngle = 0.14f;
    /// <summary>Below this rolling speed the slip angle is taken against it, keeping it finite at a standstill.</summary>
    public const float SlipSpeedFloor = 0.6f;

    /// <summary>Share of the available grip that a slip angle calls up: linear to the peak, then down to 80 %.</summary>
    public static float LateralShare(float slipAngle)
    {
        float a = MathF.Abs(slipAngle);
        if (a <= PeakSlipAngle) return a / PeakSlipAngle;
        return 1f - 0.2f * MathF.Min(1f, (a - PeakSlipAngle) / 0.6f);
    }

    public static float SlipAngle(float lateralSpeed, float rollingSpeed) =>
        MathF.Atan2(lateralSpeed, MathF.Max(MathF.Abs(rollingSpeed), SlipSpeedFloor));

    /// <summary>
    /// Solves one contact. Along and across the wheel the tyre has its own limit, and together the two forces stay
    /// inside the ellipse those limits span.
    /// </summary>
    /// <param name="gripAlong">Friction limit along the wheel, newtons (coefficient × load).</param>
    /// <param name="gripAcross">Friction limit across the wheel, newtons (lower for a locked wheel).</param>
    /// <param name="slipAngle">Angle between the wheel and its path, radians.</param>
    /// <param name="stopLong">Force along the wheel that would stop the contact within the step.</param>
    /// <param name="stopLat">Force across the wheel that would stop the contact within the step.</param>
    /// <param name="drive">Engine force along the wheel.</param>
    /// <param name="resist">Most force the brakes, rolling and the engine may oppose motion with (≥ 0).</param>
    /// <returns>Force along and across the wheel, and how far the demand went past the grip (0 when gripping).</returns>
    public static (float Long, float Lat, float Excess) Solve(float gripAlong, float gripAcross, float slipAngle,
        float stopLong, float stopLat, float drive, float resist)
    {
        if (gripAlong <= 0f || gripAcross <= 0f) return (0f, 0f, 0f);
        float latLimit = gripAcross * LateralShare(slipAngle);
        float lat = Math.Clamp(stopLat, -latLimit, latLimit);
        float res = Math.Clamp(stopLong - drive, -resist, resist);
        float lon = drive + res;
        float alongShare = lon / gripAlong;
        float acrossShare = lat / gripAcross;
        float used = MathF.Sqrt(alongShare * alongShare + acrossShare * acrossShare);
        float excess = 0f;
        if (used > 1f)
        {
            excess = used - 1f;
            lon /= used;
            lat /= used;
        }
        return (lon, lat, excess);
    }
}
