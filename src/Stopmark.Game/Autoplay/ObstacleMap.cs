using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;

namespace Stopmark.Game.Autoplay;

/// <summary>
/// Rasterises the solid colliders of the loaded scene into an <see cref="OccupancyGrid"/>: every collider that is not
/// a trigger and not part of the car, standing higher than the car can roll over and lower than its roof. Boxes keep
/// their turn about the vertical; other shapes count by their bounds. Built once for a level, then brought up to date
/// in place by <see cref="Refresh"/>: only the ground under colliders that moved, appeared or went away is drawn again.
/// </summary>
public sealed class ObstacleMap
{
    /// <summary>
    /// Obstacles whose top is no higher than this above the ground are driven over (paint, mats, the ground itself).
    /// The city's 0.12 m kerb is not: the bot keeps to the road as a driver does, whatever fraction of a millimetre
    /// the ground under a settled car reads low or high.
    /// </summary>
    public const float StepHeight = 0.1f;
    /// <summary>Obstacles whose underside is higher than this above the ground pass over the roof.</summary>
    public const float Headroom = 2.2f;

    private readonly float groundY;
    private readonly Rigidbody? car;
    private readonly Dictionary<Collider, Outline> drawn = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Collider, Outline> now = new(ReferenceEqualityComparer.Instance);
    private readonly List<(int X0, int Y0, int X1, int Y1)> dirty = new();

    /// <summary>A collider seen from above: a rectangle turned about the vertical.</summary>
    private readonly record struct Outline(float X, float Y, float HalfX, float HalfY, float Angle)
    {
        public float ExtentX => MathF.Abs(MathF.Cos(Angle)) * HalfX + MathF.Abs(MathF.Sin(Angle)) * HalfY;
        public float ExtentY => MathF.Abs(MathF.Sin(Angle)) * HalfX + MathF.Abs(MathF.Cos(Angle)) * HalfY;
    }

    public ObstacleMap(float minX, float minY, float maxX, float maxY, float groundY, Rigidbody? car, float cellSize = 0.1f)
    {
        Grid = new OccupancyGrid(minX, minY, maxX - minX, maxY - minY, cellSize);
        this.groundY = groundY;
        this.car = car;
        Look(drawn);
        foreach (var o in drawn.Values) Grid.BlockRectangle(o.X, o.Y, o.HalfX, o.HalfY, o.Angle);
        Grid.Finish();
    }

    public OccupancyGrid Grid { get; }

    /// <summary>The obstacles of the scene as they stand now, in a new grid.</summary>
    public static OccupancyGrid Build(float minX, float minY, float maxX, float maxY, float groundY, Rigidbody? car, float cellSize = 0.1f) =>
        new ObstacleMap(minX, minY, maxX, maxY, groundY, car, cellSize).Grid;

    /// <summary>
    /// Draws again the ground under every collider that moved, turned, appeared or went away since the last look
    /// (a gate that opened, a car that drove on); returns how many did. The grid is left as it was when none did.
    /// </summary>
    public int Refresh()
    {
        now.Clear();
        Look(now);
        dirty.Clear();
        foreach (var (collider, was) in drawn)
        {
            if (!now.TryGetValue(collider, out var isNow)) MarkDirty(was);
            else if (!Same(was, isNow)) { MarkDirty(was); MarkDirty(isNow); }
        }
        foreach (var (collider, isNow) in now)
            if (!drawn.ContainsKey(collider)) MarkDirty(isNow);
        drawn.Clear();
        foreach (var (collider, o) in now) drawn.Add(collider, o);
        if (dirty.Count == 0) return 0;

        foreach (var (x0, y0, x1, y1) in dirty) Grid.FreeCells(x0, y0, x1, y1);
        foreach (var (x0, y0, x1, y1) in dirty)
        {
            foreach (var o in drawn.Values)
            {
                if (o.X + o.ExtentX < Grid.CentreX(x0) - Grid.CellSize || o.X - o.ExtentX > Grid.CentreX(x1) + Grid.CellSize ||
                    o.Y + o.ExtentY < Grid.CentreY(y0) - Grid.CellSize || o.Y - o.ExtentY > Grid.CentreY(y1) + Grid.CellSize) continue;
                Grid.BlockRectangle(o.X, o.Y, o.HalfX, o.HalfY, o.Angle, x0, y0, x1, y1);
            }
        }
        Grid.Finish();
        return dirty.Count;
    }

    private static bool Same(Outline a, Outline b) =>
        MathF.Abs(a.X - b.X) < 0.01f && MathF.Abs(a.Y - b.Y) < 0.01f && MathF.Abs(a.HalfX - b.HalfX) < 0.01f &&
        MathF.Abs(a.HalfY - b.HalfY) < 0.01f && MathF.Abs(Pose2.WrapAngle(a.Angle - b.Angle)) < 0.002f;

    /// <summary>Notes the cells an outline covers, with the pad <see cref="OccupancyGrid.BlockRectangle(float, float, float, float, float)"/> adds.</summary>
    private void MarkDirty(Outline o)
    {
        float pad = Grid.CellSize;
        dirty.Add((Grid.CellX(o.X - o.ExtentX - pad), Grid.CellY(o.Y - o.ExtentY - pad), Grid.CellX(o.X + o.ExtentX + pad), Grid.CellY(o.Y + o.ExtentY + pad)));
    }

    private void Look(Dictionary<Collider, Outline> into)
    {
        var grid = Grid;
        foreach (var collider in GameObject.FindObjectsOfType<Collider>())
        {
            if (collider.IsTrigger || !collider.IsActiveAndEnabled) continue;
            if (car is not null && collider.AttachedRigidbody == car) continue;
            var bounds = collider.Bounds;
            if (bounds.Max.Y <= groundY + StepHeight || bounds.Min.Y >= groundY + Headroom) continue;
            if (bounds.Max.X < grid.MinX || bounds.Min.X > grid.MaxX || bounds.Max.Z < grid.MinY || bounds.Min.Z > grid.MaxY) continue;
            if (collider is BoxCollider box && Upright(box.Transform.Rotation))
            {
                var scale = box.Transform.LossyScale;
                var centre = box.Transform.TransformPoint(box.Center);
                var right = box.Transform.Right;
                float angle = MathF.Atan2(right.Z, right.X);
                into[collider] = new Outline(centre.X, centre.Z, MathF.Abs(box.Size.X * scale.X) * 0.5f, MathF.Abs(box.Size.Z * scale.Z) * 0.5f, angle);
            }
            else
            {
                into[collider] = new Outline(bounds.Center.X, bounds.Center.Z, bounds.Extents.X, bounds.Extents.Z, 0f);
            }
        }
    }

    /// <summary>Turned only about the vertical, so the box's footprint is a turned rectangle.</summary>
    private static bool Upright(Quaternion rotation) => Vector3.Transform(Vector3.UnitY, rotation).Y > 0.999f;
}
