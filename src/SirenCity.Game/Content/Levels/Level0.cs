/*
 * Assembles the complete definition of level 0 from the city map. Create works out the key places
 * first, then fills in the drive, the fight, the story settings and the background traffic and
 * walkers from them. Only then does it pass the definition to Shots, which places the opening
 * cut-scene around the car's start pose. Moving the station's kerb therefore moves the car, the
 * start of its route and both shots together.
 */
using System.Numerics;
using SirenCity.Game.City;
using static SirenCity.Game.Content.Levels.Lanes;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;
using static SirenCity.Game.Content.Levels.ActorModel;
using static SirenCity.Game.Content.Levels.ShotKit;
using SirenCity.Game.Levels;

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
        // Serves as both the car's start and the first point of the drive path, so the car begins
        // exactly on its route.
        var station = map.Places.PoliceStation.Kerb;
        var jewellers = map.Places.Jewellers.Area;
        // A point 1.5 south of the building's low-Z edge; one robber stands here, and another
        // robber and all four civilians are placed by offsets from it.
        var door = new Vector3(jewellers.CentreX, 0f, jewellers.MinZ - 1.5f);
        // Centred 1.5 up and 3 high, the volume stands on the ground, and its 16 along Z spans the
        // avenue. The drive path ends at its centre and the on-foot start shares its X, so moving
        // it moves both.
        var trigger = new LevelVolume("Trigger", "Trigger", new Vector3(jewellers.CentreX - 16f, 1.5f, CityMap.AvenueZ(6)), new Vector3(6f, 3f, 16f));
        // Avenue and Street shift each point 4 to the right of its heading: Avenue(2, -448, 1)
        // gives Z = AvenueZ(2) - 4, and Street(5, -280, 1) gives X = StreetX(5) + 4. DrivePath
        // picks these out by index and adds a Turn at the two corners, after the second and the
        // fifth, so inserting or reordering a checkpoint means editing the path as well.
        Vector3[] checkpoints =
        [
            Avenue(2, -448f, 1), Avenue(2, -256f, 1), Street(5, -280f, 1), Street(5, -120f, 1),
            Street(5, 64f, 1), Avenue(6, -60f, 1), Avenue(6, -10f, 1),
        ];
        var level = new LevelDefinition(0, "Robbery at the jewellers", "The jewellers on Harbour Street")
        {
            Briefings =
            [
                new(0, "Armed robbery", "Shots fired at the jewellers on Harbour Street. Follow the checkpoints to the scene, leave the car and stop the robbers. Mind the civilians: do not shoot them.", b => b.Director.OkBtnFn),
            ],
            Objectives = new("Follow the checkpoints to the jewellers on Harbour Street", "Stop the robbers. Do not shoot the shoppers"),
            Holders = new() { Route = 0, Crowd = 0, OnFootSet = 0 },
            Story = new(OpeningRoutine.ChaseLevel1)
            {
                CarStart = 0, FootStart = 0, Image360AtEngineStart = true, LeaveCar = new(OnFootStick.Fast, OnFootSet: 0),
                Kills = [new KillStep.Win(1, EndingRoutine.loadUp)], CivilianFailureHides = 0,
            },
            CarStart = new Pose(station, 90f),
            OnFootStart = new Pose(trigger.Centre.X, CityMap.AvenueZ(6) + 2f, 60f),
            Checkpoints = checkpoints,
            DrivePath = new Route("Drive",
            [
                station, checkpoints[0], checkpoints[1], Turn(5, 1, 2, 1), checkpoints[2], checkpoints[3],
                checkpoints[4], Turn(5, 1, 6, 1), checkpoints[5], checkpoints[6], trigger.Centre with { Y = 0f },
            ], Loops: false),
            Volumes = [trigger],
            Gang = Gang.Robbers,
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
        // Shots reads CarStart, so the definition must be filled in before this call; the result
        // is a copy with the shots added.
        return level with { Shots = Shots(level) };
    }

    /// <summary>The police station at night: a push in on it as the call comes in, then the officer walking out to the patrol car.</summary>
    static Shot[] Shots(LevelDefinition l)
    {
        var car = l.CarStart!.Value;
        // The car's own axes, so that the shots keep their layout if its pose changes. At the
        // present yaw of 90, ahead is east (+X) and side is south (-Z).
        var side = Vector3.Transform(Vector3.UnitX, car.Rotation);
        var ahead = Vector3.Transform(Vector3.UnitZ, car.Rotation);
        var kerb = car.Position;
        // The station stands on the car's right-hand side of the road; the officer comes out of it.
        var door = kerb + side * 6f;
        // Each shot's last camera key falls at the shot's full length, so the glide ends with the
        // shot. In the first, the camera starts across the road from the station and closes from
        // about 27.6 to 20.6 from the door, measured on the ground, while sinking from 10 to 4.
        return
        [
            new(nameof(CutSceneManager.Level1Cutscene2), CutSceneManager.Level1FirstShotSeconds,
                ShotCamera.Through(
                    new(0f, Up(kerb - side * 13f + ahead * 20f, 10f), Up(door, 3f)),
                    new(CutSceneManager.Level1FirstShotSeconds, Up(kerb - side * 14f + ahead * 5f, 4f), Up(door, 3f))),
                "Central police station, 02:10. A call comes in: shots fired on Harbour Street."),
            new(nameof(CutSceneManager.Level1Cutscene1), CutSceneManager.Level1SecondShotSeconds,
                ShotCamera.Through(
                    new(0f, Up(door + ahead * 7f - side, 2.2f), Up(kerb, 1f)),
                    new(CutSceneManager.Level1SecondShotSeconds, Up(door + ahead * 4f - side * 3f, 1.8f), Up(kerb, 1f))),
                "Officer on the way to the car.")
            {
                // The parked car uses the level's start pose, so it stands where play begins. The
                // officer walks about 4.75, stopping 1.4 to the right of the car's position and
                // 1.2 behind it rather than inside the model.
                Cast =
                [
                    ShotActor.Standing("ParkedCar", PatrolCar, car),
                    ShotActor.Moving(nameof(GameManagerTolvex.Level1PoliceMan), Officer, WalkSpeed, door, kerb + side * 1.4f - ahead * 1.2f),
                ],
            },
        ];
    }
}
