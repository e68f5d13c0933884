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
        float ex = MathF.Abs(c) * hl + MathF.Abs(s) * hw, ey = MathF.Abs(s) * hl + MathF.Abs(c) * hw;
        int x0 = grid.CellX(mx - ex), x1 = grid.CellX(mx + ex);
        int y0 = grid.CellY(my - ey), y1 = grid.CellY(my + ey);
        float pad = grid.CellSize * 0.5f;
        for (int cy = y0; cy <= y1; cy++)
        {
            float dy = grid.CentreY(cy) - my;
            for (int cx = x0; cx <= x1; cx++)
            {
                if (!grid.IsBlocked(cx, cy)) continue;
                float dx = grid.CentreX(cx) - mx;
                if (MathF.Abs(dx * c + dy * s) <= hl + pad && MathF.Abs(-dx * s + dy * c) <= hw + pad) return true;
            }
        }
        return false;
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

    /// <summary>True when some sample of <paramref name="points"/> collides.</summary>
    public bool Collides(IReadOnlyList<PathPoint> points)
    {
        // Every eighth sample first: a path that hits something is mostly thrown out after a few checks.
        for (int i = 0; i < points.Count; i += 8) if (Collides(points[i].Pose)) return true;
        for (int i = 0; i < points.Count; i++) if (i % 8 != 0 && Collides(points[i].Pose)) return true;
        return false;
    }
}
