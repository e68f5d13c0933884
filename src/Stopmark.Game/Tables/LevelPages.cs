using System.Globalization;

namespace Stopmark.Game.Tables;

/// <summary>The level menu's pages: <see cref="LevelTable"/> in runs of <see cref="PerPage"/>, the last page holding the rest.</summary>
public static class LevelPages
{
    public const int PerPage = 24;

    public static int Count => (LevelTable.Count + PerPage - 1) / PerPage;

    /// <summary>Position in <see cref="LevelTable.All"/> of the page's first level.</summary>
    public static int First(int page) => page * PerPage;

    /// <summary>How many levels the page shows.</summary>
    public static int Size(int page) => Math.Clamp(LevelTable.Count - First(page), 0, PerPage);

    /// <summary>The page's tab caption: its first and last level, "1 – 24".</summary>
    public static string Caption(int page) =>
        string.Create(CultureInfo.InvariantCulture, $"{First(page) + 1} – {First(page) + Size(page)}");
}
