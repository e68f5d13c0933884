using System.Numerics;
using Raylib_cs;
using Stopmark.Engine.Input;
using GamepadAxis = Stopmark.Engine.Input.GamepadAxis;
using GamepadButton = Stopmark.Engine.Input.GamepadButton;

namespace Stopmark.Desktop.Input;

/// <summary>
/// Keyboard, mouse and the first gamepad of the window, read once per frame in <see cref="Poll"/> so that every
/// query in a frame agrees. A key or mouse button pressed and released between two frames still counts as a
/// press (and a click): keys come from the window's queue of key presses too, mouse buttons from the X server's
/// raw button events where there is one (see <see cref="PressTracker"/>).
/// Sticks read -1 … 1 with up positive; triggers 0 … 1.
/// </summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    private const int Pad = 0;
    private readonly KeyboardKey[] keys = KeyMap.ByCode;
    private readonly int[] codeOfKey;
    private readonly PressTracker keyPresses;
    private readonly PressTracker mouse = new(3);
    private readonly RawMouseButtons? rawMouse = RawMouseButtons.TryOpen();
    private readonly bool[] padHeld = new bool[KeyMap.Buttons.Length];
    private readonly bool[] padDown = new bool[KeyMap.Buttons.Length];
    private readonly float[] axes = new float[6];
    private bool cursorLocked;

    public RaylibInputSource()
    {
        keyPresses = new PressTracker(keys.Length);
        int top = 0;
        foreach (var k in keys) top = Math.Max(top, (int)k);
        codeOfKey = new int[top + 1];
        for (int i = 1; i < keys.Length; i++)
            if (keys[i] != KeyboardKey.Null) codeOfKey[(int)keys[i]] = i;
    }

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public float ScrollDelta { get; private set; }
    public bool GamepadConnected { get; private set; }
    public Vector2 ScreenSize { get; private set; } = new(1280, 720);

    public void Poll()
    {
        for (int k = (int)Raylib.GetKeyPressed(); k != 0; k = (int)Raylib.GetKeyPressed())
            if ((uint)k < (uint)codeOfKey.Length && codeOfKey[k] != 0) keyPresses.Queue(codeOfKey[k]);
        for (int i = 1; i < keys.Length; i++)
        {
            var k = keys[i];
            if (k == KeyboardKey.Null) continue;
            keyPresses.Step(i, Raylib.IsKeyDown(k), Raylib.IsKeyPressed(k), Raylib.IsKeyReleased(k));
        }
        // A raw press counts for the game only when the pointer is over its window.
        rawMouse?.Drain(mouse, Raylib.IsCursorOnScreen());
        for (int b = 0; b < 3; b++)
        {
            var mb = (MouseButton)b;
            mouse.Step(b, Raylib.IsMouseButtonDown(mb), Raylib.IsMouseButtonPressed(mb), Raylib.IsMouseButtonReleased(mb));
        }
        PointerPosition = Raylib.GetMousePosition();
        PointerDelta = Raylib.GetMouseDelta();
        ScrollDelta = Raylib.GetMouseWheelMove();
        ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        GamepadConnected = Raylib.IsGamepadAvailable(Pad);
        if (GamepadConnected)
        {
            axes[(int)GamepadAxis.LeftX] = Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftX);
            axes[(int)GamepadAxis.LeftY] = -Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftY);
            axes[(int)GamepadAxis.RightX] = Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightX);
            axes[(int)GamepadAxis.RightY] = -Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightY);
            axes[(int)GamepadAxis.LeftTrigger] = Trigger(Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftTrigger));
            axes[(int)GamepadAxis.RightTrigger] = Trigger(Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightTrigger));
            for (int b = 0; b < padHeld.Length; b++)
            {
                bool now = Raylib.IsGamepadButtonDown(Pad, KeyMap.Buttons[b]);
                padDown[b] = Raylib.IsGamepadButtonPressed(Pad, KeyMap.Buttons[b]) || (now && !padHeld[b]);
                padHeld[b] = now;
            }
        }
        else
        {
            Array.Clear(axes);
            Array.Clear(padHeld);
            Array.Clear(padDown);
        }
    }

    /// <summary>Triggers rest at -1 and go to +1 on most pads; some report 0 until first pressed.</summary>
    private static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    public bool GetKey(KeyCode key) => (int)key > 0 && keyPresses.Held((int)key);
    public bool GetKeyDown(KeyCode key) => (int)key > 0 && keyPresses.Down((int)key);
    public bool GetKeyUp(KeyCode key) => (int)key > 0 && keyPresses.Up((int)key);

    public bool GetMouseButton(int button) => mouse.Held(button);
    public bool GetMouseButtonDown(int button) => mouse.Down(button);
    public bool GetMouseButtonUp(int button) => mouse.Up(button);

    /// <summary>Closes the connection for raw mouse events.</summary>
    public void Dispose() => rawMouse?.Dispose();

    public float GetGamepadAxis(GamepadAxis axis) => (uint)axis < (uint)axes.Length ? axes[(int)axis] : 0f;
    public bool GetGamepadButton(GamepadButton button) => (uint)button < (uint)padHeld.Length && padHeld[(int)button];
    public bool GetGamepadButtonDown(GamepadButton button) => (uint)button < (uint)padDown.Length && padDown[(int)button];

    /// <summary>Locking hides the pointer and keeps it in the window; the pointer delta still reports movement.</summary>
    public bool CursorLocked
    {
        get => cursorLocked;
        set
        {
            if (cursorLocked == value) return;
            cursorLocked = value;
            if (!Raylib.IsWindowReady()) return;
            if (value) Raylib.DisableCursor();
            else Raylib.EnableCursor();
        }
    }
}
