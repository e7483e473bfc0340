using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// Rotation and vector math for the left-handed world (x right, y up, z forward). Every rotation turns clockwise
/// when seen looking along its axis from the origin, so a yaw of +90 turns forward into right. Angles are degrees.
/// </summary>
public static class MathUtil
{
    private static readonly Vector3 Forward = new(0f, 0f, 1f);
    private static readonly Vector3 Up = new(0f, 1f, 0f);

    // Below this squared length a direction is treated as no direction at all.
    private const float DegenerateSqrLength = 1e-12f;

    // Below this cosine of the pitch, yaw and roll turn about the same axis and only their difference is defined.
    // Above it the decomposition in double precision is exact for the given quaternion; the value sits just above
    // the noise that a single-precision quaternion of an exact ±90 pitch leaves in the cosine.
    private const double GimbalCosine = 1e-6;

    /// <summary>The rotation that rolls by z about the z axis, then pitches by x about the x axis, then yaws by y about the y axis.</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        double halfX = Normalize360(x) * (Math.PI / 360.0);
        double halfY = Normalize360(y) * (Math.PI / 360.0);
        double halfZ = Normalize360(z) * (Math.PI / 360.0);
        double sx = Math.Sin(halfX), cx = Math.Cos(halfX);
        double sy = Math.Sin(halfY), cy = Math.Cos(halfY);
        double sz = Math.Sin(halfZ), cz = Math.Cos(halfZ);
        // The product yaw * pitch * roll written out; its rightmost factor acts on a vector first.
        return new Quaternion(
            (float)(cy * sx * cz + sy * cx * sz),
            (float)(sy * cx * cz - cy * sx * sz),
            (float)(cy * cx * sz - sy * sx * cz),
            (float)(cy * cx * cz + sy * sx * sz));
    }

    /// <summary>The rotation for Euler angles (x pitch, y yaw, z roll) in degrees, applied z, then x, then y.</summary>
    public static Quaternion Euler(Vector3 euler) => Euler(euler.X, euler.Y, euler.Z);

    /// <summary>
    /// Euler angles in degrees, each in [0, 360), that <see cref="Euler(Vector3)"/> turns back into the same rotation.
    /// At a pitch of ±90 the roll is reported as 0 and the yaw carries the whole turn.
    /// </summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        double qx = rotation.X, qy = rotation.Y, qz = rotation.Z, qw = rotation.W;
        double length = Math.Sqrt(qx * qx + qy * qy + qz * qz + qw * qw);
        if (length < 1e-12) return Vector3.Zero;
        qx /= length;
        qy /= length;
        qz /= length;
        qw /= length;

        // Entries of the rotation matrix that acts on column vectors; yaw * pitch * roll gives
        // m12 = -sin(pitch), m02 / m22 = tan(yaw), m10 / m11 = tan(roll).
        double m00 = 1.0 - 2.0 * (qy * qy + qz * qz);
        double m02 = 2.0 * (qx * qz + qw * qy);
        double m10 = 2.0 * (qx * qy + qw * qz);
        double m11 = 1.0 - 2.0 * (qx * qx + qz * qz);
        double m12 = 2.0 * (qy * qz - qw * qx);
        double m20 = 2.0 * (qx * qz - qw * qy);
        double m22 = 1.0 - 2.0 * (qx * qx + qy * qy);

        double cosPitch = Math.Sqrt(m02 * m02 + m22 * m22);
        double pitch = Math.Atan2(-m12, cosPitch);
        double yaw;
        double roll;
        if (cosPitch > GimbalCosine)
        {
            yaw = Math.Atan2(m02, m22);
            roll = Math.Atan2(m10, m11);
        }
        else
        {
            yaw = Math.Atan2(-m20, m00);
            roll = 0.0;
        }
        return new Vector3(ToDegrees360(pitch), ToDegrees360(yaw), ToDegrees360(roll));
    }

    /// <summary>The rotation by an angle in degrees about an axis (clockwise looking along the axis). A zero axis gives identity.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        if (axis.LengthSquared() < DegenerateSqrLength) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
    }

    /// <summary>
    /// The rotation that turns the z axis onto forward and the y axis as near to up as it can. A zero forward gives
    /// identity; an up that is zero or parallel to forward gives the shortest turn from z onto forward.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < DegenerateSqrLength) return Quaternion.Identity;
        Vector3 f = Vector3.Normalize(forward);
        Vector3 right = Vector3.Cross(up, f);
        if (right.LengthSquared() < 1e-10f * MathF.Max(up.LengthSquared(), DegenerateSqrLength))
            return FromToRotation(Forward, f);
        right = Vector3.Normalize(right);
        Vector3 trueUp = Vector3.Cross(f, right);
        // Row-vector matrix: each row is where a local axis ends up in the world.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>The rotation that turns the z axis onto forward with world up.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Up);

    /// <summary>The shortest rotation that turns the direction from onto the direction to; half a turn for opposite ones.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < DegenerateSqrLength || to.LengthSquared() < DegenerateSqrLength) return Quaternion.Identity;
        Vector3 a = Vector3.Normalize(from);
        Vector3 b = Vector3.Normalize(to);
        float dot = Vector3.Dot(a, b);
        if (dot < -0.999999f)
        {
            // Half a turn about any axis square to the direction will do; cross it with an axis it is not close to.
            Vector3 axis = Vector3.Cross(MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        Vector3 cross = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }

    /// <summary>The angle in degrees, in [0, 180], of the turn from one rotation to the other.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // The turn from a to b is conj(a) * b; its angle from atan2 of the vector and scalar parts stays exact for
        // small turns, where the scalar part alone rounds to 1 in single precision.
        double x1 = -a.X, y1 = -a.Y, z1 = -a.Z, w1 = a.W;
        double x2 = b.X, y2 = b.Y, z2 = b.Z, w2 = b.W;
        double x = w1 * x2 + x1 * w2 + y1 * z2 - z1 * y2;
        double y = w1 * y2 - x1 * z2 + y1 * w2 + z1 * x2;
        double z = w1 * z2 + x1 * y2 - y1 * x2 + z1 * w2;
        double w = w1 * w2 - x1 * x2 - y1 * y2 - z1 * z2;
        double sine = Math.Sqrt(x * x + y * y + z * z);
        if (sine == 0.0 && w == 0.0) return 0f;
        return (float)(2.0 * Math.Atan2(sine, Math.Abs(w)) * (180.0 / Math.PI));
    }

    /// <summary>The angle in degrees, in [0, 180], between two directions; 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < DegenerateSqrLength || to.LengthSquared() < DegenerateSqrLength) return 0f;
        return MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to)) * Mathf.Rad2Deg;
    }

    /// <summary>The angle in degrees from one direction to another, positive when the turn is clockwise looking along axis.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>Spherical interpolation along the shorter arc, t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>Spherical interpolation along the shorter arc; t outside [0, 1] keeps turning at the same rate.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        a = Quaternion.Normalize(a);
        b = Quaternion.Normalize(b);
        double dot = DotD(a, b);
        if (dot < 0.0)
        {
            b = Quaternion.Negate(b);
            dot = -dot;
        }
        double wa;
        double wb;
        if (dot > 0.9999)
        {
            // The arc is too short for sin() to divide by; a straight line is as good.
            wa = 1.0 - t;
            wb = t;
        }
        else
        {
            double theta = Math.Acos(Math.Min(dot, 1.0));
            double sinTheta = Math.Sin(theta);
            wa = Math.Sin((1.0 - t) * theta) / sinTheta;
            wb = Math.Sin(t * theta) / sinTheta;
        }
        var result = new Quaternion(
            (float)(wa * a.X + wb * b.X),
            (float)(wa * a.Y + wb * b.Y),
            (float)(wa * a.Z + wb * b.Z),
            (float)(wa * a.W + wb * b.W));
        return Quaternion.Normalize(result);
    }

    /// <summary>Linear interpolation along the shorter arc, normalized, t clamped to [0, 1]. Cheaper than Slerp, uneven in speed.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        t = Mathf.Clamp01(t);
        if (Quaternion.Dot(a, b) < 0f) b = Quaternion.Negate(b);
        return Quaternion.Normalize(new Quaternion(
            a.X + (b.X - a.X) * t,
            a.Y + (b.Y - a.Y) * t,
            a.Z + (b.Z - a.Z) * t,
            a.W + (b.W - a.W) * t));
    }

    /// <summary>Turns from towards to by at most maxDegreesDelta, stopping exactly at to.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        if (angle <= 0f || maxDegreesDelta >= angle) return to;
        return SlerpUnclamped(from, to, maxDegreesDelta / angle);
    }

    /// <summary>The rotation that undoes this one.</summary>
    public static Quaternion Inverse(Quaternion rotation) => Quaternion.Inverse(rotation);

    /// <summary>Rotates a vector.</summary>
    public static Vector3 Rotate(Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);

    /// <summary>Moves current towards target by at most maxDistanceDelta, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 delta = target - current;
        float distance = delta.Length();
        if (distance <= maxDistanceDelta || distance == 0f) return target;
        return current + delta * (maxDistanceDelta / distance);
    }

    /// <summary>Interpolates from a to b with t clamped to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Mathf.Clamp01(t);

    /// <summary>Interpolates from a to b with t clamped to [0, 1].</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Mathf.Clamp01(t);

    /// <summary>The vector shortened to maxLength if it is longer.</summary>
    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        float sqrLength = vector.LengthSquared();
        if (sqrLength <= maxLength * maxLength) return vector;
        return vector * (maxLength / MathF.Sqrt(sqrLength));
    }

    /// <summary>The vector with its component along the plane's normal removed.</summary>
    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal) => vector - Project(vector, planeNormal);

    /// <summary>The component of the vector along a direction; zero when the direction is zero.</summary>
    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        float sqrLength = onNormal.LengthSquared();
        if (sqrLength < DegenerateSqrLength) return Vector3.Zero;
        return onNormal * (Vector3.Dot(vector, onNormal) / sqrLength);
    }

    /// <summary>The direction mirrored off a surface with the given unit normal.</summary>
    public static Vector3 Reflect(Vector3 direction, Vector3 normal) => direction - 2f * Vector3.Dot(direction, normal) * normal;

    /// <summary>The distance between two points.</summary>
    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    /// <summary>Componentwise product.</summary>
    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    /// <summary>The vector scaled to length 1; a (nearly) zero vector stays zero instead of becoming NaN.</summary>
    public static Vector3 Normalize(Vector3 vector)
    {
        float length = vector.Length();
        return length > 1e-5f ? vector / length : Vector3.Zero;
    }

    /// <summary>The vector scaled to length 1; a (nearly) zero vector stays zero instead of becoming NaN.</summary>
    public static Vector2 Normalize(Vector2 vector)
    {
        float length = vector.Length();
        return length > 1e-5f ? vector / length : Vector2.Zero;
    }

    /// <summary>
    /// Translation, rotation and scale as one row-vector matrix: <c>Vector3.Transform(p, m)</c> scales p, then rotates it,
    /// then moves it.
    /// </summary>
    public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale)
        => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    private static double Normalize360(float degrees)
    {
        double d = degrees % 360.0;
        return d < 0.0 ? d + 360.0 : d;
    }

    private static float ToDegrees360(double radians)
    {
        double degrees = radians * (180.0 / Math.PI) % 360.0;
        if (degrees < 0.0) degrees += 360.0;
        var result = (float)degrees;
        // A tiny negative angle wraps to just under 360, which rounds to 360 in single precision.
        return result >= 360f ? 0f : result;
    }

    private static double DotD(Quaternion a, Quaternion b)
        => (double)a.X * b.X + (double)a.Y * b.Y + (double)a.Z * b.Z + (double)a.W * b.W;
}
