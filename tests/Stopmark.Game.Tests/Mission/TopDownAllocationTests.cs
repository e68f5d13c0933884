using Stopmark.Game.Tests.Flow;
using Stopmark.Game.Tests.Support;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Tests.Mission;

[Collection(ProcessWide.Name)]
public class TopDownAllocationTests
{
    /// <summary>Looking down, every frame places the arrow beside the car and checks each panel against the stop and the arrow: without garbage.</summary>
    [Fact]
    public void FramesOfAMissionSeenFromAboveAllocateNothing()
    {
        using var flow = new CityFlow("29");
        flow.Find("Main Camera").GetComponent<ChaseCamera>()!.mode = ChaseCameraMode.TopDown;
        flow.Game.RunSeconds(3f);

        const int frames = 300;
        long allocated = SteadyAllocation.Of(() => flow.Game.RunFrames(frames));
        Assert.True(allocated <= frames * 2, $"{allocated} bytes in {frames} frames");
    }
}
