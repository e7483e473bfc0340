namespace Lumberkip.Platform;

/// <summary>The weight and slant asked of a font. The backends draw every style with the font's own face.</summary>
public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
