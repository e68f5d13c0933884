using System.Runtime.InteropServices;
using Stopmark.Engine.Platform;

namespace Stopmark;

/// <summary>
/// Turns SIGTERM, SIGHUP and SIGINT (Ctrl+C) into the game's own quit, so the loop ends, the save is written and
/// the process exits cleanly. A second signal while that is under way ends the process at once.
/// </summary>
internal sealed class ExitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private int received;

    private ExitSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
        ];
    }

    public static ExitSignals Listen() => new();

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1) return;
        context.Cancel = true;
        Log.Write($"{context.Signal}: saving and quitting");
        App.Services.Quit();
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
