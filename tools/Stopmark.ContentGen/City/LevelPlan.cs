using System.Numerics;

namespace Stopmark.ContentGen.City;

/// <summary>
/// A stop of a level: where the car's centre must come to rest, the car's heading there (yaw, a multiple of 90),
/// how far off the centre it may stand sideways and lengthways, the allowed heading error and speed.
/// </summary>
public sealed record StopPlan(Vector3 At, float Yaw, float Side, float Length, float Angle = 20f, float MaxSpeed = 2f)
{
    public bool AlongZ => ((int)MathF.Round(Yaw / 90f) & 1) == 0;

    /// <summary>The tolerance box's half-size along world x and world z.</summary>
    public Vector2 Tolerance => AlongZ ? new Vector2(Side, Length) : new Vector2(Length, Side);

    /// <summary>The painted bay: the tolerance box grown by the largest car's half-size.</summary>
    public Vector2 Bay => new(2f * Length + LevelPlan.CarLength, 2f * Side + LevelPlan.CarWidth);

    /// <summary>The stop area's yaw, which puts the area's own x axis along the car.</summary>
    public float AreaYaw => ((Yaw - 90f) % 360f + 360f) % 360f;
}

/// <summary>A level: its name, what it teaches, time limit, gold, lives, start pose and stops in order.</summary>
public sealed record LevelPlan(string Name, string Idea, float Time, int Gain, int Life, Vector3 Start, float StartYaw, StopPlan[] Stops)
{
    /// <summary>The largest car of the garage, a little rounded up.</summary>
    public const float CarLength = 5.2f, CarWidth = 2.1f;

    /// <summary>A free-roaming level: the stops come in random order, each pays <see cref="Gain"/> and adds <see cref="TimeGain"/> seconds.</summary>
    public bool FreeMap { get; init; }
    public int TimeGain { get; init; }
}
