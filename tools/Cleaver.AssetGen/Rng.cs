namespace Cleaver.AssetGen;

/// <summary>A seeded SplitMix64 generator, so every asset is the same on every run and machine.</summary>
public sealed class Rng(ulong seed)
{
    private ulong state = seed;

    public ulong NextULong()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public double Range(double min, double max) => min + (max - min) * NextDouble();

    /// <summary>Uniform integer in [min, max).</summary>
    public int Next(int min, int max) => min + (int)(NextULong() % (ulong)(max - min));

    public bool Chance(double p) => NextDouble() < p;

    /// <summary>Uniform in [-1, 1).</summary>
    public double Signed() => NextDouble() * 2 - 1;

    /// <summary>A stable hash of integer coordinates into [0, 1), for position-bound texture noise.</summary>
    public static double Hash(int x, int y, int salt = 0)
    {
        var h = (ulong)(uint)x * 0x9E3779B1UL ^ (ulong)(uint)y * 0x85EBCA77UL ^ (ulong)(uint)salt * 0xC2B2AE3DUL;
        return new Rng(h).NextDouble();
    }
}
