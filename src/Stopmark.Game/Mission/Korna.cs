using Stopmark.Engine.Audio;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Timing;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Mission;

/// <summary>
/// The horn button: the horn sounds from the start while the button, its key on the keyboard or the gamepad's west
/// button is held. It falls silent when the button goes away (a pause screen covering it), and the key and the
/// gamepad do nothing while the game is paused.
/// </summary>
public sealed class Korna : Component, IPointerDownHandler, IPointerUpHandler
{
    public AudioSource? ses;
    public KeyCode key = KeyCode.H;
    /// <summary>The horn's button on a gamepad.</summary>
    private const GamepadButton Button = GamepadButton.West;

    private bool pointerHeld;
    private bool keyHeld;

    protected override void Start() => ses = GetComponent<AudioSource>();

    public void OnPointerDown(PointerEventData eventData)
    {
        pointerHeld = true;
        ses?.Play();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pointerHeld = false;
        if (!keyHeld) ses?.Stop();
    }

    protected override void Update()
    {
        bool down = (GameInput.GetKey(key) || GameInput.GetGamepadButton(Button)) && Time.TimeScale > 0f && !Time.IsHeld;
        if (down == keyHeld) return;
        keyHeld = down;
        if (down) ses?.Play();
        else if (!pointerHeld) ses?.Stop();
    }

    protected override void OnDisable()
    {
        pointerHeld = false;
        keyHeld = false;
        ses?.Stop();
    }
}
