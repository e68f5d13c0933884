using System.Numerics;
using Stopmark.Engine.Physics;

namespace Stopmark.Game.Vehicles;

// The wheels' springs and dampers: where the body's weight sits, the ray cast per wheel, the anti-roll bars.
public sealed partial class VehicleController
{
    /// <summary>Where <see cref="RearWeight"/> puts the centre of mass between the front and rear wheels, along the car.</summary>
    private float CentreOfMassAlong()
    {
        float front = 0f, rear = 0f;
        int fronts = 0, rears = 0;
        foreach (var w in wheels)
        {
            float z = w.Transform.LocalPosition.Z;
            if (w.Steers)
            {
                front += z;
                fronts++;
            }
            else
            {
                rear += z;
                rears++;
            }
        }
        if (fronts == 0 || rears == 0) return 0f;
        front /= fronts;
        rear /= rears;
        return front + (rear - front) * Math.Clamp(RearWeight, 0f, 1f);
    }

    private float AverageRadius()
    {
        if (wheels.Length == 0) return 0.3f;
        float sum = 0f;
        foreach (var w in wheels) sum += w.Radius;
        return sum / wheels.Length;
    }

    /// <summary>Casts every wheel's ray, pushes the body up on its springs and returns the summed tyre load.</summary>
    private float Suspension(Vector3 up, float dt)
    {
        float total = 0f;
        foreach (var w in wheels)
        {
            var origin = w.Transform.Position;
            float reach = w.SuspensionTravel + w.Radius;
            if (!CastWheel(origin, -up, reach, out var hit))
            {
                w.Grounded = false;
                w.Compression = 0f;
                w.LastCompression = 0f;
                w.Load = 0f;
                continue;
            }
            float compression = Math.Clamp(w.SuspensionTravel - (hit.Distance - w.Radius), 0f, w.SuspensionTravel * 1.5f);
            float speed = (compression - w.LastCompression) / dt;
            if (!w.Grounded) speed = 0f;
            w.LastCompression = compression;
            w.Grounded = true;
            w.Compression = MathF.Min(compression, w.SuspensionTravel);
            w.ContactPoint = hit.Point;
            w.ContactNormal = hit.Normal;
            float force = w.SpringRate * compression + w.DamperRate * speed;
            if (compression > w.SuspensionTravel) force += w.SpringRate * 8f * (compression - w.SuspensionTravel);
            force = MathF.Max(0f, force);
            w.Load = force;
            total += force;
            // The road pushes back square to itself, so a leaning body is not pushed sideways by its own springs.
            body!.AddForceAtPosition(hit.Normal * force, origin);
        }
        ApplyAntiRoll();
        return total;
    }

    private bool CastWheel(Vector3 origin, Vector3 direction, float reach, out RaycastHit hit)
    {
        return PhysicsQuery.Raycast(origin, direction, out hit, reach, body);
    }

    /// <summary>Pairs the wheels left and right of each axle and pushes the squeezed side up, the other down.</summary>
    private void ApplyAntiRoll()
    {
        for (int i = 0; i < wheels.Length; i++)
        {
            var a = wheels[i];
            var posA = a.Transform.LocalPosition;
            if (posA.X >= 0f) continue;
            for (int j = 0; j < wheels.Length; j++)
            {
                var b = wheels[j];
                var posB = b.Transform.LocalPosition;
                if (posB.X <= 0f || MathF.Abs(posB.Z - posA.Z) > 0.05f) continue;
                float k = AntiRoll * 0.5f * (a.SpringRate + b.SpringRate);
                float f = (a.Compression - b.Compression) * k;
                if (a.Grounded) body!.AddForceAtPosition(a.ContactNormal * f, a.Transform.Position);
                if (b.Grounded) body!.AddForceAtPosition(-b.ContactNormal * f, b.Transform.Position);
            }
        }
    }
}
