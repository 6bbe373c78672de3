using System.Numerics;
using SirenCity.Game.City;
using static SirenCity.Game.Content.Levels.Lanes;
using SirenCity.Game.Story;
using static SirenCity.Game.Content.Levels.ActorModel;
using static SirenCity.Game.Content.Levels.ShotKit;
using SirenCity.Game.Levels;

namespace SirenCity.Game.Content.Levels;

/// <summary>
/// Level index 8, the presidential escort: behind the convoy from the bank west along Avenue 8, south down
/// Street 2 over its bridge, and east along Avenue 2 to the police station.
/// </summary>
static class Level8
{
    public const float ConvoyKmh = 40f;

    /// <summary>How far past the destination's centre the convoy stops.</summary>
    public const float ConvoyOverrun = 50f;

    /// <summary>The convoy rounds its corners in the lane's middle, not across the kerb.</summary>
    const float ConvoyBend = 10f;

    public static LevelDefinition Create()
    {
        var win = new LevelVolume("Level9Win", "Level9Win", new Vector3(-576f, 1.5f, CityMap.AvenueZ(2)), new Vector3(10f, 3f, 16f));
        Vector3[] road = [Avenue(8, 100f, -1), Avenue(8, -500f, -1), Turn(2, -1, 8, -1), Turn(2, -1, 2, -1), win.Centre with { Y = 0f }];
        // The convoy drives on past the destination and stops there, so that the escort arrives behind it.
        Vector3[] convoyRoad = [.. road[..^1], Avenue(2, win.Centre.X - ConvoyOverrun, -1)];
        var level = new LevelDefinition(8, "The escort", "Avenue 8 to the police station")
        {
            Briefings =
            [
                new(11, "Presidential escort", "Start the engine and give it full throttle: the convoy moves off when you do. Follow the president's car to the police station, but keep your distance: get too close twice and the mission is over.", b => b.Director.OkBtnLevel9),
            ],
            Objectives = new("Follow the convoy, but not too close", null),
            Holders = new() { Route = 7, Crowd = 8 },
            Story = new(OpeningRoutine.Level9CutScen1) { CarStart = 6, ConvoyStartsOnFullThrottle = true, TimeUp = TimeUpEnd.Escort },
            CarStart = new Pose(Avenue(8, 130f, -1), 270f),
            DrivePath = Drives.Drive([Avenue(8, 130f, -1), .. road]),
            Volumes = [win],
            Features = [new LevelFeature.Escort(new VehicleRun(new Pose(road[0], 270f), new Route("Escort", Bends.Rounded(convoyRoad, ConvoyBend), Loops: false), ConvoyKmh), Seconds: 180f)],
        };
        return level with { Shots = Shots(level) };
    }

    /// <summary>Avenue 8 by the bank: the president's car pulling up behind its escort.</summary>
    static Shot[] Shots(LevelDefinition l)
    {
        var convoy = l.Feature<LevelFeature.Escort>()!.Convoy.Start;
        var ahead = Vector3.Transform(Vector3.UnitZ, convoy.Rotation);
        var side = Vector3.Transform(Vector3.UnitX, convoy.Rotation);
        var seconds = CutSceneManager.Level9OpeningSeconds;
        var arrival = 54f;
        return
        [
            new(nameof(CutSceneManager.Level9CutScene1), seconds,
                ShotCamera.Tracking("PresidentCar",
                    new(0f, Up(convoy.Position + ahead * 14f - side * 7f, 2f), new(0f, 1f, 0f)),
                    new(seconds, Up(convoy.Position + ahead * 4f - side * 10f, 4.5f), new(0f, 1f, 0f))),
                [new(0f, "Avenue 8: the president's car joins its escort."), new(3.4f, "Next stop: the police station.")])
            {
                Cast =
                [
                    ShotActor.Standing("EscortCar", PatrolCar, new Pose(convoy.Position + ahead * 9f, convoy.Yaw)),
                    ShotActor.Moving("PresidentCar", Limousine, arrival / (seconds - 0.8f), convoy.Position - ahead * arrival, convoy.Position),
                ],
            },
        ];
    }
}
