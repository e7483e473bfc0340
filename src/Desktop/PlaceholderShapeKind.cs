namespace Lumberkip.Desktop;

/// <summary>The solids a <see cref="PlaceholderShape"/> can be; each is one unit across, centred on its object.</summary>
internal enum PlaceholderShapeKind
{
    /// <summary>A cube.</summary>
    Box,

    /// <summary>An upright twelve-sided cylinder.</summary>
    Cylinder,

    /// <summary>An upright ten-sided cone, point up.</summary>
    Cone,

    /// <summary>A low-poly ball.</summary>
    Sphere,

    /// <summary>A flat square facing up.</summary>
    Plane,
}
