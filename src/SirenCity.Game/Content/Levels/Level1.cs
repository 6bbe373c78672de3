using static SirenCity.Game.Content.Levels.Lanes;
using System.Numerics;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;
using static SirenCity.Game.Content.Levels.ActorModel;
using static SirenCity.Game.Content.Levels.ShotKit;
using SirenCity.Game.Levels;

namespace SirenCity.Game.Content.Levels;

/// <summary>
/// Level index 1, the fleeing car: on patrol along Avenue 3 by the park and down Street 9 towards the
/// highway, where Dispatch calls; the getaway car races past the waiting police car down the link to the
/// highway, and then loops the highway and Avenue 0 until it is rammed to a stop.
/// </summary>
static class Level1
{
    /// <summary>The getaway car's cruising speed: well below the police car's 140, yet quick enough that it takes a chase to close in.</summary>
    public const float GetawayKmh = 72f;

    public static LevelDefinition Create()
    {
        var call = Drives.Across("Level2", Street(9, -720f, -1), northSouthRoad: true);
        var checkpoints = new[] { Avenue(3, -100f, 1), Avenue(3, 150f, 1), Street(9, -400f, -1), Street(9, -560f, -1) };
        var level = new LevelDefinition(1, "The fleeing car", "The highway")
        {
            Briefings =
            [
                new(1, "Patrol", "Dispatch wants a unit out by the highway. Follow the checkpoints down Street 9 and keep the radio on.", b => b.Director.OkBtnLevel2Part1),
                new(2, "Stop that car", "The getaway car is racing along the highway. Ram it until it can drive no more.", b => b.Director.ActivityPanelLevel2Part2Off),
            ],
            Objectives = new("Follow the checkpoints and wait for Dispatch", null) { Chasing = "Ram the getaway car until it stops" },
            Holders = new() { Route = 1, Crowd = 1, Cars = 0, CarRoute = 0 },
            Story = new(LevelOpening.Briefing(1)) { CarStart = 1, ChasedCar = 0 },
            CarStart = new Pose(Avenue(3, -300f, 1), 90f),
            Checkpoints = checkpoints,
            DrivePath = Drives.Drive(Avenue(3, -300f, 1), checkpoints[0], checkpoints[1], Turn(9, -1, 3, 1), checkpoints[2], checkpoints[3], call.Centre with { Y = 0f }),
            Volumes = [call],
            // Just ahead of the police car as the chase begins: it pulls away down the link and turns west onto the highway.
            Features = [new LevelFeature.Chase(new VehicleRun(new Pose(Street(9, -772f, -1, Inner), 180f), Drives.HighwayLoop(), GetawayKmh), call.Centre with { Y = 0f })],
            TrafficRoutes = [new Route("Avenue 3", [Avenue(3, -700f, 1, Inner), Avenue(3, 700f, 1, Inner)], Loops: false)],
        };
        return level with { Shots = Shots(level) };
    }

    /// <summary>
    /// The call: the getaway car comes along Avenue 0, turns down the link past the waiting police car and pulls
    /// away towards the highway, to where the chase picks it up; at the end, stopped on the highway, burning.
    /// </summary>
    static Shot[] Shots(LevelDefinition l)
    {
        var start = l.Feature<LevelFeature.Chase>()!.Car.Start;
        var seconds = CutSceneManager.Level2CallSeconds;
        var corner = Street(9, -642f, -1, Inner);
        var from = Avenue(0, 200f, 1, Inner);
        var path = new[] { from, corner, start.Position };
        var speed = (Vector3.Distance(from, corner) + Vector3.Distance(corner, start.Position)) / seconds;
        var stopped = new Pose(Highway(-120f, -1), 270f);
        return
        [
            new(nameof(CutSceneManager.Level2CutScene1), seconds,
                ShotCamera.Following("GetawayCar",
                    new(0f, new(9f, 3f, 14f), new(0f, 1f, 0f)),
                    new(6f, new(8f, 3f, 4f), new(0f, 1f, 0f)),
                    new(11f, new(-3f, 4.5f, -12f), new(0f, 1f, 4f)),
                    new(seconds, new(0f, 7f, -20f), new(0f, 1f, 14f))),
                [
                    new SubtitleLine(0f, "Dispatch: \"A car just left the bank at speed. Red saloon, heading your way.\""),
                    new SubtitleLine(8f, "Dispatch: \"It is past you, on the link to the highway. Stop it.\""),
                ])
            {
                Cast = [ShotActor.Moving("GetawayCar", GetawayCar, speed, path)],
            },
            Stopped(nameof(CutSceneManager.Level2CutScene2), ChaseEnemyCar.CutSceneSeconds, "The getaway car is burning out. Its driver will not get far.", stopped, GetawayCar, burning: true),
        ];
    }
}
