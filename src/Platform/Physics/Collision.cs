namespace Lumberkip.Platform;

/// <summary>What a behaviour learns about a contact that began or ended.</summary>
public class Collision
{
    /// <summary>A contact with the other collider.</summary>
    public Collision(Collider other) => collider = other;

    /// <summary>The other collider.</summary>
    public Collider collider { get; }

    /// <summary>The other collider's object.</summary>
    public GameObject gameObject => collider.gameObject;

    /// <summary>The other collider's transform.</summary>
    public Transform transform => collider.transform;
}
