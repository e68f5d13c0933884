/*
 * Tests the obstacle map made from box colliders in a headless scene. One test changes boxes under
 * an existing map, refreshes it and compares it cell by cell with a map built from nothing; the
 * other checks which low boxes count as obstacles. Both run a frame after placing boxes and before
 * reading the map.
 */
using System.Numerics;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Game.Autoplay;

namespace Stopmark.Game.Tests.Autoplay;

public class ObstacleMapTests
{
    /// <summary>
    /// The yaw is in degrees and turned into radians here.
    /// </summary>
    private static GameObject Box(Vector3 centre, Vector3 size, float yaw = 0f)
    {
        var go = new GameObject("Box");
        go.Transform.Position = centre;
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>
    /// The fresh map covers −20 to 20 both ways at ground height 0, so the map passed in must have
    /// been built with the same bounds and height for the cells to match up.
    /// </summary>
    private static void AssertSameAsFreshBuild(ObstacleMap map)
    {
        var fresh = ObstacleMap.Build(-20f, -20f, 20f, 20f, 0f, null);
        var grid = map.Grid;
        for (int cy = 0; cy < grid.Height; cy++)
        {
            for (int cx = 0; cx < grid.Width; cx++)
            {
                float x = grid.CentreX(cx), y = grid.CentreY(cy);
                Assert.True(grid.IsBlocked(cx, cy) == fresh.IsBlocked(cx, cy), $"cell at ({x:0.00}, {y:0.00})");
                Assert.Equal(fresh.Clearance(x, y), grid.Clearance(x, y), 3);
            }
        }
    }

    [Fact]
    public void AMapRefreshedAfterAGateOpensAndACarMovesIsTheMapBuiltAfresh()
    {
        using var host = new HeadlessHost(1f / 60f);
        // A wall the gate overlaps, a gate across a gap, a turned parked car, and a pillar that stays put.
        Box(new Vector3(-8f, 1f, 0f), new Vector3(10f, 2f, 0.4f));
        // The gate spans x from −3.5 to −0.5 and the wall from −13 to −3, so they share half a
        // metre. That makes x = −1 a spot the gate alone blocks, and x = −4 one the wall alone
        // blocks.
        var gate = Box(new Vector3(-2f, 1f, 0f), new Vector3(3f, 2f, 0.3f));
        var parked = Box(new Vector3(5f, 0.7f, 6f), new Vector3(1.8f, 1.4f, 4.3f), yaw: 30f);
        Box(new Vector3(5f, 1f, 2f), new Vector3(0.5f, 2f, 0.5f));
        host.RunFrames(1);
        var map = new ObstacleMap(-20f, -20f, 20f, 20f, 0f, null);
        Assert.True(map.Grid.IsBlocked(-2f, 0f));
        // Nothing has moved since the map was built, so a refresh must report no change.
        Assert.Equal(0, map.Refresh());

        gate.SetActive(false);
        parked.Transform.Position = new Vector3(4f, 0.7f, 9f);
        parked.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.2f);
        host.RunFrames(1);

        // Two boxes changed, yet three is expected: what counting the gate once and the car twice,
        // at its old and its new place, would give.
        Assert.Equal(3, map.Refresh());
        Assert.False(map.Grid.IsBlocked(-1f, 0f), "the gate is open");
        Assert.True(map.Grid.IsBlocked(-4f, 0f), "the wall the gate stood against is still there");
        AssertSameAsFreshBuild(map);
    }

    /// <summary>
    /// The kerb's top at 0.12 m stands 0.1201, 0.12 or 0.1199 m above these ground heights, and
    /// must block in all three cases.
    /// </summary>
    [Theory]
    [InlineData(-0.0001f)]
    [InlineData(0f)]
    [InlineData(0.0001f)]
    public void AKerbIsAnObstacleWhateverHairTheGroundUnderTheCarReads(float groundY)
    {
        using var host = new HeadlessHost(1f / 60f);
        // A pavement whose kerb stands 0.12 m, and a painted line 2 cm high.
        Box(new Vector3(0f, 0.06f, 5f), new Vector3(20f, 0.12f, 4f));
        Box(new Vector3(0f, 0.01f, -5f), new Vector3(20f, 0.02f, 0.2f));
        host.RunFrames(1);
        var map = new ObstacleMap(-20f, -20f, 20f, 20f, groundY, null);
        Assert.True(map.Grid.IsBlocked(0f, 5f), "the pavement");
        Assert.False(map.Grid.IsBlocked(0f, -5f), "the paint");
    }
}
