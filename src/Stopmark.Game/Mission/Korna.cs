using Stopmark.Engine.Audio;
using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Mission;

/// <summary>The horn button: the horn sounds from the start while the button is held.</summary>
public sealed class Korna : Component, IPointerDownHandler, IPointerUpHandler
{
    public AudioSource? ses;

    protected override void Start() => ses = GetComponent<AudioSource>();

    public void OnPointerDown(PointerEventData eventData) => ses?.Play();

    public void OnPointerUp(PointerEventData eventData) => ses?.Stop();
}
