using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Timing;

namespace Stopmark.Game.Flow;

/// <summary>
/// Pauses a mission: the game clock stops and <see cref="panel"/> shows over <see cref="backdrop"/> until
/// <see cref="Resume"/>, which leaves the backdrop as it was. Esc (or the gamepad's start button) toggles it.
/// Leaving the scene while paused lets the next scene run at full speed.
/// </summary>
public sealed class PauseMenu : Component
{
    public GameObject? panel;
    public GameObject? backdrop;

    private bool backdropWasShown;

    public bool Paused { get; private set; }

    public void Pause()
    {
        if (Paused) return;
        Paused = true;
        Time.TimeScale = 0f;
        backdropWasShown = backdrop is { ActiveSelf: true };
        backdrop?.SetActive(true);
        panel?.SetActive(true);
    }

    public void Resume()
    {
        if (!Paused) return;
        Paused = false;
        Time.TimeScale = 1f;
        panel?.SetActive(false);
        backdrop?.SetActive(backdropWasShown);
    }

    protected override void Update()
    {
        if (!GameInput.GetKeyDown(KeyCode.Escape) && !GameInput.GetGamepadButtonDown(GamepadButton.Start)) return;
        if (Paused) Resume();
        else Pause();
    }

    protected override void OnDestroy()
    {
        if (Paused) Time.TimeScale = 1f;
    }
}
