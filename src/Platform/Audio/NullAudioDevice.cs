namespace Lumberkip.Platform;

/// <summary>The silent device of headless hosts: never ready, and quiet about it, since silence is the point there.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    /// <summary>The rate the mixer renders at without a device.</summary>
    public const int DefaultSampleRate = 44100;

    /// <inheritdoc/>
    public bool isReady => false;

    /// <inheritdoc/>
    public int sampleRate => DefaultSampleRate;

    /// <inheritdoc/>
    public bool Start(IAudioMixer mixer) => false;

    /// <inheritdoc/>
    public int Pump() => 0;

    /// <inheritdoc/>
    public void Stop() { }
}
