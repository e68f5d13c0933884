using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Timing;

namespace Stopmark.Game.Ads;

/// <summary>
/// The offline ad network: serves banners, interstitials and rewarded videos that promote the game's own cars and
/// levels, with no network at all. A request is ready after <see cref="loadLatency"/> seconds, or fails when
/// <see cref="failLoads"/> is set; an interstitial shown keeps the next one from being ready for
/// <see cref="interstitialInterval"/> seconds. Its clock is the unscaled one, so ads load and play while the game
/// is paused; while one of its full-screen ads shows it holds game time still, and Esc or the gamepad's east
/// button closes it once it may be closed. Rewarded-video news goes to <see cref="RewardedVideoEvent"/> as
/// "VideoLoaded", "VideoRewarded" and "VideoClosed", on the main thread.
/// </summary>
public sealed class HouseAdNetwork : Component
{
    public const string VideoLoaded = "VideoLoaded";
    public const string VideoClosed = "VideoClosed";
    public const string VideoRewarded = "VideoRewarded";

    /// <summary>Seconds from a request to a loaded ad.</summary>
    public float loadLatency = 0.5f;

    /// <summary>Every request fails (nothing loads) while set.</summary>
    public bool failLoads;

    /// <summary>Seconds after an interstitial was shown before another one can be ready.</summary>
    public float interstitialInterval = 120f;

    /// <summary>Seconds an interstitial stays before it can be closed.</summary>
    public float closeDelay = 2f;

    /// <summary>Seconds a rewarded video plays before it pays.</summary>
    public float videoSeconds = 5f;

    /// <summary>Seconds a banner shows one promotion before it turns to the next.</summary>
    public float bannerTurn = 30f;

    private float bannerTurnAt;

    private float bannerReadyAt, interstitialReadyAt, videoReadyAt;
    private float lastInterstitialShown = float.NegativeInfinity;
    private float shownAt;
    private int promotions;
    private bool bannerWanted = true;
    private BannerView? banner;
    private InterstitialView? interstitial;
    private VideoAdView? video;

    /// <summary>The rewarded video's news for the app: "VideoLoaded", "VideoRewarded" or "VideoClosed".</summary>
    public event Action<string>? RewardedVideoEvent;

    public bool Initialized { get; private set; }
    public AdState BannerState { get; private set; }
    public AdState InterstitialState { get; private set; }
    public AdState VideoState { get; private set; }

    /// <summary>How many interstitials have been put on screen.</summary>
    public int InterstitialsShown { get; private set; }

    /// <summary>Whether the banner is on screen.</summary>
    public bool BannerVisible => banner is not null && banner.Root.ActiveInHierarchy;

    /// <summary>The banner's object (shown or not), for a screen that must keep something in sight under it; none before the network starts.</summary>
    public GameObject? Banner => banner?.Root;

    /// <summary>Whether an interstitial or a rewarded video covers the screen.</summary>
    public bool Covering => InterstitialState == AdState.Showing || VideoState == AdState.Showing;

    /// <summary>The frame on which a full-screen ad last closed (-1: none yet).</summary>
    public int ClosedAtFrame { get; private set; } = -1;

    /// <summary>Whether the interstitial on screen can be closed yet.</summary>
    public bool InterstitialClosable => interstitial is { Shown: true, Closable: true };

    public void Initialize()
    {
        if (Initialized) return;
        Initialized = true;
        var canvas = AdWidgets.Canvas("HouseAds", 900);
        canvas.Transform.SetParent(Transform, false);
        banner = new BannerView(canvas.Transform);
        interstitial = new InterstitialView(canvas.Transform, CloseInterstitial);
        video = new VideoAdView(canvas.Transform, CloseVideo, static () => Log.Write("house ad: video clicked"));
        Log.Write("house ads ready");
    }

    // ---- banner ----

    /// <summary>Replaces any banner with a new one at the top of the screen and loads it.</summary>
    public void RequestBanner()
    {
        Initialize();
        banner!.Root.SetActive(false);
        BannerState = AdState.Loading;
        bannerReadyAt = Time.UnscaledTime + loadLatency;
        banner.Fill(HousePromotion.For(promotions++));
    }

    public void HideBanner()
    {
        bannerWanted = false;
        banner?.Root.SetActive(false);
    }

    public void ShowBanner()
    {
        bannerWanted = true;
        if (BannerState == AdState.Ready) banner?.Root.SetActive(true);
    }

    // ---- interstitial ----

    /// <summary>Loads a new interstitial; ready no sooner than the interval after the last one shown.</summary>
    public void RequestInterstitial()
    {
        Initialize();
        if (InterstitialState == AdState.Showing) return;
        InterstitialState = AdState.Loading;
        interstitialReadyAt = MathF.Max(Time.UnscaledTime + loadLatency, lastInterstitialShown + interstitialInterval);
    }

    public bool IsInterstitialReady => InterstitialState == AdState.Ready;

    /// <summary>Shows the loaded interstitial; false when none is loaded.</summary>
    public bool ShowInterstitial()
    {
        if (InterstitialState != AdState.Ready || interstitial is null) return false;
        InterstitialState = AdState.Showing;
        shownAt = Time.UnscaledTime;
        lastInterstitialShown = shownAt;
        InterstitialsShown++;
        interstitial.Show(HousePromotion.For(promotions++));
        HoldWhileCovering();
        return true;
    }

    /// <summary>Closes the interstitial on screen once its wait is over.</summary>
    public void CloseInterstitial()
    {
        if (InterstitialState != AdState.Showing || Time.UnscaledTime - shownAt < closeDelay) return;
        interstitial?.Hide();
        InterstitialState = AdState.None;
        Closed();
    }

    // ---- rewarded video ----

    public void RequestRewardedVideo()
    {
        Initialize();
        if (VideoState == AdState.Showing) return;
        VideoState = AdState.Loading;
        videoReadyAt = Time.UnscaledTime + loadLatency;
    }

    public bool IsRewardedVideoReady => VideoState == AdState.Ready;

    /// <summary>Plays the loaded rewarded video; false when none is loaded.</summary>
    public bool ShowRewardedVideo()
    {
        if (VideoState != AdState.Ready || video is null) return false;
        VideoState = AdState.Showing;
        shownAt = Time.UnscaledTime;
        video.Show(HousePromotion.For(promotions++));
        HoldWhileCovering();
        return true;
    }

    /// <summary>Closes the video; before its end it pays nothing.</summary>
    public void CloseVideo()
    {
        if (VideoState != AdState.Showing) return;
        FinishVideo(rewarded: false);
    }

    private void FinishVideo(bool rewarded)
    {
        video?.Hide();
        VideoState = AdState.None;
        Closed();
        if (rewarded) RewardedVideoEvent?.Invoke(VideoRewarded);
        RewardedVideoEvent?.Invoke(VideoClosed);
    }

    // ---- the clock ----

    private void Closed()
    {
        ClosedAtFrame = Time.FrameCount;
        HoldWhileCovering();
    }

    /// <summary>Game time stands still while a full-screen ad covers the screen.</summary>
    private void HoldWhileCovering()
    {
        if (Covering) Time.Hold(this);
        else Time.Release(this);
    }

    protected override void OnDestroy() => Time.Release(this);

    protected override void Update()
    {
        if (Covering && AdKeys.ClosePressed())
        {
            if (InterstitialState == AdState.Showing) CloseInterstitial();
            else CloseVideo();
        }
        float now = Time.UnscaledTime;
        if (BannerState == AdState.Loading && now >= bannerReadyAt)
        {
            BannerState = failLoads ? AdState.None : AdState.Ready;
            if (BannerState == AdState.Ready && bannerWanted) banner?.Root.SetActive(true);
            bannerTurnAt = now + bannerTurn;
        }
        else if (BannerState == AdState.Ready && bannerTurn > 0f && now >= bannerTurnAt)
        {
            bannerTurnAt = now + bannerTurn;
            banner?.Fill(HousePromotion.For(promotions++));
        }
        if (InterstitialState == AdState.Loading && now >= interstitialReadyAt)
            InterstitialState = failLoads ? AdState.None : AdState.Ready;
        else if (InterstitialState == AdState.Showing)
            interstitial?.Wait(closeDelay - (now - shownAt));
        if (VideoState == AdState.Loading && now >= videoReadyAt)
        {
            VideoState = failLoads ? AdState.None : AdState.Ready;
            if (VideoState == AdState.Ready) RewardedVideoEvent?.Invoke(VideoLoaded);
        }
        else if (VideoState == AdState.Showing && video is not null)
        {
            float played = videoSeconds > 0 ? (now - shownAt) / videoSeconds : 1f;
            video.Play(MathF.Min(played, 1f), videoSeconds);
            if (played >= 1f) FinishVideo(rewarded: true);
        }
    }
}
