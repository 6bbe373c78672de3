/*
 * Outfits the tank object that the manager already holds, so Tanklevel5, Level5PlayerHealth and
 * the first police car must exist before Build runs. Build puts the tank at the start of its run,
 * hangs hull, tracks, wheels and turret on it as children, then makes the health bar. The damage
 * component comes last because it takes references to the bar, tracks, wheels and turret made
 * before it.
 */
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

/// <summary>The tank of level index 4: its hull, tracks with their road wheels and turret with the cannon, its health bar, and its road out of the yard.</summary>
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
        // Kilometres per hour become metres per second: 36 / 3.6 gives 10.
        mover.Speed = run.Kmh / 3.6f;

        var hull = new GameObject(tank, "Hull");
        hull.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        // The unit box collider gets its dimensions from this scale. The visible hull is built on
        // the tank itself, so this scale does not stretch it.
        hull.Transform.LocalScale = new Vector3(3.4f, 1.4f, 5.6f);
        hull.AddComponent(new BoxCollider { Size = Vector3.One });
        TankModel.HullModel(tank);
        var tracks = new GameObject(tank, "Tracks");
        tracks.AddComponent(new Animator());
        // Collected here because the damage component needs the same wheel objects that the loop
        // hangs under the tracks.
        var wheels = new List<GameObject>();
        for (var i = 0; i < 6; i++)
        {
            var wheel = new GameObject(tracks, $"Wheel{i}");
            wheel.Transform.LocalPosition = TankModel.RoadWheel(i);
            TankModel.RoadWheelModel(wheel);
            wheel.AddComponent(new WheelSpinner { speed = new Vector3(120f, 0f, 0f) });
            wheels.Add(wheel);
        }

        var tower = new GameObject(tank, "Turret");
        tower.Transform.LocalPosition = new Vector3(0f, TankModel.TurretHeight, 0f);
        TankModel.TurretModel(tower);
        // A child of the turret, so the muzzle swings with it when the turret turns towards the
        // player's car.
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
        // The bar starts full, at the top of its 0 to 100 range.
        bar.Value = 100f;
        GameplayHud.BarLabel(manager.Level5PlayerHealth, 1, "TANK");
        tank.AddComponent(new DamageManager { EnemyHealth = bar, tankChain = tracks, WheelsTank = wheels, Tank = tank, tankTower = tower, Effect = kit.ExplosionEffect });
    }
}
