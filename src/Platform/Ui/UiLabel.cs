using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// A text widget. With a zero <see cref="UiWidget.size"/> (the default) it is as large as its text on one line;
/// otherwise the text is aligned, and wrapped if asked, inside its size. An outline and a drop shadow keep light text
/// readable over the scene.
/// </summary>
public sealed class UiLabel : UiWidget
{
    /// <summary>A label sized by its text.</summary>
    public UiLabel() => size = Vector2.Zero;

    /// <summary>The text.</summary>
    public string text = "";

    /// <summary>The font, or null for the built-in one.</summary>
    public Font? font;

    /// <summary>Text size in canvas units.</summary>
    public float fontSize = 32f;

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAnchor alignment = TextAnchor.MiddleCenter;

    /// <summary>Whether long text wraps within the width.</summary>
    public bool wordWrap;

    /// <summary>Whether the text gets an outline.</summary>
    public bool outline;

    /// <summary>Colour of the outline.</summary>
    public Color outlineColor = Color.black;

    /// <summary>Thickness of the outline in canvas units.</summary>
    public float outlineWidth = 2f;

    /// <summary>Whether the text casts a drop shadow.</summary>
    public bool shadow;

    /// <summary>Colour of the shadow.</summary>
    public Color shadowColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset of the shadow in canvas units (y up).</summary>
    public Vector2 shadowOffset = new(2f, -2f);

    internal override Vector2 LayoutSize(ITextMeasurer measurer)
    {
        if (size.X > 0f && size.Y > 0f) return size;
        Vector2 measured = measurer.Measure(text ?? "", font, fontSize);
        return new Vector2(size.X > 0f ? size.X : measured.X, size.Y > 0f ? size.Y : measured.Y);
    }

    internal override void Draw(OverlayList list, in UiDrawArgs args)
    {
        if (string.IsNullOrEmpty(text) || args.tint.a <= 0f) return;
        float pixels = fontSize * args.pixelsPerUnit;
        if (shadow)
        {
            Vector2 offset = new Vector2(shadowOffset.X, -shadowOffset.Y) * args.pixelsPerUnit;
            AddText(list, args, offset, shadowColor.WithAlpha(shadowColor.a * args.tint.a), pixels);
        }

        if (outline)
        {
            float w = outlineWidth * args.pixelsPerUnit;
            Color edge = outlineColor.WithAlpha(outlineColor.a * args.tint.a);
            AddText(list, args, new Vector2(-w, 0f), edge, pixels);
            AddText(list, args, new Vector2(w, 0f), edge, pixels);
            AddText(list, args, new Vector2(0f, -w), edge, pixels);
            AddText(list, args, new Vector2(0f, w), edge, pixels);
        }

        AddText(list, args, Vector2.Zero, args.tint, pixels);
    }

    private void AddText(OverlayList list, in UiDrawArgs args, Vector2 offset, Color tint, float pixels)
    {
        Rect r = args.rect;
        list.Add(new OverlayCommand
        {
            kind = OverlayCommandKind.Text,
            rect = new Rect(r.x + offset.X, r.y + offset.Y, r.width, r.height),
            text = text,
            font = font,
            fontSize = pixels,
            color = tint,
            alignment = alignment,
            wordWrap = wordWrap,
            rotation = args.rotation,
        });
    }
}
