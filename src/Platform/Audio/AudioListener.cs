namespace Lumberkip.Platform;

/// <summary>
/// Where the game hears from (put it on the main camera; spatial sources fade with their distance to it), and the
/// switches that act on all audio of the current game: a global pause and the master volume.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>
    /// Pauses every source, except those set to ignore it; clearing it resumes them where they were. The widgets'
    /// click sounds are silent too while it is set. Lasts for the engine's life, across scene loads.
    /// </summary>
    public static bool pause
    {
        get => AudioMixer.For(Engine.Current).listenerPaused;
        set => AudioMixer.For(Engine.Current).listenerPaused = value;
    }

    /// <summary>Whether a sound output is open, so that what plays is heard; false on a machine without sound.</summary>
    public static bool outputOpen => AudioMixer.For(Engine.Current).outputOpen;

    /// <summary>Master volume of everything, 0 to 1.</summary>
    public static float volume
    {
        get => AudioMixer.For(Engine.Current).listenerVolume;
        set => AudioMixer.For(Engine.Current).listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <inheritdoc/>
    protected override void OnEnable() => AudioMixer.For(gameObject.engine).AddListener(this);

    /// <inheritdoc/>
    protected override void OnDisable() => gameObject.engine.GetSystem<AudioMixer>()?.RemoveListener(this);
}
