using System.Numerics;
using SirenCity.Engine.Characters;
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
using SirenCity.Game.Content.Sounds;
using SirenCity.Game.Flow;
using SirenCity.Game.InPlay;
using SirenCity.Engine.Vehicles;

namespace SirenCity.Game.Content.Staging;

/// <summary>
/// The two chases (level indexes 1 and 2): each fleeing car on its loop with its health bar and its distance
/// on the driving view, the guide arrow and the objective line turned to it, the chase component on the
/// police car that rams them, and the second car's two gunmen with the stretches of its road where they open
/// fire.
/// </summary>
public static class ChaseStaging
{
    /// <summary>Four rams: 10, 7, 4, 1, then 0.</summary>
    public const float ChaseHealth = 10f;
    public const float ShootingZoneSize = 40f;

    /// <summary>The fleeing cars' engines give out here, well short of the police car's 140 km/h.</summary>
    public const float FleeingTopSpeed = 110f;

    public static void Build(Scene scene, GameManagerTolvex manager, CombatKit kit, IReadOnlyList<(LevelDefinition Level, LevelFeature.Chase Chase)> chases)
    {
        var chase = manager.PlayerCar.AddComponent(new ChaseEnemyCar());
        chase.PeopleShout = GameplaySounds.Source(manager.PlayerCar, "PeopleShout", GameSounds.Shared.Scream);
        var hint = scene.FindComponent<ObjectiveHint>(includeInactive: true)!;
        var arrow = scene.FindComponent<CheckPointArrow>(includeInactive: true)!;
        var fleeingByLevel = new GameObject?[chases.Max(c => c.Level.Index) + 1];
        for (var k = 0; k < chases.Count; k++)
        {
            var (level, feature) = chases[k];
            var run = feature.Car;
            var route = CrowdStaging.RouteObject(manager.AiWaypoints[level.Holders.CarRoute!.Value], run.Road);
            var car = VehicleKit.FleeingCar(manager.AiCars[level.Holders.Cars!.Value], "FleeingCar", run, route, CarShape.Getaway);
            car.GetComponent<VehicleController>()!.TopSpeed = FleeingTopSpeed;
            chase.Enemy.Add(car);
            chase.EnemyHealth.Add(HealthBar(scene, $"EnemyHealth{k}", car, manager));
            fleeingByLevel[level.Index] = car;
            arrow.Quarries.Add(car);
        }
        hint.Fleeing = fleeingByLevel;
        chase.ExplosionParticles = BlowUp(chase.Enemy[0]);

        // The gunmen's shots are the second chase's: its car carries the gang.
        if (chases.Count != 2 || !chases[1].Chase.GangAboard || chases[0].Chase.GangAboard)
            throw new InvalidOperationException("The chases are two, and the gang rides in the second one's car.");
        var gang = chase.Enemy[1];
        // Sitting out on the rear windows, each on his side of the car, above the roof line and clear of the body, so that his rifle and its fire
        // show whichever side of the car the police car is on.
        Gunman(gang, new WeaponController1(), new Vector3(-GunmanOut, 1.75f, -0.6f), manager.PlayerCar, kit);
        Gunman(gang, new WeaponController2(), new Vector3(GunmanOut, 1.75f, -0.6f), manager.PlayerCar, kit);
        var gangRoute = manager.AiWaypoints[chases[1].Level.Holders.CarRoute!.Value];
        foreach (var point in gangRoute.GetChild(0).Transform.Children.ToList())
        {
            var zone = new GameObject(gangRoute, "ShootingZone") { Tag = SceneTags.EnemyTriggerShoot };
            zone.Transform.Position = point.Position;
            zone.AddComponent(new BoxCollider { Size = new Vector3(ShootingZoneSize, 8f, ShootingZoneSize), IsTrigger = true });
        }
    }

    /// <summary>The getaway car blowing up when it is stopped: a bang that shakes the view and rocks what is near, then flames under a plume of smoke.</summary>
    static GameObject BlowUp(GameObject car)
    {
        var explosion = new GameObject(car, "ExplosionParticles");
        explosion.Transform.LocalPosition = new Vector3(0f, 1.1f, 1.2f);
        explosion.AddComponent(ParticleEmitter.Fire());
        explosion.AddComponent(new Explosion { Force = 1500, Radius = 8, Sounds = [GameSounds.Shared.Explosion] });
        var smoke = new GameObject(explosion, "Smoke");
        smoke.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        smoke.AddComponent(ParticleEmitter.Smoke());
        explosion.SetActive(false);
        return explosion;
    }

    /// <summary>
    /// The suspect's bar and distance, shown with the car (their canvas is its child) on the driving view under
    /// the objective line, clear of the controls line and the bars of other levels above it.
    /// </summary>
    static Slider HealthBar(Scene scene, string name, GameObject car, GameManagerTolvex manager)
    {
        var holder = Ui.Canvas(scene, name, sortOrder: 2, playHud: true);
        holder.Transform.SetParent(car.Transform);
        var frame = Ui.Panel(holder, "Frame", new UiRect(440, 182, 400, 34), Palette.Panel, 10f, blocks: false);
        var bar = Ui.Slider(frame, "Bar", new UiRect(4, 4, 392, 26), 0f, ChaseHealth, Palette.SirenRed);
        bar.Interactable = false;
        bar.Value = ChaseHealth;
        Ui.Label(frame, "Text", new UiRect(0, 0, 400, 34), "SUSPECT", 20, Palette.Text);
        var distance = Ui.Label(holder, "Distance", new UiRect(440, 220, 400, 26), "", 20, Palette.Text);
        holder.AddComponent(new FleeingCarDistance { Text = distance, FleeingCar = car.Transform, From = manager.PlayerCar.Transform });
        return bar;
    }

    /// <summary>How far out from the car's middle a gunman leans: his shoulders past its side, which is 0.95 m out.</summary>
    public const float GunmanOut = 1.15f;

    /// <summary>How far a gunman turns his gun after the police car: a little more than a shooting zone's diagonal.</summary>
    public const float GunRange = 60f;

    /// <summary>
    /// A gunman at a window of the gang's car: a figure from the waist up in the gang's red jacket, whose three
    /// launchers sit at his hands, the first holding the rifle. Each shot flashes at the rifle's end, is heard from there and leaves a tracer; the launcher in use
    /// turns the rifle after the police car within range.
    /// </summary>
    static void Gunman(GameObject car, BurstWeaponController controller, Vector3 at, GameObject target, CombatKit kit)
    {
        var gunman = new GameObject(car, controller.GetType().Name);
        gunman.Transform.LocalPosition = at;
        Figure.Bust(new GameObject(gunman, "Model"), Outfits.Gunman, armsDegrees: 75f);
        gunman.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        gunman.AddComponent(new EnemyLookAtTolvex { Player = target.Transform });
        controller.TargetTag = [CombatKit.PlayerTag];
        gunman.AddComponent(controller);
        foreach (var name in new[] { "Gun", "GunRight", "GunLeft" })
        {
            var gun = new GameObject(gunman, name);
            gun.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.25f);
            if (name == "Gun") Props.Solid(gun, "Rifle", new Vector3(0f, -WeaponModels.RifleMuzzle.Y, 0.8f - WeaponModels.RifleMuzzle.Z), Vector3.One, Rgba.White, WeaponModels.Rifle, isStatic: false);
            var flash = new GameObject(gun, "Flash");
            flash.Transform.LocalPosition = new Vector3(0f, 0f, 0.85f);
            flash.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.8f);
            flash.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere, Color = new Rgba(255, 236, 170), Emissive = new Rgba(255, 226, 130) });
            flash.SetActive(false);
            gun.AddComponent(new ProjectileLauncher
            {
                Projectile = kit.HarmlessBullet, FireInterval = 0.25f, InfiniteAmmo = true, Spread = 2f, FireSound = GameSounds.Shared.Pistol, Owner = car,
                MuzzleFlash = flash, AimAtTargets = true, AimRange = GunRange,
            });
        }
    }
}
