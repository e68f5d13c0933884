/*
 * Covers prefabs from content/prefabs JSON files and from code registered with Resources.Register.
 * A test opens a HeadlessHost, adds a TempContent where it needs files, then goes through
 * Resources.Load, GameObject.Instantiate or a JSON scene that places a prefab by name.
 * ContentFixtures.Register runs before content that names Gauge or Recorder is read. The
 * assertions centre on identity: paths inside a prefab must resolve within the copy they belong
 * to, while scene paths may reach into placed copies. Failed loads must give null and one log
 * line.
 */
using System.Numerics;
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;

namespace Stopmark.Engine.Tests.Content;

public class PrefabTests
{
    /// <summary>
    /// Paths in these fields start at the prefab's root object, so "Body/Door" has no "Bus" in
    /// front and "." is the root itself. The type of the receiving field decides what a path
    /// yields: the door's GameObject for target, the root's Gauge for other, the Transform for
    /// anchor.
    /// </summary>
    private const string Bus = """
        { "name": "Bus", "objects": [
          { "name": "Bus", "components": [ { "type": "Gauge", "fields": {
              "target": "Body/Door", "other": ".", "anchor": "Body", "steps": [1, 2],
              "onHit": [ { "target": "Body/Door", "operation": "Hit" } ] } } ],
            "children": [
              { "name": "Body", "transform": { "position": [0, 1, 0] }, "children": [
                { "name": "Door", "components": [ { "type": "Gauge" } ] } ] } ] }
        ] }
        """;

    [Fact]
    public void TwoCopiesAreIndependentAndPointInsideThemselves()
    {
        using var host = new HeadlessHost();
        using var content = new ContentFixtures.TempContent();
        ContentFixtures.Register();
        content.Prefab("Bus", Bus);
        var prefab = Resources.Load("Bus")!;

        // The position passed here moves the root. Body sits at (0, 1, 0) below it, so its world
        // position in this copy becomes (10, 1, 0).
        var a = GameObject.Instantiate(prefab, new Vector3(10, 0, 0), Quaternion.Identity);
        var b = GameObject.Instantiate(prefab);
        Assert.NotSame(a, b);
        foreach (var copy in new[] { a, b })
        {
            var g = copy.GetComponent<Gauge>()!;
            var door = copy.Transform.Find("Body/Door")!.GameObject;
            Assert.Same(door, g.target);
            Assert.Same(g, g.other);
            Assert.Same(copy.Transform.Find("Body"), g.anchor);
            // Exactly one "hit" per door shows that the event is bound to the copy's own door.
            // With a shared door, the second pass of the loop would find two entries.
            g.onHit.Invoke();
            Assert.Equal(["hit"], door.GetComponent<Gauge>()!.Heard);
        }
        Assert.Equal(new Vector3(10, 1, 0), a.Transform.Find("Body")!.Position);
        // The array must be separate per copy: writing 99 into a's steps has to leave b's at 1, 2.
        a.GetComponent<Gauge>()!.steps[0] = 99;
        Assert.Equal([1, 2], b.GetComponent<Gauge>()!.steps);
        // A second load hands back the same prefab object, so instantiating has not replaced it.
        Assert.Same(prefab, Resources.Load("Bus"));
    }

    [Fact]
    public void SceneCanPlacePrefabsWithOverridesAndReachIntoThem()
    {
        using var host = new HeadlessHost();
        using var content = new ContentFixtures.TempContent();
        ContentFixtures.Register();
        content.Prefab("Bus", Bus);
        // Depot is itself a prefab that places Bus by name, which gives two levels of nesting. The
        // placement overrides the name and switches the copy off.
        content.Prefab("Depot", """
            { "name": "Depot", "objects": [ { "name": "Depot", "children": [
              { "prefab": "Bus", "name": "Spare", "active": false } ] } ] }
            """);
        // Player adds a component and a child to what Bus brings, besides overriding name and
        // position. Hud's paths start at the scene's roots and use the overriding names, so the
        // door is reached through "Player", not "Bus".
        var json = """
            { "name": "city", "objects": [
              { "prefab": "Bus", "name": "Player", "transform": { "position": [5, 0, 0] },
                "components": [ { "type": "Recorder" } ], "children": [ { "name": "Roof" } ] },
              { "prefab": "Depot" },
              { "name": "Hud", "components": [ { "type": "Gauge", "fields": {
                  "target": "Player/Body/Door", "other": "Depot/Spare", "stops": ["Player/Roof"] } } ] }
            ] }
            """;
        host.LoadJsonScene(json, "city", label: "city.json");

        var player = GameObject.Find("Player")!;
        Assert.Equal(new Vector3(5, 0, 0), player.Transform.Position);
        Assert.NotNull(player.GetComponent<Recorder>());
        // The prefab's own children come first and those added by the placement follow.
        Assert.Equal(["Body", "Roof"], Enumerable.Range(0, player.Transform.ChildCount).Select(i => player.Transform.GetChild(i).GameObject.Name));
        // Spare is inactive, so it is looked up with the scene's FindByPath; GameObject.Find
        // returns active objects only.
        var spare = host.Loop.Scenes.ActiveScene.FindByPath("Depot/Spare")!;
        Assert.False(spare.ActiveSelf);
        var hud = GameObject.Find("Hud")!.GetComponent<Gauge>()!;
        // These references cross from a plain scene object into placed prefabs, so they can
        // resolve only once those prefabs' objects exist.
        Assert.Same(player.Transform.Find("Body/Door")!.GameObject, hud.target);
        Assert.Same(spare.GetComponent<Gauge>(), hud.other);
        Assert.Same(player.Transform.Find("Roof")!.GameObject, hud.stops[0]);
        // The placed copy still points inside itself.
        Assert.Same(player.Transform.Find("Body/Door")!.GameObject, player.GetComponent<Gauge>()!.target);
        // The same rule holds two levels down and in an inactive copy: renaming the root to Spare
        // does not disturb paths that start at it.
        Assert.Same(spare.Transform.Find("Body/Door")!.GameObject, spare.GetComponent<Gauge>()!.target);
    }

    [Fact]
    public void PrefabThatContainsItselfIsRefused()
    {
        using var host = new HeadlessHost();
        using var content = new ContentFixtures.TempContent();
        // A places B and B places A, so expanding either one would go on without end unless the
        // chain is checked.
        content.Prefab("A", """{ "name": "A", "objects": [ { "name": "A", "children": [ { "prefab": "B" } ] } ] }""");
        content.Prefab("B", """{ "name": "B", "objects": [ { "name": "B", "children": [ { "prefab": "A" } ] } ] }""");
        using var capture = new LogCapture();
        var log = capture.Lines;
        Assert.Null(Resources.Load("A"));
        // The message blames the file holding the reference that closes the loop, B.json, and not
        // the file that was asked for. The chain in brackets lists the names in the order they
        // were entered: A, B, then A again.
        Assert.Equal("Resources.Load(\"A\"): content/prefabs/B.json, object 'B': prefab 'A' contains itself (A > B > A)", Assert.Single(log));
    }

    /// <summary>
    /// The first name is well formed but has no file, and its message tells where one was expected.
    /// The other two are rejected as names: one climbs out of the prefab folder and one is empty.
    /// Expected is a fragment, since the rest of the line is not compared.
    /// </summary>
    [Theory]
    [InlineData("Nope", "no prefab named 'Nope' (no file content/prefabs/Nope.json)")]
    [InlineData("../scenes/x", "is not a prefab name")]
    [InlineData("", "is not a prefab name")]
    public void MissingOrUnsafeNamesGiveNullAndOneLine(string name, string expected)
    {
        using var host = new HeadlessHost();
        using var content = new ContentFixtures.TempContent();
        using var capture = new LogCapture();
        var log = capture.Lines;
        Assert.Null(Resources.Load(name));
        Assert.Contains(expected, Assert.Single(log));
    }

    [Fact]
    public void CodePrefabsServeLoadAndPlacementAndAreForgottenOnReset()
    {
        // The braces end the first host before the second one starts, which is what the last part
        // of the test depends on.
        using (var host = new HeadlessHost())
        {
            ContentFixtures.Register();
            // The factory builds a fresh tree for each call and returns its root. Wheel is
            // attached with false as SetParent's second argument and is given no position of its
            // own.
            Resources.Register("Truck", () =>
            {
                var root = new GameObject("Truck");
                new GameObject("Wheel").Transform.SetParent(root.Transform, false);
                root.Transform.GetChild(0).GameObject.AddComponent<Gauge>();
                return root;
            });
            // The placement's name replaces "Truck", so paths go through T1. Both Hud fields use
            // the same path, and the field's type picks the GameObject or its Gauge.
            var json = """
                { "name": "s", "objects": [
                  { "prefab": "Truck", "name": "T1", "transform": { "position": [0, 0, 4] } },
                  { "name": "Hud", "components": [ { "type": "Gauge", "fields": { "target": "T1/Wheel", "other": "T1/Wheel" } } ] }
                ] }
                """;
            host.LoadJsonScene(json, "s");
            var wheel = GameObject.Find("T1/Wheel")!;
            // Wheel has no offset from its parent, so its world position equals the one given to
            // T1.
            Assert.Equal(new Vector3(0, 0, 4), wheel.Transform.Position);
            var hud = GameObject.Find("Hud")!.GetComponent<Gauge>()!;
            Assert.Same(wheel, hud.target);
            Assert.Same(wheel.GetComponent<Gauge>(), hud.other);
            Assert.NotNull(Resources.Load("Truck"));
        }
        using (new HeadlessHost())
        {
            using var quiet = new LogCapture();
            // The registration went with the first host, so the same name now finds nothing. The
            // capture takes the log output of this failing load.
            Assert.Null(Resources.Load("Truck"));
        }
    }
}
