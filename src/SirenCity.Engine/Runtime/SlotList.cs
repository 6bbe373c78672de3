namespace SirenCity.Engine.Runtime;

/// <summary>
/// An ordered list that tolerates changes during a pass over it: removal leaves a hole that the pass
/// skips, items added during a pass wait for the next one, and holes are closed after the pass.
/// Items know their own slot, so removal costs nothing to find.
/// </summary>
internal sealed class SlotList<T> where T : class
{
    public delegate ref int SlotOf(T item);

    readonly SlotOf slotOf;
    T?[] items = new T?[64];
    int count, holes, passes;

    public SlotList(SlotOf slotOf) => this.slotOf = slotOf;

    public int Count => count - holes;

    /// <summary>The backing slots; a pass reads indexes below what <see cref="BeginPass"/> returned, skips nulls, and reads
    /// this property afresh for each slot (an item added during the pass may move the slots to a larger array).</summary>
    public T?[] Items => items;

    public void Add(T item)
    {
        ref var slot = ref slotOf(item);
        if (slot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        slot = count;
        items[count++] = item;
    }

    public void Remove(T item)
    {
        ref var slot = ref slotOf(item);
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes++;
    }

    /// <summary>Starts a pass; returns how many slots it covers (items added during it are beyond).</summary>
    public int BeginPass()
    {
        passes++;
        return count;
    }

    public void EndPass()
    {
        if (--passes == 0 && holes > 0) Compact();
    }

    void Compact()
    {
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var item = items[read];
            if (item is null) continue;
            slotOf(item) = write;
            items[write++] = item;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }
}
