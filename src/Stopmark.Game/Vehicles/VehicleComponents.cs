/*
 * Hands the component registry each car component type through one static call, keeping no state
 * of its own.
 */
using Stopmark.Engine.Content;
using Stopmark.Game.Garage;

namespace Stopmark.Game.Vehicles;

/// <summary>Registers the car's components (driving, camera, gauges, paint) and the car materials with the content loader.</summary>
public static class VehicleComponents
{
    public static void Register()
    {
        VehicleMaterials.Install();
        ComponentRegistry.Register<VehicleController>();
        ComponentRegistry.Register<VehicleWheel>();
        // Needs a VehicleController on the same object: its Start looks one up, and without it no
        // puff is emitted.
        ComponentRegistry.Register<SkidSmoke>();
        ComponentRegistry.Register<VehicleStats>();
        ComponentRegistry.Register<VehicleSpawner>();
        ComponentRegistry.Register<DevDrive>();
        ComponentRegistry.Register<ChaseCamera>();
        ComponentRegistry.Register<Dashboard>();
        // Holds are counted per control in OnScreenButtons, so disabling a held button also
        // releases its count.
        ComponentRegistry.Register<OnScreenDriveButton>();
        ComponentRegistry.Register<DriveButtons>();
        ComponentRegistry.Register<MaterialLoader>();
    }
}
