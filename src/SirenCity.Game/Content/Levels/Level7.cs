using static SirenCity.Game.Content.Levels.Lanes;
using System.Numerics;
using SirenCity.Game.Combat;
using SirenCity.Game.Story;
using static SirenCity.Game.Content.Levels.ActorModel;
using static SirenCity.Game.Content.Levels.ShotKit;

namespace SirenCity.Game.Content.Levels;

/// <summary>
/// Level index 7, the hunt: from the north quay by bridge 8 the shooter covers Harbour Street and both
/// bridges, round which the armoured car circles; an ambulance stands on the quay, strollers pass by.
/// </summary>
static class Level7
{
    public static LevelDefinition Create()
    {
        var level = new LevelDefinition(7, "The hunt", "The north quay and the bridges")
        {
            Briefings =
            [
                new(10, "Hunted car", "Take the rifle and stop the armoured car as it circles the bridges. Hold your fire near civilians and the ambulance."),
            ],
            Objectives = new(null, "Stop the armoured car. Hold your fire near civilians"),
            Holders = new() { Crowd = 7, Cars = 3, CarRoute = 2 },
            ShooterPost = new Pose(230f, 104f, 150f),
            ChaseCar = new VehicleRun(new Pose(Avenue(6, 0f, 1, Inner), 90f),
                new Route("Bridges loop", [Street(5, 126f, 1, Inner), Street(8, 126f, -1, Inner), Street(8, 2f, -1, Inner), Street(5, 2f, 1, Inner)], Loops: true), 30f),
            Ambulance = new Pose(180f, 112f, 90f),
            Civilians = [new Pose(150f, 104f, 90f), new Pose(300f, 104f, 270f)],
            PedestrianRoutes = [new Route("Quay stroll", [At(120f, 104f), At(330f, 104f)], Loops: false)],
        };
        return level with { Shots = Shots(level) };
    }

    /// <summary>Harbour Street along the north quay: the armoured car driving off on its loop, watched from the quay; at the end, stopped and smoking.</summary>
    static Shot[] Shots(LevelDefinition l)
    {
        var start = l.ChaseCar!.Start;
        var route = l.ChaseCar!.Road;
        var shooter = l.ShooterPost!.Value;
        var seconds = CutSceneManager.Level8OpeningSeconds;
        var closing = DamageManager2.WinDelay;
        var stopped = new Pose(start.Position + Vector3.Transform(Vector3.UnitZ, start.Rotation) * 90f, start.Yaw);
        return
        [
            new(nameof(CutSceneManager.Level8CutScene1), seconds,
                ShotCamera.Tracking("ArmouredCar",
                    new(0f, Up(start.Position + new Vector3(40f, 0f, -14f), 1.8f), new(0f, 1.2f, 0f)),
                    new(seconds, Up(start.Position + new Vector3(72f, 0f, -18f), 4f), new(0f, 1.2f, 0f))),
                "An armoured car breaks through the barrier.")
            {
                Cast = [Driving("ArmouredCar", ArmouredCar, start, route, 10f, seconds)],
            },
            new(nameof(CutSceneManager.Level8CutScene2), closing,
                Around(stopped.Position, 14f, 4f, 160f, 240f, closing, 1.2f),
                "The armoured car is stopped.")
            {
                Cast =
                [
                    ShotActor.Standing("ArmouredCar", ArmouredCar, stopped) with { Smoking = true },
                    ShotActor.Standing("Officer", Officer, shooter),
                ],
            },
        ];
    }
}
