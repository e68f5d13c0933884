using System.Numerics;
using System.Runtime.CompilerServices;

namespace Stopmark.Game.Autoplay;

/// <summary>
/// The ground seen from above as square cells, each free or blocked, with every cell's clearance: the distance to
/// the nearest blocked cell. Rasterised once from the obstacles, then read by the planner. Outside the grid counts
/// as blocked. Coordinates are the world x and z.
/// </summary>
public sealed class OccupancyGrid
{
    private const float Diagonal = 1.41421356f;
    private readonly bool[] blocked;
    private float[] clearance = [];

    public OccupancyGrid(float minX, float minY, float sizeX, float sizeY, float cellSize)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize));
        MinX = minX;
        MinY = minY;
        CellSize = cellSize;
        Width = Math.Max(1, (int)MathF.Ceiling(sizeX / cellSize));
        Height = Math.Max(1, (int)MathF.Ceiling(sizeY / cellSize));
        blocked = new bool[Width * Height];
    }

    public float MinX { get; }
    public float MinY { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Height { get; }
    public float MaxX => MinX + Width * CellSize;
    public float MaxY => MinY + Height * CellSize;

    public int CellX(float x) => (int)MathF.Floor((x - MinX) / CellSize);
    public int CellY(float y) => (int)MathF.Floor((y - MinY) / CellSize);
    public float CentreX(int cx) => MinX + (cx + 0.5f) * CellSize;
    public float CentreY(int cy) => MinY + (cy + 0.5f) * CellSize;

    public bool Inside(int cx, int cy) => (uint)cx < (uint)Width && (uint)cy < (uint)Height;

    public bool IsBlocked(int cx, int cy) => !Inside(cx, cy) || blocked[cy * Width + cx];

    public bool IsBlocked(float x, float y) => IsBlocked(CellX(x), CellY(y));

    /// <summary>Metres from this point's cell to the nearest blocked cell (0 inside one); read after <see cref="Finish"/>.</summary>
    public float Clearance(float x, float y)
    {
        int cx = CellX(x), cy = CellY(y);
        return Inside(cx, cy) ? clearance[cy * Width + cx] : 0f;
    }

    /// <summary>Blocks every cell that touches the rectangle of half sizes <paramref name="halfX"/> by <paramref name="halfY"/>, turned by <paramref name="angle"/> radians about its centre.</summary>
    public void BlockRectangle(float centreX, float centreY, float halfX, float halfY, float angle) =>
        BlockRectangle(centreX, centreY, halfX, halfY, angle, 0, 0, Width - 1, Height - 1);

    /// <summary>As <see cref="BlockRectangle(float, float, float, float, float)"/>, touching only the cells from (<paramref name="clipX0"/>, <paramref name="clipY0"/>) to (<paramref name="clipX1"/>, <paramref name="clipY1"/>).</summary>
    public void BlockRectangle(float centreX, float centreY, float halfX, float halfY, float angle, int clipX0, int clipY0, int clipX1, int clipY1)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float extentX = MathF.Abs(c) * halfX + MathF.Abs(s) * halfY;
        float extentY = MathF.Abs(s) * halfX + MathF.Abs(c) * halfY;
        // A cell touches the rectangle when its centre lies within half a cell's diagonal of it.
        float pad = CellSize * 0.5f * Diagonal;
        int x0 = Math.Max(Math.Max(0, clipX0), CellX(centreX - extentX - pad)), x1 = Math.Min(Math.Min(Width - 1, clipX1), CellX(centreX + extentX + pad));
        int y0 = Math.Max(Math.Max(0, clipY0), CellY(centreY - extentY - pad)), y1 = Math.Min(Math.Min(Height - 1, clipY1), CellY(centreY + extentY + pad));
        float a = halfX + pad, b = halfY + pad;
        for (int cy = y0; cy <= y1; cy++)
        {
            // The row's cells whose centres lie within the rectangle: one span, where both pairs of sides allow.
            float dy = CentreY(cy) - centreY;
            float lo = float.NegativeInfinity, hi = float.PositiveInfinity;
            if (!Within(c, dy * s, a, ref lo, ref hi) || !Within(-s, dy * c, b, ref lo, ref hi)) continue;
            int from = Math.Max(x0, (int)MathF.Ceiling((centreX + lo - MinX) / CellSize - 0.5f));
            int to = Math.Min(x1, (int)MathF.Floor((centreX + hi - MinX) / CellSize - 0.5f));
            if (to >= from) Array.Fill(blocked, true, cy * Width + from, to - from + 1);
        }
    }

    /// <summary>
    /// Whether a blocked cell's centre, or the edge of the grid, lies in the rectangle of half sizes
    /// <paramref name="halfAlong"/> along the direction (<paramref name="cos"/>, <paramref name="sin"/>) and
    /// <paramref name="halfAcross"/> across it: row by row, the span of the row's cells inside it looked at all at once.
    /// </summary>
    public bool AnyBlocked(float centreX, float centreY, float halfAlong, float halfAcross, float cos, float sin)
    {
        float extentX = MathF.Abs(cos) * halfAlong + MathF.Abs(sin) * halfAcross;
        float extentY = MathF.Abs(sin) * halfAlong + MathF.Abs(cos) * halfAcross;
        int y0 = (int)MathF.Ceiling((centreY - extentY - MinY) / CellSize - 0.5f);
        int y1 = (int)MathF.Floor((centreY + extentY - MinY) / CellSize - 0.5f);
        // Within a row the cells inside lie between two pairs of sides, each pair a band |k·x + m·y| ≤ limit
        // whose ends move along the row by the same amount from one row to the next.
        bool alongRows = MathF.Abs(cos) < 1e-6f, acrossRows = MathF.Abs(sin) < 1e-6f;
        float slopeA = alongRows ? 0f : -sin / cos, widthA = alongRows ? float.PositiveInfinity : halfAlong / MathF.Abs(cos);
        float slopeB = acrossRows ? 0f : cos / sin, widthB = acrossRows ? float.PositiveInfinity : halfAcross / MathF.Abs(sin);
        float inverse = 1f / CellSize, offset = (centreX - MinX) * inverse - 0.5f;
        for (int cy = y0; cy <= y1; cy++)
        {
            float dy = MinY + (cy + 0.5f) * CellSize - centreY;
            if (alongRows && MathF.Abs(dy * sin) > halfAlong) continue;
            if (acrossRows && MathF.Abs(dy * cos) > halfAcross) continue;
            float midA = slopeA * dy, midB = slopeB * dy;
            float lo = MathF.Max(midA - widthA, midB - widthB), hi = MathF.Min(midA + widthA, midB + widthB);
            if (hi < lo) continue;
            int from = (int)MathF.Ceiling(lo * inverse + offset);
            int to = (int)MathF.Floor(hi * inverse + offset);
            if (to < from) continue;
            if (from < 0 || to >= Width || cy < 0 || cy >= Height) return true;
            if (blocked.AsSpan(cy * Width + from, to - from + 1).Contains(true)) return true;
        }
        return false;
    }

    /// <summary>Narrows [<paramref name="lo"/>, <paramref name="hi"/>] to the x with |k·x + m| ≤ <paramref name="limit"/>; false when nothing is left.</summary>
    private static bool Within(float k, float m, float limit, ref float lo, ref float hi)
    {
        if (MathF.Abs(k) < 1e-6f) return MathF.Abs(m) <= limit;
        float t1 = (-limit - m) / k, t2 = (limit - m) / k;
        lo = MathF.Max(lo, MathF.Min(t1, t2));
        hi = MathF.Min(hi, MathF.Max(t1, t2));
        return hi >= lo;
    }

    /// <summary>Marks one cell blocked or free; cells outside the grid are left alone.</summary>
    public void Set(int cx, int cy, bool isBlocked)
    {
        if (Inside(cx, cy)) blocked[cy * Width + cx] = isBlocked;
    }

    /// <summary>Frees every cell from (<paramref name="x0"/>, <paramref name="y0"/>) to (<paramref name="x1"/>, <paramref name="y1"/>), so that what stands there can be drawn again.</summary>
    public void FreeCells(int x0, int y0, int x1, int y1)
    {
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(Width - 1, x1);
        y1 = Math.Min(Height - 1, y1);
        for (int cy = y0; cy <= y1; cy++) Array.Clear(blocked, cy * Width + x0, Math.Max(0, x1 - x0 + 1));
    }

    /// <summary>Counts every <see cref="Finish"/>, so that what is worked out from the clearances knows when to work it out again.</summary>
    public int Version { get; private set; }

    /// <summary>Works out every cell's clearance (an eight-way chamfer distance, never shorter than the true one).</summary>
    public void Finish()
    {
        int n = Width * Height;
        if (clearance.Length != n) clearance = new float[n];
        Version++;
        float inf = float.MaxValue / 4f, d1 = CellSize, d2 = CellSize * Diagonal;
        var field = clearance.AsSpan(0, n);
        var cells = blocked.AsSpan(0, n);
        for (int i = 0; i < field.Length; i++) field[i] = cells[i] ? 0f : inf;
        // Cells beyond the edge are blocked too.
        for (int cy = 0; cy < Height; cy++)
        {
            Edge(0, cy);
            Edge(Width - 1, cy);
        }
        for (int cx = 0; cx < Width; cx++)
        {
            Edge(cx, 0);
            Edge(cx, Height - 1);
        }
        int w = Width;
        var all = clearance.AsSpan();
        // Each pass takes a row from the row before it all at once (vectorised), then along itself from one side:
        // the same sums and minimums as cell by cell in scan order.
        // Forwards: from the upper left, above and the upper right, then from the left.
        for (int cy = 0; cy < Height; cy++)
        {
            var row = all.Slice(cy * w, w);
            if (cy > 0) FromRow(row, all.Slice((cy - 1) * w, w), d1, d2);
            AlongForwards(row, d1);
        }
        // Backwards: from the lower right, below and the lower left, then from the right.
        for (int cy = Height - 1; cy >= 0; cy--)
        {
            var row = all.Slice(cy * w, w);
            if (cy < Height - 1) FromRow(row, all.Slice((cy + 1) * w, w), d1, d2);
            AlongBackwards(row, d1);
        }

        void Edge(int cx, int cy)
        {
            int i = cy * Width + cx;
            clearance[i] = MathF.Min(clearance[i], blocked[i] ? 0f : d1 * 0.5f);
        }
    }

    // The sweeps along a row carry the last value in a register: each cell waits on the one before it, so a store
    // and a load less per cell is most of their cost. Nothing here is NaN and every sum is above zero, so a plain
    // comparison picks what MathF.Min would. The three passes are compiled optimised from their first call: a level
    // runs them a few hundred times, early, before its hot code would otherwise be optimised.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AlongForwards(Span<float> row, float d1)
    {
        float last = row[0];
        for (int cx = 1; cx < row.Length; cx++)
        {
            float v = row[cx], carried = last + d1;
            if (carried < v) v = carried;
            row[cx] = v;
            last = v;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AlongBackwards(Span<float> row, float d1)
    {
        float last = row[^1];
        for (int cx = row.Length - 2; cx >= 0; cx--)
        {
            float v = row[cx], carried = last + d1;
            if (carried < v) v = carried;
            row[cx] = v;
            last = v;
        }
    }

    /// <summary>Lowers every cell of <paramref name="row"/> to the way through its three neighbours in <paramref name="next"/>, the row beside it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FromRow(Span<float> row, ReadOnlySpan<float> next, float d1, float d2)
    {
        int w = row.Length;
        if (w == 1)
        {
            row[0] = MathF.Min(row[0], next[0] + d1);
            return;
        }
        row[0] = MathF.Min(row[0], MathF.Min(next[0] + d1, next[1] + d2));
        row[w - 1] = MathF.Min(row[w - 1], MathF.Min(next[w - 1] + d1, next[w - 2] + d2));
        int cx = 1, lanes = Vector<float>.Count;
        var v1 = new Vector<float>(d1);
        var v2 = new Vector<float>(d2);
        for (; cx + lanes <= w - 1; cx += lanes)
        {
            var straight = new Vector<float>(next.Slice(cx, lanes)) + v1;
            var diagonal = Vector.Min(new Vector<float>(next.Slice(cx - 1, lanes)), new Vector<float>(next.Slice(cx + 1, lanes))) + v2;
            Vector.Min(new Vector<float>(row.Slice(cx, lanes)), Vector.Min(straight, diagonal)).CopyTo(row.Slice(cx, lanes));
        }
        for (; cx < w - 1; cx++)
            row[cx] = MathF.Min(row[cx], MathF.Min(next[cx] + d1, MathF.Min(next[cx - 1], next[cx + 1]) + d2));
    }
}
