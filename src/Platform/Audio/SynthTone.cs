namespace Lumberkip.Platform;

/// <summary>
/// One synthesised sound layer: an oscillator with an envelope, an optional pitch sweep, vibrato and filters. Tones are
/// values: make variations with <c>with</c>, layer several in <see cref="Synth.Render"/>, or use one as the instrument
/// of a <see cref="SynthTrack"/>.
/// </summary>
public sealed record SynthTone
{
    /// <summary>The oscillator shape.</summary>
    public SynthWaveform waveform { get; init; } = SynthWaveform.Sine;

    /// <summary>Starting frequency in Hz.</summary>
    public float frequency { get; init; } = 440f;

    /// <summary>Frequency at the end of the tone (release included), reached by an even glide in pitch; 0 keeps it steady.</summary>
    public float endFrequency { get; init; }

    /// <summary>Share of each period a square wave is high, 0.05 to 0.95.</summary>
    public float duty { get; init; } = 0.5f;

    /// <summary>Seconds the note is held, before the release.</summary>
    public float duration { get; init; } = 0.2f;

    /// <summary>The loudness over time.</summary>
    public SynthEnvelope envelope { get; init; } = new(0.005f, 0.05f, 0.7f, 0.08f);

    /// <summary>Peak loudness, 0 to 1.</summary>
    public float volume { get; init; } = 0.5f;

    /// <summary>Seconds from the start of the clip to the start of this layer.</summary>
    public float delay { get; init; }

    /// <summary>Vibrato speed in Hz.</summary>
    public float vibratoRate { get; init; }

    /// <summary>Vibrato width in semitones either way; 0 for none.</summary>
    public float vibratoDepth { get; init; }

    /// <summary>Cutoff in Hz of a gentle low-pass (6 dB an octave); 0 for none.</summary>
    public float lowPass { get; init; }

    /// <summary>Cutoff in Hz of a gentle high-pass; 0 for none.</summary>
    public float highPass { get; init; }

    /// <summary>Seed of the noise waveform, so that every rendering of the tone is the same.</summary>
    public int seed { get; init; } = 1;

    /// <summary>Seconds from the start of the clip until the layer is silent.</summary>
    public float end => delay + duration + envelope.release;
}
