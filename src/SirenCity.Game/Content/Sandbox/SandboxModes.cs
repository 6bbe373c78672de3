/*
 * Holds one flag, Driving, and makes the car, its camera, the walker and both HUDs agree with it.
 * Start applies the initial state, and the button handler flips the flag, places the walker and
 * applies again. Each reference may be null, in which case its part is skipped.
 */
using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Vehicles;

namespace SirenCity.Game.Content.Sandbox;

/// <summary>Switches the sandbox between driving the police car and walking beside it.</summary>
public sealed class SandboxModes : Component
{
    public VehicleController? Car { get; set; }
    public Camera? CarCamera { get; set; }
    public GameObject? Walker { get; set; }
    public GameObject? CarHud { get; set; }
    public GameObject? FootHud { get; set; }

    public bool Driving { get; private set; } = true;

    protected override void Start() => Apply();

    /// <summary>Button handler: out of the car beside its door, or back in.</summary>
    public void SwitchModeBtnFn()
    {
        Driving = !Driving;
        if (!Driving && Car is not null && Walker is not null)
        {
            var car = Car.Transform;
            // Placed while the walker is still inactive: 2.5 to the car's left and slightly
            // raised. Only the car's yaw is copied, so the walker stands upright even beside a
            // tilted car.
            Walker.Transform.Position = car.Position - car.Right * 2.5f + Vector3.UnitY * 0.2f;
            Walker.Transform.Rotation = Engine.Mathematics.Angles.Euler(0f, Engine.Mathematics.Angles.Yaw(car.Forward), 0f);
        }
        Apply();
    }

    void Apply()
    {
        if (Car is not null)
        {
            Car.PlayerControlled = Driving;
            // Clears the last inputs, which would otherwise stay set on the car once the player
            // has left it.
            if (!Driving) Car.ThrottleInput = Car.BrakeInput = Car.SteerInput = 0f;
            if (Driving && !Car.EngineRunning) Car.StartEngine();
        }
        if (CarCamera is not null) CarCamera.Enabled = Driving;
        Walker?.SetActive(!Driving);
        CarHud?.SetActive(Driving);
        FootHud?.SetActive(!Driving);
    }
}
