using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.UI;
using Stopmark.Game.Ads;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Mission;

/// <summary>
/// Looking down from above, the HUD keeps the current stop and the direction arrow in sight: a panel that would
/// cover either on screen fades almost away until they move out from under it, and so does the ad banner at the top
/// of the screen. In the other views every panel shows as laid out. Only the panels' alpha is touched; their colours
/// stay whatever code sets.
/// </summary>
public sealed class HudClearance : Component
{
    /// <summary>The panels to keep out of the way, each with everything drawn inside it.</summary>
    public GameObject[] panels = [];
    public ChaseCamera? chase;
    /// <summary>The direction arrow, or none.</summary>
    public GameObject? arrow;
    /// <summary>How much of a panel shows while it is in the way.</summary>
    public float clearAlpha = 0.12f;
    public float fadeSpeed = 10f;
    /// <summary>Screen pixels kept free round the stop and the arrow.</summary>
    public float margin = 10f;

    private FadingPanel[] faded = [];
    /// <summary>The ad banner (the ads' own canvas, top centre), faded like a panel; met again when the ads make a new one.</summary>
    private FadingPanel? banner;
    private UiRect stopRect, arrowRect;
    private bool stopSeen, arrowSeen;

    protected override void Start()
    {
        faded = new FadingPanel[panels.Length];
        for (int i = 0; i < panels.Length; i++) faded[i] = new FadingPanel(panels[i]);
    }

    /// <summary>Whether the object's rectangle on screen lies over the stop or the arrow (looking down only).</summary>
    public bool Covers(GameObject widget)
    {
        if (!(stopSeen || arrowSeen) || widget.GetComponent<RectTransform>() is not { } rt) return false;
        var r = rt.ScreenRect;
        return (stopSeen && ViewportBox.Overlap(r, stopRect)) || (arrowSeen && ViewportBox.Overlap(r, arrowRect));
    }

    protected override void LateUpdate()
    {
        Look();
        float k = 1f - MathF.Exp(-fadeSpeed * Engine.Timing.Time.UnscaledDeltaTime);
        for (int i = 0; i < faded.Length; i++)
        {
            var panel = faded[i].Target;
            if (panel is null) continue;
            faded[i].Step(panel.ActiveInHierarchy && Covers(panel) ? clearAlpha : 1f, k);
        }
        var ad = AdsController.Instance is { IsDestroyed: false } ads ? ads.Network.Banner : null;
        if (ad != banner?.Target)
        {
            banner?.Restore();
            banner = ad is null ? null : new FadingPanel(ad);
        }
        if (ad is not null && !ad.IsDestroyed) banner!.Step(ad.ActiveInHierarchy && Covers(ad) ? clearAlpha : 1f, k);
    }

    /// <summary>The banner outlives the mission's scene: it leaves as laid out.</summary>
    protected override void OnDisable()
    {
        if (banner?.Target is { IsDestroyed: false }) banner.Restore();
        banner = null;
    }

    /// <summary>Where the stop and the arrow are on screen this frame, in pixels with the margin round them.</summary>
    private void Look()
    {
        stopSeen = arrowSeen = false;
        var mission = StartPointScript.Instance;
        var view = chase?.GetComponent<Camera>();
        if (chase is null || view is null || chase.mode != ChaseCameraMode.TopDown || mission is null || mission.IsDestroyed) return;
        var screen = GameInput.ScreenSize;
        if (screen.X <= 0f || screen.Y <= 0f) return;
        float aspect = screen.X / screen.Y;
        if ((uint)mission.busStopIndex < (uint)mission.busStops.Length && mission.busStops[mission.busStopIndex] is { ActiveInHierarchy: true } stop &&
            ViewportBox.OfStop(view, aspect, stop, out var s))
        {
            stopRect = Pixels(s, screen);
            stopSeen = true;
        }
        if (arrow is { ActiveInHierarchy: true } a && ViewportBox.OfPoint(view, aspect, a.Transform.Position, ViewportBox.ArrowHalf * a.Transform.LocalScale.X, out var r))
        {
            arrowRect = Pixels(r, screen);
            arrowSeen = true;
        }
    }

    private UiRect Pixels(UiRect viewport, System.Numerics.Vector2 screen) =>
        new(viewport.X * screen.X - margin, viewport.Y * screen.Y - margin, viewport.Width * screen.X + 2f * margin, viewport.Height * screen.Y + 2f * margin);
}
