using static SirenCity.Game.Content.Levels.Lanes;

namespace SirenCity.Game.Content.Levels;

/// <summary>
/// Level index 7, the hunt: from the north quay by bridge 8 the shooter covers Harbour Street and both
/// bridges, round which the armoured car circles; an ambulance stands on the quay, strollers pass by.
/// </summary>
static class Level7
{
    public static LevelDefinition Create() => new(7, "The hunt", "The north quay and the bridges")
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
}
