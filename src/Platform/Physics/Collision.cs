using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// What a behaviour learns about a contact that began or ended. The physics system reuses one object per touching pair
/// and side, so read it inside the callback and keep copies of what is needed later.
/// </summary>
public class Collision
{
    private const int MaxContacts = 4;

    private readonly ContactPoint[] points = new ContactPoint[MaxContacts];
    private readonly ContactPoint[]?[] exactArrays = new ContactPoint[MaxContacts + 1][];
    private int count;

    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; private set; } = null!;

    /// <summary>The other collider's object.</summary>
    public GameObject gameObject => collider.gameObject;

    /// <summary>The other collider's transform.</summary>
    public Transform transform => collider.transform;

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The other side's velocity minus this side's, as they were in the step the contact began or ended.</summary>
    public Vector3 relativeVelocity { get; private set; }

    /// <summary>Number of contact points; 0 when the contact ended.</summary>
    public int contactCount => count;

    /// <summary>The contact points as an array of exactly <see cref="contactCount"/> items, reused between calls.</summary>
    public ContactPoint[] contacts
    {
        get
        {
            ContactPoint[] exact = exactArrays[count] ??= new ContactPoint[count];
            Array.Copy(points, exact, count);
            return exact;
        }
    }

    /// <summary>One contact point, 0 to <see cref="contactCount"/> − 1.</summary>
    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The contact has {count} points.");
        return points[index];
    }

    /// <summary>Copies the contact points into an array without allocating; returns how many were copied.</summary>
    public int GetContacts(ContactPoint[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        int n = Math.Min(count, results.Length);
        Array.Copy(points, results, n);
        return n;
    }

    internal void Reset(Collider other, Vector3 relative)
    {
        collider = other;
        relativeVelocity = relative;
        count = 0;
    }

    /// <summary>Lets go of the colliders of the last report, for a pair going back to its pool.</summary>
    internal void Forget()
    {
        collider = null!;
        relativeVelocity = Vector3.Zero;
        count = 0;
        Array.Clear(points);
        foreach (ContactPoint[]? exact in exactArrays)
        {
            if (exact is not null) Array.Clear(exact);
        }
    }

    internal void AddPoint(in ContactPoint point)
    {
        if (count < MaxContacts) points[count++] = point;
    }
}
