namespace Lumberkip.Platform;

/// <summary>What a widget needs to draw itself: its rectangle in top-left pixels, its final tint and its scale.</summary>
internal readonly struct UiDrawArgs
{
    internal UiDrawArgs(Rect rect, Color tint, float pixelsPerUnit, float rotation, ITextMeasurer measurer)
    {
        this.rect = rect;
        this.tint = tint;
        this.pixelsPerUnit = pixelsPerUnit;
        this.rotation = rotation;
        this.measurer = measurer;
    }

    internal Rect rect { get; }

    /// <summary>The widget's colour times the alpha of its branch and any button tint.</summary>
    internal Color tint { get; }

    /// <summary>Pixels per canvas unit, the branch's scale included (vertical).</summary>
    internal float pixelsPerUnit { get; }

    /// <summary>Clockwise degrees on screen.</summary>
    internal float rotation { get; }

    internal ITextMeasurer measurer { get; }
}
