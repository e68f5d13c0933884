namespace Stopmark.Game.Autoplay;

/// <summary>
/// Distances to the goal around the obstacles, ignoring how the car turns: a Dijkstra flood over coarse cells from
/// the goal positions, through every cell the car's body fits in. The planner's second estimate of the cost to go.
/// </summary>
public sealed class HolonomicField
{
    private readonly OccupancyGrid grid;
    private readonly float cell;
    private readonly int width, height;
    private readonly float[] distance;

    public HolonomicField(OccupancyGrid grid, float cellSize, float bodyHalfWidth, IReadOnlyList<Pose2> goals)
    {
        this.grid = grid;
        cell = cellSize;
        width = Math.Max(1, (int)MathF.Ceiling((grid.MaxX - grid.MinX) / cell));
        height = Math.Max(1, (int)MathF.Ceiling((grid.MaxY - grid.MinY) / cell));
        distance = new float[width * height];
        Array.Fill(distance, float.PositiveInfinity);
        var open = new bool[width * height];
        for (int cy = 0; cy < height; cy++)
        {
            for (int cx = 0; cx < width; cx++)
            {
                float x = grid.MinX + (cx + 0.5f) * cell, y = grid.MinY + (cy + 0.5f) * cell;
                open[cy * width + cx] = grid.Clearance(x, y) >= bodyHalfWidth;
            }
        }
        var queue = new PriorityQueue<int, float>();
        foreach (var g in goals)
        {
            int i = Index(g.X, g.Y);
            if (i < 0) continue;
            distance[i] = 0f;
            open[i] = true;
            queue.Enqueue(i, 0f);
        }
        float diag = cell * 1.41421356f;
        while (queue.TryDequeue(out int i, out float d))
        {
            if (d > distance[i]) continue;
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

    /// <summary>Metres to the nearest goal around the obstacles; infinite where no way was found.</summary>
    public float DistanceAt(float x, float y)
    {
        int i = Index(x, y);
        return i < 0 ? float.PositiveInfinity : distance[i];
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
