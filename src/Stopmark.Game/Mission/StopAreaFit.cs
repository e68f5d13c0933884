namespace Stopmark.Game.Mission;

/// <summary>
/// How the car's stop point sits in a stop area as of the last physics step: inside the area's volume, inside its
/// tolerance box, lined up with it, and slower than the area's speed limit.
/// </summary>
public readonly record struct StopAreaFit(bool SensorInside, bool InBox, bool LinedUp, bool SlowEnough)
{
    /// <summary>In the box and lined up: the stop counts as soon as the car comes to rest.</summary>
    public bool Ready => SensorInside && InBox && LinedUp;
}
