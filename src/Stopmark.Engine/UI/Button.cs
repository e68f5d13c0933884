using Stopmark.Engine.Content;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Timing;

namespace Stopmark.Engine.UI;

/// <summary>
/// A clickable control. A click is a pointer press and release over the button while it is interactable; it calls
/// the <see cref="OnClick"/> listeners. The target graphic (the first graphic on the same object unless set) is
/// tinted for the normal, hover, pressed and disabled looks, fading in <see cref="FadeDuration"/> seconds of
/// unscaled time so that menus stay lively while the game is paused.
/// </summary>
public sealed class Button : Objects.Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler
{
    private bool hovered;
    private bool pressed;
    private Graphic? targetGraphic;
    private Color currentTint = Color.White;

    public bool Interactable { get; set; } = true;

    /// <summary>
    /// Whether the keyboard and gamepad focus can land on the button. Off for controls shown while the player
    /// drives, whose keys must drive rather than move a focus ring; the pointer still clicks them.
    /// </summary>
    public bool Focusable { get; set; } = true;

    /// <summary>What a click does: calls set in the scene file, and listeners added from code.</summary>
    public GameEvent OnClick { get; } = new();

    public Graphic? TargetGraphic
    {
        get => targetGraphic ??= GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.92f, 0.92f, 0.92f);
    public Color PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.55f);
    public float FadeDuration { get; set; } = 0.08f;

    public bool IsHovered => hovered;
    public bool IsPressed => pressed;

    /// <summary>The look the button is heading for now.</summary>
    public Color TargetTint =>
        !Interactable ? DisabledColor : pressed && hovered ? PressedColor : hovered || pressed ? HighlightedColor : NormalColor;

    /// <summary>Clicks the button from code, as the pointer would (nothing happens while it is not interactable).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Interactable) pressed = true;
    }

    public void OnPointerUp(PointerEventData eventData) => pressed = false;

    public void OnPointerClick(PointerEventData eventData) => Click();

    public void OnPointerEnter(PointerEventData eventData) => hovered = true;

    public void OnPointerExit(PointerEventData eventData) => hovered = false;

    protected internal override void OnEnable() => ApplyTint(TargetTint);

    protected internal override void OnDisable()
    {
        hovered = pressed = false;
        ApplyTint(NormalColor);
    }

    protected internal override void Update()
    {
        var target = TargetTint;
        if (currentTint == target) return;
        float step = FadeDuration <= 0 ? 1f : Time.UnscaledDeltaTime / FadeDuration;
        ApplyTint(step >= 1f ? target : MoveTowards(currentTint, target, step));
    }

    private void ApplyTint(Color tint)
    {
        currentTint = tint;
        if (TargetGraphic is { } g) g.Tint = tint;
    }

    private static Color MoveTowards(Color a, Color b, float step) => new(
        Toward(a.R, b.R, step), Toward(a.G, b.G, step), Toward(a.B, b.B, step), Toward(a.A, b.A, step));

    private static float Toward(float a, float b, float step) =>
        MathF.Abs(b - a) <= step ? b : a + MathF.Sign(b - a) * step;
}
