using System.Globalization;

namespace Stopmark.Game.Localisation;

/// <summary>
/// A language table: one row per phrase, columns separated by "@", column 0 the phrase as the scenes write it and
/// column k the phrase in language k. Carriage returns and line feeds both end a line; empty lines are skipped.
/// Rows are kept longest key first, so a longer phrase wins over a shorter one it contains.
/// </summary>
public sealed class LanguageTable
{
    public const string FontSizeKey = "font_size";

    private readonly List<string[]> rows;
    private readonly Dictionary<string, string[]> byKey = new(StringComparer.Ordinal);

    private LanguageTable(List<string[]> rows, string? error, IReadOnlyList<string> problems)
    {
        this.rows = rows;
        foreach (var row in rows) byKey[row[0]] = row;
        Error = error;
        Problems = problems;
    }

    /// <summary>The rows, longest key first (rows of equal key length keep the file's order).</summary>
    public IReadOnlyList<string[]> Rows => rows;

    /// <summary>Columns per row, the key column included; 0 for an empty table.</summary>
    public int ColumnCount => rows.Count == 0 ? 0 : rows[0].Length;

    /// <summary>The column-count error that stopped the parse, or null when every row was read.</summary>
    public string? Error { get; }

    /// <summary>Rows left out because their key was empty or already taken, each with its line.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>The row whose key is exactly <paramref name="key"/>, or null.</summary>
    public string[]? Find(string key) => byKey.GetValueOrDefault(key);

    /// <summary>An empty table: nothing is translated.</summary>
    public static LanguageTable Empty { get; } = new([], null, []);

    public static LanguageTable Parse(string text)
    {
        var rows = new List<string[]>();
        var problems = new List<string>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        string? error = null;
        int row = 0;
        int expected = -1;
        foreach (var line in text.Split(['\r', '\n']))
        {
            if (line.Length == 0) continue;
            row++;
            var columns = line.Split('@');
            if (expected >= 0 && columns.Length != expected)
            {
                error = "column number is different :" + row.ToString(CultureInfo.InvariantCulture) +
                    " standard:" + expected.ToString(CultureInfo.InvariantCulture) +
                    " line:" + columns.Length.ToString(CultureInfo.InvariantCulture);
                break;
            }
            expected = columns.Length;
            if (columns[0].Length == 0)
            {
                problems.Add("row " + row.ToString(CultureInfo.InvariantCulture) + " has an empty key");
                continue;
            }
            if (!keys.Add(columns[0]))
            {
                problems.Add("row " + row.ToString(CultureInfo.InvariantCulture) + ": '" + columns[0] + "' is already a key of an earlier row");
                continue;
            }
            rows.Add(columns);
        }
        // A stable sort: equal lengths keep the file's order, so every run translates the same way.
        var sorted = rows.OrderByDescending(r => r[0].Length).ToList();
        return new LanguageTable(sorted, error, problems);
    }
}
