using System.Globalization;

namespace Stopmark.ContentGen;

/// <summary>
/// The figures the garage shows for a car, as measured by <see cref="CarTrial"/>, and the lengths of its three bars
/// on one scale for every car.
/// </summary>
/// <param name="ZeroToHundred">Seconds from rest to 100 km/h.</param>
/// <param name="TopSpeed">km/h.</param>
/// <param name="BrakingDistance">Metres from 100 km/h to a standstill.</param>
/// <param name="TurningCircle">Kerb to kerb, metres.</param>
/// <param name="Cornering">Steady sideways grip, g.</param>
public sealed record GarageFigures(float ZeroToHundred, float TopSpeed, float BrakingDistance, float TurningCircle, float Cornering)
{
    public float SpeedBar => Bar((TopSpeed - 150f) / 230f);

    public float AccelerationBar => Bar((11f - ZeroToHundred) / 9f);

    /// <summary>Mostly cornering grip, then how short it stops and how tight it turns.</summary>
    public float HandlingBar => Bar(0.55f * (Cornering - 0.75f) / 0.45f + 0.3f * (44f - BrakingDistance) / 14f + 0.15f * (12.5f - TurningCircle) / 2.5f);

    /// <summary>The figures as they go into a prefab: rounded to what the garage shows.</summary>
    public static GarageFigures From(CarMeasurement m) => new(
        MathF.Round(m.ZeroToHundred, 1), MathF.Round(m.TopSpeed), MathF.Round(m.HundredToZero, 1),
        MathF.Round(m.TurningCircle, 1), MathF.Round(m.LateralGrip, 2));

    /// <summary>This record as a line of C# for the generated table.</summary>
    public string ToSource() => string.Create(CultureInfo.InvariantCulture,
        $"new({ZeroToHundred}f, {TopSpeed}f, {BrakingDistance}f, {TurningCircle}f, {Cornering}f)");

    private static float Bar(float v) => MathF.Round(Math.Clamp(v, 0.08f, 1f), 2);
}
