using Stopmark.Engine.Platform;
using Stopmark.Engine.Storage;

namespace Stopmark;

/// <summary>
/// What happens when an error escapes the game, on the main thread or a worker: the save is written, a crash
/// report goes into the save folder (<see cref="CrashReport"/>) and the console says where it is; the next start
/// tells the player on screen. The report names the save folder of the store being watched, else the player's.
/// </summary>
internal sealed class CrashGuard : IDisposable
{
    /// <summary>The exit status after a crash (a program's internal error, as sysexits has it).</summary>
    public const int ExitCode = 70;

    private readonly string version;
    private readonly RecentLog recent;
    private readonly string fallbackFolder;
    private SettingsStore? store;
    private int reported;

    private CrashGuard(string version, RecentLog recent, string fallbackFolder)
    {
        this.version = version;
        this.recent = recent;
        this.fallbackFolder = fallbackFolder;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    public static CrashGuard Install(string version, RecentLog recent, string fallbackFolder) => new(version, recent, fallbackFolder);

    /// <summary>The save to write before the game exits, and whose folder the report goes into.</summary>
    public void Watch(SettingsStore saved) => Volatile.Write(ref store, saved);

    /// <summary>Saves, writes the report and says where it is; <see cref="ExitCode"/>. Only the first error is reported.</summary>
    public int Report(Exception error)
    {
        if (Interlocked.Exchange(ref reported, 1) != 0) return ExitCode;
        var saved = Volatile.Read(ref store);
        SaveQuietly(saved);
        var now = DateTime.UtcNow;
        string text = CrashReport.Compose(version, error, recent.Lines(), now);
        string folder = saved?.Directory ?? fallbackFolder;
        var path = CrashReport.Write(folder, text, now, out var problem);
        Console.Error.WriteLine(path is not null
            ? $"stopmark: the game stopped on an error; a report is in {CrashReport.Shown(path)}"
            : $"stopmark: the game stopped on an error, and its report could not be written ({problem}):\n{text}");
        return ExitCode;
    }

    public void Dispose() => AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;

    // A worker's error ends the process once this returns; the report and the save must be done by then.
    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e) =>
        Report(e.ExceptionObject as Exception ?? new InvalidOperationException(e.ExceptionObject?.ToString()));

    private static void SaveQuietly(SettingsStore? saved)
    {
        if (saved is null) return;
        try { saved.SaveIfDirty(); }
#pragma warning disable CA1031 // the game is going down already: whatever the save throws must not hide the report
        catch (Exception e) { Console.Error.WriteLine("stopmark: the save could not be written: " + e.Message); }
#pragma warning restore CA1031
    }
}
