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

namespace SirenCity.Game.Content.Staging;

/// <summary>The hunt of level index 7: the armoured car on its loop with its smoke and health bar, and the ambulance that must not be shot.</summary>
public static class HuntStaging
{
    public static void Build(GameManagerTolvex manager, LevelDefinition level, LevelFeature.Hunt hunt)
    {
        var run = hunt.Car;
        var route = CrowdStaging.RouteObject(manager.AiWaypoints[level.Holders.CarRoute!.Value], run.Road);
        var car = VehicleKit.FleeingCar(manager.AiCars[level.Holders.Cars!.Value], "ArmouredCar", run, route);
        car.Tag = SceneTags.Enemy;
        ArmourUp(car);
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

        var ambulance = new GameObject(manager.ChaselevelActiveWithoutEnemy[7], "Ambulance");
        ambulance.Transform.SetPositionAndRotation(hunt.Ambulance.Position, hunt.Ambulance.Rotation);
        var body = VehicleKit.Block(ambulance, "Body", new Vector3(0f, 1.2f, 0f), new Vector3(2.2f, 2.2f, 5.4f), new Rgba(236, 236, 240));
        body.AddComponent(new BoxCollider { Size = Vector3.One });
        VehicleKit.Block(ambulance, "Stripe", new Vector3(0f, 1.2f, 0f), new Vector3(2.25f, 0.3f, 5.45f), Palette.SirenRed);
        var warning = Ui.Label(canvas, "DoNotShoot", new UiRect(0, 200, 1280, 50), "Hold your fire! That is an ambulance.", 34, Palette.SirenRed);
        warning.GameObject.SetActive(false);
        ambulance.AddComponent(new DamageManager3 { intruction = warning.GameObject });

        Roadblock(manager.ChaselevelActiveWithoutEnemy[7], hunt.Roadblock);
    }

    /// <summary>The shared car's saloon body dressed as the grey armoured van of the level's shots: plated front, yellow band.</summary>
    static void ArmourUp(GameObject car)
    {
        var body = car.Find("Body")!;
        body.Transform.LocalPosition = new Vector3(0f, 0.85f, 0f);
        body.Transform.LocalScale = new Vector3(2.1f, 1.1f, 4.6f);
        body.GetComponent<MeshRenderer>()!.Color = new Rgba(78, 84, 80);
        VehicleKit.Block(car, "Plate", new Vector3(0f, 0.85f, 2.33f), new Vector3(2f, 0.8f, 0.1f), new Rgba(54, 58, 56));
        VehicleKit.Block(car, "Stripe", new Vector3(0f, 1.05f, 0f), new Vector3(2.12f, 0.18f, 4.2f), new Rgba(246, 190, 40));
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
            PoliceCarModel.Build(car, "Model", PoliceCarStyle.Patrol);
            var solid = new GameObject(car, "Solid");
            solid.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
            solid.AddComponent(new BoxCollider { Size = new Vector3(2f, 1.6f, 4.6f) });
        }
        var barrier = new GameObject(block, "Barrier");
        CastModels.Dress(barrier, ActorModel.Barrier);
        barrier.AddComponent(new BoxCollider { Size = new Vector3(8.4f, 1.2f, 0.6f), Center = new Vector3(0f, 0.6f, 0f) });
    }
}
