/*
 * Pins what a content author is told when a scene cannot be used, from a wrong field value to a
 * path that is no regular file. Most cases hand JSON text to SceneBlueprint.Parse and compare the
 * parts of the ContentLoadException; the file cases go through SceneBlueprint.Load. One test runs
 * whole loads through the host's scene list, to show that a failed load is logged and leaves the
 * active scene in place. The component types used in the JSON must be registered before it is
 * parsed.
 */
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;

namespace Stopmark.Engine.Tests.Content;

public class ContentErrorTests
{
    /// <summary>A small scene with the Car's Gauge fields replaced by <paramref name="fields"/>.</summary>
    private static string SceneWith(string fields, string carComponents = "") => $$"""
        { "name": "s", "objects": [
          { "name": "Canvas", "children": [ { "name": "Panel" } ] },
          { "name": "Car", "components": [ {{carComponents}} { "type": "Gauge", "fields": { {{fields}} } } ] }
        ] }
        """;

    /// <summary>
    /// A null column means the exception must carry no such part, as when a prefab name is refused
    /// before any object is known. Indexes in the field column count from 0 (stops[1] is the second
    /// entry), while "element 3" in a message counts from 1. Number rows meet two limits: -1e39
    /// does not fit a float at all, whereas 3e38 does (the largest is about 3.4e38) but lies beyond
    /// the bound of 100000. Nested objects are named by path, as in A/B.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string> Refusals => new()
    {
        // json, object path, component, field, problem fragment
        { SceneWith("", """{ "type": "Nope" },"""), "Car", "Nope", null, "unknown component type 'Nope'" },
        { SceneWith("\"cout\": 3"), "Car", "Gauge", "cout", "Gauge has no field 'cout'" },
        { SceneWith("\"count\": \"three\""), "Car", "Gauge", "count", "expected a whole number, found the text \"three\"" },
        { SceneWith("\"count\": 2.5"), "Car", "Gauge", "count", "expected a whole number" },
        { SceneWith("\"mode\": \"Fly\""), "Car", "Gauge", "mode", "expected one of Idle, Run, Park" },
        { SceneWith("\"mode\": 7"), "Car", "Gauge", "mode", "expected one of Idle, Run, Park (or its number), found the number 7" },
        { SceneWith("\"offset\": [1, 2]"), "Car", "Gauge", "offset", "expected [number, number, number], found a list of 2 values" },
        { SceneWith("\"offset\": [1e400, 0.05, 30]"), "Car", "Gauge", "offset", "found a list whose element 1 is 1e400, outside the range of a number" },
        { SceneWith("\"offset\": [0, \"NaN\", 30]"), "Car", "Gauge", "offset", "found a list whose element 2 is the text \"NaN\", not a number" },
        { SceneWith("\"offset\": \"NaN\""), "Car", "Gauge", "offset", "found the text \"NaN\"" },
        { """{ "name": "s", "objects": [ { "name": "A", "transform": { "position": [0, 1, -1e39] } } ] }""", "A", null, "transform.position",
            "found a list whose element 3 is -1e39, outside the range of a number" },
        { """{ "name": "s", "objects": [ { "name": "A", "transform": { "position": [3e38, 1, 0] } } ] }""", "A", null, "transform.position",
            "found a list whose element 1 is 3e38, beyond the world's bounds (±100000)" },
        { """{ "name": "s", "objects": [ { "name": "A", "children": [ { "name": "B", "transform": { "position": [0, -100001, 0] } } ] } ] }""", "A/B", null,
            "transform.position", "found a list whose element 2 is -100001, beyond the world's bounds" },
        { """{ "name": "s", "objects": [ { "name": "A", "transform": { "scale": 1e30 } } ] }""", "A", null, "transform.scale", "expected [x, y, z] or one number" },
        { """{ "name": "s", "objects": [ { "name": "A", "transform": { "rotation": [0, 2e9, 0] } } ] }""", "A", null, "transform.rotation", "beyond the world's bounds" },
        { SceneWith("\"offset\": [0, 0, 1e20]"), "Car", "Gauge", "offset", "found a list whose element 3 is 1e20, beyond the world's bounds" },
        { SceneWith("\"tint\": \"#12\""), "Car", "Gauge", "tint", "expected a colour" },
        { SceneWith("\"target\": \"Canvas/Pane\""), "Car", "Gauge", "target", "no object at 'Canvas/Pane' in the scene" },
        { SceneWith("\"stops\": [\"Car\", \"Bus\"]"), "Car", "Gauge", "stops[1]", "no object at 'Bus'" },
        { SceneWith("\"other\": \"Canvas/Panel\""), "Car", "Gauge", "other", "'Canvas/Panel' has no Gauge" },
        { SceneWith("\"any\": { \"path\": \"Car\", \"type\": \"Recorder\" }"), "Car", "Gauge", "any", "'Car' has no Recorder" },
        { SceneWith("\"levels\": [ { \"AS\": null, \"rat\": 1 } ]"), "Car", "Gauge", "levels[0].rat", "Level has no field 'rat'" },
        { SceneWith("\"material\": \"no-such-material\""), "Car", "Gauge", "material", "no material named 'no-such-material'" },
        { SceneWith("\"onHit\": [ { \"target\": \"Car\", \"operation\": \"Fly\" } ]"), "Car", "Gauge", "onHit[0]",
            "nothing on 'Car' has an operation 'Fly' taking no argument" },
        { SceneWith("\"onHit\": [ { \"target\": \"Car\", \"operation\": \"Say\", \"argument\": true } ]"), "Car", "Gauge", "onHit[0]",
            "operation 'Say' taking a bool argument" },
        { SceneWith("\"ReadOnly\": 3"), "Car", "Gauge", "ReadOnly", "Gauge has no field 'ReadOnly'" },
        { SceneWith("\"Heard\": []"), "Car", "Gauge", "Heard", "Gauge has no field 'Heard'" },
        { """{ "name": "s", "objects": [ { "name": "A", "childen": [] } ] }""", "A", null, null, "unexpected \"childen\"" },
        { """{ "name": "s", "objects": [ { "prefab": "../../etc/passwd" } ] }""", null, null, null, "is not a prefab name" },
        { """{ "name": "s", "objects": [ { "prefab": "NoSuchPrefab" } ] }""", null, null, null, "no prefab named 'NoSuchPrefab'" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void BadContentIsRefusedWithItsPlace(string json, string? path, string? component, string? field, string problem)
    {
        using var host = new HeadlessHost();
        // Gives the prefab rows an empty prefabs folder to search, so NoSuchPrefab cannot turn up
        // by chance.
        using var content = new ContentFixtures.TempContent();
        // Without this, Gauge itself would be the unknown type and the field rows would fail for
        // the wrong reason.
        ContentFixtures.Register();
        // Parse alone has to throw: references, operations and prefab names are checked before any
        // object of the scene is asked for.
        var e = Assert.Throws<ContentLoadException>(() => SceneBlueprint.Parse(json, "scenes/s.json"));
        Assert.Equal("scenes/s.json", e.File);
        // Path, component and field must match exactly, nulls included; the wording is only
        // searched for a fragment, so a message may grow around it.
        Assert.Equal(path, e.ObjectPath);
        Assert.Equal(component, e.Component);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message);
        Assert.StartsWith("scenes/s.json", e.Message);
    }

    [Theory]
    [InlineData("{ \"name\": \"s\", \"objects\": [ { \"name\": \"A\" }\n  { \"name\": \"B\" } ] }", 2, 3)]
    [InlineData("{ \"name\": \"s\",\n\n  \"objects\": [ { \"name\": \"A\", } ]", 3, 34)]
    [InlineData("", 1, 1)]
    public void BrokenJsonNamesLineAndPosition(string json, int line, int position)
    {
        using var host = new HeadlessHost();
        var e = Assert.Throws<ContentLoadException>(() => SceneBlueprint.Parse(json, "scenes/s.json"));
        // Passing the message as the assertion's text shows the position that was really reported
        // when a case fails.
        Assert.True(e.Message.Contains($"broken JSON at line {line}, position {position}"), e.Message);
    }

    [Fact]
    public void BrokenSceneFileIsLoggedAndTheRunningSceneStays()
    {
        using var host = new HeadlessHost();
        using var content = new ContentFixtures.TempContent();
        ContentFixtures.Register();
        using var capture = new LogCapture();
        var log = capture.Lines;
        content.Scene("good", """{ "name": "good", "objects": [ { "name": "Keeper" } ] }""");
        // The file is sound JSON; it is refused because count is a whole number and gets a bool.
        content.Scene("bad", SceneWith("\"count\": true"));
        host.Loop.Scenes.AddToBuild("good", FileSceneSource.Named("good"));
        host.Loop.Scenes.AddToBuild("bad", FileSceneSource.Named("bad"));
        host.Loop.Scenes.AddToBuild("missing", FileSceneSource.Named("missing"));
        // A load is asked for here and its result looked at only after the next Frame, as with the
        // loads below.
        host.Loop.Scenes.LoadScene("good");
        host.Frame();
        // Drops what the good load may have logged, so the count of two below covers the failed
        // loads alone.
        log.Clear();

        var op = host.Loop.Scenes.LoadSceneAsync("bad")!;
        host.Frame();
        // A failed load still completes its operation: IsDone turns true and Error holds the
        // reason, so a caller waiting on it does not wait for good.
        Assert.True(op.IsDone);
        Assert.Contains("content/scenes/bad.json, object 'Car', component 'Gauge', field 'count'", op.Error);
        Assert.Equal("good", host.Loop.Scenes.ActiveScene.Name);
        // Keeper exists only in the good scene, so finding it shows that the objects were kept as
        // well as the scene's name.
        Assert.NotNull(GameObject.Find("Keeper"));

        host.Loop.Scenes.LoadScene("missing");
        host.Frame();
        // One entry for each failed load, in order. The first was logged although its operation
        // also carried the error.
        Assert.Equal(2, log.Count);
        Assert.Contains("Scene 'bad' could not be loaded: content/scenes/bad.json", log[0]);
        Assert.Contains("content/scenes/missing.json: the file does not exist", log[1]);
        Assert.NotNull(GameObject.Find("Keeper"));
    }

    /// <summary>
    /// The first column picks the case in the test's switch, so a new row needs a case there too.
    /// </summary>
    public static TheoryData<string, string> FilesThatAreNotScenes => new()
    {
        // what stands at the scene's path, problem fragment
        { "fifo", "not a regular file" },
        { "folder", "is a folder" },
        { "huge", "larger than 64 MiB" },
        { "dangling link", "does not exist" },
    };

    [Theory]
    [MemberData(nameof(FilesThatAreNotScenes))]
    public void AScenePathThatIsNotASceneFileIsRefusedWithoutReadingIt(string what, string problem)
    {
        // The mkfifo command and the link are set up for Linux; elsewhere the rows pass with
        // nothing checked.
        if (!OperatingSystem.IsLinux()) return;
        using var content = new ContentFixtures.TempContent();
        var path = Path.Combine(content.Root, "scenes", "odd.json");
        switch (what)
        {
            case "fifo":
                // Opening a fifo for reading normally blocks until something opens it for writing,
                // and nothing here does. A loader that opened the path before looking at its kind
                // would hang the test.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case "folder":
                // A folder may carry the .json ending, so the name alone cannot tell that this is
                // no scene.
                Directory.CreateDirectory(path);
                break;
            case "huge":
                // Sparse: claims one byte more than the limit without taking the disk.
                using (var file = File.Create(path)) file.SetLength(SceneBlueprint.MaxFileBytes + 1L);
                break;
            case "dangling link":
                // The link itself exists but nowhere.json is never created, so the check has to
                // follow the link to its target.
                File.CreateSymbolicLink(path, Path.Combine(content.Root, "nowhere.json"));
                break;
        }

        var e = Assert.Throws<ContentLoadException>(() => SceneBlueprint.Load(path));
        // Load got an absolute path in a temporary folder, yet the message names the file from the
        // content folder down, so it reads the same on every machine.
        Assert.Contains("content/scenes/odd.json", e.Message);
        Assert.Contains(problem, e.Message);
    }
}
