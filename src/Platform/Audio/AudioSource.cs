using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// Plays clips from an object: one main clip (<see cref="Play"/>, <see cref="Pause"/>, <see cref="Stop"/>) and
/// overlapping one-shots (<see cref="PlayOneShot"/>). It sounds only while it is enabled on an active object; disabling
/// or destroying it stops it, and enabling it again plays the clip when <see cref="playOnAwake"/> is set. Audio runs in
/// real time: the game's time scale does not slow it. A low-pass filter on the same object filters it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    // One-shots beyond this many at once cut the oldest; the game's sounds never need more.
    private const int OneShotVoices = 6;

    [SerializeField] private AudioClip? clipAsset;
    [SerializeField] private float volumeLevel = 1f;
    [SerializeField] private float pitchRate = 1f;
    [SerializeField] private float blend;

    private AudioVoice main;
    private AudioVoice[]? oneShots;
    private LowPassState lowPass;
    private bool paused;
    private bool destroyRequestedWhenDone;

    internal int mixerSlot = -1;

    /// <summary>Whether the main clip starts over when it ends.</summary>
    public bool loop;

    /// <summary>Silences the source without stopping it: it goes on playing unheard.</summary>
    public bool mute;

    /// <summary>Whether the main clip plays each time the source becomes enabled on an active object.</summary>
    public bool playOnAwake = true;

    /// <summary>Whether the source keeps playing while <see cref="AudioListener.pause"/> is set (menu sounds).</summary>
    public bool ignoreListenerPause;

    /// <summary>Distance (world units) within which a spatial source plays at full volume.</summary>
    public float minDistance = 1f;

    /// <summary>Distance beyond which a spatial source is silent.</summary>
    public float maxDistance = 500f;

    /// <summary>Set on the temporary sources of <see cref="PlayClipAtPoint"/>: the object goes when the sound ends.</summary>
    internal bool destroyWhenFinished;

    /// <summary>The main clip. Changing it stops the main clip.</summary>
    public AudioClip? clip
    {
        get => clipAsset;
        set
        {
            if (ReferenceEquals(clipAsset, value)) return;
            clipAsset = value;
            main.clip = null;
        }
    }

    /// <summary>Loudness, 0 to 1.</summary>
    public float volume
    {
        get => volumeLevel;
        set => volumeLevel = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Playback rate, which also raises or lowers the pitch: 2 plays an octave up in half the time. 0 to 3.</summary>
    public float pitch
    {
        get => pitchRate;
        set => pitchRate = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f;
    }

    /// <summary>
    /// 0 plays the same everywhere; 1 fades with the distance to the <see cref="AudioListener"/> (full within
    /// <see cref="minDistance"/>, falling as minDistance / distance, silent past <see cref="maxDistance"/>). No panning.
    /// </summary>
    public float spatialBlend
    {
        get => blend;
        set => blend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Whether the main clip is playing (a paused clip is not; a global pause does not change it).</summary>
    public bool isPlaying => main.active && !paused;

    /// <summary>Position in the main clip, in seconds.</summary>
    public float time
    {
        get => main.clip is { } playing ? (float)(main.position / playing.frequency) : 0f;
        set
        {
            if (main.clip is not { } playing) return;
            main.position = Math.Clamp(value, 0f, playing.length) * (double)playing.frequency;
        }
    }

    /// <summary>Plays the main clip from the start, cutting the main clip if it was playing or paused.</summary>
    public void Play()
    {
        if (!CanPlay(nameof(Play)) || clipAsset is null) return;
        main.Begin(clipAsset, 1f);
        paused = false;
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause() => paused = true;

    /// <summary>Resumes after <see cref="Pause"/>.</summary>
    public void UnPause() => paused = false;

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        main.clip = null;
        if (oneShots is not null) Array.Clear(oneShots);
        paused = false;
    }

    /// <summary>How many clips played with <see cref="PlayOneShot"/> are sounding on this source now.</summary>
    public int oneShotsPlaying
    {
        get
        {
            int count = 0;
            if (oneShots is null) return 0;
            foreach (AudioVoice voice in oneShots)
            {
                if (voice.active) count++;
            }

            return count;
        }
    }

    /// <summary>Plays a clip once on top of whatever plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !CanPlay(nameof(PlayOneShot))) return;
        oneShots ??= new AudioVoice[OneShotVoices];
        int slot = 0;
        double oldest = -1;
        for (int i = 0; i < oneShots.Length; i++)
        {
            if (!oneShots[i].active)
            {
                slot = i;
                break;
            }

            double age = oneShots[i].position / oneShots[i].clip!.frequency;
            if (age > oldest)
            {
                oldest = age;
                slot = i;
            }
        }

        oneShots[slot].Begin(oneShot, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f);
    }

    /// <summary>Plays a clip once at a point in the world from a temporary object, which destroys itself when done.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null) return;
        var go = new GameObject("One shot audio");
        go.transform.position = position;
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.spatialBlend = 1f;
        source.volume = volume;
        source.destroyWhenFinished = true;
        source.Play();
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        AudioMixer.For(gameObject.engine).Add(this);
        if (playOnAwake && clipAsset is not null) Play();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        Stop();
        gameObject.engine.GetSystem<AudioMixer>()?.Remove(this);
    }

    /// <summary>Adds this source's sound for the next frames to the mix; <paramref name="scratch"/> is a work buffer.</summary>
    internal void Render(Span<float> mix, Span<float> scratch, int frames, AudioMixer mixer)
    {
        if (!HasVoice())
        {
            DestroyIfFinished();
            return;
        }

        if (paused || (mixer.listenerPaused && !ignoreListenerPause)) return;

        scratch.Clear();
        main.MixInto(scratch, frames, pitchRate, mixer.sampleRate, loop);
        if (oneShots is not null)
        {
            for (int i = 0; i < oneShots.Length; i++)
                oneShots[i].MixInto(scratch, frames, pitchRate, mixer.sampleRate, loop: false);
        }

        if (GetComponent<AudioLowPassFilter>() is { isActiveAndEnabled: true } filter)
            lowPass.Process(scratch, frames, filter.cutoffFrequency, filter.lowpassResonanceQ, mixer.sampleRate);

        float gain = mute ? 0f : volumeLevel * SpatialGain(mixer.listener);
        if (gain > 0f)
        {
            for (int i = 0; i < frames * 2; i++) mix[i] += scratch[i] * gain;
        }

        if (!HasVoice()) DestroyIfFinished();
    }

    private bool HasVoice()
    {
        if (main.active) return true;
        if (oneShots is null) return false;
        for (int i = 0; i < oneShots.Length; i++)
        {
            if (oneShots[i].active) return true;
        }

        return false;
    }

    private void DestroyIfFinished()
    {
        if (!destroyWhenFinished || destroyRequestedWhenDone) return;
        destroyRequestedWhenDone = true;
        Destroy(gameObject);
    }

    private float SpatialGain(AudioListener? listener)
    {
        if (blend <= 0f || listener is null) return 1f;
        float distance = Vector3.Distance(transform.position, listener.transform.position);
        float near = Math.Max(0.0001f, minDistance);
        float attenuation = distance > maxDistance ? 0f : near / Math.Max(near, distance);
        return 1f + (attenuation - 1f) * blend;
    }

    private bool CanPlay(string what)
    {
        if (isActiveAndEnabled) return true;
        Log.Warning($"{what} on the audio source of '{name}' is ignored: the source is disabled or its object inactive.");
        return false;
    }
}
