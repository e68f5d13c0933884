/*
 * Loads scenes into a headless game, lays out their labels with LabelBox and lets LabelFit collect
 * faults as text, so one failure lists them together. Labels are checked first as the scene left
 * them, alone and in pairs, then with the phrases CodeTexts gives for them. Another test ties that
 * table to real widgets, and the last compares the two columns of the pause menu.
 */
using Stopmark.Desktop.Tests.Support;
using Stopmark.Desktop.UI;
using Stopmark.Engine.Content;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;
using Stopmark.Engine.UI;
using Stopmark.Game;
using Stopmark.Game.Data;
using Stopmark.Game.Flow;
using Stopmark.Game.Localisation;

namespace Stopmark.Desktop.Tests.UI;

/// <summary>
/// Every text of every scene, in every language, fits its box at the reference size when measured with the fonts the
/// game draws with: no word split over two lines, nothing wider or taller than its box, no two texts shown together
/// running into each other. Texts that code puts on a widget are measured with each phrase it can show there.
/// </summary>
public class LabelFitTests
{
    /// <summary>
    /// The position in this array becomes the language number given to Database, so the order
    /// matters: "Deutsch" is 2.
    /// </summary>
    private static readonly string[] Languages = ["English", "Türkçe", "Deutsch", "Español", "Français", "Português", "Русский"];

    public static TheoryData<string, string> ScenesAndLanguages()
    {
        var data = new TheoryData<string, string>();
        // Directory listings come in no promised order; the ordinal sort keeps the list of cases
        // stable.
        foreach (var f in Directory.GetFiles(ContentPaths.Scenes, "*.json").Order(StringComparer.Ordinal))
            foreach (var language in Languages)
                data.Add(Path.GetFileNameWithoutExtension(f), language);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAndLanguages))]
    public void EveryTextFitsItsBox(string scene, string language)
    {
        using var game = Loaded(scene, language);
        var fit = new LabelFit(new UiFontMetrics());
        var faults = new List<string>();
        var boxes = LabelBox.All();
        foreach (var box in boxes) fit.Check(box, faults);
        // Pairs are compared before any phrase is swapped in, so overlaps are judged on the texts
        // the loaded scene holds.
        fit.CheckOverlaps(boxes, faults);
        foreach (var (box, phrases) in CodeTexts.On(boxes))
        {
            var before = box.Text.Value;
            foreach (var phrase in phrases)
            {
                Dil.Show(box.Text, phrase);
                fit.Check(box, faults);
            }
            Dil.Show(box.Text, before);
        }
        Assert.True(faults.Count == 0, $"{scene} in {language}: {faults.Count} texts do not fit\n" + string.Join("\n", faults.Distinct()));
    }

    [Fact]
    public void EveryRowOfTheTableOfTextsSetByCodeNamesAWidgetOfAScene()
    {
        // Matches are gathered over all the scenes before the assertion, because a row needs its
        // widget in just one of them.
        var matched = new HashSet<string>(StringComparer.Ordinal);
        foreach (var f in Directory.GetFiles(ContentPaths.Scenes, "*.json"))
        {
            using var game = Loaded(Path.GetFileNameWithoutExtension(f), Languages[0]);
            foreach (var box in LabelBox.All())
                foreach (var (end, _) in CodeTexts.Table)
                    if (box.Path.EndsWith(end, StringComparison.Ordinal)) matched.Add(end);
        }
        Assert.DoesNotContain(CodeTexts.Table.Select(r => r.PathEnd), e => !matched.Contains(e));
    }

    public static TheoryData<string> EveryLanguage() => new(Languages);

    [Theory]
    [MemberData(nameof(EveryLanguage))]
    public void ThePauseMenusControlsStayOnTheLinesOfTheirKeys(string language)
    {
        using var game = Loaded(Stopmark.Game.Tables.SceneNames.MainScene, language);
        var fit = new LabelFit(new UiFontMetrics());
        var boxes = LabelBox.All();
        var names = fit.Layout(boxes.Single(b => b.Path.EndsWith("Paused/Controls/Names", StringComparison.Ordinal)));
        var keys = fit.Layout(boxes.Single(b => b.Path.EndsWith("Paused/Controls/Keys", StringComparison.Ordinal)));
        int rows = Stopmark.Game.Tables.ControlTable.All.Count;
        // The pairs are crossed: the first halves compare the two columns' font sizes, the second
        // halves the row count with the lines the names took. A name that wrapped would add a line
        // and push those below it off their keys.
        Assert.Equal((names.Size, rows), (keys.Size, names.Lines));
        Assert.Equal(rows, keys.Lines);
    }

    /// <summary>
    /// Returns a running game that the caller owns and disposes. The language is set before the
    /// scene loads, and half a second of game time passes before anything is measured.
    /// </summary>
    private static HeadlessGame Loaded(string scene, string language)
    {
        var game = new HeadlessGame();
        Prefs.UseInMemory();
        GameRegistry.RegisterAll();
        BuildList.Install(game.Loop.Scenes);
        Database.Instance.Lang = Array.IndexOf(Languages, language);
        game.Loop.Scenes.LoadScene(scene);
        game.RunSeconds(0.5f);
        return game;
    }
}
