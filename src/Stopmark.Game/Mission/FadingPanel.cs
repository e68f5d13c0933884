using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Mission;

/// <summary>
/// One panel that <see cref="HudClearance"/> fades, with every graphic drawn inside it and the alpha each had when
/// the panel was met; the fade scales those alphas, so colours that code sets in the panel stay its own.
/// </summary>
internal sealed class FadingPanel
{
    private readonly Graphic[] graphics;
    private readonly float[] baseAlpha;

    public FadingPanel(GameObject? panel)
    {
        Target = panel;
        graphics = panel is null ? [] : [.. panel.GetComponentsInChildren<Graphic>(includeInactive: true)];
        baseAlpha = new float[graphics.Length];
        for (int i = 0; i < graphics.Length; i++) baseAlpha[i] = graphics[i].Color.A;
    }

    public GameObject? Target { get; }

    /// <summary>How much of the panel shows, 1 as laid out.</summary>
    public float Shown { get; private set; } = 1f;

    /// <summary>Moves the panel's alpha a step <paramref name="k"/> of the way towards <paramref name="goal"/>.</summary>
    public void Step(float goal, float k)
    {
        float next = Math.Abs(goal - Shown) < 0.005f ? goal : Shown + (goal - Shown) * k;
        // A faded panel is faded again every frame: code may have set a colour in it since (the rev bar does).
        if (next == Shown && next == 1f) return;
        Shown = next;
        Apply();
    }

    /// <summary>Shows the panel as laid out again.</summary>
    public void Restore()
    {
        if (Shown == 1f) return;
        Shown = 1f;
        Apply();
    }

    private void Apply()
    {
        for (int g = 0; g < graphics.Length; g++)
            if (!graphics[g].IsDestroyed) graphics[g].Color = graphics[g].Color.WithAlpha(baseAlpha[g] * Shown);
    }
}
