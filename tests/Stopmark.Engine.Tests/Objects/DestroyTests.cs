/*
 * Checks that GameObject.Destroy is a request carried out at the end of the frame, both for whole
 * objects and for single components. Until then the target stays attached and goes on receiving
 * updates. OnDisable comes before OnDestroy, and components that never woke get neither. The last
 * test lets components add more components from within those callbacks.
 */
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Tests.Objects;

public class DestroyTests
{
    [Fact]
    public void DestroyingAParentTakesItsSubtreeAtTheEndOfTheFrame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var sleeper = new GameObject("sleeper");
        sleeper.Transform.SetParent(parent.Transform);
        // Switched off before its probe is attached, sleeper never wakes, so its probe has nothing
        // to undo on destruction.
        sleeper.SetActive(false);
        Probe.On(parent, log);
        Probe.On(child, log);
        Probe.On(sleeper, log);
        var killer = new GameObject("killer");
        // The request is made in the middle of an update. Killer's probe writes to a list of its
        // own, so log holds lines from the parent's tree alone.
        Probe.On(killer, new List<string>()).OnUpdate = () => GameObject.Destroy(parent);
        host.Frame();

        // Disable callbacks first, then destroy callbacks; the sleeper never woke, so it gets neither.
        Assert.Equal(["parent.OnDisable", "child.OnDisable", "parent.OnDestroy", "child.OnDestroy"],
            log.Where(l => !l.EndsWith("Awake", StringComparison.Ordinal) && !l.EndsWith("OnEnable", StringComparison.Ordinal) && !l.EndsWith("Start", StringComparison.Ordinal) && !l.EndsWith("Update", StringComparison.Ordinal)));
        // Sleeper is destroyed with the rest even though it received no callback.
        Assert.True(parent.IsDestroyed && child.IsDestroyed && sleeper.IsDestroyed);
        Assert.DoesNotContain(parent, host.Loop.Scenes.ActiveScene.RootObjects);
        Assert.Null(GameObject.Find("child"));
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObject()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var go = new GameObject("x");
        var p = Probe.On(go, log);
        host.Frame();
        log.Clear();
        GameObject.Destroy(p);
        // Asking twice has to be harmless: the expected list has one OnDisable and one OnDestroy.
        GameObject.Destroy(p);
        // The component can still be fetched, and it gets one more Update in the coming frame
        // before it goes.
        Assert.Same(p, go.GetComponent<Probe>());
        host.Frame();
        Assert.Equal(["x.Update", "x.OnDisable", "x.OnDestroy"], log);
        Assert.Null(go.GetComponent<Probe>());
        Assert.False(go.IsDestroyed);
        host.Frame();
        // Another frame adds nothing to the three entries, so the component has left the update
        // list as well.
        Assert.Equal(3, log.Count);
    }

    /// <summary>
    /// Adds a component in each of the two callbacks of destruction, so the object's component list
    /// is changed while the object is being taken down.
    /// </summary>
    private sealed class LeavesANote : Component
    {
        protected internal override void OnDisable() => GameObject.AddComponent<Probe>();
        protected internal override void OnDestroy() => GameObject.AddComponent<Probe>();
    }

    [Fact]
    public void CallbacksThatAddComponentsWhileTheirObjectIsDestroyedDoNotBreakTheFrame()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("x");
        go.AddComponent<LeavesANote>();
        host.Frame();
        GameObject.Destroy(go);
        host.Frame();
        Assert.True(go.IsDestroyed);
        // Components added late must not outlive their object: whatever is still in the list has
        // to be marked destroyed.
        Assert.All(go.Components, c => Assert.True(c.IsDestroyed));
    }
}
