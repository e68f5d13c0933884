using BenchmarkDotNet.Attributes;
using Stopmark.Game.Autoplay;

namespace Stopmark.Bench;

/// <summary>
/// The bot's clearance field over a level-sized region at 0.1 m (60 m by 154 m, the largest a level asks for), with
/// a street's worth of parked cars, kerbs and walls drawn in: the part of an obstacle map's build that grows with
/// its area. Target: a few milliseconds, well inside the 30 ms an obstacle map may take.
/// </summary>
[MemoryDiagnoser]
public class ClearanceFieldBench
{
    private OccupancyGrid grid = null!;

    [GlobalSetup]
    public void Setup()
    {
        grid = new OccupancyGrid(-30f, -77f, 60f, 154f, 0.1f);
        // Two rows of parked cars along each side of three streets, a few of them askew.
        for (int street = 0; street < 3; street++)
        {
            for (int i = 0; i < 30; i++)
            {
                float y = -75f + i * 5f, skew = i % 7 == 0 ? 0.3f : 0f;
                grid.BlockRectangle(-25f + street * 20f, y, 0.9f, 2.2f, MathF.PI / 2f + skew);
                grid.BlockRectangle(-15f + street * 20f, y + 2.5f, 0.9f, 2.2f, MathF.PI / 2f - skew);
            }
        }
        grid.BlockRectangle(-29.5f, 0f, 0.5f, 77f, 0f);
        grid.BlockRectangle(29.5f, 0f, 0.5f, 77f, 0f);
    }

    [Benchmark]
    public void Finish() => grid.Finish();
}
