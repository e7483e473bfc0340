namespace Lumberkip.Platform;

/// <summary>
/// How loud a tone is over time: it rises to full in <paramref name="attack"/> seconds, falls to the
/// <paramref name="sustain"/> level (0 to 1) in <paramref name="decay"/> seconds, holds there while the note is held,
/// then fades to silence in <paramref name="release"/> seconds.
/// </summary>
public readonly record struct SynthEnvelope(float attack, float decay, float sustain, float release)
{
    /// <summary>A struck sound: instant attack, then a fall to silence over <paramref name="decaySeconds"/>.</summary>
    public static SynthEnvelope Pluck(float decaySeconds) => new(0.002f, decaySeconds, 0f, 0.01f);

    /// <summary>An organ-like sound: quick in, full while held, quick out.</summary>
    public static SynthEnvelope Organ => new(0.005f, 0f, 1f, 0.03f);

    /// <summary>The level at <paramref name="time"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public float Level(float time, float held)
    {
        if (time < 0f) return 0f;
        if (time < held) return HeldLevel(time);
        if (release <= 0f) return 0f;
        float fade = 1f - (time - held) / release;
        return fade <= 0f ? 0f : HeldLevel(held) * fade;
    }

    private float HeldLevel(float time)
    {
        if (time < attack) return time / attack;
        time -= attack;
        if (time < decay) return 1f - (1f - sustain) * (time / decay);
        return sustain;
    }
}
