using System.Runtime.InteropServices;
using Stopmark.Engine.Platform;

namespace Stopmark;

/// <summary>
/// Turns SIGTERM, SIGHUP and SIGINT (Ctrl+C) into the game's own quit, so whichever loop runs ends, the save is
/// written and the process exits with the status a shell expects after that signal (128 + its number). The quit is
/// asked for again every fifth of a second until the game ends, so a signal that comes while the game is starting,
/// or between two loops (the bot's levels), is not lost. A second signal while that is under way ends the process
/// at once. A signal the process was started with ignored (nohup ignores SIGHUP, a shell's background job SIGINT)
/// stays ignored: the runtime leaves such a signal alone, as every program should.
/// </summary>
internal sealed class ExitSignals : IDisposable
{
    private static readonly TimeSpan Repeat = TimeSpan.FromSeconds(0.2);
    private readonly PosixSignalRegistration[] registrations;
    private readonly IAppServices services;
    private readonly Action<string> log;
    private Timer? asking;
    private int received;

    private ExitSignals(IAppServices services)
    {
        this.services = services;
        log = Log.Sink;
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
        ];
    }

    /// <summary>
    /// Listens for the signals and asks <paramref name="services"/> to quit: the services of the start-up loop,
    /// which every loop the game makes after it shares (signals arrive on a thread of their own, where no loop runs).
    /// </summary>
    public static ExitSignals Listen(IAppServices services) => new(services);

    /// <summary>The number of the first signal received (1, 2 or 15), or 0 while none has come.</summary>
    public int Received => Volatile.Read(ref received);

    /// <summary><paramref name="result"/>, or 128 + the signal's number once a signal has asked the game to quit.</summary>
    public int ExitCode(int result) => Received is int n and > 0 ? 128 + n : result;

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref received, Number(context.Signal), 0) != 0) return;
        context.Cancel = true;
        log($"{context.Signal}: saving and quitting");
        asking = new Timer(static s => ((IAppServices)s!).Quit(), services, TimeSpan.Zero, Repeat);
    }

    /// <summary>
    /// Notes in the log each of the three signals this process was started with ignored (Linux tells it in
    /// /proc/self/status): the game cannot hear those, so a stop that seems lost is explained.
    /// </summary>
    public static void NoteIgnored()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
            if (line is null || !ulong.TryParse(line.AsSpan(7).Trim(), System.Globalization.NumberStyles.HexNumber, null, out ulong ignored)) return;
            foreach (var (name, number) in new[] { ("SIGHUP", 1), ("SIGINT", 2), ("SIGTERM", 15) })
                if ((ignored & (1UL << (number - 1))) != 0) Log.Write($"{name} was ignored when the game started (nohup, a background job): it will not stop the game");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing to note.
        }
    }

    // The numbers are the same on every system the game runs on.
    private static int Number(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        _ => 15,
    };

    public void Dispose()
    {
        asking?.Dispose();
        foreach (var r in registrations) r.Dispose();
    }
}
