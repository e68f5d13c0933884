/*
 * Formats car trial results as one header line and one fixed-width line per measurement, whose
 * columns must be kept in the same order by hand.
 */
using System.Globalization;

namespace Stopmark.ContentGen;

/// <summary>Plain-text rows of <see cref="CarMeasurement"/>s for the trial's console report.</summary>
public static class CarTrialTable
{
    public const string Header =
        "car                 0-100 s  top km/h  100-0 m  50-0 m  dive°  lock  circle m  lat g  roll°  creep km/h  wobble  creep stop m  let go m  drift mm  rest m/s  lane°  lane m  slip°  lean°";

    /// <summary>
    /// Invariant culture keeps the decimal point whatever the machine's locale. Drift arrives in
    /// metres and prints in millimetres, so 0.0012 becomes 1.20.
    /// </summary>
    public static string Row(CarMeasurement m) => string.Create(CultureInfo.InvariantCulture,
        $"{m.Name,-18} {m.ZeroToHundred,7:0.00} {m.TopSpeed,9:0.0} {m.HundredToZero,8:0.0} {m.FiftyToZero,7:0.0} {m.BrakingPitch,6:0.0} {(m.WheelLocked ? "yes" : "no"),5} {m.TurningCircle,9:0.0} {m.LateralGrip,6:0.00} {m.Roll,6:0.0} {m.Creep,11:0.00} {m.CreepWobble,7:0.00} {m.CreepStop,13:0.00} {m.CreepLetGo,9:0.00} {m.Drift * 1000f,9:0.00} {m.RestSpeed,9:0.0000} {m.LaneChangeHeading,6:0.0} {m.LaneChangeOffset,7:0.0} {m.LaneChangeSlip,6:0.0} {m.LaneChangeLean,6:0.0}");
}
