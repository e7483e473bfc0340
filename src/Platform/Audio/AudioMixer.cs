namespace Lumberkip.Platform;

/// <summary>
/// The engine's software mixer: sums every live source (and the widgets' sounds) into a stereo float buffer for the
/// sound device. Created on first use of audio, when it starts the device. Each frame, after <c>LateUpdate</c>, it lets a
/// ready device pull what it needs; without one it advances every sound by the frame's real time, so sounds still end
/// and <see cref="AudioSource.isPlaying"/> still tells the truth in a silent game.
/// </summary>
internal sealed class AudioMixer : IEngineSystem, IAudioMixer
{
    // Rendering runs in blocks so that the scratch buffers stay small and fixed.
    private const int BlockFrames = 512;
    private const int WidgetVoices = 8;

    private readonly Engine engine;
    private readonly IAudioDevice device;
    private readonly List<AudioSource?> sources = new(16);
    private readonly List<AudioListener> listeners = new(2);
    private readonly AudioVoice[] widgetVoices = new AudioVoice[WidgetVoices];
    private readonly float[] block = new float[BlockFrames * 2];
    private readonly float[] sourceBlock = new float[BlockFrames * 2];
    private readonly float[] silentTarget = new float[BlockFrames * 2];
    private double framesOwed;
    private bool hasHoles;

    private AudioMixer(Engine engine)
    {
        this.engine = engine;
        device = engine.backends.audio;
        sampleRate = Math.Max(1, device.sampleRate);
        device.Start(this);
    }

    /// <inheritdoc/>
    public int sampleRate { get; }

    /// <summary>Whether every source pauses, except those that ignore the listener's pause.</summary>
    internal bool listenerPaused { get; set; }

    /// <summary>Whether the device reaches a sound output.</summary>
    internal bool outputOpen => device.isReady;

    /// <summary>Loudness of everything, 0 to 1.</summary>
    internal float listenerVolume { get; set; } = 1f;

    /// <summary>The listener that distance attenuation measures from, or null.</summary>
    internal AudioListener? listener => listeners.Count > 0 ? listeners[0] : null;

    /// <summary>The engine's mixer, created (and its device started) on first use.</summary>
    internal static AudioMixer For(Engine engine)
    {
        AudioMixer? mixer = engine.GetSystem<AudioMixer>();
        if (mixer is null)
        {
            mixer = new AudioMixer(engine);
            engine.AddSystem(mixer);
        }

        return mixer;
    }

    internal void Add(AudioSource source)
    {
        if (source.mixerSlot >= 0) return;
        source.mixerSlot = sources.Count;
        sources.Add(source);
    }

    internal void Remove(AudioSource source)
    {
        int slot = source.mixerSlot;
        if (slot < 0 || slot >= sources.Count || !ReferenceEquals(sources[slot], source)) return;
        sources[slot] = null;
        source.mixerSlot = -1;
        hasHoles = true;
    }

    internal void AddListener(AudioListener audioListener)
    {
        if (!listeners.Contains(audioListener)) listeners.Add(audioListener);
    }

    internal void RemoveListener(AudioListener audioListener) => listeners.Remove(audioListener);

    /// <summary>Plays a clip at a volume on no object: the widgets' click sounds. The oldest is cut when all voices are busy.</summary>
    internal void PlayUnattached(AudioClip clip, float volume)
    {
        int slot = 0;
        double oldest = -1;
        for (int i = 0; i < widgetVoices.Length; i++)
        {
            if (!widgetVoices[i].active)
            {
                slot = i;
                break;
            }

            if (widgetVoices[i].position > oldest)
            {
                oldest = widgetVoices[i].position;
                slot = i;
            }
        }

        widgetVoices[slot].Begin(clip, Math.Max(0f, volume));
    }

    public void LateFrame(float deltaTime)
    {
        if (device.isReady)
        {
            device.Pump();
        }
        else
        {
            framesOwed += engine.clock.unscaledDeltaTime * (double)sampleRate;
            int frames = (int)framesOwed;
            framesOwed -= frames;
            while (frames > 0)
            {
                int n = Math.Min(frames, BlockFrames);
                Render(silentTarget.AsSpan(0, n * 2));
                frames -= n;
            }
        }

        if (hasHoles) Compact();
    }

    /// <inheritdoc/>
    public void Render(Span<float> interleavedStereo)
    {
        int total = interleavedStereo.Length / 2;
        for (int done = 0; done < total;)
        {
            int frames = Math.Min(BlockFrames, total - done);
            RenderBlock(interleavedStereo.Slice(done * 2, frames * 2), frames);
            done += frames;
        }
    }

    private void RenderBlock(Span<float> output, int frames)
    {
        Span<float> mix = block.AsSpan(0, frames * 2);
        mix.Clear();
        Span<float> scratch = sourceBlock.AsSpan(0, frames * 2);
        int n = sources.Count;
        for (int i = 0; i < n; i++)
            sources[i]?.Render(mix, scratch, frames, this);

        if (!listenerPaused)
        {
            for (int i = 0; i < widgetVoices.Length; i++)
                widgetVoices[i].MixInto(mix, frames, 1.0, sampleRate, loop: false);
        }

        float master = Math.Clamp(listenerVolume, 0f, 1f);
        for (int i = 0; i < mix.Length; i++)
            output[i] = Math.Clamp(mix[i] * master, -1f, 1f);
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < sources.Count; read++)
        {
            AudioSource? source = sources[read];
            if (source is null) continue;
            source.mixerSlot = write;
            sources[write++] = source;
        }

        sources.RemoveRange(write, sources.Count - write);
        hasHoles = false;
    }
}
