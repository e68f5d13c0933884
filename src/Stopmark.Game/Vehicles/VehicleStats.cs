using Stopmark.Engine.Objects;

namespace Stopmark.Game.Vehicles;

/// <summary>
/// A car's figures for the garage, measured by driving the car on the real physics: top speed, acceleration,
/// braking, turning circle and cornering grip, and the garage's three bars (speed, acceleration, handling) as
/// 0 … 1 lengths on one scale for every car.
/// </summary>
public sealed class VehicleStats : Component
{
    /// <summary>km/h.</summary>
    public float TopSpeed;
    /// <summary>Seconds from rest to 100 km/h.</summary>
    public float ZeroToHundred;
    /// <summary>Metres from 100 km/h to a standstill under full braking.</summary>
    public float BrakingDistance;
    /// <summary>Kerb-to-kerb turning circle at full lock, metres.</summary>
    public float TurningCircle;
    /// <summary>Steady cornering grip, in g.</summary>
    public float Cornering;
    public float SpeedBar;
    public float AccelerationBar;
    public float HandlingBar;
}
