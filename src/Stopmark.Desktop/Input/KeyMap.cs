/*
 * Translates the engine's key codes and gamepad buttons into raylib's through two tables filled
 * once. Both are read by position: RaylibInputSource walks ByCode with the engine's code as index,
 * builds its reverse lookup from the same table, and polls Buttons in order. A code left at
 * KeyboardKey.Null has no key, and the polling skips it.
 */
using Raylib_cs;
using Stopmark.Engine.Input;

namespace Stopmark.Desktop.Input;

/// <summary>The window's key for each of the game's key codes.</summary>
public static class KeyMap
{
    public static readonly KeyboardKey[] ByCode = Build();

    private static KeyboardKey[] Build()
    {
        var codes = Enum.GetValues<KeyCode>();
        // Sized by the highest code rather than the number of codes, so an enum with gaps still
        // fits: a highest value of 50 gives 51 entries.
        var map = new KeyboardKey[codes.Max(c => (int)c) + 1];
        // The offset carries over only while both enums number the run consecutively: KeyCode.C is
        // 2 past A and lands on KeyboardKey.A + 2, which is C.
        for (var c = KeyCode.A; c <= KeyCode.Z; c++) map[(int)c] = KeyboardKey.A + (c - KeyCode.A);
        for (var c = KeyCode.Alpha0; c <= KeyCode.Alpha9; c++) map[(int)c] = KeyboardKey.Zero + (c - KeyCode.Alpha0);
        for (var c = KeyCode.F1; c <= KeyCode.F12; c++) map[(int)c] = KeyboardKey.F1 + (c - KeyCode.F1);
        map[(int)KeyCode.Space] = KeyboardKey.Space;
        map[(int)KeyCode.Enter] = KeyboardKey.Enter;
        map[(int)KeyCode.Escape] = KeyboardKey.Escape;
        map[(int)KeyCode.Backspace] = KeyboardKey.Backspace;
        map[(int)KeyCode.Tab] = KeyboardKey.Tab;
        map[(int)KeyCode.LeftArrow] = KeyboardKey.Left;
        map[(int)KeyCode.RightArrow] = KeyboardKey.Right;
        map[(int)KeyCode.UpArrow] = KeyboardKey.Up;
        map[(int)KeyCode.DownArrow] = KeyboardKey.Down;
        map[(int)KeyCode.LeftShift] = KeyboardKey.LeftShift;
        map[(int)KeyCode.RightShift] = KeyboardKey.RightShift;
        map[(int)KeyCode.LeftControl] = KeyboardKey.LeftControl;
        map[(int)KeyCode.RightControl] = KeyboardKey.RightControl;
        map[(int)KeyCode.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)KeyCode.RightAlt] = KeyboardKey.RightAlt;
        return map;
    }

    /// <summary>
    /// The position is the engine's GamepadButton value, which RaylibInputSource casts to an index,
    /// so reordering entries here would swap buttons in the game.
    /// </summary>
    public static readonly Raylib_cs.GamepadButton[] Buttons =
    [
        Raylib_cs.GamepadButton.RightFaceDown,   // South
        Raylib_cs.GamepadButton.RightFaceRight,  // East
        Raylib_cs.GamepadButton.RightFaceLeft,   // West
        Raylib_cs.GamepadButton.RightFaceUp,     // North
        Raylib_cs.GamepadButton.LeftTrigger1,    // LeftBumper
        Raylib_cs.GamepadButton.RightTrigger1,   // RightBumper
        Raylib_cs.GamepadButton.MiddleRight,     // Start
        Raylib_cs.GamepadButton.MiddleLeft,      // Back
        Raylib_cs.GamepadButton.LeftFaceUp,
        Raylib_cs.GamepadButton.LeftFaceDown,
        Raylib_cs.GamepadButton.LeftFaceLeft,
        Raylib_cs.GamepadButton.LeftFaceRight,
    ];
}
