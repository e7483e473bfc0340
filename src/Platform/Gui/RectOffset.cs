namespace Lumberkip.Platform;

/// <summary>Insets of a rectangle's four sides in pixels, used for a style's padding.</summary>
public sealed class RectOffset
{
    /// <summary>No insets.</summary>
    public RectOffset() { }

    /// <summary>Insets from their sides.</summary>
    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    /// <summary>Inset of the left side.</summary>
    public int left { get; set; }

    /// <summary>Inset of the right side.</summary>
    public int right { get; set; }

    /// <summary>Inset of the top side.</summary>
    public int top { get; set; }

    /// <summary>Inset of the bottom side.</summary>
    public int bottom { get; set; }

    /// <summary>Left plus right.</summary>
    public int horizontal => left + right;

    /// <summary>Top plus bottom.</summary>
    public int vertical => top + bottom;

    /// <summary>A rectangle shrunk by the insets (top-left pixels).</summary>
    public Rect Remove(Rect rect) => new(rect.x + left, rect.y + top, rect.width - horizontal, rect.height - vertical);

    /// <summary>A rectangle grown by the insets.</summary>
    public Rect Add(Rect rect) => new(rect.x - left, rect.y - top, rect.width + horizontal, rect.height + vertical);

    /// <summary>A copy.</summary>
    public RectOffset Clone() => new(left, right, top, bottom);
}
