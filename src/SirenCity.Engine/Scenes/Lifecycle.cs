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
