namespace Stopmark.Game.Ads;

/// <summary>
/// One of the house ads' messages about the game's own garage and levels: a small heading, a headline and a line.
/// Each says only what the game has (the city has no traffic to promise, for one).
/// </summary>
public sealed record HousePromotion(string Kicker, string Headline, string Line)
{
    /// <summary>The messages the house ads take turns with.</summary>
    public static readonly IReadOnlyList<HousePromotion> All =
    [
        new("IN YOUR GARAGE", "NINETEEN CARS TO DRIVE", "Hatchbacks, sports cars and off-roaders, each with its own feel."),
        new("PAINT SHOP", "MAKE IT YOURS", "New colours and textures for every car, paid in gold you earn parking."),
        new("SEVENTY LEVELS", "TIGHTER BAYS AHEAD", "Seventy levels across the city: new stops, tight bays and a clock to beat."),
        new("PEARLS", "STUCK ON A LEVEL?", "Continue a lost mission for one pearl, or skip it for eight."),
    ];

    /// <summary>The promotion for the <paramref name="n"/>th ad shown (they take turns).</summary>
    public static HousePromotion For(int n) => All[(int)((uint)n % (uint)All.Count)];
}
