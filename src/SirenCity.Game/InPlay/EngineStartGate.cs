using SirenCity.Engine.Scenes;
using SirenCity.Game.Flow;

namespace SirenCity.Game.InPlay;

/// <summary>
/// Holds the police car's engine off while the engine-start button is shown: the throttle does nothing
/// until the player presses START (Enter or a click), as the hint beside the button says. The car may be
/// switched on (and start itself) after the button appears, so the hold is kept every frame. When the
/// button goes, the engine of the car the player sits in starts.
/// </summary>
public sealed class EngineStartGate : Component, IUpdate
{
    public GameManagerTolvex Manager = null!;

    public void Update()
    {
        if (Car() is { IsActiveAndEnabled: true, EngineRunning: true } car) car.StopEngine();
    }

    protected override void OnDisable()
    {
        if (Car() is { IsActiveAndEnabled: true, EngineRunning: false } car) car.StartEngine();
    }

    Engine.Vehicles.VehicleController? Car() => Manager.PoliceCars.Count > 0 ? Manager.PlayerCarController : null;
}
