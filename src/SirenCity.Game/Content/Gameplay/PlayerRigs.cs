/*
 * Creates the objects the player drives or walks as, plus the vehicles and the officer of single
 * levels, and stores them in the manager's fields, through which the rest of the game reaches
 * them. Build makes the start poses, the police car and the on-foot rigs under one "Players"
 * object, then puts the story objects into the manager's per-level sets. Those sets must already
 * exist, up to index 8. Cars, rigs and the chase camera start switched off, so building them does
 * not put them into play.
 */
using System.Numerics;
using SirenCity.Engine.Animation;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Paths;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Vehicles;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Content.Sounds;
using SirenCity.Game.Flow;
using SirenCity.Game.Startup;
using SirenCity.Game.Story;
using SirenCity.Game.InPlay;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>
/// The player's police car with its camera, lights and sounds; the on-foot rigs; the start poses of
/// both; the story's vehicles of single levels (the tank, the president's convoy) and the level-0 officer.
/// </summary>
public static class PlayerRigs
{
    /// <summary>Radius of the volume around the player's car that watches the president's car.</summary>
    public const float EscortRadius = 7f;

    /// <summary>Where the police car waits in the levels that give it no start pose: in the police station's car park, at the end of its row of parked cars.</summary>
    static readonly Vector3 ParkedAt = new(-578f, 0.6f, -460f);

    /// <summary>Builds them all and returns the on-foot trigger whose handler confirms the second briefing of level index 3.</summary>
    public static FpsTriggerTolvex Build(Scene scene, GameManagerTolvex manager)
    {
        var players = new GameObject(scene, "Players");
        players.AddComponent<EscortLayers>();
        BuildStartPoses(players, manager);
        BuildPoliceCar(players, manager);
        var level4Trigger = BuildOnFootRigs(players, manager);
        BuildStoryVehicles(manager);
        return level4Trigger;
    }

    /// <summary>The player's four on-foot rigs, a fresh list for each holder.</summary>
    public static List<GameObject> OnFoot(GameManagerTolvex manager) =>
        [manager.FpsMain, manager.FpsMainLevel4Start, manager.Fps2MainLevel4, manager.FpsMainLevel8];

    /// <summary>
    /// Makes placeholder poses spaced 40 apart along X: "Car3" stands at x = 120, z = 0 and
    /// "OnFoot3" at x = 120, z = 20. The lists are read by position, so their order matters.
    /// </summary>
    static void BuildStartPoses(GameObject players, GameManagerTolvex manager)
    {
        var poses = new GameObject(players, "StartPoses");
        manager.CarLevelsPosition = Enumerable.Range(0, 7).Select(i => Pose(poses, $"Car{i}", new Vector3(i * 40f, 0.6f, 0f))).ToList();
        manager.FpsLevelsPosition = Enumerable.Range(0, 5).Select(i => Pose(poses, $"OnFoot{i}", new Vector3(i * 40f, 0.1f, 20f))).ToList();
    }

    static void BuildPoliceCar(GameObject players, GameManagerTolvex manager)
    {
        var (controller, model) = PlayerPoliceCar.Build(players, "PoliceCar", PoliceCarStyle.Patrol);
        var car = controller.GameObject;
        // This is where the car waits until something moves it; the start poses made earlier are
        // not applied here.
        car.Transform.Position = ParkedAt;
        controller.PlayerControlled = true;
        controller.StartEngineWhenEnabled = true;
        car.AddComponent(new CarTriggerTolvex());
        car.AddComponent(new CarRecovery { Manager = manager });
        car.AddComponent(new TriggerStayTolvex());
        car.SetActive(false);
        manager.PoliceCars = [car];

        // The volume is a child of the car, so it travels and switches off with it. It has a layer
        // of its own, apart from the car's body, and as a trigger it detects without pushing.
        var escortVolume = new GameObject(car, "EscortVolume") { Layer = EscortLayers.Escort };
        escortVolume.AddComponent(new SphereCollider { Radius = EscortRadius, IsTrigger = true });

        var sounds = GameSounds.Shared;
        manager.SirenSound = GameplaySounds.Source(car, "SirenSound", sounds.Siren, loop: true, volume: 0.5f);
        manager.CarBeep1 = GameplaySounds.Source(car, "CarBeep1", sounds.CarBeep);
        manager.Wipers1 = Wiper(model.Root, "Wiper1", -0.4f);
        manager.wiper2 = Wiper(model.Root, "Wiper2", 0.4f);

        // The camera hangs under the players' object, not under the car, and follows through its
        // target. Switching the car on or off therefore leaves the camera as it was, and each has
        // to be switched separately.
        var cameraRig = new GameObject(players, "CarCamera");
        // Depth 1 puts this view above the station view at -1, and below the on-foot eyes at 2 and
        // the staged shots at 10.
        manager.CarCam = cameraRig.AddComponent(new Camera { Depth = 1, FieldOfView = 62f });
        cameraRig.AddComponent(new ChaseCamera { Target = car.Transform });
        cameraRig.SetActive(false);
        manager.CarCamera = cameraRig;
    }

    /// <summary>
    /// Fills the four rig fields that OnFoot lists, so OnFoot must not be called before this has
    /// run. Only the trigger of "FpsMainLevel4Start" is passed back; the other rigs' triggers stay
    /// reachable through their objects.
    /// </summary>
    static FpsTriggerTolvex BuildOnFootRigs(GameObject players, GameManagerTolvex manager)
    {
        manager.FpsMain = OnFootRig(players, manager, "FpsMain", out var fpsMainCamera, out _);
        manager.FpsMain.Transform.Position = new Vector3(-30f, 0.1f, -30f);
        manager.FpsCam = fpsMainCamera;
        manager.Fps2MainLevel4 = OnFootRig(players, manager, "Fps2MainLevel4", out _, out _);
        manager.FpsMainLevel4Start = OnFootRig(players, manager, "FpsMainLevel4Start", out _, out var level4Trigger);
        manager.FpsMainLevel8 = OnFootRig(players, manager, "FpsMainLevel8", out _, out _);
        manager.TouchInputManager = LevelSets.Holder(players, "TouchInputManager");
        manager.TouchEventSystem = LevelSets.Holder(players, "TouchEventSystem");
        return level4Trigger;
    }

    /// <summary>The tank and the convoy live in their levels' object sets, so they exist in their levels only.</summary>
    static void BuildStoryVehicles(GameManagerTolvex manager)
    {
        // Index 4 is the fifth level's set, as the sets count from zero; the convoy below likewise
        // goes into index 8, the ninth.
        manager.Tanklevel5 = Vehicle(manager.ChaselevelActiveWithoutEnemy[4], "Tanklevel5");

        var convoy = manager.ChaselevelActiveWithoutEnemy[8];
        var president = Vehicle(convoy, "Level9PresidentCar");
        president.Tag = SceneTags.PresidentCar;
        president.Layer = EscortLayers.Convoy;
        // The collider sits on this child and not on the car's root, so the tag and layer are
        // repeated here for code that looks at the object it touched.
        var presidentBody = new GameObject(president, "Body") { Tag = SceneTags.PresidentCar, Layer = EscortLayers.Convoy };
        presidentBody.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        // Kinematic, so the body follows the car's path instead of being pushed about by forces.
        presidentBody.AddComponent(new Rigidbody { IsKinematic = true });
        // Centred 0.8 up and 1.4 high, the box reaches from 0.1 to 1.5 above the car's origin.
        presidentBody.AddComponent(new BoxCollider { Size = new Vector3(2f, 1.4f, 5.2f) });
        manager.Level9PresidentCar = president;
        // The limousine's wheels roll while the story turns them, and stop at its arrival.
        var model = CarModel.Build(president, "Model", CarShape.Limousine);
        CastModels.Flags(model.Root, CarShape.Limousine);
        // The lambda adds a component to each wheel as it runs, so ToList matters: it runs the
        // query once, where a lazy one would add another rotator at each enumeration.
        manager.PresidentCarWheels = model.Wheels.Select(wheel =>
        {
            wheel.AddComponent(new Rotationobj { speed = 360f, axis = Rotationobj.Axis.X, Enabled = false });
            return wheel;
        }).ToList();
        // Light 0 is blue at x = -0.3 and light 1 red at x = 0.3. Both sit 0.02 above the bonnet's
        // nose and 0.25 behind the front end, worked out from the limousine's shape so that they
        // follow a change to it.
        manager.PresidentCarSirenLights = Enumerable.Range(0, 2).Select(i =>
        {
            var glow = i == 0 ? Palette.PoliceBlueLight : Palette.SirenRed;
            var light = new GameObject(president, $"SirenLight{i}");
            light.Transform.LocalPosition = new Vector3(i == 0 ? -0.3f : 0.3f, CarShape.Limousine.ShoulderY - CarShape.Limousine.BonnetDrop + 0.02f, CarShape.Limousine.Length / 2f - 0.25f);
            light.Transform.LocalScale = new Vector3(0.22f, 0.1f, 0.12f);
            light.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere, Color = glow, Emissive = glow });
            light.SetActive(false);
            return light;
        }).ToList();
        manager.Level9PoliceCar = Vehicle(convoy, "Level9PoliceCar");
        manager.Level9PoliceCar.SetActive(false);

        // Has no body or position yet: LevelZeroOpening moves this object into its shot, places it
        // at the door and adds the figure, so it must exist before that runs.
        var officer = new GameObject(manager.ChaselevelActiveWithoutEnemy[0], "Level1PoliceMan");
        officer.AddComponent(new Animator());
        manager.Level1PoliceMan = officer;
    }

    /// <summary>
    /// Assembles one rig and hands out its camera and trigger, so that the caller can keep
    /// whichever it needs. The rig is returned switched off, and PlayerRig.Assemble must have given
    /// the controller eyes with a camera.
    /// </summary>
    static GameObject OnFootRig(GameObject parent, GameManagerTolvex manager, string name, out Camera camera, out FpsTriggerTolvex trigger)
    {
        var rig = new GameObject(parent, name) { Tag = "Player" };
        var controller = PlayerRig.Assemble(rig);
        trigger = rig.AddComponent(new FpsTriggerTolvex());
        rig.AddComponent(new OnFootRecovery { Manager = manager });
        camera = controller.Eyes!.GameObject.GetComponent<Camera>()!;
        camera.Depth = 2;
        rig.SetActive(false);
        return rig;
    }

    /// <summary>
    /// The path mover is added disabled and without points; whoever starts the vehicle has to
    /// supply the route and enable it.
    /// </summary>
    static GameObject Vehicle(GameObject parent, string name)
    {
        var vehicle = new GameObject(parent, name);
        vehicle.AddComponent(new PathMover { Enabled = false });
        return vehicle;
    }

    /// <summary>A wiper blade on the windscreen that the animator sweeps when the wipers are on.</summary>
    static GameObject Wiper(GameObject model, string name, float x)
    {
        var wiper = new GameObject(model, name);
        wiper.Transform.LocalPosition = new Vector3(x, 1.28f, 0.9f);
        var blade = new GameObject(wiper, "Blade");
        // The blade is 0.6 long and centred 0.3 out, so its inner end lies on the wiper's origin
        // and turning the parent swings it about that end.
        blade.Transform.LocalPosition = new Vector3(0.3f, 0f, 0f);
        blade.Transform.LocalScale = new Vector3(0.6f, 0.03f, 0.03f);
        blade.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Color = new Rgba(20, 20, 22) });
        var animator = wiper.AddComponent(new Animator());
        animator.AddState("Rest", new WiperSweep(sweeping: false)).AddState("Sweep", new WiperSweep(sweeping: true));
        // These trigger names are the contract with the code that works the wipers: "TriggerOpen"
        // starts the sweep and "TriggerClose" returns to rest.
        animator.AddTransition("TriggerOpen", "Sweep").AddTransition("TriggerClose", "Rest");
        return wiper;
    }

    /// <summary>
    /// An empty object that only marks a place; its rotation is left at the default.
    /// </summary>
    static GameObject Pose(GameObject parent, string name, Vector3 position)
    {
        var pose = new GameObject(parent, name);
        pose.Transform.Position = position;
        return pose;
    }
}
