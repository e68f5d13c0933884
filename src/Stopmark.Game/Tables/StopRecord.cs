using System.Numerics;

namespace Stopmark.Game.Tables;

/// <summary>
/// A stop of a level: where the car's centre must come to rest, the car's heading there (yaw, a multiple of 90),
/// how far off the centre it may stand sideways and lengthways, the allowed heading error and speed.
/// </summary>
public sealed record StopRecord(Vector3 At, float Yaw, float Side, float Length, float Angle = 20f, float MaxSpeed = 2f)
{
    public bool AlongZ => ((int)MathF.Round(Yaw / 90f) & 1) == 0;

    /// <summary>The tolerance box's half-size along world x and world z.</summary>
    public Vector2 Tolerance => AlongZ ? new Vector2(Side, Length) : new Vector2(Length, Side);

    /// <summary>The painted bay: the tolerance box grown by the largest car's half-size.</summary>
    public Vector2 Bay => new(2f * Length + LevelRecord.CarLength, 2f * Side + LevelRecord.CarWidth);

    /// <summary>The stop area's yaw, which puts the area's own x axis along the car.</summary>
    public float AreaYaw => ((Yaw - 90f) % 360f + 360f) % 360f;
}
