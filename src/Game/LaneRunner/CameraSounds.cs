namespace Lumberkip.Game;

/// <summary>
/// The sounds the lane runner plays "at the camera" (a coin, a boost, the win, a button click): one-shots on a source
/// that rides with the main camera, so that a pickup makes no temporary object. Without that source (a scene built
/// without it) a sound is played from a temporary object at the camera's position instead.
/// </summary>
public static class CameraSounds
{
    /// <summary>The name of the object below the main camera that carries the source.</summary>
    public const string ObjectName = "Camera sounds";

    private static AudioSource? source;

    /// <summary>Plays a clip once at the main camera, at a volume.</summary>
    public static void play(AudioClip? clip, float volume)
    {
        if (clip is null) return;
        if (source is null || !source || !source.isActiveAndEnabled) source = GameObject.Find(ObjectName)?.GetComponent<AudioSource>();
        if (source is not null && source.isActiveAndEnabled)
        {
            source.PlayOneShot(clip, volume);
            return;
        }

        Camera? camera = Camera.main;
        AudioSource.PlayClipAtPoint(clip, camera is null ? Vector3.Zero : camera.transform.position, volume);
    }

    /// <summary>
    /// Finds the source of this scene and lets it make room for its one-shots now, with a silent play of a clip, so
    /// that the first pickup of a game makes nothing.
    /// </summary>
    public static void prepare(AudioClip? clip)
    {
        source = GameObject.Find(ObjectName)?.GetComponent<AudioSource>();
        if (clip is null || source is null || !source.isActiveAndEnabled) return;
        source.PlayOneShot(clip, 0f);
        source.Stop();
    }

    /// <summary>Makes the source below a camera.</summary>
    public static AudioSource attach(Transform camera)
    {
        var go = new GameObject(ObjectName, camera);
        AudioSource voice = go.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        voice.loop = false;
        return voice;
    }
}
