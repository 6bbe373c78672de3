using SirenCity.Game.Flow;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.InPlay;

/// <summary>
/// Holds the police car's engine off while the engine-start button is shown: the throttle does nothing
/// until the player presses START (Enter or a click), as the hint beside the button says. When the button
/// goes, the engine of the car the player sits in starts.
/// </summary>
public sealed class EngineStartGate : Component
{
    public GameManagerTolvex Manager = null!;

    protected override void OnEnable()
    {
        if (Manager.PoliceCars.Count > 0 && Manager.PlayerCarController is { } car) car.StopEngine();
    }

    protected override void OnDisable()
    {
        if (Manager.PoliceCars.Count > 0 && Manager.PlayerCarController is { IsActiveAndEnabled: true, EngineRunning: false } car) car.StartEngine();
    }
}
