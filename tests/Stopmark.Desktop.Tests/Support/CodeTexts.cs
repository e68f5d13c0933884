using Stopmark.Game.Ads;
using Stopmark.Game.Flow;

namespace Stopmark.Desktop.Tests.Support;

/// <summary>
/// The phrases code puts on widgets, by the end of the widget's path: every one of them is measured on that widget.
/// </summary>
public static class CodeTexts
{
    private static readonly (string PathEnd, Func<IEnumerable<string>> Phrases)[] Table =
    [
        ("Banner/Headline/Text", () => HousePromotion.All.Select(p => p.Headline)),
        ("Banner/Kicker/Text", () => HousePromotion.All.Select(p => p.Kicker)),
        ("Words/Kicker/Text", () => HousePromotion.All.Select(p => p.Kicker)),
        ("Words/Headline/Text", () => HousePromotion.All.Select(p => p.Headline)),
        ("Words/Line/Text", () => HousePromotion.All.Select(p => p.Line)),
        ("/Hint/Text", () => LoadingProgress.Hints),
        ("/SoundText", () => ["SOUND: ON", "SOUND: OFF"]),
        ("Camera/Label", () => ["Chase", "Top-down", "Bumper"]),
    ];

    public static IEnumerable<(LabelBox Box, IReadOnlyList<string> Phrases)> On(List<LabelBox> boxes)
    {
        foreach (var box in boxes)
            foreach (var (end, phrases) in Table)
                if (box.Path.EndsWith(end, StringComparison.Ordinal)) yield return (box, phrases().ToList());
    }
}
