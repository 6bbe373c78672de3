using static SirenCity.Game.Content.Levels.Lanes;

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
        return new LevelDefinition(1, "The fleeing car", "The highway")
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
    }
}
