using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// A drop-down choice: a box showing <see cref="value"/> that opens, on a click, a list of <see cref="items"/> drawn
/// above every other widget. Clicking an item chooses it (calling <see cref="onChange"/> when it differs) and closes the
/// list; clicking anywhere else closes it, and that click reaches nothing else.
/// </summary>
public sealed class UiPopupList : UiWidget
{
    /// <summary>A popup list 240 by 48 canvas units.</summary>
    public UiPopupList() => size = new Vector2(240f, 48f);

    /// <summary>The choices.</summary>
    public List<string> items = new();

    /// <summary>The current choice.</summary>
    public string value = "";

    /// <summary>Called with the new value when the player picks a different item.</summary>
    public Action<string>? onChange;

    /// <summary>The font of the box and the list, or null for the built-in one.</summary>
    public Font? font;

    /// <summary>Text size in canvas units.</summary>
    public float fontSize = 26f;

    /// <summary>Colour of the text.</summary>
    public Color textColor = Color.white;

    /// <summary>Colour of the box and the list behind the text.</summary>
    public Color backgroundColor = new(0.2f, 0.14f, 0.09f, 0.95f);

    /// <summary>Colour behind the item under the pointer.</summary>
    public Color highlightColor = new(0.55f, 0.36f, 0.17f, 1f);

    /// <summary>Height of each item in canvas units; 0 uses the box's height.</summary>
    public float itemHeight;

    // Text is kept off the edges of the box by this share of the height.
    private const float TextInset = 0.25f;

    /// <summary>Whether the list is open.</summary>
    public bool isOpen { get; private set; }

    /// <summary>The open list's area in top-left screen pixels, from the last layout.</summary>
    internal Rect listRect { get; set; }

    /// <summary>Height of one item row in pixels, from the last layout.</summary>
    internal float rowPixels { get; set; }

    /// <summary>The row under the pointer, or -1.</summary>
    internal int hoveredItem { get; set; } = -1;

    /// <summary>Opens the list.</summary>
    public void Open() => isOpen = items.Count > 0;

    /// <summary>Closes the list.</summary>
    public void Close()
    {
        isOpen = false;
        hoveredItem = -1;
    }

    /// <summary>Chooses an item by index, as a click on it would.</summary>
    public void Choose(int index)
    {
        Close();
        if ((uint)index >= (uint)items.Count) return;
        string chosen = items[index];
        if (chosen == value) return;
        value = chosen;
        try
        {
            onChange?.Invoke(chosen);
        }
        catch (Exception e)
        {
            gameObject.engine.ReportException(e, this, "onChange");
        }
    }

    /// <summary>The row at a point in top-left pixels, or -1.</summary>
    internal int RowAt(Vector2 point)
    {
        if (!isOpen || !listRect.Contains(point) || rowPixels <= 0f) return -1;
        int row = (int)((point.Y - listRect.y) / rowPixels);
        return row < items.Count ? row : -1;
    }

    /// <summary>Places the open list under the box, or above it when it would leave the screen.</summary>
    internal void PlaceList(Rect box, float pixelsPerUnit, int screenHeight)
    {
        rowPixels = (itemHeight > 0f ? itemHeight : size.Y) * pixelsPerUnit;
        float height = rowPixels * items.Count;
        float top = box.yMax + height > screenHeight && box.y - height >= 0f ? box.y - height : box.yMax;
        listRect = new Rect(box.x, top, box.width, height);
    }

    internal override void Draw(OverlayList list, in UiDrawArgs args)
    {
        if (args.tint.a <= 0f) return;
        list.AddRect(args.rect, backgroundColor * args.tint);
        AddText(list, Inset(args.rect), value, args);
    }

    /// <summary>Draws the open list; called after every other widget, so it lies on top.</summary>
    internal void DrawList(OverlayList list, in UiDrawArgs args)
    {
        list.AddRect(listRect, backgroundColor * args.tint);
        for (int i = 0; i < items.Count; i++)
        {
            var row = new Rect(listRect.x, listRect.y + i * rowPixels, listRect.width, rowPixels);
            if (i == hoveredItem) list.AddRect(row, highlightColor * args.tint);
            AddText(list, Inset(row), items[i], args);
        }
    }

    private static Rect Inset(Rect r)
    {
        float pad = r.height * TextInset;
        return new Rect(r.x + pad, r.y, r.width - 2f * pad, r.height);
    }

    private void AddText(OverlayList list, Rect rect, string text, in UiDrawArgs args)
    {
        if (string.IsNullOrEmpty(text)) return;
        list.AddText(rect, text, font, fontSize * args.pixelsPerUnit, textColor * args.tint, TextAnchor.MiddleLeft);
    }
}
