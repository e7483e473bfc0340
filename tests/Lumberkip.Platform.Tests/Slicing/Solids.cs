using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Slicing;

/// <summary>The closed test meshes and the measures the slicing tests check pieces with.</summary>
public static class Solids
{
    public enum Kind
    {
        Cube,
        Log,
        LShape,
        Torus,
        FramedBox,
    }

    /// <summary>A closed mesh of a kind, about a unit across, centred on the origin.</summary>
    public static Mesh Make(Kind kind) => kind switch
    {
        Kind.Cube => new MeshBuilder().AddBox(Vector3.One, Color.white).Build("cube"),

        // A log lying along x, its end faces many-sided.
        Kind.Log => new MeshBuilder().AddCylinder(0.3f, 1.6f, 24, new Color(0.55f, 0.35f, 0.2f), MeshBuilder.Place(Vector3.Zero, new Vector3(0f, 0f, 90f))).Build("log"),
        Kind.LShape => LShape(),
        Kind.Torus => new MeshBuilder().AddTorus(0.35f, 0.12f, 16, 8, Color.white).Build("torus"),
        Kind.FramedBox => FramedBox(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>An L: a prism whose cross-section in x-y is an L, extruded along z, as one closed surface.</summary>
    public static Mesh LShape()
    {
        // The outline anticlockwise seen from -z.
        Vector2[] outline = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0f), new(0f, 0f), new(0f, 0.5f), new(-0.5f, 0.5f)];
        var positions = new List<Vector3>();
        var triangles = new List<int>();
        foreach (Vector2 p in outline) positions.Add(new Vector3(p, -0.25f));
        foreach (Vector2 p in outline) positions.Add(new Vector3(p, 0.25f));
        int n = outline.Length;

        // A fan from the first corner stays inside the L. The winding is made outward at the end.
        int[] capFan = [0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 5];
        for (int i = 0; i < capFan.Length; i += 3)
        {
            triangles.AddRange([capFan[i], capFan[i + 2], capFan[i + 1]]);
            triangles.AddRange([n + capFan[i], n + capFan[i + 1], n + capFan[i + 2]]);
        }

        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            triangles.AddRange([i, j, n + j]);
            triangles.AddRange([i, n + j, n + i]);
        }

        return Outward("L", positions, triangles);
    }

    /// <summary>A box with a square hole through it along y: four boxes round the hole, as one closed surface.</summary>
    public static Mesh FramedBox()
    {
        // Built on a 4 x 4 grid of cells in x-z, the middle 2 x 2 left open, so that the walls share their corners.
        var positions = new List<Vector3>();
        var triangles = new List<int>();
        float[] at = [-0.5f, -0.25f, 0.25f, 0.5f];
        bool Solid(int x, int z) => x >= 0 && z >= 0 && x < 3 && z < 3 && !(x == 1 && z == 1);
        void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            int i = positions.Count;
            positions.AddRange([a, b, c, d]);
            triangles.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        }

        for (int x = 0; x < 3; x++)
        {
            for (int z = 0; z < 3; z++)
            {
                if (!Solid(x, z)) continue;
                float x0 = at[x], x1 = at[x + 1], z0 = at[z], z1 = at[z + 1];
                Quad(new(x0, 0.25f, z0), new(x0, 0.25f, z1), new(x1, 0.25f, z1), new(x1, 0.25f, z0));
                Quad(new(x0, -0.25f, z0), new(x1, -0.25f, z0), new(x1, -0.25f, z1), new(x0, -0.25f, z1));
                if (!Solid(x - 1, z)) Quad(new(x0, -0.25f, z0), new(x0, -0.25f, z1), new(x0, 0.25f, z1), new(x0, 0.25f, z0));
                if (!Solid(x + 1, z)) Quad(new(x1, -0.25f, z0), new(x1, 0.25f, z0), new(x1, 0.25f, z1), new(x1, -0.25f, z1));
                if (!Solid(x, z - 1)) Quad(new(x0, -0.25f, z0), new(x0, 0.25f, z0), new(x1, 0.25f, z0), new(x1, -0.25f, z0));
                if (!Solid(x, z + 1)) Quad(new(x0, -0.25f, z1), new(x1, -0.25f, z1), new(x1, 0.25f, z1), new(x0, 0.25f, z1));
            }
        }

        return Outward("framed box", positions, triangles);
    }

    /// <summary>An object drawing a mesh with a material, at a pose.</summary>
    public static GameObject Object(Mesh mesh, Vector3 position = default, Quaternion? rotation = null, Vector3? scale = null)
    {
        var go = new GameObject(mesh.name);
        go.transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        go.transform.localScale = scale ?? Vector3.One;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shaders.Lit, "bark");
        return go;
    }

    /// <summary>A piece's whole surface, its outside and its cut faces, as triangles of positions in its own space.</summary>
    public static List<(Vector3 a, Vector3 b, Vector3 c)> Surface(GameObject piece)
    {
        var sliced = piece.GetComponent<SlicedPiece>()!;
        var result = new List<(Vector3, Vector3, Vector3)>();
        foreach (Mesh mesh in new[] { sliced.outside, sliced.inside })
        {
            ReadOnlySpan<Vector3> p = mesh.vertexData;
            ReadOnlySpan<int> t = mesh.triangleData;
            for (int i = 0; i < t.Length; i += 3) result.Add((p[t[i]], p[t[i + 1]], p[t[i + 2]]));
        }

        return result;
    }

    /// <summary>The edges (welded by position) not shared by exactly two triangles running opposite ways.</summary>
    public static int OpenEdges(List<(Vector3 a, Vector3 b, Vector3 c)> triangles)
    {
        var ids = new Dictionary<Vector3, int>();
        int Id(Vector3 p) => ids.TryGetValue(p, out int id) ? id : ids[p] = ids.Count;
        var directed = new Dictionary<(int, int), int>();
        foreach ((Vector3 a, Vector3 b, Vector3 c) in triangles)
        {
            int ia = Id(a), ib = Id(b), ic = Id(c);
            foreach ((int from, int to) in new[] { (ia, ib), (ib, ic), (ic, ia) })
            {
                if (from == to) continue;
                directed[(from, to)] = directed.GetValueOrDefault((from, to)) + 1;
            }
        }

        int open = 0;
        foreach (((int from, int to), int count) in directed)
        {
            if (count != 1 || directed.GetValueOrDefault((to, from)) != 1) open++;
        }

        return open;
    }

    /// <summary>The sum of a mesh's face areas as vectors (out of the front of each face) and as plain sizes.</summary>
    public static (Vector3 total, double sum) Areas(Mesh mesh)
    {
        ReadOnlySpan<Vector3> p = mesh.vertexData;
        ReadOnlySpan<int> t = mesh.triangleData;
        Vector3 total = Vector3.Zero;
        double sum = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 area = Vector3.Cross(p[t[i + 1]] - p[t[i]], p[t[i + 2]] - p[t[i]]) * 0.5f;
            total += area;
            sum += area.Length();
        }

        return (total, sum);
    }

    /// <summary>The volume a surface encloses, positive when its faces point out (clockwise from outside).</summary>
    public static double SignedVolume(List<(Vector3 a, Vector3 b, Vector3 c)> triangles)
    {
        double sum = 0;
        foreach ((Vector3 a, Vector3 b, Vector3 c) in triangles) sum += Vector3.Dot(a, Vector3.Cross(b, c));
        return sum / 6.0;
    }

    /// <inheritdoc cref="SignedVolume(List{ValueTuple{Vector3, Vector3, Vector3}})"/>
    public static double SignedVolume(Mesh mesh)
    {
        var list = new List<(Vector3, Vector3, Vector3)>();
        ReadOnlySpan<Vector3> p = mesh.vertexData;
        ReadOnlySpan<int> t = mesh.triangleData;
        for (int i = 0; i < t.Length; i += 3) list.Add((p[t[i]], p[t[i + 1]], p[t[i + 2]]));
        return SignedVolume(list);
    }

    /// <summary>A mesh of a closed surface, its faces turned outward whichever way they were listed.</summary>
    private static Mesh Outward(string name, List<Vector3> positions, List<int> triangles)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(positions.ToArray());
        mesh.SetTriangles(triangles.ToArray());
        if (SignedVolume(mesh) < 0) mesh.SetTriangles(Flipped(triangles));
        mesh.RecalculateNormals();
        return mesh;
    }

    private static int[] Flipped(List<int> triangles)
    {
        int[] flipped = triangles.ToArray();
        for (int i = 0; i < flipped.Length; i += 3) (flipped[i + 1], flipped[i + 2]) = (flipped[i + 2], flipped[i + 1]);
        return flipped;
    }
}
