using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Scenes;

/// <summary>
/// The random numbers a scene's content draws from (stops drawn at random, objects shown by chance). The scene
/// manager seeds it afresh each time a scene is activated, from <see cref="SceneManager.SeedOf"/>, so a scene loaded
/// with the same seed draws the same numbers, whatever ran in the process before. Its own small generator
/// (xoshiro128**), so the sequence never depends on the runtime's version and no draw allocates.
/// </summary>
public static class SceneRandom
{
    private static Generator Current => LoopContext.Current.State<Generator>();

    /// <summary>The seed of the scene being played.</summary>
    public static int Seed => Current.Seed;

    /// <summary>Uniform integer in [minInclusive, maxExclusive); <paramref name="minInclusive"/> when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Current.Range(minInclusive, maxExclusive);

    /// <summary>Uniform float in [0, 1).</summary>
    public static float Value() => Current.Value();

    /// <summary>Starts the sequence of <paramref name="seed"/> again.</summary>
    public static void Reseed(int seed) => Current.Reseed(seed);

    /// <summary>A seed from a name that is the same in every process (unlike <see cref="string.GetHashCode()"/>).</summary>
    public static int SeedFromName(string name)
    {
        uint h = 2166136261;
        foreach (char c in name)
        {
            h = (h ^ c) * 16777619;
        }
        return (int)h;
    }

    internal sealed class Generator
    {
        private uint s0, s1, s2, s3;

        public Generator() => Reseed(0);

        public int Seed { get; private set; }

        public void Reseed(int seed)
        {
            Seed = seed;
            ulong x = (uint)seed;
            s0 = Mix(ref x);
            s1 = Mix(ref x);
            s2 = Mix(ref x);
            s3 = Mix(ref x);
        }

        public int Range(int minInclusive, int maxExclusive)
        {
            if (maxExclusive <= minInclusive) return minInclusive;
            uint span = (uint)((long)maxExclusive - minInclusive);
            // Drawing below the largest multiple of the span keeps every value equally likely.
            uint limit = uint.MaxValue - (uint.MaxValue % span + 1) % span;
            uint r;
            do r = Next();
            while (r > limit);
            return (int)(minInclusive + (long)(r % span));
        }

        public float Value() => (Next() >> 8) * (1f / (1 << 24));

        private uint Next()
        {
            uint result = uint.RotateLeft(s1 * 5, 7) * 9;
            uint t = s1 << 9;
            s2 ^= s0;
            s3 ^= s1;
            s1 ^= s2;
            s0 ^= s3;
            s2 ^= t;
            s3 = uint.RotateLeft(s3, 11);
            return result;
        }

        // SplitMix64: spreads any seed, zero included, over a state that is never all zeros.
        private static uint Mix(ref ulong x)
        {
            ulong z = x += 0x9E3779B97F4A7C15;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
            return (uint)((z ^ (z >> 31)) >> 16);
        }
    }
}
