using System.Numerics;

namespace Stopmark.Game.Tables;

/// <summary>
/// A stop of a level: where the car's centre must come to rest, the car's heading there (yaw in degrees, any angle:
/// a multiple of 90 along the streets, others in angled bays),
/// how far off the centre it may stand sideways and lengthways, the allowed heading error and speed.
/// </summary>
public sealed record StopRecord(Vector3 At, float Yaw, float Side, float Length, float Angle = 20f, float MaxSpeed = 2f)
{
    public bool AlongZ => (QuarterTurns(Yaw) & 1) == 0;

    /// <summary>
    /// The nearest whole quarter turns to a heading in degrees. Ties fall half a degree off 45°, so that a bay at
    /// exactly 45° snaps the same way whatever rounding its stored yaw went through.
    /// </summary>
    public static int QuarterTurns(float yaw) => (int)MathF.Round((yaw + 0.5f) / 90f);

    /// <summary>The tolerance box's half-size along world x and world z, at the yaw's nearest quarter turn.</summary>
    public Vector2 Tolerance => AlongZ ? new Vector2(Side, Length) : new Vector2(Length, Side);

    /// <summary>The painted bay: the tolerance box grown by the largest car's half-size.</summary>
    public Vector2 Bay => new(2f * Length + LevelRecord.CarLength, 2f * Side + LevelRecord.CarWidth);

    /// <summary>The stop area's yaw, which puts the area's own x axis along the car.</summary>
    public float AreaYaw => ((Yaw - 90f) % 360f + 360f) % 360f;
}
