namespace Lumberkip.Platform;

/// <summary>The point of the parent (widget or canvas) a widget is placed from.</summary>
public enum UiAnchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
