/*
 * Tests which callbacks follow when an object or component is switched on or off, directly,
 * through a parent or by reparenting. Probe.On attaches a recorder to an object, and its
 * "name.Callback" lines in a shared list are compared with the expected order. Tests usually run a
 * frame and clear the list first, so that waking up does not mix with the change under test. An
 * object counts as active when its own flag and those of its ancestors are on.
 */
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Tests.Objects;

public class ActivationTests
{
    /// <summary>root > mid > leaf, plus root > off (inactive), each with a probe.</summary>
    private static (GameObject Root, GameObject Mid, GameObject Leaf, GameObject Off, List<string> Log) Tree()
    {
        var log = new List<string>();
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        var off = new GameObject("off");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);
        off.Transform.SetParent(root.Transform);
        // This has to come before the probes are attached: off's probe then joins an inactive
        // object and stays asleep until the object is first activated.
        off.SetActive(false);
        foreach (var go in new[] { root, mid, leaf, off }) Probe.On(go, log);
        return (root, mid, leaf, off, log);
    }

    [Fact]
    public void ParentTogglesItsActiveDescendantsOnceEach()
    {
        using var host = new HeadlessHost();
        var (root, mid, leaf, off, log) = Tree();
        host.Frame();
        log.Clear();

        root.SetActive(false);
        // The repeated call changes nothing, so each object reports OnDisable once and the list
        // has three entries instead of six.
        root.SetActive(false);
        Assert.Equal(["root.OnDisable", "mid.OnDisable", "leaf.OnDisable"], log);
        Assert.False(leaf.ActiveInHierarchy);
        // Leaf keeps its own flag while its ancestor is off; that flag is what brings it back
        // later without a call of its own.
        Assert.True(leaf.ActiveSelf);

        log.Clear();
        // The call changes mid's own flag without a callback. That flag then holds back mid and
        // leaf when root returns, leaving root.OnEnable alone.
        mid.SetActive(false); // already inactive in the hierarchy: nothing to call
        root.SetActive(true);
        Assert.Equal(["root.OnEnable"], log);

        log.Clear();
        mid.SetActive(true);
        Assert.Equal(["mid.OnEnable", "leaf.OnEnable"], log);
        Assert.DoesNotContain(log, l => l.StartsWith("off.", StringComparison.Ordinal));
    }

    [Fact]
    public void InactiveObjectWakesOnFirstActivationAndStartsBeforeItsFirstUpdate()
    {
        using var host = new HeadlessHost();
        var (_, _, _, off, log) = Tree();
        host.Frame();
        Assert.DoesNotContain(log, l => l.StartsWith("off.", StringComparison.Ordinal));

        log.Clear();
        // Awake and OnEnable run inside SetActive, before it returns, while Start waits for the
        // next frame.
        off.SetActive(true);
        Assert.Equal(["off.Awake", "off.OnEnable"], log);
        host.Frame();
        // Just the first three entries are compared, since the frame goes on to add updates from
        // the other probes too.
        Assert.Equal(["off.Awake", "off.OnEnable", "off.Start"], log.Take(3));

        log.Clear();
        // The second round trip shows that Awake and Start belong to the first activation and are
        // not repeated.
        off.SetActive(false);
        off.SetActive(true);
        host.Frame();
        Assert.DoesNotContain("off.Awake", log);
        Assert.DoesNotContain("off.Start", log);
    }

    [Fact]
    public void DisabledComponentSkipsUpdatesButKeepsItsObjectActive()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var go = new GameObject("x");
        var p = Probe.On(go, log);
        host.Frame();
        p.Enabled = false;
        // Clearing after the switch drops the OnDisable line, so an empty list means that two
        // frames passed without a callback.
        log.Clear();
        host.RunFrames(2);
        Assert.Empty(log);
        Assert.True(go.ActiveInHierarchy);
        p.Enabled = true;
        host.Frame();
        Assert.Equal(["x.OnEnable", "x.Update"], log);
    }

    [Fact]
    public void ReparentingUnderAnInactiveObjectDisablesAndBackEnables()
    {
        using var host = new HeadlessHost();
        var (_, _, _, off, log) = Tree();
        var loose = new GameObject("loose");
        Probe.On(loose, log);
        log.Clear();
        // Loose is never switched off itself; moving it below an inactive parent is enough to
        // disable it. A null parent makes it a root again, which enables it at once.
        loose.Transform.SetParent(off.Transform);
        Assert.Equal(["loose.OnDisable"], log);
        loose.Transform.SetParent(null);
        Assert.Equal(["loose.OnDisable", "loose.OnEnable"], log);
    }

    [Fact]
    public void ComponentSwitchedOffBeforeItsFirstFrameStartsOnceWhenSwitchedBackOn()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var p = Probe.On(new GameObject("x"), log);
        p.Enabled = false;
        host.RunFrames(2);
        Assert.Equal(["x.Awake", "x.OnEnable", "x.OnDisable"], log);
        // Switching on, off and on again before a frame could queue Start twice, but it must run
        // once. The list holds three entries from before and gains three here, so Skip(5) begins
        // at the last OnEnable.
        p.Enabled = true;
        p.Enabled = false;
        p.Enabled = true;
        host.RunFrames(2);
        Assert.Equal(1, log.Count(l => l == "x.Start"));
        Assert.Equal(["x.OnEnable", "x.Start", "x.Update", "x.Update"], log.Skip(5));
    }
}
