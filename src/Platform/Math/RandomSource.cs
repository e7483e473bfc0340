using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// A small seeded generator (xoshiro128**, seeded through splitmix64). The same seed gives the same draws on every
/// machine; no draw allocates.
/// </summary>
public sealed class RandomSource
{
    // 2^24 - 1: 24 random bits divided by this reach both 0 and 1 exactly, and every step is a float.
    private const float UnitDivisor = 16777215f;

    private uint s0;
    private uint s1;
    private uint s2;
    private uint s3;

    /// <summary>A generator whose sequence is fixed by the seed.</summary>
    public RandomSource(int seed) => Reseed(seed);

    /// <summary>The generator's position in its sequence. Setting an all-zero state is refused: the generator would stall.</summary>
    public RandomState state
    {
        get => new(s0, s1, s2, s3);
        set
        {
            if ((value.s0 | value.s1 | value.s2 | value.s3) == 0)
                throw new ArgumentException("An all-zero random state produces only zeros.", nameof(value));
            (s0, s1, s2, s3) = (value.s0, value.s1, value.s2, value.s3);
        }
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float value => ToUnit(NextUInt());

    /// <summary>A point drawn evenly from the ball of radius 1.</summary>
    public Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var point = new Vector3(Signed(), Signed(), Signed());
                if (point.LengthSquared() <= 1f) return point;
            }
        }
    }

    /// <summary>A point drawn evenly from the disc of radius 1.</summary>
    public Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var point = new Vector2(Signed(), Signed());
                if (point.LengthSquared() <= 1f) return point;
            }
        }
    }

    /// <summary>A direction drawn evenly from the sphere of radius 1.</summary>
    public Vector3 onUnitSphere
    {
        get
        {
            // Height and longitude drawn evenly cover the sphere evenly (equal-area cylinder).
            float z = Signed();
            float angle = value * (2f * MathF.PI);
            float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
        }
    }

    /// <summary>A rotation drawn evenly from all rotations.</summary>
    public Quaternion rotation
    {
        get
        {
            float u = value;
            float a = value * (2f * MathF.PI);
            float b = value * (2f * MathF.PI);
            float p = MathF.Sqrt(1f - u);
            float q = MathF.Sqrt(u);
            return new Quaternion(p * MathF.Sin(a), p * MathF.Cos(a), q * MathF.Sin(b), q * MathF.Cos(b));
        }
    }

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(int seed)
    {
        ulong mix = (ulong)(uint)seed;
        ulong first = SplitMix(ref mix);
        ulong second = SplitMix(ref mix);
        s0 = (uint)first;
        s1 = (uint)(first >> 32);
        s2 = (uint)second;
        s3 = (uint)(second >> 32);
        // Splitmix never yields two zero words in a row, but the state must never be all zero, so be explicit.
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    /// <summary>32 random bits.</summary>
    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5u, 7) * 9u;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>An int in [min, maxExclusive), every value equally likely; min itself when maxExclusive is not above min.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        var span = (uint)((long)maxExclusive - min);
        // Multiply-and-shift maps 32 bits onto the span; rejecting the few low products that would favour
        // some values keeps every outcome equally likely.
        ulong product = (ulong)NextUInt() * span;
        if ((uint)product < span)
        {
            uint threshold = (0u - span) % span;
            while ((uint)product < threshold) product = (ulong)NextUInt() * span;
        }
        return (int)(min + (long)(product >> 32));
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        float t = value;
        // Weighted sum rather than min + (max - min) * t: it hits both ends exactly and cannot overflow.
        float result = min * (1f - t) + max * t;
        float low = MathF.Min(min, max);
        float high = MathF.Max(min, max);
        return result < low ? low : result > high ? high : result;
    }

    /// <summary>Maps 32 random bits onto [0, 1] from their top 24 bits, so that all-zero and all-one bits give the two ends.</summary>
    internal static float ToUnit(uint bits) => (bits >> 8) / UnitDivisor;

    private float Signed() => value * 2f - 1f;

    private static ulong SplitMix(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        ulong z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
