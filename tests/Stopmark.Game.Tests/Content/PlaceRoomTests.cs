using System.Numerics;
using Stopmark.Engine.Content;
using Stopmark.Engine.Geometry;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Storage;
using Stopmark.Game.Flow;
using Stopmark.Game.Tables;
using Stopmark.Game.Tables.District;
using Stopmark.Game.Tests.Support;
using Stopmark.Testing;

namespace Stopmark.Game.Tests.Content;

/// <summary>
/// The district's places, as the committed city scene builds them, leave the garage's largest car the room a
/// driver needs: a kerbside gap at least a metre longer than the longest car, lanes and slots 0.6 m wider than the
/// widest, bays 0.8 m wider and 0.4 m longer. Difficulty is left to the stops' tolerances and the layout.
/// </summary>
public class PlaceRoomTests
{
    private const float KerbSlack = 1f, LaneSlack = 0.6f, BayWidthSlack = 0.8f, BayLengthSlack = 0.4f;

    private static float Longest => HardestCars.Longest.Length;
    private static float Widest => HardestCars.Widest.Width;

    [Fact]
    public void EveryGapLaneAndSlotOfTheSharedPlacesHoldsTheLargestCarWithRoomToSpare()
    {
        using var game = new HeadlessGame();
        GameRegistry.RegisterAll();
        Prefs.UseInMemory();
        game.Loop.Scenes.AddToBuild(SceneNames.MainScene, FileSceneSource.Named(SceneNames.MainScene));
        game.Loop.Scenes.LoadScene(SceneNames.MainScene);
        game.Frame();
        var levels = game.Loop.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "Levels").Transform;

        var problems = new List<string>();
        var seen = new HashSet<string>();
        for (int i = 0; i < levels.ChildCount; i++)
        {
            var group = levels.GetChild(i).GameObject;
            if (!group.CompareTag(LevelSelector.SharedTag)) continue;
            Check(group, "Kerbside", "kerbside gap", Longest + KerbSlack, problems, seen);
            // The lanes' cones are named by their side (ConeW96); the road works' and the garage door's are numbered.
            Check(group, "ConeN", "cone lane", Widest + LaneSlack, problems, seen, alsoPrefix: "ConeS");
            Check(group, "ConeW", "cone lane", Widest + LaneSlack, problems, seen, alsoPrefix: "ConeE");
            Check(group, "DockWall", "dock slot", Widest + LaneSlack, problems, seen);
            Check(group, "Glass", "glass corridor", Widest + LaneSlack, problems, seen);
        }
        Assert.True(problems.Count == 0, string.Join('\n', problems));
        // Each kind of place was found and measured: three kerbs, two cone lanes, two rows of docks, the corridor.
        Assert.Equal(["cone lane", "dock slot", "glass corridor", "kerbside gap"], seen.Order());
    }

    [Fact]
    public void TheBaysOfTheCarParksAndTheGarageHoldTheLargestCarWithRoomToSpare()
    {
        Assert.True(CityLayout.BayWidth >= Widest + BayWidthSlack, $"bays {CityLayout.BayWidth} m wide for a car {Widest} m wide");
        Assert.True(CityLayout.BayLength >= Longest + BayLengthSlack, $"bays {CityLayout.BayLength} m long for a car {Longest} m long");
        Assert.True(2f * CityLayout.GarageDoorHalf >= Widest + LaneSlack);
        // The painted bays and the stops' boxes are drawn for a car at least as large as the garage's largest.
        Assert.True(LevelRecord.CarLength >= Longest && LevelRecord.CarWidth >= Widest);
    }

    /// <summary>
    /// The objects of <paramref name="group"/> named <paramref name="prefix"/>… (or <paramref name="alsoPrefix"/>…), in two rows facing each other across
    /// a lane or in one row along a kerb, and the free room between them where the car goes.
    /// </summary>
    private static void Check(GameObject group, string prefix, string what, float needed, List<string> problems, HashSet<string> seen, string? alsoPrefix = null)
    {
        var boxes = new List<Bounds>();
        foreach (var c in group.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            string name = c.GameObject.Name;
            if (!c.IsTrigger && (name.StartsWith(prefix, StringComparison.Ordinal) || (alsoPrefix is not null && name.StartsWith(alsoPrefix, StringComparison.Ordinal))))
                boxes.Add(c.Bounds);
        }
        if (boxes.Count < 2) return;
        seen.Add(what);
        // The row runs along the axis the boxes spread over most.
        float spreadX = boxes.Max(b => b.Center.X) - boxes.Min(b => b.Center.X);
        float spreadZ = boxes.Max(b => b.Center.Z) - boxes.Min(b => b.Center.Z);
        bool rowAlongX = spreadX > spreadZ;
        float Along(Vector3 v) => rowAlongX ? v.X : v.Z;
        float Across(Vector3 v) => rowAlongX ? v.Z : v.X;
        float room;
        float acrossSpread = boxes.Max(b => Across(b.Center)) - boxes.Min(b => Across(b.Center));
        if (acrossSpread > 0.5f && prefix != "DockWall")
        {
            // Two rows: the lane between them is the gap between the nearer row's far faces and the other's near ones.
            float middle = (boxes.Max(b => Across(b.Center)) + boxes.Min(b => Across(b.Center))) / 2f;
            room = boxes.Where(b => Across(b.Center) > middle).Min(b => Across(b.Min)) - boxes.Where(b => Across(b.Center) < middle).Max(b => Across(b.Max));
        }
        else
        {
            // One row: each slot between neighbours (docks), or the one gap left in a row parked nose to tail (kerb).
            var sorted = boxes.OrderBy(b => Along(b.Center)).ToList();
            var gaps = sorted.Zip(sorted.Skip(1), (a, b) => Along(b.Min) - Along(a.Max)).ToList();
            room = prefix == "DockWall" ? gaps.Min() : gaps.Max();
        }
        if (room < needed - 1e-3f) problems.Add($"{group.Name}: the {what} is {room:0.00} m, the largest car needs {needed:0.00} m");
    }
}
