using Stopmark.Engine.Audio;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Timing;

namespace Stopmark.Game.Mission;

/// <summary>
/// Sounds the horn while its key (the horn button's <see cref="Korna.key"/>) or the gamepad's west button is held,
/// from an object of the HUD that never hides, so a keyboard or gamepad player has the horn while the on-screen
/// button is hidden. The keys do nothing while the game is paused or covered.
/// </summary>
public sealed class HornKeys : Component
{
    /// <summary>The horn's button on a gamepad.</summary>
    private const GamepadButton Pad = GamepadButton.West;

    /// <summary>The on-screen horn button, whose key this reads and whose hold keeps the horn sounding.</summary>
    public Korna? button;

    private AudioSource? sound;
    private bool held;

    protected override void Start() => sound = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (sound is null) return;
        var key = button is null ? KeyCode.H : button.key;
        bool down = (GameInput.GetKey(key) || GameInput.GetGamepadButton(Pad)) && Time.TimeScale > 0f && !Time.IsHeld;
        if (down && !sound.IsPlaying) sound.Play();
        else if (!down && held && button is not { Held: true }) sound.Stop();
        held = down;
    }

    protected override void OnDisable()
    {
        if (held) sound?.Stop();
        held = false;
    }
}
