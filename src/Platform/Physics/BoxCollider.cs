/*
 * Sizes the simulated box in world units through WorldSize, while bounds and nearest-point queries
 * read the fields and the current transform directly, so they see a setter's change at once
 * although the setter only flags the simulated shape as dirty.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Lumberkip.Platform;

/// <summary>A box collider: a size around a centre, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private const float MinimumSize = 1e-4f;

    [SerializeField] private Vector3 boxCenter;
    [SerializeField] private Vector3 boxSize = Vector3.One;

    /// <summary>The box's centre in local space.</summary>
    public Vector3 center
    {
        get => boxCenter;
        set
        {
            boxCenter = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The box's full size in local space.</summary>
    public Vector3 size
    {
        get => boxSize;
        set
        {
            boxSize = value;
            MarkShapeDirty();
        }
    }

    internal override Vector3 localCenter => boxCenter;

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new BoxShape(WorldSize(scale));

    internal override void ResizePrimitive(RigidBodyShape target, Vector3 scale) => ((BoxShape)target).Size = WorldSize(scale);

    internal override Bounds WorldBounds()
    {
        Transform t = transform;
        Vector3 half = Vector3.Abs(boxSize * t.lossyScale) * 0.5f;
        Matrix4x4 axes = Matrix4x4.CreateFromQuaternion(t.rotation);
        // Each matrix row is a turned box axis, so a world extent sums the absolute shares of all
        // three half sizes: half (1, 2, 1) turned 90 degrees about z gives (2, 1, 1).
        var extents = new Vector3(
            MathF.Abs(axes.M11) * half.X + MathF.Abs(axes.M21) * half.Y + MathF.Abs(axes.M31) * half.Z,
            MathF.Abs(axes.M12) * half.X + MathF.Abs(axes.M22) * half.Y + MathF.Abs(axes.M32) * half.Z,
            MathF.Abs(axes.M13) * half.X + MathF.Abs(axes.M23) * half.Y + MathF.Abs(axes.M33) * half.Z);
        return new Bounds(t.TransformPoint(boxCenter), extents * 2f);
    }

    internal override Vector3 ClosestPointOnShape(Vector3 position)
    {
        Transform t = transform;
        Vector3 half = Vector3.Abs(boxSize) * 0.5f;
        // Local space undoes rotation and scale, so the clamp uses the unscaled size; it leaves a
        // point inside unmoved.
        Vector3 local = t.InverseTransformPoint(position) - boxCenter;
        return t.TransformPoint(boxCenter + Vector3.Clamp(local, -half, half));
    }

    /// <summary>
    /// Negative sizes or scales turn positive, and a flat axis is raised to the minimum: (2, 0, 1)
    /// at scale 1 gives (2, 0.0001, 1).
    /// </summary>
    private Vector3 WorldSize(Vector3 scale) => Vector3.Max(Vector3.Abs(boxSize * scale), new Vector3(MinimumSize));
}
