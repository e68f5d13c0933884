/*
 * Pins the order in which objects made from a file get Awake, OnEnable and Start, for scenes and
 * for prefab copies. Recorder writes each callback to its list, and each test clears that list
 * just before the step it measures. References and fields from the file must be in place before
 * the first Awake, and all Awakes come before any OnEnable.
 */
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Tests.Content;

public class LoadLifecycleTests
{
    /// <summary>
    /// A and B point at each other, so whichever is made first refers to one that comes later;
    /// setting references while creating objects one by one could not satisfy both.
    /// </summary>
    private const string Pair = """
        { "name": "pair", "objects": [
          { "name": "A", "components": [ { "type": "Recorder", "fields": { "peer": "B" } } ] },
          { "name": "B", "components": [ { "type": "Recorder", "fields": { "peer": "A" } } ] },
          { "name": "Off", "active": false, "components": [ { "type": "Recorder", "fields": { "peer": "A" } } ] }
        ] }
        """;

    [Fact]
    public void SceneFileWakesAllWithReferencesSetThenEnablesAllAndInactiveOnesWaitForActivation()
    {
        using var host = new HeadlessHost();
        ContentFixtures.Register();
        Recorder.Calls.Clear();
        host.LoadJsonScene(Pair, "pair");
        // The Starts are listed although no Frame is called here, so LoadJsonScene carries the
        // scene that far. Nothing of Off appears, not even Awake.
        Assert.Equal(["A.Awake(peer B)", "B.Awake(peer A)", "A.OnEnable", "B.OnEnable", "A.Start", "B.Start"], Recorder.Calls);

        Recorder.Calls.Clear();
        // Reached by path through the scene, since Off is inactive at this point.
        host.Loop.Scenes.ActiveScene.FindByPath("Off")!.SetActive(true);
        host.Frame();
        Assert.Equal(["Off.Awake(peer A)", "Off.OnEnable", "Off.Start"], Recorder.Calls);
    }

    [Fact]
    public void PrefabCopyWakesAllBeforeEnablingAny()
    {
        using var host = new HeadlessHost();
        ContentFixtures.Register();
        // Peer paths are resolved inside the prefab: "B" is the root's child, and "." on B gives
        // the root A, as the expected "(peer A)" shows.
        var prefab = JsonPrefab.Parse("Pair", """
            { "name": "Pair", "objects": [ { "name": "A",
                "components": [ { "type": "Recorder", "fields": { "peer": "B" } } ],
                "children": [ { "name": "B", "components": [ { "type": "Recorder", "fields": { "peer": "." } } ] } ] } ] }
            """);
        Recorder.Calls.Clear();
        var copy = GameObject.Instantiate(prefab);
        // The list ends before Start because no frame has run since Instantiate.
        Assert.Equal(["A.Awake(peer B)", "B.Awake(peer A)", "A.OnEnable", "B.OnEnable"], Recorder.Calls);
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void FieldsSetByTheFileAreInPlaceBeforeAwakeAndEnabledFalseSkipsEnable()
    {
        using var host = new HeadlessHost();
        ContentFixtures.Register();
        var prefab = JsonPrefab.Parse("Off", """
            { "name": "Off", "objects": [ { "name": "X",
                "components": [ { "type": "Recorder", "fields": { "Enabled": false } } ] } ] }
            """);
        Recorder.Calls.Clear();
        var copy = GameObject.Instantiate(prefab);
        host.Frame();
        // A frame has passed, so a component disabled by its file gets neither OnEnable nor Start,
        // yet still wakes.
        Assert.Equal(["X.Awake"], Recorder.Calls);
        copy.GetComponent<Recorder>()!.Enabled = true;
        host.Frame();
        // Enabling it later supplies the missing two callbacks and does not repeat Awake.
        Assert.Equal(["X.Awake", "X.OnEnable", "X.Start"], Recorder.Calls);
    }
}
