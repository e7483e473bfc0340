using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// Named directions and lengths on <see cref="Vector2"/>. Kept apart from the <see cref="Vector3"/> ones because
/// static extension members of one class must differ in their parameters, and <c>zero</c> has none.
/// </summary>
public static class Vector2Extensions
{
    extension(Vector2)
    {
        /// <summary>(0, 0).</summary>
        public static Vector2 zero => Vector2.Zero;

        /// <summary>(1, 1).</summary>
        public static Vector2 one => Vector2.One;

        /// <summary>(0, 1).</summary>
        public static Vector2 up => new(0f, 1f);

        /// <summary>(0, -1).</summary>
        public static Vector2 down => new(0f, -1f);

        /// <summary>(-1, 0).</summary>
        public static Vector2 left => new(-1f, 0f);

        /// <summary>(1, 0).</summary>
        public static Vector2 right => new(1f, 0f);
    }

    extension(Vector2 v)
    {
        /// <summary>This vector at length 1, or zero if it has no length.</summary>
        public Vector2 normalized => MathUtil.Normalize(v);

        /// <summary>Length.</summary>
        public float magnitude => v.Length();

        /// <summary>Squared length, cheaper than <c>magnitude</c> for comparisons.</summary>
        public float sqrMagnitude => v.LengthSquared();
    }
}
