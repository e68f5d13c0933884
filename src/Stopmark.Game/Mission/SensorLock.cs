using Stopmark.Engine.Objects;
using Stopmark.Game.Data;

namespace Stopmark.Game.Mission;

/// <summary>The on/off toggle of the proximity-sensor setting: shows <see cref="On"/> or <see cref="Off"/>.</summary>
public sealed class SensorLock : Component
{
    public GameObject? On;
    public GameObject? Off;

    protected override void Start() => Up();

    /// <summary>Shows the look that matches the stored setting.</summary>
    public void Up()
    {
        bool on = Database.Instance.Sensor;
        On?.SetActive(on);
        Off?.SetActive(!on);
    }

    public void Switch()
    {
        var db = Database.Instance;
        db.Sensor = !db.Sensor;
        Up();
    }
}
