using Stopmark.Engine.Content;
using Stopmark.Game.Garage;
using Stopmark.Game.Mission;

namespace Stopmark.Game.Vehicles;

/// <summary>Registers the car's components (driving, camera, sensor, paint) and the car materials with the content loader.</summary>
public static class VehicleComponents
{
    public static void Register()
    {
        VehicleMaterials.Install();
        ComponentRegistry.Register<VehicleController>();
        ComponentRegistry.Register<VehicleWheel>();
        ComponentRegistry.Register<SkidSmoke>();
        ComponentRegistry.Register<VehicleStats>();
        ComponentRegistry.Register<VehicleSpawner>();
        ComponentRegistry.Register<DevDrive>();
        ComponentRegistry.Register<ChaseCamera>();
        ComponentRegistry.Register<Dashboard>();
        ComponentRegistry.Register<OnScreenDriveButton>();
        ComponentRegistry.Register<MaterialLoader>();
        ComponentRegistry.Register<SensorScript>();
        ComponentRegistry.Register<SensorConnectorForVehicle>();
        ComponentRegistry.Register<SensorLock>();
        ComponentRegistry.Register<LifeScript>();
    }
}
