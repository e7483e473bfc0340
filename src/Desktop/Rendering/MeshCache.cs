using System.Numerics;
using System.Runtime.InteropServices;
using Lumberkip.Platform;
using Raylib_cs;
using Mesh = Lumberkip.Platform.Mesh;

namespace Lumberkip.Desktop;

/// <summary>
/// Keeps a GPU copy of every game mesh drawn. A mesh is uploaded once and again only when its version changes; a
/// dynamic mesh keeps spare room and is then rewritten in place. Normals are not uploaded: the shader shades faces flat.
/// A static mesh drawn opaque gets a second index buffer over the same vertices without its hidden triangles, worked
/// out once. Copies are kept while the scene can still draw their meshes (a pooled piece may stay out of sight for
/// minutes, and uploading it again would stall the frame it returns in); those of meshes the scene dropped are let go
/// when a scene is loaded, and a text's as soon as its text is gone.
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

    // Entries made ahead for meshes first met in play, such as the particle mesh of a pooled clone made in the frame
    // it is needed, so that meeting one allocates nothing.
    private const int SpareEntries = 64;

    // Larger meshes are drawn whole: finding their hidden triangles would stall the frame they first appear in.
    private const int MaxTrianglesForHiddenSearch = 20000;

    private readonly Dictionary<Mesh, GpuMesh> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> released = new(64);
    private readonly Stack<GpuMesh> spare = new(SpareEntries);
    private readonly MeshScratch scratch = new();
    private GpuVertex[] chunkVertices = [];
    private ushort[] indices = new ushort[3072];
    private int[] chunkOf = [];
    private int[] chunkRemap = [];

    /// <summary>Number of meshes with a GPU copy.</summary>
    public int count => entries.Count;

    /// <summary>How many times a static mesh has been uploaded: once per mesh and version, unless a copy was let go.</summary>
    public int staticUploads { get; private set; }

    /// <summary>How many times a mesh has been searched for hidden triangles.</summary>
    public int hiddenSearches { get; private set; }

    /// <summary>The up-to-date GPU copy of a drawable mesh.</summary>
    public GpuMesh Get(Mesh mesh)
    {
        if (!entries.TryGetValue(mesh, out GpuMesh? entry))
        {
            entry = spare.Count > 0 ? spare.Pop() : new GpuMesh();
            entries[mesh] = entry;
        }

        if (entry.version != mesh.version)
        {
            if (!mesh.isDynamic) staticUploads++;
            Upload(mesh, entry);
            entry.version = mesh.version;
        }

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

    /// <summary>
    /// Uploads meshes ahead of their first draw, those drawn opaque with their hidden triangles, which are worked out
    /// on all the processor's cores at once.
    /// </summary>
    public void Prepare(IReadOnlyList<(Mesh mesh, bool opaque, bool textured)> uses)
    {
        var searches = new List<(Mesh mesh, bool textured)>();
        var seenSearches = new HashSet<(Mesh, bool)>();
        foreach ((Mesh mesh, bool opaque, bool textured) in uses)
        {
            if (!mesh.isDrawable) continue;
            GpuMesh entry = Get(mesh);
            if (!opaque || !Searchable(mesh, entry)) continue;
            if ((textured ? entry.opaqueChunks : entry.untexturedChunks) is null && seenSearches.Add((mesh, textured))) searches.Add((mesh, textured));
        }

        Search(searches);
        while (spare.Count < SpareEntries) spare.Push(new GpuMesh());
        entries.EnsureCapacity(entries.Count + SpareEntries);
    }

    private void Search(List<(Mesh mesh, bool textured)> searches)
    {
        hiddenSearches += searches.Count;
        var visible = new int[]?[searches.Count];
        var untextured = new UntexturedShape?[searches.Count];
        Parallel.For(0, searches.Count, static () => new MeshScratch(), (i, _, room) =>
        {
            (Mesh mesh, bool textured) = searches[i];
            if (textured) visible[i] = room.VisibleOverOwnVertices(mesh, MaxChunkVertices);
            else untextured[i] = room.Untextured(mesh, MaxChunkVertices);
            return room;
        }, static _ => { });

        for (int i = 0; i < searches.Count; i++)
        {
            (Mesh mesh, bool textured) = searches[i];
            GpuMesh entry = entries[mesh];
            if (textured) entry.opaqueChunks = OverOwnVertices(entry, visible[i]);
            else SetUntextured(entry, untextured[i]);
        }
    }

    /// <summary>Lets go of the copies of every mesh but those kept.</summary>
    public void ReleaseAllBut(HashSet<Mesh> keep)
    {
        foreach (Mesh mesh in entries.Keys)
        {
            if (!keep.Contains(mesh)) released.Add(mesh);
        }

        foreach (Mesh mesh in released) Release(mesh);
        released.Clear();
    }

    /// <summary>Lets go of a mesh's copy, if it has one.</summary>
    public void Release(Mesh mesh)
    {
        if (!entries.Remove(mesh, out GpuMesh? entry)) return;
        Free(entry);
        if (spare.Count < SpareEntries) spare.Push(entry);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (GpuMesh entry in entries.Values) Free(entry);
        entries.Clear();
    }

    private void Upload(Mesh mesh, GpuMesh entry)
    {
        int vertexCount = scratch.Gather(mesh, out int indexCount);
        int[] welded = scratch.welded;
        if (vertexCount <= MaxChunkVertices)
        {
            MeshScratch.Reserve(ref indices, indexCount);
            for (int i = 0; i < indexCount; i++) indices[i] = (ushort)welded[i];
            WriteSingle(entry, vertexCount, indexCount, mesh.isDynamic);
            return;
        }

        Split(entry, vertexCount, indexCount);
    }

    // Static meshes drawn from one chunk, and not too large, are searched for hidden triangles.
    private static bool Searchable(Mesh mesh, GpuMesh entry)
        => !mesh.isDynamic && entry.chunks.Count == 1 && mesh.indexCount / 3 <= MaxTrianglesForHiddenSearch;

    private GpuMesh.Chunk[] BuildOpaque(Mesh mesh, GpuMesh entry)
    {
        if (!Searchable(mesh, entry)) return [];
        hiddenSearches++;
        return OverOwnVertices(entry, scratch.VisibleOverOwnVertices(mesh, MaxChunkVertices));
    }

    private GpuMesh.Chunk[] BuildUntextured(Mesh mesh, GpuMesh entry)
    {
        if (!Searchable(mesh, entry)) return [];
        hiddenSearches++;
        SetUntextured(entry, scratch.Untextured(mesh, MaxChunkVertices));
        return entry.untexturedChunks!;
    }

    // A mesh that dropping its texture coordinates leaves as it is, with nothing hidden, is drawn over its own
    // vertices: the same vertices were searched, so there is nothing hidden there either, and it is not searched again
    // in the frame it first shows.
    private void SetUntextured(GpuMesh entry, UntexturedShape? shape)
    {
        entry.untexturedChunks = OwnChunk(shape);
        if (shape is null) entry.opaqueChunks ??= [];
    }

    private GpuMesh.Chunk[] OverOwnVertices(GpuMesh entry, int[]? visible)
        => visible is null ? [] : [CreateOver(entry.chunks[0].vertexBuffer, visible)];

    private GpuMesh.Chunk[] OwnChunk(UntexturedShape? shape)
    {
        if (shape is null) return [];
        int[] triangles = shape.triangles;
        MeshScratch.Reserve(ref indices, triangles.Length);
        for (int i = 0; i < triangles.Length; i++) indices[i] = (ushort)triangles[i];
        return [Create(shape.vertices, shape.vertices.Length, triangles.Length, shape.vertices.Length, triangles.Length, false)];
    }

    // A vertex array over another chunk's vertex buffer with triangles of its own.
    private GpuMesh.Chunk CreateOver(uint vertexBuffer, int[] triangles)
    {
        MeshScratch.Reserve(ref indices, triangles.Length);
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
                Rewrite(ref chunk, scratch.vertices, vertexCount, indexCount);
                entry.chunks[0] = chunk;
                return;
            }
        }

        Free(entry);

        // A dynamic mesh gets room to grow, so a trail that gains a point each frame is not re-created each frame.
        int vertexRoom = dynamic ? Math.Max(64, vertexCount + vertexCount / 2) : vertexCount;
        int indexRoom = dynamic ? Math.Max(96, indexCount + indexCount / 2) : indexCount;
        vertexRoom = Math.Min(vertexRoom, MaxChunkVertices);
        entry.chunks.Add(Create(scratch.vertices, vertexCount, indexCount, vertexRoom, indexRoom, dynamic));
    }

    /// <summary>Cuts the scratch mesh into chunks of at most 65,535 vertices, each with its own 16-bit indices.</summary>
    private void Split(GpuMesh entry, int vertexCount, int indexCount)
    {
        Free(entry);
        MeshScratch.Reserve(ref chunkOf, vertexCount);
        MeshScratch.Reserve(ref chunkRemap, vertexCount);
        MeshScratch.Reserve(ref chunkVertices, MaxChunkVertices);
        MeshScratch.Reserve(ref indices, indexCount);
        int[] welded = scratch.welded;
        GpuVertex[] vertices = scratch.vertices;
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
                    chunkRemap[v] = used;
                    chunkVertices[used++] = vertices[v];
                }

                indices[written++] = (ushort)chunkRemap[v];
            }
        }

        if (written > 0) entry.chunks.Add(Create(chunkVertices, used, written, used, written, false));
    }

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
}
