using System.Numerics;

namespace Smilora.Engine.Random;

/// <summary>
/// The one seedable random source behind every random draw (xoshiro128** seeded through SplitMix64).
/// The same seed always gives the same sequence; no call allocates.
/// </summary>
public sealed class RandomSource
{
    private uint s0;
    private uint s1;
    private uint s2;
    private uint s3;

    public RandomSource(int seed)
    {
        Reseed(seed);
    }

    /// <summary>A value in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>A point inside or on the unit sphere, uniform in volume.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var point = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (point.LengthSquared() <= 1f)
                {
                    return point;
                }
            }
        }
    }

    public void Reseed(int seed)
    {
        var state = (ulong)(uint)seed;
        var a = SplitMix64(ref state);
        var b = SplitMix64(ref state);
        s0 = (uint)a;
        s1 = (uint)(a >> 32);
        s2 = (uint)b;
        s3 = (uint)(b >> 32);
        if ((s0 | s1 | s2 | s3) == 0)
        {
            s0 = 1;
        }
    }

    /// <summary>
    /// A uniform integer in [min, max). Equal bounds return min. When min &gt; max the range mirrors:
    /// the result lies in (max, min], so min itself can come out and max cannot.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (minInclusive == maxExclusive)
        {
            return minInclusive;
        }

        if (minInclusive < maxExclusive)
        {
            return (int)(minInclusive + NextBelow((uint)((long)maxExclusive - minInclusive)));
        }

        return (int)(minInclusive - NextBelow((uint)((long)minInclusive - maxExclusive)));
    }

    /// <summary>A value in [min, max], both ends included; the bounds are swapped when min &gt; max.</summary>
    public float Range(float min, float max)
    {
        if (min > max)
        {
            (min, max) = (max, min);
        }

        var t = Value;
        return Math.Clamp(((1f - t) * min) + (t * max), min, max);
    }

    private uint NextUInt()
    {
        var result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    // Lemire's multiply-and-reject: exactly uniform in [0, bound).
    private uint NextBelow(uint bound)
    {
        var product = (ulong)NextUInt() * bound;
        var low = (uint)product;
        if (low < bound)
        {
            var threshold = (0u - bound) % bound;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * bound;
                low = (uint)product;
            }
        }

        return (uint)(product >> 32);
    }

    private static ulong SplitMix64(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
