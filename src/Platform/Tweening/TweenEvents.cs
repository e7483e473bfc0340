namespace Lumberkip.Platform;

/// <summary>Plays the tweens of an object and its children together, by event name or by group.</summary>
public static class TweenEvents
{
    // The tweens found for the current call; a tween that plays an event from its own play gets a list of its own.
    [ThreadStatic]
    private static List<Tweener>? scratch;

    private static List<Tweener> find(GameObject target)
    {
        List<Tweener> found = scratch ?? new List<Tweener>(16);
        scratch = null;
        target.GetComponentsInChildren(true, found);
        return found;
    }

    private static void release(List<Tweener> found)
    {
        found.Clear();
        scratch = found;
    }

    /// <summary>
    /// Restarts from the beginning, and plays forward, every tween on the target or below it (inactive ones included,
    /// which play once shown) whose <see cref="Tweener.tweenName"/> is the event name. Returns how many it started.
    /// </summary>
    public static int Play(GameObject? target, string eventName)
    {
        if (target is null || string.IsNullOrEmpty(eventName)) return 0;
        int started = 0;
        List<Tweener> found = find(target);
        foreach (Tweener tweener in found)
        {
            if (tweener.tweenName != eventName) continue;
            tweener.Play(true);
            tweener.ResetToBeginning();
            started++;
        }

        release(found);
        return started;
    }

    /// <summary>Plays every tween of a group on the target or below it in a direction, from where each is. Returns how many.</summary>
    public static int Play(GameObject? target, int tweenGroup, bool forward = true)
    {
        if (target is null) return 0;
        int started = 0;
        List<Tweener> found = find(target);
        foreach (Tweener tweener in found)
        {
            if (tweener.tweenGroup != tweenGroup) continue;
            tweener.Play(forward);
            started++;
        }

        release(found);
        return started;
    }
}
