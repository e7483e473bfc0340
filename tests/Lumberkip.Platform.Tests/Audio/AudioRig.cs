/*
 * Gives audio tests a running engine whose frames and sound advance separately: Step moves the
 * game on, Render pulls samples from the mixer. The engine hands its mixer to ManualDevice through
 * Start, and Render calls that mixer directly. Successive renders carry on from one another, so a
 * test can count samples exactly.
 */
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Audio;

/// <summary>An engine with a sound device that renders only when a test asks, so the mixer's output can be read exactly.</summary>
public sealed class AudioRig : IDisposable
{
    /// <summary>
    /// The clip helpers use this rate as well, so at normal pitch one clip sample becomes one
    /// output frame.
    /// </summary>
    public const int Rate = 44100;

    public AudioRig()
    {
        // The device and input properties are set by their initialisers, which run before this
        // body.
        engine = new Engine(new EngineBackends { audio = device, input = input, throwOnError = true });
    }

    public Engine engine { get; }

    public HeadlessInput input { get; } = new();

    public ManualDevice device { get; } = new();

    /// <summary>Runs a frame (components start, sources begin); audio does not advance.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) engine.Frame(1f / 60f);
    }

    /// <summary>The next frames of the mix: left and right channels.</summary>
    public (float[] left, float[] right) Render(int frames)
    {
        var stereo = new float[frames * 2];
        // The mixer is null before Start and after Stop, so rendering needs a live engine.
        device.mixer!.Render(stereo);
        var left = new float[frames];
        var right = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            // The mixer writes the channels interleaved: left at even indices, right at odd ones.
            left[i] = stereo[2 * i];
            right[i] = stereo[2 * i + 1];
        }

        return (left, right);
    }

    public static AudioClip Constant(float value, int frames, string name = "constant")
        => AudioClip.Create(name, Enumerable.Repeat(value, frames).ToArray(), 1, Rate);

    public static AudioClip Sine(float frequency, float seconds, string name = "sine")
        => AudioClip.Create(name, Enumerable.Range(0, (int)(seconds * Rate)).Select(i => MathF.Sin(2f * MathF.PI * frequency * i / Rate)).ToArray(), 1, Rate);

    public AudioSource Source(AudioClip clip, string name = "speaker")
    {
        AudioSource source = new GameObject(name).AddComponent<AudioSource>();
        // Turned off so that a clip sounds when the test calls Play, not when a frame starts the
        // component.
        source.playOnAwake = false;
        source.clip = clip;
        return source;
    }

    public void Dispose() => engine.Shutdown();

    public sealed class ManualDevice : IAudioDevice
    {
        public IAudioMixer? mixer;

        public bool isReady => mixer is not null;

        public int sampleRate => Rate;

        public bool Start(IAudioMixer audioMixer)
        {
            mixer = audioMixer;
            return true;
        }

        /// <summary>
        /// Reports no frames, because samples are drawn by Render and not by the engine's loop.
        /// </summary>
        public int Pump() => 0;

        public void Stop() => mixer = null;
    }
}
