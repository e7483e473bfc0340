using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Lumberkip.Platform;

/// <summary>
/// Base of the shapes that touch and overlap. A collider follows its transform; the nearest enabled rigid body on its
/// object or above it carries it, otherwise it is static. The object's scale scales the shape. A trigger reports
/// overlaps instead of pushing back: it raises <c>OnTriggerEnter/Exit</c> with any collider when one of the two has a
/// rigid body (kinematic counts). The calls go to the collider's object and, when it is another, its rigid body's object.
/// Switching a collider off (or its object) ends its contacts at once: the colliders it touched hear the end, it hears
/// nothing; switched on again, it begins afresh with whatever it overlaps then.
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField] private bool triggerOnly;

    // The state below belongs to the physics world while the collider is registered with it.
    internal PhysicsWorld? world;
    internal int physicsId;
    internal int listIndex = -1;
    internal Transform? cachedTransform;
    internal RigidBodyShape? primitive;
    internal ColliderShape? shape;
    internal RigidBody? staticBody;
    internal Rigidbody? host;
    internal bool shapeDirty;
    internal bool movedMark;
    internal Vector3 appliedScale;
    internal Vector3 relativePosition;
    internal Quaternion relativeRotation = Quaternion.Identity;
    internal JVector sweepFromPosition;
    internal JBoundingBox sweptBox;
    internal bool bodyCounted;

    /// <summary>Whether the collider only reports overlaps; switching it ends the collider's current contacts.</summary>
    public bool isTrigger
    {
        get => triggerOnly;
        set
        {
            if (triggerOnly == value) return;
            triggerOnly = value;
            world?.ChangeKind(this);
        }
    }

    /// <summary>The rigid body that carries the collider, or null when it is static.</summary>
    public Rigidbody? attachedRigidbody => host ?? FindLiveBody();

    /// <summary>The axis-aligned box around the collider in the world, as its transform is now.</summary>
    public Bounds bounds => WorldBounds();

    /// <summary>The point of <see cref="bounds"/> nearest to a point.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position) => WorldBounds().ClosestPoint(position);

    /// <summary>The point of the collider's shape nearest to a point; the point itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => ClosestPointOnShape(position);

    /// <summary>The shape's centre in the object's local space.</summary>
    internal abstract Vector3 localCenter { get; }

    /// <summary>Turns the primitive's own axis onto the collider's axis.</summary>
    internal virtual Quaternion axisRotation => Quaternion.Identity;

    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    internal abstract void ResizePrimitive(RigidBodyShape target, Vector3 scale);

    internal abstract Bounds WorldBounds();

    internal abstract Vector3 ClosestPointOnShape(Vector3 position);

    /// <summary>The nearest enabled rigid body on the object or above it.</summary>
    internal Rigidbody? FindLiveBody()
    {
        for (Transform? node = transform; node is not null; node = node.parent)
        {
            List<Component> components = node.gameObject.components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { live: true } body) return body;
            }
        }

        return null;
    }

    /// <summary>Makes the collider's physics shape now (it is made at the first enable otherwise), so that a collider
    /// kept switched off until play needs it does not allocate then.</summary>
    public void PrepareShape()
    {
        if (primitive is not null) return;
        primitive = CreatePrimitive(Vector3.Abs(transform.lossyScale));
        shape = new ColliderShape(this, primitive);
    }

    internal override void PrepareClone() => PhysicsWorld.For(gameObject.engine).ReserveForClone(this);

    /// <inheritdoc/>
    protected sealed override void OnEnable() => PhysicsWorld.For(gameObject.engine).AddCollider(this);

    /// <inheritdoc/>
    protected sealed override void OnDisable() => world?.RemoveCollider(this);

    private protected void MarkShapeDirty() => shapeDirty = true;

    private protected static Vector3 AbsoluteScale(Transform t) => Vector3.Abs(t.lossyScale);
}
