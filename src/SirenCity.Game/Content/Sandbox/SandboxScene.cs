/*
 * Builds a test street entirely from code, with generated sounds and simple shapes. Build creates
 * the pool and NPC registry, then the street, vehicles, walker, hazards, people and HUD, and
 * passes finished objects on to later steps: the walker to the NPCs and turret, one explosion
 * flash to the barrels and rocket. SandboxModes finally receives the car, its camera, the walker
 * and both HUD groups, and the switch button calls it. Throughout, z runs along the road, x across
 * it, and ground level is y = 0.
 */
using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.TouchControls;
using SirenCity.Engine.Tweens;
using SirenCity.Engine.UI;
using SirenCity.Engine.Vehicles;
using SirenCity.Engine.Weapons;
using SirenCity.Game.Content.Kit;

namespace SirenCity.Game.Content.Sandbox;

/// <summary>
/// A street to try the platform packages on: buildings along a road, a drivable police car, an AI car
/// lapping the block, a ramp, a walker with guns, enemies and civilians, an explosive barrel and a turret.
/// Not one of the game's scenes; reached with --scene sandbox.
/// </summary>
public sealed class SandboxScene : ISceneBuilder
{
    static readonly Rgba Asphalt = new(52, 54, 60);
    static readonly Rgba Pavement = new(150, 150, 145);
    static readonly Rgba Grass = new(84, 140, 70);
    static readonly Rgba LaneWhite = new(235, 235, 225);

    public string Name => "Sandbox";

    public void Build(Scene scene)
    {
        new GameObject(scene, "Pool").AddComponent<PoolManager>();
        new GameObject(scene, "Npcs").AddComponent<NpcRegistry>();
        BuildStreet(scene);
        var car = BuildPoliceCar(scene, "PoliceCar", new Vector3(0f, 0.3f, -40f), Palette.PoliceBlue, siren: true);
        car.PlayerControlled = true;
        // The walker carries the same tag, so the launcher's single target tag "Player" covers the
        // player on foot and in the car.
        car.GameObject.Tag = "Player";
        BuildAiCar(scene);
        var walker = BuildWalker(scene);
        var carCamera = new GameObject(scene, "CarCamera");
        var camera = carCamera.AddComponent(new Camera { Depth = 1, FieldOfView = 60f });
        // The camera is a separate object that follows the car by reference, not as its child.
        carCamera.AddComponent(new ChaseCamera { Target = car.Transform });
        carCamera.AddComponent<CameraShaker>();
        var flash = BuildFlash(scene);
        BuildBarrel(scene, new Vector3(-6f, 0.6f, 20f), flash);
        BuildBarrel(scene, new Vector3(7f, 0.6f, 46f), flash);
        BuildPeople(scene, walker);
        BuildTurret(scene, new Vector3(-14f, 0f, 95f), [walker.Transform, car.Transform], flash);
        var (carHud, footHud) = BuildHud(scene);
        var modes = new GameObject(scene, "Modes").AddComponent(new SandboxModes { Car = car, CarCamera = camera, Walker = walker, CarHud = carHud, FootHud = footHud });
        // Finds the canvas by the name BuildHud gives it, so renaming it there breaks this line.
        // The button sits on the canvas itself, outside both HUD groups, so hiding either group
        // leaves it usable.
        Ui.Button(scene.Find("Hud")!, "SwitchMode", new UiRect(1040, 20, 220, 64), "Car / Foot", Palette.PoliceBlue, modes.SwitchModeBtnFn);
    }

    /// <summary>
    /// Places a box by its world centre and full size, the size being applied as scale. Anything
    /// parented to the result would inherit that stretch. With solid false it gets no collider and
    /// is only scenery.
    /// </summary>
    static GameObject Block(Scene scene, string name, Vector3 centre, Vector3 size, Rgba colour, bool solid = true, GameObject? parent = null)
    {
        var o = parent is null ? new GameObject(scene, name) : new GameObject(parent, name);
        o.Transform.Position = centre;
        o.Transform.LocalScale = size;
        o.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Color = colour, Static = true });
        if (solid) o.AddComponent<BoxCollider>();
        return o;
    }

    static void BuildStreet(Scene scene)
    {
        var city = new GameObject(scene, "City");
        // One unit thick and centred at -0.5, so its top is exactly y = 0. The road, lanes and
        // sidewalks have no colliders; this block is what carries vehicles and people there.
        Block(scene, "Ground", new Vector3(0f, -0.5f, 60f), new Vector3(400f, 1f, 400f), Grass, parent: city);
        Block(scene, "Road", new Vector3(0f, 0.01f, 60f), new Vector3(12f, 0.02f, 260f), Asphalt, solid: false, parent: city);
        Block(scene, "CrossRoad", new Vector3(0f, 0.01f, 150f), new Vector3(120f, 0.02f, 12f), Asphalt, solid: false, parent: city);
        // Dashes span heights 0.02 to 0.04, starting at the road's top surface so that they show
        // above it. Each is 3.5 long in a step of 8, leaving gaps of 4.5.
        for (var z = -60f; z < 190f; z += 8f) Block(scene, "Lane", new Vector3(0f, 0.03f, z), new Vector3(0.25f, 0.02f, 3.5f), LaneWhite, solid: false, parent: city);
        foreach (var side in new[] { -1f, 1f })
        {
            Block(scene, "Sidewalk", new Vector3(side * 8.5f, 0.08f, 60f), new Vector3(5f, 0.16f, 260f), Pavement, solid: false, parent: city);
            var i = 0;
            for (var z = -50f; z < 140f; z += 18f, i++)
            {
                // Gives varied heights without randomness: i * 7 % 5 runs 0, 2, 4, 1, 3, so
                // heights go 8, 16, 24, 12, 20 and repeat. Colours repeat every three, so a height
                // and colour pair recurs only after 15 buildings, more than the 11 on a side.
                var height = 8f + (i * 7 % 5) * 4f;
                var colour = (i % 3) switch { 0 => new Rgba(196, 170, 140), 1 => new Rgba(140, 150, 170), _ => new Rgba(170, 120, 100) };
                var building = Block(scene, "Building", new Vector3(side * 19f, height / 2f, z), new Vector3(14f, height, 14f), colour, parent: city);
                // Strips stand 0.2 out from the wall at x = 12. A building 8 high gets bands at 3
                // and 6.5, since the limit is 7. They are parented to the city, not the building,
                // whose scale would distort them.
                for (var band = 3f; band < height - 1f; band += 3.5f)
                    Block(scene, "Windows", new Vector3(side * 11.9f, band, z), new Vector3(0.2f, 1.2f, 11f), new Rgba(60, 80, 110), solid: false, parent: building.Parent);
            }
        }
        var ramp = Block(scene, "Ramp", new Vector3(-2.5f, 0.7f, 30f), new Vector3(5f, 0.4f, 9f), new Rgba(200, 160, 60), parent: city);
        // Over a half length of 4.5, ten degrees shifts the ends by about 0.78, so one end meets
        // the ground and the other rises to about 1.7. The AI car's route at x = -3 crosses it.
        ramp.Transform.Rotation = Angles.Euler(-10f, 0f, 0f);
    }

    /// <summary>
    /// Builds both the player's car and the AI car; siren decides only whether the roof lamps are
    /// added. The caller sets the tag and who drives.
    /// </summary>
    static VehicleController BuildPoliceCar(Scene scene, string name, Vector3 at, Rgba paint, bool siren)
    {
        var root = new GameObject(scene, name);
        root.Transform.Position = at;
        var size = new Vector3(1.9f, 1.0f, 4.4f);
        var car = VehicleRig.Assemble(root, size);
        var model = new GameObject(root, "Model");
        Props.Solid(model, "Body", new Vector3(0f, 0.75f, 0f), new Vector3(1.9f, 0.6f, 4.4f), paint, isStatic: false);
        Props.Solid(model, "Cabin", new Vector3(0f, 1.3f, -0.3f), new Vector3(1.7f, 0.55f, 2.2f), new Rgba(235, 238, 245), isStatic: false);
        Props.Solid(model, "Glass", new Vector3(0f, 1.3f, 0.82f), new Vector3(1.6f, 0.45f, 0.05f), new Rgba(40, 60, 90), isStatic: false);
        if (siren)
        {
            Props.Glowing(model, "SirenRed", new Vector3(-0.35f, 1.66f, -0.3f), new Vector3(0.6f, 0.16f, 0.3f), Palette.SirenRed, isStatic: false);
            Props.Glowing(model, "SirenBlue", new Vector3(0.35f, 1.66f, -0.3f), new Vector3(0.6f, 0.16f, 0.3f), Palette.PoliceBlueLight, isStatic: false);
        }
        // Runs before the tyres get their renderers, so the search cannot pick a tyre. Keep it
        // ahead of the wheel loop.
        root.GetComponentInChildren<MeshRenderer>()!.BlobShadow = true;
        // The rig's wheels are copied into a new list with a visual attached, and the list is
        // swapped in after the loop because car.Wheels is being enumerated. A wheel setting not
        // copied here falls back to its default.
        var wheels = new List<Wheel>();
        foreach (var wheel in car.Wheels)
        {
            var pivot = new GameObject(root, "Wheel");
            var tyre = new GameObject(pivot, "Tyre");
            // Lays the upright cylinder on its side. The turn and scale belong to this child, so
            // the pivot handed over as Visual can be moved and rotated without losing them.
            tyre.Transform.LocalRotation = Angles.Euler(0f, 0f, 90f);
            tyre.Transform.LocalScale = new Vector3(wheel.Radius * 2f, 0.28f, wheel.Radius * 2f);
            tyre.AddComponent(new MeshRenderer { Mesh = Mesh.Cylinder, Color = new Rgba(25, 25, 28) });
            wheels.Add(new Wheel { Mount = wheel.Mount, Radius = wheel.Radius, Steers = wheel.Steers, Drives = wheel.Drives, Visual = pivot.Transform });
        }
        car.Wheels = wheels;
        var engine = root.AddComponent(new AudioSource { Clip = EngineHum(55f), Loop = true, Spatial = true });
        var high = new GameObject(root, "HighRev").AddComponent(new AudioSource { Clip = EngineHum(110f), Loop = true, Spatial = true });
        car.EngineSound = engine;
        car.HighRevSound = high;
        return car;
    }

    static void BuildAiCar(Scene scene)
    {
        var route = new GameObject(scene, "AiRoute");
        // Goes up the road at x = -3, left to x = -40 beyond the last buildings, back along z =
        // 154 and down the other lane at x = 3. The last point, between the lanes, turns the car
        // round towards the first.
        foreach (var (x, z) in new[] { (-3f, -20f), (-3f, 140f), (-40f, 150f), (-40f, 154f), (3f, 154f), (3f, -30f), (0f, -45f) })
            new GameObject(route, "Point").Transform.Position = new Vector3(x, 0f, z);
        route.AddComponent<WaypointRoute>();
        var car = BuildPoliceCar(scene, "AiCar", new Vector3(-3f, 0.3f, -30f), new Rgba(200, 60, 40), siren: false);
        car.GameObject.Tag = "AiEnemyCar";
        car.GameObject.AddComponent(new AiDriver { Route = route.GetComponent<WaypointRoute>(), TargetSpeed = 55f });
    }

    static GameObject BuildWalker(Scene scene)
    {
        var walker = new GameObject(scene, "Player") { Tag = "Player" };
        walker.Transform.Position = new Vector3(-8f, 0.2f, -38f);
        // Must come first: it supplies the Eyes and PlayerWeapons that the lines below use without
        // a null check.
        var controller = PlayerRig.Assemble(walker);
        var weapons = walker.GetComponent<PlayerWeapons>()!;
        var gun = new GameObject(controller.Eyes!.GameObject, "Gun");
        gun.Transform.LocalPosition = new Vector3(0.25f, -0.22f, 0.45f);
        gun.Transform.LocalScale = new Vector3(0.08f, 0.12f, 0.4f);
        gun.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Color = new Rgba(30, 30, 34) });
        // A child of the eyes, like the gun, so both turn with the view. The gun's front is at
        // 0.45 + 0.2 = 0.65, and the flash sits just ahead at 0.75.
        var flash = new GameObject(controller.Eyes.GameObject, "MuzzleFlash");
        flash.Transform.LocalPosition = new Vector3(0.25f, -0.2f, 0.75f);
        flash.Transform.LocalScale = new Vector3(0.15f);
        flash.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere, Color = Palette.CoinGold, Emissive = Palette.CoinGold });
        flash.SetActive(false);
        weapons.MuzzleFlash = flash;
        weapons.FireSound = Shot();
        return walker;
    }

    static void BuildPeople(Scene scene, GameObject player)
    {
        var shirts = new[] { new Rgba(90, 90, 96), new Rgba(60, 70, 50), new Rgba(110, 40, 40) };
        var posts = new[] { new Vector3(-7f, 0.08f, 58f), new Vector3(8f, 0.08f, 70f), new Vector3(-1f, 0f, 110f) };
        // Posts and shirts are paired by index, so a new post needs a shirt too or the lookup
        // throws.
        for (var i = 0; i < posts.Length; i++)
        {
            var enemy = Person(scene, "Enemy" + i, posts[i], shirts[i], NpcRole.Enemy, player);
            enemy.Tag = "Enemy";
            enemy.Transform.Rotation = Angles.Euler(0f, 180f, 0f);
        }
        for (var i = 0; i < 2; i++)
        {
            var route = new GameObject(scene, "WalkRoute" + i);
            var x = i == 0 ? -9f : 9f;
            // The second route is shifted by 15: z runs from -10 to 40 for the first civilian and
            // from 5 to 55 for the second. Each civilian starts on the first point of its own
            // route, at the sidewalk's top height of 0.16.
            foreach (var z in new[] { -10f, 40f })
                new GameObject(route, "Point").Transform.Position = new Vector3(x, 0.16f, z + i * 15f);
            route.AddComponent(new WaypointRoute { Closed = true });
            var civilian = Person(scene, "Civilian" + i, new Vector3(x, 0.16f, -10f + i * 15f), new Rgba(80, 140, 200), NpcRole.Civilian, player);
            civilian.Tag = "Peoples";
            civilian.GetComponent<NpcAi>()!.PatrolRoute = route.GetComponent<WaypointRoute>();
        }
    }

    /// <summary>
    /// Makes an NPC with a figure, AI and health; enemies also get an attack. SandboxHealth needs
    /// the player passed here to turn a hurt enemy on them.
    /// </summary>
    static GameObject Person(Scene scene, string name, Vector3 at, Rgba shirt, NpcRole role, GameObject player)
    {
        var person = new GameObject(scene, name);
        person.Transform.Position = at;
        Humanoid.Build(person, new FigureLook { Top = shirt });
        person.AddComponent(new NpcAi { Role = role, Player = player });
        if (role == NpcRole.Enemy)
        {
            // The arm is looked up by name, so the figure must already be built.
            var flash = new GameObject(person.Find("ForeArmR")!, "MuzzleFlash");
            flash.Transform.LocalPosition = new Vector3(0f, -0.25f, 0.1f);
            flash.Transform.LocalScale = new Vector3(0.14f);
            var renderer = flash.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere, Color = Palette.CoinGold, Emissive = Palette.CoinGold, Enabled = false });
            person.AddComponent(new NpcAttack { MuzzleFlash = renderer, FireSound = Shot(), Damage = 6f, Accuracy = 0.7f });
        }
        person.AddComponent(new SandboxHealth());
        return person;
    }

    static GameObject BuildFlash(Scene scene)
    {
        var flash = new GameObject(scene, "ExplosionFlash");
        flash.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere, Color = new Rgba(255, 150, 40), Emissive = new Rgba(255, 120, 20) });
        // Equal to the scale tween's duration, so the flash is returned as the tween ends. Change
        // the two together.
        flash.AddComponent(new Poolable { ReturnAfter = 0.7f });
        flash.AddComponent(new PingPongScale { To = new Vector3(7f), Duration = 0.7f });
        flash.SetActive(false);
        return flash;
    }

    static void BuildBarrel(Scene scene, Vector3 at, GameObject flash)
    {
        var barrel = new GameObject(scene, "Barrel");
        barrel.Transform.Position = at;
        barrel.AddComponent(new Rigidbody { Mass = 40f });
        barrel.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.2f });
        // The scale is on a child so that it does not stretch the collider on the barrel itself;
        // 0.8 and 1.2 match the capsule's diameter and height.
        var model = new GameObject(barrel, "Model");
        model.Transform.LocalScale = new Vector3(0.8f, 1.2f, 0.8f);
        model.AddComponent(new MeshRenderer { Mesh = Mesh.Cylinder, Color = Palette.SirenRed });
        barrel.AddComponent(new ExplosiveBarrel { Flash = flash });
    }

    static void BuildTurret(Scene scene, Vector3 at, List<Transform> targets, GameObject flash)
    {
        var tank = new GameObject(scene, "Tank");
        tank.Transform.Position = at;
        Block(scene, "Hull", at + new Vector3(0f, 0.8f, 0f), new Vector3(3.4f, 1.4f, 5.5f), new Rgba(80, 96, 60), parent: tank);
        var turret = new GameObject(tank, "Turret");
        // The hull spans heights 0.1 to 1.5 and the turret model is 0.8 high, so a centre at 1.9
        // rests it exactly on the hull.
        turret.Transform.Position = at + new Vector3(0f, 1.9f, 0f);
        var model = new GameObject(turret, "Model");
        model.Transform.LocalScale = new Vector3(2f, 0.8f, 2.4f);
        model.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Color = new Rgba(70, 86, 52) });
        var muzzle = new GameObject(turret, "Barrel");
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 2.6f);
        muzzle.Transform.LocalScale = new Vector3(0.25f, 0.25f, 2.6f);
        muzzle.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Color = new Rgba(50, 60, 40) });
        var rocket = new GameObject(scene, "Rocket");
        rocket.Transform.LocalScale = new Vector3(0.25f, 0.25f, 0.8f);
        rocket.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Color = new Rgba(230, 230, 220), Emissive = new Rgba(255, 140, 40) });
        rocket.AddComponent(new Projectile { Speed = 45f, Damage = 25, Explosive = true, ExplosionRadius = 5f, ExplosionForce = 2500f, Radius = 0.2f, ExplosionEffect = flash, Lifetime = 4f });
        rocket.AddComponent<Poolable>();
        // Kept inactive because it serves as the launcher's projectile source, not as a rocket in
        // flight. At speed 45 for 4 seconds a shot can cover 180, well past the aiming range of
        // 70.
        rocket.SetActive(false);
        var launcher = turret.AddComponent(new ProjectileLauncher
        {
            Projectile = rocket, Muzzle = turret.Transform, FireInterval = 2.5f, InfiniteAmmo = true, AimAtTargets = true, TargetTags = ["Player"],
            AimRange = 70f, ShakePower = new Vector3(0f, 2f, 0f), FireSound = Shot(),
        });
        // SandboxTurret asks for a shot on every update while a target is in range, which leaves
        // the pace to FireInterval. Its Range matches the launcher's AimRange; keep them equal, or
        // it would ask for shots at targets the launcher does not aim at.
        tank.AddComponent(new SandboxTurret { Launcher = launcher, Targets = targets, Range = 70f });
    }

    /// <summary>
    /// Both groups are returned active and their help texts share one rectangle, so SandboxModes is
    /// given both to show the one that fits the mode.
    /// </summary>
    static (GameObject CarHud, GameObject FootHud) BuildHud(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "Hud");
        var carHud = new GameObject(canvas, "CarHud");
        Ui.Label(carHud, "Help", new UiRect(20, 20, 900, 40), "W/S throttle and brake, A/D steer, Space handbrake", 24, Palette.Text, TextAlign.Left);
        var footHud = new GameObject(canvas, "FootHud");
        Ui.Label(footHud, "Help", new UiRect(20, 20, 900, 40), "WASD walk, mouse look, left button fire, Shift run, Space jump", 24, Palette.Text, TextAlign.Left);
        Ui.Label(footHud, "Crosshair", new UiRect(620, 340, 40, 40), "+", 36, Palette.Text);
        new GameObject(footHud, "Stick").AddComponent(new OnScreenStick { Rect = new UiRect(60, 460, 200, 200), Color = Palette.PanelLight });
        new GameObject(footHud, "FireButton").AddComponent(new OnScreenButton { Rect = new UiRect(1100, 520, 130, 130), ButtonName = Engine.Input.InputNames.Fire, Text = "FIRE", Color = Palette.SirenRed });
        return (carHud, footHud);
    }

    /// <summary>A loop of engine hum: a buzzy fundamental with two overtones.</summary>
    static AudioClip EngineHum(float hertz)
    {
        const int rate = 22050;
        // As many samples as the rate makes exactly one second. A whole number of hertz then fits
        // whole cycles, 55, 110 and 165 for the low hum, and the loop joins smoothly; a fractional
        // pitch would leave a break at the seam.
        var samples = new float[rate];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            // The amplitudes add up to 0.65, so the sum stays within -1 to 1.
            samples[i] = 0.35f * MathF.Sin(MathF.Tau * hertz * t) + 0.2f * MathF.Sin(MathF.Tau * hertz * 2f * t) + 0.1f * MathF.Sin(MathF.Tau * hertz * 3f * t);
        }
        return new AudioClip($"engine{hertz:0}", samples, rate);
    }

    /// <summary>A gunshot: a burst of noise decaying over a fifth of a second.</summary>
    static AudioClip Shot()
    {
        const int rate = 22050;
        var samples = new float[rate / 5];
        // The fixed seed makes every call produce the same samples.
        var noise = 12345u;
        for (var i = 0; i < samples.Length; i++)
        {
            // A linear congruential step that relies on uint overflow wrapping round; in a checked
            // context it would throw.
            noise = noise * 1664525u + 1013904223u;
            // The time constant is 882 samples: the level is about 0.37 there and about 0.007 at
            // the end, 4410, so the clip stops without an audible cut.
            var decay = MathF.Exp(-i / (rate * 0.04f));
            // Drops the low 8 bits, the least random of such a generator, and maps the remaining
            // 24 to a range from -1 up to just under 1.
            samples[i] = ((noise >> 8) / (float)(1 << 24) * 2f - 1f) * decay;
        }
        return new AudioClip("shot", samples, rate);
    }
}
