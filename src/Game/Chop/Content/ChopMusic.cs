namespace Lumberkip.Game;

/// <summary>
/// The fireside tune and where it plays. Opened on its own, the chop mode makes the persistent music object (tagged
/// "Singleton") with its tune and the low-pass filter that muffles it behind the loss panel. Reached from the front
/// end, whose own persistent tune pauses outside its screens, each chop scene plays the tune on an object of its own
/// with its own filter; the loss panel, the blast's sound and the pause board's music switch use whichever plays.
/// </summary>
public static class ChopMusic
{
    /// <summary>The name of the tune's object when the scene makes its own.</summary>
    public const string LocalName = "Chop music";

    private static AudioSource? playing;

    /// <summary>The source the chop tune plays on in the open scene, if any.</summary>
    public static AudioSource? source => playing ? playing : null;

    /// <summary>The filter that muffles the chop tune, if any.</summary>
    public static AudioLowPassFilter? filter => source?.GetComponent<AudioLowPassFilter>();

    /// <summary>Makes sure the chop tune plays in the scene being built; returns its source.</summary>
    public static AudioSource ensure()
    {
        AudioClip tune = ChopSounds.music();
        GameObject? persistent = GameObject.FindWithTag(GameTags.Singleton);
        if (persistent is not null && persistent.GetComponent<AudioSource>() is { } shared && shared.clip?.name == tune.name)
        {
            playing = shared;
            return shared;
        }

        GameObject music = persistent is null ? new GameObject("Music") { tag = GameTags.Singleton } : new GameObject(LocalName);
        if (persistent is null) EngineObject.DontDestroyOnLoad(music);
        AudioSource source = music.AddComponent<AudioSource>();
        source.clip = tune;
        source.loop = true;
        source.volume = ChopSounds.MusicVolume;
        source.playOnAwake = true;
        AudioLowPassFilter muffle = music.AddComponent<AudioLowPassFilter>();
        muffle.cutoffFrequency = ChopSounds.MuffledCutoff;
        muffle.enabled = false;
        playing = source;
        return source;
    }
}
