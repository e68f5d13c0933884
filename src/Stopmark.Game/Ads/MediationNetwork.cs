using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Timing;

namespace Stopmark.Game.Ads;

/// <summary>
/// The offline rewarded-video mediation: one house video at a time, ready <see cref="loadLatency"/> seconds after
/// start-up and after each video shown (never when <see cref="failLoads"/> is set), played for
/// <see cref="videoSeconds"/> seconds of unscaled time, holding game time still meanwhile (Esc or the gamepad's east
/// button closes it early, paying nothing). Its eight events are raised on the main thread: from the
/// frame's update or from the video's own buttons.
/// </summary>
public sealed class MediationNetwork : Component
{
    public const int NotReadyCode = 509;
    public const int FailedCode = 520;

    public float loadLatency = 0.5f;
    public bool failLoads;

    /// <summary>A video asked for while set fails to show, with an error.</summary>
    public bool failShows;

    public float videoSeconds = 5f;

    /// <summary>What a watched video pays, as the mediation reports it.</summary>
    public static readonly AdPlacement DefaultPlacement = new("DefaultRewardedVideo", "Continue", 1);

    private float readyAt;
    private float shownAt;
    private bool loading;
    private int promotions = 2;
    private VideoAdView? view;

    public event Action? Opened;
    public event Action? Closed;
    public event Action<bool>? AvailabilityChanged;
    public event Action? Started;
    public event Action? Ended;
    public event Action<AdPlacement>? Rewarded;
    public event Action<AdError>? ShowFailed;
    public event Action<AdPlacement>? Clicked;

    public string AppKey { get; private set; } = "";
    public bool ClientSideCallbacks { get; set; }
    public bool Initialized { get; private set; }
    public bool Available { get; private set; }
    public bool Playing { get; private set; }

    /// <summary>The frame on which a video last closed (-1: none yet).</summary>
    public int ClosedAtFrame { get; private set; } = -1;

    public void Init(string appKey)
    {
        AppKey = appKey ?? "";
        if (Initialized) return;
        Initialized = true;
        var canvas = AdWidgets.Canvas("MediationAds", 910);
        canvas.Transform.SetParent(Transform, false);
        view = new VideoAdView(canvas.Transform, Close, Click);
        Load();
    }

    /// <summary>Writes what the stand-in offers to the log (no adapters to check offline).</summary>
    public void ValidateIntegration() =>
        Log.Write("mediation: house video adapter present, client-side callbacks " + (ClientSideCallbacks ? "on" : "off"));

    public bool IsRewardedVideoAvailable() => Available;

    public void ShowRewardedVideo()
    {
        if (Playing) return;
        if (!Available || failShows || view is null)
        {
            ShowFailed?.Invoke(failShows
                ? new AdError(FailedCode, "the video could not be played")
                : new AdError(NotReadyCode, "no video is ready"));
            return;
        }
        SetAvailable(false);
        Playing = true;
        Time.Hold(this);
        shownAt = Time.UnscaledTime;
        view.Show(HousePromotion.For(promotions++));
        Opened?.Invoke();
        Started?.Invoke();
    }

    private void Close()
    {
        if (!Playing) return;
        Finish();
        Closed?.Invoke();
    }

    private void Click()
    {
        if (Playing) Clicked?.Invoke(DefaultPlacement);
    }

    private void Finish()
    {
        Playing = false;
        ClosedAtFrame = Time.FrameCount;
        Time.Release(this);
        view?.Hide();
        Load();
    }

    private void Load()
    {
        loading = true;
        readyAt = Time.UnscaledTime + loadLatency;
    }

    private void SetAvailable(bool value)
    {
        if (Available == value) return;
        Available = value;
        AvailabilityChanged?.Invoke(value);
    }

    protected override void OnDestroy() => Time.Release(this);

    protected override void Update()
    {
        if (Playing && AdKeys.ClosePressed())
        {
            Close();
            return;
        }
        float now = Time.UnscaledTime;
        if (loading && now >= readyAt)
        {
            loading = false;
            if (!failLoads) SetAvailable(true);
        }
        if (!Playing || view is null) return;
        float played = videoSeconds > 0 ? (now - shownAt) / videoSeconds : 1f;
        view.Play(MathF.Min(played, 1f), videoSeconds);
        if (played < 1f) return;
        Finish();
        Ended?.Invoke();
        Rewarded?.Invoke(DefaultPlacement);
        Closed?.Invoke();
    }
}
