using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>Local poses of the nodes of a <see cref="PoseRig"/>, one slot per node, and which channels a sample wrote.</summary>
internal sealed class PoseBuffer
{
    internal Vector3[] position = [];
    internal Quaternion[] rotation = [];
    internal Vector3[] scale = [];
    internal byte[] written = [];

    /// <summary>Number of leading slots that hold a pose; later slots were added to the rig after it was filled.</summary>
    internal int filled;

    internal void EnsureSize(int count)
    {
        if (position.Length >= count) return;
        int size = Math.Max(count, Math.Max(8, position.Length * 2));
        Array.Resize(ref position, size);
        Array.Resize(ref rotation, size);
        Array.Resize(ref scale, size);
        Array.Resize(ref written, size);
    }
}
