namespace Lumberkip.Game;

/// <summary>
/// The height of a trail piece's walkable top along its length (z from -length/2 at the near end to +length/2): flat,
/// or a straight ramp between two flat stretches. Scenery beside a slope follows the same profile.
/// </summary>
internal readonly struct TrailProfile
{
    private readonly float rampStart;
    private readonly float rampEnd;

    private TrailProfile(float length, float height, float rampStart, float rampEnd)
    {
        this.length = length;
        this.height = height;
        this.rampStart = rampStart;
        this.rampEnd = rampEnd;
    }

    public float length { get; }

    /// <summary>Height change from the near end to the far end.</summary>
    public float height { get; }

    public float near => -length * 0.5f;

    public float far => length * 0.5f;

    public static TrailProfile flat(float length) => new(length, 0f, 0f, 0f);

    /// <summary>A ramp from <paramref name="rampStart"/> to <paramref name="rampEnd"/> (measured from the near end).</summary>
    public static TrailProfile ramp(float length, float height, float rampStart, float rampEnd) => new(length, height, rampStart, rampEnd);

    public float heightAt(float z)
    {
        if (height == 0f) return 0f;
        float along = z - near;
        if (along <= rampStart) return 0f;
        if (along >= rampEnd) return height;
        return height * (along - rampStart) / (rampEnd - rampStart);
    }

    /// <summary>Points along the piece where the surface bends, so straight segments between them lie on it.</summary>
    public float[] bends(float from, float to, float maxSegment)
    {
        var points = new List<float> { from };
        void add(float z)
        {
            if (z > points[^1] + 1e-3f && z < to - 1e-3f) points.Add(z);
        }

        float[] corners = height == 0f ? [] : [near + rampStart, near + rampEnd];
        int corner = 0;
        float at = from;
        while (at < to - 1e-3f)
        {
            float next = MathF.Min(at + maxSegment, to);
            while (corner < corners.Length && corners[corner] <= at + 1e-3f) corner++;
            if (corner < corners.Length && corners[corner] < next) next = corners[corner];
            add(next);
            at = next;
        }

        points.Add(to);
        return [.. points];
    }
}
