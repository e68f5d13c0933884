namespace Stopmark.Game.Vehicles;

/// <summary>When the on-screen pedals and steering buttons show, as chosen in the options.</summary>
public enum OnScreenControlsMode
{
    /// <summary>Once the player presses the mouse or a finger on the driving view; hidden again at the keys or the gamepad.</summary>
    Auto,
    Always,
    Never,
}
