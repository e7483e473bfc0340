using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Desktop;

/// <summary>
/// The view the desktop renderer draws the placeholder shapes from, with the sky, fog and light of the scene,
/// until the platform has cameras and lights of its own. The most recently enabled one is used.
/// </summary>
internal sealed class PlaceholderCamera : Behaviour
{
    /// <summary>The camera in use, or null when none is enabled.</summary>
    public static PlaceholderCamera? current { get; private set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 50f;

    /// <summary>The sky: what the screen is cleared to.</summary>
    public Color backgroundColor { get; set; } = Color.black;

    /// <summary>What distant things fade into.</summary>
    public Color fogColor { get; set; } = Color.gray;

    /// <summary>Distance from the camera where fog begins, in metres.</summary>
    public float fogStart { get; set; } = 20f;

    /// <summary>Distance from the camera where fog hides everything, in metres.</summary>
    public float fogEnd { get; set; } = 80f;

    /// <summary>World direction pointing towards the sun.</summary>
    public Vector3 towardsLight { get; set; } = new(-0.5f, 0.8f, -0.3f);

    /// <summary>Colour and strength of the sunlight.</summary>
    public Color lightColor { get; set; } = Color.white;

    /// <summary>Light from the sky on surfaces facing up.</summary>
    public Color skyAmbient { get; set; } = Color.gray;

    /// <summary>Light bounced from the ground on surfaces facing down.</summary>
    public Color groundAmbient { get; set; } = Color.black;

    /// <inheritdoc/>
    protected override void OnEnable() => current = this;

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (current == this) current = null;
    }
}
