using Stopmark.Engine.Objects;

namespace Stopmark.Game.Vehicles;

/// <summary>
/// A car's figures for the garage's bars: top speed, acceleration and handling, each also as a 0 … 1 bar length
/// on one scale for every car.
/// </summary>
public sealed class VehicleStats : Component
{
    /// <summary>km/h.</summary>
    public float TopSpeed;
    /// <summary>Seconds from rest to 100 km/h.</summary>
    public float ZeroToHundred;
    /// <summary>Steady cornering grip, in g.</summary>
    public float Cornering;
    public float SpeedBar;
    public float AccelerationBar;
    public float HandlingBar;
}
