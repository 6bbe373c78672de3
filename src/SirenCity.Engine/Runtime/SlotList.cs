namespace SirenCity.Engine.Runtime;

/// <summary>
/// An ordered list that tolerates changes during a pass over it: removal leaves a hole that the pass
/// skips, items added during a pass wait beside it and join at its end, and holes are closed after the
/// pass. The slot array never moves during a pass, so a pass may hold it in a local. Items know their own
/// slot, so removal costs nothing to find.
/// </summary>
internal sealed class SlotList<T> where T : class
{
    public delegate ref int SlotOf(T item);

    /// <summary>Slot value of an item that waits to join after the running pass.</summary>
    const int Waiting = -2;

    /// <summary>
    /// Items the list of those waiting beside a pass holds from the start: the first item ever added in a pass
    /// (a pooled explosion's pulse switched on again by a shot's update) grew it.
    /// </summary>
    public const int WaitingAhead = 64;

    readonly SlotOf slotOf;
    readonly List<T> waiting = new(WaitingAhead);
    T?[] items = new T?[64];
    int count, holes, passes;

    public SlotList(SlotOf slotOf) => this.slotOf = slotOf;

    public int Count => count - holes + waiting.Count;

    /// <summary>Makes room for <paramref name="items"/> items in all, so that adding them later does not grow the list.</summary>
    public void Reserve(int items)
    {
        if (items > this.items.Length) Array.Resize(ref this.items, items);
    }

    /// <summary>The slot array of the running pass: read indexes below what <see cref="BeginPass"/> returned and skip nulls.</summary>
    public T?[] Items => items;

    public void Add(T item)
    {
        ref var slot = ref slotOf(item);
        if (slot != -1) return;
        if (passes > 0)
        {
            slot = Waiting;
            waiting.Add(item);
            return;
        }
        Append(item, ref slot);
    }

    public void Remove(T item)
    {
        ref var slot = ref slotOf(item);
        if (slot == -1) return;
        if (slot == Waiting) waiting.Remove(item);
        else
        {
            items[slot] = null;
            holes++;
        }
        slot = -1;
    }

    /// <summary>The slot array without holes, for a reader outside any pass: its first <see cref="Count"/> slots are the items in order.</summary>
    public T[] Compacted()
    {
        if (passes > 0) throw new InvalidOperationException("The slot list is read whole only between passes.");
        if (holes > 0) Compact();
        return items!;
    }

    /// <summary>Starts a pass; returns how many slots it covers.</summary>
    public int BeginPass()
    {
        passes++;
        return count;
    }

    public void EndPass()
    {
        if (--passes > 0) return;
        if (holes > 0) Compact();
        if (waiting.Count == 0) return;
        foreach (var item in waiting) Append(item, ref slotOf(item));
        waiting.Clear();
    }

    void Append(T item, ref int slot)
    {
        // A full array with holes is closed up before it grows: a list nobody reads whole (the renderers of a
        // headless game) would otherwise grow by a slot for every switch on and off (a blinking light).
        if (count == items.Length && holes > 0) Compact();
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        slot = count;
        items[count++] = item;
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
