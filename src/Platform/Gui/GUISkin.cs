namespace Lumberkip.Platform;

/// <summary>The styles the immediate GUI uses when a call names none.</summary>
public sealed class GUISkin
{
    /// <summary>The font of styles that name none; null for the built-in font.</summary>
    public Font? font { get; set; }

    /// <summary>Style of <see cref="GUI.Label(Rect, string, GUIStyle?)"/>.</summary>
    public GUIStyle label { get; set; } = new() { name = "label", wordWrap = true };

    /// <summary>Style of <see cref="GUI.Button(Rect, string, GUIStyle?)"/>.</summary>
    public GUIStyle button { get; set; } = new() { name = "button", alignment = TextAnchor.MiddleCenter, padding = new RectOffset(6, 6, 3, 3) };

    /// <summary>Style of <see cref="GUI.Box(Rect, string, GUIStyle?)"/>.</summary>
    public GUIStyle box { get; set; } = new() { name = "box", alignment = TextAnchor.UpperCenter, padding = new RectOffset(4, 4, 4, 4) };

    /// <summary>The default skin: translucent dark panels and buttons with light text.</summary>
    internal static GUISkin CreateDefault()
    {
        var skin = new GUISkin();
        skin.button.normal.background = Solid(new Color(0.22f, 0.2f, 0.18f, 0.92f));
        skin.button.hover.background = Solid(new Color(0.32f, 0.29f, 0.25f, 0.95f));
        skin.button.active.background = Solid(new Color(0.14f, 0.12f, 0.1f, 0.95f));
        skin.box.normal.background = Solid(new Color(0f, 0f, 0f, 0.5f));
        return skin;
    }

    private static Texture2D Solid(Color color)
    {
        var texture = new Texture2D(1, 1, "GUI skin");
        texture.Fill(color);
        texture.Apply();
        return texture;
    }
}
