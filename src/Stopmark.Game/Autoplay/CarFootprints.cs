using System.Numerics;
using Stopmark.Engine.Physics;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Autoplay;

/// <summary>Measures a real car for the planner: its body colliders, its axles, its stop sensor and its steering lock.</summary>
public static class CarFootprints
{
    /// <summary>The planner turns a little wider than full lock, so the tracker has steering to spare.</summary>
    public const float LockShare = 0.7f;

    public static CarFootprint Measure(VehicleController car)
    {
        var t = car.Transform;
        float rearAxle = 0f, frontAxle = 0f;
        int rear = 0, front = 0;
        foreach (var w in car.Wheels)
        {
            // The car's forward axis is its local -Z.
            float ahead = -t.InverseTransformPoint(w.Transform.Position).Z;
            if (w.Steers) { frontAxle += ahead; front++; }
            else { rearAxle += ahead; rear++; }
        }
        rearAxle = rear > 0 ? rearAxle / rear : -1.3f;
        frontAxle = front > 0 ? frontAxle / front : 1.3f;
        float wheelbase = MathF.Max(0.5f, frontAxle - rearAxle);

        float minAhead = float.PositiveInfinity, maxAhead = float.NegativeInfinity, halfWidth = 0f;
        float sensorAhead = 0f;
        foreach (var collider in car.GameObject.GetComponentsInChildren<Collider>())
        {
            if (collider.IsTrigger)
            {
                if (collider.CompareTag("Sensor")) sensorAhead = -t.InverseTransformPoint(collider.Transform.Position).Z - rearAxle;
                continue;
            }
            foreach (var corner in Corners(collider))
            {
                var local = t.InverseTransformPoint(corner);
                minAhead = MathF.Min(minAhead, -local.Z);
                maxAhead = MathF.Max(maxAhead, -local.Z);
                halfWidth = MathF.Max(halfWidth, MathF.Abs(local.X));
            }
        }
        if (float.IsPositiveInfinity(minAhead)) { minAhead = rearAxle - 0.8f; maxAhead = frontAxle + 0.8f; halfWidth = 0.9f; }
        float lockRadians = car.SteerLock(0f) * LockShare * MathF.PI / 180f;
        float radius = wheelbase / MathF.Tan(MathF.Max(0.05f, lockRadians));
        return new CarFootprint(maxAhead - rearAxle, rearAxle - minAhead, halfWidth, wheelbase, sensorAhead, radius) { OriginAhead = -rearAxle };
    }

    /// <summary>Height of the ground the car stands on: the lowest wheel contact, or the car's origin when no wheel touches.</summary>
    public static float GroundUnder(VehicleController car)
    {
        float groundY = car.Transform.Position.Y;
        foreach (var w in car.Wheels) if (w.Grounded) groundY = MathF.Min(groundY, w.ContactPoint.Y);
        return groundY;
    }

    private static IEnumerable<Vector3> Corners(Collider collider)
    {
        if (collider is ConvexCollider convex)
        {
            foreach (var p in convex.Points) yield return convex.Transform.TransformPoint(p);
            yield break;
        }
        if (collider is BoxCollider box)
        {
            var h = box.Size * 0.5f;
            for (int i = 0; i < 8; i++)
                yield return box.Transform.TransformPoint(box.Center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z));
            yield break;
        }
        var b = collider.Bounds;
        yield return b.Min;
        yield return b.Max;
    }
}
