using System.Numerics;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Engine.Weapons;
using SirenCity.Game.Combat;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Flow;
using SirenCity.Game.InPlay;

namespace SirenCity.Game.Content.Staging;

/// <summary>The hunt of level index 7: the armoured car on its loop with its smoke, its health bar and the show of each hit, and the ambulance that must not be shot.</summary>
public static class HuntStaging
{
    public static void Build(GameManagerTolvex manager, LevelDefinition level, LevelFeature.Hunt hunt)
    {
        var run = hunt.Car;
        var route = CrowdStaging.RouteObject(manager.AiWaypoints[level.Holders.CarRoute!.Value], run.Road);
        var car = VehicleKit.FleeingCar(manager.AiCars[level.Holders.Cars!.Value], "ArmouredCar", run, route, CarShape.Armoured);
        car.Tag = SceneTags.Enemy;
        // The marker on foot leads to the car itself, not to the holder it waits in.
        manager.GameObject.Scene.FindComponent<OnFootGuide>(includeInactive: true)!.Hunted.Add(car);
        var smoke = new GameObject(car, "CarSmoke");
        smoke.Transform.LocalPosition = new Vector3(0f, 1.2f, 1.8f);
        var emitter = smoke.AddComponent(ParticleEmitter.Smoke());
        emitter.Emitting = true;
        smoke.SetActive(false);

        var canvas = manager.level8FpsCanvas;
        var bar = Ui.Slider(canvas, "ArmouredCarHealth", GameplayHud.BarRect(1), 0f, 100f, Palette.SirenRed);
        GameplayHud.BarLabel(canvas, 1, "ARMOURED CAR");
        bar.Interactable = false;
        bar.Value = 100f;
        car.AddComponent(new DamageManager2 { PlayerHealth = bar, player = car, CarSmoke = smoke });
        car.AddComponent(new VehicleHitShow { Sparks = HitSparks(car), Body = car.Find("Model/Body")!.GetComponent<MeshRenderer>()! });

        var ambulance = new GameObject(manager.ChaselevelActiveWithoutEnemy[7], "Ambulance");
        ambulance.Transform.SetPositionAndRotation(hunt.Ambulance.Position, hunt.Ambulance.Rotation);
        var body = new GameObject(ambulance, "Body");
        body.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        body.AddComponent(new BoxCollider { Size = new Vector3(2.2f, 2.2f, 5.4f) });
        AmbulanceModel(ambulance);
        var warning = Ui.Label(canvas, "DoNotShoot", new UiRect(0, 200, 1280, 50), "Hold your fire! That is an ambulance.", 34, Palette.SirenRed);
        warning.GameObject.SetActive(false);
        ambulance.AddComponent(new DamageManager3 { intruction = warning.GameObject });

        Roadblock(manager.ChaselevelActiveWithoutEnemy[7], hunt.Roadblock);
    }

    /// <summary>The sparks a round striking the armour throws: big and bright, so that they show across the river.</summary>
    static ParticleEmitter HitSparks(GameObject car) => new GameObject(car, "HitSparks").AddComponent(new ParticleEmitter
    {
        Capacity = 48, Lifetime = 0.35f, Speed = 7f, Spread = 0.7f, Direction = Vector3.UnitZ, Drag = 0.3f, Acceleration = new Vector3(0f, -9f, 0f),
        StartSize = 0.5f, EndSize = 0.15f, StartColor = new Rgba(255, 236, 150, 255), EndColor = new Rgba(255, 130, 40, 0), Glows = true,
    });

    /// <summary>The ambulance's white van with its red band, its blue lights flashing on the roof, a red cross on each side.</summary>
    static void AmbulanceModel(GameObject ambulance)
    {
        var shape = CarShape.Ambulance;
        var van = CarModel.Build(ambulance, "Model", shape).Root;
        var roof = shape.ShoulderY + shape.CabinHeight + 0.12f;
        var glow = new Rgba(60, 120, 255);
        var left = Props.Glowing(van, "LightLeft", new Vector3(-0.6f, roof + 0.08f, shape.CabinOffset), new Vector3(0.36f, 0.14f, 0.24f), glow, isStatic: false);
        var right = Props.Glowing(van, "LightRight", new Vector3(0.6f, roof + 0.08f, shape.CabinOffset), new Vector3(0.36f, 0.14f, 0.24f), glow, isStatic: false);
        van.AddComponent(new SirenBar { Red = left.GetComponent<MeshRenderer>(), Blue = right.GetComponent<MeshRenderer>(), RedGlow = glow, BlueGlow = glow });
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (shape.Width / 2f + 0.02f);
            var y = shape.ShoulderY + shape.CabinHeight * 0.55f;
            Props.Solid(van, "Cross", new Vector3(x, y, -0.8f), new Vector3(0.02f, 0.7f, 0.24f), Palette.SirenRed, isStatic: false);
            Props.Solid(van, "Cross", new Vector3(x, y, -0.8f), new Vector3(0.02f, 0.24f, 0.7f), Palette.SirenRed, isStatic: false);
        }
    }

    /// <summary>The roadblock that closes the hunted car's way out: two patrol cars across the road behind a barrier, facing the way it comes.</summary>
    static void Roadblock(GameObject holder, Pose escape)
    {
        var block = new GameObject(holder, "Roadblock");
        block.Transform.SetPositionAndRotation(escape.Position, escape.Rotation);
        foreach (var side in new[] { -1f, 1f })
        {
            var car = new GameObject(block, side < 0f ? "PatrolCarLeft" : "PatrolCarRight");
            car.Transform.LocalPosition = new Vector3(side * 3.4f, 0f, -3f);
            car.Transform.LocalRotation = Angles.Euler(0f, side * 70f, 0f);
            PoliceCarModel.Build(car, "Model", PoliceCarStyle.Patrol, flashing: true);
            var solid = new GameObject(car, "Solid");
            solid.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
            solid.AddComponent(new BoxCollider { Size = new Vector3(2f, 1.6f, 4.6f) });
        }
        var barrier = new GameObject(block, "Barrier");
        CastModels.Dress(barrier, ActorModel.Barrier);
        barrier.AddComponent(new BoxCollider { Size = new Vector3(8.4f, 1.2f, 0.6f), Center = new Vector3(0f, 0.6f, 0f) });
    }
}
