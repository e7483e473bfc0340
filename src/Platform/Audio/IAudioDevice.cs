namespace Lumberkip.Platform;

/// <summary>
/// A sound output that streams what the engine's mixer renders. The engine calls it on the main thread only:
/// <see cref="Start"/> once when audio is first used, then <see cref="Pump"/> once a frame, after <c>LateUpdate</c>.
/// The host stops it after the engine shuts down.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Whether sound reaches an output. While false the engine advances the sounds by real time, silently.</summary>
    bool isReady { get; }

    /// <summary>Sample frames per second the device wants from the mixer.</summary>
    int sampleRate { get; }

    /// <summary>
    /// Opens the output and starts streaming from the mixer. When no output can be opened it returns false, writes one
    /// log line saying the game runs silent, and the game goes on.
    /// </summary>
    bool Start(IAudioMixer mixer);

    /// <summary>Pulls from the mixer as much as the output can take now; returns the number of frames rendered.</summary>
    int Pump();

    /// <summary>Stops streaming and closes the output.</summary>
    void Stop();
}
