namespace Stopmark.Game.Tables;

/// <summary>One control of the car as the welcome screen lists it: what it does, its keys and its gamepad input.</summary>
public sealed record ControlRecord(string Action, string Keyboard, string Gamepad);
