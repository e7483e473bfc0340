using Lumberkip.Platform;

namespace Lumberkip.Desktop;

/// <summary>
/// A coloured solid that the desktop renderer draws at its object's transform (scaled by it), until the platform
/// has meshes and materials of its own. Live shapes are kept in one list so drawing them allocates nothing.
/// </summary>
internal sealed class PlaceholderShape : Behaviour
{
    private static readonly List<PlaceholderShape> registry = new(64);

    /// <summary>The shapes on active objects, in the order they became active.</summary>
    public static IReadOnlyList<PlaceholderShape> all => registry;

    /// <summary>Which solid to draw.</summary>
    public PlaceholderShapeKind kind { get; set; }

    /// <summary>Its colour before lighting and fog.</summary>
    public Color color { get; set; } = Color.white;

    /// <inheritdoc/>
    protected override void OnEnable() => registry.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => registry.Remove(this);
}
