namespace Fieldcraft.Engine;

/// <summary>
/// A generator of our own (xoshiro256**, its state filled by SplitMix64 from the seed). The same seed
/// gives the same numbers on every machine and runtime, which a replay handed from one player to a
/// developer depends on; the runtime's own seeded generator promises no such thing.
/// </summary>
public sealed class RandomStream
{
    ulong s0, s1, s2, s3;

    public RandomStream(ulong seed)
    {
        ulong x = seed;
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
        s2 = SplitMix(ref x);
        s3 = SplitMix(ref x);
    }

    /// <summary>The next 64 random bits.</summary>
    public ulong NextULong()
    {
        ulong result = RotateLeft(s1 * 5, 7) * 9;
        ulong t = s1 << 17;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 45);
        return result;
    }

    /// <summary>An integer in [0, <paramref name="n"/>), every value equally likely; n must be above 0.</summary>
    public int Next(int n)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(n);
        return (int)Below((uint)n);
    }

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when the two are equal.</summary>
    public int Next(int min, int max)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(min, max);
        ulong range = (ulong)((long)max - min);
        if (range == 0) return min;
        return (int)(min + (long)Below((uint)range));
    }

    /// <summary>A double in [0, 1): 53 random bits.</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>A float in [0, 1): 24 random bits.</summary>
    public float NextFloat() => (NextULong() >> 40) * (1f / (1 << 24));

    /// <summary>A generator of its own, seeded from this one's next draw: a consumer that draws apart from the rest.</summary>
    public RandomStream Fork() => new(NextULong());

    // Lemire's multiply-and-reject: unbiased, and nearly always one draw.
    uint Below(uint n)
    {
        ulong m = (ulong)(uint)(NextULong() >> 32) * n;
        uint low = (uint)m;
        if (low < n)
        {
            uint threshold = (0u - n) % n;
            while (low < threshold)
            {
                m = (ulong)(uint)(NextULong() >> 32) * n;
                low = (uint)m;
            }
        }
        return (uint)(m >> 32);
    }

    internal static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    static ulong RotateLeft(ulong x, int k) => (x << k) | (x >> (64 - k));
}
