using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>The look of an immediate GUI element: font, size, alignment, wrapping, padding and per-state colours and backgrounds.</summary>
public sealed class GUIStyle
{
    /// <summary>Text size used when <see cref="fontSize"/> is 0.</summary>
    public const int DefaultFontSize = 16;

    /// <summary>A plain style: white text at the top-left, no background, no padding.</summary>
    public GUIStyle() { }

    /// <summary>A copy of another style, states and padding included.</summary>
    public GUIStyle(GUIStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        name = other.name;
        font = other.font;
        fontSize = other.fontSize;
        fontStyle = other.fontStyle;
        alignment = other.alignment;
        wordWrap = other.wordWrap;
        normal = other.normal.Clone();
        hover = other.hover.Clone();
        active = other.active.Clone();
        padding = other.padding.Clone();
    }

    /// <summary>A new empty style: draws nothing but its content.</summary>
    public static GUIStyle none => new();

    /// <summary>A name, for finding styles in a skin.</summary>
    public string name { get; set; } = "";

    /// <summary>The font, or null for the skin's font.</summary>
    public Font? font { get; set; }

    /// <summary>Text size in pixels; 0 means <see cref="DefaultFontSize"/>.</summary>
    public int fontSize { get; set; }

    /// <summary>Weight and slant.</summary>
    public FontStyle fontStyle { get; set; }

    /// <summary>Where the content sits in the rectangle.</summary>
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Whether long text wraps onto more lines.</summary>
    public bool wordWrap { get; set; }

    /// <summary>The look when idle.</summary>
    public GUIStyleState normal { get; set; } = new();

    /// <summary>The look while the pointer is over it.</summary>
    public GUIStyleState hover { get; set; } = new();

    /// <summary>The look while it is pressed.</summary>
    public GUIStyleState active { get; set; } = new();

    /// <summary>Space between the rectangle's sides and the content.</summary>
    public RectOffset padding { get; set; } = new();

    /// <summary>The text size actually used.</summary>
    internal float effectiveFontSize => fontSize > 0 ? fontSize : DefaultFontSize;

    /// <summary>Size in pixels the text needs in this style, padding included, on one line.</summary>
    public Vector2 CalcSize(string? text)
    {
        Vector2 size = Engine.Current.backends.textMeasurer.Measure(text ?? "", font, effectiveFontSize);
        return new Vector2(size.X + padding.horizontal, size.Y + padding.vertical);
    }

    /// <summary>Size in pixels an image needs in this style: its own size plus the padding.</summary>
    public Vector2 CalcSize(Texture2D? image)
        => image is null ? new Vector2(padding.horizontal, padding.vertical) : new Vector2(image.width + padding.horizontal, image.height + padding.vertical);

    /// <inheritdoc/>
    public override string ToString() => string.IsNullOrEmpty(name) ? "GUIStyle" : name;
}
