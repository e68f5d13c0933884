/*
 * Translates text widgets from small tables written by DilFixture and checks the words, the font
 * sizes and the way back to the source texts. Game stores the language, the fixture writes the
 * table, and Start runs the frame in which the Dil translates. Later steps call SetLang or
 * UpdateTexts on the same widgets, which must always work from the text as first written and not
 * from a translation.
 */
using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;
using Stopmark.Game.Data;
using Stopmark.Game.Localisation;

namespace Stopmark.Game.Tests.Localisation;

/// <summary>Translating the loaded texts from a language table, switching languages and putting the texts back.</summary>
public class DilTests
{
    /// <summary>
    /// Column 0 is the source text and the key, and the language number picks the column. The
    /// font_size row holds percentages. Menu stands before Main Menu so that the longer key has to
    /// win by its length and not by its place.
    /// </summary>
    private const string Table = "Play@Oyna@Jugar\nfont_size@100@90\nMenu@Menü@Menú\nMain Menu@Ana Menü@Menú principal\n";

    private static HeadlessGame Game(int lang)
    {
        var game = new HeadlessGame();
        // Switched to memory before the language is set, so the tests leave no stored settings
        // behind.
        Prefs.UseInMemory();
        Database.Instance.Lang = lang;
        return game;
    }

    /// <summary>
    /// Language 2 scales size 30 by 90% to 27. Text without a key stays as it is, and so does all
    /// text when the language is 0 or has no column, as with 3 and -1. A match for Menu alone would
    /// turn Main Menu into a half-translated "Main Menü".
    /// </summary>
    [Theory]
    [InlineData(1, "Play", "Oyna", 30)]
    [InlineData(2, "Play", "Jugar", 27)]
    [InlineData(1, "Play now, Play", "Oyna now, Oyna", 30)]
    [InlineData(1, "Main Menu", "Ana Menü", 30)]
    [InlineData(2, "Menu", "Menú", 27)]
    [InlineData(1, "Score", "Score", 30)]
    [InlineData(3, "Play", "Play", 30)]
    [InlineData(-1, "Play", "Play", 30)]
    [InlineData(0, "Play", "Play", 30)]
    public void AtSceneStartTheStoredLanguageReplacesTheLongestKeyEverywhere(int lang, string text, string shown, int size)
    {
        using var game = Game(lang);
        using var fixture = new DilFixture(Table);
        var widget = DilFixture.Widget(text);
        fixture.Start(game);
        Assert.Equal(shown, widget.Value);
        Assert.Equal(size, widget.FontSize);
    }

    [Fact]
    public void TheSourceLanguageExaminesNothing()
    {
        using var game = Game(0);
        using var fixture = new DilFixture(Table);
        DilFixture.Widget("Play");
        var dil = fixture.Start(game);
        // Language 0 is the source text itself, so the start counts no widgets at all.
        Assert.Equal(0, dil.TotalCount);
        Assert.Contains("Total : 0", game.Lines);
    }

    [Fact]
    public void SwitchingBackAndForthRestoresTheExactTextsAndSizes()
    {
        using var game = Game(0);
        using var fixture = new DilFixture("Play@Oyna@Jugar\nfont_size@85@90\n");
        var small = DilFixture.Widget("Play", 15);
        var big = DilFixture.Widget("Play", 31);
        var dil = fixture.Start(game);
        // Scaled sizes are cut to whole numbers: 15 at 85% is 12.75 and becomes 12, 15 at 90%
        // becomes 13, and 31 at 90% becomes 27. Repeated rounds show that each size is worked out
        // from the written one; scaling the last result would shrink the text a little every time.
        for (int round = 0; round < 3; round++)
        {
            dil.SetLang(1);
            Assert.Equal(("Oyna", 12), (small.Value, small.FontSize));
            dil.SetLang(2);
            Assert.Equal(("Jugar", 13), (small.Value, small.FontSize));
            Assert.Equal(27, big.FontSize);
            dil.SetLang(0);
            Assert.Equal(("Play", 15), (small.Value, small.FontSize));
            Assert.Equal(31, big.FontSize);
        }
        Assert.Equal(0, Database.Instance.Lang);
    }

    [Fact]
    public void TranslatingTwiceStillRestoresTheTextsAsWritten()
    {
        using var game = Game(1);
        using var fixture = new DilFixture(Table);
        var widget = DilFixture.Widget("Play");
        var dil = fixture.Start(game);
        // The second pass meets "Oyna" in the widget and must not take it for the source text, or
        // language 0 could no longer bring back "Play".
        dil.UpdateTexts();
        Assert.Equal("Oyna", widget.Value);
        dil.SetLang(0);
        Assert.Equal("Play", widget.Value);
    }

    [Fact]
    public void AWidgetCodeChangedAfterTheTranslationKeepsItsNewText()
    {
        using var game = Game(1);
        using var fixture = new DilFixture(Table);
        var widget = DilFixture.Widget("Play");
        var dil = fixture.Start(game);
        // The widget no longer shows what the translation put there, so the switch to the source
        // language must leave it alone instead of writing "Play" over it.
        widget.Value = "2,500";
        dil.SetLang(0);
        Assert.Equal("2,500", widget.Value);
    }

    [Fact]
    public void AWidgetKeptAcrossScenesIsTranslatedAgainFromItsTextAsWritten()
    {
        using var game = Game(1);
        using var fixture = new DilFixture(Table);
        var kept = DilFixture.Widget("Play");
        fixture.Start(game);
        Assert.Equal("Oyna", kept.Value);

        // The next scene's language component meets the widget already translated, and a language button follows.
        var next = new Dil { csvFile = "test.txt" };
        // A second Dil did not make the first translation itself, so the written text and size
        // must outlive the Dil that replaced them.
        new GameObject("Language2").AddComponent(next);
        game.Frame();
        Assert.Equal("Oyna", kept.Value);
        next.SetLang(2);
        Assert.Equal(("Jugar", 27), (kept.Value, kept.FontSize));
        next.SetLang(0);
        Assert.Equal(("Play", 30), (kept.Value, kept.FontSize));
    }

    /// <summary>
    /// Zero, a negative number and a word are all refused. The scale then stays 1, so the size
    /// remains 30 while the words are still translated.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-20")]
    [InlineData("big")]
    public void AFontScaleThatCannotBeUsedIsRefusedAndLogged(string scale)
    {
        using var game = Game(2);
        using var fixture = new DilFixture($"Play@Oyna@Jugar\nfont_size@100@{scale}\n");
        var widget = DilFixture.Widget("Play", 30);
        var dil = fixture.Start(game);
        Assert.Equal(("Jugar", 30), (widget.Value, widget.FontSize));
        Assert.Equal(1f, dil.FontScale);
        Assert.Contains(game.Lines, l => l.StartsWith("ERROR:", StringComparison.Ordinal) && l.Contains(scale, StringComparison.Ordinal));
    }

    [Fact]
    public void ATextOfSeveralLinesIsTranslatedWholeOrLineByLine()
    {
        using var game = Game(1);
        using var fixture = new DilFixture(Table);
        // No key matches the whole text, so each line is looked up by itself and the blank line is
        // kept. The caption does match as a whole, with its line break read as a space, and so
        // becomes a single line.
        var widget = DilFixture.Widget("Main Menu\n\nPlay");
        var caption = DilFixture.Widget("Main\nMenu");
        fixture.Start(game);
        Assert.Equal("Ana Menü\n\nOyna", widget.Value);
        Assert.Equal("Ana Menü", caption.Value);
    }

    [Fact]
    public void ARowWithAnotherColumnCountStopsTheSceneStartAndTranslatesNothing()
    {
        using var game = Game(1);
        // The first row sets the column count to 4, and the third row has 3.
        using var fixture = new DilFixture("a@b@c@d\nPlay@Oyna@Jugar@Play\nx@y@z\nq@w@e@r\n");
        var widget = DilFixture.Widget("Play");
        var dil = fixture.Start(game);
        Assert.Contains(game.Lines, l => l.EndsWith("column number is different :3 standard:4 line:3", StringComparison.Ordinal));
        Assert.Equal("Play", widget.Value);
        // The two rows before the bad one stay in the dictionary, yet "Play" is not translated,
        // because the start stops before it reaches the texts.
        Assert.Equal(2, dil.Diction.Count);
        Assert.DoesNotContain(game.Lines, l => l.StartsWith("Library Size", StringComparison.Ordinal));
    }

    /// <summary>
    /// The usable table comes first as the control. A file of blank lines counts as empty, and a
    /// short second row is reported with its own count, the expected count and its line number.
    /// </summary>
    public static TheoryData<string?, string?> UnusableTables => new()
    {
        // table text (null: no file), what the banner says of it (null: no banner)
        { Table, null },
        { null, "could not be read: " },
        { "", "/lang/test.txt is empty." },
        { "\n\r\n", "/lang/test.txt is empty." },
        { "Play@Oyna@Jugar\nMenu@Menü", "/lang/test.txt stops early (column number is different :2 standard:3 line:2)." },
    };

    [Theory]
    [MemberData(nameof(UnusableTables))]
    public void ATableThatCannotBeUsedIsSaidOnTheBannerAndTheTextsStayInEnglish(string? table, string? banner)
    {
        using var game = Game(1);
        using var fixture = new DilFixture(table ?? "");
        // The fixture always writes a file, so the case without one has to delete it before the
        // Dil starts.
        if (table is null) File.Delete(Path.Combine(Stopmark.Engine.Content.ContentPaths.Root, "lang", "test.txt"));
        // The watch must be set before the start, or the error would be reported with nothing
        // there to show it.
        Stopmark.Game.Notices.LoadErrorNotice.Watch(game.Loop.Scenes);
        var widget = DilFixture.Widget("Play");
        fixture.Start(game);
        var notice = GameObject.FindObjectsOfType<Stopmark.Game.Notices.LoadErrorNotice>().FirstOrDefault();
        Assert.Equal(banner is null ? "Oyna" : "Play", widget.Value);
        if (banner is null)
        {
            Assert.Null(notice);
            return;
        }
        Assert.NotNull(notice);
        Assert.StartsWith("The language table ", notice.Message);
        Assert.Contains(banner, notice.Message);
        Assert.EndsWith("The texts are shown in English.", notice.Message);
        // The other messages already name the table in the expected text; the one for a missing
        // file is checked for it here.
        if (table is null) Assert.Contains("lang/test.txt", notice.Message);
    }
}
