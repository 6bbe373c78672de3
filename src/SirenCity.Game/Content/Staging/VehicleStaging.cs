/*
 * Dresses five levels with their vehicles in one pass: Build hands each level's definition to its
 * own method, which fills holders and objects the manager already has. FleeingCar serves both
 * chases and the hunted car, and Block draws the bodies. No state is kept here; the results are
 * components wired to each other, above all one ChaseEnemyCar on the player's car, whose lists of
 * cars and health bars run in step with the order of the chases.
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
using SirenCity.Game.Story;

namespace SirenCity.Game.Content.Staging;

/// <summary>
/// The levels' own vehicles, where their definitions put them: the fleeing cars of the two chases (the
/// second with two gunmen and its shooting stretches of road), the tank with its turret and its road out of
/// the yard, the armoured car hunted on foot with the ambulance that must not be shot, and the convoy.
/// </summary>
public static class VehicleStaging
{
    /// <summary>
    /// ChaseEnemyCar takes 3 per ram and stops the car when the bar equals exactly 0, so this
    /// should stay a multiple of 3: 15, 12, 9, 6, 3, 0 makes five rams.
    /// </summary>
    public const float ChaseHealth = 15f;
    /// <summary>
    /// Side of the square zone centred on a waypoint, so it reaches 20 to each side of it along its
    /// axes.
    /// </summary>
    public const float ShootingZoneSize = 40f;

    /// <summary>
    /// Distance between the starting positions of the two convoy cars, not between their bumpers.
    /// </summary>
    public const float ConvoyGap = 12f;

    /// <summary>
    /// Reads the list by fixed level index, so it needs at least nine entries in level order. The
    /// two chases must be passed in this order, because ChaseEnemyCar ties level index 1 to car 0
    /// and level index 2 to car 1.
    /// </summary>
    public static void Build(Scene scene, GameManagerTolvex manager, CombatKit kit, IReadOnlyList<LevelDefinition> levels)
    {
        BuildChase(scene, manager, kit, levels[1], levels[2]);
        BuildTank(manager, kit, levels[4]);
        BuildHuntedCar(manager, levels[7]);
        BuildConvoy(manager, levels[8]);
    }

    // ---- level indexes 1 and 2 ----

    static void BuildChase(Scene scene, GameManagerTolvex manager, CombatKit kit, params LevelDefinition[] chases)
    {
        // One component handles both chases; it picks the car to damage from the saved level
        // number.
        var chase = manager.PlayerCar.AddComponent(new ChaseEnemyCar());
        chase.PeopleShout = GameplaySounds.Source(manager.PlayerCar, "PeopleShout", GameSounds.Shared.Scream);
        for (var k = 0; k < chases.Length; k++)
        {
            var level = chases[k];
            var run = level.ChaseCar!;
            var route = CrowdStaging.RouteObject(manager.AiWaypoints[level.Holders.CarRoute!.Value], run.Road);
            var car = FleeingCar(manager.AiCars[level.Holders.Cars!.Value], "FleeingCar", run, route);
            // The car is added here and its bar at the end of the same turn, so Enemy[k] and
            // EnemyHealth[k] belong together. ChaseEnemyCar uses one index for both lists.
            chase.Enemy.Add(car);
            var holder = Ui.Canvas(scene, $"EnemyHealth{k}", sortOrder: 2);
            // Hanging the canvas under the car ties the bar to it: when ChaseEnemyCar deactivates
            // the car for the cut-scene, the bar goes with it.
            holder.Transform.SetParent(car.Transform);
            var frame = Ui.Panel(holder, "Frame", new UiRect(440, 64, 400, 36), Palette.Panel, 10f, blocks: false);
            Ui.Label(frame, "Text", new UiRect(0, -30, 400, 30), "SUSPECT", 22, Palette.Text);
            // Leaves a border of 4 inside the frame: 400 - 8 = 392 wide and 36 - 8 = 28 high.
            var bar = Ui.Slider(frame, "Bar", new UiRect(4, 4, 392, 28), 0f, ChaseHealth, Palette.SirenRed);
            bar.Interactable = false;
            bar.Value = ChaseHealth;
            chase.EnemyHealth.Add(bar);
        }
        var explosion = new GameObject(chase.Enemy[0], "ExplosionParticles");
        explosion.AddComponent(ParticleEmitter.Smoke());
        // Emission is switched on while the object itself is then made inactive, so ChaseEnemyCar
        // only has to activate the object for the smoke to start. Only the first chase's car has
        // this effect.
        explosion.GetComponent<ParticleEmitter>()!.Emitting = true;
        explosion.SetActive(false);
        chase.ExplosionParticles = explosion;

        var gang = chase.Enemy[1];
        // The two gunmen need different controller types because ChaseEnemyCar reaches each
        // through the static instance of its own class.
        Gunman(gang, new WeaponController1(), new Vector3(-0.6f, 1.5f, -0.4f), manager.PlayerCar, kit);
        Gunman(gang, new WeaponController2(), new Vector3(0.6f, 1.5f, -0.4f), manager.PlayerCar, kit);
        var gangRoute = manager.AiWaypoints[chases[1].Holders.CarRoute!.Value];
        // The first child of the holder is the route object made in the loop above, and its
        // children are the waypoints. The zones go under the holder beside it, so they never
        // become waypoints themselves.
        foreach (var point in gangRoute.GetChild(0).Transform.Children.ToList())
        {
            // ChaseEnemyCar lets the gunmen fire only while the police car touches a collider
            // whose object bears this tag; being a trigger, the zone does not block the road.
            var zone = new GameObject(gangRoute, "ShootingZone") { Tag = SceneTags.EnemyTriggerShoot };
            zone.Transform.Position = point.Position;
            zone.AddComponent(new BoxCollider { Size = new Vector3(ShootingZoneSize, 8f, ShootingZoneSize), IsTrigger = true });
        }
    }

    static GameObject FleeingCar(GameObject holder, string name, VehicleRun run, WaypointRoute route)
    {
        var car = new GameObject(holder, name) { Tag = SceneTags.AiEnemyCar };
        car.Transform.SetPositionAndRotation(run.Start.Position + new Vector3(0f, LevelStager.CarStartHeight, 0f), run.Start.Rotation);
        var controller = VehicleRig.Assemble(car, new Vector3(1.9f, 0.9f, 4.4f));
        // Rams are recognised by the tag of the object that was hit, so the chassis made by the
        // rig carries it as well as the root.
        car.Find("Chassis")!.Tag = SceneTags.AiEnemyCar;
        Block(car, "Body", new Vector3(0f, 0.75f, 0f), new Vector3(1.9f, 0.8f, 4.4f), new Rgba(150, 30, 36));
        Block(car, "Cabin", new Vector3(0f, 1.35f, -0.3f), new Vector3(1.7f, 0.5f, 2.2f), new Rgba(40, 44, 60));
        var sounds = GameSounds.Shared;
        controller.EngineSound = car.AddComponent(new Engine.Audio.AudioSource { Clip = sounds.EngineLoop, Loop = true, Spatial = true, Volume = 0.5f });
        controller.HighRevSound = new GameObject(car, "HighRev").AddComponent(new Engine.Audio.AudioSource { Clip = sounds.EngineLoop, Loop = true, Spatial = true, Pitch = 1.6f, Volume = 0.25f });
        car.AddComponent(new AiDriver { Route = route, TargetSpeed = run.Kmh, CurrentWaypoint = NextPoint(run) });
        return car;
    }

    /// <summary>A gunman leaning out of the fleeing car: he faces the police car in a shooting stretch and his controller's launcher 0 fires at it.</summary>
    static void Gunman(GameObject car, BurstWeaponController controller, Vector3 at, GameObject target, CombatKit kit)
    {
        // Named after its controller's class, which tells the two gunmen in one car apart.
        var gunman = new GameObject(car, controller.GetType().Name);
        gunman.Transform.LocalPosition = at;
        Block(gunman, "Model", Vector3.Zero, new Vector3(0.4f, 0.6f, 0.3f), new Rgba(60, 60, 64));
        gunman.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        gunman.AddComponent(new EnemyLookAtTolvex { Player = target.Transform });
        controller.TargetTag = [CombatKit.PlayerTag];
        gunman.AddComponent(controller);
        // The three guns sit at the same point and differ only in name.
        foreach (var name in new[] { "Gun", "GunRight", "GunLeft" })
        {
            var gun = new GameObject(gunman, name);
            gun.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
            gun.AddComponent(new ProjectileLauncher
            {
                Projectile = kit.HarmlessBullet, FireInterval = 0.25f, InfiniteAmmo = true, Spread = 2f, FireSound = GameSounds.Shared.Pistol, Owner = car,
            });
        }
    }

    // ---- level index 4 ----

    static void BuildTank(GameManagerTolvex manager, CombatKit kit, LevelDefinition level)
    {
        var tank = manager.Tanklevel5;
        tank.Tag = SceneTags.Enemy;
        var run = level.Tank!;
        tank.Transform.SetPositionAndRotation(run.Start.Position, run.Start.Rotation);
        // The mover must already be on the manager's object; only its points and speed are filled
        // in here.
        var mover = tank.GetComponent<PathMover>()!;
        mover.Points = [.. run.Road.Points];
        mover.Speed = run.Kmh / 3.6f;

        var hull = Block(tank, "Hull", new Vector3(0f, 0.9f, 0f), new Vector3(3.4f, 1.4f, 5.6f), new Rgba(80, 96, 60));
        hull.AddComponent(new BoxCollider { Size = Vector3.One });
        var tracks = new GameObject(tank, "Tracks");
        tracks.AddComponent(new Animator());
        var wheels = new List<GameObject>();
        for (var i = 0; i < 6; i++)
        {
            var wheel = new GameObject(tracks, $"Wheel{i}");
            // Three pairs at z -1.8, 0 and 1.8: wheel 2 has i / 2 = 1, which gives x -1.8 and z 0.
            wheel.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -1.8f : 1.8f, 0.45f, -1.8f + (i / 2) * 1.8f);
            var model = new GameObject(wheel, "Model");
            model.Transform.LocalScale = new Vector3(0.9f, 0.3f, 0.9f);
            // The tilt and flattening sit on this child, so the wheel object above it keeps plain
            // axes and the spinner can turn it about X.
            model.Transform.LocalRotation = Angles.Euler(0f, 0f, 90f);
            model.AddComponent(new MeshRenderer { Mesh = Mesh.Cylinder, Color = new Rgba(40, 44, 36) });
            wheel.AddComponent(new WheelSpinner { speed = new Vector3(120f, 0f, 0f) });
            wheels.Add(wheel);
        }

        var tower = new GameObject(tank, "Turret");
        // The hull's top is at 0.9 + 0.7 = 1.6 and the turret block's underside at 1.95 - 0.4 =
        // 1.55, so the two overlap slightly and show no gap.
        tower.Transform.LocalPosition = new Vector3(0f, 1.95f, 0f);
        Block(tower, "Model", Vector3.Zero, new Vector3(2f, 0.8f, 2.4f), new Rgba(70, 86, 52));
        Block(tower, "Barrel", new Vector3(0f, 0f, 2.4f), new Vector3(0.25f, 0.25f, 2.6f), new Rgba(50, 60, 40));
        var cannon = new GameObject(tower, "Cannon");
        cannon.Transform.LocalPosition = new Vector3(0f, 0f, 3.8f);
        // The controller goes on the turret and the launcher on the cannon beneath it, so turning
        // the turret also turns the line of fire.
        tower.AddComponent(new WeaponController3 { TargetTag = [CombatKit.PlayerTag] });
        cannon.AddComponent(new ProjectileLauncher
        {
            Projectile = kit.Shell, FireInterval = 1.5f, InfiniteAmmo = true, FireSound = GameSounds.Shared.Rocket, ShakePower = new Vector3(0f, 2f, 0f), Owner = tank,
        });
        tower.AddComponent(new PlayerLookAtEnemy { enemy = manager.PlayerCar.Transform });

        var bar = Ui.Slider(manager.Level5PlayerHealth, "TankHealth", new UiRect(440, 90, 400, 28), 0f, 100f, Palette.SirenRed);
        bar.Interactable = false;
        bar.Value = 100f;
        Ui.Label(bar.GameObject, "Text", new UiRect(0, 0, 400, 28), "TANK", 20, Palette.Text);
        // Comes last because it takes the bar, tracks, wheels and turret built above.
        tank.AddComponent(new DamageManager { EnemyHealth = bar, tankChain = tracks, WheelsTank = wheels, Tank = tank, tankTower = tower, Effect = kit.ExplosionEffect });
    }

    // ---- level index 7 ----

    static void BuildHuntedCar(GameManagerTolvex manager, LevelDefinition level)
    {
        var run = level.ChaseCar!;
        var route = CrowdStaging.RouteObject(manager.AiWaypoints[level.Holders.CarRoute!.Value], run.Road);
        var car = FleeingCar(manager.AiCars[level.Holders.Cars!.Value], "ArmouredCar", run, route);
        // Must follow FleeingCar, which sets the fleeing-car tag. Only the root changes; the
        // chassis keeps the tag given there.
        car.Tag = SceneTags.Enemy;
        var smoke = new GameObject(car, "CarSmoke");
        // Just above the front of the body block, whose top is at 1.15 and whose front face is at
        // z 2.2.
        smoke.Transform.LocalPosition = new Vector3(0f, 1.2f, 1.8f);
        var emitter = smoke.AddComponent(ParticleEmitter.Smoke());
        emitter.Emitting = true;
        smoke.SetActive(false);

        var canvas = manager.level8FpsCanvas;
        var bar = Ui.Slider(canvas, "ArmouredCarHealth", new UiRect(440, 140, 400, 28), 0f, 100f, Palette.SirenRed);
        bar.Interactable = false;
        bar.Value = 100f;
        // The fields named for the player hold the armoured car and its bar: here they describe
        // the car being hunted.
        car.AddComponent(new DamageManager2 { PlayerHealth = bar, player = car, CarSmoke = smoke });

        var ambulance = new GameObject(manager.ChaselevelActiveWithoutEnemy[7], "Ambulance");
        ambulance.Transform.SetPositionAndRotation(level.Ambulance!.Value.Position, level.Ambulance.Value.Rotation);
        var body = Block(ambulance, "Body", new Vector3(0f, 1.2f, 0f), new Vector3(2.2f, 2.2f, 5.4f), new Rgba(236, 236, 240));
        body.AddComponent(new BoxCollider { Size = Vector3.One });
        // The stripe is 0.05 wider and longer than the body, so it stands out 0.025 on each side;
        // equal sizes would put both faces in one plane and make them flicker.
        Block(ambulance, "Stripe", new Vector3(0f, 1.2f, 0f), new Vector3(2.25f, 0.3f, 5.45f), Palette.SirenRed);
        var warning = Ui.Label(canvas, "DoNotShoot", new UiRect(0, 200, 1280, 50), "Hold your fire! That is an ambulance.", 34, Palette.SirenRed);
        // Starts hidden; DamageManager3 gets the label's object so that it has the warning at
        // hand.
        warning.GameObject.SetActive(false);
        ambulance.AddComponent(new DamageManager3 { intruction = warning.GameObject });
    }

    // ---- shared ----

    // ---- level index 8 ----

    /// <summary>The president's car at the head of the convoy and the escort car a gap behind it, both set to follow the convoy's road.</summary>
    static void BuildConvoy(GameManagerTolvex manager, LevelDefinition level)
    {
        var run = level.Convoy!;
        var president = manager.Level9PresidentCar;
        president.Transform.SetPositionAndRotation(run.Start.Position, run.Start.Rotation);
        var mover = president.GetComponent<PathMover>()!;
        mover.Points = [.. run.Road.Points];
        mover.Speed = run.Kmh / 3.6f;

        // Rotating UnitZ gives the direction the car faces, so subtracting it goes backwards: a
        // start at the origin with no rotation puts the escort at z -12.
        var behind = run.Start.Position - Vector3.Transform(Vector3.UnitZ, run.Start.Rotation) * ConvoyGap;
        var escort = manager.Level9PoliceCar;
        escort.Transform.SetPositionAndRotation(behind, run.Start.Rotation);
        var escortMover = escort.GetComponent<PathMover>()!;
        // The escort's path opens with its own start and then takes the same road points. With
        // equal speeds it trails the leader instead of cutting across to a later point.
        escortMover.Points = [behind, .. run.Road.Points];
        escortMover.Speed = mover.Speed;
        PoliceCarModel.Build(escort, "Model", PoliceCarStyle.Patrol);
    }

    // ---- shared ----

    /// <summary>The waypoint a car starting on its road heads for first: the end of the leg it starts on.</summary>
    static int NextPoint(VehicleRun run)
    {
        var legs = run.Road.Legs.ToList();
        var nearest = 0;
        // Starts at 1 because leg 0 is the first candidate; on a tie the earlier leg stays.
        for (var i = 1; i < legs.Count; i++)
            if (DistanceToLeg(run.Start.Position, legs[i]) < DistanceToLeg(run.Start.Position, legs[nearest])) nearest = i;
        // Relies on leg i ending at point i + 1, with the last leg of a closed road ending at
        // point 0. A road without points would divide by zero here.
        return (nearest + 1) % run.Road.Points.Count;
    }

    static float DistanceToLeg(Vector3 p, (Vector3 From, Vector3 To) leg)
    {
        var ab = leg.To - leg.From;
        // Projects p onto the leg and holds the result between its ends. For a leg from x 0 to x
        // 10, a point at x 12 gives 120 / 100 = 1.2, held to 1, so the distance is 2. A
        // zero-length leg measures to its start, avoiding a NaN that would spoil the comparisons
        // in NextPoint.
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(p - leg.From, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector3.Distance(p, leg.From + ab * t);
    }

    static GameObject Block(GameObject parent, string name, Vector3 at, Vector3 size, Rgba color)
    {
        var block = new GameObject(parent, name);
        block.Transform.LocalPosition = at;
        // Size becomes the block's scale, so anything hung under the block would be stretched too;
        // parts therefore go under the vehicle instead.
        block.Transform.LocalScale = size;
        block.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Color = color, BlobShadow = true });
        return block;
    }
}
