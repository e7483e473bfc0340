namespace Lumberkip.Platform;

/// <summary>The engine's software mixer, as a sound device sees it: it renders what the live sources play.</summary>
public interface IAudioMixer
{
    /// <summary>Sample frames per second it renders at.</summary>
    int sampleRate { get; }

    /// <summary>Renders the next frames as interleaved stereo floats in [-1, 1], advancing every playing sound.</summary>
    void Render(Span<float> interleavedStereo);
}
