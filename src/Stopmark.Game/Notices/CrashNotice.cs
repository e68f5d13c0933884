using Stopmark.Engine.Platform;
using Stopmark.Engine.Storage;

namespace Stopmark.Game.Notices;

/// <summary>
/// At start-up, tells the player on the banner that the game stopped on an error last time and where its report
/// is: once for each report, the newest one (the save remembers which it told under <see cref="ToldKey"/>).
/// </summary>
public static class CrashNotice
{
    public const string ToldKey = "CrashReportTold";

    /// <summary>The message shown, or null when there is no report the player has not been told of.</summary>
    public static string? ShowNew(SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (store.Directory is not { } folder || CrashReport.Newest(folder) is not { } path) return null;
        string name = Path.GetFileName(path);
        if (string.Equals(store.GetString(ToldKey), name, StringComparison.Ordinal)) return null;
        store.SetString(ToldKey, name);
        string message = $"The game stopped on an error last time. A report is in {CrashReport.Shown(path)}";
        Log.Warning(message);
        LoadErrorNotice.Show(message);
        return message;
    }
}
