using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Timing;
using Stopmark.Game.Data;
using Stopmark.Game.Garage;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Mission;

// Setting a mission up: the car at the start point in its stored paint, the camera on it, the lives, the countdown
// and the stops, the first of which opens a second later.
public sealed partial class StartPointScript
{
    protected override void Start()
    {
        setUp = true;
        StartedAt = Time.GameTime;
        Publish();
        var db = Database.Instance;
        if (SpawnBus) SpawnVehicle(db);
        if (bus is not null)
        {
            bus.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
            controller = bus.GetComponent<VehicleController>();
            sensor = bus.GetComponentInChildren<SensorScript>(includeInactive: true);
        }
        if (controller is not null)
        {
            // From its first step the car's controls are recorded, or come from a recording.
            controller.Tape = MissionTapes.Take();
            controller.Enable();
            controller.SetSemiAutomatic();
        }
        var chase = camera?.GetComponent<ChaseCamera>();
        if (chase is not null)
        {
            chase.Enable();
            chase.SetTarget(controller);
        }
        arrow = camera?.Transform.Find("arrow")?.GameObject;
        // Every hit is counted for the stars, also on a mission without lives.
        if (bus is not null) bus.AddComponent<LifeScript>().sp = this;
        life = Money.Lives("level '" + LoadingLevel.Current + "'", life);
        if (life != 0)
        {
            life = Money.Times(life, db.LifeRate);
            lifemax = life;
            UpdateLifes();
        }
        var marker = GetComponent<MeshRenderer>();
        if (marker is not null) marker.Enabled = false;
        if (time != 0)
        {
            Invoke(nameof(TimeOut), time);
            endingTime = Time.GameTime + time;
        }
        for (int i = 0; i < busStops.Length; i++)
        {
            var stop = busStops[i];
            if (stop is null) continue;
            var script = stop.GetComponent<BusStopScript>();
            if (script is not null)
            {
                script.startPoint = GameObject;
                script.id = i;
            }
            stop.SetActive(false);
        }
        Invoke(nameof(ActivateFirstBusStop), 1f);
        if (isFreeMap)
        {
            firstGain = gain;
            gain = 0;
        }
    }

    private void SpawnVehicle(Database db)
    {
        // A car that cannot be loaded is named on the banner, and the first garage car that loads drives instead.
        var prefab = CarLoader.LoadOrFirst(CurrentCar.Index(db), out int loaded);
        if (prefab is null) return;
        bus = GameObject.Instantiate(prefab, Transform.Position, Transform.Rotation);
        var paint = bus.GetComponent<MaterialLoader>();
        if (paint is null) return;
        if (loaded != CurrentCar.Index(db)) return; // the stored paint belongs to the car that did not load
        paint.currentMaterialIndex = db.CurrentBusMaterialIndex;
        paint.isTexture = db.CurrentBusMaterialIsTexture;
        paint.LoadMaterial();
    }
}
