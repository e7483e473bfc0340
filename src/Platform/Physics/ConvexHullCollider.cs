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
    // Points closer than this share of the mesh's size are one: a round seam's rounding error adds none.
    private const float WeldShare = 1e-5f;

    [SerializeField] private Mesh? hullMesh;
    [SerializeField] private Mesh? closing;
    private readonly PointWelder welder = new();
    private Vector3[] corners = [];
    private int cornerCount;
    private int[] surface = [];
    private int surfaceCount;
    private Mesh? madeFrom;
    private Mesh? madeFromClosing;
    private int madeVersion = -1;
    private int madeClosingVersion = -1;
    private Vector3 boxMin;
    private Vector3 boxMax;

    // Set by SetShape: the simulated shape takes the new corners at its next sync although nothing needs welding.
    private bool pendingFill;

    /// <summary>The mesh whose vertices the hull wraps (shared, never changed by the collider).</summary>
    public Mesh? sharedMesh
    {
        get => hullMesh;
        set
        {
            hullMesh = value;
            madeVersion = -1;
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
            madeVersion = -1;
            MarkShapeDirty();
        }
    }

    /// <summary>The number of distinct points the hull is made from.</summary>
    public int pointCount
    {
        get
        {
            Rebuild();
            return cornerCount;
        }
    }

    internal override Vector3 localCenter => Vector3.Zero;

    /// <summary>
    /// Sets both meshes together with their distinct corners and the faces over them, already known to whoever made
    /// the meshes (the slicer), so that nothing needs welding again.
    /// </summary>
    internal void SetShape(Mesh outside, Mesh? closingFaces, ReadOnlySpan<Vector3> points, ReadOnlySpan<int> faces, int pointRoom = 0, int indexRoom = 0)
    {
        ReserveShape(pointRoom, indexRoom);
        hullMesh = outside;
        closing = closingFaces;
        Store(points, faces);
        Made();
        MarkShapeDirty();
        pendingFill = true;
    }

    /// <summary>Room for the largest piece the maker can give, here and in the physics shape (made now when it is
    /// still missing), so that a bigger piece later does not allocate.</summary>
    internal void ReserveShape(int pointRoom, int indexRoom)
    {
        if (corners.Length < pointRoom) corners = new Vector3[pointRoom];
        if (surface.Length < indexRoom) surface = new int[indexRoom];
        (primitive as HullShape)?.Reserve(pointRoom, indexRoom);
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        Rebuild();
        pendingFill = false;
        return new HullShape(corners.AsSpan(0, cornerCount), surface.AsSpan(0, surfaceCount), scale);
    }

    internal override void ResizePrimitive(RigidBodyShape target, Vector3 scale)
    {
        var hull = (HullShape)target;
        if (Rebuild() || pendingFill)
            hull.Fill(corners.AsSpan(0, cornerCount), surface.AsSpan(0, surfaceCount), scale);
        else
            hull.Rescale(scale);
        pendingFill = false;
    }

    internal override Bounds WorldBounds()
    {
        Rebuild();
        var local = default(Bounds);
        local.SetMinMax(boxMin, boxMax);
        return Renderer.TransformBounds(local, transform.localToWorldMatrix);
    }

    internal override Vector3 ClosestPointOnShape(Vector3 position)
    {
        // The nearest point of the hull's box: exact for box-like pieces and never far off for the rest.
        Transform t = transform;
        Rebuild();
        Vector3 local = t.InverseTransformPoint(position);
        return t.TransformPoint(Vector3.Clamp(local, boxMin, boxMax));
    }

    /// <summary>Welds the meshes' positions again when a mesh or its contents changed; true when it did.</summary>
    private bool Rebuild()
    {
        Mesh? mesh = hullMesh, extra = closing;
        int version = mesh?.version ?? -2, extraVersion = extra?.version ?? -2;
        if (madeVersion != -1 && ReferenceEquals(mesh, madeFrom) && version == madeVersion
            && ReferenceEquals(extra, madeFromClosing) && extraVersion == madeClosingVersion) return false;
        int vertices = (mesh?.vertexCount ?? 0) + (extra?.vertexCount ?? 0);
        int indices = (mesh?.indexCount ?? 0) + (extra?.indexCount ?? 0);
        Vector3 size = mesh?.bounds.size ?? Vector3.Zero;
        welder.Reset(vertices, MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * WeldShare);
        if (surface.Length < indices) surface = new int[indices + indices / 2];
        surfaceCount = 0;
        if (mesh is not null) WeldMesh(mesh);
        if (extra is not null) WeldMesh(extra);
        ReadOnlySpan<Vector3> points = welder.points;
        if (corners.Length < points.Length) corners = new Vector3[points.Length + points.Length / 2];
        points.CopyTo(corners);
        cornerCount = points.Length;
        Made();
        return true;
    }

    private void Store(ReadOnlySpan<Vector3> points, ReadOnlySpan<int> faces)
    {
        if (corners.Length < points.Length) corners = new Vector3[points.Length + points.Length / 2];
        points.CopyTo(corners);
        cornerCount = points.Length;
        if (surface.Length < faces.Length) surface = new int[faces.Length + faces.Length / 2];
        faces.CopyTo(surface);
        surfaceCount = faces.Length;
    }

    private void Made()
    {
        madeFrom = hullMesh;
        madeVersion = hullMesh?.version ?? -2;
        madeFromClosing = closing;
        madeClosingVersion = closing?.version ?? -2;
        boxMin = boxMax = Vector3.Zero;
        if (cornerCount == 0) return;
        boxMin = boxMax = corners[0];
        for (int i = 1; i < cornerCount; i++)
        {
            boxMin = Vector3.Min(boxMin, corners[i]);
            boxMax = Vector3.Max(boxMax, corners[i]);
        }
    }

    private void WeldMesh(Mesh mesh)
    {
        ReadOnlySpan<Vector3> positions = mesh.vertexData;
        ReadOnlySpan<int> triangles = mesh.triangleData;
        int kept = surfaceCount;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if (a >= positions.Length || b >= positions.Length || c >= positions.Length) continue;
            surface[kept++] = welder.Weld(positions[a]);
            surface[kept++] = welder.Weld(positions[b]);
            surface[kept++] = welder.Weld(positions[c]);
        }

        // Vertices no triangle uses still belong to the hull.
        for (int i = 0; i < positions.Length; i++) welder.Weld(positions[i]);
        surfaceCount = kept;
    }
}
