using System.Numerics;
using SirenCity.Engine.Animation;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Paths;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Vehicles;
using SirenCity.Game.Content.Sounds;
using SirenCity.Game.Flow;
using SirenCity.Game.Startup;
using SirenCity.Game.Story;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>
/// The player's police car with its camera, lights and sounds; the on-foot rigs; the start poses of
/// both; the story's vehicles of single levels (the tank, the president's convoy) and the level-0 officer.
/// </summary>
public static class PlayerRigs
{
    /// <summary>Builds them all and returns the on-foot trigger whose handler confirms the second briefing of level index 3.</summary>
    public static FpsTriggerTolvex Build(Scene scene, GameManagerTolvex manager)
    {
        var players = new GameObject(scene, "Players");
        BuildStartPoses(players, manager);
        BuildPoliceCar(players, manager);
        var level4Trigger = BuildOnFootRigs(players, manager);
        BuildStoryVehicles(scene, manager);
        return level4Trigger;
    }

    static void BuildStartPoses(GameObject players, GameManagerTolvex manager)
    {
        var poses = new GameObject(players, "StartPoses");
        manager.CarLevelsPosition = Enumerable.Range(0, 7).Select(i => Pose(poses, $"Car{i}", new Vector3(i * 40f, 0.6f, 0f))).ToList();
        manager.FpsLevelsPosition = Enumerable.Range(0, 5).Select(i => Pose(poses, $"OnFoot{i}", new Vector3(i * 40f, 1f, 20f))).ToList();
    }

    static void BuildPoliceCar(GameObject players, GameManagerTolvex manager)
    {
        var car = new GameObject(players, "PoliceCar");
        car.Transform.Position = new Vector3(-30f, 0.6f, -40f);
        car.AddComponent(new Rigidbody());
        car.AddComponent(new VehicleController());
        car.AddComponent(new CarTriggerTolvex());
        car.AddComponent(new MeshRenderer { Mesh = Mesh.Box, Color = Palette.PoliceBlue, BlobShadow = true });
        car.Transform.LocalScale = new Vector3(1.9f, 1.4f, 4.4f);
        car.SetActive(false);
        manager.PoliceCars = [car];

        var escortVolume = new GameObject(car, "EscortVolume");
        var escort = escortVolume.AddComponent(new TriggerStayTolvex());
        var instructions = new GameObject(escortVolume, "Instructions");
        instructions.SetActive(false);
        escort.instrctions = instructions;

        manager.SirenSound = GameplaySounds.Source(car, "SirenSound", GameSounds.Shared.Siren, loop: true, volume: 0.5f);
        manager.CarBeep1 = GameplaySounds.Source(car, "CarBeep1", GameSounds.Shared.CarBeep);
        manager.Wipers1 = Wiper(car, "Wiper1");
        manager.wiper2 = Wiper(car, "Wiper2");

        var cameraRig = new GameObject(players, "CarCamera");
        manager.CarCam = cameraRig.AddComponent(new Camera { Depth = 1 });
        cameraRig.SetActive(false);
        manager.CarCamera = cameraRig;
    }

    static FpsTriggerTolvex BuildOnFootRigs(GameObject players, GameManagerTolvex manager)
    {
        manager.FpsMain = OnFootRig(players, "FpsMain", out var fpsMainCamera, out _);
        manager.FpsMain.Transform.Position = new Vector3(-30f, 1f, -30f);
        manager.FpsCam = fpsMainCamera;
        manager.Fps2MainLevel4 = OnFootRig(players, "Fps2MainLevel4", out _, out _);
        manager.FpsMainLevel4Start = OnFootRig(players, "FpsMainLevel4Start", out _, out var level4Trigger);
        manager.FpsMainLevel8 = OnFootRig(players, "FpsMainLevel8", out _, out _);
        manager.TouchInputManager = LevelSets.Holder(players, "TouchInputManager");
        manager.TouchEventSystem = LevelSets.Holder(players, "TouchEventSystem");
        return level4Trigger;
    }

    static void BuildStoryVehicles(Scene scene, GameManagerTolvex manager)
    {
        var story = new GameObject(scene, "StoryVehicles");
        manager.Tanklevel5 = Vehicle(story, "Tanklevel5");

        manager.Level9PresidentCar = Vehicle(story, "Level9PresidentCar");
        manager.Level9PresidentCar.Tag = SceneTags.PresidentCar;
        manager.PresidentCarWheels = Enumerable.Range(0, 4).Select(i =>
        {
            var wheel = new GameObject(manager.Level9PresidentCar, $"Wheel{i}");
            wheel.AddComponent(new Rotationobj { speed = 360f, axis = Rotationobj.Axis.X, Enabled = false });
            return wheel;
        }).ToList();
        manager.PresidentCarSirenLights = Enumerable.Range(0, 2).Select(i =>
        {
            var light = new GameObject(manager.Level9PresidentCar, $"SirenLight{i}");
            light.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere, Color = i == 0 ? Palette.PoliceBlueLight : Palette.SirenRed, Emissive = i == 0 ? Palette.PoliceBlueLight : Palette.SirenRed });
            light.SetActive(false);
            return light;
        }).ToList();
        manager.Level9PoliceCar = Vehicle(story, "Level9PoliceCar");
        manager.Level9PoliceCar.SetActive(false);

        var officer = new GameObject(story, "Level1PoliceMan");
        officer.AddComponent(new Animator());
        manager.Level1PoliceMan = officer;
    }

    static GameObject OnFootRig(GameObject parent, string name, out Camera camera, out FpsTriggerTolvex trigger)
    {
        var rig = new GameObject(parent, name);
        trigger = rig.AddComponent(new FpsTriggerTolvex());
        var head = new GameObject(rig, "Camera");
        head.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        camera = head.AddComponent(new Camera { Depth = 2 });
        rig.SetActive(false);
        return rig;
    }

    static GameObject Vehicle(GameObject parent, string name)
    {
        var vehicle = new GameObject(parent, name);
        vehicle.AddComponent(new PathMover { Enabled = false });
        return vehicle;
    }

    static GameObject Wiper(GameObject car, string name)
    {
        var wiper = new GameObject(car, name);
        wiper.AddComponent(new Animator());
        return wiper;
    }

    static GameObject Pose(GameObject parent, string name, Vector3 position)
    {
        var pose = new GameObject(parent, name);
        pose.Transform.Position = position;
        return pose;
    }
}
