/*
 * Checks that the set of overlapping pairs kept by the physics tree is sized to its content:
 * smallest for one crate, larger for a pile, and smallest again when the pile is gone. Sizes are
 * read straight from the simulation, so frames have to run first.
 */
using System.Numerics;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using static Stopmark.Engine.Tests.Support.PhysicsFixture;

namespace Stopmark.Engine.Tests.Physics;

public class PairSetFitTests
{
    private static int Slots() => PhysicsWorld.Current.Simulation.DynamicTree.HashSetInfo.TotalSize;

    [Fact]
    public void ACrateOnAFloorStepsWithTheSmallestPairSet()
    {
        using var host = new HeadlessHost(0.02f);
        Floor();
        DynamicBox("Crate", new Vector3(0, 0.5f, 0));
        host.RunFrames(10);
        Assert.Equal(PairSetFit.MinimumSlots, Slots());
    }

    [Fact]
    public void APileTooBigForTheSmallSetRestsOnTheFloorAndTheSetShrinksOnceItIsGone()
    {
        using var host = new HeadlessHost(0.02f);
        Floor();
        var crates = new List<Rigidbody>();
        // Centres 1.05 apart leave gaps of 0.05 between crates 1 wide, so the 144 crates do not
        // push each other over.
        for (int x = 0; x < 12; x++)
            for (int z = 0; z < 12; z++)
                crates.Add(DynamicBox($"Crate{x}.{z}", new Vector3(x * 1.05f - 6, 0.5f, z * 1.05f - 6), new Vector3(1, 1, 1)));
        host.RunFrames(5);
        // Every crate touches the floor and its neighbours' boxes: several hundred pairs.
        var (slots, pairs) = PhysicsWorld.Current.Simulation.DynamicTree.HashSetInfo;
        // The floor gives only 144 pairs, one per crate, so passing 300 needs the neighbours as
        // well.
        Assert.True(pairs > 300, $"{pairs} pairs");
        Assert.Equal(PairSetFit.SlotsFor(pairs), slots);

        host.RunSeconds(3f);
        foreach (var c in crates)
        {
            // Losing pairs on a resize would let crates sink or tip.
            Assert.InRange(c.Transform.Position.Y, 0.45f, 0.55f);
            Assert.True(Vector3.Dot(c.Transform.Up, Vector3.UnitY) > 0.999f, $"{c.GameObject.Name} tipped over");
        }

        foreach (var c in crates) GameObject.Destroy(c.GameObject);
        host.RunFrames(2 * 128);
        Assert.Equal(PairSetFit.MinimumSlots, Slots());
    }
}
