using System.Numerics;
using Stopmark.Engine.Audio;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Timing;
using Stopmark.Engine.UI;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Mission;

/// <summary>
/// Makes a hit that costs a life felt: a short red flash over the view, a small shake of the camera, a thud, and a
/// "−1" that rises from the lives counter and fades. It watches the mission's lives, so every life lost shows, and
/// runs on unscaled time, so a hit that ends the mission still finishes its flash behind the lose screen.
/// </summary>
public sealed class HitFeedback : Component
{
    public Image? flash;
    /// <summary>The "−1" label, laid out where it starts.</summary>
    public Text? minusOne;
    public AudioSource? sound;
    public ChaseCamera? chase;
    public float flashAlpha = 0.42f;
    public float flashSeconds = 0.45f;
    public float floatSeconds = 1f;
    /// <summary>UI units the "−1" rises over its life.</summary>
    public float rise = 34f;
    public float shakeDegrees = 1.4f;
    public float shakeSeconds = 0.35f;

    private StartPointScript? watched;
    private int lastLife;
    private float since = float.MaxValue;
    private RectTransform? minusRect;
    private Vector2 minusHome;
    private float minusAlpha = 1f;
    private bool prepared;

    /// <summary>Lives lost that this HUD has shown since the mission started.</summary>
    public int Shown { get; private set; }

    protected override void Update()
    {
        if (!prepared) Prepare();
        var mission = StartPointScript.Instance;
        if (mission is not null && !mission.IsDestroyed)
        {
            if (mission != watched)
            {
                watched = mission;
                lastLife = mission.life;
            }
            if (mission.life < lastLife) Hit();
            lastLife = mission.life;
        }
        if (since < float.MaxValue) Animate(Time.UnscaledDeltaTime);
    }

    private void Prepare()
    {
        prepared = true;
        if (minusOne is not null)
        {
            minusAlpha = minusOne.Color.A;
            minusRect = minusOne.GetComponent<RectTransform>();
            if (minusRect is not null) minusHome = minusRect.AnchoredPosition;
            minusOne.GameObject.SetActive(false);
        }
        if (flash is not null) flash.GameObject.SetActive(false);
    }

    private void Hit()
    {
        Shown++;
        since = 0f;
        flash?.GameObject.SetActive(true);
        minusOne?.GameObject.SetActive(true);
        if (sound is not null && sound.IsActiveAndEnabled) sound.Play();
        chase?.Shake(shakeDegrees, shakeSeconds);
    }

    private void Animate(float dt)
    {
        since += dt;
        if (flash is not null)
        {
            float f = Math.Clamp(1f - since / flashSeconds, 0f, 1f);
            flash.Color = flash.Color.WithAlpha(flashAlpha * f * f);
            if (f <= 0f) flash.GameObject.SetActive(false);
        }
        if (minusOne is not null)
        {
            float t = Math.Clamp(since / floatSeconds, 0f, 1f);
            if (minusRect is not null) minusRect.AnchoredPosition = minusHome - new Vector2(0f, rise * t);
            minusOne.Color = minusOne.Color.WithAlpha(minusAlpha * Math.Clamp((1f - t) * 2.5f, 0f, 1f));
            if (t >= 1f) minusOne.GameObject.SetActive(false);
        }
        if (since >= Math.Max(flashSeconds, floatSeconds)) since = float.MaxValue;
    }
}
