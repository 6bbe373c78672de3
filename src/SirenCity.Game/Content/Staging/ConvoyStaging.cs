using System.Numerics;
using SirenCity.Engine.Paths;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Vehicles;
using SirenCity.Engine.Weapons;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Flow;
using SirenCity.Game.InPlay;

namespace SirenCity.Game.Content.Staging;

/// <summary>
/// The convoy of level index 8: the president's car at its head and the escort car a gap behind it, both set
/// to follow its road and both solid; the mission timer starts when they move off.
/// </summary>
public static class ConvoyStaging
{
    public const float ConvoyGap = 12f;

    public static void Build(GameManagerTolvex manager, LevelFeature.Escort feature)
    {
        var run = feature.Convoy;
        var president = manager.Level9PresidentCar;
        president.Transform.SetPositionAndRotation(run.Start.Position, run.Start.Rotation);
        var mover = president.GetComponent<PathMover>()!;
        mover.Points = [.. run.Road.Points];
        mover.Speed = run.Kmh / 3.6f;
        president.AddComponent(new ClockOnDeparture { Seconds = feature.Seconds });

        var behind = run.Start.Position - Vector3.Transform(Vector3.UnitZ, run.Start.Rotation) * ConvoyGap;
        var escort = manager.Level9PoliceCar;
        escort.Transform.SetPositionAndRotation(behind, run.Start.Rotation);
        var escortMover = escort.GetComponent<PathMover>()!;
        escortMover.Points = [behind, .. run.Road.Points];
        escortMover.Speed = mover.Speed;
        var model = PoliceCarModel.Build(escort, "Model", PoliceCarStyle.Patrol, flashing: true);
        escort.AddComponent(new WheelRoller { Wheels = [.. model.Wheels.Select(w => w.Transform)], Radius = PoliceCarStyle.Patrol.WheelRadius });
        // Solid as the president's car is: moved by its path, it pushes what it meets, and nothing drives through it.
        var body = new GameObject(escort, "Body");
        body.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        body.AddComponent(new Rigidbody { IsKinematic = true });
        body.AddComponent(new BoxCollider { Size = new Vector3(2f, 1.4f, 4.6f) });
    }
}
