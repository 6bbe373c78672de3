using SirenCity.Engine.Runtime;

namespace SirenCity.Engine.Scenes;

/// <summary>
/// The live components of one kind in a scene (renderers, emitters, cameras), kept by the components
/// themselves as they become live and go idle, so that a backend reads them without searching the scene.
/// The order is the order in which they became live; removal costs nothing to find (each component knows
/// its slot) and the list closes its gaps the next time it is read. It is the frame loop's slot list, read
/// outside any pass.
/// </summary>
public sealed class LiveList<T> where T : class
{
    readonly SlotList<T> slots;

    internal LiveList(SlotList<T>.SlotOf slotOf) => slots = new SlotList<T>(slotOf);

    public int Count => slots.Count;

    /// <summary>The live components, in the order they became live.</summary>
    public ReadOnlySpan<T> Items => new(slots.Compacted(), 0, slots.Count);

    /// <summary>Makes room for at least <paramref name="items"/> live at once.</summary>
    internal void Reserve(int items) => slots.Reserve(items);

    internal void Add(T item) => slots.Add(item);

    internal void Remove(T item) => slots.Remove(item);
}
