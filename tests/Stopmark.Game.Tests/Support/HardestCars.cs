using Stopmark.ContentGen;

namespace Stopmark.Game.Tests.Support;

/// <summary>
/// The garage's cars that are hardest to fit, from their designs and their measured figures: the longest, the
/// widest and the one with the widest turning circle. A tie on the circle (the garage shows it to a tenth) goes to a
/// car not already chosen, so a check that plays all three plays three cars where the garage has them.
/// </summary>
internal static class HardestCars
{
    public static CarDesign Longest => CarCatalog.All.MaxBy(c => c.Length)!;

    public static CarDesign Widest => CarCatalog.All.MaxBy(c => c.Width)!;

    public static CarDesign WidestTurning
    {
        get
        {
            float widest = CarCatalog.All.Max(Circle);
            var ties = CarCatalog.All.Where(c => Circle(c) == widest).ToList();
            return ties.FirstOrDefault(c => c.Name != Longest.Name && c.Name != Widest.Name) ?? ties[0];
        }
    }

    /// <summary>Kerb to kerb, metres, as the trial measured it.</summary>
    public static float Circle(CarDesign car) => MeasuredFigures.ByCar[car.Name].TurningCircle;

    /// <summary>The three, each once, longest first.</summary>
    public static IReadOnlyList<string> Names => new[] { Longest.Name, Widest.Name, WidestTurning.Name }.Distinct().ToList();
}
