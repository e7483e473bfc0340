/*
 * Turns the object trees of the registered canvases into one flat list of pixel rectangles and
 * runs the pointer and the drawing from it. Layout fills the list and sorts it back to front; Draw
 * reads it forwards and HitTest backwards, so what is painted last gets the pointer first. The
 * list survives between frames, and LateFrame handles the pointer before Layout rebuilds it. Two
 * more fields join the steps: the hit recorded when the pointer went down, kept until release, and
 * the open popup, which Layout finds, Draw paints last and HitTest asks first.
 */
using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// Runs the canvases of one engine after <c>LateUpdate</c>: first the pointer against the layout the player saw last
/// frame (hover, press, click; the topmost widget that takes the pointer gets it, and nothing below), then this frame's
/// layout, then the drawing into <see cref="Overlays.ui"/>. Created when the first canvas is enabled.
/// </summary>
internal sealed class UiSystem : IEngineSystem
{
    private readonly Engine engine;
    private readonly List<UiCanvas> canvases = new(4);
    /// <summary>
    /// Slots below itemCount are valid; Layout clears the used ones, and AddItem doubles the array
    /// when it is full.
    /// </summary>
    private Item[] items = new Item[64];
    private int itemCount;
    private UiPopupList? openPopup;
    private UiDrawArgs openPopupArgs;
    private Hit press;

    private UiSystem(Engine engine) => this.engine = engine;

    private struct Item
    {
        public UiWidget widget;
        public UiButton? button;
        public UiDrawArgs args;
        public int canvasOrder;
        public int depth;
        public int order;
    }

    private readonly struct Frame(Rect rect, Vector2 scale, float alpha)
    {
        public Rect rect { get; } = rect;

        public Vector2 scale { get; } = scale;

        public float alpha { get; } = alpha;
    }

    /// <summary>
    /// None must stay the zero value, because default(Hit) stands for "nothing hit" in HitTest and
    /// for "no press" in HandlePointer.
    /// </summary>
    private enum HitKind
    {
        None,
        Button,
        PopupBox,
        PopupRow,
        Dismiss,
    }

    /// <summary>
    /// Compared by value: a click needs the same kind, target and row at press and release.
    /// Pressing row 2 of a popup and releasing on row 3 therefore chooses nothing.
    /// </summary>
    private readonly record struct Hit(HitKind kind, Behaviour? target, int row);

    /// <summary>The engine's widget system, added to its frame loop on first use.</summary>
    internal static UiSystem For(Engine engine)
    {
        UiSystem? system = engine.GetSystem<UiSystem>();
        if (system is null)
        {
            system = new UiSystem(engine);
            engine.AddSystem(system);
        }

        return system;
    }

    internal void AddCanvas(UiCanvas canvas)
    {
        // A canvas listed twice would be laid out and drawn twice.
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void RemoveCanvas(UiCanvas canvas) => canvases.Remove(canvas);

    /// <summary>Whether a point (pixels from the bottom-left) is over a widget that takes the pointer, as last laid out.</summary>
    internal bool IsOverWidget(Vector2 screenPoint) => HitTest(ToTopLeft(screenPoint)).kind != HitKind.None;

    public void LateFrame(float deltaTime)
    {
        HandlePointer();
        // Buttons animate on unscaled time, so scaling game time does not slow them, and the cap
        // keeps one long frame from skipping the animation ahead.
        float real = MathF.Min(engine.clock.unscaledDeltaTime, engine.clock.maximumDeltaTime);
        for (int i = 0; i < itemCount; i++)
        {
            if (items[i].button is { } button) button.Animate(real);
        }

        // Layout comes after Animate because it reads the buttons' visualScale and visualTint.
        Layout();
        Draw();
    }

    private Vector2 ToTopLeft(Vector2 bottomLeft) => new(bottomLeft.X, engine.screenHeight - bottomLeft.Y);

    private void HandlePointer()
    {
        Pointer pointer = Pointer.Read(engine.inputState);
        Hit hover = HitTest(ToTopLeft(pointer.position));
        // Flags are cleared on all listed buttons first, then set on at most the one under the
        // pointer, so a button the pointer has left does not stay lit.
        for (int i = 0; i < itemCount; i++)
        {
            if (items[i].button is not { } button) continue;
            button.isHovered = false;
            button.isPressed = false;
        }

        if (pointer.pressed)
        {
            // Recorded before the release is looked at, so a press and release within one frame
            // still make a click.
            press = hover;
            if (hover is { kind: HitKind.Button, target: UiButton pressedButton }) pressedButton.NotifyPressed();
        }

        if (hover is { kind: HitKind.Button, target: UiButton over })
        {
            over.isHovered = !pointer.held;
            // Dragging off the pressed button drops this and dragging back restores it; a button
            // reached with a press that began elsewhere stays unpressed.
            over.isPressed = pointer.held && press == hover;
        }

        if (openPopup is not null) openPopup.hoveredItem = hover.kind == HitKind.PopupRow ? hover.row : -1;

        if (!pointer.released && (pointer.held || pointer.pressed)) return;
        Hit pressed = press;
        // Forgotten before any handler runs, so a handler that throws cannot make the same press
        // click again next frame.
        press = default;
        if (!pointer.released || pressed.kind == HitKind.None) return;
        // A press outside an open popup closes it wherever the release lands, so this comes before
        // the test that both hits match.
        if (pressed.kind == HitKind.Dismiss)
        {
            ((UiPopupList)pressed.target!).Close();
            return;
        }

        if (pressed != hover) return;
        switch (pressed.target)
        {
            case UiButton button:
                button.Click();
                break;
            case UiPopupList popup when pressed.kind == HitKind.PopupRow:
                popup.Choose(pressed.row);
                break;
            // The row case must come first, as a row is hit only while the popup is open. What
            // remains is the box itself, which toggles the list.
            case UiPopupList popup when popup.isOpen:
                popup.Close();
                break;
            case UiPopupList popup:
                popup.Open();
                break;
        }
    }

    /// <summary>
    /// Takes a point in top-left pixels. While a popup is open no point gives None: outside its
    /// rows and box the answer is Dismiss, which keeps the pointer from the widgets below.
    /// </summary>
    private Hit HitTest(Vector2 at)
    {
        // Checked again here because the popup may have been closed or disabled since the layout
        // that found it.
        if (openPopup is { isActiveAndEnabled: true, isOpen: true } open)
        {
            int row = open.RowAt(at);
            if (row >= 0) return new Hit(HitKind.PopupRow, open, row);
            if (open.screenRect.Contains(at)) return new Hit(HitKind.PopupBox, open, -1);
            return new Hit(HitKind.Dismiss, open, -1);
        }

        for (int i = itemCount - 1; i >= 0; i--)
        {
            ref Item item = ref items[i];
            if (!item.args.rect.Contains(at) || !item.widget.isActiveAndEnabled) continue;
            // A widget with neither an enabled button nor a popup does not stop the search, so a
            // plain label or panel lets the pointer through to what lies beneath.
            if (item.button is { isActiveAndEnabled: true } button) return new Hit(HitKind.Button, button, -1);
            if (item.widget is UiPopupList popup) return new Hit(HitKind.PopupBox, popup, -1);
        }

        return default;
    }

    private void Layout()
    {
        // Must run while the old list is intact: a widget that is no longer reached this time
        // would otherwise keep isVisible set.
        for (int i = 0; i < itemCount; i++) items[i].widget.isVisible = false;
        // Drops the references too, so removed widgets are not kept alive by unused slots.
        Array.Clear(items, 0, itemCount);
        itemCount = 0;
        openPopup = null;

        for (int c = 0; c < canvases.Count; c++)
        {
            UiCanvas canvas = canvases[c];
            if (!canvas.isActiveAndEnabled) continue;
            // The root rectangle is the whole screen, and its scale converts canvas units to
            // pixels. The canvas object's own position and scale are not applied.
            var root = new Frame(new Rect(0f, 0f, engine.screenWidth, engine.screenHeight), new Vector2(canvas.pixelsPerUnit), 1f);
            List<Transform> children = canvas.transform.children;
            for (int i = 0; i < children.Count; i++) Visit(children[i], root, canvas.sortingOrder);
        }

        // Insertion sort: stable, and the traversal order is nearly sorted already.
        for (int i = 1; i < itemCount; i++)
        {
            Item moving = items[i];
            int j = i - 1;
            while (j >= 0 && Before(moving, items[j]))
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = moving;
        }
    }

    /// <summary>
    /// Canvas order, then depth, then traversal order. The last is unique, so there are no ties;
    /// canvases with equal sorting order have their widgets interleaved by depth.
    /// </summary>
    private static bool Before(in Item a, in Item b)
        => a.canvasOrder != b.canvasOrder ? a.canvasOrder < b.canvasOrder
            : a.depth != b.depth ? a.depth < b.depth
            : a.order < b.order;

    private void Visit(Transform node, in Frame parent, int canvasOrder)
    {
        GameObject go = node.gameObject;
        // A nested canvas ends the branch, since Layout visits its children from its own root if
        // it is registered and enabled.
        if (!go.activeSelf || go.GetComponent<UiCanvas>() is not null) return;
        UiWidget? widget = go.GetComponent<UiWidget>();
        UiButton? button = go.GetComponent<UiButton>();
        if (button is { isActiveAndEnabled: false }) button = null;

        Vector3 local = node.localPosition;
        Vector3 localScale = node.localScale;
        float feedback = button?.visualScale ?? 1f;
        Vector2 scale = parent.scale * new Vector2(localScale.X, localScale.Y) * feedback;
        // Scaled by the parent's scale and not the object's own; y is negated because local y
        // points up and screen y down. At 2 pixels per unit, (10, 5) becomes (20, -10).
        Vector2 offset = new(local.X * parent.scale.X, -local.Y * parent.scale.Y);

        Frame frame;
        if (widget is not null)
        {
            Vector2 units = widget.LayoutSize(engine.backends.textMeasurer);
            float width = units.X * MathF.Abs(scale.X);
            float height = units.Y * MathF.Abs(scale.Y);
            Vector2 at = AnchorPoint(parent.rect, widget.anchor) + offset;
            // The pivot counts from the bottom and the rectangle from the top, hence 1 - pivot.Y.
            // With height 40, pivot.Y 0 and the anchor at y 300, the top is 260 and the bottom
            // edge sits on 300.
            var rect = new Rect(at.X - widget.pivot.X * width, at.Y - (1f - widget.pivot.Y) * height, width, height);
            float alpha = parent.alpha * widget.alpha;
            frame = new Frame(rect, scale, alpha);
            // A disabled widget gets no item, but its frame is still passed on to its children.
            if (widget.isActiveAndEnabled) AddItem(widget, button, rect, alpha, scale, node, canvasOrder);
        }
        else
        {
            Rect r = parent.rect;
            // The parent's rectangle is already in pixels, so just the local scale applies: 800 by
            // 600 at scale 0.5 gives 400 by 300 about the moved centre.
            Vector2 size = r.size * new Vector2(MathF.Abs(localScale.X), MathF.Abs(localScale.Y)) * feedback;
            Vector2 centre = r.center + offset;
            frame = new Frame(new Rect(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y), scale, parent.alpha);
        }

        List<Transform> children = node.children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], frame, canvasOrder);
    }

    private void AddItem(UiWidget widget, UiButton? button, Rect rect, float alpha, Vector2 scale, Transform node, int canvasOrder)
    {
        Color tint = widget.color;
        if (button is not null) tint *= button.visualTint;
        tint.a *= alpha;
        float rotation = node.localRotation.IsIdentity ? 0f : MathUtil.ToEuler(node.localRotation).Z;
        var args = new UiDrawArgs(rect, tint, MathF.Abs(scale.Y), rotation, engine.backends.textMeasurer);
        if (itemCount == items.Length) Array.Resize(ref items, items.Length * 2);
        items[itemCount] = new Item { widget = widget, button = button, args = args, canvasOrder = canvasOrder, depth = widget.depth, order = itemCount };
        itemCount++;
        widget.screenRect = rect;
        widget.isVisible = true;
        if (widget is UiPopupList { isOpen: true } popup)
        {
            popup.PlaceList(rect, MathF.Abs(scale.Y), engine.screenHeight);
            // With several popups open, the last one visited wins.
            openPopup = popup;
            openPopupArgs = args;
        }
    }

    private static Vector2 AnchorPoint(Rect r, UiAnchor anchor)
    {
        // Relies on the anchor values running in rows of three from the top left. Value 5 gives
        // column 2 and row 1, which in an 800 by 600 rectangle at the origin is (800, 300).
        int column = (int)anchor % 3;
        int row = (int)anchor / 3;
        return new Vector2(r.x + r.width * 0.5f * column, r.y + r.height * 0.5f * row);
    }

    private void Draw()
    {
        OverlayList list = engine.overlays.ui;
        for (int i = 0; i < itemCount; i++)
        {
            ref Item item = ref items[i];
            // Caught per widget, so that once the failure is reported the remaining widgets can
            // still be drawn.
            try
            {
                item.widget.Draw(list, item.args);
            }
            catch (Exception e)
            {
                engine.ReportException(e, item.widget, "drawing");
            }
        }

        // Drawn after the widgets of all canvases, to match HitTest, which asks the popup before
        // them.
        openPopup?.DrawList(list, openPopupArgs);
    }
}
