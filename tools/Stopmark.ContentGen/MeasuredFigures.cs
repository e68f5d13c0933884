/*
 * Holds a table built once at type initialisation that maps a car's name to its rounded
 * measurements, from which GarageFigures works out the bar lengths on demand.
 */
namespace Stopmark.ContentGen;

/// <summary>
/// Each car's garage figures as the trial measured them: written by running this tool with --measure, never by hand.
/// </summary>
public static class MeasuredFigures
{
    /// <summary>
    /// Keys compare ordinally, so case, spaces and underscores must match the car's name exactly.
    /// Arguments are positional: seconds to 100, km/h, braking metres, turning metres, g. For
    /// "golf", 196 km/h gives a speed bar of (196 - 150) / 230 = 0.2.
    /// </summary>
    public static IReadOnlyDictionary<string, GarageFigures> ByCar { get; } = new Dictionary<string, GarageFigures>(StringComparer.Ordinal)
    {
        ["audi hatchbag"] = new(5.8f, 226f, 35.4f, 10.9f, 0.97f),
        ["audi sedan"] = new(5.6f, 245f, 35.2f, 11.3f, 0.97f),
        ["audi_yeni"] = new(3.9f, 286f, 33.5f, 11.4f, 1.03f),
        ["bmw_2"] = new(5.1f, 246f, 34.2f, 11.4f, 0.99f),
        ["bugatti"] = new(3f, 356f, 32.3f, 11.7f, 1.08f),
        ["camaro"] = new(5f, 273f, 35.6f, 11.8f, 0.96f),
        ["camaro_modifiyeli"] = new(4.7f, 296f, 33.5f, 11.8f, 1.02f),
        ["corvette"] = new(4.7f, 302f, 32.8f, 11.4f, 1.04f),
        ["dodge"] = new(5.2f, 287f, 36.4f, 11.8f, 0.94f),
        ["ferrari"] = new(4f, 317f, 32.8f, 11.7f, 1.05f),
        ["golf"] = new(8.1f, 196f, 35.9f, 10.8f, 0.96f),
        ["jeep"] = new(6.6f, 178f, 37.7f, 11.2f, 0.91f),
        ["lambo"] = new(3.8f, 318f, 32.2f, 11.7f, 1.08f),
        ["lambo modifiye"] = new(3.4f, 330f, 32.2f, 11.7f, 1.1f),
        ["mini"] = new(8.2f, 205f, 35.2f, 10.8f, 0.98f),
        ["mustang"] = new(5f, 261f, 35.3f, 11.8f, 0.96f),
        ["opel"] = new(8.7f, 190f, 36.9f, 10.8f, 0.93f),
        ["range rover"] = new(5.9f, 221f, 37.9f, 11.8f, 0.9f),
        ["subaru"] = new(5f, 248f, 33.6f, 11.3f, 1.02f),
    };
}
