using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// Ray and line casts, gravity and the layer collision matrix of the running game. Casts first bring the simulation up to
/// date with moved transforms, so they see objects moved earlier in the same step. The nearest hit wins; a cast that
/// starts inside a collider does not hit that collider.
/// </summary>
public static class Physics
{
    /// <summary>The mask bit of the "Ignore Raycast" layer (2).</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>Every layer but "Ignore Raycast": what casts test unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    internal static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>Gravity in units per second squared (default (0, −9.81, 0)); a change takes effect in the next step.</summary>
    public static Vector3 gravity
    {
        get => Existing()?.gravity ?? DefaultGravity;
        set => PhysicsWorld.For(Engine.Current).gravity = value;
    }

    /// <summary>Whether casts hit triggers (default true).</summary>
    public static bool queriesHitTriggers
    {
        get => Existing()?.queriesHitTriggers ?? true;
        set => PhysicsWorld.For(Engine.Current).queriesHitTriggers = value;
    }

    /// <summary>Whether a ray meets a collider within a distance on the masked layers. The direction need not be unit length.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>The nearest collider a ray meets within a distance on the masked layers, with the point, normal and distance.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        PhysicsWorld? world = Existing();
        if (world is null)
        {
            hitInfo = default;
            return false;
        }

        return world.Raycast(origin, direction, maxDistance, layerMask, out hitInfo);
    }

    /// <summary>Whether a ray meets a collider within a distance on the masked layers.</summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask);

    /// <summary>The nearest collider a ray meets within a distance on the masked layers.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask);

    /// <summary>Whether the segment from start to end meets a collider on the masked layers.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers)
        => Linecast(start, end, out _, layerMask);

    /// <summary>The collider nearest to start that the segment from start to end meets on the masked layers.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers)
    {
        Vector3 along = end - start;
        return Raycast(start, along, out hitInfo, along.Length(), layerMask);
    }

    /// <summary>Makes two layers pass through each other (no contacts, no trigger overlaps), or meet again.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
        => PhysicsWorld.For(Engine.Current).IgnoreLayers(layer1, layer2, ignore);

    /// <summary>Whether two layers pass through each other.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        if ((uint)layer1 >= LayerMask.LayerCount || (uint)layer2 >= LayerMask.LayerCount) return false;
        PhysicsWorld? world = Existing();
        return world is not null && !world.LayersCollide(layer1, layer2);
    }

    /// <summary>Brings the simulation up to date with transforms moved since the last step.</summary>
    public static void SyncTransforms() => Existing()?.SyncTransforms();

    private static PhysicsWorld? Existing() => Engine.current is { } engine ? PhysicsWorld.Find(engine) : null;
}
