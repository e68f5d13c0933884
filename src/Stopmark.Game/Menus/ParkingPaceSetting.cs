using System.Globalization;
using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Menus;

/// <summary>
/// The parking-pace stepper of the driving options: − and + change the speed the creep key holds, a whole km/h at a
/// time, between the slowest and fastest pace the car allows; the label shows the number.
/// </summary>
public sealed class ParkingPaceSetting : Component
{
    public const float Step = 1f;
    public Text? label;

    protected override void OnEnable() => Refresh();

    public void Lower() => Change(-Step);

    public void Raise() => Change(Step);

    private void Change(float by)
    {
        DriverInput.ParkingPace = MathF.Round(DriverInput.ParkingPace + by);
        Refresh();
    }

    private void Refresh()
    {
        if (label is not null) label.Value = DriverInput.ParkingPace.ToString("0", CultureInfo.InvariantCulture);
    }
}
