/*
 * Plays rewarded videos on simulated time and checks when the free-gold panel credits the player's
 * balance. Setup builds a headless game with an in-memory store, a network whose videos last 2
 * seconds, the mediator, a payout of 250 gold and the panel component. The tests then call Watch,
 * advance the game clock and compare Database.Instance.Gold with the balance read beforehand.
 * Because gold and the daily count live in shared state, Setup has to run before either is read.
 */
using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;
using Stopmark.Game.Ads;
using Stopmark.Game.Data;
using Stopmark.Game.Rewards;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Tests.Rewards;

/// <summary>The free-gold panel's video: paid through the video reward when watched to the end, and only then.</summary>
public class FreeGoldVideoTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it. The second run inside lets the new
    /// components start before a test asks for a video.
    /// </summary>
    private static (HeadlessGame Game, FreeGoldVideo Video, MediationNetwork Network) Setup()
    {
        var game = new HeadlessGame();
        Prefs.UseInMemory();
        var ads = new GameObject("VideoAdsMediator");
        var network = ads.AddComponent<MediationNetwork>();
        network.videoSeconds = 2f;
        ads.AddComponent<VideoAdsMediator>();
        var menu = new GameObject("Canvas");
        var reward = menu.AddComponent<RewardedFor>();
        reward.Videoreward = 250;
        var video = menu.AddComponent<FreeGoldVideo>();
        game.RunSeconds(1f);
        return (game, video, network);
    }

    [Fact]
    public void AVideoWatchedToTheEndPaysTheGoldOnce()
    {
        var (game, video, network) = Setup();
        using var _ = game;
        int gold = Database.Instance.Gold;
        Assert.True(network.IsRewardedVideoAvailable());
        video.Watch();
        // The repeated call lands while the first video is playing and must not earn a second
        // payout: the balance ends 250 up, not 500.
        video.Watch();
        Assert.True(network.Playing);
        // One second is half of the 2-second video, so nothing is paid yet; the further 1.5
        // seconds carry it past its end.
        game.RunSeconds(1f);
        Assert.Equal(gold, Database.Instance.Gold);
        game.RunSeconds(1.5f);
        Assert.Equal(gold + 250, Database.Instance.Gold);
        Assert.False(video.Watching);

        // A reward of a video started elsewhere (the lose screen's continue) pays no gold here.
        game.RunSeconds(1f);
        VideoAdsMediator.Instance!.ShowRewardedVideo();
        game.RunSeconds(2.5f);
        Assert.Equal(gold + 250, Database.Instance.Gold);
    }

    [Fact]
    public void FiveVideosPayADayThenThePanelSaysSoUntilTomorrow()
    {
        var (game, video, network) = Setup();
        using var _ = game;
        int gold = Database.Instance.Gold;
        int Watch()
        {
            int before = Database.Instance.Gold;
            video.Watch();
            // Three seconds outlast the 2-second video, so the returned difference already holds
            // its payout, or 0 if none played.
            game.RunSeconds(3f);
            return Database.Instance.Gold - before;
        }
        for (int i = 0; i < Economy.VideosPerDay; i++) Assert.Equal(250, Watch());
        Assert.Equal(0, Watch());
        Assert.False(network.Playing);
        Assert.Equal(FreeGoldVideo.NoMoreToday, GameObject.FindObjectOfType<Stopmark.Game.Notices.MenuNote>(true)!.Message);
        Assert.Equal(Economy.VideosPerDay, Prefs.Store.GetInt("FreeGoldVideoCount"));

        // Moving the local date on by one day opens the allowance again, which is why the final
        // total counts one video more than a day's worth.
        game.App.LocalNow = game.App.LocalNow.AddDays(1);
        Assert.Equal(250, Watch());
        Assert.Equal(gold + 250 * (Economy.VideosPerDay + 1), Database.Instance.Gold);
    }

    [Fact]
    public void NoVideoReadyPaysNothingAndSaysSo()
    {
        var (game, video, network) = Setup();
        using var _ = game;
        network.failShows = true;
        int gold = Database.Instance.Gold;
        video.Watch();
        game.RunSeconds(3f);
        Assert.Equal(gold, Database.Instance.Gold);
        Assert.False(video.Watching);
        Assert.Equal(FreeGoldVideo.NotReady, GameObject.FindObjectOfType<Stopmark.Game.Notices.MenuNote>(true)!.Message);
    }
}
