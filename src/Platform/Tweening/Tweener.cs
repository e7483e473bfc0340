namespace Lumberkip.Platform;

/// <summary>
/// Base of the tween components: moves a value from <c>from</c> to <c>to</c> over <see cref="duration"/> seconds after
/// <see cref="delay"/>. A tween plays while it is enabled on an active object, so one added enabled starts at once;
/// add it disabled to play it later with <see cref="PlayForward"/>, <see cref="PlayReverse"/> or
/// <see cref="TweenEvents"/>. A <see cref="TweenStyle.Once"/> tween disables itself at its end and then calls
/// <see cref="onFinished"/>. Tweens advance after <c>Update</c>, before <c>LateUpdate</c>, on game time (a time scale of
/// 0 freezes them) unless <see cref="ignoreTimeScale"/> is set, as it is for menus shown while the game is paused.
/// </summary>
public abstract class Tweener : Behaviour
{
    /// <summary>Seconds from start to end.</summary>
    public float duration = 1f;

    /// <summary>Seconds to wait each time it starts playing.</summary>
    public float delay;

    /// <summary>What happens at the end.</summary>
    public TweenStyle style = TweenStyle.Once;

    /// <summary>The shape of the progress.</summary>
    public EaseType easing = EaseType.Linear;

    /// <summary>Whether it runs on real time rather than game time.</summary>
    public bool ignoreTimeScale;

    /// <summary>A number to play tweens together by (see <see cref="TweenEvents.Play(GameObject, int, bool)"/>).</summary>
    public int tweenGroup;

    /// <summary>The event name this tween answers to (see <see cref="TweenEvents.Play(GameObject, string)"/>).</summary>
    public string tweenName = "";

    /// <summary>Called each time a <see cref="TweenStyle.Once"/> tween reaches its end, after it disabled itself.</summary>
    public Action? onFinished;

    private float progress;
    private float direction = 1f;
    private float delayLeft;

    // The delay is armed on the first step after (re)starting, so settings made right after AddComponent count.
    private bool delayPending = true;

    internal int systemSlot = -1;

    /// <summary>Progress from start (0) to end (1), before easing.</summary>
    public float tweenFactor => progress;

    /// <summary>Whether it plays toward the end (false: back toward the start).</summary>
    public bool isForward => direction > 0f;

    /// <summary>Plays toward the end from where it is.</summary>
    public void PlayForward() => Play(true);

    /// <summary>Plays back toward the start from where it is.</summary>
    public void PlayReverse() => Play(false);

    /// <summary>Plays in a direction from where it is, after the delay.</summary>
    public void Play(bool forward)
    {
        direction = forward ? 1f : -1f;
        delayPending = true;
        enabled = true;
    }

    /// <summary>Reverses the direction of play.</summary>
    public void Toggle() => Play(!isForward);

    /// <summary>Goes back to the beginning of the current direction (the start, or the end when reversed) and applies it.</summary>
    public void ResetToBeginning()
    {
        delayPending = true;
        Sample(isForward ? 0f : 1f);
    }

    /// <summary>Sets the progress (0 start, 1 end) and applies the eased value at once.</summary>
    public void Sample(float factor)
    {
        progress = Math.Clamp(factor, 0f, 1f);
        Apply(Easing.Evaluate(easing, progress));
    }

    /// <summary>Applies the eased progress: 0 is <c>from</c>, 1 is <c>to</c>; the back curves reach a little past them.</summary>
    protected abstract void Apply(float value);

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        delayPending = true;
        TweenSystem.For(gameObject.engine).Add(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable() => gameObject.engine.GetSystem<TweenSystem>()?.Remove(this);

    internal void Advance(float gameDelta, float realDelta)
    {
        float dt = ignoreTimeScale ? realDelta : gameDelta;
        if (delayPending)
        {
            delayLeft = delay;
            delayPending = false;
        }

        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }

        if (dt <= 0f && duration > 0f) return;
        float step = duration > 0f ? dt / duration : 1f;
        float next = progress + step * direction;
        bool finished = false;
        if (duration <= 0f || style == TweenStyle.Once)
        {
            if (next >= 1f || next <= 0f || duration <= 0f)
            {
                next = direction > 0f ? 1f : 0f;
                finished = true;
            }
        }
        else if (style == TweenStyle.Loop)
        {
            next -= MathF.Floor(next);
        }
        else
        {
            // Bounce off either end as often as a long frame needs.
            while (next > 1f || next < 0f)
            {
                next = next > 1f ? 2f - next : -next;
                direction = -direction;
            }
        }

        Sample(next);
        if (!finished) return;
        enabled = false;
        onFinished?.Invoke();
    }
}
