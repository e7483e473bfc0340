using System.Numerics;
using Lumberkip.Platform;
using Raylib_cs;
using Mesh = Lumberkip.Platform.Mesh;

namespace Lumberkip.Desktop;

/// <summary>
/// Keeps a GPU copy of every game mesh drawn. A mesh is uploaded once and again only when its version changes; a
/// dynamic mesh keeps spare room and is then rewritten in place. Copies not drawn for a while are let go, so meshes
/// the game dropped do not hold GPU memory.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    /// <summary>Vertex locations the scene shader's attributes are bound to by the drawing library.</summary>
    public const int PositionLocation = 0;

    /// <summary>Texture coordinate location.</summary>
    public const int TexCoordLocation = 1;

    /// <summary>Normal location.</summary>
    public const int NormalLocation = 2;

    /// <summary>Colour location.</summary>
    public const int ColorLocation = 3;

    private const int MaxChunkVertices = ushort.MaxValue;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    // A copy undrawn for this many frames is released; it is uploaded again if the mesh comes back.
    private const int UnusedFramesBeforeRelease = 600;
    private const int FramesBetweenSweeps = 120;

    private readonly Dictionary<Mesh, GpuMesh> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> released = new(16);
    private GpuVertex[] vertices = new GpuVertex[1024];
    private ushort[] indices = new ushort[3072];
    private int[] chunkOf = [];
    private int[] localIndex = [];
    private int frame;

    /// <summary>Number of meshes with a GPU copy.</summary>
    public int count => entries.Count;

    /// <summary>The up-to-date GPU copy of a drawable mesh.</summary>
    public GpuMesh Get(Mesh mesh)
    {
        if (!entries.TryGetValue(mesh, out GpuMesh? entry))
        {
            entry = new GpuMesh();
            entries[mesh] = entry;
        }

        if (entry.version != mesh.version)
        {
            Upload(mesh, entry);
            entry.version = mesh.version;
        }

        entry.lastUsedFrame = frame;
        return entry;
    }

    /// <summary>Ends a frame; now and then releases copies that were not drawn for a long time.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % FramesBetweenSweeps != 0) return;
        foreach (KeyValuePair<Mesh, GpuMesh> pair in entries)
        {
            if (frame - pair.Value.lastUsedFrame > UnusedFramesBeforeRelease) released.Add(pair.Key);
        }

        foreach (Mesh mesh in released)
        {
            Free(entries[mesh]);
            entries.Remove(mesh);
        }

        released.Clear();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (GpuMesh entry in entries.Values) Free(entry);
        entries.Clear();
    }

    private void Upload(Mesh mesh, GpuMesh entry)
    {
        int vertexCount = mesh.vertexCount;
        if (vertexCount <= MaxChunkVertices)
        {
            FillVertices(mesh);
            ReadOnlySpan<int> source = mesh.triangleData;
            Reserve(ref indices, source.Length);
            for (int i = 0; i < source.Length; i++) indices[i] = (ushort)source[i];
            WriteSingle(entry, vertexCount, source.Length, mesh.isDynamic);
            return;
        }

        Split(mesh, entry);
    }

    /// <summary>Writes the scratch vertices and indices as the one chunk of a mesh, in place when it fits.</summary>
    private void WriteSingle(GpuMesh entry, int vertexCount, int indexCount, bool dynamic)
    {
        if (entry.chunks.Count == 1)
        {
            GpuMesh.Chunk chunk = entry.chunks[0];
            if (dynamic && chunk.vertexCapacity >= vertexCount && chunk.indexCapacity >= indexCount)
            {
                Rewrite(ref chunk, vertexCount, indexCount);
                entry.chunks[0] = chunk;
                return;
            }
        }

        Free(entry);

        // A dynamic mesh gets room to grow, so a trail that gains a point each frame is not re-created each frame.
        int vertexRoom = dynamic ? Math.Max(64, vertexCount + vertexCount / 2) : vertexCount;
        int indexRoom = dynamic ? Math.Max(96, indexCount + indexCount / 2) : indexCount;
        vertexRoom = Math.Min(vertexRoom, MaxChunkVertices);
        entry.chunks.Add(Create(vertexCount, indexCount, vertexRoom, indexRoom, dynamic));
    }

    private void Split(Mesh mesh, GpuMesh entry)
    {
        Free(entry);
        ReadOnlySpan<int> triangles = mesh.triangleData;
        int vertexCount = mesh.vertexCount;
        if (chunkOf.Length < vertexCount)
        {
            chunkOf = new int[vertexCount];
            localIndex = new int[vertexCount];
        }

        Array.Fill(chunkOf, -1, 0, vertexCount);
        ReadOnlySpan<Vector3> positions = mesh.vertexData;
        ReadOnlySpan<Vector3> normals = mesh.normalData;
        ReadOnlySpan<Vector2> uvs = mesh.uvData;
        ReadOnlySpan<Color32> colors = mesh.colorData;
        int chunkNumber = 0, used = 0, written = 0;
        Reserve(ref vertices, MaxChunkVertices);
        Reserve(ref indices, triangles.Length);
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++) fresh += chunkOf[triangles[t + k]] == chunkNumber ? 0 : 1;
            if (used + fresh > MaxChunkVertices)
            {
                entry.chunks.Add(Create(used, written, used, written, false));
                chunkNumber++;
                used = 0;
                written = 0;
            }

            for (int k = 0; k < 3; k++)
            {
                int v = triangles[t + k];
                if (chunkOf[v] != chunkNumber)
                {
                    chunkOf[v] = chunkNumber;
                    localIndex[v] = used;
                    vertices[used++] = Vertex(positions, normals, uvs, colors, v);
                }

                indices[written++] = (ushort)localIndex[v];
            }
        }

        if (written > 0) entry.chunks.Add(Create(used, written, used, written, false));
    }

    private void FillVertices(Mesh mesh)
    {
        ReadOnlySpan<Vector3> positions = mesh.vertexData;
        ReadOnlySpan<Vector3> normals = mesh.normalData;
        ReadOnlySpan<Vector2> uvs = mesh.uvData;
        ReadOnlySpan<Color32> colors = mesh.colorData;
        Reserve(ref vertices, positions.Length);
        for (int i = 0; i < positions.Length; i++) vertices[i] = Vertex(positions, normals, uvs, colors, i);
    }

    // What a mesh lacks is filled in: normals up, texture coordinates at the origin, colours white.
    private static GpuVertex Vertex(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color32> colors, int i) => new()
    {
        position = positions[i],
        normal = normals.IsEmpty ? Vector3.UnitY : normals[i],
        texCoord = uvs.IsEmpty ? Vector2.Zero : uvs[i],
        color = colors.IsEmpty ? new Color32(255, 255, 255, 255) : colors[i],
    };

    private GpuMesh.Chunk Create(int vertexCount, int indexCount, int vertexRoom, int indexRoom, bool dynamic)
    {
        var chunk = new GpuMesh.Chunk
        {
            vertexArray = Rlgl.LoadVertexArray(),
            vertexCapacity = Math.Max(vertexRoom, vertexCount),
            indexCapacity = Math.Max(indexRoom, indexCount),
        };
        Rlgl.EnableVertexArray(chunk.vertexArray);
        chunk.vertexBuffer = Rlgl.LoadVertexBuffer(null, chunk.vertexCapacity * GpuVertex.Stride, dynamic);
        Rlgl.SetVertexAttribute(PositionLocation, 3, GlFloat, false, GpuVertex.Stride, 0);
        Rlgl.EnableVertexAttribute(PositionLocation);
        Rlgl.SetVertexAttribute(TexCoordLocation, 2, GlFloat, false, GpuVertex.Stride, GpuVertex.TexCoordOffset);
        Rlgl.EnableVertexAttribute(TexCoordLocation);
        Rlgl.SetVertexAttribute(NormalLocation, 3, GlFloat, false, GpuVertex.Stride, GpuVertex.NormalOffset);
        Rlgl.EnableVertexAttribute(NormalLocation);
        Rlgl.SetVertexAttribute(ColorLocation, 4, GlUnsignedByte, true, GpuVertex.Stride, GpuVertex.ColorOffset);
        Rlgl.EnableVertexAttribute(ColorLocation);
        chunk.indexBuffer = Rlgl.LoadVertexBufferElement(null, chunk.indexCapacity * sizeof(ushort), dynamic);
        Rlgl.DisableVertexArray();
        Rewrite(ref chunk, vertexCount, indexCount);
        return chunk;
    }

    private void Rewrite(ref GpuMesh.Chunk chunk, int vertexCount, int indexCount)
    {
        // The index buffer belongs to the vertex array, so it is bound with it while it is written.
        Rlgl.EnableVertexArray(chunk.vertexArray);
        fixed (GpuVertex* data = vertices) Rlgl.UpdateVertexBuffer(chunk.vertexBuffer, data, vertexCount * GpuVertex.Stride, 0);
        fixed (ushort* data = indices) Rlgl.UpdateVertexBufferElements(chunk.indexBuffer, data, indexCount * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
        chunk.indexCount = indexCount;
    }

    private static void Free(GpuMesh entry)
    {
        foreach (GpuMesh.Chunk chunk in entry.chunks)
        {
            Rlgl.UnloadVertexArray(chunk.vertexArray);
            Rlgl.UnloadVertexBuffer(chunk.vertexBuffer);
            Rlgl.UnloadVertexBuffer(chunk.indexBuffer);
        }

        entry.chunks.Clear();
        entry.version = -1;
    }

    private static void Reserve<T>(ref T[] buffer, int needed)
    {
        if (buffer.Length < needed) buffer = new T[Math.Max(needed, buffer.Length * 2)];
    }
}
