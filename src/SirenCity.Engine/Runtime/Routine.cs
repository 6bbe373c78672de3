using System.Collections;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Runtime;

/// <summary>
/// A running timed routine of a component. Its steps are the code between the waits it yields:
/// <c>null</c> (the next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// or another <see cref="IEnumerator"/> (run to its end first). A routine made by <see cref="Component.KeepCoroutine"/>
/// is kept by its component and started again and again, its steps starting over each time.
/// </summary>
public sealed class Routine
{
    /// <summary>The steps running now, and the routines waiting for a nested one to end.</summary>
    internal IEnumerator Current;
    internal Stack<IEnumerator>? Outer;
    internal double ResumeAt;
    internal bool ResumeInRealTime;
    internal long LastStepFrame;
    internal int Slot = -1;
    internal bool HasStarted;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        Current = Steps = steps;
    }

    /// <summary>The routine's own steps, where a start of a kept routine begins.</summary>
    internal IEnumerator Steps { get; }

    public Component Owner { get; }
    public bool IsRunning { get; internal set; }
}
