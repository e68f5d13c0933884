namespace Stopmark.Game.Vehicles;

/// <summary>How the gearbox changes gear.</summary>
public enum GearShifting
{
    /// <summary>The driver changes every gear (E up, Q down; below first comes neutral, then reverse).</summary>
    Manual,
    /// <summary>Forward gears change by themselves; holding the other pedal at a standstill picks drive or reverse.</summary>
    SemiAutomatic,
}
