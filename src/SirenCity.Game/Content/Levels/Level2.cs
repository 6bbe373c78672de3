using static SirenCity.Game.Content.Levels.Lanes;

namespace SirenCity.Game.Content.Levels;

/// <summary>
/// Level index 2, gunmen on Harbour Street: from the old town east along Avenue 8, down Street 8 and east
/// along Harbour Street, where Dispatch calls; the gang's car then loops the docks' streets, its gunmen
/// firing from it, until it is rammed to a stop.
/// </summary>
static class Level2
{
    public static LevelDefinition Create()
    {
        var call = Drives.Across("Level3", Avenue(6, 600f, 1), northSouthRoad: false);
        var checkpoints = new[] { Avenue(8, -400f, 1), Avenue(8, -100f, 1), Avenue(8, 100f, 1), Street(8, 250f, -1), Avenue(6, 400f, 1) };
        return new LevelDefinition(2, "Gunmen on Harbour Street", "Harbour Street and the docks")
        {
            Briefings =
            [
                new(3, "Night shift", "A quiet night, they said. Follow the checkpoints east out of the old town and down to Harbour Street."),
                new(4, "Armed and fleeing", "The car in front carries the gang. They will shoot back: ram them off the road."),
            ],
            Objectives = new("Follow the checkpoints to Harbour Street and wait for Dispatch", null),
            Holders = new() { Route = 2, Crowd = 2, Cars = 1, CarRoute = 1 },
            CarStart = new Pose(Avenue(8, -600f, 1), 90f),
            Checkpoints = checkpoints,
            DrivePath = Drives.Drive(Avenue(8, -600f, 1), checkpoints[0], checkpoints[1], checkpoints[2], Turn(8, -1, 8, 1),
                checkpoints[3], Turn(8, -1, 6, 1), checkpoints[4], call.Centre with { Y = 0f }),
            Volumes = [call],
            CallPoints = [call.Centre with { Y = 0f }],
            ChaseCar = new VehicleRun(new Pose(Avenue(6, 500f, 1, Inner), 90f),
                new Route("Docks loop", [Street(8, 126f, -1, Inner), Street(12, 126f, 1, Inner), Street(12, 386f, 1, Inner), Street(8, 386f, -1, Inner)], Loops: true), 55f),
        };
    }
}
