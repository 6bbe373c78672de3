using System.Numerics;
using SirenCity.Engine.Animation;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Paths;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.City;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Flow;
using SirenCity.Game.Startup;
using SirenCity.Game.Story;
using SirenCity.Game.InPlay;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>
/// The two opening shots of level index 0 at the police station: a slow push in on the station at night as
/// the call comes in, then the officer walking out to the parked patrol car, followed from behind.
/// </summary>
public static class LevelZeroOpening
{
    public const float WalkSpeed = 1.6f;

    public static void Build(GameManagerTolvex manager, CutSceneManager director, LevelDefinition level0)
    {
        if (level0.CarStart is not { } car) return;
        var side = Vector3.Transform(Vector3.UnitX, car.Rotation);
        var ahead = Vector3.Transform(Vector3.UnitZ, car.Rotation);
        var kerb = car.Position;
        // The station stands on the car's right-hand side of the road; the officer comes out of it.
        var door = kerb + side * 6f;

        var first = director.Level1Cutscene2.Find("Camera")!;
        first.AddComponent(new CameraDolly
        {
            From = kerb - side * 22f + ahead * 16f + new Vector3(0f, 9f, 0f),
            To = kerb - side * 14f + ahead * 5f + new Vector3(0f, 4f, 0f),
            LookAt = door + new Vector3(0f, 3f, 0f),
            Seconds = CutSceneManager.Level1FirstShotSeconds,
        });

        var shot = director.Level1Cutscene1;
        var parked = PoliceCarModel.Build(shot, "ParkedCar", PoliceCarStyle.Patrol);
        parked.Root.Transform.SetPositionAndRotation(kerb, car.Rotation);

        var officer = manager.Level1PoliceMan;
        officer.Transform.SetParent(shot.Transform);
        officer.Transform.Position = door;
        Figure(officer);
        officer.AddComponent(new PathMover { Points = [door, kerb + side * 1.4f - ahead * 1.2f], Speed = WalkSpeed });

        var second = shot.Find("Camera")!;
        second.AddComponent(new CameraDolly
        {
            From = door + ahead * 7f - side * 1f + new Vector3(0f, 2.2f, 0f),
            To = door + ahead * 4f - side * 3f + new Vector3(0f, 1.8f, 0f),
            LookAt = kerb + new Vector3(0f, 1f, 0f),
            Seconds = CutSceneManager.Level1SecondShotSeconds,
        });

        // The street outside the station, under every other camera: skipping the walk leaves the level without
        // a shot until the car and its camera come on, and this fills that gap instead of a black view.
        var street = new GameObject(director.CutScenesLevels[0], "StationView");
        street.Transform.Position = kerb - side * 14f - ahead * 12f + new Vector3(0f, 6f, 0f);
        street.Transform.LookAt(kerb + ahead * 4f + new Vector3(0f, 1.5f, 0f));
        street.AddComponent(new Camera { Depth = StationViewDepth, FarClipPlane = CitySky.ViewDistance });
    }

    /// <summary>Below the on-foot eyes (0), the car camera (1) and every cut-scene camera.</summary>
    public const int StationViewDepth = -1;

    /// <summary>The officer in police blue, from boxes and a sphere.</summary>
    static void Figure(GameObject officer)
    {
        Props.Solid(officer, "Jacket", new Vector3(0f, 1.1f, 0f), new Vector3(0.55f, 0.7f, 0.32f), Palette.PoliceBlue, isStatic: false).GetComponent<MeshRenderer>()!.BlobShadow = true;
        Props.Solid(officer, "Legs", new Vector3(0f, 0.42f, 0f), new Vector3(0.42f, 0.84f, 0.26f), new Rgba(24, 30, 48), isStatic: false);
        Props.Solid(officer, "Head", new Vector3(0f, 1.62f, 0f), new Vector3(0.3f), new Rgba(224, 180, 150), isStatic: false).GetComponent<MeshRenderer>()!.Mesh = Mesh.Sphere;
        Props.Solid(officer, "Cap", new Vector3(0f, 1.8f, 0f), new Vector3(0.34f, 0.1f, 0.36f), new Rgba(20, 26, 44), isStatic: false);
    }
}
