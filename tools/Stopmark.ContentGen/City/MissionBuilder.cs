using System.Numerics;
using Stopmark.Engine.Audio;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.UI;
using Stopmark.Game.Flow;
using Stopmark.Game.Mission;
using Stopmark.Game.Tables;
using Stopmark.Game.Tables.District;
using Stopmark.Game.Vehicles;

namespace Stopmark.ContentGen.City;

/// <summary>
/// The level-specific part of the city scene: under the level selector one group per level (its start point and
/// stops) and the groups of props that several levels share, tagged "mekan" and named by their levels.
/// </summary>
public sealed class MissionBuilder(Palette palette, Props props)
{
    /// <summary>
    /// Also the first segment of the stop paths written in Level, so the root's name and those
    /// paths stay in step through this one constant.
    /// </summary>
    public const string Root = "Levels";

    /// <summary>What every level's controller points at: the camera, the screens and their labels.</summary>
    public sealed record SceneRefs(string Camera, string Canvas, string LifeText, string WinScreen, string LoseScreen,
        string WinGain, string? NewLevel, string? LoseGain = null);

    public ContentNode Build(IReadOnlyList<LevelRecord> levels, SceneRefs refs, int placeholders = 0)
    {
        var root = new ContentNode(Root);
        root.Add<LevelSelector>();
        foreach (var level in levels) root.Children.Add(Level(level, refs));
        foreach (var shared in Shared()) root.Children.Add(shared);
        foreach (var place in new PlaceBuilder(palette, props).Build(Levels.Uses)) root.Children.Add(place);
        // Numbering carries on after the given levels: with 40 levels and two placeholders the new
        // groups are called 41 and 42, clear of levels named 1 to 40.
        for (int i = 0; i < placeholders; i++) root.Children.Add(Placeholder(levels.Count + i + 1));
        return root;
    }

    /// <summary>
    /// The returned group has to hang directly under the Root node, since the stop paths are
    /// written out in full here, before the group has a parent.
    /// </summary>
    public ContentNode Level(LevelRecord level, SceneRefs refs)
    {
        var group = new ContentNode(level.Name);
        var start = group.Child("StartPoint", level.Start + new Vector3(0f, 0.05f, 0f), new Vector3(0f, level.StartYaw, 0f));
        start.Add<MeshFilter>().Set(nameof(MeshFilter.Shape), "box");
        start.Add<MeshRenderer>().Set(nameof(MeshRenderer.Materials), new object[] { palette.Get("mission:start", "#3fa0ff") });
        var stops = new List<ObjectRef>();
        for (int s = 0; s < level.Stops.Length; s++)
        {
            // The node's name here and the path below are both built from s + 1 and must stay
            // alike. The list keeps the level's own order, so the first entry of busStops is
            // Stop1.
            group.Children.Add(Stop($"Stop{s + 1}", level.Stops[s]));
            stops.Add(new ObjectRef($"{Root}/{level.Name}/Stop{s + 1}"));
        }
        var script = start.Add<StartPointScript>()
            .Set(nameof(StartPointScript.time), level.Time)
            .Set(nameof(StartPointScript.gain), level.Gold)
            .Set(nameof(StartPointScript.par), (float)level.Par)
            .Set(nameof(StartPointScript.life), level.Lives)
            .Set(nameof(StartPointScript.lifetext), new ObjectRef(refs.LifeText))
            .Set(nameof(StartPointScript.camera), new ObjectRef(refs.Camera))
            .Set(nameof(StartPointScript.canvas), new ObjectRef(refs.Canvas))
            .Set(nameof(StartPointScript.busStops), stops.ToArray())
            .Set(nameof(StartPointScript.loseScreen), new ObjectRef(refs.LoseScreen))
            .Set(nameof(StartPointScript.winScreen), new ObjectRef(refs.WinScreen))
            .Set(nameof(StartPointScript.winScreenGainText), new ObjectRef(refs.WinGain));
        // These two labels are optional: without a path the property is not written at all. The
        // lose screen laid out in MissionHud has no gold label, which a null LoseGain allows for.
        if (refs.NewLevel is not null) script.Set(nameof(StartPointScript.newLevel), new ObjectRef(refs.NewLevel));
        if (refs.LoseGain is not null) script.Set(nameof(StartPointScript.loseScreenGainText), new ObjectRef(refs.LoseGain));
        // A level's TimeGain reaches the script only together with the free-map flag; on other
        // levels it is ignored.
        if (level.FreeMap) script.Set(nameof(StartPointScript.isFreeMap), true).Set(nameof(StartPointScript.timeGain), level.TimeGain);
        return group;
    }

    /// <summary>
    /// A stop: a painted bay the size of the largest car plus the tolerance, its outline tinted by how the car sits,
    /// a translucent fill, a bobbing marker above it and a square at its head that lights when something enters.
    /// The area's own x axis runs along the car.
    /// </summary>
    private ContentNode Stop(string name, StopRecord plan)
    {
        // Turning the stop node turns everything beneath it, so the sizes below are in the bay's
        // own axes: bay.X runs along the car and bay.Y across it.
        var stop = new ContentNode(name) { Position = plan.At, Euler = new Vector3(0f, plan.AreaYaw, 0f) };
        stop.Add<BusStopScript>();
        var bay = plan.Bay;
        var area = stop.Child("Area");
        area.Add<BusStopAreaScript>()
            .Set(nameof(BusStopAreaScript.tolarance), plan.Tolerance)
            .Set(nameof(BusStopAreaScript.maxSpeed), plan.MaxSpeed)
            .Set(nameof(BusStopAreaScript.areaFriction), 0.015f)
            .Set(nameof(BusStopAreaScript.tolaranceAreaFriction), 0.25f)
            .Set(nameof(BusStopAreaScript.angleDifferenceTolarance), plan.Angle)
            .Set(nameof(BusStopAreaScript.showOnEnter), true)
            .Set(nameof(BusStopAreaScript.entercolor), "#ffd23c")
            .Set(nameof(BusStopAreaScript.exitcolor), "#ffffff")
            .Set(nameof(BusStopAreaScript.markerEffectHeight), 0.35f)
            .Set(nameof(BusStopAreaScript.markerEffectSpeed), 0.9f);
        // The trigger reaches 0.5 past the paint on each side, and its centre at half its height
        // puts its underside on the ground. A bay of 8.2 by 4.1 gets a trigger of 9.2 by 5.1.
        area.Add<BoxCollider>().Set(nameof(BoxCollider.Center), new Vector3(0f, 1.25f, 0f)).Set(nameof(BoxCollider.Size), new Vector3(bay.X + 1f, 2.5f, bay.Y + 1f)).Set(nameof(BoxCollider.IsTrigger), true);
        // The flat layers sit at slightly different heights, the fill at 0.015, the outline
        // centred at 0.02 and the head square at 0.025, so that they do not flicker through one
        // another.
        area.Add<MeshFilter>().Set(nameof(MeshFilter.Parts), new[] { Part("plane", new Vector3(0f, 0.015f, 0f), new Vector3(bay.X, 1f, bay.Y)) });
        area.Add<MeshRenderer>().Set(nameof(MeshRenderer.Materials), new object[] { palette.Get("mission:fill", "#ffd23c30") }).Set(nameof(MeshRenderer.CastShadows), false);

        const float line = 0.16f;
        float hx = bay.X / 2f, hz = bay.Y / 2f;
        var outline = area.Child("Outline");
        // The two strips along z are longer by one line width, which fills the corners; the other
        // two end at the centre lines of those strips. With hx at 4.1, an end strip stops at 4.1
        // and the side strip covers 4.02 to 4.18.
        outline.Add<MeshFilter>().Set(nameof(MeshFilter.Parts), new[]
        {
            Part("box", new Vector3(-hx, 0.02f, 0f), new Vector3(line, 0.02f, bay.Y + line)),
            Part("box", new Vector3(hx, 0.02f, 0f), new Vector3(line, 0.02f, bay.Y + line)),
            Part("box", new Vector3(0f, 0.02f, -hz), new Vector3(bay.X, 0.02f, line)),
            Part("box", new Vector3(0f, 0.02f, hz), new Vector3(bay.X, 0.02f, line)),
        });
        var paint = palette.Get("mission:outline", "#ffffff", emission: "#202020");
        outline.Add<MeshRenderer>().Set(nameof(MeshRenderer.Materials), new object[] { paint }).Set(nameof(MeshRenderer.CastShadows), false);
        outline.Add<StopAreaOutline>();

        var marker = area.Child("BusStopMarker", new Vector3(0f, 2.8f, 0f));
        // The outline is symmetric about x = 0 with its tip at y = -0.7, so on a node 2.8 up the
        // arrow points down and ends 2.1 above the ground.
        var arrow = new[] { new Vector2(-0.35f, 0.55f), new Vector2(0.35f, 0.55f), new Vector2(0.35f, 0.05f), new Vector2(0.7f, 0.05f), new Vector2(0f, -0.7f), new Vector2(-0.7f, 0.05f), new Vector2(-0.35f, 0.05f) };
        // Two plates crossed at a right angle, so that the arrow does not vanish edge-on when seen
        // from the side.
        marker.Add<MeshFilter>().Set(nameof(MeshFilter.Parts), new[]
        {
            ExtrudedPart(arrow, 0.18f, Vector3.Zero),
            ExtrudedPart(arrow, 0.18f, new Vector3(0f, 90f, 0f)),
        });
        var glow = palette.Get("mission:marker", "#ffc21a", emission: "#a06000", gloss: 0.6f);
        marker.Add<MeshRenderer>().Set(nameof(MeshRenderer.Materials), new object[] { glow });

        var cube = area.Child("Cube", new Vector3(hx - 0.7f, 0.025f, 0f));
        // Along the car the square covers hx - 1.1 to hx - 0.3. Across it, a bay 4.1 wide keeps
        // the full 1.6, while one 2 wide would get 1.4, leaving 0.3 free at either side.
        cube.Scale = new Vector3(0.8f, 0.02f, MathF.Min(1.6f, bay.Y - 0.6f));
        cube.Add<MeshFilter>().Set(nameof(MeshFilter.Shape), "box");
        cube.Add<MeshRenderer>().Set(nameof(MeshRenderer.Materials), new object[] { palette.Get("mission:cube", "#ffffff", emission: "#181818") }).Set(nameof(MeshRenderer.CastShadows), false);
        return stop;
    }

    /// <summary>Props that several levels share: road works on a quiet street and cones at the garage door.</summary>
    private IEnumerable<ContentNode> Shared()
    {
        var works = new ContentNode("4,5,6,7,8,9,10") { Tag = "mekan" };
        works.Children.Add(props.Barrier("BarrierA", new Vector3(30f, 0f, 77f), 0f, 5f));
        works.Children.Add(props.Barrier("BarrierB", new Vector3(42f, 0f, 77f), 0f, 5f));
        // The cones stand at x 31, 33.5, 36, 38.5 and 41, filling the gap between the barriers at
        // 30 and 42.
        for (int i = 0; i < 5; i++) works.Children.Add(props.Cone($"Cone{i + 1}", new Vector3(31f + i * 2.5f, 0f, 74.8f)));
        yield return works;

        var door = new ContentNode("6,8,10") { Tag = "mekan" };
        int n = 0;
        // Each z lies 0.6 outside an edge of the door and is relative to the block's centre, which
        // is added below. The counter lives outside both loops so that the names run from Cone1 to
        // Cone4 without repeating.
        foreach (float z in new[] { CityLayout.GarageDoorZ - CityLayout.GarageDoorHalf - 0.6f, CityLayout.GarageDoorZ + CityLayout.GarageDoorHalf + 0.6f })
            foreach (float x in new[] { 91f, 94f })
                door.Children.Add(props.Cone($"Cone{++n}", new Vector3(x, 0f, CityLayout.BlockCentre(3, 1).Y + z)));
        yield return door;
    }

    /// <summary>A stand-in level group, for measuring how the scene grows with more levels.</summary>
    private ContentNode Placeholder(int index)
    {
        var plan = new LevelRecord(index.ToString(System.Globalization.CultureInfo.InvariantCulture), "placeholder", 120f, 100, 3,
            new Vector3(3f, 0f, 64f), 0f, [new StopRecord(new Vector3(3f, 0f, 30f), 0f, 1f, 1.5f), new StopRecord(new Vector3(3f, 0f, -30f), 0f, 1f, 1.5f)]);
        var refs = new SceneRefs(CityScene.CameraPath, CityScene.ScreensPath, CityScene.LifeTextPath, CityScene.WinPath,
            CityScene.LosePath, CityScene.WinGainPath, CityScene.NewLevelPath);
        return Level(plan, refs);
    }

    /// <summary>
    /// Keys come from MeshPart's own member names through nameof, so renaming a member there
    /// carries over here.
    /// </summary>
    private static Dictionary<string, object?> Part(string shape, Vector3 position, Vector3 scale) =>
        new() { [nameof(MeshPart.Shape)] = shape, [nameof(MeshPart.Position)] = position, [nameof(MeshPart.Scale)] = scale };

    private static Dictionary<string, object?> ExtrudedPart(Vector2[] outline, float depth, Vector3 euler)
    {
        var d = new Dictionary<string, object?> { [nameof(MeshPart.Shape)] = "extrude", [nameof(MeshPart.Outline)] = outline, [nameof(MeshPart.Depth)] = depth };
        // A part without rotation leaves the key out instead of writing zeros.
        if (euler != Vector3.Zero) d[nameof(MeshPart.Rotation)] = euler;
        return d;
    }
}
