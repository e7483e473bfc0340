namespace Lumberkip.Platform;

/// <summary>
/// What a camera draws this frame, in drawing order: opaque items by render queue, shader, material and mesh (so equal
/// neighbours can be drawn together), then transparent items by render queue, far to near. Reused frame after frame.
/// </summary>
public sealed class DrawList
{
    // Room for a busy view from the start: a list that grows in play makes garbage in the frame it grows, and the
    // run's view, its trail and scenery pieces with their far meshes, can pass 256 items.
    private DrawItem[] items = new DrawItem[1024];

    /// <summary>Number of items.</summary>
    public int count { get; private set; }

    /// <summary>Number of leading items that are opaque.</summary>
    public int opaqueCount { get; internal set; }

    /// <summary>An item by drawing order.</summary>
    public ref readonly DrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref items[index];
        }
    }

    /// <summary>The items in drawing order.</summary>
    public ReadOnlySpan<DrawItem> span => items.AsSpan(0, count);

    /// <summary>Empties the list, keeping its storage.</summary>
    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
        opaqueCount = 0;
    }

    internal void Add(in DrawItem item)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }

    internal Span<DrawItem> writable => items.AsSpan(0, count);
}
