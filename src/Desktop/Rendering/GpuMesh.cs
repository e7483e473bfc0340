namespace Lumberkip.Desktop;

/// <summary>
/// The GPU copy of one game mesh: one or more chunks, each a vertex array with an interleaved vertex buffer and 16-bit
/// indices (the drawing library draws elements as 16-bit), so a mesh of more than 65,535 vertices is split.
/// </summary>
internal sealed class GpuMesh
{
    /// <summary>The chunks to draw, in order.</summary>
    public readonly List<Chunk> chunks = new(1);

    /// <summary>The mesh version the chunks hold.</summary>
    public int version = -1;

    /// <summary>
    /// For opaque drawing, a chunk over the vertices of the one chunk without the triangles hidden inside the mesh's own
    /// closed parts; empty when there is no such version, null until first asked for.
    /// </summary>
    public Chunk[]? opaqueChunks;

    /// <summary>
    /// For opaque drawing without a texture, a chunk of its own whose corners are told apart by position and colour
    /// alone, hidden triangles left out; empty when there is no such version, null until first asked for.
    /// </summary>
    public Chunk[]? untexturedChunks;

    /// <summary>One vertex array of at most 65,535 vertices.</summary>
    public struct Chunk
    {
        public uint vertexArray;
        public uint vertexBuffer;
        public uint indexBuffer;
        public int indexCount;
        public int vertexCapacity;
        public int indexCapacity;
    }
}
