namespace Lumberkip.Platform;

/// <summary>
/// The behaviours that want one kind of per-frame call, in the order they came to life. Removal leaves a hole
/// that is closed between passes, so a pass can run while behaviours are switched off around it.
/// </summary>
internal sealed class BehaviourList(BehaviourList.Slot slot)
{
    internal enum Slot
    {
        Update,
        Fixed,
        Late,
        Gui,
    }

    private Behaviour?[] items = new Behaviour?[64];
    private bool hasHoles;

    internal int count { get; private set; }

    internal Behaviour? this[int index] => items[index];

    internal void Add(Behaviour behaviour)
    {
        if (GetSlot(behaviour) >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        SetSlot(behaviour, count);
        items[count++] = behaviour;
    }

    /// <summary>Makes room for this many behaviours, holes included.</summary>
    internal void EnsureCapacity(int capacity)
    {
        if (items.Length < capacity) Array.Resize(ref items, Math.Max(capacity, items.Length * 2));
    }

    internal void Remove(Behaviour behaviour)
    {
        int index = GetSlot(behaviour);
        if (index < 0) return;
        items[index] = null;
        SetSlot(behaviour, -1);
        hasHoles = true;
    }

    internal void Compact()
    {
        if (!hasHoles) return;
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            Behaviour? b = items[read];
            if (b is null) continue;
            items[write] = b;
            SetSlot(b, write);
            write++;
        }

        Array.Clear(items, write, count - write);
        count = write;
        hasHoles = false;
    }

    internal void Clear()
    {
        for (int i = 0; i < count; i++)
        {
            if (items[i] is { } b) SetSlot(b, -1);
        }

        Array.Clear(items, 0, count);
        count = 0;
        hasHoles = false;
    }

    private int GetSlot(Behaviour b) => slot switch
    {
        Slot.Update => b.updateSlot,
        Slot.Fixed => b.fixedSlot,
        Slot.Late => b.lateSlot,
        _ => b.guiSlot,
    };

    private void SetSlot(Behaviour b, int value)
    {
        switch (slot)
        {
            case Slot.Update: b.updateSlot = value; break;
            case Slot.Fixed: b.fixedSlot = value; break;
            case Slot.Late: b.lateSlot = value; break;
            default: b.guiSlot = value; break;
        }
    }
}
