/*
 * Checks colliders, their cloning and the Bounds type against sizes worked out by hand. The
 * collider tests first create a HeadlessHost, which stays alive until the end of the test, and
 * then build objects under it; the Bounds test needs no host. No test steps the host, so bounds,
 * closest points and raycasts must reflect the settings as soon as they are made.
 */
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the rows name a shape and the test builds the
    /// matching collider.
    /// </summary>
    public enum Kind
    {
        Box,
        Sphere,
        Capsule,
    }

    // Each row: a shape on an object at (1, 2, 3) with a scale and a turn of 90 degrees about y, and the world size
    // of its bounds. The turn swaps x and z.
    [Theory]
    [InlineData(Kind.Box, 2f, 1f, 1f, 4f, 2f, 2f)]
    [InlineData(Kind.Sphere, 1f, 3f, 1f, 3f, 3f, 3f)]
    [InlineData(Kind.Capsule, 1f, 1f, 2f, 6f, 1f, 1f)]
    public void Bounds_follow_the_object_s_scale_and_rotation(Kind kind, float sx, float sy, float sz, float wx, float wy, float wz)
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        var go = new GameObject("shape");
        go.transform.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        go.transform.localScale = new Vector3(sx, sy, sz);
        // The box measures (1, 2, 4) times (2, 1, 1) = (2, 2, 4), which the turn makes (4, 2, 2).
        // The sphere takes the largest scale, 3, on all axes. The capsule lies along z, so its
        // height is 3 * 2 = 6 and the turn lays it along x.
        Collider collider = kind switch
        {
            Kind.Box => Sized(go.AddComponent<BoxCollider>(), b => b.size = new Vector3(1f, 2f, 4f)),
            Kind.Sphere => go.AddComponent<SphereCollider>(),
            _ => Sized(go.AddComponent<CapsuleCollider>(), c => (c.direction, c.height) = (2, 3f)),
        };

        Bounds bounds = collider.bounds;

        AssertNear(new Vector3(1f, 2f, 3f), bounds.center);
        AssertNear(new Vector3(wx, wy, wz), bounds.size);
        AssertNear(bounds.max, collider.ClosestPointOnBounds(new Vector3(100f, 100f, 100f)));

        // The simulated shape has the same extent: a ray along world x meets it at the bounds' face.
        Assert.True(Lumberkip.Platform.Physics.Raycast(new Vector3(-20f, 2f, 3f), Vector3.UnitX, out RaycastHit hit));
        Assert.Equal(bounds.min.X, hit.point.X, 0.01f);
    }

    [Fact]
    public void Closest_point_lies_on_the_shape_and_is_the_point_itself_inside()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        // Left at its defaults the capsule has radius 0.5 and height 2 about the origin, along y.
        var capsule = new GameObject("capsule").AddComponent<CapsuleCollider>();

        Assert.Equal(new Vector3(0.2f, 0.4f, 0f), capsule.ClosestPoint(new Vector3(0.2f, 0.4f, 0f)));
        AssertNear(new Vector3(0.5f, 0.3f, 0f), capsule.ClosestPoint(new Vector3(4f, 0.3f, 0f)));
        AssertNear(new Vector3(0f, 1f, 0f), capsule.ClosestPoint(new Vector3(0f, 9f, 0f)));
        // This corner of the bounds lies outside the rounded capsule, so the two closest-point
        // methods differ.
        Assert.Equal(new Vector3(0.5f, 1f, 0.5f), capsule.ClosestPointOnBounds(new Vector3(4f, 9f, 4f)));
    }

    [Fact]
    public void Cloned_template_keeps_its_collider_and_body_settings()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        GameObject template = GameObject.CreateTemplate("coin");
        var box = template.AddComponent<BoxCollider>();
        (box.isTrigger, box.center, box.size) = (true, new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 0.5f));
        // The capsule sits on a child, so the clone must copy the hierarchy and attach the child's
        // collider to the clone's own body.
        var capsule = new GameObject("shape", template.transform).AddComponent<CapsuleCollider>();
        (capsule.radius, capsule.height, capsule.direction) = (0.25f, 3f, 0);
        var body = template.AddComponent<Rigidbody>();
        (body.mass, body.isKinematic, body.useGravity, body.constraints) = (3f, true, false, RigidbodyConstraints.FreezeRotation);

        GameObject clone = EngineObject.Instantiate(template, new Vector3(5f, 0f, 0f), Quaternion.Identity);

        var cloneBox = clone.GetComponent<BoxCollider>()!;
        Assert.Equal((true, new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 0.5f)), (cloneBox.isTrigger, cloneBox.center, cloneBox.size));
        var cloneCapsule = clone.GetComponentInChildren<CapsuleCollider>()!;
        Assert.Equal((0.25f, 3f, 0), (cloneCapsule.radius, cloneCapsule.height, cloneCapsule.direction));
        var cloneBody = clone.GetComponent<Rigidbody>()!;
        Assert.Equal((3f, true, false, RigidbodyConstraints.FreezeRotation), (cloneBody.mass, cloneBody.isKinematic, cloneBody.useGravity, cloneBody.constraints));
        Assert.Same(cloneBody, cloneCapsule.attachedRigidbody);
        // A template's collider reports no body even though one was added to the same object.
        Assert.Null(box.attachedRigidbody);
    }

    [Fact]
    public void Bounds_grow_to_hold_points_and_meet_rays_where_they_enter()
    {
        var bounds = new Bounds(Vector3.Zero, Vector3.Zero);
        // The bounds start as a single point at the origin, which stays inside: x runs from 0 to 2
        // before the second box widens it to -1.
        bounds.Encapsulate(new Vector3(2f, -1f, 0f));
        bounds.Encapsulate(new Bounds(new Vector3(0f, 3f, 0f), new Vector3(2f, 2f, 2f)));

        Assert.Equal(new Vector3(-1f, -1f, -1f), bounds.min);
        Assert.Equal(new Vector3(2f, 4f, 1f), bounds.max);
        Assert.True(bounds.Contains(new Vector3(2f, 4f, 1f)));
        Assert.False(bounds.Contains(new Vector3(2.1f, 0f, 0f)));
        Assert.Equal(4f, bounds.SqrDistance(new Vector3(4f, 0f, 0f)), 1e-5f);
        Assert.True(bounds.IntersectRay(new Ray(new Vector3(-5f, 0f, 0f), new Vector3(1f, 0f, 0f)), out float entry));
        Assert.Equal(4f, entry, 1e-5f);
        Assert.True(bounds.IntersectRay(new Ray(Vector3.Zero, new Vector3(0f, -1f, 0f)), out float inside));
        Assert.Equal(0f, inside);
        Assert.False(bounds.IntersectRay(new Ray(new Vector3(-5f, 5f, 0f), new Vector3(1f, 0f, 0f))));
        Assert.False(bounds.IntersectRay(new Ray(new Vector3(-5f, 0f, 0f), new Vector3(-1f, 0f, 0f))));
        // This box starts at x = 2, where the first ends: touching counts as intersecting.
        Assert.True(bounds.Intersects(new Bounds(new Vector3(3f, 4f, 1f), new Vector3(2f, 2f, 2f))));
        Assert.False(bounds.Intersects(new Bounds(new Vector3(4f, 4f, 1f), new Vector3(2f, 2f, 2f))));
    }

    /// <summary>
    /// Returns the collider it was given, so that settings fit inside a switch arm, which must be
    /// an expression.
    /// </summary>
    private static T Sized<T>(T collider, Action<T> set) where T : Collider
    {
        set(collider);
        return collider;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
