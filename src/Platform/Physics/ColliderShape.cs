using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lumberkip.Platform;

/// <summary>The simulated shape of one collider: its primitive, placed in the frame of the body that carries it.</summary>
internal sealed class ColliderShape : TransformedShape
{
    internal ColliderShape(Collider owner, RigidBodyShape primitive)
        : base(primitive, JVector.Zero, JMatrix.Identity)
    {
        this.owner = owner;
    }

    internal Collider owner { get; }
}
