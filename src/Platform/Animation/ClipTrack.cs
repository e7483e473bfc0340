/*
 * Holds the keys of one animated property of one node and samples them at a given time. The kind
 * fixed at construction decides which data counts: rotation keys for Rotation, the component
 * curves otherwise. Neither sampling method checks it, so the caller must pick the matching one.
 */
using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>One animated property of one node of a clip: position, Euler rotation or scale curves, or rotation keys.</summary>
internal sealed class ClipTrack
{
    /// <summary>
    /// Separate bits, so one byte can mark several channels.
    /// </summary>
    internal const byte PositionBit = 1;
    internal const byte RotationBit = 2;
    internal const byte ScaleBit = 4;

    internal ClipTrack(string path, Kind kind)
    {
        this.path = path;
        this.kind = kind;
    }

    internal enum Kind
    {
        Position,
        Euler,
        Scale,
        Rotation,
    }

    internal string path { get; }

    internal Kind kind { get; }

    internal AnimationCurve? x { get; set; }

    internal AnimationCurve? y { get; set; }

    internal AnimationCurve? z { get; set; }

    /// <summary>
    /// Must rise in time: EvaluateRotation halves the range and endTime reads just the last key.
    /// </summary>
    internal RotationKey[] rotationKeys { get; set; } = [];

    /// <summary>
    /// Euler and Rotation tracks share RotationBit.
    /// </summary>
    internal byte channel => kind switch
    {
        Kind.Position => PositionBit,
        Kind.Scale => ScaleBit,
        _ => RotationBit,
    };

    internal bool isEmpty => kind == Kind.Rotation ? rotationKeys.Length == 0 : x is null && y is null && z is null;

    internal float endTime
    {
        get
        {
            if (kind == Kind.Rotation) return rotationKeys.Length == 0 ? 0f : rotationKeys[^1].time;
            // The latest curve end wins; a missing curve counts as 0.
            return MathF.Max(x?.endTime ?? 0f, MathF.Max(y?.endTime ?? 0f, z?.endTime ?? 0f));
        }
    }

    /// <summary>The curves at a time; a component without a curve keeps the fallback's.</summary>
    internal Vector3 Evaluate(float time, Vector3 fallback) => new(
        x is null ? fallback.X : x.Evaluate(time),
        y is null ? fallback.Y : y.Evaluate(time),
        z is null ? fallback.Z : z.Evaluate(time));

    internal Quaternion EvaluateRotation(float time)
    {
        RotationKey[] keys = rotationKeys;
        if (keys.Length == 0) return Quaternion.Identity;
        if (time <= keys[0].time) return keys[0].value;
        if (time >= keys[^1].time) return keys[^1].value;
        // The clamps above give keys[lo].time < time < keys[hi].time; halving keeps time from lo
        // up to hi. With keys at 0, 1, 2, 3 and time 1.5, lo becomes 1, then hi 2.
        int lo = 0;
        int hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].time <= time) lo = mid;
            else hi = mid;
        }

        float span = keys[hi].time - keys[lo].time;
        return span <= 0f ? keys[hi].value : MathUtil.Slerp(keys[lo].value, keys[hi].value, (time - keys[lo].time) / span);
    }
}
