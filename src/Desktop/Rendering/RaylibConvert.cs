using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Desktop;

/// <summary>
/// Converts the game's values to the drawing library's. The game's world is left-handed (z into the screen) and the
/// library's right-handed, so every position, direction and matrix is mirrored in z on the way.
/// </summary>
internal static class RaylibConvert
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>A world point or direction in the library's space.</summary>
    public static Vector3 Mirror(Vector3 world) => world with { Z = -world.Z };

    /// <summary>
    /// A world transform as the library's model matrix. Mirroring on both sides keeps the handedness of the matrix, so
    /// faces keep their winding; the library stores matrices the other way round from System.Numerics, hence the transpose.
    /// </summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(MirrorZ * localToWorld * MirrorZ);

    /// <summary>A colour with 8-bit channels.</summary>
    public static Raylib_cs.Color ToRaylib(Color color)
    {
        Color32 c = color;
        return new Raylib_cs.Color(c.r, c.g, c.b, c.a);
    }

    /// <summary>The red, green and blue channels as a vector, for shader values.</summary>
    public static Vector3 ToRgb(Color color) => new(color.r, color.g, color.b);
}
