using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Timing;

/// <summary>The current loop's clocks (see <see cref="GameClock"/>).</summary>
public static class Time
{
    private static GameClock Clock => LoopContext.Current.State<GameClock>();

    /// <summary>Seconds of scaled game time since the start.</summary>
    public static float GameTime => Clock.GameTime;
    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledTime => Clock.UnscaledTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
