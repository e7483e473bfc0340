using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Lumberkip.Platform;

/// <summary>
/// A capsule collider: a cylinder with rounded ends along one local axis, its full height (ends included) and radius
/// measured about its centre. Changing the height keeps the centre; move <see cref="center"/> to keep an end in place.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private const float MinimumRadius = 1e-4f;

    private static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    [SerializeField] private Vector3 capsuleCenter;
    [SerializeField] private float capsuleRadius = 0.5f;
    [SerializeField] private float capsuleHeight = 2f;
    [SerializeField] private int capsuleDirection = 1;

    /// <summary>The capsule's centre in local space.</summary>
    public Vector3 center
    {
        get => capsuleCenter;
        set
        {
            capsuleCenter = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The radius in local units.</summary>
    public float radius
    {
        get => capsuleRadius;
        set
        {
            capsuleRadius = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The full height, rounded ends included, in local units; never less than the diameter in effect.</summary>
    public float height
    {
        get => capsuleHeight;
        set
        {
            capsuleHeight = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The local axis of the capsule: 0 for x, 1 for y, 2 for z.</summary>
    public int direction
    {
        get => capsuleDirection;
        set
        {
            capsuleDirection = Math.Clamp(value, 0, 2);
            MarkShapeDirty();
        }
    }

    internal override Vector3 localCenter => capsuleCenter;

    internal override Quaternion axisRotation => capsuleDirection switch
    {
        0 => AlongX,
        2 => AlongZ,
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        Measure(scale, out float r, out float length);
        return new CapsuleShape(r, length);
    }

    internal override void ResizePrimitive(RigidBodyShape target, Vector3 scale)
    {
        Measure(scale, out float r, out float length);
        var capsule = (CapsuleShape)target;
        capsule.Radius = r;
        capsule.Length = length;
    }

    internal override Bounds WorldBounds()
    {
        Segment(out Vector3 start, out Vector3 end, out float r);
        var box = new Bounds();
        box.SetMinMax(Vector3.Min(start, end) - new Vector3(r), Vector3.Max(start, end) + new Vector3(r));
        return box;
    }

    internal override Vector3 ClosestPointOnShape(Vector3 position)
    {
        Segment(out Vector3 start, out Vector3 end, out float r);
        Vector3 along = end - start;
        float lengthSquared = along.LengthSquared();
        float t = lengthSquared > 1e-12f ? Math.Clamp(Vector3.Dot(position - start, along) / lengthSquared, 0f, 1f) : 0f;
        Vector3 core = start + along * t;
        Vector3 offset = position - core;
        float distance = offset.Length();
        return distance <= r ? position : core + offset * (r / distance);
    }

    private void Measure(Vector3 scale, out float r, out float length)
    {
        float axisScale = capsuleDirection switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float radialScale = capsuleDirection switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            2 => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        r = MathF.Max(MathF.Abs(capsuleRadius) * radialScale, MinimumRadius);
        length = MathF.Max(MathF.Abs(capsuleHeight) * axisScale - 2f * r, 0f);
    }

    private void Segment(out Vector3 start, out Vector3 end, out float r)
    {
        Transform t = transform;
        Measure(AbsoluteScale(t), out r, out float length);
        Vector3 middle = t.TransformPoint(capsuleCenter);
        Vector3 axis = Vector3.Transform(Vector3.UnitY, t.rotation * axisRotation) * (length * 0.5f);
        start = middle - axis;
        end = middle + axis;
    }
}
