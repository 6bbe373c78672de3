using System.Collections;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Runtime;

/// <summary>
/// Runs the timed routines of components. Starting a routine runs its first step at once; afterwards
/// each routine resumes at most once per frame, when its wait is over. A routine ends with its last
/// step, when it is stopped, when its object becomes inactive or when its component is destroyed.
/// </summary>
internal sealed class RoutineRunner
{
    /// <summary>Owners with routines running at once that the owners' table and the pool of their lists hold ready.</summary>
    public const int OwnersAhead = 128;

    /// <summary>Routines of one owner running at once that each owner list holds without growing.</summary>
    public const int RoutinesPerOwnerAhead = 4;

    readonly SlotList<Routine> running = new(static r => ref r.Slot);
    readonly Dictionary<Component, List<Routine>> byOwner = new(OwnersAhead, ReferenceEqualityComparer.Instance);
    readonly Stack<List<Routine>> listPool = new(OwnersAhead);
    readonly GameTime time;

    /// <summary>The owners' lists are made here, ahead, so that a routine started in play finds one kept.</summary>
    public RoutineRunner(GameTime time)
    {
        this.time = time;
        for (var i = 0; i < OwnersAhead; i++) listPool.Push(new List<Routine>(RoutinesPerOwnerAhead));
    }

    public int RunningCount => running.Count;

    public Routine Start(Component owner, IEnumerator steps) => Start(new Routine(owner, steps));

    /// <summary>Starts <paramref name="routine"/> from its own steps, set back to their beginning when it ran before.</summary>
    public Routine Start(Routine routine)
    {
        if (routine.IsRunning) throw new InvalidOperationException($"A routine of {routine.Owner} is already running; start a kept routine again once it has ended.");
        if (routine.HasStarted)
        {
            routine.Outer?.Clear();
            routine.Current = routine.Steps;
            routine.Steps.Reset();
        }
        routine.IsRunning = routine.HasStarted = true;
        var owner = routine.Owner;
        if (!byOwner.TryGetValue(owner, out var list)) byOwner[owner] = list = listPool.Count > 0 ? listPool.Pop() : new List<Routine>();
        list.Add(routine);
        running.Add(routine);
        Step(routine, time.FrameCount);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (!routine.IsRunning) return;
        routine.IsRunning = false;
        running.Remove(routine);
        if (byOwner.TryGetValue(routine.Owner, out var list))
        {
            list.Remove(routine);
            if (list.Count == 0) ReleaseList(routine.Owner, list);
        }
    }

    public void StopAll(Component owner)
    {
        if (!byOwner.TryGetValue(owner, out var list)) return;
        foreach (var routine in list)
        {
            routine.IsRunning = false;
            running.Remove(routine);
        }
        ReleaseList(owner, list);
    }

    /// <summary>Resumes every routine whose wait is over and that has not stepped in this frame.</summary>
    public void ResumeDue()
    {
        var n = running.BeginPass();
        try
        {
            var frame = time.FrameCount;
            var scaledNow = time.TimeSinceStart + 1e-9;
            var realNow = time.RealtimeSinceStart + 1e-9;
            var items = running.Items;
            for (var i = 0; i < n; i++)
            {
                var routine = items[i];
                if (routine is null || routine.LastStepFrame == frame) continue;
                if ((routine.ResumeInRealTime ? realNow : scaledNow) < routine.ResumeAt) continue;
                Step(routine, frame);
            }
        }
        finally { running.EndPass(); }
    }

    public void Clear()
    {
        foreach (var list in byOwner.Values)
        {
            foreach (var routine in list)
            {
                routine.IsRunning = false;
                running.Remove(routine);
            }
            list.Clear();
            listPool.Push(list);
        }
        byOwner.Clear();
    }

    /// <summary>An owner with no routine left gives its list back for the next owner that starts one.</summary>
    void ReleaseList(Component owner, List<Routine> list)
    {
        byOwner.Remove(owner);
        list.Clear();
        listPool.Push(list);
    }

    /// <summary>Runs one step: up to the next wait, or to the end.</summary>
    void Step(Routine routine, long frame)
    {
        routine.LastStepFrame = frame;
        while (routine.IsRunning)
        {
            var steps = routine.Current;
            if (!steps.MoveNext())
            {
                if (routine.Outer is not { Count: > 0 } outer)
                {
                    Stop(routine);
                    return;
                }
                routine.Current = outer.Pop();
                continue;
            }
            switch (steps.Current)
            {
                case null:
                    routine.ResumeAt = 0;
                    routine.ResumeInRealTime = false;
                    return;
                case WaitForSeconds wait:
                    routine.ResumeAt = time.TimeSinceStart + wait.Seconds;
                    routine.ResumeInRealTime = false;
                    return;
                case WaitForSecondsRealtime wait:
                    routine.ResumeAt = time.RealtimeSinceStart + wait.Seconds;
                    routine.ResumeInRealTime = true;
                    return;
                case IEnumerator nested:
                    (routine.Outer ??= new Stack<IEnumerator>()).Push(steps);
                    routine.Current = nested;
                    continue;
                default:
                    throw new InvalidOperationException($"A routine of {routine.Owner} yielded {steps.Current.GetType().Name}; yield null, a WaitForSeconds, a WaitForSecondsRealtime or an IEnumerator.");
            }
        }
    }
}
