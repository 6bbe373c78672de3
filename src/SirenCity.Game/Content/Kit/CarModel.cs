using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Vehicles;

namespace SirenCity.Game.Content.Kit;

/// <summary>
/// Builds a car's model from its <see cref="CarShape"/>: the shaped body (one mesh), four wheels on pivots at the
/// axles, head lights and tail lights that glow, the tail lights brighter while the car brakes. The car stands on
/// its origin and faces +Z.
/// </summary>
public static class CarModel
{
    public static readonly Rgba HeadlightGlow = new(255, 246, 214);

    public const float TyreWidth = 0.3f;

    /// <summary>The tail lights' glow while driving, and while braking.</summary>
    public static readonly Rgba TaillightGlow = new(120, 12, 16), BrakeGlow = new(255, 36, 40);

    public static CarParts Build(GameObject parent, string name, CarShape shape)
    {
        var root = new GameObject(parent, name);
        var body = new GameObject(root, "Body").AddComponent(new MeshRenderer { Mesh = CarMeshes.Body(shape), BlobShadow = true });
        var (l, w, r) = (shape.Length, shape.Width, shape.WheelRadius);
        var wheels = new List<GameObject>();
        foreach (var (wheelName, x, z) in new[] { ("WheelFrontLeft", -1f, 1f), ("WheelFrontRight", 1f, 1f), ("WheelRearLeft", -1f, -1f), ("WheelRearRight", 1f, -1f) })
        {
            // A pivot at the wheel's centre that a vehicle may steer and roll; the tyre turns on it.
            var pivot = new GameObject(root, wheelName);
            pivot.Transform.LocalPosition = new Vector3(x * shape.Track / 2f, r, z * shape.WheelBase / 2f);
            var tyre = new GameObject(pivot, "Tyre");
            tyre.Transform.LocalScale = new Vector3(TyreWidth, 2f * r, 2f * r);
            tyre.AddComponent(new MeshRenderer { Mesh = CarMeshes.Wheel });
            wheels.Add(pivot);
        }
        var lampY = shape.RideHeight + shape.BodyHeight * 0.7f;
        var heads = new List<MeshRenderer>();
        var tails = new List<MeshRenderer>();
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * w * 0.34f;
            heads.Add(Lamp(root, side < 0 ? "HeadlightLeft" : "HeadlightRight", new(x, lampY - shape.BonnetDrop * 0.6f, l / 2f - 0.02f), new(w * 0.2f, 0.12f, 0.08f), HeadlightGlow));
            tails.Add(Lamp(root, side < 0 ? "TaillightLeft" : "TaillightRight", new(side * w * 0.38f, lampY, -l / 2f + 0.02f), new(w * 0.17f, 0.13f, 0.08f), TaillightGlow));
        }
        return new CarParts(root, body, [.. wheels], [.. heads], [.. tails]);
    }

    /// <summary>Lets a vehicle controller turn and steer the model's wheels, and light its tail lights when it brakes.</summary>
    public static void Drive(VehicleController controller, CarParts model)
    {
        var wheels = new List<Wheel>();
        for (var i = 0; i < controller.Wheels.Count; i++)
        {
            var wheel = controller.Wheels[i];
            wheels.Add(new Wheel { Mount = wheel.Mount, Radius = wheel.Radius, Steers = wheel.Steers, Drives = wheel.Drives, Visual = model.Wheels[i].Transform });
        }
        controller.Wheels = wheels;
        controller.GameObject.AddComponent(new BrakeLights { Vehicle = controller, Lamps = model.TailLights });
    }

    static MeshRenderer Lamp(GameObject root, string name, Vector3 at, Vector3 size, Rgba glow)
    {
        var lamp = new GameObject(root, name);
        lamp.Transform.LocalPosition = at;
        lamp.Transform.LocalScale = size;
        return lamp.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Color = glow, Emissive = glow });
    }
}
