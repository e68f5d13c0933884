using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Hosting;

/// <summary>
/// Runs the real frame with a fixed frame time and no window or sound, so "run 3.5 s of game time" gives the same
/// result every time. Used by tests, benchmarks and the command line's headless mode. The host makes its own loop
/// and makes it current on the calling flow (a loop made while another is current starts with that one's log
/// sink, application services and content folder); disposing it throws the loop away and puts the previous
/// current loop back. With <c>resetEngine: false</c> it steps the current loop instead and leaves it alive.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly LoopContext? previous;
    private readonly bool ownsLoop;
    private bool disposed;

    public HeadlessHost(float frameTime = 1f / 60f, bool resetEngine = true)
    {
        if (!(frameTime > 0) || !float.IsFinite(frameTime)) throw new ArgumentOutOfRangeException(nameof(frameTime));
        FrameTime = frameTime;
        ownsLoop = resetEngine;
        // Nothing is drawn headless, so generated textures are painted only if something reads their pixels.
        Rendering.TextureFactory.PaintAhead = false;
        if (resetEngine)
        {
            previous = LoopContext.FlowCurrent;
            Loop = EngineLoop.Create();
            Loop.MakeCurrent();
        }
        else Loop = EngineLoop.Current;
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

    public void Dispose()
    {
        if (disposed || !ownsLoop) return;
        disposed = true;
        Loop.Dispose();
        if (LoopContext.FlowCurrent == Loop.Context) LoopContext.RestoreFlow(previous);
    }
}
