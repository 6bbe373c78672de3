using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Vehicles;
using SirenCity.Game.Content.Sounds;

namespace SirenCity.Game.Content.Kit;

/// <summary>
/// A drivable police car: the vehicle physics of the platform under the patrol car's model, its wheels
/// turning and steering with the car, its brake lights and flashing light bar, and its engine sounds (a normal and a high-revving loop).
/// </summary>
public static class PlayerPoliceCar
{
    /// <summary>The chassis box of the physics body; the model sits over it.</summary>
    public static readonly Vector3 ChassisSize = new(1.9f, 0.9f, 4.4f);

    /// <summary>How far the model's floor sits below the body's origin: where the road is while the springs carry the car at rest, so that the body sits over the tyres that meet it.</summary>
    public const float ModelDrop = 0.21f;

    public static (VehicleController Controller, PoliceCarParts Model) Build(GameObject parent, string name, PoliceCarStyle style)
    {
        var root = new GameObject(parent, name);
        var controller = VehicleRig.Assemble(root, ChassisSize, wheelRadius: style.WheelRadius);
        var model = PoliceCarModel.Build(root, "Model", style, flashing: true);
        model.Root.Transform.LocalPosition = new Vector3(0f, -ModelDrop, 0f);
        CarModel.Drive(controller, model.Car);

        var sounds = GameSounds.Shared;
        controller.EngineSound = root.AddComponent(new AudioSource { Clip = sounds.EngineLoop, Loop = true, Spatial = true, Volume = 0.6f });
        controller.HighRevSound = new GameObject(root, "HighRev").AddComponent(new AudioSource { Clip = sounds.EngineLoop, Loop = true, Spatial = true, Pitch = 1.6f, Volume = 0.3f });
        return (controller, model);
    }
}
