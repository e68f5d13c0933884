using System.Diagnostics;
using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Storage;

/// <summary>
/// Saves the current settings store by itself: at the end of a frame that finds changes, once they are
/// <see cref="Delay"/> old (at once for a store not yet on disk, so a first run's defaults are kept straight away).
/// The store's bytes are taken on the main thread; the file is written on a worker, never more than one write in
/// flight. After a failed write it waits <see cref="RetryDelay"/> before trying again. Real time, not game time:
/// a paused game still saves.
/// </summary>
public sealed class AutoSaver : IFrameSystem
{
    public static readonly TimeSpan Delay = TimeSpan.FromSeconds(0.5);
    public static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(10);

    private readonly Func<long> clock;
    private readonly Func<Func<bool>, Task<bool>> runWrite;
    private long dirtySince = -1;
    private long notBefore;
    private Task<bool>? inFlight;

    /// <summary>Saves on a thread-pool thread by the real clock.</summary>
    public AutoSaver() : this(Stopwatch.GetTimestamp, Task.Run) { }

    /// <summary>A saver with its own clock (in <see cref="Stopwatch"/> ticks) and its own way to run a write (tests).</summary>
    public AutoSaver(Func<long> clock, Func<Func<bool>, Task<bool>> runWrite)
    {
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.runWrite = runWrite ?? throw new ArgumentNullException(nameof(runWrite));
    }

    /// <summary>The write started last, while it runs (a quit waits for it through the store's own lock).</summary>
    public Task<bool>? InFlight => inFlight is { IsCompleted: false } ? inFlight : null;

    public void EndFrame() => Tick(Prefs.Store);

    /// <summary>One look at <paramref name="store"/>: starts a write when its changes are due and none runs.</summary>
    public void Tick(SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (store.FilePath is null || store.CannotSaveReason is not null || !store.IsDirty)
        {
            dirtySince = -1;
            return;
        }
        long now = clock();
        if (dirtySince < 0) dirtySince = now;
        if (inFlight is { IsCompleted: false }) return;
        if (inFlight is not null)
        {
#pragma warning disable RS0030 // the task has completed: reading its result does not block
            if (!inFlight.IsCompletedSuccessfully || !inFlight.Result) notBefore = now + Ticks(RetryDelay);
#pragma warning restore RS0030
            inFlight = null;
            if (!store.IsDirty) { dirtySince = -1; return; }
        }
        if (now < notBefore) return;
        if (store.IsOnDisk && now - dirtySince < Ticks(Delay)) return;
        dirtySince = -1;
        inFlight = StartWrite(store, store.TakeSnapshot());
    }

    // Apart from Tick: a lambda there would capture Tick's parameter, and the closure would be made on every call.
    private Task<bool> StartWrite(SettingsStore store, StoreSnapshot snapshot) => runWrite(() => store.Write(snapshot));

    private static long Ticks(TimeSpan span) => (long)(span.TotalSeconds * Stopwatch.Frequency);
}
