using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>Where a ray or line cast met a collider.</summary>
public struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.collider = collider;
    }

    /// <summary>The point on the collider's surface.</summary>
    public Vector3 point { get; }

    /// <summary>The unit surface normal at the point.</summary>
    public Vector3 normal { get; }

    /// <summary>Distance from the ray's origin to the point.</summary>
    public float distance { get; }

    /// <summary>The collider that was hit; null for an empty hit.</summary>
    public Collider collider { get; }

    /// <summary>The transform of the collider that was hit.</summary>
    public readonly Transform transform => collider is null ? null! : collider.transform;

    /// <summary>The rigid body of the collider that was hit, or null when it is static.</summary>
    public readonly Rigidbody? rigidbody => collider is null ? null : collider.attachedRigidbody;
}
