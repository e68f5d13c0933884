using System.Numerics;
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Rendering;
using Stopmark.Game.Data;
using Stopmark.Game.Garage;
using Stopmark.Game.Tests.Content;
using Stopmark.Game.Tests.Garage;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Tests.Vehicles;

public class DriveLotTests
{
    [Fact]
    public void Drive_lot_spawns_the_current_car_in_its_stored_paint_and_the_camera_follows_it()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        ContentSetup.Install();
        var keys = new ScriptedInput();
        Input.Source = keys;
        var db = Database.Instance;
        db.CurrentBus = GameConfigs.GetBusID("mini");
        db.CurrentBusMaterialIsTexture = true;
        db.CurrentBusMaterialIndex = 2;
        host.Loop.Scenes.AddToBuild("drive", FileSceneSource.Named("drive"));
        host.Loop.Scenes.LoadScene("drive");
        host.RunSeconds(1.5f);

        var controller = GameObject.FindObjectOfType<VehicleController>();
        Assert.True(controller is not null, "no car: " + string.Join(" | ", log.Lines));
        Assert.Equal("mini", controller.GameObject.Name);
        var paint = controller.GetComponent<MaterialLoader>()!;
        Assert.Same(paint.textures[2], paint.busBody!.GetComponent<MeshRenderer>()!.Material);
        Assert.Equal(GearShifting.SemiAutomatic, controller.Shifting);
        Assert.True(controller.engineRunning);

        var camera = GameObject.Find("Main Camera")!;
        Assert.Same(controller, camera.GetComponent<ChaseCamera>()!.target);
        keys.Press(KeyCode.W);
        host.RunSeconds(2f);
        var toCar = controller.Transform.Position - camera.Transform.Position;
        Assert.InRange(toCar.Length(), 3f, 10f);
        Assert.True(Vector3.Dot(Vector3.Normalize(toCar), camera.Transform.Forward) > 0.9f, "the camera looks at the car");
        Assert.True(controller.Speed > 5f);
    }
}
