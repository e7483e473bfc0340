using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// Cuts closed surfaces along a plane into the part in front of it (side 0, where the plane's normal points) and the
/// part behind it (side 1). Triangles across the plane are split, their normals, texture coordinates and colours
/// interpolated where the plane crosses their edges; the outlines the plane leaves are found by following the crossed
/// edges from face to face (corners are matched by position, so flat-shaded meshes whose faces have vertices of their
/// own join up), and closed with cut faces that face away from each part. Every buffer is kept between cuts, so
/// cutting again allocates nothing once they have grown.
/// </summary>
internal sealed class MeshCutter
{
    private const int NoPoint = -1;

    // Corners closer than this share of the first mesh's size are one corner (a round seam's rounding error).
    private const float WeldShare = 1e-5f;

    private readonly PointWelder welder = new();
    private readonly CapTriangulator filler = new();

    // Per welded corner: its distance to the plane.
    private float[] distance = new float[256];

    // Per vertex of the surface being cut: its welded corner, its place in its side's buffer, its data in target space.
    private int[] corner = new int[256];
    private int[] placed = new int[256];
    private Vector3[] position = new Vector3[256];
    private Vector3[] normal = new Vector3[256];
    private Vector2[] uv = new Vector2[256];
    private Color32[] color = new Color32[256];

    // The points where the plane crosses an edge, by the edge's two welded corners, with the two crossed faces' links.
    private ulong[] edgeKeys = new ulong[512];
    private int[] edgePoints = new int[512];
    private int edgeMask = 511;
    private Vector3[] cutPoints = new Vector3[128];
    private int[] firstLink = new int[128];
    private int[] secondLink = new int[128];
    private bool[] walked = new bool[128];
    private int cutPointCount;
    private int edgeCount;

    private bool welding;
    private Vector3 planeNormal;
    private float planeDistance;

    /// <summary>The outside of each side's part: [0] in front of the plane, [1] behind it.</summary>
    internal CutBuffer[] outside { get; } = [new(), new()];

    /// <summary>The cut faces of each side's part (earlier cut faces that were cut again, and the new one).</summary>
    internal CutBuffer[] inside { get; } = [new(), new()];

    /// <summary>The volume each side's part encloses, known after <see cref="Finish"/>.</summary>
    internal double[] volume { get; } = new double[2];

    /// <summary>Starts a cut along the plane of points p with dot(normal, p) = offset (normal of unit length).</summary>
    internal void Begin(Vector3 unitNormal, float offset)
    {
        planeNormal = unitNormal;
        planeDistance = offset;
        welding = true;
        outside[0].Clear();
        outside[1].Clear();
        inside[0].Clear();
        inside[1].Clear();
        cutPointCount = 0;
        edgeCount = 0;
        Array.Fill(edgeKeys, ulong.MaxValue);
    }

    /// <summary>Cuts one surface, placed into the cut's space by a matrix; a cut face of an earlier cut goes on as one.</summary>
    internal void AddSurface(Mesh mesh, in Matrix4x4 place, bool isCutFace)
    {
        ReadOnlySpan<Vector3> positions = mesh.vertexData;
        ReadOnlySpan<Vector3> normals = mesh.normalData;
        ReadOnlySpan<Vector2> uvs = mesh.uvData;
        ReadOnlySpan<Color32> colors = mesh.colorData;
        ReadOnlySpan<int> triangles = mesh.triangleData;
        int n = positions.Length;
        if (n == 0 || triangles.Length < 3) return;
        EnsureVertexRoom(n);
        bool identity = place.IsIdentity;
        Matrix4x4 normalPlace = Matrix4x4.Identity;
        if (!identity && Matrix4x4.Invert(place, out Matrix4x4 inverse)) normalPlace = Matrix4x4.Transpose(inverse);
        if (welding)
        {
            Vector3 size = mesh.bounds.size;
            float stretch = MathF.Max(new Vector3(place.M11, place.M12, place.M13).Length(), MathF.Max(new Vector3(place.M21, place.M22, place.M23).Length(), new Vector3(place.M31, place.M32, place.M33).Length()));
            welder.Reset(n, MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * stretch * WeldShare);
            welding = false;
        }

        var white = new Color32(255, 255, 255, 255);
        for (int i = 0; i < n; i++)
        {
            Vector3 p = identity ? positions[i] : Vector3.Transform(positions[i], place);
            Vector3 d = normals.IsEmpty ? Vector3.Zero : normals[i];
            if (!identity && d != Vector3.Zero) d = Vector3.Normalize(Vector3.TransformNormal(d, normalPlace));
            normal[i] = d;
            uv[i] = uvs.IsEmpty ? Vector2.Zero : uvs[i];
            color[i] = colors.IsEmpty ? white : colors[i];
            int w = welder.Weld(p);

            // Every corner takes the position of its welded corner, so the pieces close exactly.
            position[i] = welder.points[w];
            if (w >= distance.Length) Array.Resize(ref distance, Math.Max(w + 1, distance.Length * 2));
            distance[w] = Vector3.Dot(planeNormal, position[i]) - planeDistance;
            corner[i] = w;
            placed[i] = NoPoint;
        }

        CutBuffer[] target = isCutFace ? inside : outside;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if (a >= n || b >= n || c >= n) continue;
            int sa = Side(a), sb = Side(b), sc = Side(c);
            if (sa == sb && sb == sc)
            {
                CutBuffer whole = target[sa];
                whole.AddTriangle(Place(a, whole), Place(b, whole), Place(c, whole));
                continue;
            }

            // Turn the corners (keeping their order, so the face keeps its winding) until the one alone on its side leads.
            if (sb != sa && sb != sc)
                (a, b, c) = (b, c, a);
            else if (sc != sa && sc != sb)
                (a, b, c) = (c, a, b);
            int lone = Side(a);
            CutBuffer alone = target[lone], pair = target[1 - lone];

            float ab = Crossing(a, b, out int abPoint), ac = Crossing(a, c, out int acPoint);
            int abAlone = CrossingVertex(alone, a, b, ab), acAlone = CrossingVertex(alone, a, c, ac);
            int abPair = CrossingVertex(pair, a, b, ab), acPair = CrossingVertex(pair, a, c, ac);
            alone.AddTriangle(Place(a, alone), abAlone, acAlone);
            int pb = Place(b, pair), pc = Place(c, pair);
            pair.AddTriangle(abPair, pb, pc);
            pair.AddTriangle(abPair, pc, acPair);
            Link(abPoint, acPoint);
        }
    }

    /// <summary>Closes the cut with its faces; false when the plane missed (everything lies on one side).</summary>
    internal bool Finish()
    {
        bool frontHas = outside[0].indexCount + inside[0].indexCount > 0;
        bool backHas = outside[1].indexCount + inside[1].indexCount > 0;
        if (!frontHas || !backHas || cutPointCount == 0) return false;

        // The cut face's texture maps the box around everything cut: its middle at (0.5, 0.5), its largest half-size
        // at the edge of the texture, so rings drawn round the middle of a texture come out round the middle of a log.
        ReadOnlySpan<Vector3> all = welder.points;
        Vector3 min = all[0], max = all[0];
        for (int i = 1; i < all.Length; i++)
        {
            min = Vector3.Min(min, all[i]);
            max = Vector3.Max(max, all[i]);
        }

        Vector3 middle = (min + max) * 0.5f;
        Vector3 half = (max - min) * 0.5f;
        float reach = MathF.Max(MathF.Max(half.X, half.Y), MathF.Max(half.Z, 1e-6f));
        Vector3 u = Perpendicular(planeNormal), v = Vector3.Cross(planeNormal, u);
        var centre = new Vector2(Vector3.Dot(middle, u), Vector3.Dot(middle, v));

        filler.Clear();
        for (int i = 0; i < cutPointCount; i++)
        {
            filler.AddPoint(new Vector2(Vector3.Dot(cutPoints[i], u), Vector3.Dot(cutPoints[i], v)));
            walked[i] = false;
        }

        for (int start = 0; start < cutPointCount; start++)
        {
            if (walked[start]) continue;
            WalkLoop(start);
        }

        filler.Fill();

        var white = new Color32(255, 255, 255, 255);
        for (int side = 0; side < 2; side++)
        {
            CutBuffer face = inside[side];
            // Behind the plane the part's cut face looks along the normal; in front, against it.
            Vector3 facing = side == 0 ? -planeNormal : planeNormal;
            int first = face.vertexCount;
            face.Reserve(first + cutPointCount, face.indexCount + filler.triangles.Length);
            for (int i = 0; i < cutPointCount; i++)
            {
                Vector3 p = cutPoints[i];
                var mapped = new Vector2(Vector3.Dot(p, u), Vector3.Dot(p, v));
                Vector2 texture = new Vector2(0.5f) + (mapped - centre) / (2f * reach);
                face.AddVertex(p, facing, texture, white);
            }

            ReadOnlySpan<int> fill = filler.triangles;
            for (int t = 0; t + 2 < fill.Length; t += 3)
            {
                // The fill runs anticlockwise about the normal (u, v, normal turn that way), which faces along it.
                if (side == 1)
                    face.AddTriangle(first + fill[t], first + fill[t + 1], first + fill[t + 2]);
                else
                    face.AddTriangle(first + fill[t], first + fill[t + 2], first + fill[t + 1]);
            }

            volume[side] = outside[side].SignedVolume() + face.SignedVolume();
        }

        return true;
    }

    private void WalkLoop(int start)
    {
        // Only closed rings make a face: a crossing with other than two faces belongs to an open or tangled surface.
        int at = start, from = NoPoint, length = 0;
        while (true)
        {
            walked[at] = true;
            if (firstLink[at] == NoPoint || secondLink[at] == NoPoint || secondLink[at] == int.MinValue) return;
            int to = firstLink[at] != from ? firstLink[at] : secondLink[at];
            from = at;
            at = to;
            length++;
            if (at == start) break;
            if (walked[at] || length > cutPointCount) return;
        }

        filler.BeginLoop();
        at = start;
        from = NoPoint;
        do
        {
            filler.AddCorner(at);
            int to = firstLink[at] != from ? firstLink[at] : secondLink[at];
            from = at;
            at = to;
        }
        while (at != start);
    }

    private int Side(int vertex) => distance[corner[vertex]] >= 0f ? 0 : 1;

    private int Place(int vertex, CutBuffer buffer)
    {
        int at = placed[vertex];
        if (at != NoPoint) return at;
        at = buffer.AddVertex(position[vertex], normal[vertex], uv[vertex], color[vertex]);
        placed[vertex] = at;
        return at;
    }

    /// <summary>The crossing of an edge as a fraction from the first vertex; the crossing point's number comes out.</summary>
    private float Crossing(int a, int b, out int point)
    {
        int wa = corner[a], wb = corner[b];

        // Both faces of an edge work from the same end, so they find the very same point.
        int low = Math.Min(wa, wb), high = Math.Max(wa, wb);
        float dl = distance[low], dh = distance[high];
        float t = dl / (dl - dh);
        point = CrossingPoint(low, high, t);
        return wa == low ? t : 1f - t;
    }

    private int CrossingVertex(CutBuffer buffer, int a, int b, float t)
    {
        int w = corner[a] < corner[b] ? a : b;
        int other = w == a ? b : a;
        float along = w == a ? t : 1f - t;
        Vector3 p = EdgePoint(corner[a], corner[b]);
        Vector3 d = Vector3.Lerp(normal[w], normal[other], along);
        if (d != Vector3.Zero) d = Vector3.Normalize(d);
        Vector2 texture = Vector2.Lerp(uv[w], uv[other], along);
        Color32 c = Mix(color[w], color[other], along);
        return buffer.AddVertex(p, d, texture, c);
    }

    private Vector3 EdgePoint(int wa, int wb) => cutPoints[FindEdge(Key(wa, wb))];

    private int CrossingPoint(int low, int high, float t)
    {
        ulong key = Key(low, high);
        int found = FindEdge(key);
        if (found != NoPoint) return found;
        if ((edgeCount + 1) * 2 > edgeKeys.Length) GrowEdges();
        int slot = Slot(key);
        while (edgeKeys[slot] != ulong.MaxValue) slot = (slot + 1) & edgeMask;
        if (cutPointCount == cutPoints.Length)
        {
            int size = cutPointCount * 2;
            Array.Resize(ref cutPoints, size);
            Array.Resize(ref firstLink, size);
            Array.Resize(ref secondLink, size);
            Array.Resize(ref walked, size);
        }

        ReadOnlySpan<Vector3> corners = welder.points;
        Vector3 from = corners[low], to = corners[high];
        int index = cutPointCount++;
        cutPoints[index] = from + (to - from) * t;
        firstLink[index] = NoPoint;
        secondLink[index] = NoPoint;
        edgeKeys[slot] = key;
        edgePoints[slot] = index;
        edgeCount++;
        return index;
    }

    private int FindEdge(ulong key)
    {
        int slot = Slot(key);
        while (true)
        {
            ulong at = edgeKeys[slot];
            if (at == ulong.MaxValue) return NoPoint;
            if (at == key) return edgePoints[slot];
            slot = (slot + 1) & edgeMask;
        }
    }

    private void Link(int p, int q)
    {
        AddLink(p, q);
        AddLink(q, p);
    }

    private void AddLink(int p, int q)
    {
        if (firstLink[p] == NoPoint)
            firstLink[p] = q;
        else if (secondLink[p] == NoPoint)
            secondLink[p] = q;
        else
            secondLink[p] = int.MinValue; // a third face at one crossing: the surface is not a simple closed one here
    }

    private void GrowEdges()
    {
        ulong[] oldKeys = edgeKeys;
        int[] oldPoints = edgePoints;
        edgeKeys = new ulong[oldKeys.Length * 2];
        edgePoints = new int[oldKeys.Length * 2];
        edgeMask = edgeKeys.Length - 1;
        Array.Fill(edgeKeys, ulong.MaxValue);
        for (int i = 0; i < oldKeys.Length; i++)
        {
            if (oldKeys[i] == ulong.MaxValue) continue;
            int slot = Slot(oldKeys[i]);
            while (edgeKeys[slot] != ulong.MaxValue) slot = (slot + 1) & edgeMask;
            edgeKeys[slot] = oldKeys[i];
            edgePoints[slot] = oldPoints[i];
        }
    }

    private int Slot(ulong key)
    {
        ulong h = key * 0x9E3779B97F4A7C15ul;
        return (int)(h >> 40) & edgeMask;
    }

    private void EnsureVertexRoom(int n)
    {
        if (corner.Length >= n) return;
        int size = Math.Max(n, corner.Length * 2);
        corner = new int[size];
        placed = new int[size];
        position = new Vector3[size];
        normal = new Vector3[size];
        uv = new Vector2[size];
        color = new Color32[size];
    }

    private static ulong Key(int a, int b) => a < b ? ((ulong)(uint)a << 32) | (uint)b : ((ulong)(uint)b << 32) | (uint)a;

    private static Color32 Mix(Color32 a, Color32 b, float t) => new(
        (byte)MathF.Round(a.r + (b.r - a.r) * t),
        (byte)MathF.Round(a.g + (b.g - a.g) * t),
        (byte)MathF.Round(a.b + (b.b - a.b) * t),
        (byte)MathF.Round(a.a + (b.a - a.a) * t));

    /// <summary>A unit vector at right angles to a unit vector.</summary>
    internal static Vector3 Perpendicular(Vector3 n)
    {
        Vector3 helper = MathF.Abs(n.X) < 0.6f ? Vector3.UnitX : MathF.Abs(n.Y) < 0.6f ? Vector3.UnitY : Vector3.UnitZ;
        return Vector3.Normalize(Vector3.Cross(n, helper));
    }
}
