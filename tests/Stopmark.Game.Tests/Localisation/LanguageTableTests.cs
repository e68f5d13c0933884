/*
 * Feeds small literal tables to LanguageTable.Parse and checks the rows, their order and the
 * problems it reports.
 */
using Stopmark.Game.Localisation;

namespace Stopmark.Game.Tests.Localisation;

/// <summary>Reading the "@"-separated table itself.</summary>
public class LanguageTableTests
{
    [Theory]
    [InlineData("Play@Oyna\nMenu@Menü\n")]
    [InlineData("Play@Oyna\r\nMenu@Menü\r\n")]
    [InlineData("\r\rPlay@Oyna\r\n\nMenu@Menü")]
    public void LineEndsOfAnyKindGiveTheSameRows(string text)
    {
        var table = LanguageTable.Parse(text);
        Assert.Null(table.Error);
        // Blank lines give no row, and a leftover carriage return would show up in the last
        // column.
        Assert.Equal(["Play@Oyna", "Menu@Menü"], table.Rows.Select(r => string.Join('@', r)));
        Assert.Equal(2, table.ColumnCount);
    }

    [Fact]
    public void RowsAreKeptLongestKeyFirstAndSpacesArePartOfAColumn()
    {
        var table = LanguageTable.Parse("Go@Git\nMain Menu@Ana Menü\nMenu @ Menü\n");
        // The keys are 9, 5 and 2 characters long, counting the trailing space of "Menu ".
        Assert.Equal(["Main Menu", "Menu ", "Go"], table.Rows.Select(r => r[0]));
        Assert.Equal(" Menü", table.Rows[1][1]);
    }

    [Fact]
    public void EmptyAndRepeatedKeysAreLeftOutWithTheirRow()
    {
        var table = LanguageTable.Parse("Play@Oyna\n@Boş\nPlay@Çal\n");
        // The first "Play" wins: row 2 has an empty key and row 3 repeats one, each giving a
        // problem numbered from 1.
        Assert.Single(table.Rows);
        Assert.Equal("Oyna", table.Rows[0][1]);
        Assert.Equal(2, table.Problems.Count);
        Assert.StartsWith("row 2", table.Problems[0], StringComparison.Ordinal);
        Assert.StartsWith("row 3", table.Problems[1], StringComparison.Ordinal);
    }
}
