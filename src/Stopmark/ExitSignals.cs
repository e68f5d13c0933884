using System.Runtime.InteropServices;
using Stopmark.Engine.Platform;

namespace Stopmark;

/// <summary>
/// Turns SIGTERM, SIGHUP and SIGINT (Ctrl+C) into the game's own quit, so the loop ends, the save is written and
/// the process exits cleanly. The quit is asked for again every half second until the game ends, so a signal that
/// comes while the game is still starting (before its loop listens) is not lost. A second signal while that is
/// under way ends the process at once.
/// </summary>
internal sealed class ExitSignals : IDisposable
{
    private static readonly TimeSpan Repeat = TimeSpan.FromSeconds(0.5);
    private readonly PosixSignalRegistration[] registrations;
    private readonly IAppServices services;
    private Timer? asking;
    private int received;

    private ExitSignals(IAppServices services)
    {
        this.services = services;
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

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1) return;
        context.Cancel = true;
        Log.Warning($"{context.Signal}: saving and quitting");
        asking = new Timer(static s => ((IAppServices)s!).Quit(), services, TimeSpan.Zero, Repeat);
    }

    public void Dispose()
    {
        asking?.Dispose();
        foreach (var r in registrations) r.Dispose();
    }
}
