/*
 * Stands in for real devices, with its input state written by code. Setters change the live state
 * at any time, but key and button queries read a snapshot that Poll takes, so a change shows only
 * after the next Poll. Poll also keeps the snapshot before that one, and the Down and Up queries
 * compare the two. A key pressed and released between two polls therefore leaves no trace.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Stopmark.Engine.Input;

/// <summary>Input set by code: keys held, the pointer, gamepad axes. Edge queries compare with the previous frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<KeyCode> held = new();
    private readonly HashSet<KeyCode> heldBefore = new();
    private readonly bool[] buttons = new bool[3];
    private readonly bool[] buttonsBefore = new bool[3];
    private readonly HashSet<GamepadButton> pads = new();
    private readonly HashSet<GamepadButton> padsBefore = new();
    private readonly float[] axes = new float[6];
    private Vector2 pointer;
    private Vector2 lastPointer;
    private bool primed;
    private string? failure;

    [SuppressMessage("Naming", "CA1720", Justification = "The pointer's position on screen, not a pointer type")]
    public Vector2 Pointer { get => pointer; set => pointer = value; }
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    public bool CursorLocked { get; set; }
    public bool GamepadConnected { get; set; }
    public float Scroll { get; set; }

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public float ScrollDelta { get; private set; }

    private readonly HashSet<KeyCode> frameHeld = new();
    private readonly bool[] frameButtons = new bool[3];
    private readonly HashSet<GamepadButton> framePads = new();

    public void Press(KeyCode key) => held.Add(key);
    public void Release(KeyCode key) => held.Remove(key);
    public void Hold(KeyCode key, bool down) { if (down) held.Add(key); else held.Remove(key); }
    /// <summary>
    /// The snapshots stay as they are, so a key held in the last frame reports GetKeyUp after the
    /// next Poll.
    /// </summary>
    public void ReleaseAll() { held.Clear(); Array.Clear(buttons); pads.Clear(); Array.Clear(axes); }
    /// <summary>
    /// The cast turns a negative index into a huge number, so one comparison rejects both ends;
    /// such buttons are ignored.
    /// </summary>
    public void SetMouseButton(int button, bool down) { if ((uint)button < 3) buttons[button] = down; }
    public void SetGamepadAxis(GamepadAxis axis, float value) => axes[(int)axis] = Math.Clamp(value, -1f, 1f);
    public void SetGamepadButton(GamepadButton b, bool down) { if (down) pads.Add(b); else pads.Remove(b); }

    /// <summary>Makes the next <see cref="Poll"/> throw with <paramref name="message"/>: an error inside a frame, on purpose.</summary>
    public void FailNextPoll(string message) => failure = message;

    public void Poll()
    {
        // Cleared before the throw so that a single poll fails, and thrown before any copying so
        // that both snapshots and the pending scroll survive for the next Poll.
        if (failure is { } message)
        {
            failure = null;
            throw new InvalidOperationException(message);
        }
        // The old snapshot must move to the before set ahead of being overwritten, or both sets
        // would match and no edge would show. Press before poll 1 gives GetKeyDown in frame 1,
        // just GetKey in frame 2, and GetKeyUp once a poll follows Release.
        heldBefore.Clear();
        heldBefore.UnionWith(frameHeld);
        frameHeld.Clear();
        frameHeld.UnionWith(held);
        Array.Copy(frameButtons, buttonsBefore, 3);
        Array.Copy(buttons, frameButtons, 3);
        padsBefore.Clear();
        padsBefore.UnionWith(framePads);
        framePads.Clear();
        framePads.UnionWith(pads);
        // The first poll has no earlier position to compare with; without this test a pointer
        // starting at (640, 360) would read as a move of that size.
        PointerDelta = primed ? pointer - lastPointer : Vector2.Zero;
        lastPointer = pointer;
        PointerPosition = pointer;
        ScrollDelta = Scroll;
        // Scroll is used up by the poll, so a value set once is reported for one frame.
        Scroll = 0;
        primed = true;
    }

    public bool GetKey(KeyCode key) => frameHeld.Contains(key);
    public bool GetKeyDown(KeyCode key) => frameHeld.Contains(key) && !heldBefore.Contains(key);
    public bool GetKeyUp(KeyCode key) => !frameHeld.Contains(key) && heldBefore.Contains(key);
    public bool GetMouseButton(int button) => (uint)button < 3 && frameButtons[button];
    public bool GetMouseButtonDown(int button) => (uint)button < 3 && frameButtons[button] && !buttonsBefore[button];
    public bool GetMouseButtonUp(int button) => (uint)button < 3 && !frameButtons[button] && buttonsBefore[button];
    public float GetGamepadAxis(GamepadAxis axis) => axes[(int)axis];
    public bool GetGamepadButton(GamepadButton button) => framePads.Contains(button);
    public bool GetGamepadButtonDown(GamepadButton button) => framePads.Contains(button) && !padsBefore.Contains(button);
}
