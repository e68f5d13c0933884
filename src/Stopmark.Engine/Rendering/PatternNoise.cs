using System.Runtime.CompilerServices;

namespace Stopmark.Engine.Rendering;

/// <summary>
/// Repeatable value noise for the procedural textures; the same seed always gives the same image. Its methods run for
/// every pixel of a texture made once at start-up, so they are compiled optimised at once rather than first without
/// optimisation (which made the first level of a fresh process wait for its textures).
/// </summary>
internal readonly struct PatternNoise(uint seed)
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Hash(int x, int y)
    {
        uint h = seed ^ (uint)x * 0x27d4eb2du ^ (uint)y * 0x165667b1u;
        h ^= h >> 15; h *= 0x85ebca6bu; h ^= h >> 13; h *= 0xc2b2ae35u; h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>Smooth noise in 0 … 1 that tiles every <paramref name="period"/> cells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Value(float x, float y, int period)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        int wx0 = Wrap(x0, period), wx1 = Wrap(x0 + 1, period), wy0 = Wrap(y0, period), wy1 = Wrap(y0 + 1, period);
        float a = Hash(wx0, wy0), b = Hash(wx1, wy0), c = Hash(wx0, wy1), d = Hash(wx1, wy1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Layered noise at texture position (u, v) in 0 … 1, tiling at the edges; result 0 … 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Fractal(float u, float v, int baseCells, int octaves)
    {
        float sum = 0, amp = 0.5f, total = 0;
        int cells = baseCells;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(u * cells, v * cells, cells) * amp;
            total += amp;
            amp *= 0.5f;
            cells *= 2;
        }
        return sum / total;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    // The periods are powers of two but for a few: a mask then gives the same cell as the remainder, without dividing.
    private static int Wrap(int i, int period) =>
        (period & (period - 1)) == 0 ? i & (period - 1) : ((i % period) + period) % period;
}
