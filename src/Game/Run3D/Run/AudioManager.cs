namespace Lumberkip.Game;

/// <summary>The 3D run's background music and its one-at-a-time sound effects, played from the main camera's two sources.</summary>
public class AudioManager : Behaviour
{
    private const float EffectPitch = 0.95f;

    public static AudioManager? instance;

    public AudioClip? obstacleCollision;
    public AudioClip? coinCollection;
    public AudioClip? powerUpCollection;
    public AudioClip? gameOver;
    public AudioClip? guiTap;
    public AudioClip? jumpSound;

    /// <summary>0 to 1; values outside are clamped when applied.</summary>
    public float backgroundMusicVolume = 1f;

    /// <summary>0 to 1; values outside are clamped when applied.</summary>
    public float soundEffectsVolume = 1f;

    /// <summary>The main camera's first audio source.</summary>
    public AudioSource? backgroundAudio;

    /// <summary>The main camera's second audio source.</summary>
    public AudioSource? soundEffectsAudio;

    private bool sourcesTaken;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => takeSources();

    public void playBackgroundMusic(bool play)
    {
        takeSources();
        if (backgroundAudio is null) return;
        if (play)
            backgroundAudio.Play();
        else
            backgroundAudio.Pause();
    }

    /// <summary>Plays the effect from its start, cutting off any effect still sounding.</summary>
    public void playSoundEffect(SoundEffects soundEffect)
    {
        takeSources();
        if (soundEffectsAudio is null) return;
        soundEffectsAudio.pitch = EffectPitch;
        soundEffectsAudio.Stop();
        soundEffectsAudio.clip = clipFor(soundEffect);
        soundEffectsAudio.Play();
    }

    // The game manager starts the music in its own first-frame step, which may come before this one's, so the
    // sources are taken on first use too. A camera without the two sources leaves whatever the scene set here.
    private void takeSources()
    {
        if (sourcesTaken) return;
        AudioSource[] sources = Camera.main?.GetComponents<AudioSource>() ?? [];
        if (sources.Length == 0 && backgroundAudio is null) return;
        sourcesTaken = true;
        if (sources.Length > 0) backgroundAudio = sources[0];
        if (sources.Length > 1) soundEffectsAudio = sources[1];
        if (backgroundAudio is not null) backgroundAudio.volume = Mathf.Clamp01(backgroundMusicVolume);
        if (soundEffectsAudio is not null) soundEffectsAudio.volume = Mathf.Clamp01(soundEffectsVolume);
    }

    private AudioClip? clipFor(SoundEffects soundEffect) => soundEffect switch
    {
        SoundEffects.ObstacleCollisionSoundEffect => obstacleCollision,
        SoundEffects.CoinSoundEffect => coinCollection,
        SoundEffects.PowerUpSoundEffect => powerUpCollection,
        SoundEffects.GameOverSoundEffect => gameOver,
        SoundEffects.GUITapSoundEffect => guiTap,
        SoundEffects.JumpSFX => jumpSound,
        _ => null,
    };
}
