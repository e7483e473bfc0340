namespace Lumberkip.Platform;

/// <summary>What an overlay command draws.</summary>
public enum OverlayCommandKind
{
    /// <summary>A filled rectangle.</summary>
    Rect,

    /// <summary>A texture (or part of it) stretched over a rectangle.</summary>
    Texture,

    /// <summary>Text laid out inside a rectangle.</summary>
    Text,
}

/// <summary>One 2D drawing command over the 3D scene. Rectangles are pixels with the origin at the top-left.</summary>
public struct OverlayCommand
{
    /// <summary>What to draw.</summary>
    public OverlayCommandKind kind;

    /// <summary>Where, in top-left pixels.</summary>
    public Rect rect;

    /// <summary>Fill colour, texture tint or text colour.</summary>
    public Color color;

    /// <summary>The texture of a texture command.</summary>
    public Texture2D? texture;

    /// <summary>The part of the texture, in texture coordinates (0 to 1, origin bottom-left).</summary>
    public Rect uv;

    /// <summary>The text of a text command.</summary>
    public string? text;

    /// <summary>The font of a text command (null: built-in).</summary>
    public Font? font;

    /// <summary>Text size in pixels.</summary>
    public float fontSize;

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAnchor alignment;

    /// <summary>Whether long text wraps onto more lines inside the rectangle.</summary>
    public bool wordWrap;

    /// <summary>Clockwise rotation in degrees about the rectangle's centre.</summary>
    public float rotation;
}
