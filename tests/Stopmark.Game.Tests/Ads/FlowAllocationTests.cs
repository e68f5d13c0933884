/*
 * Measures the bytes allocated by game frames in two states, ads playing and a loading bar held at
 * 99. Each test brings its rig into the state, measures through AllocatedOver, then asserts that
 * the state still holds, since a zero from idle frames would prove nothing.
 */
using Stopmark.Game.Ads;
using Stopmark.Game.Tests.Flow;
using Stopmark.Game.Tests.Support;

namespace Stopmark.Game.Tests.Ads;

/// <summary>Frames while ads play and while a loading screen holds its full bar allocate nothing.</summary>
[Collection(ProcessWide.Name)]
public class FlowAllocationTests
{
    /// <summary>
    /// Runs the frames twice, so 45 frames move the game on by 90, and counts the calling thread's
    /// allocations alone.
    /// </summary>
    private static long AllocatedOver(Action frames)
    {
        frames(); // the first frames of each state fill their caches
        long before = GC.GetAllocatedBytesForCurrentThread();
        frames();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void FramesOfAnInterstitialAndOfRewardedVideosAllocateNothing()
    {
        using var rig = new AdsRig();
        rig.Game.RunSeconds(1.1f);
        rig.Network.ShowInterstitial();
        Assert.Equal(0, AllocatedOver(() => rig.Game.RunFrames(45)));
        Assert.Equal(AdState.Showing, rig.Network.InterstitialState);

        rig.Ads.ShowVideoAd();
        VideoAdsMediator.Instance!.ShowRewardedVideo();
        Assert.Equal(0, AllocatedOver(() => rig.Game.RunFrames(90)));
        Assert.True(rig.Mediation.Playing);
        Assert.Equal(AdState.Showing, rig.Network.VideoState);
    }

    [Fact]
    public void FramesOfAHeldLoadingScreenAllocateNothing()
    {
        using var rig = new LoaderRig("1", ["2"]);
        rig.Script.LevelIndexSelect(2);
        rig.Game.RunFrames(5);
        Assert.Equal("99", rig.EnginePercent);
        Assert.Equal(0, AllocatedOver(() => rig.Game.RunFrames(60)));
        // Still the launcher after 120 more frames, so the load had not finished.
        Assert.Equal("launcher", rig.SceneName);
    }
}
