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
    private readonly List<int>[] buckets = [new(), new(), new()];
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
    /// Floods from <paramref name="goals"/>; when a start is given, the flood stops at one and a half times the
    /// start's distance and 25 m more (a search never strays that far), else it covers the grid.
    /// </summary>
    public void Flood(IReadOnlyList<Pose2> goals, float startX, float startY)
    {
        if (openVersion != grid.Version) MarkOpen();
        Array.Fill(distance, float.PositiveInfinity);
        // Dijkstra with buckets as wide as the shortest step: no step leads back into the bucket it starts from, so
        // the order within a bucket does not matter and the distances are exact.
        foreach (var b in buckets) b.Clear();
        int first = int.MaxValue;
        for (int g = 0; g < goals.Count; g++)
        {
            int i = Index(goals[g].X, goals[g].Y);
            if (i < 0) continue;
            distance[i] = 0f;
            buckets[0].Add(i);
            first = 0;
        }
        int startCell = float.IsNaN(startX) ? -1 : Index(startX, startY);
        float stopAt = float.PositiveInfinity;
        float diag = cell * 1.41421356f;
        int pending = first == 0 ? buckets[0].Count : 0;
        for (int bucket = 0; pending > 0; bucket++)
        {
            var list = buckets[bucket % buckets.Length];
            if (bucket * cell > stopAt) break;
            for (int n = 0; n < list.Count; n++)
            {
                int i = list[n];
                pending--;
                float d = distance[i];
                if ((int)(d / cell) != bucket) continue;
                if (i == startCell) stopAt = 1.5f * d + 25f;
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
                        buckets[(int)(nd / cell) % buckets.Length].Add(j);
                        pending++;
                    }
                }
            }
            list.Clear();
        }
    }

    /// <summary>
    /// A cell is open when some point of it may have the clearance the body's middle needs: the clearance changes by
    /// no more than the distance moved, so the cell's centre needs that less half the cell's diagonal (and the
    /// chamfer's overstatement of it).
    /// </summary>
    private void MarkOpen()
    {
        float need = bodyHalfWidth - cell * 0.7072f * 1.0824f;
        for (int cy = 0; cy < height; cy++)
        {
            float y = grid.MinY + (cy + 0.5f) * cell;
            for (int cx = 0; cx < width; cx++)
                open[cy * width + cx] = grid.Clearance(grid.MinX + (cx + 0.5f) * cell, y) >= need;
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
