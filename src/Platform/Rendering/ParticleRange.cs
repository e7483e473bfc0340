namespace Lumberkip.Platform;

/// <summary>
/// Two numbers for a particle setting: a start value is picked at random between them for each particle; an
/// over-lifetime value runs from <see cref="min"/> at birth to <see cref="max"/> at death.
/// </summary>
public struct ParticleRange
{
    /// <summary>The lower end, or the value at birth.</summary>
    public float min;

    /// <summary>The upper end, or the value at death.</summary>
    public float max;

    /// <summary>One fixed value.</summary>
    public ParticleRange(float value)
    {
        min = value;
        max = value;
    }

    /// <summary>A range.</summary>
    public ParticleRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>One fixed value.</summary>
    public static implicit operator ParticleRange(float value) => new(value);

    /// <summary>The value a fraction of the way from <see cref="min"/> to <see cref="max"/>.</summary>
    public readonly float Lerp(float t) => min + (max - min) * t;

    /// <summary>A value picked from the engine's seeded random source.</summary>
    public readonly float Sample() => min == max ? min : Lerp(Random.value);
}
