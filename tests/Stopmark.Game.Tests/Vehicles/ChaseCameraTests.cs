/*
 * Puts a chase camera on a car in a headless host and checks where the view ends up: behind the
 * car, in front of walls, under a ceiling, overhead and at the nose. Each test creates the host
 * first, then the ground, the car and any walls, and attaches the camera last. Frames are then run
 * so that the view can settle before it is measured. The car faces -Z, so a larger Z means further
 * behind it.
 */
using System.Numerics;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Rendering;
using Stopmark.Game.Tests.Support;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Tests.Vehicles;

public class ChaseCameraTests
{
    /// <summary>
    /// Camera and ChaseCamera share one object, so a test can reach the lens settings, such as
    /// NearClip, through the returned component.
    /// </summary>
    private static ChaseCamera MakeCamera(VehicleController car)
    {
        var go = new GameObject("Main Camera");
        go.AddComponent<Camera>();
        var cam = go.AddComponent<ChaseCamera>();
        cam.Enable();
        cam.SetTarget(car);
        return cam;
    }

    /// <summary>
    /// The position is the centre of the box, so a wall standing on the ground needs Y at half its
    /// height: 3 m high at Y 1.5 spans 0 to 3.
    /// </summary>
    private static void Wall(Vector3 at, Vector3 size)
    {
        var wall = new GameObject("Wall") { IsStatic = true };
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    [Fact]
    public void FollowsBehindTheCarAndSwingsRoundSmoothlyWhenItTurns()
    {
        using var host = new HeadlessHost();
        var keys = new ScriptedInput { GamepadConnected = true };
        GameInput.Source = keys;
        TestCar.Ground();
        var car = TestCar.Make();
        car.StartEngine();
        var cam = MakeCamera(car);
        host.RunSeconds(1f);
        // The offset is in world axes, which match the car's own axes here because it has not
        // turned yet.
        var behind = cam.Transform.Position - car.Transform.Position;
        Assert.True(behind.Z > 4f && behind.Y > 1.5f, $"camera at {behind} from the car");

        keys.SetGamepadAxis(GamepadAxis.RightTrigger, 0.6f);
        keys.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        // Tracks the worst single-frame move during the turn; an average would hide one jump among
        // 240 frames.
        float largestStep = 0f;
        var last = cam.Transform.Position;
        for (int i = 0; i < 240; i++)
        {
            host.Frame();
            largestStep = MathF.Max(largestStep, Vector3.Distance(last, cam.Transform.Position));
            last = cam.Transform.Position;
        }
        // Smooth: no frame jumps further than the car itself could move.
        Assert.True(largestStep < 0.5f, $"camera jumped {largestStep} m in one frame");
        // The camera's heading is in radians and the car's in degrees, hence the conversion. The
        // lower bound shows that the camera trails the turn instead of being fixed to the car, the
        // upper one that it keeps up.
        float lag = EulerMath.DeltaAngle(TestCar.Heading(car), cam.Heading * EulerMath.Rad2Deg);
        Assert.InRange(MathF.Abs(lag), 0.5f, 60f);
        // A dot product above 0.9 keeps the car within about 26° of the centre of the view.
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(car.Transform.Position - cam.Transform.Position)) > 0.9f);
    }

    [Theory]
    [InlineData(3f, 4.5f)]   // a tall wall: the camera comes in front of it
    [InlineData(1.2f, 3.2f)] // a lot wall lower than the camera, close behind: looking over it would hide the car's back
    public void AWallBehindTheCarKeepsTheCameraInFrontOfItWithTheBackOfTheCarInSight(float wallHeight, float wallZ)
    {
        using var host = new HeadlessHost();
        TestCar.Ground();
        var car = TestCar.Make();
        Wall(new Vector3(0f, wallHeight / 2f, wallZ), new Vector3(20f, wallHeight, 0.4f));
        var cam = MakeCamera(car);
        host.RunSeconds(1f);
        var p = cam.Transform.Position;
        // The wall is 0.4 m thick, so its near face is 0.2 m before its centre: 4.3 for the tall
        // wall, 3.0 for the low one.
        Assert.True(p.Z < wallZ - 0.2f, $"camera at {p}, behind the wall");
        var local = car.Transform.InverseTransformPoint(p);
        // A box around the car in its own space: 1.8 m wide, 1.4 m high and 4.4 m long. Squeezing
        // in front of the wall must not push the camera into it.
        bool insideCar = MathF.Abs(local.X) < 0.9f && local.Y < 1.4f && MathF.Abs(local.Z) < 2.2f;
        Assert.False(insideCar, $"camera inside the car at {local}");
        var rearBumper = car.Transform.TransformPoint(new Vector3(0f, 0.4f, 2.1f));
        var toBumper = rearBumper - p;
        // The ray ends at the bumper, so nothing beyond it counts. A hit blocks the view only if
        // it has no rigidbody, as is the case for the boxes made by Wall.
        bool blocked = PhysicsQuery.Raycast(p, Vector3.Normalize(toBumper), out var hit, toBumper.Length(), car.Body) && hit.Rigidbody is null;
        Assert.False(blocked, $"the wall hides the back of the car from the camera at {p}");
    }

    [Fact]
    public void CAndTheOnScreenButtonCycleChaseTopDownAndBumper()
    {
        using var host = new HeadlessHost();
        var keys = new ScriptedInput();
        GameInput.Source = keys;
        TestCar.Ground();
        var car = TestCar.Make();
        var cam = MakeCamera(car);
        host.RunSeconds(0.5f);
        // One press held over one frame must advance the mode by exactly one step; the half second
        // after it gives the view time to rise.
        keys.Press(KeyCode.C);
        host.Frame();
        keys.Release(KeyCode.C);
        host.RunSeconds(0.5f);
        Assert.Equal(ChaseCameraMode.TopDown, cam.mode);
        Assert.True(cam.Transform.Position.Y > 8f);
        Assert.True(cam.Transform.Forward.Y < -0.9f, "looks down on the car");

        cam.NextMode();
        // A single frame is enough here, so the bumper view has to be in place at once rather than
        // glide down from above.
        host.Frame();
        Assert.Equal(ChaseCameraMode.Bumper, cam.mode);
        var local = car.Transform.InverseTransformPoint(cam.Transform.Position);
        // The car's front is at about Z -2.2 in its own space, so the camera must sit ahead of the
        // bodywork and low.
        Assert.True(local.Z < -2.2f && local.Y < 1.2f, $"bumper camera at {local}");
        Assert.True(Vector3.Dot(cam.Transform.Forward, car.Transform.Forward) > 0.95f);

        cam.NextMode();
        // The third step wraps round to the first mode, and no frame is needed because NextMode
        // sets the mode itself.
        Assert.Equal(ChaseCameraMode.Chase, cam.mode);
    }

    [Fact]
    public void InAGarageBackedAgainstTheWallTheChaseViewStaysUnderTheCeilingAndTheTopDownViewSeesThroughTheRoof()
    {
        using var host = new HeadlessHost();
        TestCar.Ground();
        var car = TestCar.Make();
        // The near face of this wall is at Z 3.2, the limit the chase camera is held to below.
        Wall(new Vector3(0f, 1.5f, 3.4f), new Vector3(20f, 3f, 0.4f));
        Wall(new Vector3(0f, 3.3f, 0f), new Vector3(20f, 0.4f, 20f)); // the ceiling's underside at 3.1 m
        var cam = MakeCamera(car);
        var view = cam.GetComponent<Camera>()!;
        host.RunSeconds(1.5f);
        var p = cam.Transform.Position;
        Assert.True(p.Y < 3.1f && p.Z < 3.2f, $"chase camera at {p}");
        var rearBumper = car.Transform.TransformPoint(new Vector3(0f, 0.4f, 2.1f));
        var toBumper = rearBumper - p;
        Assert.False(PhysicsQuery.Raycast(p, Vector3.Normalize(toBumper), out var hit, toBumper.Length(), car.Body) && hit.Rigidbody is null,
            $"the back of the car is hidden from {p}");
        Assert.Equal(0.1f, view.NearClip);

        cam.NextMode();
        host.RunSeconds(0.5f);
        // Clipping works on depth along the view direction, not on straight distance, hence the
        // dot products. With a camera 10 m up looking straight down and the car's origin at height
        // 0, the ceiling is at depth 6.9 and the car's roof at 8.6, so NearClip must lie between
        // 6.4 and 8.3.
        float depthOfRoofUnderside = Vector3.Dot(new Vector3(car.Transform.Position.X, 3.1f, car.Transform.Position.Z) - cam.Transform.Position, cam.Transform.Forward);
        float depthOfCarRoof = Vector3.Dot(car.Transform.TransformPoint(new Vector3(0f, 1.4f, 0f)) - cam.Transform.Position, cam.Transform.Forward);
        Assert.True(cam.Transform.Position.Y > 8f);
        Assert.InRange(view.NearClip, depthOfRoofUnderside - 0.5f, depthOfCarRoof - 0.3f);

        cam.NextMode();
        host.Frame();
        // Leaving the top-down view has to restore the near plane, or the bumper view would lose
        // whatever is close to it.
        Assert.Equal(0.1f, view.NearClip);
    }
}
