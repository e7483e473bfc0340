namespace Lumberkip.Platform;

/// <summary>
/// Tweens opacity: of the widget on the object (which fades everything below it), else of the topmost widgets below
/// it, else of the colour of the object's renderer's material.
/// </summary>
public sealed class TweenAlpha : Tweener
{
    /// <summary>Opacity at the start.</summary>
    public float from = 1f;

    /// <summary>Opacity at the end.</summary>
    public float to = 1f;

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
        float alpha = from + (to - from) * value;
        FindTargets();
        if (widgets.Count > 0)
        {
            foreach (UiWidget widget in widgets) widget.alpha = alpha;
            return;
        }

        if (GetComponent<Renderer>() is { } renderer)
            renderer.material.color = renderer.material.color.WithAlpha(alpha);
    }

    private void FindTargets()
    {
        if (targetsFound) return;
        targetsFound = true;
        UiWidget.CollectTopmost(gameObject, widgets);
    }
}
