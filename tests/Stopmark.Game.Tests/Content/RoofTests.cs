using System.Numerics;
using Stopmark.Engine.Content;
using Stopmark.Engine.Geometry;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Storage;
using Stopmark.Game.Flow;
using Stopmark.Game.Mission;
using Stopmark.Game.Tables;
using Stopmark.Game.Vehicles;
using Stopmark.Testing;

namespace Stopmark.Game.Tests.Content;

/// <summary>
/// Roofs a car can drive under (the fuel station's canopy, the garage's decks) are solid to the chase camera's rays,
/// which is what keeps the chase view under them and lets the top-down view cut them away; a roof that is only
/// drawn would fill the screen.
/// </summary>
public class RoofTests
{
    /// <summary>Meshes whose underside is above every car's roof and below the top-down view's height.</summary>
    private const float AboveCars = 2.2f, BelowTopDown = 11f;
    /// <summary>A roof covers at least this much each way; lamp arms and sign plates are narrower.</summary>
    private const float RoofSpan = 2f;

    private static HeadlessGame Load(string scene, string level)
    {
        var game = new HeadlessGame();
        GameRegistry.RegisterAll();
        Prefs.UseInMemory();
        Prefs.SetString(BuildList.LoadingLevelKey, level);
        game.Loop.Scenes.AddToBuild(scene, FileSceneSource.Named(scene));
        game.Loop.Scenes.LoadScene(scene);
        game.Frame();
        return game;
    }

    public static TheoryData<string> Scenes() => new(SceneNames.MainScene, SceneNames.MegaUpdate);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryRoofOverheadIsSolidAtItsUnderside(string scene)
    {
        using var game = Load(scene, "");
        var roots = game.Loop.Scenes.ActiveScene.RootObjects;
        var solid = roots.SelectMany(r => r.GetComponentsInChildren<Collider>(includeInactive: true))
            .Where(c => !c.IsTrigger && c.AttachedRigidbody is null).Select(c => c.Bounds).ToList();
        var problems = new List<string>();
        int roofs = 0;
        foreach (var filter in roots.SelectMany(r => r.GetComponentsInChildren<MeshFilter>(includeInactive: true)))
        {
            if (!filter.GameObject.IsStatic || (filter.Mesh ?? filter.ResolveMesh()) is not { } mesh) continue;
            var drawn = mesh.Bounds.Transformed(filter.Transform.LocalToWorld);
            if (drawn.Min.Y < AboveCars || drawn.Min.Y > BelowTopDown || drawn.Size.X < RoofSpan || drawn.Size.Z < RoofSpan) continue;
            roofs++;
            var under = new Vector3(drawn.Center.X, drawn.Min.Y, drawn.Center.Z);
            bool held = solid.Any(b => Contains(b, under + new Vector3(0f, 0.02f, 0f)) || Contains(b, under - new Vector3(0f, 0.02f, 0f)));
            if (!held) problems.Add($"{filter.GameObject.Path}: drawn overhead from {drawn.Min.Y:0.00} m with nothing solid there");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        if (scene == SceneNames.MainScene) Assert.True(roofs >= 2, $"found {roofs} roofs: the fuel canopies at least");
    }

    private static bool Contains(Bounds b, Vector3 p) =>
        p.X >= b.Min.X && p.X <= b.Max.X && p.Y >= b.Min.Y && p.Y <= b.Max.Y && p.Z >= b.Min.Z && p.Z <= b.Max.Z;

    [Theory]
    [InlineData(ChaseCameraMode.Chase)]
    [InlineData(ChaseCameraMode.TopDown)]
    public void UnderTheFuelCanopyEveryViewSeesTheCar(ChaseCameraMode mode)
    {
        // Level 17's first stop is beside the pump, under the canopy.
        using var game = Load(SceneNames.MainScene, "17");
        game.RunSeconds(1f);
        var mission = StartPointScript.activeScript!;
        var car = mission.bus!.GetComponent<VehicleController>()!;
        var canopy = GameObject.FindObjectsOfType<Transform>().Single(t => t.GameObject.Name == "Canopy" && t.GameObject.ActiveInHierarchy);
        float underside = canopy.GetComponent<Collider>()!.Bounds.Min.Y;
        var stop = mission.busStops[0].Transform;
        car.Body!.Position = stop.Position + new Vector3(0f, 0.3f, 0f);
        car.Body.Rotation = stop.Rotation;
        car.Body.Velocity = Vector3.Zero;
        var cam = GameObject.Find("Main Camera")!.GetComponent<ChaseCamera>()!;
        cam.SetMode((int)mode);
        cam.SetTarget(car);
        game.RunSeconds(1.5f);

        var eye = cam.Transform.Position;
        var roofOfCar = car.Transform.TransformPoint(new Vector3(0f, 1.3f, 0f));
        if (mode == ChaseCameraMode.Chase)
        {
            Assert.True(eye.Y < underside, $"chase camera at {eye}, above the canopy's underside {underside}");
            return;
        }
        // Looking down: the near plane lies past the canopy and short of the car's roof.
        float near = cam.GetComponent<Camera>()!.NearClip;
        float depthOfCanopy = Vector3.Dot(new Vector3(roofOfCar.X, underside, roofOfCar.Z) - eye, cam.Transform.Forward);
        float depthOfCar = Vector3.Dot(roofOfCar - eye, cam.Transform.Forward);
        Assert.InRange(near, depthOfCanopy, depthOfCar - 0.2f);
    }
}
