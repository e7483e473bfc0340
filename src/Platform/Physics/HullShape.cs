using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lumberkip.Platform;

/// <summary>
/// The simulated shape of a <see cref="ConvexHullCollider"/>: the convex hull of a set of points, scaled per axis.
/// Its mass properties come from the triangles of the closed surface it was made from (so a concave piece weighs what
/// it holds, not what its hull would), or from the box around the points when the surface is not closed. Its storage
/// is reused when it is refilled, so a pooled piece given a new mesh allocates nothing once it has grown.
/// </summary>
internal sealed class HullShape : RigidBodyShape
{
    private const float MinimumSize = 1e-4f;

    private Vector3[] points = new Vector3[8];
    private int[] surface = [];
    private int pointCount;
    private int surfaceCount;
    private Vector3 scale = Vector3.One;

    // The mass properties at the current scale, at unit density, the inertia about the shape's origin.
    private float volume;
    private Vector3 centroid;
    private JSymmetricMatrix inertia;

    internal HullShape(ReadOnlySpan<Vector3> hullPoints, ReadOnlySpan<int> triangles, Vector3 axisScale)
    {
        Fill(hullPoints, triangles, axisScale);
    }

    internal int count => pointCount;

    internal ReadOnlySpan<Vector3> localPoints => points.AsSpan(0, pointCount);

    internal Vector3 axisScale => scale;

    /// <summary>Replaces the points and the surface (indices into the points; may be empty) and the scale.</summary>
    internal void Fill(ReadOnlySpan<Vector3> hullPoints, ReadOnlySpan<int> triangles, Vector3 axisScale)
    {
        if (hullPoints.IsEmpty)
        {
            // Nothing to hold: a speck at the origin keeps the simulation's algorithms on a real volume.
            Span<Vector3> speck = stackalloc Vector3[8];
            for (int i = 0; i < 8; i++)
                speck[i] = new Vector3((i & 1) == 0 ? -MinimumSize : MinimumSize, (i & 2) == 0 ? -MinimumSize : MinimumSize, (i & 4) == 0 ? -MinimumSize : MinimumSize);
            Fill(speck, default, axisScale);
            return;
        }

        if (points.Length < hullPoints.Length) points = new Vector3[hullPoints.Length + hullPoints.Length / 2];
        hullPoints.CopyTo(points);
        pointCount = hullPoints.Length;
        if (surface.Length < triangles.Length) surface = new int[triangles.Length + triangles.Length / 2];
        triangles.CopyTo(surface);
        surfaceCount = triangles.Length - triangles.Length % 3;
        Rescale(axisScale);
    }

    /// <summary>Makes room for this many points and surface indices.</summary>
    internal void Reserve(int pointRoom, int indexRoom)
    {
        if (points.Length < pointRoom) Array.Resize(ref points, pointRoom);
        if (surface.Length < indexRoom) Array.Resize(ref surface, indexRoom);
    }

    /// <summary>Changes the scale and works the mass properties out again.</summary>
    internal void Rescale(Vector3 axisScale)
    {
        scale = Vector3.Max(Vector3.Abs(axisScale), new Vector3(MinimumSize));
        ComputeMass();
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        // The farthest point along a direction of the scaled points is the farthest along the scaled direction.
        Vector3 d = (Vector3)direction * scale;
        Vector3[] all = points;
        int best = 0;
        float bestDot = Vector3.Dot(all[0], d);
        for (int i = 1; i < pointCount; i++)
        {
            float dot = Vector3.Dot(all[i], d);
            if (dot > bestDot)
            {
                bestDot = dot;
                best = i;
            }
        }

        result = all[best] * scale;
    }

    public override void GetCenter(out JVector point) => point = centroid;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        var turn = (Quaternion)orientation;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < pointCount; i++)
        {
            Vector3 p = Vector3.Transform(points[i] * scale, turn);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        Vector3 at = position;
        box = new JBoundingBox(min + at, max + at);
    }

    public override void CalculateMassInertia(out JSymmetricMatrix inertiaAboutOrigin, out JVector centerOfMass, out float mass)
    {
        inertiaAboutOrigin = inertia;
        centerOfMass = centroid;
        mass = volume;
    }

    /// <summary>The box around the scaled points in the shape's own space.</summary>
    internal void LocalBox(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (int i = 0; i < pointCount; i++)
        {
            Vector3 p = points[i] * scale;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }

    private void ComputeMass()
    {
        // A closed surface whose faces point outward encloses a positive volume: sum the tetrahedra from the origin to
        // each face (the divergence theorem). The second moments of a tetrahedron (0, a, b, c) are
        // det / 120 * (aa' + bb' + cc' + ss'), s = a + b + c.
        double v = 0, cx = 0, cy = 0, cz = 0;
        double xx = 0, yy = 0, zz = 0, xy = 0, xz = 0, yz = 0;
        for (int t = 0; t + 2 < surfaceCount; t += 3)
        {
            Vector3 a = points[surface[t]] * scale, b = points[surface[t + 1]] * scale, c = points[surface[t + 2]] * scale;
            double det = Vector3.Dot(a, Vector3.Cross(b, c));
            v += det;
            Vector3 s = a + b + c;
            cx += det * s.X;
            cy += det * s.Y;
            cz += det * s.Z;
            xx += det * ((double)a.X * a.X + (double)b.X * b.X + (double)c.X * c.X + (double)s.X * s.X);
            yy += det * ((double)a.Y * a.Y + (double)b.Y * b.Y + (double)c.Y * c.Y + (double)s.Y * s.Y);
            zz += det * ((double)a.Z * a.Z + (double)b.Z * b.Z + (double)c.Z * c.Z + (double)s.Z * s.Z);
            xy += det * ((double)a.X * a.Y + (double)b.X * b.Y + (double)c.X * c.Y + (double)s.X * s.Y);
            xz += det * ((double)a.X * a.Z + (double)b.X * b.Z + (double)c.X * c.Z + (double)s.X * s.Z);
            yz += det * ((double)a.Y * a.Z + (double)b.Y * b.Z + (double)c.Y * c.Z + (double)s.Y * s.Z);
        }

        LocalBox(out Vector3 min, out Vector3 max);
        Vector3 size = Vector3.Max(max - min, new Vector3(MinimumSize));
        float boxVolume = size.X * size.Y * size.Z;
        v /= 6.0;

        // An open or inside-out surface (or none) says nothing trustworthy: weigh the box around the points instead.
        if (!(v > boxVolume * 1e-4))
        {
            Vector3 middle = (min + max) * 0.5f;
            volume = boxVolume;
            centroid = middle;
            float m = boxVolume;
            float ix = m / 12f * (size.Y * size.Y + size.Z * size.Z), iy = m / 12f * (size.X * size.X + size.Z * size.Z), iz = m / 12f * (size.X * size.X + size.Y * size.Y);
            inertia = new JSymmetricMatrix(
                ix + m * (middle.Y * middle.Y + middle.Z * middle.Z), -m * middle.X * middle.Y, -m * middle.X * middle.Z,
                iy + m * (middle.X * middle.X + middle.Z * middle.Z), -m * middle.Y * middle.Z,
                iz + m * (middle.X * middle.X + middle.Y * middle.Y));
            return;
        }

        volume = (float)v;
        centroid = new Vector3((float)(cx / (24.0 * v)), (float)(cy / (24.0 * v)), (float)(cz / (24.0 * v)));
        xx /= 120.0;
        yy /= 120.0;
        zz /= 120.0;
        xy /= 120.0;
        xz /= 120.0;
        yz /= 120.0;
        inertia = new JSymmetricMatrix((float)(yy + zz), (float)-xy, (float)-xz, (float)(xx + zz), (float)-yz, (float)(xx + yy));
    }
}
