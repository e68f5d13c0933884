using Stopmark.Engine.Platform;
using Stopmark.Game.Autoplay;

namespace Stopmark.Game.Tests.Autoplay;

public class OccupancyGridTests
{
    public static TheoryData<int, int> Sizes => new()
    {
        // Cells across and down: one cell, one column, rows shorter and longer than a vector, an odd tail.
        { 1, 1 }, { 1, 7 }, { 2, 3 }, { 5, 4 }, { 19, 6 }, { 45, 23 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EveryCellsClearanceIsItsWayToTheNearestBlockedCellOrTheEdge(int width, int height)
    {
        var random = new FixedAppServices(width * 100 + height);
        var grid = new OccupancyGrid(0f, 0f, width * 0.1f, height * 0.1f, 0.1f);
        for (int i = 0; i < 1 + width * height / 150; i++)
            grid.BlockRectangle(random.RandomValue() * width * 0.1f, random.RandomValue() * height * 0.1f, random.RandomValue() * 0.3f, random.RandomValue() * 0.3f, random.RandomValue() * 3f);
        grid.Finish();

        var expected = ChamferByDijkstra(grid);
        for (int cy = 0; cy < height; cy++)
            for (int cx = 0; cx < width; cx++)
                Assert.True(MathF.Abs(expected[cy * width + cx] - grid.Clearance(grid.CentreX(cx), grid.CentreY(cy))) < 1e-4f, $"cell ({cx}, {cy})");
    }

    /// <summary>The eight-way chamfer distance the slow way: from every blocked cell (0) and every edge cell (half a cell), by Dijkstra.</summary>
    private static float[] ChamferByDijkstra(OccupancyGrid grid)
    {
        int w = grid.Width, h = grid.Height;
        float d1 = grid.CellSize, d2 = grid.CellSize * MathF.Sqrt(2f);
        var distance = new float[w * h];
        var queue = new PriorityQueue<int, float>();
        for (int cy = 0; cy < h; cy++)
        {
            for (int cx = 0; cx < w; cx++)
            {
                int i = cy * w + cx;
                distance[i] = grid.IsBlocked(cx, cy) ? 0f : cx == 0 || cy == 0 || cx == w - 1 || cy == h - 1 ? d1 * 0.5f : float.MaxValue;
                if (distance[i] < float.MaxValue) queue.Enqueue(i, distance[i]);
            }
        }
        while (queue.TryDequeue(out int i, out float d))
        {
            if (d > distance[i]) continue;
            for (int oy = -1; oy <= 1; oy++)
            {
                for (int ox = -1; ox <= 1; ox++)
                {
                    int nx = i % w + ox, ny = i / w + oy;
                    if ((ox == 0 && oy == 0) || !grid.Inside(nx, ny)) continue;
                    float nd = d + (ox != 0 && oy != 0 ? d2 : d1);
                    if (nd >= distance[ny * w + nx]) continue;
                    distance[ny * w + nx] = nd;
                    queue.Enqueue(ny * w + nx, nd);
                }
            }
        }
        return distance;
    }
}
