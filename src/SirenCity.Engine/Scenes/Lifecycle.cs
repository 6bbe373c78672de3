namespace SirenCity.Engine.Scenes;

/// <summary>A component that works once per frame, after the fixed steps.</summary>
public interface IUpdate
{
    void Update();
}

/// <summary>A component that works once per fixed step, before the physics step.</summary>
public interface IFixedUpdate
{
    void FixedUpdate();
}

/// <summary>A component that works once per frame, after updates, delayed calls and routines.</summary>
public interface ILateUpdate
{
    void LateUpdate();
}

/// <summary>
/// A component that makes ahead, once, what it would otherwise make when it first comes into play (a stage of
/// the story switched on, a crowd woken): its scene calls <see cref="PrepareAhead"/> when it wakes, for every
/// component built with it, its object active or not, after the active objects have woken. Components made
/// later (copies) are not called: a component does the same in its start when it has not been prepared.
/// </summary>
public interface IPrepareAhead
{
    void PrepareAhead();
}
