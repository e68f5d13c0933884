using System.Globalization;
using Stopmark.Game.Localisation;

namespace Stopmark.Game.Garage;

/// <summary>
/// How the game writes an amount of gold or pearls and any other count a player reads: the plain number, thousands
/// grouped with a comma (0 → "0", 1 → "1", 20000 → "20,000"), the same on every screen.
/// </summary>
public static class MoneyText
{
    /// <summary>What a price of nothing reads, as written in the language table.</summary>
    public const string Free = "FREE";

    private const string Pattern = "#,0";

    public static string Format(float value) => value.ToString(Pattern, CultureInfo.InvariantCulture);

    public static string Format(int value) => value.ToString(Pattern, CultureInfo.InvariantCulture);

    /// <summary>A price label: the amount alone (the icon beside it names the currency), or "FREE" in the shown language.</summary>
    public static string Price(float value) => value <= 0f ? Dil.Translate(Free) : Format(value);
}
