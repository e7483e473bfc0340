namespace Lumberkip.Platform;

/// <summary>
/// A value over time: keys joined by cubic Hermite segments shaped by each key's tangents. Before the first key and
/// after the last the curve holds the end value (<see cref="WrapMode.Clamp"/>), repeats (<see cref="WrapMode.Loop"/>)
/// or runs back and forth (<see cref="WrapMode.PingPong"/>). An empty curve is 0 everywhere.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> keyList = new();

    /// <summary>A curve without keys.</summary>
    public AnimationCurve()
    {
    }

    /// <summary>A curve through the given keys, sorted by time; a key at the time of an earlier one is dropped.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (Keyframe key in keys) AddKey(key);
    }

    /// <summary>How the curve continues before its first key.</summary>
    public WrapMode preWrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>How the curve continues after its last key.</summary>
    public WrapMode postWrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>A copy of the keys, in time order; setting replaces them all.</summary>
    public Keyframe[] keys
    {
        get => [.. keyList];
        set
        {
            keyList.Clear();
            foreach (Keyframe key in value) AddKey(key);
        }
    }

    /// <summary>Number of keys.</summary>
    public int length => keyList.Count;

    /// <summary>The key at an index.</summary>
    public Keyframe this[int index] => keyList[index];

    /// <summary>Time of the last key, or 0 without keys.</summary>
    public float endTime => keyList.Count == 0 ? 0f : keyList[^1].time;

    /// <summary>A straight line from one value to another.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-shaped move from one value to another that starts and ends at rest.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    /// <summary>The same value from one time to another.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
        => EaseInOut(timeStart, value, timeEnd, value);

    /// <summary>Adds a key in time order and gives its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        int index = UpperBound(key.time);
        if (index > 0 && keyList[index - 1].time == key.time) return -1;
        keyList.Insert(index, key);
        return index;
    }

    /// <summary>Adds a key with flat tangents; see <see cref="AddKey(Keyframe)"/>.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Replaces the key at an index, moving it to its place in time order; gives its new index, or -1 (nothing changed) when another key sits at the new time.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        Keyframe old = keyList[index];
        keyList.RemoveAt(index);
        int placed = AddKey(key);
        if (placed < 0) keyList.Insert(index, old);
        return placed;
    }

    /// <summary>Removes the key at an index.</summary>
    public void RemoveKey(int index) => keyList.RemoveAt(index);

    /// <summary>
    /// Gives every key the slope of the line through its neighbours, so the curve passes through its keys without
    /// corners. The end keys get flat tangents, or, when the curve loops after its end, the slopes that join the last
    /// key smoothly to the first.
    /// </summary>
    public void SmoothAllTangents()
    {
        int n = keyList.Count;
        if (n < 2)
        {
            if (n == 1) keyList[0] = new Keyframe(keyList[0].time, keyList[0].value);
            return;
        }

        float span = keyList[n - 1].time - keyList[0].time;
        bool loops = postWrapMode == WrapMode.Loop && span > 0f;
        var smoothed = new float[n];
        for (int i = 0; i < n; i++)
        {
            if (i > 0 && i < n - 1)
            {
                smoothed[i] = Slope(keyList[i - 1], keyList[i + 1]);
            }
            else if (loops)
            {
                // The last key stands for the first one of the next pass, so both ends take the slope across the seam.
                Keyframe before = keyList[n - 2];
                Keyframe after = keyList[1];
                smoothed[i] = (after.value - before.value) / (after.time - keyList[0].time + keyList[n - 1].time - before.time);
            }
        }

        for (int i = 0; i < n; i++)
            keyList[i] = new Keyframe(keyList[i].time, keyList[i].value, smoothed[i], smoothed[i]);
    }

    /// <summary>The value of the curve at a time.</summary>
    public float Evaluate(float time)
    {
        int n = keyList.Count;
        if (n == 0) return 0f;
        Keyframe first = keyList[0];
        if (n == 1 || !float.IsFinite(time)) return first.value;
        Keyframe last = keyList[n - 1];
        float span = last.time - first.time;
        if (time < first.time)
        {
            if (preWrapMode is not (WrapMode.Loop or WrapMode.PingPong) || span <= 0f) return first.value;
            time = Wrap(time - first.time, span, preWrapMode) + first.time;
        }
        else if (time > last.time)
        {
            if (postWrapMode is not (WrapMode.Loop or WrapMode.PingPong) || span <= 0f) return last.value;
            time = Wrap(time - first.time, span, postWrapMode) + first.time;
        }

        int index = UpperBound(time);
        if (index <= 0) return first.value;
        if (index >= n) return last.value;
        return Segment(keyList[index - 1], keyList[index], time);
    }

    private static float Wrap(float offset, float span, WrapMode mode)
        => mode == WrapMode.PingPong ? Mathf.PingPong(offset, span) : Mathf.Repeat(offset, span);

    private static float Slope(Keyframe a, Keyframe b) => b.time == a.time ? 0f : (b.value - a.value) / (b.time - a.time);

    private static float Segment(Keyframe a, Keyframe b, float time)
    {
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
        float s = (time - a.time) / dt;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    // Index of the first key later than the time.
    private int UpperBound(float time)
    {
        int lo = 0;
        int hi = keyList.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (keyList[mid].time <= time) lo = mid + 1;
            else hi = mid;
        }

        return lo;
    }
}
