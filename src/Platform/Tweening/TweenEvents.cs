namespace Lumberkip.Platform;

/// <summary>Plays the tweens of an object and its children together, by event name or by group.</summary>
public static class TweenEvents
{
    /// <summary>
    /// Restarts from the beginning, and plays forward, every tween on the target or below it (inactive ones included,
    /// which play once shown) whose <see cref="Tweener.tweenName"/> is the event name. Returns how many it started.
    /// </summary>
    public static int Play(GameObject? target, string eventName)
    {
        if (target is null || string.IsNullOrEmpty(eventName)) return 0;
        int started = 0;
        foreach (Tweener tweener in target.GetComponentsInChildren<Tweener>(includeInactive: true))
        {
            if (tweener.tweenName != eventName) continue;
            tweener.Play(true);
            tweener.ResetToBeginning();
            started++;
        }

        return started;
    }

    /// <summary>Plays every tween of a group on the target or below it in a direction, from where each is. Returns how many.</summary>
    public static int Play(GameObject? target, int tweenGroup, bool forward = true)
    {
        if (target is null) return 0;
        int started = 0;
        foreach (Tweener tweener in target.GetComponentsInChildren<Tweener>(includeInactive: true))
        {
            if (tweener.tweenGroup != tweenGroup) continue;
            tweener.Play(forward);
            started++;
        }

        return started;
    }
}
