namespace Lumberkip.Platform;

/// <summary>Tweens a colour: of the widget on the object, else of the topmost widgets below it, else of the renderer's material.</summary>
public sealed class TweenColor : Tweener
{
    /// <summary>Colour at the start.</summary>
    public Color from = Color.white;

    /// <summary>Colour at the end.</summary>
    public Color to = Color.white;

    private readonly List<UiWidget> widgets = new(4);
    private bool targetsFound;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        // Widgets may have been added below since the last play.
        targetsFound = false;
        widgets.Clear();
        base.OnEnable();
    }

    /// <inheritdoc/>
    protected override void Apply(float value)
    {
        Color color = Color.Lerp(from, to, value);
        FindTargets();
        if (widgets.Count > 0)
        {
            foreach (UiWidget widget in widgets) widget.color = color;
            return;
        }

        if (GetComponent<Renderer>() is { } renderer) renderer.material.color = color;
    }

    private void FindTargets()
    {
        if (targetsFound) return;
        targetsFound = true;
        UiWidget.CollectTopmost(gameObject, widgets);
    }
}
