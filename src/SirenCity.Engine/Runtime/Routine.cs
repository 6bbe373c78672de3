using System.Collections;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Runtime;

/// <summary>
/// A running timed routine of a component. Its steps are the code between the waits it yields:
/// <c>null</c> (the next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// or another <see cref="IEnumerator"/> (run to its end first).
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

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        Current = steps;
    }

    public Component Owner { get; }
    public bool IsRunning { get; internal set; }
}
