using System.Numerics;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Physics;
using static Stopmark.Engine.Tests.Physics.PhysicsFixture;

namespace Stopmark.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void FallingBoxLandsOnStaticFloorAndComesToRest()
    {
        using var host = new HeadlessHost(0.02f);
        Floor();
        var box = DynamicBox("Box", new Vector3(0, 3, 0));
        host.RunSeconds(0.3f);
        Assert.True(box.Transform.Position.Y < 3f, "gravity pulls the box down");
        Assert.True(box.Velocity.Y < -1f);
        host.RunSeconds(3f);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(box.Velocity.Length() < 0.05f);
        host.RunSeconds(2f);
        Assert.True(box.IsSleeping, "a body at rest falls asleep");
    }
}
