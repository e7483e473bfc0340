/*
 * Plays the chop mode's cut, coin and loss sounds through static methods, so callers need no
 * reference to the component. Start copies the instance's clips into static fields and fills the
 * shared voice array; before it has run, a play call finds no voice and stays silent. A later
 * instance's Start replaces the voices and clips for every caller.
 */
#pragma warning disable CS8981
namespace Lumberkip.Game;

/// <summary>
/// The chop mode's sound pool: three voices used in turn, so that up to three cut sounds overlap and a fourth restarts
/// the oldest.
/// </summary>
public class soundManager : Behaviour
{
    public const int Voices = 3;
    public const float VoiceVolume = 0.7f;

    /// <summary>
    /// Read once, in Start: assigning another array or clip afterwards does not change what plays.
    /// </summary>
    public AudioClip[] _sliceSounds = [];
    public AudioClip? _coinSound;
    public AudioClip? _loseSound;

    public static AudioClip[] sliceSounds = [];
    public static AudioClip? coinSound;
    public static AudioClip? loseSound;
    public static AudioSource?[] maudio = new AudioSource?[Voices];
    public static int selector;

    public AudioSource? myAudioSRCS1;
    public AudioSource? myAudioSRCS2;
    public AudioSource? myAudioSRCS3;

    protected override void Start()
    {
        selector = 0;
        myAudioSRCS1 = gameObject.AddComponent<AudioSource>();
        myAudioSRCS2 = gameObject.AddComponent<AudioSource>();
        myAudioSRCS3 = gameObject.AddComponent<AudioSource>();
        maudio[0] = myAudioSRCS1;
        maudio[1] = myAudioSRCS2;
        maudio[2] = myAudioSRCS3;
        sliceSounds = _sliceSounds;
        coinSound = _coinSound;
        loseSound = _loseSound;
        foreach (AudioSource? voice in maudio)
        {
            voice!.playOnAwake = false;
            voice.volume = VoiceVolume;
        }
    }

    /// <summary>
    /// With no slice clips a null clip is passed on, which still uses up a voice's turn.
    /// </summary>
    public static void playRandomSlice() => play(sliceSounds.Length == 0 ? null : sliceSounds[Random.Range(0, sliceSounds.Length)]);

    public static void playCoinSound() => play(coinSound);

    public static void playLoseSound() => play(loseSound);

    private static void play(AudioClip? clip)
    {
        // Wraps before indexing, because the third play leaves selector at 3: the voices go 0, 1,
        // 2, then 3 becomes 0.
        if (selector > Voices - 1) selector = 0;
        AudioSource? voice = maudio[selector];
        if (voice)
        {
            voice!.clip = clip;
            voice.Play();
        }

        selector++;
    }
}
