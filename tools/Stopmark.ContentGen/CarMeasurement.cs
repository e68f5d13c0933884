namespace Stopmark.ContentGen;

/// <summary>
/// What one car does on a flat floor with the real physics, driven with the player's controls
/// (see <see cref="CarTrial"/>). Distances in metres, speeds in km/h, angles in degrees, accelerations in g.
/// </summary>
public sealed record CarMeasurement
{
    public required string Name { get; init; }
    /// <summary>Seconds from rest, gas key pressed, to 100 km/h.</summary>
    public float ZeroToHundred { get; init; }
    /// <summary>Speed the car settles at with the gas held down a long straight.</summary>
    public float TopSpeed { get; init; }
    /// <summary>Distance from pressing the brake key at 100 km/h to standing still.</summary>
    public float HundredToZero { get; init; }
    /// <summary>Distance from pressing the brake key at 50 km/h to standing still.</summary>
    public float FiftyToZero { get; init; }
    /// <summary>Nose dive at the hardest of the 100 → 0 stop, degrees.</summary>
    public float BrakingPitch { get; init; }
    /// <summary>True when a wheel stopped turning while the car still moved, in either stop.</summary>
    public bool WheelLocked { get; init; }
    /// <summary>Diameter swept by the outer front tyre at full lock and 10 km/h, kerb to kerb.</summary>
    public float TurningCircle { get; init; }
    /// <summary>Highest steady sideways acceleration on a widening steer at 50 km/h.</summary>
    public float LateralGrip { get; init; }
    /// <summary>Body roll at 0.9 g (or at the grip limit, if lower).</summary>
    public float Roll { get; init; }
    /// <summary>Parking pace with the creep key and the gas held.</summary>
    public float Creep { get; init; }
    /// <summary>Spread of the speed while creeping, km/h from slowest to fastest.</summary>
    public float CreepWobble { get; init; }
    /// <summary>Distance from pressing the brake at parking pace to standing still.</summary>
    public float CreepStop { get; init; }
    /// <summary>How far the stopped car moved in the 10 s that followed, metres.</summary>
    public float Drift { get; init; }
    /// <summary>Body speed at the end of those 10 s, m/s.</summary>
    public float RestSpeed { get; init; }
    /// <summary>Distance rolled to a standstill after letting go of the gas at parking pace, no brake.</summary>
    public float CreepLetGo { get; init; }
    /// <summary>Heading left over once a key lane change at 80 km/h (left 0.5 s, right 0.5 s) has settled.</summary>
    public float LaneChangeHeading { get; init; }
    /// <summary>Sideways step the lane change made, metres.</summary>
    public float LaneChangeOffset { get; init; }
    /// <summary>Largest angle between the direction of travel and the car's nose during the lane change.</summary>
    public float LaneChangeSlip { get; init; }
    /// <summary>Largest body lean during the lane change.</summary>
    public float LaneChangeLean { get; init; }
}
