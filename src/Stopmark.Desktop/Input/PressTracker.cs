namespace Stopmark.Desktop.Input;

/// <summary>
/// Presses, holds and releases of a set of buttons (keys or mouse buttons), one answer per frame, from two
/// sources: the window library's polled state, which misses a button pressed and released between two polls,
/// and a queue of press events, which misses nothing but may see a press up to a frame before the polled state
/// does. A queued press that the polled state has not matched by the next frame was missed there: it counts as a
/// press of one frame then, so every press counts exactly once. Several quick presses count on successive frames.
/// </summary>
public sealed class PressTracker
{
    private readonly bool[] held, down, up;
    private readonly int[] fresh, waiting;

    public PressTracker(int buttons)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(buttons);
        held = new bool[buttons];
        down = new bool[buttons];
        up = new bool[buttons];
        fresh = new int[buttons];
        waiting = new int[buttons];
    }

    public int Count => held.Length;

    /// <summary>A press event from the queue, before this frame's <see cref="Step"/> of that button.</summary>
    public void Queue(int button)
    {
        if ((uint)button < (uint)fresh.Length && fresh[button] < 64) fresh[button]++;
    }

    /// <summary>
    /// This frame's polled state of one button: down now, and whether the library saw it go down or up since its
    /// last poll.
    /// </summary>
    public void Step(int button, bool now, bool pressed, bool released)
    {
        bool edge = pressed || (now && !held[button]);
        if (edge)
        {
            if (waiting[button] > 0) waiting[button]--;
            else if (fresh[button] > 0) fresh[button]--;
        }
        bool missed = !edge && waiting[button] > 0;
        if (missed) waiting[button]--;
        waiting[button] += fresh[button];
        fresh[button] = 0;

        bool wasHeld = held[button];
        down[button] = edge || missed;
        up[button] = released || (!now && wasHeld);
        held[button] = now || down[button];
    }

    /// <summary>Forgets everything (the window lost the device, e.g. a gamepad was unplugged).</summary>
    public void Clear()
    {
        Array.Clear(held);
        Array.Clear(down);
        Array.Clear(up);
        Array.Clear(fresh);
        Array.Clear(waiting);
    }

    /// <summary>Held this frame (a quick press is held for the frame it counts in).</summary>
    public bool Held(int button) => (uint)button < (uint)held.Length && held[button];

    public bool Down(int button) => (uint)button < (uint)down.Length && down[button];

    public bool Up(int button) => (uint)button < (uint)up.Length && up[button];
}
