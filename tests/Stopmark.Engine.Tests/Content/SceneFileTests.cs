/*
 * Loads one hand-written JSON scene from a temporary content folder and checks that its values
 * arrive in the right form. The test registers the component types, writes the file, adds it to
 * the build list under a name, loads it by that name and runs a frame before looking at the active
 * scene. Expected values mirror the Scene constant, so the two must be changed together.
 */
using System.Numerics;
using Stopmark.Engine.Audio;
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Rendering;

namespace Stopmark.Engine.Tests.Content;

public class SceneFileTests
{
    /// <summary>
    /// Canvas holds the objects that are pointed at, and Car holds a Gauge with one field per kind
    /// of value. References are paths from the scene root, and some lead into the inactive Panel.
    /// The comment and the trailing commas are part of the test, since strict JSON would refuse
    /// them.
    /// </summary>
    private const string Scene = """
        {
          "name": "garage",
          // comments and trailing commas are fine in hand-written files
          "objects": [
            { "name": "Canvas", "tag": "UI", "static": true,
              "transform": { "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": 2 },
              "children": [
                { "name": "Panel", "active": false, "children": [
                  { "name": "Button", "components": [ { "type": "Gauge", "fields": { "count": 1 } } ] }
                ] }
              ] },
            { "name": "Car",
              "components": [
                { "type": "AudioSource", "fields": { "Volume": 0.5, "Loop": true } },
                { "type": "Gauge", "fields": {
                    "count": 3, "speed": 2.5, "exact": 0.125, "on": true, "label": "hi", "mode": "Park",
                    "offset": [1, 0, -1], "turn": [0, 90, 0], "tint": "#FF000080",
                    "steps": [1, 2, 3], "words": ["a", "b"],
                    "levels": [ { "AS": "Car", "rate": 0.5 }, { "AS": null, "rate": 2 } ],
                    "target": "Canvas/Panel/Button", "stops": ["Canvas", "Car"],
                    "anchor": "Canvas/Panel", "other": "Canvas/Panel/Button",
                    "any": { "path": "Car", "type": "AudioSource" },
                    "material": { "name": "test-red", "color": [1, 0, 0, 1], "gloss": 0.3 },
                    "Power": 9,
                    "onHit": [
                      { "target": "Car", "operation": "Hit" },
                      { "target": "Car", "component": "Gauge", "operation": "Add", "argument": 4 },
                      { "target": "Car", "operation": "Scale", "argument": 2 },
                      { "target": "Canvas/Panel/Button", "operation": "Say", "argument": "yo" },
                    ],
                } },
              ] },
          ],
        }
        """;

    [Fact]
    public void SceneFileLoadsEveryKindOfValue()
    {
        using var host = new HeadlessHost();
        using var content = new ContentFixtures.TempContent();
        ContentFixtures.Register();
        content.Scene("garage", Scene);
        // The name has to be in the build list before LoadScene can refer to it.
        host.Loop.Scenes.AddToBuild("garage", FileSceneSource.Named("garage"));
        host.Loop.Scenes.LoadScene("garage");
        host.Frame();

        var scene = host.Loop.Scenes.ActiveScene;
        Assert.Equal(["Canvas", "Car"], scene.RootObjects.Select(r => r.Name));
        var canvas = scene.RootObjects[0];
        Assert.Equal("UI", canvas.Tag);
        Assert.True(canvas.IsStatic);
        Assert.Equal(new Vector3(1, 2, 3), canvas.Transform.LocalPosition);
        // The file gives the scale as the single number 2, which is spread over the three axes.
        Assert.Equal(new Vector3(2, 2, 2), canvas.Transform.LocalScale);
        // Angles are written in degrees and compared to three decimals, because the trip through a
        // rotation can leave rounding errors.
        Assert.Equal(90f, canvas.Transform.LocalEulerAngles.Y, 3);
        var panel = scene.FindByPath("Canvas/Panel")!;
        Assert.False(panel.ActiveSelf);
        // Button's own flag is on, but it lies below an inactive Panel, so it is found by path
        // through the scene.
        var button = scene.FindByPath("Canvas/Panel/Button")!;

        var car = scene.FindByPath("Car")!;
        var g = car.GetComponent<Gauge>()!;
        var source = car.GetComponent<AudioSource>()!;
        Assert.Equal(0.5f, source.Volume);
        Assert.True(source.Loop);
        Assert.Equal((3, 2.5f, 0.125, true, "hi", Mode.Park), (g.count, g.speed, g.exact, g.on, g.label, g.mode));
        Assert.Equal(new Vector3(1, 0, -1), g.offset);
        Assert.Equal(90f, EulerMath.ToDegrees(g.turn).Y, 3);
        // The colour text "#FF000080" ends with the alpha: hexadecimal 80 is 128, hence 128 / 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), g.tint);
        Assert.Equal([1, 2, 3], g.steps);
        Assert.Equal(["a", "b"], g.words);
        // Inside a list element, the path "Car" yields the AudioSource on that object, and null in
        // the file stays null.
        Assert.Same(source, g.levels[0].AS);
        Assert.Equal(0.5f, g.levels[0].rate);
        Assert.Null(g.levels[1].AS);
        Assert.Same(button, g.target);
        Assert.Equal([canvas, car], g.stops);
        Assert.Same(panel.Transform, g.anchor);
        Assert.Same(button.GetComponent<Gauge>(), g.other);
        // This reference names the component type next to the path, which settles which of Car's
        // two components is meant.
        Assert.Same(source, g.any);
        Assert.Equal(9f, g.Power);
        // A material described inline is also registered under its name, so looking it up returns
        // the very same object.
        Assert.Same(Assets.GetMaterial("test-red"), g.material);
        Assert.Equal(0.3f, g.material!.Gloss);

        // Listeners run in file order. Two entries name no component and still reach Car's Gauge,
        // and the argument arrives as a number or as text to suit the operation. The last one is
        // heard by Button although its Panel is inactive.
        g.onHit.Invoke();
        Assert.Equal(["hit", "add 4", "scale 2"], g.Heard);
        Assert.Equal(["say yo"], button.GetComponent<Gauge>()!.Heard);
    }
}
