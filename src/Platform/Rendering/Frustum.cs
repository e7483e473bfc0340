using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>The planes of a camera's view, for throwing out what cannot be seen before it is drawn.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 left, right, bottom, near, far;

    /// <summary>The view of a world-to-clip matrix (row vectors).</summary>
    internal Frustum(in Matrix4x4 worldToClip)
    {
        var x = new Vector4(worldToClip.M11, worldToClip.M21, worldToClip.M31, worldToClip.M41);
        var y = new Vector4(worldToClip.M12, worldToClip.M22, worldToClip.M32, worldToClip.M42);
        var z = new Vector4(worldToClip.M13, worldToClip.M23, worldToClip.M33, worldToClip.M43);
        var w = new Vector4(worldToClip.M14, worldToClip.M24, worldToClip.M34, worldToClip.M44);
        left = w + x;
        right = w - x;
        bottom = w + y;
        near = w + z;
        far = w - z;

        // No top plane: world curvature bends far things down, so something above the view can still come into it.
    }

    /// <summary>Whether any part of a world box may be in view.</summary>
    internal bool Intersects(in Bounds box)
    {
        Vector3 center = box.center, extents = box.extents;
        return Inside(left, center, extents) && Inside(right, center, extents) && Inside(bottom, center, extents)
            && Inside(near, center, extents) && Inside(far, center, extents);
    }

    private static bool Inside(Vector4 plane, Vector3 center, Vector3 extents)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        float reach = MathF.Abs(normal.X) * extents.X + MathF.Abs(normal.Y) * extents.Y + MathF.Abs(normal.Z) * extents.Z;
        return Vector3.Dot(normal, center) + plane.W + reach >= 0f;
    }
}
