using System.Numerics;
using Lumberkip.Platform;
using Mesh = Lumberkip.Platform.Mesh;

namespace Lumberkip.Desktop;

/// <summary>
/// Room to turn a game mesh into GPU vertices and indices in, and the work done in it; one for each thread that does
/// such work, since the buffers are reused from mesh to mesh.
/// </summary>
internal sealed class MeshScratch
{
    private readonly Dictionary<GpuVertex, int> seen = new(1024);

    /// <summary>The vertices of the last gathered mesh.</summary>
    public GpuVertex[] vertices = new GpuVertex[1024];

    /// <summary>The indices of the last gathered mesh, into <see cref="vertices"/>.</summary>
    public int[] welded = new int[3072];

    /// <summary>Where each vertex went in the last weld.</summary>
    public int[] remap = [];

    /// <summary>
    /// Copies a mesh into the vertices and indices; returns the vertex count. Corners that are the same in position,
    /// texture coordinates and colour are stored once (flat faces give each face corners of its own, but the shader
    /// needs no normals), which saves the software rasteriser most of its vertex work. Dynamic meshes are copied as
    /// they are, since they change every frame.
    /// </summary>
    public int Gather(Mesh mesh, out int indexCount)
    {
        ReadOnlySpan<Vector3> positions = mesh.vertexData;
        ReadOnlySpan<Vector2> uvs = mesh.uvData;
        ReadOnlySpan<Color32> colors = mesh.colorData;
        ReadOnlySpan<int> triangles = mesh.triangleData;
        indexCount = triangles.Length;
        Reserve(ref vertices, positions.Length);
        Reserve(ref welded, triangles.Length);
        for (int i = 0; i < positions.Length; i++) vertices[i] = Vertex(positions, uvs, colors, i);
        if (mesh.isDynamic)
        {
            triangles.CopyTo(welded);
            return positions.Length;
        }

        int unique = Weld(positions.Length, dropTexCoords: false);
        for (int i = 0; i < triangles.Length; i++) welded[i] = remap[triangles[i]];
        return unique;
    }

    /// <summary>
    /// The triangles of a static mesh that can show when it is drawn opaque over its own vertices, or null when all
    /// of them can or the mesh is too large to be drawn from one chunk.
    /// </summary>
    public int[]? VisibleOverOwnVertices(Mesh mesh, int maxChunkVertices)
    {
        int vertexCount = Gather(mesh, out int indexCount);
        if (vertexCount > maxChunkVertices) return null;
        return HiddenFaces.VisibleTriangles(vertices.AsSpan(0, vertexCount), welded.AsSpan(0, indexCount));
    }

    /// <summary>
    /// A static mesh as drawn opaque without a texture: its corners told apart by position and colour alone, its
    /// hidden triangles left out. Null when that would change nothing or the mesh is too large for one chunk.
    /// </summary>
    public UntexturedShape? Untextured(Mesh mesh, int maxChunkVertices)
    {
        int vertexCount = Gather(mesh, out int indexCount);
        if (vertexCount > maxChunkVertices) return null;
        int unique = Weld(vertexCount, dropTexCoords: true);
        for (int i = 0; i < indexCount; i++) welded[i] = remap[welded[i]];
        int[]? visible = HiddenFaces.VisibleTriangles(vertices.AsSpan(0, unique), welded.AsSpan(0, indexCount));
        if (visible is null && unique == vertexCount) return null;
        return new UntexturedShape(vertices.AsSpan(0, unique).ToArray(), visible ?? welded.AsSpan(0, indexCount).ToArray());
    }

    /// <summary>Grows a buffer to hold at least a number of items, at least doubling it.</summary>
    public static void Reserve<T>(ref T[] buffer, int needed)
    {
        if (buffer.Length < needed) buffer = new T[Math.Max(needed, buffer.Length * 2)];
    }

    // Moves each distinct vertex of the first `count` to one slot at the front, in the order first met, and maps every
    // old place to its slot in `remap`; returns how many are left.
    private int Weld(int count, bool dropTexCoords)
    {
        Reserve(ref remap, count);
        seen.Clear();
        int unique = 0;
        for (int i = 0; i < count; i++)
        {
            GpuVertex vertex = dropTexCoords ? vertices[i] with { texCoord = Vector2.Zero } : vertices[i];
            if (!seen.TryGetValue(vertex, out int at))
            {
                at = unique++;
                seen[vertex] = at;
                vertices[at] = vertex;
            }

            remap[i] = at;
        }

        seen.Clear();
        return unique;
    }

    // What a mesh lacks is filled in: texture coordinates at the origin, colours white.
    private static GpuVertex Vertex(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color32> colors, int i) => new()
    {
        position = positions[i],
        texCoord = uvs.IsEmpty ? Vector2.Zero : uvs[i],
        color = colors.IsEmpty ? new Color32(255, 255, 255, 255) : colors[i],
    };
}
