/*
 * Plays the drive scene from loading to driving. One test picks a car and paint in the database
 * and checks that this car appears, painted, running and followed by the camera. The other drives
 * with nothing but a mouse on the on-screen buttons. Both set the input source and any stored
 * choices before loading the scene, then run frames before looking for the car.
 */
using System.Numerics;
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Rendering;
using Stopmark.Game.Data;
using Stopmark.Game.Garage;
using Stopmark.Game.Tables;
using Stopmark.Game.Tests.Content;
using Stopmark.Game.Tests.Garage;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Tests.Vehicles;

public class DriveLotTests
{
    [Fact]
    public void DriveLotSpawnsTheCurrentCarInItsStoredPaintAndTheCameraFollowsIt()
    {
        using var host = new HeadlessHost();
        // Keeps the log lines so that the failure message below can say why no car appeared.
        using var log = new LogCapture();
        GameRegistry.RegisterAll();
        var keys = new ScriptedInput();
        GameInput.Source = keys;
        var db = Database.Instance;
        // The car and paint are chosen before the scene loads, because the car is spawned from
        // these stored values.
        db.CurrentBus = GameConfigs.GetBusID("mini");
        db.CurrentBusMaterialIsTexture = true;
        db.CurrentBusMaterialIndex = 2;
        host.Loop.Scenes.AddToBuild(SceneNames.Drive, FileSceneSource.Named(SceneNames.Drive));
        host.Loop.Scenes.LoadScene(SceneNames.Drive);
        host.RunSeconds(1.5f);

        var controller = GameObject.FindObjectOfType<VehicleController>();
        Assert.True(controller is not null, "no car: " + string.Join(" | ", log.Lines));
        Assert.Equal("mini", controller.GameObject.Name);
        var paint = controller.GetComponent<MaterialLoader>()!;
        // Compares references, so the body must carry the very material at the stored index 2, not
        // one that merely looks the same.
        Assert.Same(paint.textures[2], paint.busBody!.GetComponent<MeshRenderer>()!.Material);
        Assert.Equal(GearShifting.SemiAutomatic, controller.Shifting);
        Assert.True(controller.EngineRunning);

        var camera = GameObject.Find("Main Camera")!;
        Assert.Same(controller, camera.GetComponent<ChaseCamera>()!.target);
        keys.Press(KeyCode.W);
        host.RunSeconds(2f);
        // Measured after two seconds of acceleration, so the camera has to keep up with a moving
        // car: 3 to 10 m away and with the car within about 26° of its view centre.
        var toCar = controller.Transform.Position - camera.Transform.Position;
        Assert.InRange(toCar.Length(), 3f, 10f);
        Assert.True(Vector3.Dot(Vector3.Normalize(toCar), camera.Transform.Forward) > 0.9f, "the camera looks at the car");
        Assert.True(controller.Speed > 5f);
    }

    [Fact]
    public void OnScreenGasAndSteerButtonsDriveTheCarWithAMouse()
    {
        using var host = new HeadlessHost();
        GameRegistry.RegisterAll();
        var mouse = new ScriptedInput();
        GameInput.Source = mouse;
        host.Loop.Scenes.AddToBuild(SceneNames.Drive, FileSceneSource.Named(SceneNames.Drive));
        host.Loop.Scenes.LoadScene(SceneNames.Drive);
        host.RunSeconds(1f);
        var car = GameObject.FindObjectOfType<VehicleController>()!;
        var start = car.Transform.Position;

        // The gas button sits in the bottom-right corner of the 1280 × 720 canvas.
        mouse.Pointer = new Vector2(1184f, 624f);
        mouse.SetMouseButton(0, true);
        host.RunSeconds(2f);
        Assert.True(car.Speed > 3f, $"gas button: {car.Speed} m/s");
        mouse.SetMouseButton(0, false);
        // One frame after the mouse button goes up, the pedal must no longer be held.
        host.Frame();
        Assert.False(OnScreenButtons.IsHeld(OnScreenControl.Gas));

        // The right-steer button, second from the left at the bottom.
        mouse.Pointer = new Vector2(236f, 624f);
        mouse.SetMouseButton(0, true);
        // Half a second leaves time for the steering to ease across instead of expecting full lock
        // at once.
        host.RunSeconds(0.5f);
        Assert.True(car.SteerInput > 0.9f);
        mouse.SetMouseButton(0, false);
        host.RunSeconds(0.5f);
        // An exact zero: the steering must come fully back to centre, not just near it.
        Assert.Equal(0f, car.SteerInput);
        // The car drives towards -Z, so progress shows as a falling Z. The distance includes the
        // coasting after the gas was released.
        Assert.True(car.Transform.Position.Z < start.Z - 3f);
    }
}
