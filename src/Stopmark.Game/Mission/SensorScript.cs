using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Game.Data;

namespace Stopmark.Game.Mission;

/// <summary>
/// A parking aid: a trigger volume around the vehicle that measures the gap between the vehicle's body and the
/// obstacle inside it, and sounds the first beep level whose rate is above gap / <see cref="maxdistance"/>.
/// Other triggers (stop areas, event volumes) are not obstacles.
/// </summary>
public sealed class SensorScript : Component, ITriggerStayHandler, ITriggerExitHandler
{
    public Collider? myCol;
    public Collider? carCollider;
    public SensorLevel[] levels = [];
    public float distance = 2f;
    public float maxdistance = 1f;
    public Vector3 point;
    public Vector3 collidePoint;
    public bool mute;
    public Collider? col;
    public bool colliding;

    protected override void Start()
    {
        myCol = GetComponent<Collider>();
        foreach (var level in levels)
        {
            if (level.AS is null) continue;
            level.AS.Play();
            level.AS.Pause();
        }
    }

    public void OnTriggerStay(Collider other)
    {
        if (other.IsTrigger) return;
        col = other;
        colliding = true;
    }

    public void OnTriggerExit(Collider other) => colliding = false;

    protected override void Update()
    {
        if (carCollider is null || col is null) return;
        point = col.ClosestPointOnBounds(Transform.Position);
        collidePoint = carCollider.ClosestPointOnBounds(point);
        distance = (point - collidePoint).Length();
        float ratio = distance / maxdistance;
        if (ratio == 0f) ratio = 2f;
        int chosen = -1;
        for (int i = 0; i < levels.Length; i++)
        {
            levels[i].AS?.Pause();
            if (chosen < 0 && levels[i].rate > ratio) chosen = i;
        }
        if (colliding && !mute && chosen >= 0 && Database.Instance.Sensor) levels[chosen].AS?.UnPause();
    }
}
