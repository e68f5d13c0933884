using System.Numerics;
using Stopmark.Game.Mission;
using Stopmark.Game.Tests.Support;

namespace Stopmark.Game.Tests.Mission;

[Collection(ProcessWide.Name)]
public class MissionAllocationTests
{
    private const string Chaser = """
        { "name": "Chaser", "components": [ { "type": "Arrowanimation", "fields": { "arrows": [ "Chaser/A", "Chaser/B", "Chaser/C" ] } } ],
          "children": [ { "name": "A" }, { "name": "B" }, { "name": "C" } ] }
        """;

    [Fact]
    public void FramesOfAMissionWithTheCarBrakedInABayAllocateNothing()
    {
        // The car rests in the bay beside its box: every physics step runs the stop test and brakes it, the arrow
        // turns, the marker bobs (a second bay) and the outline follows; the chaser steps along.
        using var rig = new MissionRig(new MissionSetup
        {
            Stops = 2, SpawnBus = true, Life = 3, Time = 600f, FirstStopAt = new Vector3(1.5f, 0f, 0f), Extra = Chaser,
        });
        rig.RunUntil(3f);
        rig.Area(1).Activate();
        rig.Stop(1).SetActive(true);
        rig.Host.RunFrames(60);
        Assert.True(rig.Area(0).Fit.SensorInside);

        long allocated = SteadyAllocation.Of(() => rig.Host.RunFrames(300));
        Assert.Equal(MissionState.Running, rig.Mission.State);
        Assert.True(rig.Area(1).marketEnabled);
        Assert.Equal(0, allocated);
    }
}
