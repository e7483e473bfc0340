namespace Lumberkip.Platform;

/// <summary>What a camera paints behind the scene before drawing it.</summary>
public enum CameraClearFlags
{
    /// <summary>A sky gradient from <see cref="RenderSettings.skyColor"/> at the top to <see cref="RenderSettings.skyHorizonColor"/> at the bottom.</summary>
    Skybox,

    /// <summary>The camera's <see cref="Camera.backgroundColor"/>.</summary>
    SolidColor,

    /// <summary>Only the depth, so this camera draws over what earlier cameras drew.</summary>
    Depth,

    /// <summary>Nothing at all.</summary>
    Nothing,
}
