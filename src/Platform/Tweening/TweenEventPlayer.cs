namespace Lumberkip.Platform;

/// <summary>
/// Plays a named tween event on a target (its own object when none is set) when told to, when enabled if
/// <see cref="playOnEnable"/> is set, or when a button on the same object is clicked.
/// </summary>
public sealed class TweenEventPlayer : Behaviour
{
    /// <summary>The object whose tweens play; null for this object.</summary>
    public GameObject? target;

    /// <summary>The event name of the tweens to play.</summary>
    public string eventName = "";

    /// <summary>Whether the event plays each time this component is enabled.</summary>
    public bool playOnEnable;

    /// <summary>Plays the event now.</summary>
    public void Play() => TweenEvents.Play(target ?? gameObject, eventName);

    /// <summary>Called by a <see cref="UiButton"/> on the same object when it is clicked.</summary>
    public void OnClick() => Play();

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (playOnEnable) Play();
    }
}
