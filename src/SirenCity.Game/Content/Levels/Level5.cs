using SirenCity.Game.City;
using static SirenCity.Game.Content.Levels.Lanes;

namespace SirenCity.Game.Content.Levels;

/// <summary>
/// Level index 5, the bank: along Quay Road, north over bridge 8 and back west along Avenue 8 to the bank,
/// where three robbers hold its steps and the pavement in front, with hostages either side.
/// </summary>
static class Level5
{
    public static LevelDefinition Create(CityMap map)
    {
        var bank = map.Places.Bank.Area;
        var end = Drives.Across("Trigger", Avenue(8, bank.CentreX + 16f, -1), northSouthRoad: false, depth: 6f);
        var steps = bank.MinZ - 2f;
        var checkpoints = new[] { Avenue(5, -400f, 1), Avenue(5, -100f, 1), Avenue(5, 100f, 1), Street(8, 64f, 1), Street(8, 250f, 1), Avenue(8, 160f, -1) };
        return new LevelDefinition(5, "The bank", "The bank on Avenue 8")
        {
            Briefings =
            [
                new(8, "Bank job", "Drive to the bank on Avenue 8, then go in on foot. Three robbers, one way out. Mind the hostages."),
            ],
            Objectives = new("Drive to the bank on Avenue 8", "Stop the three robbers. Mind the hostages"),
            Holders = new() { Route = 5, Crowd = 4, OnFootSet = 2 },
            CarStart = new Pose(Avenue(5, -600f, 1), 90f),
            OnFootStart = new Pose(end.Centre.X, CityMap.AvenueZ(8) + 6f, 300f),
            Checkpoints = checkpoints,
            DrivePath = Drives.Drive(Avenue(5, -600f, 1), checkpoints[0], checkpoints[1], checkpoints[2], Turn(8, 1, 5, 1),
                checkpoints[3], checkpoints[4], Turn(8, 1, 8, -1), checkpoints[5], end.Centre with { Y = 0f }),
            Volumes = [end],
            Enemies = [new Pose(bank.CentreX - 20f, steps, 180f), new Pose(bank.CentreX + 20f, steps, 180f), new Pose(bank.CentreX, CityMap.AvenueZ(8) + 2f, 120f)],
            Civilians = [new Pose(bank.MinX - 30f, steps, 90f), new Pose(bank.MaxX + 30f, steps, 270f), new Pose(bank.CentreX, CityMap.AvenueZ(8) - 10f, 0f)],
            Cover =
            [
                new(CoverKind.ParkedCar, At(bank.CentreX - 8f, CityMap.AvenueZ(8) + 4f), 90f),
                new(CoverKind.Barrier, At(bank.CentreX + 30f, CityMap.AvenueZ(8) + 3f), 90f),
            ],
            PedestrianRoutes = [Walks.BlockRing("Bank pavement", map, 6, 7)],
        };
    }
}
