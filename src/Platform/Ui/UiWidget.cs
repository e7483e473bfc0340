using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// Base of the widgets of a <see cref="UiCanvas"/>. A widget's rectangle is <see cref="size"/> canvas units, placed so
/// that its <see cref="pivot"/> sits at its parent's <see cref="anchor"/> point plus the object's local position (x, y
/// in canvas units, y up). The parent is the nearest widget above it, or the canvas; plain objects in between pass their
/// parent's rectangle on, moved by their local position and scaled by their local scale. Scale (the object's local
/// scale) and <see cref="alpha"/> multiply down the hierarchy; the z angle of the local rotation turns the widget's own
/// drawing. Widgets draw in order of <see cref="depth"/>, then of the hierarchy; a disabled widget is not drawn but its
/// children are, and an inactive object hides its whole branch.
/// </summary>
public abstract class UiWidget : Behaviour
{
    /// <summary>The parent's point the widget is placed from.</summary>
    public UiAnchor anchor = UiAnchor.Center;

    /// <summary>The widget's own point placed at the anchor: (0, 0) its bottom-left, (0.5, 0.5) its centre, (1, 1) its top-right.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 size = new(100f, 100f);

    /// <summary>Drawing order within the canvas: higher depths are drawn above and take the pointer first.</summary>
    public int depth;

    /// <summary>Tint (and opacity) of the widget.</summary>
    public Color color = Color.white;

    /// <summary>Opacity that multiplies down onto every widget below this one.</summary>
    public float alpha = 1f;

    /// <summary>The offset from the anchor point in canvas units: the object's local position.</summary>
    public Vector2 position
    {
        get
        {
            Vector3 local = transform.localPosition;
            return new Vector2(local.X, local.Y);
        }
        set => transform.localPosition = new Vector3(value.X, value.Y, transform.localPosition.Z);
    }

    /// <summary>Where the widget was last laid out, in top-left screen pixels.</summary>
    public Rect screenRect { get; internal set; }

    /// <summary>Whether the widget was drawn in the last layout.</summary>
    public bool isVisible { get; internal set; }

    /// <summary>The size used for layout; labels without a size measure their text.</summary>
    internal virtual Vector2 LayoutSize(ITextMeasurer measurer) => size;

    /// <summary>Adds the widget's drawing commands for its laid-out rectangle.</summary>
    internal abstract void Draw(OverlayList list, in UiDrawArgs args);

    /// <summary>The widget on an object, else the topmost widgets of each branch below it.</summary>
    internal static void CollectTopmost(GameObject go, List<UiWidget> results)
    {
        if (go.GetComponent<UiWidget>() is { } widget)
        {
            results.Add(widget);
            return;
        }

        List<Transform> children = go.transform.children;
        for (int i = 0; i < children.Count; i++) CollectTopmost(children[i].gameObject, results);
    }
}
