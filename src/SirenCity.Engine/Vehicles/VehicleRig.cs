using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Vehicles;

/// <summary>
/// Puts together the physics of a car on an object: a dynamic body with its centre of mass low between the
/// wheels, a box collider "Chassis" above it and a <see cref="VehicleController"/> with four wheels (which
/// sweeps the body with continuous collision while the car is fast).
/// Models are the caller's to add.
/// </summary>
public static class VehicleRig
{
    /// <summary>Height of the suspension mounts above the body's origin.</summary>
    public const float MountHeight = 0.3f;

    public static VehicleController Assemble(GameObject car, Vector3 chassisSize, float mass = 1200f, float wheelRadius = 0.35f)
    {
        car.AddComponent(new Rigidbody { Mass = mass, AngularDrag = 0.5f, Friction = 0.3f });
        var chassis = new GameObject(car, "Chassis");
        chassis.Transform.LocalPosition = new Vector3(0f, MountHeight + chassisSize.Y / 2f - 0.15f, 0f);
        chassis.AddComponent(new BoxCollider { Size = chassisSize });
        var track = chassisSize.X - 0.25f;
        var wheelbase = chassisSize.Z * 0.62f;
        return car.AddComponent(new VehicleController { Wheels = VehicleController.FourWheels(track, wheelbase, MountHeight, wheelRadius) });
    }
}
