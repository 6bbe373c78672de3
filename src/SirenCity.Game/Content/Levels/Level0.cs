using System.Numerics;
using SirenCity.Game.City;
using static SirenCity.Game.Content.Levels.Lanes;

namespace SirenCity.Game.Content.Levels;

/// <summary>
/// Level index 0, the robbery at the jewellers: from the police station east along Avenue 2, north up
/// Street 5 and over its bridge, east along Harbour Street to the jewellers; then on foot against the
/// robbers, with shoppers on the pavement and strollers on the quay.
/// </summary>
static class Level0
{
    public static LevelDefinition Create(CityMap map)
    {
        var station = map.Places.PoliceStation.Kerb;
        var jewellers = map.Places.Jewellers.Area;
        var door = new Vector3(jewellers.CentreX, 0f, jewellers.MinZ - 1.5f);
        var trigger = new LevelVolume("Trigger", "Trigger", new Vector3(jewellers.CentreX - 16f, 1.5f, CityMap.AvenueZ(6)), new Vector3(6f, 3f, 16f));
        Vector3[] checkpoints =
        [
            Avenue(2, -448f, 1), Avenue(2, -256f, 1), Street(5, -280f, 1), Street(5, -120f, 1),
            Street(5, 64f, 1), Avenue(6, -60f, 1), Avenue(6, -10f, 1),
        ];
        return new LevelDefinition(0, "Robbery at the jewellers", "The jewellers on Harbour Street")
        {
            Briefings =
            [
                new(0, "Armed robbery", "Shots fired at the jewellers on Harbour Street. Follow the checkpoints to the scene, leave the car and stop the robbers. Mind the civilians: do not shoot them."),
            ],
            Objectives = new("Follow the checkpoints to the jewellers on Harbour Street", "Stop the robbers. Do not shoot the shoppers"),
            Holders = new() { Route = 0, Crowd = 0, OnFootSet = 0 },
            CarStart = new Pose(station, 90f),
            OnFootStart = new Pose(trigger.Centre.X, CityMap.AvenueZ(6) + 2f, 60f),
            Checkpoints = checkpoints,
            DrivePath = new Route("Drive",
            [
                station, checkpoints[0], checkpoints[1], Turn(5, 1, 2, 1), checkpoints[2], checkpoints[3],
                checkpoints[4], Turn(5, 1, 6, 1), checkpoints[5], checkpoints[6], trigger.Centre with { Y = 0f },
            ], Loops: false),
            Volumes = [trigger],
            Enemies =
            [
                new Pose(door, 180f),
                new Pose(door.X + 10f, CityMap.AvenueZ(6) + 5f, 250f),
                new Pose(jewellers.MinX - 5f, jewellers.MinZ + 10f, 200f),
                new Pose(jewellers.MaxX + 4f, jewellers.MinZ + 8f, 160f),
            ],
            Civilians =
            [
                new Pose(door.X - 34f, door.Z, 90f),
                new Pose(door.X + 36f, door.Z, 270f),
                new Pose(door.X - 24f, 108f, 180f),
                new Pose(door.X + 26f, 104f, 200f),
            ],
            TrafficRoutes =
            [
                new Route("Bridges loop", [Street(5, -254f, 1, Inner), Street(5, 126f, 1, Inner), Street(8, 126f, -1, Inner), Street(8, -254f, -1, Inner)], Loops: true),
                new Route("Station loop", [Street(1, -386f, -1, Inner), Street(4, -386f, 1, Inner), Street(4, -126f, 1, Inner), Street(1, -126f, -1, Inner)], Loops: true),
            ],
            PedestrianRoutes =
            [
                Walks.BlockRing("Jewellers pavement", map, 6, 6),
                Walks.BlockRing("Station pavement", map, 1, 1),
                new Route("Quay stroll", [At(-100f, 104f), At(230f, 104f)], Loops: false),
            ],
        };
    }
}
