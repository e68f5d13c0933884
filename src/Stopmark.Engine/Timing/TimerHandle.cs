namespace Stopmark.Engine.Timing;

/// <summary>A scheduled delayed or repeating call; <see cref="Cancel"/> stops it.</summary>
public readonly struct TimerHandle
{
    private readonly Scheduler? scheduler;
    private readonly long id;

    internal TimerHandle(Scheduler scheduler, long id)
    {
        this.scheduler = scheduler;
        this.id = id;
    }

    public bool IsPending => scheduler?.IsTimerPending(id) ?? false;
    public void Cancel() => scheduler?.CancelTimer(id);
}
