namespace Lumberkip.Desktop;

/// <summary>What <see cref="GraphicsProbe"/> found out about the graphics driver before the window exists.</summary>
internal enum GraphicsFinding
{
    /// <summary>Nothing settles it.</summary>
    Unknown,

    /// <summary>Only a software rasteriser can draw here.</summary>
    Software,

    /// <summary>A graphics card is there to draw with; its driver may still turn out to be a software one.</summary>
    LikelyHardware,
}
