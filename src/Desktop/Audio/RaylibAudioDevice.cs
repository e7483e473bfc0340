using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lumberkip.Platform;
using Raylib_cs;

namespace Lumberkip.Desktop;

/// <summary>
/// The sound output of the desktop: a float stereo stream at 44100 Hz. The engine's mixer renders on the main thread
/// once a frame into a ring that the sound library's thread drains; the ring is kept about 46 ms full, which with the
/// output's own period puts a sound 50 to 80 ms after the game asks for it and rides out a frame that runs late.
/// Without a sound output the game runs silent and says so in one log line.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Frames per second of the stream.</summary>
    public const int StreamRate = 44100;

    /// <summary>Frames the ring is topped up to each frame.</summary>
    public const int TargetFrames = 2048;

    /// <summary>The line the log gets when there is no sound output.</summary>
    public const string SilentMessage = "No sound output could be opened: the game runs silent.";

    // Room for a long frame's worth beyond the target; the mixer never renders more than fits.
    private const int RingFrames = 8192;

    // The sound library calls back with no context pointer, so the one open device is found through here.
    private static volatile RaylibAudioDevice? streaming;

    private readonly AudioRing ring = new(RingFrames);
    private readonly float[] block = new float[TargetFrames * 2];
    private IAudioMixer? mixer;
    private AudioStream stream;
    private bool ownsAudioDevice;

    /// <inheritdoc/>
    public bool isReady { get; private set; }

    /// <inheritdoc/>
    public int sampleRate => StreamRate;

    /// <inheritdoc/>
    public unsafe bool Start(IAudioMixer audioMixer)
    {
        mixer = audioMixer;
        if (isReady) return true;
        if (streaming is not null)
        {
            Log.Warning("A second sound output was asked for while one is open; this one stays silent.");
            return false;
        }

        AlsaErrors.Silence();
        if (!Raylib.IsAudioDeviceReady())
        {
            // The library would add a warning of its own for a missing output; the game says it once, below.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            try
            {
                Raylib.InitAudioDevice();
            }
            finally
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }

            ownsAudioDevice = Raylib.IsAudioDeviceReady();
        }

        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning(SilentMessage);
            return false;
        }

        stream = Raylib.LoadAudioStream(StreamRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Warning(SilentMessage);
            CloseDevice();
            return false;
        }

        streaming = this;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        isReady = true;
        return true;
    }

    /// <inheritdoc/>
    public int Pump()
    {
        if (!isReady || mixer is null) return 0;
        int frames = Math.Min(TargetFrames - ring.buffered, ring.capacity - ring.buffered);
        if (frames <= 0) return 0;
        Span<float> target = block.AsSpan(0, frames * 2);
        mixer.Render(target);
        ring.Write(target);
        return frames;
    }

    /// <inheritdoc/>
    public void Stop()
    {
        if (!isReady) return;
        isReady = false;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        streaming = null;
        CloseDevice();
    }

    /// <inheritdoc/>
    public void Dispose() => Stop();

    private void CloseDevice()
    {
        if (!ownsAudioDevice) return;
        ownsAudioDevice = false;
        Raylib.CloseAudioDevice();
    }

    // Runs on the sound library's thread: copy only, never allocate or throw.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        if (streaming is { } device) device.ring.Read(output);
        else output.Clear();
    }
}
