using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;

namespace Stopmark.Game.Autoplay;

/// <summary>
/// Rasterises the solid colliders of the loaded scene into an <see cref="OccupancyGrid"/>: every collider that is not
/// a trigger and not part of the car, standing higher than the car can roll over and lower than its roof. Boxes keep
/// their turn about the vertical; other shapes count by their bounds.
/// </summary>
public static class ObstacleMap
{
    /// <summary>Obstacles whose top is no higher than this above the ground are driven over (kerbs, paint, the ground itself).</summary>
    public const float StepHeight = 0.12f;
    /// <summary>Obstacles whose underside is higher than this above the ground pass over the roof.</summary>
    public const float Headroom = 2.2f;

    public static OccupancyGrid Build(float minX, float minY, float maxX, float maxY, float groundY, Rigidbody? car, float cellSize = 0.1f)
    {
        var grid = new OccupancyGrid(minX, minY, maxX - minX, maxY - minY, cellSize);
        foreach (var collider in GameObject.FindObjectsOfType<Collider>())
        {
            if (collider.IsTrigger || !collider.IsActiveAndEnabled) continue;
            if (car is not null && collider.AttachedRigidbody == car) continue;
            var bounds = collider.Bounds;
            if (bounds.Max.Y <= groundY + StepHeight || bounds.Min.Y >= groundY + Headroom) continue;
            if (bounds.Max.X < minX || bounds.Min.X > maxX || bounds.Max.Z < minY || bounds.Min.Z > maxY) continue;
            if (collider is BoxCollider box && Upright(box.Transform.Rotation))
            {
                var scale = box.Transform.LossyScale;
                var centre = box.Transform.TransformPoint(box.Center);
                var right = box.Transform.Right;
                float angle = MathF.Atan2(right.Z, right.X);
                grid.BlockRectangle(centre.X, centre.Z, MathF.Abs(box.Size.X * scale.X) * 0.5f, MathF.Abs(box.Size.Z * scale.Z) * 0.5f, angle);
            }
            else
            {
                grid.BlockRectangle(bounds.Center.X, bounds.Center.Z, bounds.Extents.X, bounds.Extents.Z, 0f);
            }
        }
        grid.Finish();
        return grid;
    }

    /// <summary>Turned only about the vertical, so the box's footprint is a turned rectangle.</summary>
    private static bool Upright(Quaternion rotation) => Vector3.Transform(Vector3.UnitY, rotation).Y > 0.999f;
}
