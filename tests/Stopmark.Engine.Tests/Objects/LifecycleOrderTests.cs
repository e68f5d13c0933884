/*
 * Fixes the order of component callbacks over a component's life: on scene load, instantiation,
 * creation in the middle of a frame, and destruction. A private Probe adds "Id.Callback" lines to
 * one static list, which tests clear before the part they compare. Awake and OnEnable run as soon
 * as an object comes alive, Start waits for a frame's start phase, and the updates come after it.
 * Frames last 0.02 s where fixed steps are compared, which gives one step per frame.
 */
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Scenes;
using Stopmark.Engine.Timing;

namespace Stopmark.Engine.Tests.Objects;

public class LifecycleOrderTests
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Static, so probes built inside scene sources, factories and callbacks need no reference
        /// to it. It outlives a test, so a test must clear it before relying on its contents.
        /// </summary>
        public static readonly List<string> Calls = new();
        /// <summary>
        /// Set in the initialiser when Awake's line matters. AddComponent&lt;Probe&gt;() wakes the
        /// component before the caller can assign Id, so that Awake is logged without a name, and
        /// such tests clear the list afterwards.
        /// </summary>
        public string Id = "";
        protected internal override void Awake() => Calls.Add(Id + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Id + ".OnEnable");
        protected internal override void Start() => Calls.Add(Id + ".Start");
        protected internal override void Update() => Calls.Add(Id + ".Update");
        protected internal override void FixedUpdate() => Calls.Add(Id + ".Fixed");
        protected internal override void LateUpdate() => Calls.Add(Id + ".Late");
        protected internal override void OnDisable() => Calls.Add(Id + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Id + ".OnDestroy");
        public void Ping() => Calls.Add(Id + ".Ping");
    }

    [Fact]
    public void SceneLoadWakesAllThenEnablesAllThenStartsBeforeFirstUpdate()
    {
        using var host = new HeadlessHost(0.02f);
        Probe.Calls.Clear();
        // The source builds its objects when the scene is loaded. A wakes together with b and not
        // when it is added, which is why both Awake lines come before the first OnEnable.
        host.Loop.Scenes.AddToBuild("s", new CodeSceneSource(_ =>
        {
            var a = new GameObject("a");
            a.AddComponent(new Probe { Id = "a" });
            var b = new GameObject("b");
            b.AddComponent(new Probe { Id = "b" });
        }));
        host.Loop.Scenes.LoadScene("s");
        host.Frame();
        // Phases go across the scene, not object by object: both probes finish one phase before
        // the next begins, in creation order within each.
        Assert.Equal(
            ["a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update",
             "a.Fixed", "b.Fixed", "a.Late", "b.Late"],
            Probe.Calls);
    }

    [Fact]
    public void DestroyTakesEffectAtEndOfFrame()
    {
        using var host = new HeadlessHost(0.02f);
        Probe.Calls.Clear();
        var go = new GameObject("x");
        var p = go.AddComponent<Probe>();
        p.Id = "x";
        host.Frame();
        Probe.Calls.Clear();
        GameObject.Destroy(go);
        // Destroy only marks the object. The next frame still gives it Update, Fixed and Late
        // before OnDisable and OnDestroy.
        Assert.False(go.IsDestroyed);
        host.Frame();
        Assert.True(go.IsDestroyed);
        Assert.Equal(["x.Update", "x.Fixed", "x.Late", "x.OnDisable", "x.OnDestroy"], Probe.Calls);
    }

    [Fact]
    public void TimeScaleZeroFreezesDelayedCallsAndRoutineWaits()
    {
        using var host = new HeadlessHost(0.1f);
        Probe.Calls.Clear();
        var p = new GameObject("t").AddComponent<Probe>();
        p.Id = "t";
        host.Frame();
        Probe.Calls.Clear();
        p.Invoke("Ping", 0.5f);
        // Two calls with the same name and delay are kept apart, so two pings are expected and not
        // one.
        p.Invoke("Ping", 0.5f);
        Time.TimeScale = 0;
        // Twenty frames of 0.1 s are 2 s of real time, well past the 0.5 s delay, but at scale 0
        // the delay does not shrink.
        host.RunFrames(20);
        Assert.DoesNotContain("t.Ping", Probe.Calls);
        Time.TimeScale = 1;
        // Five frames of 0.1 s add up to the full 0.5 s, so the delay still had its whole length
        // left after the freeze.
        host.RunFrames(5);
        Assert.Equal(2, Probe.Calls.Count(c => c == "t.Ping"));
    }

    [Fact]
    public void InstantiateWakesTheWholeCopyThenEnablesItBeforeReturning()
    {
        using var host = new HeadlessHost(0.02f);
        Probe.Calls.Clear();
        // Off gets its probe while still active and is switched off afterwards, yet no off.Awake
        // appears. Waking therefore waits until the factory has returned the finished tree.
        var prefab = new CodePrefab("pair", () =>
        {
            var root = new GameObject("r");
            root.AddComponent(new Probe { Id = "r" });
            var child = new GameObject("c");
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent(new Probe { Id = "c" });
            var off = new GameObject("off");
            off.Transform.SetParent(root.Transform, false);
            off.AddComponent(new Probe { Id = "off" });
            off.SetActive(false);
            return root;
        });
        var copy = GameObject.Instantiate(prefab, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        // This is compared before a frame runs, so waking and enabling are finished when
        // Instantiate returns. Start waits for the frame below.
        Assert.Equal(["r.Awake", "c.Awake", "r.OnEnable", "c.OnEnable"], Probe.Calls);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.Position);
        host.Frame();
        // Skip(4) passes over the four lines already checked, and Take(4) leaves out the later
        // phases.
        Assert.Equal(["r.Start", "c.Start", "r.Update", "c.Update"], Probe.Calls.Skip(4).Take(4));
    }

    private sealed class Spawner : Component
    {
        public bool Spawned;

        protected internal override void Update()
        {
            // The guard limits spawning to one object; without it, the second frame would add
            // another and break the expected list.
            if (Spawned) return;
            Spawned = true;
            Probe.Calls.Add("spawn");
            new GameObject("n").AddComponent(new Probe { Id = "n" });
        }
    }

    [Fact]
    public void ComponentAddedDuringAFrameWakesAtOnceAndStartsBeforeItsFirstUpdate()
    {
        using var host = new HeadlessHost(0.02f);
        new GameObject("s").AddComponent<Spawner>();
        // Clearing after the spawner is added leaves just what the frame itself causes.
        Probe.Calls.Clear();
        host.Frame();
        // Made during the frame's updates: no per-frame callback before its Start in the next frame.
        Assert.Equal(["spawn", "n.Awake", "n.OnEnable"], Probe.Calls);
        Probe.Calls.Clear();
        host.Frame();
        Assert.Equal(["n.Start", "n.Update", "n.Fixed", "n.Late"], Probe.Calls);
    }

    /// <summary>
    /// Creates its object one phase earlier than Spawner does, in Start and not in Update, which
    /// changes the frame in which the new component starts.
    /// </summary>
    private sealed class StartSpawner : Component
    {
        protected internal override void Start()
        {
            Probe.Calls.Add("spawner.Start");
            new GameObject("v").AddComponent(new Probe { Id = "v" });
        }
    }

    [Fact]
    public void ComponentMadeInAStartStartsInTheSameFrameBeforeAnyUpdate()
    {
        using var host = new HeadlessHost(0.02f);
        new GameObject("s").AddComponent<StartSpawner>();
        Probe.Calls.Clear();
        host.Frame();
        // The start phase also takes in components added while it runs, so v goes from Awake to
        // Late within one frame. A component made in Update has to wait for the next.
        Assert.Equal(["spawner.Start", "v.Awake", "v.OnEnable", "v.Start", "v.Update", "v.Fixed", "v.Late"], Probe.Calls);
    }
}
