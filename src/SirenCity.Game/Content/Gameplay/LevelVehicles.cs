/*
 * Builds the hostile vehicles of level indexes 1, 2, 4 and 7 into the switched-off holders that
 * LevelSets made, and attaches the components that drive, arm and damage them. The three level
 * builders share Route, FleeingCar and Block. The holders, the player's car, the tank object with
 * its PathMover and the UI parents must exist beforehand. Start poses are read once, as plain
 * positions, so LevelPlacement.PlaceStarts has to move them before Build for the vehicles to
 * follow the level layouts.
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
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Content.Sounds;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>
/// The vehicles that fight: the fleeing cars of the two chases (the second with two gunmen and its shooting
/// stretches of road), the tank with its turret, and the armoured car hunted on foot with the ambulance
/// that must not be shot.
/// </summary>
public static class LevelVehicles
{
    public const float ChaseHealth = 15f;
    public const float ShootingZoneSize = 40f;

    public static void Build(Scene scene, GameManagerTolvex manager, CombatKit kit)
    {
        BuildChase(scene, manager, kit);
        BuildTank(manager, kit);
        BuildHuntedCar(manager);
    }

    // ---- level indexes 1 and 2 ----

    static void BuildChase(Scene scene, GameManagerTolvex manager, CombatKit kit)
    {
        // The chase logic sits on the player's car. Its Enemy and EnemyHealth lists are filled in
        // step by the loop below, so the same index means the same car in both.
        var chase = manager.PlayerCar.AddComponent(new ChaseEnemyCar());
        chase.PeopleShout = GameplaySounds.Source(manager.PlayerCar, "PeopleShout", GameSounds.Shared.Scream);
        for (var k = 0; k < 2; k++)
        {
            // Poses 1 and 2 serve level indexes 1 and 2 (see LevelPlacement.CarPoseLevels), so k =
            // 0 builds the first chase and k = 1 the second.
            var start = manager.CarLevelsPosition[k + 1].Transform.Position;
            // The 40 units of head start run along world Z and ignore the pose's rotation. The car
            // is placed on the route's first corner, 0.6 above it.
            var route = Route(manager.AiWaypoints[k], "Route", start + new Vector3(0f, 0f, 40f), 60f, 140f);
            var car = FleeingCar(manager.AiCars[k], "FleeingCar", start + new Vector3(0f, 0.6f, 40f), route);
            chase.Enemy.Add(car);
            var holder = Ui.Canvas(scene, $"EnemyHealth{k}", sortOrder: 2);
            // Under the car, the health canvas shares the on and off state of the AiCars holder,
            // so the bar belongs to its own chase.
            holder.Transform.SetParent(car.Transform);
            var frame = Ui.Panel(holder, "Frame", new UiRect(440, 64, 400, 36), Palette.Panel, 10f, blocks: false);
            Ui.Label(frame, "Text", new UiRect(0, -30, 400, 30), "SUSPECT", 22, Palette.Text);
            var bar = Ui.Slider(frame, "Bar", new UiRect(4, 4, 392, 28), 0f, ChaseHealth, Palette.SirenRed);
            // The bar is a slider used as a display: the player cannot drag it, and it starts full
            // at ChaseHealth.
            bar.Interactable = false;
            bar.Value = ChaseHealth;
            chase.EnemyHealth.Add(bar);
        }
        var explosion = new GameObject(chase.Enemy[0], "ExplosionParticles");
        explosion.AddComponent(ParticleEmitter.Smoke());
        // The emitter is set running before its object is switched off, so activating the object
        // is enough to start the smoke.
        explosion.GetComponent<ParticleEmitter>()!.Emitting = true;
        explosion.SetActive(false);
        chase.ExplosionParticles = explosion;

        // The second chase car, which carries both gunmen, one on each side.
        var gang = chase.Enemy[1];
        Gunman(gang, new WeaponController1(), new Vector3(-0.6f, 1.5f, -0.4f), manager.PlayerCar, kit);
        Gunman(gang, new WeaponController2(), new Vector3(0.6f, 1.5f, -0.4f), manager.PlayerCar, kit);
        // Finds the object that Route made in the loop above; renaming it there would break this
        // lookup.
        var zones = manager.AiWaypoints[1].Find("Route")!;
        // One zone is centred on each corner of the route. With 40-unit zones on a 60 by 140
        // rectangle, a short side has a 20-unit gap between zones (20 to 40) and a long side a
        // 100-unit gap (20 to 120).
        foreach (var point in zones.Transform.Children.ToList())
        {
            // Zones are siblings of Route, not children, so the route's children remain its four
            // waypoints.
            var zone = new GameObject(manager.AiWaypoints[1], "ShootingZone") { Tag = SceneTags.EnemyTriggerShoot };
            zone.Transform.Position = point.Position;
            zone.AddComponent(new BoxCollider { Size = new Vector3(ShootingZoneSize, 8f, ShootingZoneSize), IsTrigger = true });
        }
    }

    static GameObject FleeingCar(GameObject holder, string name, Vector3 at, WaypointRoute route)
    {
        var car = new GameObject(holder, name) { Tag = SceneTags.AiEnemyCar };
        car.Transform.Position = at;
        // The rig creates the Chassis child that the next line looks up, so it must be assembled
        // first.
        var controller = VehicleRig.Assemble(car, new Vector3(1.9f, 0.9f, 4.4f));
        // Root and chassis carry the same tag, so a tag check matches whichever of the two objects
        // it is given.
        car.Find("Chassis")!.Tag = SceneTags.AiEnemyCar;
        Block(car, "Body", new Vector3(0f, 0.75f, 0f), new Vector3(1.9f, 0.8f, 4.4f), new Rgba(150, 30, 36));
        Block(car, "Cabin", new Vector3(0f, 1.35f, -0.3f), new Vector3(1.7f, 0.5f, 2.2f), new Rgba(40, 44, 60));
        var sounds = GameSounds.Shared;
        controller.EngineSound = car.AddComponent(new Engine.Audio.AudioSource { Clip = sounds.EngineLoop, Loop = true, Spatial = true, Volume = 0.5f });
        // Reuses the engine loop at 1.6 times the pitch and half the volume of the normal engine
        // sound, on a child object with its own source.
        controller.HighRevSound = new GameObject(car, "HighRev").AddComponent(new Engine.Audio.AudioSource { Clip = sounds.EngineLoop, Loop = true, Spatial = true, Pitch = 1.6f, Volume = 0.25f });
        // The speed suits the chases; BuildHuntedCar overwrites it after this method returns.
        car.AddComponent(new AiDriver { Route = route, TargetSpeed = 55f });
        return car;
    }

    /// <summary>A gunman leaning out of the fleeing car: he faces the police car in a shooting stretch and his controller's launcher 0 fires at it.</summary>
    static void Gunman(GameObject car, BurstWeaponController controller, Vector3 at, GameObject target, CombatKit kit)
    {
        // Named after the controller's type, which tells the two gunmen in one car apart.
        var gunman = new GameObject(car, controller.GetType().Name);
        gunman.Transform.LocalPosition = at;
        Block(gunman, "Model", Vector3.Zero, new Vector3(0.4f, 0.6f, 0.3f), new Rgba(60, 60, 64));
        gunman.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        gunman.AddComponent(new EnemyLookAtTolvex { Player = target.Transform });
        controller.TargetTag = [CombatKit.PlayerTag];
        gunman.AddComponent(controller);
        // The three guns share one spot half a unit in front of the gunman. Gun is created first,
        // so keep it at the head of the list if launcher 0 is to stay that one.
        foreach (var name in new[] { "Gun", "GunRight", "GunLeft" })
        {
            var gun = new GameObject(gunman, name);
            gun.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
            // Owner is the car and not the gunman, so both gunmen's shots count as coming from the
            // same vehicle.
            gun.AddComponent(new ProjectileLauncher
            {
                Projectile = kit.HarmlessBullet, FireInterval = 0.25f, InfiniteAmmo = true, Spread = 2f, FireSound = GameSounds.Shared.Pistol, Owner = car,
            });
        }
    }

    // ---- level index 4 ----

    static void BuildTank(GameManagerTolvex manager, CombatKit kit)
    {
        var tank = manager.Tanklevel5;
        tank.Tag = SceneTags.Enemy;
        // Entry 3 of the car poses serves level index 4, because level index 3 has no car pose.
        var start = manager.CarLevelsPosition[3].Transform.Position;
        // Takes X and Z from the pose but sets Y to 0, dropping the height that the pose carries
        // for the police car.
        tank.Transform.Position = new Vector3(start.X, 0f, start.Z + 150f);
        // PlayerRigs attached this mover disabled; here it only gets its path and speed, and the
        // tank stays put until the mover is enabled.
        var mover = tank.GetComponent<PathMover>()!;
        // The path begins where the tank stands, so it does not jump when it sets off. It then
        // closes from 150 to 60 units ahead of the player's start and passes to one side and
        // behind.
        mover.Points = [tank.Transform.Position, new Vector3(start.X, 0f, start.Z + 60f), new Vector3(start.X + 40f, 0f, start.Z - 40f), new Vector3(start.X - 60f, 0f, start.Z - 80f)];
        mover.Speed = 4f;

        var hull = Block(tank, "Hull", new Vector3(0f, 0.9f, 0f), new Vector3(3.4f, 1.4f, 5.6f), new Rgba(80, 96, 60));
        // The collider is a unit cube because the hull's own scale already stretches it to 3.4 by
        // 1.4 by 5.6; giving the real size here would apply it twice.
        hull.AddComponent(new BoxCollider { Size = Vector3.One });
        var tracks = new GameObject(tank, "Tracks");
        tracks.AddComponent(new Animator());
        var wheels = new List<GameObject>();
        for (var i = 0; i < 6; i++)
        {
            var wheel = new GameObject(tracks, $"Wheel{i}");
            // The remainder picks the side and the integer division picks the axle: wheels 0 and 1
            // are at Z -1.8, 2 and 3 at 0, 4 and 5 at 1.8. Wheel 3 is therefore at X 1.8, Z 0.
            wheel.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -1.8f : 1.8f, 0.45f, -1.8f + (i / 2) * 1.8f);
            // The mesh is on a child, so its squashed scale and its quarter turn, which lays the
            // cylinder along the axle, stay apart from the parent's spin about X.
            var model = new GameObject(wheel, "Model");
            model.Transform.LocalScale = new Vector3(0.9f, 0.3f, 0.9f);
            model.Transform.LocalRotation = Angles.Euler(0f, 0f, 90f);
            model.AddComponent(new MeshRenderer { Mesh = Mesh.Cylinder, Color = new Rgba(40, 44, 36) });
            wheel.AddComponent(new WheelSpinner { speed = new Vector3(120f, 0f, 0f) });
            wheels.Add(wheel);
        }

        // A separate child of the tank, so it can turn towards the player while the hull follows
        // its path.
        var tower = new GameObject(tank, "Turret");
        tower.Transform.LocalPosition = new Vector3(0f, 1.95f, 0f);
        Block(tower, "Model", Vector3.Zero, new Vector3(2f, 0.8f, 2.4f), new Rgba(70, 86, 52));
        Block(tower, "Barrel", new Vector3(0f, 0f, 2.4f), new Vector3(0.25f, 0.25f, 2.6f), new Rgba(50, 60, 40));
        var cannon = new GameObject(tower, "Cannon");
        // The barrel is 2.6 long and centred at 2.4, so it ends at 3.7; shells start just beyond
        // that.
        cannon.Transform.LocalPosition = new Vector3(0f, 0f, 3.8f);
        tower.AddComponent(new WeaponController3 { TargetTag = [CombatKit.PlayerTag] });
        cannon.AddComponent(new ProjectileLauncher
        {
            Projectile = kit.Shell, FireInterval = 1.5f, InfiniteAmmo = true, FireSound = GameSounds.Shared.Rocket, ShakePower = new Vector3(0f, 2f, 0f), Owner = tank,
        });
        // Seen from the tank, the enemy is the player's car, so that is what the turret faces.
        tower.AddComponent(new PlayerLookAtEnemy { enemy = manager.PlayerCar.Transform });

        var bar = Ui.Slider(manager.Level5PlayerHealth, "TankHealth", new UiRect(440, 90, 400, 28), 0f, 100f, Palette.SirenRed);
        bar.Interactable = false;
        bar.Value = 100f;
        Ui.Label(bar.GameObject, "Text", new UiRect(0, 0, 400, 28), "TANK", 20, Palette.Text);
        // Comes last because it takes the bar, tracks, wheels and turret built above.
        tank.AddComponent(new DamageManager { EnemyHealth = bar, tankChain = tracks, WheelsTank = wheels, Tank = tank, tankTower = tower, Effect = kit.ExplosionEffect });
    }

    // ---- level index 7 ----

    static void BuildHuntedCar(GameManagerTolvex manager)
    {
        // Level index 7 has no car pose, so the position is fixed here. The loop covers X 10 to 60
        // and Z 30 to 100.
        var route = Route(manager.AiWaypoints[2], "Route", new Vector3(10f, 0f, 30f), 50f, 70f);
        var car = FleeingCar(manager.AiCars[3], "ArmouredCar", new Vector3(10f, 0.6f, 30f), route);
        // Replaces the tag on the root; the Chassis child keeps the one FleeingCar gave it.
        car.Tag = SceneTags.Enemy;
        car.GetComponent<AiDriver>()!.TargetSpeed = 30f;
        var smoke = new GameObject(car, "CarSmoke");
        smoke.Transform.LocalPosition = new Vector3(0f, 1.2f, 1.8f);
        var emitter = smoke.AddComponent(ParticleEmitter.Smoke());
        emitter.Emitting = true;
        smoke.SetActive(false);

        var canvas = manager.level8FpsCanvas;
        var bar = Ui.Slider(canvas, "ArmouredCarHealth", new UiRect(440, 140, 400, 28), 0f, 100f, Palette.SirenRed);
        bar.Interactable = false;
        bar.Value = 100f;
        car.AddComponent(new DamageManager2 { PlayerHealth = bar, player = car, CarSmoke = smoke });

        // Placed in the level's own world set, so it appears and disappears with level index 7.
        var ambulance = new GameObject(manager.ChaselevelActiveWithoutEnemy[7], "Ambulance");
        ambulance.Transform.Position = new Vector3(-14f, 0f, 22f);
        var body = Block(ambulance, "Body", new Vector3(0f, 1.2f, 0f), new Vector3(2.2f, 2.2f, 5.4f), new Rgba(236, 236, 240));
        body.AddComponent(new BoxCollider { Size = Vector3.One });
        // Slightly larger than the body, sticking out 0.025 on each side, so the two surfaces do
        // not flicker through each other.
        Block(ambulance, "Stripe", new Vector3(0f, 1.2f, 0f), new Vector3(2.25f, 0.3f, 5.45f), Palette.SirenRed);
        var warning = Ui.Label(canvas, "DoNotShoot", new UiRect(0, 200, 1280, 50), "Hold your fire! That is an ambulance.", 34, Palette.SirenRed);
        warning.GameObject.SetActive(false);
        ambulance.AddComponent(new DamageManager3 { intruction = warning.GameObject });
    }

    // ---- shared ----

    /// <summary>A closed rectangular route of four waypoints from <paramref name="from"/>, under <paramref name="holder"/>.</summary>
    static WaypointRoute Route(GameObject holder, string name, Vector3 from, float width, float length)
    {
        var route = new GameObject(holder, name);
        // The order of the corners is the driving order: along Z, across X, back along Z, and
        // Closed joins the fourth to the first. Positions are in world space, so the holder's own
        // position does not shift the route.
        foreach (var corner in new[] { Vector3.Zero, new Vector3(0f, 0f, length), new Vector3(width, 0f, length), new Vector3(width, 0f, 0f) })
            new GameObject(route, "Point").Transform.Position = from + corner;
        return route.AddComponent(new WaypointRoute { Closed = true });
    }

    /// <summary>
    /// Makes a coloured box with a ground shadow and no collider; callers that need one add a unit
    /// cube, which the block's scale stretches to fit.
    /// </summary>
    static GameObject Block(GameObject parent, string name, Vector3 at, Vector3 size, Rgba color)
    {
        var block = new GameObject(parent, name);
        block.Transform.LocalPosition = at;
        block.Transform.LocalScale = size;
        block.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Color = color, BlobShadow = true });
        return block;
    }
}
