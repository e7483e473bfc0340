namespace Lumberkip.Platform;

/// <summary>How an image is fitted into a rectangle.</summary>
public enum ScaleMode
{
    /// <summary>Stretched to fill the rectangle, ignoring its aspect.</summary>
    StretchToFill,

    /// <summary>Scaled to cover the rectangle, keeping its aspect; the overflow is cropped.</summary>
    ScaleAndCrop,

    /// <summary>Scaled to fit inside the rectangle, keeping its aspect, centred.</summary>
    ScaleToFit,
}
