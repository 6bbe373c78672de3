using static SirenCity.Game.Content.Levels.Lanes;
using System.Numerics;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;
using static SirenCity.Game.Content.Levels.ActorModel;
using static SirenCity.Game.Content.Levels.ShotKit;
using SirenCity.Game.Levels;

namespace SirenCity.Game.Content.Levels;

/// <summary>
/// Level index 2, gunmen on Harbour Street: from the old town east along Avenue 8, down Street 8 and east
/// along Harbour Street, where Dispatch calls; the gang's car then loops the docks' streets, its gunmen
/// firing from it, until it is rammed to a stop.
/// </summary>
static class Level2
{
    /// <summary>The gang's car's cruising speed: a little slower than the getaway car of level index 1, on city streets with gunmen aboard.</summary>
    public const float GangKmh = 66f;

    public static LevelDefinition Create()
    {
        var call = Drives.Across("Level3", Avenue(6, 600f, 1), northSouthRoad: false);
        var checkpoints = new[] { Avenue(8, -400f, 1), Avenue(8, -100f, 1), Avenue(8, 100f, 1), Street(8, 250f, -1), Avenue(6, 400f, 1) };
        var level = new LevelDefinition(2, "Gunmen on Harbour Street", "Harbour Street and the docks")
        {
            Briefings =
            [
                new(3, "Night shift", "A quiet night, they said. Follow the checkpoints east out of the old town and down to Harbour Street.", b => b.Director.OkBtnLevel3Part1),
                new(4, "Armed and fleeing", "The car in front carries the gang. They will shoot back: ram them off the road.", b => b.Director.ActivityPanelLevel3Part2),
            ],
            Objectives = new("Drive to Harbour Street and wait for Dispatch", null) { Chasing = "Ram the gang's car to a stop; mind their guns" },
            Holders = new() { Route = 2, Crowd = 2, Cars = 1, CarRoute = 1 },
            Story = new(LevelOpening.Briefing(3)) { CarStart = 2, ChasedCar = 1 },
            CarStart = new Pose(Avenue(8, -600f, 1), 90f),
            Checkpoints = checkpoints,
            DrivePath = Drives.Drive(Avenue(8, -600f, 1), checkpoints[0], checkpoints[1], checkpoints[2], Turn(8, -1, 8, 1),
                checkpoints[3], Turn(8, -1, 6, 1), checkpoints[4], call.Centre with { Y = 0f }),
            Volumes = [call],
            // Just ahead of the police car as the chase begins, racing east for the corner of Street 12.
            Features =
            [
                new LevelFeature.Chase(new VehicleRun(new Pose(Avenue(6, 660f, 1, Inner), 90f),
                    new Route("Docks loop", [Street(8, 126f, -1, Inner), Street(12, 126f, 1, Inner), Street(12, 386f, 1, Inner), Street(8, 386f, -1, Inner)], Loops: true), GangKmh),
                    call.Centre with { Y = 0f }) { GangAboard = true },
            ],
        };
        return level with { Shots = Shots(level) };
    }

    /// <summary>
    /// The call on Harbour Street: the gang's car comes up from behind, its gunmen at the windows, and races past the
    /// police car stopped for the call to where the chase picks it up; at the end, stopped on Street 12.
    /// </summary>
    static Shot[] Shots(LevelDefinition l)
    {
        var start = l.Feature<LevelFeature.Chase>()!.Car.Start;
        var seconds = CutSceneManager.Level3CallSeconds;
        var callVolume = l.Volume("Level3")!.Centre;
        const float waits = 6f;
        var from = Avenue(6, 560f, 1, Inner);
        var speed = Vector3.Distance(from, start.Position) / (seconds - waits);
        var stoppedAt = Street(12, 250f, 1, Inner);
        return
        [
            new(nameof(CutSceneManager.Level3CutScene1), seconds,
                ShotCamera.Tracking("GangCar",
                    new(0f, new(callVolume.X - 14f, 2.5f, callVolume.Z - 12f), new(0f, 1.2f, 0f)),
                    new(9f, new(callVolume.X + 4f, 3f, callVolume.Z - 12f), new(0f, 1.2f, 0f)),
                    new(seconds, new(callVolume.X + 30f, 8f, callVolume.Z - 14f), new(0f, 1f, 0f))),
                [
                    new SubtitleLine(0f, "Dispatch: \"Shots fired at the docks. A red saloon, four men inside.\""),
                    new SubtitleLine(8f, "Dispatch: \"That is them passing you. They are armed. Be careful.\""),
                ])
            {
                Cast =
                [
                    ShotActor.Moving("GangCar", GetawayCar, speed, from, start.Position) with { Delay = waits },
                    ShotActor.Moving("GunmanLeft", Gunman, speed, from + new Vector3(0f, 0.3f, 0.6f), start.Position + new Vector3(0f, 0.3f, 0.6f)) with { Delay = waits },
                    ShotActor.Moving("GunmanRight", Gunman, speed, from + new Vector3(0f, 0.3f, -0.6f), start.Position + new Vector3(0f, 0.3f, -0.6f)) with { Delay = waits },
                ],
            },
            Stopped(nameof(CutSceneManager.Level3CutScene2), ChaseEnemyCar.CutSceneSeconds, "The gang's car is stopped. The gunmen give up.", new Pose(stoppedAt, 0f), GetawayCar),
        ];
    }
}
