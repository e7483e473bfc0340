namespace Lumberkip.Platform;

/// <summary>A number of particles emitted at once, a time into each cycle of a particle system.</summary>
public struct ParticleBurst
{
    /// <summary>Seconds into the cycle.</summary>
    public float time;

    /// <summary>How many particles.</summary>
    public int count;

    /// <summary>A burst of <paramref name="count"/> particles at <paramref name="time"/> seconds.</summary>
    public ParticleBurst(float time, int count)
    {
        this.time = time;
        this.count = count;
    }
}
