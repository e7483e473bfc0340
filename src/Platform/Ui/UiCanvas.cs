using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// The root of a tree of widgets, laid out on a virtual reference size and scaled to the window. By default it matches
/// the height: one canvas unit is <c>Screen.height / referenceHeight</c> pixels, and the canvas is as wide as the
/// window's aspect makes it, so widgets anchored to the right edge stay at the right edge on a wider window. With
/// <see cref="matchWidth"/> the width is matched instead. Widgets are the <see cref="UiWidget"/> components on the
/// objects below it; layout, input and drawing happen each frame after <c>LateUpdate</c>.
/// </summary>
public sealed class UiCanvas : Behaviour
{
    /// <summary>Width of the layout in canvas units.</summary>
    public float referenceWidth = 1280f;

    /// <summary>Height of the layout in canvas units.</summary>
    public float referenceHeight = 720f;

    /// <summary>Scale by the width rather than the height.</summary>
    public bool matchWidth;

    /// <summary>Canvases with a higher order are drawn above, and take the pointer first.</summary>
    public int sortingOrder;

    /// <summary>Pixels per canvas unit on the current screen.</summary>
    public float pixelsPerUnit
    {
        get
        {
            Engine engine = gameObject.engine;
            float scale = matchWidth
                ? engine.screenWidth / Math.Max(1f, referenceWidth)
                : engine.screenHeight / Math.Max(1f, referenceHeight);
            return scale > 0f ? scale : 1f;
        }
    }

    /// <summary>The canvas size in canvas units on the current screen.</summary>
    public Vector2 size
    {
        get
        {
            Engine engine = gameObject.engine;
            return new Vector2(engine.screenWidth, engine.screenHeight) / pixelsPerUnit;
        }
    }

    /// <summary>A screen point (pixels from the bottom-left) in canvas units from the canvas's bottom-left corner.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / pixelsPerUnit;

    /// <inheritdoc/>
    protected override void OnEnable() => UiSystem.For(gameObject.engine).AddCanvas(this);

    /// <inheritdoc/>
    protected override void OnDisable() => gameObject.engine.GetSystem<UiSystem>()?.RemoveCanvas(this);
}
