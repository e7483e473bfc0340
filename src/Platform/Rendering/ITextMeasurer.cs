using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>Measures text the way the backend will draw it, so layouts can centre and wrap it.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of one line of text at a size.</summary>
    Vector2 Measure(string text, Font? font, float fontSize);
}

/// <summary>A measurer for headless runs: every glyph is 0.55 of the size wide and the line 1.2 of it tall.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <inheritdoc/>
    public Vector2 Measure(string text, Font? font, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize * 1.2f);
}
