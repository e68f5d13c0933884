using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Game.Ads;
using Stopmark.Game.Notices;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Rewards;

/// <summary>
/// The free-gold panel's video: shows a rewarded video of the mediation and, when it has paid out, pays the
/// video reward of <see cref="RewardedFor"/>; a video that is closed early or cannot play pays nothing. Only
/// <see cref="Economy.VideosPerDay"/> videos pay a day; after them the panel says so and shows none.
/// </summary>
public sealed class FreeGoldVideo : Component
{
    public const string NotReady = "No video is ready right now. Try again in a moment.";
    public const string NoMoreToday = "That was today's free gold. Come back tomorrow!";

    /// <summary>The paid videos of today, in the save.</summary>
    public static DailyLimit Today => new("FreeGoldVideo", Economy.VideosPerDay);

    private MediationNetwork? watching;

    /// <summary>True while a video started here is playing.</summary>
    public bool Watching => watching is not null;

    public void Watch()
    {
        if (watching is not null) return;
        if (!Today.Left)
        {
            MenuNote.Show(NoMoreToday);
            return;
        }
        if (VideoAdsMediator.Instance is not { IsDestroyed: false } mediator || !mediator.IsVideoAvailable())
        {
            MenuNote.Show(NotReady);
            return;
        }
        watching = mediator.Network;
        watching.Rewarded += Paid;
        watching.Closed += Stop;
        watching.ShowFailed += Failed;
        mediator.ShowRewardedVideo();
    }

    protected override void OnDestroy() => Stop();

    private void Paid(AdPlacement placement)
    {
        Stop();
        Today.Take();
        if (RewardedFor.Instance is { IsDestroyed: false } reward) reward.VideoReward();
        else Log.Warning("FreeGoldVideo: no RewardedFor in this scene; the video pays nothing");
    }

    private void Failed(AdError error)
    {
        Stop();
        MenuNote.Show(NotReady);
    }

    private void Stop()
    {
        if (watching is null) return;
        watching.Rewarded -= Paid;
        watching.Closed -= Stop;
        watching.ShowFailed -= Failed;
        watching = null;
    }
}
