namespace Lumberkip.Platform;

/// <summary>
/// A sound in memory: float PCM in [-1, 1], interleaved when stereo. Clips are shared data: sources and clones refer to
/// the same clip. The game makes its clips with the synthesiser (<see cref="Synth"/>, <see cref="SynthSequence"/>).
/// </summary>
public sealed class AudioClip : IAsset
{
    private readonly float[] pcm;

    private AudioClip(string name, float[] pcm, int channels, int frequency)
    {
        this.name = name ?? "";
        this.pcm = pcm;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>The name content gave it.</summary>
    public string name { get; }

    /// <summary>The samples, interleaved by channel.</summary>
    public ReadOnlySpan<float> samples => pcm;

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Number of sample frames (samples per channel).</summary>
    public int frameCount => pcm.Length / channels;

    /// <summary>Duration in seconds at its own frequency.</summary>
    public float length => frameCount / (float)frequency;

    internal float[] data => pcm;

    /// <summary>A clip holding a copy of the samples.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int frequency)
    {
        Validate(samples.Length, channels, frequency);
        return new AudioClip(name, samples.ToArray(), channels, frequency);
    }

    /// <summary>A clip that takes the array over without copying it; the caller must not change it afterwards.</summary>
    internal static AudioClip Wrap(string name, float[] samples, int channels, int frequency)
    {
        Validate(samples.Length, channels, frequency);
        return new AudioClip(name, samples, channels, frequency);
    }

    /// <inheritdoc/>
    public override string ToString() => $"{name} ({length:F2} s, {channels} ch, {frequency} Hz)";

    private static void Validate(int sampleCount, int channels, int frequency)
    {
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        if (frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A clip needs a positive frequency.");
        if (sampleCount % channels != 0)
            throw new ArgumentException($"{sampleCount} samples do not divide into {channels} channels.", nameof(sampleCount));
    }
}
