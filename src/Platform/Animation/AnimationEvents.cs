namespace Lumberkip.Platform;

/// <summary>Fires the events of a clip that playback passed over between two playback times.</summary>
internal static class AnimationEvents
{
    // A huge step over a very short looping clip would call its events thousands of times in one frame; past this
    // many passes the earlier ones are skipped.
    private const int MaxPassesPerStep = 16;

    /// <summary>
    /// Calls the events whose time playback passed going from <paramref name="from"/> to <paramref name="to"/>
    /// (unwrapped playback seconds), the start included only when <paramref name="includeStart"/>. Stops early when a
    /// call changes what the player plays (its serial moves on).
    /// </summary>
    internal static void Fire(AnimationClip clip, WrapMode mode, double from, double to, bool includeStart, IAnimationPlayer player)
    {
        List<AnimationEvent> events = clip.eventList;
        if (events.Count == 0 || (from == to && !includeStart)) return;
        double lo = Math.Min(from, to);
        double hi = Math.Max(from, to);
        int serial = player.serial;
        double clipLength = clip.length;
        if (mode is not (WrapMode.Loop or WrapMode.PingPong) || clipLength <= 0.0)
        {
            for (int i = 0; i < events.Count; i++)
            {
                if (!Try(events[i], events[i].time, lo, hi, includeStart, clip, player, serial)) return;
            }

            return;
        }

        bool pingPong = mode == WrapMode.PingPong;
        double period = pingPong ? 2.0 * clipLength : clipLength;
        long first = (long)Math.Floor(lo / period);
        long last = (long)Math.Floor(hi / period);
        if (last - first >= MaxPassesPerStep) first = last - MaxPassesPerStep + 1;
        for (long pass = first; pass <= last; pass++)
        {
            double start = pass * period;
            for (int i = 0; i < events.Count; i++)
            {
                if (!Try(events[i], start + events[i].time, lo, hi, includeStart, clip, player, serial)) return;
            }

            if (!pingPong) continue;
            // On the way back the events come in reverse order; the turning points were handled on the way out.
            for (int i = events.Count - 1; i >= 0; i--)
            {
                float time = events[i].time;
                if (time <= 0f || time >= clipLength) continue;
                if (!Try(events[i], start + period - time, lo, hi, includeStart, clip, player, serial)) return;
            }
        }
    }

    private static bool Try(AnimationEvent animationEvent, double at, double lo, double hi, bool includeStart, AnimationClip clip, IAnimationPlayer player, int serial)
    {
        if (at > hi || at < lo || (at == lo && !includeStart)) return true;
        Send(animationEvent, clip, player.owner);
        return player.serial == serial && player.isLive;
    }

    private static void Send(AnimationEvent animationEvent, AnimationClip clip, Behaviour owner)
    {
        GameObject target = owner.gameObject;
        string functionName = animationEvent.functionName;
        bool received = false;
        List<Component> components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour.isDestroyed) continue;
            AnimationEventReceiver? receiver = AnimationEventReceiver.For(behaviour.GetType(), functionName);
            if (receiver is null) continue;
            received = true;
            if (!behaviour.live) continue;
            try
            {
                receiver.Invoke(behaviour, animationEvent);
            }
            catch (Exception e)
            {
                target.engine.ReportException(e, behaviour, functionName);
            }
        }

        if (!received && clip.FirstMissingReceiver(functionName))
            Log.Warning($"Clip '{clip.name}' calls '{functionName}' at {animationEvent.time:0.###} s, but no behaviour on '{target.name}' has that method.");
    }
}
