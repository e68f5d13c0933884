/*
 * Checks that static boxes act where they stand after a move, by dropping small dynamic boxes on
 * the new and the old places. There is no floor, so a dropped box stops only if a static box is
 * really there. The moves are made after a few frames, once the colliders have already been
 * through steps at their first positions.
 */
using System.Numerics;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using static Stopmark.Engine.Tests.Support.PhysicsFixture;

namespace Stopmark.Engine.Tests.Physics;

/// <summary>Static colliders are only looked at again when their transforms move, yet every move still counts.</summary>
public class StaticMoveTests
{
    [Fact]
    public void StaticCollidersMovedByThemselvesOrWithAParentCatchWhatFallsWhereTheyNowStand()
    {
        using var host = new HeadlessHost(0.02f);
        // These bystanders never move, so the moved boxes must be picked out from among many still
        // ones.
        for (int i = 0; i < 50; i++) Box($"Still{i}", new Vector3(i * 3f, 0f, 40f));
        var group = new GameObject("Group");
        var carried = Box("Carried", Vector3.Zero, new Vector3(2f, 1f, 2f));
        carried.Transform.SetParent(group.Transform, worldPositionStays: false);
        var own = Box("Own", new Vector3(0f, 0f, -20f), new Vector3(2f, 1f, 2f));
        var gone = Box("Gone", new Vector3(0f, 0f, 20f));
        host.RunFrames(3);

        group.Transform.Position = new Vector3(30f, 0f, 0f);
        own.Transform.Position = new Vector3(-30f, 0f, 0f);
        GameObject.Destroy(gone);
        host.Frame();
        gone.Transform.Position = new Vector3(5f, 0f, 0f); // moving a destroyed collider does nothing

        var a = DynamicBox("A", new Vector3(30f, 3f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        var b = DynamicBox("B", new Vector3(-30f, 3f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        var c = DynamicBox("C", new Vector3(0f, 3f, -20f), new Vector3(0.5f, 0.5f, 0.5f));
        host.RunSeconds(2f);
        // The static top is at 0.5 and the dropped box is half a unit high, so its centre rests at
        // 0.75.
        Assert.InRange(a.Transform.Position.Y, 0.7f, 0.8f);
        Assert.InRange(b.Transform.Position.Y, 0.7f, 0.8f);
        Assert.True(c.Transform.Position.Y < -1f, "nothing is left where the moved box stood");
    }
}
