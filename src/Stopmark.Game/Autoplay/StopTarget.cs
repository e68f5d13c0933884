using System.Numerics;

namespace Stopmark.Game.Autoplay;

/// <summary>
/// Where the car must come to rest: the sensor strictly inside a box of half sizes <see cref="HalfX"/> (world x) by
/// <see cref="HalfZ"/> (world z) round <see cref="Centre"/>, turned with an angled bay by its yaw's leftover from the
/// nearest quarter turn, the car's forward axis within
/// <see cref="HeadingTolerance"/> degrees of the area's x axis either way, slower than <see cref="MaxSpeed"/>.
/// </summary>
public sealed record StopTarget(Vector3 Centre, float HalfX, float HalfZ, float AreaYaw, float HeadingTolerance, float MaxSpeed)
{
    /// <summary>The area's x axis on the ground as a planner heading, radians.</summary>
    public float AxisHeading
    {
        get
        {
            float yaw = AreaYaw * MathF.PI / 180f;
            // The area's local x axis turned by its yaw about the vertical: (cos, 0, -sin).
            return MathF.Atan2(-MathF.Sin(yaw), MathF.Cos(yaw));
        }
    }

    /// <summary>
    /// The very test a stop area makes: inside the box strictly, heading within the tolerance of the area's x axis
    /// pointing either way, and slower than the area's top speed.
    /// </summary>
    public bool Accepts(Vector3 sensor, float carYaw, float speed)
    {
        if (!Mission.BusStopAreaScript.InBox(sensor - Centre, AreaYaw, new Vector2(HalfX, HalfZ))) return false;
        float a = (carYaw - AreaYaw - 90f) % 360f;
        if (a < 0f) a += 360f;
        return Mission.BusStopAreaScript.HeadingAcceptable(a, HeadingTolerance) && speed < MaxSpeed;
    }
}
