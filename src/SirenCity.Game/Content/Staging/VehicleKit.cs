using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Vehicles;
using SirenCity.Engine.Weapons;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Content.Sounds;

namespace SirenCity.Game.Content.Staging;

/// <summary>What the levels' vehicles are made of: a computer-driven car on its road, its model, and coloured blocks.</summary>
public static class VehicleKit
{
    /// <summary>Where the road lies below a car body's origin while the springs carry it at rest: the model's floor goes there.</summary>
    public const float ModelDrop = 0.2f;

    /// <summary>A car's model in <paramref name="shape"/> on its physics, the controller turning and steering its wheels and lighting its brakes.</summary>
    public static CarParts Dress(VehicleController controller, CarShape shape)
    {
        var model = CarModel.Build(controller.GameObject, "Model", shape);
        model.Root.Transform.LocalPosition = new Vector3(0f, -ModelDrop, 0f);
        CarModel.Drive(controller, model);
        return model;
    }

    public static GameObject FleeingCar(GameObject holder, string name, VehicleRun run, WaypointRoute route, CarShape shape)
    {
        var car = new GameObject(holder, name) { Tag = SceneTags.AiEnemyCar };
        car.Transform.SetPositionAndRotation(run.Start.Position + new Vector3(0f, LevelStager.CarStartHeight, 0f), run.Start.Rotation);
        var controller = VehicleRig.Assemble(car, new Vector3(1.9f, 0.9f, 4.4f));
        car.Find("Chassis")!.Tag = SceneTags.AiEnemyCar;
        Dress(controller, shape);
        var sounds = GameSounds.Shared;
        controller.EngineSound = car.AddComponent(new Engine.Audio.AudioSource { Clip = sounds.EngineLoop, Loop = true, Spatial = true, Volume = 0.5f });
        controller.HighRevSound = new GameObject(car, "HighRev").AddComponent(new Engine.Audio.AudioSource { Clip = sounds.EngineLoop, Loop = true, Spatial = true, Pitch = 1.6f, Volume = 0.25f });
        car.AddComponent(new AiDriver { Route = route, TargetSpeed = run.Kmh, CurrentWaypoint = NextPoint(run) });
        return car;
    }

    /// <summary>A gunman leaning out of the fleeing car: he faces the police car in a shooting stretch and his controller's launcher 0 fires at it.</summary>
    public static int NextPoint(VehicleRun run)
    {
        var legs = run.Road.Legs.ToList();
        var nearest = 0;
        // The strict comparison keeps the earlier leg when two are equally near.
        for (var i = 1; i < legs.Count; i++)
            if (DistanceToLeg(run.Start.Position, legs[i]) < DistanceToLeg(run.Start.Position, legs[nearest])) nearest = i;
        // Leg i is taken to end at point i + 1. The remainder wraps a closing leg round: with 4
        // points, nearest leg 3 gives point 0.
        return (nearest + 1) % run.Road.Points.Count;
    }

    static float DistanceToLeg(Vector3 p, (Vector3 From, Vector3 To) leg)
    {
        var ab = leg.To - leg.From;
        // A leg of no length uses t = 0, as dividing 0 by 0 would give NaN.
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(p - leg.From, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector3.Distance(p, leg.From + ab * t);
    }

    public static GameObject Block(GameObject parent, string name, Vector3 at, Vector3 size, Rgba color)
    {
        var block = new GameObject(parent, name);
        block.Transform.LocalPosition = at;
        block.Transform.LocalScale = size;
        // Only drawing is set up here; a caller that wants the block to be solid adds a collider.
        block.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Color = color, BlobShadow = true });
        return block;
    }
}
