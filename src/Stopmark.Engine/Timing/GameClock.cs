namespace Stopmark.Engine.Timing;

/// <summary>
/// The frame's clocks. Game time is scaled and stands still at time scale 0, or while anything holds it (a screen
/// over the play: its timers, routines and physics wait too); unscaled time always runs.
/// </summary>
public sealed class GameClock
{
    public const float DefaultFixedStep = 0.02f;

    public float GameTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedStep;
    public int FrameCount { get; private set; }
    public float MaximumDeltaTime { get; set; } = 0.25f;

    private float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Clamp(value, 0f, 100f) : 1f;
    }

    private readonly List<IScheduleOwner> holders = new();

    /// <summary>Whether something holds game time still; a holder that has been destroyed no longer counts.</summary>
    public bool IsHeld
    {
        get
        {
            for (int i = holders.Count - 1; i >= 0; i--)
                if (holders[i].IsDestroyed) holders.RemoveAt(i);
            return holders.Count > 0;
        }
    }

    /// <summary>
    /// Holds game time still for <paramref name="owner"/> until it lets go or is destroyed. It takes effect at once:
    /// the rest of this frame runs no fixed step and no timer beyond the time already reached.
    /// </summary>
    public void Hold(IScheduleOwner owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (!holders.Contains(owner)) holders.Add(owner);
        DeltaTime = 0f;
    }

    /// <summary>Lets go of a hold of <paramref name="owner"/>; game time runs again once nothing else holds it.</summary>
    public void Release(IScheduleOwner owner) => holders.Remove(owner);

    /// <summary>Time left over from the last frame that fixed steps have not consumed yet.</summary>
    internal float FixedAccumulator;

    internal void Advance(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0) unscaledDelta = 0;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        DeltaTime = IsHeld ? 0f : MathF.Min(unscaledDelta, MaximumDeltaTime) * timeScale;
        GameTime += DeltaTime;
        FrameCount++;
    }
}
