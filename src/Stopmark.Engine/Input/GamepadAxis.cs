/*
 * Names gamepad axes and buttons; ScriptedInput indexes its six-slot array by axis value.
 */
namespace Stopmark.Engine.Input;

public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}

public enum GamepadButton
{
    South, East, West, North, LeftBumper, RightBumper, Start, Back, DpadUp, DpadDown, DpadLeft, DpadRight,
}
