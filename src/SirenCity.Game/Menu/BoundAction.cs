namespace SirenCity.Game.Menu;

/// <summary>The actions the player binds to keys: the driving ones, the on-foot ones, and those of both.</summary>
public enum BoundAction
{
    Throttle,
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
    Forward,
    Back,
    StrafeLeft,
    StrafeRight,
    Run,
    Jump,
    Fire,
    Rocket,
    Pause,
    Recover,
}
