using System.Globalization;

namespace Stopmark.Game.Garage;

/// <summary>The game's money pattern: at least two digits, thousands grouped with a comma (0 → "00", 20000 → "20,000").</summary>
public static class MoneyText
{
    public static string Format(float value) => value.ToString("0,0", CultureInfo.InvariantCulture);

    public static string Format(int value) => value.ToString("0,0", CultureInfo.InvariantCulture);
}
