namespace Lumberkip.Platform;

/// <summary>
/// Plays a clip when the button on its object is clicked or pressed: a flat, two-dimensional sound at a volume, the same
/// wherever the object is. Silent while <see cref="AudioListener.pause"/> is set.
/// </summary>
public sealed class UiSoundPlayer : Behaviour
{
    /// <summary>The clip to play.</summary>
    public AudioClip? clip;

    /// <summary>Loudness, 0 to 1.</summary>
    public float volume = 1f;

    /// <summary>When it plays.</summary>
    public UiSoundTrigger trigger = UiSoundTrigger.OnClick;

    /// <summary>Plays the clip now.</summary>
    public void Play()
    {
        if (clip is not null && isActiveAndEnabled) AudioMixer.For(gameObject.engine).PlayUnattached(clip, Math.Clamp(volume, 0f, 1f));
    }

    internal void Notify(UiSoundTrigger happened)
    {
        if (happened == trigger) Play();
    }
}
