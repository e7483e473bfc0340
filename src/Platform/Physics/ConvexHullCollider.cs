using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Lumberkip.Platform;

/// <summary>
/// A collider shaped as the convex hull of a mesh's vertices, in the object's local space (scaled by the object's
/// scale): the collider of a cut piece. It weighs what the mesh encloses when the mesh is closed, else what the box
/// around its vertices holds. Setting the mesh again (a refilled mesh) rebuilds the shape in place. Without a mesh it
/// is a speck at the object's origin.
/// </summary>
public sealed class ConvexHullCollider : Collider
{
    [SerializeField] private Mesh? hullMesh;
    [SerializeField] private Mesh? closing;
    private readonly PointWelder welder = new();
    private int[] weldedTriangles = [];
    private int weldedTriangleCount;
    private int weldedVersion = -1;
    private Mesh? weldedMesh;
    private Mesh? weldedClosing;
    private int weldedClosingVersion = -1;
    private Vector3 boxMin;
    private Vector3 boxMax;

    /// <summary>The mesh whose vertices the hull wraps (shared, never changed by the collider).</summary>
    public Mesh? sharedMesh
    {
        get => hullMesh;
        set
        {
            hullMesh = value;
            weldedMesh = null;
            MarkShapeDirty();
        }
    }

    /// <summary>
    /// A second mesh that closes the first, such as a cut piece's faces drawn by a child in the same space: its
    /// vertices join the hull and its faces the surface the collider is weighed by. Null for none.
    /// </summary>
    public Mesh? closingMesh
    {
        get => closing;
        set
        {
            closing = value;
            weldedMesh = null;
            MarkShapeDirty();
        }
    }

    /// <summary>The number of distinct points the hull is made from.</summary>
    public int pointCount
    {
        get
        {
            Weld();
            return welder.count;
        }
    }

    internal override Vector3 localCenter => Vector3.Zero;

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        Weld();
        return new HullShape(welder.points, weldedTriangles.AsSpan(0, weldedTriangleCount), scale);
    }

    internal override void ResizePrimitive(RigidBodyShape target, Vector3 scale)
    {
        var hull = (HullShape)target;
        if (Weld())
            hull.Fill(welder.points, weldedTriangles.AsSpan(0, weldedTriangleCount), scale);
        else
            hull.Rescale(scale);
    }

    internal override Bounds WorldBounds()
    {
        Weld();
        Transform t = transform;
        var local = default(Bounds);
        local.SetMinMax(boxMin, boxMax);
        return Renderer.TransformBounds(local, t.localToWorldMatrix);
    }

    internal override Vector3 ClosestPointOnShape(Vector3 position)
    {
        // The nearest point of the hull's box: exact for box-like pieces and never far off for the rest.
        Transform t = transform;
        Weld();
        Vector3 local = t.InverseTransformPoint(position);
        return t.TransformPoint(Vector3.Clamp(local, boxMin, boxMax));
    }

    /// <summary>Welds the meshes' positions again when a mesh or its contents changed; true when it did.</summary>
    private bool Weld()
    {
        Mesh? mesh = hullMesh, extra = closing;
        int version = mesh?.version ?? -2, extraVersion = extra?.version ?? -2;
        if (weldedVersion != -1 && ReferenceEquals(mesh, weldedMesh) && version == weldedVersion
            && ReferenceEquals(extra, weldedClosing) && extraVersion == weldedClosingVersion) return false;
        int vertices = (mesh?.vertexCount ?? 0) + (extra?.vertexCount ?? 0);
        int indices = (mesh?.indexCount ?? 0) + (extra?.indexCount ?? 0);
        // Points closer than a hundred-thousandth of the mesh's size are one: a round seam's rounding error adds none.
        Vector3 size = mesh?.bounds.size ?? Vector3.Zero;
        welder.Reset(vertices, MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * 1e-5f);
        if (weldedTriangles.Length < indices) weldedTriangles = new int[indices + indices / 2];
        weldedTriangleCount = 0;
        if (mesh is not null) WeldMesh(mesh);
        if (extra is not null) WeldMesh(extra);

        boxMin = boxMax = Vector3.Zero;
        ReadOnlySpan<Vector3> points = welder.points;
        if (!points.IsEmpty)
        {
            boxMin = boxMax = points[0];
            for (int i = 1; i < points.Length; i++)
            {
                boxMin = Vector3.Min(boxMin, points[i]);
                boxMax = Vector3.Max(boxMax, points[i]);
            }
        }

        weldedMesh = mesh;
        weldedVersion = version;
        weldedClosing = extra;
        weldedClosingVersion = extraVersion;
        return true;
    }

    private void WeldMesh(Mesh mesh)
    {
        ReadOnlySpan<Vector3> positions = mesh.vertexData;
        ReadOnlySpan<int> triangles = mesh.triangleData;
        int kept = weldedTriangleCount;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if (a >= positions.Length || b >= positions.Length || c >= positions.Length) continue;
            weldedTriangles[kept++] = welder.Weld(positions[a]);
            weldedTriangles[kept++] = welder.Weld(positions[b]);
            weldedTriangles[kept++] = welder.Weld(positions[c]);
        }

        // Vertices no triangle uses still belong to the hull.
        for (int i = 0; i < positions.Length; i++) welder.Weld(positions[i]);
        weldedTriangleCount = kept;
    }
}
