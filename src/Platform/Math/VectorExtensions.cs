using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// Named directions and helpers on <see cref="Vector3"/>. Names it already has (Lerp, Distance, Normalize, Reflect)
/// keep their meaning, unclamped and not zero-safe; the clamped and zero-safe forms are on <see cref="MathUtil"/>.
/// </summary>
public static class VectorExtensions
{
    extension(Vector3)
    {
        /// <summary>(0, 0, 1), into the screen.</summary>
        public static Vector3 forward => new(0f, 0f, 1f);

        /// <summary>(0, 0, -1).</summary>
        public static Vector3 back => new(0f, 0f, -1f);

        /// <summary>(0, 1, 0).</summary>
        public static Vector3 up => new(0f, 1f, 0f);

        /// <summary>(0, -1, 0).</summary>
        public static Vector3 down => new(0f, -1f, 0f);

        /// <summary>(1, 0, 0).</summary>
        public static Vector3 right => new(1f, 0f, 0f);

        /// <summary>(-1, 0, 0).</summary>
        public static Vector3 left => new(-1f, 0f, 0f);

        /// <summary>(0, 0, 0).</summary>
        public static Vector3 zero => Vector3.Zero;

        /// <summary>(1, 1, 1).</summary>
        public static Vector3 one => Vector3.One;

        /// <summary>Moves current towards target by at most maxDistanceDelta, never past it.</summary>
        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
            => MathUtil.MoveTowards(current, target, maxDistanceDelta);

        /// <summary>The angle in degrees, in [0, 180], between two directions.</summary>
        public static float Angle(Vector3 from, Vector3 to) => MathUtil.Angle(from, to);

        /// <summary>The angle in degrees from one direction to another, positive when clockwise looking along axis.</summary>
        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) => MathUtil.SignedAngle(from, to, axis);

        /// <summary>The vector shortened to maxLength if it is longer.</summary>
        public static Vector3 ClampMagnitude(Vector3 vector, float maxLength) => MathUtil.ClampMagnitude(vector, maxLength);

        /// <summary>The vector with its component along the plane's normal removed.</summary>
        public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal) => MathUtil.ProjectOnPlane(vector, planeNormal);

        /// <summary>The component of the vector along a direction.</summary>
        public static Vector3 Project(Vector3 vector, Vector3 onNormal) => MathUtil.Project(vector, onNormal);

        /// <summary>Componentwise product.</summary>
        public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;
    }

    extension(Vector3 v)
    {
        /// <summary>This vector at length 1, or zero if it has no length.</summary>
        public Vector3 normalized => MathUtil.Normalize(v);

        /// <summary>Length.</summary>
        public float magnitude => v.Length();

        /// <summary>Squared length, cheaper than <c>magnitude</c> for comparisons.</summary>
        public float sqrMagnitude => v.LengthSquared();
    }
}
