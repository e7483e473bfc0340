namespace Lumberkip.Platform;

/// <summary>
/// Makes the widget on its object clickable. A click is a press and a release on the button, with no widget above it
/// taking the pointer; it plays the object's <see cref="UiSoundPlayer"/>, calls <see cref="onClick"/>, then calls a
/// parameterless <c>OnClick()</c> method on every other enabled behaviour of the object, so a component beside the
/// button reacts without wiring. The button swells a little under the pointer and squashes while pressed (its branch
/// scales about the widget's pivot), and tints its widget by state. It needs a widget on the same object for its area;
/// a button with no handler still takes the pointer, which makes a panel that blocks the widgets under it.
/// </summary>
public sealed class UiButton : Behaviour
{
    /// <summary>Whether it can be clicked; a disabled button shows <see cref="disabledTint"/>.</summary>
    public bool isEnabled = true;

    /// <summary>Called on each click.</summary>
    public Action? onClick;

    /// <summary>Scale while the pointer is over it.</summary>
    public float hoverScale = 1.05f;

    /// <summary>Scale while it is pressed.</summary>
    public float pressedScale = 0.92f;

    /// <summary>Real seconds the scale and tint take to follow a change of state.</summary>
    public float feedbackSeconds = 0.08f;

    /// <summary>Tint of the widget at rest.</summary>
    public Color normalTint = Color.white;

    /// <summary>Tint under the pointer.</summary>
    public Color hoverTint = Color.white;

    /// <summary>Tint while pressed.</summary>
    public Color pressedTint = new(0.82f, 0.82f, 0.82f);

    /// <summary>Tint while not <see cref="isEnabled"/>.</summary>
    public Color disabledTint = new(0.55f, 0.55f, 0.55f, 0.8f);

    /// <summary>Whether the pointer is over it (and nothing above takes it).</summary>
    public bool isHovered { get; internal set; }

    /// <summary>Whether it is held down.</summary>
    public bool isPressed { get; internal set; }

    internal float visualScale { get; private set; } = 1f;

    internal Color visualTint { get; private set; } = Color.white;

    /// <summary>Clicks the button as the pointer would: sound, callback and <c>OnClick()</c> methods.</summary>
    public void Click()
    {
        if (!isEnabled || !isActiveAndEnabled) return;
        Engine engine = gameObject.engine;
        List<Component> components = gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiSoundPlayer player) player.Notify(UiSoundTrigger.OnClick);
        }

        try
        {
            onClick?.Invoke();
        }
        catch (Exception e)
        {
            engine.ReportException(e, this, "onClick");
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { isActiveAndEnabled: true } other || ReferenceEquals(other, this)) continue;
            Action<Behaviour>? handler = MethodCache.FindAction(other.GetType(), "OnClick");
            if (handler is null) continue;
            try
            {
                handler(other);
            }
            catch (Exception e)
            {
                engine.ReportException(e, other, "OnClick");
            }
        }
    }

    internal void NotifyPressed()
    {
        List<Component> components = gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiSoundPlayer player) player.Notify(UiSoundTrigger.OnPress);
        }
    }

    /// <summary>Moves the scale and tint toward the current state.</summary>
    internal void Animate(float realDeltaTime)
    {
        float targetScale = !isEnabled ? 1f : isPressed ? pressedScale : isHovered ? hoverScale : 1f;
        Color targetTint = !isEnabled ? disabledTint : isPressed ? pressedTint : isHovered ? hoverTint : normalTint;
        float t = feedbackSeconds > 0f ? Math.Clamp(realDeltaTime / feedbackSeconds, 0f, 1f) : 1f;
        visualScale += (targetScale - visualScale) * t;
        visualTint = Color.Lerp(visualTint, targetTint, t);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        isHovered = false;
        isPressed = false;
        visualScale = 1f;
        visualTint = normalTint;
    }
}
