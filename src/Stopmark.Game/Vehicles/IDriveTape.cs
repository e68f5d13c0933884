namespace Stopmark.Game.Vehicles;

/// <summary>
/// Sits between a car's driver and its physics step: a recorder keeps what each step consumed, a player gives
/// each step what a recorder kept in place of the driver.
/// </summary>
public interface IDriveTape
{
    /// <summary>True when the tape drives the car: the devices are not read and the tape's values are used.</summary>
    bool Plays { get; }

    /// <summary>Called once per physics step with what the driver asks for; a player replaces it.</summary>
    void Take(ref DriveControls controls);
}
