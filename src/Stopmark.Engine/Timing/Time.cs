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

    /// <summary>Whether something holds game time still (see <see cref="GameClock.Hold"/>).</summary>
    public static bool IsHeld => Clock.IsHeld;

    /// <summary>Holds game time still for <paramref name="owner"/> until <see cref="Release"/> or its destruction.</summary>
    public static void Hold(IScheduleOwner owner) => Clock.Hold(owner);

    public static void Release(IScheduleOwner owner) => Clock.Release(owner);

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
