using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// The nodes one animated object's clips drive, found by path once, with the rest pose each had when first bound.
/// Samples clips into pose buffers, blends them and writes them to the nodes, without allocating once bound.
/// </summary>
internal sealed class PoseRig
{
    private readonly Transform root;
    private readonly Dictionary<string, int> slotByPath = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, Binding> bindings = new();
    private readonly PoseBuffer scratch = new();
    private Transform?[] targets = new Transform?[8];
    private Vector3[] restPosition = new Vector3[8];
    private Quaternion[] restRotation = new Quaternion[8];
    private Vector3[] restScale = new Vector3[8];
    private Vector3[] restEuler = new Vector3[8];
    private byte[] driven = new byte[8];

    internal PoseRig(Transform root) => this.root = root;

    /// <summary>Number of bound nodes; pose buffers need this many slots.</summary>
    internal int count { get; private set; }

    /// <summary>Slot of each track of the clip (-1 when its node is missing), bound on first use and again after the clip changes.</summary>
    internal int[] Bind(AnimationClip clip)
    {
        if (bindings.TryGetValue(clip, out Binding? known) && known.version == clip.version) return known.slots;
        List<ClipTrack> tracks = clip.tracks;
        int[] slots = new int[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            int slot = SlotFor(clip, tracks[i].path);
            slots[i] = slot;
            if (slot >= 0) driven[slot] |= tracks[i].channel;
        }

        bindings[clip] = new Binding(clip.version, slots);
        return slots;
    }

    /// <summary>Makes the room for the rig's own sampling buffer ahead of its first use.</summary>
    internal void ReserveScratch() => scratch.EnsureSize(count);

    /// <summary>Forgets every binding after putting the driven nodes back at rest; the next use finds the nodes again.</summary>
    internal void Reset()
    {
        RestoreRest();
        bindings.Clear();
        slotByPath.Clear();
        Array.Clear(targets);
        Array.Clear(driven);
        count = 0;
    }

    /// <summary>Fills a buffer with the rest pose and marks nothing written.</summary>
    internal void FillRest(PoseBuffer pose)
    {
        pose.EnsureSize(count);
        Array.Copy(restPosition, pose.position, count);
        Array.Copy(restRotation, pose.rotation, count);
        Array.Copy(restScale, pose.scale, count);
        Array.Clear(pose.written, 0, count);
        pose.filled = count;
    }

    /// <summary>Writes the clip's pose at a clip time (already wrapped) into a buffer filled by <see cref="FillRest"/>.</summary>
    internal void Sample(AnimationClip clip, float clipTime, PoseBuffer pose)
    {
        int[] slots = Bind(clip);
        pose.EnsureSize(count);
        List<ClipTrack> tracks = clip.tracks;
        for (int i = 0; i < slots.Length; i++)
        {
            int slot = slots[i];
            if (slot < 0) continue;
            ClipTrack track = tracks[i];
            switch (track.kind)
            {
                case ClipTrack.Kind.Position:
                    pose.position[slot] = track.Evaluate(clipTime, restPosition[slot]);
                    break;
                case ClipTrack.Kind.Scale:
                    pose.scale[slot] = track.Evaluate(clipTime, restScale[slot]);
                    break;
                case ClipTrack.Kind.Euler:
                    pose.rotation[slot] = MathUtil.Euler(track.Evaluate(clipTime, restEuler[slot]));
                    break;
                default:
                    pose.rotation[slot] = track.EvaluateRotation(clipTime);
                    break;
            }

            pose.written[slot] |= track.channel;
        }
    }

    /// <summary>Turns <paramref name="into"/> into the blend from <paramref name="from"/> towards it by a weight in [0, 1].</summary>
    internal void Blend(PoseBuffer from, PoseBuffer into, float weight)
    {
        if (weight >= 1f) return;
        into.EnsureSize(count);
        int n = Math.Min(count, Math.Min(from.filled, into.filled));
        for (int slot = 0; slot < n; slot++)
        {
            byte channels = driven[slot];
            if ((channels & ClipTrack.PositionBit) != 0) into.position[slot] = Vector3.Lerp(from.position[slot], into.position[slot], weight);
            if ((channels & ClipTrack.RotationBit) != 0) into.rotation[slot] = MathUtil.Slerp(from.rotation[slot], into.rotation[slot], weight);
            if ((channels & ClipTrack.ScaleBit) != 0) into.scale[slot] = Vector3.Lerp(from.scale[slot], into.scale[slot], weight);
        }
    }

    /// <summary>Writes every channel any bound clip drives.</summary>
    internal void Apply(PoseBuffer pose)
    {
        for (int slot = 0; slot < count; slot++)
            Write(slot, driven[slot], pose);
    }

    /// <summary>Reads the nodes' current local pose into a buffer.</summary>
    internal void Capture(PoseBuffer pose)
    {
        pose.EnsureSize(count);
        for (int slot = 0; slot < count; slot++)
        {
            Transform? target = targets[slot];
            if (target is null) continue;
            pose.position[slot] = target.localPosition;
            pose.rotation[slot] = target.localRotation;
            pose.scale[slot] = target.localScale;
        }

        pose.filled = count;
    }

    /// <summary>Puts every driven channel back at its rest value.</summary>
    internal void RestoreRest()
    {
        FillRest(scratch);
        Apply(scratch);
    }

    /// <summary>Poses the nodes with one clip at a clip time, touching only the channels that clip drives.</summary>
    internal void SampleAndApply(AnimationClip clip, float clipTime)
    {
        Bind(clip);
        FillRest(scratch);
        Sample(clip, clipTime, scratch);
        for (int slot = 0; slot < count; slot++)
            Write(slot, scratch.written[slot], scratch);
    }

    private void Write(int slot, byte channels, PoseBuffer pose)
    {
        if (channels == 0) return;
        Transform? target = targets[slot];
        if (target is null || target.isDestroyed) return;
        if ((channels & ClipTrack.PositionBit) != 0) target.localPosition = pose.position[slot];
        if ((channels & ClipTrack.RotationBit) != 0) target.localRotation = pose.rotation[slot];
        if ((channels & ClipTrack.ScaleBit) != 0) target.localScale = pose.scale[slot];
    }

    private int SlotFor(AnimationClip clip, string path)
    {
        if (slotByPath.TryGetValue(path, out int known)) return known;
        Transform? target = path.Length == 0 ? root : root.Find(path);
        if (target is null)
        {
            if (clip.FirstMissingPath(path))
                Log.Warning($"Clip '{clip.name}' animates '{path}', which is not below '{root.name}'; that track is skipped.");
            slotByPath[path] = -1;
            return -1;
        }

        int slot = count;
        if (slot == targets.Length)
        {
            int size = slot * 2;
            Array.Resize(ref targets, size);
            Array.Resize(ref restPosition, size);
            Array.Resize(ref restRotation, size);
            Array.Resize(ref restScale, size);
            Array.Resize(ref restEuler, size);
            Array.Resize(ref driven, size);
        }

        targets[slot] = target;
        restPosition[slot] = target.localPosition;
        restRotation[slot] = target.localRotation;
        restScale[slot] = target.localScale;
        restEuler[slot] = MathUtil.ToEuler(target.localRotation);
        driven[slot] = 0;
        slotByPath[path] = slot;
        count = slot + 1;
        return slot;
    }

    private sealed record Binding(int version, int[] slots);
}
