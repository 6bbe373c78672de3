using static SirenCity.Game.Content.Levels.Lanes;
using System.Numerics;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;
using static SirenCity.Game.Content.Levels.ActorModel;
using static SirenCity.Game.Content.Levels.ShotKit;

namespace SirenCity.Game.Content.Levels;

/// <summary>
/// Level index 1, the fleeing car: on patrol along Avenue 3 by the park and down Street 9 towards the
/// highway, where Dispatch calls; a getaway car then loops the highway and Avenue 0 until it is rammed
/// to a stop.
/// </summary>
static class Level1
{
    public static LevelDefinition Create()
    {
        var call = Drives.Across("Level2", Street(9, -720f, -1), northSouthRoad: true);
        var checkpoints = new[] { Avenue(3, -100f, 1), Avenue(3, 150f, 1), Street(9, -400f, -1), Street(9, -560f, -1) };
        var level = new LevelDefinition(1, "The fleeing car", "The highway")
        {
            Briefings =
            [
                new(1, "Patrol", "Dispatch wants a unit out by the highway. Follow the checkpoints down Street 9 and keep the radio on."),
                new(2, "Stop that car", "The getaway car is racing along the highway. Ram it until it can drive no more."),
            ],
            Objectives = new("Follow the checkpoints towards the highway and wait for Dispatch", null),
            Holders = new() { Route = 1, Crowd = 1, Cars = 0, CarRoute = 0 },
            CarStart = new Pose(Avenue(3, -300f, 1), 90f),
            Checkpoints = checkpoints,
            DrivePath = Drives.Drive(Avenue(3, -300f, 1), checkpoints[0], checkpoints[1], Turn(9, -1, 3, 1), checkpoints[2], checkpoints[3], call.Centre with { Y = 0f }),
            Volumes = [call],
            CallPoints = [call.Centre with { Y = 0f }],
            ChaseCar = new VehicleRun(new Pose(Highway(200f, -1, Inner + 1.5f), 270f), Drives.HighwayLoop(), 55f),
            TrafficRoutes = [new Route("Avenue 3", [Avenue(3, -700f, 1, Inner), Avenue(3, 700f, 1, Inner)], Loops: false)],
        };
        return level with { Shots = Shots(level) };
    }

    /// <summary>The highway: the getaway car speeding west along it during the call; at the end, stopped on it.</summary>
    static Shot[] Shots(LevelDefinition l)
    {
        var start = l.ChaseCar!.Start;
        var route = l.ChaseCar!.Road;
        var seconds = CutSceneManager.Level2CallSeconds;
        var stopped = new Pose(start.Position + Vector3.Transform(Vector3.UnitZ, start.Rotation) * 120f, start.Yaw);
        return
        [
            new(nameof(CutSceneManager.Level2CutScene1), seconds,
                ShotCamera.Following("GetawayCar",
                    new(0f, new(7f, 2.2f, 16f), new(0f, 1f, 0f)),
                    new(5f, new(8f, 3f, 2f), new(0f, 1f, 0f)),
                    new(10f, new(-3f, 5f, -14f), new(0f, 1f, 4f)),
                    new(seconds, new(0f, 7f, -22f), new(0f, 1f, 16f))),
                "Dispatch: \"A car just left the bank at speed.\"")
            {
                Cast = [Driving("GetawayCar", GetawayCar, start, route, GetawaySpeed, seconds)],
            },
            Stopped(nameof(CutSceneManager.Level2CutScene2), ChaseEnemyCar.CutSceneSeconds, "The getaway car is stopped.", stopped, GetawayCar),
        ];
    }
}
