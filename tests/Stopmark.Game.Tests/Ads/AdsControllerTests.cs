/*
 * Checks the ads facade, the network beneath it and the video mediator, including pearl payments,
 * loading, timing and failure. AdsRig builds a headless game with the ad components, and
 * RunSeconds moves time on so that start-up requests, loading and playback can finish. The first
 * requests go out about a second after start-up, so tests that need a loaded ad run past that
 * point first. Results are read from the network's states and counters, the pearl balance in the
 * shared Database and the order of events raised.
 */
using Stopmark.Engine.Timing;
using Stopmark.Game.Ads;
using Stopmark.Game.Data;
using Stopmark.Game.Mission;
using Xunit;

namespace Stopmark.Game.Tests.Ads;

/// <summary>The ad facade over the house network: start-up requests, interstitials, the pearl video.</summary>
public class AdsControllerTests
{
    /// <summary>
    /// Only the exact text pays: the lower-case variant and null are accepted but bring nothing.
    /// </summary>
    [Theory]
    [InlineData("VideoRewarded", 2000)]
    [InlineData("VideoLoaded", 0)]
    [InlineData("VideoClosed", 0)]
    [InlineData(null, 0)]
    [InlineData("videorewarded", 0)]
    public void OnlyARewardPaysAndItPaysTwoThousandPearlsWhateverTheRate(string? response, int paid)
    {
        using var rig = new AdsRig();
        var db = Database.Instance;
        // A rate other than 1 makes a wrongly applied multiplier visible: it would pay 6000
        // instead of 2000.
        db.PearlRate = 3;
        db.Pearl = 5;
        rig.Ads.RewardVideoCallBack(response);
        Assert.Equal(5 + paid, db.Pearl);
        Assert.Equal(paid > 0, rig.Panel!.ActiveSelf);
    }

    [Fact]
    public void ARewardWithNoMessagePanelStillPays()
    {
        // The message panel is only feedback, so its absence must not stop the payment.
        using var rig = new AdsRig(messagePanel: false);
        Database.Instance.Pearl = 0;
        rig.Ads.RewardVideoCallBack("VideoRewarded");
        Assert.Equal(2000, Database.Instance.Pearl);
    }

    [Fact]
    public void ThePearlVideoCanBeWatchedAgainAndClosingItEarlyPaysNothing()
    {
        using var rig = new AdsRig(latency: 0.5f);
        var db = Database.Instance;
        db.Pearl = 0;
        rig.Game.RunSeconds(1.2f);
        Assert.Equal(AdState.Loading, rig.Network.VideoState); // asked for 1 s after start-up
        // Asked for at 1 s with a latency of 0.5 s, the video is ready at about 1.5 s; this step
        // takes the clock to 1.7.
        rig.Game.RunSeconds(0.5f);
        Assert.True(rig.Network.IsRewardedVideoReady);
        for (int watch = 1; watch <= 2; watch++)
        {
            rig.Ads.ShowVideoAd();
            // Long enough for the video to play to its end and pay. The 0.6 s after it covers the
            // 0.5 s load of the next one, which nobody here asks for by hand.
            rig.Game.RunSeconds(5.1f);
            Assert.Equal(2000 * watch, db.Pearl);
            rig.Game.RunSeconds(0.6f);
            Assert.True(rig.Network.IsRewardedVideoReady, "the next video was asked for");
        }
        rig.Ads.ShowVideoAd();
        rig.Game.RunSeconds(3f);
        rig.Network.CloseVideo();
        // Six seconds after the start, a video still running would have paid by now, so the
        // balance of 4000 shows that closing it ended the reward too.
        rig.Game.RunSeconds(3f);
        Assert.Equal(4000, db.Pearl);
    }

    [Fact]
    public void TheBannerIsTheStandardSizeAtTheTopAndCanBeHiddenAndShown()
    {
        using var rig = new AdsRig();
        rig.Game.RunSeconds(1.1f);
        Assert.True(rig.Network.BannerVisible);
        var banner = Engine.Objects.GameObject.FindObjectsOfType<Engine.UI.RectTransform>().Single(r => r.Name == "Banner");
        Assert.Equal(new System.Numerics.Vector2(320f, 50f), banner.SizeDelta);
        // Y runs downwards, so an anchor of (0.5, 0) is the middle of the top edge.
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0f), banner.AnchorMin);
        rig.Ads.HideBanner();
        Assert.False(rig.Network.BannerVisible);
        rig.Ads.ShowBanner();
        Assert.True(rig.Network.BannerVisible);
    }

    [Fact]
    public void AnInterstitialClosesOnlyAfterTwoSecondsEvenWhilePausedAndTheNextWaitsTwoMinutes()
    {
        using var rig = new AdsRig();
        rig.Game.RunSeconds(1.1f);
        // Game time stays frozen for the rest of the test, so both the two-second lock and the
        // two-minute wait have to run on real time.
        Time.TimeScale = 0f;
        rig.Network.ShowInterstitial();
        Assert.Equal(AdState.Showing, rig.Network.InterstitialState);
        rig.Game.RunSeconds(1.9f);
        // At 1.9 s the request to close is ignored without an error, and the ad stays up until it
        // is asked again after 2 s.
        rig.Network.CloseInterstitial();
        Assert.Equal(AdState.Showing, rig.Network.InterstitialState);
        Assert.False(rig.Network.InterstitialClosable);
        rig.Game.RunSeconds(0.2f);
        Assert.True(rig.Network.InterstitialClosable);
        rig.Network.CloseInterstitial();
        Assert.Equal(AdState.None, rig.Network.InterstitialState);

        rig.Network.RequestInterstitial();
        rig.Game.RunSeconds(100f);
        rig.Network.ShowInterstitial();
        // About 102 s after the first ad, so the count stays at 1 although another was requested.
        // The next 20 s take it past two minutes, and the same call then shows it.
        Assert.Equal(1, rig.Network.InterstitialsShown);
        rig.Game.RunSeconds(20f);
        rig.Network.ShowInterstitial();
        Assert.Equal(2, rig.Network.InterstitialsShown);
    }

    [Fact]
    public void ANetworkThatFailsShowsNothing()
    {
        using var rig = new AdsRig(failing: true);
        rig.Game.RunSeconds(2f);
        // Neither call may throw or leave a state behind when no ad could be loaded.
        rig.Ads.ShowInterstitial();
        rig.Ads.ShowVideoAd();
        rig.Game.RunSeconds(1f);
        Assert.Equal(0, rig.Network.InterstitialsShown);
        Assert.False(rig.Network.BannerVisible);
        Assert.Equal(AdState.None, rig.Network.VideoState);
        Assert.False(VideoAdsMediator.Instance!.IsVideoAvailable());
    }

    [Fact]
    public void WithNoAdComponentsTheFlowsCallsDoNothing()
    {
        // A plain game without the rig has no ad components, so the static Try methods have to
        // cope with a missing Instance.
        using var game = new Stopmark.Testing.HeadlessGame();
        AdsController.TryShowInterstitial();
        Assert.False(VideoAdsMediator.TryIsVideoAvailable());
        Assert.Null(AdsController.Instance);
    }

    [Fact]
    public void AMediatedVideoReportsItsEventsInOrderAndARewardWithNoLostMissionChangesNothing()
    {
        using var rig = new AdsRig();
        // The listeners are added after this frame, so whatever it raises is not in the list.
        rig.Game.Frame();
        var events = new List<string>();
        var m = rig.Mediation;
        m.Opened += () => events.Add("opened");
        m.Started += () => events.Add("started");
        m.AvailabilityChanged += a => events.Add(a ? "available" : "unavailable");
        m.Ended += () => events.Add("ended");
        m.Rewarded += p => events.Add("rewarded " + p.RewardName);
        m.Closed += () => events.Add("closed");
        m.ShowFailed += e => events.Add("failed " + e.Code);
        int pearls = Database.Instance.Pearl;
        VideoAdsMediator.Instance!.ShowRewardedVideo();
        rig.Game.RunSeconds(5.1f);
        // Set after the first video has finished, so only the second show fails. It adds nothing
        // but "failed 520", and does so without another frame.
        m.failShows = true;
        VideoAdsMediator.Instance.ShowRewardedVideo();
        // Availability drops before the video opens and returns only after it has closed, and the
        // reward arrives between the end and the close.
        Assert.Equal(["unavailable", "opened", "started", "ended", "rewarded Continue", "closed", "available", "failed 520"], events);
        // With no active mission there is nothing for the "Continue" reward to act on, and it must
        // not turn into pearls either.
        Assert.Null(StartPointScript.activeScript);
        Assert.Equal(pearls, Database.Instance.Pearl);
        // The first show alone raises seven events, so the mediator must have heard at least
        // those.
        Assert.True(VideoAdsMediator.Instance.EventsHeard >= 7);
    }
}
