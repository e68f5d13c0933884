using Stopmark.Engine.Platform;

namespace Stopmark.Engine.Hosting;

/// <summary>
/// Runs the real frame with a fixed frame time and no window or sound, so "run 3.5 s of game time" gives the same
/// result every time. Used by tests, benchmarks and the command line's headless mode.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(float frameTime = 1f / 60f, bool resetEngine = true)
    {
        if (!(frameTime > 0) || !float.IsFinite(frameTime)) throw new ArgumentOutOfRangeException(nameof(frameTime));
        if (resetEngine) EngineLoop.Reset();
        FrameTime = frameTime;
        Loop = EngineLoop.Current;
        Loop.Scenes.WaitForPreparation = true;
    }

    public float FrameTime { get; }
    public EngineLoop Loop { get; }

    /// <summary>Called after each frame (drawing stand-in; tests can observe state here).</summary>
    public event Action? AfterFrame;

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Loop.Frame(FrameTime);
            AfterFrame?.Invoke();
        }
    }

    /// <summary>Runs as many whole frames as make up <paramref name="seconds"/> of unscaled time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Round(seconds / FrameTime));

    public void Frame() => RunFrames(1);

    public void Dispose() => EngineLoop.Reset();
}
