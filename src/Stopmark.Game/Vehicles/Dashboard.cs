using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Vehicles;

/// <summary>
/// The driver's gauges: speed in whole km/h, the gear ("R", "N", "1" …, "P" while the car is held at a standstill)
/// and a rev bar filled by the engine's revs up to the redline. Follows the car the spawner put down (or, without a
/// spawner, the first car in the scene). Labels are only rewritten when what they show changes, from cached strings.
/// </summary>
public sealed class Dashboard : Component
{
    private const int CachedSpeeds = 400;
    private static readonly string[] SpeedStrings = MakeSpeedStrings();
    private static readonly string[] ForwardGears = ["1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public VehicleSpawner? spawner;
    public Text? speedText;
    public Text? gearText;
    public Image? revBar;
    /// <summary>Share of the redline from which the rev bar shows <see cref="redlineColor"/>.</summary>
    public float redlineShare = 0.85f;
    public Color revColor = new(1f, 0.62f, 0.1f);
    public Color redlineColor = new(0.95f, 0.16f, 0.12f);

    private VehicleController? car;
    private int shownSpeed = -1;
    private string? shownGear;

    public VehicleController? Car => car;

    /// <summary>The label for a gear: "R" for reverse, "N" for neutral, "P" when held still in a gear, else its number.</summary>
    public static string GearLabel(int gear, bool holding) => gear switch
    {
        < 0 => holding ? "P" : "R",
        0 => "N",
        _ when holding => "P",
        _ when gear <= ForwardGears.Length => ForwardGears[gear - 1],
        _ => gear.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>A speed in m/s as the whole km/h the dashboard shows (either direction counts as speed).</summary>
    public static int Kmh(float metresPerSecond) =>
        float.IsFinite(metresPerSecond) ? (int)MathF.Round(MathF.Abs(metresPerSecond) * 3.6f, MidpointRounding.AwayFromZero) : 0;

    protected override void Update()
    {
        if (car is null || car.IsDestroyed)
        {
            car = FindCar();
            if (car is null) return;
        }
        ShowSpeed(Kmh(car.Speed));
        ShowGear(GearLabel(car.Gear, car.Holding));
        if (revBar is not null)
        {
            float share = car.Redline > 0f ? car.Rpm / car.Redline : 0f;
            revBar.FillAmount = share;
            revBar.Color = share >= redlineShare ? redlineColor : revColor;
        }
    }

    private VehicleController? FindCar()
    {
        if (spawner is not null) return spawner.Spawned is { } spawned ? spawned.GetComponent<VehicleController>() : null;
        return GameObject.FindObjectOfType<VehicleController>();
    }

    private void ShowSpeed(int kmh)
    {
        if (kmh == shownSpeed || speedText is null) return;
        shownSpeed = kmh;
        speedText.Value = SpeedString(kmh);
    }

    private void ShowGear(string label)
    {
        if (string.Equals(label, shownGear, StringComparison.Ordinal) || gearText is null) return;
        shownGear = label;
        gearText.Value = label;
    }

    private static string SpeedString(int kmh)
    {
        if ((uint)kmh >= CachedSpeeds) return kmh.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return SpeedStrings[kmh];
    }

    private static string[] MakeSpeedStrings()
    {
        var strings = new string[CachedSpeeds];
        for (int i = 0; i < strings.Length; i++) strings[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return strings;
    }
}
