namespace Stopmark.Game.Vehicles;

/// <summary>
/// What a car's physics step takes from its driver: steering, the two pedals, the handbrake, the creep key and the
/// gear changes asked for since the step before. Exactly these values, step by step, drive the car the same way again.
/// </summary>
public struct DriveControls : IEquatable<DriveControls>
{
    /// <summary>-1 full left … 1 full right.</summary>
    public float Steer;
    /// <summary>The "go forward" control: gas in drive, brake in reverse.</summary>
    public float Forward;
    /// <summary>The "back" control: brake in drive, gas in reverse.</summary>
    public float Back;
    public bool Handbrake;
    public bool Creep;
    /// <summary>Gears to shift since the step before (a manual gearbox): up when positive, down when negative.</summary>
    public sbyte Shift;

    public readonly bool Equals(DriveControls other) =>
        BitConverter.SingleToInt32Bits(Steer) == BitConverter.SingleToInt32Bits(other.Steer) &&
        BitConverter.SingleToInt32Bits(Forward) == BitConverter.SingleToInt32Bits(other.Forward) &&
        BitConverter.SingleToInt32Bits(Back) == BitConverter.SingleToInt32Bits(other.Back) &&
        Handbrake == other.Handbrake && Creep == other.Creep && Shift == other.Shift;

    public override readonly bool Equals(object? obj) => obj is DriveControls c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(Steer, Forward, Back, Handbrake, Creep, Shift);
    public static bool operator ==(DriveControls a, DriveControls b) => a.Equals(b);
    public static bool operator !=(DriveControls a, DriveControls b) => !a.Equals(b);
}
