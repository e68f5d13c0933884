using System.Numerics;
using Raylib_cs;
using Stopmark.Engine.Input;
using GamepadAxis = Stopmark.Engine.Input.GamepadAxis;
using GamepadButton = Stopmark.Engine.Input.GamepadButton;

namespace Stopmark.Desktop.Input;

/// <summary>
/// Keyboard, mouse and the first gamepad of the window, read once per frame in <see cref="Poll"/> so that every
/// query in a frame agrees. A key tapped and released between two frames still counts as pressed in the next one.
/// Sticks read -1 … 1 with up positive; triggers 0 … 1.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private const int Pad = 0;
    private readonly KeyboardKey[] keys = KeyMap.ByCode;
    private readonly bool[] held;
    private readonly bool[] down;
    private readonly bool[] up;
    private readonly bool[] mouseHeld = new bool[3];
    private readonly bool[] mouseDown = new bool[3];
    private readonly bool[] mouseUp = new bool[3];
    private readonly bool[] padHeld = new bool[KeyMap.Buttons.Length];
    private readonly bool[] padDown = new bool[KeyMap.Buttons.Length];
    private readonly float[] axes = new float[6];
    private bool cursorLocked;

    public RaylibInputSource()
    {
        held = new bool[keys.Length];
        down = new bool[keys.Length];
        up = new bool[keys.Length];
    }

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public float ScrollDelta { get; private set; }
    public bool GamepadConnected { get; private set; }
    public Vector2 ScreenSize { get; private set; } = new(1280, 720);

    public void Poll()
    {
        for (int i = 1; i < keys.Length; i++)
        {
            var k = keys[i];
            if (k == KeyboardKey.Null) continue;
            bool now = Raylib.IsKeyDown(k);
            bool pressed = Raylib.IsKeyPressed(k);
            bool released = Raylib.IsKeyReleased(k);
            down[i] = pressed || (now && !held[i]);
            up[i] = released || (!now && held[i]);
            held[i] = now || pressed;
        }
        for (int b = 0; b < 3; b++)
        {
            var mb = (MouseButton)b;
            bool now = Raylib.IsMouseButtonDown(mb);
            bool pressed = Raylib.IsMouseButtonPressed(mb);
            bool released = Raylib.IsMouseButtonReleased(mb);
            mouseDown[b] = pressed || (now && !mouseHeld[b]);
            mouseUp[b] = released || (!now && mouseHeld[b]);
            mouseHeld[b] = now;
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

    public bool GetKey(KeyCode key) => Index(key) is int i && held[i];
    public bool GetKeyDown(KeyCode key) => Index(key) is int i && down[i];
    public bool GetKeyUp(KeyCode key) => Index(key) is int i && up[i];

    private int? Index(KeyCode key) => (int)key > 0 && (int)key < keys.Length ? (int)key : null;

    public bool GetMouseButton(int button) => (uint)button < 3 && mouseHeld[button];
    public bool GetMouseButtonDown(int button) => (uint)button < 3 && mouseDown[button];
    public bool GetMouseButtonUp(int button) => (uint)button < 3 && mouseUp[button];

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
