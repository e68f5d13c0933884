/*
 * Pairs label boxes with the phrases that code can write into them. Table maps the end of a
 * widget's path to a function that gives the phrases, and On matches a list of boxes against it,
 * leaving the measuring to its caller. Phrases taken from the game's constants and lists follow a
 * change there by themselves; those spelled out here in quotes have to be kept in step by hand.
 */
using Stopmark.Engine.Rendering;
using Stopmark.Game.Ads;
using Stopmark.Game.Flow;
using Stopmark.Game.Garage;
using Stopmark.Game.Mission;
using Stopmark.Game.Tables;

namespace Stopmark.Desktop.Tests.Support;

/// <summary>
/// The phrases code puts on widgets, by the end of the widget's path: every one of them is measured on that widget.
/// A new text set by code gets a row here, so its longest language is measured in its box.
/// </summary>
public static class CodeTexts
{
    /// <summary>The widest amounts a counter can show: the ends of the range a balance or a payout is held within.</summary>
    private static readonly string[] Widest = [MoneyText.Format(int.MaxValue), MoneyText.Format(int.MinValue)];

    /// <summary>
    /// An end is compared as plain text, case included, and need not begin at a whole path segment:
    /// "Balance/Amount" would also match a widget named "OldBalance", while the leading slash of
    /// "/stars" demands the full name. Each phrase list is a function, so it is built when a box
    /// matches and not when the table is.
    /// </summary>
    public static readonly (string PathEnd, Func<IEnumerable<string>> Phrases)[] Table =
    [
        ("Banner/Headline/Text", () => HousePromotion.All.Select(p => p.Headline)),
        ("Banner/Kicker/Text", () => HousePromotion.All.Select(p => p.Kicker)),
        ("Words/Kicker/Text", () => HousePromotion.All.Select(p => p.Kicker)),
        ("Words/Headline/Text", () => HousePromotion.All.Select(p => p.Headline)),
        ("Words/Line/Text", () => HousePromotion.All.Select(p => p.Line)),
        ("AdClose/Label", () => ["CLOSE", "CLOSE IN 3"]),
        ("/Countdown/Text", () => ["REWARD NOW", "REWARD IN 5 S"]),
        ("Loading/Screen/Level", () => [LevelBriefs.Title("70"), LevelBriefs.Title("FunMap6")]),
        ("Loading/Screen/Hint/Text", () => LoadingProgress.Hints),
        ("Paused/Sound/Label", () => ["SOUND: ON", "SOUND: OFF"]),
        ("Paused/Quality/Label", () => QualitySettings.Presets.Select(p => "GRAPHICS: " + p.Name.ToUpperInvariant())),
        ("Camera/Label", () => ["Chase", "Top-down", "Bumper"]),
        ("Pedals/Label", () => ["Auto", "Always", "Never"]),
        ("Seller/Text", () => [FunMapSeller.NothingLeft]),
        ("WinScreen/Subtitle", () => [WinSubtitle.Parked, WinSubtitle.Skipped]),
        ("WinScreen/Stars/Bonus", () => [WinStars.BonusKey + " +4,500"]),
        ("WinScreen/Stars/Pearls", () => ["+5 " + WinStars.PearlsKey + "\n" + WinStars.ParKey + " 4:55", WinStars.ParKey + " 4:55"]),
        ("WinScreen/Gold/Caption", () => [WinStars.FirstKey, WinStars.ReplayKey]),
        ("LevelMenu/Card/Stars", () => ["★ 228 / 228"]),
        ("/stars", () => ["★★★"]),
        ("Loading/Screen/Brief", () => [.. LevelBriefs.Levels, .. LevelBriefs.FunMaps]),
        ("HUD/Brief", () => [.. LevelBriefs.Levels, .. LevelBriefs.FunMaps]),
        ("HUD/Progress/Caption", () => [LevelBriefs.Title("70"), LevelBriefs.Title("FunMap6")]),
        ("HUD/Progress/Value", () => [MissionProgress.StopLine(6, 6), "GOLD 99,999", .. Widest.Select(n => "GOLD " + n)]),
        ("HUD/Stops/Value", () => [MissionProgress.MadeLine(Economy.FunMapGoal)]),
        ("TopBar/Gold/Amount", () => Widest),
        ("TopBar/Pearls/Amount", () => Widest),
        ("Balance/Amount", () => Widest),
        ("Passed/Gold/Amount", () => Widest),
        ("Passed/Pearls/Amount", () => Widest),
        ("LoseScreen/Pearls/Count", () => Widest),
        ("WinScreen/Gold/Value", () => Widest),
        ("LoseScreen/Earned/Value", () => Widest),
    ];

    /// <summary>
    /// A box that matches no row is left out without notice, so a mistyped or renamed path end
    /// drops its phrases from the measuring instead of failing here. A box that matches two rows
    /// comes out twice, once with each list. Being an iterator, it does no work until the caller
    /// enumerates it.
    /// </summary>
    public static IEnumerable<(LabelBox Box, IReadOnlyList<string> Phrases)> On(List<LabelBox> boxes)
    {
        foreach (var box in boxes)
            foreach (var (end, phrases) in Table)
                if (box.Path.EndsWith(end, StringComparison.Ordinal)) yield return (box, phrases().ToList());
    }
}
