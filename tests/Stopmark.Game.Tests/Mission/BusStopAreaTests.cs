/*
 * Tests when a parked vehicle counts as standing in a bay, and what the bay shows meanwhile. A
 * stop counts when the stop point is in the box, lined up with the bay and slow enough, and the
 * bay reports these conditions in its Fit. Some tests spawn the real car where the bay is, while
 * others move a frozen sled in and out with Place, which gives exact positions without driving.
 * Tests that need several visits switch off the stop script, so the mission is not won on the
 * first good stop and the bay can be watched further.
 */
using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Rendering;
using Stopmark.Game.Mission;

namespace Stopmark.Game.Tests.Mission;

/// <summary>The stop test of a bay on the real physics, with a real car or a sled held still.</summary>
public class BusStopAreaTests
{
    /// <summary>A body held still (no gravity, every axis frozen) with a "Player" hull and a "Sensor" stop point.</summary>
    private const string Sled = """
        { "name": "Sled", "transform": { "position": [60, 0, 60] },
          "components": [ { "type": "Rigidbody", "fields": { "UseGravity": false, "Constraints": "FreezeAll" } } ],
          "children": [
            { "name": "Hull", "tag": "Player", "transform": { "position": [0, 0.8, 0] },
              "components": [ { "type": "BoxCollider", "fields": { "Size": [1.8, 1.2, 4] } } ] },
            { "name": "StopPoint", "tag": "Sensor", "transform": { "position": [0, 0.6, 0] },
              "components": [ { "type": "BoxCollider", "fields": { "Size": [0.2, 0.2, 0.2], "IsTrigger": true } } ] } ] }
        """;

    /// <summary>
    /// The bay lies at the origin while the sled starts at (60, 0, 60), well outside it, so nothing
    /// is detected until a test calls Place.
    /// </summary>
    private static MissionRig SledMission(int stops = 1) =>
        new(new MissionSetup { Stops = stops, FirstStopAt = Vector3.Zero, Extra = Sled });

    /// <summary>
    /// Moves the sled straight to a spot, with the yaw in degrees. The three frames afterwards let
    /// the physics report what it entered or left before the caller checks.
    /// </summary>
    private static void Place(MissionRig rig, Vector3 at, float yaw = 0f)
    {
        var sled = rig.Find("Sled").Transform;
        sled.SetPositionAndRotation(at, EulerMath.FromDegrees(0f, yaw, 0f));
        rig.Host.RunFrames(3);
    }

    private static Color OutlineColor(MissionRig rig) =>
        rig.Find("Level/Stops/Stop0/Area/Outline").GetComponent<MeshRenderer>()!.Material!.Color;

    // A stop's box lies along the car that stands in it at the stop's heading, on the streets and in angled bays:
    // (heading, metres along the car, metres across it, inside), with 0.9 m of slack along and 0.4 m across.
    [Theory]
    [InlineData(0f, 0.8f, 0.3f, true)]
    [InlineData(0f, 1f, 0f, false)]
    [InlineData(90f, 0.8f, -0.3f, true)]
    [InlineData(90f, 0f, 0.5f, false)]
    [InlineData(45f, 0.8f, 0.3f, true)]
    [InlineData(45f, 0f, 0.5f, false)]
    [InlineData(45f, 1f, 0f, false)]
    [InlineData(135f, -0.8f, 0.3f, true)]
    [InlineData(300f, 0.8f, -0.3f, true)]
    [InlineData(300f, 0.2f, 0.45f, false)]
    [InlineData(210f, -0.85f, 0f, true)]
    public void TheBoxTurnsWithTheStopsHeading(float heading, float along, float across, bool inside)
    {
        // Side is the slack across the car and Length the slack along it, and the stop derives its
        // area yaw and tolerance from them and the heading.
        var stop = new Stopmark.Game.Tables.StopRecord(Vector3.Zero, heading, Side: 0.4f, Length: 0.9f);
        var turn = EulerMath.FromDegrees(0f, heading, 0f);
        // Forward is negative Z and right is positive X before turning. At heading 0, 0.8 along
        // and 0.3 across give the offset (0.3, 0, -0.8), inside the limits of 0.9 and 0.4.
        var d = Vector3.Transform(-Vector3.UnitZ, turn) * along + Vector3.Transform(Vector3.UnitX, turn) * across;
        Assert.Equal(inside, BusStopAreaScript.InBox(d, stop.AreaYaw, stop.Tolerance));
        // The bot's own test agrees with the area's.
        var target = new Stopmark.Game.Autoplay.StopTarget(Vector3.Zero, stop.Tolerance.X, stop.Tolerance.Y, stop.AreaYaw, 20f, 2f);
        // The target is centred on the origin, so the offset d also serves as the car's position.
        // The heading passed is the stop's own, which leaves the box to decide the result.
        Assert.Equal(inside, target.Accepts(d, heading, 0f));
    }

    // Relative heading = car yaw - bay yaw - 90, around the full circle; a 15° tolerance about 0 and 180.
    [Theory]
    [InlineData(0f, 270f, true)]
    [InlineData(180f, 270f, true)]
    [InlineData(0f, 90f, true)]
    [InlineData(30f, 300f, true)]
    [InlineData(0f, 300f, false)]
    [InlineData(10f, 280f, true)]
    [InlineData(350f, 250f, true)]
    [InlineData(5f, 280f, true)]
    [InlineData(25f, 270f, false)]
    [InlineData(0f, 0f, false)]
    [InlineData(90f, 90f, false)]
    [InlineData(200f, 0f, false)]
    public void ACarAtRestInTheBoxCountsOnlyWhenLinedUpWithTheBaysXAxis(float carYaw, float bayYaw, bool counts)
    {
        // Worked through: car 350 and bay 250 give 350 - 250 - 90 = 10, which counts. Car 0 and
        // bay 300 give -390, the same as -30, which is outside the 15 degrees.
        using var rig = new MissionRig(new MissionSetup
        {
            Stops = 1, SpawnBus = true, FirstStopAt = Vector3.Zero, StartYaw = carYaw, AreaYaw = bayYaw,
        });
        rig.RunUntil(2f);
        Assert.Equal(counts ? MissionState.Won : MissionState.Running, rig.Mission.State);
        // The car is in the box in all rows, so a row that does not count fails on its direction
        // and not on its place.
        Assert.True(rig.Area(0).Fit.InBox);
        Assert.Equal(counts, rig.Area(0).Fit.LinedUp);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.0005f, true)]
    public void ASpeedEqualToTheLimitDoesNotCount(float maxSpeed, bool counts)
    {
        using var rig = SledMission();
        rig.Area(0).maxSpeed = maxSpeed;
        rig.RunUntil(1.1f);
        Place(rig, Vector3.Zero);
        Assert.Equal(0f, rig.Find("Sled").GetComponent<Rigidbody>()!.Velocity.Length());
        // The comparison is strict: a speed of 0 is not below a limit of 0, but it is below
        // 0.0005.
        Assert.Equal(counts, rig.Area(0).Fit.SlowEnough);
        Assert.Equal(counts ? MissionState.Won : MissionState.Running, rig.Mission.State);
    }

    [Fact]
    public void ACarAtRestInTheBayButOutsideItsBoxIsBrakedAndShownTheBayButNeverCounts()
    {
        // The bay is moved 1.5 m to the side of the start, so the stop point of the parked car
        // touches the bay but misses the box.
        using var rig = new MissionRig(new MissionSetup { Stops = 1, SpawnBus = true, FirstStopAt = new Vector3(1.5f, 0f, 0f) });
        var area = rig.Area(0);
        // The renderer is switched off beforehand, so finding it on later shows that the bay did
        // it.
        area.mr!.Enabled = false;
        rig.RunUntil(4f);
        Assert.Equal(MissionState.Running, rig.Mission.State);
        Assert.Equal(new StopAreaFit(SensorInside: true, InBox: false, LinedUp: true, SlowEnough: true), area.Fit);
        Assert.True(area.mr.Enabled);
        Assert.False(area.disabled);
        Assert.False(area.markerTransform!.GameObject.ActiveSelf);
        Assert.Equal(new StopAreaOutline().insideColor, OutlineColor(rig));
    }

    [Fact]
    public void TheOutlineTurnsGreenOnlyWhileTheStopPointIsInTheBoxAndLinedUp()
    {
        using var rig = SledMission();
        // A fresh outline supplies the default colours to compare with.
        var outline = new StopAreaOutline();
        rig.RunUntil(1.1f);
        rig.StopScript(0).enabled = false; // once open, the bay detects, the mission is not told: the sled can come and go
        Assert.Equal(outline.idleColor, OutlineColor(rig));
        // Half a metre off centre is inside the box, but a yaw of 40 degrees is not lined up, so
        // the outline stays at the inside colour.
        Place(rig, new Vector3(0f, 0f, 0.5f), yaw: 40f);
        Assert.Equal(outline.insideColor, OutlineColor(rig));
        Place(rig, new Vector3(0f, 0f, 0.5f));
        Assert.Equal(outline.readyColor, OutlineColor(rig));
        // Two metres out, the stop point has left the box but still touches the bay, so the
        // outline falls back to the inside colour and not to idle.
        Place(rig, new Vector3(0f, 0f, 2f));
        Assert.Equal(outline.insideColor, OutlineColor(rig));
        Place(rig, new Vector3(60f, 0f, 60f));
        Assert.Equal(outline.idleColor, OutlineColor(rig));
        // Leaving has to clear the whole Fit, so no result of the last visit is kept.
        Assert.Equal(default, rig.Area(0).Fit);
    }

    [Fact]
    public void ADetectedBayIgnoresItsSensorUntilThePlayerLeavesAndAClosedOneOnlyChangesColour()
    {
        using var rig = SledMission();
        var area = rig.Area(0);
        var cube = area.Cube!.GetComponent<MeshRenderer>()!.Material!;
        // Kept to check that tinting the cube does not colour the material of the area itself.
        var shared = rig.Find("Level/Stops/Stop0/Area").GetComponent<MeshRenderer>()!.Material;
        rig.RunUntil(1.1f);
        rig.StopScript(0).enabled = false;

        // A prop that is not the car's stop point tints the cube but starts no stop test.
        var prop = new GameObject("Prop");
        prop.AddComponent<BoxCollider>().Size = Vector3.One;
        prop.AddComponent<Rigidbody>().UseGravity = false;
        prop.Transform.Position = new Vector3(2f, 1f, 2f);
        rig.Host.RunFrames(3);
        Assert.Equal(area.entercolor, cube.Color);
        Assert.NotEqual(area.entercolor, shared!.Color);
        Assert.True(area.marketEnabled);
        // Destroying the prop has to count as leaving, which gives the cube its exit colour back.
        GameObject.Destroy(prop);
        rig.Host.RunFrames(3);
        Assert.Equal(area.exitcolor, cube.Color);

        // Detection sets disabled but not closed. That difference is what lets the bay arm itself
        // again when the sled leaves.
        Place(rig, Vector3.Zero);
        Assert.True(area.disabled);
        Assert.False(area.closed);
        Assert.False(area.marketEnabled);

        Place(rig, new Vector3(60f, 0f, 60f));
        Assert.False(area.disabled);
        Assert.True(area.marketEnabled);
        Place(rig, Vector3.Zero);
        Assert.True(area.disabled);

        // Once deactivated, the bay is closed as well as disabled. Leaving still resets the cube's
        // colour, but it no longer arms the bay.
        area.Deactivate();
        Place(rig, new Vector3(60f, 0f, 60f));
        Assert.True(area.disabled);
        Assert.True(area.closed);
        Assert.False(area.marketEnabled);
        Assert.Equal(area.exitcolor, cube.Color);
    }

    [Fact]
    public void TheMarkerBobsAboutItsRestAndReArmingAnArmedBayKeepsThatRest()
    {
        using var rig = SledMission();
        var area = rig.Area(0);
        var marker = area.markerTransform!;
        // Taken before the first frames run, so it is the height from before any bobbing.
        var rest = marker.Position;
        rig.RunUntil(1.1f);
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 300; i++)
        {
            rig.Host.Frame();
            low = MathF.Min(low, marker.Position.Y - rest.Y);
            high = MathF.Max(high, marker.Position.Y - rest.Y);
            // Activate is called nine times at different points of the swing. If it took the
            // current height as the new rest, the swing would drift out of the ranges below.
            if (i % 37 == 0) area.Activate();
        }
        // The marker swings about half a metre to each side, and 300 frames are enough to reach
        // both ends.
        Assert.InRange(high, 0.45f, 0.55f);
        Assert.InRange(low, -0.55f, -0.45f);
        area.Deactivate();
        // Deactivating must put the marker back at its rest height, wherever in the swing it was,
        // and hide it.
        Assert.Equal(rest.Y, marker.Position.Y, 1e-4f);
        Assert.False(marker.GameObject.ActiveSelf);
    }
}
