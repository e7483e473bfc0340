using System.Numerics;
using System.Runtime.InteropServices;
using Lumberkip.Platform;
using Raylib_cs;
using Mesh = Lumberkip.Platform.Mesh;

namespace Lumberkip.Desktop;

/// <summary>
/// Keeps a GPU copy of every game mesh drawn. A mesh is uploaded once and again only when its version changes; a
/// dynamic mesh keeps spare room and is then rewritten in place. Normals are not uploaded: the shader shades faces flat.
/// A static mesh drawn opaque gets a second index buffer over the same vertices without its hidden triangles.
/// Copies not drawn for a while are let go, so meshes the game dropped do not hold GPU memory.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    /// <summary>Vertex locations the scene shader's attributes are bound to by the drawing library.</summary>
    public const int PositionLocation = 0;

    /// <summary>Texture coordinate location.</summary>
    public const int TexCoordLocation = 1;

    /// <summary>Colour location.</summary>
    public const int ColorLocation = 3;

    private const int MaxChunkVertices = ushort.MaxValue;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    // Larger meshes are drawn whole: finding their hidden triangles would stall the frame they first appear in.
    private const int MaxTrianglesForHiddenSearch = 20000;

    // A copy undrawn for this many frames is released; it is uploaded again if the mesh comes back.
    private const int UnusedFramesBeforeRelease = 600;
    private const int FramesBetweenSweeps = 120;

    private readonly Dictionary<Mesh, GpuMesh> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> released = new(16);
    private readonly Dictionary<GpuVertex, int> seen = new(1024);
    private GpuVertex[] vertices = new GpuVertex[1024];
    private GpuVertex[] chunkVertices = [];
    private int[] welded = new int[3072];
    private ushort[] indices = new ushort[3072];
    private int[] remap = [];
    private int[] chunkOf = [];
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

    /// <summary>
    /// The chunks to draw a mesh's up-to-date copy with when it is opaque, made on first use for static single-chunk
    /// meshes: without the triangles hidden inside its own closed parts, and without a texture also with the corners
    /// that differ only in texture coordinates stored once, which spares vertex work. Else its chunks.
    /// </summary>
    public ReadOnlySpan<GpuMesh.Chunk> OpaqueChunks(Mesh mesh, GpuMesh entry, bool textured)
    {
        if (!textured)
        {
            entry.untexturedChunks ??= BuildUntextured(mesh, entry);
            if (entry.untexturedChunks.Length > 0) return entry.untexturedChunks;
        }

        entry.opaqueChunks ??= BuildOpaque(mesh, entry);
        return entry.opaqueChunks.Length > 0 ? entry.opaqueChunks : CollectionsMarshal.AsSpan(entry.chunks);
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
        int vertexCount = Gather(mesh, out int indexCount);
        if (vertexCount <= MaxChunkVertices)
        {
            Reserve(ref indices, indexCount);
            for (int i = 0; i < indexCount; i++) indices[i] = (ushort)welded[i];
            WriteSingle(entry, vertexCount, indexCount, mesh.isDynamic);
            return;
        }

        Split(entry, vertexCount, indexCount);
    }

    /// <summary>
    /// Copies a mesh into the scratch vertices and indices; returns the vertex count. Corners that are the same in
    /// position, texture coordinates and colour are stored once (flat faces give each face corners of its own, but the
    /// shader needs no normals), which saves the software rasteriser most of its vertex work. Dynamic meshes are copied
    /// as they are, since they change every frame.
    /// </summary>
    private int Gather(Mesh mesh, out int indexCount)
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

    private GpuMesh.Chunk[] BuildOpaque(Mesh mesh, GpuMesh entry)
    {
        if (mesh.isDynamic || entry.chunks.Count != 1 || mesh.indexCount / 3 > MaxTrianglesForHiddenSearch) return [];
        int vertexCount = Gather(mesh, out int indexCount);
        int[]? visible = HiddenFaces.VisibleTriangles(vertices.AsSpan(0, vertexCount), welded.AsSpan(0, indexCount));
        return visible is null ? [] : [CreateOver(entry.chunks[0].vertexBuffer, visible)];
    }

    private GpuMesh.Chunk[] BuildUntextured(Mesh mesh, GpuMesh entry)
    {
        if (mesh.isDynamic || entry.chunks.Count != 1 || mesh.indexCount / 3 > MaxTrianglesForHiddenSearch) return [];
        int vertexCount = Gather(mesh, out int indexCount);
        int unique = Weld(vertexCount, dropTexCoords: true);
        for (int i = 0; i < indexCount; i++) welded[i] = remap[welded[i]];
        int[]? visible = HiddenFaces.VisibleTriangles(vertices.AsSpan(0, unique), welded.AsSpan(0, indexCount));
        ReadOnlySpan<int> triangles = visible ?? welded.AsSpan(0, indexCount);
        if (visible is null && unique == entry.chunks[0].vertexCapacity) return [];
        Reserve(ref indices, triangles.Length);
        for (int i = 0; i < triangles.Length; i++) indices[i] = (ushort)triangles[i];
        return [Create(vertices, unique, triangles.Length, unique, triangles.Length, false)];
    }

    // A vertex array over another chunk's vertex buffer with triangles of its own.
    private GpuMesh.Chunk CreateOver(uint vertexBuffer, int[] triangles)
    {
        Reserve(ref indices, triangles.Length);
        for (int i = 0; i < triangles.Length; i++) indices[i] = (ushort)triangles[i];
        var chunk = new GpuMesh.Chunk { vertexArray = Rlgl.LoadVertexArray(), indexCount = triangles.Length, indexCapacity = triangles.Length };
        Rlgl.EnableVertexArray(chunk.vertexArray);
        Rlgl.EnableVertexBuffer(vertexBuffer);
        BindVertexLayout();
        fixed (ushort* data = indices) chunk.indexBuffer = Rlgl.LoadVertexBufferElement(data, triangles.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        return chunk;
    }

    /// <summary>Writes the scratch vertices and indices as the one chunk of a mesh, in place when it fits.</summary>
    private void WriteSingle(GpuMesh entry, int vertexCount, int indexCount, bool dynamic)
    {
        if (entry.chunks.Count == 1)
        {
            GpuMesh.Chunk chunk = entry.chunks[0];
            if (dynamic && chunk.vertexCapacity >= vertexCount && chunk.indexCapacity >= indexCount)
            {
                Rewrite(ref chunk, vertices, vertexCount, indexCount);
                entry.chunks[0] = chunk;
                return;
            }
        }

        Free(entry);

        // A dynamic mesh gets room to grow, so a trail that gains a point each frame is not re-created each frame.
        int vertexRoom = dynamic ? Math.Max(64, vertexCount + vertexCount / 2) : vertexCount;
        int indexRoom = dynamic ? Math.Max(96, indexCount + indexCount / 2) : indexCount;
        vertexRoom = Math.Min(vertexRoom, MaxChunkVertices);
        entry.chunks.Add(Create(vertices, vertexCount, indexCount, vertexRoom, indexRoom, dynamic));
    }

    /// <summary>Cuts the scratch mesh into chunks of at most 65,535 vertices, each with its own 16-bit indices.</summary>
    private void Split(GpuMesh entry, int vertexCount, int indexCount)
    {
        Free(entry);
        Reserve(ref chunkOf, vertexCount);
        Reserve(ref remap, vertexCount);
        Reserve(ref chunkVertices, MaxChunkVertices);
        Reserve(ref indices, indexCount);
        Array.Fill(chunkOf, -1, 0, vertexCount);
        int chunkNumber = 0, used = 0, written = 0;
        for (int t = 0; t + 2 < indexCount; t += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++) fresh += chunkOf[welded[t + k]] == chunkNumber ? 0 : 1;
            if (used + fresh > MaxChunkVertices)
            {
                entry.chunks.Add(Create(chunkVertices, used, written, used, written, false));
                chunkNumber++;
                used = 0;
                written = 0;
            }

            for (int k = 0; k < 3; k++)
            {
                int v = welded[t + k];
                if (chunkOf[v] != chunkNumber)
                {
                    chunkOf[v] = chunkNumber;
                    remap[v] = used;
                    chunkVertices[used++] = vertices[v];
                }

                indices[written++] = (ushort)remap[v];
            }
        }

        if (written > 0) entry.chunks.Add(Create(chunkVertices, used, written, used, written, false));
    }

    // What a mesh lacks is filled in: texture coordinates at the origin, colours white.
    private static GpuVertex Vertex(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color32> colors, int i) => new()
    {
        position = positions[i],
        texCoord = uvs.IsEmpty ? Vector2.Zero : uvs[i],
        color = colors.IsEmpty ? new Color32(255, 255, 255, 255) : colors[i],
    };

    private GpuMesh.Chunk Create(GpuVertex[] source, int vertexCount, int indexCount, int vertexRoom, int indexRoom, bool dynamic)
    {
        var chunk = new GpuMesh.Chunk
        {
            vertexArray = Rlgl.LoadVertexArray(),
            vertexCapacity = Math.Max(vertexRoom, vertexCount),
            indexCapacity = Math.Max(indexRoom, indexCount),
        };
        Rlgl.EnableVertexArray(chunk.vertexArray);
        chunk.vertexBuffer = Rlgl.LoadVertexBuffer(null, chunk.vertexCapacity * GpuVertex.Stride, dynamic);
        BindVertexLayout();
        chunk.indexBuffer = Rlgl.LoadVertexBufferElement(null, chunk.indexCapacity * sizeof(ushort), dynamic);
        Rlgl.DisableVertexArray();
        Rewrite(ref chunk, source, vertexCount, indexCount);
        return chunk;
    }

    // Reads the bound vertex buffer as interleaved vertices, in the vertex array being set up.
    private static void BindVertexLayout()
    {
        Rlgl.SetVertexAttribute(PositionLocation, 3, GlFloat, false, GpuVertex.Stride, 0);
        Rlgl.EnableVertexAttribute(PositionLocation);
        Rlgl.SetVertexAttribute(TexCoordLocation, 2, GlFloat, false, GpuVertex.Stride, GpuVertex.TexCoordOffset);
        Rlgl.EnableVertexAttribute(TexCoordLocation);
        Rlgl.SetVertexAttribute(ColorLocation, 4, GlUnsignedByte, true, GpuVertex.Stride, GpuVertex.ColorOffset);
        Rlgl.EnableVertexAttribute(ColorLocation);
    }

    private void Rewrite(ref GpuMesh.Chunk chunk, GpuVertex[] source, int vertexCount, int indexCount)
    {
        // The index buffer belongs to the vertex array, so it is bound with it while it is written.
        Rlgl.EnableVertexArray(chunk.vertexArray);
        fixed (GpuVertex* data = source) Rlgl.UpdateVertexBuffer(chunk.vertexBuffer, data, vertexCount * GpuVertex.Stride, 0);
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
        foreach (GpuMesh.Chunk chunk in entry.opaqueChunks ?? [])
        {
            Rlgl.UnloadVertexArray(chunk.vertexArray);
            Rlgl.UnloadVertexBuffer(chunk.indexBuffer);
        }

        foreach (GpuMesh.Chunk chunk in entry.untexturedChunks ?? [])
        {
            Rlgl.UnloadVertexArray(chunk.vertexArray);
            Rlgl.UnloadVertexBuffer(chunk.vertexBuffer);
            Rlgl.UnloadVertexBuffer(chunk.indexBuffer);
        }

        entry.opaqueChunks = null;
        entry.untexturedChunks = null;
        entry.version = -1;
    }

    private static void Reserve<T>(ref T[] buffer, int needed)
    {
        if (buffer.Length < needed) buffer = new T[Math.Max(needed, buffer.Length * 2)];
    }
}
