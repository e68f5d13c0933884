using Stopmark.Game.Data;
using Stopmark.Game.Tables;

namespace Stopmark;

/// <summary>The names a level can be started by on the command line: the levels of the level table, then the fun maps.</summary>
internal static class LevelNames
{
    public static IReadOnlyList<string> All { get; } = [.. GameConfigs.Levels, .. FunMapTable.All.Select(m => m.Name)];

    /// <summary>Null when <paramref name="level"/> names a level; else what to tell the player, with every name.</summary>
    public static string? Refusal(string level) =>
        All.Contains(level, StringComparer.Ordinal) ? null : $"there is no level '{level}'; the levels are: {string.Join(", ", All)}";
}
