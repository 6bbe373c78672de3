namespace SirenCity.Engine.Scenes;

/// <summary>
/// The live components of one kind in a scene (renderers, emitters, cameras), kept by the components
/// themselves as they become live and go idle, so that a backend reads them without searching the scene.
/// The order is the order in which they became live; removal costs nothing to find (each component knows
/// its slot) and the list closes its gaps the next time it is read.
/// </summary>
public sealed class LiveList<T> where T : class
{
    public delegate ref int SlotOf(T item);

    readonly SlotOf slotOf;
    T[] items = new T[64];
    int count, holes;

    public LiveList(SlotOf slotOf) => this.slotOf = slotOf;

    public int Count => count - holes;

    /// <summary>The live components, in the order they became live.</summary>
    public ReadOnlySpan<T> Items
    {
        get
        {
            if (holes > 0) Compact();
            return items.AsSpan(0, count);
        }
    }

    internal void Add(T item)
    {
        ref var slot = ref slotOf(item);
        if (slot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        slot = count;
        items[count++] = item;
    }

    internal void Remove(T item)
    {
        ref var slot = ref slotOf(item);
        if (slot < 0) return;
        items[slot] = null!;
        holes++;
        slot = -1;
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
