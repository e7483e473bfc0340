namespace Lumberkip.Platform;

/// <summary>
/// The shaders a <see cref="Material"/> can name. Every one fogs and bends the world with the material's "_CAmount";
/// they differ in lighting and blending.
/// </summary>
public static class Shaders
{
    /// <summary>Opaque, lit by the sun and the ambient light: the default.</summary>
    public const string Lit = "Lumberkip/Lit";

    /// <summary>Opaque, drawn at its own colour without lighting.</summary>
    public const string Unlit = "Lumberkip/Unlit";

    /// <summary>Blended by its alpha over what is behind, unlit, drawn after the opaque scene from far to near.</summary>
    public const string Transparent = "Lumberkip/Transparent";

    /// <summary>Added onto what is behind (glows, sparkles), unlit, drawn with the transparent scene.</summary>
    public const string Additive = "Lumberkip/Additive";

    /// <summary>The render queue from which materials are drawn as transparent: after every opaque one, far to near.</summary>
    public const int TransparentQueue = 3000;

    /// <summary>The render queue of opaque materials.</summary>
    public const int GeometryQueue = 2000;

    /// <summary>Whether a shader name is one of the above.</summary>
    public static bool IsKnown(string name) => name is Lit or Unlit or Transparent or Additive;

    /// <summary>The queue a shader draws in unless its material sets another.</summary>
    public static int DefaultQueue(string name) => name is Transparent or Additive ? TransparentQueue : GeometryQueue;
}
