namespace Lumberkip.Game;

/// <summary>
/// A small fixed sequence of pseudo-random numbers for laying out scenery: the same layout on every start, and the
/// run's own seeded generator is left untouched.
/// </summary>
internal sealed class Scatter
{
    private uint state;

    public Scatter(int seed) => state = (uint)seed * 0x9E3779B9u + 0x7F4A7C15u;

    /// <summary>The next number in [0, 1).</summary>
    public float next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / 16777216f;
    }

    public float range(float min, float max) => min + (max - min) * next();

    /// <summary>A fixed number in [0, 1] for a pair of integers.</summary>
    public static float hash(int x, int z)
    {
        uint h = unchecked((uint)x * 0x8DA6B343u ^ (uint)z * 0xD8163841u);
        h ^= h >> 13;
        h *= 0x5BD1E995u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
