using BenchmarkDotNet.Attributes;
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Storage;
using Stopmark.Game;
using Stopmark.Game.Data;

namespace Stopmark.Bench;

/// <summary>
/// One 0.02 s frame of a mission: the "golf" car resting in a stop bay beside its tolerance box (so the bay's stop
/// test brakes it every step), with lives, a countdown, the direction arrow, the bay's outline and a chaser row. Baseline: the same car on the same ground with no mission. The difference is what the
/// mission's own components cost per frame; allocations should read zero. The countdown is long enough never to run
/// out in a run (a lost mission holds the game clock, and its frames would cost next to nothing).
/// </summary>
[MemoryDiagnoser]
public class MissionBench
{
    private const string Bay = """
        { "type": "BusStopAreaScript", "fields": { "tolarance": [1, 1.5], "maxSpeed": 1, "areaFriction": 0.02,
          "tolaranceAreaFriction": 0.1, "angleDifferenceTolarance": 15, "markerEffectHeight": 0.5, "markerEffectSpeed": 1 } }
        """;

    private static string Stop(string name, float x, float z) => $$"""
        { "name": "{{name}}", "transform": { "position": [{{x}}, 0, {{z}}], "rotation": [0, 270, 0] },
          "components": [ { "type": "BusStopScript" } ],
          "children": [ { "name": "Area", "components": [
              { "type": "BoxCollider", "fields": { "Size": [6, 2, 8], "IsTrigger": true } },
              { "type": "MeshFilter", "fields": { "Shape": "box" } },
              { "type": "MeshRenderer", "fields": { "Materials": [ { "name": "fill", "color": "#ffd23c30" } ] } },
              {{Bay}} ],
            "children": [
              { "name": "BusStopMarker", "transform": { "position": [0, 3, 0] } },
              { "name": "Cube", "components": [ { "type": "MeshFilter", "fields": { "Shape": "box" } },
                { "type": "MeshRenderer", "fields": { "Materials": [ { "name": "cube", "color": "#ffffff" } ] } } ] },
              { "name": "Outline", "components": [ { "type": "MeshFilter", "fields": { "Shape": "box" } },
                { "type": "MeshRenderer", "fields": { "Materials": [ { "name": "paint", "color": "#ffffff" } ] } },
                { "type": "StopAreaOutline" } ] } ] } ] }
        """;

    private static string Scene(bool mission) => $$"""
        { "name": "bench", "objects": [
          { "name": "Ground", "static": true, "transform": { "position": [0, -0.5, 0] },
            "components": [ { "type": "BoxCollider", "fields": { "Size": [400, 1, 400] } } ] },
          { "name": "Main Camera", "transform": { "position": [0, 3, 8] }, "components": [ { "type": "ChaseCamera" } ],
            "children": [ { "name": "arrow" } ] },
          { "name": "Lives", "components": [ { "type": "Text" } ] },
          { "name": "Chaser", "components": [ { "type": "Arrowanimation", "fields": { "arrows": [ "Chaser/A", "Chaser/B" ] } } ],
            "children": [ { "name": "A" }, { "name": "B" } ] },
          { "name": "Level", "children": [
            { "name": "Start", "components": [ { "type": "StartPointScript", "fields": {
              "time": {{(mission ? 10000000 : 0)}}, "life": {{(mission ? 3 : 0)}}, "lifetext": "Lives", "camera": "Main Camera",
              "busStops": [ {{(mission ? "\"Level/Stops/Stop0\", \"Level/Stops/Stop1\"" : "")}} ] } } ] },
            { "name": "Stops", "children": [ {{(mission ? Stop("Stop0", 1.5f, 0f) + "," + Stop("Stop1", 0f, -30f) : "")}} ] } ] } ] }
        """;

    private HeadlessHost host = null!;

    /// <summary>With the mission's stops, lives and countdown, or the car alone.</summary>
    [Params(false, true)]
    public bool Mission { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(0.02f);
        GameRegistry.RegisterAll();
        Prefs.SetString(LoadingLevel.Key, "3");
        host.Loop.Scenes.AddToBuild("bench", new JsonSceneSource(Scene(Mission), "bench.json"));
        host.Loop.Scenes.LoadScene("bench");
        host.RunFrames(150);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Frame();
}
