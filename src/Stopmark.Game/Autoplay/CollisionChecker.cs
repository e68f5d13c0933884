namespace Stopmark.Game.Autoplay;

/// <summary>
/// Whether the car's footprint, with its margin, overlaps a blocked cell at a pose. Open ground is settled by the
/// clearance of one cell; only near obstacles are the cells under the footprint looked at one by one.
/// </summary>
public sealed class CollisionChecker
{
    private readonly OccupancyGrid grid;
    private readonly CarFootprint car;
    private const int Pieces = 5;
    private readonly float circumradius;
    private readonly float pieceRadius;

    public CollisionChecker(OccupancyGrid grid, CarFootprint car)
    {
        this.grid = grid;
        this.car = car;
        circumradius = MathF.Sqrt(car.HalfLength * car.HalfLength + car.HalfWidthWithMargin * car.HalfWidthWithMargin);
        float fifth = car.HalfLength / Pieces;
        pieceRadius = MathF.Sqrt(fifth * fifth + car.HalfWidthWithMargin * car.HalfWidthWithMargin);
    }

    public OccupancyGrid Grid => grid;
    public CarFootprint Car => car;

    public bool Collides(Pose2 p)
    {
        float c = p.CosTheta, s = p.SinTheta;
        float mx = p.X + car.CentreAhead * c, my = p.Y + car.CentreAhead * s;
        float clear = grid.Clearance(mx, my);
        // The chamfer clearance may overstate the true distance by up to 8 %.
        if (clear / 1.0824f > circumradius + grid.CellSize) return false;
        float hl = car.HalfLength, hw = car.HalfWidthWithMargin;
        if (clear < hw - grid.CellSize) return true;
        // Five circles along the body cover it; when each is clear, so is the body.
        if (PiecesClear(mx, my, c, s, hl)) return false;
        // A point of the body's middle line closer to a wall than half the width means the body touches it.
        float inner = hl - hw;
        if (inner > 0f && (grid.Clearance(mx - inner * c, my - inner * s) < hw - grid.CellSize ||
                           grid.Clearance(mx + inner * c, my + inner * s) < hw - grid.CellSize))
            return true;
        // Else the cells under the body (padded by half a cell), a row at a time.
        float pad = grid.CellSize * 0.5f;
        return grid.AnyBlocked(mx, my, hl + pad, hw + pad, c, s);
    }

    private bool PiecesClear(float mx, float my, float c, float s, float hl)
    {
        float step = hl * 2f / Pieces, need = (pieceRadius + grid.CellSize) * 1.0824f;
        for (int i = 0; i < Pieces; i++)
        {
            float along = -hl + step * (i + 0.5f);
            if (grid.Clearance(mx + along * c, my + along * s) <= need) return false;
        }
        return true;
    }

    /// <summary>
    /// Metres the body's middle may move from <paramref name="p"/>, on any path, before the body could touch
    /// anything: one look-up of the clearance. Zero or less near obstacles, where only an exact check tells.
    /// </summary>
    public float FreeReach(Pose2 p)
    {
        float mx = p.X + car.CentreAhead * p.CosTheta, my = p.Y + car.CentreAhead * p.SinTheta;
        return grid.Clearance(mx, my) / 1.0824f - circumradius - grid.CellSize;
    }

    /// <summary>
    /// About how many metres of air the body has beyond its margin at <paramref name="p"/>: the least clearance of
    /// the circles that cover it, less their radius. Never more than the truth; for keeping paths off the walls.
    /// </summary>
    public float Room(Pose2 p)
    {
        float c = p.CosTheta, s = p.SinTheta, hl = car.HalfLength;
        float mx = p.X + car.CentreAhead * c, my = p.Y + car.CentreAhead * s;
        float step = hl * 2f / Pieces, least = float.MaxValue;
        for (int i = 0; i < Pieces; i++)
        {
            float along = -hl + step * (i + 0.5f);
            least = MathF.Min(least, grid.Clearance(mx + along * c, my + along * s));
        }
        return least - pieceRadius;
    }

    /// <summary>True when some sample of <paramref name="points"/> collides.</summary>
    public bool Collides(IReadOnlyList<PathPoint> points) => Collides(points, 0, points.Count);

    /// <summary>True when some of the <paramref name="count"/> samples of <paramref name="points"/> from <paramref name="first"/> on collides.</summary>
    public bool Collides(IReadOnlyList<PathPoint> points, int first, int count)
    {
        int end = first + count;
        // Every eighth sample first: a path that hits something is mostly thrown out after a few checks.
        for (int i = first; i < end; i += 8) if (Collides(points[i].Pose)) return true;
        for (int i = first; i < end; i++)
        {
            var p = points[i].Pose;
            float reach = FreeReach(p);
            if (reach <= 0f)
            {
                if ((i - first) % 8 != 0 && Collides(p)) return true;
                continue;
            }
            // Open ground: skip the samples the body's middle cannot leave it by.
            int j = i + 1;
            while (j < end && Middle(points[j].Pose, p) < reach) j++;
            i = j - 1;
        }
        return false;
    }

    private float Middle(Pose2 a, Pose2 b)
    {
        float ax = a.X + car.CentreAhead * a.CosTheta, ay = a.Y + car.CentreAhead * a.SinTheta;
        float bx = b.X + car.CentreAhead * b.CosTheta, by = b.Y + car.CentreAhead * b.SinTheta;
        return MathF.Sqrt((ax - bx) * (ax - bx) + (ay - by) * (ay - by));
    }
}
