namespace Lumberkip.Platform;

/// <summary>
/// Two colours for a particle setting: a start colour is picked at random between them; an over-lifetime colour runs
/// from <see cref="start"/> at birth to <see cref="end"/> at death and multiplies the particle's own.
/// </summary>
public struct ColorGradient
{
    /// <summary>One end, or the colour at birth.</summary>
    public Color start;

    /// <summary>The other end, or the colour at death.</summary>
    public Color end;

    /// <summary>One colour.</summary>
    public ColorGradient(Color color)
    {
        start = color;
        end = color;
    }

    /// <summary>Two colours.</summary>
    public ColorGradient(Color start, Color end)
    {
        this.start = start;
        this.end = end;
    }

    /// <summary>One colour.</summary>
    public static implicit operator ColorGradient(Color color) => new(color);

    /// <summary>The colour a fraction of the way along.</summary>
    public readonly Color Evaluate(float t) => Color.Lerp(start, end, t);

    /// <summary>A colour picked from the engine's seeded random source.</summary>
    public readonly Color Sample() => start == end ? start : Evaluate(Random.value);
}
