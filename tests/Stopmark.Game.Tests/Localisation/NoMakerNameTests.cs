/*
 * Searches the game's texts for car makers' names in two ways. The first gathers fixed texts
 * straight from the tables, ads, hints and quiz file. The second steps through the garage in a
 * running menu, then reads the scene's texts and the captured log. Both match through Holds and
 * collect every find before asserting, so one failure lists them all.
 */
using System.Text.RegularExpressions;
using Stopmark.Engine.Content;
using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;
using Stopmark.Game.Ads;
using Stopmark.Game.Flow;
using Stopmark.Game.Localisation;
using Stopmark.Game.Tables;
using Stopmark.Game.Tests.Support;

namespace Stopmark.Game.Tests.Localisation;

/// <summary>
/// No car maker's name or model trademark is shown anywhere: not on a screen in any language, not in the ads, the
/// quiz or the hints, not in the log of a session that browses every car of the garage.
/// </summary>
public class NoMakerNameTests
{
    /// <summary>
    /// Names match as whole words only, so short forms such as "Lambo" and spellings without
    /// accents such as "Skoda" need entries of their own.
    /// </summary>
    private static readonly string[] Makers =
    [
        "Audi", "BMW", "Lamborghini", "Lambo", "Ferrari", "Bugatti", "Chevrolet", "Chevy", "Camaro", "Corvette", "Ford",
        "Mustang", "Jeep", "Dodge", "Land Rover", "Range Rover", "Subaru", "Opel", "Vauxhall", "Volkswagen", "VW", "Golf",
        "Mini Cooper", "Porsche", "Toyota", "Honda", "Nissan", "Mercedes", "Tesla", "Hyundai", "Kia", "Fiat", "Renault",
        "Peugeot", "Citroën", "Volvo", "Mazda", "Lexus", "Jaguar", "Maserati", "Bentley", "Rolls-Royce", "Cadillac",
        "Škoda", "Skoda", "Alfa Romeo", "Hummer", "McLaren", "Aston Martin",
    ];

    /// <summary>Every fixed text the game can show, with where it comes from.</summary>
    private static List<(string Where, string Text)> ShownTexts()
    {
        var data = new List<(string, string)>();
        foreach (var car in CarTable.All) data.Add(("car name", car.DisplayName));
        LanguageFiles.Forget();
        var table = LanguageFiles.Load(LanguageFiles.Default, out _)!;
        // Every cell is taken, the English key as well as each translation, so one pass covers all
        // languages.
        foreach (var row in table.Rows)
            foreach (var cell in row)
                data.Add(("language table", cell));
        foreach (var p in HousePromotion.All)
            foreach (var t in new[] { p.Kicker, p.Headline, p.Line })
                data.Add(("ad", t));
        foreach (var hint in LoadingProgress.Hints) data.Add(("loading hint", hint));
        // The quiz goes in as one entry of raw JSON, so a find there quotes the whole file.
        data.Add(("quiz", File.ReadAllText(Path.Combine(ContentPaths.Root, "quiz", "questions.json"))));
        return data;
    }

    [Fact]
    public void NoTextShownHoldsAMakersName()
    {
        var found = new List<string>();
        foreach (var (where, text) in ShownTexts())
        {
            foreach (var maker in Makers)
                if (Holds(text, maker)) found.Add($"{where}: \"{text}\" names {maker}");
        }
        Assert.True(found.Count == 0, string.Join("\n", found.Distinct()));
    }

    [Fact]
    public void NoSceneTextNorLogLineOfAGarageTourHoldsAMakersName()
    {
        // Capture starts before the menu is built, so lines logged during its start are searched
        // too.
        using var log = new LogCapture();
        using var menu = new MenuFixture();
        var garage = menu.Garage;
        // Takes one step per car in the table, opening the paints at each and letting the menu run
        // briefly.
        for (int i = 0; i < CarTable.All.Count; i++)
        {
            garage.NextBus();
            garage.ShowColors();
            menu.Run(0.05f);
        }
        // Inactive texts are included, so panels that are closed at this moment are searched as
        // well.
        var texts = GameObject.FindObjectsOfType<Text>(includeInactive: true).Select(t => t.Value).ToList();
        var found = new List<string>();
        foreach (var text in texts.Concat(log.Lines))
            foreach (var maker in Makers)
                if (Holds(text, maker)) found.Add($"\"{text}\" names {maker}");
        Assert.True(found.Count == 0, string.Join("\n", found.Distinct()));
    }

    /// <summary>
    /// The name must not touch a letter or digit on either side: "Ford" is found in "a ford!" but
    /// not in "afford". Ignoring case by the invariant culture keeps the result the same on a
    /// machine with Turkish casing of the letter I.
    /// </summary>
    private static bool Holds(string text, string maker) =>
        Regex.IsMatch(text, @"(?<![\p{L}\p{N}])" + Regex.Escape(maker) + @"(?![\p{L}\p{N}])", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
}
