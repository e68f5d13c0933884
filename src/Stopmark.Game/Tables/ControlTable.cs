namespace Stopmark.Game.Tables;

/// <summary>
/// The driving controls in the order the welcome screen lists them, written as the player reads them; the texts are
/// the language table's English keys. The inputs themselves are read by the driver input, the chase camera, the horn
/// and the pause menu.
/// </summary>
public static class ControlTable
{
    public static readonly IReadOnlyList<ControlRecord> All =
    [
        new("Gas", "W  or  Up", "Right trigger"),
        new("Steer", "A / D  or  Left / Right", "Left stick"),
        new("Brake and reverse", "S  or  Down", "Left trigger"),
        new("Handbrake", "Space", "A"),
        new("Creep into a bay", "Shift (hold)", "Right bumper"),
        new("Camera", "C", "Y"),
        new("Horn", "H", "X"),
        new("Pause", "Esc", "Start"),
    ];
}
