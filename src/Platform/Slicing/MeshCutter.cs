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

    // Outline points at corners lying in the plane are keyed apart from crossed edges (whose first half is the smaller
    // corner number, never all ones).
    private const ulong OnPlaneKeys = 0xFFFFFFFF00000000ul;

    // Corners nearer the plane than this share of the mesh's size lie in it.
    private const float PlaneShare = 1e-6f;

    // Corners closer than this share of the first mesh's size are one corner (a round seam's rounding error).
    private const float WeldShare = 1e-5f;

    // Meshes cut again and again (every log of a kind shares one) keep their welding here.
    private const int RememberedMeshes = 8;

    private readonly PointWelder exact = new();
    private readonly CapTriangulator filler = new();
    private readonly MeshWeld[] remembered = new MeshWeld[RememberedMeshes];
    private int nextRemembered;

    // Per corner (a welded position, in the cut's space): where it is and its distance to the plane.
    private Vector3[] cornerPoints = new Vector3[256];
    private float[] distance = new float[256];
    private int cornerCount;
    private int[] exactCorner = new int[256];

    // Per corner and per crossing point: its place in the hull being gathered, stamped with the gathering's number.
    private int[] cornerHull = new int[256];
    private int[] cornerStamp = new int[256];
    private int[] crossingHull = new int[128];
    private int[] crossingStamp = new int[128];
    private int stamp;

    // Per vertex of the surface being cut: its welded corner, its place in its side's buffer, its data in target space.
    private int[] corner = new int[256];
    private int[] placed = new int[256];
    private int[] placedBehind = new int[256];
    private CutBuffer[] currentTarget = [];
    private float onPlane;

    // Edges lying in the plane, by their corners: which parts their faces went to (front in the low byte, behind in
    // the next) and their two outline points.
    private ulong[] planeKeys = new ulong[64];
    private int[] planeSides = new int[64];
    private int[] planeEnds = new int[128];
    private int[] planeUsed = new int[64];
    private int planeMask = 63;
    private int planeEdgeCount;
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

    private Vector3 planeNormal;
    private float planeDistance;

    /// <summary>The outside of each side's part: [0] in front of the plane, [1] behind it.</summary>
    internal CutBuffer[] outside { get; } = [new(), new()];

    /// <summary>The cut faces of each side's part (earlier cut faces that were cut again, and the new one).</summary>
    internal CutBuffer[] inside { get; } = [new(), new()];

    /// <summary>The volume each side's part encloses, known after <see cref="Finish"/>.</summary>
    internal double[] volume { get; } = new double[2];

    /// <summary>The distinct corners of the side gathered by <see cref="GatherHull"/>.</summary>
    internal ReadOnlySpan<Vector3> hullPoints => hullCorners.AsSpan(0, hullCount);

    /// <summary>The faces of that side (outside and cut faces) over <see cref="hullPoints"/>.</summary>
    internal ReadOnlySpan<int> hullFaces => hullTriangles.AsSpan(0, hullTriangleCount);

    private Vector3[] hullCorners = new Vector3[128];
    private int hullCount;
    private int[] hullTriangles = new int[384];
    private int hullTriangleCount;

    /// <summary>Starts a cut along the plane of points p with dot(normal, p) = offset (normal of unit length).</summary>
    internal void Begin(Vector3 unitNormal, float offset)
    {
        planeNormal = unitNormal;
        planeDistance = offset;
        exact.Reset(256);
        cornerCount = 0;
        onPlane = 0f;
        Array.Fill(planeKeys, ulong.MaxValue);
        planeEdgeCount = 0;
        outside[0].Clear();
        outside[1].Clear();
        inside[0].Clear();
        inside[1].Clear();
        cutPointCount = 0;
        edgeCount = 0;
        Array.Fill(edgeKeys, ulong.MaxValue);
    }

    /// <summary>
    /// Cuts one surface, placed into the cut's space by a matrix; a cut face of an earlier cut goes on as one. A mesh
    /// the slicer made (<paramref name="madeBySlicer"/>) has exact corners shared with the other such meshes of the
    /// cut; any other is welded within a hundred-thousandth of its size, once for all the cuts of that mesh.
    /// </summary>
    internal void AddSurface(Mesh mesh, in Matrix4x4 place, bool isCutFace, bool madeBySlicer)
    {
        ReadOnlySpan<Vector3> positions = mesh.vertexData;
        ReadOnlySpan<Vector3> normals = mesh.normalData;
        ReadOnlySpan<Vector2> uvs = mesh.uvData;
        ReadOnlySpan<Color32> colors = mesh.colorData;
        ReadOnlySpan<int> triangles = mesh.triangleData;
        int n = positions.Length;
        if (n == 0 || triangles.Length < 3) return;
        EnsureVertexRoom(n);
        ReserveFor(n, triangles.Length);
        bool identity = place.IsIdentity;
        Matrix4x4 normalPlace = Matrix4x4.Identity;
        if (!identity && Matrix4x4.Invert(place, out Matrix4x4 inverse)) normalPlace = Matrix4x4.Transpose(inverse);
        {
            Vector3 extent = mesh.bounds.size;
            onPlane = MathF.Max(onPlane, MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)) * PlaneShare);
        }

        if (madeBySlicer)
        {
            for (int i = 0; i < n; i++)
            {
                Vector3 p = identity ? positions[i] : Vector3.Transform(positions[i], place);
                int before = exact.count, e = exact.Weld(p);
                if (e == before)
                {
                    if (e >= exactCorner.Length) Array.Resize(ref exactCorner, Math.Max(e + 1, exactCorner.Length * 2));
                    exactCorner[e] = AddCorner(p);
                }

                corner[i] = exactCorner[e];
            }
        }
        else
        {
            MeshWeld weld = WeldOf(mesh);
            int first = cornerCount;
            for (int j = 0; j < weld.count; j++) AddCorner(identity ? weld.points[j] : Vector3.Transform(weld.points[j], place));
            for (int i = 0; i < n; i++) corner[i] = first + weld.ids[i];
        }

        var white = new Color32(255, 255, 255, 255);
        for (int i = 0; i < n; i++)
        {
            // Every corner takes the position of its welded corner, so the pieces close exactly.
            position[i] = cornerPoints[corner[i]];
            Vector3 d = normals.IsEmpty ? Vector3.Zero : normals[i];
            if (!identity && d != Vector3.Zero) d = Vector3.Normalize(Vector3.TransformNormal(d, normalPlace));
            normal[i] = d;
            uv[i] = uvs.IsEmpty ? Vector2.Zero : uvs[i];
            color[i] = colors.IsEmpty ? white : colors[i];
            placed[i] = NoPoint;
            placedBehind[i] = NoPoint;
        }

        CutBuffer[] target = isCutFace ? inside : outside;
        currentTarget = target;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if (a >= n || b >= n || c >= n) continue;
            int sa = Sign(a), sb = Sign(b), sc = Sign(c);
            bool anyFront = sa > 0 || sb > 0 || sc > 0, anyBack = sa < 0 || sb < 0 || sc < 0;
            if (!anyFront || !anyBack)
            {
                // A face lying in the plane belongs to the part its outside faces away from.
                int side = anyFront ? 0 : anyBack ? 1 : Vector3.Dot(Vector3.Cross(position[b] - position[a], position[c] - position[a]), planeNormal) > 0f ? 1 : 0;
                CutBuffer whole = target[side];
                whole.AddTriangle(Place(a, side), Place(b, side), Place(c, side));

                // An edge lying in the plane is part of the outline when the faces on its two sides went to different
                // parts; both are counted, and the outline takes the edge once all faces are in.
                if (sa == 0 && sb == 0) CountPlaneEdge(a, b, side);
                if (sb == 0 && sc == 0) CountPlaneEdge(b, c, side);
                if (sc == 0 && sa == 0) CountPlaneEdge(c, a, side);
                continue;
            }

            // A corner in the plane with the other two on either side: the face splits through that corner.
            if (sa == 0 || sb == 0 || sc == 0)
            {
                if (sb == 0)
                    (a, b, c) = (b, c, a);
                else if (sc == 0)
                    (a, b, c) = (c, a, b);
                int sideB = Sign(b) > 0 ? 0 : 1, sideC = 1 - sideB;
                float bc = Crossing(b, c, out int bcPoint);
                int bcOnB = CrossingVertex(target[sideB], b, c, bc, bcPoint), bcOnC = CrossingVertex(target[sideC], b, c, bc, bcPoint);
                target[sideB].AddTriangle(Place(a, sideB), Place(b, sideB), bcOnB);
                target[sideC].AddTriangle(Place(a, sideC), bcOnC, Place(c, sideC));
                Link(OnPlanePoint(a), bcPoint);
                continue;
            }

            // Turn the corners (keeping their order, so the face keeps its winding) until the one alone on its side leads.
            if (sb != sa && sb != sc)
                (a, b, c) = (b, c, a);
            else if (sc != sa && sc != sb)
                (a, b, c) = (c, a, b);
            int lone = Sign(a) > 0 ? 0 : 1, other = 1 - lone;
            CutBuffer alone = target[lone], pair = target[other];

            float ab = Crossing(a, b, out int abPoint), ac = Crossing(a, c, out int acPoint);
            int abAlone = CrossingVertex(alone, a, b, ab, abPoint), acAlone = CrossingVertex(alone, a, c, ac, acPoint);
            int abPair = CrossingVertex(pair, a, b, ab, abPoint), acPair = CrossingVertex(pair, a, c, ac, acPoint);
            alone.AddTriangle(Place(a, lone), abAlone, acAlone);
            int pb = Place(b, other), pc = Place(c, other);
            pair.AddTriangle(abPair, pb, pc);
            pair.AddTriangle(abPair, pc, acPair);
            Link(abPoint, acPoint);
        }

    }

    /// <summary>Closes the cut with its faces; false when the plane missed (everything lies on one side).</summary>
    internal bool Finish()
    {
        LinkPlaneEdges();
        bool frontHas = outside[0].indexCount + inside[0].indexCount > 0;
        bool backHas = outside[1].indexCount + inside[1].indexCount > 0;
        if (!frontHas || !backHas || cutPointCount == 0) return false;

        // The cut face's texture is centred on the middle of the box around everything cut, at (0.5, 0.5), and reaches
        // the edge of the texture's inner circle at the outline's farthest point from there, so that rings drawn round
        // the middle of a texture come out round the heart of a log, the outermost at the bark of a cut across it.
        Vector3 min = cornerPoints[0], max = cornerPoints[0];
        for (int i = 1; i < cornerCount; i++)
        {
            min = Vector3.Min(min, cornerPoints[i]);
            max = Vector3.Max(max, cornerPoints[i]);
        }

        Vector3 middle = (min + max) * 0.5f;
        Vector3 u = Perpendicular(planeNormal), v = Vector3.Cross(planeNormal, u);
        var centre = new Vector2(Vector3.Dot(middle, u), Vector3.Dot(middle, v));

        filler.Clear();
        float reach = 1e-6f;
        for (int i = 0; i < cutPointCount; i++)
        {
            var mapped = new Vector2(Vector3.Dot(cutPoints[i], u), Vector3.Dot(cutPoints[i], v));
            filler.AddPoint(mapped);
            reach = MathF.Max(reach, Vector2.Distance(mapped, centre));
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
                face.AddVertex(p, facing, texture, white, CrossingSource(i));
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

    /// <summary>Gathers the distinct corners of one side's part and its faces over them, for its hull collider.</summary>
    internal void GatherHull(int side)
    {
        stamp++;
        if (cornerStamp.Length < cornerCount)
        {
            cornerStamp = new int[cornerPoints.Length];
            cornerHull = new int[cornerPoints.Length];
        }

        if (crossingStamp.Length < cutPointCount)
        {
            crossingStamp = new int[cutPoints.Length];
            crossingHull = new int[cutPoints.Length];
        }

        hullCount = 0;
        hullTriangleCount = 0;
        Gather(outside[side]);
        Gather(inside[side]);
    }

    private void Gather(CutBuffer buffer)
    {
        if (hullTriangles.Length < hullTriangleCount + buffer.indexCount) Array.Resize(ref hullTriangles, Math.Max(hullTriangleCount + buffer.indexCount, hullTriangles.Length * 2));
        for (int k = 0; k < buffer.indexCount; k++)
        {
            int vertex = buffer.triangles[k];
            int source = buffer.sources[vertex];
            int at;
            if (source >= 0)
            {
                if (cornerStamp[source] != stamp)
                {
                    cornerStamp[source] = stamp;
                    cornerHull[source] = AddHullCorner(buffer.positions[vertex]);
                }

                at = cornerHull[source];
            }
            else
            {
                int crossing = -source - 1;
                if (crossingStamp[crossing] != stamp)
                {
                    crossingStamp[crossing] = stamp;
                    crossingHull[crossing] = AddHullCorner(buffer.positions[vertex]);
                }

                at = crossingHull[crossing];
            }

            hullTriangles[hullTriangleCount++] = at;
        }
    }

    private int AddHullCorner(Vector3 p)
    {
        if (hullCount == hullCorners.Length) Array.Resize(ref hullCorners, hullCount * 2);
        hullCorners[hullCount] = p;
        return hullCount++;
    }

    private int AddCorner(Vector3 p)
    {
        if (cornerCount == cornerPoints.Length)
        {
            Array.Resize(ref cornerPoints, cornerCount * 2);
            Array.Resize(ref distance, cornerCount * 2);
        }

        cornerPoints[cornerCount] = p;
        distance[cornerCount] = Vector3.Dot(planeNormal, p) - planeDistance;
        return cornerCount++;
    }

    private MeshWeld WeldOf(Mesh mesh)
    {
        for (int i = 0; i < remembered.Length; i++)
        {
            MeshWeld? known = remembered[i];
            if (known is not null && ReferenceEquals(known.mesh, mesh) && known.version == mesh.version) return known;
        }

        MeshWeld weld = remembered[nextRemembered] ??= new MeshWeld();
        nextRemembered = (nextRemembered + 1) % remembered.Length;
        weld.Make(mesh);
        return weld;
    }

    // A crossing point's vertices are told from a corner's by a negative source.
    private static int CrossingSource(int point) => -point - 1;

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

    // In front of the plane, behind it, or in it (within a millionth of the size of what is cut).
    private int Sign(int vertex)
    {
        float d = distance[corner[vertex]];
        return d > onPlane ? 1 : d < -onPlane ? -1 : 0;
    }

    /// <summary>A vertex's place in one side's buffer (a vertex in the plane may have one on each side).</summary>
    private int Place(int vertex, int side)
    {
        int[] map = side == 0 ? placed : placedBehind;
        int at = map[vertex];
        if (at != NoPoint) return at;
        at = currentTarget[side].AddVertex(position[vertex], normal[vertex], uv[vertex], color[vertex], corner[vertex]);
        map[vertex] = at;
        return at;
    }

    private void CountPlaneEdge(int a, int b, int side)
    {
        ulong key = Key(corner[a], corner[b]);
        if ((planeEdgeCount + 1) * 2 > planeKeys.Length) GrowPlaneEdges();
        int slot = SlotIn(key, planeMask);
        while (planeKeys[slot] != ulong.MaxValue && planeKeys[slot] != key) slot = (slot + 1) & planeMask;
        if (planeKeys[slot] == ulong.MaxValue)
        {
            planeKeys[slot] = key;
            planeSides[slot] = 0;
            planeEnds[2 * slot] = OnPlanePoint(a);
            planeEnds[2 * slot + 1] = OnPlanePoint(b);
            planeUsed[planeEdgeCount++] = slot;
        }

        planeSides[slot] += side == 0 ? 1 : 1 << 8;
    }

    // An edge between one face in front and one behind bounds the cut face; two on one side (the plane touching a
    // ridge or lying against a face) bound nothing.
    private void LinkPlaneEdges()
    {
        for (int i = 0; i < planeEdgeCount; i++)
        {
            int slot = planeUsed[i];
            if (planeSides[slot] == (1 | 1 << 8)) Link(planeEnds[2 * slot], planeEnds[2 * slot + 1]);
        }
    }

    private void GrowPlaneEdges()
    {
        ulong[] oldKeys = planeKeys;
        int[] oldSides = planeSides, oldEnds = planeEnds;
        int size = oldKeys.Length * 2;
        planeKeys = new ulong[size];
        planeSides = new int[size];
        planeEnds = new int[2 * size];
        Array.Resize(ref planeUsed, size);
        planeMask = size - 1;
        Array.Fill(planeKeys, ulong.MaxValue);
        planeEdgeCount = 0;
        for (int i = 0; i < oldKeys.Length; i++)
        {
            if (oldKeys[i] == ulong.MaxValue) continue;
            int slot = SlotIn(oldKeys[i], planeMask);
            while (planeKeys[slot] != ulong.MaxValue) slot = (slot + 1) & planeMask;
            planeKeys[slot] = oldKeys[i];
            planeSides[slot] = oldSides[i];
            planeEnds[2 * slot] = oldEnds[2 * i];
            planeEnds[2 * slot + 1] = oldEnds[2 * i + 1];
            planeUsed[planeEdgeCount++] = slot;
        }
    }

    /// <summary>The outline point at a corner that lies in the plane.</summary>
    private int OnPlanePoint(int vertex)
    {
        int w = corner[vertex];
        ulong key = OnPlaneKeys | (uint)w;
        int found = FindEdge(key);
        return found != NoPoint ? found : NewPoint(key, cornerPoints[w]);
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

    private int CrossingVertex(CutBuffer buffer, int a, int b, float t, int point)
    {
        int w = corner[a] < corner[b] ? a : b;
        int other = w == a ? b : a;
        float along = w == a ? t : 1f - t;
        Vector3 p = EdgePoint(corner[a], corner[b]);
        Vector3 d = Vector3.Lerp(normal[w], normal[other], along);
        if (d != Vector3.Zero) d = Vector3.Normalize(d);
        Vector2 texture = Vector2.Lerp(uv[w], uv[other], along);
        Color32 c = Mix(color[w], color[other], along);
        return buffer.AddVertex(p, d, texture, c, CrossingSource(point));
    }

    private Vector3 EdgePoint(int wa, int wb) => cutPoints[FindEdge(Key(wa, wb))];

    private int CrossingPoint(int low, int high, float t)
    {
        ulong key = Key(low, high);
        int found = FindEdge(key);
        if (found != NoPoint) return found;
        Vector3 from = cornerPoints[low], to = cornerPoints[high];
        return NewPoint(key, from + (to - from) * t);
    }

    private int NewPoint(ulong key, Vector3 at)
    {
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

        int index = cutPointCount++;
        cutPoints[index] = at;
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

    private int Slot(ulong key) => SlotIn(key, edgeMask);

    private static int SlotIn(ulong key, int mask)
    {
        ulong h = key * 0x9E3779B97F4A7C15ul;
        return (int)(h >> 40) & mask;
    }

    /// <summary>
    /// Room, from the start, for everything a surface of this size can make: each side may end up with all of it and
    /// the crossings besides. Growing by what the cuts happen to need instead would allocate now and then for a long
    /// while, whenever a plane met a few more faces than any before.
    /// </summary>
    /// <summary>Makes room in every buffer for cutting a surface of this many vertices and indices.</summary>
    internal void ReserveFor(int vertices, int indices)
    {
        int crossings = indices;
        int sideVertices = vertices + 2 * crossings / 3 + 16, sideIndices = indices * 3 + 48;
        for (int side = 0; side < 2; side++)
        {
            outside[side].Reserve(outside[side].vertexCount + sideVertices, outside[side].indexCount + sideIndices);
            inside[side].Reserve(inside[side].vertexCount + sideVertices, inside[side].indexCount + sideIndices);
        }

        int points = cutPointCount + crossings;
        if (cutPoints.Length < points)
        {
            Array.Resize(ref cutPoints, points);
            Array.Resize(ref firstLink, points);
            Array.Resize(ref secondLink, points);
            Array.Resize(ref walked, points);
        }

        while (edgeKeys.Length < 2 * (edgeCount + crossings) + 2) GrowEdges();
        int corners = cornerCount + vertices;
        if (cornerPoints.Length < corners)
        {
            Array.Resize(ref cornerPoints, corners);
            Array.Resize(ref distance, corners);
        }

        if (exactCorner.Length < corners) Array.Resize(ref exactCorner, corners);
        if (cornerStamp.Length < corners)
        {
            cornerStamp = new int[corners];
            cornerHull = new int[corners];
        }

        if (crossingStamp.Length < points)
        {
            crossingStamp = new int[points];
            crossingHull = new int[points];
        }

        if (hullCorners.Length < 2 * corners + points) hullCorners = new Vector3[2 * corners + points];
        if (hullTriangles.Length < 4 * sideIndices) hullTriangles = new int[4 * sideIndices];
        filler.Reserve(points);
    }

    private void EnsureVertexRoom(int n)
    {
        if (corner.Length >= n) return;
        int size = Math.Max(n, corner.Length * 2);
        corner = new int[size];
        placed = new int[size];
        placedBehind = new int[size];
        position = new Vector3[size];
        normal = new Vector3[size];
        uv = new Vector2[size];
        color = new Color32[size];
    }

    /// <summary>A mesh's corners welded in its own space: the corner of each vertex and the corners' positions.</summary>
    private sealed class MeshWeld
    {
        private readonly PointWelder welder = new();

        internal Mesh? mesh;
        internal int version;
        internal int[] ids = [];
        internal Vector3[] points = [];
        internal int count;

        internal void Make(Mesh source)
        {
            mesh = source;
            version = source.version;
            ReadOnlySpan<Vector3> positions = source.vertexData;
            Vector3 size = source.bounds.size;
            welder.Reset(positions.Length, MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * WeldShare);
            if (ids.Length < positions.Length) ids = new int[positions.Length];
            for (int i = 0; i < positions.Length; i++) ids[i] = welder.Weld(positions[i]);
            count = welder.count;
            if (points.Length < count) points = new Vector3[count];
            welder.points.CopyTo(points);
        }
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
