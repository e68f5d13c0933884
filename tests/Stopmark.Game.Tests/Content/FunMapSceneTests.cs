/*
 * Checks the fun-map scene in two ways after loading it through a headless game. One test loads it
 * with an empty level name and walks the six missions, comparing each with its playground's drawn
 * floor, the park's solid colliders and a map of drivable layers; it gathers problems so that one
 * failure lists them together. The other loads the scene once per fun map and reads the static
 * active mission after some simulated time.
 */
using System.Numerics;
using Stopmark.Engine.Content;
using Stopmark.Engine.Geometry;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Storage;
using Stopmark.Game.Autoplay;
using Stopmark.Game.Conditional;
using Stopmark.Game.Flow;
using Stopmark.Game.Mission;
using Stopmark.Game.Tables;
using Stopmark.Testing;

namespace Stopmark.Game.Tests.Content;

/// <summary>
/// The fun-map scene as committed: every fun map is a free-roaming mission that pays and adds time per stop, starts
/// on its playground's floor, and draws from stops whose bays lie within it clear of everything solid, a raised one
/// on a deck or a bridge a ramp leads up to; loading a fun map shows its own mission and banner only.
/// </summary>
public class FunMapSceneTests
{
    private const string Scene = SceneNames.MegaUpdate;

    public static TheoryData<string> FunMaps() => new(Enumerable.Range(1, 6).Select(i => $"FunMap{i}"));

    /// <summary>
    /// The level name is stored before the scene loads, and one frame runs before the game is
    /// handed back. The caller owns the returned game and must dispose it.
    /// </summary>
    private static HeadlessGame Load(string level)
    {
        var game = new HeadlessGame();
        GameRegistry.RegisterAll();
        Prefs.UseInMemory();
        Prefs.SetString(BuildList.LoadingLevelKey, level);
        game.Loop.Scenes.AddToBuild(Scene, FileSceneSource.Named(Scene));
        game.Loop.Scenes.LoadScene(Scene);
        game.Frame();
        return game;
    }

    private static GameObject Root(HeadlessGame game, string name) =>
        game.Loop.Scenes.ActiveScene.RootObjects.Single(o => o.Name == name);

    /// <summary>
    /// World-space box of the object's mesh, resolving the mesh when none is assigned yet. The
    /// object must carry a MeshFilter.
    /// </summary>
    private static Bounds Drawn(GameObject o)
    {
        var filter = o.GetComponent<MeshFilter>()!;
        return (filter.Mesh ?? filter.ResolveMesh())!.Bounds.Transformed(filter.Transform.LocalToWorld);
    }

    /// <summary>
    /// Height is ignored, so a raised bay still counts as inside; the edges allow 1 mm for
    /// rounding.
    /// </summary>
    private static bool Inside(Bounds outer, Vector3 p) =>
        p.X >= outer.Min.X - 1e-3f && p.X <= outer.Max.X + 1e-3f && p.Z >= outer.Min.Z - 1e-3f && p.Z <= outer.Max.Z + 1e-3f;

    [Fact]
    public void EveryFunMapIsAFreeRoamingMissionOnItsOwnPlaygroundWithStopsClearOfObstacles()
    {
        using var game = Load("");
        var park = Root(game, "Park");
        // Ground is left out by name because the bays rest on it, and triggers because they block
        // nothing. Inactive colliders are included.
        var solid = park.GetComponentsInChildren<Collider>(includeInactive: true)
            .Where(c => !c.IsTrigger && c.GameObject.Name != "Ground").Select(c => (c.GameObject.Path, c.Bounds)).ToList();
        var problems = new List<string>();
        foreach (var level in FunMaps())
        {
            var group = Root(game, "Levels").Transform.Find(level)?.GameObject;
            var floor = park.Transform.Find(level + "Ground/Surface")?.GameObject;
            // Without both objects nothing further can be measured, so the map is reported and
            // skipped.
            if (group is null || floor is null) { problems.Add($"{level}: no mission group or no playground"); continue; }
            var ground = Drawn(floor);
            var grid = ObstacleMap.Build(ground.Min.X, ground.Min.Z, ground.Max.X, ground.Max.Z, 0f, null);
            var layers = LayeredMap.Find(grid, 0f, null);
            var start = group.GetComponentInChildren<StartPointScript>(includeInactive: true)!;
            if (!start.isFreeMap || start.timeGain <= 0 || start.gain <= 0 || start.time <= 0f)
                problems.Add($"{level}: not a timed free-roaming mission paying gold and time per stop");
            if (start.loseScreenGainText is null) problems.Add($"{level}: the lose screen does not show the gold earned");
            if (start.busStops.Length < 5) problems.Add($"{level}: only {start.busStops.Length} stops to draw from");
            if (!Inside(ground, start.Transform.Position)) problems.Add($"{level}: the start is off the playground");
            foreach (var stop in start.busStops)
            {
                var area = stop.GetComponentInChildren<BusStopAreaScript>(includeInactive: true)!;
                var bay = Drawn(area.GameObject);
                if (!Inside(ground, bay.Min) || !Inside(ground, bay.Max)) problems.Add($"{level} {stop.Name}: the bay leaves the playground");
                // The tested space runs from 0.2 m to 1.6 m above the bay's centre (0.9 m plus or
                // minus half of 1.4 m), so the surface under the bay is not taken for an obstacle.
                var space = new Bounds(bay.Center + new Vector3(0f, 0.9f, 0f), new Vector3(bay.Size.X, 1.4f, bay.Size.Z));
                foreach (var (path, box) in solid)
                    if (box.Intersects(space)) problems.Add($"{level} {stop.Name}: the bay overlaps {path}");
                var at = area.Transform.Position;
                // Stops no higher than a step need no deck. Above that, a missing layer map, no
                // layer at this point and layer 0 are each reported, since the pattern covers both
                // null and 0.
                if (at.Y > ObstacleMap.StepHeight && layers?.LayerAt(at.X, at.Z, at.Y) is null or 0)
                    problems.Add($"{level} {stop.Name}: {at.Y:0.0} m up, on no deck that a ramp leads to");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(FunMaps))]
    public void AFunMapShowsOnlyItsOwnMissionAndBanner(string level)
    {
        using var game = Load(level);
        game.RunSeconds(1.5f);

        var mission = StartPointScript.activeScript;
        Assert.NotNull(mission);
        Assert.Equal(level, mission.Transform.Parent!.GameObject.Name);
        Assert.True(mission.busStops[0].ActiveInHierarchy);
        // The vehicle is compared with the mission object's own position, with half a metre left
        // for settling during the 1.5 simulated seconds.
        Assert.True(Vector3.Distance(mission.bus!.Transform.Position, mission.Transform.Position) < 0.5f);
        foreach (var banner in Root(game, "Park").GetComponentsInChildren<IfLevelIs>(includeInactive: true))
        {
            bool own = banner.level == level;
            // The switch is read on the banner's direct children, not on the banner object itself,
            // and ActiveSelf keeps the state of its parents out of the result.
            for (int i = 0; i < banner.Transform.ChildCount; i++) Assert.Equal(own, banner.Transform.GetChild(i).GameObject.ActiveSelf);
        }
        Assert.DoesNotContain(game.Lines, l => l.Contains("could not", StringComparison.OrdinalIgnoreCase) || l.Contains("Exception", StringComparison.Ordinal));
    }
}
