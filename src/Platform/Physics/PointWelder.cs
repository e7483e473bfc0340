using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// Gives every distinct corner one number, so that the corners of faces that were built apart (flat-shaded meshes
/// give each face vertices of its own, and a round seam may come back a rounding error away from where it began) are
/// known to be the same corner. Positions closer than the tolerance on every axis are one corner, the one met first.
/// Its tables are kept between uses, so welding again allocates nothing once they have grown.
/// </summary>
internal sealed class PointWelder
{
    // Cells are this many tolerances wide: a point needs to look into a neighbouring cell only when it lies within one
    // tolerance of that side, which few do.
    private const float CellsPerTolerance = 8f;

    private int[] slots = new int[64];
    private Vector3[] unique = new Vector3[32];
    private int mask = 63;
    private float tolerance;
    private float cell = 1f;

    /// <summary>The number of distinct positions so far.</summary>
    internal int count { get; private set; }

    /// <summary>The distinct positions, in the order first met.</summary>
    internal ReadOnlySpan<Vector3> points => unique.AsSpan(0, count);

    /// <summary>Forgets every position and makes room for this many; positions within <paramref name="near"/> on
    /// every axis are taken as one (0: only equal ones).</summary>
    internal void Reset(int expected, float near = 0f)
    {
        int size = 64;
        while (size < expected * 2) size <<= 1;
        if (slots.Length < size) slots = new int[size];
        mask = slots.Length - 1;
        Array.Fill(slots, -1);
        if (unique.Length < expected) unique = new Vector3[expected];
        count = 0;
        tolerance = float.IsFinite(near) && near > 0f ? near : 0f;
        cell = tolerance > 0f ? tolerance * CellsPerTolerance : 1f;
    }

    /// <summary>The number of a position, new or met before.</summary>
    internal int Weld(Vector3 p)
    {
        if (count * 2 >= slots.Length) Grow();
        if (tolerance == 0f) return WeldExact(p);

        Vector3 scaled = p / cell;
        var home = new Vector3(MathF.Floor(scaled.X), MathF.Floor(scaled.Y), MathF.Floor(scaled.Z));
        int found = FindIn(home, p);
        if (found >= 0) return found;

        // Near a side of its cell, a position may have a match just across it.
        Vector3 within = (scaled - home) * CellsPerTolerance;
        int loX = within.X < 1f ? -1 : 0, hiX = within.X > CellsPerTolerance - 1f ? 1 : 0;
        int loY = within.Y < 1f ? -1 : 0, hiY = within.Y > CellsPerTolerance - 1f ? 1 : 0;
        int loZ = within.Z < 1f ? -1 : 0, hiZ = within.Z > CellsPerTolerance - 1f ? 1 : 0;
        for (int x = loX; x <= hiX; x++)
        {
            for (int y = loY; y <= hiY; y++)
            {
                for (int z = loZ; z <= hiZ; z++)
                {
                    if (x == 0 && y == 0 && z == 0) continue;
                    found = FindIn(home + new Vector3(x, y, z), p);
                    if (found >= 0) return found;
                }
            }
        }

        return Insert(CellHash(home), p);
    }

    private int FindIn(Vector3 home, Vector3 p)
    {
        int slot = CellHash(home) & mask;
        while (true)
        {
            int at = slots[slot];
            if (at < 0) return -1;
            Vector3 q = unique[at];
            Vector3 gap = Vector3.Abs(q - p);
            if (gap.X <= tolerance && gap.Y <= tolerance && gap.Z <= tolerance) return at;
            slot = (slot + 1) & mask;
        }
    }

    private int WeldExact(Vector3 p)
    {
        int slot = ExactHash(p) & mask;
        while (true)
        {
            int at = slots[slot];
            if (at < 0) return Insert(slot, p, placed: true);
            if (unique[at] == p) return at;
            slot = (slot + 1) & mask;
        }
    }

    private int Insert(int hash, Vector3 p, bool placed = false)
    {
        int slot = hash & mask;
        if (!placed)
        {
            while (slots[slot] >= 0) slot = (slot + 1) & mask;
        }

        if (count == unique.Length) Array.Resize(ref unique, count * 2);
        unique[count] = p;
        slots[slot] = count;
        return count++;
    }

    private void Grow()
    {
        slots = new int[slots.Length * 2];
        mask = slots.Length - 1;
        Array.Fill(slots, -1);
        for (int i = 0; i < count; i++)
        {
            int slot = (tolerance == 0f ? ExactHash(unique[i]) : CellHash(CellOf(unique[i]))) & mask;
            while (slots[slot] >= 0) slot = (slot + 1) & mask;
            slots[slot] = i;
        }
    }

    private Vector3 CellOf(Vector3 p)
    {
        Vector3 scaled = p / cell;
        return new Vector3(MathF.Floor(scaled.X), MathF.Floor(scaled.Y), MathF.Floor(scaled.Z));
    }

    private static int CellHash(Vector3 home)
    {
        return Mix((uint)(int)home.X * 73856093u ^ (uint)(int)home.Y * 19349663u ^ (uint)(int)home.Z * 83492791u);
    }

    // -0 and +0 are the same corner: adding 0 folds the negative zero before the bits are read.
    private static int ExactHash(Vector3 p)
    {
        uint x = BitConverter.SingleToUInt32Bits(p.X + 0f), y = BitConverter.SingleToUInt32Bits(p.Y + 0f), z = BitConverter.SingleToUInt32Bits(p.Z + 0f);
        return Mix(x * 73856093u ^ (uint)Mix(y * 19349663u ^ (uint)Mix(z * 83492791u)));
    }

    // Spreads every bit of a key over the low bits the table uses, so that neighbouring cells do not pile up.
    private static int Mix(uint h)
    {
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return (int)h;
    }
}
