/*
 * Turns a local centre and radius into a physics sphere, its world bounds and closest-point
 * answers. Each of these takes its size from WorldRadius, so they agree under uneven scale, and
 * the setters mark the shape dirty after storing a value.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Lumberkip.Platform;

/// <summary>A sphere collider: a radius around a centre; the largest axis of the object's scale scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    private const float MinimumRadius = 1e-4f;

    [SerializeField] private Vector3 sphereCenter;
    [SerializeField] private float sphereRadius = 0.5f;

    /// <summary>The sphere's centre in local space.</summary>
    public Vector3 center
    {
        get => sphereCenter;
        set
        {
            sphereCenter = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The radius in local units.</summary>
    public float radius
    {
        get => sphereRadius;
        set
        {
            // Stored unclamped, so a negative value reads back as set; WorldRadius takes its
            // magnitude.
            sphereRadius = value;
            MarkShapeDirty();
        }
    }

    internal override Vector3 localCenter => sphereCenter;

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new SphereShape(WorldRadius(scale));

    /// <summary>
    /// The cast needs a target that is a SphereShape, as CreatePrimitive makes.
    /// </summary>
    internal override void ResizePrimitive(RigidBodyShape target, Vector3 scale) => ((SphereShape)target).Radius = WorldRadius(scale);

    internal override Bounds WorldBounds()
    {
        Transform t = transform;
        float r = WorldRadius(AbsoluteScale(t));
        return new Bounds(t.TransformPoint(sphereCenter), new Vector3(2f * r));
    }

    internal override Vector3 ClosestPointOnShape(Vector3 position)
    {
        Transform t = transform;
        Vector3 middle = t.TransformPoint(sphereCenter);
        float r = WorldRadius(AbsoluteScale(t));
        Vector3 offset = position - middle;
        float distance = offset.Length();
        // A point inside, even at the exact centre, returns unchanged; since r is above zero, the
        // division never sees a zero distance.
        return distance <= r ? position : middle + offset * (r / distance);
    }

    /// <summary>
    /// Expects non-negative scale axes: radius 0.5 at scale (1, 3, 2) gives 1.5.
    /// </summary>
    private float WorldRadius(Vector3 scale)
        => MathF.Max(MathF.Abs(sphereRadius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), MinimumRadius);
}
