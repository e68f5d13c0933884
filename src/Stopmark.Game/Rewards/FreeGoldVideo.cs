using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Game.Ads;
using Stopmark.Game.Notices;

namespace Stopmark.Game.Rewards;

/// <summary>
/// The free-gold panel's video: shows a rewarded video of the mediation and, when it has paid out, pays the
/// video reward of <see cref="RewardedFor"/>; a video that is closed early or cannot play pays nothing.
/// </summary>
public sealed class FreeGoldVideo : Component
{
    public const string NotReady = "No video is ready right now. Try again in a moment.";

    private MediationNetwork? watching;

    /// <summary>True while a video started here is playing.</summary>
    public bool Watching => watching is not null;

    public void Watch()
    {
        if (watching is not null) return;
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
