namespace Lumberkip.Game;

/// <summary>
/// The persistent music object (tagged "Singleton"): made by the first chop scene opened when the front end has not
/// made it already, playing the fireside tune, with a low-pass filter that muffles it behind the loss panel.
/// </summary>
public static class ChopMusic
{
    /// <summary>The music object, made when there is none.</summary>
    public static GameObject ensure()
    {
        GameObject? existing = GameObject.FindWithTag(GameTags.Singleton);
        if (existing is not null)
        {
            if (existing.GetComponent<AudioLowPassFilter>() is null) addFilter(existing);
            return existing;
        }

        var music = new GameObject("Music") { tag = GameTags.Singleton };
        EngineObject.DontDestroyOnLoad(music);
        AudioSource source = music.AddComponent<AudioSource>();
        source.clip = ChopSounds.music();
        source.loop = true;
        source.volume = ChopSounds.MusicVolume;
        source.playOnAwake = true;
        addFilter(music);
        return music;
    }

    private static void addFilter(GameObject music)
    {
        AudioLowPassFilter filter = music.AddComponent<AudioLowPassFilter>();
        filter.cutoffFrequency = ChopSounds.MuffledCutoff;
        filter.enabled = false;
    }
}
