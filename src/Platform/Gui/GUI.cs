using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// The immediate-mode GUI, called from <c>OnGUI</c>. Rectangles are pixels with the origin at the top-left of the screen
/// (under <see cref="matrix"/>, when set). A button reports a click on the frame the pointer (the first finger, else
/// the left mouse button) is released inside it after being pressed inside it. The settings (<see cref="color"/>,
/// <see cref="enabled"/>, <see cref="matrix"/>, ...) return to their defaults at the start of every frame.
/// </summary>
public static class GUI
{
    // A disabled control is drawn faded, as players expect of an unavailable button.
    private const float DisabledAlpha = 0.5f;

    private static GuiSystem state => GuiSystem.For(Engine.Current);

    /// <summary>Tint of everything drawn.</summary>
    public static Color color
    {
        get => state.color;
        set => state.color = value;
    }

    /// <summary>Tint of backgrounds, on top of <see cref="color"/>.</summary>
    public static Color backgroundColor
    {
        get => state.backgroundColor;
        set => state.backgroundColor = value;
    }

    /// <summary>Tint of text and images, on top of <see cref="color"/>.</summary>
    public static Color contentColor
    {
        get => state.contentColor;
        set => state.contentColor = value;
    }

    /// <summary>Whether controls answer the pointer; disabled ones are drawn faded.</summary>
    public static bool enabled
    {
        get => state.enabled;
        set => state.enabled = value;
    }

    /// <summary>Drawing order between behaviours: what is drawn at a lower depth lies on top of higher depths.</summary>
    public static int depth
    {
        get => state.depth;
        set => state.depth = value;
    }

    /// <summary>The styles used when a call names none.</summary>
    public static GUISkin skin
    {
        get => state.skin;
        set => state.skin = value ?? GUISkin.CreateDefault();
    }

    /// <summary>
    /// Maps GUI rectangles to the screen, to lay out on a reference size: <c>GUI.matrix = Matrix4x4.CreateScale(Screen.width / 800f, Screen.height / 600f, 1f)</c>.
    /// Scale and translation are honoured; a rotation turns rectangles into their bounding boxes.
    /// </summary>
    public static Matrix4x4 matrix
    {
        get => state.matrix;
        set => state.matrix = value;
    }

    /// <summary>Draws text.</summary>
    public static void Label(Rect position, string? text, GUIStyle? style = null)
    {
        GuiSystem gui = state;
        Draw(gui, position, text, null, style ?? gui.skin.label, false, false);
    }

    /// <summary>Draws an image, fitted into the rectangle.</summary>
    public static void Label(Rect position, Texture2D? image, GUIStyle? style = null)
    {
        GuiSystem gui = state;
        Draw(gui, position, null, image, style ?? gui.skin.label, false, false);
    }

    /// <summary>Draws a background with text.</summary>
    public static void Box(Rect position, string? text, GUIStyle? style = null)
    {
        GuiSystem gui = state;
        Draw(gui, position, text, null, style ?? gui.skin.box, false, false);
    }

    /// <summary>Draws a background with an image.</summary>
    public static void Box(Rect position, Texture2D? image, GUIStyle? style = null)
    {
        GuiSystem gui = state;
        Draw(gui, position, null, image, style ?? gui.skin.box, false, false);
    }

    /// <summary>A text button: true on the frame it is clicked.</summary>
    public static bool Button(Rect position, string? text, GUIStyle? style = null)
    {
        GuiSystem gui = state;
        return DoButton(gui, position, text, null, style ?? gui.skin.button);
    }

    /// <summary>An image button: true on the frame it is clicked.</summary>
    public static bool Button(Rect position, Texture2D? image, GUIStyle? style = null)
    {
        GuiSystem gui = state;
        return DoButton(gui, position, null, image, style ?? gui.skin.button);
    }

    /// <summary>Draws an image over a rectangle, fitted as asked.</summary>
    public static void DrawTexture(Rect position, Texture2D? image, ScaleMode scaleMode = ScaleMode.StretchToFill)
    {
        if (image is null) return;
        GuiSystem gui = state;
        Color tint = gui.color;
        if (!gui.enabled) tint.a *= DisabledAlpha;
        AddImage(gui, gui.ToScreen(position), image, scaleMode, tint);
    }

    private static bool DoButton(GuiSystem gui, Rect position, string? text, Texture2D? image, GUIStyle style)
    {
        Rect screen = gui.ToScreen(position);
        Pointer pointer = gui.pointer;
        Vector2 at = gui.ToTopLeft(pointer.position);
        bool inside = screen.Contains(at);
        bool pressedInside = gui.pressPosition is { } press && screen.Contains(press);
        bool live = gui.enabled;
        bool pressed = live && pressedInside && (pointer.held || pointer.released);
        bool hovered = live && inside && !pointer.held;
        Draw(gui, position, text, image, style, hovered, pressed && inside);
        return live && pointer.released && pressedInside && inside;
    }

    private static void Draw(GuiSystem gui, Rect position, string? text, Texture2D? image, GUIStyle style, bool hovered, bool pressed)
    {
        GUIStyleState look = pressed && style.active.isSet ? style.active
            : hovered && style.hover.isSet ? style.hover
            : style.normal;
        Color fade = gui.enabled ? Color.white : new Color(1f, 1f, 1f, DisabledAlpha);
        Rect screen = gui.ToScreen(position);

        if (look.background is { } background)
            gui.Add(Texture(screen, background, gui.backgroundColor * gui.color * fade, new Rect(0f, 0f, 1f, 1f)));

        Rect content = gui.ToScreen(style.padding.Remove(position));
        Color tint = gui.contentColor * gui.color * fade;
        if (image is not null)
        {
            AddImage(gui, content, image, ScaleMode.ScaleToFit, tint);
        }
        else if (!string.IsNullOrEmpty(text))
        {
            gui.Add(new OverlayCommand
            {
                kind = OverlayCommandKind.Text,
                rect = content,
                text = text,
                font = style.font ?? gui.skin.font,
                fontSize = style.effectiveFontSize * gui.textScale,
                color = look.textColor * tint,
                alignment = style.alignment,
                wordWrap = style.wordWrap,
            });
        }
    }

    private static void AddImage(GuiSystem gui, Rect screen, Texture2D image, ScaleMode mode, Color tint)
    {
        Rect uv = new(0f, 0f, 1f, 1f);
        float imageAspect = image.width / (float)image.height;
        float rectAspect = screen.height > 0f ? screen.width / screen.height : imageAspect;
        if (mode == ScaleMode.ScaleToFit && screen.height > 0f)
        {
            if (rectAspect > imageAspect)
            {
                float width = screen.height * imageAspect;
                screen = new Rect(screen.x + (screen.width - width) * 0.5f, screen.y, width, screen.height);
            }
            else
            {
                float height = screen.width / imageAspect;
                screen = new Rect(screen.x, screen.y + (screen.height - height) * 0.5f, screen.width, height);
            }
        }
        else if (mode == ScaleMode.ScaleAndCrop && screen.height > 0f)
        {
            if (rectAspect > imageAspect)
            {
                float visible = imageAspect / rectAspect;
                uv = new Rect(0f, (1f - visible) * 0.5f, 1f, visible);
            }
            else
            {
                float visible = rectAspect / imageAspect;
                uv = new Rect((1f - visible) * 0.5f, 0f, visible, 1f);
            }
        }

        gui.Add(Texture(screen, image, tint, uv));
    }

    private static OverlayCommand Texture(Rect rect, Texture2D texture, Color tint, Rect uv) => new()
    {
        kind = OverlayCommandKind.Texture,
        rect = rect,
        texture = texture,
        color = tint,
        uv = uv,
    };
}
