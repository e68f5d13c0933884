/*
 * Turns a handful of settings into the JSON text of a complete mission scene, which MissionRig
 * then loads. Json() places the stops, builds a bay for each with Area(), and fills the settings
 * into a fixed scene of ground, camera, HUD, end screens and start point. Objects refer to each
 * other by path, such as "Canvas/WinScreen/Gain", so renaming or moving one in the text means
 * changing the paths to it here and in the rig and tests that look it up.
 */
using System.Globalization;
using System.Numerics;

namespace Stopmark.Game.Tests.Mission;

/// <summary>What a test mission looks like: its settings, its stops and anything else the scene needs.</summary>
internal sealed record MissionSetup
{
    /// <summary>
    /// Time limit in seconds; the default of 0 gives a mission without a limit.
    /// </summary>
    public float Time { get; init; }
    public int Life { get; init; }
    /// <summary>
    /// Gold for a first win of the level; a replay pays a percentage of it.
    /// </summary>
    public int Gain { get; init; } = 100;
    /// <summary>
    /// Seconds within which a win without hits earns its third star.
    /// </summary>
    public float Par { get; init; }
    public bool FreeMap { get; init; }
    public int TimeGain { get; init; }
    /// <summary>
    /// Stops are named Stop0, Stop1 and so on; with 0 both the stop objects and the start point's
    /// busStops list are empty.
    /// </summary>
    public int Stops { get; init; } = 3;
    public bool SpawnBus { get; init; }

    /// <summary>Where stop 0 stands (on the start point, the spawned car rests in its bay); by default 30 m ahead.</summary>
    public Vector3? FirstStopAt { get; init; }

    /// <summary>Yaw of the start point, so of the spawned car.</summary>
    public float StartYaw { get; init; }

    /// <summary>Yaw of every bay; 270 lines a bay's x axis up with a car at the start facing along -Z.</summary>
    public float AreaYaw { get; init; } = 270f;

    /// <summary>The level being played ("LoadingLevel").</summary>
    public string Level { get; init; } = "3";

    /// <summary>More root objects, as JSON objects separated by commas.</summary>
    public string Extra { get; init; } = "";

    /// <summary>
    /// Stops lie 30 m apart along -Z: stop 0 at z = -30, stop 1 at -60, stop 2 at -90. FirstStopAt
    /// moves stop 0 only, and the others keep their places.
    /// </summary>
    public Vector3 StopPosition(int i) => i == 0 && FirstStopAt is { } at ? at : new Vector3(0f, 0f, -30f * (i + 1));

    public string Json()
    {
        // Both lists are filled in the same loop, so the order of busStops matches the order of
        // the stop objects.
        var stops = new List<string>();
        var paths = new List<string>();
        for (int i = 0; i < Stops; i++)
        {
            var p = StopPosition(i);
            // With two dollar signs only doubled braces insert a value, so the single braces of
            // the JSON can be written as they are.
            stops.Add($$"""
                { "name": "Stop{{i}}", "transform": { "position": [{{F(p.X)}}, {{F(p.Y)}}, {{F(p.Z)}}] },
                  "components": [ { "type": "BusStopScript" } ],
                  "children": [ {{Area(AreaYaw)}} ] }
                """);
            // The path must match where the stop ends up in the scene below: under Level, then
            // Stops, with the same name. The quotes are part of the JSON.
            paths.Add($"\"Level/Stops/Stop{i}\"");
        }
        // The comma goes in only with extra objects; with none, it would leave a trailing comma in
        // the root list.
        string extra = Extra.Length > 0 ? "," + Extra : "";
        // The ground box is 1 high and centred at y = -0.5, so its top is at y = 0, level with the
        // start point and the stops. The canvas and both end screens begin inactive, so a test can
        // tell that the mission has shown one. Extra objects come last, as further roots beside
        // Level.
        return $$"""
            { "name": "mission", "objects": [
              { "name": "Ground", "static": true, "transform": { "position": [0, -0.5, 0] },
                "components": [ { "type": "BoxCollider", "fields": { "Size": [400, 1, 400] } } ] },
              { "name": "Main Camera", "transform": { "position": [0, 3, 8] },
                "components": [ { "type": "ChaseCamera" } ],
                "children": [ { "name": "arrow" } ] },
              { "name": "HUD", "children": [ { "name": "Lives", "components": [ { "type": "Text" } ] } ] },
              { "name": "Canvas", "active": false, "children": [
                { "name": "WinScreen", "active": false, "children": [
                  { "name": "Gain", "components": [ { "type": "Text" } ] },
                  { "name": "NewLevel", "components": [ { "type": "Text", "fields": { "Value": "-" } } ] } ] },
                { "name": "LoseScreen", "active": false, "children": [
                  { "name": "Gain", "components": [ { "type": "Text" } ] },
                  { "name": "Crash", "components": [ { "type": "LoseReason", "fields": { "reason": "lose" } } ],
                    "children": [ { "name": "CrashText" } ] },
                  { "name": "TimesUp", "components": [ { "type": "LoseReason", "fields": { "reason": "timesup" } } ],
                    "children": [ { "name": "TimesUpText" } ] } ] } ] },
              { "name": "Level", "children": [
                { "name": "Start", "transform": { "rotation": [0, {{F(StartYaw)}}, 0] }, "components": [
                  { "type": "MeshFilter", "fields": { "Shape": "box" } },
                  { "type": "MeshRenderer", "fields": { "Materials": [ { "name": "start", "color": "#ff0000" } ] } },
                  { "type": "StartPointScript", "fields": {
                    "SpawnBus": {{B(SpawnBus)}}, "time": {{F(Time)}}, "gain": {{Gain}}, "par": {{F(Par)}}, "isFreeMap": {{B(FreeMap)}},
                    "timeGain": {{TimeGain}}, "life": {{Life}}, "lifetext": "HUD/Lives", "camera": "Main Camera",
                    "canvas": "Canvas", "busStops": [ {{string.Join(", ", paths)}} ],
                    "loseScreen": "Canvas/LoseScreen", "winScreen": "Canvas/WinScreen",
                    "winScreenGainText": "Canvas/WinScreen/Gain", "loseScreenGainText": "Canvas/LoseScreen/Gain",
                    "newLevel": "Canvas/WinScreen/NewLevel" } } ] },
                { "name": "Stops", "children": [ {{string.Join(",\n", stops)}} ] } ] }
              {{extra}}
            ] }
            """;
    }

    /// <summary>A 6 × 2 × 8 bay with a 1 × 1.5 m tolerance box, 15° heading tolerance and a 1 m/s speed limit.</summary>
    public static string Area(float yaw, string name = "Area") => $$"""
        { "name": "{{name}}", "transform": { "rotation": [0, {{F(yaw)}}, 0] },
          "components": [
            { "type": "BoxCollider", "fields": { "Size": [6, 2, 8], "IsTrigger": true } },
            { "type": "MeshFilter", "fields": { "Shape": "box" } },
            { "type": "MeshRenderer", "fields": { "Materials": [ { "name": "bay", "color": "#ffffff" } ] } },
            { "type": "BusStopAreaScript", "fields": {
              "tolarance": [1, 1.5], "maxSpeed": 1, "areaFriction": 0.02, "tolaranceAreaFriction": 0.1,
              "angleDifferenceTolarance": 15, "showOnEnter": true, "entercolor": "#00ff00", "exitcolor": "#ff0000",
              "markerEffectHeight": 0.5, "markerEffectSpeed": 1 } } ],
          "children": [
            { "name": "BusStopMarker", "transform": { "position": [0, 3, 0] } },
            { "name": "Outline", "components": [
              { "type": "MeshFilter", "fields": { "Shape": "box" } },
              { "type": "MeshRenderer", "fields": { "Materials": [ { "name": "paint", "color": "#ffffff" } ] } },
              { "type": "StopAreaOutline" } ] },
            { "name": "Cube", "components": [
              { "type": "MeshFilter", "fields": { "Shape": "box" } },
              { "type": "MeshRenderer", "fields": { "Materials": [ { "name": "cube", "color": "#ffffff" } ] } } ] } ] }
        """;

    /// <summary>
    /// The invariant culture keeps the decimal point. On a machine that writes 0.5 as "0,5", a
    /// position would gain an extra element and a field would no longer be valid JSON. "R" writes
    /// digits that read back as the same float.
    /// </summary>
    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// JSON wants lower case, while bool.ToString() gives "True" and "False".
    /// </summary>
    private static string B(bool v) => v ? "true" : "false";
}
