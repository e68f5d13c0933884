/*
 * Loads the committed city scene and checks its layout and its start-up. The layout test loads all
 * level groups at once, reduces roads, bays and solid colliders to world-aligned boxes, and
 * compares them with the box of the largest garage car. It gathers its findings in a list, so one
 * run reports all of them. The start-up test loads the scene again for each level, with that level
 * stored in the preferences, and inspects the mission after a short run.
 */
using System.Numerics;
using Stopmark.Engine.Content;
using Stopmark.Engine.Geometry;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Storage;
using Stopmark.Game.Data;
using Stopmark.Game.Flow;
using Stopmark.Game.Mission;
using Stopmark.Game.Tables;
using Stopmark.Game.Vehicles;
using Stopmark.Testing;

namespace Stopmark.Game.Tests.Content;

/// <summary>
/// The city mission scene as committed: every level starts on a road with room for the car, each stop is a bay on
/// drivable ground that holds the largest car and is clear of everything solid, and carries what the stop areas
/// look up; each level plays its first seconds without a fault.
/// </summary>
public class CitySceneTests
{
    private const string Scene = SceneNames.MainScene;

    public static TheoryData<string> LevelNames()
    {
        var data = new TheoryData<string>();
        foreach (var level in GameConfigs.Levels) data.Add(level);
        return data;
    }

    /// <summary>The scene loaded with no level chosen, so every level group is there to be read.</summary>
    private static HeadlessGame LoadAll()
    {
        // The in-memory preferences replace the stored ones before the scene loads, so a level
        // left from elsewhere cannot select a single group. The frame afterwards lets the load
        // take effect before the roots are read.
        var game = new HeadlessGame();
        GameRegistry.RegisterAll();
        Prefs.UseInMemory();
        game.Loop.Scenes.AddToBuild(Scene, FileSceneSource.Named(Scene));
        game.Loop.Scenes.LoadScene(Scene);
        game.Frame();
        return game;
    }

    /// <summary>
    /// Throws if the name is missing or used twice among the root objects.
    /// </summary>
    private static GameObject Root(HeadlessGame game, string name) =>
        game.Loop.Scenes.ActiveScene.RootObjects.Single(o => o.Name == name);

    /// <summary>The footprint on the ground of each object drawn under <paramref name="root"/> whose name passes.</summary>
    private static List<Bounds> Footprints(GameObject root, Func<GameObject, bool> take)
    {
        // Inactive objects count too, since stops may be hidden until their turn. A filter without
        // a mesh in memory is asked to resolve one, and is skipped if that yields nothing.
        var list = new List<Bounds>();
        foreach (var filter in root.GetComponentsInChildren<MeshFilter>(includeInactive: true))
            if (take(filter.GameObject) && (filter.Mesh ?? filter.ResolveMesh()) is { } mesh)
                list.Add(mesh.Bounds.Transformed(filter.Transform.LocalToWorld));
        return list;
    }

    /// <summary>
    /// Height is ignored and the edges give way by 1 mm, so a point on the seam between two pieces
    /// passes. The boxes are axis-aligned, so a piece turned at an angle would cover more than its
    /// real shape.
    /// </summary>
    private static bool OnAny(List<Bounds> ground, Vector3 p) =>
        ground.Any(b => p.X >= b.Min.X - 1e-3f && p.X <= b.Max.X + 1e-3f && p.Z >= b.Min.Z - 1e-3f && p.Z <= b.Max.Z + 1e-3f);

    /// <summary>Solid colliders a car can hit (not the ground, not triggers) in the city and in the level's shared groups.</summary>
    private static List<(string Path, Bounds Box)> Obstacles(HeadlessGame game, string level)
    {
        var solid = new List<(string, Bounds)>();
        void Add(GameObject root)
        {
            // Colliders attached to a rigid body are left out, as they can be moved and are not
            // fixed obstacles.
            foreach (var c in root.GetComponentsInChildren<Collider>(includeInactive: true))
                if (!c.IsTrigger && c.AttachedRigidbody is null && c.GameObject.Name != "Ground") solid.Add((c.GameObject.Path, c.Bounds));
        }
        Add(Root(game, "City"));
        var levels = Root(game, "Levels");
        for (int i = 0; i < levels.Transform.ChildCount; i++)
        {
            // Only the shared groups that belong to this level are added, so props of other levels
            // do not count against it.
            var group = levels.Transform.GetChild(i).GameObject;
            if (group.CompareTag(LevelSelector.SharedTag) && LevelSelector.BelongsTo(group, level)) Add(group);
        }
        return solid;
    }

    /// <summary>The largest garage car's length and width, from the body colliders of the prefabs.</summary>
    private static Vector2 LargestCar()
    {
        // Length and width are maximised separately, so the result may join the length of one car
        // with the width of another and is at least as large as each car. X holds the length,
        // taken along Z, and Y the width.
        var size = Vector2.Zero;
        foreach (var name in GameConfigs.Busses)
        {
            var car = Resources.Load(name)!.Instantiate(null, null, null);
            var body = car.Transform.Find("Colliders/BodyCollider")!.GameObject.GetComponent<Collider>()!.Bounds;
            size = Vector2.Max(size, new Vector2(body.Size.Z, body.Size.X));
            GameObject.Destroy(car);
        }
        return size;
    }

    /// <summary>
    /// Rounds the yaw to quarter turns and takes the parity: 0 and 180 lie along Z, 90 and 270
    /// along X. The box reaches from 0.2 to 1.6 m above the given point, so low things such as the
    /// road surface do not touch it.
    /// </summary>
    private static Bounds CarBox(Vector3 at, float yaw, Vector2 car)
    {
        bool alongZ = ((int)MathF.Round(yaw / 90f) & 1) == 0;
        var size = alongZ ? new Vector3(car.Y, 1.4f, car.X) : new Vector3(car.X, 1.4f, car.Y);
        return new Bounds(at + new Vector3(0f, 0.9f, 0f), size);
    }

    [Fact]
    public void EveryLevelStartsOnARoadWithItsStopsInBaysOnDrivableGroundClearOfObstacles()
    {
        using var game = LoadAll();
        var car = LargestCar();
        var roads = Footprints(Root(game, "City"), o => o.Transform.Parent?.GameObject.Name == "Drivable");
        // Bays may also lie on surfaces and driveways, while a start has to be on a road proper.
        var drivable = roads.Concat(Footprints(Root(game, "City"), o => o.Name is "Surface" or "Driveway")).ToList();
        var problems = new List<string>();
        foreach (var level in LevelNames())
        {
            var group = Root(game, "Levels").Transform.Find(level)?.GameObject;
            // Without its group nothing else of the level can be examined, so it is reported and
            // the loop goes on.
            if (group is null) { problems.Add($"level {level}: no group"); continue; }
            var obstacles = Obstacles(game, level);
            var start = group.GetComponentInChildren<StartPointScript>(includeInactive: true)!;
            var startAt = start.Transform.Position;
            var startBox = CarBox(startAt, start.Transform.EulerAngles.Y, car);
            if (!OnAny(roads, startAt)) problems.Add($"level {level}: start {startAt} is not on a road");
            foreach (var (path, box) in obstacles)
                if (box.Intersects(startBox)) problems.Add($"level {level}: the car at the start touches {path}");
            if (start.busStops.Length == 0) problems.Add($"level {level}: no stops");
            foreach (var stop in start.busStops)
            {
                var name = $"level {level} {stop.Name}";
                var area = stop.GetComponentInChildren<BusStopAreaScript>(includeInactive: true);
                if (stop.GetComponent<BusStopScript>() is null || area is null) { problems.Add(name + ": not a stop with an area"); continue; }
                // Takes the mesh of the area object itself, not those of its children, so markers
                // and outlines do not widen the bay.
                var bay = Footprints(area.GameObject, o => o == area.GameObject).Single();
                // The largest car with its centre anywhere in the tolerance box stays inside the painted bay.
                var tol = area.tolarance;
                bool alongZ = bay.Size.Z > bay.Size.X;
                var half = alongZ ? new Vector2(car.Y, car.X) / 2f : car / 2f;
                // The tolerance counts from the centre, like the half sizes. A car 1.8 m wide with
                // a tolerance of 0.3 needs 0.9 + 0.3 = 1.2 m on that side, and 5 cm of excess is
                // let through.
                if (tol.X + half.X > bay.Extents.X + 0.05f || tol.Y + half.Y > bay.Extents.Z + 0.05f)
                    problems.Add($"{name}: the bay {bay.Size} cannot hold the largest car across the tolerance {tol}");
                // Only the four corners are tested, each on its own, so a bay may span several
                // pieces of ground.
                foreach (var corner in new[] { bay.Min, bay.Max, new Vector3(bay.Min.X, 0f, bay.Max.Z), new Vector3(bay.Max.X, 0f, bay.Min.Z) })
                    if (!OnAny(drivable, corner)) problems.Add($"{name}: corner {corner} is off drivable ground");
                // The bay is raised to the same height band as the car box, so an obstacle counts
                // only where a car's body would meet it.
                var space = new Bounds(bay.Center + new Vector3(0f, 0.9f, 0f), new Vector3(bay.Size.X, 1.4f, bay.Size.Z));
                foreach (var (path, box) in obstacles)
                    if (box.Intersects(space)) problems.Add($"{name}: the bay overlaps {path}");
                foreach (var child in new[] { "BusStopMarker", "Cube" })
                    if (area.Transform.Find(child) is null) problems.Add($"{name}: no child '{child}'");
                if (area.GetComponent<Collider>() is not { IsTrigger: true }) problems.Add($"{name}: the area has no trigger");
                if (area.GetComponentInChildren<StopAreaOutline>(includeInactive: true) is null) problems.Add($"{name}: no outline");
            }
        }
        // Joins the findings into the failure message, one to a line.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void EachLevelSpawnsTheCarAtItsStartAndShowsItsFirstStop(string level)
    {
        // The level has to be stored after the switch to in-memory preferences and before the
        // scene loads, or the loaded scene would not see it.
        using var game = new HeadlessGame();
        GameRegistry.RegisterAll();
        Prefs.UseInMemory();
        Prefs.SetString(BuildList.LoadingLevelKey, level);
        game.Loop.Scenes.AddToBuild(Scene, FileSceneSource.Named(Scene));
        game.Loop.Scenes.LoadScene(Scene);
        game.RunSeconds(1.5f);

        var mission = StartPointScript.activeScript;
        Assert.NotNull(mission);
        // The start point sits directly under its level group, so the parent's name tells which
        // level became active.
        Assert.Equal(level, mission.Transform.Parent!.GameObject.Name);
        var car = mission.bus!.GetComponent<VehicleController>()!;
        // Half a metre leaves room for the car to settle on its wheels during the 1.5 seconds.
        Assert.True(Vector3.Distance(car.Transform.Position, mission.Transform.Position) < 0.5f, $"the car stands at {car.Transform.Position}");
        Assert.True(mission.busStops[0].ActiveInHierarchy);
        Assert.True(mission.arrow!.ActiveInHierarchy);
        // No life may be lost in that time, for example by a car that spawns touching something.
        Assert.Equal(0, mission.lifemax - mission.life);
        // Faults that are only logged would pass the checks above, so the log is searched for them
        // as well.
        Assert.DoesNotContain(game.Lines, l => l.Contains("could not", StringComparison.OrdinalIgnoreCase) || l.Contains("Exception", StringComparison.Ordinal));
    }
}
