using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Runtime;

/// <summary>
/// Runs the per-frame callbacks of live components: the start queue (by execution priority, then
/// creation order) and the update, fixed-update and late-update passes.
/// </summary>
internal sealed class ComponentRunner
{
    /// <summary>
    /// Priority -10 starts before 0; at equal priority, creation order 3 comes before 7. The
    /// tie-break matters because List.Sort is not stable.
    /// </summary>
    static readonly Comparison<Component> StartOrder = (a, b) =>
    {
        var byPriority = a.ExecutionPriority.CompareTo(b.ExecutionPriority);
        return byPriority != 0 ? byPriority : a.CreationOrder.CompareTo(b.CreationOrder);
    };

    readonly List<Component> startQueue = new();
    readonly List<Component> starting = new();
    readonly SlotList<IUpdate> updates = new(static c => ref ((Component)c).UpdateSlot);
    readonly SlotList<IFixedUpdate> fixedUpdates = new(static c => ref ((Component)c).FixedUpdateSlot);
    readonly SlotList<ILateUpdate> lateUpdates = new(static c => ref ((Component)c).LateUpdateSlot);

    public int UpdateCount => updates.Count;

    public void BecameLive(Component component)
    {
        if (component.HasStarted) Register(component);
        else if (!component.QueuedToStart)
        {
            component.QueuedToStart = true;
            startQueue.Add(component);
        }
    }

    public void BecameIdle(Component component)
    {
        if (component is IUpdate u) updates.Remove(u);
        if (component is IFixedUpdate f) fixedUpdates.Remove(f);
        if (component is ILateUpdate l) lateUpdates.Remove(l);
    }

    /// <summary>Starts every queued live component; components created by a start also start now.</summary>
    public void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            // Works on a copy, since a start can make components live and so add to startQueue,
            // which must not change while it is enumerated. Those newcomers form the next batch,
            // sorted on its own, whatever their priority.
            starting.Clear();
            starting.AddRange(startQueue);
            ForgetQueue();
            starting.Sort(StartOrder);
            foreach (var component in starting)
            {
                // An earlier start in the batch may have disabled this component, or toggled it
                // and so queued it twice.
                if (component.HasStarted || !component.IsActiveAndEnabled) continue;
                component.HasStarted = true;
                component.RunStart();
                // The start may have switched its own component off.
                if (component.IsActiveAndEnabled) Register(component);
            }
        }
        starting.Clear();
    }

    public void RunFixedUpdates()
    {
        // The finally block closes the pass even when a callback throws.
        var n = fixedUpdates.BeginPass();
        try
        {
            var items = fixedUpdates.Items;
            for (var i = 0; i < n; i++) items[i]?.FixedUpdate();
        }
        finally { fixedUpdates.EndPass(); }
    }

    public void RunUpdates()
    {
        var n = updates.BeginPass();
        try
        {
            var items = updates.Items;
            for (var i = 0; i < n; i++) items[i]?.Update();
        }
        finally { updates.EndPass(); }
    }

    public void RunLateUpdates()
    {
        var n = lateUpdates.BeginPass();
        try
        {
            var items = lateUpdates.Items;
            for (var i = 0; i < n; i++) items[i]?.LateUpdate();
        }
        finally { lateUpdates.EndPass(); }
    }

    /// <summary>
    /// Makes room for every component of a scene that is loaded (<paramref name="room"/>, active or not) in the start
    /// queue and the passes, so that one coming into play later (an object of the story switched on) joins them
    /// without growing them; in the passes, as much again for the copies that play makes (corpses, pooled effects,
    /// traffic).
    /// </summary>
    public void Reserve(ComponentRoom room)
    {
        startQueue.EnsureCapacity(room.All);
        starting.EnsureCapacity(room.All);
        updates.Reserve(PlayRoom(room.Updating));
        fixedUpdates.Reserve(PlayRoom(room.FixedUpdating));
        lateUpdates.Reserve(PlayRoom(room.LateUpdating));
    }

    static int PlayRoom(int loaded) => (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(2 * loaded, 1));

    /// <summary>Forgets everything (a scene load); components of the old scene are torn down already.</summary>
    public void Clear() => ForgetQueue();

    /// <summary>
    /// The flag must be reset along with the queue, or BecameLive would never queue that component
    /// again.
    /// </summary>
    void ForgetQueue()
    {
        foreach (var component in startQueue) component.QueuedToStart = false;
        startQueue.Clear();
    }

    void Register(Component component)
    {
        if (component is IUpdate u) updates.Add(u);
        if (component is IFixedUpdate f) fixedUpdates.Add(f);
        if (component is ILateUpdate l) lateUpdates.Add(l);
    }
}
