/*
 * Shows that a loop owns its render and physics worlds, and that a renderer's membership follows
 * its Enabled flag. The first test fills the worlds of one host, disposes it and starts another,
 * then checks that nothing carried over and that leftovers cannot disturb the newcomer. The second
 * switches renderers off and on in mixed order within a single loop.
 */
using System.Numerics;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Rendering;
using static Stopmark.Engine.Tests.Support.PhysicsFixture;

namespace Stopmark.Engine.Tests.Hosting;

public class LoopWorldsTests
{
    [Fact]
    public void ANewLoopStartsWithEmptyWorldsThatTheOldLoopsObjectsCannotReach()
    {
        var host = new HeadlessHost(0.02f);
        Floor();
        var old = new GameObject("Old");
        var oldRenderer = old.AddComponent<MeshRenderer>();
        old.AddComponent<Camera>();
        old.AddComponent<Light>();
        // Both worlds are kept in locals, because Current will point at the next loop's worlds
        // once this host is gone.
        var oldRender = RenderWorld.Current;
        var oldPhysics = PhysicsWorld.Current;
        Assert.Same(host.Loop.RenderWorld, oldRender);
        Assert.Same(host.Loop.PhysicsWorld, oldPhysics);
        Assert.Equal([oldRenderer], oldRender.Renderers);
        // The ray starts at height 5 and points straight down, so it hits what Floor made. The
        // same ray must miss in the new loop.
        Assert.True(PhysicsQuery.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));

        host.Dispose();
        using var next = new HeadlessHost(0.02f);
        Assert.True(oldPhysics.IsDisposed);
        Assert.NotSame(oldRender, RenderWorld.Current);
        Assert.NotSame(oldPhysics, PhysicsWorld.Current);
        Assert.Empty(RenderWorld.Current.Renderers);
        Assert.Null(Camera.Main);
        Assert.Null(RenderWorld.Current.Sun);
        Assert.False(PhysicsQuery.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));

        // Switching off a leftover of the old loop leaves the new loop's renderers alone.
        var fresh = new GameObject("New").AddComponent<MeshRenderer>();
        // The version is read after the fresh renderer has joined, so a later difference could
        // come only from the old renderer being switched off.
        int version = RenderWorld.Current.Version;
        oldRenderer.Enabled = false;
        Assert.Equal([fresh], RenderWorld.Current.Renderers);
        Assert.Equal(version, RenderWorld.Current.Version);
    }

    [Fact]
    public void RenderersLeaveAndRejoinTheWorldInAnyOrder()
    {
        using var host = new HeadlessHost(0.02f);
        var renderers = Enumerable.Range(0, 4).Select(i => new GameObject("R" + i).AddComponent<MeshRenderer>()).ToArray();
        renderers[0].Enabled = false; // the first leaves: the last one takes its place
        renderers[3].Enabled = false; // …and then leaves itself
        renderers[0].Enabled = true;
        // Sets are compared because leaving and rejoining may change the order. The count that
        // follows catches a renderer listed twice, which a set would hide.
        Assert.Equal(renderers[..3].ToHashSet(), RenderWorld.Current.Renderers.ToHashSet());
        Assert.Equal(3, RenderWorld.Current.Renderers.Count);
        // The last renderer is already off, so this also covers switching off one that has left
        // the list before.
        foreach (var r in renderers) r.Enabled = false;
        Assert.Empty(RenderWorld.Current.Renderers);
    }
}
