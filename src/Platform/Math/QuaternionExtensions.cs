using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// Rotation helpers on <see cref="Quaternion"/>. Its own Slerp, Lerp and Inverse keep their meaning (Slerp and Lerp
/// do not clamp t); the clamped forms are <see cref="MathUtil.Slerp"/> and <see cref="MathUtil.Lerp(Quaternion, Quaternion, float)"/>.
/// </summary>
public static class QuaternionExtensions
{
    extension(Quaternion)
    {
        /// <summary>No rotation.</summary>
        public static Quaternion identity => Quaternion.Identity;

        /// <summary>The rotation for Euler angles in degrees, applied z, then x, then y.</summary>
        public static Quaternion Euler(float x, float y, float z) => MathUtil.Euler(x, y, z);

        /// <summary>The rotation for Euler angles in degrees, applied z, then x, then y.</summary>
        public static Quaternion Euler(Vector3 euler) => MathUtil.Euler(euler);

        /// <summary>The rotation that turns the z axis onto forward and the y axis towards up.</summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 up) => MathUtil.LookRotation(forward, up);

        /// <summary>The rotation that turns the z axis onto forward with world up.</summary>
        public static Quaternion LookRotation(Vector3 forward) => MathUtil.LookRotation(forward);

        /// <summary>Turns from towards to by at most maxDegreesDelta, stopping exactly at to.</summary>
        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
            => MathUtil.RotateTowards(from, to, maxDegreesDelta);

        /// <summary>The angle in degrees, in [0, 180], between two rotations.</summary>
        public static float Angle(Quaternion a, Quaternion b) => MathUtil.Angle(a, b);

        /// <summary>The rotation by an angle in degrees about an axis.</summary>
        public static Quaternion AngleAxis(float degrees, Vector3 axis) => MathUtil.AngleAxis(degrees, axis);

        /// <summary>The shortest rotation that turns one direction onto another.</summary>
        public static Quaternion FromToRotation(Vector3 from, Vector3 to) => MathUtil.FromToRotation(from, to);

        /// <summary>Rotates a vector.</summary>
        public static Vector3 operator *(Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);
    }

    extension(Quaternion q)
    {
        /// <summary>Euler angles in degrees, each in [0, 360).</summary>
        public Vector3 eulerAngles => MathUtil.ToEuler(q);
    }
}
