using System.Globalization;
using Stopmark.Game.Localisation;

namespace Stopmark.Game.Garage;

/// <summary>The game's money pattern: at least two digits, thousands grouped with a comma (0 → "00", 20000 → "20,000").</summary>
public static class MoneyText
{
    /// <summary>What a price of nothing reads, as written in the language table.</summary>
    public const string Free = "FREE";

    public static string Format(float value) => value.ToString("0,0", CultureInfo.InvariantCulture);

    public static string Format(int value) => value.ToString("0,0", CultureInfo.InvariantCulture);

    /// <summary>A price label: the amount alone (the icon beside it names the currency), or "FREE" in the shown language.</summary>
    public static string Price(float value) => value <= 0f ? Dil.Translate(Free) : Format(value);
}
