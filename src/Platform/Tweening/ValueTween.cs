namespace Lumberkip.Platform;

/// <summary>
/// Tweens a plain number through a callback, for anything that is not a transform or a widget: a counter rolling up,
/// a volume fading. Runs after <c>Update</c> each frame without allocating; value tweens end, without completing,
/// when a scene is unloaded.
/// </summary>
public static class ValueTween
{
    /// <summary>
    /// Calls <paramref name="onUpdate"/> each frame with the value going from <paramref name="from"/> to
    /// <paramref name="to"/> over <paramref name="seconds"/> (game time, or real time with
    /// <paramref name="ignoreTimeScale"/>), the last call with <paramref name="to"/> exactly, then <paramref name="onComplete"/>.
    /// </summary>
    public static ValueTweenHandle To(float from, float to, float seconds, Action<float> onUpdate, Action? onComplete = null,
        EaseType easing = EaseType.Linear, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        return TweenSystem.For(Engine.Current).StartValue(from, to, seconds, onUpdate, onComplete, easing, ignoreTimeScale);
    }
}
