namespace Lumberkip.Platform;

/// <summary>The kinds of light; the game is lit by the sun alone.</summary>
public enum LightType
{
    /// <summary>Parallel light from far away along the light's forward, like the sun.</summary>
    Directional,
}
