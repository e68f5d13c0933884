namespace Stopmark.Engine.Timing;

/// <summary>The frame's clocks. Game time is scaled and stands still at time scale 0; unscaled time always runs.</summary>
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

    /// <summary>Time left over from the last frame that fixed steps have not consumed yet.</summary>
    internal float FixedAccumulator;

    internal void Advance(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0) unscaledDelta = 0;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        DeltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime) * timeScale;
        GameTime += DeltaTime;
        FrameCount++;
    }
}
