using System.Numerics;
using SirenCity.Engine.Animation;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Paths;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Engine.Vehicles;
using SirenCity.Engine.Weapons;
using SirenCity.Game.Combat;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Content.Sounds;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Content.Staging;

/// <summary>The tank of level index 4: its hull, tracks and turret with the cannon, its health bar, and its road out of the yard.</summary>
public static class TankStaging
{
    public static void Build(GameManagerTolvex manager, CombatKit kit, LevelFeature.Tank feature)
    {
        var tank = manager.Tanklevel5;
        tank.Tag = SceneTags.Enemy;
        var run = feature.Run;
        tank.Transform.SetPositionAndRotation(run.Start.Position, run.Start.Rotation);
        var mover = tank.GetComponent<PathMover>()!;
        mover.Points = [.. run.Road.Points];
        mover.Speed = run.Kmh / 3.6f;

        var hull = VehicleKit.Block(tank, "Hull", new Vector3(0f, 0.9f, 0f), new Vector3(3.4f, 1.4f, 5.6f), new Rgba(80, 96, 60));
        hull.AddComponent(new BoxCollider { Size = Vector3.One });
        var tracks = new GameObject(tank, "Tracks");
        tracks.AddComponent(new Animator());
        var wheels = new List<GameObject>();
        for (var i = 0; i < 6; i++)
        {
            var wheel = new GameObject(tracks, $"Wheel{i}");
            wheel.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -1.8f : 1.8f, 0.45f, -1.8f + (i / 2) * 1.8f);
            var model = new GameObject(wheel, "Model");
            model.Transform.LocalScale = new Vector3(0.9f, 0.3f, 0.9f);
            model.Transform.LocalRotation = Angles.Euler(0f, 0f, 90f);
            model.AddComponent(new MeshRenderer { Mesh = Mesh.Cylinder, Color = new Rgba(40, 44, 36) });
            wheel.AddComponent(new WheelSpinner { speed = new Vector3(120f, 0f, 0f) });
            wheels.Add(wheel);
        }

        var tower = new GameObject(tank, "Turret");
        tower.Transform.LocalPosition = new Vector3(0f, 1.95f, 0f);
        VehicleKit.Block(tower, "Model", Vector3.Zero, new Vector3(2f, 0.8f, 2.4f), new Rgba(70, 86, 52));
        VehicleKit.Block(tower, "Barrel", new Vector3(0f, 0f, 2.4f), new Vector3(0.25f, 0.25f, 2.6f), new Rgba(50, 60, 40));
        var cannon = new GameObject(tower, "Cannon");
        cannon.Transform.LocalPosition = new Vector3(0f, 0f, 3.8f);
        tower.AddComponent(new WeaponController3 { TargetTag = [CombatKit.PlayerTag] });
        cannon.AddComponent(new ProjectileLauncher
        {
            Projectile = kit.Shell, FireInterval = 1.5f, InfiniteAmmo = true, FireSound = GameSounds.Shared.Rocket, ShakePower = new Vector3(0f, 2f, 0f), Owner = tank,
        });
        tower.AddComponent(new PlayerLookAtEnemy { enemy = manager.PlayerCar.Transform });

        var bar = Ui.Slider(manager.Level5PlayerHealth, "TankHealth", GameplayHud.BarRect(1), 0f, 100f, Palette.SirenRed);
        bar.Interactable = false;
        bar.Value = 100f;
        GameplayHud.BarLabel(manager.Level5PlayerHealth, 1, "TANK");
        tank.AddComponent(new DamageManager { EnemyHealth = bar, tankChain = tracks, WheelsTank = wheels, Tank = tank, tankTower = tower, Effect = kit.ExplosionEffect });
    }
}
