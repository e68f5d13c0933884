using Stopmark.Engine.Objects;
using Stopmark.Engine.Timing;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Localisation;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Mission;

/// <summary>
/// The level's one-line brief over the first seconds of the mission: shown at the start, held, then faded out on the
/// game clock (so a pause holds it). Looking down from above it fades at once where it would cover the stop or the
/// arrow. A level without a brief shows nothing.
/// </summary>
public sealed class MissionBrief : Component
{
    public Text? text;
    /// <summary>The HUD's watch over what the view must keep clear, or none.</summary>
    public HudClearance? clearance;
    public float holdSeconds = 4.5f;
    public float fadeSeconds = 1f;

    private StartPointScript? shown;
    private float baseAlpha = 1f;
    private float shadowAlpha;
    private float clearedBy;

    /// <summary>How much of the brief shows, 0 … 1.</summary>
    public float Shown { get; private set; }

    protected override void Update()
    {
        var mission = StartPointScript.Instance;
        if (text is null || mission is null || mission.IsDestroyed) return;
        if (mission != shown)
        {
            if (shown is null)
            {
                baseAlpha = text.Color.A;
                shadowAlpha = text.ShadowColor.A;
            }
            shown = mission;
            clearedBy = 0f;
            var line = LevelBriefs.For(LoadingLevel.Current);
            if (line.Length == 0) text.Value = "";
            else Dil.Show(text, line);
        }
        float age = Time.GameTime - mission.StartedAt;
        float alpha = text.Value.Length == 0 ? 0f : Math.Clamp((holdSeconds + fadeSeconds - age) / fadeSeconds, 0f, 1f);
        float cleared = alpha > 0f && clearance is not null && clearance.Covers(text.GameObject) ? 1f : 0f;
        clearedBy += (cleared - clearedBy) * Math.Min(1f, Time.DeltaTime * 8f);
        alpha *= 1f - clearedBy;
        if (alpha == Shown) return;
        Shown = alpha;
        text.Color = text.Color.WithAlpha(baseAlpha * alpha);
        text.ShadowColor = text.ShadowColor.WithAlpha(shadowAlpha * alpha);
    }
}
