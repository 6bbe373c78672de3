using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Runtime;

/// <summary>
/// Calls of components' own methods, known by name, due after some seconds of scaled game time.
/// Due calls run in order of due time, then of scheduling. A call scheduled during a frame never runs
/// in that same frame, so a delay of 0 means "on a later frame". Calls survive deactivation of their
/// component and die with its destruction.
/// </summary>
internal sealed class DelayedCalls
{
    sealed class Entry
    {
        public Component Owner = null!;
        public string Name = "";
        public Action Method = null!;
        public double Due;
        public float RepeatEvery;
        public long Sequence;
        public long ScheduledFrame;
        public bool Cancelled;
    }

    /// <summary>Calls pending at once that the queue, the entries and the owners' table hold without growing.</summary>
    public const int CallsAhead = 256;

    /// <summary>Owners with calls pending at once that the pool of owner lists holds ready.</summary>
    public const int OwnersAhead = 128;

    /// <summary>Calls of one owner pending at once that each owner list holds without growing.</summary>
    public const int CallsPerOwnerAhead = 8;

    readonly PriorityQueue<Entry, (double Due, long Sequence)> queue = new(CallsAhead);
    readonly Dictionary<Component, List<Entry>> byOwner = new(OwnersAhead, ReferenceEqualityComparer.Instance);
    readonly Stack<Entry> pool = new(CallsAhead);
    readonly Stack<List<Entry>> listPool = new(OwnersAhead);
    readonly GameTime time;
    long sequence;

    /// <summary>
    /// The entries and the owners' lists are made here, ahead: a call scheduled in play (a shot's return to the
    /// pool, a turret's cancelled cycle, a fade's end) takes a kept entry and list instead of a new one.
    /// </summary>
    public DelayedCalls(GameTime time)
    {
        this.time = time;
        for (var i = 0; i < CallsAhead; i++) pool.Push(new Entry());
        for (var i = 0; i < OwnersAhead; i++) listPool.Push(new List<Entry>(CallsPerOwnerAhead));
    }

    public int PendingCount { get; private set; }

    public void Schedule(Component owner, string name, Action method, float seconds, float repeatEvery)
    {
        if (owner.IsDestroyed) return;
        if (!float.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"The delay of '{name}' must be a finite number of seconds.");
        var entry = pool.Count > 0 ? pool.Pop() : new Entry();
        entry.Owner = owner;
        entry.Name = name;
        entry.Method = method;
        entry.RepeatEvery = repeatEvery;
        entry.Cancelled = false;
        Enqueue(entry, time.TimeSinceStart + Math.Max(0f, seconds));
        if (!byOwner.TryGetValue(owner, out var list))
        {
            list = listPool.Count > 0 ? listPool.Pop() : new List<Entry>();
            byOwner[owner] = list;
        }
        list.Add(entry);
        PendingCount++;
    }

    public bool IsPending(Component owner, string? name)
    {
        if (!byOwner.TryGetValue(owner, out var list)) return false;
        foreach (var entry in list)
            if (name is null || entry.Name == name) return true;
        return false;
    }

    /// <summary>Cancels the owner's calls with that name, or all of them when name is null.</summary>
    public void Cancel(Component owner, string? name)
    {
        if (!byOwner.TryGetValue(owner, out var list)) return;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (name is not null && list[i].Name != name) continue;
            list[i].Cancelled = true;
            list.RemoveAt(i);
            PendingCount--;
        }
        if (list.Count == 0) ReleaseList(owner, list);
    }

    /// <summary>Runs every call that is due, in order; calls scheduled in this frame wait for the next.</summary>
    public void RunDue()
    {
        var now = time.TimeSinceStart;
        var frame = time.FrameCount;
        while (queue.TryPeek(out var entry, out var key))
        {
            if (entry.Cancelled)
            {
                queue.Dequeue();
                pool.Push(entry);
                continue;
            }
            if (key.Due > now || entry.ScheduledFrame == frame) break;
            queue.Dequeue();
            if (entry.RepeatEvery > 0f)
            {
                Enqueue(entry, key.Due + entry.RepeatEvery);
                entry.Method();
            }
            else
            {
                Forget(entry);
                var method = entry.Method;
                pool.Push(entry);
                method();
            }
        }
    }

    /// <summary>Drops every pending call (a scene load).</summary>
    public void Clear()
    {
        foreach (var (owner, list) in byOwner)
        {
            foreach (var entry in list) entry.Cancelled = true;
            list.Clear();
            listPool.Push(list);
        }
        byOwner.Clear();
        PendingCount = 0;
    }

    void Enqueue(Entry entry, double due)
    {
        entry.Due = due;
        entry.Sequence = ++sequence;
        entry.ScheduledFrame = time.FrameCount;
        queue.Enqueue(entry, (due, entry.Sequence));
    }

    void Forget(Entry entry)
    {
        if (!byOwner.TryGetValue(entry.Owner, out var list)) return;
        list.RemoveSame(entry);
        PendingCount--;
        if (list.Count == 0) ReleaseList(entry.Owner, list);
    }

    void ReleaseList(Component owner, List<Entry> list)
    {
        byOwner.Remove(owner);
        listPool.Push(list);
    }
}
