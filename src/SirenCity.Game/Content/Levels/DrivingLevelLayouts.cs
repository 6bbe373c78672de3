using System.Numerics;
using SirenCity.Game.City;
using static SirenCity.Game.Content.Levels.Lanes;

namespace SirenCity.Game.Content.Levels;

/// <summary>The levels that begin in the police car: the two chases, the tank, the bank, the docks and the escort.</summary>
static class DrivingLevelLayouts
{
    static LevelVolume Across(string tag, Vector3 point, bool northSouthRoad, float depth = 8f) =>
        new(tag, tag, point with { Y = 1.5f }, northSouthRoad ? new Vector3(16f, 3f, depth) : new Vector3(depth, 3f, 16f));

    static Route Drive(params Vector3[] points) => new("Drive", points, Loops: false);

    /// <summary>Level index 1: from the park down Street 9 to the highway, where a fleeing car loops through the south-east.</summary>
    public static LevelLayout FleeingCar()
    {
        var end = Across("Level2", Street(9, -720f, -1), northSouthRoad: true);
        Vector3[] checkpoints = [Avenue(3, -100f, 1), Avenue(3, 150f, 1), Street(9, -400f, -1), Street(9, -560f, -1)];
        return new LevelLayout(1, "The fleeing car")
        {
            CarStart = new Pose(Avenue(3, -300f, 1), 90f),
            Checkpoints = checkpoints,
            DrivePath = Drive(Avenue(3, -300f, 1), checkpoints[0], checkpoints[1], Turn(9, -1, 3, 1), checkpoints[2], checkpoints[3], end.Centre with { Y = 0f }),
            Volumes = [end],
            CallPoints = [end.Centre with { Y = 0f }],
            ChaseCarStart = new Pose(Highway(200f, -1, Inner + 1.5f), 270f),
            ChaseRoute = HighwayLoop(),
            TrafficRoutes = [new Route("Avenue 3", [Avenue(3, -700f, 1, Inner), Avenue(3, 700f, 1, Inner)], Loops: false)],
        };
    }

    /// <summary>West along the highway, up link 3, east along Avenue 0, down link 9.</summary>
    static Route HighwayLoop() => new("Highway loop",
        [Highway(382f, -1, Inner + 1.5f), Highway(-382f, -1, Inner + 1.5f), Street(3, -642f, 1, Inner), Street(9, -642f, -1, Inner)], Loops: true);

    /// <summary>Level index 2: from the old town east along Avenue 8, down Street 8, along Harbour Street to the docks; gunmen in a car on the north-east loop.</summary>
    public static LevelLayout Gunmen()
    {
        var end = Across("Level3", Avenue(6, 600f, 1), northSouthRoad: false);
        Vector3[] checkpoints = [Avenue(8, -400f, 1), Avenue(8, -100f, 1), Avenue(8, 100f, 1), Street(8, 250f, -1), Avenue(6, 400f, 1)];
        return new LevelLayout(2, "Gunmen on Harbour Street")
        {
            CarStart = new Pose(Avenue(8, -600f, 1), 90f),
            Checkpoints = checkpoints,
            DrivePath = Drive(Avenue(8, -600f, 1), checkpoints[0], checkpoints[1], checkpoints[2], Turn(8, -1, 8, 1),
                checkpoints[3], Turn(8, -1, 6, 1), checkpoints[4], end.Centre with { Y = 0f }),
            Volumes = [end],
            CallPoints = [end.Centre with { Y = 0f }],
            ChaseCarStart = new Pose(Avenue(6, 500f, 1, Inner), 90f),
            ChaseRoute = new Route("Docks loop", [Street(8, 126f, -1, Inner), Street(12, 126f, 1, Inner), Street(12, 386f, 1, Inner), Street(8, 386f, -1, Inner)], Loops: true),
        };
    }

    /// <summary>Level index 4: east along the highway, up link 9 to the industrial yard, where the tank rolls out of the gate.</summary>
    public static LevelLayout Tank()
    {
        var gate = Across("TankLevel5", Avenue(2, 560f, 1), northSouthRoad: false);
        Vector3[] checkpoints = [Highway(0f, 1, 5.5f), Highway(200f, 1, 5.5f), Street(9, -700f, 1), Street(9, -500f, 1)];
        return new LevelLayout(4, "The tank")
        {
            CarStart = new Pose(Highway(-300f, 1, 5.5f), 90f),
            Checkpoints = checkpoints,
            DrivePath = Drive(Highway(-300f, 1, 5.5f), checkpoints[0], checkpoints[1], At(CityMap.StreetX(9) + Middle, Highway(0f, 1, 5.5f).Z), checkpoints[2],
                checkpoints[3], Turn(9, 1, 2, 1), gate.Centre with { Y = 0f }),
            Volumes = [gate],
            TankStart = new Pose(576f, -450f, 0f),
            TankPath = new Route("Tank", [At(576f, -450f), At(576f, -380f), At(300f, -380f), At(0f, -380f)], Loops: false),
        };
    }

    /// <summary>Level index 5: along Quay Road, north over bridge 8 and back west along Avenue 8 to the bank robbery.</summary>
    public static LevelLayout Bank(CityMap map)
    {
        var bank = map.Places.Bank.Area;
        var end = Across("Trigger", Avenue(8, bank.CentreX + 16f, -1), northSouthRoad: false, depth: 6f);
        var steps = bank.MinZ - 2f;
        Vector3[] checkpoints = [Avenue(5, -400f, 1), Avenue(5, -100f, 1), Avenue(5, 100f, 1), Street(8, 64f, 1), Street(8, 250f, 1), Avenue(8, 160f, -1)];
        return new LevelLayout(5, "The bank")
        {
            CarStart = new Pose(Avenue(5, -600f, 1), 90f),
            OnFootStart = new Pose(end.Centre.X, CityMap.AvenueZ(8) + 6f, 300f),
            Checkpoints = checkpoints,
            DrivePath = Drive(Avenue(5, -600f, 1), checkpoints[0], checkpoints[1], checkpoints[2], Turn(8, 1, 5, 1),
                checkpoints[3], checkpoints[4], Turn(8, 1, 8, -1), checkpoints[5], end.Centre with { Y = 0f }),
            Volumes = [end],
            Enemies = [new Pose(bank.CentreX - 20f, steps, 180f), new Pose(bank.CentreX + 20f, steps, 180f), new Pose(bank.CentreX, CityMap.AvenueZ(8) + 2f, 120f)],
            Civilians = [new Pose(bank.MinX - 30f, steps, 90f), new Pose(bank.MaxX + 30f, steps, 270f), new Pose(bank.CentreX, CityMap.AvenueZ(8) - 10f, 0f)],
            Cover = [At(bank.CentreX - 8f, CityMap.AvenueZ(8) + 3f), At(bank.CentreX + 30f, CityMap.AvenueZ(8) + 3f)],
            PedestrianRoutes = [Level0Layout.BlockRing("Bank pavement", map, 6, 7)],
        };
    }

    /// <summary>Level index 6: from the towers east along Avenue 9, down Street 11 to the docks warehouse; a helicopter over the quay.</summary>
    public static LevelLayout Docks(CityMap map)
    {
        var shed = map.Places.DocksWarehouse.Area;
        var end = Across("Trigger", Avenue(6, shed.CentreX - 14f, 1), northSouthRoad: false, depth: 6f);
        var quayZ = (CityMap.NorthQuay.MinZ + CityMap.NorthQuay.MaxZ) / 2f;
        Vector3[] checkpoints = [Avenue(9, 450f, 1), Street(11, 400f, -1), Street(11, 250f, -1)];
        return new LevelLayout(6, "The docks")
        {
            CarStart = new Pose(Avenue(9, 300f, 1), 90f),
            OnFootStart = new Pose(end.Centre.X, CityMap.AvenueZ(6) + 3f, 90f),
            Checkpoints = checkpoints,
            DrivePath = Drive(Avenue(9, 300f, 1), checkpoints[0], Turn(11, -1, 9, 1), checkpoints[1], checkpoints[2],
                Turn(11, -1, 6, 1), end.Centre with { Y = 0f }),
            Volumes = [end, new LevelVolume("Helicopter", "Helicopter", new Vector3(shed.CentreX, 2f, quayZ), new Vector3(24f, 4f, 12f))],
            Enemies =
            [
                new Pose(shed.MinX - 4f, shed.MinZ + 10f, 180f), new Pose(shed.MaxX + 4f, shed.MinZ + 10f, 180f), new Pose(shed.CentreX, shed.MaxZ + 6f, 180f),
                new Pose(shed.CentreX, shed.MinZ - 2f, 180f), new Pose(shed.CentreX + 26f, quayZ - 4f, 0f), new Pose(shed.CentreX - 34f, quayZ, 0f),
            ],
            Civilians = [new Pose(shed.CentreX - 100f, quayZ, 90f), new Pose(shed.CentreX - 80f, CityMap.AvenueZ(6) + 6f, 90f)],
            Cover = [At(shed.CentreX - 20f, quayZ + 6f), At(shed.CentreX + 20f, quayZ + 6f)],
            PedestrianRoutes = [new Route("Docks quay", [At(shed.CentreX - 120f, quayZ), At(shed.CentreX - 20f, quayZ)], Loops: false)],
        };
    }

    /// <summary>Level index 8: behind the convoy from the bank west along Avenue 8, south down Street 2 over its bridge, to the police station.</summary>
    public static LevelLayout Escort()
    {
        var win = new LevelVolume("Level9Win", "Level9Win", new Vector3(-576f, 1.5f, CityMap.AvenueZ(2)), new Vector3(10f, 3f, 16f));
        Vector3[] path = [Avenue(8, 100f, -1), Avenue(8, -500f, -1), Turn(2, -1, 8, -1), Turn(2, -1, 2, -1), win.Centre with { Y = 0f }];
        return new LevelLayout(8, "The escort")
        {
            CarStart = new Pose(Avenue(8, 130f, -1), 270f),
            DrivePath = Drive([Avenue(8, 130f, -1), .. path]),
            Volumes = [win],
            EscortStart = new Pose(path[0], 270f),
            EscortPath = new Route("Escort", path, Loops: false),
        };
    }
}
