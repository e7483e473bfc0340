using System.Runtime.CompilerServices;

namespace Lumberkip.Platform;

/// <summary>
/// Poses for the nodes below an animated object over time. Each track names a node by its path of child names
/// relative to the animated object ("Hips/Spine/Head"; "" is the object itself) and drives its local position,
/// its local rotation (Euler curves in degrees, or rotation keys) or its local scale. A component without a curve
/// takes the node's rest value: the local value it had when the animated object first bound the clip. Events call
/// methods on the animated object's behaviours as playback passes them.
/// Clips are shared data: clones of an animated object play the same clip.
/// </summary>
public sealed class AnimationClip : IAsset
{
    internal readonly List<ClipTrack> tracks = new();
    internal readonly List<AnimationEvent> eventList = new();
    private readonly HashSet<string> warnedPaths = new(StringComparer.Ordinal);
    private readonly HashSet<string> warnedEvents = new(StringComparer.Ordinal);
    private readonly ConditionalWeakTable<Transform, PoseRig> sampledRigs = new();
    private float explicitLength = -1f;

    /// <summary>An empty clip that plays once.</summary>
    public AnimationClip() : this("clip")
    {
    }

    /// <summary>An empty clip with a name and a wrap mode.</summary>
    public AnimationClip(string name, WrapMode wrapMode = WrapMode.Once)
    {
        this.name = name;
        this.wrapMode = wrapMode;
    }

    /// <summary>The clip's name, used as the state name when it is added to a legacy animation without one.</summary>
    public string name { get; set; }

    /// <summary>What playback does past the end.</summary>
    public WrapMode wrapMode { get; set; }

    /// <summary>Frames per second the keys were authored at; playback itself samples at any time.</summary>
    public float frameRate { get; set; } = 60f;

    /// <summary>Seconds of one pass: as set, else the time of the last key or event.</summary>
    public float length
    {
        get
        {
            if (explicitLength >= 0f) return explicitLength;
            float end = 0f;
            for (int i = 0; i < tracks.Count; i++) end = MathF.Max(end, tracks[i].endTime);
            for (int i = 0; i < eventList.Count; i++) end = MathF.Max(end, eventList[i].time);
            return end;
        }
        set => explicitLength = float.IsFinite(value) ? MathF.Max(0f, value) : -1f;
    }

    /// <summary>Whether playback starts again at the end (loop or ping-pong).</summary>
    public bool isLooping => wrapMode is WrapMode.Loop or WrapMode.PingPong;

    /// <summary>Whether the clip drives no node at all.</summary>
    public bool empty => tracks.Count == 0;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> events => eventList;

    /// <summary>Bumps when tracks change, so animated objects bind the clip again.</summary>
    internal int version { get; private set; }

    /// <summary>
    /// Sets one curve of a node: <paramref name="propertyName"/> is "localPosition.x", "localEulerAngles.y",
    /// "localScale.z" and so on. A null curve removes that component.
    /// </summary>
    public void SetCurve(string relativePath, string propertyName, AnimationCurve? curve)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        ArgumentNullException.ThrowIfNull(propertyName);
        int dot = propertyName.LastIndexOf('.');
        string property = dot < 0 ? propertyName : propertyName[..dot];
        string axis = dot < 0 ? "" : propertyName[(dot + 1)..];
        ClipTrack.Kind kind = property switch
        {
            "localPosition" => ClipTrack.Kind.Position,
            "localEulerAngles" => ClipTrack.Kind.Euler,
            "localScale" => ClipTrack.Kind.Scale,
            _ => throw new ArgumentException($"'{propertyName}' is not an animated property; use localPosition, localEulerAngles or localScale with .x, .y or .z.", nameof(propertyName)),
        };
        if (axis is not ("x" or "y" or "z"))
            throw new ArgumentException($"'{propertyName}' names no axis; end it with .x, .y or .z.", nameof(propertyName));

        ClipTrack? track = Find(relativePath, kind);
        if (track is null)
        {
            if (curve is null) return;
            track = AddTrack(relativePath, kind);
        }

        switch (axis)
        {
            case "x": track.x = curve; break;
            case "y": track.y = curve; break;
            default: track.z = curve; break;
        }

        if (track.isEmpty) tracks.Remove(track);
        version++;
    }

    /// <summary>Sets the local position curves of a node; a null curve keeps that component at rest.</summary>
    public void SetPositionCurves(string relativePath, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z)
        => SetVectorTrack(relativePath, ClipTrack.Kind.Position, x, y, z);

    /// <summary>Sets the local rotation as Euler curves in degrees (applied z, then x, then y); replaces rotation keys of the node.</summary>
    public void SetEulerCurves(string relativePath, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z)
        => SetVectorTrack(relativePath, ClipTrack.Kind.Euler, x, y, z);

    /// <summary>Sets the local scale curves of a node; a null curve keeps that component at rest.</summary>
    public void SetScaleCurves(string relativePath, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z)
        => SetVectorTrack(relativePath, ClipTrack.Kind.Scale, x, y, z);

    /// <summary>Sets the local rotation of a node by keys, turned between along the shorter arc; replaces its Euler curves. No keys removes it.</summary>
    public void SetRotationKeys(string relativePath, params RotationKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        RemoveTrack(relativePath, ClipTrack.Kind.Euler);
        RemoveTrack(relativePath, ClipTrack.Kind.Rotation);
        if (keys is { Length: > 0 })
        {
            RotationKey[] sorted = [.. keys];
            Array.Sort(sorted, static (a, b) => a.time.CompareTo(b.time));
            AddTrack(relativePath, ClipTrack.Kind.Rotation).rotationKeys = sorted;
        }

        version++;
    }

    /// <summary>Removes every track; events stay.</summary>
    public void ClearCurves()
    {
        tracks.Clear();
        version++;
    }

    /// <summary>Adds an event, kept in time order (after events at the same time).</summary>
    public void AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        int index = eventList.Count;
        while (index > 0 && eventList[index - 1].time > animationEvent.time) index--;
        eventList.Insert(index, animationEvent);
    }

    /// <summary>Adds an event calling a method at a time; see <see cref="AnimationEvent"/>.</summary>
    public AnimationEvent AddEvent(float time, string functionName)
    {
        var animationEvent = new AnimationEvent(time, functionName);
        AddEvent(animationEvent);
        return animationEvent;
    }

    /// <summary>Removes every event.</summary>
    public void ClearEvents() => eventList.Clear();

    /// <summary>
    /// Poses the nodes below <paramref name="root"/> as the clip has them at a time (wrapped by the clip's mode),
    /// without calling events. Paths are looked up, and rest values taken, the first time this clip samples that root.
    /// </summary>
    public void SampleAnimation(GameObject root, float time)
    {
        ArgumentNullException.ThrowIfNull(root);
        PoseRig rig = sampledRigs.GetValue(root.transform, static t => new PoseRig(t));
        rig.SampleAndApply(this, ClipTime(time, wrapMode));
    }

    /// <summary>A playback time mapped into the clip by a wrap mode.</summary>
    internal float ClipTime(double time, WrapMode mode)
    {
        float clipLength = length;
        if (clipLength <= 0f) return 0f;
        return mode switch
        {
            WrapMode.Loop => Mathf.Repeat((float)(time % clipLength), clipLength),
            WrapMode.PingPong => Mathf.PingPong((float)(time % (2.0 * clipLength)), clipLength),
            _ => Mathf.Clamp((float)time, 0f, clipLength),
        };
    }

    /// <summary>True the first time a path is reported missing for this clip.</summary>
    internal bool FirstMissingPath(string path) => warnedPaths.Add(path);

    /// <summary>True the first time an event function is reported without a receiver for this clip.</summary>
    internal bool FirstMissingReceiver(string functionName) => warnedEvents.Add(functionName);

    private void SetVectorTrack(string relativePath, ClipTrack.Kind kind, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        if (kind == ClipTrack.Kind.Euler) RemoveTrack(relativePath, ClipTrack.Kind.Rotation);
        RemoveTrack(relativePath, kind);
        if (x is not null || y is not null || z is not null)
        {
            ClipTrack track = AddTrack(relativePath, kind);
            track.x = x;
            track.y = y;
            track.z = z;
        }

        version++;
    }

    private ClipTrack? Find(string path, ClipTrack.Kind kind)
    {
        foreach (ClipTrack track in tracks)
        {
            if (track.kind == kind && track.path == path) return track;
        }

        return null;
    }

    private ClipTrack AddTrack(string path, ClipTrack.Kind kind)
    {
        // A node has one rotation track: Euler curves and rotation keys replace each other.
        if (kind == ClipTrack.Kind.Euler) RemoveTrack(path, ClipTrack.Kind.Rotation);
        var track = new ClipTrack(path, kind);
        tracks.Add(track);
        return track;
    }

    private void RemoveTrack(string path, ClipTrack.Kind kind)
    {
        ClipTrack? track = Find(path, kind);
        if (track is not null) tracks.Remove(track);
    }
}
