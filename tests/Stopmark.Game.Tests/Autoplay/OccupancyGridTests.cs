/*
 * Checks the grid's two fast queries, clearance and rectangle overlap, against slow reference
 * versions written out here. Each test scatters blocked rectangles from a random source, calls
 * Finish, and then compares the answers. The number given to the random source is worked out from
 * the case itself, so a failing case can be run again with the same number.
 */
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
        // Whole-number division gives small grids a single rectangle, while 45 by 23 cells get 1 +
        // 1035 / 150 = 7.
        for (int i = 0; i < 1 + width * height / 150; i++)
            grid.BlockRectangle(random.RandomValue() * width * 0.1f, random.RandomValue() * height * 0.1f, random.RandomValue() * 0.3f, random.RandomValue() * 0.3f, random.RandomValue() * 3f);
        grid.Finish();

        var expected = ChamferByDijkstra(grid);
        // The tolerance allows for path lengths summed in a different order, which can round
        // differently.
        for (int cy = 0; cy < height; cy++)
            for (int cx = 0; cx < width; cx++)
                Assert.True(MathF.Abs(expected[cy * width + cx] - grid.Clearance(grid.CentreX(cx), grid.CentreY(cy))) < 1e-4f, $"cell ({cx}, {cy})");
    }

    public static TheoryData<float> Headings => new()
    {
        // Square on to the rows and columns, slightly off them, and turned well away.
        0f, MathF.PI / 2, MathF.PI, 1e-7f, MathF.PI / 2 + 1e-3f, 0.4f, MathF.PI / 4, 2.3f, -1.1f,
    };

    [Theory]
    [MemberData(nameof(Headings))]
    public void ARectangleFindsTheBlockedCellsWhoseCentresItCoversAndTheEdge(float heading)
    {
        var random = new FixedAppServices(1 + (int)(heading * 1000f));
        var grid = new OccupancyGrid(0f, 0f, 6f, 5f, 0.1f);
        // Half sizes of 0.05 make each block about one cell large.
        for (int i = 0; i < 12; i++) grid.BlockRectangle(random.RandomValue() * 6f, random.RandomValue() * 5f, 0.05f, 0.05f, 0f);
        grid.Finish();
        float c = MathF.Cos(heading), s = MathF.Sin(heading);

        for (int i = 0; i < 400; i++)
        {
            // Centres reach half a metre past the 6 by 5 grid on every side, so some rectangles
            // hang over the edge, which counts as blocked.
            float x = random.RandomValue() * 7f - 0.5f, y = random.RandomValue() * 6f - 0.5f;
            // Both are half lengths, measured from the centre: up to 1.55 along the heading and
            // 0.85 across it.
            float along = 0.05f + random.RandomValue() * 1.5f, across = 0.05f + random.RandomValue() * 0.8f;
            Assert.True(CoversBlocked(grid, x, y, along, across, c, s) == grid.AnyBlocked(x, y, along, across, c, s), $"rectangle at ({x}, {y}), {along} by {across}");
        }
    }

    /// <summary>Every cell of the grid and a ring beyond its edge, one by one: blocked ones (and those outside) whose centres lie inside.</summary>
    private static bool CoversBlocked(OccupancyGrid grid, float x, float y, float along, float across, float c, float s)
    {
        for (int cy = -20; cy < grid.Height + 20; cy++)
        {
            for (int cx = -20; cx < grid.Width + 20; cx++)
            {
                if (!grid.IsBlocked(cx, cy)) continue;
                float dx = grid.CentreX(cx) - x, dy = grid.CentreY(cy) - y;
                // Turns the offset into the rectangle's own axes, border included. At a heading of
                // π/2, c is 0 and s is 1, so a cell 1 m further in y lies 1 along and 0 across.
                if (MathF.Abs(dx * c + dy * s) <= along && MathF.Abs(-dx * s + dy * c) <= across) return true;
            }
        }
        return false;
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
                // Blocked is tested first, so a blocked cell on the edge starts at 0 and not at
                // half a cell. The rest start at the largest float, and stay out of the queue
                // until a neighbour reaches them.
                distance[i] = grid.IsBlocked(cx, cy) ? 0f : cx == 0 || cy == 0 || cx == w - 1 || cy == h - 1 ? d1 * 0.5f : float.MaxValue;
                if (distance[i] < float.MaxValue) queue.Enqueue(i, distance[i]);
            }
        }
        while (queue.TryDequeue(out int i, out float d))
        {
            // A cell is queued again each time its distance shrinks, so an entry longer than the
            // stored distance is stale and is skipped.
            if (d > distance[i]) continue;
            for (int oy = -1; oy <= 1; oy++)
            {
                for (int ox = -1; ox <= 1; ox++)
                {
                    int nx = i % w + ox, ny = i / w + oy;
                    if ((ox == 0 && oy == 0) || !grid.Inside(nx, ny)) continue;
                    // Straight steps cost one cell and diagonal ones √2 cells. With 0.1 m cells, a
                    // cell two across and one down from the nearest source at 0 gets 0.1 + 0.1414
                    // = 0.2414, more than the straight line's 0.2236.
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
