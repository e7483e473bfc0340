using System.Numerics;

namespace Lumberkip.Desktop;

/// <summary>
/// Finds the triangles of a merged mesh that lie wholly inside another of its closed, convex parts: a box sunk into a
/// trunk, the bottom of a cone inside a sphere. Drawn opaque with back faces culled, such a triangle can never show
/// (whatever looks at it looks through the front of the part around it first), yet a software rasteriser would still
/// set it up and bin it, on one thread, every frame.
/// </summary>
internal static class HiddenFaces
{
    // How far inside every face of a part a corner must be, as a share of the part's size, to count as inside.
    private const float InsideMargin = 1e-4f;

    // Corners closer than this share of the mesh's size count as one point when telling parts and edges apart, since
    // the two ends of a turned ring seldom come out bit for bit equal.
    private const float WeldShare = 1e-5f;

    // Parts larger than this are not tried as containers: the convexity test grows with the square of their faces.
    private const int MaxContainerTriangles = 1024;

    /// <summary>The triangles (three indices each) that can show when the mesh is drawn opaque, or null when all of them can.</summary>
    public static int[]? VisibleTriangles(ReadOnlySpan<GpuVertex> vertices, ReadOnlySpan<int> indices)
    {
        int triangleCount = indices.Length / 3;
        var points = new (int, int, int)[vertices.Length];
        Vector3 low = new(float.MaxValue), high = new(float.MinValue);
        foreach (GpuVertex vertex in vertices)
        {
            low = Vector3.Min(low, vertex.position);
            high = Vector3.Max(high, vertex.position);
        }

        float cell = MathF.Max(Vector3.Distance(low, high) * WeldShare, 1e-9f);
        for (int i = 0; i < vertices.Length; i++)
        {
            Vector3 p = vertices[i].position / cell;
            points[i] = ((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z));
        }

        int[] partOf = Parts(points, indices, out int partCount);
        if (partCount < 2) return null;

        // Each part's triangles, and whether it is closed and convex.
        var trianglesOf = new List<int>[partCount];
        for (int p = 0; p < partCount; p++) trianglesOf[p] = new List<int>();
        for (int t = 0; t < triangleCount; t++) trianglesOf[partOf[indices[t * 3]]].Add(t);
        var containers = new List<Container>();
        for (int p = 0; p < partCount; p++)
        {
            if (Container.TryMake(p, trianglesOf[p], vertices, points, indices) is { } container) containers.Add(container);
        }

        if (containers.Count == 0) return null;
        var hidden = new bool[triangleCount];
        int hiddenCount = 0;
        for (int t = 0; t < triangleCount; t++)
        {
            Vector3 a = vertices[indices[t * 3]].position, b = vertices[indices[t * 3 + 1]].position, c = vertices[indices[t * 3 + 2]].position;
            int part = partOf[indices[t * 3]];
            foreach (Container container in containers)
            {
                // A convex part holds a whole triangle when it holds its three corners.
                if (container.part == part || !container.Holds(a) || !container.Holds(b) || !container.Holds(c)) continue;
                hidden[t] = true;
                hiddenCount++;
                break;
            }
        }

        if (hiddenCount == 0) return null;
        var visible = new int[(triangleCount - hiddenCount) * 3];
        int at = 0;
        for (int t = 0; t < triangleCount; t++)
        {
            if (hidden[t]) continue;
            visible[at++] = indices[t * 3];
            visible[at++] = indices[t * 3 + 1];
            visible[at++] = indices[t * 3 + 2];
        }

        return visible;
    }

    /// <summary>Numbers the connected parts, corners that share a position counting as connected.</summary>
    private static int[] Parts((int, int, int)[] points, ReadOnlySpan<int> indices, out int count)
    {
        var parent = new int[points.Length];
        for (int i = 0; i < parent.Length; i++) parent[i] = i;
        var byPosition = new Dictionary<(int, int, int), int>(points.Length);
        for (int i = 0; i < points.Length; i++)
        {
            if (byPosition.TryGetValue(points[i], out int other)) Join(parent, i, other);
            else byPosition[points[i]] = i;
        }

        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            Join(parent, indices[t], indices[t + 1]);
            Join(parent, indices[t], indices[t + 2]);
        }

        var number = new Dictionary<int, int>();
        var partOf = new int[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            int root = Root(parent, i);
            if (!number.TryGetValue(root, out int n))
            {
                n = number.Count;
                number[root] = n;
            }

            partOf[i] = n;
        }

        count = number.Count;
        return partOf;
    }

    private static int Root(int[] parent, int i)
    {
        while (parent[i] != i)
        {
            parent[i] = parent[parent[i]];
            i = parent[i];
        }

        return i;
    }

    private static void Join(int[] parent, int a, int b)
    {
        int ra = Root(parent, a), rb = Root(parent, b);
        if (ra != rb) parent[ra] = rb;
    }

    /// <summary>A closed convex part as the planes of its faces, normals pointing out.</summary>
    private sealed class Container
    {
        private readonly Vector4[] planes;
        private readonly Vector3 min;
        private readonly Vector3 max;
        private readonly float margin;

        private Container(int part, Vector4[] planes, Vector3 min, Vector3 max, float margin)
        {
            this.part = part;
            this.planes = planes;
            this.min = min;
            this.max = max;
            this.margin = margin;
        }

        public int part { get; }

        public static Container? TryMake(int part, List<int> triangles, ReadOnlySpan<GpuVertex> vertices, (int, int, int)[] points, ReadOnlySpan<int> indices)
        {
            if (triangles.Count < 4 || triangles.Count > MaxContainerTriangles) return null;

            // Closed: every edge, by the positions of its ends, belongs to exactly two of the part's faces.
            var edges = new Dictionary<((int, int, int), (int, int, int)), int>(triangles.Count * 3);
            Vector3 min = new(float.MaxValue), max = new(float.MinValue), sum = Vector3.Zero;
            foreach (int t in triangles)
            {
                for (int k = 0; k < 3; k++)
                {
                    (int, int, int) u = points[indices[t * 3 + k]], v = points[indices[t * 3 + (k + 1) % 3]];
                    if (u == v) continue;
                    ((int, int, int), (int, int, int)) key = u.CompareTo(v) < 0 ? (u, v) : (v, u);
                    edges[key] = edges.GetValueOrDefault(key) + 1;
                    Vector3 corner = vertices[indices[t * 3 + k]].position;
                    min = Vector3.Min(min, corner);
                    max = Vector3.Max(max, corner);
                    sum += corner;
                }
            }

            foreach (int uses in edges.Values)
            {
                if (uses != 2) return null;
            }

            float margin = InsideMargin * Vector3.Distance(min, max);
            Vector3 centre = sum / (triangles.Count * 3);
            var planes = new List<Vector4>(triangles.Count);
            foreach (int t in triangles)
            {
                Vector3 a = vertices[indices[t * 3]].position, b = vertices[indices[t * 3 + 1]].position, c = vertices[indices[t * 3 + 2]].position;
                Vector3 n = Vector3.Cross(b - a, c - a);
                float length = n.Length();
                if (!(length > 1e-12f)) continue;
                n /= length;
                if (Vector3.Dot(n, centre - a) > 0f) n = -n;
                planes.Add(new Vector4(n, -Vector3.Dot(n, a)));
            }

            // Convex: no corner of the part stands outside the plane of any of its faces.
            foreach (Vector4 plane in planes)
            {
                foreach (int t in triangles)
                {
                    for (int k = 0; k < 3; k++)
                    {
                        if (Distance(plane, vertices[indices[t * 3 + k]].position) > margin) return null;
                    }
                }
            }

            return new Container(part, [.. planes], min, max, margin);
        }

        public bool Holds(Vector3 point)
        {
            if (point.X <= min.X || point.Y <= min.Y || point.Z <= min.Z || point.X >= max.X || point.Y >= max.Y || point.Z >= max.Z) return false;
            foreach (Vector4 plane in planes)
            {
                if (Distance(plane, point) > -margin) return false;
            }

            return true;
        }

        private static float Distance(Vector4 plane, Vector3 point) => plane.X * point.X + plane.Y * point.Y + plane.Z * point.Z + plane.W;
    }
}
