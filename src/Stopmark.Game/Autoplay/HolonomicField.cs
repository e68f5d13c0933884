namespace Stopmark.Game.Autoplay;

/// <summary>
/// Distances to the goal around the obstacles, ignoring how the car turns: a Dijkstra flood over coarse cells from
/// the goal positions, through every cell where the car's rear axle has the clearance it needs. The planner's second estimate of the cost to go.
/// Made once per grid and flooded again for every search; the flood stops once it has gone well past the start, and
/// a cell just off it (hugging a wall, where the coarse cell counts as shut) takes its nearest flooded neighbour's
/// distance plus a step.
/// </summary>
public sealed class HolonomicField
{
    private readonly OccupancyGrid grid;
    private readonly float cell;
    private readonly float bodyHalfWidth;
    private readonly int width, height;
    private readonly float[] distance;
    private readonly bool[] open;
    private readonly PriorityQueue<int, float> queue = new();
    private int openVersion = -1;

    public HolonomicField(OccupancyGrid grid, float cellSize, float bodyHalfWidth)
    {
        this.grid = grid;
        cell = cellSize;
        this.bodyHalfWidth = bodyHalfWidth;
        width = Math.Max(1, (int)MathF.Ceiling((grid.MaxX - grid.MinX) / cell));
        height = Math.Max(1, (int)MathF.Ceiling((grid.MaxY - grid.MinY) / cell));
        distance = new float[width * height];
        open = new bool[width * height];
    }

    /// <summary>A field flooded from <paramref name="goals"/> to everywhere.</summary>
    public HolonomicField(OccupancyGrid grid, float cellSize, float bodyHalfWidth, IReadOnlyList<Pose2> goals)
        : this(grid, cellSize, bodyHalfWidth) => Flood(goals, float.NaN, float.NaN);

    public OccupancyGrid Grid => grid;
    public float BodyHalfWidth => bodyHalfWidth;

    /// <summary>
    /// Floods from <paramref name="goals"/>; when a start is given, the flood stops at twice the start's distance
    /// and 40 m more (a search never strays that far), else it covers the grid.
    /// </summary>
    public void Flood(IReadOnlyList<Pose2> goals, float startX, float startY)
    {
        if (openVersion != grid.Version) MarkOpen();
        Array.Fill(distance, float.PositiveInfinity);
        queue.Clear();
        for (int g = 0; g < goals.Count; g++)
        {
            int i = Index(goals[g].X, goals[g].Y);
            if (i < 0) continue;
            distance[i] = 0f;
            queue.Enqueue(i, 0f);
        }
        int startCell = float.IsNaN(startX) ? -1 : Index(startX, startY);
        float stopAt = float.PositiveInfinity;
        float diag = cell * 1.41421356f;
        while (queue.TryDequeue(out int i, out float d))
        {
            if (d > distance[i]) continue;
            if (d > stopAt) break;
            if (i == startCell) stopAt = 2f * d + 40f;
            int cx = i % width, cy = i / width;
            for (int oy = -1; oy <= 1; oy++)
            {
                for (int ox = -1; ox <= 1; ox++)
                {
                    if (ox == 0 && oy == 0) continue;
                    int nx = cx + ox, ny = cy + oy;
                    if ((uint)nx >= (uint)width || (uint)ny >= (uint)height) continue;
                    int j = ny * width + nx;
                    if (!open[j]) continue;
                    float nd = d + (ox != 0 && oy != 0 ? diag : cell);
                    if (nd >= distance[j]) continue;
                    distance[j] = nd;
                    queue.Enqueue(j, nd);
                }
            }
        }
    }

    /// <summary>A cell is open when some point of it has the clearance the car's rear axle needs.</summary>
    private void MarkOpen()
    {
        int fine = Math.Max(1, (int)MathF.Round(cell / grid.CellSize));
        for (int cy = 0; cy < height; cy++)
        {
            for (int cx = 0; cx < width; cx++)
            {
                bool any = false;
                for (int fy = 0; fy < fine && !any; fy++)
                {
                    float y = grid.MinY + cy * cell + (fy + 0.5f) * grid.CellSize;
                    for (int fx = 0; fx < fine && !any; fx++)
                        any = grid.Clearance(grid.MinX + cx * cell + (fx + 0.5f) * grid.CellSize, y) >= bodyHalfWidth;
                }
                open[cy * width + cx] = any;
            }
        }
        openVersion = grid.Version;
    }

    /// <summary>Metres to the nearest goal around the obstacles; infinite where no way was found.</summary>
    public float DistanceAt(float x, float y)
    {
        int cx = (int)MathF.Floor((x - grid.MinX) / cell), cy = (int)MathF.Floor((y - grid.MinY) / cell);
        if ((uint)cx >= (uint)width || (uint)cy >= (uint)height) return float.PositiveInfinity;
        float d = distance[cy * width + cx];
        if (!float.IsPositiveInfinity(d)) return d;
        // Just off the flood: the way on goes through the nearest flooded neighbour.
        float best = float.PositiveInfinity;
        for (int oy = -1; oy <= 1; oy++)
        {
            int ny = cy + oy;
            if ((uint)ny >= (uint)height) continue;
            for (int ox = -1; ox <= 1; ox++)
            {
                int nx = cx + ox;
                if ((uint)nx >= (uint)width) continue;
                best = MathF.Min(best, distance[ny * width + nx]);
            }
        }
        return best + cell * 1.5f;
    }

    /// <summary>Whether the flood reached a cell within <paramref name="radius"/> metres of the point.</summary>
    public bool ReachableNear(float x, float y, float radius)
    {
        for (float oy = -radius; oy <= radius; oy += cell)
            for (float ox = -radius; ox <= radius; ox += cell)
                if (!float.IsPositiveInfinity(DistanceAt(x + ox, y + oy))) return true;
        return false;
    }

    private int Index(float x, float y)
    {
        int cx = (int)MathF.Floor((x - grid.MinX) / cell), cy = (int)MathF.Floor((y - grid.MinY) / cell);
        return (uint)cx < (uint)width && (uint)cy < (uint)height ? cy * width + cx : -1;
    }
}
