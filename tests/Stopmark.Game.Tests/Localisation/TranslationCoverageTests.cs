using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;
using Stopmark.Engine.UI;
using Stopmark.Game.Localisation;

namespace Stopmark.Game.Tests.Localisation;

/// <summary>
/// Every text of every scene has its phrase in the language table with a translation in every language, and the
/// table itself is well formed; only names (the game's, the cars', the languages') and numbers are left as written.
/// </summary>
public partial class TranslationCoverageTests
{
    /// <summary>Texts that stay as written in every language.</summary>
    private static readonly HashSet<string> Names = new(
        ["Stopmark", "A", "B", "C", "D", "N", "P", "Esc", .. Stopmark.Game.Tables.CarTable.All.Select(c => c.DisplayName)],
        StringComparer.Ordinal);

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(ContentPaths.Scenes, "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(f));
        return data;
    }

    private static LanguageTable Table()
    {
        LanguageFiles.Forget();
        var table = LanguageFiles.Load(LanguageFiles.Default, out var error);
        Assert.True(table is not null, error);
        Assert.Null(table.Error);
        Assert.Empty(table.Problems);
        return table;
    }

    [Fact]
    public void TheTableHasSevenLanguagesAndAFontScaleForEach()
    {
        var table = Table();
        Assert.Equal(7, table.ColumnCount);
        var scale = table.Rows.Single(r => r[0] == LanguageTable.FontSizeKey);
        Assert.All(scale.Skip(1), s => Assert.InRange(int.Parse(s, System.Globalization.CultureInfo.InvariantCulture), 60, 100));
        var blank = table.Rows.Where(r => r.Skip(1).Any(c => c.Trim().Length == 0)).Select(r => r[0]);
        Assert.Empty(blank);
    }

    [Fact]
    public void EveryFixedTextTheCodeShowsIsInTheTable()
    {
        var keys = Table().Rows.Select(r => r[0]).ToHashSet(StringComparer.Ordinal);
        var texts = new List<string>
        {
            Stopmark.Game.Rewards.FreeGoldVideo.NotReady, Stopmark.Game.Garage.StorePage.NotOnThisComputer, Stopmark.Game.Flow.FunMapSeller.NothingLeft,
            Stopmark.Game.Garage.MoneyText.Free,
            Stopmark.Game.Mission.WinSubtitle.Parked, Stopmark.Game.Mission.WinSubtitle.Skipped,
            Stopmark.Game.Mission.WinTime.Taken, Stopmark.Game.Mission.WinTime.BestSoFar, Stopmark.Game.Mission.WinTime.NewBest,
            "SOUND: ON", "SOUND: OFF", "Chase", "Top-down", "Bumper",
            "Auto", "Always", "Never",
        };
        texts.AddRange(Stopmark.Game.Tables.ControlTable.All.SelectMany(c => new[] { c.Action, c.Keyboard, c.Gamepad }).Where(t => !NotAPhrase.Holds(t)));
        texts.AddRange(Stopmark.Game.Flow.LoadingProgress.Hints);
        texts.AddRange(Stopmark.Engine.Rendering.QualitySettings.Presets.Select(p => "GRAPHICS: " + p.Name.ToUpperInvariant()));
        foreach (var p in Stopmark.Game.Ads.HousePromotion.All) texts.AddRange([p.Kicker, p.Headline, p.Line]);
        Assert.DoesNotContain(texts, t => !keys.Contains(t));
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryTextOfTheSceneIsInTheTable(string scene)
    {
        var rows = Table().Rows;
        using var game = new HeadlessGame();
        Prefs.UseInMemory();
        GameRegistry.RegisterAll();
        game.Loop.Scenes.AddToBuild(scene, FileSceneSource.Named(scene));
        game.Loop.Scenes.LoadScene(scene);
        game.RunSeconds(0.5f);
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var text in GameObject.FindObjectsOfType<Text>(includeInactive: true))
        {
            if (text.Value.Contains('\n', StringComparison.Ordinal) && rows.Any(r => r[0] == text.Value.Replace('\n', ' '))) continue;
            foreach (var line in text.Value.Split('\n'))
                if (!Covered(line, rows)) missing.Add(line);
        }
        Assert.True(missing.Count == 0, "not in the table:\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// A line is covered when the phrase translation picks for it (the longest one it holds as whole words) leaves no word of
    /// it as written: what remains are numbers, units of one letter and signs; names and numbers need no phrase.
    /// </summary>
    private static bool Covered(string line, IReadOnlyList<string[]> rows)
    {
        if (Names.Contains(line) || Version().IsMatch(line)) return true;
        var rest = line;
        foreach (var row in rows)
        {
            if (!WholeWords.Contains(line, row[0])) continue;
            rest = WholeWords.Replace(line, row[0], " ");
            break;
        }
        return !Word().IsMatch(rest);
    }

    [System.Text.RegularExpressions.GeneratedRegex(@"\p{L}\p{L}")]
    private static partial System.Text.RegularExpressions.Regex Word();

    [System.Text.RegularExpressions.GeneratedRegex(@"^v\d+(\.\d+)*$")]
    private static partial System.Text.RegularExpressions.Regex Version();
}
