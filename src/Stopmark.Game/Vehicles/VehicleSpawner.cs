using Stopmark.Engine.Objects;
using Stopmark.Game.Data;
using Stopmark.Game.Garage;

namespace Stopmark.Game.Vehicles;

/// <summary>
/// Puts the player's current car, in its stored paint, where this object stands, starts it and hands it to the
/// chase camera. A stored car index outside the garage falls back to the first car. A car whose model cannot be
/// loaded is named in the on-screen error banner, and the first garage car that does load takes its place.
/// </summary>
public sealed class VehicleSpawner : Component
{
    public ChaseCamera? chaseCamera;

    public GameObject? Spawned { get; private set; }

    protected override void Start()
    {
        var db = Database.Instance;
        int index = CurrentCar.Index(db);
        var prefab = CarLoader.LoadOrFirst(index, out _);
        if (prefab is null) return;
        var car = GameObject.Instantiate(prefab, Transform.Position, Transform.Rotation);
        Spawned = car;
        var paint = car.GetComponent<MaterialLoader>();
        if (paint is not null)
        {
            paint.currentMaterialIndex = db.CurrentBusMaterialIndex;
            paint.isTexture = db.CurrentBusMaterialIsTexture;
            paint.LoadMaterial();
        }
        var controller = car.GetComponent<VehicleController>();
        if (controller is null) return;
        controller.Enable();
        controller.SetSemiAutomatic();
        controller.StartEngine();
        if (chaseCamera is not null)
        {
            chaseCamera.Enable();
            chaseCamera.SetTarget(controller);
        }
    }
}
