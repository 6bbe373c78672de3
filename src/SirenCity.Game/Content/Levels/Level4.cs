/*
 * Builds the stolen tank level, in which one route serves both the play and the cutscenes. Create
 * lays out the drive, the trigger line and the tank's run from the yard onto Avenue 2, then passes
 * the definition to Shots. Shots takes the tank's start and road back out of that definition,
 * animates the opening along the same points, and works out from them where the burning wreck
 * stands. A change to the tank's route therefore moves the cutscenes too.
 */
using SirenCity.Game.City;
using static SirenCity.Game.Content.Levels.Lanes;
using System.Numerics;
using SirenCity.Game.Combat;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;
using static SirenCity.Game.Content.Levels.ActorModel;
using static SirenCity.Game.Content.Levels.ShotKit;
using SirenCity.Game.Levels;

namespace SirenCity.Game.Content.Levels;

/// <summary>
/// Level index 4, the tank: east along the highway, up link 9 and east along Avenue 2 towards the industrial
/// yard, where the stolen tank waits behind its gate; past the "TankLevel5" line, out of the turret's reach,
/// it rolls out of the gate and west along Avenue 2, firing at the police car.
/// </summary>
static class Level4
{
    public static LevelDefinition Create(CityMap map)
    {
        var yard = map.Places.IndustrialYard;
        // The trigger line lies across the eastbound side of Avenue 2 at X 440. Its centre,
        // dropped to ground level, is also the last point of DrivePath, so the drive ends on the
        // trigger.
        var gate = Drives.Across("TankLevel5", Avenue(2, 440f, 1), northSouthRoad: false);
        // DrivePath picks these by index and slips corner points between them, one after index 1
        // and one after index 3, so reordering or inserting a checkpoint means changing the path
        // as well. The highway pair uses the same 5.5 lane offset as CarStart, which keeps the
        // first stretch straight.
        var checkpoints = new[] { Highway(0f, 1, 5.5f), Highway(200f, 1, 5.5f), Street(9, -700f, 1), Street(9, -500f, 1) };
        // Both the tank's starting pose and the first point of its route, so it sets off from
        // where it stands. It lies 6 units south of the yard's centre.
        var inYard = At(yard.Area.CentreX, yard.Area.CentreZ - 6f);
        var level = new LevelDefinition(4, "The tank", "The industrial yard")
        {
            Briefings =
            [
                new(7, "Tank on the loose", "Someone stole an army tank from the industrial yard. Drive out, find it, and fire until it stops. Keep your car in one piece.", b => b.Director.OkBtnLevel5),
            ],
            Objectives = new("Find the stolen tank and fire until it stops", null) { Firing = "{0} or the right button fires a rocket at the tank" },
            Holders = new() { Route = 4, Crowd = 3, Cars = 2 },
            Story = new(OpeningRoutine.CutSceneLevel5) { CarStart = 3 },
            CarStart = new Pose(Highway(-300f, 1, 5.5f), 90f),
            Checkpoints = checkpoints,
            DrivePath = Drives.Drive(Highway(-300f, 1, 5.5f), checkpoints[0], checkpoints[1], At(CityMap.StreetX(9) + Middle, Highway(0f, 1, 5.5f).Z), checkpoints[2],
                checkpoints[3], Turn(9, 1, 2, 1), gate.Centre with { Y = 0f }),
            Volumes = [gate],
            Features = [new LevelFeature.Tank(new VehicleRun(new Pose(inYard, 0f),
                new Route("Tank", Bends.Rounded([inYard, At(yard.Kerb.X, CityMap.AvenueZ(2) + 4f), At(300f, CityMap.AvenueZ(2) + 4f), At(0f, CityMap.AvenueZ(2) + 4f)]), Loops: false), 14f))],
            TrafficRoutes = [new Route("Highway east", [Highway(-700f, 1, Inner + 1.5f), Highway(700f, 1, Inner + 1.5f)], Loops: false)],
        };
        // The tank feature has to be in the definition before this call, because Shots looks it up
        // there.
        return level with { Shots = Shots(level) };
    }

    /// <summary>The industrial yard: the tank rolling out of its gate onto Avenue 2; at the end, burning there.</summary>
    static Shot[] Shots(LevelDefinition l)
    {
        // The level must have a Tank feature: the ! only silences the compiler, and a missing one
        // would throw here.
        var tank = l.Feature<LevelFeature.Tank>()!.Run.Start;
        var path = l.Feature<LevelFeature.Tank>()!.Run.Road;
        // Finds the route point nearest to where the tank, driving straight out of the yard, would
        // meet Avenue 2. Searching by distance avoids relying on a fixed index in the list that
        // Bends.Rounded returns.
        var kerb = path.Points.MinBy(p => Vector3.Distance(p, At(tank.Position.X, CityMap.AvenueZ(2) + 4f)));
        var seconds = CutSceneManager.Level5OpeningSeconds;
        var gate = kerb;
        var west = path.Points[^1];
        // The wreck stands 40 units from the gate towards the route's end, facing the way the tank
        // was going. With a gate at X 500 and an end at X 0 on the same Z, the direction is (-1,
        // 0, 0), which gives X 460 and heading 270. Gate and end must be different points, as a
        // zero vector cannot be normalized.
        var wreck = new Pose(gate + Vector3.Normalize(west - gate) * 40f, west.X < gate.X ? 270f : 90f);
        // The opening camera tracks its target by the name "Tank", which has to match the actor's
        // name in Cast. Its last key falls at the shot's full length.
        return
        [
            new(nameof(CutSceneManager.Level5CutScene1), seconds,
                ShotCamera.Tracking("Tank",
                    new(0f, Up(tank.Position + new Vector3(8f, 0f, 20f), 2.2f), new(0f, 1.5f, 0f)),
                    new(9f, Up(tank.Position + new Vector3(8f, 0f, 46f), 2.8f), new(0f, 1.5f, 0f)),
                    new(15f, Up(gate + new Vector3(8f, 0f, 4f), 3.5f), new(0f, 1.5f, 0f)),
                    new(seconds, Up(gate + new Vector3(-28f, 0f, 4f), 6f), new(0f, 1.5f, 0f))),
                [
                    new(0f, "The industrial yard, 02:40. Someone has broken into the army depot."),
                    new(6f, "An army tank rolls out of the depot."),
                    new(13f, "It turns west along Avenue 2, its gun swinging round."),
                    new(19f, "All units: stop that tank."),
                ])
            {
                // The actor follows the whole route rather than a shortened copy, waiting 2
                // seconds first so that the shot opens on a standing tank.
                Cast = [ShotActor.Moving("Tank", Tank, TankSpeed, [.. path.Points]) with { Delay = 2f }],
                Hides = [nameof(GameManagerTolvex.Tanklevel5)],
            },
            new(nameof(CutSceneManager.Level5CutScene2), DamageManager.LoadDelay,
                Around(wreck.Position, 16f, 5f, 200f, 120f, DamageManager.LoadDelay, 1.5f),
                "The tank is burning.")
            {
                Cast = [ShotActor.Standing("Tank", Tank, wreck) with { Smoking = true }],
                Hides = [nameof(GameManagerTolvex.Tanklevel5)],
            },
        ];
    }
}
