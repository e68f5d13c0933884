using Stopmark.Engine.Audio;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Mission;

/// <summary>
/// The on-screen horn button: the horn sounds while the button is held, and falls silent when the button goes away
/// (hidden with the other on-screen driving buttons, or a pause screen covering it). Its key and the gamepad's west
/// button are read by <see cref="HornKeys"/>, which sounds the same horn whether this button shows or not.
/// </summary>
public sealed class Korna : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The horn's sound: the one the scene names (kept on an object that never hides), else the one on this object.</summary>
    public AudioSource? ses;
    /// <summary>The horn's key on the keyboard, read by <see cref="HornKeys"/>.</summary>
    public KeyCode key = KeyCode.H;

    /// <summary>Whether the pointer holds the button now.</summary>
    public bool Held { get; private set; }

    protected override void Start() => ses ??= GetComponent<AudioSource>();

    public void OnPointerDown(PointerEventData eventData)
    {
        Held = true;
        ses?.Play();
    }

    public void OnPointerUp(PointerEventData eventData) => LetGo();

    protected override void OnDisable() => LetGo();

    /// <summary>Stops the horn this button sounded; a key still held sounds it again (<see cref="HornKeys"/>).</summary>
    private void LetGo()
    {
        if (!Held) return;
        Held = false;
        ses?.Stop();
    }
}
