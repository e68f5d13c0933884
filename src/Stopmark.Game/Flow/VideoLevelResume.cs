using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Game.Ads;

namespace Stopmark.Game.Flow;

/// <summary>
/// The lose screen's free continue: shows a rewarded video when one is ready; the mediator continues the mission
/// when the video pays out. With no video ready, or no lost mission, nothing happens.
/// </summary>
public sealed class VideoLevelResume : Component
{
    /// <summary>Shown only while a video can be watched, when set.</summary>
    public GameObject? unavailable;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "A button calls it on the component by name")]
    public void Click()
    {
        if (LostMission.Current is null || !VideoAdsMediator.TryIsVideoAvailable()) return;
        VideoAdsMediator.Instance!.ShowRewardedVideo();
        Log.Write("Showing a rewarded video to continue the mission");
    }

    protected override void Update()
    {
        if (unavailable is null) return;
        bool none = VideoAdsMediator.Instance is not { IsDestroyed: false } m || !m.Network.Available;
        if (unavailable.ActiveSelf != none) unavailable.SetActive(none);
    }
}
