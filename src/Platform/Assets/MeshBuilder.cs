using System.Numerics;
using System.Runtime.InteropServices;

namespace Lumberkip.Platform;

/// <summary>
/// Builds one low-poly mesh out of many primitives, each placed by its own transform and painted in its own vertex
/// colour, so a whole template draws with one material in one go. Faces are flat: every face has vertices of its own
/// carrying the face's normal. Primitives are centred on the origin before their transform: boxes, spheres and
/// capsules round it, cylinders and cones standing along y from -height/2 to +height/2, planes and discs lying in x-z
/// facing up, quads in x-y facing -z (towards a camera looking along +z). Triangles come out clockwise from the front.
/// </summary>
public sealed class MeshBuilder
{
    private static readonly Vector2[] UnitSquare = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];

    private readonly List<Vector3> positions = new(256);
    private readonly List<Vector3> normals = new(256);
    private readonly List<Vector2> uvs = new(256);
    private readonly List<Color32> colors = new(256);
    private readonly List<int> indices = new(512);
    private readonly List<(float y, float radius)> profile = new(16);
    private Matrix4x4 place = Matrix4x4.Identity;
    private Matrix4x4 normalPlace = Matrix4x4.Identity;
    private Color32 paint;
    private float detailFactor = 1f;

    /// <summary>
    /// Scales the sides, slices, stacks, segments and subdivisions of every primitive added from now on, so one recipe
    /// builds its own coarser levels of detail (0.5 about halves the triangles of round parts). Counts never fall below
    /// what keeps the outline: 3 sides for cylinders, cones, discs and tori, 4 round spheres and capsules, 2 stacks
    /// for spheres. Boxes,
    /// quads, plane tiles and merged meshes are kept as they are.
    /// </summary>
    public float detail
    {
        get => detailFactor;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Detail must be above zero.");
            detailFactor = value;
        }
    }

    /// <summary>Vertices so far.</summary>
    public int vertexCount => positions.Count;

    /// <summary>Triangles so far.</summary>
    public int triangleCount => indices.Count / 3;

    /// <summary>A transform for a primitive: scaled, then turned by Euler angles in degrees, then moved.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null)
        => MathUtil.TRS(position, MathUtil.Euler(eulerDegrees), scale ?? Vector3.One);

    /// <summary>A box of a size.</summary>
    public MeshBuilder AddBox(Vector3 size, Color color, Matrix4x4? transform = null)
    {
        Begin(color, transform);
        Vector3 h = size * 0.5f;
        Span<Vector3> quad = stackalloc Vector3[4];
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var normal = default(Vector3);
                normal[axis] = sign;
                int u = (axis + 1) % 3, v = (axis + 2) % 3;
                for (int k = 0; k < 4; k++)
                {
                    var corner = default(Vector3);
                    corner[axis] = sign * h[axis];
                    corner[u] = (k == 1 || k == 2 ? 1 : -1) * h[u];
                    corner[v] = (k >= 2 ? 1 : -1) * h[v];
                    quad[k] = corner;
                }

                Face(quad, normal, UnitSquare);
            }
        }

        return this;
    }

    /// <summary>An upright cylinder with flat caps and a number of sides (8 to 12 look round enough).</summary>
    public MeshBuilder AddCylinder(float radius, float height, int sides, Color color, Matrix4x4? transform = null)
        => AddTaperedCylinder(radius, radius, height, sides, color, transform);

    /// <summary>An upright cone, point up, with a flat base.</summary>
    public MeshBuilder AddCone(float radius, float height, int sides, Color color, Matrix4x4? transform = null)
        => AddTaperedCylinder(radius, 0f, height, sides, color, transform);

    /// <summary>An upright cylinder whose top and bottom radii differ (a trunk, a bucket); a zero radius ends in a point.</summary>
    public MeshBuilder AddTaperedCylinder(float bottomRadius, float topRadius, float height, int sides, Color color, Matrix4x4? transform = null)
    {
        Begin(color, transform);
        int n = Math.Max(3, Detailed(sides, 3));
        float h = height * 0.5f;
        profile.Clear();
        profile.Add((-h, bottomRadius));
        profile.Add((h, topRadius));
        Lathe(n);
        if (bottomRadius > 0f) Cap(-h, bottomRadius, n, down: true);
        if (topRadius > 0f) Cap(h, topRadius, n, down: false);
        return this;
    }

    /// <summary>A low-poly ball of slices round its axis and stacks from pole to pole.</summary>
    public MeshBuilder AddSphere(float radius, int slices, int stacks, Color color, Matrix4x4? transform = null)
    {
        Begin(color, transform);
        int rows = Math.Max(2, Detailed(stacks, 2));
        profile.Clear();
        for (int i = 0; i <= rows; i++)
        {
            float latitude = -MathF.PI / 2f + MathF.PI * i / rows;
            profile.Add((MathF.Sin(latitude) * radius, MathF.Cos(latitude) * radius));
        }

        Lathe(Math.Max(3, Detailed(slices, 4)));
        return this;
    }

    /// <summary>A ball made from an icosahedron whose faces are split <paramref name="subdivisions"/> times (0: 20 faces, 1: 80).</summary>
    public MeshBuilder AddIcosphere(float radius, int subdivisions, Color color, Matrix4x4? transform = null)
    {
        Begin(color, transform);
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] corners =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];

        // Each split quadruples the faces, so the factor takes off one split per quarter.
        int levels = Math.Clamp(detailFactor == 1f ? subdivisions : (int)MathF.Floor(subdivisions + MathF.Log(detailFactor, 4f) + 0.5f), 0, 4);
        for (int f = 0; f < faces.Length; f += 3)
            SplitTriangle(Vector3.Normalize(corners[faces[f]]), Vector3.Normalize(corners[faces[f + 1]]), Vector3.Normalize(corners[faces[f + 2]]), levels, radius);
        return this;
    }

    /// <summary>An upright capsule: a cylinder of a total height with half balls on both ends.</summary>
    public MeshBuilder AddCapsule(float radius, float height, int sides, Color color, Matrix4x4? transform = null)
    {
        Begin(color, transform);
        int n = Math.Max(4, Detailed(sides, 4));
        int capRows = Math.Max(2, n / 4);
        float middle = MathF.Max(0f, height * 0.5f - radius);
        profile.Clear();
        for (int i = 0; i <= capRows; i++)
        {
            float latitude = -MathF.PI / 2f + MathF.PI / 2f * i / capRows;
            profile.Add((-middle + MathF.Sin(latitude) * radius, MathF.Cos(latitude) * radius));
        }

        for (int i = 0; i <= capRows; i++)
        {
            float latitude = MathF.PI / 2f * i / capRows;
            profile.Add((middle + MathF.Sin(latitude) * radius, MathF.Cos(latitude) * radius));
        }

        Lathe(n);
        return this;
    }

    /// <summary>
    /// A flat rectangle in x-z facing up, cut into <paramref name="segments"/> by <paramref name="segments"/> tiles: a
    /// ground that bends with the world's curvature needs tiles, since only corners are bent.
    /// </summary>
    public MeshBuilder AddPlane(Vector2 size, Color color, Matrix4x4? transform = null, int segments = 1)
    {
        Begin(color, transform);
        int n = Math.Max(1, segments);
        Span<Vector3> tile = stackalloc Vector3[4];
        Span<Vector2> tileUV = stackalloc Vector2[4];
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                float u0 = (float)i / n, u1 = (float)(i + 1) / n, v0 = (float)j / n, v1 = (float)(j + 1) / n;
                float x0 = (u0 - 0.5f) * size.X, x1 = (u1 - 0.5f) * size.X, z0 = (v0 - 0.5f) * size.Y, z1 = (v1 - 0.5f) * size.Y;
                tile[0] = new Vector3(x0, 0f, z0);
                tile[1] = new Vector3(x0, 0f, z1);
                tile[2] = new Vector3(x1, 0f, z1);
                tile[3] = new Vector3(x1, 0f, z0);
                tileUV[0] = new Vector2(u0, v0);
                tileUV[1] = new Vector2(u0, v1);
                tileUV[2] = new Vector2(u1, v1);
                tileUV[3] = new Vector2(u1, v0);
                Face(tile, Vector3.UnitY, tileUV);
            }
        }

        return this;
    }

    /// <summary>A flat rectangle in x-y facing -z, the way a camera looking along +z sees it.</summary>
    public MeshBuilder AddQuad(Vector2 size, Color color, Matrix4x4? transform = null)
    {
        Begin(color, transform);
        float x = size.X * 0.5f, y = size.Y * 0.5f;
        Face([new(-x, -y, 0f), new(-x, y, 0f), new(x, y, 0f), new(x, -y, 0f)], -Vector3.UnitZ, [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)]);
        return this;
    }

    /// <summary>A flat round disc in x-z facing up.</summary>
    public MeshBuilder AddDisc(float radius, int sides, Color color, Matrix4x4? transform = null)
    {
        Begin(color, transform);
        Cap(0f, radius, Math.Max(3, Detailed(sides, 3)), down: false);
        return this;
    }

    /// <summary>A ring round the y axis: <paramref name="radius"/> to the middle of the tube, <paramref name="tubeRadius"/> across it.</summary>
    public MeshBuilder AddTorus(float radius, float tubeRadius, int segments, int tubeSides, Color color, Matrix4x4? transform = null)
    {
        Begin(color, transform);
        int n = Math.Max(3, Detailed(segments, 3)), m = Math.Max(3, Detailed(tubeSides, 3));
        Span<Vector3> quad = stackalloc Vector3[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < m; j++)
            {
                for (int k = 0; k < 4; k++)
                {
                    int a = i + (k == 1 || k == 2 ? 1 : 0), b = j + (k >= 2 ? 1 : 0);
                    quad[k] = TorusPoint(radius, tubeRadius, (float)a / n, (float)b / m);
                    uv[k] = new Vector2((float)a / n, (float)b / m);
                }

                Vector3 center = (quad[0] + quad[1] + quad[2] + quad[3]) * 0.25f;
                Vector3 axisPoint = Vector3.Normalize(center with { Y = 0f }) * radius;
                Face(quad, center - axisPoint, uv);
            }
        }

        return this;
    }

    /// <summary>Another mesh merged in, its vertex colours (white where it has none) multiplied by a tint.</summary>
    public MeshBuilder Add(Mesh mesh, Color? tint = null, Matrix4x4? transform = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        Begin(tint ?? Color.white, transform);
        int start = positions.Count;
        ReadOnlySpan<Vector3> meshPositions = mesh.vertexData;
        ReadOnlySpan<Vector3> meshNormals = mesh.normalData;
        ReadOnlySpan<Vector2> meshUVs = mesh.uvData;
        ReadOnlySpan<Color32> meshColors = mesh.colorData;
        Color tintColor = tint ?? Color.white;
        for (int i = 0; i < meshPositions.Length; i++)
        {
            positions.Add(Vector3.Transform(meshPositions[i], place));
            normals.Add(meshNormals.IsEmpty ? Vector3.UnitY : Direction(meshNormals[i]));
            uvs.Add(meshUVs.IsEmpty ? Vector2.Zero : meshUVs[i]);
            colors.Add(meshColors.IsEmpty ? paint : (Color32)((Color)meshColors[i] * tintColor));
        }

        bool mirrored = place.GetDeterminant() < 0f;
        ReadOnlySpan<int> triangles = mesh.triangleData;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            indices.Add(start + triangles[t]);
            indices.Add(start + triangles[mirrored ? t + 2 : t + 1]);
            indices.Add(start + triangles[mirrored ? t + 1 : t + 2]);
        }

        return this;
    }

    /// <summary>The mesh of everything added so far.</summary>
    public Mesh Build(string name = "")
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(CollectionsMarshal.AsSpan(positions));
        mesh.SetNormals(CollectionsMarshal.AsSpan(normals));
        mesh.SetUVs(CollectionsMarshal.AsSpan(uvs));
        mesh.SetColors(CollectionsMarshal.AsSpan(colors));
        mesh.SetTriangles(CollectionsMarshal.AsSpan(indices));
        return mesh;
    }

    /// <summary>Forgets everything added, to build another mesh.</summary>
    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
    }

    /// <summary>A count scaled by the detail, kept at or above the smaller of itself and <paramref name="floor"/>.</summary>
    private int Detailed(int count, int floor)
        => detailFactor == 1f ? count : Math.Max(Math.Min(count, floor), (int)MathF.Round(count * detailFactor, MidpointRounding.AwayFromZero));

    private void Begin(Color color, Matrix4x4? transform)
    {
        paint = color;
        place = transform ?? Matrix4x4.Identity;

        // Normals follow the inverse transpose, so that squashed shapes still light correctly.
        normalPlace = Matrix4x4.Invert(place, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
    }

    private Vector3 Direction(Vector3 localNormal)
    {
        Vector3 n = Vector3.TransformNormal(localNormal, normalPlace);
        float length = n.Length();
        return length > 1e-12f ? n / length : Vector3.UnitY;
    }

    /// <summary>A flat convex polygon (corners in order, either way round) facing roughly along <paramref name="outward"/>.</summary>
    private void Face(ReadOnlySpan<Vector3> corners, Vector3 outward, ReadOnlySpan<Vector2> cornerUVs)
    {
        Span<Vector3> world = stackalloc Vector3[corners.Length];
        for (int i = 0; i < corners.Length; i++) world[i] = Vector3.Transform(corners[i], place);

        // Newell's method gives the plane of the polygon whatever its corner order; the outward hint chooses its side.
        Vector3 plane = default;
        for (int i = 0; i < world.Length; i++)
        {
            Vector3 a = world[i], b = world[(i + 1) % world.Length];
            plane += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
        }

        Vector3 hint = Direction(outward);
        float length = plane.Length();
        if (length < 1e-12f) return;
        Vector3 normal = plane / length;
        if (Vector3.Dot(normal, hint) < 0f) normal = -normal;

        int start = positions.Count;
        for (int i = 0; i < world.Length; i++)
        {
            positions.Add(world[i]);
            normals.Add(normal);
            uvs.Add(cornerUVs.IsEmpty ? Vector2.Zero : cornerUVs[i % cornerUVs.Length]);
            colors.Add(paint);
        }

        // A fan from the first corner, each triangle turned to run clockwise seen from the front.
        Vector3 firstEdge = world[1] - world[0], secondEdge = world[2] - world[0];
        bool reverse = Vector3.Dot(Vector3.Cross(firstEdge, secondEdge), normal) < 0f;
        for (int i = 1; i + 1 < world.Length; i++)
        {
            indices.Add(start);
            indices.Add(start + (reverse ? i + 1 : i));
            indices.Add(start + (reverse ? i : i + 1));
        }
    }

    /// <summary>Rings of the profile joined round the y axis by flat faces.</summary>
    private void Lathe(int sides)
    {
        Span<Vector3> quad = stackalloc Vector3[4];
        Span<Vector2> quadUV = stackalloc Vector2[4];
        Span<Vector3> tri = stackalloc Vector3[3];
        Span<Vector2> triUV = stackalloc Vector2[3];
        for (int r = 0; r + 1 < profile.Count; r++)
        {
            (float y0, float r0) = profile[r];
            (float y1, float r1) = profile[r + 1];
            float v0 = (float)r / (profile.Count - 1), v1 = (float)(r + 1) / (profile.Count - 1);
            for (int s = 0; s < sides; s++)
            {
                float u0 = (float)s / sides, u1 = (float)(s + 1) / sides;
                Vector3 a = Ring(y0, r0, u0), b = Ring(y0, r0, u1), c = Ring(y1, r1, u1), d = Ring(y1, r1, u0);
                Vector3 center = (a + b + c + d) * 0.25f;
                Vector3 outward = center - new Vector3(0f, (y0 + y1) * 0.5f, 0f);
                if (r0 <= 1e-6f && r1 <= 1e-6f) continue;
                if (r0 <= 1e-6f || r1 <= 1e-6f)
                {
                    // One ring is a point, so the quad closes into a triangle.
                    bool pointBelow = r0 <= 1e-6f;
                    tri[0] = a;
                    tri[1] = pointBelow ? c : b;
                    tri[2] = pointBelow ? d : c;
                    triUV[0] = new Vector2(u0, v0);
                    triUV[1] = pointBelow ? new Vector2(u1, v1) : new Vector2(u1, v0);
                    triUV[2] = pointBelow ? new Vector2(u0, v1) : new Vector2(u1, v1);
                    Face(tri, outward, triUV);
                    continue;
                }

                quad[0] = a;
                quad[1] = b;
                quad[2] = c;
                quad[3] = d;
                quadUV[0] = new Vector2(u0, v0);
                quadUV[1] = new Vector2(u1, v0);
                quadUV[2] = new Vector2(u1, v1);
                quadUV[3] = new Vector2(u0, v1);
                Face(quad, outward, quadUV);
            }
        }
    }

    private void Cap(float y, float radius, int sides, bool down)
    {
        Span<Vector3> ring = stackalloc Vector3[sides];
        Span<Vector2> ringUV = stackalloc Vector2[sides];
        for (int s = 0; s < sides; s++)
        {
            ring[s] = Ring(y, radius, (float)s / sides);
            ringUV[s] = new Vector2(ring[s].X / (2f * radius) + 0.5f, ring[s].Z / (2f * radius) + 0.5f);
        }

        Face(ring, down ? -Vector3.UnitY : Vector3.UnitY, ringUV);
    }

    private void SplitTriangle(Vector3 a, Vector3 b, Vector3 c, int levels, float radius)
    {
        if (levels == 0)
        {
            Face([a * radius, b * radius, c * radius], a + b + c, [new(0f, 0f), new(0.5f, 1f), new(1f, 0f)]);
            return;
        }

        Vector3 ab = Vector3.Normalize(a + b), bc = Vector3.Normalize(b + c), ca = Vector3.Normalize(c + a);
        SplitTriangle(a, ab, ca, levels - 1, radius);
        SplitTriangle(ab, b, bc, levels - 1, radius);
        SplitTriangle(ca, bc, c, levels - 1, radius);
        SplitTriangle(ab, bc, ca, levels - 1, radius);
    }

    private static Vector3 Ring(float y, float radius, float turn)
    {
        float angle = turn * MathF.Tau;
        return new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
    }

    private static Vector3 TorusPoint(float radius, float tube, float around, float across)
    {
        float a = around * MathF.Tau, b = across * MathF.Tau;
        float r = radius + MathF.Cos(b) * tube;
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(b) * tube, MathF.Sin(a) * r);
    }
}
