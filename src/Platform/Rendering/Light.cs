using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// A directional light: it shines along its object's forward. The scene is lit by the brightest live light (the first
/// of equals); further lights are ignored.
/// </summary>
public sealed class Light : Behaviour
{
    internal int worldSlot = -1;

    /// <summary>The kind of light.</summary>
    public LightType type { get; set; } = LightType.Directional;

    /// <summary>The light's colour.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>How strong it is; 1 lights a surface facing it at its full colour.</summary>
    public float intensity { get; set; } = 1f;

    /// <summary>The direction the light travels in the world (its object's forward).</summary>
    public Vector3 direction => transform.forward;

    /// <inheritdoc/>
    protected override void OnEnable() => RenderWorld.For(gameObject.engine).Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => RenderWorld.For(gameObject.engine).Remove(this);
}
