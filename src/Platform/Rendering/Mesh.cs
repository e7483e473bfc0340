using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// Triangles with per-vertex positions, normals, texture coordinates and colours, shared by every renderer that draws it.
/// A triangle's front face is the side from which its three corners run clockwise, as everywhere in the left-handed
/// world; <see cref="RecalculateNormals"/> points normals out of the front (they serve game code: the renderer shades
/// every face flat from its own plane, as the game's look wants). Every change bumps <see cref="version"/> so
/// the backend uploads it again; the span setters reuse the mesh's storage, so a mesh rebuilt every frame (a trail, a
/// ribbon) allocates nothing once it has grown to its largest size.
/// </summary>
public sealed class Mesh : IAsset
{
    private static int nextId;

    private Vector3[] positions = [];
    private Vector3[] normalBuffer = [];
    private Vector2[] uvBuffer = [];
    private Color32[] colorBuffer = [];
    private int[] indexBuffer = [];
    private int normalCount;
    private int uvCount;
    private int colorCount;
    private int maxIndex = -1;

    /// <summary>An empty mesh.</summary>
    public Mesh(string name = "")
    {
        this.name = name;
        id = Interlocked.Increment(ref nextId);
    }

    /// <summary>The name content gave it.</summary>
    public string name { get; set; }

    /// <summary>Number of vertices.</summary>
    public int vertexCount { get; private set; }

    /// <summary>Number of triangle corners (three per triangle).</summary>
    public int indexCount { get; private set; }

    /// <summary>Grows with every change, so the backend knows to upload again.</summary>
    public int version { get; private set; }

    /// <summary>Whether the mesh changes often (see <see cref="MarkDynamic"/>).</summary>
    public bool isDynamic { get; private set; }

    /// <summary>The box around the vertices in the mesh's own space; recomputed whenever the vertices are set.</summary>
    public Bounds bounds { get; set; }

    /// <summary>Vertex positions. Reading copies them; assigning copies the array in.</summary>
    public Vector3[] vertices
    {
        get => positions.AsSpan(0, vertexCount).ToArray();
        set => SetVertices(value);
    }

    /// <summary>Vertex normals (unit length, out of the front face), one per vertex, or empty.</summary>
    public Vector3[] normals
    {
        get => normalBuffer.AsSpan(0, normalCount).ToArray();
        set => SetNormals(value);
    }

    /// <summary>Texture coordinates, one per vertex, or empty.</summary>
    public Vector2[] uv
    {
        get => uvBuffer.AsSpan(0, uvCount).ToArray();
        set => SetUVs(value);
    }

    /// <summary>Vertex colours, one per vertex, or empty (then every vertex is white).</summary>
    public Color[] colors
    {
        get
        {
            var result = new Color[colorCount];
            for (int i = 0; i < colorCount; i++) result[i] = colorBuffer[i];
            return result;
        }

        set => SetColors(value);
    }

    /// <summary>Vertex colours with 8-bit channels, one per vertex, or empty.</summary>
    public Color32[] colors32
    {
        get => colorBuffer.AsSpan(0, colorCount).ToArray();
        set => SetColors(value);
    }

    /// <summary>Three vertex indices per triangle, clockwise seen from the front. Reading copies them.</summary>
    public int[] triangles
    {
        get => indexBuffer.AsSpan(0, indexCount).ToArray();
        set => SetTriangles(value);
    }

    /// <summary>The positions without copying.</summary>
    public ReadOnlySpan<Vector3> vertexData => positions.AsSpan(0, vertexCount);

    /// <summary>The normals without copying; empty unless there is one per vertex.</summary>
    public ReadOnlySpan<Vector3> normalData => normalCount == vertexCount ? normalBuffer.AsSpan(0, normalCount) : default;

    /// <summary>The texture coordinates without copying; empty unless there is one per vertex.</summary>
    public ReadOnlySpan<Vector2> uvData => uvCount == vertexCount ? uvBuffer.AsSpan(0, uvCount) : default;

    /// <summary>The colours without copying; empty unless there is one per vertex.</summary>
    public ReadOnlySpan<Color32> colorData => colorCount == vertexCount ? colorBuffer.AsSpan(0, colorCount) : default;

    /// <summary>The triangle indices without copying.</summary>
    public ReadOnlySpan<int> triangleData => indexBuffer.AsSpan(0, indexCount);

    /// <summary>Whether there is anything to draw: whole triangles whose indices all name a vertex.</summary>
    public bool isDrawable => indexCount >= 3 && maxIndex < vertexCount;

    internal int id { get; }

    /// <summary>Replaces the positions (the other vertex data must then be set to the same count) and recomputes <see cref="bounds"/>.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> values)
    {
        Fill(ref positions, values);
        vertexCount = values.Length;
        RecalculateBounds();
        Changed();
    }

    /// <summary>Replaces the normals.</summary>
    public void SetNormals(ReadOnlySpan<Vector3> values)
    {
        Fill(ref normalBuffer, values);
        normalCount = values.Length;
        Changed();
    }

    /// <summary>Replaces the texture coordinates.</summary>
    public void SetUVs(ReadOnlySpan<Vector2> values)
    {
        Fill(ref uvBuffer, values);
        uvCount = values.Length;
        Changed();
    }

    /// <summary>Replaces the colours.</summary>
    public void SetColors(ReadOnlySpan<Color32> values)
    {
        Fill(ref colorBuffer, values);
        colorCount = values.Length;
        Changed();
    }

    /// <summary>Replaces the colours from float colours.</summary>
    public void SetColors(ReadOnlySpan<Color> values)
    {
        if (colorBuffer.Length < values.Length) colorBuffer = new Color32[Grow(colorBuffer.Length, values.Length)];
        for (int i = 0; i < values.Length; i++) colorBuffer[i] = values[i];
        colorCount = values.Length;
        Changed();
    }

    /// <summary>Replaces the triangles; throws when the count is not a multiple of three or an index is negative.</summary>
    public void SetTriangles(ReadOnlySpan<int> values)
    {
        if (values.Length % 3 != 0)
            throw new ArgumentException($"Triangles need three indices each; {values.Length} is not a multiple of three.", nameof(values));
        int largest = -1;
        foreach (int index in values)
        {
            if (index < 0) throw new ArgumentOutOfRangeException(nameof(values), index, "A triangle index cannot be negative.");
            if (index > largest) largest = index;
        }

        Fill(ref indexBuffer, values);
        indexCount = values.Length;
        maxIndex = largest;
        Changed();
    }

    /// <summary>Empties the mesh, keeping its storage for the next fill.</summary>
    public void Clear()
    {
        vertexCount = normalCount = uvCount = colorCount = indexCount = 0;
        maxIndex = -1;
        bounds = default;
        Changed();
    }

    /// <summary>Makes room for this many vertices (positions, UVs and colours) and indices, so that a dynamic mesh
    /// filled up to them later does not allocate while it grows.</summary>
    internal void Reserve(int vertices, int indices)
    {
        if (positions.Length < vertices) Array.Resize(ref positions, vertices);
        if (uvBuffer.Length < vertices) Array.Resize(ref uvBuffer, vertices);
        if (colorBuffer.Length < vertices) Array.Resize(ref colorBuffer, vertices);
        if (indexBuffer.Length < indices) Array.Resize(ref indexBuffer, indices);
    }

    /// <summary>Tells the backend this mesh changes often, so it keeps room to update it in place instead of re-creating it.</summary>
    public void MarkDynamic()
    {
        if (isDynamic) return;
        isDynamic = true;
        Changed();
    }

    /// <summary>Recomputes <see cref="bounds"/> from the positions.</summary>
    public void RecalculateBounds()
    {
        if (vertexCount == 0)
        {
            bounds = default;
            return;
        }

        Vector3 min = positions[0], max = positions[0];
        for (int i = 1; i < vertexCount; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }

        var box = default(Bounds);
        box.SetMinMax(min, max);
        bounds = box;
    }

    /// <summary>
    /// Recomputes the normals from the triangles: each vertex gets the area-weighted average of the faces that use it,
    /// so shared vertices shade smoothly and vertices of their own (as <see cref="MeshBuilder"/> makes) shade flat.
    /// </summary>
    public void RecalculateNormals()
    {
        if (normalBuffer.Length < vertexCount) normalBuffer = new Vector3[Grow(normalBuffer.Length, vertexCount)];
        Span<Vector3> result = normalBuffer.AsSpan(0, vertexCount);
        result.Clear();
        if (isDrawable)
        {
            for (int t = 0; t + 2 < indexCount; t += 3)
            {
                int a = indexBuffer[t], b = indexBuffer[t + 1], c = indexBuffer[t + 2];
                // In a left-handed world the cross product of the first two edges of a clockwise triangle points out of its front.
                Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
                result[a] += face;
                result[b] += face;
                result[c] += face;
            }
        }

        for (int i = 0; i < result.Length; i++)
        {
            float length = result[i].Length();
            result[i] = length > 1e-12f ? result[i] / length : new Vector3(0f, 1f, 0f);
        }

        normalCount = vertexCount;
        Changed();
    }

    /// <summary>A deep copy with its own storage.</summary>
    public Mesh Clone(string? newName = null)
    {
        var copy = new Mesh(newName ?? name);
        copy.SetVertices(vertexData);
        copy.SetNormals(normalBuffer.AsSpan(0, normalCount));
        copy.SetUVs(uvBuffer.AsSpan(0, uvCount));
        copy.SetColors(colorBuffer.AsSpan(0, colorCount));
        copy.SetTriangles(triangleData);
        copy.bounds = bounds;
        if (isDynamic) copy.MarkDynamic();
        return copy;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{name} (Mesh: {vertexCount} vertices, {indexCount / 3} triangles)";

    private void Changed() => version++;

    private static void Fill<T>(ref T[] buffer, ReadOnlySpan<T> values)
    {
        if (buffer.Length < values.Length) buffer = new T[Grow(buffer.Length, values.Length)];
        values.CopyTo(buffer);
    }

    // Room grows by half again so a mesh that grows a little every frame re-allocates only now and then.
    private static int Grow(int current, int needed) => Math.Max(needed, current + current / 2);
}
