using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Mission;

/// <summary>
/// Wires the proximity sensor on this object to its vehicle's body collider, the first collider under the
/// vehicle's child "Colliders". Looks every frame until it has found one.
/// </summary>
public sealed class SensorConnectorForVehicle : Component
{
    public VehicleController? vehicleController;
    public bool OK;

    protected override void Update()
    {
        if (OK) return;
        var sensor = GetComponent<SensorScript>();
        if (sensor is null || vehicleController is null) return;
        var colliders = vehicleController.Transform.Find("Colliders");
        if (colliders is not null) sensor.carCollider = colliders.GameObject.GetComponentInChildren<Collider>();
        if (sensor.carCollider is not null) OK = true;
    }
}
