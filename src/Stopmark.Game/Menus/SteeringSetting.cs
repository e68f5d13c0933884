/*
 * Moves the stored steering sensitivity by one step per press, within Min and Max, and shows it
 * with one decimal. The label is read back through DriverInput, not from the number just computed.
 */
using System.Globalization;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;
using Stopmark.Engine.UI;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Menus;

/// <summary>The steering-sensitivity stepper of the options: − and + change the stored value in tenths, 0.3 … 2.</summary>
public sealed class SteeringSetting : Component
{
    public const float Min = 0.3f;
    public const float Max = 2f;
    public const float Step = 0.1f;
    public Text? label;

    protected override void OnEnable() => Refresh();

    public void Lower() => Change(-Step);

    public void Raise() => Change(Step);

    private void Change(float by)
    {
        // Clamped, then rounded to whole tenths so float error does not build up over many
        // presses. Lowering 0.3 gives 0.2, which clamps back to 0.3.
        float value = MathF.Round(Math.Clamp(DriverInput.Sensitivity + by, Min, Max) * 10f) / 10f;
        Prefs.SetFloat(DriverInput.SensitivityKey, value);
        Refresh();
    }

    private void Refresh()
    {
        if (label is not null) label.Value = DriverInput.Sensitivity.ToString("0.0", CultureInfo.InvariantCulture) + "×";
    }
}
