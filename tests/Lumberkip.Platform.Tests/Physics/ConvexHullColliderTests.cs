/*
 * Checks ConvexHullCollider inside a running physics host: resting contact, ray hits, bounds,
 * trigger calls and the centre of mass it gives a body. Each test opens its own HeadlessHost, then
 * places a mesh through the Hull helper and adds a Rigidbody or a ContactLog where it needs one.
 * Tests that depend on simulation step the host before they read results, while the ray and bounds
 * tests query straight after setup. VectorTolerance lets Assert.Equal compare vectors by distance.
 */
using System.Numerics;
using Lumberkip.Platform;
using Lumberkip.Platform.Tests.Slicing;

namespace Lumberkip.Platform.Tests.Physics;

public class ConvexHullColliderTests
{
    /// <summary>
    /// Makes a collider with no Rigidbody; a test that wants it to move adds one to the returned
    /// hull's object. A null scale means unscaled.
    /// </summary>
    private static ConvexHullCollider Hull(Mesh mesh, Vector3 position, Vector3? scale = null)
    {
        var go = new GameObject(mesh.name);
        go.transform.position = position;
        go.transform.localScale = scale ?? Vector3.One;
        var hull = go.AddComponent<ConvexHullCollider>();
        hull.sharedMesh = mesh;
        return hull;
    }

    [Fact]
    public void A_falling_hull_comes_to_rest_on_a_box_floor()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        Shapes.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        ConvexHullCollider log = Hull(Solids.Make(Solids.Kind.Log), new Vector3(0f, 2f, 0f));
        var body = log.gameObject.AddComponent<Rigidbody>();

        host.StepSeconds(3f);

        // The log lies along x with radius 0.3: at rest its axis is 0.3 above the floor.
        Assert.Equal(0.3f, log.transform.position.Y, 0.03f);
        Assert.True(body.velocity.Length() < 0.05f, $"still moving at {body.velocity}");
        // Adding 0.3 to both sides makes this a check that the underside of the bounds lies within
        // 0.03 of the floor's top at y = 0.
        Assert.Equal(0.3f, log.bounds.min.Y + 0.3f, 0.03f);
    }

    // Each row: a ray along an axis toward a scaled hull, and where it must meet the hull's face.
    [Theory]
    [InlineData(-10f, 0f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, 0.25f)]
    [InlineData(0f, 0f, -10f, 0f, 0f, 1f, -0.75f)]
    public void A_ray_meets_the_hull_where_its_scaled_faces_are(float ox, float oy, float oz, float dx, float dy, float dz, float along)
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        Hull(Solids.Make(Solids.Kind.Cube), Vector3.Zero, new Vector3(2f, 0.5f, 1.5f));
        var origin = new Vector3(ox, oy, oz);
        var direction = new Vector3(dx, dy, dz);

        Assert.True(Lumberkip.Platform.Physics.Raycast(origin, direction, out RaycastHit hit, 100f));

        // The absolute direction picks out the one coordinate the ray runs along and keeps its
        // sign: the ray going down from y = 10 meets the top face at 0.5 / 2 = 0.25, not -0.25.
        Assert.Equal(along, Vector3.Dot(hit.point, Vector3.Abs(direction)), 0.01f);
        Assert.Equal(-direction, hit.normal, new VectorTolerance(0.01f));
    }

    [Fact]
    public void Bounds_follow_the_scale_and_turn_and_the_hull_welds_a_flat_meshes_corners()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        ConvexHullCollider hull = Hull(Solids.Make(Solids.Kind.Cube), new Vector3(1f, 2f, 3f), new Vector3(2f, 1f, 1f));
        // A quarter turn about y swaps the x and z extents, so the scaled size (2, 1, 1) must be
        // reported as (1, 1, 2) in world space.
        hull.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        // A flat-shaded mesh repeats each corner for the faces that meet there; welded, a cube
        // keeps 8.
        Assert.Equal(8, hull.pointCount);
        Assert.Equal(new Vector3(1f, 2f, 3f), hull.bounds.center, new VectorTolerance(1e-5f));
        Assert.Equal(new Vector3(1f, 1f, 2f), hull.bounds.size, new VectorTolerance(1e-5f));
    }

    [Fact]
    public void A_trigger_hull_reports_a_body_passing_through_it()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        ConvexHullCollider gate = Hull(Solids.Make(Solids.Kind.Cube), Vector3.Zero, new Vector3(2f, 2f, 0.5f));
        gate.isTrigger = true;
        ContactLog log = gate.Log();
        // With its feet at y = -1 the capsule is centred on the gate. Without gravity it covers 4
        // * 2 = 8 units, from z = -3 to 5, and so both enters and leaves.
        Rigidbody runner = Shapes.Runner("runner", new Vector3(0f, -1f, -3f));
        runner.useGravity = false;
        runner.velocity = new Vector3(0f, 0f, 4f);

        host.StepSeconds(2f);

        Assert.Equal(["trigger+ runner", "trigger- runner"], log.entries);
    }

    // A concave piece weighs what it holds: a piece's body (mesh and cut face) gives the centre of mass of the L, not
    // of its hull.
    [Fact]
    public void A_closed_mesh_gives_the_body_its_own_centre_of_mass()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        // The squares are centred at x = -0.25, 0.25 and -0.25, which average to -1/12; y works
        // out the same way.
        ConvexHullCollider hull = Hull(Solids.LShape(), Vector3.Zero);
        var body = hull.gameObject.AddComponent<Rigidbody>();
        body.useGravity = false;
        host.Step();

        // Three quarter-squares of side 0.5: two in the bottom row, one above on the left.
        Assert.Equal(new Vector3(-1f / 12f, -1f / 12f, 0f), body.centerOfMass, new VectorTolerance(1e-3f));
    }

    private sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that differ slightly can count as equal, and equal values must share a hash
        /// code, so one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
