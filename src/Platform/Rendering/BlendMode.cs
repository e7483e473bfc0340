namespace Lumberkip.Platform;

/// <summary>How a material's surface mixes with what is already on the screen behind it.</summary>
public enum BlendMode
{
    /// <summary>Covers what is behind and hides what is further away: drawn first, writing depth.</summary>
    Opaque,

    /// <summary>Mixed over what is behind by its alpha, after the opaque scene, far to near, without writing depth.</summary>
    Alpha,

    /// <summary>Its colour, weighted by its alpha, added onto what is behind (glows, slashes, sparks), with the alpha-blended surfaces and likewise without writing depth.</summary>
    Additive,
}
