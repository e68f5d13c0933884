using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Platform;

/// <summary>
/// Whether the game's window has the keyboard focus, as the desktop host last saw it, for the current loop. A host
/// without a window (tests, headless runs) leaves it focused; <see cref="Changed"/> is raised on the main thread
/// when it flips.
/// </summary>
public static class AppFocus
{
    public static bool HasFocus => LoopContext.Current.State<FocusState>().HasFocus;

    /// <summary>Raised with the new state when the window gains or loses the focus.</summary>
    public static event Action<bool>? Changed
    {
        add => LoopContext.Current.State<FocusState>().Changed += value;
        remove => LoopContext.Current.State<FocusState>().Changed -= value;
    }

    /// <summary>Called by the host once a frame, before the frame runs.</summary>
    public static void Set(bool focused)
    {
        var s = LoopContext.Current.State<FocusState>();
        if (focused == s.HasFocus) return;
        s.HasFocus = focused;
        s.Changed?.Invoke(focused);
    }

    private sealed class FocusState
    {
        public bool HasFocus = true;
        public Action<bool>? Changed;
    }
}
