namespace Stopmark.Engine.Runtime;

/// <summary>
/// An engine subsystem that takes part in the frame (physics, UI events, audio). Systems are called in the
/// order they were added to their loop (<see cref="LoopContext.AddSystem"/>).
/// </summary>
public interface IFrameSystem
{
    /// <summary>Before the frame's every-frame callbacks (input-driven systems such as UI events).</summary>
    void BeforeUpdate() { }

    /// <summary>One fixed step of <paramref name="dt"/> seconds, after the fixed-step callbacks.</summary>
    void FixedStep(float dt) { }

    /// <summary>After the after-frame callbacks and deferred destruction.</summary>
    void EndFrame() { }

    /// <summary>The loop is being thrown away (a test or a level is over, or the game shuts down).</summary>
    void Reset() { }
}
