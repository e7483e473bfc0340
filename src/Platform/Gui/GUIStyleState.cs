namespace Lumberkip.Platform;

/// <summary>How a style looks in one state (normal, hovered, pressed): its text colour and background image.</summary>
public sealed class GUIStyleState
{
    private Color text = Color.white;
    private bool textColorSet;

    /// <summary>Colour of the text.</summary>
    public Color textColor
    {
        get => text;
        set
        {
            text = value;
            textColorSet = true;
        }
    }

    /// <summary>Image stretched behind the content, or null for none.</summary>
    public Texture2D? background { get; set; }

    /// <summary>
    /// Whether this state says anything of its own. A hover or active state that neither sets a colour nor a
    /// background looks like the normal state, so a style that only sets <c>normal</c> does not flicker under the pointer.
    /// </summary>
    internal bool isSet => textColorSet || background is not null;

    /// <summary>A copy.</summary>
    public GUIStyleState Clone()
    {
        var copy = new GUIStyleState { background = background };
        copy.text = text;
        copy.textColorSet = textColorSet;
        return copy;
    }
}
