/*
 * Requires that 200 frames with forces, rays and lasting contacts allocate nothing. The scene
 * first settles for 20 frames and Drive runs for 50 more, so one-time allocations stay out of the
 * measurement.
 */
using System.Numerics;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Physics;
using static Stopmark.Engine.Tests.Support.PhysicsFixture;

namespace Stopmark.Engine.Tests.Physics;

public class PhysicsAllocationTests
{
    [Fact]
    public void FramesWithAMovingBodyRaysAndTouchingContactsAllocateNothing()
    {
        using var host = new HeadlessHost(0.02f);
        Floor();
        Box("Zone", new Vector3(0, 0.5f, 0), new Vector3(50, 1, 50), trigger: true); // the crate stays inside it
        var crate = DynamicBox("Crate", new Vector3(0, 0.5f, 0));
        host.RunFrames(20);

        void Drive(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                crate.AddForceAtPosition(new Vector3(2, 0, 1), crate.Transform.Position + Vector3.UnitY);
                PhysicsQuery.Raycast(crate.Transform.Position + Vector3.UnitY, -Vector3.UnitY, out _, 5f, crate);
                host.Frame();
            }
        }

        Drive(50); // warm up
        long allocated = SteadyAllocation.Of(() => Drive(200));
        // A sleeping crate would spare the engine most of the work, and a result of zero would
        // then prove little.
        Assert.False(crate.IsSleeping);
        Assert.Equal(0, allocated);
    }
}
