namespace Cleaver.Engine.Core;

/// <summary>
/// Seedable uniform random numbers (xoshiro128**). Our own generator, so that a seed gives the
/// same sequence on every runtime and platform.
/// </summary>
public sealed class RandomSource
{
    private uint s0, s1, s2, s3;

    public RandomSource(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        var x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        s0 = (uint)SplitMix(ref x);
        s1 = (uint)SplitMix(ref x);
        s2 = (uint)SplitMix(ref x);
        s3 = (uint)SplitMix(ref x);
    }

    public uint NextUInt()
    {
        var result = BitRotate(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitRotate(s3, 11);
        return result;
    }

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>: both bounds can be drawn.</summary>
    public float Between(float min, float max)
    {
        const uint steps = (1u << 24) - 1;
        var unit = (NextUInt() >> 8) / (double)steps;
        var value = (float)(min + (max - min) * unit);
        return Math.Clamp(value, Math.Min(min, max), Math.Max(min, max));
    }

    /// <summary>A whole number from <paramref name="min"/> up to, but never, <paramref name="limit"/>.</summary>
    public int WholeBelow(int min, int limit)
    {
        if (limit <= min)
            return min;
        return min + (int)((ulong)NextUInt() * (ulong)(limit - min) >> 32);
    }

    private static uint BitRotate(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
