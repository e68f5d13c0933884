using Stopmark.Engine.Hosting;

namespace Stopmark.Engine.Platform;

/// <summary>
/// Whether the game's window has the keyboard focus, as the desktop host last saw it. A host without a window
/// (tests, headless runs) leaves it focused; <see cref="Changed"/> is raised on the main thread when it flips.
/// </summary>
public static class AppFocus
{
    static AppFocus() => EngineLoop.RegisterStaticReset(static () =>
    {
        HasFocus = true;
        Changed = null;
    });

    public static bool HasFocus { get; private set; } = true;

    /// <summary>Raised with the new state when the window gains or loses the focus.</summary>
    public static event Action<bool>? Changed;

    /// <summary>Called by the host once a frame, before the frame runs.</summary>
    public static void Set(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        Changed?.Invoke(focused);
    }
}
