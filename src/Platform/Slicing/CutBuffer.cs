using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>The vertices and triangles of one side of a cut for one surface (the outside or the cut faces), kept
/// between cuts so that cutting again allocates nothing once the buffers have grown.</summary>
internal sealed class CutBuffer
{
    internal Vector3[] positions = new Vector3[64];
    internal Vector3[] normals = new Vector3[64];
    internal Vector2[] uvs = new Vector2[64];
    internal Color32[] colors = new Color32[64];
    internal int[] triangles = new int[192];

    // What each vertex stands on: a corner's number, or a crossing point's as -(number + 1).
    internal int[] sources = new int[64];
    internal int vertexCount;
    internal int indexCount;

    internal void Clear()
    {
        vertexCount = 0;
        indexCount = 0;
    }

    internal int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color32 color, int source)
    {
        if (vertexCount == positions.Length)
        {
            int size = positions.Length * 2;
            Array.Resize(ref positions, size);
            Array.Resize(ref normals, size);
            Array.Resize(ref uvs, size);
            Array.Resize(ref colors, size);
            Array.Resize(ref sources, size);
        }

        sources[vertexCount] = source;
        positions[vertexCount] = position;
        normals[vertexCount] = normal;
        uvs[vertexCount] = uv;
        colors[vertexCount] = color;
        return vertexCount++;
    }

    internal void AddTriangle(int a, int b, int c)
    {
        if (indexCount + 3 > triangles.Length) Array.Resize(ref triangles, triangles.Length * 2);
        triangles[indexCount++] = a;
        triangles[indexCount++] = b;
        triangles[indexCount++] = c;
    }

    /// <summary>Makes room for this many vertices and indices.</summary>
    internal void Reserve(int vertices, int indices)
    {
        if (positions.Length < vertices)
        {
            vertices = Math.Max(vertices, positions.Length + positions.Length / 2);
            Array.Resize(ref positions, vertices);
            Array.Resize(ref normals, vertices);
            Array.Resize(ref uvs, vertices);
            Array.Resize(ref colors, vertices);
            Array.Resize(ref sources, vertices);
        }

        if (triangles.Length < indices) Array.Resize(ref triangles, Math.Max(indices, triangles.Length + triangles.Length / 2));
    }

    /// <summary>The signed volume the triangles enclose with the origin (positive for a closed surface facing out).</summary>
    internal double SignedVolume()
    {
        double sum = 0;
        for (int t = 0; t + 2 < indexCount; t += 3)
        {
            Vector3 a = positions[triangles[t]], b = positions[triangles[t + 1]], c = positions[triangles[t + 2]];
            sum += Vector3.Dot(a, Vector3.Cross(b, c));
        }

        return sum / 6.0;
    }

    /// <summary>Puts the buffer into a mesh, reusing the mesh's storage.</summary>
    internal void WriteTo(Mesh mesh)
    {
        mesh.Clear();
        mesh.SetVertices(positions.AsSpan(0, vertexCount));
        mesh.SetNormals(normals.AsSpan(0, vertexCount));
        mesh.SetUVs(uvs.AsSpan(0, vertexCount));
        mesh.SetColors(colors.AsSpan(0, vertexCount));
        mesh.SetTriangles(triangles.AsSpan(0, indexCount));
    }
}
